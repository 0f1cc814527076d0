/*
 * Drives the board's turn-change wave and click handling directly and reads the results from block
 * scales and from the flow's flags. The wave tests step a fixed number of frames and compare the
 * two outer columns. The swipe tests go through Swipe, which plays a press and a release on one
 * block, and then look at what the flow was told.
 */
using System.Numerics;
using Tessel.Core;

namespace Game.Tests.Board;

/// <summary>The turn-change wave, the tutorial's two blocks, and what a player's swipe tells the battle.</summary>
public class TurnChangeAndSwipeTests
{
    // A background with no move, a Blue 5-line one swap away (2,5 up), a Red 3-line one swap away (2,1 up).
    private static readonly string[] Lines =
    {
        "RR*****", "**R****", "*******", "*******", "BB*BB**", "**B****", "*******",
    };

    /// <summary>
    /// Plays the press with no movement, then the release with a unit direction. The direction must
    /// not be zero, as normalising it would give NaN. Y points up, so (0, 1) on (2, 5) aims at (2,
    /// 4).
    /// </summary>
    private static void Swipe(PlayHarness play, int x, int y, Vector2 direction)
    {
        var v = play.At(x, y);
        v.isUp = false;
        v.delta = Vector2.Zero;
        play.Board.OnClickAction(v);
        v.isUp = true;
        v.delta = Vector2.Normalize(direction);
        play.Board.OnClickAction(v);
    }

    public static TheoryData<string, eTurn, int> Waves => new()
    {
        { "the player's turn runs left to right", eTurn.PlayerTurn, 0 },
        { "the opponent's runs right to left", eTurn.OpponentTurn, 6 },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void The_turn_change_wave_pulses_column_by_column_towards_the_side_to_play(string name, eTurn turn, int first)
    {
        _ = name;
        using var play = new PlayHarness().Load(Lines);
        play.Flow.turn = turn;
        play.Board.PlayTurnChangeTS();
        // The opposite edge of the seven columns: 0 gives 6 and 6 gives 0.
        int last = 6 - first;
        play.Phone.Host.StepFrames(9);
        Assert.True(play.At(first, 3).GameObject.LocalScale.X > 1f);
        Assert.Equal(1f, play.At(last, 3).GameObject.LocalScale.X);
        // At frame 45 the roles are reversed: the first column is back at exactly 1 while the last
        // one is swollen.
        play.Phone.Host.StepFrames(36);
        Assert.Equal(1f, play.At(first, 3).GameObject.LocalScale.X);
        Assert.True(play.At(last, 3).GameObject.LocalScale.X > 1f);
    }

    // swipe: the block and the direction (board axes, y up); then what the battle was told
    public static TheoryData<string, int, int, float, float, bool, bool> Swipes => new()
    {
        { "a plain line passes over the five", 2, 1, 0f, 1f, true, false },
        { "a swap that matches nothing keeps the clock running", 6, 6, -1f, 0f, true, true },
        { "the five itself earns its extra move", 2, 5, 0f, 1f, false, false },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_tells_the_battle_whether_a_better_move_was_missed_and_whether_the_clock_runs(
        string name, int x, int y, float dx, float dy, bool mistake, bool clockRuns)
    {
        _ = name;
        using var play = new PlayHarness().Load(Lines);
        Swipe(play, x, y, new Vector2(dx, dy));
        // The clock is read right after the swipe, before the board settles; the mistake flag is
        // read once play is over.
        Assert.Equal(clockRuns, play.Flow.UpdatableTime);
        play.Settle();
        Assert.Equal(mistake, play.Flow.IsMistake);
    }

    [Fact]
    public void While_a_tutorial_shows_its_two_blocks_only_they_are_taken()
    {
        using var play = new PlayHarness().Load(Lines);
        play.Board._tutorialPickedBlock = play.At(2, 1);
        play.Board._tutorialSwipedBlock = play.At(2, 0);
        Swipe(play, 3, 3, new Vector2(1f, 0f));
        Assert.Null(play.Board.curTile);
        Assert.False(play.Flow.IsDoing);
        // The right block swiped the wrong way is refused too. The accepted swipe comes last
        // because it sets the flow going.
        Swipe(play, 2, 1, new Vector2(-1f, 0f));
        Assert.False(play.Flow.IsDoing);
        Swipe(play, 2, 1, new Vector2(0f, 1f));
        Assert.True(play.Flow.IsDoing);
    }
}
