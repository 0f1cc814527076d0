namespace Tessel.Battle.Flow;

/// <summary>
/// The move hints, the finger guides, the story dialogues and the in-match tutorial as the match flow and
/// the board call them. Without it no hint or tutorial shows.
/// </summary>
public interface IBattleGuides
{
    // move hints
    void StopMatchingGuide();
    void ResetTime();

    /// <summary>Adds the frame's time to the idle clock and shows a hint when it is due.</summary>
    void UpdateTime(float deltaTime);

    /// <summary>Whether idle move hints may show; false stops a running one.</summary>
    bool IsCanGuide { set; }

    /// <summary>Plays the first pending tutorial result guide a current match satisfies; false when none applies.</summary>
    bool PlayMatchingResultGuide();

    // finger guides and story
    void StopGestureGuides();

    /// <summary>A touch guide on <paramref name="target"/>; a touch ends it once <paramref name="canEnd"/> holds.</summary>
    void ShowTouchGuide(Engine.GameObject target, Func<bool> canEnd);

    /// <summary>A finger drags from one block to another; the callback runs when the player has made that drag.</summary>
    void ShowDragGuide(MatchItem dragGuideTarget, MatchItem dragEndGuideTarget, bool isAllowReverse, Action callback);

    /// <summary>Tells the story dialogue that the player acted, so it goes on.</summary>
    void SetStorytellingClicked();

    /// <summary>Ends a story dialogue that is showing (the player pressed a skill).</summary>
    void StopStorytelling() { }

    /// <summary>How long the current story dialogue stays shown, in seconds.</summary>
    float ExposeTimeValue { get; }

    // tutorial
    void PlayTutorialMegapunchTouchGuide();
    void OnTriggerIngameTutorial(eIngameTutorialType type);
    void SetIngameTutorialData(int gameModeID);
    bool IsCompleteOnboardingTutorial { get; }
    int OnboardingTutorialGroupID { get; }
    int OnboardingTutorialPhase { get; }
    int TutorialStage { get; }

    /// <summary>Reports an onboarding stage as cleared.</summary>
    void RequestOnboardingTutorialStageClear(int tutorialStage, Action callback);
}
