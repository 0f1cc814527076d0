namespace Tessel.Screens.Shop;

/// <summary>The discount badge of tickets and offers: shown with its percent only while there is a discount.</summary>
public sealed class DiscountUI : Component
{
    public const string DISCOUNT_VALUE = "Popup_CRM_DiscountValue";

    public UILabel? _label;
    private readonly object?[] _args = new object?[1];

    public void SetUI(int discountValue)
    {
        if (discountValue > 0)
        {
            _args[0] = discountValue.ToString(CultureInfo.InvariantCulture);
            LocalizedText.RegisterFormat(DISCOUNT_VALUE, _label, _args);
        }
        GameObject.SetActive(discountValue > 0);
    }
}
