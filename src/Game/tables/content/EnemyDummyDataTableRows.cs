/*
 * Holds the rows from which EnemyDummyDataTable builds the computer opponents: bot profiles,
 * action groups, single actions and emotion rules, gathered by one container. A bot points to its
 * group by AIActionGroupID and a group points to its actions by id lists, so the rows are joined
 * by number at lookup. List cells arrive as text, and their setters parse them at once into the
 * lists that the table reads. CharacterCostumeDataList, LeagueTier and AIEmotionConditionType keep
 * their defaults until the table's build sets them, so read them only after it.
 */
namespace Zell.Dummy;

/// <summary>What a bot tries when its thinking time has run out; the board engine's AI holds each condition.</summary>
public enum eAIActionType
{
    RandomMatching = 0,
    UseMegaPunch = 1,
    UseSubSkill = 2,
    ExtraMoveMatching = 3,
    RedBlockMatching = 4,
    BlueBlockMatching = 5,
    BombBlockMatching = 6,
    ModeBlockMatching = 7,
    ModeTileMatching = 8,
    FusionMatching = 9,
    MegaPunchSkillBlockMatching = 10,
}

/// <summary>The situation an emotion rule answers.</summary>
public enum eAIEmotionType
{
    GameStart = 0,
    GameEnd_BotWin = 1,
    GameEnd_BotLose = 2,
    PlayerGoodPlay = 3,
    PlayerMistake = 4,
    BotGoodPlay = 5,
    BotMistake = 6,
}

/// <summary>When emotion rules are considered.</summary>
public enum eAIEmotionTimingType
{
    GameStart = 0,
    GameEnd = 1,
    MatchingStart = 2,
    MatchingEnd = 3,
}

/// <summary>A bot's fake player profile, its loadout and its behaviour group.</summary>
public sealed class EnemyDummyData
{
    /// <summary>
    /// Must be unique within its own sheet, or the build fails. Ordinary and defeat-care bots are
    /// checked separately; if both use an index, TryGetEnemyDummyData returns the ordinary one. An
    /// ordinary bot at or below the tutorial bound is left out of the tier lists.
    /// </summary>
    [XmlAttribute("Index")] public int Index { get; set; }
    [XmlAttribute("NAME")] public string? NAME { get; set; }
    [XmlAttribute("COUNTRY")] public string? COUNTRY { get; set; }
    [XmlAttribute("TROPHY_POINT")] public int TROPHY_POINT { get; set; }
    [XmlAttribute("LEAGUE")] public int LEAGUE { get; set; }
    [XmlAttribute("STARS_EARNED")] public int STARS_EARNED { get; set; }
    [XmlAttribute("CURRENT_WIN_STREAK")] public int CURRENT_WIN_STREAK { get; set; }
    [XmlAttribute("LONGEST_WIN_STREAK")] public int LONGEST_WIN_STREAK { get; set; }
    [XmlAttribute("AVERAGE_GAME_SCORE")] public float AVERAGE_GAME_SCORE { get; set; }
    [XmlAttribute("BEST_GAME_SCORE")] public int BEST_GAME_SCORE { get; set; }
    [XmlAttribute("BEST_MOVE_SCORE")] public int BEST_MOVE_SCORE { get; set; }
    [XmlAttribute("GAMES_WON")] public int GAMES_WON { get; set; }
    [XmlAttribute("GAMES_PLAYED")] public int GAMES_PLAYED { get; set; }
    [XmlAttribute("TOURNAMENTS_WON")] public int TOURNAMENTS_WON { get; set; }
    [XmlAttribute("ALBUMS_COMPLETED")] public int ALBUMS_COMPLETED { get; set; }
    [XmlAttribute("MATER_LEAGUE_SEASONS_PLAYED")] public int MATER_LEAGUE_SEASONS_PLAYED { get; set; }
    [XmlAttribute("TEAM_HELPS")] public int TEAM_HELPS { get; set; }
    [XmlAttribute("WINNING_RATE")] public float WINNING_RATE { get; set; }
    [XmlAttribute("ON_FIRE")] public int ON_FIRE { get; set; }

    /// <summary>The sub-skill item id is this number + 100.</summary>
    [XmlAttribute("USE_SUBSKILL_1")] public int USE_SUBSKILL_1 { get; set; }

