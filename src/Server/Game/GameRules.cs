using Zell.Achievement;
using Zell.Event;
using Zell.Item;
using Zell.Item.Common;
using Zell.Shop;
using Zell.Item.Box;
using BoxRow = Zell.Item.Box.Box;

namespace LocalServer.Game;

/// <summary>
/// The rules of the game as the server reads them: the same content tables the client reads, parsed from the
/// authored XML with the game's own table containers, and kept here in the server's own immutable indexes
/// (the game's table classes are process-wide registries that the in-process client rebuilds on its own
/// schedule, so the server never reads them). Thread-safe once built.
/// </summary>
public sealed partial class GameRules
{
    private readonly Dictionary<ConstantsType, double> _constants = new();
    private readonly List<MainSagaData> _tiers;
    private readonly Dictionary<int, GameResultGainLossData> _gainLoss;
    private readonly Dictionary<int, GameMode> _modes;
    private readonly Dictionary<string, List<int>> _randomGroups;
    private readonly List<GameModeGroupData> _dailyGroups;
    private readonly Dictionary<int, ItemData> _items;
    private readonly Dictionary<int, GloveData> _gloves;
    private readonly Dictionary<int, SubSkillData> _subSkills;
    private readonly Dictionary<int, CharacterItemData> _characters;
    private readonly Dictionary<int, ProfileItemData> _profileItems;
    private readonly Dictionary<ConsumeType, int> _spinItems;
    private readonly Dictionary<int, List<RewardData>> _packages;
    private readonly Dictionary<int, PromoMatchData> _promos;
    private readonly List<BadgeAchievementData> _badges;
    private readonly Dictionary<int, SoloEventModeData> _soloEvents;
    private readonly List<SoloEventModeThemeData> _soloThemes;
    private readonly Dictionary<int, List<GameGoalValueData>> _goalValues;
    private readonly List<EventModeData> _events;
    private readonly Dictionary<int, List<EventModeMissionData>> _missions;
    private readonly List<ChallengeModeData> _challenges;
    private readonly Dictionary<ContentUnlockType, ContentUnlockData> _unlocks = new();
    private readonly Dictionary<int, BoxRow> _boxes;
    private readonly Dictionary<int, List<LuckyDrawData>> _draws;
    private readonly List<string> _bannedWords;
    private readonly List<string> _autoNames;

