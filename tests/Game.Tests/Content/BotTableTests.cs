/*
 * Tests the bot table on small XML documents written here, not on the authored content. Most tests
 * call BuildBots, which sets the constants, builds the item table and then the bot table, and then
 * query EnemyDummyDataTable.Instance by index, league tier, score or emotion timing. The item
 * table has to come first because the bot build checks each glove against it. The remaining tests
 * pin the build log, the parse errors and the message given when the item table itself is damaged.
 */
using Zell.Dummy;
using Zell.Game;
using Zell.Item;
using Zell.Xml;

namespace Game.Tests.Content;

public sealed class BotTableTests : ContentTestBase
{
    /// <summary>
    /// Two gloves with different costumes, so a test can tell which glove a bot's costume came
    /// from.
    /// </summary>
    private const string Items = """
        <ItemTable>
          <ItemData><Data ID="1000" Category="Glove" /><Data ID="1001" Category="Glove" /></ItemData>
          <GloveData><Data ID="1000" Grade="Common" CostumeItemID="310000" /><Data ID="1001" Grade="Rare" CostumeItemID="310001" /></GloveData>
        </ItemTable>
        """;

    /// <summary>
    /// Bot document with two openings: extraBots is added after the three ordinary bots, while care
    /// replaces the whole defeat care sheet. Some rows are odd on purpose: action 77 is listed in
    /// group 2 but has no AIActionData row, and the emotion rows stand in the reverse of their
    /// OrderValue.
    /// </summary>
    private static string Bots(string extraBots = "", string care = """<Data Index="55" LEAGUE="1" Char_Glove_Costume="1000" AIActionGroupID="6" />""") => $"""
        <EnemyDummyDataTable>
          <EnemyDummyData>
            <Data Index="10" LEAGUE="1" Char_Glove_Costume="1000" AIActionGroupID="2" />
            <Data Index="11" LEAGUE="1" Char_Glove_Costume="1001" AIActionGroupID="2" Char_Hair="1" Char_Face="2" Char_Skin="3"
                  Char_Top_Costume="4" Char_Bottom_Costume="5" Char_Shoes_Costume="6" Char_Beard="7" Char_Belt="8" Char_Etc="9" />
            <Data Index="12" LEAGUE="2" Char_Glove_Costume="1000" AIActionGroupID="2" />
            {extraBots}
          </EnemyDummyData>
          <DefeatCareEnemyDummyData>{care}</DefeatCareEnemyDummyData>
          <AIActionGroupData>
            <Data AIActionGroupID="2" DefaultActionIDList="9,3,77" BigWinActionIDList="9" BigLossActionIDList="1,9" ActionDelay_Min="1" ActionDelay_Max="2" />
            <Data AIActionGroupID="6" DefaultActionIDList="9" BigWinActionIDList="9" BigLossActionIDList="9" />
          </AIActionGroupData>
          <AIActionData>
            <Data AIActionID="1" AIActionType="UseMegaPunch" ActivationProbabilityValue="0.5" />
            <Data AIActionID="3" AIActionType="ExtraMoveMatching" ActivationProbabilityValue="0.4" />
            <Data AIActionID="9" AIActionType="RandomMatching" ActivationProbabilityValue="1" />
          </AIActionData>
          <AIEmotionData>
            <Data AIActionType="BotGoodPlay" EmoticonItemList="400001" OrderValue="2" />
            <Data AIActionType="PlayerGoodPlay" EmoticonItemList="400002,400003" OrderValue="1" />
            <Data AIActionType="GameEnd_BotLose" EmoticonItemList="400004" OrderValue="1" />
          </AIEmotionData>
        </EnemyDummyDataTable>
        """;

    /// <summary>
    /// Sets the limits the tests count on: bot 10 is kept out of league matching, defeat care
    /// starts at 3 losses, and the score ratio limits are 0.5 and 2. Items are built before bots,
    /// since a glove id missing from the item table fails the bot build.
    /// </summary>
    private static void BuildBots(string bots)
    {
        Constants(("ExceptTutorialBotInLeagueMatching", 10), ("DefeatCareCondition_LoseStack", 3), ("BotAICondition_BigWin", 0.5), ("BotAICondition_BigLoss", 2));
        Assert.True(BuildOk<ItemContainer>(ItemTable.Instance, Items));
        Assert.True(BuildOk<EnemyDummyDataContainer>(EnemyDummyDataTable.Instance, bots));
    }

