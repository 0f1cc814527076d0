using Zell.SuperRich;
using Tessel.UI.Notices;

namespace Tessel.Screens.Lobby.SuperRich;

/// <summary>
/// The player's super-rich record as the game server last sent it: the level reached, the chosen house, the
/// quick earnings taken today and the time income accrues from. It answers the accrued and the maximum time
/// (the screens' clock, the full-income notice) and keeps the lobby button's red dot of a full accrual.
/// </summary>
public sealed class SuperRichManager : MonoSingleton<SuperRichManager>, ISuperRichState, ILobbyHouse
{
    public const string USER_SUPERRICH_DATA = "USER_SUPERRICH_DATA";
    public const string REWARD_MAX_KEY = "Super_Rich_Reward_Max";
    public const Zell.Advertisement.ContentTypes AD_CONTENT_TYPE = Zell.Advertisement.ContentTypes.SuperRich_AutoIncome;

    private UserSuperRichData? _data;
    private UIManager? _hooked;
    private Action? _onEnterLobby;

    // what the manager uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<SuperRichDataTable> _houses = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    /// <summary>The live manager of the current host, else one made on a kept object.</summary>
    public static SuperRichManager GetOrCreate()
    {
        if (Instance is { IsAlive: true } live) return live;
        var go = new GameObject(nameof(SuperRichManager));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<SuperRichManager>();
    }

    public UserSuperRichData? Data => _data;

    public int Level => _data?.level ?? -1;

    /// <summary>The chosen house when it has a row, else the first house of level 1, else −1.</summary>
    public int SelectedID
    {
        get
        {
            var table = _houses.Value;
            if (table.TryGetSuperRichData(_data?.back_ground ?? -1, out var chosen)) return chosen!.ID;
            return table.TryGetSuperRichDataByLevel(1, out var first) ? first!.ID : -1;
        }
    }

    public int QuickGetCount => _data?.quick_earn_count ?? int.MaxValue;

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<ISuperRichState>.Register(this);
        ISingleton<ILobbyHouse>.Register(this);
    }

    protected override void OnStart() => Hook();

    protected override void OnUpdate()
    {
        // the popup manager is the scene's: follow the one the current scene has
        if (_hooked is null || !_hooked.IsAlive) Hook();
    }

    private void Hook()
    {
        if (_ui.Live is not { } ui || ui == _hooked) return;
        _onEnterLobby ??= CheckAndRegisterNotification;
        ui.OnEnterLobby += _onEnterLobby;
        _hooked = ui;
    }

    protected override void OnDestroyed()
    {
        if (_hooked is { IsAlive: true } ui) ui.OnEnterLobby -= _onEnterLobby;
        _hooked = null;
        base.OnDestroyed();
    }

    /// <summary>Takes the record of a reply that carries one; other replies change nothing.</summary>
    public void UpdateSuperRichData(JsonData reply)
    {
        if (reply is null || !reply.ContainsKey(USER_SUPERRICH_DATA)) return;
        if (reply[USER_SUPERRICH_DATA] is { } section) _data = JsonMapper.ToObject<UserSuperRichData>(section.ToJson());
    }

    /// <summary>Replaces the record (a test, or a reply already mapped).</summary>
    public void SetData(UserSuperRichData? data) => _data = data;

    /// <summary>Now minus the accrual's start, capped at the maximum (not clamped below); zero without a record.</summary>
    public TimeSpan GetCurrentRewardTime()
    {
        if (_data is null) return TimeSpan.Zero;
        var accrued = _time.Service.UTCNow - _data.reward_date;
        var max = GetMaxRewardTime();
        return accrued > max ? max : accrued;
    }

    public TimeSpan GetMaxRewardTime() => TimeSpan.FromSeconds(ConstantSeconds(ConstantsType.SuperRich_ReachedMaxProfit_TimeSec));

    public TimeSpan GetMinimumClaimRewardTime() => TimeSpan.FromSeconds(ConstantSeconds(ConstantsType.SuperRich_ClaimReward_MinimumTimeValue));

    private int ConstantSeconds(ConstantsType type) => _constants.Value.Exists(type) ? (int)_constants.Value[type] : 0;

    /// <summary>The red dot of a full accrual: set at the maximum, removed below it.</summary>
    public void CheckAndRegisterNotification()
    {
        if (_marks.Value is not { IsAlive: true } dots) return;
        if (GetMaxRewardTime() <= GetCurrentRewardTime()) dots.SetKey(eIconType.SuperRich, [REWARD_MAX_KEY]);
        else if (dots.HasKey(eIconType.SuperRich, [REWARD_MAX_KEY])) dots.RemoveKey(eIconType.SuperRich, [REWARD_MAX_KEY]);
    }

    /// <summary>A clock text of a span: total hours, minutes and seconds, two digits each (a maximum of a day or more keeps its hours).</summary>
    public static string Clock(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)span.TotalHours, span.Minutes, span.Seconds);
    }
}
