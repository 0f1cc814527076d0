/*
 * Names the JSON members of shop, store purchase, offer and super-rich traffic, grouped in four
 * nested classes of the partial RequestKeys. Nothing here runs; the constants only keep the writer
 * and the reader of a body on the same text. Members shared with other families, such as
 * PRODUCT_ID and REWARD_RESULT, are declared on the outer class and are reachable from there.
 */
namespace Tessel.Net.Api;

/// <summary>The keys of the shop, the store purchases and the offers.</summary>
public static partial class RequestKeys
{
    /// <summary>The shop ("Shop/"): gold purchases, products, rotations, monthly products and the offers' lists.</summary>
    public static class Shop
    {
        public const string COUNT = "COUNT";
        /// <summary>
        /// Distinct from the shared PRODUCT_ID on the outer class, as is PRODUCT_NUMBER; the three
        /// are different JSON members and cannot stand in for one another.
        /// </summary>
        public const string PRODUCT_TYPE = "PRODUCT_TYPE";
        public const string PRODUCT_NUMBER = "PRODUCT_NUMBER";
        public const string REWARD_DATA = "REWARD_DATA";
        public const string SHOP_GOLDPACK_PRODUCT_LIST = "SHOP_GOLDPACK_PRODUCT_LIST";
        public const string SHOP_LUCKYDRAW_PRODUCT_LIST = "SHOP_LUCKYDRAW_PRODUCT_LIST";
        public const string CRM_GROUP_LIST = "CRM_GROUP_LIST";
        public const string CRM_TRANSACTION_HISTORY = "CRM_TRANSACTION_HISTORY";
        public const string LEVEL_CRM_GROUP_LIST = "LEVEL_CRM_GROUP_LIST";
        public const string MONTHLY_PRODUCT_LIST = "MONTHLY_PRODUCT_LIST";
        public const string MONTHLY_PRODUCT_USER_LIST = "MONTHLY_PRODUCT_USER_LIST";
        public const string ROTATION_INFO = "ROTATION_INFO";
        public const string ROTATION_CRM_INFO = "ROTATION_CRM_INFO";
        public const string USER_BEGINNER_CRM_INFO = "USER_BEGINNER_CRM_INFO";
        public const string USER_MISSIONCRM_LIST = "USER_MISSIONCRM_LIST";
    }

    /// <summary>The store purchases ("Bill/").</summary>
    public static class Bill
    {
        /// <summary>
        /// Not the same member as Shop.PRODUCT_NUMBER: a reader that uses the wrong one compiles,
        /// but looks up a different key.
        /// </summary>
        public const string MARKET_PRODUCT_NO = "MARKET_PRODUCT_NO";
        public const string CURRENCY = "CURRENCY";
        public const string REAL_CASH = "REAL_CASH";
        public const string ORDER_SEQ = "ORDER_SEQ";
        public const string PURCHASE_BYPASS_INFO = "PURCHASE_BYPASS_INFO";
        public const string ROTATION_NUMBER = "ROTATION_NUMBER";
        public const string SELECTABLE_CRM_LIST = "SELECTABLE_CRM_LIST";
        public const string USER_FIRST_BILL_DATE = "USER_FIRST_BILL_DATE";
    }

    /// <summary>The beginner and mission offers.</summary>
    public static class Offer
    {
        /// <summary>
        /// The word order differs from Shop.CRM_GROUP_LIST, and Pass.GROUP_ID is another key again,
        /// so refer to the constant rather than typing the text.
        /// </summary>
        public const string GROUP_CRM_ID = "GROUP_CRM_ID";
        public const string REWARD_LEVEL = "REWARD_LEVEL";
        public const string INCREASE_EXP = "INCREASE_EXP";
        public const string CONSUME_FINANCE = "CONSUME_FINANCE";
    }

    /// <summary>The super-rich rewards ("SuperRich/").</summary>
    public static class SuperRich
    {
        public const string SUPERRICH_DATA_ID = "SUPERRICH_DATA_ID";
        public const string USER_SUPERRICH_DATA = "USER_SUPERRICH_DATA";
    }
}