    [Fact]
    public void Tutorial_bots_are_found_by_index_only_and_costumes_come_in_their_order()
    {
        BuildBots(Bots());
        var t = EnemyDummyDataTable.Instance;
        Assert.True(t.TryGetEnemyDummyData(10, out _));
        Assert.True(t.TryGetEnemyDummyDatasByLeagueTierType(LeagueTierType.Vantor101, out var tier1));
        // Bot 10 is also in tier 1 but equals the ExceptTutorialBotInLeagueMatching constant, so
        // only 11 is listed.
        Assert.Equal([11], tier1!.Select(b => b.Index));
        // A tier without bots gives false, not an empty list.
        Assert.False(t.TryGetEnemyDummyDatasByLeagueTierType(LeagueTierType.BadCompany, out _));
        // The cells of bot 11 are numbered 1 to 9 to make the order visible: Char_Etc (9) comes
        // before beard (7) and belt (8). The last entry is not a cell of the bot but the
        // CostumeItemID of its glove 1001.
        Assert.Equal([1, 2, 3, 4, 5, 6, 9, 7, 8, 310001], t.Get(11)!.CharacterCostumeDataList);
        Assert.Equal(LeagueTierType.Vantor101, t.Get(11)!.LeagueTier);
        // The row sets no sub skill, yet the id reads 100, which agrees with the offset of 100
        // that ContentReferences adds to the sub skill cells.
        Assert.Equal(100, t.Get(11)!.SubSkillItemID1);
    }

    [Fact]
    public void Defeat_care_bots_are_found_by_their_index_with_their_behaviour()
    {
        BuildBots(Bots());
        var t = EnemyDummyDataTable.Instance;
        // Get looks among the ordinary bots only, while TryGetEnemyDummyData and the action group
        // lookup also find defeat care bots.
        Assert.Null(t.Get(55));
        Assert.True(t.TryGetEnemyDummyData(55, out var bot));
        Assert.Equal(6, bot!.AIActionGroupID);
        Assert.Equal(6, t.GetAIActionGroupDataOfBot(55)!.AIActionGroupID);
        Assert.True(t.TryGetDefeatCareEnemyDummyDatasByLeagueTierType(LeagueTierType.Vantor101, out var care));
        Assert.Equal([55], care!.Select(b => b.Index));
    }

    [Fact]
    public void An_ordinary_bot_wins_over_a_defeat_care_bot_of_the_same_index()
    {
        // The same index on the two sheets is no duplicate error; the group tells the rows apart,
        // 2 for the ordinary bot and 6 for the defeat care one.
        BuildBots(Bots(care: """<Data Index="11" LEAGUE="1" Char_Glove_Costume="1000" AIActionGroupID="6" />"""));
        Assert.True(EnemyDummyDataTable.Instance.TryGetEnemyDummyData(11, out var bot));
        Assert.Equal(2, bot!.AIActionGroupID);
    }

    /// <summary>
    /// With the limit at 3, a stack of 2 still gives the ordinary bot 11 and 3 gives the defeat
    /// care bot 55. StreetBrawler has no defeat care bot, so a stack of 5 finds nobody rather than
    /// falling back to bot 12.
    /// </summary>
    [Theory]
    [InlineData(LeagueTierType.Vantor101, 0, 11)]
    [InlineData(LeagueTierType.Vantor101, 2, 11)]
    [InlineData(LeagueTierType.Vantor101, 3, 55)]
    [InlineData(LeagueTierType.Vantor101, 9, 55)]
    [InlineData(LeagueTierType.StreetBrawler, 0, 12)]
    [InlineData(LeagueTierType.StreetBrawler, 5, -1)]
    [InlineData(LeagueTierType.BadCompany, 0, -1)]
    public void Bot_pick_by_tier_and_defeat_care(LeagueTierType tier, int loseStack, int expected)
    {
        BuildBots(Bots());
        // The last argument turns the number of candidates into the chosen position; n - 1 takes
        // the last one. A null result is written as -1, an index no bot here has.
        var bot = EnemyDummyDataTable.Instance.PickBot(tier, loseStack, n => n - 1);
        Assert.Equal(expected, bot?.Index ?? -1);
    }

