/*
 * Drives the reveal popups with small tables and reads their state after a set number of frames.
 * The box cases go through the reward sequence, first by its lookup methods and then by a full
 * grant whose top popup is inspected. The remaining tests take a popup straight from the manager,
 * hand it rows with RewardSetting or start its routine, and step until the animation is over. The
 * constructor supplies the box and reward tables, and tests that need items or constants build
 * those themselves.
 */
using Engine;
using Game.Tests.UI;
using Zell.Item;
using Zell.Item.Box;
using Zell.Shop;
using Zell.Xml;
using Tessel.Net.User;
using Tessel.Screens.Rewards.Reveal;
using Tessel.Core;

namespace Game.Tests.Rewards;

/// <summary>The box and duplicate rules of the reveal popups, case by case.</summary>
public sealed class RevealPopupCaseTests : UITest
{
    /// <summary>The reward sequence on the test's popup manager.</summary>
    private RewardPopupSequence Reveal => RewardPopupSequence.AttachTo(Manager);

    public RevealPopupCaseTests()
    {
        // Two glove boxes and one sub-skill box allow both a mix of kinds and two boxes of the
        // same kind. Id 123, used below, is left out on purpose as an unknown box.
        BuildTable<BoxContainer>(BoxTable.Instance, """
            <BoxTable><BoxData>
              <Data BoxID="900001" BoxType="GloveBox" BoxSpriteName="Box_Glove" />
              <Data BoxID="900002" BoxType="SubSkillBox" BoxSpriteName="Box_SubSkill" />
              <Data BoxID="900003" BoxType="GloveBox" BoxSpriteName="Box_Glove_Big" />
            </BoxData></BoxTable>
            """);
        // Package 1 holds a glove, which makes the sequence show the glove reveal. Package 9 is
        // the one the duplicate constants name.
        BuildTable<RewardContainer>(RewardTable.Instance, """
            <RewardTable><RewardData>
              <Data RewardPackageID="1" RewardType="Glove" ItemID="1000" RewardValue="1" />
              <Data RewardPackageID="9" RewardType="Gold" ItemID="0" RewardValue="40" />
            </RewardData></RewardTable>
            """);
    }

    private static RewardData Box(int id) => new(eRewardType.Box, id, 1);

