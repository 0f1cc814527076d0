using Tessel.UI.Notices;
using Tessel.UI.Widgets.Buttons;

namespace Tessel.Screens.Shop;

/// <summary>The coin shop's sizes, colours and the small pieces its item templates share (price button, discount badge, red dot).</summary>
public static class ShopLayout
{
    public const string Atlas = "Shop";
    public const int Depth = 40;

    /// <summary>Width of the scrolled sections and of one three-to-a-row cell.</summary>
    public const int SectionWidth = 672, CellWidth = 224;

    public const int LuckyCellHeight = 290, GoldCellHeight = 290, TicketCellHeight = 330, RotationCellHeight = 300, DailyCellHeight = 250;

    /// <summary>The scrolled area under the top bar.</summary>
    public const int ScrollWidth = 700, ScrollHeight = 1110;
    public const float ScrollY = -70;

    public static readonly Color Backdrop = new(0.16f, 0.11f, 0.27f, 1);
    public static readonly Color TitleText = new(1f, 0.95f, 0.78f, 1);
    public static readonly Color TitleOutline = new(0.3f, 0.1f, 0.35f, 1);
    public static readonly Color CardText = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color TimeText = new(0.98f, 0.86f, 0.4f, 1);

    /// <summary>A section's heading, left-aligned over its width, with an optional time line on its right.</summary>
    public static UINode Heading(UINode node, string key, out UILabel title)
    {
        node.Sprite("HeadBg", Atlas, "CoinShop_Head", SectionWidth, 56, s => s.Sliced(), x: SectionWidth / 2f, y: -28)
            .Label("Head", string.Empty, 32, x: 200, y: -28, w: 360, h: 48, color: TitleText, cfg: l =>
            {
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
                l.alignment = UILabel.Alignment.Left;
                l.Outline(TitleOutline, 2);
            })
            .AddToLast<UILabelText>()
            .Keep(out title);
        LocalizedText.Register(key, title);
        return node;
    }

    /// <summary>A buy button whose label shows the price through a <see cref="UIPriceItem"/>, with a price icon left of it.</summary>
    public static UIPriceItem PriceButton(UINode node, string name, int w, int h, Action onClick, float x = 0, float y = 0)
    {
        node.CustomButton(name, "Btn_Green", w, h, onClick, 28, x, y);
        var go = node.Last!;
        var button = go.GetComponent<UICustomButton>()!;
        var price = go.AddComponent<UIPriceItem>();
        price.button = button;
        price.labelAmount = go.FindChild("Label")!.GetComponent<UILabel>();
        go.Node().Sprite("Icon", "Icon", string.Empty, 34, 34, x: -w / 2f + 26);
        price.iconType = go.FindChild("Icon")!.GetComponent<UISprite>();
        price.iconType!.GameObject.SetActive(false);
        return price;
    }

    /// <summary>The discount badge: a ribbon with the percent, hidden while there is no discount.</summary>
    public static DiscountUI Discount(UINode node, float x, float y)
    {
        node.Child("Discount", d => d
            .Sprite("Ribbon", Atlas, "CoinShop_Ribbon", 96, 44)
            .Label("Value", string.Empty, 22, w: 90, h: 36, color: Color.White, cfg: l => l.Outline(new Color(0.5f, 0, 0.1f, 1), 2))
            .AddToLast<UILabelText>(), x, y).Keep(out GameObject go);
        var badge = go.AddComponent<DiscountUI>();
        badge._label = go.FindChild("Value")!.GetComponent<UILabel>();
        go.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Makes every hit target of an item view also drag the scroll view it is shown in, so a drag that starts on a
    /// card or a button scrolls the column (a tap still taps).
    /// </summary>
    public static void DragsTheColumn(GameObject item)
    {
        foreach (var widget in item.GetComponentsInChildren<UIWidget>(true))
            if (widget.RaycastTarget && widget.GetComponent<UIDragScrollView>() is null) widget.GameObject.AddComponent<UIDragScrollView>();
    }

    /// <summary>A red dot bound to a notification key of the shop.</summary>
    public static NotificationUI RedDot(UINode node, float x, float y)
    {
        node.Sprite("RedDot", "Icon", "Icon_RedDot", 36, 36, x: x, y: y);
        var go = node.Last!;
        var dot = go.AddComponent<NotificationUI>();
        dot._notificationTypeList.Add(new NotificationUI.NotificationType());
        return dot;
    }
}
