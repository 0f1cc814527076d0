namespace Zell.Game;

/// <summary>The onboarding course: per group id, its stages in stage order.</summary>
public sealed class OnboardingTutorialTable : BaseTable<int, List<OnboardingTutorialData>, OnboardingTutorialContainer, OnboardingTutorialTable>
{
    protected override bool Build(StringBuilder message, OnboardingTutorialContainer container, bool checkValidity)
    {
        if (!GroupRows(message, container.Items, items, static r => r.OnboardingTutorial_GroupID)) return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows() => items.Clear();
}
