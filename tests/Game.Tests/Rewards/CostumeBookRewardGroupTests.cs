/*
 * Tests the reward card on objects built in code, with rewards looked up in the loaded content.
 * Card() wires a fresh card, UpdateItemSetting applies a reward, and Shown() reports which part is
 * then active, so one table can cover the different reward kinds. The tests enter the host before
 * building a card, and the description box test steps its frames to let the timer run.
 */
using Engine;
using Engine.UI;
using Game.Tests.Content;
using Zell.Shop;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Shop.Offers;

namespace Game.Tests.Rewards;

/// <summary>
/// The costume book's reward card over the authored items: each kind of reward shows its own part with the
/// right picture and value, a card shown again forgets the previous reward, and the description box closes
/// itself two seconds after it opened.
/// </summary>
public sealed class CostumeBookRewardGroupTests : ContentTestBase
{
    /// <summary>
    /// A 64th of a second is exact in binary, so 64 frames add up to one second without rounding
    /// error.
    /// </summary>
    private const float Dt = 1f / 64f;

    public CostumeBookRewardGroupTests() => LoadAuthoredContent();

    /// <summary>
    /// Wires by hand the fields that the card switches on and off. Each part has its own object
    /// under the card, so its active state can be read separately from the others.
    /// </summary>
    private static CostumeBookRewardGroup Card()
    {
        var group = new GameObject("Card").AddComponent<CostumeBookRewardGroup>();
        UISprite Sprite(string name) => new GameObject(name, group.GameObject).AddComponent<UISprite>();
        group.FireSprite = Sprite("Fire");
        group.GoldSprite = Sprite("Gold");
        group.CharacterSprite = Sprite("Character");
        group.RouletteSprite = Sprite("Roulette");
        group._rewardValueLabel = new GameObject("Value", group.GameObject).AddComponent<UILabel>();
        group._costumeIconRoot = new GameObject("Costume", group.GameObject);
        group._costumeIconBackground = new GameObject("Bg", group._costumeIconRoot).AddComponent<UISprite>();
        group._costumeIconSprites.Add(new GameObject("Icon", group._costumeIconRoot).AddComponent<UISprite>());
        var holder = new GameObject("Glove", group.GameObject);
        var count = new GameObject("Count", holder);
        var card = new ShopGloveStruct { CardFrame = new GameObject("Frame", holder).AddComponent<UISprite>() };
        for (int d = 0; d < 3; d++) card.Dia[d] = new GameObject("Dia" + d, holder).AddComponent<UISprite>();
        // The card gets a single glove entry, which is why the tests read ShopFixGlove[0].
        group.ShopFixGlove.Add(new ShopGloveList { ParentObj = holder, CntObj = count, CntLabel = count.AddComponent<UILabel>(), CardIcon = new GameObject("Pic", holder).AddComponent<UISprite>(), gloveList = [card] });
        group.DescBoxObj = new GameObject("Desc", group.GameObject);
        group.nowValue = new GameObject("Toggle", group.GameObject).AddComponent<UIToggle>();
        return group;
    }

    /// <summary>Which part of the card shows: its object's name, and its picture's name when it has one.</summary>
    private static (string Part, string? Picture)? Shown(CostumeBookRewardGroup card)
    {
        // The parts are tried in a fixed order and the first active one wins. A gold sprite left
        // on from an earlier reward would therefore be reported instead of a costume or a glove.
        // Null means that no part is active.
        foreach (var sprite in new[] { card.FireSprite!, card.GoldSprite!, card.CharacterSprite!, card.RouletteSprite! })
            if (sprite.GameObject.ActiveSelf) return (sprite.GameObject.Name, sprite.spriteName);
        if (card._costumeIconRoot!.ActiveSelf) return ("Costume", card._costumeIconBackground!.spriteName);
        if (card.ShopFixGlove[0].ParentObj!.ActiveSelf) return ("Glove", card.ShopFixGlove[0].CardIcon!.spriteName);
        return null;
    }

