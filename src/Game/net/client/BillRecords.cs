namespace Tessel.Net.Client;

/// <summary>How often a store product was bought; the game server's vocabulary, read by no flow of this client.</summary>
public class PurchaseCountInfo
{
    [JsonAttrib("PRODUCT_ID")] public string? ProductID { get; set; }
    [JsonAttrib("PRODUCT_NO")] public int ProductNo { get; set; }
    [JsonAttrib("PURCHASE_COUNT")] public int PurchaseCount { get; set; }
}

/// <summary>
/// What the game server made of a verified store purchase. It has no JSON names, so the mapper reads and
/// writes none of its members; no flow of this client fills it.
/// </summary>
public class PurchaseInAppVerifyResult
{
    public long Cash { get; set; }
    public long BonusCash { get; set; }
    public long Gold { get; set; }
    public long InAppOrderID { get; set; }
    public int ProductAmount { get; set; }
    public string? LogPriceUnitForPellum { get; set; }
    public string? LogPriceForPellum { get; set; }
    public int TotalLogPriceKRWForPellum { get; set; }
    public string? GoodsType { get; set; }
    public int packageid { get; set; }
    public byte isFirstPurchase { get; set; }
}
