/*
 * Pins the exact log text that a range of content tables write when built, and what their lookups
 * return afterwards. A document is parsed into its container, the container is built into the
 * table's singleton, and the test then compares the log or queries the table. Unreadable cells
 * fail in the parse step with an exception, while duplicate keys fail in the build step with a log
 * line. The tables differ in how they treat repeated keys: some fail, some keep the first row and
 * some keep the last, so a rule seen in one can't be assumed for another.
 */
using Zell.Game;
using Zell.Item;
using Zell.Item.Common;
using Zell.Tile;
using Zell.Xml;
using Tessel.Tables.Content;
using Tessel.Core;

namespace Game.Tests.Content;

/// <summary>Build lines and the lookups behind them, one small document per case.</summary>
public sealed class TableBuildLineTests : ContentTestBase
{
    /// <summary>
    /// Entries are the table's key in the switch below, the document and the whole expected log.
    /// What "items" counts differs by table: Onboarding gives 2 for three rows because it counts
    /// groups, Challenge gives 3 because it counts rows even with a repeated ID, and Sound gives 3
    /// for three empty sheets. The second Story success shows that two stories may share a line,
    /// and that a line ID without a script row does not fail the build.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "Item", """<ItemTable><ItemData><Data ID="1" Category="Glove" /><Data ID="2" Category="Emoticon" /></ItemData><EmoticonItemData><Data ID="2" /></EmoticonItemData></ItemTable>""",
          "Build Success : EmoticonItemData, 1 items\nBuild Success : ItemTable.xml, 2 items\n" },
        { "Item", """<ItemTable><ItemData><Data ID="1" /><Data ID="1" /></ItemData></ItemTable>""",
          "Build Failed : ItemTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n" },
        { "Item", """<ItemTable><ItemData><Data ID="5" Category="ProfileFrame" /></ItemData><ProfileItemData><Data ID="5" /><Data ID="5" /></ProfileItemData></ItemTable>""",
          "Build Failed : ItemTable.xml\n" },
        { "Item", """<ItemTable><ProfileItemData><Data ID="6" /></ProfileItemData></ItemTable>""", "Build Failed : ItemTable.xml\n" },
        { "Item", """<ItemTable><EmoticonItemData><Data ID="2" /><Data ID="2" /></EmoticonItemData></ItemTable>""",
          "Build Failed : EmoticonItemData\n  [Cause: An item with the same key has already been added. Key: 2]\n" },
        { "Promo", """<PromoMatchDataTable><PromoMatchData><Data ID="1" TargetTrophyScoreValue="500" /><Data ID="2" TargetTrophyScoreValue="800" /></PromoMatchData></PromoMatchDataTable>""",
          "Build Success : PromoMatchDataTable.xml, 2 items\n" },
        { "Promo", """<PromoMatchDataTable><PromoMatchData><Data ID="1" TargetTrophyScoreValue="500" /><Data ID="2" TargetTrophyScoreValue="500" /></PromoMatchData></PromoMatchDataTable>""",
          "Build Failed : PromoMatchDataTable.xml\n  [Cause: Tolva:500 is Duplicate!]\n" },
        { "Tutorial", """<TutorialTable><IngameMatchingGuideData><Data MatchingType="Vertical_4Match" /><Data MatchingType="Vertical_4Match" /></IngameMatchingGuideData></TutorialTable>""",
          "Build Failed : TutorialTable.xml\n  [Cause: Tolva:Vertical_4Match is Duplicate!]\n" },
        { "Tutorial", """<TutorialTable><IngameMatchingResultGuideData><Data MatchingType="First_Match" /><Data MatchingType="First_Match" /></IngameMatchingResultGuideData></TutorialTable>""",
          "Build Failed : TutorialTable.xml\n  [Cause: Tolva:First_Match is Duplicate!]\n" },
        { "Tutorial", """<TutorialTable><IngameMatchingGuideData><Data MatchingType="DefaultMatch" /></IngameMatchingGuideData></TutorialTable>""",
          "Build Success : TutorialTable.xml, 1 items\n" },
        { "Onboarding", """<OnboardingTutorialTable><OnboardingTutorialData><Data OnboardingTutorial_GroupID="1" StageNumber="1" /><Data OnboardingTutorial_GroupID="1" StageNumber="1" /><Data OnboardingTutorial_GroupID="2" /></OnboardingTutorialData></OnboardingTutorialTable>""",
          "Build Success : OnboardingTutorialTable.xml, 2 items\n" },
        { "Story", """<StorytellingDataTable><StorytellingData><Data StorytellingID="1" DialogueID_List="5,3,9" /></StorytellingData><DialogueScriptData><Data DialogueScriptID="5" /><Data DialogueScriptID="5" /></DialogueScriptData></StorytellingDataTable>""",
          "Build Failed : StorytellingDataTable.xml\n  [Cause: Tolva:5 is Duplicate!]\n" },
        { "Story", """<StorytellingDataTable><StorytellingData><Data StorytellingID="1" DialogueID_List="5" /><Data StorytellingID="2" DialogueID_List="5" /></StorytellingData></StorytellingDataTable>""",
          "Build Success : StorytellingDataTable.xml, 2 items\n" },
        { "Challenge", """<ChallengeModeDataTable><ChallengeModeData><Data ID="4" /><Data ID="4" Title="later" /><Data ID="1" /></ChallengeModeData></ChallengeModeDataTable>""",
          "Build Success : ChallengeModeDataTable.xml, 3 items\n" },
        { "Custom", """<GameCustomDataTable><GameCustomData><Data GameCustomDataType="GoldType_Desc00" /><Data GameCustomDataType="GoldType_Desc00" /></GameCustomData></GameCustomDataTable>""",
          "Build Failed : GameCustomDataTable.xml\n  [Cause: Tolva:GoldType_Desc00 is Duplicate!]\n" },
        { "Tile", """<TileTypeDataTable><TileTypeData><Data index="3" tile_type="Red" sprite_name="block_red" /><Data index="3" tile_type="Red" /></TileTypeData></TileTypeDataTable>""",
          "Build Failed : TileTypeDataTable.xml\n  [Cause: Tolva:3 is Duplicate!]\n" },
        { "Sound", """<SoundTable><Bgm /><Sfx /><Tap /></SoundTable>""", "Build Success : SoundTable.xml, 3 items\n" },
        { "Sound", """<SoundTable><Bgm><Data Key="1" FileName="a" /></Bgm><Sfx><Data Key="1" FileName="b" /><Data Key="1" FileName="c" /></Sfx></SoundTable>""",
          "Build Failed : SoundTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n" },
    };

    /// <summary>
    /// Failures take three shapes. A repeated main key gives the table's own "is Duplicate!" cause.
    /// A repeated emoticon ID is reported under its sheet's name with the dictionary's message, and
    /// no ItemTable line follows. A profile row that is repeated, or that has no matching item row,
    /// fails with no cause line at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Build_lines_of_each_table(string table, string xml, string expected)
    {
        // The switch is needed because the container type must be known at compile time and has to
        // match its table. A case with an unknown key throws instead of passing unnoticed.
        var log = table switch
        {
            "Item" => Build<ItemContainer>(ItemTable.Instance, xml),
            "Promo" => Build<PromoMatchDataContainer>(PromoMatchDataTable.Instance, xml),
            "Tutorial" => Build<TutorialContainer>(TutorialTable.Instance, xml),
            "Onboarding" => Build<OnboardingTutorialContainer>(OnboardingTutorialTable.Instance, xml),
            "Story" => Build<StorytellingDataContainer>(StorytellingDataTable.Instance, xml),
            "Challenge" => Build<ChallengeModeDataContainer>(ChallengeModeDataTable.Instance, xml),
            "Custom" => Build<GameCustomDataContainer>(GameCustomDataTable.Instance, xml),
            "Tile" => Build<TileTypeDataContainer>(TileTypeDataTable.Instance, xml),
            "Sound" => Build<SoundContainer>(SoundTable.Instance, xml),
            _ => throw new ArgumentOutOfRangeException(nameof(table)),
        };
        // The whole log is compared, so the number of lines, their order and the "\n" endings are
        // part of what is pinned.
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Item_lookups_follow_glove_order_and_default_looks()
    {
        // Glove 20 and character 600001 each appear twice with different values, to show which row
        // wins. Glove 20 moves from Order 2 to Order 0 in its second row.
        Build<ItemContainer>(ItemTable.Instance, """
            <ItemTable>
              <ItemData><Data ID="30" Category="Glove" /><Data ID="10" Category="Glove" /><Data ID="20" Category="Glove" /></ItemData>
              <GloveData><Data ID="30" Order="3" Grade="Rare" /><Data ID="10" Order="1" /><Data ID="20" Order="2" /><Data ID="20" Order="0" SkillCost="7" /></GloveData>
              <CharacterItemData>
                <Data ID="600001" SkinID="1" FaceID="2" HairCostumeID="3" MustacheCostumeID="4" AccCostumeID="5" TopCostumeID="6" BottomCostumeID="7" ShoesCostumeID="8" BeltCostumeID="9" GloveCostumeID="10" />
                <Data ID="600001" SkinID="99" />
              </CharacterItemData>
              <CostumeData><Data ID="300006" PartsType="6" /></CostumeData>
              <StickerData><Data ID="5" StickerPositionData="10.5,-20,0" /></StickerData>
            </ItemTable>
            """);
        var t = ItemTable.Instance;
        // The keys follow Order, not ID or document order. The later row of glove 20 wins, so it
        // sorts first with 0, ahead of 10 with 1 and 30 with 3, and brings its SkillCost of 7.
        Assert.Equal([20, 10, 30], ItemTable.GloveDataDictionary.Keys);
        Assert.Equal(7, t.GetGloveData(20)!.SkillCost);
        // For characters the first row wins, so the skin is 1 and not 99. The face, 2, is left out
        // of the list.
        Assert.Equal([1, 3, 4, 5, 6, 7, 8, 9, 10], t.GetCharacterCostumeList(600001));
        // The second call has to give the same nine IDs, which would fail if a call added to a
        // list kept from the one before.
        Assert.Equal([1, 3, 4, 5, 6, 7, 8, 9, 10], t.GetCharacterCostumeList(600001));
        // The face missing from the list above is still held among the default costumes.
        Assert.True(t.GetCharacterData(600001)!.DefaultCostumes!.ContainsKey(PartsType.FACE));
        // An unknown character gives an empty list, not null, so callers can loop over it
        // directly.
        Assert.Empty(t.GetCharacterCostumeList(600002));
        // The cell holds the number 6 and is read as TOP; writing the name instead fails the
        // parse, as the next test shows.
        Assert.Equal(PartsType.TOP, t.GetCostumeData(300006)!.PartsType);
        // The position cell is split at commas into floats. An attribute that is absent, like the
        // scale, leaves null and not an empty array.
        Assert.Equal([10.5f, -20f, 0f], t.GetStickerData(5)!.StickerPositionData!);
        Assert.Null(t.GetStickerData(5)!.StickerScaleData);
        // Asking for the grade All gives an empty list even though sticker 5 is loaded.
        Assert.Empty(t.GetStickerDataListByGrade(StickerGrade.All));
    }

    [Theory]
    [InlineData("""<Data ID="1" PartsType="TOP" />""", "CostumeData")]
    [InlineData("""<Data ID="1" StickerPositionData="1,,2" />""", "StickerData")]
    public void Cells_that_do_not_read_fail_the_item_file(string row, string sheet)
    {
        // Parse alone must throw. PartsType takes a number, so the name TOP is refused, and "1,,2"
        // has an empty entry between its commas that can't be read as a float. One bad cell is
        // enough to lose the whole document.
        Assert.ThrowsAny<Exception>(() => Parse<ItemContainer>($"<ItemTable><{sheet}>{row}</{sheet}></ItemTable>"));
    }

    [Fact]
    public void The_constant_table_reads_glove_grades_from_the_item_table()
    {
        // The answer needs two tables: the item table gives the glove's grade, and the constant
        // for that grade gives the value. Glove 1001 is Rare and gets 8. Glove 1002 has no row and
        // gets 0, not the Common value of 5.
        Constants(("MissionCRM_MissionItemValue_Common", 5), ("MissionCRM_MissionItemValue_Rare", 8));
        Build<ItemContainer>(ItemTable.Instance, """<ItemTable><GloveData><Data ID="1001" Grade="Rare" /></GloveData></ItemTable>""");
        Assert.Equal(8, ConstantTable.Instance.GetGloveRewardByMIssionCrm(1001));
        Assert.Equal(0, ConstantTable.Instance.GetGloveRewardByMIssionCrm(1002));
    }

    [Fact]
    public void Tutorial_guides_come_in_priority_order_and_steps_by_mode()
    {
        // The guides are written with priorities 3, 1, 2 so that sorting shows. Both tutorial
        // steps share mode and type, and the second has an empty position list, which must be
        // accepted.
        Build<TutorialContainer>(TutorialTable.Instance, """
            <TutorialTable>
              <IngameMatchingGuideData><Data MatchingType="Vertical_3Match" GuidePriority="3" /><Data MatchingType="Horizontal_4Match" GuidePriority="1" /><Data MatchingType="BlueBlock_Match" GuidePriority="2" /></IngameMatchingGuideData>
              <InGameTutorialData>
                <Data GameModeID="1" InGameTutorialType="AfterGameStartDescription" StorytellingID="1" HighlightBlockPositionList="2,3,2,4" />
                <Data GameModeID="1" InGameTutorialType="AfterGameStartDescription" StorytellingID="2" HighlightBlockPositionList="" />
              </InGameTutorialData>
            </TutorialTable>
            """);
        // Enumerating the items gives ascending GuidePriority, so whoever walks them can take the
        // first match as the most important.
        Assert.Equal([1, 2, 3], TutorialTable.Items.Values.Select(g => g.GuidePriority));
        // The steps are grouped by mode and keep document order, so index 0 is the first row. The
        // positions stay one flat list of numbers.
        Assert.Equal([2, 3, 2, 4], TutorialTable.InGameTutorialDatas[1][0].HighlightBlockPositionList);
        // By mode and type there is room for one step: the later row replaces the earlier, hence
        // story 2, while the plain list above still holds both.
        Assert.Equal(2, TutorialTable.GetStepsOfMode(1)[eIngameTutorialType.AfterGameStartDescription].StorytellingID);
        // Release must also empty the static step data, or the steps would outlive the table's
        // content.
        TutorialTable.Instance.Release();
        Assert.Empty(TutorialTable.InGameTutorialDatas);
    }

    [Fact]
    public void Onboarding_stages_keep_file_order_and_name_the_first_turn()
    {
        // FirstTurnValue is a number in the document, and the row translates it: 1 is the player's
        // turn, 2 the opponent's.
        Build<OnboardingTutorialContainer>(OnboardingTutorialTable.Instance, """
            <OnboardingTutorialTable><OnboardingTutorialData>
              <Data OnboardingTutorial_GroupID="1" StageNumber="1" FirstTurnValue="1" GameGoalType="Score" /><Data OnboardingTutorial_GroupID="1" StageNumber="2" FirstTurnValue="2" />
            </OnboardingTutorialData></OnboardingTutorialTable>
            """);
        // The indexer takes the group ID and returns that group's stages as a list, so stages[0]
        // is the first row, not stage number 0.
        var stages = OnboardingTutorialTable.Instance[1]!;
        Assert.Equal([eTurn.PlayerTurn, eTurn.OpponentTurn], stages.Select(s => s.FirstTurn));
        Assert.Equal(eGameGoalType.Score, stages[0].GameGoalType);
    }

    [Theory]
    [InlineData("")]
    [InlineData("5,")]
    public void A_story_without_lines_fails_the_file(string list)
    {
        // An empty list and a trailing comma both fail, the latter because "5," leaves an empty
        // entry after the 5. The failure comes from the parse, before a build.
        var e = Assert.ThrowsAny<Exception>(() => Parse<StorytellingDataContainer>(
            $"""<StorytellingDataTable><StorytellingData><Data StorytellingID="7" DialogueID_List="{list}" /></StorytellingData></StorytellingDataTable>"""));
        // The full text of the exception is searched because ToString includes inner exceptions,
        // so the message is found even when the XML reader wraps it.
        Assert.Contains("[StoryTellingData] Parsing Error: DialogueID_List", e.ToString());
    }

    [Fact]
    public void A_story_plays_its_lines_in_list_order()
    {
        // The script rows stand as 3, 5, 9 while the story asks for 5, 3, 9, so sorting by ID or
        // keeping the sheet's order would fail the test.
        Build<StorytellingDataContainer>(StorytellingDataTable.Instance, """
            <StorytellingDataTable><StorytellingData><Data StorytellingID="1" DialogueID_List="5,3,9" /></StorytellingData>
            <DialogueScriptData><Data DialogueScriptID="3" ExposeTimeValue="1.5" /><Data DialogueScriptID="5" ExposeTimeValue="2" /><Data DialogueScriptID="9" ExposeTimeValue="0.5" /></DialogueScriptData></StorytellingDataTable>
            """);
        Assert.Equal([5, 3, 9], StorytellingDataTable.Instance.GetDialogues(1).Select(d => d.DialogueScriptID));
        // The time is the sum over the story's lines: 2 + 1.5 + 0.5 = 4. These values are exact in
        // binary, so comparing floats for equality is fine here.
        Assert.Equal(4f, StorytellingDataTable.Instance.GetTotalExposeTime(1));
    }

    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    [InlineData("1", null)]
    [InlineData("yes", null)]
    public void Custom_values_read_as_booleans(string value, bool? expected)
    {
        // Blanks around the value and its case are ignored, but just the words true and false
        // count. A null expectation marks a value such as "1" that must throw rather than read as
        // false.
        var row = new GameCustomData { Value = value };
        if (expected is { } b) Assert.Equal(b, row.GetBool());
        else Assert.Equal("type is not bool", Assert.Throws<InvalidCastException>(() => row.GetBool()).Message);
    }

    [Fact]
    public void Custom_glove_grade_rows_and_multiplier_rows()
    {
        // The settings are found by row name: grade 3 matches the row ending in 3, and grade 7 has
        // no row and gives null.
        Build<GameCustomDataContainer>(GameCustomDataTable.Instance, """
            <GameCustomDataTable><GameCustomData><Data GameCustomDataType="GloveGrade_3" Value="Unique" /><Data GameCustomDataType="GloveSelectPopup_GloveMultiple_Omega" Value="true" /></GameCustomData></GameCustomDataTable>
            """);
        Assert.Equal("Unique", GameCustomDataTable.Instance.GetGloveGrade(3)!.Value);
        Assert.Null(GameCustomDataTable.Instance.GetGloveGrade(7));
        // A grade without a multiplier row, such as Rare, counts as false and does not throw.
        Assert.True(GameCustomDataTable.Instance.IsGloveMultipleGrade(GloveGrade.Omega));
        Assert.False(GameCustomDataTable.Instance.IsGloveMultipleGrade(GloveGrade.Rare));
    }

    [Fact]
    public void Special_block_sprites_come_from_the_colour_sprite()
    {
        Build<TileTypeDataContainer>(TileTypeDataTable.Instance, """<TileTypeDataTable><TileTypeData><Data index="3" tile_type="Red" sprite_name="block_red" /></TileTypeData></TileTypeDataTable>""");
        var t = TileTypeDataTable.Instance;
        // The name is the colour's sprite_name plus a suffix for the kind of block, so block_red
        // gives block_red_v for the vertical bomb. The sprites have to exist under these names.
        Assert.Equal(["block_red_v", "block_red_h", "block_red_bomb", "block_red_lightning"],
            new[] { SpecialTypes.LineBombVer, SpecialTypes.LineBombHor, SpecialTypes.Bomb, SpecialTypes.Thunder }.Select(s => t.GetSpecialBlockSpriteName(eTileType.Red, s)));
        // A kind without a suffix gives null, not the plain colour sprite.
        Assert.Null(t.GetSpecialBlockSpriteName(eTileType.Red, SpecialTypes.DoubleBomb));
    }

    [Fact]
    public void Promo_bouts_are_due_at_their_exact_score_and_go_with_a_release()
    {
        Build<PromoMatchDataContainer>(PromoMatchDataTable.Instance, """<PromoMatchDataTable><PromoMatchData><Data ID="1" TargetTrophyScoreValue="500" /></PromoMatchData></PromoMatchDataTable>""");
        var t = PromoMatchDataTable.Instance;
        // The score must match exactly: 500 finds the bout, 499 and 501 do not. This differs from
        // league tiers, where a score past the threshold still counts.
        Assert.Null(t.GetPromoMatchDataByTargetTrophyScore(499));
        Assert.Equal(1, t.GetPromoMatchDataByTargetTrophyScore(500)!.ID);
        Assert.Null(t.GetPromoMatchDataByTargetTrophyScore(501));
        // The lookup by score must be emptied by Release too, or a bout from the old content would
        // still be found.
        t.Release();
        Assert.False(t.TryGetPromoMatchDataByTargetTrophyScore(500, out _));
    }

    [Fact]
    public void Sound_maps_are_per_type_and_a_miss_is_the_empty_name()
    {
        // Key 1 is used for both music and effects, which works because each sound type has a map
        // of its own.
        Build<SoundContainer>(SoundTable.Instance, """<SoundTable><Bgm><Data Key="1" FileName="lobby" /></Bgm><Sfx><Data Key="1" FileName="hit" /></Sfx><Tap /></SoundTable>""");
        Assert.Equal("lobby", SoundTable.Instance.GetFileName(eSoundType.Bgm, 1));
        Assert.Equal("hit", SoundTable.Instance.GetFileName(eSoundType.Sfx, 1));
        // The Tap sheet is empty, so its lookup misses and gives an empty string, not null;
        // callers test for that.
        Assert.Equal(string.Empty, SoundTable.Instance.GetFileName(eSoundType.Tap, 1));
    }

    [Fact]
    public void A_challenge_id_finds_its_first_row()
    {
        // A repeated ID is accepted by this table, as the build lines above also show, and the row
        // that comes first is the one found. An unknown ID gives null.
        Build<ChallengeModeDataContainer>(ChallengeModeDataTable.Instance,
            "<ChallengeModeDataTable><ChallengeModeData><Data ID=\"4\" Title=\"first\" /><Data ID=\"4\" Title=\"later\" /></ChallengeModeData></ChallengeModeDataTable>");
        Assert.Equal("first", ChallengeModeDataTable.Instance.GetChallengeModeData(4)!.Title);
        Assert.Null(ChallengeModeDataTable.Instance.GetChallengeModeData(5));
    }
}
