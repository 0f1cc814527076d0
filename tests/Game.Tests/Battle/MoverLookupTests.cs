/*
 * Runs a real battle to check which look-ups return a cell's mover, which of them also start it,
 * and what it then sends off. Laid steps a seeded battle until play has begun, stops the player's
 * own moves and pins the turn to the player, so a test's own calls decide what flies. Taken builds
 * on it by starting one mover until it counts as in use, and Dust reads the particles that result.
 * Each test owns its host and disposes it on leaving.
 */
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Battle.Presentation.Movers;
using Tessel.Core;

namespace Game.Tests.Battle;

/// <summary>How the board finds and starts a cell's mover, and what an end-line payout and a delayed start send off.</summary>
public class MoverLookupTests
{
    private const int League = 101, Bot = 1001, Glove = 1000;

    private static BattleHost Laid()
    {
        var h = new BattleHost(League, PlayGameMode.MainSaga, 5, enemyIndex: Bot, gloveID: Glove).Start();
        // The limit of 640 makes a battle that never reaches play fail here instead of stepping on
        // without end.
        Assert.True(h.StepUntil(() => h.Battle.isPlayGame, 64 * 10));
        h.PlayerPlays = false;
        h.Battle.Hud = new RecordingHud(() => h.Battle) { Banks = false }.WithTargets();
        h.Battle.turn = eTurn.PlayerTurn;
        return h;
    }

    /// <summary>
    /// The score has to be set before MatchMove, because the dust is drawn from it. One start is
    /// not relied on to take the mover: two are made, and isUse is asserted before the mover is
    /// handed on.
    /// </summary>
    private static MatchMoveControl Taken(BattleHost h, TilePoint cell)
    {
        var mover = h.Objects.Movers.FindModeTile(cell)!;
        h.Board.GetMatchItem(cell)!.Score = 5;
        mover.MatchMove(eTileType.Green, ModeTypes.none);
        mover.MatchMove(eTileType.Green, ModeTypes.none);
        Assert.True(mover.isUse);
        return mover;
    }

    /// <summary>
    /// Both slots are added up, so a caller need not know which of them a start used.
    /// </summary>
    private static int Dust(MatchMoveControl m) => m.ps[0].particleCount + m.ps[1].particleCount;

    [Fact]
    public void A_taken_mover_is_returned_as_it_is_and_only_the_plain_look_ups_give_it()
    {
        using var h = Laid();
        var movers = h.Objects.Movers;
        var cell = new TilePoint(2, 4);
        var mover = Taken(h, cell);
        int dust = Dust(mover);
        Assert.True(dust > 0);

        // Asking for a taken mover must not start it again. The dust count on the next line would
        // change if it did.
        Assert.Same(mover, movers.FindTile(cell, eTileType.Green, ModeTypes.none, true));
        Assert.Equal(dust, Dust(mover));
        Assert.Same(mover, movers.FindModeTile(cell));
        Assert.Null(movers.FindEndLinePlusPt(cell));
        Assert.Null(movers.FindTreasureTile(cell));

        // This look-up has a side effect: it returns null for the end-line mode and still turns
        // isFriendly back to false.
        h.Battle.isFriendly = true;
        Assert.Null(movers.FindTile(new TilePoint(3, 3), eTileType.none, ModeTypes.EndLinePlusPt, true));
        Assert.False(h.Battle.isFriendly);
    }

    [Fact]
    public void An_end_line_payout_sends_its_value_in_items_and_no_dust_to_the_side_on_turn()
    {
        using var h = Laid();
        var movers = h.Objects.Movers;
        var cell = new TilePoint(4, 2);
        var mover = movers.FindModeTile(cell)!;
        // The slot is read before the look-up, since it names the one the coming start will fill.
        int slot = mover.NextSlot;
        mover.myParticle[slot].SkillPoint = 3;
        movers.p_createSkillBlockCnt = 0;

        // Unlike a plain find, this call starts the mover as well: the 3 skill points put in the
        // slot become 3 items and 3 glows, and the created-block count goes from 0 to 1.
        Assert.Same(mover, movers.FindTreasureTile(cell));

        Assert.Equal(0, Dust(mover));
        Assert.Equal(3, mover.ps_Item[slot].particleCount);
        Assert.Equal(3, mover.ps_ItemGlow[slot].particleCount);
        Assert.True(mover.isSkill);
        Assert.Equal(1, movers.p_createSkillBlockCnt);
        var blue = MatchMoveControl.colors[0];
        Assert.Equal(blue with { A = MatchMoveControl.GLOW_ALPHA }, mover.ps_ItemGlow[slot].main.startColor);
    }

    [Fact]
    public void Glowing_items_fly_to_the_gauge_and_go_out_with_it()
    {
        using var h = Laid();
        var hud = (RecordingHud)h.Battle.Hud!;
        var mover = h.Objects.Movers.FindModeTile(new TilePoint(1, 5))!;
        // The target follows the side on turn at the moment of the call, so the same mover gives a
        // different one once the turn changes.
        Assert.Same(hud.PlayerItemTarget, mover.SetTargetItem());
        h.Battle.turn = eTurn.OpponentTurn;
        Assert.Same(hud.OpponentItemTarget, mover.SetTargetItem());
        h.Battle.turn = eTurn.PlayerTurn;

        var block = h.Board.GetMatchItem(1, 5)!;
        // Blue is the player's colour here, and with the player on turn its destruction sends
        // items.
        block.cell.cellType = eTileType.Blue;
        h.Board.DestroyCell(block);
        Assert.True(mover.ps_ItemGlow[0].particleCount + mover.ps_ItemGlow[1].particleCount > 0);
        // Half a second short of the particle lifetime, so glows that are gone by now went out on
        // arrival and not from age.
        h.StepSeconds(MatchMoveControl.PARTICLE_LIFETIME - 0.5f);
        Assert.Equal(0, mover.ps_ItemGlow[0].particleCount + mover.ps_ItemGlow[1].particleCount);
        Assert.False(mover.isSkill);
    }

    [Fact]
    public void A_delayed_start_sends_the_cells_dust_only_once_its_time_is_up()
    {
        using var h = Laid();
        var cell = new TilePoint(3, 1);
        var mover = h.Objects.Movers.FindModeTile(cell)!;
        h.Board.GetMatchItem(cell)!.Score = 4;
        h.Objects.Movers.DelayPlayFX(0.5f, cell, eTileType.Green, ModeTypes.none);
        // The delay is 0.5 s: at 0.4 s nothing has left, and at 0.6 s the score of 4 shows as 4
        // grains of dust.
        h.StepSeconds(0.4f);
        Assert.Equal(0, Dust(mover));
        h.StepSeconds(0.2f);
        Assert.Equal(4, Dust(mover));
    }
}
