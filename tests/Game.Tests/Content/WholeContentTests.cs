using Game.Tests.Economy;
using Game.Tests.Events;
using Zell.Xml;

namespace Game.Tests.Content;

/// <summary>The checks of every content family at once, over one view of the whole authored content.</summary>
public sealed class WholeContentTests : ContentTestBase
{
    [Fact]
    public void Every_id_and_string_key_any_row_names_exists_over_the_whole_content()
    {
        var x = EconomyReferences.Add(EventContentTests.References(TablesFolder));
        var problems = x.Check();
        problems.AddRange(EconomyReferences.BoxesGiveTheirKind(x));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Rewards_of_every_section_of_the_reward_document_load_in_the_game()
    {
        LoadAuthoredContent();
        // first package of the document, a box package of the economy section and a sticker package at its end
        foreach (int package in new[] { 10001, 21200, 24336 })
            Assert.True(Zell.Shop.RewardTable.Instance.GetRewardDataList(package) is { Count: > 0 }, $"package {package}");
    }

    [Fact]
    public void A_full_duplicate_sticker_bar_pays_a_sticker_box()
    {
        LoadAuthoredContent();
        int package = (int)ConstantTable.Instance[ConstantsType.StickerItemDuplicateRewardPackageID];
        var reward = Zell.Shop.RewardTable.Instance.GetRewardData(package)!;
        Assert.Equal(Zell.Shop.eRewardType.Box, reward.Type);
        Assert.Equal(Zell.Item.Box.BoxType.StickerBox, Zell.Item.Box.BoxTable.Instance.GetBoxData(reward.ItemID)!.Type);
    }
}
