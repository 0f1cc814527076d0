/*
 * Turns held mission items into experience and sells the products of the levels reached. InitPopup
 * stores what the intent carries; ShowPopup loads the group's rows, starts the countdown and fills
 * the bar, the gym and the list. A level-up tap plays the bar first and sends the request
 * afterwards; a changed level opens Popup_MissionLevelUp, which is given OnLevelUp as its close
 * callback. A purchase goes through the shop manager and the reward reveal before the list is
 * rebuilt. Both paths share _missionCRMInfo and the two busy flags, and a path that ends without
 * clearing its flag blocks later taps.
 */
using Zell;
using Zell.Shop.CRM;
using Tessel.UI.Notices;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The mission offer: the player feeds mission items into the level bar; each level reached pays its level-up reward
/// and opens that level's product, bought from the list below. Two busy states guard it: a level-up (from the tap
/// to the server's answer, success or failure) and a purchase (from the tap to the end of its reveal or its failure).
/// </summary>
public sealed class Popup_MissionCRM : PopupBase
{
    public const string TOAST_MESSAGE_NOT_ENOUGH_FINANCE = "Popup_MissionCRM_NotEnoughMissionItem";
    public const string STRING_KEY_REMAIN_TIME = "Popup_MissionCRM_TimeLeft";
    public const string MISSION_CRM_GROUP_ID = "MissionCRMGroupID";
    public const string MISSION_CRM_INFO = "MissionCRMInfo";
    public const string TOAST_LOCKED = "Popup_LevelCRM_AFB_TouchUnlockLevel";
    /// <summary>
    /// The grid cells, the three-row view and the offset in ScrollTo are computed from this height,
    /// so they stay in step when it changes.
    /// </summary>
    public const int RowHeight = 170;

    // what this popup uses, from the host it is made on
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<Tessel.Net.Analytics.VelkAnalyticsController> _analytics = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<Zell.Gym.GymDataTable> _gymRows = new();
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _subTitleLabel, _remainTimeLabel, _discountValueLabel, _missionItemAmountLabel, _currentLevelLabel, _currentProgressLabel;
    public UIProgressBar? _levelUpProgressBar;
    public UICustomButton? _levelUpButton;
    /// <summary>
    /// Seconds the bar takes to fill after a tap; at zero or less ProgressBarRoutine draws its end
    /// values in the first step.
    /// </summary>
    public float _clickProgressingTime = 1f;
    public GameObject? _maxLevelLabel;
    public UIScrollView? _productScollView;
    public UIGrid? _productGrid;
    public UISprite? _goodsSprite;
    public GameObject? _gymSpot;
    public readonly List<MissionCRMListItemUI> _items = new();

    /// <summary>
    /// _currentLevel is the level last presented. After a level-up it trails _missionCRMInfo.Level
    /// until OnLevelUp copies the new value over.
    /// </summary>
    private int _missionGroupID, _currentLevel = 1;
    /// <summary>
    /// Resting position of the scroll view. ScrollTo adds its offset to this and not to the present
    /// position, so repeated scrolls do not add up.
    /// </summary>
    private System.Numerics.Vector3 _listOrigin;
    /// <summary>
    /// The first flag spans a purchase, the second a level-up. HidePopup is held back by the first
    /// only, the back button by both.
    /// </summary>
    private bool _isPurchaingCRM, _isProgressingFinance;
    private List<MissionCRMData> _missionCRMDataList = new();
    /// <summary>
    /// Starts as the intent's object and is replaced by the shop manager's current info after a
    /// level-up or a purchase.
    /// </summary>
    private MissionCrmDataInfo? _missionCRMInfo;
    private Routine? _timeRoutine, _progressBarRoutine;
    /// <summary>
    /// Reused argument arrays for the label formats; fill them right before RegisterFormat, since
    /// several methods write to the same slots.
    /// </summary>
    private readonly object?[] _one = new object?[1], _two = new object?[2];

    public bool IsLevelingUp => _isProgressingFinance;
    public bool IsPurchasing => _isPurchaingCRM;
    public int CurrentLevel => _currentLevel;

