/*
 * Loads the item sheets into one registry of common rows plus an index per typed sheet, and
 * answers lookups by item id from them. Build only adds, so registry and indexes must be empty
 * when it starts, and it fills the common rows first because the profile step reads an item's
 * category from them. Most indexes keep a list per id, since typed ids may repeat; the single-row
 * lookups then take the first row. ReleaseRows empties the same collections in place. Once the
 * table set is made, the constant table gets a callback into the glove index.
 */
namespace Zell.Item;

/// <summary>
/// The item master: one id space over gloves, sub-skills, stickers, costumes, consumables, characters,
/// missing stickers, profile images and frames, and emoticons. The registry holds the common rows; the typed
/// rows live in indexes of the table by item id.
/// </summary>
public sealed class ItemTable : BaseTable<int, ItemData, ItemContainer, ItemTable>
{
    /// <summary>
    /// Names the emoticon sheet in the build messages, where the other sheets report under
    /// XmlFileName.
    /// </summary>
    private const string EmoticonLabel = "EmoticonItemData";

    /// <summary>
    /// A list per id, because a repeated id is not an error in this sheet: the later row joins the
    /// list of the first.
    /// </summary>
    private readonly Dictionary<int, List<GloveData>> _gloveDataDictionary = new();
    private readonly Dictionary<int, List<SubSkillData>> _subSkillDataDictionary = new();
    private readonly Dictionary<int, List<StickerData>> _stickerDataDictionary = new();
    private readonly Dictionary<int, List<CostumeData>> _costumeDataDictionary = new();
    private readonly Dictionary<int, List<ConsumeItemData>> _consumeItemDataDictionary = new();
    private readonly Dictionary<int, List<CharacterItemData>> _characterDataDictionary = new();
    private readonly Dictionary<int, List<MissingStickerItemData>> _missingStickerItemDataDictionary = new();
    private readonly Dictionary<int, List<ProfileItemData>> _profileItemDataDictionary = new();
    /// <summary>
    /// One row per id, unlike the general profile index above: a second image row with the same id
    /// fails the build.
    /// </summary>
    private readonly Dictionary<int, ProfileItemData> _profileImageItemDataDictionary = new();
    private readonly Dictionary<int, ProfileItemData> _profileFrameItemDataDictionary = new();
    private readonly Dictionary<int, EmoticonItemData> _emoticonItemDataDictionary = new();

    /// <summary>The constant table of the same set looks the grade of a mission item's glove up here.</summary>
    protected override void OnSetMade() => Set.Get<ConstantTable>().GloveGradeNameResolver = GloveGradeName;

    /// <summary>
    /// Gives the enum member's name, so grade 100 reads "Omega", and null when the id has no glove
    /// row.
    /// </summary>
    private string? GloveGradeName(int id) => GetGloveData(id)?.Grade.ToString();

    /// <summary>
    /// These static accessors hand out the live index of the current instance, not a copy. A caller
    /// that keeps one sees it emptied by ReleaseRows, and a change made to it changes the table.
    /// </summary>
    public static Dictionary<int, List<GloveData>> GloveDataDictionary => Instance._gloveDataDictionary;
    public static Dictionary<int, List<SubSkillData>> SubSkillDataDictionary => Instance._subSkillDataDictionary;
    public static Dictionary<int, List<StickerData>> StickerDataDictionary => Instance._stickerDataDictionary;
    public static Dictionary<int, List<CostumeData>> CostumeDataDictionary => Instance._costumeDataDictionary;
    public static Dictionary<int, List<ConsumeItemData>> ConsumeItemDataDictionary => Instance._consumeItemDataDictionary;
    public static Dictionary<int, List<CharacterItemData>> CharacterDataDictionary => Instance._characterDataDictionary;
    public static Dictionary<int, List<MissingStickerItemData>> MissingStickerItemDataDictionary => Instance._missingStickerItemDataDictionary;
    public static Dictionary<int, List<ProfileItemData>> ProfileItemDataDictionary => Instance._profileItemDataDictionary;
    public static Dictionary<int, ProfileItemData> ProfileImageItemDataDictionary => Instance._profileImageItemDataDictionary;
    public static Dictionary<int, ProfileItemData> ProfileFrameItemDataDictionary => Instance._profileFrameItemDataDictionary;
    public static Dictionary<int, EmoticonItemData> EmoticonItemDataDictionary => Instance._emoticonItemDataDictionary;

