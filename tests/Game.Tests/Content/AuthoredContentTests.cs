/*
 * Checks that the authored tables load and agree with each other. Most tests load the content
 * first and then query the tables through their shared instances and static lists; the two
 * reference tests work on folders of XML instead. Many checks walk an enum's values, so a new
 * value without a matching row makes them fail. The rest compare constants with the rows they
 * name, or look up ids and kinds listed in the test.
 */
using Zell.Dummy;
using Zell.Game;
using Zell.Item;
using Zell.Item.Common;
using Zell.Shop;
using Zell.Tile;
using Zell.Xml;
using Tessel.Tables.Content;

namespace Game.Tests.Content;

/// <summary>The authored content loads cleanly and answers what the battle and the lobby will ask of it.</summary>
public sealed class AuthoredContentTests : ContentTestBase
{
    /// <summary>
    /// Loading returns its log as text, and the test passes only if the failure and warning words
    /// are absent from it.
    /// </summary>
    [Fact]
    public void Authored_content_loads_with_no_failure_or_warning()
    {
        var log = LoadAuthoredContent();
        Assert.DoesNotContain("Failed", log);
        Assert.DoesNotContain("Warning", log);
        // One missing container is accepted, that of StringTable.xml. Its exact message is cut out
        // before the search, so the same message about any other table still fails.
        Assert.DoesNotContain("Container Missing", log.Replace("StringTable.xml Build Skip - Container Missing", ""));
    }