    private GameRules(string tablesFolder, Action<string> log)
    {
        T Load<T>(string file) where T : class, new() => LoadTable<T>(tablesFolder, file, log);

        foreach (var c in Load<ConstantContainer>("ConstantTable.xml").items ?? [])
            if (c.Type != ConstantsType.None) _constants[c.Type] = c.Value;

        var saga = Load<MainSagaDataContainer>("MainSagaDataTable.xml");
        _tiers = (saga.SagaItems ?? []).OrderBy(t => t.TrophyScore).ToList();
        _gainLoss = (saga.GameResultGainLossDataItems ?? []).ToDictionary(g => g.ID);

        var modes = Load<GameModeContainer>("GameModeTable.xml");
        _modes = (modes.GameModeItems ?? []).ToDictionary(m => m.GameModeID);
        _randomGroups = (modes.RandomGameModeDataItems ?? []).ToDictionary(g => g.RandomGameModeType, g => g.GameModeIDList, StringComparer.Ordinal);
        _dailyGroups = (modes.GameModeGroupDataItems ?? []).OrderBy(g => g.GameModeGroupID).ToList();

        var items = Load<ItemContainer>("ItemTable.xml");
        _items = (items.Items ?? []).ToDictionary(i => i.ID);
        _gloves = (items.GloveItems ?? []).ToDictionary(i => i.ID);
        _subSkills = (items.SubSkillItems ?? []).ToDictionary(i => i.ID);
        _characters = (items.CharacterItems ?? []).ToDictionary(i => i.ID);
        _profileItems = (items.ProfileItems ?? []).ToDictionary(i => i.ID);
        _spinItems = (items.ConsumeItems ?? []).Where(c => c.Category is ConsumeType.Roulette or ConsumeType.SuperRoulette)
            .GroupBy(c => c.Category).ToDictionary(g => g.Key, g => g.Min(c => c.ID));

        _packages = (Load<RewardContainer>("RewardTable.xml").items ?? []).GroupBy(r => r.RewardPackageID).ToDictionary(g => g.Key, g => g.ToList());
        var boxes = Load<BoxContainer>("BoxTable.xml");
        _boxes = (boxes.Items ?? []).ToDictionary(b => b.ID);
        _draws = (boxes.LuckDrawDatas ?? []).GroupBy(d => d.LuckyDrawID).ToDictionary(g => g.Key, g => g.ToList());
        _promos = (Load<PromoMatchDataContainer>("PromoMatchDataTable.xml").Items ?? []).ToDictionary(p => p.ID);
        var achievements = Load<AchievementDataContainer>("AchievementDataTable.xml");
        _badges = achievements.BadgeAchvItems ?? [];

        var solo = Load<SoloEventModeDataContainer>("SoloEventModeDataTable.xml");
        _soloEvents = (solo.SoloEventModeDataItems ?? []).ToDictionary(s => s.SoloEventModeID);
        _soloThemes = (solo.SoloEventModeThemeDataItems ?? []).OrderBy(t => t.SoloEventModeThemeID).ToList();
        _goalValues = (solo.GameGoalValueDataItems ?? []).GroupBy(g => g.GameGoalValueListID).ToDictionary(g => g.Key, g => g.OrderBy(v => v.TargetValue).ToList());

        var events = Load<EventModeDataContainer>("EventModeDataTable.xml");
        _events = (events.EventModeItems ?? []).OrderBy(e => e.ID).ToList();
        _missions = (events.MissionItems ?? []).GroupBy(m => m.MissionID).ToDictionary(g => g.Key, g => g.ToList());

        _bannedWords = [.. (Load<BannedWordContainer>("BannedWordTable.xml").Items ?? []).Select(b => b.bannedWord?.Trim() ?? string.Empty).Where(w => w.Length > 0)];
        _autoNames = [.. (Load<AutoNamingContainer>("AutoNamingTable.xml").Items ?? []).Select(a => a.AutoName?.Trim() ?? string.Empty).Where(n => n.Length > 0)];

        _challenges = Load<ChallengeModeDataContainer>("ChallengeModeDataTable.xml").ChallengeModeDataItem ?? [];
        var groups = Load<Zell.Dummy.EnemyDummyDataContainer>("EnemyDummyDataTable.xml").AIActionGroupDataItems ?? [];
        double think = groups.Count == 0 ? 0 : Math.Max(0, groups.Min(g => g.ActionDelay_Min));
        LeastComputerMatchSeconds = _modes.Values.Where(m => m.GameModeType == GameModeType.PVP)
            .Select(m => MatchEnds.LeastSeconds(Math.Max(1, m.RoundVaule), Math.Max(1, m.TurnValue), think)).DefaultIfEmpty(0).Min();
        foreach (var u in Load<ContentUnlockDataContainer>("ContentUnlockDataTable.xml").ContentUnlocDataItems ?? [])
            _unlocks.TryAdd(u.ContentUnlockType, u);
        LoadRequestTables(tablesFolder, log, saga, events, solo, achievements, items);
        LoadOnboarding(tablesFolder, log);
        Nightmare = new NightmareRules(this, Load<Zell.Nightmare.NightmareModeDataContainer>("NightmareModeDataTable.xml"));
    }

    /// <summary>The nightmare mode's rules.</summary>
    /// <summary>The consumable that a spin of the kind spends (the basic or the mega spin); 0 when the tables have none.</summary>
    public int SpinItem(bool mega) => _spinItems.GetValueOrDefault(mega ? ConsumeType.SuperRoulette : ConsumeType.Roulette);

    public NightmareRules Nightmare { get; }

    /// <summary>The server's own schedule of login events.</summary>
    public LoginEventSchedule LoginEvents { get; private set; } = LoginEventSchedule.Empty;

    /// <summary>Tables the content did not have.</summary>
    public List<string> MissingTables { get; } = new();

