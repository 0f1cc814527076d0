/*
 * Checks the reward packages and the trophy gates that open content, using one small document for
 * each table. A test builds RewardTable or ContentUnlockDataTable on the fresh host from the base
 * class, then reads it through the singleton or its static members. One test uses the authored
 * tables instead, to tie a package to the constant that names it. Several cases pin behaviour that
 * is easy to miss, such as builds that add to earlier rows and item counts that differ from the
 * number of rows.
 */
using Zell.Game;
using Zell.Shop;
using Zell.Xml;

namespace Game.Tests.Content;

public sealed class RewardAndUnlockTests : ContentTestBase
{
    /// <summary>
    /// The gold icons are listed as 0, 5000, 1000, so the lookup can't rely on document order. The
    /// Glove icon at 9000 would win for large amounts if the reward type were ignored. Package 500
    /// is split around package 700 to show that rows are grouped by ID, not by being neighbours.
    /// </summary>
    private const string Rewards = """
        <RewardTable>
          <RewardBasicData>
            <Data RewardType="Gold" RewardSprite="gold_s" ParamValue="0" />
            <Data RewardType="Gold" RewardSprite="gold_l" ParamValue="5000" />
            <Data RewardType="Gold" RewardSprite="gold_m" ParamValue="1000" />
            <Data RewardType="Glove" RewardSprite="glove" ParamValue="9000" />
          </RewardBasicData>
          <RewardData>
            <Data RewardPackageID="500" RewardType="Gold" ItemID="0" RewardValue="300" />
            <Data RewardPackageID="700" RewardType="TrophyScore" ItemID="0" RewardValue="25" />
            <Data RewardPackageID="500" RewardType="Glove" ItemID="1003" RewardValue="5" />
          </RewardData>
        </RewardTable>
        """;

    [Fact]
    public void Reward_packages_are_lists_of_typed_rewards_in_sheet_order()
    {
        // The count in the line is that of packages (500 and 700), not of the three reward rows.
        Assert.Equal("Build Success : RewardTable.xml, 2 items\n", Build<RewardContainer>(RewardTable.Instance, Rewards));
        var t = RewardTable.Instance;
        Assert.Equal([(eRewardType.Gold, 0, 300), (eRewardType.Glove, 1003, 5)], t.GetRewardDataList(500)!.Select(r => (r.Type, r.ItemID, r.RewardValue)));
        // The single-reward lookup gives the first reward of a package, so the glove in package
        // 500 is reached through the list alone. An unknown package gives null from both lookups.
        Assert.Equal(eRewardType.Gold, t.GetRewardData(500)!.Type);
        Assert.Equal(eRewardType.TrophyScore, t.GetRewardData(700)!.Type);
        Assert.Null(t.GetRewardDataList(501));
        Assert.Null(t.GetRewardData(501));
        // Count stays 0 although two packages are loaded, so it can't tell whether the table is
        // filled.
        Assert.Equal(0, t.Count);
    }

    [Theory]
    [InlineData(0, "gold_s")]
    [InlineData(999, "gold_s")]
    [InlineData(1000, "gold_m")]
    [InlineData(100000, "gold_l")]
    [InlineData(-1, null)]
    public void Gold_pack_icon_by_amount(int amount, string? sprite)
    {
        // The icon is the one with the highest gold threshold not above the amount: 999 stays with
        // the 0 row, and 1000 moves to gold_m. A negative amount is below the lowest threshold and
        // gives null.
        Build<RewardContainer>(RewardTable.Instance, Rewards);
        Assert.Equal(sprite, RewardTable.GetGoldSprite(amount));
    }

    [Fact]
    public void A_second_build_without_release_lists_rewards_twice_and_a_release_empties()
    {
        // Build adds to what is there and does not fail on known package IDs: two rewards built
        // twice make four. A reload therefore needs Release first.
        Build<RewardContainer>(RewardTable.Instance, Rewards);
        Build<RewardContainer>(RewardTable.Instance, Rewards);
        Assert.Equal(4, RewardTable.Instance.GetRewardDataList(500)!.Count);
        // Release has to clear both the packages and the static icon list.
        RewardTable.Instance.Release();
        Assert.Null(RewardTable.Instance.GetRewardDataList(500));
        Assert.Empty(RewardTable.RewardBasicDataList);
    }

