using SDataBase;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The older offer's bundle layout: a theme's three deals one under another with the time left. Nothing in the game
/// fills it; its deals act through their own buttons, and a purchase answered for a deal's button redraws them all.
/// </summary>
public sealed class CRM_BundleType : Component
{
    public const string TITLE_TEXT = "Popup_CRM_BundleTitle_{0}";

    /// <summary>The deals of a theme.</summary>
    public const int Deals = 3;

    /// <summary>Cards a deal holds at the most.</summary>
    public const int CardsPerDeal = 3;

    public BundleItem[] ItemList = [];
    public UILabel? remainTime_Label;
    public PackageProductDatas sScheduleTable_Server = new();
    public int themaNum;
    public int schedulueNum;

    /// <summary>Every deal's button grey (or back to its colour).</summary>
    public void AllChangeBtn(bool isGray)
    {
        foreach (var item in ItemList) item.ChangeBtnGray(isGray);
    }

    public void UpdateBundleSetting()
    {
        foreach (var item in ItemList) item.UpdateItem();
    }

    /// <summary>A purchase went through for the button: the first deal of that button takes it.</summary>
    public void AfterBuyCallBack(BuyBtnType type)
    {
        foreach (var item in ItemList)
        {
            if (item.thisBuyBtnEnumValue != type) continue;
            item.AfterBuyCallBack();
            return;
        }
    }

    // ---- the template ----

    /// <summary>Size of a deal's row and of a card's cell, in UI units.</summary>
    public const int DealWidth = 560, DealHeight = 190, CellWidth = 124, CellHeight = 146;

    /// <summary>Where the first deal stands (its top under the time left) and how far apart the deals are.</summary>
    public const float FirstDealY = OlderLayoutTemplate.TimeY - 26 - DealHeight / 2f, DealStep = 200;

    /// <summary>The layout under <paramref name="parent"/>: the time left over three deals of theme <paramref name="theme"/>.</summary>
    public static CRM_BundleType Build(UINode parent, int theme)
    {
        var node = OlderLayoutTemplate.Begin(parent, "Bundle", out var go, out var time);
        var layout = go.AddComponent<CRM_BundleType>();
        layout.themaNum = theme;
        layout.remainTime_Label = time;
        var deals = new BundleItem[Deals];
        for (int i = 0; i < Deals; i++) deals[i] = BuildDeal(node, layout, i);
        layout.ItemList = deals;
        return layout;
    }

    private static BundleItem BuildDeal(UINode parent, CRM_BundleType layout, int index)
    {
        parent.Child("Deal" + index, y: FirstDealY - index * DealStep).Keep(out GameObject go);
        var deal = go.AddComponent<BundleItem>();
        deal.parentScript = layout;
        deal.thisIdx = index;
        deal.listidx = index;
        deal.thisBuyBtnEnumValue = BuyBtnType.BuyBtn_CRMBundle_0_p0 + layout.themaNum * Deals + index;
        var node = go.Node();
        node.Sprite("Bg", OfferLayout.Atlas, "Offer_Backdrop", DealWidth, DealHeight, s => s.Sliced());
        OfferLayout.Line(node, "Title", 28, -90, DealHeight / 2f - 26, 340, OfferLayout.Text, UILabel.Alignment.Left).Bind<UILabel>(l => deal.BundleTitle = l);
        LocalizedText.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, TITLE_TEXT, index + 1), deal.BundleTitle);
        node.Grid("Deal", CellWidth, CellHeight, 1, x: -DealWidth / 2f + CellWidth / 2f + 10, y: -2, arrangement: UIGrid.Arrangement.Vertical, pivot: UIPivot.Left)
            .Bind<UIGrid>(g => deal.DealGrid = g);
        var cards = new CRMItemGroup[CardsPerDeal];
        for (int c = 0; c < CardsPerDeal; c++)
        {
            cards[c] = CRMItemGroupTemplate.Build(deal.DealGrid!.GameObject.Node(), "Card" + c);
            OfferLayout.RaiseAbove(cards[c].GameObject, go);
        }
        deal.ItemList = cards;
        deal.BuyBtn = OlderLayoutTemplate.BuyButton(node, "BtnBuy", BundleItem.BTN_NORMAL, deal.BuyProduct, DealWidth / 2f - 100, -16, out var price);
        deal.BtnSprite = deal.BuyBtn.GetComponent<UISprite>();
        deal.BtnLabelList = [price];
        node.Child("Complete", c => OfferLayout.Line(c, "Label", 28, 0, 0, 160, OfferLayout.Text).Localized("Popup_CRM_Complete"), x: DealWidth / 2f - 100, y: -16)
            .Bind<GameObject>(c => deal.CompleteObj = c);
        OfferLayout.RaiseAbove(deal.BuyBtn, go);
        OfferLayout.RaiseAbove(deal.CompleteObj!, go);
        deal.CompleteObj!.SetActive(false);
        return deal;
    }
}
