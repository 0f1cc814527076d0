/*
 * Opens the widget gallery headless and checks that its pages show the whole kit with real
 * pictures and working widgets. Each test starts with Open, which builds the gallery on one page,
 * lets it settle for a few frames and hands back the root with the tab switcher and the catalog.
 * The first test then walks through the pages, collecting the component types it meets, and
 * compares them with s_kit and with the catalog's index. The other two stay on one page, find its
 * widgets by object name or type and read their state after layout.
 */
using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Laurex.UI;
using Tessel.Services.Localization;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Popups;
using Tessel.UI.Popups.GameModes;
using Tessel.UI.Widgets;
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Layout;
using Tessel.UI.Widgets.Rewards;
using Tessel.UI.Widgets.Small;
using Tessel.UI.Widgets.Tweens;

namespace Desktop.Tests;

/// <summary>The gallery's pages of the widget kit, headless over the authored content.</summary>
public sealed class KitGalleryTests : AuthoredContentHost
{
    /// <summary>The widget kit: every type the gallery must show on one of its pages.</summary>
    private static readonly Type[] s_kit =
    {
        // rewards
        typeof(RewardIcon), typeof(RewardIconList), typeof(RewardIcon_Original), typeof(RotationRewardIcon), typeof(AttendanceRewardUI),
        typeof(PromotionMatchListRewardUI), typeof(TooltipRewardUI), typeof(MissionCRMRewardInfoUI), typeof(GearIcon),
        // buttons
        typeof(UICustomButton), typeof(UIPriceItem), typeof(ButtonBase), typeof(BtnClickEvent), typeof(ClickSound), typeof(GoldUI),
        typeof(AdvertisementUI), typeof(UIBlurSimple),
        // layout
        typeof(WidgetHorizontalSorter), typeof(WidgetVerticalSorter), typeof(WidgetHorizontalSizeSorter), typeof(DressRoomWidgetHorizontalSizeSorter),
        typeof(UIGridCustom), typeof(UIAnchorCustom), typeof(ClipPanel), typeof(BillboardCamera), typeof(BillboardObject), typeof(UIInclineSprite),
        typeof(SpriteScroller), typeof(AnimatedFill),
        // icons and labels
        typeof(OverlayGearIcon), typeof(CharacterIcon), typeof(LeaguePointListItemUI), typeof(LabelHyperLinkClick), typeof(UIInputCustom),
        typeof(LabelLocalize), typeof(TweenGroupController), typeof(TweenController), typeof(TweenPositionCustom),
        // lists and toggles
        typeof(RecyclerView), typeof(CountryListToggleButton), typeof(CountryListToggleUI), typeof(ProfileEditToggleButton),
        typeof(ProfileImageToggleUI), typeof(ProfileFrameToggleUI), typeof(UserIdUI), typeof(UserInfoToggleButton), typeof(UserInfoToggleUI),
        // popups and tooltips
        typeof(GameModeIcon), typeof(GameModeTitleIcon), typeof(GameRuleUI), typeof(GameMainRuleUI), typeof(GameSubRuleUI), typeof(LanguageSelectButton),
        typeof(TooltipManager),
    };

    /// <summary>
    /// The tabs and the catalog both sit on the object named "KitServices", which is looked up by
    /// name after three frames. If it is renamed or loses either component, the tests here fail.
    /// </summary>
    private (UIRoot Root, GalleryTabs Tabs, GalleryCatalog Catalog) Open(string page)
    {
        var root = WidgetGallery.Build(page);
        _host.StepFrames(3);
        var services = _host.AllObjects().First(o => o.Name == "KitServices");
        return (root, services.GetComponent<GalleryTabs>()!, services.GetComponent<GalleryCatalog>()!);
    }

