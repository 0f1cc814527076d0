/*
 * Holds the solo event state that screens query. The update methods replace whole collections with
 * what they are given, and the queries read them by theme, mode or web index, answering false,
 * null or a default while nothing has arrived. Unlock, gold and advert questions are worked out on
 * each call from the user and the tables. A separate group of fields follows the game being
 * played: SetLastPlayedSoloEventPlayData starts it, the score is set later, and
 * InitLastPlayedSoloEventScore clears it.
 */
using Zell.Advertisement;
using Zell.Event;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// What the game server last sent about the solo events: the running plays, their rankings and top rankers,
/// the unclaimed season results, and the solo game being played. It sends nothing; the reply handlers feed it
/// and the screens ask it. One per host, kept across scenes.
/// </summary>
public sealed class SoloEventManager : ISoloEventState, ISoloEventRecords, ISoloEventManager, ISoloEventScores
{
    /// <summary>Goal steps an event has; a play with all of them claimed is no longer rewardable.</summary>
    public const int GOAL_STEP_COUNT = 3;

    public const ContentTypes EXTRA_TURN_AD_CONTENT_TYPE = ContentTypes.SoloEventMode_Add_Turn;

    // what the solo events use, from the host they are made on
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<AdvertisementTable> _adverts = new();
    private readonly Uses<UIManager> _ui = new();

    /// <summary>
    /// The very list passed to the update, not a copy, so later changes by its owner show here.
    /// </summary>
    private List<SoloEventPlayData>? _soloEventPlayDataList;
    /// <summary>
    /// Own list, holding the plays that passed IsRewardable at the last update; it does not follow
    /// a record that changes afterwards.
    /// </summary>
    private List<SoloEventPlayData>? _rewardableSoloEventPlayDataList;
    /// <summary>
    /// This map and the two below are keyed by theme id.
    /// </summary>
    private Dictionary<int, List<SoloEventRankData>>? _soloEventRankDatas;
    private Dictionary<int, CharacterData>? _soloEventRankerCharacterDatas;
    private Dictionary<int, List<SoloEventRewardData>>? _soloEventRankRewardData;
    private List<GameGoalValueData>? _gameGoalValueDataList;
    private SoloEventPlayData? _lastPlayedSoloEventPlayData;
    /// <summary>
    /// -1 means there is no score to show; 0 is a real score.
    /// </summary>
    private int _lastPlayedSoloEventScore = -1;

    public static SoloEventManager? Instance => GameServiceLookup.TryService<SoloEventManager>();

    /// <summary>Registers the manager under its own type and every seam it answers.</summary>
    public static SoloEventManager Install(ServiceRegistry services)
    {
        // One instance answers for its own type and the four interfaces, so whichever type a
        // caller asks for, it sees the same state.
        var manager = services.Register(new SoloEventManager());
        services.Register<ISoloEventState>(manager);
        services.Register<ISoloEventRecords>(manager);
        services.Register<ISoloEventManager>(manager);
        services.Register<ISoloEventScores>(manager);
        return manager;
    }

    public IReadOnlyList<SoloEventPlayData>? SoloEventPlayDataList => _soloEventPlayDataList;

    // ---- updates ----

    public void UpdateSoloEventPlayData(List<SoloEventPlayData> list)
    {
        _soloEventPlayDataList = list;
        UpdateRewardableSoloEventPlayData(list);
    }

    public void UpdateRewardableSoloEventPlayData(List<SoloEventPlayData>? list)
    {
        // The list object is reused and emptied, so a null argument leaves it empty.
        _rewardableSoloEventPlayDataList ??= new List<SoloEventPlayData>();
        _rewardableSoloEventPlayDataList.Clear();
        if (list is not null)
            foreach (var record in list)
                if (record is not null && IsRewardable(record)) _rewardableSoloEventPlayDataList.Add(record);
        Debug.Log($"[SoloEventManager] solo events: {list?.Count ?? 0}");
        Debug.Log($"[SoloEventManager] solo events not finished: {_rewardableSoloEventPlayDataList.Count}");
    }

    public void UpdateSoloEventRankData(Dictionary<int, List<SoloEventRankData>> ranks, Dictionary<int, CharacterData> rankers)
    {
        _soloEventRankDatas = ranks;
        _soloEventRankerCharacterDatas = rankers;
        if (ranks is null) return;
        // Sorts the given lists in place, best rank first. The sort is not stable, so entries with
        // equal ranks may change places.
        foreach (var list in ranks.Values) list?.Sort(static (a, b) => a.rank.CompareTo(b.rank));
    }

    public void SetSoloEventRankRewardData(Dictionary<int, List<SoloEventRewardData>> rewards) => UpdateSoloEventRankRewardData(rewards);

    public void UpdateSoloEventRankRewardData(Dictionary<int, List<SoloEventRewardData>>? rewards) => _soloEventRankRewardData = rewards;

