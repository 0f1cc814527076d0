/*
 * Models the game-mode XML document and indexes its sheets for lookup. A list cell arrives as
 * text; its property setter parses it into a separate list of integers and keeps the text for the
 * getter. GameModeTable.Build then takes the container's sheets one after another, filling
 * dictionaries through AddSheet and a plain list for the private-room modes, and stops at the
 * first failure. The static lookups reach those indexes through Instance, and ReleaseRows empties
 * them again, which has to happen before the same table is built a second time.
 */
namespace Zell.Game;

/// <summary>One game mode's rules: board size, colour pool, the rule switches and the loadout lists.</summary>
public class GameMode
{
    /// <summary>
    /// These fields hold the cell text as assigned, with null turned into an empty string, so the
    /// text getters do not rebuild it from the parsed lists.
    /// </summary>
    private string _blockGeneratingRuleList = string.Empty;
    private string _banndedMegapunchItemList = string.Empty;
    private string _hideMegapunchItemList = string.Empty;
    private string _bannedSubSkillList = string.Empty;
    private string _freeUseGloveList = string.Empty;
    private string _subRuleListString = string.Empty;
    private string _ingameSubRuleListString = string.Empty;

    /// <summary>
    /// The list setters pass this ID to the parser along with the error text. A list assigned
    /// before the ID therefore passes 0, so the order of assignment affects what an error can
    /// report.
    /// </summary>
    [XmlAttribute("GameModeID")]
    public int GameModeID { get; set; }
    /// <summary>
    /// Joins the mode to other sheets: the same text is the key of its GameModeVisualData row and,
    /// for a random mode, of its RandomGameModeData row. Build also derives GameModeNameType from
    /// it. These comparisons are ordinal, so a change of case breaks the link.
    /// </summary>
    [XmlAttribute("GameModeName")]
    public string GameModeName { get; set; } = string.Empty;
    [XmlAttribute("BackgroundScene")]
    public string BackgroundScene { get; set; } = string.Empty;
    [XmlAttribute("GameModeType")]
    public GameModeType GameModeType { get; set; }
    [XmlAttribute("RoundVaule")]
    public int RoundVaule { get; set; }
    [XmlAttribute("RoundTimeValue")]
    public int RoundTimeValue { get; set; }
    [XmlAttribute("TurnValue")]
    public int TurnValue { get; set; }
    [XmlAttribute("BoardSize_Horizontal")]
    public int BoardSizeHorizontal { get; set; }
    [XmlAttribute("BoardSize_Vertical")]
    public int BoardSizeVertical { get; set; }

    /// <summary>Comma list of the colours new blocks are drawn from; an empty list cannot be drawn from.</summary>
    [XmlAttribute("BlockGeneratingRule")]
    public string BlockGeneratingRuleList
    {
        get => _blockGeneratingRuleList;
        set
        {
            // The false marks an empty cell as not acceptable, where the other lists of this class
            // pass true.
            BlockGeneratingRule_List = ListCell.Int32List(value, false,
                "[GameModeData] Parsing Error: BlockGeneratingRuleList", GameModeID);
            // Stored only after parsing, so if the parser throws, the text and the parsed list
            // both keep their former values. The other list setters use the same order.
            _blockGeneratingRuleList = value ?? string.Empty;
        }
    }

    [XmlAttribute("SpecialBlockGeneratingRule")]
    public SpecialBlockGeneratingRule SpecialBlockGeneratingRule { get; set; }
    [XmlAttribute("BlockMatchRule")]
    public BlockMatchRule BlockMatchRule { get; set; }
    [XmlAttribute("TileRule")]
    public TileRule TileRule { get; set; }
    [XmlAttribute("ScoreRule")]
    public ScoreRule ScoreRule { get; set; }
    [XmlAttribute("MultipleScoreRule")]
    public MultipleScoreRule MultipleScoreRule { get; set; }
    [XmlAttribute("MegapunchRule")]
    public bool MegapunchRule { get; set; }
    [XmlAttribute("BanndedMegapunch_GradeOver")]
    public GloveGrade BanndedMegapunch_GradeOver { get; set; }

