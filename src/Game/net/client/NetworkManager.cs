using Tarnwick;
using Tarnwick.Networking;
using Zell.Common;
using Zell.UserData;
using Zell.UserData.Inventory;
using Tessel.Net.User;
using Tessel.Net.Platform;
using Tessel.Net.Api;
using Tessel.Services;

namespace Tessel.Net.Client;

/// <summary>
/// The component with one operation per game-server request: each builds its body, names its path from
/// <see cref="QzServiceAddress"/>, hands both to the gateway with its reply handler, and the handler merges
/// the reply into the player's state and calls the caller back. Every operation that takes callbacks calls
/// exactly one of them for each request that was sent. It also keeps what the requests share: the match
/// room key, the reward buffers, the last play record and the lobby state.
/// </summary>
public partial class NetworkManager : MonoSingleton<NetworkManager>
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
}
