using Zell.Game;
using Zell.Shop;
using Zell.Shop.CRM;
using Tessel.Battle.Flow.Modes;
using Tessel.Screens.Clan.Invite;
using Tessel.Screens.Shop.Offers;
using Tessel.Services;
using Tessel.UI.Popups;

namespace Desktop.Popups;

/// <summary>
/// The popups screen's third page: the screens the game keeps but nothing opens, each with sample content of the
/// game's tables (the match loadout, the older offer's bundle and level layouts, the invitations' info page), and the
/// developers' tween and timeline sound tests.
/// </summary>
public static class OlderPopupsPage
{
    /// <summary>A daily mode (colour blitz, whose banner shows), which the match loadout is set up for.</summary>
    public const int SampleMode = 201;

    /// <summary>The bundle layout's three deals: their packages (the first reward of each is shown) and the cash product of the priced ones.</summary>
    private static readonly (int[] Packages, int Product)[] s_deals =
    [
        ([12101, 20505], 0),
        ([12001, 20503], 16012),
        ([12002, 20506, 20503], 16023),
    ];

    /// <summary>The level layout's steps: their packages and products; the first step is free.</summary>
    private static readonly (int[] Packages, int Product)[] s_steps =
    [
        ([12101], 0),
        ([12001, 20505], 16031),
        ([20503, 12102], 16032),
        ([20505, 12002], 16033),
        ([20506, 12003], 16034),
    ];

    /// <summary>Effect clips of the sound table the timeline sound test hands to its clips.</summary>
    private static readonly string[] s_sampleSounds = ["sfx_035", "sfx_036", "sfx_038"];

    public enum eRow { MatchLoadout, OfferBundles, OfferLevels, InviteInfo, TweenTest, TimelineTest }

    /// <summary>The rows, in the page's order: button name, caption, what it opens.</summary>
    public static readonly (string Name, string Caption, eRow Row)[] Rows =
    [
        ("btn_older_match_loadout", "Match loadout", eRow.MatchLoadout),
        ("btn_older_offer_bundles", "Older offer: bundles", eRow.OfferBundles),
        ("btn_older_offer_levels", "Older offer: levels", eRow.OfferLevels),
        ("btn_older_invite_info", "Invite info page", eRow.InviteInfo),
        ("btn_older_tween_test", "Tween test", eRow.TweenTest),
        ("btn_older_timeline_test", "Timeline sound test", eRow.TimelineTest),
    ];

    /// <summary>Opens a row's screen; <paramref name="report"/> tells the status line what happened.</summary>
    public static void Open(UIManager manager, GameObject screen, eRow row, Action<string> report)
    {
        switch (row)
        {
            case eRow.MatchLoadout:
                var modes = GameModeManager.Instance is { IsAlive: true } m ? m : manager.GameObject.AddComponent<GameModeManager>();
                modes.SetGameMode(SampleMode, PlayGameMode.Daily, int.MinValue);
                if (manager.OpenPopup(PopupEnum.MatchGloveSelect, null) is null) report("the match loadout did not open");
                break;
            case eRow.OfferBundles:
                OpenOffer(manager, Popup_CRM.BundleLayout, popup =>
                {
                    for (int i = 0; i < s_deals.Length; i++) popup._bundleType!.ItemList[i].Set(s_deals[i].Packages, Price(s_deals[i].Product), s_deals[i].Product);
                });
                break;
            case eRow.OfferLevels:
                OpenOffer(manager, Popup_CRM.LevelLayout, popup =>
                {
                    for (int i = 0; i < s_steps.Length; i++) popup._levelType!.ItemList[i].Set(i, s_steps[i].Packages, Price(s_steps[i].Product), s_steps[i].Product);
                });
                break;
            case eRow.InviteInfo:
                if (Popup_InviteInfo.Open(manager) is null) report("the info page did not open");
                break;
            case eRow.TweenTest:
                DeveloperTests.OpenTweenTest(screen);
                break;
            case eRow.TimelineTest:
                var test = DeveloperTests.OpenTimelineTest(screen, s_sampleSounds);
                manager.Invoke(() => report($"Timeline sound test: {test.ClipsGiven} sounds given, {(test.pd?.isPlaying == true ? "playing" : "stopped")}"), 0.5f);
                break;
        }
    }

    /// <summary>The older offer in one of its layouts, its time counting down to two days from now.</summary>
    private static void OpenOffer(UIManager manager, int layout, Action<Popup_CRM> fill)
    {
        // this screen never logs in, so its clock is the machine's
        var clock = TimeManager.Instnace;
        if (clock.UTCNow.Year < 2000) clock.SetUTCNowServerDateTimeTicks(DateTime.UtcNow.Ticks);
        if (manager.GetPopup(PopupEnum.CRM) is not Popup_CRM popup) return;
        popup.Init(null, new CRMGroupInfo { group_id = 0, expiry_date = clock.UTCNow.AddDays(2) }, true);
        popup.ShowLayout(layout);
        fill(popup);
        popup.ShowPopup();
    }

    private static string Price(int product) =>
        product == 0 ? OlderLayoutPurchase.FreePrice : ShopTable.Instance.GetCashPriceData(product)?.PriceDataUSD ?? OlderLayoutPurchase.FreePrice;
}
