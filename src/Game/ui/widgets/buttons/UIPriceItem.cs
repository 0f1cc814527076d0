namespace Tessel.UI.Widgets.Buttons;

/// <summary>
/// The price button of shop products and offers: the currency's icon and the amount (gold, the store's
/// display price, an advert, or free), coloured by the price type's preset, and the toast a disabled
/// button shows when tapped.
/// </summary>
public sealed class UIPriceItem : Component
{
    public const string TYPE_CASH = "Cash";
    public const string TYPE_GOLD = "Gold";
    public const string TYPE_AD = "Advertisement";
    public const string FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES = "FeedbackToast_NotEnoughResources";
    public const string FEEDBACK_TOAST_NOT_ENOUGH_SALE_LIMIT_COUNT = "FeedbackToast_NotEnoughSaleLimitCount";
    public static readonly string INAPP_PRICE_TYPE = "USD";

    /// <summary>The key of the free text; the advert texts are fixed, as the store shows them.</summary>
    public const string FREE_TEXT_KEY = "Popup_LevelCRM_AFB_FreeText";
    public const string AD_FREE_TEXT = "Free";
    public const string AD_WATCH_TEXT = "Please View AD";
    public const string AD_DELETED_ICON = "Sprite_Icon_AD_Delete";

    public UISprite? iconType;
    public UILabel? labelAmount;
    public UICustomButton? button;
    private LabelLocalize? _labelLocalize;
    private readonly object?[] _args = new object?[1];

    public string PriceTypeString { get; private set; } = string.Empty;

    /// <summary>The label localiser on the amount label, found on first use.</summary>
    public LabelLocalize? LabelLocalize => _labelLocalize ??= labelAmount?.GetComponent<LabelLocalize>();

    public UILabel? AmountLabel => labelAmount;

    public UISprite? IconSprite => iconType;

    public bool IsEnabled
    {
        get => button?.isEnabled ?? false;
        set { if (button is not null) button.isEnabled = value; }
    }

    public bool showIcon
    {
        get => iconType?.GameObject.ActiveSelf ?? false;
        set => iconType?.GameObject.SetActive(value);
    }

    private static bool IsAdBlock => UserManager.Instance is { IsAlive: true } user && user.IsAdBlock;

    /// <summary>By the product's price type, with the price row of its id; a free or missing product shows nothing.</summary>
    public void SetPrice(ProductData? data, string toastStringID)
    {
        if (data is null) return;
        var shop = ShopTable.Instance;
        switch (data.PriceType)
        {
            case PriceType.Advertisement: SetPrice(shop.GetShopAdvertisementData(data.ProductID), toastStringID); break;
            case PriceType.Cash: SetPrice(shop.GetCashPriceData(data.ProductID), toastStringID); break;
            case PriceType.Gold: SetPrice(shop.GetGoldPriceData(data.ProductID), toastStringID); break;
        }
    }

    public void SetPrice(GoldPriceData? data, string toastStringID)
    {
        if (data is null) return;
        SetPrice(TYPE_GOLD, Digits(data.OriginalGoldPrice), data.OriginalGoldPrice == 0, toastStringID);
    }

    /// <summary>The store's display price of the product, else the row's USD text.</summary>
    public void SetPrice(CashPriceData? data, string toastStringID)
    {
        if (data is null) return;
        string price = VelkBillingController.Instance is { IsAlive: true } store && store.TryGetDisplayPrice(data, out var shown)
            ? shown
            : data.PriceDataUSD ?? string.Empty;
        SetPrice(TYPE_CASH, price, false, toastStringID);
    }

    public void SetPrice(ShopAdvertisementDataData? data, string toastStringID)
    {
        if (data is null) return;
        SetPrice(TYPE_AD, IsAdBlock ? AD_FREE_TEXT : AD_WATCH_TEXT, false, toastStringID);
    }

    public void SetPrice(string priceType, int priceAmount, string toastStringID) =>
        SetPrice(priceType, Digits(priceAmount), priceAmount == 0, toastStringID);

    /// <summary>Sold out disables the button and says so when tapped; otherwise a tap says the resources are short.</summary>
    public void SetPrice(string priceType, int priceAmount, bool isSolded)
    {
        if (isSolded && button is not null) button.isEnabled = false;
        SetPrice(priceType, Digits(priceAmount), priceAmount == 0,
            isSolded ? FEEDBACK_TOAST_NOT_ENOUGH_SALE_LIMIT_COUNT : FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
    }

    /// <summary>An in-app price text as the store formats it: no icon, the preset colours only.</summary>
    public void SetPrice(string formattedPrice)
    {
        ShowAmount(formattedPrice, false);
        if (iconType is not null)
        {
            iconType.spriteName = string.Empty;
            iconType.GameObject.SetActive(false);
        }
        PriceTypeString = INAPP_PRICE_TYPE;
        SetButtonStyle(UIPresetDataContainer.instance?.GetButtonStyle(INAPP_PRICE_TYPE));
    }

    /// <summary>The form every other ends in.</summary>
    public void SetPrice(string priceType, string priceAmount, bool isFreeProduct, string toastStringID)
    {
        ShowAmount(priceAmount, isFreeProduct);
        if (string.IsNullOrEmpty(priceType)) return;
        var preset = UIPresetDataContainer.instance?.GetButtonStyle(priceType);
        if (preset is not null && iconType is not null)
        {
            iconType.spriteName = string.Empty;
            if (!isFreeProduct && !string.IsNullOrEmpty(preset.priceIcon))
            {
                if (priceType == TYPE_GOLD) iconType.spriteName = preset.priceIcon;
                else if (priceType == TYPE_AD) iconType.spriteName = IsAdBlock ? AD_DELETED_ICON : preset.priceIcon;
            }
            iconType.GameObject.SetActive(!string.IsNullOrEmpty(iconType.spriteName));
        }
        PriceTypeString = priceType;
        if (button is not null) button.disableStringId = toastStringID;
        SetButtonStyle(preset);
    }

    private void ShowAmount(string amount, bool isFreeProduct)
    {
        if (labelAmount is null) return;
        string text = isFreeProduct ? LocalizationManager.Get(FREE_TEXT_KEY) : amount;
        if (LabelLocalize is { } localize)
        {
            // a localiser's format of one argument: the amount (or free text) is that argument
            _args[0] = text;
            localize.SetArgs(_args);
        }
        else labelAmount.text = text;
    }

    public void SetButtonEnabled(bool enabled)
    {
        if (button is not null) button.isEnabled = enabled;
    }

    /// <summary>An enabled button takes the preset's normal colours, a disabled one its disabled colours.</summary>
    public void SetButtonStyle(UIPresetDataContainer.ButtonStyle? preset)
    {
        if (preset is null || button is null) return;
        bool enabled = button.isEnabled;
        button.defaultColor = enabled ? preset.defaultColor : preset.disabledColor;
        button.hover = enabled ? preset.hover : preset.disabledHoverColor;
        button.pressed = enabled ? preset.pressed : preset.disabledPressedColor;
        button.UpdateColor(true);
    }

    private static string Digits(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
