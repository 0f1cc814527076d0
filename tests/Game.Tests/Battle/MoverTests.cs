/*
 * Checks that destroying a block credits skill points to the right side, and that the particles
 * only show a credit already made. Laid brings a battle to the point of play and stops the
 * player's moves, then Destroy paints a block and removes it through the board, so colour, turn
 * and mode alone decide the credit. One test instead lets the player swap by itself at several
 * frame rates and compares the totals. The last needs no battle and checks how a mover derives its
 * cell from its position.
 */
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Core;

namespace Game.Tests.Battle;

/// <summary>Skill points credited when blocks are destroyed, and the particles that show them.</summary>
public class MoverTests
{
    /// <summary>
    /// FriendlyEnemies is the mode in which a friendly pass credits the opponent; League serves as
    /// the counter-case, where the same pass credits nobody.
    /// </summary>
    private const int League = 101, FriendlyEnemies = 222, SoloEvent = 601, Bot = 1001, Glove = 1000;

    private static BattleHost Laid(int mode, int seed = 5)
    {
        var h = new BattleHost(mode, PlayGameMode.MainSaga, seed, enemyIndex: Bot, gloveID: Glove).Start();
        Assert.True(h.StepUntil(() => h.Battle.isPlayGame, 64 * 10));
        h.PlayerPlays = false;
        return h;
    }

    /// <summary>
    /// The colour is set before the destruction because the credit depends on it. The view stays in
    /// place afterwards, so a test can destroy the same cell several times without a refill.
    /// </summary>
    private static void Destroy(BattleHost h, int x, int y, eTileType colour)
    {
        var view = h.Board.GetMatchItem(x, y)!;
        view.cell.cellType = colour;
        h.Board.DestroyCell(view);
    }