    [Fact]
    public void A_reward_type_written_as_a_number_fails_the_file()
    {
        // The failure comes while the document is parsed, before a table is involved: reward types
        // must be written as names.
        Assert.ThrowsAny<Exception>(() => Parse<RewardContainer>("""<RewardTable><RewardData><Data RewardType="9" /></RewardData></RewardTable>"""));
    }

    [Fact]
    public void Authored_packages_carry_what_their_screens_show()
    {
        // The package ID is itself read from a constant, so the constant and reward tables must
        // both be loaded. The comparison covers the order of the rewards too.
        LoadAuthoredContent();
        var onboarding = RewardTable.Instance.GetRewardDataList((int)ConstantTable.Instance[ConstantsType.OnboardingTutorialCompleteRewardID]);
        Assert.Equal([eRewardType.Gold, eRewardType.Glove, eRewardType.SubSkill, eRewardType.SubSkill], onboarding!.Select(r => r.Type));
    }

    /// <summary>
    /// DailyMode has two rows, at 200 and 900, to show which one decides. SoloEventModeA has none
    /// on purpose and serves as the missing gate.
    /// </summary>
    private const string Gates = """
        <ContentUnlockDataTable>
          <ContentUnlockData>
            <Data ContentUnlockType="DailyMode" TargetTrophyScore="200" ContentUnlockID="2" />
            <Data ContentUnlockType="DailyMode" TargetTrophyScore="900" ContentUnlockID="12" />
            <Data ContentUnlockType="Clan" TargetTrophyScore="1500" ContentUnlockID="15" UnlockHighlightPopupPrefabName="" />
          </ContentUnlockData>
        </ContentUnlockDataTable>
        """;

    [Theory]
    [InlineData(ContentUnlockType.DailyMode, 199, false)]
    [InlineData(ContentUnlockType.DailyMode, 200, true)]
    [InlineData(ContentUnlockType.DailyMode, 201, true)]
    [InlineData(ContentUnlockType.Clan, 1499, false)]
    [InlineData(ContentUnlockType.Clan, 1500, true)]
    [InlineData(ContentUnlockType.SoloEventModeA, 0, false)]
    public void Content_unlock_gates_at_the_trophy_boundary(ContentUnlockType type, long best, bool open)
    {
        // A gate opens at its score, not one past it. DailyMode is open at 200 and 201 although
        // its second row asks for 900, so the first row decides. A type without a row is closed by
        // default.
        Assert.True(BuildOk<ContentUnlockDataContainer>(ContentUnlockDataTable.Instance, Gates));
        Assert.Equal(open, ContentUnlockDataTable.Instance.IsUnlocked(type, best));
    }

    [Fact]
    public void A_gate_without_a_row_is_as_open_as_its_caller_says()
    {
        // The flag matters just where no row exists: Clan has a row at 1500 and stays closed at 0
        // despite it.
        Assert.True(BuildOk<ContentUnlockDataContainer>(ContentUnlockDataTable.Instance, Gates));
        Assert.True(ContentUnlockDataTable.Instance.IsUnlocked(ContentUnlockType.SoloEventModeA, 0, missingIsOpen: true));
        Assert.False(ContentUnlockDataTable.Instance.IsUnlocked(ContentUnlockType.Clan, 0, missingIsOpen: true));
    }

    [Fact]
    public void Build_lines_and_lookups_of_the_gates()
    {
        // The same line is expected twice, and its 2 counts the distinct types, while the list
        // keeps all three rows.
        Assert.Equal("Build Success : ContentUnlockDataTable.xml, 2 items\nBuild Success : ContentUnlockDataTable.xml, 2 items\n",
            Build<ContentUnlockDataContainer>(ContentUnlockDataTable.Instance, Gates));
        var t = ContentUnlockDataTable.Instance;
        // By type the first DailyMode row is found; the second can be reached by its own ID, 12.
        Assert.Equal(2, t.GetContentUnlockData(ContentUnlockType.DailyMode)!.ContentUnlockID);
        Assert.True(t.TryGetContentUnlockData(12, out var second) && second!.TargetTrophyScore == 900);
        Assert.False(t.TryGetContentUnlockData(13, out _));
        Assert.Equal(3, ContentUnlockDataTable.ContentUnlockDataList.Count);
        // The release comes first so that rows from the earlier build can't cause the failure. The
        // changed document then gives both DailyMode rows the ID 2, and a repeated ID fails the
        // build even though a repeated type does not.
        t.Release();
        Assert.False(BuildOk<ContentUnlockDataContainer>(t, Gates.Replace("ContentUnlockID=\"12\"", "ContentUnlockID=\"2\"")));
    }
}
