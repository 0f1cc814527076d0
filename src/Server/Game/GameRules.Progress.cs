using Zell.Achievement;
using Zell.Advertisement;
using Zell.Attendance;
using Zell.Event;
using Zell.Stickers.Album;
using Zell.SuperRich;
using Zell.VicotryBox;

namespace LocalServer.Game;

/// <summary>
/// The rules of claims and progress: the trophy road and the season-event road, the main and clan events'
/// reward steps, solo-event rank rewards, achievements, the sticker album, attendance, adverts, the victory
/// box, invitations, the passive income, and the words and names a player may use.
/// </summary>
public sealed partial class GameRules
{
    private Dictionary<int, SagaData> _sagaSteps = new();
    private Dictionary<int, List<EventSagaSubTrophyData>> _eventSagaSteps = new();
    private Dictionary<int, List<EventModeProgressData>> _eventProgress = new();
    private List<ClanEventModeData> _clanEvents = new();
    private Dictionary<int, List<ClanEventModeProgressData>> _clanEventProgress = new();
    private Dictionary<(int Group, int Rank), SoloEventModeRankRewardData> _soloRankRewards = new();
    private List<NewAchievementData> _newAchievements = new();
    private HashSet<int> _olderAchievements = new();
    private Dictionary<int, Zell.Item.CostumeData> _costumes = new();
    private Dictionary<int, Zell.Item.StickerData> _stickers = new();
    private Dictionary<int, StickerAlbumData> _albums = new();
    private Dictionary<int, PageData> _pages = new();
    private Dictionary<int, List<ShortTermAttendanceRewardData>> _shortAttendance = new();
    private List<LongTermAttendanceRewardData> _longAttendance = new();
    private List<ShortTermAttendanceData> _shortAttendanceHeaders = new();
    private Dictionary<int, AdvertisementData> _adverts = new();
    private Dictionary<int, VictoryBoxData> _victoryBoxes = new();
    private List<InviteFriendsData> _invites = new();
    private List<SuperRichData> _superRich = new();
    private HashSet<string> _countries = new(StringComparer.Ordinal);

    /// <summary>Reads a table of the content; a missing one gives no rows (logged), one that does not read fails the load.</summary>
    private T LoadTable<T>(string tablesFolder, string file, Action<string> log) where T : class, new()
    {
        string path = Path.Join(tablesFolder, file);
        if (File.Exists(path)) return (T)XmlUtil.ParseContainer(typeof(T), File.ReadAllBytes(path));
        MissingTables.Add(file);
        log($"[GameRules] {file} is not in the content; its rules are empty");
        return new T();
    }

    private void LoadRequestTables(string tablesFolder, Action<string> log, MainSagaDataContainer saga, EventModeDataContainer events,
        SoloEventModeDataContainer solo, AchievementDataContainer achievements, Zell.Item.ItemContainer items)
    {
        T Load<T>(string file) where T : class, new() => LoadTable<T>(tablesFolder, file, log);

        foreach (var t in saga.SagaItems ?? []) _sagaSteps.TryAdd(t.ID, t);
        foreach (var s in saga.SubTrophyItems ?? []) _sagaSteps.TryAdd(s.SubTrophyID, s);
        _eventSagaSteps = (saga.EventSagaDataItems ?? []).Cast<EventSagaSubTrophyData>().Concat(saga.EventSagaSubTrophyDataItems ?? [])
            .GroupBy(s => s.EventSagaGroupID).ToDictionary(g => g.Key, g => g.ToList());
        _eventProgress = (events.ProgressItems ?? []).GroupBy(p => p.ID).ToDictionary(g => g.Key, g => g.OrderBy(p => p.TargetScore).ToList());
        _clanEvents = (events.ClanEventModeDataItems ?? []).OrderBy(e => e.ID).ToList();
        _clanEventProgress = (events.ClanEventModeProgressDataItems ?? []).GroupBy(p => p.ID).ToDictionary(g => g.Key, g => g.OrderBy(p => p.TargetScore).ToList());
        foreach (var r in solo.SoloEventModeRankRewardDataItems ?? []) _soloRankRewards.TryAdd((r.RankRewardGroupID, r.Rank), r);
        _olderAchievements = (achievements.Items ?? []).Select(a => a.aIdx).ToHashSet();
        foreach (var c in items.CostumeItems ?? []) _costumes.TryAdd(c.ID, c);
        foreach (var s in items.StickerItems ?? []) _stickers.TryAdd(s.ID, s);
        _newAchievements = (achievements.NachvItems ?? []).OrderBy(a => a.ID).ToList();
        foreach (var a in _newAchievements)
            a.AchievementType = Enum.TryParse<eNewAchievementType>(a.Type, ignoreCase: false, out var kind) ? kind : eNewAchievementType.TrophyScore;

        var album = Load<StickerAlbumDataContainer>("StickerAlbumDataTable.xml");
        foreach (var a in album.AlbumItems ?? []) _albums.TryAdd(a.ID, a);
        foreach (var p in album.PageItems ?? []) _pages.TryAdd(p.PageID, p);

        var attendance = Load<AttendanceDataContainer>("AttendanceDataTable.xml");
        _shortAttendance = (attendance.shortTermRewardItems ?? []).GroupBy(r => r.rewardGroupId).ToDictionary(g => g.Key, g => g.OrderBy(r => r.rewardDay).ToList());
        _shortAttendanceHeaders = (attendance.shortTermItems ?? []).OrderBy(h => h.attendanceId).ToList();
        _longAttendance = (attendance.longTermRewardItems ?? []).OrderBy(r => r.rewardIndex).ToList();

        foreach (var a in Load<AdvertisementContainer>("AdvertisementTable.xml").Items ?? []) _adverts.TryAdd(a.ID, a);
        foreach (var v in Load<VictoryBoxDataContainer>("VictoryBoxDataTable.xml").VictoryBoxDataItems ?? []) _victoryBoxes.TryAdd(v.LeagueTier, v);
        _invites = Load<InviteFriendsDataContainer>("InviteFriendsDataTable.xml").Items ?? [];
        _superRich = Load<SuperRichDataContainer>("SuperRichDataTable.xml").Items ?? [];
        foreach (var c in Load<CountryContainer>("CountryTable.xml").Items ?? [])
            if (!string.IsNullOrEmpty(c.Country)) _countries.Add(c.Country);
        LoadShopTables(Load<Zell.Shop.ShopContainer>("ShopTable.xml"), Load<Zell.SeasonPass.SeasonPassDataContainer>("SeasonPassDataTable.xml"),
            Load<Zell.Pass.MissionPassDataContainer>("MissionPassDataTable.xml"), Load<ClanDataContainer>("ClanDataTable.xml"));
    }