    /// <summary>
    /// The columns are case name, reward type, item ID, value, then the expected part, picture and
    /// label text. A null part means an empty card, a null picture is not compared, and a null text
    /// means the value label must be hidden.
    /// </summary>
    public static TheoryData<string, eRewardType, int, int, string?, string?, string?> Rewards => new()
    {
        { "gold with its amount", eRewardType.Gold, 0, 500, "Gold", "Icon_Gold_00", "500" },
        { "no gold amount: no value", eRewardType.Gold, 0, 0, "Gold", "Icon_Gold_00", null },
        { "a fire count", eRewardType.Consume, 500002, 3, "Fire", null, "3" },
        { "a spin ticket", eRewardType.Consume, 500003, 2, "Roulette", null, "2" },
        { "a mega spin ticket", eRewardType.Consume, 500004, 1, "Roulette", null, "1" },
        { "a consumable of another kind shows nothing", eRewardType.Consume, 500005, 4, null, null, null },
        { "a character by its number's name", eRewardType.Character, 600002, 1, "Character", "Sprite_Cha_Lulu", "Lulu" },
        { "the seventh character by its own name", eRewardType.Character, 600007, 1, "Character", "Sprite_Cha_" + CostumeBookRewardGroup.SeventhCharacterName, CostumeBookRewardGroup.SeventhCharacterName },
        { "a character without a row leaves the card empty", eRewardType.Character, 999999, 1, null, null, null },
        { "a costume on its grade's background, no value", eRewardType.Costume, 300002, 1, "Costume", "IconFrame_1_Common", null },
        { "one glove: no count, no value", eRewardType.Glove, 1000, 1, "Glove", "Icon_Glove_OldGlove", null },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_reward_kind_shows_its_own_part_with_its_picture_and_value(string name, eRewardType type, int item, int value, string? part, string? picture, string? shownValue)
    {
        using var _ = Host.Enter();
        var card = Card();
        // a gold reward first: every later reward must hide what it showed
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 77));
        // The earlier gold reward left its sprite and the text 77 on the card, so a part or label
        // that is not reset shows up in the checks below.
        card.UpdateItemSetting(new RewardData(type, item, value));
        var shown = Shown(card);
        // For the rows that expect an empty card both sides are null, and the comparison holds.
        Assert.True(part == shown?.Part, $"{name}: shows {shown?.Part}");
        if (picture is not null) Assert.Equal(picture, shown?.Picture);
        // Compares in both directions: the label must be active when a text is expected and
        // inactive when none is.
        Assert.True((shownValue is not null) == card._rewardValueLabel!.GameObject.ActiveSelf, name + ": the value label");
        if (shownValue is not null) Assert.Equal(shownValue, card._rewardValueLabel.text);
    }

    [Fact]
    public void A_fire_time_reads_as_a_time_span_and_several_gloves_carry_their_count()
    {
        using var _ = Host.Enter();
        var card = Card();
        card.UpdateItemSetting(new RewardData(eRewardType.Consume, 500001, 600));
        Assert.True(card._rewardValueLabel!.GameObject.ActiveSelf);
        // The exact wording of the time is left open. The text only has to differ from the raw 600
        // and not be empty.
        Assert.NotEqual("600", card._rewardValueLabel.text);
        Assert.False(string.IsNullOrEmpty(card._rewardValueLabel.text));

        // Several gloves show their number on the glove entry's own count label. The same card is
        // reused, so the fire sprite from the step above must be hidden again.
        card.UpdateItemSetting(new RewardData(eRewardType.Glove, 1000, 3));
        Assert.True(card.ShopFixGlove[0].CntObj!.ActiveSelf);
        Assert.Equal("3", card.ShopFixGlove[0].CntLabel!.text);
        Assert.False(card.FireSprite!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_description_box_closes_itself_two_seconds_after_it_opened_and_a_new_reward_shuts_it_at_once()
    {
        using var _ = Host.Enter();
        var card = Card();
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 5));
        // The toggle is switched on before the box is opened, so the check after the time-out can
        // prove that closing also switches it off.
        card.nowValue!.Set(true, false);
        card.EnableItem();
        // Two seconds are 128 frames. After 120 frames, or 1.875 seconds, the box must still be
        // open; 16 more make 136 frames, or 2.125 seconds, and it must be closed. The margin of 8
        // frames on each side keeps the test from depending on the exact closing frame.
        Host.StepFrames((int)(CostumeBookRewardGroup.DescriptionSeconds / Dt) - 8, Dt);
        Assert.True(card.DescBoxObj!.ActiveSelf, "the box closed early");
        Host.StepFrames(16, Dt);
        Assert.False(card.DescBoxObj.ActiveSelf, "the box stayed open");
        Assert.False(card.nowValue.value);

        card.nowValue.Set(true, false);
        card.EnableItem();
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 6));
        // No frame is stepped after the new reward, so UpdateItemSetting itself has to close the
        // box and reset the toggle without waiting for the timer.
        Assert.False(card.DescBoxObj.ActiveSelf);
        Assert.False(card.nowValue.value);
    }
}
