/*
 * Drives real reward popups frame by frame over a small hand-written reward table and compares the
 * order in which they appear. The constructor builds the tables first. A test then hands package
 * numbers to Run, which starts the sequence, steps frames, lets Describe turn each new top popup
 * into a line of _shown and has Finish act on it until the callback sets _calledBack. The back key
 * and title tests go round Run, because they need a popup left untouched or no sequence at all.
 */
using Engine.UI;
using Game.Tests.UI;
using Zell.Shop;
using Zell.Xml;
using Tessel.Services.Assets;
using Tessel.Screens.Rewards.Reveal;
using Tessel.Core;
using Tessel.UI.Popups;

namespace Game.Tests.Rewards;

/// <summary>
/// The reward sequence as a player meets it: each kind of a grant in its own popup, in the fixed order, each
/// opened once the one before has closed, then the caller's callback.
/// </summary>
public sealed class RewardSequenceTests : UITest
{
    /// <summary>The reward sequence on the test's popup manager.</summary>
    private RewardPopupSequence Reveal => RewardPopupSequence.AttachTo(Manager);

    /// <summary>One package of every kind, in a jumbled order, and the duplicate grant's package.</summary>
    private const string Rows = """
        <Data RewardPackageID="1" RewardType="Gold" ItemID="0" RewardValue="100" />
        <Data RewardPackageID="1" RewardType="ProfileFrame" ItemID="800004" RewardValue="1" />
        <Data RewardPackageID="1" RewardType="Consume" ItemID="500001" RewardValue="3" />
        <Data RewardPackageID="1" RewardType="Glove" ItemID="1000" RewardValue="2" />
        <Data RewardPackageID="1" RewardType="Character" ItemID="2" RewardValue="1" />
        <Data RewardPackageID="1" RewardType="Sticker" ItemID="4001" RewardValue="1" />
        <Data RewardPackageID="1" RewardType="RealGold" ItemID="0" RewardValue="50" />
        <Data RewardPackageID="1" RewardType="SubSkill" ItemID="101" RewardValue="2" />
        <Data RewardPackageID="1" RewardType="NightmareModeAP" ItemID="0" RewardValue="5" />
        <Data RewardPackageID="1" RewardType="Costume" ItemID="3001" RewardValue="1" />
        <Data RewardPackageID="1" RewardType="Shake" ItemID="0" RewardValue="7" />
        <Data RewardPackageID="1" RewardType="TrophyScore" ItemID="0" RewardValue="50" />
        <Data RewardPackageID="1" RewardType="Box" ItemID="900003" RewardValue="1" />
        <Data RewardPackageID="2" RewardType="Gold" ItemID="0" RewardValue="200" />
        <Data RewardPackageID="2" RewardType="SubSkill" ItemID="102" RewardValue="1" />
        <Data RewardPackageID="3" RewardType="Gold" ItemID="0" RewardValue="300" />
        <Data RewardPackageID="9" RewardType="Gold" ItemID="0" RewardValue="40" />
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list and the callback
    /// flag need no reset. A second Run within one test would find the flag already set and leave
    /// its loop at once.
    /// </summary>
    private readonly List<string> _shown = new();
    private bool _calledBack;

    public RewardSequenceTests()
    {
        BuildTable<RewardContainer>(RewardTable.Instance, $"<RewardTable><RewardData>{Rows}</RewardData></RewardTable>");
        BuildTable<ConstantContainer>(ConstantTable.Instance,
            """<ConstantTable><ConstantData><Data Type="StickerItemDuplicateRewardPackageID" Value="9" /><Data Type="StickerItemDuplicateRewardTargetValue" Value="100" /></ConstantData></ConstantTable>""");
    }

    [Fact]
    public void A_grant_of_every_kind_is_revealed_kind_by_kind_with_its_gold_summed_and_the_rest_in_row_order_at_the_end()
    {
        // Package 99 has no row, so it must add nothing and stop nothing. Packages 1 and 2 both
        // hold gold, which has to arrive as one popup of 100 + 200 = 300, and their sub-skills 101
        // and 102 share one popup.
        Run([1, 2, 99], []);

        // The whole list is compared, so an extra popup fails as surely as a missing one. The
        // RealGold, Shake and Box rows of package 1 have no entry here: they must open no popup of
        // their own.
        Assert.Equal(
        [
            "GetGear Glove 1000 x2",
            "GetGear Costume 3001 x1",
            "GetCostume Sticker 4001 x1",
            "GetSubSkill SubSkill 101 x2, SubSkill 102 x1",
            "Reward Consume 500001 x3",
            "Reward Gold 0 x300",
            "Reward NightmareModeAP 0 x5",
            "Reward ProfileFrame 800004 x1",
            "NewCharacter Character 2 x1",
            "Reward TrophyScore 0 x50",
        ], _shown);
        Assert.True(_calledBack);
        Assert.False(Manager.isGettingReward);
    }

    [Fact]
    public void The_duplicates_own_grant_comes_between_the_stickers_and_the_sub_skills_and_the_back_key_stays_held_after_it()
    {
        bool heldAfterDuplicates = false;
        // The callback runs when a popup is first seen, before Finish touches it. By the sub-skill
        // popup the nested pass for package 3 is over, so the flag read there tells whether the
        // outer pass still holds the back key.
        Run([1], [3], onShown: name =>
        {
            if (name == "Reward SubSkill 101 x2") heldAfterDuplicates = Manager.isGettingReward;
        });

        // Package 3 gives 300 gold and package 1 gives 100, so the two gold popups can be told
        // apart by amount. A missing entry yields -1, and the check that stickers is at least 0,
        // followed by strict comparisons, rejects a gap anywhere in the chain.
        int stickers = _shown.FindIndex(s => s.StartsWith("GetCostume", StringComparison.Ordinal));
        int duplicates = _shown.IndexOf("Reward Gold 0 x300");
        int subSkills = _shown.IndexOf("Reward SubSkill 101 x2"); // one row and no box: the plain popup
        int outerGold = _shown.IndexOf("Reward Gold 0 x100");
        Assert.True(stickers >= 0 && stickers < duplicates && duplicates < subSkills && subSkills < outerGold, string.Join(" | ", _shown));
        Assert.True(heldAfterDuplicates, "the nested pass let go of the back key while the outer pass still ran");
        Assert.False(Manager.isGettingReward);
    }

    [Fact]
    public void A_stage_whose_popup_cannot_be_made_is_skipped_and_the_sequence_goes_on()
    {
        // a template with no popup on it: the sticker stage cannot open
        Engine.Assets.Resources.Unregister(ResLoader.GetUIPopupFilePath(PopupEnum.GetCostume));
        BuiltIn(ResLoader.GetUIPopupFilePath(PopupEnum.GetCostume), go => go.Node().Panel("Panel", 10));

        Run([1], []);

        // Package 1 does hold a sticker row, so its absence here means the stage was passed over.
        // Gold comes after the stickers in the order, so its popup shows that the sequence did not
        // stop there.
        Assert.DoesNotContain(_shown, s => s.StartsWith("GetCostume", StringComparison.Ordinal));
        Assert.Contains("Reward Gold 0 x100", _shown);
        Assert.True(_calledBack);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_reveal_runs()
    {
        // Run is not used, since its Finish would act on the popup as soon as it appeared. With
        // package 3 as the only grant there is a single gold popup to try the key against.
        Reveal.ShowGetRewardPopupsAtUIManager([], [3], [], () => _calledBack = true);
        Step(3);
        var popup = Assert.IsType<Popup_Reward>(Manager.PeekStackPopup());
        Back();
        Assert.True(popup.IsAlive && popup.GameObject.ActiveSelf, "the back key closed the reward popup during the sequence");
        popup.GetRewardCheck();
        Step(60);
        Assert.True(_calledBack);
    }

    [Theory]
    [MemberData(nameof(TitleCases))]
    public void The_plain_reward_popup_has_the_purchase_title_only_when_asked_for_exactly_that(string name, string? title, string expected)
    {
        LoadAuthoredStrings();
        // A null title is turned into an empty string here, so the case without a title really
        // tests the empty one.
        var popup = (Popup_Reward)Reveal.SettingRewardPopup(new RewardData(eRewardType.Gold, 0, 10), title ?? string.Empty, null)!;
        Assert.True(popup.TitleLabel!.text == Tessel.Services.Localization.LocalizationManager.Get(expected), name);
    }

    public static TheoryData<string, string?, string> TitleCases => new()
    {
        { "the purchase title", "Purchase complete", "Shop_Purchase" },
        { "no title", null, "Item_Reward" },
        { "another title", "Something else", "Item_Reward" },
    };

    /// <summary>Runs a grant through the sequence, finishing each popup as a player would, and records what showed.</summary>
    private void Run(List<int> packages, List<int> duplicates, Action<string>? onShown = null)
    {
        Reveal.ShowGetRewardPopupsAtUIManager([], packages, duplicates, () => _calledBack = true);
        PopupBase? last = null;
        for (int frame = 0; frame < 20000 && !_calledBack; frame++)
        {
            Step();
            var top = Manager.PeekStackPopup();
            if (top is null || !top.IsAlive || !top.GameObject.ActiveSelf) continue;
            // A popup can stay on top for many frames but is recorded only on the first. Popups
            // are told apart by reference, so two Popup_Reward in a row, such as consumables and
            // then gold, are both recorded only if they are different objects.
            if (!ReferenceEquals(top, last))
            {
                last = top;
                var name = Describe(top);
                _shown.Add(name);
                onShown?.Invoke(name);
            }
            // Called again on each frame the popup is open, because one action may not be enough:
            // a gear popup is skipped forward until its OK button is enabled, and only then
            // confirmed.
            Finish(top);
        }
        Assert.True(_calledBack, "the sequence never called back; shown: " + string.Join(" | ", _shown));
    }

    /// <summary>
    /// An unexpected popup falls through to its enum name, so it still lands in the list and spoils
    /// an exact comparison instead of passing unseen.
    /// </summary>
    private static string Describe(PopupBase popup) => popup switch
    {
        Popup_GetGear g => "GetGear " + string.Join(", ", g._rewardDataList!),
        Popup_GetCostume c => "GetCostume " + string.Join(", ", c.nowReward),
        Popup_GetSubSkill s => "GetSubSkill " + string.Join(", ", s.nowReward),
        Popup_Reward r => "Reward " + r._rewardData,
        Popup_GetCharacter c => "NewCharacter " + c.getReward,
        _ => popup.thisPopupEnum.ToString(),
    };

    /// <summary>One player's action on the popup when it takes one.</summary>
    internal static void Finish(PopupBase popup)
    {
        switch (popup)
        {
            // The guarded cases have to stand before the plain ones of the same type. A costume
            // popup whose button is not ready matches no case, so it is left alone until a later
            // frame.
            case Popup_GetGear g when g._OKButton is { isEnabled: true }: g.OnClickOK(); break;
            case Popup_GetGear g: g.DoSkip(); break;
            case Popup_GetCostume c when c._getButton is { isEnabled: true, GameObject.ActiveSelf: true }: c.CheckDuplicatePoint(); break;
            case Popup_GetSubSkill s when s._getButton is { GameObject.ActiveSelf: true }: s.GetSubSkill(); break;
            case Popup_GetSubSkill s: s.StartPicking(); break;
            case Popup_Reward r: r.GetRewardCheck(); break;
            case Popup_GetCharacter c: c.ClickGetBtn(); break;
        }
    }
}
