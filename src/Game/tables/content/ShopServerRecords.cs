// The player's shop state as the game server sends it. Every field travels under its own key, letter case
// included; enumerations travel as numbers and dates as the mapping's date form.

namespace Zell.Shop.CRM
{
    /// <summary>One offer group open for the player ("CRM_GROUP_LIST", "LEVEL_CRM_GROUP_LIST").</summary>
    public class CRMGroupInfo
    {
        /// <summary>Order among groups that end at the same time.</summary>
        [JsonAttrib("order")] public int order { get; set; }
        /// <summary>
        /// Keys here are lower-case snake form, so they match neither the "GroupCrmId" of
        /// BeginnerCrmData nor the "GROUP_CRM_ID" of LevelCRMInfo; copying an attribute between
        /// these records would break the mapping.
        /// </summary>
        [JsonAttrib("group_id")] public int group_id { get; set; }
        /// <summary>
        /// Stored as sent and not derived from expiry_date: a group whose expiry_date has passed
        /// still reads true here if the server sent true.
        /// </summary>
        [JsonAttrib("active")] public bool active { get; set; }
        /// <summary>
        /// The same kind of date travels as "ExpiryDate" in CRMTransaction; the two spellings are
        /// separate keys and must not be unified on one side alone.
        /// </summary>
        [JsonAttrib("expiry_date")] public DateTime expiry_date { get; set; }
        [JsonAttrib("reset_date")] public DateTime reset_date { get; set; }
    }

    /// <summary>The player's purchases of one offer product ("CRM_TRANSACTION_HISTORY").</summary>
    public class CRMTransaction
    {
        /// <summary>
        /// Written without an underscore, unlike the "PRODUCT_ID" of MonthlyProdcutData; the key
        /// has to keep this exact form.
        /// </summary>
        [JsonAttrib("PRODUCTID")] public int PRODUCTID { get; set; }
        /// <summary>
        /// The property name differs from its key, so the value is tied to "BUY_COUNT" through the
        /// attribute; renaming the property leaves the wire form alone, editing the attribute does
        /// not.
        /// </summary>
        [JsonAttrib("BUY_COUNT")] public int BuyCount { get; set; }
        [JsonAttrib("ExpiryDate")] public DateTime ExpiryDate { get; set; }
        [JsonAttrib("ResetDate")] public DateTime ResetDate { get; set; }
    }

    /// <summary>
    /// One state per reward day. The number is what travels, so members may be renamed freely but
    /// not renumbered or reordered without their explicit values.
    /// </summary>
    public enum BeginnerCrmRewardType
    {
        /// <summary>
        /// Zero is also the enum's default, so a new BeginnerCrmData starts all three days here,
        /// not claimable, until a value is assigned.
        /// </summary>
        NotQualifiedDate = 0,
        /// <summary>The reward can be taken.</summary>
        Qualify = 1,
        /// <summary>Taken.</summary>
        Rewarded = 2,
    }

    /// <summary>The player's state in one beginner offer group, three daily rewards ("USER_BEGINNER_CRM_INFO").</summary>
    public class BeginnerCrmData
    {
        /// <summary>
        /// An int here, while MonthlyProdcutData and RotationProductData hold their member index as
        /// long; comparing them widens this one.
        /// </summary>
        [JsonAttrib("MemberIdx")] public int memberIdx { get; set; }
        [JsonAttrib("GroupCrmId")] public int groupCrmId { get; set; }
        [JsonAttrib("ActiveState")] public bool activeState { get; set; }
        /// <summary>
        /// A date despite the name that reads like a flag. Test day1Reward_Valid for Rewarded to
        /// learn whether the reward was taken; an unassigned DateTime is 0001-01-01, not null.
        /// </summary>
        [JsonAttrib("IsRewardedDay1")] public DateTime isRewardedDay1 { get; set; }
        [JsonAttrib("Day1Reward_Valid")] public BeginnerCrmRewardType day1Reward_Valid { get; set; }
        [JsonAttrib("IsRewardedDay2")] public DateTime isRewardedDay2 { get; set; }
        [JsonAttrib("Day2Reward_Valid")] public BeginnerCrmRewardType day2Reward_Valid { get; set; }
        [JsonAttrib("IsRewardedDay3")] public DateTime isRewardedDay3 { get; set; }
        [JsonAttrib("Day3Reward_Valid")] public BeginnerCrmRewardType day3Reward_Valid { get; set; }
        /// <summary>
        /// Taken from the server as a number; it is not computed here from createDate or
        /// lastAttendanceDate, so the three can be read independently.
        /// </summary>
        [JsonAttrib("BeginnerCrmAttendanceDay")] public int beginnerCrmAttendanceDay { get; set; }
        /// <summary>
        /// The one snake-case key in this class; the others start with a capital, so it must not be
        /// brought into line with them.
        /// </summary>
        [JsonAttrib("create_date")] public DateTime createDate { get; set; }
        [JsonAttrib("LastAttendanceDate")] public DateTime lastAttendanceDate { get; set; }
    }