    /// <summary>
    /// The text and the parsed list differ in name only by an underscore: this property is the
    /// text, BanndedMegapunch_ItemList the numbers.
    /// </summary>
    [XmlAttribute("BanndedMegapunch_ItemList")]
    public string BanndedMegapunchItemList
    {
        get => _banndedMegapunchItemList;
        set
        {
            // An empty cell is accepted here: a mode may ban no item.
            BanndedMegapunch_ItemList = ListCell.Int32List(value, true,
                "[GameModeData] Parsing Error: BanndedMegapunchItemList", GameModeID);
            _banndedMegapunchItemList = value ?? string.Empty;
        }
    }

    [XmlAttribute("HideMegapunch_ItemList")]
    public string HideMegapunchItemList
    {
        get => _hideMegapunchItemList;
        set
        {
            HideMegapunch_ItemList = ListCell.Int32List(value, true,
                "[GameModeData] Parsing Error: HideMegapunch_ItemList", GameModeID);
            _hideMegapunchItemList = value ?? string.Empty;
        }
    }

    [XmlAttribute("GetSkillPointRule")]
    public GetSkillPointRule GetSkillPointRule { get; set; }
    [XmlAttribute("RequiredSkillPointRule")]
    public RequiredSkillPointRule RequiredSkillPointRule { get; set; }
    [XmlAttribute("SubSkillRule")]
    public bool SubSkillRule { get; set; }

    /// <summary>
    /// The underscore is the other way round from the mega punch lists: BannedSubSkill_List is the
    /// text and BannedSubSkillList the numbers.
    /// </summary>
    [XmlAttribute("BannedSubSkillList")]
    public string BannedSubSkill_List
    {
        get => _bannedSubSkillList;
        set
        {
            BannedSubSkillList = ListCell.Int32List(value, true,
                "[GameModeData] Parsing Error: BannedSubSkillList", GameModeID);
            _bannedSubSkillList = value ?? string.Empty;
        }
    }

    /// <summary>−1 when the board is generated.</summary>
    [XmlAttribute("StartingPuzzleBoardSettingID")]
    public int StartingPuzzleBoardSettingID { get; set; } = -1;

    /// <summary>Comma list of the gloves this mode lends; an empty cell means none.</summary>
    [XmlAttribute("FreeUseGloveList")]
    public string FreeUseGloveList
    {
        get => _freeUseGloveList;
        set
        {
            // An empty cell is a mode that lends no glove, not a broken file.
            FreeUseGlove_List = ListCell.Int32List(value, true,
                "[GameModeData] Parsing Error: FreeUseGloveList", GameModeID);
            _freeUseGloveList = value ?? string.Empty;
        }
    }

    [XmlAttribute("SubRuleList")]
    public string SubRuleListString
    {
        get => _subRuleListString;
        set
        {
            // Fills the existing SubRuleList in place instead of assigning a new one. That list
            // has no setter and is created with the row, so it is never null, even when the cell
            // is absent.
            ListCell.ParseInto(SubRuleList, value, true, ListCell.ParseInt32, "[GameModeData] Parsing Error: SubRuleList", GameModeID);
            _subRuleListString = value ?? string.Empty;
        }
    }

    /// <summary>Comma list of the sub-rules a match shows in the mode's rule tooltip; a row without the cell shows the lobby's list.</summary>
    [XmlAttribute("IngameSubRuleList")]
    public string IngameSubRuleListString
    {
        get => _ingameSubRuleListString;
        set
        {
            IngameSubRuleList = ListCell.Int32List(value, true, "[GameModeData] Parsing Error: IngameSubRuleList", GameModeID);
            _ingameSubRuleListString = value ?? string.Empty;
        }
    }

    // Derived lists. A list whose cell was never read is null; readers treat it as empty.
    public List<int> SubRuleList { get; } = new();
    /// <summary>
    /// Null means that the cell was never assigned, while an empty cell still goes through the
    /// parser. Starting this as an empty list would hide that difference from a reader that falls
    /// back to the lobby's list.
    /// </summary>
    public List<int>? IngameSubRuleList { get; private set; }
    /// <summary>
    /// Null until its cell is assigned, so code that draws a colour has to check for null as well
    /// as for a count of zero.
    /// </summary>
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
    /// <summary>
    /// Key of the visuals index, matched ordinally against GameMode.GameModeName. A second row with
    /// the same name fails the build.
    /// </summary>
    [XmlAttribute("GameModeName")]
    public string GameModeName { get; set; } = string.Empty;
    [XmlAttribute("GameModeTitle")]
    public string GameModeTitle { get; set; } = string.Empty;
    [XmlAttribute("GameModeDescText")]
    public string GameModeDescText { get; set; } = string.Empty;
    [XmlAttribute("GameModeResource")]
    public string GameModeResource { get; set; } = string.Empty;
    [XmlAttribute("BackGroundResource")]
    public string BackGroundResource { get; set; } = string.Empty;
}