    /// <summary>A play stays rewardable until every goal step of it has been claimed.</summary>
    public static bool IsRewardable(SoloEventPlayData record) => record.isRewarded != GOAL_STEP_COUNT;

    // ---- queries on records ----

    public int GetIsRewardableSoloEventPlayDataCount() => _rewardableSoloEventPlayDataList?.Count ?? 0;

    /// <summary>
    /// Needs all three ids to match; the overloads below match on mode or theme alone and return
    /// the first hit in list order.
    /// </summary>
    public bool TryGetSoloEventPlayData(int soloWebIndex, int soloEventModeID, int soloEventThemeID, out SoloEventPlayData? record) =>
        TryFind(r => r.soloWebIndex == soloWebIndex && r.soloModeId == soloEventModeID && (int)r.themeId == soloEventThemeID, out record);

    public bool TryGetSoloEventPlayData(int soloEventModeID, out SoloEventPlayData? record) => TryFind(r => r.soloModeId == soloEventModeID, out record);

    public bool TryGetSoloEventPlayDateWithThemeID(int themeID, out SoloEventPlayData? record) => TryFind(r => (int)r.themeId == themeID, out record);

    /// <summary>
    /// Linear search behind the three lookups; it skips null records, and a miss leaves the out
    /// value null.
    /// </summary>
    private bool TryFind(Predicate<SoloEventPlayData> match, out SoloEventPlayData? record)
    {
        record = null;
        if (_soloEventPlayDataList is null) return false;
        foreach (var r in _soloEventPlayDataList)
        {
            if (r is null || !match(r)) continue;
            record = r;
            return true;
        }
        return false;
    }

    public bool TryGetRewardableSoloEventPlayData(out SoloEventPlayData? record)
    {
        record = null;
        if (_rewardableSoloEventPlayDataList is not { Count: > 0 } list) return false;
        // Picks at random, so repeated calls can return different plays.
        record = list[Engine.Random.Range(0, list.Count)];
        return true;
    }

    object? ISoloEventRecords.TryGetRewardableSoloEventPlayData() => TryGetRewardableSoloEventPlayData(out var record) ? record : null;

    /// <summary>
    /// True when the theme has a play with a playCount of 0, that is, one not played yet. False can
    /// mean that it has been played or that there is no record for the theme.
    /// </summary>
    public bool IsSoloModePlayYet(int themeID)
    {
        if (_soloEventPlayDataList is null) return false;
        foreach (var r in _soloEventPlayDataList)
            if (r is not null && (int)r.themeId == themeID && r.playCount == 0) return true;
        return false;
    }

    // ---- rankings and season results ----

    public bool TryGetSoloEventRankDatas(int themeID, out List<SoloEventRankData>? list)
    {
        list = null;
        // Success only says that the theme has a key; the list itself may be empty, so callers
        // check its count.
        return _soloEventRankDatas is { Count: > 0 } map && map.TryGetValue(themeID, out list);
    }

    public bool TryGetSoloEventRankerCharacterData(int themeID, out CharacterData? characterData)
    {
        characterData = null;
        return _soloEventRankerCharacterDatas is { Count: > 0 } map && map.TryGetValue(themeID, out characterData);
    }

    public bool TryGetSoloEventRankRewardDatas(int themeID, out List<SoloEventRewardData>? list)
    {
        list = null;
        // Stricter than the ranking query: an empty list also fails, which lets
        // Popup_SoloEventSeasonEnd read index 0 and end its loop.
        if (_soloEventRankRewardData is not { Count: > 0 } map || !map.TryGetValue(themeID, out var found) || found is not { Count: > 0 }) return false;
        // Hands out the stored list itself, so entries a caller removes are removed here.
        list = found;
        return true;
    }

    // ---- unlock and extra turns ----

    public static ContentUnlockType UnlockTypeOf(SoloModeType theme) => theme switch
    {
        SoloModeType.SoloModeB => ContentUnlockType.SoloEventModeB,
        SoloModeType.SoloModeA => ContentUnlockType.SoloEventModeA,
        SoloModeType.SoloModeC => ContentUnlockType.SoloEventModeC,
        SoloModeType.SoloModeD => ContentUnlockType.SoloEventModeD,
        _ => ContentUnlockType.None,
    };

    public bool IsUnlockSoloEvent(int themeID) => IsUnlockSoloEvent((SoloModeType)themeID);

    /// <summary>
    /// The limit is inclusive: with a required score of 500, a best score of 499 is locked and 500
    /// is unlocked. A missing user counts as 0.
    /// </summary>
    public bool IsUnlockSoloEvent(SoloModeType modeType) => (_user.Value?.BestTrophyScore ?? 0) >= GetRequireUnlockSoloEventScore(modeType);

    public int GetRequireUnlockSoloEventScore(int themeID) => GetRequireUnlockSoloEventScore((SoloModeType)themeID);

