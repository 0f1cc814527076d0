/*
 * Steps whole battles on a test host and checks the gauge, the cancel and the use counts of the
 * mega punch. The first test records the messages of one phone through a fired, cancelled and
 * refired punch, then replays them on a second phone where the same punch belongs to the opponent.
 * The other tests click with a glove that has no punch and let the computer act from a short
 * action list. Time moves only when a test steps or settles the host, so assertions about an
 * effect come after such a wait.
 */
using Game.Tests.Battle;
using Zell.Dummy;
using Zell.Game;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;

namespace Game.Tests.Skills;

/// <summary>The mega punch around the board change: the gauge it needs, its cancel, and the computer's choice to fire.</summary>
public class MegaPunchFlowTests
{
    /// <summary>
    /// The first three are glove IDs and Hammer is a sub-skill ID. They go in different columns of
    /// the case table, where -1 leaves that skill out.
    /// </summary>
    private const int DragonBreath = 1006, OldGlove = 1000, Baseball = 1020, Hammer = 100;

    /// <summary>Sixteen blue blocks (four a row, every other row) and no match.</summary>
    private static readonly string[] BlueRows =
    {
        "BGBPBYB",
        "GPYOGPY",
        "BGBPBYB",
        "GPYOGPY",
        "BGBPBYB",
        "GPYOGPY",
        "BGBPBYB",
    };

    [Fact]
    public void The_gauge_fills_with_the_sides_own_colour_the_punch_fires_when_full_and_a_cancel_refunds_it_on_both_phones()
    {
        List<string> messages;
        using (var a = new SkillPhone(isMaster: true, eTurn.PlayerTurn, playerGlove: DragonBreath, opponentGlove: DragonBreath).Start(BlueRows))
        {
            var hud = new RecordingHud(() => a.Battle).WithTargets();
            a.Battle.Hud = hud;
            int cost = a.Battle.GetSkillCost(eTurn.PlayerTurn);

            // A click on an empty gauge must start nothing; the same click starts the punch
            // further down once the gauge is full.
            a.Battle.ClickSkillButton();
            Assert.False(a.Battle.isPlayerSkillActive);

            // the player's blue blocks fill its gauge up to the glove's cost; the opponent's stays empty
            var blues = a.Board.GetMatchItems(m => m.cell.cellType == Zell.Tile.eTileType.Blue);
            a.Battle.IsDoing = true;
            a.Board.DestroyMatchItems(blues, 0f, true);
            a.Settle();
            a.Host.StepSeconds(3f);
            Assert.Equal(cost, a.Battle.SkillCount[eTurn.PlayerTurn]);
            Assert.Equal(cost, hud.Gauge[eTurn.PlayerTurn]);
            Assert.Equal(0, a.Battle.SkillCount[eTurn.OpponentTurn]);

            // The gauge is spent as soon as the punch waits for its target, not when it lands,
            // which is why a cancel has to give the full cost back.
            a.Battle.ClickSkillButton();
            a.WaitForPick();
            Assert.Equal(0, a.Battle.SkillCount[eTurn.PlayerTurn]);
            a.Battle.CancelMegapunch();
            Assert.Equal(cost, a.Battle.SkillCount[eTurn.PlayerTurn]);
            Assert.Equal(cost, hud.Gauge[eTurn.PlayerTurn]);
            Assert.False(a.Battle.isSkillSelect || a.Host.Objects.Timeline.useSkill);
            // The test sends the cancel message explicitly, and the replay on the second phone
            // depends on finding it in the recording.
            PVPServerManager.Instance!.CallRPC(MessageType.CancelSkill);
            a.Host.StepSeconds(0.5f);

            // fired again, the punch waits for its target again and then takes it
            a.Battle.ClickSkillButton();
            a.WaitForPick();
            a.BeginAction();
            a.Tap(0, 0);
            a.Settle();
            // The corner's row and column hold seven cells each and share (0, 0), so 7 + 7 - 1 =
            // 13.
            Assert.Equal(13, a.Passes[0].Count(p => p.x == 0 || p.y == 0));
            // Only the punch that landed is counted; the cancelled one leaves the use count alone.
            Assert.Equal(1, a.Battle.PlayerMegaPunchUseCount);
            // Copied inside the block, because this phone is disposed at its end, before the
            // second one is built.
            messages = a.BattleMessages.ToList();
        }

        using var b = new SkillPhone(isMaster: false, eTurn.OpponentTurn, playerGlove: DragonBreath, opponentGlove: DragonBreath).Start(BlueRows);
        b.FillGauge(eTurn.OpponentTurn);
        int cancelled = messages.FindIndex(m => m.Contains("\"t\":6", StringComparison.Ordinal));
        // Index 0 is refused along with -1 for not found: a cancel needs at least the start of the
        // punch before it.
        Assert.True(cancelled > 0);
        // The recording is cut just after the cancel, so the refund can be checked before the
        // remaining messages fire the second punch.
        b.Receive(messages.Take(cancelled + 1));
        b.Settle();
        Assert.Equal(b.Battle.GetSkillCost(eTurn.OpponentTurn), b.Battle.SkillCount[eTurn.OpponentTurn]);
        Assert.False(b.Battle.isSkillSelect);
        b.BeginAction();
        b.Receive(messages.Skip(cancelled + 1));
        b.Settle();
        Assert.Equal(13, b.Passes[0].Count(p => p.x == 0 || p.y == 0));
        Assert.Equal(0, b.Battle.SkillCount[eTurn.OpponentTurn]);
    }

