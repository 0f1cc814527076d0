/*
 * Shows the nightmare offers held by the shop as stacked sections, one per offer type that has
 * products. The first showing with offers builds the sections in table order; later showings,
 * purchases and timeouts refresh those same sections, hiding the ones left without products and
 * closing the gap. Gold is drawn from the user's state and follows the manager's gold-change event
 * from creation to destruction. BuildTemplate must have bound the table widget before a showing,
 * or no section is built.
 */
using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The nightmare mode's shop: up to two sections of the offers the server assigns, the season offers (until the
/// season ends) and the daily offers (until midnight, some paid by an advert). Each item buys through the shop,
/// reveals, then the panel redraws its gold and sections from the server's state.
/// </summary>
public sealed class Panel_NightmareShop : PopupBase
{
    public const int Width = 660, SectionGap = 24;

    /// <summary>One row of the sections table: title and time keys, items per line.</summary>
    private static readonly (NightMareCrmType Type, string Title, string Time, int PerLine)[] s_sections =
    [
        (NightMareCrmType.NormalCrm, "Popup_NightMareShop_Title_NormalCRM", "Popup_NightMareShop_NormalCRM_TimeValue", 1),
        (NightMareCrmType.DailyCrm, "Popup_NightMareShop_Title_DailyCRM", "Popup_NightMareShop_DailyCRM_TimeValue", 2),
    ];

    // what this popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<NightmareManager> _nightmare = new();
    private readonly Uses<TimeManager> _time = new();

    public UIWidget? _table;
    public UILabel? _goldAmountLabel;
    /// <summary>
    /// Filled by InitSection in the order of the sections table, which is also the stacking order.
    /// Sections stay in it when hidden, so a non-empty list means "refresh, don't build".
    /// </summary>
    public readonly List<ShopSectionUI> _sectionList = new();
    /// <summary>
    /// The delegate given to AddChangeFunc is kept so that OnDestroyed removes that same instance.
    /// </summary>
    private Action? _onGold;
    private readonly object?[] _one = new object?[1];

    private ShopManager? Shop => _shop.Live;

    protected override void OnCreated()
    {
        base.OnCreated();
        _onGold = SetGoldAmount;
        Manager?.AddChangeFunc(eUIChangeType.ChangeGold, _onGold);
    }

    protected override void OnDestroyed()
    {
        if (_onGold is not null) Manager?.RemoveChangeFunc(eUIChangeType.ChangeGold, _onGold);
        base.OnDestroyed();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        SetNightMareShop();
    }

    public void SetNightMareShop()
    {
        if (Shop?.NightMareUserCRMDataList is not { } list) return;
        InitSection(list);
        SetGoldAmount();
    }

