namespace Zell.Xml;

/// <summary>
/// The content tables in build order, and the container types the reader loads for them. The string table
/// comes first (its file is one per language); a table whose build reads another table comes after it.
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

    private static readonly Dictionary<LangId, Type> s_languageContainerOf = LanguageOf();

    /// <summary>
    /// The game's build list: the 40 content tables, the string table first. The bot table reads the item and
    /// constant tables in its build, the nightmare table the constant table, so those come before them.
    /// </summary>
    public static TableBuildList Default { get; } = new(
        StringTable.Instance,
        Zell.Item.ItemTable.Instance,
        Zell.Star.StarLevelTable.Instance,
        Zell.Achievement.AchievementDataTable.Instance,
        Zell.Game.CountryNameDataTable.Instance,
        Zell.Event.EventModeDataTable.Instance,
        Zell.Game.TutorialTable.Instance,
        Zell.Game.MainSagaDataTable.Instance,
        Zell.Game.GameCustomDataTable.Instance,
        Zell.Game.StorytellingDataTable.Instance,
        Zell.Game.GameModeTable.Instance,
        Zell.Shop.RewardTable.Instance,
        Zell.Stickers.Album.StickerAlbumDataTable.Instance,
        Zell.Item.Box.BoxTable.Instance,
        Zell.Tile.TileTypeDataTable.Instance,
        Zell.Game.OnboardingTutorialTable.Instance,
        Zell.Game.AutoNamingTable.Instance,
        Zell.Advertisement.AdvertisementTable.Instance,
        Tessel.Tables.Content.SoundTable.Instance,
        Zell.Item.Costume.CostumePartsTable.Instance,
        Zell.Event.SoloEventModeDataTable.Instance,
        Zell.Shop.ShopTable.Instance,
        ConstantTable.Instance,
        Zell.Game.ContentUnlockDataTable.Instance,
        Zell.Attendance.AttendanceDataTable.Instance,
        Zell.Game.PromoMatchDataTable.Instance,
        Zell.Game.CountryTable.Instance,
        Zell.Game.BannedWordTable.Instance,
        Zell.Dummy.EnemyDummyDataTable.Instance,
        Zell.Game.ClanDataTable.Instance,
        Zell.Game.InviteFriendsDataTable.Instance,
        Zell.Game.ChallengeModeDataTable.Instance,
        Zell.Game.PushNotificationDataTable.Instance,
        Zell.SuperRich.SuperRichDataTable.Instance,
        Zell.VicotryBox.VictoryBoxDataTable.Instance,
        Zell.Game.HelpPopupTable.Instance,
        Zell.Gym.GymDataTable.Instance,
        Zell.Pass.MissionPassDataTable.Instance,
        Zell.SeasonPass.SeasonPassDataTable.Instance,
        Zell.Nightmare.NightmareModeDataTable.Instance);

    public TableBuildList(params IDataTable[] tables)
    {
        if (tables.Length == 0 || tables[0] is not StringTable)
            throw new ArgumentException("the string table is built first", nameof(tables));
        Tables = tables;
    }

    public IReadOnlyList<IDataTable> Tables { get; }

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
