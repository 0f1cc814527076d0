using Zell.Achievement;
using Zell.Common;
using ValueType = Tessel.Net.User.ValueType;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The start and end requests of a league, solo or promotion match, with the statistics their ends send and the
/// record of the match in play. The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class MatchClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<ICurrentMatchRoom> _currentMatchRoom = new();
    private readonly Uses<DataManager> _dataManager = new();
    private readonly Uses<IGameServerAnalytics> _gameServerAnalytics = new();
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<ISoloEventState> _soloEventState = new();
    private readonly Uses<ISuperRichState> _superRichState = new();
    private readonly Uses<ITutorialState> _tutorialState = new();
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<AchievementDataTable> _achievements = new();

    private readonly NetworkManager _manager;

    internal MatchClient(NetworkManager manager) => _manager = manager;

    private LastPlayRecord? _lastPlayRecord;

    /// <summary>The loadout of the match in play; made at its start, completed by its end reply.</summary>
    public LastPlayRecord? LastPlayRecord => _lastPlayRecord;

    // ---- statistics ----

    /// <summary>
    /// The statistics of a match, with the glove the player used (the game server counts it), the two scores,
    /// the sub-skill and mega-punch uses, the destroyed skill-colour blocks and the main event's targets.
    /// </summary>
    public static MatchAnalytics GetMatchAnalytics(int gloveID, int matchScore, int moveScore, int useFirstSubskillCount, int useSecondSubskillCount,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount) => new()
    {
        match_score_info = new MatchScoreInfo { MoveScore = moveScore, MatchScore = matchScore },
        resultAttribute = new GameResultAttribute
        {
            user_glove_id = gloveID,
            use_subskill1_count = useFirstSubskillCount,
            use_subskill2_count = useSecondSubskillCount,
            use_subskill_count = useFirstSubskillCount + useSecondSubskillCount,
            dest_blue_count = destroyBlueBlock,
            dest_red_count = destroyRedBlock,
            use_mega_count = useMegapunchCount,
            use_event_mega_count = useEventMegapunchCount,
            dest_block_color = destroyBlockColor,
            dest_block_count = destroyBlockCount,
            make_block_kinds = makeSpecialBlockType,
            make_block_count = makeSpecialBlockCount,
            extra_move_count = extramoveCount,
        },
    };

    public static OpponentUserData GetOpponentUserData(int opponentGloveID, int opponentTrophyScore, int opponentMatchScore) => new()
    {
        GloveID = opponentGloveID,
        TrophyScore = opponentTrophyScore,
        match_score_info = new MatchScoreInfo { MatchScore = opponentMatchScore },
    };

    // ---- starts ----

    /// <summary>What a match start names: the loadout, the mode and, per kind of start, its own members.</summary>
    private readonly record struct MatchStart(int GloveID, int SubSkillID_1, int SubSkillID_2, int CharacterID, PlayGameMode Mode, string IsFreeGlove,
        int FireItemType = 0, int BossID = 0, int SoloWebIndex = 0, int SoloEventID = 0);

    // the members of each start's body, in the order the server reads them
    private static readonly string[] s_leagueStartKeys =
    [
        RequestKeys.GLOVE_ID, RequestKeys.Match.ROOM_KEY, RequestKeys.Match.PLAY_GAME_MODE, RequestKeys.Match.FIRE_TYPE, RequestKeys.Match.USE_FREEGLOVE,
        RequestKeys.CHARACTER_ID, RequestKeys.Match.GLOVE_MULTIPLE_COUNT, RequestKeys.Match.SUBSKILL_ID_LIST,
    ];
    private static readonly string[] s_soloStartKeys =
    [
        RequestKeys.GLOVE_ID, RequestKeys.Match.SUBSKILL_ID_LIST, RequestKeys.Match.ROOM_KEY, RequestKeys.Match.PLAY_GAME_MODE,
        RequestKeys.SoloEvent.SOLO_WEB_INDEX, RequestKeys.SoloEvent.SOLO_EVENT_ID, RequestKeys.Match.USE_FREEGLOVE, RequestKeys.CHARACTER_ID,
    ];
    private static readonly string[] s_promoStartKeys =
    [
        RequestKeys.GLOVE_ID, RequestKeys.Match.ROOM_KEY, RequestKeys.Match.PLAY_GAME_MODE, RequestKeys.Match.FIRE_TYPE, RequestKeys.Match.BOSS_ID,
        RequestKeys.Match.USE_FREEGLOVE, RequestKeys.CHARACTER_ID, RequestKeys.Match.SUBSKILL_ID_LIST,
    ];

    /// <summary>
    /// Opens the match (a new room key and the last play record of its loadout) and builds its start body: the
    /// members <paramref name="keys"/> names, in that order.
    /// </summary>
    private JsonData StartBody(in MatchStart start, string[] keys)
    {
        _manager.MatchRoomKey = GetOrCreateRoomKey();
        _lastPlayRecord = new LastPlayRecord
        {
            lasUsedGlove = start.GloveID, lastUsedSubskill1 = start.SubSkillID_1, lastUsedSubskill2 = start.SubSkillID_2,
            lastUsedCharacter = start.CharacterID, playedGameType = start.Mode, SubmitDate = TimeManager.Instnace.UTCNow,
        };
        var body = NewBody();
        foreach (var key in keys) body[key] = StartMember(start, key);
        return body;
    }

    private JsonData StartMember(in MatchStart start, string key) => key switch
    {
        RequestKeys.GLOVE_ID => start.GloveID,
        RequestKeys.Match.ROOM_KEY => _manager.MatchRoomKey,
        RequestKeys.Match.PLAY_GAME_MODE => (int)start.Mode,
        RequestKeys.Match.FIRE_TYPE => start.FireItemType,
        RequestKeys.Match.BOSS_ID => start.BossID,
        RequestKeys.Match.USE_FREEGLOVE => start.IsFreeGlove,
        RequestKeys.CHARACTER_ID => start.CharacterID,
        RequestKeys.Match.GLOVE_MULTIPLE_COUNT => _dataManager.Value?.IsMutiGloveConsumeCheck == true ? _users.Value?.TempConsumeGloveCount ?? 1 : 0,
        RequestKeys.Match.SUBSKILL_ID_LIST => ToJsonValue(new List<int> { start.SubSkillID_1, start.SubSkillID_2 }),
        RequestKeys.SoloEvent.SOLO_WEB_INDEX => start.SoloWebIndex,
        RequestKeys.SoloEvent.SOLO_EVENT_ID => start.SoloEventID,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a member of a match start"),
    };

    private void ResetBestMoveScore() => _dataManager.Value?.SetData(ValueType.BestMoveScore, 0);

    /// <summary>The single-player starts' answer: the battle scene loads and the match's best move starts from 0.</summary>
    private Tarnwick.NetworkClient.ResultEventDelegate LoadBattleOnAnswer(string failureLog, Action? onFailure) =>
        Handler(failureLog, _ =>
        {
            _currentMatchRoom.Value?.CallIngameScene();
            ResetBestMoveScore();
        }, onFailure);

    /// <summary>
    /// Asks the server to start a league or private-room match with the loadout. <paramref name="callback"/>
    /// comes with the server's answer, <paramref name="onFailure"/> instead when the start was refused or failed.
    /// </summary>
    public void RequestStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, PlayGameMode playGameMode, int fireItemType,
        string isFreeGlove, Action? callback, Action? onFailure = null)
    {
        var body = StartBody(new MatchStart(gloveID, subSkillID_1, subSkillID_2, characterID, playGameMode, isFreeGlove, FireItemType: fireItemType),
            s_leagueStartKeys);
        // in a live room, the room service's seal of both players goes with the start: without it the server counts no opponent
        if (_currentMatchRoom.Value?.Room_CurrentRoomSeal() is { Length: > 0 } seal) body[RequestKeys.Match.ROOM_SEAL] = seal;
        _gateway.Service.Request(QzServiceAddress.Match.url_requestStartMatch, body, Handler("NetworkManager, RequestStartMatch Failed", _ =>
        {
            callback?.Invoke();
            if (_tutorialState.Value is { IsCompleteOnboardingTutorial: false } tutorial)
                _gameServerAnalytics.Value?.Track(string.Format(CultureInfo.InvariantCulture, "tutorial_{0:0000}_step_{1}_matching_completed",
                    tutorial.OnboardingTutorialGroupID, tutorial.TutorialStage), null, afterTutorial: false);
            ResetBestMoveScore();
        }, onFailure));
    }

    /// <summary>Asks the server to start a solo-event match; its answer loads the battle scene.</summary>
    public void RequestSoloStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, PlayGameMode playGameMode, int soloWebIndex,
        int soloEventID, string isFreeGlove, Action? onFailure = null)
    {
        var body = StartBody(new MatchStart(gloveID, subSkillID_1, subSkillID_2, characterID, playGameMode, isFreeGlove, SoloWebIndex: soloWebIndex,
            SoloEventID: soloEventID), s_soloStartKeys);
        _gateway.Service.Request(QzServiceAddress.url_requestSoloStartMatch, body, LoadBattleOnAnswer("NetworkManager, RequestSoloStartMatch Failed", onFailure));
    }

    /// <summary>Asks the server to start a promotion bout against the boss of <paramref name="promoMatchDataID"/>; its answer loads the battle scene.</summary>
    public void RequestPromoStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, int fireItemType, PlayGameMode playGameMode,
        string isFreeGlove, int promoMatchDataID, Action? onFailure = null)
    {
        var body = StartBody(new MatchStart(gloveID, subSkillID_1, subSkillID_2, characterID, playGameMode, isFreeGlove, FireItemType: fireItemType,
            BossID: promoMatchDataID), s_promoStartKeys);
        _gateway.Service.Request(QzServiceAddress.Match.url_requestStartPromoMatch, body, LoadBattleOnAnswer("NetworkManager, RequestPromoStartMatch Failed", onFailure));
    }

    // ---- ends ----

    private JsonData EndBody(bool? isWin, string isFreeGlove, int? soloTheme, MatchAnalytics analytics)
    {
        var body = NewBody();
        if (isWin is { } win) body[RequestKeys.Match.IS_WIN] = win;
        body[RequestKeys.Match.ROOM_KEY] = _manager.MatchRoomKey;
        body[RequestKeys.Match.USE_FREEGLOVE] = isFreeGlove;
        if (soloTheme is { } theme) body[RequestKeys.SoloEvent.SOLO_EVENT_MODE_THEME_ID] = theme;
        body[RequestKeys.Match.MIXPANEL_EVENT_ID] = AnalyticsStorage.LastGamePlayCompletedEventInsertID;
        body[RequestKeys.Match.MATCH_ANALYTICS] = ToJsonValue(analytics);
        return body;
    }

    private int MatchGlove => _lastPlayRecord?.lasUsedGlove ?? 0;

    /// <summary>The statistics of the match in play (its glove from the start), with the opponent's side when there is one.</summary>
    private MatchAnalytics MatchAnalyticsOf(int matchScore, int moveScore, int useFirstSubskillCount, int useSecondSubskillCount, int useMegapunchCount,
        int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor, int destroyBlockCount, int makeSpecialBlockType,
        int makeSpecialBlockCount, int extramoveCount, OpponentUserData? opponent)
    {
        var analytics = GetMatchAnalytics(MatchGlove, matchScore, moveScore, useFirstSubskillCount, useSecondSubskillCount, useMegapunchCount,
            destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType,
            makeSpecialBlockCount, extramoveCount);
        analytics.opponent_user_data = opponent;
        return analytics;
    }

    /// <summary>
    /// Ends a league match with its result and statistics (sent even when the local session has run out).
    /// On success the player's state is merged and <paramref name="callback"/> gets the match result (none when
    /// the reply lacks it); on failure <paramref name="onFailure"/> comes and nothing changes.
    /// </summary>
    public void RequestEndMatch(bool isWin, int matchScore, int moveScore, int opponentGloveID, int opponentTrophyScore, int opponentMatchScore,
        int useFirstSubskillCount, int useSecondSubskillCount, int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock,
        int useEventMegapunchCount, int destroyBlockColor, int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount,
        int extramoveCount, string isFreeGlove, Action<MatchResult?>? callback, Action? onFailure = null) =>
        SendLeagueEnd(isPromotion: false, isWin, isFreeGlove, MatchAnalyticsOf(matchScore, moveScore, useFirstSubskillCount, useSecondSubskillCount,
            useMegapunchCount, destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount,
            makeSpecialBlockType, makeSpecialBlockCount, extramoveCount, GetOpponentUserData(opponentGloveID, opponentTrophyScore, opponentMatchScore)),
            callback, onFailure);

    /// <summary>Ends a promotion bout; as <see cref="RequestEndMatch"/>, and the boss's reward record goes to the reward buffer.</summary>
    public void RequestPromoEndMatch(bool isWin, int matchScore, int moveScore, int opponentGloveID, int opponentTrophyScore, int opponentMatchScore,
        int useFirstSubskillCount, int useSecondSubskillCount, int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock,
        int useEventMegapunchCount, int destroyBlockColor, int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount,
        int extramoveCount, string isFreeGlove, Action<MatchResult?>? callback, Action? onFailure = null) =>
        SendLeagueEnd(isPromotion: true, isWin, isFreeGlove, MatchAnalyticsOf(matchScore, moveScore, useFirstSubskillCount, useSecondSubskillCount,
            useMegapunchCount, destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount,
            makeSpecialBlockType, makeSpecialBlockCount, extramoveCount, GetOpponentUserData(opponentGloveID, opponentTrophyScore, opponentMatchScore)),
            callback, onFailure);

    /// <summary>
    /// The league and promotion end: the trophy score before it is kept for the result screens, the sections
    /// merged; a league match of the main saga reports its milestones, a promotion bout its boss result
    /// (before the merge) and its reward record.
    /// </summary>
    private void SendLeagueEnd(bool isPromotion, bool isWin, string isFreeGlove, MatchAnalytics analytics, Action<MatchResult?>? callback, Action? onFailure)
    {
        var path = isPromotion ? QzServiceAddress.Match.url_requestEndPromoMatch : QzServiceAddress.Match.url_requestEndMatch;
        _gateway.Service.SendPacket(path, EndBody(isWin, isFreeGlove, null, analytics), Handler("NetworkManager, ReqEndMatch Failed", reply =>
        {
            var user = _users.Value;
            if (_dataManager.Value is { } data) data.BeforeTrophyScore = user?.TrophyScore ?? 0;
            if (isPromotion) TrackBossBattle(user, isWin);
            user?.UpdateUserData(reply, UserDataSections.MatchEnd, VELK_ANALYTICS_DATA.ACTION_NAME.WIN_LEAGUE_MODE, VELK_ANALYTICS_DATA.CHANGE_REASON.END_MATCH);
            _superRichState.Value?.UpdateSuperRichData(reply);
            if (isPromotion)
            {
                _manager.RewardBuffer.Clear();
                _manager.EnqueueRewardResult(reply, RequestKeys.Match.MATCH_REWARD_RESULT);
            }
            else if (GameServiceLookup.TryService<IGameModeState>()?.PlayGameMode == PlayGameMode.MainSaga && user is not null) TrackSagaPlays(user, isWin);
            FinishMatch(reply, isWin, callback);
        }, onFailure));
    }

    /// <summary>Ends a solo-event match (no win flag, no opponent); as <see cref="RequestEndMatch"/>.</summary>
    public void RequestSoloEndMatch(bool isWin, int matchScore, int moveScore, int useFirstSubskillCount, int useSecondSubskillCount,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, string isFreeGlove,
        int soloEventModeThemeID, Action<MatchResult?>? callback, Action? onFailure = null)
    {
        if (_soloEventState.Value is { } solo) solo.LastPlayedSoloEventScore = matchScore;
        var body = EndBody(null, isFreeGlove, soloEventModeThemeID, MatchAnalyticsOf(matchScore, moveScore, useFirstSubskillCount,
            useSecondSubskillCount, useMegapunchCount, destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor,
            destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount, extramoveCount, opponent: null));
        _gateway.Service.SendPacket(QzServiceAddress.url_requestSoloEndMatch, body, Handler("NetworkManager, ReqEndMatch Failed", reply =>
        {
            _users.Value?.UpdateUserData(reply, UserDataSections.SoloMatchEnd, VELK_ANALYTICS_DATA.ACTION_NAME.WIN_LEAGUE_MODE, VELK_ANALYTICS_DATA.CHANGE_REASON.END_MATCH);
            _superRichState.Value?.UpdateSuperRichData(reply);
            FinishMatch(reply, isWin, callback);
        }, onFailure));
    }

    /// <summary>The end reply's last steps: the last play record with its outcome, then the match result to the caller.</summary>
    private void FinishMatch(JsonData reply, bool isWin, Action<MatchResult?>? callback)
    {
        if (_lastPlayRecord is { } last)
        {
            last.playedGameResult = isWin ? 1 : 0;
            last.AnalyticsEventID = AnalyticsStorage.LastGamePlayCompletedEventInsertID;
            if (_users.Value?.UserData is { } state) state.LastPlayRecord = last;
        }
        var result = reply.ContainsKey(RequestKeys.Match.MATCH_RESULT) ? ReadRecord<MatchResult>(reply[RequestKeys.Match.MATCH_RESULT], RequestKeys.Match.MATCH_RESULT) : null;
        if (result is null) Debug.LogError("NetworkManager, ReqEndMatch Failed, MatchResult is null");
        callback?.Invoke(result);
    }

    /// <summary>The main-saga milestones: first, third, fifth, seventh and tenth match, then the first win or loss.</summary>
    private void TrackSagaPlays(UserManager user, bool isWin)
    {
        if (_gameServerAnalytics.Value is not { } analytics) return;
        long played = user.MatchPlayedByMainSaga, won = user.MatchWonByMainSaga;
        if (played == 1) analytics.Track("saga_first_played", null, afterTutorial: true);
        else if (played is 3 or 5 or 7 or 10) analytics.Track(string.Format(CultureInfo.InvariantCulture, "saga_{0:00}_played", played), null, afterTutorial: true);
        if (won == 1 && isWin) analytics.SendLog("win_first");
        else if (played - won == 1 && !isWin) analytics.SendLog("lose_first");
    }

    /// <summary>The boss-battle result: marked as the first when the boss's badge is not held yet, then unmarked.</summary>
    private void TrackBossBattle(UserManager? user, bool isWin)
    {
        if (_gameServerAnalytics.Value is not { } analytics) return;
        if (_dataManager.Value?.LastPlayPromoMatchData is not { } promo) return;
        int badge = _achievements.Value.GetBadgeAchvPromoData(promo.ID);
        if (badge == 0) return;
        if (user?.IsAchieveBadge(badge) != true) analytics.BossBattleResult(true, promo.ID, isWin);
        analytics.BossBattleResult(false, promo.ID, isWin);
    }
}
