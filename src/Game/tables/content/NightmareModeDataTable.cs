/*
 * Builds and serves lookups over the five nightmare sheets, plus the draw values read from
 * ConstantTable. Build takes the sheets in turn, files the rows under their keys and stops at the
 * first null row, duplicate key or missing constant, reporting it through SheetFailed. The indexes
 * share the row objects, so a skill found by id is the same object as in the skill list and the
 * links. Build appends to the readonly collections, so ReleaseRows has to empty them before
 * another Build. The TryGet methods only read what Build left.
 */
namespace Zell.Nightmare;

/// <summary>
/// The nightmare mode: chapters by mode and number, opponents, skills with their links (the skills that
/// require a skill), result texts, ranking skins and the draw weight of each skill grade (constants, so the
/// constant table is built first). Failure lines name the sheet.
/// </summary>
public sealed class NightmareModeDataTable
    : BaseTable<int, List<NightmareModeData>, NightmareModeDataContainer, NightmareModeDataTable>
{
    private readonly Dictionary<int, Dictionary<int, NightmareModeData>> _chapters = new();
    private Dictionary<int, NightmareEnemyData> _enemies = new();
    /// <summary>
    /// Build puts a new list here while ReleaseRows clears the current one in place, so a reference
    /// kept from SkillDataList goes empty on release and does not see the rows of a later build.
    /// </summary>
    private List<NightmareSkillData> _skillList = new();
    private Dictionary<int, NightmareSkillData> _skills = new();
    private readonly List<NightmareSkillData> _unconditioned = new();
    private readonly Dictionary<int, List<NightmareSkillData>> _links = new();
    private readonly Dictionary<eNightmareResultType, List<NightmareModeResultMsgData>> _messages = new();
    private readonly Dictionary<int, CharacterSkinData> _skins = new();
    private Dictionary<eNightmareSkillGrade, int> _drawValues = new();

    /// <summary>
    /// Pairs each grade with the constant that holds its draw value. A grade may stand here only
    /// once, since Build adds it as a key, and a grade left out would make TryGetDrawValue return
    /// false.
    /// </summary>
    private static readonly (eNightmareSkillGrade Grade, ConstantsType Constant)[] s_drawConstants =
    [
        (eNightmareSkillGrade.Common, ConstantsType.NightmareSkillGrade_DrawValue_Common),
        (eNightmareSkillGrade.Rare, ConstantsType.NightmareSkillGrade_DrawValue_Rare),
        (eNightmareSkillGrade.Superior, ConstantsType.NightmareSkillGrade_DrawValue_Superior),
        (eNightmareSkillGrade.Unique, ConstantsType.NightmareSkillGrade_DrawValue_Unique),
        (eNightmareSkillGrade.Epic, ConstantsType.NightmareSkillGrade_DrawValue_Epic),
        (eNightmareSkillGrade.Legendary, ConstantsType.NightmareSkillGrade_DrawValue_Legendary),
    ];

    public static List<NightmareSkillData> SkillDataList => Instance._skillList;

    /// <summary>For each skill id, the skills that require it, in file order.</summary>
    public static Dictionary<int, List<NightmareSkillData>> SkillLinkDataList => Instance._links;

    /// <summary>The skills without required skills, in file order.</summary>
    public static List<NightmareSkillData> UnconditionSkillDataList => Instance._unconditioned;

    /// <summary>The skill-grade draw values come from the constant table.</summary>
    public override IReadOnlyList<IDataTable> ReadsTables => [Set.Get<ConstantTable>()];

    protected override bool Build(StringBuilder message, NightmareModeDataContainer container, bool checkValidity)
    {
        if (container.ModeDataItems is { } chapters)
        {
            foreach (var row in chapters)
            {
                if (row is null) return SheetFailed(message, "NightmareModeData", null);
                // A mode id seen for the first time opens both its list and its number index, so
                // the _chapters indexer below finds an entry. Rows (1,1), (1,2), (2,1) as (mode,
                // chapter) give items two lists, one of two rows and one of a single row.
                if (!items.TryGetValue(row.NightmareModeID, out var list))
                {
                    items.Add(row.NightmareModeID, list = new List<NightmareModeData>());
                    _chapters.Add(row.NightmareModeID, new Dictionary<int, NightmareModeData>());
                }
                var byNumber = _chapters[row.NightmareModeID];
                // The same chapter number may recur in different modes but not within one. The
                // test comes before both adds, so a rejected row enters neither collection.
                if (byNumber.ContainsKey(row.ChapterNumber))
                    return SheetFailed(message, "NightmareModeData", Invariant(
                        $"  [Cause: NightmareModeID:{row.NightmareModeID}, ChapterNumber:{row.ChapterNumber}, ChapterNumber is Duplicate!]\n"));
                list.Add(row);
                byNumber.Add(row.ChapterNumber, row);
            }
        }

        var enemies = container.EnemyDataItems;
        _enemies = new Dictionary<int, NightmareEnemyData>(enemies?.Count ?? 0);
        if (enemies is not null)
        {
            foreach (var row in enemies)
            {
                if (row is null) return SheetFailed(message, "NightmareEnemyData", null);
                if (_enemies.ContainsKey(row.EnemyID))
                    return SheetFailed(message, "NightmareEnemyData", Invariant($"  [Cause: EnemyID:{row.EnemyID}, EnemyID is Duplicate!]\n"));
                // The order is positional and differs from the property order of the row: skin is
                // at index 0, hair at 1 and glove at 9. Character is not part of the list.
                row.CostumeList =
                [
                    row.Char_Skin, row.Char_Hair, row.Char_Face, row.Char_Top_Costume, row.Char_Bottom_Costume,
                    row.Char_Shoes_Costume, row.Char_Beard, row.Char_Belt, row.Char_Etc, row.Char_Glove_Costume,
                ];
                _enemies.Add(row.EnemyID, row);
            }
        }

        var skills = container.SkillDataItems;
        _skillList = new List<NightmareSkillData>(skills?.Count ?? 0);
        _skills = new Dictionary<int, NightmareSkillData>(skills?.Count ?? 0);
        if (skills is not null)
        {
            foreach (var row in skills)
            {
                if (row is null) return SheetFailed(message, "NightmareSkillData", null);
                if (_skills.ContainsKey(row.ID))
                    return SheetFailed(message, "NightmareSkillData", Invariant($"  [Cause: id:{row.ID} ID is Duplicate!]\n"));
                _skills.Add(row.ID, row);
                _skillList.Add(row);
                // The row's list has already lost any -1, so a skill with "-1" or no required ids
                // counts as unconditioned. Skill 9 with "3,5" is filed under links 3 and 5 and
                // stays out of _unconditioned.
                if (row.RequiredSkillList.Count > 0)
                {
                    foreach (var required in row.RequiredSkillList)
                    {
                        // The link is keyed by the bare id, so a skill may require one that stands
                        // further down the sheet.
                        var linked = _links.GetOrAddNew(required);
                        linked.Add(row);
                    }
                }
                else
                {
                    _unconditioned.Add(row);
                }
            }
        }

        if (container.ResultMsgDataItems is { } messages)
        {
            foreach (var row in messages)
            {
                if (row is null) return SheetFailed(message, "NightmareModeResultMsgData", null);
                var list = _messages.GetOrAddNew(row.ResultType);
                list.Add(row);
            }
        }

        if (container.CharacterSkinDataItems is { } skins)
        {
            foreach (var row in skins)
            {
                if (row is null) return SheetFailed(message, "CharacterSkinData", null);
                if (!_skins.TryAdd(row.CharacterID, row))
                    return SheetFailed(message, "CharacterSkinData", Invariant($"  [Cause: CharacterID:{row.CharacterID} ID is Duplicate!]\n"));
            }
        }

        var constants = Set.Get<ConstantTable>();
        // Filled aside and assigned to _drawValues only after the loop, so a missing constant
        // leaves the field as it was.
        var draws = new Dictionary<eNightmareSkillGrade, int>(s_drawConstants.Length);
        foreach (var (grade, constant) in s_drawConstants)
        {
            if (!constants.Exists(constant))
                return SheetFailed(message, "NightmareSkillGrade_DrawValue", Invariant($"  [Cause: Constant {constant} is Missing!]\n"));
            draws.Add(grade, (int)constants[constant]);
        }
        _drawValues = draws;
        return BuildSuccess(message);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here; a string parameter would arrive
    /// already formatted with the current culture, which can change the minus sign of a negative
    /// id.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static bool SheetFailed(StringBuilder message, string sheet, string? causeLine) =>
        BuildFailedAs(message, sheet, causeLine);

    /// <summary>
    /// Must cover each collection that Build fills. Left uncleared, _chapters would throw on Add
    /// for a mode id it already holds, and the link, message and unconditioned lists would get
    /// their rows twice.
    /// </summary>
    protected override void ReleaseRows()
    {
        items.Clear();
        _chapters.Clear();
        _enemies.Clear();
        _skillList.Clear();
        _skills.Clear();
        _unconditioned.Clear();
        _links.Clear();
        _messages.Clear();
        _skins.Clear();
        _drawValues.Clear();
    }

    public bool TryGetNightmareModeData(int nightmareId, int chapterNumber, out NightmareModeData? nightmareModeData)
    {
        // Set first because && skips the inner lookup when the mode is unknown, and the out
        // parameter needs a value on that path too.
        nightmareModeData = null;
        return _chapters.TryGetValue(nightmareId, out var byNumber) && byNumber.TryGetValue(chapterNumber, out nightmareModeData);
    }

    public bool TryGetNightmareEnemyData(int id, out NightmareEnemyData? nightmareEnemyData) =>
        _enemies.TryGetValue(id, out nightmareEnemyData);

    public bool TryGetNightmareSkillData(int id, out NightmareSkillData? nightmareSkillData) =>
        _skills.TryGetValue(id, out nightmareSkillData);

    /// <summary>
    /// False also for a skill that exists but that no skill requires. The list handed out is the
    /// stored one, so changing it changes the table.
    /// </summary>
    public bool TryGetNightmareSkillLinkData(int id, out List<NightmareSkillData>? list) => _links.TryGetValue(id, out list);

    public bool TryGetNightmareMsgDatas(eNightmareResultType resultType, out List<NightmareModeResultMsgData>? list) =>
        _messages.TryGetValue(resultType, out list);

    public bool TryGetCharacterSkinData(int characterId, out CharacterSkinData? characterSkinData) =>
        _skins.TryGetValue(characterId, out characterSkinData);

    public bool TryGetDrawValue(eNightmareSkillGrade grade, out int drawValue) => _drawValues.TryGetValue(grade, out drawValue);
}
