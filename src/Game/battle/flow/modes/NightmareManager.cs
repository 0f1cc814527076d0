using Zell.Nightmare;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// What the client knows of the nightmare mode between screens: the player's nightmare record and the
/// season as the game server last sent them, the ranking, and the run chosen for the next battle (chapter,
/// gloves, opponents, game mode). The replies fill it, the nightmare screens read it and start a run through
/// it, and the nightmare battle reads the chosen run. Kept across scenes; it answers the lobby replies as the
/// nightmare lobby state.
/// </summary>
public sealed class NightmareManager : MonoSingleton<NightmareManager>, INightmareLobbyState
{
    private UserInfoNightMareData? _userInfoNightMareData;

    public NightMareScheduleData? NightMareScheduleData { get; private set; }
    public NightMareRankScheduleData? NightMareRankScheduleData { get; set; }
    public List<NightmareRankingData> NightmareRankingDatas { get; private set; } = new();
    public List<CharacterData> NightmareRankerDatas { get; private set; } = new();

    /// <summary>The run being started: its chapter, its game mode, the gloves to choose from and the opponents in order.</summary>
    public int Chapter { get; private set; }
    public int GameModeId { get; private set; }
    public List<int> GloveIdList { get; private set; } = new();
    public List<int> OpponentIdList { get; private set; } = new();

    /// <summary>Raised when a new nightmare record is stored.</summary>
    public event Action? OnUpdateNightmareUserInfo;

    /// <summary>Raised when the ranking board or the rankers' looks are stored.</summary>
    public event Action? OnUpdateNightmareRankData;

    // what the nightmare manager uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<NightmareModeDataTable> _chapters = new();

    /// <summary>The game-server requests the manager sends; the request component unless a test installs its own.</summary>
    public static INightmareRequests? Requests =>
        ISingleton<INightmareRequests>.Instance ?? (NetworkManager.Instance is { IsAlive: true } n ? n : null);