    public class LevelCRMInfo
    {
        /// <summary>
        /// Upper-case keys over lower-case properties: the attributes alone tie the two together,
        /// since letter case counts in the match.
        /// </summary>
        [JsonAttrib("GROUP_CRM_ID")] public int group_crm_id { get; set; }
        [JsonAttrib("LEVEL")] public int level { get; set; }
        [JsonAttrib("CRM_ID")] public int crm_id { get; set; }
        [JsonAttrib("START_DATE")] public DateTime start_date { get; set; }
        [JsonAttrib("END_DATE")] public DateTime end_date { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime submit_date { get; set; }
    }

    /// <summary>
    /// Travels as its number; 0 is the default, so an event whose type was never assigned reads as
    /// SingleCRM.
    /// </summary>
    public enum CRMEventType
    {
        SingleCRM = 0,
        GlobalCRM = 1,
    }

    /// <summary>
    /// Not interchangeable with CRMType, though some names look alike. LevelCRMProduct is 5 in
    /// both, but BeginnerCRMProduct is 6 where CRMType.BeginnerCRM is 11, and MissionCRMProduct is
    /// 7 where CRMType.MissionCRM is 12; a cast between them would pick another kind.
    /// </summary>
    public enum CRMConditionType
    {
        None = 0,
        BestTrophyScore = 1,
        GoldAmount = 2,
        GlovesInvenAmount = 3,
        SubskillsInvenAmount = 4,
        LevelCRMProduct = 5,
        BeginnerCRMProduct = 6,
        MissionCRMProduct = 7,
    }

    public class CRMProductManager
    {
        [JsonAttrib("CRMEventIndex")] public int CRMEventIndex { get; set; }
        [JsonAttrib("CRMEventType")] public CRMEventType CRMEventType { get; set; }
        [JsonAttrib("GroupCRMID")] public int GroupCRMID { get; set; }
        [JsonAttrib("CRMEventStartDate")] public DateTime CRMEventStartDate { get; set; }
        [JsonAttrib("CRMEventEndDate")] public DateTime CRMEventEndDate { get; set; }
        /// <summary>
        /// The key lacks the second "i" of "Condition", unlike "CRMConditionID" in
        /// CRMConditionData. It is part of the wire form, so correcting the spelling here alone
        /// would leave the field unfilled.
        /// </summary>
        [JsonAttrib("CRMConditonID")] public int CRMConditonID { get; set; }
        [JsonAttrib("OrderValue")] public int OrderValue { get; set; }
    }

    public class CRMConditionData
    {
        [JsonAttrib("CRMConditionID")] public int CRMConditionID { get; set; }
        [JsonAttrib("MinTrophyScoreCondition")] public int MinTrophyScoreCondition { get; set; }
        /// <summary>
        /// This key is also spelled without the second "i", while its partner
        /// "MinTrophyScoreCondition" has it; both spellings have to stay as they travel.
        /// </summary>
        [JsonAttrib("MaxTrophyScoreConditon")] public int MaxTrophyScoreConditon { get; set; }
        [JsonAttrib("CRMConditionType")] public CRMConditionType CRMConditionType { get; set; }
        /// <summary>
        /// The bounds are held as sent: the record does not check that the minimum lies at or below
        /// the maximum.
        /// </summary>
        [JsonAttrib("CRMConditionMinValue")] public int CRMConditionMinValue { get; set; }
        [JsonAttrib("CRMConditionMaxValue")] public int CRMConditionMaxValue { get; set; }
    }
}

namespace Zell.Shop.Common
{
    /// <summary>A monthly ticket on sale ("MONTHLY_PRODUCT_LIST").</summary>
    public class MonthlyTicketProductData
    {
        [JsonAttrib("product_id")] public int product_id { get; set; }
        /// <summary>
        /// Typed as the enum here, whereas the player's own ticket, MonthlyProdcutData, carries
        /// product_type as a plain int.
        /// </summary>
        [JsonAttrib("product_type")] public MonthlyTicketType product_type { get; set; }

