/*
 * Loads the shop sheets into memory and answers lookups over them. Build registers the products by
 * id in items, then passes the sheets through Fill or Append into one list each, with dictionaries
 * beside some lists as indexes over the same row objects; the beginner styles go into a dictionary
 * alone. Mission offers are re-sorted by product id after loading, and their first and last
 * lookups depend on that order. Lookups mostly scan a list through First or All, so Build must
 * have run before they can find anything. ReleaseRows empties the lists and indexes together, so a
 * new collection has to be added there too.
 */
using Zell.Shop.CRM;

namespace Zell.Shop;

/// <summary>
/// The shop catalogue: every product with its kind, price kind and reward package; the price rows of each
/// price kind; the advert-priced products; gold-shop and lucky-draw entries; monthly tickets; the rotation
/// shop and daily-offer pools; and the offer sheets. Lookups answer the first row in list order.
/// </summary>
public sealed class ShopTable : BaseTable<int, ProductData, ShopContainer, ShopTable>
{
    /// <summary>
    /// Holds the same row objects as items, but in sheet order, which the scanning lookups need to
    /// settle which of several matches comes first.
    /// </summary>
    private readonly List<ProductData> _productDataList = new();
    private readonly List<GoldPriceData> _goldPriceDataList = new();
    private readonly List<CashPriceData> _cashPriceDataList = new();
    private readonly List<ShopAdvertisementDataData> _shopAdvertisementDataList = new();
    private readonly List<GoldShopData> _goldShopDataList = new();
    private readonly List<LuckyDrawShopData> _luckyDrawShopDataList = new();
    private readonly List<GroupCRMProductData> _GroupCRMProductData = new();
    private readonly List<MonthlyTicketData> _MonthlyTicketDataList = new();
    private readonly List<RotationShopData> _RotationShopDataList = new();
    private readonly List<RotationShopGroupData> _RotationShopGroupDataList = new();
    /// <summary>
    /// The daily-offer pool uses the row types of the rotation shop but is kept in separate lists,
    /// so an id found in one pool says nothing about the other.
    /// </summary>
    private readonly List<RotationShopData> _RotationCrmShopDataList = new();
    private readonly List<RotationShopGroupData> _RotationCrmShopGroupDataList = new();
    private readonly List<SelectableCRMData> _SelectableCRMDataList = new();
    /// <summary>
    /// In ascending product id once Build has finished, unlike the other lists, which keep sheet
    /// order.
    /// </summary>
    private readonly List<MissionCRMData> _MIssionCRMDataList = new();
    private readonly List<MissionPassCRMData> _MissionPassCRMDataList = new();
    private readonly List<NightMareCRMData> _NightMareCRMDataList = new();
    private readonly List<SeasonPassCRMData> _SeasonPassCRMDataList = new();
    /// <summary>
    /// Filled with TryAdd while the ticket list is filled, so the first row of a type wins and
    /// later ones remain reachable through the list alone.
    /// </summary>
    private readonly Dictionary<MonthlyTicketType, MonthlyTicketData> _monthlyTicketDataDictionary = new();
    private readonly Dictionary<int, RotationShopData> _rotationShopDataDictionary = new();
    private readonly Dictionary<int, RotationShopData> _rotationCrmShopDataDictionary = new();

    /// <summary>
    /// Filled by assignment, so here the last row of a style wins, the reverse of the TryAdd
    /// indexes above.
    /// </summary>
    private readonly Dictionary<UIStyleType, BeginnerCRMUIData> _beginnerCRMUIDatas = new();

    /// <summary>
    /// Hands out the live list, not a copy: a caller that changes it changes what the lookups see,
    /// and a reference kept across ReleaseRows becomes empty.
    /// </summary>
    public static List<ProductData> ProductDataList => Instance._productDataList;

    /// <summary>Every cash price row; the store wrapper registers each with the store.</summary>
    public static List<CashPriceData> CashPriceDataList => Instance._cashPriceDataList;

    /// <summary>The first ticket of each type, in the order the types first appear in the sheet.</summary>
    public static Dictionary<MonthlyTicketType, MonthlyTicketData> MonthlyTicketDataDictionary => Instance._monthlyTicketDataDictionary;

    /// <summary>The mission offer levels by ascending product id.</summary>
    public static List<MissionCRMData> MIssionCRMDataList => Instance._MIssionCRMDataList;

