namespace Tessel.Screens.Shop;

/// <summary>The base of a shop screen's item view: its size, its product and what runs after its purchase; subclasses draw and buy.</summary>
public class ShopItemUI : Component
{
    public UIWidget? _widget;
    protected ProductData? _productData;
    protected Action? _onPurchaseProduct;

    public float ItemHeight => _widget is null ? -1 : _widget.height;
    public float ItemWidth => _widget is null ? -1 : _widget.width;

    public virtual void SetOnPurchaseCallBack(Action? action) => _onPurchaseProduct = action;

    public virtual void OnPurchaseProduct() { }

    public virtual void SetShopItem(int productID) { }

    public virtual void SetShopItem(ProductData? data)
    {
        if (data is null) return;
        _productData = data;
        SetShopItem(data.ProductID);
    }
}
