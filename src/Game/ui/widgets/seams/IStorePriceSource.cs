using Zell.Shop;

namespace Tessel;

/// <summary>
/// The platform store's display price of a cash product for the phone's platform (the publishing SDK's
/// billing implements it); without one every cash price shows its row's USD text.
/// </summary>
public interface IStorePriceSource
{
    /// <summary>False when the store does not list the row's product.</summary>
    bool TryGetDisplayPrice(CashPriceData row, out string price);
}
