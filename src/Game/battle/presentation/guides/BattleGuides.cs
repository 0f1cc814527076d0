namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The guides as one battle sees them: the idle hints and result guides of this battle's matching-guide
/// manager, the finger guides, the story dialogues and the tutorial manager that live for the whole run.
/// The battle scene installs it on <see cref="GameSystem.Guides"/>.
/// </summary>
public sealed class BattleGuides : IBattleGuides
{
    private BattleGuides(MatchingGuideManager hints) => Hints = hints;

    public MatchingGuideManager Hints { get; }

    private static TutorialManager Tutorial => TutorialManager.GetOrCreate();

    private static GestureGuideManager Gestures => GestureGuideManager.GetOrCreate();

    private static StorytellingManager Stories => StorytellingManager.GetOrCreate();

    /// <summary>Makes the battle's matching-guide manager under <paramref name="parent"/> and the guides around it.</summary>
    public static BattleGuides Create(GameObject parent, MatchControl board)
    {
        // the result guides the player has done are the tutorial manager's to tell, so it comes first
        _ = Tutorial;
        var hints = new GameObject("MatchingGuideManager", parent).AddComponent<MatchingGuideManager>();
        hints.Board = board;
        if (ISingleton<ISkillBlockSwipeGuides>.Instance is { } marks) hints.SwipeGuides = marks;
        hints.PrepareResultGuides();
        return new BattleGuides(hints);
    }

    // ---- move hints ----

    public void StopMatchingGuide() => Hints.StopMatchingGuide();

    public void ResetTime() => Hints.ResetTime();

    public void UpdateTime(float deltaTime) => Hints.UpdateTime(deltaTime);

    public bool IsCanGuide { set => Hints.IsCanGuide = value; }

    public bool PlayMatchingResultGuide() => Hints.PlayMatchingResultGuide();

    // ---- finger guides and stories ----

    public void StopGestureGuides() => GestureGuideManager.Instance?.StopGestureGuides();

    public void StopStorytelling() => StorytellingManager.Instance?.StopStorytelling();

    public void ShowTouchGuide(GameObject target, Func<bool> canEnd) =>
        Gestures.ShowTouchGuide(target, Vector3.Zero, Vector3.Zero, false, true, canEnd, null);

    public void ShowDragGuide(MatchItem dragGuideTarget, MatchItem dragEndGuideTarget, bool isAllowReverse, Action callback) =>
        Gestures.ShowDragGuide(dragGuideTarget.GameObject, dragEndGuideTarget.GameObject, isAllowReverse, callback);

    public void SetStorytellingClicked()
    {
        if (StorytellingManager.Instance is { } stories) stories.IsClicked = true;
    }

    public float ExposeTimeValue => StorytellingManager.Instance?.ExposeTimeValue ?? 0f;

    // ---- tutorial ----

    public void PlayTutorialMegapunchTouchGuide() => Tutorial.PlayTutorialMegapunchTouchGuide();

    public void OnTriggerIngameTutorial(eIngameTutorialType type) => Tutorial.OnTriggerIngameTutorial(type);

    public void SetIngameTutorialData(int gameModeID) => Tutorial.SetIngameTutorialData(gameModeID);

    public bool IsCompleteOnboardingTutorial => Tutorial.IsCompleteOnboardingTutorial;

    public int OnboardingTutorialGroupID => Tutorial.OnboardingTutorialGroupID;

    public int OnboardingTutorialPhase => Tutorial.OnboardingTutorialPhase;

    public int TutorialStage => Tutorial.TutorialStage;

    public void RequestOnboardingTutorialStageClear(int tutorialStage, Action callback) =>
        Tutorial.RequestOnboardingTutorialPhase(tutorialStage, eOnboardingTutorialStageState.StageClear, callback);
}
