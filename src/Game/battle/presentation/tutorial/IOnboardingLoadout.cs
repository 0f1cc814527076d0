namespace Tessel.Battle.Presentation.Tutorial;

/// <summary>The loadout popup in its onboarding form, as the onboarding tutorial opens it; the match entry's loadout implements it.</summary>
public interface IOnboardingLoadout
{
    void SetUIAtOnboardingTutorial();
}