    [Fact]
    public void The_pick_draws_every_candidate_with_equal_chance()
    {
        BuildBots(Bots("""<Data Index="13" LEAGUE="1" Char_Glove_Costume="1000" /><Data Index="14" LEAGUE="1" Char_Glove_Costume="1000" />"""));
        var seen = new List<int>();
        // Feeding positions 0, 1 and 2 must return each candidate once, in row order. An even draw
        // of the position therefore gives each bot the same chance.
        for (int i = 0; i < 3; i++) seen.Add(EnemyDummyDataTable.Instance.PickBot(LeagueTierType.Vantor101, 0, _ => i)!.Index);
        Assert.Equal([11, 13, 14], seen);
    }

    /// <summary>
    /// The player's score is divided by the bot's, and both limits are inclusive: 150/300 = 0.5 is
    /// a big win for the bot and 151/300 is not; 200/100 = 2 is a big loss and 199/100 is not. A
    /// zero on either side gives the default list, though 0/50 would be below 0.5. That default
    /// list, "9,3,77", comes out as 3, 9: sorted, with the unknown 77 dropped.
    /// </summary>
    [Theory]
    [InlineData(100, 300, new[] { 9 })]
    [InlineData(150, 300, new[] { 9 })]
    [InlineData(151, 300, new[] { 3, 9 })]
    [InlineData(300, 100, new[] { 1, 9 })]
    [InlineData(200, 100, new[] { 1, 9 })]
    [InlineData(199, 100, new[] { 3, 9 })]
    [InlineData(0, 50, new[] { 3, 9 })]
    [InlineData(50, 0, new[] { 3, 9 })]
    [InlineData(100, 100, new[] { 3, 9 })]
    public void AI_action_list_by_score_ratio_sorted_by_id_without_unknown_ids(long player, long bot, int[] expected)
    {
        BuildBots(Bots());
        var t = EnemyDummyDataTable.Instance;
        Assert.Equal(expected, t.GetAIActionDatas(t.GetAIActionGroupData(2)!, player, bot).Select(a => a.AIActionID));
    }

    [Fact]
    public void Emotion_rules_by_timing_in_order()
    {
        BuildBots(Bots());
        var t = EnemyDummyDataTable.Instance;
        Assert.True(t.TryGetAIEmotionDatas(eAIEmotionTimingType.MatchingEnd, out var end));
        // PlayerGoodPlay has OrderValue 1 and comes first, although its row stands second in the
        // document.
        Assert.Equal([eAIEmotionType.PlayerGoodPlay, eAIEmotionType.BotGoodPlay], end!.Select(e => e.AIActionType));
        Assert.Equal([400002, 400003], end![0].EmoticonItemList);
        Assert.True(t.TryGetAIEmotionDatas(eAIEmotionTimingType.GameEnd, out _));
        Assert.False(t.TryGetAIEmotionDatas(eAIEmotionTimingType.MatchingStart, out _));
    }

    /// <summary>
    /// The cases are an index repeated among ordinary bots, a glove id the item table lacks, and an
    /// index repeated among defeat care bots.
    /// </summary>
    [Theory]
    [InlineData("""<Data Index="12" LEAGUE="2" Char_Glove_Costume="1000" />""", "",
        "  [Cause: Index: 12 is Duplicate!]\n")]
    [InlineData("""<Data Index="20" LEAGUE="2" Char_Glove_Costume="999" />""", "",
        "  [Cause: bot 20: glove 999 is no glove item]\n")]
    [InlineData("", """<Data Index="55" LEAGUE="1" Char_Glove_Costume="1000" /><Data Index="55" LEAGUE="2" Char_Glove_Costume="1000" />""",
        "  [Cause: Index: 55 is Duplicate!]\n")]
    public void Build_failures_of_the_bot_table(string extra, string care, string cause)
    {
        Constants(("ExceptTutorialBotInLeagueMatching", 10));
        Assert.True(BuildOk<ItemContainer>(ItemTable.Instance, Items));
        var log = Build<EnemyDummyDataContainer>(EnemyDummyDataTable.Instance, Bots(extra, care));
        // EndsWith leaves room for success lines of earlier sheets but lets nothing follow the
        // cause.
        Assert.EndsWith("Build Failed : EnemyDummyDataTable.xml\n" + cause, log);
    }

