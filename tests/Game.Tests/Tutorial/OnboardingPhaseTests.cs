/*
 * Pins how the onboarding phase is read from a stored number and how it rises. A record packs the
 * group times a key value plus the phase, and each stage takes six phases, so both the current
 * stage and completion come from the phase alone. The tests build a player with a given phase
 * through the base class, ask for stage states, and answer or fail the recorded requests by hand
 * to see when the phase moves. With AnswerAtOnce off, nothing changes between sending and
 * answering.
 */
using Zell.UserData;
using Tessel.Battle.Presentation.Guides;

namespace Game.Tests.Tutorial;

/// <summary>The onboarding phase: read from the stored record, raised stage by stage once the server confirms it.</summary>
public sealed class OnboardingPhaseTests : TutorialTest
{
    /// <summary>
    /// Worked row: 3008 with a key value of 1000 leaves 8, which is two past 6, the start of the
    /// second stage. A key value of zero or less skips the division, so the record comes back
    /// unchanged.
    /// </summary>
    public static readonly TheoryData<string, long, int, int> Records = new()
    {
        { "group 3, second stage after its prologue", 3 * 1000 + 8, 1000, 8 },
        { "a new player", 0, 100, 0 },
        { "a key value of 0 keeps the record as the phase", 8, 0, 8 },
        { "a key value below 0 too", 17, -5, 17 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_phase_is_the_records_remainder_by_the_key_value(string name, long record, int keyValue, int phase)
    {
        _ = name;
        Assert.Equal(phase, TutorialManager.PhaseOfRecord(record, keyValue));
    }

    [Fact]
    public void A_group_of_three_stages_is_complete_from_phase_18_and_the_stage_is_the_phase_over_six_plus_one()
    {
        // Three stages of six phases end at 18, so 17 is still one short.
        Assert.False(TutorialManager.IsComplete(17, 3));
        Assert.True(TutorialManager.IsComplete(18, 3));
        // 8 / 6 + 1 gives stage 2 in whole numbers.
        var tutorial = Player(phase: 8);
        Assert.Equal((8, 2), (tutorial.OnboardingTutorialPhase, tutorial.TutorialStage));
        Assert.True(Player(phase: 0, group: 0).IsCompleteOnboardingTutorial);
    }

    [Fact]
    public void A_state_is_sent_once_only_when_it_raises_the_phase_and_the_phase_rises_on_the_servers_answer()
    {
        // Stage index 1 starts at phase 6, so its PrologueStart means 7, which this player already
        // has, and None means less; neither is sent.
        var tutorial = Player(phase: 7);
        Requests.AnswerAtOnce = false;
        tutorial.RequestOnboardingTutorialPhase(1, eOnboardingTutorialStageState.PrologueStart, null);
        tutorial.RequestOnboardingTutorialPhase(1, eOnboardingTutorialStageState.None, null);
        Assert.Empty(Requests.Requests);

        tutorial = Player(phase: 6);
        bool answered = false;
        tutorial.RequestOnboardingTutorialPhase(1, eOnboardingTutorialStageState.PrologueStart, () => answered = true);
        // The same state asked for again while the first is unanswered adds no second request.
        tutorial.RequestOnboardingTutorialPhase(1, eOnboardingTutorialStageState.PrologueStart, null);
        var sent = Assert.Single(Requests.Requests);
        Assert.Equal((7 + Group * KeyValue, false, (int)SubType.OnBoarding, false, -1L), (sent.Status, sent.IsComplete, sent.Type, sent.IsLobbyComplete, sent.Invite));
        Assert.Equal(6, tutorial.OnboardingTutorialPhase);
        Requests.Answer(0);
        Assert.True(answered);
        Assert.Equal(7, tutorial.OnboardingTutorialPhase);
    }

    [Fact]
    public void A_failed_state_keeps_the_phase_and_may_be_sent_again_and_the_last_stages_end_completes()
    {
        var tutorial = Player(phase: 6);
        Requests.AnswerAtOnce = false;
        bool failed = false;
        tutorial.RequestOnboardingTutorialPhase(1, eOnboardingTutorialStageState.PrologueStart, null, () => failed = true);
        Requests.Fail(0);
        Assert.True(failed);
        Assert.Equal(6, tutorial.OnboardingTutorialPhase);
        tutorial.RequestOnboardingTutorialPhase(1, eOnboardingTutorialStageState.PrologueStart, null);
        Assert.Equal(2, Requests.Requests.Count);

        // Stage indexes count from zero, so Count - 1 is the last one, and its StageEnd carries
        // the completion flag.
        int last = Stages.Count - 1;
        tutorial.RequestOnboardingTutorialPhase(last, eOnboardingTutorialStageState.StageEnd, null);
        Assert.True(Requests.Requests[^1].IsComplete);
        Assert.False(Requests.Requests[1].IsComplete);
        // Request 0 failed, 1 is the repeat still unanswered and 2 is the stage end, so answering
        // 2 first makes 1 the late answer.
        Requests.Answer(2);
        Assert.True(tutorial.IsCompleteOnboardingTutorial);
        // the earlier answer coming late does not take the phase back
        Requests.Answer(1);
        Assert.True(tutorial.IsCompleteOnboardingTutorial);
    }
}