    [Fact]
    public void Every_widget_of_the_kit_is_on_a_page_and_in_the_index()
    {
        var (root, tabs, catalog) = Open("Toolkit");
        // Maps each component type to the first page that showed it; TryAdd keeps that page when a
        // later one shows the type again.
        var shown = new Dictionary<Type, string>();
        foreach (var page in WidgetGallery.Pages)
        {
            tabs.Show(page);
            // Stepped well past the switch before looking, and the pictures checked below are
            // those in the draw list at that point.
            _host.StepFrames(30);
            // Only objects active in the hierarchy count, so a widget on a hidden page or under a
            // switched-off parent is not taken as shown. GetType gives the exact class: a derived
            // widget does not stand in for its base, which needs its own place on a page.
            foreach (var o in _host.AllObjects().Where(o => o.ActiveInHierarchy))
                foreach (var c in o.Components)
                    shown.TryAdd(c.GetType(), page);
            var sprites = _host.DrawList.Items.Where(c => c.Kind == DrawKind.Sprite && !string.IsNullOrEmpty(c.Sprite)).Select(c => c.Sprite!).Distinct();
            // A sprite that KitArt does not draw fails with its page and name, even if the widget
            // itself is present.
            Assert.All(sprites, s => Assert.True(KitArt.Draws(s), $"{page}: {s} has no picture"));
        }
        // Gathers the gaps first and asserts once, so one run names every missing widget.
        var missing = s_kit.Where(t => !shown.ContainsKey(t)).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, "not shown: " + string.Join(", ", missing));
        var indexed = catalog.Entries.Select(e => e.Widget).ToHashSet();
        // The name of a generic type ends in a backtick and its parameter count, such as "List`1";
        // the split cuts that off, as catalog entries are compared by plain name.
        var unlisted = s_kit.Select(t => t.Name.Split('`')[0]).Where(n => !indexed.Contains(n)).ToList();
        Assert.True(unlisted.Count == 0, "not in the index: " + string.Join(", ", unlisted));

        // the index page lists them on its recycling list, first by name
        tabs.Show("Index");
        _host.StepFrames(2);
        var index = root.GameObject.FindChild("Page_Index")!.GetComponentInChildren<RecyclerView>()!;
        // The list's count covers the whole catalog, whether or not a row is on screen. Only the
        // name that sorts first, in ordinal order, is then looked for among the drawn texts,
        // because a recycling list need not draw rows further down.
        Assert.Equal(catalog.Entries.Count, index.Count);
        var first = catalog.Entries.Select(e => e.Widget).Order(StringComparer.Ordinal).First();
        Assert.Contains(first, _host.DrawList.Texts());
    }

    [Fact]
    public void The_reward_page_shows_a_picture_for_every_kind_and_its_cards_react()
    {
        var (root, _, _) = Open("Rewards");
        _host.StepFrames(5);
        var page = root.GameObject.FindChild("Page_Rewards")!;
        // Goes over the enum itself, so a new reward type without a "Kind_" card on the page
        // breaks this test.
        foreach (var kind in Enum.GetValues<Zell.Shop.eRewardType>())
        {
            var card = page.FindChild("Kind_" + kind)!.GetComponentInChildren<RewardIcon>()!;
            // A kind may use the gear icon, the plain sprite or the sub-skill sprite; one of the
            // three being switched on is enough.
            bool shows = card._gearIcon!.GameObject.ActiveSelf || card._iconSprite!.GameObject.ActiveSelf || card._subSkillSprite!.GameObject.ActiveSelf;
            Assert.True(shows, kind + " shows nothing");
        }
        var list = page.GetComponentInChildren<RewardIconList>()!;
        // Counts active icons only, since the list may hold more icons than reward group 10002 has
        // entries; spare ones must be off.
        Assert.Equal(Zell.Shop.RewardTable.Instance.GetRewardDataList(10002)!.Count, list._rewardIcons.Count(c => c!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_buttons_page_prices_each_currency_and_the_locked_button_still_takes_taps()
    {
        var (root, _, _) = Open("Buttons");
        var page = root.GameObject.FindChild("Page_Buttons")!;
        var prices = page.GetComponentsInChildren<UIPriceItem>();
        // Compared in the order the components are found under the page, so moving or adding a
        // price button there means changing this list and the indexes used below.
        Assert.Equal([UIPriceItem.TYPE_GOLD, UIPriceItem.TYPE_GOLD, UIPriceItem.TYPE_CASH, UIPriceItem.TYPE_AD, UIPriceItem.TYPE_GOLD, UIPriceItem.INAPP_PRICE_TYPE],
            prices.Select(p => p.PriceTypeString));
        // Picks one item for each currency by index: 0 is gold, 2 cash, 3 the advertisement and 5
        // the in-app price. Items 1 and 4 are gold again; of these, 4 is the disabled one checked
        // next.
        Assert.Equal(["150", "$4.99", "Please View AD", "$9.99"], prices.Where((_, i) => i is 0 or 2 or 3 or 5).Select(p => p.labelAmount!.text));
        Assert.False(prices[4].IsEnabled);

        var locked = page.FindChild("Locked")!.GetComponent<UICustomButton>()!;
        Assert.False(locked.isEnabled);
        // Calls the handler directly, without a pointer event. A locked button has isEnabled false
        // yet must still answer, here by showing a toast message.
        locked.OnClick();
        Assert.True(ToastMessageManager.Instance!.IsShowing);
    }
}
