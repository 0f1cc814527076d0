/*
 * Indexes the shop, pass and clan tables for the rest of the rules. LoadShopTables takes the four
 * parsed containers and fills the private fields; until it has run, lookups find nothing and lists
 * are empty. The members below it then only read those fields, without locking, so nothing may
 * change them after loading. Tables looked up by a unique id become dictionaries, those read in
 * order become sorted lists, and pass ladders are grouped by group id. A missing row comes back as
 * null, an empty sequence or false, not as an exception.
 */
using Zell.Pass;
using Zell.SeasonPass;
using Zell.Shop;
using Zell.Shop.CRM;

namespace LocalServer.Game;

/// <summary>
/// The rules of the shop, the offers and the passes: products with their prices, monthly tickets, the two
/// rotation pools, the offer groups, the mission offers, the pass ladders and their purchase offers, and the
/// clan's daily rewards and logos.
/// </summary>
public sealed partial class GameRules
{
    private Dictionary<int, ProductData> _products = new();
    /// <summary>
    /// Holds plain ints, where a default lookup would turn a missing row into a price of 0.
    /// GoldPrice uses TryGetValue to keep "no row" (null) apart from a real 0.
    /// </summary>
    private Dictionary<int, int> _goldPrices = new();
    private Dictionary<int, CashPriceData> _cashPrices = new();
    private Dictionary<int, ShopAdvertisementDataData> _advertPrices = new();
    private List<MonthlyTicketData> _monthlyTickets = new();
    private List<int> _goldPacks = new();
    private List<int> _luckyItems = new();
    private Dictionary<int, RotationShopData> _rotation = new();
    private List<RotationShopGroupData> _rotationGroups = new();
    /// <summary>
    /// Same row type as the rotation pool but filled from its own table, so one product id may
    /// stand in both without clashing.
    /// </summary>
    private Dictionary<int, RotationShopData> _dailyOffers = new();
    private List<RotationShopGroupData> _dailyOfferGroups = new();
    private List<GroupCRMProductData> _offerRows = new();
    private Dictionary<int, SelectableCRMData> _selectable = new();
    private List<MissionCRMData> _missionOffers = new();
    private List<MissionPassCRMData> _missionPassOffers = new();
    private List<SeasonPassCRMData> _seasonPassOffers = new();
    private Dictionary<int, NightMareCRMData> _nightmareOffers = new();
    /// <summary>
    /// Holds the same rows as the dictionary above, kept as a list because a dictionary promises no
    /// enumeration order.
    /// </summary>
    private List<NightMareCRMData> _nightmareOfferList = new();
    private List<SeasonPassData> _seasonPasses = new();
    private Dictionary<int, List<PassGroupData>> _seasonLadders = new();
    private Dictionary<int, List<MissionGroupData>> _missionLadders = new();
    private List<MissionPassTabData> _missionTabs = new();
    private List<MissionPassData> _missionPasses = new();
    private List<ClanDailyRewardData> _clanDailyRewards = new();
    private HashSet<int> _clanLogos = new();