/// <summary>One sub-rule line of a mode's rule tooltip.</summary>
public class SubRuleData
{
    /// <summary>
    /// Unique within the sheet. Lookups go through TryGetSubRuleDataData, which answers false for
    /// an ID without a row.
    /// </summary>
    [XmlAttribute("SubRuleID")]
    public int SubRuleID { get; set; }
    [XmlAttribute("SubRuleDescText")]
    public string SubRuleDescText { get; set; } = string.Empty;
    [XmlAttribute("SubRuleIconName")]
    public string SubRuleIconName { get; set; } = string.Empty;
}

/// <summary>
/// A preset starting board: four lists of one entry per cell, row by row from the top row, each row from
/// left to right (entry y·W + x is cell (x, y)).
/// </summary>
public class StartingPuzzleBoardSettingData
{
    /// <summary>
    /// The four lists run in parallel: the same index in each describes the same cell. The row
    /// stores no width, so a reader must supply it; on a board 8 wide, cell (3, 2) is entry 2·8 + 3
    /// = 19.
    /// </summary>
    private string _colorBlockTypeList = string.Empty;
    private string _specialBlockTypeList = string.Empty;
    private string _modeBlockTypeList = string.Empty;
    private string _tileTypeList = string.Empty;

    /// <summary>
    /// Key of the preset boards, which a mode selects through its own StartingPuzzleBoardSettingID.
    /// The list setters here also pass it to the parser for error text, so it should be assigned
    /// before them.
    /// </summary>
    [XmlAttribute("StartingPuzzleBoardSettingID")]
    public int StartingPuzzleBoardSettingID { get; set; }

    [XmlAttribute("ColorBlockTypeList")]
    public string ColorBlockType_List
    {
        get => _colorBlockTypeList;
        set
        {
            // The true lets an empty cell through, so a reader cannot take an entry for every cell
            // for granted.
            ColorBlockTypeList = ListCell.Int32List(value, true,
                "[GameModeData] Parsing Error: ColorBlockType_List", StartingPuzzleBoardSettingID);
            _colorBlockTypeList = value ?? string.Empty;
        }
    }

    [XmlAttribute("SpecialBlockTypeList")]
    public string SpecialBlockType_List
    {
        get => _specialBlockTypeList;
        set
        {
            SpecialBlockTypeList = ListCell.Int32List(value, true,
                "[GameModeData] Parsing Error: SpecialBlockType_List", StartingPuzzleBoardSettingID);
            _specialBlockTypeList = value ?? string.Empty;
        }
    }

    [XmlAttribute("ModeBlockTypeList")]
    public string ModeBlockType_List
    {
        get => _modeBlockTypeList;
        set
        {
            ModeBlockTypeList = ListCell.Int32List(value, true,
                "[GameModeData] Parsing Error: ModeBlockType_List", StartingPuzzleBoardSettingID);
            _modeBlockTypeList = value ?? string.Empty;
        }
    }

