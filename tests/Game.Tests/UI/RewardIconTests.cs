/*
 * Checks the reward card: the picture, amount text and tooltip key it shows for a reward, its
 * marks and depths, and the long press that opens its tooltip. The constructor loads the authored
 * content and makes atlases of the sprite names found there, so cards are tested against real
 * tables. Tests get a card from Card(), set it through UpdateItemSetting and read its widgets,
 * with Picture() choosing whichever icon is active. Some tests replace a table with BuildTable,
 * and do so before they make or set the cards that read it.
 */
using Engine;
using Engine.UI;
using Zell.Game;
using Zell.Item;
using Zell.Item.Box;
using Zell.Shop;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.Services.Assets;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Rewards;
using Tessel.Services;

namespace Game.Tests.UI;

public sealed class RewardIconTests : WidgetTest
{
    /// <summary>
    /// Gathers the sprite names that a card can take from the tables, plus the fixed ones and one
    /// per character. A card that showed a name outside these lists would fail the atlas lookup in
    /// the content test.
    /// </summary>
    public RewardIconTests()
    {
        LoadAuthoredContent();
        var names = new List<string?> { RewardIcon.GOLD_SPRITE_NAME, RewardIcon.TROPHY_SPRITE_NAME, RewardIcon.SHAKE_SPRITE_NAME };
        names.AddRange(ItemTable.Items.Values.Select(i => i.SpriteName));
        names.AddRange(BoxTable.BoxDataList.Select(b => b.SpriteName));
        names.AddRange(ItemTable.ProfileItemDataDictionary.Values.SelectMany(l => l).Select(p => p.Img));
        names.AddRange(RewardTable.RewardBasicDataList.Select(b => b.RewardSprite));
        // Character pictures have no column to read here: the name is the prefix joined to the
        // enum member's name, so a renamed member changes the sprite that is expected.
        names.AddRange(Enum.GetNames<CharacterEnum>().Select(n => RewardIcon.CHARACTER_SPRITE_PREFIX + n));
        Atlases(names);
    }

    /// <summary>
    /// Steps one frame after building, so tests work on a card that has been through an update.
    /// </summary>
    private RewardIcon Card()
    {
        var card = RewardIcon.Build(Root.Panel("Screen"), "Card", 110);
        Step();
        return card;
    }

    /// <summary>The picture a card shows now: the gear's, the sub-skill's or the general one; none for a blank card.</summary>
    private static string? Picture(RewardIcon card) =>
        card._gearIcon!.GameObject.ActiveSelf ? card._gearIcon._iconSprite!.spriteName
        : card._subSkillSprite!.GameObject.ActiveSelf ? card._subSkillSprite.spriteName
        : card._iconSprite!.GameObject.ActiveSelf ? card._iconSprite.spriteName
        : null;

    [Fact]
    public void Every_reward_of_the_content_shows_a_picture_that_an_atlas_holds()
    {
        // One card serves all rows, so each reward is set over what the previous one left, across
        // changes from gear to sub-skill to general icons.
        var card = Card();
        // Collects the kinds met in the content. The check at the end passes its required kinds
        // first: the content may grant more than those, but a required kind that disappears fails
        // the test, since its pictures would no longer be covered.
        var kinds = new HashSet<eRewardType>();
        foreach (var (package, rows) in RewardTable.Instance.RewardDataDictionary)
            foreach (var row in rows)
            {
                card.UpdateItemSetting(row);
                // Read through the active icon, so a sprite name set on a hidden widget does not
                // count as shown.
                var picture = Picture(card);
                Assert.False(string.IsNullOrEmpty(picture), $"package {package}: {row} shows nothing");
                Assert.True(AtlasManager.Instance!.TryGetAtlas(picture!, out _), $"package {package}: {row} shows {picture}, which no atlas holds");
                kinds.Add(row.Type);
            }
        // the kinds the content grants (characters, profile images, shakes and missing stickers come from elsewhere: the table of kinds below shows them)
        Assert.Superset(new HashSet<eRewardType> { eRewardType.Glove, eRewardType.Gold, eRewardType.Costume, eRewardType.Sticker, eRewardType.SubSkill,
            eRewardType.Consume, eRewardType.Box, eRewardType.TrophyScore, eRewardType.RealGold, eRewardType.ProfileFrame, eRewardType.NightmareModeAP }, kinds);
    }