    /// <summary>
    /// Meant to run once on a new instance: the dictionaries are added to while most lists are
    /// replaced, so a second call would keep old dictionary rows beside new lists. A table that is
    /// null in its container counts as empty.
    /// </summary>
    private void LoadShopTables(ShopContainer shop, SeasonPassDataContainer seasons, MissionPassDataContainer missions, ClanDataContainer clans)
    {
        // TryAdd lets the first row of a repeated id win and drops later ones silently, where
        // ToDictionary would throw. The other TryAdd loops here follow the same rule.
        foreach (var p in shop.ProductDatas ?? []) _products.TryAdd(p.ProductID, p);
        foreach (var g in shop.GoldPriceDatas ?? []) _goldPrices.TryAdd(g.ProductID, g.OriginalGoldPrice);
        foreach (var c in shop.CashPriceDatas ?? []) _cashPrices.TryAdd(c.ProductID, c);
        foreach (var a in shop.ShopAdvertisementDataDatas ?? []) _advertPrices.TryAdd(a.ProductID, a);
        _monthlyTickets = shop.MonthlyTicketDatas ?? [];
        // Only the ids are kept, in display order. The sort is stable, so rows with equal
        // OrderValue stay in table order, and a repeated id is not removed.
        _goldPacks = (shop.GoldShopDatas ?? []).OrderBy(g => g.OrderValue).Select(g => g.ProductID).ToList();
        _luckyItems = (shop.LuckyDrawShopDatas ?? []).OrderBy(l => l.OrderValue).Select(l => l.ProductID).ToList();
        foreach (var r in shop.RotationShopDatas ?? []) _rotation.TryAdd(r.productID, r);
        _rotationGroups = (shop.RotationShopGroupDatas ?? []).OrderBy(g => g.productGroupID).ToList();
        foreach (var r in shop.RotationCrmShopDatas ?? []) _dailyOffers.TryAdd(r.productID, r);
        _dailyOfferGroups = (shop.RotationCrmShopGroupDatas ?? []).OrderBy(g => g.productGroupID).ToList();
        // Left unsorted on purpose of its readers: OfferRows promises sheet order, and
        // OfferOfProduct takes the first match in it.
        _offerRows = shop.GroupCRMProductDatas ?? [];
        foreach (var s in shop.SelectableCRMDatas ?? []) _selectable.TryAdd(s.GroupCRMID, s);
        // Sorting by level within a group here lets MissionOfferLevels filter without sorting
        // again.
        _missionOffers = (shop.MissionCRMDatas ?? []).OrderBy(m => m.GroupCRMID).ThenBy(m => m.LevelID).ToList();
        _missionPassOffers = shop.MissionPassCRMDatas ?? [];
        _seasonPassOffers = shop.SeasonPassCRMDatas ?? [];
        // A row joins the list only if its id was new to the dictionary, which keeps the two in
        // step. Product ids 7, 5, 7 give the list 7, 5, with the first row of 7.
        foreach (var n in shop.NightMareCRMDatas ?? [])
            if (_nightmareOffers.TryAdd(n.ProductID, n)) _nightmareOfferList.Add(n);

        _seasonPasses = seasons.SeasonPassDataList ?? [];
        // Each ladder is sorted once here, so SeasonLadder can hand it out as it is. Grouping
        // first makes the keys distinct, so ToDictionary cannot meet a duplicate.
        _seasonLadders = (seasons.PassGroupDataItemList ?? []).GroupBy(l => l.PassGroupID).ToDictionary(g => g.Key, g => g.OrderBy(l => l.Level).ToList());
        _missionLadders = (missions.MissionGroupDataItemList ?? []).GroupBy(l => l.MissionGroupID).ToDictionary(g => g.Key, g => g.OrderBy(l => l.Level).ToList());
        // MissionTabSteps relies on this order. Rows (tab 2, step 1), (tab 1, step 2), (tab 1,
        // step 1) become (1,1), (1,2), (2,1), so filtering on tab 1 yields steps 1 and 2.
        _missionTabs = (missions.MissionPassTabDataItemList ?? []).OrderBy(t => t.MissionPassTabID).ThenBy(t => t.Step).ToList();
        _missionPasses = (missions.MissionPassDataItemList ?? []).OrderBy(p => p.Order).ToList();

        _clanDailyRewards = clans.ClanDailyRewardItems ?? [];
        foreach (var l in clans.ClanLogoItems ?? []) _clanLogos.Add(l.ID);
    }

    // ---- products and prices ----

    public ProductData? Product(int id) => _products.GetValueOrDefault(id);

    /// <summary>The products of the coin shop's regular section, by id.</summary>
    public List<ProductData> RegularProducts() => _products.Values.Where(p => p.ProductType == ProductType.RegularShop).OrderBy(p => p.ProductID).ToList();

    /// <summary>The gold price of a product; null when it has no gold price row.</summary>
    public int? GoldPrice(int productId) => _goldPrices.TryGetValue(productId, out var p) ? p : null;

