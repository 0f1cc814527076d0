/*
 * Checks what UIPriceItem shows on a buy button. For each kind of price it sets the amount text,
 * shows or hides an icon, and takes the button's colours from the preset named by the price type.
 * Price builds a button with an icon and a label and wires them to the item; a test then calls one
 * of the SetPrice overloads and reads the widgets back. The constructor loads the authored strings
 * before any of this.
 */
using Engine.UI;
using Laurex.UI;
using Zell.Shop;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Buttons;
using Tessel.Services.Localization;

namespace Game.Tests.UI;

public sealed class PriceItemTests : WidgetTest
{
    public PriceItemTests()
    {
        LoadAuthoredStrings();
    }

    private UIPriceItem Price()
    {
        var node = Root.Panel("Shop");
        node.CustomButton("Buy", "Btn_Green", 200, 80, () => { }).Keep(out UICustomButton button);
        button.GameObject.Node()
            .Sprite("Icon", "Icon", string.Empty, 40, 40, x: -60).Keep(out UISprite icon)
            .Label("Amount", string.Empty, 28, x: 20).AddToLast<UILabelText>().Keep(out UILabel amount);
        // The references are assigned by hand because the item is built in code, and the step lets
        // a frame pass before a test sets a price.
        var price = button.GameObject.AddComponent<UIPriceItem>();
        price.button = button;
        price.iconType = icon;
        price.labelAmount = amount;
        Step();
        return price;
    }

    /// <summary>
    /// A gold price of 0 reads Free and loses its icon, yet keeps the gold type and so the gold
    /// colours. The prices are delegates run inside the test, so the advert-free case can change
    /// the player after the item is built and before it is priced.
    /// </summary>
    public static TheoryData<string, Action<UIPriceItem>, string, string?, string> Currencies => new()
    {
        // case, how it is priced, amount text, icon shown (null: no icon), price type
        { "gold", p => p.SetPrice(new GoldPriceData { OriginalGoldPrice = 150 }, "t"), "150", "Icon_Coin", UIPriceItem.TYPE_GOLD },
        { "free gold", p => p.SetPrice(new GoldPriceData { OriginalGoldPrice = 0 }, "t"), "Free", null, UIPriceItem.TYPE_GOLD },
        { "cash without a store", p => p.SetPrice(new CashPriceData { PriceDataUSD = "$0.99" }, "t"), "$0.99", null, UIPriceItem.TYPE_CASH },
        { "an advert", p => p.SetPrice(new ShopAdvertisementDataData(), "t"), "Please View AD", "icon_AD", UIPriceItem.TYPE_AD },
        { "an advert for an advert-free player", p => { AdvertFree(); Player("{}", 0); p.SetPrice(new ShopAdvertisementDataData(), "t"); }, "Free", "Sprite_Icon_AD_Delete", UIPriceItem.TYPE_AD },
        { "a store-formatted price", p => p.SetPrice("$9.99"), "$9.99", null, UIPriceItem.INAPP_PRICE_TYPE },
    };

    [Theory]
    [MemberData(nameof(Currencies))]
    public void Each_currency_shows_its_amount_icon_and_preset_colours(string name, Action<UIPriceItem> price, string text, string? icon, string type)
    {
        var item = Price();
        price(item);
        Assert.True(text == item.labelAmount!.text, $"{name}: {item.labelAmount.text}");
        Assert.True((icon is not null) == item.showIcon, name);
        if (icon is not null) Assert.Equal(icon, item.iconType!.spriteName);
        Assert.Equal(type, item.PriceTypeString);
        // The preset is looked up by the same type string that the item reports, so a wrong type
        // would also give the wrong colours.
        var preset = UIPresetDataContainer.instance!.GetButtonStyle(type)!;
        Assert.Equal(preset.defaultColor, item.button!.defaultColor);
        Assert.Equal(preset.pressed, item.button.pressed);
    }

    [Fact]
    public void A_sold_out_price_disables_its_button_and_says_so_when_tapped()
    {
        var item = Price();
        item.SetPrice(UIPriceItem.TYPE_GOLD, 300, isSolded: true);
        Assert.False(item.IsEnabled);
        Assert.Equal(UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_SALE_LIMIT_COUNT, item.button!.disableStringId);
        var preset = UIPresetDataContainer.instance!.GetButtonStyle(UIPriceItem.TYPE_GOLD)!;
        // The disabled colour is written over the button's default colour, so the button looks
        // disabled even at rest.
        Assert.Equal(preset.disabledColor, item.button.defaultColor);

        var other = Price();
        other.SetPrice(UIPriceItem.TYPE_GOLD, 300, isSolded: false);
        Assert.True(other.IsEnabled);
        // An enabled button also carries a message id, here the one for too few resources;
        // isSolded decides which of the two is set.
        Assert.Equal(UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES, other.button!.disableStringId);
    }

    [Fact]
    public void A_product_is_priced_by_its_price_sheet_and_a_free_product_shows_nothing()
    {
        LoadAuthoredContent();
        // Skips products without a gold price sheet and those priced at 0, which would read Free
        // instead of a number. First throws if no product is left.
        var gold = ShopTable.ProductDataList.First(p => p.PriceType == PriceType.Gold && ShopTable.Instance.GetGoldPriceData(p.ProductID) is { OriginalGoldPrice: > 0 });
        var item = Price();
        item.SetPrice(gold, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
        Assert.Equal(ShopTable.Instance.GetGoldPriceData(gold.ProductID)!.OriginalGoldPrice.ToString(), item.labelAmount!.text);

        var untouched = Price();
        // A marker text: a free product and a null product must both return without writing to the
        // label or setting a price type.
        untouched.labelAmount!.text = "as it was";
        untouched.SetPrice(new ProductData { ProductID = 1, PriceType = PriceType.Free }, "t");
        untouched.SetPrice((ProductData?)null, "t");
        Assert.Equal("as it was", untouched.labelAmount.text);
        Assert.Equal(string.Empty, untouched.PriceTypeString);
    }
}