    /// <summary>
    /// Three rules appear here. Gloves, sub-skills, boxes and stickers hide an amount of exactly 1,
    /// so 0 still shows as "0". Gold, trophies, shakes, action points and real gold show even a 1.
    /// A costume hides any amount, 5 included. A character uses the label for its name instead.
    /// Kinds with item id 0 have no tooltip, and neither has the costume, though it does have an
    /// item.
    /// </summary>
    public static TheoryData<string, eRewardType, int, int, string?, bool> Kinds => new()
    {
        // case, kind, item id, amount, amount text shown (null: hidden), has a tooltip
        { "gold of 1 shows its amount", eRewardType.Gold, 0, 1, "1", false },
        { "a glove shows no amount of 1", eRewardType.Glove, 1000, 1, null, true },
        { "a glove shows an amount of 0", eRewardType.Glove, 1000, 0, "0", true },
        { "a glove shows an amount of 3", eRewardType.Glove, 1000, 3, "3", true },
        { "a sub-skill shows no amount of 1", eRewardType.SubSkill, 101, 1, null, true },
        { "a sub-skill shows an amount of 2", eRewardType.SubSkill, 101, 2, "2", true },
        { "a box shows no amount of 1", eRewardType.Box, 900001, 1, null, true },
        { "a costume never shows an amount", eRewardType.Costume, 310000, 5, null, false },
        { "trophies always show their amount", eRewardType.TrophyScore, 0, 1, "1", false },
        { "a spin ticket of 2", eRewardType.Consume, 500003, 2, "2", true },
        { "on-fire wins count", eRewardType.Consume, 500002, 3, "3", true },
        { "a character shows its name", eRewardType.Character, 600007, 1, "Tank", true },
        { "shakes always show their amount", eRewardType.Shake, 0, 1, "1", false },
        { "a profile frame shows no amount", eRewardType.ProfileFrame, 800004, 1, null, true },
        { "a profile picture shows no amount", eRewardType.ProfileImage, 700001, 1, null, true },
        { "action points always show their amount", eRewardType.NightmareModeAP, 0, 15, "15", false },
        { "real gold always shows its amount", eRewardType.RealGold, 0, 1, "1", false },
        { "a sticker shows no amount of 1", eRewardType.Sticker, 201011, 1, null, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_shows_its_amount_by_its_own_rule_and_names_its_tooltip(string name, eRewardType type, int item, int amount, string? shown, bool tooltip)
    {
        var card = Card();
        card.UpdateItemSetting(new RewardData(type, item, amount));
        var label = card._bottomRewardValueLabel!;
        // A hidden label is turned into null, so one comparison covers both whether the label
        // shows and what it says. Text left on a hidden label is ignored.
        Assert.True(shown == (label.GameObject.ActiveSelf ? label.text : null), $"{name}: shows {(label.GameObject.ActiveSelf ? label.text : "nothing")}");
        Assert.True(tooltip == !string.IsNullOrEmpty(card.TooltipKey), $"{name}: tooltip {card.TooltipKey}");
        // A box takes its name from the box table, not the item table, so the key is checked
        // against that source.
        if (type == eRewardType.Box) Assert.Equal(BoxTable.Instance.GetBoxData(item)!.Name, card.TooltipKey);
    }

    [Fact]
    public void A_missing_sticker_shows_its_items_picture()
    {
        // The content grants no missing sticker, so the test adds the item itself. Its sprite name
        // carries a different number from its ID, which proves that the picture comes from
        // SpriteName and is not built from the ID.
        ItemTable.Items[290001] = new ItemData { ID = 290001, Category = Zell.Item.Common.Category.MissingSticker, Name = "n", SpriteName = "Sticker_201011" };
        var card = Card();
        card.UpdateItemSetting(new RewardData(eRewardType.MissingSticker, 290001, 2));
        Assert.Equal("Sticker_201011", Picture(card));
        Assert.Equal("2", card._bottomRewardValueLabel!.text);
        Assert.Equal("n", card.TooltipKey);
    }

    [Fact]
    public void An_on_fire_time_shows_its_duration_and_a_missing_row_leaves_the_card_blank()
    {
        var card = Card();
        // For this item the amount is a time in seconds: 3600 must read as one hour in the game's
        // own time format, not as a count.
        card.UpdateItemSetting(new RewardData(eRewardType.Consume, 500001, 3600));
        Assert.Equal(TimeManager.Instnace.GetTimeString(TimeSpan.FromHours(1)), card._bottomRewardValueLabel!.text);
        Assert.True(card._bottomRewardValueLabel.GameObject.ActiveSelf);

        // The card still holds the on-fire reward, so a null picture also proves that the old one
        // was cleared. The three calls cover an item id with no row, no reward at all, and a
        // package id with no rewards.
        card.UpdateItemSetting(new RewardData(eRewardType.Glove, 424242, 1));
        Assert.Null(Picture(card));
        // The cast names the overload that takes a reward; the plain number below goes to the one
        // that takes a package id.
        card.UpdateItemSetting((RewardData?)null);
        Assert.Null(Picture(card));
        card.UpdateItemSetting(999999); // no such package
        Assert.Null(Picture(card));
    }

    [Fact]
    public void The_gold_card_needs_the_gold_setting_row()
    {
        // Replaces the setting table with an empty one before the card is set. Gold has no item
        // row of its own to fall back on, so the card must stay blank instead of failing.
        BuildTable<GameCustomDataContainer>(GameCustomDataTable.Instance, "<GameCustomDataTable><GameCustomData></GameCustomData></GameCustomDataTable>");
        var card = Card();
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 500));
        Assert.Null(Picture(card));
    }

    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 3, 2)]
    public void A_row_of_cards_shows_a_package_up_to_its_number_of_cards(int rewards, int cards, int shown)
    {
        // Amounts run 10, 20, 30 and so on, so each card's text tells which reward it got. Gold is
        // used because it always shows its amount.
        var rows = string.Concat(Enumerable.Range(0, rewards).Select(i => $"<Data RewardPackageID=\"77\" RewardType=\"Gold\" ItemID=\"0\" RewardValue=\"{(i + 1) * 10}\" />"));
        // The table now holds package 77 alone.
        BuildTable<RewardContainer>(RewardTable.Instance, $"<RewardTable><RewardData>{rows}</RewardData></RewardTable>");
        var node = Root.Panel("Row");
        var list = node.GameObject.AddComponent<RewardIconList>();
        list._rewardIcons = Enumerable.Range(0, cards).Select(i => RewardIcon.Build(node, "Card" + i, 80)).ToArray();
        list.Set(77);
        // With 5 rewards and 3 cards the last two rewards are dropped; with 2 rewards the third
        // card is hidden. The next check takes cards from the front, so the rewards must fill them
        // in order without gaps.
        Assert.Equal(shown, list._rewardIcons.Count(c => c!.GameObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(1, shown).Select(i => (i * 10).ToString()), list._rewardIcons.Take(shown).Select(c => c!._bottomRewardValueLabel!.text));
    }

    [Fact]
    public void Depth_offsets_replace_each_other_and_dimming_and_the_check_mark_mark_a_received_reward()
    {
        var card = Card();
        // ToArray reads the depths now. Select is lazy, and without the copy the expected values
        // would be read after the offsets had changed them.
        var depths = card._widgetArray.Select(w => w!.depth).ToArray();
        card.SetDepthOffset(10);
        card.SetDepthOffset(4);
        // The offset counts from the original depth, so 10 followed by 4 gives +4 and not +14.
        Assert.Equal(depths.Select(d => d + 4), card._widgetArray.Select(w => w!.depth));

        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 100));
        // Marks are set after the reward, because setting a reward resets the card and would wipe
        // a check mark set earlier.
        card.SetActiveRewardedUI(true);
        card.SetDimmed(true);
        Assert.True(card._checkIcon!.GameObject.ActiveSelf);
        Assert.All(card._widgetArray, w => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), w!.color));
        card.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 100));
        Assert.False(card._checkIcon.GameObject.ActiveSelf); // a reset card shows no old mark
    }

    [Fact]
    public void A_press_held_long_enough_opens_the_tooltip_and_a_shorter_one_does_not()
    {
        ReadyLoader();
        var tooltips = new GameObject("Tooltips").AddComponent<TooltipManager>();
        var card = Card();
        // Half a second is about 32 frames at this step, and the frame counts below are chosen
        // around that number.
        card._pressSuccessTime = 0.5f;
        card.UpdateItemSetting(new RewardData(eRewardType.Glove, 1000, 1));
        card.OnPress(true);
        Step(16); // a quarter second
        card.OnPress(false);
        // Waits well past the half second after the release, so a timer that kept running would
        // open the tooltip and fail the next line.
        Step(40);
        Assert.Null(tooltips.OpeningCommonTooltip);

        card.OnPress(true);
        Step(16);
        card.OnPress(true); // a second press starts the timer again
        // Now 36 frames after the first press but 20 after the second: had the second press not
        // restarted the timer, the tooltip would be open.
        Step(20);
        Assert.Null(tooltips.OpeningCommonTooltip);
        Step(16);
        // The last 16 frames make 36 since the second press, which is past the half second.
        Assert.NotNull(tooltips.OpeningCommonTooltip);
        Assert.Same(card.TooltipNode!.Value, tooltips.OpeningCommonTooltip);
        Assert.Equal(LocalizationManager.Get(ItemTable.Instance[1000]!.Name), tooltips.OpeningCommonTooltip!._tooltipDescriptionLabel!.text);

        var gold = Card();
        gold._pressSuccessTime = 0;
        gold.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 10));
        gold.OnPress(true); // no tooltip key: nothing opens, however long the press
        // The manager still holds the glove's tooltip from before, so the check is that this same
        // one stays open, not that there is none.
        Assert.Same(card.TooltipNode!.Value, tooltips.OpeningCommonTooltip);
    }
}