    /// <summary>
    /// Ends at the first failing sheet and returns false. Rows taken in before that point stay in
    /// their collections, since nothing in this method undoes them. A sheet that is missing from
    /// the container counts as empty and does not fail.
    /// </summary>
    protected override bool Build(StringBuilder message, ShopContainer container, bool checkValidity)
    {
        // Running total of rows appended to the lists, never reset between sheets: three products
        // followed by two gold prices are reported as 3 and then 5. Beginner styles are reported
        // separately and stay out of it.
        int count = 0;

        foreach (var row in container.ProductDatas ?? [])
        {
            // Must come before ProductID is read, or a null row would throw instead of failing the
            // build with a message.
            if (row is null) return BuildFailed(message);
            // Product ids must be unique. Testing first gives a repeated id its own message with
            // the id in it; the catch below turns any other exception from Add into a failed
            // build.
            if (items.ContainsKey(row.ProductID)) return BuildDuplicate(message, row.ProductID);
            try { items.Add(row.ProductID, row); }
            catch (Exception e) { return BuildFailed(message, e.Message); }
        }
        Success(message, count);

        // Passes over the product sheet a second time, now for the ordered list; null rows and
        // repeated ids have already been refused by the loop above.
        if (!Fill(message, container.ProductDatas, _productDataList, ref count, null)) return false;
        if (!Fill(message, container.GoldPriceDatas, _goldPriceDataList, ref count, null)) return false;
        if (!Fill(message, container.CashPriceDatas, _cashPriceDataList, ref count, null)) return false;
        if (!Fill(message, container.ShopAdvertisementDataDatas, _shopAdvertisementDataList, ref count, null)) return false;
        if (!Fill(message, container.GoldShopDatas, _goldShopDataList, ref count, null)) return false;
        if (!Fill(message, container.LuckyDrawShopDatas, _luckyDrawShopDataList, ref count, null)) return false;
        if (!Fill(message, container.GroupCRMProductDatas, _GroupCRMProductData, ref count, null)) return false;
        // The ticket sheet may repeat a type. With two rows of one type, GetMonthlyTicketData
        // returns the first, while GetMonthlyTicketDatas still finds the second by its product id.
        if (!Fill(message, container.MonthlyTicketDatas, _MonthlyTicketDataList, ref count,
                r => _monthlyTicketDataDictionary.TryAdd(r.monthlyTicketType, r))) return false;
        // A repeated product id is no error here: both rows enter the list and the index keeps the
        // first, so the dictionary and the scan agree on the answer.
        if (!Fill(message, container.RotationShopDatas, _RotationShopDataList, ref count,
                r => _rotationShopDataDictionary.TryAdd(r.productID, r))) return false;
        if (!Fill(message, container.RotationShopGroupDatas, _RotationShopGroupDataList, ref count, null)) return false;
        if (!Fill(message, container.RotationCrmShopDatas, _RotationCrmShopDataList, ref count,
                r => _rotationCrmShopDataDictionary.TryAdd(r.productID, r))) return false;
        if (!Fill(message, container.RotationCrmShopGroupDatas, _RotationCrmShopGroupDataList, ref count, null)) return false;
        if (!Fill(message, container.SelectableCRMDatas, _SelectableCRMDataList, ref count, null)) return false;

        // Append and not Fill, so no progress line is written for this sheet; its rows appear in
        // the total reported at the end.
        if (!Append(message, container.MissionCRMDatas, _MIssionCRMDataList, ref count, null)) return false;
        // a stable sort: levels that share a product id keep their sheet order
        var sorted = _MIssionCRMDataList.OrderBy(static m => m.ProductID).ToList();
        // ToList has already copied the sorted rows, so clearing is harmless; a deferred query
        // would find the list empty. Refilling the same object keeps the readonly field and any
        // reference obtained from MIssionCRMDataList valid. Ids 30, 10, 20 end up as 10, 20, 30.
        _MIssionCRMDataList.Clear();
        _MIssionCRMDataList.AddRange(sorted);

        if (!Append(message, container.NightMareCRMDatas, _NightMareCRMDataList, ref count, null)) return false;
        if (!Append(message, container.SeasonPassCRMDatas, _SeasonPassCRMDataList, ref count, null)) return false;

        // Cleared before filling, so styles from an earlier build cannot linger when the new sheet
        // lacks them.
        _beginnerCRMUIDatas.Clear();
        foreach (var row in container.BeginnerCRMUIDatas ?? [])
        {
            if (row is null) return BuildFailed(message);
            // The indexer overwrites where Add would throw: two rows of one style are accepted and
            // the later one stays.
            _beginnerCRMUIDatas[row.UIStyleType] = row;
        }
        BuildSuccess(message, "_beginnerCRMUIDatas", _beginnerCRMUIDatas.Count);

        if (!Append(message, container.MissionPassCRMDatas, _MissionPassCRMDataList, ref count, null)) return false;
        Success(message, count);
        return true;
    }

