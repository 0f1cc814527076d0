namespace Zell.Game;

/// <summary>
/// The in-match guides: matching guides in priority order (the registry), matching-result guides by play-record
/// kind, and in-game tutorial steps per game mode.
/// </summary>
public sealed class TutorialTable : BaseTable<eMatchingGuideType, IngameMatchingGuideData, TutorialContainer, TutorialTable>
{
    private readonly Dictionary<SubType, IngameMatchingResultGuideData> _ingameMatchingResultGuideDatas = new();
    private readonly Dictionary<int, List<InGameTutorialData>> _inGameTutorialDatas = new();

    public static Dictionary<SubType, IngameMatchingResultGuideData> IngameMatchingResultGuideDatas => Instance._ingameMatchingResultGuideDatas;

    public static Dictionary<int, List<InGameTutorialData>> InGameTutorialDatas => Instance._inGameTutorialDatas;

    protected override bool Build(StringBuilder message, TutorialContainer container, bool checkValidity)
    {
        if (container.Items is { } guides)
        {
            // Stable, so guides of equal priority keep file order.
            var ordered = guides.OrderBy(static g => g.GuidePriority).ToList();
            guides.Clear();
            guides.AddRange(ordered);
            if (!AddRows(message, guides, static g => g.MatchingType, static g => g)) return false;
        }
        if (!AddRows(message, container.IngameMatchingResultGuideDatas, _ingameMatchingResultGuideDatas, static r => r.MatchingType, static r => r)) return false;
        if (!GroupRows(message, container.InGameTutorialDataItems, _inGameTutorialDatas, static r => r.GameModeID)) return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _ingameMatchingResultGuideDatas.Clear();
        _inGameTutorialDatas.Clear();
    }

    /// <summary>The steps a match of the mode plays, one per step type, a later row replacing an earlier one.</summary>
    public static Dictionary<eIngameTutorialType, InGameTutorialData> GetStepsOfMode(int gameModeID)
    {
        var result = new Dictionary<eIngameTutorialType, InGameTutorialData>();
        if (Instance._inGameTutorialDatas.TryGetValue(gameModeID, out var list))
            foreach (var row in list) result[row.InGameTutorialType] = row;
        return result;
    }
}
