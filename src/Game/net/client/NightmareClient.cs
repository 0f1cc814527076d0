using Zell.Common;
using ValueType = Tessel.Net.User.ValueType;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The nightmare mode's requests: its lobby information (season, the player's record and its refill by time),
/// the nightmare shop's offers, the start and end of a run, a revive bought with gold and the season's ranking.
/// What they bring is stored in the nightmare manager. Every request but the start, the end and the revive
/// calls its one callback also after a failure, so the routines waiting on it go on.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class NightmareClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<DataManager> _dataManager = new();
    private readonly Uses<ISeasonPassState> _seasonPassState = new();
    private readonly Uses<IShopState> _shopState = new();
    private readonly Uses<UserManager> _users = new();

    private readonly NetworkManager _manager;

    internal NightmareClient(NetworkManager manager) => _manager = manager;

    /// <summary>
    /// The nightmare lobby: asked only once the mode is unlocked (the player's best trophy score at its unlock
    /// score; else <paramref name="callBack"/> at once). The season, the record and the season passes are
    /// stored; when the record then has an action point due, the refill is asked for first and
    /// <paramref name="callBack"/> comes after its answer.
    /// </summary>
    public void RequestNightMareLobbyInfo(Action callBack)
    {
        if (!IsNightmareUnlocked())
        {
            callBack();
            return;
        }
        Gateway.Request(QzServiceAddress.url_requestNightMareLobbyInfo, NewBody(), (result, _, reply) =>
        {
            if (!result.isSuccess || reply is null)
            {
                Debug.LogError("[NetworkManager] RequestNightMareLobbyInfo Failed");
                callBack();
                return;
            }
            if (reply.ContainsKey(RequestKeys.Pass.USER_SEASON_PASS_LIST) && ReadRecord<List<UserSeasonPassData>>(reply[RequestKeys.Pass.USER_SEASON_PASS_LIST], RequestKeys.Pass.USER_SEASON_PASS_LIST) is { } passes)
                _seasonPassState.Value?.SetSeasonPassData(passes);
            var nightmare = NightmareRecords;
            if (reply.ContainsKey(RequestKeys.Nightmare.NIGHTMARE_SCHEDULE_DATA))
                nightmare.UpdateNightMareScheduleData(ReadRecord<NightMareScheduleData>(reply[RequestKeys.Nightmare.NIGHTMARE_SCHEDULE_DATA], RequestKeys.Nightmare.NIGHTMARE_SCHEDULE_DATA));
            StoreNightmareRecord(reply);
            if (nightmare.IsNeedUpdateActionPoint()) RequestUpdateNightMareAP(callBack);
            else callBack();
        });
    }

    /// <summary>The nightmare mode is open to the player: its unlock row exists and the best trophy score reaches it.</summary>
    public static bool IsNightmareUnlocked() =>
        ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.NightmareMode) is { } unlock
        && (UserManager.Instance?.BestTrophyScore ?? 0) >= unlock.TargetTrophyScore;

    /// <summary>
    /// The nightmare shop's offers: whatever the answer, the shop reads it (a failed one lacks the list, so the
    /// shop keeps its offers); <paramref name="callBack"/> gets the reply, none when the request failed.
    /// </summary>
    public void RequestNightMareCRMInfo(Action<JsonData?> callBack) =>
        Gateway.Request(QzServiceAddress.SHOP.url_requestNightMareCrmInfo, NewBody(), (result, _, reply) =>
        {
            if (reply is not null) _shopState.Value?.UpdateNightMareCRMData(reply);
            if (!result.isSuccess) Debug.LogError("[NetworkManager] RequestNightMareCRMInfo Failed");
            callBack(result.isSuccess ? reply : null);
        });

    /// <summary>Starts a run of the player's main character; the server spends an action point. Nothing is merged.</summary>
    public void RequestNightMareStartMatch(int characterId, int webIndex, Action callback, Action failureCallback)
    {
        _manager.MatchRoomKey = GetOrCreateRoomKey();
        var body = NewBody();
        body[RequestKeys.Match.ROOM_KEY] = _manager.MatchRoomKey;
        body[RequestKeys.Match.PLAY_GAME_MODE] = (int)PlayGameMode.Nightmare;
        body[RequestKeys.CHARACTER_ID] = characterId;
        body[RequestKeys.Nightmare.NIGHTMARE_WEB_INDEX] = webIndex;
        Gateway.Request(QzServiceAddress.url_requestNightMareStartMatch, body, Handler("[NetworkManager] RequestNightMareStartMatch Failed", _ =>
        {
            _dataManager.Value?.SetData(ValueType.BestMoveScore, 0);
            callback();
        }, failureCallback));
    }

    /// <summary>
    /// Ends the run (sent even when the local session has run out): its best values, whether the chapter was
    /// cleared and the statistics. The new record is stored, then the nightmare lobby is refreshed and
    /// <paramref name="callback"/> comes after it.
    /// </summary>
    public void RequestNightMareEndMatch(int killCount, int chapter, int turn, int time, bool isClear, int matchScore, int moveScore,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, Action callback, Action failureCallback)
    {
        var analytics = MatchClient.GetMatchAnalytics(MatchGloveOfRun(), matchScore, moveScore, 0, 0, useMegapunchCount, destroyBlueBlock, destroyRedBlock,
            useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount, extramoveCount);
        analytics.opponent_user_data = MatchClient.GetOpponentUserData(-1, -1, -1);
        var body = NewBody();
        body[RequestKeys.Match.ROOM_KEY] = _manager.MatchRoomKey;
        body[RequestKeys.Nightmare.BEST_CHAPTER] = chapter;
        body[RequestKeys.Nightmare.BEST_TURN] = turn;
        body[RequestKeys.Nightmare.BEST_TIME] = time;
        body[RequestKeys.Nightmare.BEST_KILL] = killCount;
        body[RequestKeys.Match.MIXPANEL_EVENT_ID] = AnalyticsStorage.LastGamePlayCompletedEventInsertID;
        body[RequestKeys.Nightmare.CHAPTER_CLEAR] = isClear;
        body[RequestKeys.Match.MATCH_ANALYTICS] = ToJsonValue(analytics);
        Gateway.SendPacket(QzServiceAddress.url_requestNightMareEndMatch, body, Handler("[NetworkManager] RequestNightMareEndMatch Failed", reply =>
        {
            StoreNightmareRecord(reply);
            RequestNightMareLobbyInfo(callback);
        }, failureCallback));
    }

    /// <summary>The glove the run's player picked (the sync record carries it).</summary>
    private static int MatchGloveOfRun() => NightmareRecords.RunGloveID;

    /// <summary>Where the nightmare replies are kept (the battle's nightmare manager).</summary>
    private static INightmareRecords NightmareRecords => GameServiceLookup.Service<INightmareRecords>();

    /// <summary>Buys a revive for gold; the wallet is merged before <paramref name="successCallback"/>.</summary>
    public void RequestNightmarePurchaseHP(int continueCount, int goldPrice, Action successCallback, Action failureCallback)
    {
        var body = NewBody();
        body[RequestKeys.Nightmare.CONTINUE_COUNT] = continueCount;
        body[RequestKeys.Nightmare.GOLD_PRICE] = goldPrice;
        Gateway.Request(QzServiceAddress.url_requestNightmarePurchaseHP, body, Handler("[NetworkManager] RequestNightmarePurchaseHP Failed", reply =>
        {
            _users.Value?.UpdateUserData(reply, eUSERDATATYPE.WALLET_DATA);
            successCallback();
        }, failureCallback));
    }

    /// <summary>Refills the action points the clock has earned; <paramref name="callback"/> after the answer, failed or not.</summary>
    public void RequestUpdateNightMareAP(Action callback) =>
        Gateway.Request(QzServiceAddress.url_requestUpdateNightMareAP, NewBody(), (result, _, reply) =>
        {
            if (result.isSuccess && reply is not null) StoreNightmareRecord(reply);
            else Debug.LogError("[NetworkManager] RequestUpdateNightMareAP Failed");
            callback();
        });

    /// <summary>The ranking season, its board and the top rankers' looks; <paramref name="successCallback"/> after the answer, failed or not.</summary>
    public void RequestNightmareRanking(Action successCallback) =>
        Gateway.Request(QzServiceAddress.url_requestNightMareRanking, NewBody(), (result, _, reply) =>
        {
            if (result.isSuccess && reply is not null)
            {
                var nightmare = NightmareRecords;
                if (reply.ContainsKey(RequestKeys.Nightmare.NIGHTMARE_RANK_SCHEDULE_DATA))
                    nightmare.NightMareRankScheduleData = ReadRecord<NightMareRankScheduleData>(reply[RequestKeys.Nightmare.NIGHTMARE_RANK_SCHEDULE_DATA], RequestKeys.Nightmare.NIGHTMARE_RANK_SCHEDULE_DATA);
                if (reply.ContainsKey(RequestKeys.Nightmare.NIGHTMARE_RANKING_BOARD))
                    nightmare.UpdateNightmareRankingDatas(ReadRecord<List<NightmareRankingData>>(reply[RequestKeys.Nightmare.NIGHTMARE_RANKING_BOARD], RequestKeys.Nightmare.NIGHTMARE_RANKING_BOARD));
                if (reply.ContainsKey(RequestKeys.Nightmare.NIGHTMARE_RANKER_LIST))
                    nightmare.UpdateNightmareRankerDatas(ReadRecord<List<CharacterData>>(reply[RequestKeys.Nightmare.NIGHTMARE_RANKER_LIST], RequestKeys.Nightmare.NIGHTMARE_RANKER_LIST));
            }
            else
            {
                Debug.LogError("[NetworkManager] RequestNightmareRanking Failed");
            }
            successCallback();
        });

    private static void StoreNightmareRecord(JsonData reply)
    {
        if (reply.ContainsKey(RequestKeys.Nightmare.USER_NIGHTMARE_DATA) && ReadRecord<UserInfoNightMareData>(reply[RequestKeys.Nightmare.USER_NIGHTMARE_DATA], RequestKeys.Nightmare.USER_NIGHTMARE_DATA) is { } record)
            NightmareRecords.UpdateUserInfoNightMareData(record);
    }
}