    public static TheoryData<string, int[], int?, int?> BoxCases => new()
    {
        { "no rows", [], null, null },
        { "one glove box", [900001], 900001, null },
        { "a sub-skill box only", [900002], null, 900002 },
        { "a glove box and a sub-skill box", [900002, 900001], 900001, 900002 },
        { "a box the table lacks", [123], null, null },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void The_box_of_a_kind_is_the_first_box_row_of_that_kind(string name, int[] boxes, int? gloveBox, int? subSkillBox)
    {
        var rows = boxes.Select(Box).ToList();
        // The count is of box rows, whether or not the table knows them: the unknown box 123 still
        // counts as one.
        Assert.True(RewardPopupSequence.GetBoxCount(rows) == boxes.Length, name);
        // In the mixed case the sub-skill box is listed first, so the glove box is found by its
        // kind and not by its place. A null result compares equal to a null expectation, which
        // covers the empty and unknown cases.
        Assert.True(Reveal.GetBoxData(BoxType.GloveBox, rows)?.ID == gloveBox, name);
        Assert.True(Reveal.GetBoxData(BoxType.SubSkillBox, rows)?.ID == subSkillBox, name);
    }

    public static TheoryData<string, int[], int?> GearBoxCases => new()
    {
        { "one glove box: its re-draw is offered", [900001], 900001 },
        { "two boxes: no one box to draw again", [900001, 900003], null },
        { "no box", [], null },
    };

    [Theory]
    [MemberData(nameof(GearBoxCases))]
    public void The_glove_reveal_knows_the_box_only_when_the_grant_opened_exactly_one(string name, int[] boxes, int? expected)
    {
        // Package 1 is granted in all cases, so the glove reveal appears even with no box, and the
        // box rows alone decide what _boxData holds.
        Reveal.ShowGetRewardPopupsAtUIManager(boxes.Select(Box).ToList(), [1], [], () => { });
        Step(3);
        var gear = Assert.IsType<Popup_GetGear>(Manager.PeekStackPopup());
        Assert.True(gear._boxData?.ID == expected, name);
    }

    public static TheoryData<string, int, long, long, float, string, long> BarCases => new()
    {
        { "past the target the bar wraps", 100, 250, 70, 0.2f, "20 / 100", 320 },
        { "within one fill", 100, 10, 30, 0.4f, "40 / 100", 40 },
        { "exactly to the target", 100, 50, 50, 0f, "0 / 100", 100 },
        { "no target: the bar stands full", 0, 250, 70, 1f, "320 / 0", 320 },
    };

    [Theory]
    [MemberData(nameof(BarCases))]
    public void The_duplicate_bar_fills_from_the_points_before_to_the_points_after(string name, int target, long prev, long gained, float bar, string label, long after)
    {
        // The target is part of the table, so the table is built anew for each case, before the
        // popup is fetched and its routine runs.
        BuildTable<ConstantContainer>(ConstantTable.Instance,
            $"""<ConstantTable><ConstantData><Data Type="StickerItemDuplicateRewardTargetValue" Value="{target}" /><Data Type="StickerItemDuplicateRewardPackageID" Value="9" /></ConstantData></ConstantTable>""");
        var user = Player("""{"USER_DATA":{}}""", eUSERDATATYPE.USER_DATA);
        var popup = Manager.GetPopup<Popup_GetCostume>(PopupEnum.GetCostume)!;
        // The routine starts from this total, not from the bar. With target 100, a total of 250
        // stands at 50; gaining 70 makes 120, which wraps to 20, so the bar ends at 0.2.
        popup.PrevPoint = prev;
        var fill = popup.StartRoutine(popup.CheckDuplicateLvReward(gained));
        Step(90);
        // Ninety frames must be enough for the fill to end; the bar and label are read only after
        // that, since they would still be moving before.
        Assert.True(fill.IsDone, name);
        // Landing exactly on the target counts as a wrap: 50 + 50 gives 0 and not a full bar. A
        // target of 0 cannot be divided by, so the bar stands at 1 and the label shows the whole
        // total.
        Assert.True(MathF.Abs(popup.DuplicatePoint_Bar!.value - bar) < 1e-4f, $"{name}: bar {popup.DuplicatePoint_Bar.value}");
        Assert.True(popup.DuplicatePoint_Label!.text == label, $"{name}: label {popup.DuplicatePoint_Label.text}");
        // The stored points are the running total and do not wrap: 250 + 70 is kept as 320 while
        // the label reads 20.
        if (user.UserData is not null) Assert.True(user.PrevDuplicatePoint == after, name);
    }

    [Fact]
    public void A_second_copy_of_a_new_sticker_in_one_grant_is_a_duplicate_with_its_points_badge()
    {
        // The two stickers have different duplicate values, so the 15 expected below can come from
        // sticker 4001 alone.
        BuildTable<ItemContainer>(ItemTable.Instance, """
            <ItemTable>
              <ItemData><Data ID="4001" Category="Sticker" SpriteName="Sticker_A" /><Data ID="4002" Category="Sticker" SpriteName="Sticker_B" /></ItemData>
              <StickerData><Data ID="4001" DuplicateRewardValue="15" /><Data ID="4002" DuplicateRewardValue="20" /></StickerData>
            </ItemTable>
            """);
        var popup = Manager.GetPopup<Popup_GetCostume>(PopupEnum.GetCostume)!;
        popup.RewardSetting([new(eRewardType.Sticker, 4001, 1), new(eRewardType.Sticker, 4001, 1), new(eRewardType.Sticker, 4002, 1)], null);
        Step(200);

        // Duplicates are found within the grant, in row order: the first 4001 is new and earns 0,
        // the second earns 15. Sticker 4002 appears once and earns 0 despite its value of 20.
        Assert.Equal([0, 15, 0], popup.ItemList.Select(c => c.DuplicatePoint));
        Assert.Equal([false, true, false], popup.ItemList.Select(c => c.CntObj!.ActiveSelf));
        Assert.Equal("+1", popup.ItemList[1].CntLabel!.text);
        Assert.True(popup.isExistDuplicate);
        Back();
        Assert.True(popup.IsAlive && popup.GameObject.ActiveSelf, "the back key closed the sticker reveal before its button");
    }

    [Fact]
    public void A_tap_opens_the_sub_skill_box_and_a_second_tap_doubles_the_speed_once()
    {
        var popup = Manager.GetPopup<Popup_GetSubSkill>(PopupEnum.GetSubSkill)!;
        popup.RewardSetting([new(eRewardType.SubSkill, 101, 2), new(eRewardType.SubSkill, 102, 1), new(eRewardType.SubSkill, 103, 5)], null, null);
        Step(5);
        // Nothing is drawn until the first tap, however many frames pass.
        Assert.Empty(popup.GetSubSkillList);
        popup.StartPicking();
        // Converts the opening time into frames, with five spare ones for rounding and start-up.
        Step((int)(RewardBox.OpenSeconds / Dt) + 5);
        Assert.True(popup.isStartPicking);
        popup.StartPicking();
        Assert.Equal(2f, Time.TimeScale);
        // A third tap must not double again. The speed is global engine state, so the check for 1
        // after the end matters to whatever runs next.
        popup.StartPicking();
        Step(400);
        Assert.True(popup.isOpenEnd);
        Assert.Equal(1f, Time.TimeScale);
        // Each row gives one card labelled with the row's count.
        Assert.Equal(["2", "1", "5"], popup.GetSubSkillList.Select(c => c.SubSkillCntLabel!.text));
        Assert.False(popup._ADButton!.GameObject.ActiveSelf); // no box known: no draw again
    }

    private static RewardData Row(string kind, int item, int value) => new(kind == "glove" ? eRewardType.Glove : eRewardType.SubSkill, item, value);

    /// <summary>
    /// Gloves are laid by unit: rows of 2 and 1 give three cards. A row of 0 gives none, and the
    /// next row's card is still named Glove_0, so names number the cards laid and not the rows.
    /// Sub-skill rows of 2, 1 and 5 give three cards, not eight.
    /// </summary>
    public static TheoryData<string, string, (int Item, int Value)[], string[], int> BoxRevealCases => new()
    {
        { "a glove box lays one card a unit", "glove", [(1000, 2), (1001, 1)], ["Glove_0", "Glove_1", "Glove_2"], 3 },
        { "a glove row of no units lays no card", "glove", [(1000, 0), (1001, 1)], ["Glove_0"], 1 },
        { "a sub-skill box lays one card a row, whatever its count", "subskill", [(101, 2), (102, 1), (103, 5)], ["Card_0", "Card_1", "Card_2"], 3 },
    };

    [Theory]
    [MemberData(nameof(BoxRevealCases))]
    public void A_box_reveal_lays_its_cards_and_slots_by_the_kind_of_box(string name, string kind, (int Item, int Value)[] rows, string[] cards, int slots)
    {
        var rewards = rows.Select(r => Row(kind, r.Item, r.Value)).ToList();
        // The two popups keep their cards in differently named lists, so each branch wraps its own
        // in delegates and the steps below are shared. The delegates read the lists when called,
        // which lets the same one be used after the cards have appeared.
        Action start;
        Func<IEnumerable<string>> shown;
        Func<int> slotCount;
        if (kind == "glove")
        {
            var box = Manager.GetPopup<Popup_GetGloveBox>(PopupEnum.GetGloveBox)!;
            box.RewardSetting(rewards, null, null);
            (start, shown, slotCount) = (box.StartPicking, () => box.GetGloveList.Select(c => c.GameObject.Name), () => box._slots.Count);
        }
        else
        {
            var box = Manager.GetPopup<Popup_GetSubSkill>(PopupEnum.GetSubSkill)!;
            box.RewardSetting(rewards, null, null);
            (start, shown, slotCount) = (box.StartPicking, () => box.GetSubSkillList.Select(c => c.GameObject.Name), () => box._slots.Count);
        }
        Step(5);
        // Slots are counted before the tap: they are laid out by RewardSetting and the first
        // frames, ahead of the cards.
        Assert.True(slotCount() == slots, $"{name}: {slotCount()} slots");
        start();
        // The wait covers the box opening plus ninety frames for each expected card.
        Step((int)(RewardBox.OpenSeconds / Dt) + 5 + 90 * cards.Length);
        // The names are compared in order, so a card laid out of turn fails as well as a missing
        // or extra one.
        Assert.True(cards.SequenceEqual(shown()), $"{name}: {string.Join(",", shown())}");
    }
}