    /// <summary>Appends a sheet to its list and writes the running count.</summary>
    private bool Fill<T>(StringBuilder message, List<T>? rows, List<T> list, ref int count, Action<T>? index) where T : class
    {
        // On failure the progress line is skipped, and false travels on to Build, which stops.
        if (!Append(message, rows, list, ref count, index)) return false;
        Success(message, count);
        return true;
    }

    /// <summary>Appends each row not yet in the list (the same object), counting it; a null row fails the build.</summary>
    private bool Append<T>(StringBuilder message, List<T>? rows, List<T> list, ref int count, Action<T>? index) where T : class
    {
        // An absent sheet is accepted as an empty one; list and count stay as they are.
        if (rows is null) return true;
        // Starts from the rows already in the list, so objects taken in earlier are skipped as
        // well as repeats within this sheet.
        var seen = RowsOf(list);
        foreach (var row in rows)
        {
            // Rows before the null one have already been added, counted and indexed when the build
            // fails here.
            if (row is null) return BuildFailed(message);
            // Compares objects, not ids: two separate rows with the same product id both pass, and
            // First later returns the earlier one. A skipped row is neither counted nor indexed
            // again.
            if (!seen.Add(row)) continue;
            list.Add(row);
            count++;
            index?.Invoke(row);
        }
        return true;
    }

    /// <summary>
    /// Every line is labelled with the same XmlFileName, so the running count is what sets the
    /// sheets' lines apart.
    /// </summary>
    private void Success(StringBuilder message, int count) => BuildSuccess(message, XmlFileName, count);

    /// <summary>
    /// The indexes must be emptied along with the lists. A leftover entry would make TryAdd keep
    /// the old row on the next build, and a leftover key in items would fail it as a duplicate.
    /// </summary>
    protected override void ReleaseRows()
    {
        items.Clear();
        _productDataList.Clear();
        _goldPriceDataList.Clear();
        _cashPriceDataList.Clear();
        _shopAdvertisementDataList.Clear();
        _goldShopDataList.Clear();
        _luckyDrawShopDataList.Clear();
        _GroupCRMProductData.Clear();
        _MonthlyTicketDataList.Clear();
        _RotationShopDataList.Clear();
        _RotationShopGroupDataList.Clear();
        _RotationCrmShopDataList.Clear();
        _RotationCrmShopGroupDataList.Clear();
        _SelectableCRMDataList.Clear();
        _MIssionCRMDataList.Clear();
        _MissionPassCRMDataList.Clear();
        _NightMareCRMDataList.Clear();
        _SeasonPassCRMDataList.Clear();
        _monthlyTicketDataDictionary.Clear();
        _rotationShopDataDictionary.Clear();
        _rotationCrmShopDataDictionary.Clear();
        _beginnerCRMUIDatas.Clear();
    }

    // The matchers are static lambdas over an argument, so a lookup allocates nothing.
    private static T? First<T, TArg>(List<T> list, TArg arg, Func<T, TArg, bool> match) where T : class
    {
        // A linear scan that stops at the first match, so among rows with equal keys the list
        // order decides.
        foreach (var row in list)
            if (match(row, arg)) return row;
        return null;
    }

    private static List<T> All<T, TArg>(List<T> list, TArg arg, Func<T, TArg, bool> match)
    {
        // A new list on each call, empty when nothing matches and never null. The caller may
        // reorder it freely, but the rows inside are the table's own objects.
        var result = new List<T>();
        foreach (var row in list)
            if (match(row, arg)) result.Add(row);
        return result;
    }

    // ---- products and prices ----

    public ProductData? GetProductData(int id) => First(_productDataList, id, static (p, a) => p.ProductID == a);

    /// <summary>
    /// Several products may grant the same package; the one standing first in the sheet is
    /// returned.
    /// </summary>
    public ProductData? GetProductDataByRewardId(int rewardId) => First(_productDataList, rewardId, static (p, a) => p.RewardPackageID == a);

