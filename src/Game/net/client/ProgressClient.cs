using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// Progression and reward requests: the trophy road, tutorial progress with the invitation's welcome reward,
/// achievements and badges, the sticker album, adverts, the main event's steps, login events, solo-event
/// rewards, the service notice, the league ranking, attendance and the victory box. Each reply merges its
/// sections and calls back; a failed one is logged and calls the failure callback where the request has one.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class ProgressClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<IGameServerAnalytics> _gameServerAnalytics = new();
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<InviteManager> _invites = new();
    private readonly Uses<ILobbyView> _lobbyView = new();
    private readonly Uses<ISuperRichState> _superRichState = new();

    private readonly NetworkManager _manager;

    internal ProgressClient(NetworkManager manager) => _manager = manager;

    private static bool IsEmpty(RewardResult r) => r.RewardPackageIDList.Count == 0 && r.DuplicateRewardPackageIDList.Count == 0;

    // ---- trophy road ----

    public void RequestSagaRewardInfo() =>
        _gateway.Service.Request(QzServiceAddress.SAGAGAME.url_requestSagaRewardInfo, null,
            Handler("NetworkManager, RequestSagaRewardInfo Failed", reply => Merge(reply, eUSERDATATYPE.SAGA_REWARD_INFO), null));

    /// <summary>Claims a trophy-road step (a tier's or a sub-goal's id); the callback gets the reward record (none without one).</summary>
    public void RequestSagaReward(int sagaID, Action<RewardResult?>? callBack, Action? failureCallback = null)
    {
        _manager.RewardBuffer.Clear();
        var body = NewBody();
        body[RequestKeys.ID] = sagaID;
        _gateway.Service.Request(QzServiceAddress.SAGAGAME.url_requestSagaReward, body, Handler("NetworkManager, RequestSagaReward Failed", reply =>
        {
            Merge(reply, UserDataSections.SagaReward);
            callBack?.Invoke(Record(reply, RequestKeys.REWARD_RESULT));
        }, failureCallback));
    }

    /// <summary>Claims a step of the season-event road by its trophy score.</summary>
    public void RequestEventSagaReward(int eventSagaGroupID, Zell.Game.EventSagaLeagueTierType leagueTier, int score, Action<RewardResult?>? callBack,
        Action? failureCallback = null)
    {
        _manager.RewardBuffer.Clear();
        var body = NewBody();
        body[RequestKeys.ID] = eventSagaGroupID;
        body[RequestKeys.Saga.TIER] = (int)leagueTier;
        body[RequestKeys.SCORE] = score;
        _gateway.Service.Request(QzServiceAddress.SAGAGAME.url_requestSeasonEventSagaReward, body, Handler("NetworkManager, RequestEventSagaReward Failed", reply =>
        {
            Merge(reply, UserDataSections.EventSagaReward);
            callBack?.Invoke(Record(reply, RequestKeys.REWARD_RESULT));
        }, failureCallback));
    }

    // ---- tutorial and invitation ----

    /// <summary>
    /// Reports tutorial progress. With the lobby tutorial complete and an inviter's member index, the server
    /// grants the welcome reward; the caller is then called back once the inventory is refreshed.
    /// </summary>
    public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
        long inviteFriendMemberIndex, Action? callBack, Action? failureCallback = null)
    {
        var body = NewBody();
        body[RequestKeys.Tutorial.TUTORIAL_STATUS] = tutorialStatus;
        body[RequestKeys.Tutorial.TUTORIAL_TYPE] = tutorialType;
        body[RequestKeys.Tutorial.IS_COMPLETE] = isOnboardingTutorialComplete;
        body[RequestKeys.Tutorial.IS_LOBBY_COMPLETE] = isLobbyTutorialComplete;
        if (inviteFriendMemberIndex > 0 && isLobbyTutorialComplete)
        {
            body[RequestKeys.Tutorial.INVITE_FRIEND_MEMBERIDX] = inviteFriendMemberIndex;
            _gameServerAnalytics.Value?.Track("popup_invite_welcome_reward_request", null, afterTutorial: false);
        }
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestTutorialFinish, body, Handler("NetworkManager, RequestTutorialFinish Failed", reply =>
        {
            Merge(reply, eUSERDATATYPE.USER_RECORD_LIST);
            if (reply.ContainsKey(RequestKeys.REWARD_RESULT))
            {
                Merge(reply, eUSERDATATYPE.STICKER_LIST);
                if (Record(reply, RequestKeys.REWARD_RESULT) is { } record) _manager.RewardBuffer.Enqueue(record);
            }
            bool welcome = reply.ContainsKey(RequestKeys.Tutorial.FRIEND_REWARD_RESULT);
            if (_invites.Value is { } invite)
            {
                if (welcome) invite.InviteWelcomeReward = reply[RequestKeys.Tutorial.FRIEND_REWARD_RESULT];
                if (reply.ContainsKey(RequestKeys.Tutorial.FRIEND_NICKNAME) && reply[RequestKeys.Tutorial.FRIEND_NICKNAME] is { IsString: true } name && ((string)name).Length > 0)
                    invite.FriendNickname = (string)name;
            }
            if (welcome) _manager.Offer.RequestInventoryInfo(callBack, failureCallback);
            else callBack?.Invoke();
        }, failureCallback));
    }

    // ---- achievements and badges ----

    /// <summary>Reports an older achievement's state; the callback comes with the achievement list merged.</summary>
    public void RequestAchievementListGets(int achievementID, int achievementState, Action? callBack) =>
        SendMerging(QzServiceAddress.ACHIEVEMENT.url_requestAchievementListGets, Body((RequestKeys.Achievement.ACHV_ID, achievementID), (RequestKeys.Achievement.ACHV_STATE, achievementState)),
            eUSERDATATYPE.ACHIEVEMENT_LIST, "NetworkManager, RequestAchievementListGets Failed", callBack);

    public void RequestAchievementIconSet(int achievementID) =>
        SendMerging(QzServiceAddress.ACHIEVEMENT.url_requestAchievementIconSet, Body((RequestKeys.Achievement.ACHV_ID, achievementID)), eUSERDATATYPE.USER_DATA,
            "NetworkManager, RequestAchievementIconSet Failed", null);

    /// <summary>Reports newly reached achievements; the server pays each one it finds reached.</summary>
    public void RequestNewAchievementUpdate(List<NewAchv> achievementIDList, Action? callback, Action? failureCallback = null)
    {
        var body = NewBody();
        body[RequestKeys.Achievement.NEW_ACHIEVEMENT_LIST] = ToJsonValue(achievementIDList);
        _gateway.Service.Request(QzServiceAddress.url_requestNewAchievementUpdate, body, Handler("NetworkManager, RequestNewAchievementUpdate Failed", reply =>
        {
            Merge(reply, UserDataSections.AchievementReward);
            callback?.Invoke();
        }, failureCallback));
    }

    public void RequestBadgeAchievementListGet(Action? callback, Action? failureCallback = null) =>
        SendMerging(QzServiceAddress.url_requestBadgeAchievementListGet, null, eUSERDATATYPE.USER_ACHV_BADGE_LIST,
            "NetworkManager, RequestBadgeAchievementListGet Failed", callback, failureCallback);

    public void RequestBadgeUpdate(int badgeID) =>
        SendMerging(QzServiceAddress.url_requestBadgeUpdate, Body((RequestKeys.Achievement.BADGE_ID, badgeID)), eUSERDATATYPE.USER_DATA, "NetworkManager, RequestBadgeUpdate Failed", null);

    // ---- sticker album ----

    /// <summary>Attaches a held sticker; a completed page's and album's reward records go to the buffer, page first.</summary>
    public void RequestAttachSticker(int albumID, int pageID, int stickerID, Action? callBack, Action? failureCallback = null)
    {
        _manager.RewardBuffer.Clear();
        _gateway.Service.Request(QzServiceAddress.INVENTORY.url_requestAttachSticker,
            Body((RequestKeys.Album.ALBUM_ID, albumID), (RequestKeys.Album.PAGE_ID, pageID), (RequestKeys.Album.STICKER_ID, stickerID)), Handler("NetworkManager, RequestAttachSticker Failed", reply =>
            {
                Merge(reply, UserDataSections.StickerAttach);
                _manager.EnqueueRewardResult(reply, RequestKeys.Album.PAGE_REWARD_PACKAGE_LIST);
                _manager.EnqueueRewardResult(reply, RequestKeys.Album.ALBUM_REWARD_PACKAGE_LIST);
                callBack?.Invoke();
            }, failureCallback));
    }

    // ---- adverts ----

    /// <summary>An advert's reward; the record goes to the buffer when it names a package, then the callback.</summary>
    public void RequestAdReward(int adID, int paramValue, string? actionName, string? changeReason, Action? callBack, Action? failureCallback)
    {
        _manager.RewardBuffer.Clear();
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestAdReward, Body((RequestKeys.Advert.AD_ID, adID), (RequestKeys.Advert.PARAM_VALUE, paramValue)),
            Handler("NetworkManager, RequestAdReward Failed", reply =>
            {
                Merge(reply, UserDataSections.AdvertReward, actionName, changeReason);
                _superRichState.Value?.UpdateSuperRichData(reply);
                _manager.EnqueueRewardResult(reply, RequestKeys.REWARD_RESULT);
                callBack?.Invoke();
            }, failureCallback));
    }

    /// <summary>An advert's reward handed to the callback; a reply with no record, or an empty one, calls the failure callback.</summary>
    public void RequestAdReward(int adID, int paramValue, string? actionName, string? changeReason, Action<RewardResult>? callBack, Action? failureCallback)
    {
        _manager.RewardBuffer.Clear();
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestAdReward, Body((RequestKeys.Advert.AD_ID, adID), (RequestKeys.Advert.PARAM_VALUE, paramValue)),
            Handler("NetworkManager, RequestAdReward Failed", reply =>
            {
                if (!reply.ContainsKey(RequestKeys.REWARD_RESULT))
                {
                    Debug.LogError("NetworkManager, RequestAdReward Failed, RewardResult is null");
                    failureCallback?.Invoke();
                    return;
                }
                Merge(reply, UserDataSections.AdvertReward, actionName, changeReason);
                _superRichState.Value?.UpdateSuperRichData(reply);
                if (Record(reply, RequestKeys.REWARD_RESULT) is { } record && !IsEmpty(record)) callBack?.Invoke(record);
                else failureCallback?.Invoke();
            }, failureCallback));
    }

    /// <summary>
    /// The post-match advert bonus: the server acts on the last match; the callback gets what the reply changed:
    /// trophies, gold, main-event score and shakes (after minus before).
    /// </summary>
    public void RequestGameResultAdReward(int adID, int paramValue, int trophyScore, long gold, int eventScore, long shake,
        Action<int, long, int, long>? callBack, Action? failureCallback)
    {
        _manager.RewardBuffer.Clear();
        var body = Body((RequestKeys.Advert.AD_ID, adID), (RequestKeys.Advert.PARAM_VALUE, paramValue), (RequestKeys.TROPHY_SCORE, trophyScore));
        body[RequestKeys.Advert.GOLD] = gold;
        body[RequestKeys.Advert.EVENT_POINT] = eventScore;
        body[RequestKeys.Advert.MISSION_CRM_FINANCE] = shake;
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestAdReward, body, Handler("NetworkManager, RequestGameResultAdReward Failed", reply =>
        {
            var user = Users;
            int trophiesBefore = user?.TrophyScore ?? 0, eventBefore = user?.EventScore ?? 0;
            long goldBefore = user?.Gold ?? 0, shakeBefore = user?.GetFinanceValue(Zell.WalletType.Item_Proteinshake) ?? 0;
            Merge(reply, UserDataSections.MatchAdvertReward, VELK_ANALYTICS_DATA.ACTION_NAME.WATCH_AD);
            _manager.EnqueueRewardResult(reply, RequestKeys.REWARD_RESULT);
            callBack?.Invoke((user?.TrophyScore ?? 0) - trophiesBefore, (user?.Gold ?? 0) - goldBefore, (user?.EventScore ?? 0) - eventBefore,
                (user?.GetFinanceValue(Zell.WalletType.Item_Proteinshake) ?? 0) - shakeBefore);
        }, failureCallback));
    }

    // ---- events ----

    /// <summary>Claims a step of the running main event by its target score; its record goes to the buffer.</summary>
    public void RequestEventReward(int score, Action? callback, Action? failureCallback = null)
    {
        _manager.RewardBuffer.Clear();
        _gateway.Service.Request(QzServiceAddress.EVENTGAME.url_requestEventReward, Body((RequestKeys.SCORE, score)), Handler("NetworkManager, RequestEventReward Failed", reply =>
        {
            Merge(reply, UserDataSections.EventReward);
            if (Record(reply, RequestKeys.REWARD_RESULT) is { } record) _manager.RewardBuffer.Enqueue(record);
            callback?.Invoke();
        }, failureCallback));
    }

    public void RequestLoginEventReward(int id, Action<RewardResult>? callback, Action? failureCallback) =>
        SendLoginEvent(QzServiceAddress.EVENTGAME.url_requestLoginEventReward, id, RequestKeys.EventReward.LOGIN_EVENT_REWARDED_RESULT, "NetworkManager, RequestLoginEventReward Failed",
            callback, failureCallback);

    public void RequestLoginDirectReward(int id, Action<RewardResult>? callback, Action? failureCallback) =>
        SendLoginEvent(QzServiceAddress.EVENTGAME.url_requestLoginDirectReward, id, RequestKeys.EventReward.LOGIN_USER_EVENT_REWARDED_RESULT, "NetworkManager, RequestLoginDirectReward Failed",
            callback, failureCallback);

    private void SendLoginEvent(string path, int id, string key, string failureLog, Action<RewardResult>? callback, Action? failureCallback) =>
        _gateway.Service.Request(path, Body((RequestKeys.EventReward.EVENT_ID, id)), Handler(failureLog, reply =>
        {
            Merge(reply, UserDataSections.LoginEventReward);
            if (Record(reply, key) is { } record) callback?.Invoke(record);
            else failureCallback?.Invoke();
        }, failureCallback));

    /// <summary>Claims a solo event's goal reward; its record goes to the buffer and the events are refreshed.</summary>
    public void RequestSoloReward(Zell.Game.PlayGameMode playGameMode, int soloWebIndex, int soloEventID, int soloEventThemeID, int rewardPackageID,
        Action? callback, Action? failureCallback = null)
    {
        var body = Body((RequestKeys.Match.PLAY_GAME_MODE, (int)playGameMode), (RequestKeys.SoloEvent.SOLO_WEB_INDEX, soloWebIndex), (RequestKeys.SoloEvent.SOLO_EVENT_ID, soloEventID),
            (RequestKeys.SoloEvent.SOLO_EVENT_MODE_THEME_ID, soloEventThemeID), (RequestKeys.REWARD_PACKAGE_ID, rewardPackageID));
        _gateway.Service.Request(QzServiceAddress.url_requestSoloReward, body, Handler("NetworkManager, RequestSoloReward Failed", reply =>
        {
            Merge(reply, UserDataSections.SoloEventReward);
            _superRichState.Value?.UpdateSuperRichData(reply);
            _manager.RewardBuffer.Clear();
            _manager.EnqueueRewardResult(reply, RequestKeys.SoloEvent.SOLO_EVENT_REWARDED_RESULT);
            _manager.EventMode.SetEventModeData(reply);
            _lobbyView.Value?.UpdateTopSchedulue();
            callback?.Invoke();
        }, failureCallback));
    }

    /// <summary>Claims a solo event's rank reward of an ended week; the callback gets the record (not called without one).</summary>
    public void RequestSoloRankingRewardInfo(SoloEventRewardData soloEventRewardData, Action<RewardResult>? callback, Action? failureCallback = null)
    {
        var body = Body((RequestKeys.SoloEvent.SOLO_EVENT_MODE_THEME_ID, soloEventRewardData.themeId), (RequestKeys.SoloEvent.SOLO_WEB_INDEX, soloEventRewardData.soloWebIndex),
            (RequestKeys.SoloEvent.SOLO_EVENT_ID, soloEventRewardData.soloModeId), (RequestKeys.SoloEvent.REWARD_GROUP_ID, soloEventRewardData.reward_group_id), (RequestKeys.SoloEvent.RANK, soloEventRewardData.rank));
        _gateway.Service.Request(QzServiceAddress.url_requestSoloRankingRewardInfo, body, Handler("NetworkManager, RequestSoloRankingRewardInfo Failed", reply =>
        {
            Merge(reply, UserDataSections.SoloEventReward);
            _superRichState.Value?.UpdateSuperRichData(reply);
            _manager.EventMode.SetEventModeData(reply);
            _manager.Lobby.UpdateSoloChallengeRankRewardInfo(reply);
            if (Record(reply, RequestKeys.SoloEvent.SOLO_EVENT_REWARDED_RESULT) is { } record) callback?.Invoke(record);
        }, failureCallback));
    }

    // ---- ranking, attendance, victory box ----

    /// <summary>
    /// The league ranking with both seasons: the season, the current board and rankers, the previous board and
    /// rankers (a board without its ranker list hands none for both).
    /// </summary>
    public void RequestLeagueRanking(Action<SeasonScheduleData?, List<RankingData>?, List<CharacterData>?, List<RankingData>?, List<CharacterData>?> callback,
        Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestLeagueRanking, null, Handler("NetworkManager, RequestLeagueRanking Failed", reply =>
        {
            var season = reply.ContainsKey(RequestKeys.Game.SEASON_SCHEDULE_DATA) ? ReadRecord<SeasonScheduleData>(reply[RequestKeys.Game.SEASON_SCHEDULE_DATA], RequestKeys.Game.SEASON_SCHEDULE_DATA) : null;
            var (now, nowRankers) = Board(reply, RequestKeys.Game.NOW_LEAGUE_RANKING_BOARD, RequestKeys.Game.NOW_LEAGUE_RANKER_LIST);
            var (pre, preRankers) = Board(reply, RequestKeys.Game.PRE_LEAGUE_RANKING_BOARD, RequestKeys.Game.PRE_LEAGUE_RANKER_LIST);
            callback(season, now, nowRankers, pre, preRankers);
        }, failureCallback));

    private static (List<RankingData>?, List<CharacterData>?) Board(JsonData reply, string boardKey, string rankersKey)
    {
        if (!reply.ContainsKey(boardKey) || !reply.ContainsKey(rankersKey)) return (null, null);
        var rankers = ReadRecord<List<CharacterData>>(reply[rankersKey], rankersKey);
        rankers?.Sort((a, b) => (a?.rank ?? 0).CompareTo(b?.rank ?? 0));
        return (ReadRecord<List<RankingData>>(reply[boardKey], boardKey), rankers);
    }

    public void RequestShortAttendance(int attendanceDay, Action<RewardResult>? callback, Action? failureCallback) =>
        SendAttendance(QzServiceAddress.GAME.url_requestShortAttendace, attendanceDay, "NetworkManager, RequestShortAttendance Failed", callback, failureCallback);

    public void RequestLongAttendance(int attendanceDay, Action<RewardResult>? callback, Action? failureCallback) =>
        SendAttendance(QzServiceAddress.GAME.url_requestLongAttendace, attendanceDay, "NetworkManager, RequestLongAttendance Failed", callback, failureCallback);

    private void SendAttendance(string path, int day, string failureLog, Action<RewardResult>? callback, Action? failureCallback) =>
        _gateway.Service.Request(path, Body((RequestKeys.REWARD_DAY, day)), Handler(failureLog, reply =>
        {
            Merge(reply, UserDataSections.AttendanceReward);
            if (Record(reply, RequestKeys.REWARD_RESULT) is { } record) callback?.Invoke(record);
        }, failureCallback));

    public void RequestAttendanceInfo(Action? callback, Action? failureCallback = null) =>
        SendMerging(QzServiceAddress.GAME.url_requestAttandenceInfo, null, eUSERDATATYPE.ATTENDANCE_DATA, "NetworkManager, RequestAttendanceInfo Failed", callback, failureCallback);

    /// <summary>Opens the victory box of the player's league tier (the server names the package); its record goes to the buffer.</summary>
    public void RequestVictoryReward(int packageID, Action? callBack, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestVictoryBoxReward, Body((RequestKeys.REWARD_PACKAGE_ID, packageID)),
            Handler("NetworkManager, RequestVictoryReward Failed", reply =>
            {
                Merge(reply, UserDataSections.VictoryBoxOpen, VELK_ANALYTICS_DATA.ACTION_NAME.VICTORY_PACKAGE);
                _manager.RewardBuffer.Clear();
                _manager.EnqueueRewardResult(reply, RequestKeys.REWARD_RESULT);
                callBack?.Invoke();
            }, failureCallback));
}
