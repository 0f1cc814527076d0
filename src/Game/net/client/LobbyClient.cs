using Zell.Common;
using Zell.UserData.Inventory;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The lobby's requests: the lobby information with its follow-ups (the league ranking, the shop's timed
/// products and the nightmare lobby), the league ranking board and the offer information; it keeps what the
/// lobby reply brings (the league season and its ranking) and reads the solo rankings and rank rewards of a
/// reply. The event sections of the reply (events and challenge modes) go to the <see cref="EventModeState"/>.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class LobbyClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<IMissionPassState> _missionPassState = new();
    private readonly Uses<INightmareLobbyState> _nightmareLobbyState = new();
    private readonly Uses<INotificationMarks> _notificationMarks = new();
    private readonly Uses<IShopState> _shopState = new();
    private readonly Uses<ISoloEventState> _soloEventState = new();
    private readonly Uses<UserManager> _users = new();

    private readonly NetworkManager _manager;

    internal LobbyClient(NetworkManager manager) => _manager = manager;

    /// <summary>The longest the lobby information waits for its follow-up requests, in real seconds.</summary>
    public const float FOLLOW_UP_LIMIT = 60f;

    /// <summary>The league season of the last lobby reply that carried one.</summary>
    public SeasonScheduleData? SeasonData { get; set; }

    /// <summary>The league ranking fetched after the lobby reply while a season runs.</summary>
    public List<RankingData>? RankingDatas { get; set; }

    /// <summary>Lobby requests of this manager still waiting for their reply or their follow-ups.</summary>
    public int PendingLobbyRequests { get; private set; }

    /// <summary>
    /// Refreshes the lobby information. The reply updates the profile, wallet, adverts and profile items,
    /// the clock, the events, the daily mode, the on-fire boost, the season, the mission passes and the
    /// nightmare state; then the league ranking, the shop's timed products and the nightmare lobby are asked
    /// for, and <paramref name="callback"/> comes once all three answered (or the wait ran out).
    /// <paramref name="onFailure"/> comes instead when the lobby request itself failed.
    /// </summary>
    public void RequestLobbyInfo(Action? callback, Action? onFailure = null)
    {
        PendingLobbyRequests++;
        _gateway.Service.Request(QzServiceAddress.url_requestLobbyInfo, null, Handler("NetworkManager, RequestLobbyInfo Failed",
            reply =>
            {
                ApplyLobbyReply(reply);
                _manager.StartRoutine(RequestData(() =>
                {
                    PendingLobbyRequests--;
                    callback?.Invoke();
                }));
            },
            () =>
            {
                PendingLobbyRequests--;
                onFailure?.Invoke();
            }));
    }

    /// <summary>Applies a successful lobby reply (everything but the follow-up requests).</summary>
    public void ApplyLobbyReply(JsonData reply)
    {
        _users.Value?.UpdateUserData(reply, UserDataSections.LobbyInfo);
        ApplyServerTime(reply);
        _manager.EventMode.SetEventModeData(reply);
        UpdateSoloChallengeRankData(reply);
        UpdateSoloChallengeRankRewardInfo(reply);
        if (reply.ContainsKey(RequestKeys.Game.DAILY_MODE_ID) && int.TryParse(reply[RequestKeys.Game.DAILY_MODE_ID]!.ToJson(), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int daily))
            if (GameServiceLookup.TryService<IGameModeState>() is { } modes && modes.SetDailyGameModeId(daily) && _notificationMarks.Value is { } dots)
                dots.SetKey(eIconType.GameModeSelect, [modes.ChangedDailyModeKey]);
        _manager.FireItemData = null;
        if (reply[RequestKeys.Game.FIRE_STATUS] is { IsObject: true } fire) _manager.FireItemData = ReadRecord<FireItemData>(fire, RequestKeys.Game.FIRE_STATUS);
        if (reply.ContainsKey(RequestKeys.Game.SEASON_SCHEDULE_DATA) && ReadRecord<SeasonScheduleData>(reply[RequestKeys.Game.SEASON_SCHEDULE_DATA], RequestKeys.Game.SEASON_SCHEDULE_DATA) is { } season)
            SeasonData = season;
        if (reply.ContainsKey(RequestKeys.Pass.MISSION_PASS_LIST))
            _missionPassState.Value?.SetMissionPassData(ReadRecord<List<UserMissionPassData>>(reply[RequestKeys.Pass.MISSION_PASS_LIST], RequestKeys.Pass.MISSION_PASS_LIST));
        if (reply.ContainsKey(RequestKeys.Nightmare.USER_NIGHTMARE_DATA) && ReadRecord<UserInfoNightMareData>(reply[RequestKeys.Nightmare.USER_NIGHTMARE_DATA], RequestKeys.Nightmare.USER_NIGHTMARE_DATA) is { } nightmare)
            _nightmareLobbyState.Value?.UpdateUserInfoNightMareData(nightmare);
    }

    /// <summary>
    /// The lobby's follow-ups: the league ranking (while a season runs), the shop's timed products and the
    /// nightmare lobby, in parallel; calls back once all three answered. A follow-up that fails counts as
    /// answered; one whose feature is not in the game yet counts as answered at once; one that never answers
    /// is given up after <see cref="FOLLOW_UP_LIMIT"/>.
    /// </summary>
    private IEnumerator RequestData(Action callback)
    {
        bool ranking = true, shop = false, nightmare = false;
        if (SeasonData is { } season && TimeManager.Instnace.UTCNow < season.end_date)
        {
            ranking = false;
            RequestLeagueRanking(board =>
            {
                if (board is not null) RankingDatas = board;
                ranking = true;
            });
        }
        if (_shopState.Value is { } shopState) _manager.StartRoutine(shopState.RequestShopData(false, () => shop = true));
        else shop = true;
        if (_nightmareLobbyState.Value is { } nightmareState) nightmareState.RequestNightMareLobbyInfo(() => nightmare = true);
        else nightmare = true;

        double started = _manager.Host.Clock.RealTime;
        while (!(ranking && shop && nightmare))
        {
            if (_manager.Host.Clock.RealTime - started > FOLLOW_UP_LIMIT)
            {
                Debug.LogError("[NetworkManager.RequestLobbyInfo] a follow-up request did not answer; the lobby goes on without it");
                break;
            }
            yield return null;
        }
        callback();
    }

    /// <summary>
    /// The current league ranking board; the callback gets it (none when the reply lacks it), or none when
    /// the request failed.
    /// </summary>
    public void RequestLeagueRanking(Action<List<RankingData>?> callback) =>
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestLeagueRanking, null, Handler("NetworkManager, RequestLeagueRanking Failed",
            reply =>
            {
                List<RankingData>? board = null;
                if (reply.ContainsKey(RequestKeys.Game.NOW_LEAGUE_RANKING_BOARD) && reply.ContainsKey(RequestKeys.Game.NOW_LEAGUE_RANKER_LIST))
                    board = ReadRecord<List<RankingData>>(reply[RequestKeys.Game.NOW_LEAGUE_RANKING_BOARD], RequestKeys.Game.NOW_LEAGUE_RANKING_BOARD);
                callback(board);
            },
            () => callback(null)));

    /// <summary>The offer information: the shop reads its offer groups, beginner and mission offers from the reply.</summary>
    public void RequestCRMEventInfo(Action? callback, Action? failureCallback) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestCRMEventInfo, null, Handler("NetworkManager, RequestCRMEventInfo Failed",
            reply =>
            {
                _shopState.Value?.ReadCrmEventInfo(reply);
                callback?.Invoke();
            },
            failureCallback));

    /// <summary>The solo rankings by theme: the first list of a theme (in key order A to D) and the looks of its first player.</summary>
    public void UpdateSoloChallengeRankData(JsonData? reply)
    {
        var ranks = new Dictionary<int, List<SoloEventRankData>>();
        var rankers = new Dictionary<int, CharacterData>();
        int n = Math.Max(RequestKeys.SoloEvent.SOLO_EVENT_RANK_LIST_KEYS.Count, RequestKeys.SoloEvent.SOLO_EVENT_RANK_RANKER_INFO_KEYS.Count);
        for (int i = 0; i < n; i++)
        {
            string listKey = RequestKeys.SoloEvent.SOLO_EVENT_RANK_LIST_KEYS[i], rankerKey = RequestKeys.SoloEvent.SOLO_EVENT_RANK_RANKER_INFO_KEYS[i];
            if (!reply.ContainsKey(listKey)) continue;
            if (ReadRecord<List<SoloEventRankData>>(reply![listKey], listKey) is not { Count: > 0 } list || list[0] is null) continue;
            int theme = list[0].themeId;
            ranks.TryAdd(theme, list);
            if (reply.ContainsKey(rankerKey) && ReadRecord<CharacterData>(reply[rankerKey], rankerKey) is { } ranker) rankers[theme] = ranker;
        }
        _soloEventState.Value?.UpdateSoloEventRankData(ranks, rankers);
    }

    /// <summary>The unclaimed solo-event rank rewards by theme; rewarded rows are left out.</summary>
    public void UpdateSoloChallengeRankRewardInfo(JsonData? reply)
    {
        var rewards = new Dictionary<int, List<SoloEventRewardData>>();
        foreach (var key in RequestKeys.SoloEvent.SOLO_EVENT_RANK_REWARD_LIST_KEYS)
        {
            if (!reply.ContainsKey(key)) continue;
            foreach (var row in ReadRecord<List<SoloEventRewardData>>(reply![key], key) ?? [])
            {
                if (row is null || row.reward) continue;
                if (!rewards.TryGetValue(row.themeId, out var list)) rewards[row.themeId] = list = new List<SoloEventRewardData>();
                list.Add(row);
            }
        }
        _soloEventState.Value?.SetSoloEventRankRewardData(rewards);
    }
}