    /// <summary>Reads the rules from the "tables" folder of the authored content.</summary>
    public static GameRules Load(string contentFolder, Action<string>? log = null)
    {
        var tables = Path.Join(contentFolder, "tables");
        log ??= _ => { };
        try
        {
            var rules = new GameRules(tables, log);
            rules.LoginEvents = LoginEventSchedule.Load(Path.Join(contentFolder, "server", LoginEventSchedule.FileName), id => rules.Package(id).Count > 0, log);
            return rules;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Xml.XmlException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"[GameRules] the tables in {tables} do not read: {e.Message}", e);
        }
    }

    // ---- constants ----

    public double Constant(ConstantsType type, double fallback = 0) => _constants.TryGetValue(type, out var v) ? v : fallback;

    public int ConstantInt(ConstantsType type, int fallback = 0) =>
        _constants.TryGetValue(type, out var v) ? (int)Math.Round(v, MidpointRounding.AwayFromZero) : fallback;

    // ---- league ----

    /// <summary>The tier row of a trophy score: the last whose threshold is not above it; the first for a lower score.</summary>
    public MainSagaData? TierOf(int trophyScore)
    {
        MainSagaData? found = _tiers.Count > 0 ? _tiers[0] : null;
        foreach (var t in _tiers)
            if (t.TrophyScore <= trophyScore) found = t;
        return found;
    }

    /// <summary>Trophies and gold a league match gives and takes at a trophy score (by its tier's row).</summary>
    public GameResultGainLossData? GainLossAt(int trophyScore) =>
        TierOf(trophyScore) is { } tier && _gainLoss.TryGetValue(tier.GameResultGainLossID, out var row) ? row : null;

    public int LastLeagueTierScore => ConstantInt(ConstantsType.LastLeagueTierScoreValue, MainSagaDataTable.DefaultLastLeagueTierScore);

    // ---- modes ----

    public GameMode? Mode(int gameModeId) => _modes.GetValueOrDefault(gameModeId);

    /// <summary>The modes a mode id can be played as: its random group's modes, else itself.</summary>
    public IEnumerable<GameMode> PlayableModes(int gameModeId)
    {
        if (Mode(gameModeId) is not { } mode) yield break;
        if (_randomGroups.TryGetValue(mode.GameModeName, out var group) && group.Count > 0)
        {
            foreach (var id in group)
                if (Mode(id) is { } m) yield return m;
        }
        else yield return mode;
    }

    public IReadOnlyList<GameModeGroupData> DailyGroups => _dailyGroups;

    // ---- items ----

    public ItemData? Item(int id) => _items.GetValueOrDefault(id);

    public GloveData? Glove(int id) => _gloves.GetValueOrDefault(id);

    public SubSkillData? SubSkill(int id) => _subSkills.GetValueOrDefault(id);

    /// <summary>A sub-skill held by everyone: one with no price.</summary>
    public bool IsFreeSubSkill(int id) => SubSkill(id) is { } s && (s.IsFree || s.Gold == 0);

    public CharacterItemData? Character(int id) => _characters.GetValueOrDefault(id);

    /// <summary>The characters a new player may start with (order value 0 or more), by that value.</summary>
    public IEnumerable<CharacterItemData> StartingCharacters() =>
        _characters.Values.Where(c => c.CreateScreenOrderValue >= 0).OrderBy(c => c.CreateScreenOrderValue);

    /// <summary>Ready-made player names the server suggests.</summary>
    public IReadOnlyList<string> AutoNames => _autoNames;

    public ProfileItemData? ProfileItem(int id) => _profileItems.GetValueOrDefault(id);

    /// <summary>Every profile image and frame of the content.</summary>
    public IEnumerable<ProfileItemData> ProfileItems => _profileItems.Values;

    public IReadOnlyList<RewardData> Package(int packageId) => _packages.TryGetValue(packageId, out var list) ? list : [];

    public bool HasPackage(int packageId) => _packages.ContainsKey(packageId);

    public BoxRow? FindBox(int id) => _boxes.GetValueOrDefault(id);

    /// <summary>The weighted outcomes of a draw; for a tier draw only the rows of that tier.</summary>
    public IReadOnlyList<LuckyDrawData> Draws(BoxRow box, int leagueTier) =>
        !_draws.TryGetValue(box.LuckyDrawID, out var rows) ? []
        : box.LuckyType == DrawType.LeagueTierDraw ? rows.Where(r => r.LeagueTierValue == leagueTier).ToList()
        : rows;

    // ---- promotion bouts ----

    public PromoMatchData? Promo(int id) => _promos.GetValueOrDefault(id);

    /// <summary>The badge won by beating a promotion boss.</summary>
    public BadgeAchievementData? PromoBadge(int promoId) =>
        _badges.FirstOrDefault(b => b.typeId == BadgeAchivType.WinPromoMatch && b.targetValue == promoId);

    // ---- solo events ----

    public SoloEventModeData? SoloEvent(int id) => _soloEvents.GetValueOrDefault(id);

    public IReadOnlyList<SoloEventModeThemeData> SoloThemes => _soloThemes;

    /// <summary>The solo events of a theme, by id.</summary>
    public List<SoloEventModeData> SoloEventsOfTheme(int themeId) =>
        _soloEvents.Values.Where(s => s.SoloEventModeThemeID == themeId).OrderBy(s => s.SoloEventModeID).ToList();

    public IReadOnlyList<GameGoalValueData> GoalValues(int listId) => _goalValues.TryGetValue(listId, out var l) ? l : [];

    // ---- main events ----

    public IReadOnlyList<EventModeData> MainEvents => _events;

    public IReadOnlyList<EventModeMissionData> Missions(int groupId) => _missions.TryGetValue(groupId, out var l) ? l : [];

    public IReadOnlyList<ChallengeModeData> Challenges => _challenges;

    /// <summary>The least time, in seconds, in which any two-player mode can be played to its end against the computer.</summary>
    public double LeastComputerMatchSeconds { get; }

    public ContentUnlockData? Unlock(ContentUnlockType type) => _unlocks.GetValueOrDefault(type);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} tiers, {1} modes, {2} packages, {3} solo events, {4} main events", _tiers.Count, _modes.Count, _packages.Count, _soloEvents.Count, _events.Count);
}
