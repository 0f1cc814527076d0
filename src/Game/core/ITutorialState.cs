namespace Tessel.Core;

/// <summary>
/// The onboarding and lobby tutorial's progress as the rest of the game reads it: the game-server replies,
/// the hand-over values, the analytics and the screens that hold back while onboarding runs. The tutorial
/// manager registers itself with <see cref="ISingleton{T}.Register"/>.
/// </summary>
public interface ITutorialState
{
    /// <summary>Sets the phase from the player's stored onboarding record.</summary>
    void CheckTutorialState();

    bool IsCompleteLobbyTutorial { get; }

    bool IsCompleteOnboardingTutorial { get; }

    /// <summary>The onboarding's phase: stage index × phases per stage + stage state; 0 before it starts.</summary>
    int OnboardingTutorialPhase { get; }

    /// <summary>The onboarding tutorial's group (its A/B group number).</summary>
    int OnboardingTutorialGroupID { get; }

    /// <summary>The 1-based onboarding stage being worked on.</summary>
    int TutorialStage { get; }
}
