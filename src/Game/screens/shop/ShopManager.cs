using Zell.Shop.Common;
using Zell.Shop.CRM;
using Tessel.UI.Notices;

namespace Tessel.Screens.Shop;

/// <summary>
/// Everything the game server last said about the player's shop: the monthly tickets, the two six-slot rotating
/// stocks, the lucky-draw and gold-pack lists, the offer groups with the purchase history and the level,
/// beginner, mission and nightmare offer states. It is filled only from replies (<c>ShopManager.Sync.cs</c>),
/// answers the offer questions (<c>ShopManager.Rules.cs</c>) and runs the purchases (<c>ShopManager.Purchase.cs</c>).
/// One lives per host, made at the title on a kept object; nothing of it is stored on the device.
/// </summary>
public sealed partial class ShopManager : MonoSingleton<ShopManager>, IShopState
{
    /// <summary>The beginner offer pays on reward days 1, 2 and 3.</summary>
    public const int BEGINNER_CRM_LAST_REWARDED_DAY = 3;

    // what the shop manager uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<VelkPlumoController> _ads = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<UIManager> _ui = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly ShopRewards _shopRewards = new();

    public List<MonthlyTicketViewModel>? MothlyTicketViewModelList { get; set; }
    public List<RotationProductShopData>? RotationShopProductList { get; set; }
    public List<RotationProductShopData>? RotationCRMProductList { get; set; }
    public List<ShopEtcProductData>? LuckyDrawProductList { get; set; }
    public List<ShopEtcProductData>? GoldPackProductList { get; set; }
    public List<CRMGroupInfo>? CRMGroupInfoList { get; set; }
    public List<CRMGroupInfo>? LevelCRMGroupInfoList { get; set; }
    public Dictionary<int, List<GroupCRMProductData>>? LevelCRMProductDictionary { get; set; }
    public List<CRMTransaction>? CRMTransactionList { get; set; }
    public MissionCrmDataInfo? MissionCRMInfo { get; set; }
    public List<NightMareUserCrmData>? NightMareUserCRMDataList { get; set; }
    public List<BeginnerCrmData>? BeginnerCRMDatas { get; set; }

    /// <summary>The gold-pack position the last gold navigation computed; −1 when none.</summary>
    public int NavigateIndex { get; set; } = -1;

    /// <summary>A purchase is under way: a second purchase, the back key and the shop's close button wait.</summary>
    public bool IsPurchasing { get; set; }

    /// <summary>A shop fetch or a ticket claim is under way.</summary>
    public bool IsRequesting { get; set; }

    IReadOnlyList<CRMGroupInfo>? IShopState.CRMGroupInfoList => CRMGroupInfoList;

    private Func<bool>? _backKeyBlocker;
    private Action? _onGoldNavigation;
    private Action? _onCoinShop;
    private Action<int>? _onNavigated;

    /// <summary>The live manager of the current host, else one made on a kept object.</summary>
    public static ShopManager GetOrCreate()
    {
        if (Instance is { IsAlive: true } live) return live;
        var go = new GameObject(nameof(ShopManager));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<ShopManager>();
    }

    /// <summary>Whether the current host's shop is busy with a purchase or a request (false without a shop).</summary>
    public static bool IsBusy => Instance is { IsAlive: true } shop && shop.Busy;

    /// <summary>This shop is busy with a purchase or a request.</summary>
    public bool Busy => IsPurchasing || IsRequesting;

    /// <summary>Clears the purchase flag of the current host's shop; handed to screens as a callback.</summary>
    public static void SetFalseIsPurchasing()
    {
        if (Instance is { IsAlive: true } shop) shop.IsPurchasing = false;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        NavigateIndex = -1;
        IsPurchasing = false;
        IsRequesting = false;
        ISingleton<IShopState>.Register(this);
        _backKeyBlocker = () => IsAlive && (IsPurchasing || IsRequesting);
        var hooks = Host.GameServices().Get<UIManagerHooks>();
        hooks.BackKeyBlockers.Add(_backKeyBlocker);
        // the not-enough-gold dialog's button: the shop of this host answers it
        _onGoldNavigation = () => _ui.TryService?.AnswerShopGoldNavigation();
        hooks.ShopGoldNavigationRequested += _onGoldNavigation;
        // a gold counter's "+"
        _onCoinShop = () => _ui.TryService?.ShowCoinShop();
        hooks.CoinShopRequested += _onCoinShop;
        // the feature shortcut's walk to the shop: the pack that covers the gold the player lacks
        _onNavigated = diff => NavigateIndex = GetProductIDByDiffGold(diff);
        hooks.CoinShopNavigated += _onNavigated;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Host.Services.Unregister<IShopState>(this);
        var hooks = Host.GameServices().Get<UIManagerHooks>();
        if (_backKeyBlocker is not null) hooks.BackKeyBlockers.Remove(_backKeyBlocker);
        if (_onGoldNavigation is not null) hooks.ShopGoldNavigationRequested -= _onGoldNavigation;
        if (_onCoinShop is not null) hooks.CoinShopRequested -= _onCoinShop;
        if (_onNavigated is not null) hooks.CoinShopNavigated -= _onNavigated;
    }

    /// <summary>The popup manager of this host, when it lives.</summary>
    private UIManager? Popups => _ui.Live;
}
