/*
 * Drives the onboarding map from a stored phase and checks the states and requests that follow.
 * OpenMap goes through the lobby's entry check, and StepUntil lets stories and changes of state
 * run until a condition holds. The phase is one running number with six to a stage: 2 waits at the
 * first stage's play button, 6 ends that stage and 8 waits at the second's. Moves forward are sent
 * as requests, so the recorded phases show the path taken.
 */
using Tessel;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Tutorial;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Core;
using Tessel.UI.Popups;
using Tessel.Net.Platform;

namespace Game.Tests.Tutorial;

/// <summary>The onboarding map in the lobby: where it resumes from the stored phase, what each state does, and its closing.</summary>
public sealed class OnboardingMapTests : TutorialTest
{
    private Popup_OnboardingTutorial OpenMap(int phase)
    {
        Player(phase).CheckTutorialStateAtLobbyEnter();
        var map = Assert.IsType<Popup_OnboardingTutorial>(Manager.PeekStackPopup());
        // One frame passes before the map is handed out, so a test does not read it in the frame
        // it was opened.
        Step();
        return map;
    }

    [Fact]
    public void The_first_visit_shows_the_whole_map_with_the_introduction_then_the_first_prologue_then_play()
    {
        var map = OpenMap(phase: 0);
        Assert.Equal(Stages.Count, map.StageCount);
        Assert.IsType<OnboardingTutorialFinalStage>(map.Stages[^1]);
        StepUntil(() => Stories.IsPlayingStorytelling);
        Assert.Equal((int)ConstantTable.Instance[ConstantsType.OnboardingTutorial_First_StorytellingID], Stories.StorytellingID);
        // the map stood on the last stage for the introduction
        Assert.True(map._stageScrollView!.GameObject.LocalPosition.Y < -500);
        StepUntil(() => Stories.StorytellingID == Stages[0].Prologue_StorytellingID);
        StepUntil(() => map.IsPlayButtonShown);
        // The way from the introduction to the play button sends phases 1 and 2, once each and in
        // order.
        Assert.Equal([1, 2], Requests.Phases(KeyValue));
        Assert.True(Gestures.IsShowing(eGestureType.Touch));
        // The match has to be ready by the time play can be pressed, so the mode, first turn and
        // target score already hold the first stage's values.
        Assert.Equal(Stages[0].GamodeModeID, GameModeManager.Instance!.GameModeID);
        Assert.Equal(eTurn.PlayerTurn, GameModeManager.Instance.FirstTurn);
        Assert.Equal(Stages[0].GameGoalValue, GameModeManager.Instance.TargetScore);
    }

    [Fact]
    public void A_cleared_stage_plays_its_epilogue_and_opens_the_next_stage()
    {
        var map = OpenMap(phase: 3);
        StepUntil(() => map.IsPlayButtonShown);
        // Phases 4, 5 and 6 finish the first stage; 7 and 8 bring the second to its play button.
        Assert.Equal([4, 5, 6, 7, 8], Requests.Phases(KeyValue));
        Assert.Equal(eOnboardingTutorialStageState.StageEnd, map.Stages[0].OnboardingTutorialStageState);
        Assert.Equal(Stages[1].GamodeModeID, GameModeManager.Instance!.GameModeID);
    }

    [Fact]
    public void After_a_lost_match_the_play_button_shows_again_without_a_story()
    {
        var map = OpenMap(phase: 2);
        // Phase 2 is the one at which play was pressed, and a lost match does not move it, so the
        // map comes back to the button with nothing to send.
        Step(5);
        Assert.True(map.IsPlayButtonShown);
        Assert.False(Stories.IsPlayingStorytelling);
        Assert.Empty(Requests.Requests);
    }

    [Fact]
    public void At_phase_6_the_map_goes_on_from_the_ended_first_stage_to_the_second_prologue()
    {
        var map = OpenMap(phase: 6);
        StepUntil(() => Stories.IsPlayingStorytelling);
        Assert.Equal(Stages[1].Prologue_StorytellingID, Stories.StorytellingID);
        Assert.Equal(eOnboardingTutorialStageState.StageEnd, map.Stages[0].OnboardingTutorialStageState);
        Assert.Equal(eOnboardingTutorialStageState.PrologueStart, map.Stages[1].OnboardingTutorialStageState);
        // Only 7 is out while the prologue plays; 8 belongs to the play button that comes after
        // it.
        Assert.Equal([7], Requests.Phases(KeyValue));
    }