        /// <summary>The reward package paid each day.</summary>
        [JsonAttrib("reward_package_id")] public int reward_package_id { get; set; }

        [JsonAttrib("submitDate")] public DateTime submitDate { get; set; }
    }

    /// <summary>
    /// Tells the entries of the two lists apart, as both arrive in the one class
    /// ShopEtcProductData; the numbers are the wire values.
    /// </summary>
    public enum ShopProductEtcType
    {
        LuckyDraw = 0,
        GoldPack = 1,
    }

    /// <summary>An entry of the lucky-draw or gold-pack list ("SHOP_LUCKYDRAW_PRODUCT_LIST", "SHOP_GOLDPACK_PRODUCT_LIST").</summary>
    public class ShopEtcProductData
    {
        [JsonAttrib("product_id")] public int product_id { get; set; }
        [JsonAttrib("product_type")] public ShopProductEtcType product_type { get; set; }

        /// <summary>The entry's sort key within its list.</summary>
        [JsonAttrib("order_value")] public int order_value { get; set; }

        /// <summary>
        /// False unless assigned, so an entry built without this value counts as not exposed.
        /// </summary>
        [JsonAttrib("expose_state")] public bool expose_state { get; set; }
        [JsonAttrib("targetleague_tierover")] public int targetleague_tierover { get; set; }
        [JsonAttrib("discount_product_id")] public int discount_product_id { get; set; }
        [JsonAttrib("submitDate")] public DateTime submitDate { get; set; }
    }

    /// <summary>
    /// One number per weekday for a tier. RotationProductSchedlue has the same weekday layout under
    /// upper-case keys, so a payload made for one does not fill the other.
    /// </summary>
    public class RotationShopProductData
    {
        [JsonAttrib("tier")] public int tier { get; set; }
        [JsonAttrib("mon")] public int mon { get; set; }
        [JsonAttrib("tue")] public int tue { get; set; }
        [JsonAttrib("wed")] public int wed { get; set; }
        [JsonAttrib("thu")] public int thu { get; set; }
        [JsonAttrib("fri")] public int fri { get; set; }
        [JsonAttrib("sat")] public int sat { get; set; }
        [JsonAttrib("sun")] public int sun { get; set; }
        [JsonAttrib("submitDate")] public DateTime submitDate { get; set; }

        /// <summary>A nightmare-shop offer of the server.</summary>
        public class NightMareShopProductData
        {
            [JsonAttrib("product_id")] public int product_id { get; set; }
            /// <summary>
            /// The enum lives in Zell.Shop and resolves here without a using, because
            /// Zell.Shop.Common is nested in that namespace.
            /// </summary>
            [JsonAttrib("product_type")] public NightMareCrmType product_type { get; set; }

            // its own key: sharing "product_type" with the field above would make one of the two unreadable
            [JsonAttrib("limit_type")] public NightMareDailyCrmType limit_type { get; set; }

            [JsonAttrib("limit_number_purchases")] public int limit_number_purchases { get; set; }
            [JsonAttrib("discount_value")] public int discount_value { get; set; }
            [JsonAttrib("background_sprite")] public string? background_sprite { get; set; }
            /// <summary>
            /// Snake case here but "submitDate" in the enclosing class; the nested record has its
            /// own keys and inherits none.
            /// </summary>
            [JsonAttrib("submit_date")] public DateTime submit_date { get; set; }
        }
    }
}

namespace Zell.Shop
{
    /// <summary>A monthly ticket the player owns ("MONTHLY_PRODUCT_USER_LIST").</summary>
    public class MonthlyProdcutData
    {
        [JsonAttrib("MEMBER_IDX")] public long member_idx { get; set; }
        /// <summary>
        /// A plain number, so comparing it with a MonthlyTicketType, or passing it to
        /// ShopTable.GetMonthlyTicketData, needs an explicit cast.
        /// </summary>
        [JsonAttrib("PRODUCT_TYPE")] public int product_type { get; set; }
        [JsonAttrib("PRODUCT_ID")] public int product_id { get; set; }

