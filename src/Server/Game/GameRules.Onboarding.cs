namespace LocalServer.Game;

/// <summary>The onboarding course as the server reads it: each group's stages in stage order.</summary>
public sealed partial class GameRules
{
    private Dictionary<int, List<OnboardingTutorialData>> _onboarding = new();

    private void LoadOnboarding(string tablesFolder, Action<string> log) =>
        _onboarding = (LoadTable<OnboardingTutorialContainer>(tablesFolder, "OnboardingTutorialTable.xml", log).Items ?? [])
            .GroupBy(r => r.OnboardingTutorial_GroupID).ToDictionary(g => g.Key, g => g.ToList());

    /// <summary>The stages of an onboarding group (none for a group the content does not have).</summary>
    public IReadOnlyList<OnboardingTutorialData> OnboardingStages(int groupId) => _onboarding.TryGetValue(groupId, out var l) ? l : [];
}
