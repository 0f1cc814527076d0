namespace Zell.UserData.Inventory
{
    /// <summary>An owned glove and how many of it (GLOVE_LIST).</summary>
    public class GloveInventoryData : InventoryData
    {
        [JsonAttrib("COUNT")] public int Count { get; set; }
    }

    /// <summary>An owned sub-skill and how many uses of it (SUBSKILL_LIST).</summary>
    public class SubskillInventoryData : InventoryData
    {
        [JsonAttrib("COUNT")] public int Count { get; set; }
    }

    /// <summary>An owned costume (COSTUME_LIST).</summary>
    public class CostumeInventoryData : InventoryData
    {
    }

    /// <summary>An owned consumable with its count and expiry (CONSUME_LIST).</summary>
    public class ConsumeInventoryData : InventoryData
    {
        [JsonAttrib("COUNT")] public int Count { get; set; }
        [JsonAttrib("EXPIRY_DATE")] public DateTime ExpiryDate { get; set; }
    }
}