    [XmlAttribute("TileTypeList")]
    public string TileType_List
    {
        get => _tileTypeList;
        set
        {
            TileTypeList = ListCell.Int32List(value, true,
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
    [XmlAttribute("RandomGameModeType")]
    public string RandomGameModeType { get; set; } = string.Empty;

    [XmlAttribute("GameModeIDList")]
    public string GameModeID_List
    {
        get => _gameModeIDList;
        set
        {
            // This row has no numeric ID, so its type name is what identifies it to the parser.
            GameModeIDList = ListCell.Int32List(value, true,
                "[RandomGameModeData] Parsing Error: GameModeIDList", RandomGameModeType);
            _gameModeIDList = value ?? string.Empty;
        }
    }

    /// <summary>
    /// Starts empty rather than null, so a row without the cell offers no modes to choose from;
    /// check the count before picking one.
    /// </summary>
    public List<int> GameModeIDList { get; private set; } = new();
}

/// <summary>A daily mode group; its first mode is the default.</summary>
public class GameModeGroupData
{
    private string _gameModeIDList = string.Empty;

    [XmlAttribute("GameModeGroupID")]
    public int GameModeGroupID { get; set; }

    [XmlAttribute("GameModeIDList")]
    public string GameModeID_List
    {
        get => _gameModeIDList;
        set
        {
            GameModeIDList = ListCell.Int32List(value, true,
                "[GameModeGroupData] Parsing Error: GameModeIDList", GameModeGroupID);
            _gameModeIDList = value ?? string.Empty;
        }
    }

    /// <summary>
    /// Order carries meaning because the first entry is the default mode. An empty cell is
    /// accepted, so check the count before reading entry 0.
    /// </summary>
    public List<int> GameModeIDList { get; private set; } = new();
}

/// <summary>A mode offered for private rooms.</summary>
public class PrivateModeGroupData
{
    /// <summary>
    /// Build neither sorts by this nor uses it as a key; the list keeps file order, and rows with
    /// equal numbers are all kept.
    /// </summary>
    [XmlAttribute("Index")]
    public int Index { get; set; }
    [XmlAttribute("GameModeID")]
    public int GameModeID { get; set; }
}

/// <summary>The game-mode document: seven sheets of rows.</summary>
[XmlRoot("GameModeTable")]
[XmlOption(UsingFlags.Client)]
public sealed class GameModeContainer
{
    /// <summary>
    /// A sheet may be null. Build treats that as a sheet with no rows and carries on, so an absent
    /// sheet does not fail the table, while a null row inside a sheet does.
    /// </summary>
    [XmlArray("GameModeData"), XmlArrayItem("Data")]
    public List<GameMode>? GameModeItems { get; set; }

    [XmlArray("GameModeVisualData"), XmlArrayItem("Data")]
    public List<GameModeVisualData>? VisualItems { get; set; }

    [XmlArray("SubRuleData"), XmlArrayItem("Data")]
    public List<SubRuleData>? SubRuleDataItems { get; set; }

    [XmlArray("StartingPuzzleBoardSetting"), XmlArrayItem("Data")]
    public List<StartingPuzzleBoardSettingData>? StartingPuzzleBoardSettingDataItems { get; set; }

    [XmlArray("RandomGameModeData"), XmlArrayItem("Data")]
    public List<RandomGameModeData>? RandomGameModeDataItems { get; set; }

    [XmlArray("PrivateModeGroupData"), XmlArrayItem("Data")]
    public List<PrivateModeGroupData>? PrivateModeGroupDataItems { get; set; }

    [XmlArray("GameModeGroupData"), XmlArrayItem("Data")]
    public List<GameModeGroupData>? GameModeGroupDataItems { get; set; }
}

/// <summary>
/// The rules of every game mode by <see cref="GameMode.GameModeID"/>, with the side indexes the screens and
/// the board use: visuals by name, sub-rules, preset boards, random modes, daily groups and the private-room
/// modes. The side indexes exist, empty, before the first build, so every lookup answers.
/// </summary>
public sealed class GameModeTable : BaseTable<int, GameMode, GameModeContainer, GameModeTable>
{
    /// <summary>
    /// Sub-rules report under this label, while the other sheets use the XML file name, so a
    /// failure in this sheet can be told apart in the build message.
    /// </summary>
    private const string SubRuleLabel = "SubRuleData";

    /// <summary>
    /// Ordinal keys make the lookup case-sensitive, in line with the exact comparison in
    /// NameTypeOf.
    /// </summary>
    private readonly Dictionary<string, GameModeVisualData> _visuals = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SubRuleData> _subRules = new();
    private readonly Dictionary<int, StartingPuzzleBoardSettingData> _startingBoards = new();
    private readonly Dictionary<string, RandomGameModeData> _randomModes = new(StringComparer.Ordinal);
    private readonly Dictionary<int, GameModeGroupData> _modeGroups = new();
    /// <summary>
    /// Not readonly, unlike the dictionaries: Build and ReleaseRows put a new list here instead of
    /// clearing the old one.
    /// </summary>
    private List<PrivateModeGroupData> _privateModeGroups = new();

    // the current host's indexes, under the names the board and the screens use
    internal static Dictionary<string, GameModeVisualData> gameModeVisualDataDictionary => Instance._visuals;
    /// <summary>
    /// Instance is read on each access, so these properties follow the current table. A caller that
    /// keeps the returned dictionary sees it emptied when that table releases its rows.
    /// </summary>
    internal static Dictionary<int, SubRuleData> subRuleDataDictionary => Instance._subRules;
    internal static Dictionary<int, StartingPuzzleBoardSettingData> startingPuzzleBoardSettingDataDictionary => Instance._startingBoards;
    internal static Dictionary<string, RandomGameModeData> randomGameModeDataDictionary => Instance._randomModes;
    internal static Dictionary<int, GameModeGroupData> gameModeGroupDataDictionary => Instance._modeGroups;
    internal static List<PrivateModeGroupData> privateModeGroupDatas => Instance._privateModeGroups;

    /// <summary>
    /// On false the out value is null, so test the result before using the row.
    /// </summary>
    public static bool TryGetGameModeData(int gameModeID, out GameMode? gameModeData) =>
        Items.TryGetValue(gameModeID, out gameModeData);

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key; a null name is
    /// answered with null, like an unknown one.
    /// </summary>
    public static GameModeVisualData? GetGameModeVisualData(string? modeName) =>
        modeName is not null && gameModeVisualDataDictionary.TryGetValue(modeName, out var v) ? v : null;

    public static bool TryGetGameModeVisualData(string? modeName, out GameModeVisualData? gameModeVisualData)
    {
        // Goes through the getter so that a null name yields false here too.
        gameModeVisualData = GetGameModeVisualData(modeName);
        return gameModeVisualData is not null;
    }

    public static bool TryGetSubRuleDataData(int subRuleID, out SubRuleData? subRuleData) =>
        subRuleDataDictionary.TryGetValue(subRuleID, out subRuleData);

    /// <summary>
    /// A mode's default setting ID of −1 gives null as long as no row uses that number, which fits
    /// a board that is generated instead of preset.
    /// </summary>
    public static StartingPuzzleBoardSettingData? GetStartingPuzzleBoardSettingData(int startingPuzzleBoardSettingID) =>
        startingPuzzleBoardSettingDataDictionary.TryGetValue(startingPuzzleBoardSettingID, out var v) ? v : null;

    /// <summary>
    /// Pass a mode's GameModeName to learn whether it stands for a random choice: a row means it
    /// does, null means it is an ordinary or unknown mode.
    /// </summary>
    public static RandomGameModeData? GetRandomGameModeData(string? randomGameModeType) =>
        randomGameModeType is not null && randomGameModeDataDictionary.TryGetValue(randomGameModeType, out var v) ? v : null;

    public static bool TryGetGameModeGroupData(int gameModeGroupID, out GameModeGroupData? gameModeGroupData) =>
        gameModeGroupDataDictionary.TryGetValue(gameModeGroupID, out gameModeGroupData);

    /// <summary>The private-room modes in file order; callers copy before reordering.</summary>
    public static List<PrivateModeGroupData> GetPrivateModeGroupDatas() => privateModeGroupDatas;

    /// <summary>
    /// Expects empty indexes. It does not clear them itself, so a second run without ReleaseRows
    /// would meet its own keys and fail them as duplicates. A failure returns at once and leaves
    /// the rows added so far in place.
    /// </summary>
    protected override bool Build(StringBuilder message, GameModeContainer container, bool checkValidity)
    {
        // The override has to take the flag, but this table runs the same checks whichever value
        // it has.
        _ = checkValidity;
        // Modes use the general form of AddSheet because adding one does two things: it indexes
        // the row and sets its banner kind. The other keyed sheets only need the dictionary's own
        // Add.
        if (!AddSheet(message, XmlFileName, container.GameModeItems, static r => r.GameModeID, (key, row) =>
            {
                items.Add(key, row);
                // Worked out once here, so that readers need not compare names again. A name that
                // matches no member leaves the mode usable, with the kind None.
                row.GameModeNameType = NameTypeOf(row.GameModeName);
            }, key => items.ContainsKey(key)))
            return false;
        if (!AddSheet(message, XmlFileName, container.VisualItems, static r => r.GameModeName, _visuals))
            return false;
        if (!AddSheet(message, SubRuleLabel, container.SubRuleDataItems, static r => r.SubRuleID, _subRules))
            return false;
        // Adds a line with this sheet's row count; its result is not used, since the build goes on
        // to the next sheet.
        BuildSuccess(message, SubRuleLabel, _subRules.Count);
        if (!AddSheet(message, XmlFileName, container.StartingPuzzleBoardSettingDataItems, static r => r.StartingPuzzleBoardSettingID, _startingBoards))
            return false;
        if (!AddSheet(message, XmlFileName, container.RandomGameModeDataItems, static r => r.RandomGameModeType, _randomModes))
            return false;

        var privateRows = container.PrivateModeGroupDataItems;
        var privateList = new List<PrivateModeGroupData>(privateRows?.Count ?? 0);
        // The field takes the new list before it is filled, so if a null row stops the build, the
        // rows ahead of it are already visible.
        _privateModeGroups = privateList;
        if (privateRows is not null)
        {
            foreach (var row in privateRows)
            {
                if (row is null) return Fail(message, XmlFileName, string.Empty);
                // No key is checked, so the same mode may be listed more than once and file order
                // is preserved.
                privateList.Add(row);
            }
        }
        // Reached for an absent sheet too, which then reports a count of 0.
        BuildSuccess(message, XmlFileName + " - privateModeGroupDatas", privateList.Count);

        if (!AddSheet(message, XmlFileName, container.GameModeGroupDataItems, static r => r.GameModeGroupID, _modeGroups))
            return false;
        BuildSuccess(message, XmlFileName + " - gameModeGroupDataDictionary", _modeGroups.Count);
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _visuals.Clear();
        _subRules.Clear();
        _startingBoards.Clear();
        _randomModes.Clear();
        _modeGroups.Clear();
        // Replaced rather than cleared: GetPrivateModeGroupDatas hands out the list itself, so a
        // caller still holding it keeps its rows.
        _privateModeGroups = new List<PrivateModeGroupData>();
    }

    /// <summary>The banner kind named exactly (ordinal, case-sensitive) by a mode's name; None otherwise.</summary>
    private static eGameModeNameType NameTypeOf(string? name)
    {
        // Compares member names instead of parsing, because Enum.TryParse would also accept a
        // number such as "3" or a comma-separated list of names. A null name equals no member and
        // falls through to None.
        foreach (var member in Enum.GetValues<eGameModeNameType>())
            if (string.Equals(member.ToString(), name, StringComparison.Ordinal)) return member;
        return eGameModeNameType.None;
    }

    /// <summary>Indexes one sheet in file order into an index of the table; see the general form below.</summary>
    private static bool AddSheet<TKey, TRow>(StringBuilder message, string label, List<TRow>? rows, Func<TRow, TKey> keyOf,
        Dictionary<TKey, TRow> index) where TKey : notnull where TRow : class =>
        AddSheet(message, label, rows, keyOf, index.Add, index.ContainsKey);

    /// <summary>Indexes one sheet in file order; a missing row, a repeated key or a failed add ends the build.</summary>
    private static bool AddSheet<TKey, TRow>(StringBuilder message, string label, List<TRow>? rows, Func<TRow, TKey> keyOf,
        Action<TKey, TRow> add, Func<TKey, bool> contains) where TRow : class
    {
        // An absent sheet counts as success with nothing added.
        if (rows is null) return true;
        foreach (var row in rows)
        {
            // Checked before keyOf runs, since the key selectors read a property of the row.
            if (row is null) return Fail(message, label, string.Empty);
            // The try covers reading the key, the duplicate test and the add, so an exception in
            // any of them becomes a failed build with its text in the message. A null name as key,
            // for example, makes ContainsKey throw and ends up here.
            try
            {
                var key = keyOf(row);
                // Tested ahead of the add so that the message names the key: a second row with ID
                // 7 gives "Tolva:7 is Duplicate!". The first row stays in the index.
                if (contains(key))
                    return Fail(message, label, string.Format(CultureInfo.InvariantCulture, "  [Cause: Tolva:{0} is Duplicate!]\n", key));
                add(key, row);
            }
            catch (Exception e)
            {
                return Fail(message, label, string.Format(CultureInfo.InvariantCulture, "  [Cause: {0}]\n", e.Message));
            }
        }
        return true;
    }

    /// <summary>
    /// Returns false in every case, so a caller can report and leave in one statement. The cause
    /// line must bring its own line break; an empty one leaves just the heading.
    /// </summary>
    private static bool Fail(StringBuilder message, string label, string causeLine)
    {
        message.AppendFormat(CultureInfo.InvariantCulture, "Build Failed : {0}\n", label);
        // Appended as plain text, not as a format, because an exception message or a key may
        // contain braces that AppendFormat would try to interpret.
        message.Append(causeLine);
        return false;
    }
}
