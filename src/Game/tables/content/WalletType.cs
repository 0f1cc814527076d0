/*
 * Numbers the wallet kinds explicitly, so reordering members changes no value.
 */
namespace Zell;

public enum WalletType
{
    Gold = 0,
    RealGold = 1,
    Item_Proteinshake = 2,
}
