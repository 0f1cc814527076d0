/*
 * Builds bare reward cards in code out of named game objects, feeds them a RewardData through
 * UpdateItemSetting and reads back which objects are active. ShopCard makes the card for the glove
 * amount and grade tests, and KindCard makes one of three group types for the test that compares
 * reward kinds. The constructor loads the authored content first, since the rewards refer to its
 * items, and each test that builds objects enters Host before doing so.
 */
using Engine;
using Engine.UI;
using Game.Tests.Content;
using Zell.Item.Common;
using Zell.Shop;
using Tessel.Screens.MatchEntry.League;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Shop;
using Tessel.Screens.Shop.Offers;

namespace Game.Tests.Shop;

/// <summary>
/// The reward cards over the authored items: the shop's card shows one holder chosen by the amount, the glove
/// cards' grade range and gem mark follow the grades, and a box without a row draws nothing.
/// </summary>
public sealed class RewardCardTests : ContentTestBase
{
    private const int CommonGlove = 1000, SuperiorGlove = 1012, EpicGlove = 1025;

    public RewardCardTests() => LoadAuthoredContent();

    /// <summary>A shop card with five fixed-glove holders, each with a count badge and one card of three gem marks.</summary>
    private static ShopItemGroup ShopCard()
    {
        var group = new GameObject("Card").AddComponent<ShopItemGroup>();
        for (int i = 0; i < 5; i++)
        {
            var holder = new GameObject("Holder" + i, group.GameObject);
            var count = new GameObject("Count", holder);
            var card = new ShopGloveStruct { CardFrame = new GameObject("Frame", holder).AddComponent<UISprite>() };
            for (int d = 0; d < 3; d++) card.Dia[d] = new GameObject("Dia" + d, holder).AddComponent<UISprite>();
            group.ShopFixGlove.Add(new ShopGloveList
            {
                ParentObj = holder, CntObj = count, CntLabel = count.AddComponent<UILabel>(), CardIcon = new GameObject("Icon", holder).AddComponent<UISprite>(),
                gloveList = [card],
            });
        }
        return group;
    }

    /// <summary>
    /// The holder index is the amount less one, stopped at the last of the five: 3 gives 2, and 9
    /// gives 4 where 8 would be out of range. The count text still carries the full amount, and
    /// null means that the badge is off.
    /// </summary>
    public static TheoryData<string, int, int, string?> GloveAmounts => new()
    {
        { "one glove: the first holder, no count", 1, 0, null },
        { "three gloves: the third holder counting 3", 3, 2, "3" },
        { "five gloves: the last holder", 5, 4, "5" },
        { "nine gloves: still the last holder counting 9", 9, 4, "9" },
    };

    [Theory]
    [MemberData(nameof(GloveAmounts))]
    public void The_shop_card_shows_the_one_glove_holder_of_the_amount(string name, int amount, int holder, string? count)
    {
        using var _ = Host.Enter();
        var card = ShopCard();
        card.UpdateItemSetting(new RewardData(eRewardType.Glove, CommonGlove, amount));
        for (int i = 0; i < card.ShopFixGlove.Count; i++)
            Assert.True((i == holder) == card.ShopFixGlove[i].ParentObj!.ActiveSelf, $"{name}: holder {i}");
        var shown = card.ShopFixGlove[holder];
        Assert.True((count is not null) == shown.CntObj!.ActiveSelf, $"{name}: the count badge");
        if (count is not null) Assert.Equal(count, shown.CntLabel!.text);
        Assert.Equal("IconFrame_1_Common", shown.gloveList[0].CardFrame!.spriteName);
    }