    public GoldPriceData? GetGoldPriceData(int id) => First(_goldPriceDataList, id, static (p, a) => p.ProductID == a);

    public CashPriceData? GetCashPriceData(int id) => First(_cashPriceDataList, id, static (p, a) => p.ProductID == a);

    public ShopAdvertisementDataData? GetShopAdvertisementData(int id) => First(_shopAdvertisementDataList, id, static (p, a) => p.ProductID == a);

    public GoldShopData? GetGoldShopData(int id) => First(_goldShopDataList, id, static (p, a) => p.ProductID == a);

    public LuckyDrawShopData? GetLuckyDrawShopData(int id) => First(_luckyDrawShopDataList, id, static (p, a) => p.ProductID == a);

    /// <summary>The gold-shop entry of the product that grants the package; null when no product grants it.</summary>
    public GoldShopData? GetGoldShopDataByRewardId(int rewardId)
    {
        // Two steps: package to product, then product to gold-shop entry. The result is also null
        // when that product has no entry. Just the first granting product is tried: if products 10
        // and 20 both grant package 5 and only 20 has an entry, the answer is null.
        var product = GetProductDataByRewardId(rewardId);
        return product is null ? null : GetGoldShopData(product.ProductID);
    }

    // ---- monthly tickets ----

    /// <summary>The ticket row of a product (one row).</summary>
    public MonthlyTicketData? GetMonthlyTicketDatas(int productId) => First(_MonthlyTicketDataList, productId, static (t, a) => t.productID == a);

    /// <summary>The first ticket row of a type.</summary>
    public MonthlyTicketData? GetMonthlyTicketData(MonthlyTicketType type) => _monthlyTicketDataDictionary.GetValueOrDefault(type);

    // ---- rotation pools ----

    public RotationShopData? GetRotationShopData(int productId) => First(_RotationShopDataList, productId, static (r, a) => r.productID == a);

    /// <summary>
    /// Finds the same row as GetRotationShopData, but by hash lookup instead of a scan; on a miss
    /// it returns false and row is null.
    /// </summary>
    public bool TryGetRotationShopDataAtDictionary(int productId, out RotationShopData? row) =>
        _rotationShopDataDictionary.TryGetValue(productId, out row);

    /// <summary>
    /// Returns one group row, not a list, despite the name; its product ids come from
    /// GetRotationShopProductList.
    /// </summary>
    public RotationShopGroupData? GetRotationShopGroupList(int groupId) => First(_RotationShopGroupDataList, groupId, static (g, a) => g.productGroupID == a);

    /// <summary>A copy of the group's product ids; empty when the group (or its list) is missing.</summary>
    public List<int> GetRotationShopProductList(int groupId) => CopyIds(GetRotationShopGroupList(groupId));

    public RotationShopData? GetRotationCrmShopData(int productId) => First(_RotationCrmShopDataList, productId, static (r, a) => r.productID == a);

    public bool TryGetRotationCrmShopDataAtDictionary(int productId, out RotationShopData? row) =>
        _rotationCrmShopDataDictionary.TryGetValue(productId, out row);

    public RotationShopGroupData? GetRotationCrmShopGroupList(int groupId) => First(_RotationCrmShopGroupDataList, groupId, static (g, a) => g.productGroupID == a);

    /// <summary>
    /// Like GetRotationShopProductList but over the daily-offer pool; a group id has to be looked
    /// up in the pool it belongs to.
    /// </summary>
    public List<int> GetRotationCrmShopProductList(int groupId) => CopyIds(GetRotationCrmShopGroupList(groupId));

    /// <summary>
    /// The pattern covers a null group and a null id list alike. Copying protects the table: a
    /// caller can shuffle or remove ids without altering the group for later callers.
    /// </summary>
    private static List<int> CopyIds(RotationShopGroupData? group) =>
        group?.ProductID_List is { } ids ? new List<int>(ids) : new List<int>();

    // ---- offers ----

    public GroupCRMProductData? GetGroupCRMProductDataFromGroupCRMID(int groupCRMID) => First(_GroupCRMProductData, groupCRMID, static (g, a) => g.GroupCRMID == a);

    /// <summary>
    /// A product listed in several groups yields its first row, so the group found this way need
    /// not be the one the caller came from.
    /// </summary>
    public GroupCRMProductData? GetGroupCRMProductDataByProductID(int productID) => First(_GroupCRMProductData, productID, static (g, a) => g.ProductID == a);

