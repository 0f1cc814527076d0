using Tarnwick.Networking;
using Zell.Common;
using Tessel.Net.Api;

namespace Tessel.Net.User;

/// <summary>
/// Holds the player's state as the server last sent it and answers the read queries over it; every
/// query answers its missing value while no state has arrived. Replies reach it through
/// <see cref="UpdateUserData"/>; the whole state is asked for with <see cref="RequestGameData"/>.
/// </summary>
public partial class UserManager : MonoSingleton<UserManager>
{
    public const int UserDataTypeAll = (int)UserDataSections.All;
    public const string USER_RANK = "USER_RANK";

    /// <summary>The lobby popup kinds the game data reply queues.</summary>
    public const int LoginRewardNotification = 9, DirectRewardNotificationPopupOpen = 10, AttendancePopupOpen = 11;

    // what the user manager uses, from the host it is made on
    private readonly Uses<NetworkController> _controller = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<IMissionPassState> _missionPass = new();
    private readonly Uses<IShopState> _shop = new();
    private readonly Uses<ISuperRichState> _superRich = new();
    private readonly Uses<ILobbyScheduler> _scheduler = new();
    private readonly Uses<ITutorialState> _tutorial = new();
    private readonly Uses<IGameServerAnalytics> _analytics = new();
    private readonly Uses<INotificationMarks> _dots = new();
    private readonly Uses<IStickerAlbumStickers> _albumStickers = new();
    private readonly Uses<ISoloEventState> _soloEvents = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<Zell.Event.EventModeDataTable> _eventModes = new();
    private readonly UsesTable<Zell.Achievement.AchievementDataTable> _achievements = new();

    private UserData? m_UserData;
    private UserData? m_OtherData;
    private int _tempConsumeGloveCount = 1;
    private float _userRanking;

    /// <summary>When set, every query reads the other player's state slot.</summary>
    public bool IsOtherData;

    public event Action<string>? OnChangeName;
    public event Action<string>? OnChangeNation;
    public event Action<int>? OnChangeProfileFrame;
    public event Action<int>? OnChangeProfileImage;

    /// <summary>The state the queries read; absent before the first update.</summary>
    public UserData? UserData => IsOtherData ? m_OtherData : m_UserData;

    protected override void OnCreated()
    {
        base.OnCreated();
        // replies are read only after the manager exists
        JsonExtension.Initialize();
    }

    /// <summary>
    /// Applies the named sections of a reply to the player's own state, then the manager's steps: the gloves
    /// per match, the ranking value, the mission-pass refresh, and the profile change notices when the
    /// profile section was named.
    /// </summary>
    public void UpdateUserData(JsonData? data, eUSERDATATYPE typeFlag, string? actionName = null, string? changeReason = null)
    {
        m_UserData ??= new UserData(true);
        m_UserData.UpdateUserData(data, typeFlag, string.IsNullOrEmpty(actionName) ? VELK_ANALYTICS_DATA.ACTION_NAME.ETC : actionName,
            string.IsNullOrEmpty(changeReason) ? VELK_ANALYTICS_DATA.CHANGE_REASON.ETC : changeReason);
        _tempConsumeGloveCount = UserData?.ConsumeGloveCount ?? 1;
        if (data.ContainsKey(USER_RANK) && float.TryParse(data![USER_RANK]!.ToJson(), NumberStyles.Float, CultureInfo.InvariantCulture, out var rank))
            _userRanking = rank;
        _missionPass.Value?.RequestMissionPassInfo();
        if ((typeFlag & eUSERDATATYPE.USER_DATA) == 0) return;
        OnChangeName?.Invoke(Nickname);
        OnChangeNation?.Invoke(SelectedNation);
        OnChangeProfileFrame?.Invoke(SelectedProfileFrameID);
        OnChangeProfileImage?.Invoke(SelectedProfileImageID);
    }

    /// <summary>Applies the named sections to the second slot (another player's state).</summary>
    public void UpdateOtherUserData(JsonData? data, eUSERDATATYPE typeFlag)
    {
        m_OtherData ??= new UserData(true);
        m_OtherData.UpdateUserData(data, typeFlag);
    }

    /// <summary>
    /// Asks the server for the whole state. The reply fills every section, hands the shop and passive-income
    /// keys on, queues the lobby's login-reward and attendance popups and tells the tutorial and analytics.
    /// </summary>
    public void RequestGameData() => RequestGameData(null);

