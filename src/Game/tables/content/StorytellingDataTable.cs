namespace Zell.Game;

/// <summary>The stories the tutorials, onboarding, result guides and promotion bouts play, and their lines.</summary>
public sealed class StorytellingDataTable : BaseTable<int, StorytellingData, StorytellingDataContainer, StorytellingDataTable>
{
    private readonly Dictionary<int, DialogueScriptData> _dialogueItems = new();

    public static Dictionary<int, DialogueScriptData> DialogueItems => Instance._dialogueItems;

    protected override bool Build(StringBuilder message, StorytellingDataContainer container, bool checkValidity)
    {
        if (!AddRows(message, container.StoryTellingItems, static r => r.StorytellingID, static r => r)) return false;
        if (!AddRows(message, container.DialogueScriptItems, _dialogueItems, static l => l.DialogueScriptID, static l => l)) return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _dialogueItems.Clear();
    }

    /// <summary>The story's lines in playing order; ids without a line are left out.</summary>
    public List<DialogueScriptData> GetDialogues(int storytellingID)
    {
        var result = new List<DialogueScriptData>();
        var story = Get(storytellingID);
        if (story is null) return result;
        foreach (var id in story.DialogueID_List)
            if (_dialogueItems.TryGetValue(id, out var line)) result.Add(line);
        return result;
    }

    /// <summary>The seconds a story stays on screen: the sum of its lines' exposure times.</summary>
    public float GetTotalExposeTime(int storytellingID)
    {
        float total = 0;
        foreach (var line in GetDialogues(storytellingID)) total += line.ExposeTimeValue;
        return total;
    }
}