    /// <summary>Every product of an offer group in sheet order.</summary>
    public List<GroupCRMProductData> GetGroupCRMProductDataListByGroupCRMID(int groupCRMID) => All(_GroupCRMProductData, groupCRMID, static (g, a) => g.GroupCRMID == a);

    public SelectableCRMData? GetSelectedCrmDatat(int groupCrmId) => First(_SelectableCRMDataList, groupCrmId, static (s, a) => s.GroupCRMID == a);

    /// <summary>The levels of a mission offer by ascending product id.</summary>
    public List<MissionCRMData> GetMissionCrmDataList(int groupCrmId) => All(_MIssionCRMDataList, groupCrmId, static (m, a) => m.GroupCRMID == a);

    /// <summary>The mission offer's first level (its lowest product id).</summary>
    public MissionCRMData? GetMissionCrmData(int groupCrmId) => First(_MIssionCRMDataList, groupCrmId, static (m, a) => m.GroupCRMID == a);

    /// <summary>
    /// Rows sharing a product id kept their sheet order in the stable sort, so the first of them in
    /// the sheet is returned.
    /// </summary>
    public MissionCRMData? GetMissionCrmDatByProductId(int productId) => First(_MIssionCRMDataList, productId, static (m, a) => m.ProductID == a);

    /// <summary>
    /// Both values travel in one tuple so that the matcher can stay static: Item1 is the group,
    /// Item2 the level. If a level is repeated within a group, the row with the lowest product id
    /// wins.
    /// </summary>
    public MissionCRMData? GetMissionCRMData(int groupID, int level) => First(_MIssionCRMDataList, (groupID, level), static (m, a) => m.GroupCRMID == a.Item1 && m.LevelID == a.Item2);

    /// <summary>The mission offer's last level (its highest product id).</summary>
    public MissionCRMData? GetMissionCrmLastIndex(int groupID)
    {
        // Overwritten at each match, so the final one remains. This is the highest product id only
        // because Build sorted the list: ids 10, 20, 30 give 30, and an unknown group leaves null.
        MissionCRMData? last = null;
        foreach (var m in _MIssionCRMDataList)
            if (m.GroupCRMID == groupID) last = m;
        return last;
    }

    public MissionPassCRMData? GetMissionPassCRMDataWithProductID(int productID) => First(_MissionPassCRMDataList, productID, static (m, a) => m.ProductID == a);

    /// <summary>
    /// Searches by the mission group the offer is for, not by the product sold; with several offers
    /// for one group the first in the sheet is returned.
    /// </summary>
    public MissionPassCRMData? GetMissionPassCRMDataWithGroupID(int groupID) => First(_MissionPassCRMDataList, groupID, static (m, a) => m.TargetMissionGroupID == a);

    /// <summary>The look of a beginner offer style (the last row of that style).</summary>
    public bool TryGetBeginnerCRMUIData(UIStyleType uiStyleType, out BeginnerCRMUIData? row) => _beginnerCRMUIDatas.TryGetValue(uiStyleType, out row);

    public NightMareCRMData? GetNightMareCRMData(int productId) => First(_NightMareCRMDataList, productId, static (n, a) => n.ProductID == a);

    public SeasonPassCRMData? GetSeasonPassCRMData(int productId) => First(_SeasonPassCRMDataList, productId, static (s, a) => s.ProductID == a);

    /// <summary>
    /// Goes from a pass to its offer, the reverse of GetSeasonPassCRMData, which starts from the
    /// product; null when the pass has no offer row.
    /// </summary>
    public SeasonPassCRMData? GetSeasonPassCRMDataWithPassID(int passID) => First(_SeasonPassCRMDataList, passID, static (s, a) => s.TargetPassID == a);

    /// <summary>A server-side offer schedule row; kept for its declaration.</summary>
    public sealed class crm_event_info_v
    {
        public int order;
        public int crm_group_id;
        public string? crm_type;
        public DateTime crm_event_start;
        public DateTime crm_event_end;
        public int crm_condition_id;
        /// <summary>
        /// Nullable, so an absent value stays distinct from 0; read it with a null check.
        /// </summary>
        public int? after_activation_saleperiod;
        public int? reactivation_delay;
        public DateTime submit_date;
        /// <summary>
        /// Not nullable, unlike after_activation_saleperiod, so an unassigned value reads as 0.
        /// </summary>
        public int AfterActivationSalePeriodInSec;
    }
}
