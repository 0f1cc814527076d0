/*
 * Builds the coin shop's item views in code on a GameObject the caller supplies. A Build method
 * sets the UI layer, adds the view component, creates the child nodes and stores them in the
 * component's fields, so the component can later fill them with product data. The component comes
 * before the buttons because their tap handlers are its methods. DragsTheColumn comes last because
 * it only reaches widgets that already exist. Positions are measured from the card's centre, so
 * half the width or height marks an edge.
 */
using static Tessel.Screens.Shop.ShopLayout;

namespace Tessel.Screens.Shop;

/// <summary>The templates of the coin shop's item views: lucky item, gold pack, the two tickets, rotation slot and daily offer.</summary>
public static class ShopItemTemplates
{
    /// <summary>
    /// 224 − 14 = 210, which leaves a gap of 14 between neighbouring cards; card heights give up
    /// the same 14.
    /// </summary>
    private const int CardW = CellWidth - 14;

    private static readonly Color s_silver = new(0.78f, 0.82f, 0.9f, 1), s_gold = new(1f, 0.84f, 0.3f, 1);
    private static readonly Color s_dimmed = new(1, 1, 1, 0.45f), s_lit = new(1, 1, 1, 1);

    /// <summary>
    /// Starts with empty text, which the view component or a localization key supplies later. The
    /// box is the font size plus 14 high, so size 26 gives 40, and longer text shrinks to fit it.
    /// The node is returned so that a Bind or Localized call can follow for this label.
    /// </summary>
    private static UINode Label(UINode n, string name, int size, float y, int w, Color color, float x = 0) =>
        n.Label(name, string.Empty, size, x: x, y: y, w: w, h: size + 14, color: color, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.Outline(new Color(0, 0, 0, 0.35f), 1);
        }).AddToLast<UILabelText>();

    public static void BuildLuckyItem(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var item = go.AddComponent<ShopLuckyItem>();
        var n = go.Node();
        n.Sprite("Bg", "Common", "Panel_Light", CardW, LuckyCellHeight - 14, s => { s.Sliced(); s.RaycastTarget = true; });
        Label(n, "Name", 26, 112, CardW - 20, CardText).Bind<UILabel>(l => item._nameLabel = l);
        item._rewardIcon = RewardIcon.Build(n, "Reward", 120);
        item._rewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(0, 16, 0);
        // The handler can be wired before a product is known, since BuyProduct returns at once
        // while the item has none.
        item._priceItem = PriceButton(n, "Price", CardW - 30, 66, item.BuyProduct, y: -98);
        // Has to follow the last piece: a hit target added after this call would get no drag
        // relay, and a drag begun on it would not scroll the column.
        DragsTheColumn(go);
    }

    public static void BuildCoinItem(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var item = go.AddComponent<ShopCoinItem>();
        var n = go.Node();
        n.Sprite("Bg", "Common", "Panel_Light", CardW, GoldCellHeight - 14, s => { s.Sliced(); s.RaycastTarget = true; })
         .Sprite("Picture", "Content", ShopCoinItem.DEFAULT_PICTURE, 130, 130, y: 30).Bind<UISprite>(s => item._productSprite = s);
        Label(n, "Name", 32, 116, CardW - 20, CardText).Bind<UILabel>(l => item._nameLabel = l);
        n.CustomButton("Buy", "Btn_Green", CardW - 30, 66, item.BuyCoinProcess, 28, y: -98).Bind<GameObject>(b => item._buyButton = b);
        // The button creates its own child named Label. The lookup relies on that name and on the
        // Bind above having filled _buyButton.
        item._priceLabel = item._buyButton!.FindChild("Label")!.GetComponent<UILabel>();
        // Offsets here start from the full cell height, not the card's: 290 / 2 − 36 = 109, which
        // is 29 below the card's top edge at 138.
        n.Sprite("AdIcon", "Icon", ShopCoinItem.AD_ICON, 40, 40, x: -CardW / 2f + 30, y: GoldCellHeight / 2f - 36).Bind<GameObject>(a => item._adIconObject = a);
        item._adIconSprite = item._adIconObject!.GetComponent<UISprite>();
        // Starts hidden; InitSetting shows it for advertisement items only.
        item._adIconObject.SetActive(false);
        // Only the badge's root object is kept, because ShopCoinItem just switches it on or off;
        // Discount hands it over hidden.
        item._discountRoot = Discount(n, CardW / 2f - 44, GoldCellHeight / 2f - 34).GameObject;
        DragsTheColumn(go);
    }

    public static void BuildGoldTicket(GameObject go) => BuildTicket(go, s_gold, "Shop_MonthlyTicket_Gold_Name");

    public static void BuildSilverTicket(GameObject go) => BuildTicket(go, s_silver, "Shop_MonthlyTicket_Silver_Name");

    /// <summary>
    /// The gold and silver tickets share this whole layout and differ only in band tint and name
    /// key.
    /// </summary>
    private static void BuildTicket(GameObject go, Color tint, string nameKey)
    {
        go.Layer = UIRoot.UILayer;
        var ticket = go.AddComponent<TicketUI>();
        var n = go.Node();
        // Gives a card of 660 by 316, so the band with the name, time and discount sits at 158 −
        // 40 = 118.
        const int w = SectionWidth - 12, h = TicketCellHeight - 14;
        n.Sprite("Bg", "Common", "Panel_Light", w, h, s => { s.Sliced(); s.RaycastTarget = true; })
         .Sprite("Band", "Common", "Panel_Dark", w - 16, 64, s => { s.Sliced(); s.color = tint; }, y: h / 2f - 40);
        Label(n, "Name", 32, h / 2f - 40, 360, Color.White, x: -120).Localized(nameKey);
        Label(n, "Time", 22, h / 2f - 40, 240, ShopLayout.TimeText, x: 110).Bind<UILabel>(l => ticket._timeLabel = l);
        ticket._discount = Discount(n, w / 2f - 70, h / 2f - 40);
        // Texts, icons and views go together by index: purchase, daily, total, ad-free. A change
        // of order must also reach the value key test for index 3 and the assignment of the views
        // after the loop.
        string[] descs = ["Shop_MonthlyTicket_Purchase_Desc", "Shop_MonthlyTicket_Daily_Desc", "Shop_MonthlyTicket_Total_Desc", "Shop_MonthlyTicket_AdFree_Desc"];
        string[] icons = ["Icon_Gold", "Icon_Coin", "Icon_Gem", "Icon_Star"];
        var views = new TicketRewardUI[4];
        for (int i = 0; i < 4; i++)
        {
            // A lambda captures the loop variable itself, so this copy fixes the index that
            // belongs to this pass.
            int k = i;
            // The four columns are centred at x −246, −86, 74 and 234: steps of 160 for labels 150
            // wide, leaving 10 between them.
            n.Child("Reward" + i, r =>
            {
                r.Sprite("Icon", "Icon", icons[k], 56, 56, y: 36);
                Label(r, "Value", 26, -6, 150, CardText);
                Label(r, "Desc", 20, -40, 150, CardText);
            }, x: -w / 2f + 84 + i * 160, y: 10).Keep(out GameObject rg);
            var view = rg.AddComponent<TicketRewardUI>();
            view._icon = rg.FindChild("Icon")!.GetComponent<UISprite>();
            view._valueLabel = rg.FindChild("Value")!.GetComponent<UILabel>();
            view._descLabel = rg.FindChild("Desc")!.GetComponent<UILabel>();
            // The template only supplies both sets of colours; the view picks between the default
            // and the rewarded one.
            view._defaultIconColor = s_dimmed;
            view._rewardedIconColor = s_lit;
            view._defaultLabelColor = CardText;
            view._rewardedLabelColor = new Color(0.1f, 0.55f, 0.25f, 1);
            view._valueStringKey = k == 3 ? "Shop_MonthlyTicket_AdFree_Value" : "Shop_MonthlyTicket_Value";
            LocalizedText.Register(descs[k], view._descLabel);
            views[i] = view;
        }
        (ticket._purchaseReward, ticket._dailyReward, ticket._totalReward, ticket._adFreeReward) = (views[0], views[1], views[2], views[3]);
        ticket._priceItem = PriceButton(n, "Price", 260, 70, ticket.OnClickPurchaseButton, y: -h / 2f + 50);
        // Claim has the same size and place as Price, 260 by 70 at y −108, so the two would
        // overlap if both were active.
        n.CustomButton("Claim", "Btn_Blue", 260, 70, ticket.OnClickClaim, 28, y: -h / 2f + 50).Bind<UICustomButton>(b => ticket._claimButton = b);
        LocalizedText.Register("Shop_MonthlyTicket_Claim", ticket._claimButton!.GameObject.FindChild("Label")!.GetComponent<UILabel>());
        // Lands on the buttons' top right corner: their right edge is at x 130 and their top edge
        // at y −73, with the dot at −78.
        ticket._redDot = RedDot(n, 130, -h / 2f + 80);
        DragsTheColumn(go);
    }

    public static void BuildRotationSlot(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var slot = go.AddComponent<RotationShopUI>();
        var n = go.Node();
        const int h = RotationCellHeight - 14;
        // The button component goes on the background itself, so the whole card takes the tap.
        n.Sprite("Bg", "Content", RotationShopUI.DEFAULT_BACKGROUND, CardW, h, s => { s.Sliced(); s.RaycastTarget = true; })
         .Bind<UISprite>(s => slot._background = s)
         .AddToLast<UIButton>(b => b.onClick.Add(slot.OnClick));
        slot._rewardIcon = RewardIcon.Build(n, "Reward", 120);
        slot._rewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(0, 34, 0);
        // Built by hand instead of through Discount, because the slot holds the badge's object and
        // label separately and has no DiscountUI. Unlike that helper, this leaves the badge
        // active.
        n.Child("Discount", d => d
            .Sprite("Ribbon", Atlas, "CoinShop_Ribbon", 96, 44)
            .With(x => Label(x, "Value", 22, 0, 90, Color.White)), x: CardW / 2f - 44, y: h / 2f - 30).Keep(out GameObject discount);
        slot._discountObject = discount;
        slot._discountLabel = discount.FindChild("Value")!.GetComponent<UILabel>();
        // The paid and free backgrounds lie on the same spot, y −97, under one shared price label;
        // the slot holds both so it can switch between them.
        n.Sprite("PriceBg", "Common", "Panel_Dark", CardW - 30, 60, s => s.Sliced(), y: -h / 2f + 46).Bind<UISprite>(s => slot._priceBackground = s)
         .Sprite("FreeBg", "Common", "Btn_Green", CardW - 30, 60, s => s.Sliced(), y: -h / 2f + 46).Bind<UISprite>(s => slot._freePriceBackground = s)
         .Sprite("PriceIcon", "Icon", RotationShopUI.GOLD_ICON, 34, 34, x: -58, y: -h / 2f + 46).Bind<UISprite>(s => slot._priceIcon = s);
        Label(n, "Price", 26, -h / 2f + 46, 130, Color.White, x: 14).Bind<UILabel>(l => slot._priceLabel = l);
        // The shade spans the full card, so it dims everything beneath the stamp; the cover starts
        // hidden.
        n.Child("SoldOut", s =>
        {
            s.Box("Shade", new Color(0, 0, 0, 0.55f), CardW, h);
            s.Sprite("Stamp", Atlas, "CoinShop_SoldOut", 170, 64, y: 20);
            Label(s, "Text", 28, 20, 160, Color.White).Localized("Shop_SoldOut");
        }).Keep(out GameObject soldOut);
        slot._soldOut = soldOut;
        soldOut.SetActive(false);
        slot._goldIconColor = new Color(1, 0.85f, 0.3f, 1);
        slot._adIconColor = new Color(0, 0.94f, 1, 1);
        // Centred 16 in from both edges, the 36-wide dot reaches 2 past the card's corner.
        slot._redDot = RedDot(n, CardW / 2f - 16, h / 2f - 16);
        DragsTheColumn(go);
    }

    public static void BuildDailyOffer(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var offer = go.AddComponent<DailyCRMProductUI>();
        var n = go.Node();
        const int w = SectionWidth - 12, h = DailyCellHeight - 14;
        n.Sprite("Bg", "Content", "product_bg_daily", w, h, s => { s.Sliced(); s.RaycastTarget = true; }).Bind<UISprite>(s => offer._background = s);
        Label(n, "Count", 24, h / 2f - 28, 300, Color.White, x: -w / 2f + 170).Bind<UILabel>(l => offer._countLabel = l);
        // The grid is handed over empty; no reward cells are made here.
        n.Grid("Rewards", 116, 116, 3, x: -w / 2f + 80, y: -6).Bind<UIGrid>(g => offer._rewardGrid = g);
        offer._priceItem = PriceButton(n, "Price", 200, 70, offer.OnClickPurchase, x: w / 2f - 130, y: -30);
        offer._discount = Discount(n, w / 2f - 60, h / 2f - 30);
        DragsTheColumn(go);
    }
}
