using System.Globalization;
using Zell.Item.Common;

namespace Zell.Game;

/// <summary>Reads the comma-list cells of the game-mode sheets into lists of ints.</summary>
internal static class GameModeListCell
{
    private const NumberStyles Style =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    /// <summary>
    /// Parses <paramref name="text"/> into <paramref name="list"/>. With <paramref name="emptyGivesEmpty"/> an
    /// empty text leaves the list empty; otherwise every piece, a trailing empty one included, must be a
    /// decimal int.
    /// </summary>
    public static void Read(List<int> list, string? text, bool emptyGivesEmpty, string errorLine, object? rowKey)
    {
        text ??= string.Empty;
        if (emptyGivesEmpty && text.Length == 0) return;
        foreach (var piece in text.Split(','))
        {
            try
            {
                list.Add(int.Parse(piece, Style, CultureInfo.InvariantCulture));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException(
                    errorLine + "\n" +
                    string.Format(CultureInfo.InvariantCulture, " * ID: {0}\n", rowKey) +
                    string.Format(CultureInfo.InvariantCulture, " * Value: {0}\n", text), e);
            }
        }
    }

    public static List<int> Read(string? text, bool emptyGivesEmpty, string errorLine, object? rowKey)
    {
        var list = new List<int>();
        Read(list, text, emptyGivesEmpty, errorLine, rowKey);
        return list;
    }
}

/// <summary>One game mode's rules: board size, colour pool, the rule switches and the loadout lists.</summary>
public class GameMode
{
    private string _blockGeneratingRuleList = string.Empty;
    private string _banndedMegapunchItemList = string.Empty;
    private string _hideMegapunchItemList = string.Empty;
    private string _bannedSubSkillList = string.Empty;
    private string _freeUseGloveList = string.Empty;
    private string _subRuleListString = string.Empty;

    public int GameModeID { get; set; }
    public string GameModeName { get; set; } = string.Empty;
    public string BackgroundScene { get; set; } = string.Empty;
    public GameModeType GameModeType { get; set; }
    public int RoundVaule { get; set; }
    public int RoundTimeValue { get; set; }
    public int TurnValue { get; set; }
    public int BoardSizeHorizontal { get; set; }
    public int BoardSizeVertical { get; set; }

    /// <summary>Comma list of the colours new blocks are drawn from; an empty list cannot be drawn from.</summary>
    public string BlockGeneratingRuleList
    {
        get => _blockGeneratingRuleList;
        set
        {
            BlockGeneratingRule_List = GameModeListCell.Read(value, false,
                "[GameModeData] Parsing Error: BlockGeneratingRuleList", GameModeID);
            _blockGeneratingRuleList = value ?? string.Empty;
        }
    }

    public SpecialBlockGeneratingRule SpecialBlockGeneratingRule { get; set; }
    public BlockMatchRule BlockMatchRule { get; set; }
    public TileRule TileRule { get; set; }
    public ScoreRule ScoreRule { get; set; }
    public MultipleScoreRule MultipleScoreRule { get; set; }
    public bool MegapunchRule { get; set; }
    public GloveGrade BanndedMegapunch_GradeOver { get; set; }

    public string BanndedMegapunchItemList
    {
        get => _banndedMegapunchItemList;
        set
        {
            BanndedMegapunch_ItemList = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: BanndedMegapunchItemList", GameModeID);
            _banndedMegapunchItemList = value ?? string.Empty;
        }
    }

    public string HideMegapunchItemList
    {
        get => _hideMegapunchItemList;
        set
        {
            HideMegapunch_ItemList = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: HideMegapunch_ItemList", GameModeID);
            _hideMegapunchItemList = value ?? string.Empty;
        }
    }

    public GetSkillPointRule GetSkillPointRule { get; set; }
    public RequiredSkillPointRule RequiredSkillPointRule { get; set; }
    public bool SubSkillRule { get; set; }

    public string BannedSubSkill_List
    {
        get => _bannedSubSkillList;
        set
        {
            BannedSubSkillList = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: BannedSubSkillList", GameModeID);
            _bannedSubSkillList = value ?? string.Empty;
        }
    }