    /// <summary>
    /// The two grades are the range the card holds before the update. A common glove pulls it down
    /// to common, so the gem goes. A superior or epic glove leaves it alone: Epic to Epic shows the
    /// gem, Epic to Legendary does not because the ends differ, and Unique at both ends does not
    /// because it is neither Epic nor Legendary.
    /// </summary>
    public static TheoryData<string, GloveGrade, GloveGrade, int, bool> Grades => new()
    {
        { "a common glove sets the range to common", GloveGrade.Legendary, GloveGrade.Legendary, CommonGlove, false },
        { "a superior glove keeps an epic range: the gem shows", GloveGrade.Epic, GloveGrade.Epic, SuperiorGlove, true },
        { "a superior glove keeps a mixed range: no gem", GloveGrade.Epic, GloveGrade.Legendary, SuperiorGlove, false },
        { "an epic glove leaves a unique range unchanged: no gem", GloveGrade.Unique, GloveGrade.Unique, EpicGlove, false },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void A_glove_cards_gem_shows_only_while_both_grades_hold_the_same_epic_or_legendary(string name, GloveGrade start, GloveGrade end, int glove, bool gem)
    {
        using var _ = Host.Enter();
        var card = ShopCard();
        // The range has to be set before the update, which goes by it when deciding on the gem. An
        // amount of 1 selects the first holder, so the mark is looked up there.
        card.startGrade = start;
        card.endGrade = end;
        card.UpdateItemSetting(new RewardData(eRewardType.Glove, glove, 1));
        var mark = card.ShopFixGlove[0].gloveList[0].Dia[1]!;
        Assert.True(gem == mark.GameObject.ActiveSelf, name);
        if (gem) Assert.Equal("CardBack_Epic_Dia", mark.spriteName);
    }

    [Fact]
    public void A_box_reward_without_a_box_row_draws_nothing_and_registers_no_name()
    {
        using var _ = Host.Enter();
        var group = new GameObject("Offer").AddComponent<CRMItemGroup>();
        var label = new GameObject("Name", group.GameObject).AddComponent<UILabel>();
        // The label starts with a text of its own so that a name left alone can be told from one
        // that was cleared.
        label.text = "before";
        group.ItemNameLabel = label;
        var holder = new GameObject("Costume", group.GameObject);
        group.ShopCostume.Add(new ShopCostumeList { ParentObj = holder, costumeList = [new GameObject("S", holder).AddComponent<UISprite>()] });
        group.UpdateItemSetting(new RewardData(eRewardType.Box, 987654, 1));
        Assert.False(holder.ActiveSelf);
        Assert.Equal("before", label.text);
    }

    /// <summary>
    /// The closing [n] counts as well: the result ends in a line break and is not trimmed.
    /// </summary>
    [Fact]
    public void Brackets_n_in_a_name_become_line_breaks() => Assert.Equal("Gold\nPack\n", ItemGroup.ReplaceLabel("Gold[n]Pack[n]"));

    /// <summary>
    /// These are also the names of the objects KindCard makes, and the kind test finds the parts by
    /// them, so a name changed in one place has to change in the other.
    /// </summary>
    private static readonly string[] s_parts = ["Gold", "Fire", "Roulette", "Character", "Costume", "Glove"];

    /// <summary>A card of the named group with one object a part, each named after its part.</summary>
    private static ItemGroup KindCard(string group)
    {
        ItemGroup card = group switch
        {
            "offer" => new GameObject("Card").AddComponent<CRMItemGroup>(),
            "book" => new GameObject("Card").AddComponent<CostumeBookRewardGroup>(),
            _ => new GameObject("Card").AddComponent<ProgressRewardGroup>(),
        };
        UISprite Sprite(string name) => new GameObject(name, card.GameObject).AddComponent<UISprite>();
        var value = new GameObject("Value", card.GameObject).AddComponent<UILabel>();
        card.RouletteSprite = Sprite("Roulette");
        var holder = new GameObject("Glove", card.GameObject);
        // The glove struct is left without sprites, so the glove part is judged by whether its
        // holder is active and not by what is drawn on it.
        card.ShopFixGlove.Add(new ShopGloveList { ParentObj = holder, CntObj = new GameObject("Count", holder), gloveList = [new ShopGloveStruct()] });
        // Parts are added only where the group type has a field for them. A part the group lacks
        // has no object at all, such as the character on an offer card.
        if (card is DescriptionItemGroup described)
        {
            (described.GoldSprite, described.FireSprite, described._rewardValueLabel) = (Sprite("Gold"), Sprite("Fire"), value);
            described._costumeIconRoot = new GameObject("Costume", card.GameObject);
            described._costumeIconBackground = new GameObject("Bg", described._costumeIconRoot).AddComponent<UISprite>();
        }
        if (card is CostumeBookRewardGroup book) book.CharacterSprite = Sprite("Character");
        if (card is ProgressRewardGroup league)
            (league.GoldSprite, league.FireSprite, league.CharacterSprite, league.ValueLabel) = (Sprite("Gold"), Sprite("Fire"), Sprite("Character"), value);
        return card;
    }

    /// <summary>
    /// Null in the last column means that no part may show. Rewards of one type can differ by item:
    /// consumable 500002 shows the fire, 500003 and 500004 the roulette, and 500005 nothing.
    /// </summary>
    public static TheoryData<string, string, eRewardType, int, int, string?> KindsByGroup => new()
    {
        { "offer card: gold", "offer", eRewardType.Gold, 0, 50, "Gold" },
        { "offer card: a fire count", "offer", eRewardType.Consume, 500002, 3, "Fire" },
        { "offer card: a costume", "offer", eRewardType.Costume, 300002, 1, "Costume" },
        { "offer card: a character is not one of its kinds", "offer", eRewardType.Character, 600002, 1, null },
        { "book card: a spin ticket", "book", eRewardType.Consume, 500003, 2, "Roulette" },
        { "book card: a character", "book", eRewardType.Character, 600002, 1, "Character" },
        { "book card: a glove", "book", eRewardType.Glove, CommonGlove, 1, "Glove" },
        { "league card: a mega spin ticket", "league", eRewardType.Consume, 500004, 1, "Roulette" },
        { "league card: a character", "league", eRewardType.Character, 600002, 1, "Character" },
        { "league card: a costume is not one of its kinds", "league", eRewardType.Costume, 300002, 1, null },
        { "league card: a consumable of another kind shows nothing", "league", eRewardType.Consume, 500005, 4, null },
    };

    [Theory]
    [MemberData(nameof(KindsByGroup))]
    public void Each_reward_card_group_draws_the_part_of_a_kind_it_draws_and_nothing_for_the_others(string name, string group, eRewardType type, int item, int value, string? part)
    {
        using var _ = Host.Enter();
        var card = KindCard(group);
        // gold first: every later reward must hide what it showed
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 77));
        card.UpdateItemSetting(new RewardData(type, item, value));
        // A part without an object gives null from FindChild, and the pattern counts that as not
        // shown. For the league card's mega spin ticket the list must be just Roulette; gold left
        // over from the first update would make it Gold,Roulette and fail.
        var shown = s_parts.Where(p => card.GameObject.FindChild(p) is { ActiveSelf: true }).ToArray();
        Assert.True(shown.SequenceEqual(part is null ? [] : [part]), $"{name}: shows {string.Join(",", shown)}");
    }
}