    /// <summary>
    /// Returns false at the first bad row and does not take back the rows added before it. A
    /// missing sheet, meaning a null list, is skipped and counts as success.
    /// </summary>
    protected override bool Build(StringBuilder message, ItemContainer container, bool checkValidity)
    {
        if (container.Items is { } itemRows)
        {
            foreach (var row in itemRows)
            {
                // Tested before the id is read, so an empty entry ends as a reported failure and
                // not as a null reference exception.
                if (row is null) return Failed(message, XmlFileName);
                // Common ids must be unique across all item kinds; the check comes before Add so
                // that a duplicate is reported with its id.
                if (items.ContainsKey(row.ID)) return BuildDuplicate(message, row.ID);
                try { items.Add(row.ID, row); }
                catch (Exception e) { return BuildFailed(message, e.Message); }
            }
        }

        // A null row counts as Order 0 in the sort, so comparing does not throw, and IndexLists
        // rejects it afterwards. List.Sort is not stable: gloves with equal Order may end up in
        // any sequence. For a repeated glove id the row with the lowest Order comes first and is
        // the one GetGloveData returns.
        if (container.GloveItems is { } gloves)
        {
            // Sorted in place, so glove lists walk by ascending Order.
            gloves.Sort(static (a, b) => (a?.Order ?? 0).CompareTo(b?.Order ?? 0));
            if (!IndexLists(message, gloves, _gloveDataDictionary, static r => r.ID)) return false;
        }
        // Only the typed row is looked at here; an id without a common row still enters the index.
        // The same holds for the sheets indexed below, except the profiles.
        if (!IndexLists(message, container.SubSkillItems, _subSkillDataDictionary, static r => r.ID)) return false;
        if (!IndexLists(message, container.StickerItems, _stickerDataDictionary, static r => r.ID)) return false;
        if (!IndexLists(message, container.CostumeItems, _costumeDataDictionary, static r => r.ID)) return false;
        if (!IndexLists(message, container.ConsumeItems, _consumeItemDataDictionary, static r => r.ID)) return false;

        if (container.CharacterItems is { } characters)
        {
            foreach (var row in characters)
            {
                if (row is null) return Failed(message, XmlFileName);
                // Only the first row of an id gets its DefaultCostumes. Later rows with that id
                // keep null there, which GetCharacterData does not meet because it returns the
                // first row.
                if (!_characterDataDictionary.TryGetValue(row.ID, out var list))
                {
                    _characterDataDictionary.Add(row.ID, list = new List<CharacterItemData>());
                    // The sequence of these entries is data: GetCharacterCostumeList walks them in
                    // insertion order, so moving a line changes the order in which the parts are
                    // listed.
                    row.DefaultCostumes = new OrderedDictionary<PartsType, int>
                    {
                        { PartsType.SKIN, row.SkinID },
                        { PartsType.FACE, row.FaceID },
                        { PartsType.HAIR, row.HairCostumeID },
                        { PartsType.MUSTACHE, row.MustacheCostumeID },
                        { PartsType.ACC, row.AccCostumeID },
                        { PartsType.TOP, row.TopCostumeID },
                        { PartsType.BOTTOMS, row.BottomCostumeID },
                        { PartsType.SHOES, row.ShoesCostumeID },
                        { PartsType.BELT, row.BeltCostumeID },
                        { PartsType.GLOVES, row.GloveCostumeID },
                    };
                }
                list.Add(row);
            }
        }

        if (!IndexLists(message, container.MissingStickerItems, _missingStickerItemDataDictionary, static r => r.ID)) return false;

        if (container.ProfileItems is { } profiles)
        {
            foreach (var row in profiles)
            {
                // A profile row needs a common row with the same id, as its category picks the
                // index below; without one the build fails.
                if (row is null || !items.TryGetValue(row.ID, out var item)) return Failed(message, XmlFileName);
                // Added before the kind is decided, so a row whose item has some other category
                // can still be found through the general profile lookups.
                _profileItemDataDictionary.GetOrAddNew(row.ID).Add(row);
                var byKind = item.Category switch
                {
                    Category.ProfileImage => _profileImageItemDataDictionary,
                    Category.ProfileFrame => _profileFrameItemDataDictionary,
                    _ => null,
                };
                if (byKind is null) continue;
                // For example, two rows with id 7 whose item is a ProfileImage: the first enters
                // the image index, TryAdd refuses the second and the build fails.
                if (!byKind.TryAdd(row.ID, row)) return Failed(message, XmlFileName);
            }
        }

        if (container.EmoticonItems is { } emoticons)
        {
            foreach (var row in emoticons)
            {
                if (row is null) return Failed(message, EmoticonLabel);
                // Emoticon ids must be unique. Dictionary.Add throws on a repeated id, and the
                // catch turns that into a failed build whose message carries the exception text
                // under the emoticon label.
                try
                {
                    _emoticonItemDataDictionary.Add(row.ID, row);
                }
                catch (Exception e)
                {
                    return BuildFailedAs(message, EmoticonLabel,
                        string.Format(CultureInfo.InvariantCulture, "  [Cause: {0}]\n", e.Message));
                }
            }
        }

        // Adds a separate success entry with the emoticon count before the table's own; its result
        // is ignored, and the next call decides what Build returns.
        BuildSuccess(message, EmoticonLabel, _emoticonItemDataDictionary.Count);
        return BuildSuccess(message);
    }