    [Fact]
    public void Build_lines_of_the_bot_table()
    {
        Constants(("ExceptTutorialBotInLeagueMatching", 10));
        Assert.True(BuildOk<ItemContainer>(ItemTable.Instance, Items));
        // Both bot sheets share one row type, so its line appears twice, with 3 ordinary bots and
        // 1 defeat care bot. The three emotion rows count as 2 items, matching the two timings
        // they fall under, and the total for the file equals the ordinary bots alone.
        Assert.Equal(
            "Build Success : Zell.Dummy.EnemyDummyData, 3 items\nBuild Success : Zell.Dummy.EnemyDummyData, 1 items\n" +
            "Build Success : Zell.Dummy.AIActionGroupData, 2 items\nBuild Success : Zell.Dummy.AIActionData, 3 items\n" +
            "Build Success : Zell.Dummy.AIEmotionData, 2 items\nBuild Success : EnemyDummyDataTable.xml, 3 items\n",
            Build<EnemyDummyDataContainer>(EnemyDummyDataTable.Instance, Bots()));
    }

    /// <summary>
    /// These lists fail while the XML is being parsed, before any build. In "1," the trailing comma
    /// leaves an empty last piece.
    /// </summary>
    [Theory]
    [InlineData("""<Data AIActionGroupID="4" DefaultActionIDList="" BigWinActionIDList="1" BigLossActionIDList="1" />""", "[AIActionGroupData] Parsing Error: DefaultActionIDList")]
    [InlineData("""<Data AIActionGroupID="4" DefaultActionIDList="1" BigWinActionIDList="1," BigLossActionIDList="1" />""", "[AIActionGroupData] Parsing Error: BigWinActionIDList")]
    public void An_empty_or_broken_action_list_fails_the_file(string group, string head)
    {
        var e = Assert.ThrowsAny<Exception>(() => Parse<EnemyDummyDataContainer>($"<EnemyDummyDataTable><AIActionGroupData>{group}</AIActionGroupData></EnemyDummyDataTable>"));
        var text = e.ToString();
        Assert.Contains(head, text);
        Assert.Contains(" * ID: 4", text);
    }
    /// <summary>
    /// The first value selects the damage by exact text in the test below, where anything but "item
    /// file unreadable" takes the duplicate id branch.
    /// </summary>
    public static TheoryData<string, string> DamagedItems => new()
    {
        { "item file unreadable", "  [Cause: it reads ItemTable.xml, whose file was not loaded]\n" },
        { "item build failed", "  [Cause: it reads ItemTable.xml, whose build failed]\n" },
    };

    [Theory]
    [MemberData(nameof(DamagedItems))]
    public void A_bot_table_failing_on_a_damaged_item_table_names_it(string damage, string cause)
    {
        const string key = "bot-table-tests-key-of-24-bytes";
        string folder = Path.Join(Path.GetTempPath(), "tessel-bots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The first case writes eight plain bytes that were never encrypted. The second
            // encrypts a readable document in which item 1001 is renamed to 1000, so the file
            // loads and the duplicate id makes its build fail. The search text includes Category,
            // which keeps the GloveData rows unchanged.
            var items = damage == "item file unreadable"
                ? [1, 2, 3, 4, 5, 6, 7, 8]
                : XmlUtil.EncryptBytes(System.Text.Encoding.UTF8.GetBytes(Items.Replace("ID=\"1001\" Category", "ID=\"1000\" Category")), key);
            File.WriteAllBytes(Path.Join(folder, "ItemTable.ffs"), items);
            File.WriteAllBytes(Path.Join(folder, "EnemyDummyDataTable.ffs"), XmlUtil.EncryptBytes(System.Text.Encoding.UTF8.GetBytes(Bots()), key));
            XmlUtil.BuildList = new TableBuildList(static () => new StringTable(), static () => new ItemTable(), static () => new ConstantTable(),
                static () => new EnemyDummyDataTable());
            var message = new System.Text.StringBuilder();
            XmlUtil.DecryptDeserializeAll(folder, "ffs", UsingFlags.All, key, message);
            // Drops the load lines, so the search below sees only what the build wrote.
            message.Clear();
            Assert.False(XmlUtil.TableBuildAll(message, false));
            var lines = message.ToString();
            int bots = lines.IndexOf("Build Failed : EnemyDummyDataTable.xml\n", StringComparison.Ordinal);
            Assert.True(bots >= 0, lines);
            // Searching from the bot table's failure line onward keeps an earlier line about the
            // item table from satisfying the check.
            Assert.Contains(cause, lines[bots..]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
