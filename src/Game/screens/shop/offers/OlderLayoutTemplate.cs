namespace Tessel.Screens.Shop.Offers;

/// <summary>The pieces the older offer's bundle and level layouts are built of: the layout's own object with its time left, and the buy buttons.</summary>
public static class OlderLayoutTemplate
{
    /// <summary>Where the time left stands, under the window's header.</summary>
    public const float TimeY = 276;

    /// <summary>Size of a buy button.</summary>
    public const int ButtonWidth = 160, ButtonHeight = 72;

    /// <summary>The layout's object under <paramref name="parent"/> with its time label; the node to build the rest on.</summary>
    public static UINode Begin(UINode parent, string name, out GameObject go, out UILabel time)
    {
        parent.Child(name).Keep(out go);
        var node = go.Node();
        OfferLayout.Line(node, "Time", 26, 0, TimeY, 520, OfferLayout.Time).Keep(out time);
        return node;
    }

    /// <summary>A buy button of the older layouts' sprites, and its label.</summary>
    public static GameObject BuyButton(UINode node, string name, string sprite, Action onClick, float x, float y, out UILabel label)
    {
        node.CustomButton(name, sprite, ButtonWidth, ButtonHeight, onClick, 28, x: x, y: y, atlas: OfferLayout.Atlas).Keep(out GameObject button);
        label = button.FindChild("Label")!.GetComponent<UILabel>()!;
        return button;
    }
}