    [Fact]
    public void The_map_stays_through_the_back_key_and_skips_only_while_play_shows_then_completes_with_its_reward()
    {
        var map = OpenMap(phase: 0);
        StepUntil(() => Stories.IsPlayingStorytelling);
        // Pressed during the story, skip must do nothing: a frame later the map is still on top
        // and not the question popup.
        map.OnClickSkipButton();
        Step();
        Assert.Equal(PopupEnum.OnboardingTutorial, Manager.PeekEnum);
        StepUntil(() => map.IsPlayButtonShown);
        Back();
        Assert.Same(map, Manager.PeekStackPopup());

        map.OnClickSkipButton();
        var ask = Assert.IsType<Popup_Common>(Manager.PeekStackPopup());
        // The reward is queued and the double registered before the confirmation, because the
        // request is answered at once and the completion needs both by then.
        Net.RewardBuffer.Enqueue(new RewardResult { RewardPackageIDList = [14001] });
        var shown = new RewardSequenceDouble();
        ISingleton<IRewardPopupSequence>.Register(shown);
        Wait(0.6f);
        ask.OnClickButton();
        Step(3);
        Assert.True(TutorialManager.Instance!.IsCompleteOnboardingTutorial);
        Assert.True(Requests.Requests[^1].IsComplete);
        Assert.False(map.IsAlive);
        Assert.False(Manager.IsScreenLocked);
        Assert.Equal([14001], shown.Packages);
        ISingleton<IRewardPopupSequence>.Unregister(shown);
    }

    [Fact]
    public void A_group_whose_last_stage_is_a_normal_one_ends_the_tutorial_there_instead_of_opening_a_stage_past_it()
    {
        // the course of group 9: one stage in a single-player mode
        OnboardingTutorialTable.Instance[9] = [new OnboardingTutorialData
        {
            // The group number has to equal the table key and the group given to Player, or the
            // map would not be built from this one stage.
            OnboardingTutorial_GroupID = 9, StageNumber = 1, StageTitleText = "Onboarding_Stage_1", EnemyID = 1, GamodeModeID = 1,
            Prologue_StorytellingID = -1, Epilogue_StorytellingID = -1, GameGoalType = eGameGoalType.Score, GameGoalValue = 10, FirstTurnValue = 1,
        }];
        Player(phase: 3, group: 9).CheckTutorialStateAtLobbyEnter();
        var map = Assert.IsType<Popup_OnboardingTutorial>(Manager.PeekStackPopup());
        Assert.IsNotType<OnboardingTutorialFinalStage>(Assert.Single(map.Stages));
        StepUntil(() => TutorialManager.Instance!.IsCompleteOnboardingTutorial);
        Step(2);
        // One stage has six phases, so the course ends at 6; a 7 would mean that a second stage
        // had been opened.
        Assert.Equal([4, 5, 6], Requests.Phases(KeyValue));
        Assert.False(map.IsAlive);
        Assert.False(Manager.IsScreenLocked);
    }

    [Fact]
    public void Without_the_servers_confirmation_the_completion_releases_the_lock_and_goes_again()
    {
        var map = OpenMap(phase: 0);
        StepUntil(() => map.IsPlayButtonShown);
        // With answers held back the completion request stays open, so the lock can be seen
        // between sending and answer.
        Requests.AnswerAtOnce = false;
        // Goes straight to the completion, without the question that OnClickSkipButton puts first.
        map.SkipTutorial();
        Assert.True(Manager.IsScreenLocked);
        Assert.True(TutorialManager.Instance!.IsPlayingTutorial);
        // The completion is the newest request, hence the last index.
        Requests.Fail(Requests.Requests.Count - 1);
        Step();
        Assert.False(Manager.IsScreenLocked);
        Assert.False(TutorialManager.Instance.IsPlayingTutorial);
        Assert.False(TutorialManager.Instance.IsCompleteOnboardingTutorial);
        // Counted after the failure, so that one more request after the waiting time is the retry,
        // sent once and not repeated.
        int sent = Requests.Requests.Count;
        Wait(TutorialManager.CompletionRetrySeconds + 0.1f);
        Assert.Equal(sent + 1, Requests.Requests.Count);
        Assert.True(Requests.Requests[^1].IsComplete);
        // AnswerAtOnce is still false, so the retry stays open too and the tutorial completes only
        // with this answer.
        Requests.Answer(Requests.Requests.Count - 1);
        Step();
        Assert.True(TutorialManager.Instance.IsCompleteOnboardingTutorial);
        Assert.False(Manager.IsScreenLocked);
    }

    private sealed class RewardSequenceDouble : IRewardPopupSequence
    {
        public readonly List<int> Packages = new();

        /// <summary>
        /// Keeps the package IDs and runs the callback within the same call, as if the player had
        /// closed the popups at once; the other two lists are ignored.
        /// </summary>
        public void ShowGetRewardPopupsAtUIManager(List<Zell.Shop.RewardData> rewards, List<int> rewardPackageIDList, List<int> duplicateRewardPackageIDList, Action callback)
        {
            Packages.AddRange(rewardPackageIDList);
            callback();
        }

        /// <summary>
        /// Throws so that a test fails plainly if the completion takes this way to show its reward.
        /// </summary>
        public void ShowGetRewardPopups(Tarnwick.Json.JsonData? rewardResult, Action callback) => throw new NotSupportedException();
    }
}
