using Engine;
using Game.Tests.Content;
using Tarnwick.Json;
using Zell.Shop.CRM;
using Tessel.Core;
using Tessel.Net.Api;
using Tessel.Screens.Shop;
using Tessel.Screens.Shop.Offers;

namespace Game.Tests.Shop;

/// <summary>
/// The offer popups' own rules over the authored shop table: how many mission items a level-up spends and where the
/// bar ends, how far the level ladder scrolls its bought steps away, and the selectable offer's price button, which
/// wakes exactly at the number of picks.
/// </summary>
public sealed class OfferRulesTests : ContentTestBase
{
    public OfferRulesTests() => LoadAuthoredContent();

    /// <summary>Items held, points an item gives, points now and points the level needs; items used and where the bar ends.</summary>
    public static TheoryData<string, int, int, int, int, int, int> LevelUps => new()
    {
        { "a nearly full bar takes one item", 7, 10, 95, 100, 1, 100 },
        { "an empty bar takes every item it can and stops short", 7, 10, 0, 100, 7, 70 },
        { "items beyond the need stay held", 20, 10, 0, 100, 10, 100 },
        { "a need between items rounds up to a whole item", 5, 10, 0, 25, 3, 25 },
        { "no items spend nothing", 0, 10, 0, 100, 0, 0 },
        { "an item that gives no points spends nothing", 5, 0, 0, 100, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void A_level_up_spends_the_items_the_level_still_needs(string name, int items, int perItem, int exp, int expValue, int use, int barEnd)
    {
        var (spent, gain) = Popup_MissionCRM.LevelUpSpend(items, perItem, exp, expValue);
        Assert.True((use, barEnd) == (spent, spent == 0 ? 0 : Math.Min(exp + gain, expValue)), name);
    }

    /// <summary>The ladder's steps, bought or not ("x" bought, "." not), and how many rows scroll out of view.</summary>
    public static TheoryData<string, string, int> Ladders => new()
    {
        { "four of six bought keep three in view", "xxxx..", 3 },
        { "two of six bought scroll both away", "xx....", 2 },
        { "nothing bought scrolls nothing", "......", 0 },
        { "three steps never scroll", "xx.", 0 },
        { "every step bought keeps the last three", "xxxxx", 2 },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void The_ladder_scrolls_bought_steps_away_while_three_stay_in_view(string name, string ladder, int skipped)
    {
        Assert.True(skipped == Popup_LevelCRM.SkipCount(ladder.Select(c => c == 'x').ToList()), name);
    }

    /// <summary>The selectable group of the authored content: four items, two to pick.</summary>
    private const int Group = 111;

    private static readonly int[] s_items = [16101, 16102, 16103, 16104];

    private Popup_SelectableCRM OpenSelectable()
    {
        var shop = new GameObject("Shop").AddComponent<ShopManager>();
        var reply = new JsonData();
        reply.SetJsonType(JsonType.Object);
        reply[RequestKeys.Shop.CRM_GROUP_LIST] = JsonMapper.ToObject(JsonMapper.ToJson(new List<CRMGroupInfo>
            { new() { group_id = Group, expiry_date = DateTime.UtcNow.AddDays(3) } }));
        reply[RequestKeys.Shop.CRM_TRANSACTION_HISTORY] = JsonMapper.ToObject(JsonMapper.ToJson(s_items.Select(id => new CRMTransaction { PRODUCTID = id }).ToList()));
        shop.UpdateCRMEventInfo(reply);
        var go = new GameObject("Selectable");
        Popup_SelectableCRM.BuildTemplate(go);
        var popup = go.GetComponent<Popup_SelectableCRM>()!;
        var it = new Intent();
        it.AddIntentData(Popup_SelectableCRM.SELECTABLE_CRM_INFO, shop.CRMGroupInfoList![0]);
        popup.InitPopup(it);
        popup.ShowPopup();
        return popup;
    }

    /// <summary>Taps in order (a product id each, a second tap unpicks) and the states after them: the price button, and "s" picked, "." open, "d" dimmed for each item.</summary>
    public static TheoryData<string, int[], bool, string> Picks => new()
    {
        { "no pick leaves the button asleep", [], false, "...." },
        { "one of two picks is not enough", [16101], false, "s..." },
        { "exactly two picks wake the button and dim the rest", [16101, 16103], true, "sdsd" },
        { "a third tap on a full pick changes nothing", [16101, 16103, 16102], true, "sdsd" },
        { "unpicking one puts the button back to sleep", [16101, 16103, 16101], false, "..s." },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_selectable_price_button_wakes_at_exactly_the_number_of_picks(string name, int[] taps, bool enabled, string states)
    {
        using var _ = Host.Enter();
        var popup = OpenSelectable();
        Assert.Equal(2, popup.MaxCount);
        foreach (int id in taps) popup.OnClickSelectableProductItem(id);
        string seen = new(popup._selectableProductList.Select(v => v.State switch
        {
            SelectableProductItemUI.eSelectableItemState.Selected => 's',
            SelectableProductItemUI.eSelectableItemState.Dimed => 'd',
            _ => '.',
        }).ToArray());
        Assert.True((enabled, states) == (popup._purchaseButton!.IsEnabled, seen), $"{name}: button {popup._purchaseButton.IsEnabled}, items {seen}");
        Assert.Equal(taps.Length > 0 && enabled, popup.IsSelectComplete);
    }
}