    [Fact]
    public void A_glove_without_a_punch_spends_nothing()
    {
        // The gauge is filled first so that a lack of points cannot be the reason nothing happens,
        // and three seconds are stepped so that a delayed effect would still be seen.
        using var a = new SkillPhone(isMaster: true, eTurn.PlayerTurn, playerGlove: Baseball).Start();
        a.FillGauge(eTurn.PlayerTurn);
        int points = a.Battle.SkillCount[eTurn.PlayerTurn];
        a.Battle.ClickSkillButton();
        a.Host.StepSeconds(3f);
        Assert.Equal(points, a.Battle.SkillCount[eTurn.PlayerTurn]);
        Assert.Empty(a.BattleMessages);
    }

    /// <summary>
    /// Probability 1 keeps chance out of whether an action is taken.
    /// </summary>
    private static AIActionData Action(eAIActionType type) => new() { AIActionType = type, ActivationProbabilityValue = 1f };

    public static TheoryData<string, int, int, eAIActionType> ComputerActions => new()
    {
        { "a punch that acts at once", OldGlove, -1, eAIActionType.UseMegaPunch },
        { "a punch that waits for the computer's target", DragonBreath, -1, eAIActionType.UseMegaPunch },
        { "a sub-skill late in the match", -1, Hammer, eAIActionType.UseSubSkill },
    };

    [Theory]
    [MemberData(nameof(ComputerActions))]
    public void The_computer_uses_its_skills_by_its_action_list(string name, int glove, int subSkill, eAIActionType action)
    {
        _ = name;
        using var h = new BattleHost(SkillPhone.League, PlayGameMode.MainSaga, seed: 12, enemyIndex: 1001);
        // The turn, the gloves and the sub-skills are set before Start. Loadouts[1] is the
        // opponent's, and both of its sub-skill slots get the same ID, so either may be used and
        // the checks add up both counts.
        h.Mode.FirstTurn = eTurn.OpponentTurn;
        h.Mode.Loadouts[1].GloveID = glove;
        h.Mode.Loadouts[1].FirstSubSkillID = h.Mode.Loadouts[1].SecondSubSkillID = subSkill;
        h.Link.OpponentData = null;
        h.Start();
        h.PlayerPlays = false;
        Assert.True(h.StepUntil(() => h.Battle.isPlayGame && !h.Battle.IsDoing && !h.Battle.IsTurnChanging, 64 * 30));
        var battle = h.Battle;
        // The round and the move count put the match at a late stage, which the sub-skill case
        // needs.
        battle.currentRound = h.Mode.Round;
        battle.SetMoveCount(1);
        if (glove >= 0) battle.SkillCount[eTurn.OpponentTurn] = battle.GetSkillCost(eTurn.OpponentTurn);
        battle.AIActionDatas.Clear();
        battle.AIActionDatas.Add(Action(action));
        // Random matching comes second in the list, so the computer also has an ordinary move;
        // only the use of a skill ends the wait below.
        battle.AIActionDatas.Add(Action(eAIActionType.RandomMatching));
        var before = Game.Tests.Board.BoardFixture.Rows(h.Board.cells);

        // The two sub-skill counts start at 1 each, so the sum is 0 + 2 - 1 - 1 = 0 before any
        // skill. One punch or one spent sub-skill raises it to 1 and ends the wait.
        Assert.True(h.StepUntil(() => battle.OpponentMegaPunchUseCount + 2 - battle.subCount[2] - battle.subCount[3] > 0, 64 * 10),
            "the computer used no skill");
        // The use is counted before its effect is over, so the board is compared only after the
        // battle, the timeline and the target choice are all idle.
        Assert.True(h.StepUntil(() => !battle.IsDoing && !battle.useSubSkill && !h.Objects.Timeline.useSkill && !battle.isSkillSelect, 64 * 20));
        Assert.NotEqual(before, Game.Tests.Board.BoardFixture.Rows(h.Board.cells));
        if (glove >= 0) Assert.Equal((1, 0), (battle.OpponentMegaPunchUseCount, battle.SkillCount[eTurn.OpponentTurn]));
        else Assert.Equal(1, battle.subCount[2] + battle.subCount[3]);
    }
}