    [XmlAttribute("USE_SUBSKILL_2")] public int USE_SUBSKILL_2 { get; set; }
    [XmlAttribute("Character")] public int Character { get; set; }
    [XmlAttribute("Char_Hair")] public int Char_Hair { get; set; }
    [XmlAttribute("Char_Face")] public int Char_Face { get; set; }
    [XmlAttribute("Char_Skin")] public int Char_Skin { get; set; }
    [XmlAttribute("Char_Top_Costume")] public int Char_Top_Costume { get; set; }
    [XmlAttribute("Char_Bottom_Costume")] public int Char_Bottom_Costume { get; set; }
    [XmlAttribute("Char_Shoes_Costume")] public int Char_Shoes_Costume { get; set; }
    [XmlAttribute("Char_Beard")] public int Char_Beard { get; set; }
    [XmlAttribute("Char_Belt")] public int Char_Belt { get; set; }
    [XmlAttribute("Char_Etc")] public int Char_Etc { get; set; }

    /// <summary>The glove's item id; the glove's costume item is worn.</summary>
    [XmlAttribute("Char_Glove_Costume")] public int Char_Glove_Costume { get; set; }

    [XmlAttribute("ProfileID")] public int ProfileID { get; set; }
    [XmlAttribute("ProfileFrameID")] public int ProfileFrameID { get; set; }
    [XmlAttribute("TitleName")] public string? TitleName { get; set; }
    [XmlAttribute("FrameName")] public string? FrameName { get; set; }
    [XmlAttribute("IconName")] public string? IconName { get; set; }
    /// <summary>
    /// Not checked by the build: a number without a group row only shows at lookup, where
    /// GetAIActionGroupDataOfBot returns null.
    /// </summary>
    [XmlAttribute("AIActionGroupID")] public int AIActionGroupID { get; set; }
    [XmlAttribute("BadgeAchivID")] public int BadgeAchivID { get; set; }

    /// <summary>Hair, face, skin, top, bottoms, shoes, etc, beard, belt and the glove's costume; made by the build.</summary>
    public List<int> CharacterCostumeDataList { get; internal set; } = new();

    /// <summary>
    /// Cast from LEAGUE by the build and used as the key of the tier lists. The cast checks no
    /// range, so a number outside the enumeration makes a list under that number instead of
    /// failing.
    /// </summary>
    public LeagueTierType LeagueTier { get; internal set; }

    /// <summary>
    /// USE_SUBSKILL_1 = 3 gives item id 103; 0 gives 100, so a zero cell does not come out as item
    /// id 0.
    /// </summary>
    public int SubSkillItemID1 => USE_SUBSKILL_1 + 100;
    public int SubSkillItemID2 => USE_SUBSKILL_2 + 100;
}

/// <summary>A behaviour profile: a thinking-time range and the action lists by score standing.</summary>
public sealed class AIActionGroupData
{
    private string _default = string.Empty, _bigWin = string.Empty, _bigLoss = string.Empty;

    [XmlAttribute("AIActionGroupID")] public int AIActionGroupID { get; set; }

    [XmlAttribute("DefaultActionIDList")]
    public string DefaultActionIDList
    {
        get => _default;
        set
        {
            // Parsed before the text is stored, so if parsing throws, list and text both keep
            // their former values. The group id passed with the error text is the one set so far,
            // hence still 0 if this cell is assigned before AIActionGroupID.
            DefaultAIActionIDList = ListCell.Int32List(value, false, "[AIActionGroupData] Parsing Error: DefaultActionIDList", AIActionGroupID);
            _default = value ?? string.Empty;
        }
    }

    [XmlAttribute("BigWinActionIDList")]
    public string BigWinActionIDList
    {
        get => _bigWin;
        set
        {
            // The win is the bot's: player 300 against bot 1000 gives a ratio of 0.3, and this
            // list is used when BotAICondition_BigWin is 0.3 or more. This case is tested before
            // the big loss.
            BigWinAIActionIDList = ListCell.Int32List(value, false, "[AIActionGroupData] Parsing Error: BigWinActionIDList", AIActionGroupID);
            _bigWin = value ?? string.Empty;
        }
    }

    [XmlAttribute("BigLossActionIDList")]
    public string BigLossActionIDList
    {
        get => _bigLoss;
        set
        {
            // Used when the player is far ahead: 3000 against 1000 gives a ratio of 3, which
            // selects this list if BotAICondition_BigLoss is 3 or less and the big-win test did
            // not match.
            BigLossAIActionIDList = ListCell.Int32List(value, false, "[AIActionGroupData] Parsing Error: BigLossActionIDList", AIActionGroupID);
            _bigLoss = value ?? string.Empty;
        }
    }

