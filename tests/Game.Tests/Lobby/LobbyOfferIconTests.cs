/*
 * Checks which offer groups fill the lobby's bottom icons, in which order, and how high the row
 * then sits. Two doubles stand behind the shop and offer-rule singletons, and the tests change
 * their groups, spent products and completed offers before calling UpdateBottomSchedule. The lobby
 * reads those together with the authored shop table, then activates icons and moves the grid. The
 * constructor's order matters: tables, singletons and clock come first, then the lobby with its
 * grid, and InitIcons last.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Tests.Content;
using Game.Tests.UI;
using Tarnwick.Json;
using Tessel;
using Tessel.Net.Client;
using Tessel.Screens.Lobby;
using Zell.Shop.CRM;
using Tessel.Services;

namespace Game.Tests.Lobby;

/// <summary>The shop's running offer groups as a test sets them; a product whose purchases reached the limit is listed.</summary>
public sealed class OfferGroupsDouble : IShopState
{
    public List<CRMGroupInfo> Groups { get; } = new();
    public HashSet<int> ExhaustedProducts { get; } = new();

    public IReadOnlyList<CRMGroupInfo>? CRMGroupInfoList => Groups;
    /// <summary>
    /// The limit passed in is ignored; a test spends a product by adding its number to
    /// ExhaustedProducts.
    /// </summary>
    public bool IsPossibleCRMBuyCount(int productID, int limitBuyCount) => !ExhaustedProducts.Contains(productID);
    public bool IsAdBlock => false;
    public void RefreshData(JsonData reply) { }
    /// <summary>
    /// As an iterator, it runs the callback when the routine is first advanced and not when the
    /// method is called.
    /// </summary>
    public IEnumerator RequestShopData(bool isShowLoading, Action callback) { callback(); yield break; }
    public void ReadCrmEventInfo(JsonData reply) { }
    public void UpdateCRMEventInfo(JsonData reply) { }
    public void UpdateBeginnerCrmData(JsonData reply) { }
    public void UpdateMissionCRMInfo(JsonData reply) { }
    public void UpdateMonthlyProductInfo(JsonData reply) { }
    public void UpdateRotationProductInfo(JsonData reply) { }
    public void UpdateDailyCRMProduct(JsonData reply) { }
    public void UpdateNightMareCRMData(JsonData reply) { }
    /// <summary>
    /// Reports failure at once and leaves onDone uncalled, so no reward result is needed.
    /// </summary>
    public void PurchaseProduct(int productID, string? actionName, Action<RewardResult?> onDone, Action onFailure) => onFailure();
}

/// <summary>The beginner and mission offers as a test sets them.</summary>
public sealed class OfferRulesDouble : ILobbyOffers
{
    public HashSet<int> CompletedBeginner { get; } = new();
    public int? MissionCrmGroupId { get; set; }
    public DateTime Expiry { get; set; }
    public bool IsCompletedBeginnerCRM(int groupId) => CompletedBeginner.Contains(groupId);
    public bool IsPurchasedBeginnerCRM(int groupId) => false;
    public object? MissionCRMInfo => null;
    public bool IsMissionCRMComplete(int groupId) => false;
    public bool IsPossibleSelectableCRM(CRMGroupInfo group) => true;
    public DateTime LevelCRMEndTime(CRMGroupInfo group) => DateTime.MinValue;
    /// <summary>
    /// One expiry serves all groups here, whatever number is asked for; the expiry_date on a group
    /// is set separately.
    /// </summary>
    public DateTime GetCRMExpiryTime(int groupId) => Expiry;
}

/// <summary>
/// The lobby's offer icons along the bottom, on the authored shop table (three icons): which offers fill them in
/// which order, and where the row stands.
/// </summary>
public sealed class LobbyOfferIconTests : UITest
{
    // the authored groups: 101 a single glove, 102 two slots, 103 three slots, 105 a gold sale (product 16041),
    // 107 one-to-six slots, 112 a beginner offer, 113 the mission offer
    private readonly OfferGroupsDouble _shop = new();
    private readonly OfferRulesDouble _rules = new();
    private readonly MainLobbyUI _lobby;
    private readonly DateTime _now;

    public LobbyOfferIconTests()
    {
        AuthoredTableSet.Shared.UseOn(Host);
        ISingleton<IShopState>.Register(_shop);
        ISingleton<ILobbyOffers>.Register(_rules);
        // Pins the server clock, then reads the time back into _now, so that expiry dates are
        // measured from the same clock the lobby uses.
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks);
        _now = TimeManager.Instnace.UTCNow;
        _rules.Expiry = _now.AddDays(2);
        var go = new GameObject("Lobby");
        _lobby = go.AddComponent<MainLobbyUI>();
        var grid = new GameObject("OfferIcons");
        grid.SetParent(go);
        _lobby._bottomSchedulerGrid = grid.AddComponent<UIGrid>();
        // The row offsets checked below are multiples of this height.
        _lobby._bottomSchedulerGrid.cellHeight = 130;
        _lobby.InitIcons();
    }

    /// <summary>
    /// Groups get their order from their position in the call, starting at 0. A negative DaysLeft
    /// makes an offer that has already ended: -0.01 is about 14 minutes ago.
    /// </summary>
    private void Groups(params (int Id, double DaysLeft)[] groups)
    {
        int order = 0;
        foreach (var (id, days) in groups) _shop.Groups.Add(new CRMGroupInfo { group_id = id, order = order++, expiry_date = _now.AddDays(days), active = true });
    }

    /// <summary>
    /// Lists the active icons from first to last. Inactive ones are dropped before Offer is read,
    /// as they may hold none.
    /// </summary>
    private List<int> Shown() => _lobby._bottomAlarmIconList!.Where(i => i.GameObject.ActiveSelf).Select(i => i.Offer!.GroupCRMID).ToList();

    /// <summary>
    /// In the first case four offers compete for three icons: 112 and 113 go first, 102 takes the
    /// last place and 103 is left out. In the second, 102 disappears because its products are
    /// spent, while 105 stays although its product 16041 is spent too.
    /// </summary>
    public static readonly TheoryData<string, int[], int[], bool, int[]> Rows = new()
    {
        { "beginner and mission offers come before every other", [102, 103, 112, 113], [], true, [112, 113, 102] },
        { "a gold sale stays even when its purchases reached the limit; a spent offer goes", [102, 105, 103, 107], [16041, 16011, 16012], false, [105, 103, 107] },
        { "a single-glove offer never shows", [101, 102], [], false, [102] },
        { "a completed beginner offer gives its place to the others", [112, 102, 103], [], false, [102, 103] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_row_shows_the_offers_in_their_order_as_many_as_it_has_icons(string name, int[] groups, int[] exhausted, bool mission, int[] expected)
    {
        _ = name;
        Groups(groups.Select(g => (g, 1.0)).ToArray());
        foreach (var p in exhausted) _shop.ExhaustedProducts.Add(p);
        if (mission) _rules.MissionCrmGroupId = 113;
        // The case has no column for a completed beginner offer, so it is worked out: 112 is among
        // the groups, is not expected, and the case has no mission. That holds for the last case
        // alone.
        if (!mission && groups.Contains(112) && !expected.Contains(112)) _rules.CompletedBeginner.Add(112);

        _lobby.UpdateBottomSchedule();

        Assert.Equal(expected, Shown());
        // the row grows upwards by a cell for each icon after the first
        Assert.Equal(130f * (expected.Length - 1), _lobby._bottomSchedulerGrid!.GameObject.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_offer_that_has_ended_takes_no_icon_and_without_offers_the_row_sits_a_cell_below_its_place()
    {
        Groups((102, -0.01), (103, 1));
        _lobby.UpdateBottomSchedule();
        Assert.Equal([103], Shown());

        // The same lobby is refreshed a second time, so the icon that showed 103 has to be
        // switched off again and not merely left unfilled.
        _shop.Groups.Clear();
        Groups((102, -1));
        _lobby.UpdateBottomSchedule();
        Assert.Empty(Shown());
        // The same rule with no icons: 130 times (0 - 1) is -130.
        Assert.Equal(-130f, _lobby._bottomSchedulerGrid!.GameObject.LocalPosition.Y, 3);
    }
}
