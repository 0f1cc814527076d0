/*
 * Measures the managed bytes the HUD allocates on the current thread and demands zero, once for
 * frames with the time slider and the pips changing and once for score count-ups. Both tests first
 * run the same paths unmeasured, so that one-time costs such as filling caches are out of the way,
 * then compare the thread's allocation counter before and after. Nothing that allocates may stand
 * between the two readings, test code included.
 */
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

namespace Game.Tests.Hud;

/// <summary>The HUD's per-frame paths make no heap objects once warm.</summary>
[Collection(AllocationCollection.Name)]
public sealed class HudAllocationTests : HudTest
{
    [Fact]
    public void An_idle_HUD_frame_and_the_per_frame_relays_allocate_nothing()
    {
        ConstantTable.Instance[ConstantsType.InGame_TurnTimeLeft_Condition] = 5;
        var modes = Make<GameModeManager>("Modes");
        modes.ApplyGameMode(101, new GameMode { GameModeID = 101, GameModeType = GameModeType.PVP, RoundVaule = 3, RoundTimeValue = 20, TurnValue = 3 }, PlayGameMode.MainSaga, int.MinValue);
        var hud = HUDManager.Create(Root.GameObject);
        hud.InitPlayerMoveCountUI(3);
        hud.InitOpponentMoveCountUI(3);
        Host.StepFrames(30, Dt);

        // warm: every whole second of a turn and every pip count once
        for (float t = 20f; t > -1f; t -= 0.125f) hud.SetTimeSlider(t);
        for (int n = 0; n <= 3; n++) hud.SetActiveSprite(eTurn.PlayerTurn, n);
        Host.StepFrames(10, Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The time runs from 20 down to 0.2 s and the pip count cycles through 0 to 3, so the
        // measured frames stay within the range the warm-up has covered.
        for (int frame = 0; frame < 100; frame++)
        {
            hud.SetTimeSlider(20f - frame * 0.2f);
            hud.SetActiveSprite(eTurn.PlayerTurn, frame % 4);
            Host.Step(Dt);
        }
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
    }
}

/// <summary>The score board's count-ups make no heap objects once warm, the labels' numbers included.</summary>
[Collection(AllocationCollection.Name)]
public sealed class CountUpAllocationTests : HudTest
{
    /// <summary>
    /// A shared array keeps the loop over the sides free of allocations inside the measured part.
    /// </summary>
    private static readonly eTurn[] s_sides = [eTurn.PlayerTurn, eTurn.OpponentTurn];

    [Fact]
    public void Count_ups_of_both_sides_and_one_cut_short_allocate_nothing()
    {
        HudMatch.LoadEnglish();
        var modes = Make<GameModeManager>("Modes");
        modes.ApplyGameMode(101, new GameMode { GameModeID = 101, GameModeType = GameModeType.PVP, RoundVaule = 3, RoundTimeValue = 20, TurnValue = 3 }, PlayGameMode.MainSaga, int.MinValue);
        var battle = Make<GameSystem>("Battle");
        var board = Build<PVPScoreBoard>(PVPScoreBoard.BuildTemplate, "Score");
        void CountUps(int gain)
        {
            foreach (var side in s_sides)
            {
                battle.turn = side;
                battle.plusPoint[(int)side] = gain;
                board.PlayAddPointAnimation();
                // a second start on the same side cuts the first short; the new one counts the same points
                Host.StepFrames(10, Dt);
                board.PlayAddPointAnimation();
                // The limit of 200 frames keeps a count-up that does not end from hanging the
                // test; the assertion then reports it.
                for (int i = 0; i < 200 && board.IsCountingUp; i++) Host.Step(Dt);
                Assert.False(board.IsCountingUp);
            }
        }
        for (int i = 0; i < 3; i++) CountUps(1_000_000 + i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // After the first, the gains differ from the warm ones, 1,000,007 and so on, so number
        // texts kept from earlier runs would not hide an allocation.
        for (int i = 0; i < 4; i++) CountUps(1_000_000 + 7 * i);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
        // The expected string is made here, after the second reading, so it does not count.
        Assert.Equal(battle.point[0].ToString(System.Globalization.CultureInfo.InvariantCulture), board._currentScoreLabelArray[0]!.text);
        Assert.Equal("+0", board._addScoreLabelArray[1]!.text);
    }
}
