namespace Tessel.Battle.Presentation.Guides;

/// <summary>Where an onboarding stage stands; the phase of a stage is its index × 6 plus this.</summary>
public enum eOnboardingTutorialStageState
{
    None = 0,
    PrologueStart = 1,
    PrologueEnd = 2,
    StageClear = 3,
    EpilogueStart = 4,
    EpilogueEnd = 5,
    StageEnd = 6,
    Count = 7,
}
