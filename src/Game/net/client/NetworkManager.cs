using Tarnwick;
using Tarnwick.Networking;
using Zell.Auth;
using Zell.Common;
using Zell.Event;
using Zell.UserData.Inventory;
using Tessel.Net.Api;

namespace Tessel.Net.Client;

/// <summary>
/// The component that owns the game-server requests, one type per request family (<see cref="Clan"/>,
/// <see cref="Lobby"/>, <see cref="Account"/>, ...), and answers each request by its established name too,
/// forwarding to the family. A request builds its body, names its path from <see cref="QzServiceAddress"/>,
/// hands both to the gateway with its reply handler, and the handler merges the reply into the player's state
/// and calls the caller back. Every operation that takes callbacks calls exactly one of them for each request
/// that was sent. The manager keeps what the families share: the match room key, the reward buffers, the
/// on-fire boost and the helpers that read replies and build bodies.
/// </summary>
public class NetworkManager : MonoSingleton<NetworkManager>, IStorePurchaseRequests, INightmareRequests
{
    private FireItemData? _fireItemData;

    /// <summary>Key of the current match, sent as "ROOM_KEY" at its start and end.</summary>
    public string MatchRoomKey { get; internal set; } = string.Empty;

    /// <summary>Reward records of reward-granting replies, waiting for the screen that asked to show them.</summary>
    public Queue<RewardResult> RewardBuffer { get; } = new();

    /// <summary>Login-event notices of the game data reply, waiting for the reward-notification popup.</summary>
    public Queue<LoginRewardInfo> LoginRewardInfoBuffer { get; } = new();

    /// <summary>The loadout of the match in play; made at its start, completed by its end reply.</summary>
    public LastPlayRecord? LastPlayRecord => Match.LastPlayRecord;

    // ---- the request families, each a type of its own; the manager's calls of a family forward to it ----

    /// <summary>The clan requests.</summary>
    public ClanClient Clan { get; }

    /// <summary>The nightmare mode's requests.</summary>
    public NightmareClient Nightmare { get; }

    /// <summary>The start and end requests of a match.</summary>
    public MatchClient Match { get; }

    /// <summary>The profile, character and gold-purchase requests.</summary>
    public ProfileClient Profile { get; }

    /// <summary>The offer requests.</summary>
    public OfferClient Offer { get; }

    /// <summary>The pass requests.</summary>
    public PassClient Pass { get; }

    /// <summary>The store-purchase requests.</summary>
    public BillClient Bill { get; }

    /// <summary>The progression and reward requests.</summary>
    public ProgressClient Progress { get; }

    /// <summary>The lobby information, the league ranking board and the offer information.</summary>
    public LobbyClient Lobby { get; }

    /// <summary>The event sections of the lobby replies.</summary>
    public EventModeState EventMode { get; }

#if DEBUG
    /// <summary>The developer cheats (debug builds only).</summary>
    public CheatClient Cheat { get; }
#endif

    /// <summary>The consent to the service-provider notice.</summary>
    public AnnouncementClient Announcement { get; }

    /// <summary>The lucky spin.</summary>
    public SpinClient Spin { get; }

    /// <summary>The character creation requests.</summary>
    public CharacterCreationClient CharacterCreation { get; }

    /// <summary>The account and sign-in requests.</summary>
    public AccountClient Account { get; }

    public NetworkManager()
    {
        Clan = new ClanClient(this);
        Nightmare = new NightmareClient(this);
        Match = new MatchClient(this);
        Profile = new ProfileClient(this);
        Offer = new OfferClient(this);
        Pass = new PassClient(this);
        Bill = new BillClient(this);
        Progress = new ProgressClient(this);
        Lobby = new LobbyClient(this);
        EventMode = new EventModeState();
#if DEBUG
        Cheat = new CheatClient();
#endif
        Announcement = new AnnouncementClient();
        Spin = new SpinClient(this);
        CharacterCreation = new CharacterCreationClient();
        Account = new AccountClient();
    }

    /// <summary>The request component: the scene's, else one made on a kept object.</summary>
    public static NetworkManager GetOrCreate()
    {
        if (Instance is { IsAlive: true } n) return n;
        var go = new GameObject("NetworkManager");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<NetworkManager>();
    }

    protected override void OnCreated()
    {
        // the first manager stays the registered one
        if (Instance is { IsAlive: true } first && !ReferenceEquals(first, this)) return;
        base.OnCreated();
        GameServiceLookup.Service<SessionExpiredNotices>().KeepAliveRequested += OnKeepAliveRequested;
        ISingleton<IStorePurchaseRequests>.Register(this);
    }

    protected override void OnDestroyed()
    {
        bool wasRegistered = ReferenceEquals(Instance, this);
        base.OnDestroyed();
        if (wasRegistered && GameServiceLookup.TryService<SessionExpiredNotices>() is { } notices) notices.KeepAliveRequested -= OnKeepAliveRequested;
        ISingleton<IStorePurchaseRequests>.Unregister(this);
    }

    private void OnKeepAliveRequested() => RequestKeepAlive(null);