    /// <summary>−1 when the board is generated.</summary>
    public int StartingPuzzleBoardSettingID { get; set; } = -1;

    /// <summary>Comma list of the gloves this mode lends; an empty cell means none.</summary>
    public string FreeUseGloveList
    {
        get => _freeUseGloveList;
        set
        {
            // An empty cell is a mode that lends no glove, not a broken file.
            FreeUseGlove_List = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: FreeUseGloveList", GameModeID);
            _freeUseGloveList = value ?? string.Empty;
        }
    }

    public string SubRuleListString
    {
        get => _subRuleListString;
        set
        {
            GameModeListCell.Read(SubRuleList, value, true, "[GameModeData] Parsing Error: SubRuleList", GameModeID);
            _subRuleListString = value ?? string.Empty;
        }
    }

    // Derived lists. A list whose cell was never read is null; readers treat it as empty.
    public List<int> SubRuleList { get; } = new();
    public List<int>? BlockGeneratingRule_List { get; private set; }
    public List<int>? BanndedMegapunch_ItemList { get; private set; }
    public List<int>? HideMegapunch_ItemList { get; private set; }
    public List<int>? BannedSubSkillList { get; private set; }
    public List<int>? FreeUseGlove_List { get; private set; }

    /// <summary>The banner kind, set when the table is built from <see cref="GameModeName"/>.</summary>
    public eGameModeNameType GameModeNameType { get; set; }
}

/// <summary>How a mode is shown in the lobby.</summary>
public class GameModeVisualData
{
    public string GameModeName { get; set; } = string.Empty;
    public string GameModeTitle { get; set; } = string.Empty;
    public string GameModeDescText { get; set; } = string.Empty;
    public string GameModeResource { get; set; } = string.Empty;
    public string BackGroundResource { get; set; } = string.Empty;
}

/// <summary>One sub-rule line of a mode's rule tooltip.</summary>
public class SubRuleData
{
    public int SubRuleID { get; set; }
    public string SubRuleDescText { get; set; } = string.Empty;
    public string SubRuleIconName { get; set; } = string.Empty;
}

/// <summary>
/// A preset starting board: four lists of one entry per cell, row by row from the top row, each row from
/// left to right (entry y·W + x is cell (x, y)).
/// </summary>
public class StartingPuzzleBoardSettingData
{
    private string _colorBlockTypeList = string.Empty;
    private string _specialBlockTypeList = string.Empty;
    private string _modeBlockTypeList = string.Empty;
    private string _tileTypeList = string.Empty;

    public int StartingPuzzleBoardSettingID { get; set; }

    public string ColorBlockType_List
    {
        get => _colorBlockTypeList;
        set
        {
            ColorBlockTypeList = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: ColorBlockType_List", StartingPuzzleBoardSettingID);
            _colorBlockTypeList = value ?? string.Empty;
        }
    }

    public string SpecialBlockType_List
    {
        get => _specialBlockTypeList;
        set
        {
            SpecialBlockTypeList = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: SpecialBlockType_List", StartingPuzzleBoardSettingID);
            _specialBlockTypeList = value ?? string.Empty;
        }
    }

    public string ModeBlockType_List
    {
        get => _modeBlockTypeList;
        set
        {
            ModeBlockTypeList = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: ModeBlockType_List", StartingPuzzleBoardSettingID);
            _modeBlockTypeList = value ?? string.Empty;
        }
    }

    public string TileType_List
    {
        get => _tileTypeList;
        set
        {
            TileTypeList = GameModeListCell.Read(value, true,
                "[GameModeData] Parsing Error: TileType_List", StartingPuzzleBoardSettingID);
            _tileTypeList = value ?? string.Empty;
        }
    }

    /// <summary>Colours (<c>eTileType</c> numbers).</summary>
    public List<int> ColorBlockTypeList { get; private set; } = new();

    /// <summary>Special kinds (<c>SpecialTypes</c> numbers, 0 for a plain block).</summary>
    public List<int> SpecialBlockTypeList { get; private set; } = new();

    /// <summary>Mode kinds (<c>ModeTypes</c> numbers, −1 for none).</summary>
    public List<int> ModeBlockTypeList { get; private set; } = new();

