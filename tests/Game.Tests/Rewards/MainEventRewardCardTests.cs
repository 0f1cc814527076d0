/*
 * Builds the reward card on a fresh root object, feeds it rewards and reads which child parts,
 * labels and badges are active. The first test runs one card through two rewards per case and
 * compares each named part with the expected one. The second drives the name box by taps and host
 * steps, so its timing depends on simulated time. Both enter the host before building the card,
 * and the constructor has loaded the authored content by then.
 */
using Engine;
using Engine.UI;
using Game.Tests.Content;
using Tessel.Screens.Rewards.Events;
using Zell.Shop;

namespace Game.Tests.Rewards;

/// <summary>
/// The main event's reward card over the authored items: each kind of reward shows its own part alone with its
/// amount where it has one, and the name box opens on a tap and closes by itself after its time.
/// </summary>
public sealed class MainEventRewardCardTests : ContentTestBase
{
    /// <summary>
    /// Names of the card's child objects. The test looks them up with FindChild, so renaming a part
    /// in the card's build breaks the lookup here.
    /// </summary>
    private static readonly string[] s_parts = ["Glove", "Gold", "Fire", "Roulette", "Costume", "SubSkill", "Box"];

    public MainEventRewardCardTests() => LoadAuthoredContent();

    private static MainEventRewardGroup Card() => MainEventRewardGroup.Build(new GameObject("Root").Node(), "Card");

    /// <summary>A value label that shows some text (a duration, worded by the time manager).</summary>
    private const string AnyText = "*";

    /// <summary>Name; kind; item; value; the part shown (none for a kind without one); the value label; the count badge.</summary>
    public static TheoryData<string, eRewardType, int, int, string?, string?, string?> Rewards => new()
    {
        { "one glove: its card, no count", eRewardType.Glove, 1000, 1, "Glove", null, null },
        { "three gloves: its card counting 3", eRewardType.Glove, 1000, 3, "Glove", null, "3" },
        { "gold: the gold picture with the amount", eRewardType.Gold, 0, 2000, "Gold", "2000", null },
        { "no gold: the picture without an amount", eRewardType.Gold, 0, 0, "Gold", null, null },
        { "fire count: the fire picture with the count", eRewardType.Consume, 500002, 4, "Fire", "4", null },
        { "a roulette ticket: its picture with the count", eRewardType.Consume, 500003, 2, "Roulette", "2", null },
        { "a super roulette ticket: the roulette picture", eRewardType.Consume, 500004, 1, "Roulette", "1", null },
        { "a costume: its icon on its grade, no value", eRewardType.Costume, 300002, 1, "Costume", null, null },
        { "one sub-skill: its card without a count", eRewardType.SubSkill, 100, 1, "SubSkill", null, null },
        { "five sub-skills: its card counting 5", eRewardType.SubSkill, 100, 5, "SubSkill", null, "5" },
        { "a box opened once: the box, no count", eRewardType.Box, 900001, 1, "Box", null, null },
        { "a box opened three times: the box counting 3", eRewardType.Box, 900003, 1, "Box", null, "3" },
        { "fire time: the fire picture with a duration", eRewardType.Consume, 500001, 3600, "Fire", AnyText, null },
        { "a kind the card does not draw: nothing", eRewardType.TrophyScore, 0, 10, null, null, null },
    };

    /// <summary>
    /// The badge does not always repeat the reward's value: box 900003 is granted with value 1 and
    /// shows 3, so its count comes from the box item. Gloves and sub-skills show their value, and a
    /// count of one hides the badge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_kind_of_reward_shows_its_own_part_with_its_amount(string name, eRewardType type, int item, int value, string? part, string? valueText, string? count)
    {
        using var _ = Host.Enter();
        var card = Card();
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 999)); // a reward shown before must leave nothing behind
        card.UpdateItemSetting(new RewardData(type, item, value));
        // All parts are checked, hidden ones too, so a part left on by the gold reward above fails
        // the case. For a kind without a part the expected name is null, which matches none, and
        // all must be hidden.
        foreach (var p in s_parts)
            Assert.True((p == part) == card.GameObject.FindChild(p)!.ActiveSelf, $"{name}: part {p}");
        var label = card._rewardValueLabel!;
        // One comparison covers both directions: the label must be active when a text is expected
        // and inactive when none is.
        Assert.True((valueText is not null) == label.GameObject.ActiveSelf, $"{name}: the value label");
        // A duration's wording is not fixed by this test, so any text that is not blank passes.
        if (valueText == AnyText) Assert.False(string.IsNullOrWhiteSpace(label.text), name);
        else if (valueText is not null) Assert.Equal(valueText, label.text);
        // Three parts carry a count badge, each in its own component. The box has its badge in the
        // costume slot, ShopCostume, although its part is named Box.
        var badge = part switch
        {
            "Glove" => card.ShopFixGlove[0].CntObj,
            "SubSkill" => card.ShopSubSkill.CntObj,
            "Box" => card.ShopCostume[0].CntObj,
            _ => null,
        };
        if (badge is null) return;
        Assert.True((count is not null) == badge.ActiveSelf, $"{name}: the count badge");
        if (count is not null) Assert.Equal(count, badge.GetComponentInChildren<UILabel>()!.text);
    }

    [Fact]
    public void The_name_box_opens_on_a_tap_closes_by_itself_and_a_second_tap_closes_it_at_once()
    {
        using var _ = Host.Enter();
        var card = Card();
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 100));
        // The toggle is set by hand because the test calls the click handler directly. It starts
        // on so that the check after closing can see it switched off.
        card.nowValue!.value = true;
        card.OnClickCard();
        Host.Step(0.5f);
        Assert.True(card.IsDescOpen);
        // Half a second has already passed since the tap, so this loop brings the total to about
        // DescShownSeconds, at which point the box must still be open.
        for (float t = 0; t < MainEventRewardGroup.DescShownSeconds - 0.5f; t += 0.1f) Host.Step(0.1f);
        Assert.True(card.IsDescOpen, "closed before its time");
        // Two more seconds leave room for the closing to finish.
        for (int i = 0; i < 20; i++) Host.Step(0.1f);
        Assert.False(card.IsDescOpen, "the name box stayed open");
        Assert.False(card.nowValue.value, "closing leaves the toggle on");

        // Opens the box again on the same card, which also shows that closing by itself leaves the
        // card usable.
        card.OnClickCard();
        Host.Step(0.5f);
        card.OnClickCard();
        Host.Step(0.5f);
        Assert.False(card.IsDescOpen, "a second tap left the box open");
        // Three further seconds would expose something left pending by the two taps that opens the
        // box again.
        for (int i = 0; i < 30; i++) Host.Step(0.1f);
        Assert.False(card.IsDescOpen, "the box opened again by itself");
    }
}