    /// <summary>
    /// Uses invariant grouping whatever the device's culture: 1234567 shows as "1,234,567". With no
    /// user the amount is 0.
    /// </summary>
    public void SetGoldAmount()
    {
        _one[0] = (_user.Value?.Gold ?? 0).ToString("N0", CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat("Popup_NightMareShop_Gold", _goldAmountLabel, _one);
    }

    /// <summary>
    /// Null when no section was built for the type, which RefreshShopSection skips.
    /// </summary>
    public ShopSectionUI? Section(NightMareCrmType type) => _sectionList.FirstOrDefault(s => s.ProductType == type);

    private void InitSection(List<NightMareUserCrmData> list)
    {
        if (_table is null || Shop is not { } shop) return;
        if (_sectionList.Count > 0)
        {
            RefreshShopSection(list);
            return;
        }
        foreach (var (type, title, time, perLine) in s_sections)
        {
            var records = list.Where(r => r.product_type == type).ToList();
            // A type without records, or whose records give no products, gets no section. If that
            // holds for both types the list stays empty, and the next call tries to build again.
            if (records.Count == 0 || shop.GetProductDataListWithNightMareUserCRMData(records) is not { Count: > 0 } products) continue;
            var section = ShopSectionUI.Build(_table.GameObject.Node(), type, Width - 20);
            // Season offers end with the season; without a nightmare manager or an end date the
            // current time is used, so no time is left. Other offers end at the next midnight.
            DateTime end = type == NightMareCrmType.NormalCrm ? _nightmare.Value?.SeasonEndDate ?? _time.Service.UTCNow : NextMidnight;
            Func<UINode, int, ShopItemUI> template = type == NightMareCrmType.NormalCrm ? NightMareNormalShopItemUI.Build : NightMareRotationShopItemUI.Build;
            section.InitShopSection(type, title, time, end, perLine, products, template, OnPurchaseProduct, OnTimeOut);
            _sectionList.Add(section);
        }
        Reposition();
    }

    /// <summary>
    /// Counted in UTC, not local time: at 23:30 UTC half an hour is left, and at exactly 00:00 a
    /// full day.
    /// </summary>
    private DateTime NextMidnight => _time.Service.UTCNow.Date.AddDays(1);

    /// <summary>Stacks the shown sections from the top of the table down.</summary>
    private void Reposition()
    {
        // y is the top edge of the next section and falls as sections are placed; each object sits
        // 42 below its edge. With a first section 300 high, the objects stand at -42 and, after
        // 300 + 24, at -366.
        float y = 0;
        foreach (var section in _sectionList)
        {
            // A hidden section takes no room, so the next one moves up.
            if (!section.GameObject.ActiveSelf) continue;
            section.GameObject.LocalPosition = new System.Numerics.Vector3(0, y - 42, 0);
            y -= section.Height + SectionGap;
        }
    }

    /// <summary>
    /// Given to the sections as their purchase callback. It raises the gold change for the
    /// manager's listeners, then redraws from the shop's list, which must already hold the new
    /// state.
    /// </summary>
    public void OnPurchaseProduct()
    {
        if (Shop?.NightMareUserCRMDataList is not { } list) return;
        Manager?.InvokeChangeFucn(eUIChangeType.ChangeGold);
        SetGoldAmount();
        RefreshShopSection(list);
    }

    public void RefreshShopSection(List<NightMareUserCrmData> list)
    {
        if (Shop is not { } shop) return;
        foreach (var (type, _, _, _) in s_sections)
        {
            if (Section(type) is not { } section) continue;
            var records = list.Where(r => r.product_type == type).ToList();
            var products = records.Count == 0 ? null : shop.GetProductDataListWithNightMareUserCRMData(records);
            // Hiding instead of destroying lets a section come back when a later list has products
            // for it again.
            bool shown = products is { Count: > 0 };
            section.GameObject.SetActive(shown);
            if (shown) section.RefreshShopSection(products);
        }
        Reposition();
    }

    /// <summary>
    /// Runs when a section's time is up and asks the server for new offers under the loading cover,
    /// which is removed whether the request succeeds, fails or cannot start.
    /// </summary>
    public void OnTimeOut()
    {
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (Shop is not { } shop) { Manager?.HideLoadingPopup(); return; }
        shop.RequestNigthMareCRMData(ok =>
        {
            Manager?.HideLoadingPopup();
            // The panel may have been destroyed while the request ran, so IsAlive is checked
            // before its sections are touched. A failed request leaves the old offers standing.
            if (ok && IsAlive && shop.NightMareUserCRMDataList is { } list) RefreshShopSection(list);
        });
    }

    public void OnClickGoldUI() => Manager?.OpenShopAndNavigateGold();

    public override void OnClickBackButton()
    {
        // Leaving is refused while the shop is busy, so the panel is still there when a running
        // purchase reports back. The window's close button takes this path too.
        if (_shop.Live is { Busy: true }) return;
        base.OnClickBackButton();
        HidePopup();
    }

    /// <summary>The scrolled column under the gold widget, in virtual pixels.</summary>
    public const int ColumnHeight = 1000;

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Panel_NightmareShop>();
        popup.thisPopupEnum = PopupEnum.NightMareShop;
        OfferLayout.Window(go, popup, Width + 20, 1180, "Popup_NightMareShop_Title", popup.OnClickBackButton, w =>
        {
            w.Button("Gold", "Common", "Panel_Dark", 220, 56, popup.OnClickGoldUI, x: -200, y: 500)
             .Sprite("GoldIcon", "Icon", "Icon_Gold", 44, 44, x: -280, y: 500);
            OfferLayout.Line(w, "GoldAmount", 26, -180, 500, 150, Color.White).Bind<UILabel>(l => popup._goldAmountLabel = l);
            // Half the column's height puts the table at the column's top edge, so the negative
            // offsets from Reposition run downwards.
            w.ScrollView("Column", Width, ColumnHeight, UIScrollView.Movement.Vertical, col => col
                .Widget("Table", Width, 10, y: ColumnHeight / 2f).Bind<UIWidget>(t => popup._table = t), y: -50);
        }, out _, depth: PopupTemplates.CommonDepth + 20);
    }
}