    [XmlAttribute("AIActionGroupName")] public string? AIActionGroupName { get; set; }
    [XmlAttribute("ActionDelay_Min")] public float ActionDelay_Min { get; set; }
    [XmlAttribute("ActionDelay_Max")] public float ActionDelay_Max { get; set; }

    /// <summary>
    /// Also serves while either score is 0, as at the start of a game. GetAIActionDatas sorts the
    /// selected list in place, so its order can differ from that of the text cell.
    /// </summary>
    public List<int> DefaultAIActionIDList { get; private set; } = new();
    public List<int> BigWinAIActionIDList { get; private set; } = new();
    public List<int> BigLossAIActionIDList { get; private set; } = new();
}

/// <summary>One AI action: its type and the chance it is tried when its turn comes.</summary>
public sealed class AIActionData
{
    /// <summary>
    /// The number the group lists refer to. A repeated id fails the build, while a listed id
    /// without a row here is skipped when the actions are gathered.
    /// </summary>
    [XmlAttribute("AIActionID")] public int AIActionID { get; set; }
    [XmlAttribute("AIActionType")] public eAIActionType AIActionType { get; set; }
    [XmlAttribute("ActivationProbabilityValue")] public float ActivationProbabilityValue { get; set; }
}

/// <summary>An emotion rule: in a situation, with a chance, one emoticon of the list.</summary>
public sealed class AIEmotionData
{
    private string _emoticons = string.Empty;

    /// <summary>
    /// Holds a situation from eAIEmotionType, not an eAIActionType, despite the shared property
    /// name.
    /// </summary>
    [XmlAttribute("AIActionType")] public eAIEmotionType AIActionType { get; set; }
    [XmlAttribute("ActivationProbabilityValue")] public float ActivationProbabilityValue { get; set; }

    [XmlAttribute("EmoticonItemList")]
    public string EmoticonItem_List
    {
        get => _emoticons;
        set
        {
            EmoticonItemList = ListCell.Int32List(value, false, "[AIEmotionData] Parsing Error: EmoticonItemList", AIActionType);
            _emoticons = value ?? string.Empty;
        }
    }

    /// <summary>
    /// Rules of one timing are sorted by this, lowest first. The sort is not stable, so rules with
    /// equal values have no guaranteed order among themselves.
    /// </summary>
    [XmlAttribute("OrderValue")] public int OrderValue { get; set; }

    public List<int> EmoticonItemList { get; private set; } = new();

    /// <summary>
    /// Derived by the build through TimingOf and used as the key for grouping: BotMistake gives
    /// MatchingStart, BotGoodPlay gives MatchingEnd.
    /// </summary>
    public eAIEmotionTimingType AIEmotionConditionType { get; internal set; }

    /// <summary>The timing at which rules of a situation are considered.</summary>
    public static eAIEmotionTimingType TimingOf(eAIEmotionType type) => type switch
    {
        eAIEmotionType.GameStart => eAIEmotionTimingType.GameStart,
        eAIEmotionType.GameEnd_BotWin or eAIEmotionType.GameEnd_BotLose => eAIEmotionTimingType.GameEnd,
        eAIEmotionType.PlayerMistake or eAIEmotionType.BotMistake => eAIEmotionTimingType.MatchingStart,
        eAIEmotionType.PlayerGoodPlay or eAIEmotionType.BotGoodPlay => eAIEmotionTimingType.MatchingEnd,
        _ => eAIEmotionTimingType.GameStart,
    };
}

/// <summary>
/// A null list counts as an empty sheet. A null row fails the build in the bot, group and action
/// sheets but is skipped among the emotion rules.
/// </summary>
[XmlRoot("EnemyDummyDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class EnemyDummyDataContainer
{
    [XmlArray("EnemyDummyData"), XmlArrayItem("Data")] public List<EnemyDummyData>? Items { get; set; }
    [XmlArray("DefeatCareEnemyDummyData"), XmlArrayItem("Data")] public List<EnemyDummyData>? DefeatCareEnemyDummyDatas { get; set; }
    [XmlArray("AIActionGroupData"), XmlArrayItem("Data")] public List<AIActionGroupData>? AIActionGroupDataItems { get; set; }
    [XmlArray("AIActionData"), XmlArrayItem("Data")] public List<AIActionData>? AIActionDataItems { get; set; }
    [XmlArray("AIEmotionData"), XmlArrayItem("Data")] public List<AIEmotionData>? AIEmotionDataItems { get; set; }
}
