/*
 * Calls the popup manager's shortcuts and checks what lands on the popup stack. The constructor
 * swaps five popup kinds for probes that record the intents they are initialised with, so the
 * arguments can be checked without the real popups. The older offer and the costume books are not
 * swapped, and their tests meet the real classes. The offer data comes from the shop table by
 * group id, while the group info is made up here.
 */
using Engine;
using Engine.UI;
using Game.Tests.MatchEntry;
using Zell.Shop;
using Zell.Shop.CRM;
using Zell.UserData;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Shop.Offers;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

/// <summary>
/// The popup manager's feature shortcuts as their callers meet them: each opens its feature's popup with the
/// arguments that popup reads (a refresh of a feature that is not open opens nothing), and the guarded ones
/// open nothing over the maintenance notice.
/// </summary>
public sealed class FeatureShortcutTests : MatchEntryTest
{
    /// <summary>A two-slot offer group and a one-to-six-slot one of the content, and an album of the sticker books.</summary>
    private const int OlderOfferGroup = 102, CommonOfferGroup = 107, Album = 1;

    /// <summary>
    /// The popup kinds replaced by probes. The maintenance notice is among them, so that it can be
    /// put on the stack as a plain cover.
    /// </summary>
    private static readonly PopupEnum[] s_probed = [PopupEnum.CommonCRM, PopupEnum.LevelCRM, PopupEnum.SelectableCRM, PopupEnum.SoloEventMode, PopupEnum.ServerDown];

    public FeatureShortcutTests()
    {
        foreach (var value in s_probed)
        {
            string path = ResLoader.GetUIPopupFilePath(value);
            // All the probes share one component class, so each is stamped with its enum value to
            // tell which popup was opened. The loop variable is new in each round, so a probe
            // built later still gets its own value.
            Action<GameObject> probe = go =>
            {
                go.AddComponent<ProbePopup>().thisPopupEnum = value;
                go.Node().Panel("Panel", 10, p => p.Box("Bg", Color.White, 100, 100));
            };
            if (GameResources.IsStoreKey(path)) Store(path, probe);
            else BuiltIn(path, probe);
        }
        OfferPopups.RegisterDefaults();
        CollectionPopups.RegisterDefaults();
        // the offers' templates sit in the asset store
        ReadyLoader();
    }

    /// <summary>
    /// The expiry is counted from the current time, so the offer still has two days to run whenever
    /// the test is started.
    /// </summary>
    private static CRMGroupInfo Group(int id) => new() { group_id = id, order = 3, expiry_date = DateTime.UtcNow.AddDays(2) };

    /// <summary>
    /// The group must be a row of the loaded shop table. The null-forgiving operator checks nothing
    /// at run time, so an unknown id passes null on to the shortcut.
    /// </summary>
    private static GroupCRMProductData Offer(int group) => ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(group)!;

    /// <summary>A shortcut, the popup it opens (none) and the intent keys that popup gets.</summary>
    public static TheoryData<string, Action<UIManager>, PopupEnum?, string[]> Shortcuts => new()
    {
        { "a tapped common offer", ui => ui.OpenCommonCRMPopup(Offer(CommonOfferGroup), Group(CommonOfferGroup), true), PopupEnum.CommonCRM,
            [Popup_CommonCRM.GROUP_CRM_PRODUCT_DATA, Popup_CommonCRM.CRM_GROUP_INFO, PopupBase.IS_CLICKED] },
        { "a common offer the lobby's queue opened", ui => ui.OpenCommonCRMPopup(Offer(CommonOfferGroup), Group(CommonOfferGroup), false), PopupEnum.CommonCRM,
            [Popup_CommonCRM.GROUP_CRM_PRODUCT_DATA, Popup_CommonCRM.CRM_GROUP_INFO] },
        { "the level offer", ui => ui.ShowLevelCRMPopup(Group(106), true), PopupEnum.LevelCRM, [Popup_LevelCRM.LEVEL_CRM_GROUP_ID] },
        { "the selectable offer", ui => ui.ShowSelectableCRMPopup(Group(111), true), PopupEnum.SelectableCRM, [Popup_SelectableCRM.SELECTABLE_CRM_INFO] },
        { "a solo event's page", ui => ui.ShowTargetSoloEventModePopup(new SoloEventPlayData { soloModeId = 2 }, eSoloEventModeRecordType.choiced), PopupEnum.SoloEventMode,
            [UIManager.SOLO_EVENT_PLAY_DATA, UIManager.SOLO_EVENT_MODE_DATA, UIManager.ANALYTICS_RECORD_TYPE] },
        { "a solo event's page of a mode the table lacks", ui => ui.ShowTargetSoloEventModePopup(new SoloEventPlayData { soloModeId = 999 }, eSoloEventModeRecordType.forced), null, [] },
        { "no solo event record", ui => ui.ShowTargetSoloEventModePopup(null, eSoloEventModeRecordType.forced), null, [] },
        { "the clan mission with none open", ui => Tessel.Screens.Clan.UIManagerClan.UpdateClanMissionEventPopupUI(ui), null, [] },
        { "the main event with none open", ui => Tessel.Screens.Rewards.Events.UIManagerEvents.UpdateMainEventPopupUI(ui), null, [] },
        { "the bookshelf with none open", ui => ui.UpdateLobbyCostumeRoom(), null, [] },
        { "the glove cards again with none on top", ui => Tessel.Screens.Rewards.Reveal.UIManagerRewards.CallBackAfterReplaceAD(ui), null, [] },
    };

