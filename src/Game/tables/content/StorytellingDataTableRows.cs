namespace Zell.Game;

/// <summary>Which dialogue box shows a line.</summary>
public enum eDialogueType
{
    None = 0,
    InGame = 1,
    OutGame = 2,
}

/// <summary>A story: its lines in playing order. An empty list does not read: every story has a line.</summary>
public sealed class StorytellingData
{
    private string _dialogueIDList = string.Empty;

    [XmlAttribute("StorytellingID")] public int StorytellingID { get; set; }

    [XmlAttribute("DialogueID_List")]
    public string DialogueIDList
    {
        get => _dialogueIDList;
        set
        {
            DialogueID_List = ListCell.Int32List(value, false, "[StoryTellingData] Parsing Error: DialogueID_List", StorytellingID);
            _dialogueIDList = value ?? string.Empty;
        }
    }

    public List<int> DialogueID_List { get; private set; } = new();
}

/// <summary>A line of dialogue: its box, speaker picture, text key and how long it stays.</summary>
public sealed class DialogueScriptData
{
    [XmlAttribute("DialogueScriptID")] public int DialogueScriptID { get; set; }
    [XmlAttribute("DialogueType")] public eDialogueType DialogueType { get; set; }
    [XmlAttribute("CharacterTexture")] public string? CharacterTexture { get; set; }
    [XmlAttribute("DialogueScriptStringID")] public string? DialogueScriptStringID { get; set; }
    [XmlAttribute("ExposeTimeValue")] public float ExposeTimeValue { get; set; }
}

[XmlRoot("StorytellingDataTable")]
[XmlOption(UsingFlags.Server)]
public sealed class StorytellingDataContainer
{
    [XmlArray("StorytellingData"), XmlArrayItem("Data")] public List<StorytellingData>? StoryTellingItems { get; set; }
    [XmlArray("DialogueScriptData"), XmlArrayItem("Data")] public List<DialogueScriptData>? DialogueScriptItems { get; set; }
}
