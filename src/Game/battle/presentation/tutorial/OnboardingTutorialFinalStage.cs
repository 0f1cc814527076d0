using Tessel.Battle.Presentation.Guides;

namespace Tessel.Battle.Presentation.Tutorial;

/// <summary>
/// The course's final stage (a match in a player-versus-player mode): a bigger pad, and its epilogue ends the
/// whole onboarding instead of opening a next stage.
/// </summary>
public sealed class OnboardingTutorialFinalStage : OnboardingTutorialStage
{
    public override void EndEpilogue()
    {
        if (_popupOnboardingTutorial is { } popup) popup.CompleteTutorial(this);
    }

    public static new void BuildTemplate(GameObject go) => Build(go, go.AddComponent<OnboardingTutorialFinalStage>(), GuideSprites.FinalStagePad, 340);
}