    /// <summary>
    /// Runs once for each row of Shortcuts. A row without a popup expects an empty stack; the
    /// others expect a probe of the named kind that was initialised exactly once with the listed
    /// keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_shortcut_opens_its_feature_with_the_arguments_it_reads(string name, Action<UIManager> shortcut, PopupEnum? opens, string[] keys)
    {
        shortcut(Manager);
        // Two frames pass before the stack is read, so a popup that opens late is seen as well,
        // also in the rows where none may open.
        Step(2);
        if (opens is null)
        {
            Assert.True(Manager.PopupStack.Count == 0, name + ": " + TopValue + " opened");
            return;
        }
        var probe = Assert.IsType<ProbePopup>(Manager.PeekStackPopup());
        Assert.Equal(opens, probe.thisPopupEnum);
        var it = Assert.Single(probe.Inits);
        Assert.NotNull(it);
        foreach (var key in keys) Assert.True(it.Contains(key), name + ": no " + key);
        // The clicked flag must be missing unless the row lists it. The common offer carries it
        // when opened with true and not with false; the level offer is opened with true and still
        // must not carry it.
        foreach (var other in new[] { PopupBase.IS_CLICKED })
            if (!keys.Contains(other)) Assert.False(it.Contains(other), name + ": " + other + " is there");
    }

    [Fact]
    public void The_level_offer_and_the_solo_page_get_the_group_and_the_reason_they_opened_for()
    {
        Manager.ShowLevelCRMPopup(Group(106), true);
        // The level offer's intent holds the bare group id, 106, not the group info that the
        // caller passed. No frame is stepped here, so the popup has to be on the stack as soon as
        // the call returns.
        Assert.Equal(106, Assert.IsType<ProbePopup>(Manager.PeekStackPopup()).Inits[0]![Popup_LevelCRM.LEVEL_CRM_GROUP_ID]);
        Manager.ShowTargetSoloEventModePopup(new SoloEventPlayData { soloModeId = 2 }, eSoloEventModeRecordType.after_glove_select);
        var it = Assert.IsType<ProbePopup>(Manager.PeekStackPopup()).Inits[0]!;
        // The reason travels as the enum member's name in a string, not as the enum value.
        Assert.Equal("after_glove_select", it[UIManager.ANALYTICS_RECORD_TYPE]);
        // The caller gives only the play record; the shortcut looks up the mode's row by its id
        // and adds it to the intent.
        Assert.Equal(2, Assert.IsType<Zell.Event.SoloEventModeData>(it[UIManager.SOLO_EVENT_MODE_DATA]).SoloEventModeID);
    }

    [Fact]
    public void The_older_offer_and_the_costume_book_open_filled()
    {
        Manager.ShowCRMPopup(Offer(OlderOfferGroup), Group(OlderOfferGroup), true);
        Step(2);
        var offer = Assert.IsType<Popup_CRM>(Manager.PeekStackPopup());
        // The expected price is read from the table through the offer's product id, so the test
        // holds when prices in the content change.
        Assert.Equal(ShopTable.Instance.GetCashPriceData(Offer(OlderOfferGroup).ProductID)!.PriceDataUSD, offer._normalType!.priceLabel[0]!.text);
        Assert.NotEmpty(offer._normalType._rewardIconList);

        Manager.ShowCostumeBook(Album);
        Step(2);
        Assert.IsType<Popup_CostumeBook>(Manager.PeekStackPopup());
    }

    [Fact]
    public void The_costume_books_do_not_open_over_the_maintenance_notice()
    {
        // The notice has to be on the stack before the two calls. The frames stepped after them
        // would let a book that opens late appear above it.
        Manager.OpenPopup(PopupEnum.ServerDown, null);
        Manager.ShowCostumeBook(Album);
        Manager.ShowCostumeBookList();
        Step(2);
        Assert.Equal([PopupEnum.ServerDown], StackValues());
    }
}
