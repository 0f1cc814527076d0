namespace Zell.Game;

/// <summary>Kinds of match the board engine points out to a new player.</summary>
public enum eMatchingGuideType
{
    None = 0,
    Horizontal_3Match = 1,
    Vertical_3Match = 2,
    DefaultMatch = 3,
    Horizontal_4Match = 4,
    Vertical_4Match = 8,
    CrossBomb_5Match = 16,
    LightningBomb_5Match = 32,
    ExtraMoveMatch = 60,
    Fusion_SpecialBlock = 64,
    BlueBlock_Match = 128,
    MegaPunchSkillBlock_Match = 256,
}

/// <summary>The steps of the in-match tutorial.</summary>
public enum eIngameTutorialType
{
    None = 0,
    AfterGameStartDescription = 1,
    IntroduceMegaPunch = 2,
    IntroduceUseMegaPunch = 4,
    IntroducePvpTurnSystem = 8,
    NoticeOneTurnLeft = 16,
    IntroduceSubskill = 32,
}

/// <summary>One onboarding stage: a guided match against a fixed bot with its stories.</summary>
public sealed class OnboardingTutorialData
{
    [XmlAttribute("OnboardingTutorial_GroupID")] public int OnboardingTutorial_GroupID { get; set; }
    [XmlAttribute("StageNumber")] public int StageNumber { get; set; }
    [XmlAttribute("StageTitleText")] public string? StageTitleText { get; set; }
    [XmlAttribute("StageResource")] public string? StageResource { get; set; }
    [XmlAttribute("EnemyID")] public int EnemyID { get; set; }
    [XmlAttribute("GamodeModeID")] public int GamodeModeID { get; set; }

    /// <summary>Story before the match; -1 for none.</summary>
    [XmlAttribute("Prologue_StorytellingID")] public int Prologue_StorytellingID { get; set; }

    [XmlAttribute("Epilogue_StorytellingID")] public int Epilogue_StorytellingID { get; set; }
    [XmlAttribute("GameGoalType")] public eGameGoalType GameGoalType { get; set; }
    [XmlAttribute("GameGoalValue")] public int GameGoalValue { get; set; }

    /// <summary>1: the player moves first, 2: the bot.</summary>
    [XmlAttribute("FirstTurnValue")] public int FirstTurnValue { get; set; }

    /// <summary>The match's first turn: FirstTurnValue - 1.</summary>
    public eTurn FirstTurn => (eTurn)(FirstTurnValue - 1);
}

[XmlRoot("OnboardingTutorialTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class OnboardingTutorialContainer
{
    [XmlArray("OnboardingTutorialData"), XmlArrayItem("Data")] public List<OnboardingTutorialData>? Items { get; set; }
}

/// <summary>A matching guide and its priority; equal priorities form one group.</summary>
public sealed class IngameMatchingGuideData
{
    [XmlAttribute("MatchingType")] public eMatchingGuideType MatchingType { get; set; }
    [XmlAttribute("GuidePriority")] public int GuidePriority { get; set; }
}

/// <summary>The guide shown after a player's first match of a kind.</summary>
public sealed class IngameMatchingResultGuideData
{
    [XmlAttribute("MatchingType")] public SubType MatchingType { get; set; }
    [XmlAttribute("MatchingResultDesc")] public string? MatchingResultDesc { get; set; }
    [XmlAttribute("HilightGUI_TagName")] public string? HilightGUI_TagName { get; set; }
    [XmlAttribute("GuidePriority")] public int GuidePriority { get; set; }
    [XmlAttribute("StorytellingID")] public int StorytellingID { get; set; }
}

/// <summary>An in-match tutorial step of a game mode: a story and blocks to highlight.</summary>
public sealed class InGameTutorialData
{
    private string _highlight = string.Empty;

    [XmlAttribute("GameModeID")] public int GameModeID { get; set; }
    [XmlAttribute("InGameTutorialType")] public eIngameTutorialType InGameTutorialType { get; set; }
    [XmlAttribute("StorytellingID")] public int StorytellingID { get; set; }

    /// <summary>Pairs x, y (column from the left, row from the top); the first pair is moved onto the second.</summary>
    [XmlAttribute("HighlightBlockPositionList")]
    public string HighlightBlockPosition_List
    {
        get => _highlight;
        set
        {
            HighlightBlockPositionList = ListCell.Int32List(value, true, "[InGameTutorialData] Parsing Error: HighlightBlockPositionList", GameModeID);
            _highlight = value ?? string.Empty;
        }
    }

    public List<int> HighlightBlockPositionList { get; private set; } = new();
}

[XmlRoot("TutorialTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class TutorialContainer
{
    [XmlArray("IngameMatchingGuideData"), XmlArrayItem("Data")] public List<IngameMatchingGuideData>? Items { get; set; }
    [XmlArray("IngameMatchingResultGuideData"), XmlArrayItem("Data")] public List<IngameMatchingResultGuideData>? IngameMatchingResultGuideDatas { get; set; }
    [XmlArray("InGameTutorialData"), XmlArrayItem("Data")] public List<InGameTutorialData>? InGameTutorialDataItems { get; set; }
}