    /// <summary>The live manager, else one made on a kept object.</summary>
    public static NightmareManager GetOrCreate()
    {
        if (Instance is { IsAlive: true } live) return live;
        var go = new GameObject(nameof(NightmareManager));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<NightmareManager>();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<INightmareLobbyState>.Register(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<INightmareLobbyState>.Unregister(this);
    }

    // ---- the record ----

    public UserInfoNightMareData? UserInfoNightMareData => _userInfoNightMareData;

    public int BestChapter => _userInfoNightMareData?.best_chapter ?? 1;
    public int BestTurn => _userInfoNightMareData?.best_turn ?? 0;
    public int BestTime => _userInfoNightMareData?.best_time ?? 0;
    public int BestKill => _userInfoNightMareData?.best_kill ?? 0;
    public int ActionPoint => _userInfoNightMareData?.action_point_daily ?? 0;

    /// <summary>The most action points the clock refills.</summary>
    public static int ActionPointMax => (int)ConstantTable.Instance[ConstantsType.NightmareModeApMaxChargeValue];

    /// <summary>Seconds from one refilled action point to the next.</summary>
    public static int ActionPointChargeSeconds => (int)ConstantTable.Instance[ConstantsType.NightmareModeApChargeTimeValue];

    /// <summary>When the next action point is due: the record's last refill (now without a record) plus the charge time.</summary>
    public DateTime ActionPointUpdateTime =>
        (_userInfoNightMareData?.action_point_reset_date ?? TimeManager.Instnace.UTCNow).AddSeconds(ActionPointChargeSeconds);

    /// <summary>The season's end (now without a season).</summary>
    public DateTime SeasonEndDate => NightMareScheduleData?.end_date ?? TimeManager.Instnace.UTCNow;

    /// <summary>Below the refill cap with a point due: the server is asked to refill. False without a record.</summary>
    public bool IsNeedUpdateActionPoint() =>
        _userInfoNightMareData is { } record && record.action_point_daily < ActionPointMax && ActionPointUpdateTime <= TimeManager.Instnace.UTCNow;

    // ---- the replies ----

    public void UpdateUserInfoNightMareData(UserInfoNightMareData data)
    {
        _userInfoNightMareData = data;
        OnUpdateNightmareUserInfo?.Invoke();
    }

    public void UpdateNightMareScheduleData(NightMareScheduleData? schedule) => NightMareScheduleData = schedule;

    public void UpdateNightmareRankingDatas(List<NightmareRankingData>? list)
    {
        NightmareRankingDatas = list ?? new List<NightmareRankingData>();
        OnUpdateNightmareRankData?.Invoke();
    }

    public void UpdateNightmareRankerDatas(List<CharacterData>? list)
    {
        NightmareRankerDatas = list ?? new List<CharacterData>();
        OnUpdateNightmareRankData?.Invoke();
    }

    // what the lobby reply's follow-ups ask of the nightmare state

    public void RequestNightMareLobbyInfo(Action callback)
    {
        if (Requests is { } requests) requests.RequestNightMareLobbyInfo(callback);
        else callback();
    }

    public void RequestNightMareCRMInfo(Action callback)
    {
        if (Requests is { } requests) requests.RequestNightMareCRMInfo(_ => callback());
        else callback();
    }

    public void RequestNightmareRanking(Action callback)
    {
        if (Requests is { } requests) requests.RequestNightmareRanking(callback);
        else callback();
    }

    // ---- the run ----

    /// <summary>
    /// The chapter the next run plays: the best chapter (at least 1) of the season's mode, or the next chapter
    /// once every opponent of the best one was beaten and a next one exists. False without record or season.
    /// </summary>
    public bool TryGetTargetNightmareModeData(out NightmareModeData? data)
    {
        data = null;
        if (_userInfoNightMareData is not { } record || NightMareScheduleData is not { } schedule) return false;
        var table = _chapters.Value;
        int chapter = Math.Max(1, record.best_chapter);
        if (!table.TryGetNightmareModeData(schedule.mode_id, chapter, out data) || data is null) return false;
        if (record.best_kill >= data.EnemyIdList.Count && table.TryGetNightmareModeData(schedule.mode_id, chapter + 1, out var next) && next is not null)
            data = next;
        return true;
    }

    /// <summary>The chapter of the best record as stored (no minimum); false without record or season.</summary>
    public bool TryGetBestChapterNightmareModeData(out NightmareModeData? data)
    {
        data = null;
        if (_userInfoNightMareData is not { } record || NightMareScheduleData is not { } schedule) return false;
        return _chapters.Value.TryGetNightmareModeData(schedule.mode_id, record.best_chapter, out data) && data is not null;
    }

    /// <summary>Keeps the chapter's number, gloves, opponents and game mode as the run to play.</summary>
    public void SelectRun(NightmareModeData chapter)
    {
        ArgumentNullException.ThrowIfNull(chapter);
        Chapter = chapter.ChapterNumber;
        GloveIdList = new List<int>(chapter.GloveIdList);
        OpponentIdList = new List<int>(chapter.EnemyIdList);
        GameModeId = chapter.GameModeID;
    }

    /// <summary>
    /// Starts a run of the target chapter: the battle scene is prepared behind a fade and released once the
    /// game server has accepted the start. Without record or season <paramref name="failureCallback"/> runs;
    /// without a target chapter nothing happens (and false is given, so the caller can give up its wait).
    /// </summary>
    public bool StartNightmareModeGame(Action? failureCallback)
    {
        if (_userInfoNightMareData is not { } record || NightMareScheduleData is null)
        {
            failureCallback?.Invoke();
            return false;
        }
        if (!TryGetTargetNightmareModeData(out var chapter) || chapter is null) return false;
        SelectRun(chapter);
        var modes = _modes.Live is { } m ? m : GetOrCreateModes();
        modes.StartNightmareModeGame(GameModeId, null);
        int character = _user.Value?.MainCharID ?? 0;
        if (Requests is not { } requests)
        {
            Debug.LogError("[NightmareManager.StartNightmareModeGame] no game server to start the run on");
            failureCallback?.Invoke();
            return true;
        }
        requests.RequestNightMareStartMatch(character, record.web_idx, static () =>
        {
            if (SceneChanger.Instance is { } scenes) scenes.IsReadyChangeScene = true;
        }, () => failureCallback?.Invoke());
        return true;
    }

    private static GameModeManager GetOrCreateModes()
    {
        var go = new GameObject(nameof(GameModeManager));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<GameModeManager>();
    }
}