    /// <summary>
    /// Columns after the name: mode, turn, colour, friendly, then the credits expected for player
    /// and opponent. Blue belongs to the player and Red to the opponent, and a side normally earns
    /// only its own colour on its own turn.
    /// </summary>
    public static TheoryData<string, int, eTurn, eTileType, bool, int, int> Credits => new()
    {
        { "the player's own colour", League, eTurn.PlayerTurn, eTileType.Blue, false, 1, 0 },
        { "the opponent's colour on the player's turn", League, eTurn.PlayerTurn, eTileType.Red, false, 0, 0 },
        { "the opponent's own colour", League, eTurn.OpponentTurn, eTileType.Red, false, 0, 1 },
        { "another colour", League, eTurn.PlayerTurn, eTileType.Green, false, 0, 0 },
        { "a friendly action gives the opponent its colour", FriendlyEnemies, eTurn.PlayerTurn, eTileType.Red, true, 0, 1 },
        { "friendly only under the mode's rule", League, eTurn.PlayerTurn, eTileType.Red, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_destroyed_block_credits_its_side_at_once(string name, int mode, eTurn turn, eTileType colour, bool friendly, int player, int opponent)
    {
        // The name only labels the row in the test report.
        _ = name;
        using var h = Laid(mode);
        h.Battle.turn = turn;
        // a friendly pass is a mode match, as the resolution marks it
        h.Battle.isModeMatch = friendly;
        h.Battle.isFriendly = friendly;
        Destroy(h, 3, 3, colour);
        // No frame is stepped between the destruction and this read, so a credit that waited for
        // its particles to land would fail.
        Assert.Equal((player, opponent), (h.Battle.SkillCount[eTurn.PlayerTurn], h.Battle.SkillCount[eTurn.OpponentTurn]));
    }

    [Fact]
    public void No_credit_is_lost_while_the_cells_mover_is_still_taken_or_the_items_are_at_their_cap()
    {
        using var h = Laid(League);
        h.Battle.turn = eTurn.PlayerTurn;
        var mover = h.Objects.Movers.item.First(m => m.myPoint == new TilePoint(2, 4));
        Destroy(h, 2, 4, eTileType.Blue);
        // The second destruction leaves the mover in use, so the third one finds it taken and must
        // still be counted, giving 3.
        Destroy(h, 2, 4, eTileType.Blue);
        Assert.True(mover.isUse && mover.isSkill);
        Destroy(h, 2, 4, eTileType.Blue);
        Assert.Equal(3, h.Battle.SkillCount[eTurn.PlayerTurn]);

        // With the count raised to its cap no further items may start. The fourth credit still
        // arrives, while the other cell's mover stays without a skill.
        h.Objects.Movers.p_createSkillBlockCnt = h.Objects.Movers.m_pSkillBlockCnt;
        var other = h.Objects.Movers.item.First(m => m.myPoint == new TilePoint(5, 1));
        Destroy(h, 5, 1, eTileType.Blue);
        Assert.Equal(4, h.Battle.SkillCount[eTurn.PlayerTurn]);
        Assert.False(other.isSkill);
    }

    [Fact]
    public void What_the_particles_show_lands_the_same_at_any_frame_rate()
    {
        (int Skill, int Gauge, int Gain, int Expected) Play(float dt)
        {
            // the player alone, so nothing but its own swaps changes the board
            using var h = new BattleHost(SoloEvent, PlayGameMode.SoloEvent, seed: 11, goal: eGameGoalType.Score, targetScore: 100000, gloveID: Glove) { FrameTime = dt };
            h.Start();
            var hud = new RecordingHud(() => h.Battle) { Banks = false }.WithTargets();
            h.Battle.Hud = hud;
            Assert.True(h.StepUntil(() => h.Actions.Count >= 6, 64 * 120));
            // Swapping stops first, then three seconds let everything in flight land; totals read
            // sooner would depend on the frame rate.
            h.PlayerPlays = false;
            h.StepSeconds(3f);
            return (h.Battle.SkillCount[eTurn.PlayerTurn], hud.Gauge[eTurn.PlayerTurn], hud.AddScoreLabel, h.DestroyedPoints[0]);
        }

        var reference = Play(1f / 60f);
        // Without this check a run that scored nothing would satisfy the equalities below with
        // zeros.
        Assert.True(reference.Gain > 0 && reference.Skill > 0);
        // every destroyed block's points arrive (a block that becomes a special stays, and flies nothing)
        Assert.Equal(reference.Expected, reference.Gain);
        Assert.Equal(reference.Skill, reference.Gauge);
        // The tuples compare by value, so skill, gauge, gain and expected points must all match
        // the 60 frames a second run.
        Assert.Equal(reference, Play(1f / 30f));
        Assert.Equal(reference, Play(1f / 144f));
    }

    /// <summary>
    /// The rows fit a step of 96 across and 91 down, counted from the middle cell (3, 3). For the
    /// last row, -100 / 96 is about -1.04 and truncates to -1, giving column 2, where rounding down
    /// would give 1; -95 / 91 truncates the same way and gives row 4.
    /// </summary>
    public static TheoryData<string, float, float, int, int> MoverPlaces => new()
    {
        { "the top-left cell", -288f, 273f, 0, 0 },
        { "the middle cell", 0f, 0f, 3, 3 },
        { "the bottom-right cell", 288f, -273f, 6, 6 },
        { "between cells, truncated toward the middle", -100f, -95f, 2, 4 },
    };

    [Theory]
    [MemberData(nameof(MoverPlaces))]
    public void A_mover_works_out_its_cell_from_where_it_stands(string name, float x, float y, int cellX, int cellY)
    {
        using var host = new Engine.GameHost();
        using var _ = host.Enter();
        var mover = Tessel.Battle.Presentation.Movers.MatchMoveControl.Create(new Engine.GameObject("Board"), new System.Numerics.Vector3(x, y, 0));
        // The cell is already known straight after Create, before any frame has run.
        Assert.True((cellX, cellY) == (mover.myPoint.x, mover.myPoint.y), $"{name}: ({mover.myPoint.x}, {mover.myPoint.y})");
        // moved before it starts, it takes the cell of its new place
        mover.GameObject.LocalPosition = new System.Numerics.Vector3(0, 0, 0);
        // The frames let the mover's start run, which works the cell out again from the new
        // position.
        host.StepFrames(2, 1 / 60f);
        Assert.Equal((3, 3), (mover.myPoint.x, mover.myPoint.y));
    }
}