    /// <summary>Tile kinds (<see cref="TileRule"/> numbers, 0 for a plain tile).</summary>
    public List<int> TileTypeList { get; private set; } = new();
}

/// <summary>A mode that stands for a uniform choice among other modes.</summary>
public class RandomGameModeData
{
    private string _gameModeIDList = string.Empty;

    /// <summary>Equals the <see cref="GameMode.GameModeName"/> of the mode that stands for the choice.</summary>
    public string RandomGameModeType { get; set; } = string.Empty;

    public string GameModeID_List
    {
        get => _gameModeIDList;
        set
        {
            GameModeIDList = GameModeListCell.Read(value, true,
                "[RandomGameModeData] Parsing Error: GameModeIDList", RandomGameModeType);
            _gameModeIDList = value ?? string.Empty;
        }
    }

    public List<int> GameModeIDList { get; private set; } = new();
}

/// <summary>A daily mode group; its first mode is the default.</summary>
public class GameModeGroupData
{
    private string _gameModeIDList = string.Empty;

    public int GameModeGroupID { get; set; }

    public string GameModeID_List
    {
        get => _gameModeIDList;
        set
        {
            GameModeIDList = GameModeListCell.Read(value, true,
                "[GameModeGroupData] Parsing Error: GameModeIDList", GameModeGroupID);
            _gameModeIDList = value ?? string.Empty;
        }
    }

    public List<int> GameModeIDList { get; private set; } = new();
}

/// <summary>A mode offered for private rooms.</summary>
public class PrivateModeGroupData
{
    public int Index { get; set; }
    public int GameModeID { get; set; }
}

/// <summary>
/// The game-mode table's side indexes: visuals by name, sub-rules, preset boards, random modes, daily groups
/// and the private-room modes. They exist, empty, before the first build, so every lookup answers.
/// </summary>
public partial class GameModeTable
{
    internal static readonly Dictionary<string, GameModeVisualData> gameModeVisualDataDictionary = new(StringComparer.Ordinal);
    internal static readonly Dictionary<int, SubRuleData> subRuleDataDictionary = new();
    internal static readonly Dictionary<int, StartingPuzzleBoardSettingData> startingPuzzleBoardSettingDataDictionary = new();
    internal static readonly Dictionary<string, RandomGameModeData> randomGameModeDataDictionary = new(StringComparer.Ordinal);
    internal static readonly Dictionary<int, GameModeGroupData> gameModeGroupDataDictionary = new();
    internal static List<PrivateModeGroupData> privateModeGroupDatas = new();

    public static GameModeVisualData? GetGameModeVisualData(string? modeName) =>
        modeName is not null && gameModeVisualDataDictionary.TryGetValue(modeName, out var v) ? v : null;

    public static bool TryGetGameModeVisualData(string? modeName, out GameModeVisualData? gameModeVisualData)
    {
        gameModeVisualData = GetGameModeVisualData(modeName);
        return gameModeVisualData is not null;
    }

    public static bool TryGetSubRuleDataData(int subRuleID, out SubRuleData? subRuleData) =>
        subRuleDataDictionary.TryGetValue(subRuleID, out subRuleData);

    public static StartingPuzzleBoardSettingData? GetStartingPuzzleBoardSettingData(int startingPuzzleBoardSettingID) =>
        startingPuzzleBoardSettingDataDictionary.TryGetValue(startingPuzzleBoardSettingID, out var v) ? v : null;

    public static RandomGameModeData? GetRandomGameModeData(string? randomGameModeType) =>
        randomGameModeType is not null && randomGameModeDataDictionary.TryGetValue(randomGameModeType, out var v) ? v : null;

    public static bool TryGetGameModeGroupData(int gameModeGroupID, out GameModeGroupData? gameModeGroupData) =>
        gameModeGroupDataDictionary.TryGetValue(gameModeGroupID, out gameModeGroupData);

    /// <summary>The private-room modes in file order; callers copy before reordering.</summary>
    public static List<PrivateModeGroupData> GetPrivateModeGroupDatas() => privateModeGroupDatas;
}