    /// <summary>
    /// The on-fire boost of the last lobby reply, or none. A timed boost also sets the clock's boost end; a
    /// count or a streak has no end of its own and leaves the one a timed boost set.
    /// </summary>
    public FireItemData? FireItemData
    {
        get => _fireItemData;
        set
        {
            _fireItemData = value;
            if (value is { type: FireItemType.FireTime }) TimeManager.Instnace.SetFireEndDate(value.end_time);
        }
    }

    /// <summary>
    /// The lobby reply's server time ("SERVER_TIME", decimal text of the UTC ticks, or a number)
    /// synchronises the clock and then the next daily reset. False when the reply carries none.
    /// </summary>
    public static bool ApplyServerTime(JsonData? outputData)
    {
        if (!outputData.ContainsKey(RequestKeys.SERVER_TIME)) return false;
        var v = outputData![RequestKeys.SERVER_TIME]!;
        long ticks;
        if (v.IsString)
        {
            if (!long.TryParse((string)v, NumberStyles.Integer, CultureInfo.InvariantCulture, out ticks))
            {
                Debug.LogError("[NetworkManager.ApplyServerTime] SERVER_TIME is not a tick count");
                return false;
            }
        }
        else if (v.IsLong || v.IsInt) ticks = (long)v;
        else return false;
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            Debug.LogError("[NetworkManager.ApplyServerTime] SERVER_TIME out of range");
            return false;
        }
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(ticks);
        TimeManager.Instnace.SetMidnight();
        return true;
    }

    // ---- match room key ----

    /// <summary>
    /// A new match key: the member index, the device's local time on a 24-hour clock and a random suffix, so
    /// that no two matches share a key (the room of a live match has the same name).
    /// </summary>
    public static string CreateMatchRoomKey() => RoomKeyFormat.Create(GameService.memberIdx, Engine.Time.UtcNow.ToLocalTime());

    /// <summary>The current live room's name, or a new key against the computer.</summary>
    public static string GetOrCreateRoomKey() =>
        ISingleton<ICurrentMatchRoom>.Instance?.Room_CurrentRoomName() is { Length: > 0 } room ? room : CreateMatchRoomKey();

    // ---- reward buffer ----

    /// <summary>Reads the reply's record under <paramref name="key"/> and queues it when either of its lists has an entry.</summary>
    public void EnqueueRewardResult(JsonData? reply, string key)
    {
        if (!reply.ContainsKey(key)) return;
        var record = ReadRecord<RewardResult>(reply![key], key);
        if (record is not null && (record.RewardPackageIDList.Count > 0 || record.DuplicateRewardPackageIDList.Count > 0))
            RewardBuffer.Enqueue(record);
    }

    /// <summary>Empties the buffer and queues the reply's "REWARD_RESULT" when it names a package.</summary>
    public void SetRewardResult(JsonData? reply)
    {
        RewardBuffer.Clear();
        if (!reply.ContainsKey(RequestKeys.REWARD_RESULT)) return;
        if (ReadRecord<RewardResult>(reply![RequestKeys.REWARD_RESULT], RequestKeys.REWARD_RESULT) is { RewardPackageIDList.Count: > 0 } record) RewardBuffer.Enqueue(record);
    }

    // ---- shared helpers of the handlers ----

    /// <summary>A record of a reply; none, with a log line, when it does not map.</summary>
    internal static T? ReadRecord<T>(JsonData? value, string what) where T : class
    {
        try
        {
            return JsonMapper.ToObject<T>(value);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or InvalidOperationException or OverflowException or FormatException)
        {
            Debug.LogError($"[NetworkManager] {what} does not read: {e.Message}");
            return null;
        }
    }

    /// <summary>A list or record as the request body's JSON value (written by the mapper and read back).</summary>
    internal static JsonData ToJsonValue(object? value) => JsonMapper.ToObject(JsonMapper.ToJson(value)) ?? new JsonData();

    internal static NetworkController Gateway => NetworkController.Instance;

    internal static IShopState? Shop => ISingleton<IShopState>.Instance;

    internal static UserManager? Users => UserManager.Instance;

    internal static void Merge(JsonData reply, eUSERDATATYPE sections, string? actionName = null, string? changeReason = null) =>
        Users?.UpdateUserData(reply, sections, actionName, changeReason);

    /// <summary>The reward record under <paramref name="key"/>; none when the key is missing or does not map.</summary>
    internal static RewardResult? Record(JsonData reply, string key) =>
        reply.ContainsKey(key) ? ReadRecord<RewardResult>(reply[key], key) : null;

    /// <summary>A body of 32-bit members in the given order.</summary>
    internal static JsonData Body(params (string Key, int Value)[] members)
    {
        var body = NewBody();
        foreach (var (key, value) in members) body[key] = value;
        return body;
    }

    /// <summary>A request whose whole answer is merging its sections and calling back.</summary>
    internal static void SendMerging(string path, JsonData? body, eUSERDATATYPE sections, string failureLog, Action? callback, Action? failureCallback = null) =>
        NetworkController.Instance.Request(path, body, Handler(failureLog, reply =>
        {
            Merge(reply, sections);
            callback?.Invoke();
        }, failureCallback));

    internal static JsonData NewBody()
    {
        var body = new JsonData();
        body.SetJsonType(JsonType.Object);
        return body;
    }

    /// <summary>A reply handler that calls <paramref name="onSuccess"/> or, with the request's log line, <paramref name="onFailure"/>.</summary>
    internal static NetworkClient.ResultEventDelegate Handler(string failureLog, Action<JsonData> onSuccess, Action? onFailure) =>
        (ResponseData result, JsonData _, JsonData? reply) =>
        {
            if (result.isSuccess && reply is not null)
            {
                onSuccess(reply);
                return;
            }
            Debug.LogError(failureLog);
            onFailure?.Invoke();
        };

    /// <summary>The reply's "RESULT" as a number; a failure without one (no reply, a lost connection) counts as 1.</summary>
    internal static int ResultCode(ResponseData result, JsonData? reply)
    {
        if (reply is not null && reply.ContainsKey(RequestKeys.RESULT) && reply[RequestKeys.RESULT] is { } code && (code.IsInt || code.IsLong))
            return (int)(long)code;
        return result.errorCode > 0 ? result.errorCode : 1;
    }

    // ---- keep-alive and the development sign-in ----

    /// <summary>Keeps the session alive; the answer renews the local session clock too.</summary>
    public void RequestKeepAlive(Action? callback, Action? onFailure = null) =>
        Gateway.Request(QzServiceAddress.GAME.url_requestKeepAlive, null,
            Handler("NetworkManager, RequestKeepAlive Failed", _ => callback?.Invoke(), onFailure));

    /// <summary>
    /// Signs in as a development player of the local game server (this machine only) and begins its session;
    /// <paramref name="callback"/> gets whether the sign-in created the player.
    /// </summary>
    public void RequestDevelopmentSignIn(long devMemberIdx, Action<bool>? callback, Action? onFailure)
    {
        var body = NewBody();
        body[RequestKeys.Dev.DEV_MEMBER_IDX] = devMemberIdx;
        Gateway.SendPacket(DevServiceAddress.url_requestSignIn, body, Handler("NetworkManager, RequestDevelopmentSignIn Failed", reply =>
        {
            long member = reply.GetValue<long>(RequestKeys.MEMBER_IDX);
            long key = reply.GetValue<long>(RequestKeys.SESSION_KEY);
            if (member == 0 || key == 0)
            {
                Debug.LogError("NetworkManager, RequestDevelopmentSignIn Failed: no session in the reply");
                onFailure?.Invoke();
                return;
            }
            Gateway.BeginSession(member, key);
            callback?.Invoke(reply.GetValue<int>(RequestKeys.SignIn.USER_STATE) == 1);
        }, onFailure));
    }

    // ---- the clan calls, forwarded to Clan ----

    public void RequestMyClanInfo(
        Action<ClanProfile?, List<ClanMemberInfo>?, List<ClanChat>?, List<ClanJoinRequest>?, List<ClanDailyReward>?, List<long>?, List<ClanGloveDonation>?,
            int, DateTime, int, DateTime, ClanMemberInfo?, int, ClanEventSchedule?, List<ClanMemberEventStatus>?, string>? callback,
        Action<int, DateTime>? takeCallback, Action? failureCallback = null) =>
        Clan.RequestMyClanInfo(callback, takeCallback, failureCallback);

    public void RequestClanInfo(long clanIdx, Action<ClanProfile?, List<ClanMemberInfo>?>? callback, Action? failureCallback = null) =>
        Clan.RequestClanInfo(clanIdx, callback, failureCallback);

    public void RequestCreateClan(ClanSettings settings, Action<ClanProfile?, ClanEventSchedule?, List<ClanMemberEventStatus>?>? callback, Action? failureCallback = null) =>
        Clan.RequestCreateClan(settings, callback, failureCallback);

    public void RequestClanChat(Action<ResponseData, ClanLists>? callback) =>
        Clan.RequestClanChat(callback);

    public void RequestApporvalClanJoin(long joinMemberIdx, Action<ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestApporvalClanJoin(joinMemberIdx, callback, failureCallback);

    public void RequestClanJoinReject(long joinMemberIdx, Action<ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestClanJoinReject(joinMemberIdx, callback, failureCallback);

    public void RequestSendClanMessage(int chatType, string chatMessage, Action<ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestSendClanMessage(chatType, chatMessage, callback, failureCallback);

    public void RequestClanLeave(Action? callback, Action? failureCallback = null) =>
        Clan.RequestClanLeave(callback, failureCallback);

    public void RequestClanMemberKick(long targetMemberIdx, Action<ClanProfile?, List<ClanMemberInfo>?, ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestClanMemberKick(targetMemberIdx, callback, failureCallback);

    public void RequestClanInfoModify(ClanSettings settings, Action<ClanProfile?>? callback, Action? failureCallback = null) =>
        Clan.RequestClanInfoModify(settings, callback, failureCallback);

    public void RequestClanNotice(string notice, Action<ClanProfile?>? callback, Action? failureCallback = null) =>
        Clan.RequestClanNotice(notice, callback, failureCallback);

    public void RequestTransferClanMaster() =>
        Clan.RequestTransferClanMaster();

    public void RequestRecommendClanInfoList(Action<ResponseData, List<ClanProfile>?>? callback) =>
        Clan.RequestRecommendClanInfoList(callback);

    public void RequestClanJoin(long clanIdx, Action<ClanProfile?, List<ClanMemberInfo>?>? callback) =>
        Clan.RequestClanJoin(clanIdx, callback);

    public void RequestClanJoinMessage(long clanIdx, Action<ResponseData>? callback) =>
        Clan.RequestClanJoinMessage(clanIdx, callback);

    public void RequestSearchClanByName(string clanName, Action<ResponseData, ClanProfile?>? callback) =>
        Clan.RequestSearchClanByName(clanName, callback);

    public void RequestClanDailyRewardAsk(int rewardID, Action<ClanLists, int, int, DateTime>? callback, Action? failureCallback = null) =>
        Clan.RequestClanDailyRewardAsk(rewardID, callback, failureCallback);

    public void RequestClanDailyRewardHelp(long clanDailyRewardIdx, Action<ResponseData, ClanLists, List<long>?>? callback) =>
        Clan.RequestClanDailyRewardHelp(clanDailyRewardIdx, callback);

    public void RequestClanDailyRewardTake(long clanDailyRewardIdx, Action<ResponseData, ClanLists, int, DateTime>? callback) =>
        Clan.RequestClanDailyRewardTake(clanDailyRewardIdx, callback);

    public void RequestClanGloveDonate(int gloveID, Action<ClanLists, int, DateTime>? callback, Action? failureCallback = null) =>
        Clan.RequestClanGloveDonate(gloveID, callback, failureCallback);

    public void RequestClanGloveTake(long clanGloveDonateIdx, Action<ResponseData, ClanLists, int, DateTime>? callback) =>
        Clan.RequestClanGloveTake(clanGloveDonateIdx, callback);

    public void RequestDailyRewardReroll(int rerollCount, Action<int, int, DateTime>? callback, Action? failureCallback = null) =>
        Clan.RequestDailyRewardReroll(rerollCount, callback, failureCallback);

    public void RequestClanEventReward(int score, Action<List<ClanMemberEventStatus>?>? callback, Action? failureCallback) =>
        Clan.RequestClanEventReward(score, callback, failureCallback);

    public void RequestResetKickClanIndex(Action? callback, Action? failureCallback = null) =>
        Clan.RequestResetKickClanIndex(callback, failureCallback);

    // ---- the nightmare-mode calls, forwarded to Nightmare ----

    public void RequestNightMareLobbyInfo(Action callBack) =>
        Nightmare.RequestNightMareLobbyInfo(callBack);

    public static bool IsNightmareUnlocked() =>
        NightmareClient.IsNightmareUnlocked();

    public void RequestNightMareCRMInfo(Action<JsonData?> callBack) =>
        Nightmare.RequestNightMareCRMInfo(callBack);

    public void RequestNightMareStartMatch(int characterId, int webIndex, Action callback, Action failureCallback) =>
        Nightmare.RequestNightMareStartMatch(characterId, webIndex, callback, failureCallback);

    public void RequestNightMareEndMatch(int killCount, int chapter, int turn, int time, bool isClear, int matchScore, int moveScore,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, Action callback, Action failureCallback) =>
        Nightmare.RequestNightMareEndMatch(killCount, chapter, turn, time, isClear, matchScore, moveScore, useMegapunchCount, destroyBlueBlock,
            destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount,
            extramoveCount, callback, failureCallback);

    public void RequestNightmarePurchaseHP(int continueCount, int goldPrice, Action successCallback, Action failureCallback) =>
        Nightmare.RequestNightmarePurchaseHP(continueCount, goldPrice, successCallback, failureCallback);

    public void RequestUpdateNightMareAP(Action callback) =>
        Nightmare.RequestUpdateNightMareAP(callback);

    public void RequestNightmareRanking(Action successCallback) =>
        Nightmare.RequestNightmareRanking(successCallback);

    // ---- the match calls, forwarded to Match ----

    public static MatchAnalytics GetMatchAnalytics(int gloveID, int matchScore, int moveScore, int useFirstSubskillCount, int useSecondSubskillCount,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount) =>
        MatchClient.GetMatchAnalytics(gloveID, matchScore, moveScore, useFirstSubskillCount, useSecondSubskillCount, useMegapunchCount,
            destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType,
            makeSpecialBlockCount, extramoveCount);

    public static OpponentUserData GetOpponentUserData(int opponentGloveID, int opponentTrophyScore, int opponentMatchScore) =>
        MatchClient.GetOpponentUserData(opponentGloveID, opponentTrophyScore, opponentMatchScore);

    public void RequestStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, PlayGameMode playGameMode, int fireItemType,
        string isFreeGlove, Action? callback, Action? onFailure = null) =>
        Match.RequestStartMatch(gloveID, subSkillID_1, subSkillID_2, characterID, playGameMode, fireItemType, isFreeGlove, callback, onFailure);

    public void RequestSoloStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, PlayGameMode playGameMode, int soloWebIndex,
        int soloEventID, string isFreeGlove, Action? onFailure = null) =>
        Match.RequestSoloStartMatch(gloveID, subSkillID_1, subSkillID_2, characterID, playGameMode, soloWebIndex, soloEventID, isFreeGlove, onFailure);

    public void RequestPromoStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, int fireItemType, PlayGameMode playGameMode,
        string isFreeGlove, int promoMatchDataID, Action? onFailure = null) =>
        Match.RequestPromoStartMatch(gloveID, subSkillID_1, subSkillID_2, characterID, fireItemType, playGameMode, isFreeGlove, promoMatchDataID,
            onFailure);

    public void RequestEndMatch(bool isWin, int matchScore, int moveScore, int opponentGloveID, int opponentTrophyScore, int opponentMatchScore,
        int useFirstSubskillCount, int useSecondSubskillCount, int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock,
        int useEventMegapunchCount, int destroyBlockColor, int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount,
        int extramoveCount, string isFreeGlove, Action<MatchResult?>? callback, Action? onFailure = null) =>
        Match.RequestEndMatch(isWin, matchScore, moveScore, opponentGloveID, opponentTrophyScore, opponentMatchScore, useFirstSubskillCount,
            useSecondSubskillCount, useMegapunchCount, destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor,
            destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount, extramoveCount, isFreeGlove, callback, onFailure);

    public void RequestPromoEndMatch(bool isWin, int matchScore, int moveScore, int opponentGloveID, int opponentTrophyScore, int opponentMatchScore,
        int useFirstSubskillCount, int useSecondSubskillCount, int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock,
        int useEventMegapunchCount, int destroyBlockColor, int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount,
        int extramoveCount, string isFreeGlove, Action<MatchResult?>? callback, Action? onFailure = null) =>
        Match.RequestPromoEndMatch(isWin, matchScore, moveScore, opponentGloveID, opponentTrophyScore, opponentMatchScore, useFirstSubskillCount,
            useSecondSubskillCount, useMegapunchCount, destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor,
            destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount, extramoveCount, isFreeGlove, callback, onFailure);

    public void RequestSoloEndMatch(bool isWin, int matchScore, int moveScore, int useFirstSubskillCount, int useSecondSubskillCount,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, string isFreeGlove,
        int soloEventModeThemeID, Action<MatchResult?>? callback, Action? onFailure = null) =>
        Match.RequestSoloEndMatch(isWin, matchScore, moveScore, useFirstSubskillCount, useSecondSubskillCount, useMegapunchCount, destroyBlueBlock,
            destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount,
            extramoveCount, isFreeGlove, soloEventModeThemeID, callback, onFailure);

    // ---- the profile, character and gold-purchase calls, forwarded to Profile ----

    public void RequestChangeUserProfile(JsonData input, Action<int>? callback) =>
        Profile.RequestChangeUserProfile(input, callback);

    public void RequestChangeName(string changeName, Action<int>? callback) =>
        Profile.RequestChangeName(changeName, callback);

    public void RequestChangeCountry(string changeCountry, Action<int>? callback) =>
        Profile.RequestChangeCountry(changeCountry, callback);

    public void RequestChangeProfileImage(int changeProfileImage, Action<int>? callback) =>
        Profile.RequestChangeProfileImage(changeProfileImage, callback);

    public void RequestChangeProfileFrame(int changeProfileFrame, Action<int>? callback) =>
        Profile.RequestChangeProfileFrame(changeProfileFrame, callback);

    public void RequestPurchaseProfileByGold(int ID, Action? callback, Action? failureCallback = null) =>
        Profile.RequestPurchaseProfileByGold(ID, callback, failureCallback);

    public void RequestMainCharacterSet(int characterID, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestMainCharacterSet(characterID, callBack, failureCallback);

    public void RequestEquipItem(int characterID, int costumeID, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestEquipItem(characterID, costumeID, callBack, failureCallback);

    public void RequestCharacterPurchase(int characterID, Action? callback, Action? failureCallback = null) =>
        Profile.RequestCharacterPurchase(characterID, callback, failureCallback);

    public void RequestCostumePurchase(int costumeID, Action? callback, Action? failureCallback = null) =>
        Profile.RequestCostumePurchase(costumeID, callback, failureCallback);

    public void RequestPurchaseGloveByGold(int gloveID, int count, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestPurchaseGloveByGold(gloveID, count, callBack, failureCallback);

    public void RequestPurchaseSubskillByGold(int subskillID, int count, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestPurchaseSubskillByGold(subskillID, count, callBack, failureCallback);

    public void RequestPurchaseTurnByGold(Action? callback, Action? failureCallback = null) =>
        Profile.RequestPurchaseTurnByGold(callback, failureCallback);

    public void RequestPurchaseLevelCRMProductByGold(int productID, Action<RewardResult?>? callback, Action? failureCallback = null) =>
        Profile.RequestPurchaseLevelCRMProductByGold(productID, callback, failureCallback);

    public void RequestItemPurchase(int productID, string? actionName, string? changeReason, Action? callback, Action? failureCallback = null) =>
        Profile.RequestItemPurchase(productID, actionName, changeReason, callback, failureCallback);

    public void RequestMonthlyProductInfo(Action? callback, Action? failureCallback = null) =>
        Profile.RequestMonthlyProductInfo(callback, failureCallback);

    public void RequestMonthlyRewardInfo(int productType, Action? callback, Action? failureCallback = null) =>
        Profile.RequestMonthlyRewardInfo(productType, callback, failureCallback);

    public void RequestRotationProductInfo(Action? callback, Action? failureCallback = null) =>
        Profile.RequestRotationProductInfo(callback, failureCallback);

    public void RequestRotationCrmInfo(Action? callback, Action? failureCallback = null) =>
        Profile.RequestRotationCrmInfo(callback, failureCallback);

    public void RequestRotationPurchase(int productID, int productNumber, string? actionName, string? changeReason, Action<RewardResult>? callback,
        Action? failureCallback) =>
        Profile.RequestRotationPurchase(productID, productNumber, actionName, changeReason, callback, failureCallback);

    public void RequestSetPushNotification(bool isOn, Action? callback, Action? failureCallback = null) =>
        Profile.RequestSetPushNotification(isOn, callback, failureCallback);

    // ---- the offer calls, forwarded to Offer ----

    public void RequestBeginnerCRMReward(int groupCRMID, int rewardDay, int rewardPackageID, Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestBeginnerCRMReward(groupCRMID, rewardDay, rewardPackageID, callback, failureCallback);

    public void RequestMissionCRMLevelUp(int groupCRMID, int increaseExp, long cosumeFinance, Action<RewardResult?>? callBack, Action? failureCallback = null) =>
        Offer.RequestMissionCRMLevelUp(groupCRMID, increaseExp, cosumeFinance, callBack, failureCallback);

    public void RequestMissionCRMReward(int groupCRMID, int missionLevel, int rewardPackageID, Action<RewardResult?>? callBack, Action? failureCallback = null) =>
        Offer.RequestMissionCRMReward(groupCRMID, missionLevel, rewardPackageID, callBack, failureCallback);

    public void RequestSuperRichNormalReward(Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestSuperRichNormalReward(callback, failureCallback);

    public void RequestSuperRichQuickReward(Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestSuperRichQuickReward(callback, failureCallback);

    public void RequestChangeSuperRichBackGround(int ID, Action? callback, Action? failureCallback) =>
        Offer.RequestChangeSuperRichBackGround(ID, callback, failureCallback);

    public void RequestInventoryInfo(Action? callback, Action? failureCallback) =>
        Offer.RequestInventoryInfo(callback, failureCallback);

    public void RequestInviteFriendRewardInfo(int level, Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestInviteFriendRewardInfo(level, callback, failureCallback);

    // ---- the pass calls, forwarded to Pass ----

    public void RequestMissionPassInfo(Action<List<UserMissionPassData>?>? callBack, Action? failureCallback = null) =>
        Pass.RequestMissionPassInfo(callBack, failureCallback);

    public void RequestMissionPassReward(int passTabID, int groupID, int level, int rewardID, bool isFree, Action<RewardResult?>? callBack) =>
        Pass.RequestMissionPassReward(passTabID, groupID, level, rewardID, isFree, callBack);

    public void RequestMissionPassAllReward(int passTabID, int groupID, Action<RewardResult?>? callback) =>
        Pass.RequestMissionPassAllReward(passTabID, groupID, callback);

    public void RequestSeasonPassInfo(int type, Action<List<UserSeasonPassData>?>? callBack) =>
        Pass.RequestSeasonPassInfo(type, callBack);

    public void RequestSeasonPassReward(int type, int wedID, int groupID, int level, int rewardID, bool isFree, Action<RewardResult?>? callBack) =>
        Pass.RequestSeasonPassReward(type, wedID, groupID, level, rewardID, isFree, callBack);

    public void RequestSeasonPassAllReward(int type, int wedID, int groupID, Action<RewardResult?>? callBack) =>
        Pass.RequestSeasonPassAllReward(type, wedID, groupID, callBack);

    // ---- the store-purchase calls, forwarded to Bill ----

    public void RequestItemPurchase(int productID, string? actionName, string? changeReason, Action<RewardResult>? callback, Action? failureCallback) =>
        Bill.RequestItemPurchase(productID, actionName, changeReason, callback, failureCallback);

    public void RequestPurchasable(int productID, string price, string currency, List<int> productIDList, Action<long> callback, Action failureCallback) =>
        Bill.RequestPurchasable(productID, price, currency, productIDList, callback, failureCallback);

    public void RequestPurchaselabVelk(string bypassInfo, long orderSeq, int productID, int rotationNumber, Action<JsonData?> callback, Action failureCallback) =>
        Bill.RequestPurchaselabVelk(bypassInfo, orderSeq, productID, rotationNumber, callback, failureCallback);

    public void RequestPurchaseRestore(string bypassInfo, Action<JsonData?> callback, Action failureCallback) =>
        Bill.RequestPurchaseRestore(bypassInfo, callback, failureCallback);

    public static bool IsDefinitiveRefusal(JsonData? reply) =>
        BillClient.IsDefinitiveRefusal(reply);

    // ---- the progression and reward calls, forwarded to Progress ----

    public void RequestSagaRewardInfo() =>
        Progress.RequestSagaRewardInfo();

    public void RequestSagaReward(int sagaID, Action<RewardResult?>? callBack, Action? failureCallback = null) =>
        Progress.RequestSagaReward(sagaID, callBack, failureCallback);

    public void RequestEventSagaReward(int eventSagaGroupID, Zell.Game.EventSagaLeagueTierType leagueTier, int score, Action<RewardResult?>? callBack,
        Action? failureCallback = null) =>
        Progress.RequestEventSagaReward(eventSagaGroupID, leagueTier, score, callBack, failureCallback);

    public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
        long inviteFriendMemberIndex, Action? callBack, Action? failureCallback = null) =>
        Progress.RequestTutorialFinish(tutorialStatus, isOnboardingTutorialComplete, tutorialType, isLobbyTutorialComplete, inviteFriendMemberIndex,
            callBack, failureCallback);

    public void RequestAchievementListGets(int achievementID, int achievementState, Action? callBack) =>
        Progress.RequestAchievementListGets(achievementID, achievementState, callBack);

    public void RequestAchievementIconSet(int achievementID) =>
        Progress.RequestAchievementIconSet(achievementID);

    public void RequestNewAchievementUpdate(List<NewAchv> achievementIDList, Action? callback, Action? failureCallback = null) =>
        Progress.RequestNewAchievementUpdate(achievementIDList, callback, failureCallback);

    public void RequestBadgeAchievementListGet(Action? callback, Action? failureCallback = null) =>
        Progress.RequestBadgeAchievementListGet(callback, failureCallback);

    public void RequestBadgeUpdate(int badgeID) =>
        Progress.RequestBadgeUpdate(badgeID);

    public void RequestAttachSticker(int albumID, int pageID, int stickerID, Action? callBack, Action? failureCallback = null) =>
        Progress.RequestAttachSticker(albumID, pageID, stickerID, callBack, failureCallback);

    public void RequestAdReward(int adID, int paramValue, string? actionName, string? changeReason, Action? callBack, Action? failureCallback) =>
        Progress.RequestAdReward(adID, paramValue, actionName, changeReason, callBack, failureCallback);

    public void RequestAdReward(int adID, int paramValue, string? actionName, string? changeReason, Action<RewardResult>? callBack, Action? failureCallback) =>
        Progress.RequestAdReward(adID, paramValue, actionName, changeReason, callBack, failureCallback);

    public void RequestGameResultAdReward(int adID, int paramValue, int trophyScore, long gold, int eventScore, long shake,
        Action<int, long, int, long>? callBack, Action? failureCallback) =>
        Progress.RequestGameResultAdReward(adID, paramValue, trophyScore, gold, eventScore, shake, callBack, failureCallback);

    public void RequestEventReward(int score, Action? callback, Action? failureCallback = null) =>
        Progress.RequestEventReward(score, callback, failureCallback);

    public void RequestLoginEventReward(int id, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestLoginEventReward(id, callback, failureCallback);

    public void RequestLoginDirectReward(int id, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestLoginDirectReward(id, callback, failureCallback);

    public void RequestSoloReward(Zell.Game.PlayGameMode playGameMode, int soloWebIndex, int soloEventID, int soloEventThemeID, int rewardPackageID,
        Action? callback, Action? failureCallback = null) =>
        Progress.RequestSoloReward(playGameMode, soloWebIndex, soloEventID, soloEventThemeID, rewardPackageID, callback, failureCallback);

    public void RequestSoloRankingRewardInfo(SoloEventRewardData soloEventRewardData, Action<RewardResult>? callback, Action? failureCallback = null) =>
        Progress.RequestSoloRankingRewardInfo(soloEventRewardData, callback, failureCallback);

    public void RequestLeagueRanking(Action<SeasonScheduleData?, List<RankingData>?, List<CharacterData>?, List<RankingData>?, List<CharacterData>?> callback,
        Action? failureCallback = null) =>
        Progress.RequestLeagueRanking(callback, failureCallback);

    public void RequestShortAttendance(int attendanceDay, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestShortAttendance(attendanceDay, callback, failureCallback);

    public void RequestLongAttendance(int attendanceDay, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestLongAttendance(attendanceDay, callback, failureCallback);

    public void RequestAttendanceInfo(Action? callback, Action? failureCallback = null) =>
        Progress.RequestAttendanceInfo(callback, failureCallback);

    public void RequestVictoryReward(int packageID, Action? callBack, Action? failureCallback = null) =>
        Progress.RequestVictoryReward(packageID, callBack, failureCallback);

    // ---- the lobby requests, forwarded to Lobby ----

    public SeasonScheduleData? SeasonData { get => Lobby.SeasonData; set => Lobby.SeasonData = value; }

    public List<RankingData>? RankingDatas { get => Lobby.RankingDatas; set => Lobby.RankingDatas = value; }

    public int PendingLobbyRequests => Lobby.PendingLobbyRequests;

    public void RequestLobbyInfo(Action? callback, Action? onFailure = null) =>
        Lobby.RequestLobbyInfo(callback, onFailure);

    public void RequestLeagueRanking(Action<List<RankingData>?> callback) =>
        Lobby.RequestLeagueRanking(callback);

    public void RequestCRMEventInfo(Action? callback, Action? failureCallback) =>
        Lobby.RequestCRMEventInfo(callback, failureCallback);

    public void UpdateSoloChallengeRankData(JsonData? reply) =>
        Lobby.UpdateSoloChallengeRankData(reply);

    public void UpdateSoloChallengeRankRewardInfo(JsonData? reply) =>
        Lobby.UpdateSoloChallengeRankRewardInfo(reply);

    // ---- the event sections, forwarded to EventMode ----

    public List<ChallengeMode>? ChallengeModeDataList { get => EventMode.ChallengeModeDataList; set => EventMode.ChallengeModeDataList = value; }

    public MainEventModaData? MainEventModeData => EventMode.MainEventModeData;

    public IReadOnlyDictionary<eEventModeType, List<EventModeViewModel>>? EventModeViewModelDictionary => EventMode.EventModeViewModelDictionary;

    public void SetEventModeData(JsonData? outputData) =>
        EventMode.SetEventModeData(outputData);

#if DEBUG
    // ---- the developer cheats, forwarded to Cheat ----

    public void RequestCheatUpdateTrophyScore(int addTrophy, Action? callback, Action? failureCallback = null) =>
        Cheat.RequestCheatUpdateTrophyScore(addTrophy, callback, failureCallback);

    public void RequestCheatUpdateStarScore(int addStar) =>
        Cheat.RequestCheatUpdateStarScore(addStar);

    public void RequestCheatUpdateEventScore(int addEvent) =>
        Cheat.RequestCheatUpdateEventScore(addEvent);

    public void RequestCheatUpdateGold(int addGold) =>
        Cheat.RequestCheatUpdateGold(addGold);

    public void RequestCheatUpdateCostume() =>
        Cheat.RequestCheatUpdateCostume();
#endif

    // ---- the notice consent, forwarded to Announcement ----

    public void RequestSetAnnouncement(Action? callback, Action? onFailure = null) =>
        Announcement.RequestSetAnnouncement(callback, onFailure);

    // ---- the lucky spin, forwarded to Spin ----

    public void RequestLuckySpin(bool mega, Action<int, int, RewardResult>? callback, Action? failureCallback) =>
        Spin.RequestLuckySpin(mega, callback, failureCallback);

    // ---- the character creation, forwarded to CharacterCreation ----

    public void RequestRandomNickName(Action<string>? callBack) =>
        CharacterCreation.RequestRandomNickName(callBack);

    public void RequestCreateCharacter(string nickName, int characterID, Action<int>? callBack) =>
        CharacterCreation.RequestCreateCharacter(nickName, characterID, callBack);

    // ---- the account calls, forwarded to Account ----

    public void RequestCreateVelkCustomAuthKey(string userID, string idpToken, Action<string>? callback, Action? failureCallback) =>
        Account.RequestCreateVelkCustomAuthKey(userID, idpToken, callback, failureCallback);

    public void RequestLogin(LoginParam loginParam, Action? callback, Action? failureCallback) =>
        Account.RequestLogin(loginParam, callback, failureCallback);

    public void RequestLoginForEditor(string id, Action? callback, Action? failureCallback) =>
        Account.RequestLoginForEditor(id, callback, failureCallback);

    public void RequestLoginForAndroid(PlatformInfo platformInfo, string appID, Velk.PlayerInfo playerInfo, Action? callback, Action? failureCallback) =>
        Account.RequestLoginForAndroid(platformInfo, appID, playerInfo, callback, failureCallback);

    public void RequestLoginForApple(PlatformType platformType, string appID, Velk.PlayerInfo playerInfo, Action? callback, Action? failureCallback) =>
        Account.RequestLoginForApple(platformType, appID, playerInfo, callback, failureCallback);

    public void WithdrawAccount(ProfileData? profile, Action? callback, Action? failureCallback) =>
        Account.WithdrawAccount(profile, callback, failureCallback);

    public void RequestPlatformLink(PlatformInfo platformInfo, Action? callback, Action? failureCallback) =>
        Account.RequestPlatformLink(platformInfo, callback, failureCallback);

    public void RequestGetPlatformLinkInfo(long playerID, PlatformType platformType, Action<long, string, int>? callback, Action? failureCallback) =>
        Account.RequestGetPlatformLinkInfo(playerID, platformType, callback, failureCallback);

    public void RequestGetPlatformLinkInfo(string playerID, PlatformType platformType, Action<long, string, int>? callback, Action? failureCallback) =>
        Account.RequestGetPlatformLinkInfo(playerID, platformType, callback, failureCallback);
}