        /// <summary>When the daily reward was last taken.</summary>
        [JsonAttrib("REWARD_DATE_TIME")] public DateTime reward_date_time { get; set; }

        /// <summary>When the ticket runs out.</summary>
        [JsonAttrib("EXPIRED_DATE_TIME")] public DateTime expired_date_time { get; set; }
    }

    /// <summary>The player's current rotation: six slots of a product and its buy count ("ROTATION_INFO", "ROTATION_CRM_INFO").</summary>
    public class RotationProductData
    {
        /// <summary>
        /// Slots are numbered from 1, so a walk runs from 1 to SlotCount inclusive. A further slot
        /// needs its own pair of fields, a new arm in GetSlot and a higher value here; otherwise
        /// GetSlot answers (0, 0) for it.
        /// </summary>
        public const int SlotCount = 6;

        [JsonAttrib("MEMBER_IDX")] public long member_idx { get; set; }
        /// <summary>
        /// Each slot is a pair of flat fields that belong together: GetSlot(1) returns this id with
        /// buy_count_1. An id of 0 with a count of 0 looks the same as a slot number out of range.
        /// </summary>
        [JsonAttrib("PRODUCT_ID_1")] public int product_id_1 { get; set; }
        [JsonAttrib("BUY_COUNT_1")] public int buy_count_1 { get; set; }
        [JsonAttrib("PRODUCT_ID_2")] public int product_id_2 { get; set; }
        [JsonAttrib("BUY_COUNT_2")] public int buy_count_2 { get; set; }
        [JsonAttrib("PRODUCT_ID_3")] public int product_id_3 { get; set; }
        [JsonAttrib("BUY_COUNT_3")] public int buy_count_3 { get; set; }
        [JsonAttrib("PRODUCT_ID_4")] public int product_id_4 { get; set; }
        [JsonAttrib("BUY_COUNT_4")] public int buy_count_4 { get; set; }
        [JsonAttrib("PRODUCT_ID_5")] public int product_id_5 { get; set; }
        [JsonAttrib("BUY_COUNT_5")] public int buy_count_5 { get; set; }
        [JsonAttrib("PRODUCT_ID_6")] public int product_id_6 { get; set; }
        [JsonAttrib("BUY_COUNT_6")] public int buy_count_6 { get; set; }
        [JsonAttrib("LAST_UPDATE_DATE")] public DateTime last_update_date { get; set; }

        /// <summary>The product and buy count of slot 1 to 6; (0, 0) outside.</summary>
        public (int ProductId, int BuyCount) GetSlot(int number) => number switch
        {
            1 => (product_id_1, buy_count_1),
            2 => (product_id_2, buy_count_2),
            3 => (product_id_3, buy_count_3),
            4 => (product_id_4, buy_count_4),
            5 => (product_id_5, buy_count_5),
            6 => (product_id_6, buy_count_6),
            _ => (0, 0),
        };
    }

    /// <summary>
    /// The days run from Monday to Sunday, while System.DayOfWeek counts Sunday as 0; select a
    /// field by name of day, not by casting the day to a position.
    /// </summary>
    public class RotationProductSchedlue
    {
        [JsonAttrib("TIER")] public int tier { get; set; }
        [JsonAttrib("MON")] public int mon { get; set; }
        [JsonAttrib("TUE")] public int tue { get; set; }
        [JsonAttrib("WED")] public int wed { get; set; }
        [JsonAttrib("THU")] public int thu { get; set; }
        [JsonAttrib("FRI")] public int fri { get; set; }

        // its own key: "MEMBER_IDX" names no weekday
        [JsonAttrib("SAT")] public int sat { get; set; }

        [JsonAttrib("SUN")] public int sun { get; set; }
    }

    /// <summary>The kind of a nightmare offer.</summary>
    public enum NightMareCrmType
    {
        /// <summary>
        /// Zero and therefore the default: an offer whose product_type was never assigned reads as
        /// a normal one.
        /// </summary>
        NormalCrm = 0,
        DailyCrm = 1,
    }

    /// <summary>How a nightmare offer's purchase limit renews.</summary>
    public enum NightMareDailyCrmType
    {
        /// <summary>
        /// The default when limit_type is not assigned. The renewal kind is held apart from
        /// NightMareCrmType, so the two have to be read separately.
        /// </summary>
        None = 0,
        Daily = 1,
        Account = 2,
    }
}
