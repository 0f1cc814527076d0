namespace Zell.Xml;

/// <summary>
/// The content tables in build order, and the container types the reader loads for them. The string table
/// comes first (its file is one per language); a table whose build reads another table comes after it.
/// A list names tables by their makers, so each table set built from it holds tables of its own.
/// A new content table is added to <see cref="Default"/> and to nothing else.
/// </summary>
public sealed class TableBuildList
{
    /// <summary>The language containers, in the order the reader visits them.</summary>
    public static readonly IReadOnlyList<Type> LanguageContainers =
    [
        typeof(ko_KRContainer), typeof(en_USContainer), typeof(ja_JPContainer), typeof(zh_CNContainer),
        typeof(zh_TWContainer), typeof(th_THContainer), typeof(de_DEContainer), typeof(fr_FRContainer),
        typeof(it_ITContainer), typeof(ms_MYContainer), typeof(pt_PTContainer), typeof(vi_VNContainer),
        typeof(id_IDContainer), typeof(es_ESContainer), typeof(ru_RUContainer), typeof(ar_ARContainer),
        typeof(pl_PLContainer),
    ];

    // an immutable cache: each language's container type, read once from the attributes
    private static readonly Dictionary<LangId, Type> s_languageContainerOf = LanguageOf();

    /// <summary>
    /// The game's build list: the 40 content tables, the string table first. The bot table reads the item and
    /// constant tables in its build, the nightmare table the constant table, so those come before them.
    /// </summary>
    public static TableBuildList Default { get; } = new(
        static () => new StringTable(),
        static () => new Zell.Item.ItemTable(),
        static () => new Zell.Star.StarLevelTable(),
        static () => new Zell.Achievement.AchievementDataTable(),
        static () => new Zell.Game.CountryNameDataTable(),
        static () => new Zell.Event.EventModeDataTable(),
        static () => new Zell.Game.TutorialTable(),
        static () => new Zell.Game.MainSagaDataTable(),
        static () => new Zell.Game.GameCustomDataTable(),
        static () => new Zell.Game.StorytellingDataTable(),
        static () => new Zell.Game.GameModeTable(),
        static () => new Zell.Shop.RewardTable(),
        static () => new Zell.Stickers.Album.StickerAlbumDataTable(),
        static () => new Zell.Item.Box.BoxTable(),
        static () => new Zell.Tile.TileTypeDataTable(),
        static () => new Zell.Game.OnboardingTutorialTable(),
        static () => new Zell.Game.AutoNamingTable(),
        static () => new Zell.Advertisement.AdvertisementTable(),
        static () => new Tessel.Tables.Content.SoundTable(),
        static () => new Zell.Item.Costume.CostumePartsTable(),
        static () => new Zell.Event.SoloEventModeDataTable(),
        static () => new Zell.Shop.ShopTable(),
        static () => new ConstantTable(),
        static () => new Zell.Game.ContentUnlockDataTable(),
        static () => new Zell.Attendance.AttendanceDataTable(),
        static () => new Zell.Game.PromoMatchDataTable(),
        static () => new Zell.Game.CountryTable(),
        static () => new Zell.Game.BannedWordTable(),
        static () => new Zell.Dummy.EnemyDummyDataTable(),
        static () => new Zell.Game.ClanDataTable(),
        static () => new Zell.Game.InviteFriendsDataTable(),
        static () => new Zell.Game.ChallengeModeDataTable(),
        static () => new Zell.Game.PushNotificationDataTable(),
        static () => new Zell.SuperRich.SuperRichDataTable(),
        static () => new Zell.VicotryBox.VictoryBoxDataTable(),
        static () => new Zell.Game.HelpPopupTable(),
        static () => new Zell.Gym.GymDataTable(),
        static () => new Zell.Pass.MissionPassDataTable(),
        static () => new Zell.SeasonPass.SeasonPassDataTable(),
        static () => new Zell.Nightmare.NightmareModeDataTable());

    private readonly Func<IDataTable>[] _makers;
    private readonly Type[] _tableTypes;
    private readonly Type[] _containerTypes;

    /// <summary>
    /// A build list from one maker per table, in build order; each maker gives a new, empty table, and every
    /// table set of this list makes its own tables with them. The string table comes first; no table type twice.
    /// </summary>
    public TableBuildList(params Func<IDataTable>[] makers)
    {
        ArgumentNullException.ThrowIfNull(makers);
        var samples = Array.ConvertAll(makers, static make => make());
        if (samples.Length == 0 || samples[0] is not StringTable)
            throw new ArgumentException("the string table is built first", nameof(makers));
        _makers = (Func<IDataTable>[])makers.Clone();
        _tableTypes = Array.ConvertAll(samples, static t => t.GetType());
        _containerTypes = Array.ConvertAll(samples, static t => t.Container);
        if (_tableTypes.Distinct().Count() != _tableTypes.Length)
            throw new ArgumentException("a table type is listed twice", nameof(makers));
    }

    /// <summary>How many tables the list builds.</summary>
    public int Count => _makers.Length;

    /// <summary>The table types in build order.</summary>
    public IReadOnlyList<Type> TableTypes => _tableTypes;

    /// <summary>The container type each table is built from, in build order.</summary>
    public IReadOnlyList<Type> ContainerTypes => _containerTypes;

    /// <summary>A new, empty table of the entry at <paramref name="index"/>.</summary>
    internal IDataTable Make(int index) => _makers[index]();

    /// <summary>The language container of one language; null for None, All or a combination.</summary>
    public static Type? LanguageContainerOf(LangId language) =>
        s_languageContainerOf.TryGetValue(language, out var t) ? t : null;

    private static Dictionary<LangId, Type> LanguageOf()
    {
        var d = new Dictionary<LangId, Type>();
        foreach (var t in LanguageContainers)
        {
            var opt = (StringOptionAttribute)t.GetCustomAttributes(typeof(StringOptionAttribute), true)[0];
            d.Add(opt.Language, t);
        }
        return d;
    }
}