    /// <summary>
    /// Runs the reference rules over the table folder and prints the problems found, one to a line,
    /// as the failure message.
    /// </summary>
    [Fact]
    public void Every_id_a_row_names_exists_in_the_table_it_points_to()
    {
        var problems = ContentReferences.BattleAndProgression(TablesFolder).Check();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Tests the checker itself on two small tables with a known fault, since a checker that found
    /// nothing would let the test of the real content pass.
    /// </summary>
    [Fact]
    public void The_cross_reference_check_reports_a_dangling_id()
    {
        // A fresh name for each run keeps parallel runs apart, and the finally block removes the
        // folder even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "tessel-xref-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Join(folder, "A.xml"), """<A><Rows><Data ID="1" /><Data ID="2" /></Rows></A>""");
            // Table A holds ids 1 and 2. Row 1 lists 1 and 3, so only 3 is reported. Row 2 points
            // to a missing 9, but its kind is y and the filter takes only x. Row 3 passes the
            // filter with 0, which counts as no reference.
            File.WriteAllText(Path.Join(folder, "B.xml"), """<B><Refs><Data To="1,3" Kind="x" /><Data To="9" Kind="y" /><Data To="0" Kind="x" /></Refs></B>""");
            var problems = new ContentCrossReference(folder)
                .Key("A", ("A.xml", "Rows", "ID"))
                .Refers("B.xml", "Refs", "To", "A", list: true, when: ContentCrossReference.Where("Kind", "x"))
                .Check();
            Assert.Equal(["B.xml/Refs row 1: To=3 -> A"], problems);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Gathers the skill types in use from every glove and sub-skill, then looks for each enum
    /// value but none in that set. A skill added to the enum fails here until an item carries it.
    /// </summary>
    [Fact]
    public void Every_skill_type_has_a_glove_and_every_sub_skill_type_a_sub_skill()
    {
        LoadAuthoredContent();
        var skills = ItemTable.GloveDataDictionary.Values.SelectMany(l => l).Select(g => g.SkillType).ToHashSet();
        foreach (var s in Enum.GetValues<eSkillType>().Where(s => s != eSkillType.none)) Assert.Contains(s, skills);
        var subs = ItemTable.SubSkillDataDictionary.Values.SelectMany(l => l).Select(g => g.SkillType).ToHashSet();
        foreach (var s in Enum.GetValues<SubSkillType>().Where(s => s != SubSkillType.none)) Assert.Contains(s, subs);
        foreach (var g in ItemTable.GloveDataDictionary.Values.SelectMany(l => l))
        {
            // A glove needs a positive skill cost and price and a block icon name, and the costume
            // it names must exist.
            Assert.True(g.SkillCost > 0 && g.Gold > 0 && !string.IsNullOrEmpty(g.SkillBlockIconName), $"glove {g.ID}");
            Assert.NotNull(ItemTable.Instance.GetCostumeData(g.CostumeItemID));
        }
        for (int id = 400001; id <= 400006; id++) Assert.True(ItemTable.Instance.TryGetEmoticonItemData(id, out _), $"emoticon {id}");
        // The constants hold the item ids of the basic profile image and frame, so changing either
        // constant needs a matching item row.
        Assert.NotNull(ItemTable.Instance.GetProfileImageData((int)ConstantTable.Instance[ConstantsType.BasicProfileImage_ItemID]));
        Assert.NotNull(ItemTable.Instance.GetProfileFrameData((int)ConstantTable.Instance[ConstantsType.BasicProfileFrame_ItemID]));
    }

    [Fact]
    public void Every_constant_has_a_value_and_the_ladder_is_21_rising_tiers()
    {
        LoadAuthoredContent();
        foreach (var c in Enum.GetValues<ConstantsType>().Where(c => c != ConstantsType.None))
            Assert.True(ConstantTable.Instance.Exists(c), $"constant {c}");
        var tiers = MainSagaDataTable.MainSagaDataList;
        // Compares in order, so the table must list each tier once, in the enum's order, with Max
        // left out as the end mark.
        Assert.Equal(Enum.GetValues<LeagueTierType>().Where(t => t != LeagueTierType.Max), tiers.Select(t => t.LeagueTierType));
        // Starts at the second tier to compare each with the one before; equal scores fail as
        // well.
        for (int i = 1; i < tiers.Count; i++) Assert.True(tiers[i].TrophyScore > tiers[i - 1].TrophyScore);
        Assert.Equal(MainSagaDataTable.LastLeagueTierScore, tiers[^1].TrophyScore);
        foreach (var t in tiers)
        {
            Assert.NotNull(RewardTable.Instance.GetRewardDataList(t.RewardPackageID));
            // Asks with the tier's own starting score, so the gain and loss rows must cover the
            // lowest score of each tier.
            Assert.NotNull(MainSagaDataTable.Instance.GetGameResultGainLossDataByTier(t.LeagueTierType, t.TrophyScore));
        }
        Assert.Equal(20, MainSagaDataTable.Instance.GetTotalSubTrophyGoalCount());
    }

    /// <summary>
    /// Ordinary and defeat care bots are looked up apart, so that a tier lacking either is named,
    /// and then go through the same checks: an index above the tutorial range, an AI action group
    /// and an existing glove.
    /// </summary>
    [Fact]
    public void Every_reachable_tier_has_bots_and_defeat_care_bots_with_behaviour()
    {
        LoadAuthoredContent();
        var table = EnemyDummyDataTable.Instance;
        foreach (var tier in Enum.GetValues<LeagueTierType>().Where(t => t != LeagueTierType.Max))
        {
            Assert.True(table.TryGetEnemyDummyDatasByLeagueTierType(tier, out var bots), $"bots of {tier}");
            Assert.True(table.TryGetDefeatCareEnemyDummyDatasByLeagueTierType(tier, out var care), $"defeat care of {tier}");
            foreach (var bot in bots!.Concat(care!))
            {
                Assert.True(bot.Index > EnemyDummyDataTable.TutorialBotBound);
                Assert.NotNull(table.GetAIActionGroupDataOfBot(bot.Index));
                Assert.NotNull(ItemTable.Instance.GetGloveData(bot.Char_Glove_Costume));
            }
        }
        // No value is left out here, so each emotion timing in the enum needs its own data.
        foreach (var timing in Enum.GetValues<eAIEmotionTimingType>()) Assert.True(table.TryGetAIEmotionDatas(timing, out _), $"{timing}");
    }

    [Fact]
    public void Every_content_unlock_type_has_a_gate_and_the_constants_agree()
    {
        LoadAuthoredContent();
        foreach (var t in Enum.GetValues<ContentUnlockType>().Where(t => t != ContentUnlockType.None))
            Assert.NotNull(ContentUnlockDataTable.Instance.GetContentUnlockData(t));
        var gates = ContentUnlockDataTable.Instance;
        // These trophy scores are kept twice, as a constant and in the gate's row, so both must be
        // changed together. The same holds for the two below.
        Assert.Equal((int)ConstantTable.Instance[ConstantsType.ContentUnlock_MainEvent_TrophyScoreValue], gates.GetContentUnlockData(ContentUnlockType.EventMode)!.TargetTrophyScore);
        Assert.Equal((int)ConstantTable.Instance[ConstantsType.ContentUnlock_DailyMode_TrophyScoreValue], gates.GetContentUnlockData(ContentUnlockType.DailyMode)!.TargetTrophyScore);
        Assert.Equal((int)ConstantTable.Instance[ConstantsType.ContentUnlock_SubSkill_TrophyScoreValue], gates.GetContentUnlockData(ContentUnlockType.SubSkill)!.TargetTrophyScore);
    }

    [Fact]
    public void Matching_guides_stories_tiles_and_sounds_are_there_for_play()
    {
        LoadAuthoredContent();
        // Without these the board engine never points out (nor makes) a special block.
        foreach (var kind in new[] { eMatchingGuideType.Horizontal_3Match, eMatchingGuideType.Vertical_3Match, eMatchingGuideType.Horizontal_4Match,
                     eMatchingGuideType.Vertical_4Match, eMatchingGuideType.LightningBomb_5Match, eMatchingGuideType.CrossBomb_5Match, eMatchingGuideType.BlueBlock_Match })
            Assert.True(TutorialTable.Instance.Exists(kind), $"{kind}");
        // The current tutorial group is itself a constant; pointing it at another group makes this
        // test check that group, which must have stages 1, 2 and 3 in order.
        var stages = OnboardingTutorialTable.Instance[(int)ConstantTable.Instance[ConstantsType.CurrentOnboardingTutorialGroupID]];
        Assert.Equal([1, 2, 3], stages!.Select(s => s.StageNumber));
        Assert.True(StorytellingDataTable.Instance.GetTotalExposeTime((int)ConstantTable.Instance[ConstantsType.OnboardingTutorial_First_StorytellingID]) > 0);
        // Steps through the enum's consecutive values from Blue to Heart, both included, so a tile
        // type added between them needs a sprite name too.
        for (var c = eTileType.Blue; c <= eTileType.Heart; c++) Assert.NotNull(TileTypeDataTable.Instance.GetSpriteName(c));
        foreach (var (type, id) in new[] { (eSoundType.Bgm, 1), (eSoundType.Bgm, 2), (eSoundType.Sfx, 27), (eSoundType.Sfx, 173), (eSoundType.Tap, 4) })
            Assert.NotEqual(string.Empty, SoundTable.Instance.GetFileName(type, id));
        Assert.True(GameCustomDataTable.Instance.IsGloveMultipleGrade(GloveGrade.Omega));
    }
}