    /// <summary>Asks for the whole player state; <paramref name="onFailure"/> runs when the request failed.</summary>
    public void RequestGameData(Action? onFailure) =>
        _controller.Service.Request(QzServiceAddress.GAME.url_requestGameData, null, (result, input, reply) => OnGameData(result, reply, onFailure));

    private void OnGameData(ResponseData result, JsonData? reply, Action? onFailure)
    {
        if (!result.isSuccess || reply is null)
        {
            Debug.LogError("UserManager, Request Game Data Failed");
            onFailure?.Invoke();
            return;
        }
        UpdateUserData(reply, UserDataSections.All);
        _shop.Value?.RefreshData(reply);
        _superRich.Value?.UpdateSuperRichData(reply);
        var groups = reply.ContainsKey(RequestKeys.Game.TUTORIAL_GROUPID_LIST) ? Read<List<int>>(reply[RequestKeys.Game.TUTORIAL_GROUPID_LIST]) : null;
        bool abTest = reply.ContainsKey(RequestKeys.Game.IS_ABTEST_TUTORIALID) && bool.TryParse(reply[RequestKeys.Game.IS_ABTEST_TUTORIALID]!.ToJson(), out var ab) && ab;
        var scheduler = _scheduler.Value;
        if (scheduler is not null) scheduler.IsActive = true;
        var tutorial = _tutorial.Value;
        var network = _net.Value;
        QueueLoginRewards(reply, RequestKeys.Game.LOGIN_EVENT_POPUP, LoginRewardInfo.eLoginRewardType.Login, LoginRewardNotification, network, scheduler, tutorial);
        QueueLoginRewards(reply, RequestKeys.Game.USER_EVENT_POPUP, LoginRewardInfo.eLoginRewardType.Direct, DirectRewardNotificationPopupOpen, network, scheduler, tutorial);
        if (IsRewardableAttendance()) scheduler?.Add(AttendancePopupOpen);
        var analytics = _analytics.Value;
        if (reply.ContainsKey(RequestKeys.Bill.USER_FIRST_BILL_DATE) && long.TryParse(reply[RequestKeys.Bill.USER_FIRST_BILL_DATE]!.ToJson(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
            analytics?.SetFirstBillDate(new DateTime(ticks, DateTimeKind.Utc));
        tutorial?.CheckTutorialState();
        analytics?.EnterLobby(groups, abTest);
        analytics?.SendLoginDetailLog(reply.ContainsKey(RequestKeys.Game.MEMBER_INFO) ? Read<LastLoginInfo>(reply[RequestKeys.Game.MEMBER_INFO]) : null);
    }

    private static void QueueLoginRewards(JsonData reply, string key, LoginRewardInfo.eLoginRewardType type, int popupKind,
        NetworkManager? network, ILobbyScheduler? scheduler, ITutorialState? tutorial)
    {
        if (!reply.ContainsKey(key)) return;
        if (Read<List<LoginEventData>>(reply[key]) is { } events && network is not null)
            foreach (var e in events)
                if (e is not null) network.LoginRewardInfoBuffer.Enqueue(new LoginRewardInfo(type, e));
        if (tutorial?.IsCompleteLobbyTutorial == true) scheduler?.Add(popupKind);
    }

    /// <summary>A record of a reply, or none when it does not map.</summary>
    private static T? Read<T>(JsonData? value) where T : class
    {
        try
        {
            return JsonMapper.ToObject<T>(value);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or InvalidOperationException or OverflowException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Sets or removes "Promotion_Rewardable" by whether a promotion bout can be won for its badge.</summary>
    public void SetPromotionNotification()
    {
        if (_dots.Value is not { } dots) return;
        string?[] key = [NotificationKeys.FORMAT_PROMOTION_REWARDABLE];
        if (IsRewardablePromotionMatch()) dots.SetKey(eIconType.AlarmIcon, key);
        else dots.RemoveKey(eIconType.AlarmIcon, key);
    }

    /// <summary>Gloves spent per match as last applied; battle entry code reads and overwrites it.</summary>
    public int TempConsumeGloveCount { get => _tempConsumeGloveCount; set => _tempConsumeGloveCount = value; }

    /// <summary>The ranking value of the last reply that carried one.</summary>
    public float UserRanking => _userRanking;
}
