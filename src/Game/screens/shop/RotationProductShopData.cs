namespace Tessel.Screens.Shop;

/// <summary>One slot of a rotating stock: the slot number the server gave (1 to 6), today's purchases and the product.</summary>
public readonly record struct RotationProductShopData(int Number, int BuyCount, int ProductID);