    private static bool Failed(StringBuilder message, string label) => BuildFailedAs(message, label, null);

    /// <summary>
    /// Files the rows under the id that idOf reads, in the order of the incoming list, and so keeps
    /// the glove sort. A null list is fine, a null row stops the build.
    /// </summary>
    private bool IndexLists<TRow>(StringBuilder message, List<TRow>? rows, Dictionary<int, List<TRow>> index, Func<TRow, int> idOf)
        where TRow : class
    {
        if (rows is null) return true;
        foreach (var row in rows)
        {
            if (row is null) return Failed(message, XmlFileName);
            int id = idOf(row);
            var list = index.GetOrAddNew(id);
            list.Add(row);
        }
        return true;
    }

    protected override void ReleaseRows()
    {
        // Has to run before the registry is cleared, as the rows are reached through it. Code that
        // still holds an ItemData then no longer keeps its reward alive through it.
        foreach (var row in items.Values) row.RewardItem = null;
        items.Clear();
        _gloveDataDictionary.Clear();
        _subSkillDataDictionary.Clear();
        _stickerDataDictionary.Clear();
        _costumeDataDictionary.Clear();
        _consumeItemDataDictionary.Clear();
        _characterDataDictionary.Clear();
        _missingStickerItemDataDictionary.Clear();
        _profileItemDataDictionary.Clear();
        _profileImageItemDataDictionary.Clear();
        _profileFrameItemDataDictionary.Clear();
        _emoticonItemDataDictionary.Clear();
    }

    // ---- lookups ----

    private static TRow? First<TRow>(Dictionary<int, List<TRow>> index, int id, Func<TRow, int> idOf) where TRow : class
    {
        // Build files a row under the same id that idOf reads, so the first row of the list
        // normally matches at once. An unknown id gives null.
        if (!index.TryGetValue(id, out var list)) return null;
        foreach (var row in list) if (idOf(row) == id) return row;
        return null;
    }

    /// <summary>
    /// Returns the table's own list, or null for an unknown id, so callers must neither change it
    /// nor expect an empty list. The other list getters built on GetValueOrDefault do the same.
    /// </summary>
    public List<GloveData>? GetGloveDataList(int id) => _gloveDataDictionary.GetValueOrDefault(id);
    public GloveData? GetGloveData(int id) => First(_gloveDataDictionary, id, static r => r.ID);

    /// <summary>
    /// The out value is null exactly when the result is false.
    /// </summary>
    public bool TryGetGloveData(int id, out GloveData? gloveItemData)
    {
        gloveItemData = GetGloveData(id);
        return gloveItemData is not null;
    }