    public int GetRequireUnlockSoloEventScore(SoloModeType modeType)
    {
        var type = UnlockTypeOf(modeType);
        // A theme without an unlock type or table row needs 0, so it counts as unlocked even for a
        // score of 0.
        return type != ContentUnlockType.None && _unlocks.Value.GetContentUnlockData(type) is { } row ? row.TargetTrophyScore : 0;
    }

    /// <summary>
    /// Types that are not solo events give 0, unlike LastPlayedThemeId, which uses -1 for "none".
    /// </summary>
    public static int GetThemeIDByChallengeModeType(ChallengeModeType type) => type switch
    {
        ChallengeModeType.SoloEventA => (int)SoloModeType.SoloModeA,
        ChallengeModeType.SoloEventB => (int)SoloModeType.SoloModeB,
        ChallengeModeType.SoloEventC => (int)SoloModeType.SoloModeC,
        ChallengeModeType.SoloEventD => (int)SoloModeType.SoloModeD,
        _ => 0,
    };

    /// <summary>
    /// A missing constant makes the price 0, and IsPurchasableExtraTurn is then true even with no
    /// gold.
    /// </summary>
    public static int ExtraTurnGoldPrice(ConstantTable constants) =>
        constants.Exists(ConstantsType.SoloEventMode_Add_Turn_GoldPrice) ? (int)constants[ConstantsType.SoloEventMode_Add_Turn_GoldPrice] : 0;

    public bool IsPurchasableExtraTurn() => (_user.Value?.Gold ?? 0) >= ExtraTurnGoldPrice(_constants.Value);

    public int GetVisibleAdCountByExtraTurn()
    {
        if (_adverts.Value.GetAdData(EXTRA_TURN_AD_CONTENT_TYPE) is not { } ad) return 0;
        // Remaining adverts: a limit of 3 with 1 reward taken leaves 2. The result is not clamped,
        // so it goes negative if the count passes the limit; IsVisibleADByExtraTurn tests for more
        // than 0.
        return ad.RewardCountLimit - (_user.Value?.GetAdvertisementRewardCount(ad.ID) ?? 0);
    }

    public bool IsVisibleADByExtraTurn() => GetVisibleAdCountByExtraTurn() > 0;

    public void OpenMoveCharge(Action purchaseSuccess, Action purchaseFailure)
    {
        var it = new Intent();
        it.AddIntentData(Popup_SoloEventMoveCharge.PURCHASE_SUCCESS_CALLBACK, purchaseSuccess);
        it.AddIntentData(Popup_SoloEventMoveCharge.PURCHASE_FAILURE_CALLBACK, purchaseFailure);
        // If the popup does not open, or there is no UI manager, the failure callback runs at
        // once, so the caller is not left waiting.
        if (_ui.TryService?.OpenFeature(PopupEnum.SoloEventMoveCharge, it) != true) purchaseFailure();
    }

    // ---- the solo game being played ----

    public void SetLastPlayedSoloEventPlayData(SoloEventPlayData playData, object? gameGoalValueDatas)
    {
        _lastPlayedSoloEventPlayData = playData;
        // A value of another type becomes null here without an error.
        _gameGoalValueDataList = gameGoalValueDatas as List<GameGoalValueData>;
        // A new game starts without a score, so the one before it cannot be taken for its result.
        _lastPlayedSoloEventScore = -1;
    }

    public SoloEventPlayData? LastPlayedSoloEventPlayData => _lastPlayedSoloEventPlayData;

    public SoloEventPlayData? LastPlaySoloEventPlayData => _lastPlayedSoloEventPlayData;

    public IReadOnlyList<GameGoalValueData>? GameGoalValueDataList => _gameGoalValueDataList;

    public int LastPlayedSoloEventScore
    {
        get => _lastPlayedSoloEventScore;
        set => _lastPlayedSoloEventScore = value;
    }

    /// <summary>
    /// Called by Popup_SoloEventResult when it shows the score, which keeps that score from being
    /// offered again.
    /// </summary>
    public void InitLastPlayedSoloEventScore() => _lastPlayedSoloEventScore = -1;

    /// <summary>
    /// Compares the three ids, not the object, so a record received again later still matches. It
    /// also needs a score of 0 or more, so it is false before the score is set and after it is
    /// cleared.
    /// </summary>
    public bool IsLastPlayedSoloEventPlayData(SoloEventPlayData? record) =>
        record is not null && _lastPlayedSoloEventPlayData is { } last && last.soloWebIndex == record.soloWebIndex && last.soloModeId == record.soloModeId
        && last.themeId == record.themeId && _lastPlayedSoloEventScore >= 0;

    public int LastPlayedThemeId => _lastPlayedSoloEventPlayData is { } last ? (int)last.themeId : -1;

    public int LastTrophyScore => _lastPlayedSoloEventPlayData?.lastTrophyScore ?? 0;
}