    private ShopManager? Shop => _shop.Live;
    private UserManager? User => _user.Live;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // A missing or mistyped group id becomes 0 and a missing info null; ShowPopup then decides
        // whether there is anything to show.
        _missionGroupID = it?[MISSION_CRM_GROUP_ID] is int id ? id : 0;
        _missionCRMInfo = it?[MISSION_CRM_INFO] as MissionCrmDataInfo;
    }

    public override void ShowPopup()
    {
        // Both flags are cleared first because HidePopup, called below when there is no data,
        // returns at once while the purchase flag is set.
        _isProgressingFinance = false;
        _isPurchaingCRM = false;
        base.ShowPopup();
        // The order is by product id, so a level's row must be looked up through Row and not by
        // index.
        _missionCRMDataList = _products.Value.GetMissionCrmDataList(_missionGroupID).OrderBy(static r => r.ProductID).ToList();
        if (_missionCRMInfo is not { } info || _missionCRMDataList.Count == 0)
        {
            HidePopup();
            return;
        }
        _currentLevel = info.Level;
        if (Row(_currentLevel) is not { } row) return;
        // If the popup is shown again without having been hidden, the old countdown is still held;
        // stopping it keeps two routines from writing to one label.
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        if (_remainTimeLabel is not null && Shop is { } shop)
            _timeRoutine = StartRoutine(_time.Service.UpdateTimeLabel(_remainTimeLabel, STRING_KEY_REMAIN_TIME, null, shop.GetCRMExpiryTime(info.GroupCrmId), OnTimeOver));
        LocalizedText.Register(row.CRMSubTitle ?? string.Empty, _subTitleLabel);
        int discount = _products.Value.GetGroupCRMProductDataFromGroupCRMID(_missionGroupID)?.DiscountValue ?? 0;
        LocalizedText.SetPlain(_discountValueLabel, discount.ToString(CultureInfo.InvariantCulture) + "%");
        SetLevelUI();
        SetCharacter(row);
        SetMissionCRM();
    }

    private void OnTimeOver()
    {
        // The countdown has ended when it calls this, so its handle is dropped before HidePopup
        // would try to stop it.
        _timeRoutine = null;
        HidePopup();
    }

    /// <summary>
    /// Linear search for the level's first row; null means the loaded rows hold no such level, and
    /// callers have to handle that.
    /// </summary>
    private MissionCRMData? Row(int level)
    {
        foreach (var r in _missionCRMDataList)
            if (r.LevelID == level) return r;
        return null;
    }

    /// <summary>
    /// The balance is capped at int.MaxValue before the cast so that a larger one cannot wrap;
    /// without a live user manager it counts as 0.
    /// </summary>
    private int Items => (int)Math.Min(int.MaxValue, User?.GetFinanceValue(WalletType.Item_Proteinshake) ?? 0);

    // ---- the level bar ----

    public void SetLevelUI()
    {
        // Draws from _missionCRMInfo and the wallet alone, which is why the failure paths call
        // this method to undo what the animation has drawn.
        if (_missionCRMInfo is not { } info || Shop is not { } shop) return;
        SetAmount((int)Math.Min(int.MaxValue, User?.GetFinanceValue(info.FinanceType) ?? 0));
        int max = shop.GetMissionCRMMaxLevel();
        _one[0] = info.Level.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat("Popup_MissionCRM_Level", _currentLevelLabel, _one);
        // Button and max-level label are shown as opposites because the template puts them at the
        // same spot.
        _levelUpButton?.GameObject.SetActive(info.Level < max);
        _maxLevelLabel?.SetActive(info.Level >= max);
        if (Row(info.Level) is not { } row) return;
        // At the top level the bar is drawn full: with a need of 100 the label gets 100 and 100,
        // whatever info.Exp holds.
        int exp = info.Level < max ? info.Exp : row.EXPValue;
        SetProgress(exp, row.EXPValue);
    }

    private void SetAmount(int items)
    {
        _one[0] = items.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat("Popup_MissionCRM_ItemAmount", _missionItemAmountLabel, _one);
    }

    private void SetProgress(float exp, int max)
    {
        // The label drops the fraction while the bar keeps it: 67.5 of 100 reads 67 and fills
        // 0.675. A max of zero or less gives an empty bar instead of a division by zero.
        _two[0] = ((int)exp).ToString(CultureInfo.InvariantCulture);
        _two[1] = max.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat("Popup_MissionCRM_Progress", _currentProgressLabel, _two);
        if (_levelUpProgressBar is not null) _levelUpProgressBar.value = max <= 0 ? 0 : Math.Clamp(exp / max, 0, 1);
    }

    /// <summary>How many items a level-up spends and the experience they give: as many as the level still needs, at most the items held.</summary>
    public static (int Use, int Gain) LevelUpSpend(int items, int perItem, int exp, int expValue)
    {
        // With 35 of 100 experience and 10 per item, need is 65 and the division rounds up to 7
        // items, which give 70. Holding only 3 items spends 3 and gives 30. A perItem of zero or
        // less spends nothing and is not divided by.
        int need = Math.Max(0, expValue - exp);
        int use = perItem <= 0 ? 0 : Math.Min((need + perItem - 1) / perItem, items);
        return (use, perItem * use);
    }

    public void OnClickLevelUpButton()
    {
        if (_isProgressingFinance) return;
        // Set before the checks so that a second tap cannot start another run; if no animation
        // starts, the end of the method releases it.
        _isProgressingFinance = true;
        if (_levelUpButton is not null) _levelUpButton.isEnabled = false;
        bool started = false;
        if (_missionCRMInfo is { } info && Row(info.Level) is { } row)
        {
            int items = Items;
            if (items <= 0) _toasts.TryService?.ShowToastMessage(TOAST_MESSAGE_NOT_ENOUGH_FINANCE, eToastMessageType.Default);
            else
            {
                // A missing constant counts as 0 per item, so LevelUpSpend returns a use of 0 and
                // nothing starts.
                int per = _constants.Value.Exists(ConstantsType.MissionCRM_UseMissionItem_PlusEXPValue)
                    ? (int)_constants.Value[ConstantsType.MissionCRM_UseMissionItem_PlusEXPValue] : 0;
                var (use, gain) = LevelUpSpend(items, per, info.Exp, row.EXPValue);
                if (use > 0)
                {
                    // Rounding up can overshoot, so the bar stops at the level's need: 35 + 70
                    // ends at 100. The request still carries the full gain of 70.
                    int target = Math.Min(info.Exp + gain, row.EXPValue);
                    _progressBarRoutine = StartRoutine(ProgressBarRoutine(info.Exp, target, row.EXPValue, items, use, _clickProgressingTime, () => SendLevelUp(gain, use)));
                    started = true;
                }
            }
        }
        if (!started) ReleaseLevelUp();
    }

    private void ReleaseLevelUp()
    {
        // Undoes both steps taken at the tap, the disabled button and the flag; changing only one
        // would leave the level-up blocked.
        if (_levelUpButton is not null) _levelUpButton.isEnabled = true;
        _isProgressingFinance = false;
    }

    /// <summary>The bar fills from <paramref name="before"/> to <paramref name="target"/> over <paramref name="duration"/> seconds while the item count runs down.</summary>
    private IEnumerator ProgressBarRoutine(int before, int target, int max, int items, int use, float duration, Action callback)
    {
        float elapsed = 0;
        while (true)
        {
            // The drawing comes before the elapsed check, so the last pass draws t = 1. Halfway
            // from 35 to 100, with 10 items held and 7 to spend, the labels show 67 experience and
            // 7 items, since 3.5 is cut to 3.
            float t = duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0, 1);
            SetProgress(Math.Min(before + t * (target - before), target), max);
            if (_levelUpProgressBar is not null && max > 0) _levelUpProgressBar.value = Math.Min(before + t * (target - before), target) / max;
            SetAmount(items - (int)(t * use));
            if (elapsed >= duration) break;
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        // Cleared before the callback, so a hide during the request finds no finished routine to
        // stop.
        _progressBarRoutine = null;
        callback();
    }

    private void SendLevelUp(int gain, int use)
    {
        // Remembered before the request, because the answer replaces the info and a level-up is
        // recognised by comparing the two levels.
        int before = _missionCRMInfo?.Level ?? _currentLevel;
        if (_net.Live is not { } net)
        {
            SetLevelUI();
            ReleaseLevelUp();
            return;
        }
        net.RequestMissionCRMLevelUp(_missionGroupID, gain, use, result =>
        {
            // If the shop manager or its info is gone, the info already held stays in use.
            _missionCRMInfo = Shop?.MissionCRMInfo ?? _missionCRMInfo;
            int level = _missionCRMInfo?.Level ?? before;
            if (level == before) SetLevelUI();
            else if (Row(level) is { } reached)
            {
                var it = new Intent();
                it.AddIntentData(Popup_MissionLevelUp.BEFORE_MISSION_LEVEL, before);
                it.AddIntentData(Popup_MissionLevelUp.REWARD_DATA, _shopRewards.OfPackage(reached.LevelUpRewardPackageID));
                it.AddIntentData(Popup_MissionLevelUp.REWARD_RESULT, result);
                // The redraw for the new level is left to this callback, so the filled bar of the
                // old level stays in place until then.
                it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, (Action)OnLevelUp);
                Manager?.OpenPopup(PopupEnum.MissionLevelUp, it);
                if (User is { } user)
                    _analytics.Value?.SendMissionCRMLevelLog(_missionGroupID, level, (int)user.LeagueTierType, user.TrophyScore);
            }
            ReleaseLevelUp();
            _lobby.Value?.UpdateBottomSchedule();
        }, () =>
        {
            // the server refused: the bar and the item count go back to what the player holds, and the popup is usable again
            SetLevelUI();
            ReleaseLevelUp();
        });
    }

    public void OnLevelUp()
    {
        // The call comes from another popup's closing, by which time this popup may no longer be
        // alive.
        if (!IsAlive) return;
        _currentLevel = _missionCRMInfo?.Level ?? _currentLevel;
        SetMissionCRM();
        SetLevelUI();
        SetCharacter(Row(_currentLevel));
    }

    /// <summary>The level's training goods stand in the gym and the player's fighter trains beside them (the lobby takes it back when the popup goes).</summary>
    public void SetCharacter(MissionCRMData? row)
    {
        if (row is null || _goodsSprite is null || _gymRows.Value.GetGymData(row.GoodsLevel, row.GoodsType) is not { } goods) return;
        _goodsSprite.spriteName = "Gym_" + row.GoodsType;
        // The fighter is moved only when a living lobby stage is found; the goods picture above is
        // set either way.
        if (_gymSpot is not null && Host.Services.Peek<Tessel.Battle.Presentation.Stage.LobbyStage>() is { IsAlive: true } stage)
            stage.ShowInGym(GameObject, _gymSpot, goods.GoodsPCAnimation);
    }

    // ---- the level list ----

    /// <summary>The row to show first: the first reached level still for sale, else the current level.</summary>
    public int FocusLevel()
    {
        if (_missionCRMInfo is not { rewardInfo: { } levels } info || Shop is not { } shop) return _currentLevel;
        // The first match in the order of rewardInfo wins. With level 4 reached and levels 1 and 2
        // bought out, the result is 3; if no reached level can be bought, it is 4.
        foreach (var entry in levels)
        {
            if (Row(entry.level) is not { } row || _products.Value.GetGroupCRMProductDataByProductID(row.ProductID) is not { } offer) continue;
            if (info.Level >= entry.level && shop.IsPossibleCRMBuyCount(row.ProductID, offer.LimitNumberPurchases) && shop.CanPurchaseMissionCRMData(_missionGroupID, row.ProductID))
                return entry.level;
        }
        return info.Level;
    }

    public void SetMissionCRM()
    {
        if (_missionCRMInfo is not { rewardInfo: { } levels } info || Shop is not { } shop || _productGrid is null) return;
        while (_items.Count < levels.Count) _items.Add(MissionCRMListItemUI.Build(_productGrid.GameObject.Node(), _items.Count));
        // Items are added but not removed: with 8 built and 5 levels, the last three are hidden
        // and kept for later use.
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].GameObject.SetActive(i < levels.Count);
            if (i >= levels.Count) continue;
            int level = levels[i].level;
            if (Row(level) is not { } row || _products.Value.GetGroupCRMProductDataByProductID(row.ProductID) is not { } offer) continue;
            bool reached = info.Level >= level;
            bool available = shop.IsPossibleCRMBuyCount(row.ProductID, offer.LimitNumberPurchases);
            // A used-up buy count is passed on as its own flag, while the purchase flag needs the
            // level reached, a count left and the shop manager's consent.
            _items[i].SetMissionCRMRewardList(row.ProductID, level, !available, reached && available && shop.CanPurchaseMissionCRMData(_missionGroupID, row.ProductID), reached, OnClickPurchaseCRM);
        }
        _productGrid.Reposition();
        // Levels count from 1 and rows from 0, hence the minus one.
        ScrollTo(FocusLevel() - 1);
    }

    /// <summary>Springs the list so that row <paramref name="index"/> stands at its top (as far as the list reaches).</summary>
    public void ScrollTo(int index)
    {
        if (_productScollView is null) return;
        int rows = _items.Count(i => i.GameObject.ActiveSelf);
        // Three rows fit in the view, so the scroll ends with the last three in sight. With 10
        // rows, index 9 is held to 7 and the offset is 7 * 170 = 1190; with three rows or fewer
        // the list stays at its origin.
        int last = Math.Max(0, rows - 3);
        SpringPanel.Begin(_productScollView.GameObject, _listOrigin + new System.Numerics.Vector3(0, Math.Clamp(index, 0, last) * RowHeight, 0), 12f);
    }

    public void OnClickPurchaseCRM(MissionCRMListItemUI? item, bool canPurchase, ProductData? product)
    {
        if (item is null || product is null || _isProgressingFinance || _isPurchaingCRM || Shop is not { } shop) return;
        if (!canPurchase)
        {
            _toasts.TryService?.ShowToastMessage(TOAST_LOCKED, eToastMessageType.Default);
            return;
        }
        // From here HidePopup does nothing until a callback below clears the flag, so both the
        // success and the failure path must clear it.
        _isPurchaingCRM = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.PurchaseProduct(product.ProductID, null, result =>
        {
            Manager?.HideLoadingPopup();
            _lobby.Value?.SetGoldBar();
            _shopRewards.Show(_shopRewards.OfProduct(product.ProductID), result, () =>
            {
                item.PlayTween();
                // Runs once the reveal is over; the rows must be rebuilt from fresh info, or the
                // bought product would keep its old state.
                _missionCRMInfo = Shop?.MissionCRMInfo ?? _missionCRMInfo;
                SetMissionCRM();
                // Replaces the focus scroll made by SetMissionCRM. A level used as an index points
                // one row further, so after buying level 3 the row of level 4 goes to the top, as
                // far as the list reaches.
                ScrollTo(item.MissionCRMLevel);
                _isPurchaingCRM = false;
            });
        }, () =>
        {
            Manager?.HideLoadingPopup();
            _isPurchaingCRM = false;
        });
    }

    public void OnClickMissionCRMRewardInfoBox()
    {
        if (_isProgressingFinance) return;
        var it = new Intent();
        it.AddIntentData(Popup_MissionLevelUpRewardInfo.MISSION_CRM_INFO, _missionCRMInfo);
        // A copy is handed over because the receiving popup sorts its list in place, while this
        // one is kept in product id order.
        it.AddIntentData(Popup_MissionLevelUpRewardInfo.MISSION_CRM_REWARD_LIST, new List<MissionCRMData>(_missionCRMDataList));
        Manager?.OpenPopup(PopupEnum.MissionCRMRewardInfo, it);
    }

    public override void HidePopup()
    {
        if (_isPurchaingCRM) return;
        _toasts.TryService?.HideImmediateToastMessage();
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        // Stopping the fill also drops its callback, so a level-up that is still animating is not
        // sent to the server.
        if (_progressBarRoutine is not null) StopRoutine(_progressBarRoutine);
        _timeRoutine = _progressBarRoutine = null;
        base.HidePopup();
    }

    public override void OnClickBackButton()
    {
        // Stricter than HidePopup: the player cannot leave during a level-up, while the end of the
        // countdown can still hide the popup then.
        if (_isProgressingFinance || _isPurchaingCRM) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MissionCRM>();
        popup.thisPopupEnum = PopupEnum.MissionCRM;
        OfferLayout.Window(go, popup, 680, 1160, "Popup_MissionCRM_Title", popup.OnClickBackButton, w =>
        {
            OfferLayout.Line(w, "SubTitle", 28, 0, 470, 600, OfferLayout.Text).Bind<UILabel>(l => popup._subTitleLabel = l);
            OfferLayout.Line(w, "Time", 24, 0, 430, 600, OfferLayout.Time).Bind<UILabel>(l => popup._remainTimeLabel = l);
            w.Sprite("Gym", OfferLayout.Atlas, "Offer_Gym", 620, 250, s => s.Sliced(), y: 280)
             .Sprite("Goods", OfferLayout.Atlas, "Gym_Dumbbell", 160, 160, x: 150, y: 270).Bind<UISprite>(s => popup._goodsSprite = s)
             .Child("GymSpot", null, x: -120, y: 170).Bind<GameObject>(g => popup._gymSpot = g);
            popup._discountValueLabel = ShopLayout.Discount(w, 260, 380).GetComponent<DiscountUI>()!._label;
            OfferLayout.Line(w, "Level", 32, -180, 375, 220, Color.White).Bind<UILabel>(l => popup._currentLevelLabel = l);
            w.Sprite("ShakeIcon", "Icon", "Item_Proteinshake", 56, 56, x: -250, y: 125);
            OfferLayout.Line(w, "Amount", 26, -150, 125, 160, OfferLayout.Text, UILabel.Alignment.Left).Bind<UILabel>(l => popup._missionItemAmountLabel = l);
            w.ProgressBar("Bar", 390, 36, 0, x: -75, y: 70).Bind<UIProgressBar>(b => popup._levelUpProgressBar = b);
            OfferLayout.Line(w, "Progress", 22, -75, 70, 370, Color.White).Bind<UILabel>(l => popup._currentProgressLabel = l);
            w.CustomButton("BtnLevelUp", "Btn_Green", 190, 80, popup.OnClickLevelUpButton, 28, x: 230, y: 70).Localized("Popup_MissionCRM_LevelUp").Bind<UICustomButton>(b => popup._levelUpButton = b);
            w.Child("MaxLevel", m => OfferLayout.Line(m, "Label", 28, 0, 0, 190, OfferLayout.Time).Localized("Popup_MissionCRM_MaxLevel"), x: 230, y: 70).Bind<GameObject>(g => popup._maxLevelLabel = g);
            w.Button("BtnRewardInfo", OfferLayout.Atlas, "Offer_RewardInfo", 64, 64, popup.OnClickMissionCRMRewardInfoBox, x: 280, y: 200);
            // The view is 3 * 170 = 510 high, so its top lies 255 above its centre; the grid's y
            // of 255 - 85 = 170 puts the first row's centre half a row below that edge.
            w.ScrollView("Levels", 620, 3 * RowHeight, UIScrollView.Movement.Vertical, list => list
                .Grid("Grid", 600, RowHeight, 1, y: RowHeight * 1.5f - RowHeight / 2f).Bind<UIGrid>(g => popup._productGrid = g),
                y: -240, cfg: s => popup._productScollView = s);
        }, out _);
        popup._maxLevelLabel!.SetActive(false);
        // Read after the window is built, because the scroll view does not exist before that.
        popup._listOrigin = popup._productScollView!.GameObject.LocalPosition;
    }
}