    public List<SubSkillData>? GetSubSkillDataList(int id) => _subSkillDataDictionary.GetValueOrDefault(id);
    public SubSkillData? GetSubSkillData(int id) => First(_subSkillDataDictionary, id, static r => r.ID);
    public List<StickerData>? GetStickerDataList(int id) => _stickerDataDictionary.GetValueOrDefault(id);
    public StickerData? GetStickerData(int id) => First(_stickerDataDictionary, id, static r => r.ID);
    public List<CostumeData>? GetCostumeDataList(int id) => _costumeDataDictionary.GetValueOrDefault(id);
    public CostumeData? GetCostumeData(int id) => First(_costumeDataDictionary, id, static r => r.ID);
    public List<ConsumeItemData>? GetConsumeItemDataList(int id) => _consumeItemDataDictionary.GetValueOrDefault(id);
    public ConsumeItemData? GetConsumeItemData(int id) => First(_consumeItemDataDictionary, id, static r => r.ID);
    public List<CharacterItemData>? GetCharacterDataList(int id) => _characterDataDictionary.GetValueOrDefault(id);
    public CharacterItemData? GetCharacterData(int id) => First(_characterDataDictionary, id, static r => r.ID);

    /// <summary>A new list of the character's default part ids in the order the look is applied, without the face.</summary>
    public List<int> GetCharacterCostumeList(int characterId)
    {
        // An unknown character gives an empty list, not null.
        var result = new List<int>();
        var character = GetCharacterData(characterId);
        if (character?.DefaultCostumes is null) return result;
        // Ten parts are stored, so nine ids come back, beginning with SkinID and then
        // HairCostumeID. An id of 0 is passed on like any other.
        foreach (var (part, id) in character.DefaultCostumes)
            if (part != PartsType.FACE) result.Add(id);
        return result;
    }

    /// <summary>
    /// Gives a new list that the caller may change, and an empty one for an unknown id, where the
    /// other list getters return null.
    /// </summary>
    public List<MissingStickerItemData> GetMissingStickerItemData(int id)
    {
        var result = new List<MissingStickerItemData>();
        if (_missingStickerItemDataDictionary.TryGetValue(id, out var list))
            foreach (var row in list) if (row.ID == id) result.Add(row);
        return result;
    }

    /// <summary>Every sticker row of exactly that grade (All finds only rows graded All).</summary>
    public List<StickerData> GetStickerDataListByGrade(StickerGrade grade)
    {
        // Walks the whole sticker index on every call, as there is no index by grade; the rows
        // come grouped by sticker id.
        var result = new List<StickerData>();
        foreach (var list in _stickerDataDictionary.Values)
            foreach (var row in list) if (row.Grade == grade) result.Add(row);
        return result;
    }

    /// <summary>
    /// Finds an id only if its common row is a ProfileImage, so the id of a frame gives null here.
    /// </summary>
    public ProfileItemData? GetProfileImageData(int id) => _profileImageItemDataDictionary.GetValueOrDefault(id);
    public ProfileItemData? GetProfileFrameData(int id) => _profileFrameItemDataDictionary.GetValueOrDefault(id);

    public bool TryGetProfileItemDatas(int id, out List<ProfileItemData>? profileItemDatas) =>
        _profileItemDataDictionary.TryGetValue(id, out profileItemDatas);

    /// <summary>
    /// Ignores the kind and takes the first row in file order; the count test keeps list[0] from
    /// throwing on an empty list.
    /// </summary>
    public bool TryGetProfileItemData(int id, out ProfileItemData? profileItemData)
    {
        profileItemData = _profileItemDataDictionary.TryGetValue(id, out var list) && list.Count > 0 ? list[0] : null;
        return profileItemData is not null;
    }

    /// <summary>
    /// Emoticons have one row per id, so this reads the index directly without going through a
    /// list.
    /// </summary>
    public bool TryGetEmoticonItemData(int id, out EmoticonItemData? emoticonItemData) =>
        _emoticonItemDataDictionary.TryGetValue(id, out emoticonItemData);
}