    public CashPriceData? CashPrice(int productId) => _cashPrices.GetValueOrDefault(productId);

    public ShopAdvertisementDataData? AdvertPrice(int productId) => _advertPrices.GetValueOrDefault(productId);

    public IReadOnlyList<MonthlyTicketData> MonthlyTickets => _monthlyTickets;

    /// <summary>The coin shop's gold packs and lucky items, each in its listed order.</summary>
    public IReadOnlyList<int> GoldPacks => _goldPacks;
    public IReadOnlyList<int> LuckyItems => _luckyItems;

    /// <summary>
    /// Scans the list in table order, so the first row wins if a product is listed twice; null when
    /// there is none.
    /// </summary>
    public MonthlyTicketData? MonthlyTicket(int productId) => _monthlyTickets.FirstOrDefault(t => t.productID == productId);

    // ---- rotations ----

    public RotationShopData? RotationProduct(int productId) => _rotation.GetValueOrDefault(productId);

    public IReadOnlyList<RotationShopGroupData> RotationGroups => _rotationGroups;

    public RotationShopData? DailyOfferProduct(int productId) => _dailyOffers.GetValueOrDefault(productId);

    public IReadOnlyList<RotationShopGroupData> DailyOfferGroups => _dailyOfferGroups;

    // ---- offers ----

    /// <summary>Every offer product row, in sheet order (a group is the rows of one group id).</summary>
    public IReadOnlyList<GroupCRMProductData> OfferRows => _offerRows;

    /// <summary>
    /// A product listed in several groups resolves to its earliest row only. To see every group
    /// that holds it, go through OfferRows.
    /// </summary>
    public GroupCRMProductData? OfferOfProduct(int productId) => _offerRows.FirstOrDefault(o => o.ProductID == productId);

    public SelectableCRMData? Selectable(int groupId) => _selectable.GetValueOrDefault(groupId);

    /// <summary>The levels of a mission offer, in level order.</summary>
    public List<MissionCRMData> MissionOfferLevels(int groupId) => _missionOffers.Where(m => m.GroupCRMID == groupId).ToList();

    public MissionPassCRMData? MissionPassOfferOfProduct(int productId) => _missionPassOffers.FirstOrDefault(o => o.ProductID == productId);

    public SeasonPassCRMData? SeasonPassOfferOfProduct(int productId) => _seasonPassOffers.FirstOrDefault(o => o.ProductID == productId);

    public NightMareCRMData? NightmareOffer(int productId) => _nightmareOffers.GetValueOrDefault(productId);

    /// <summary>The nightmare shop's offers in the table's order.</summary>
    public IReadOnlyList<NightMareCRMData> NightmareOffers => _nightmareOfferList;

    // ---- passes ----

    public IReadOnlyList<SeasonPassData> SeasonPasses => _seasonPasses;

    /// <summary>
    /// An unknown group gives an empty ladder, so callers can loop without a null check. A known
    /// one gives the stored list itself, not a copy.
    /// </summary>
    public IReadOnlyList<PassGroupData> SeasonLadder(int groupId) => _seasonLadders.TryGetValue(groupId, out var l) ? l : [];

    public IReadOnlyList<MissionGroupData> MissionLadder(int groupId) => _missionLadders.TryGetValue(groupId, out var l) ? l : [];

    /// <summary>The mission pass tabs by their order, and the groups of a tab by step.</summary>
    public IReadOnlyList<MissionPassData> MissionPasses => _missionPasses;

    /// <summary>
    /// A lazy filter that runs again on each enumeration; an unknown tab yields nothing.
    /// </summary>
    public IEnumerable<MissionPassTabData> MissionTabSteps(int tabId) => _missionTabs.Where(t => t.MissionPassTabID == tabId);

    // ---- clans ----

    /// <summary>The daily reward rows of a league tier row and slot.</summary>
    public IEnumerable<ClanDailyRewardData> ClanDailyRewards(int tierRowId) => _clanDailyRewards.Where(r => r.Tier == tierRowId);

    public bool IsClanLogo(int id) => _clanLogos.Contains(id);
}