    // ---- trophy roads ----

    /// <summary>Every step of the trophy road by its reward id (the first tier's own step included).</summary>
    public IReadOnlyDictionary<int, SagaData> SagaSteps => _sagaSteps;

    /// <summary>A step of the trophy road by its reward id: a tier row's id or a sub-goal's id.</summary>
    public SagaData? SagaStep(int id) => _sagaSteps.GetValueOrDefault(id);

    /// <summary>A step (or sub-goal) of a season-event road by its trophy score.</summary>
    public EventSagaSubTrophyData? EventSagaStep(int groupId, int score) =>
        _eventSagaSteps.TryGetValue(groupId, out var steps) ? steps.FirstOrDefault(s => s.TrophyScore == score) : null;

    /// <summary>The first season-event road of the table; 0 when there is none.</summary>
    public int FirstEventSagaGroup => _eventSagaSteps.Count == 0 ? 0 : _eventSagaSteps.Keys.Min();

    // ---- events ----

    /// <summary>The reward steps of a main event, by target score.</summary>
    public IReadOnlyList<EventModeProgressData> EventProgress(int eventId) => _eventProgress.TryGetValue(eventId, out var l) ? l : [];

    public IReadOnlyList<ClanEventModeData> ClanEvents => _clanEvents;

    public IReadOnlyList<ClanEventModeProgressData> ClanEventProgress(int eventId) => _clanEventProgress.TryGetValue(eventId, out var l) ? l : [];

    public SoloEventModeRankRewardData? SoloRankReward(int group, int rank) => _soloRankRewards.GetValueOrDefault((group, rank));

    // ---- achievements ----

    public NewAchievementData? NewAchievement(int id) => _newAchievements.FirstOrDefault(a => a.ID == id);

    public IReadOnlyList<NewAchievementData> NewAchievements => _newAchievements;

    public IReadOnlyList<BadgeAchievementData> Badges => _badges;

    public bool IsOlderAchievement(int id) => _olderAchievements.Contains(id);

    // ---- costumes and stickers ----

    public Zell.Item.CostumeData? Costume(int id) => _costumes.GetValueOrDefault(id);

    /// <summary>Every costume of the table, by id.</summary>
    public IEnumerable<int> CostumeIds => _costumes.Keys.Order();

    public Zell.Item.StickerData? Sticker(int id) => _stickers.GetValueOrDefault(id);

    // ---- sticker album ----

    public StickerAlbumData? Album(int id) => _albums.GetValueOrDefault(id);

    public PageData? Page(int id) => _pages.GetValueOrDefault(id);

    // ---- attendance ----

    /// <summary>The days of a short-term attendance (its days are listed under its id).</summary>
    public IReadOnlyList<ShortTermAttendanceRewardData> ShortAttendance(int attendanceId) =>
        _shortAttendance.TryGetValue(attendanceId, out var l) ? l : [];

    /// <summary>
    /// The id the game reads a short-term attendance by (its header's id) for the reward group the store keeps;
    /// the group itself when no header names it.
    /// </summary>
    public int ShortAttendanceIdOf(int rewardGroupId)
    {
        foreach (var h in _shortAttendanceHeaders)
            if (h.rewardGroupId == rewardGroupId) return h.attendanceId;
        return rewardGroupId;
    }

    /// <summary>The short-term attendances in id order; each pays the days of its reward group.</summary>
    public IReadOnlyList<ShortTermAttendanceData> ShortAttendanceHeaders => _shortAttendanceHeaders;

    /// <summary>The whole long-term attendance track in step order.</summary>
    public IReadOnlyList<LongTermAttendanceRewardData> LongAttendance => _longAttendance;

    // ---- adverts, victory box, invitations, passive income ----

    public AdvertisementData? Advert(int id) => _adverts.GetValueOrDefault(id);

    public VictoryBoxData? VictoryBox(int leagueTier) => _victoryBoxes.GetValueOrDefault(leagueTier);

    /// <summary>The invitation reward of a level for a league tier.</summary>
    public InviteFriendsData? InviteReward(int leagueTier, int level) =>
        _invites.FirstOrDefault(i => i.RewardLevel == level && leagueTier >= i.TargetLeagueTierMin && leagueTier <= i.TargetLeagueTierMax);

    public IReadOnlyList<SuperRichData> SuperRichLevels => _superRich;

    // ---- words and names ----

    /// <summary>Whether a text holds a banned word anywhere, in any letter case.</summary>
    public bool HasBannedWord(string text)
    {
        foreach (var w in _bannedWords)
            if (text.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public bool IsCountry(string? code) => code is not null && _countries.Contains(code);
}
