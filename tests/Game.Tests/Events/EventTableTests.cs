/*
 * Feeds small XML documents to the tables for main, clan, solo and nightmare events and checks the
 * exact build log, the lookups and the state after a release. Build returns the log text, while
 * BuildOk returns only whether the build succeeded. The tables are static singletons, so what one
 * build stores is seen by each later lookup until Release. Nightmare builds also read the draw
 * constants, which therefore have to be set before the build.
 */
using Game.Tests.Content;
using Tarnwick.Json;
using Zell.Event;
using Zell.Game;
using Zell.Nightmare;
using Tessel.Tables.Framework;

namespace Game.Tests.Events;

/// <summary>Main and clan events, solo events and the nightmare mode.</summary>
public sealed class EventTableTests : ContentTestBase
{
    private static EventModeDataTable Events => EventModeDataTable.Instance;
    private static SoloEventModeDataTable Solo => SoloEventModeDataTable.Instance;
    private static NightmareModeDataTable Nightmare => NightmareModeDataTable.Instance;

    /// <summary>
    /// Duplicate ids are treated in two ways: a repeated main event id stops the build with a
    /// cause, while a repeated clan event id is accepted and the first row wins.
    /// </summary>
    [Fact]
    public void Main_events_refuse_a_repeated_id_clan_events_answer_the_first_and_lookups_give_new_lists()
    {
        var log = Build<EventModeDataContainer>(Events, """
            <EventModeDataTable><EventModeData><Data EventMode_ID="1" /><Data EventMode_ID="1" /></EventModeData></EventModeDataTable>
            """);
        Assert.Equal("Build Failed : EventModeDataTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n", log);
        // Clears the table after the failed build, so that the next document is not judged against
        // leftovers of it.
        Events.Release();
        // The row for event 5 has progress but no event, and the build still succeeds: links
        // between sheets are not its concern. The mission of group 41 stands between the two of
        // group 40, so a lookup must filter by group to return the right pair.
        Assert.True(BuildOk<EventModeDataContainer>(Events, """
            <EventModeDataTable>
              <EventModeData><Data EventMode_ID="4" UI_Type="COOKIE_CHALLENGE" EventModeMissionGroupID="40" EventPointSpriteName="Icon_Cookie" /></EventModeData>
              <EventModeProgressData><Data EventMode_ID="4" TargetScore="100" RewardPackageID="9" /><Data EventMode_ID="5" TargetScore="1" /></EventModeProgressData>
              <EventModeMissionData>
                <Data EventModeMissionGroupID="40" EventModeMissionType="DestroyTargetColorBlock" TargetParamValue="3" WinState="true" TitleText="T" DescText="D" />
                <Data EventModeMissionGroupID="41" EventModeMissionType="ExtraMoveCount" />
                <Data EventModeMissionGroupID="40" EventModeMissionType="UseTargetGradeMegapunch" TargetParamValue="99" />
              </EventModeMissionData>
              <ClanEventModeData><Data ClanEventMode_ID="2" TitleString="first" /><Data ClanEventMode_ID="2" TitleString="second" /></ClanEventModeData>
            </EventModeDataTable>
            """));
        Assert.Equal(EventModeType.COOKIE_CHALLENGE, Events.GetEventModeData(4)!.UIType);
        var missions = Events.GetEventModeMissionDataList(40);
        Assert.Equal([EventModeMissionType.DestroyTargetColorBlock, EventModeMissionType.UseTargetGradeMegapunch], missions.Select(m => m.MissionType));
        Assert.Equal(("T", "D", true), (missions[0].Title, missions[0].Desc, missions[0].WinState));
        // Two calls give two list objects, so a caller that changes its list does not alter what
        // the next one receives. A group without missions gives an empty list, not null.
        Assert.NotSame(missions, Events.GetEventModeMissionDataList(40));
        Assert.Empty(Events.GetEventModeMissionDataList(99));
        Assert.Single(Events.GetEventModeProgressDataList(4));
        Assert.Equal("first", Events.GetClanEventModeData(2)!.TitleString);
        Assert.Empty(Events.GetClanEventModeProgressDataList(2));
        Assert.Equal("Icon_Cookie", TableManager.GetEventModeSpriteName(4));
        // Event 5 occurs only in a progress row, and that is not enough to give it a sprite name.
        Assert.Equal(string.Empty, TableManager.GetEventModeSpriteName(5));

        Events.Release();
        Assert.Null(Events.GetEventModeData(4));
        Assert.Empty(EventModeDataTable.EventModeMissionDataList);
        Assert.Equal(string.Empty, TableManager.GetEventModeSpriteName(4));
    }

    /// <summary>
    /// Dates arrive as tick counts. At this size neighbouring doubles are 128 apart, so a reader
    /// that went through double could not keep an end that differs from the start by a single tick;
    /// the check on EndDate.Ticks needs the whole 64-bit integer to survive. Tier numbers 2 and 20
    /// are turned into their enum members.
    /// </summary>
    [Fact]
    public void The_running_main_event_is_read_from_its_reply_record()
    {
        var list = JsonMapper.ToObject<List<MainEventModaData>>(JsonMapper.ToObject("""
            [{"EventModeScheduleIndex": 12, "EventModeID": 3, "TargetLeagueTierMin": 2, "TargetLeagueTierMax": 20,
              "StartDate": 638712345678901234, "EndDate": 638712345678901235}]
            """));
        var e = Assert.Single(list!);
        Assert.Equal((12, 3, LeagueTierType.StreetBrawler, LeagueTierType.LegendaryLaurex), (e.EventModeScheduleIndex, e.EventModeID, e.TargetLeagueTierMin, e.TargetLeagueTierMax));
        Assert.Equal(638712345678901235, e.EndDate.Ticks);
    }

    /// <summary>
    /// Rows of goal list 7 come as 300, 100, 200 with rows of list 8 in between, which makes both
    /// grouping and sorting visible. List 8 has only negative targets, and group 1 of the ranks
    /// lists rank 2 before rank 1.
    /// </summary>
    private const string SoloDoc = """
        <SoloEventModeDataTable>
          <SoloEventModeData><Data SoloEventModeID="1" GamodeModeID="401" GameGoalType="Turn" GameGoalValueListID="7" SoloEventModeThemeID="2" /></SoloEventModeData>
          <GameGoalValueData>
            <Data GameGoalValueListID="7" TargetValue="300" RewardPackageID="3" />
            <Data GameGoalValueListID="7" TargetValue="100" RewardPackageID="1" />
            <Data GameGoalValueListID="8" TargetValue="-5" />
            <Data GameGoalValueListID="7" TargetValue="200" RewardPackageID="2" />
            <Data GameGoalValueListID="8" TargetValue="-1" />
          </GameGoalValueData>
          <SoloEventModeThemeData><Data SoloEventModeThemeID="2" PopupThemeType="OmegaLab" SandbagName="Sandbag_Robot" /></SoloEventModeThemeData>
          <SoloEventModeRankRewardData>
            <Data RankRewardGroupID="1" Rank="2" RewardPackageID="12" /><Data RankRewardGroupID="1" Rank="1" RewardPackageID="11" />
            <Data RankRewardGroupID="2" Rank="1" RewardPackageID="21" />
          </SoloEventModeRankRewardData>
        </SoloEventModeDataTable>
        """;

    [Fact]
    public void Solo_goals_ascend_by_value_and_ranks_answer_by_group_and_rank()
    {
        // The counts for goals and ranks are groups, not rows: five goal rows form lists 7 and 8,
        // and three rank rows form groups 1 and 2, giving 2 each. The closing 4 is not the sum of
        // the lines above, which would be 6, but agrees with the number of sheets.
        Assert.Equal(
            "Build Success : SoloEventModeData, 1 items\nBuild Success : GameGoalValueData, 2 items\n" +
            "Build Success : SoloEventModeThemeData, 1 items\nBuild Success : SoloEventModeRankRewardData, 2 items\n" +
            "Build Success : SoloEventModeDataTable.xml, 4 items\n",
            Build<SoloEventModeDataContainer>(Solo, SoloDoc));
        Assert.True(Solo.TryGetSoloEventModeData(1, out var mode));
        Assert.Equal(eGameGoalType.Turn, mode!.GameGoalType);
        Assert.Equal([100, 200, 300], Solo.GetGameGoalValueDataList(7)!.Select(g => g.TargetValue));
        // The rewards come out as 1, 2, 3 along with the sorted targets, so whole rows are moved
        // and each reward stays with its goal.
        Assert.Equal([1, 2, 3], Solo.GetGameGoalValueDataList(7)!.Select(g => g.RewardPackageID));
        Assert.Equal(300, Solo.GetGameGoalValueMaxTargetValue(7));
        // The highest target of list 8 is -1, yet the answer is 0: the maximum does not go below
        // zero. An unknown list such as 9 gives 0 too, so callers cannot tell the two cases apart
        // by this value.
        Assert.Equal(0, Solo.GetGameGoalValueMaxTargetValue(8));
        Assert.Equal(0, Solo.GetGameGoalValueMaxTargetValue(9));
        Assert.Equal("Sandbag_Robot", Solo.GetSoloEventModeThemeData(mode.SoloEventModeThemeID)!.SandbagName);
        Assert.True(Solo.TryGetSoloEventModeRankRewardData(1, 2, out var rank));
        Assert.Equal(12, rank!.RewardPackageID);
        // Group 2 exists but has only rank 1, while group 3 does not exist at all; both kinds of
        // miss answer false without throwing.
        Assert.False(Solo.TryGetSoloEventModeRankRewardData(2, 2, out _));
        Assert.False(Solo.TryGetSoloEventModeRankRewardData(3, 1, out _));
        Assert.True(Solo.TryGetSoloEventModeRankRewardData(1, out List<SoloEventModeRankRewardData>? group));
        // Unlike the goals, the rows of a rank group stay in document order, so a caller that
        // needs them by rank has to sort them.
        Assert.Equal([2, 1], group!.Select(r => r.Rank));
    }

    /// <summary>
    /// Each document contains a single sheet with one key used twice. For ranks the key is the pair
    /// of group and rank, since the same rank may occur in different groups. The wording of the
    /// cause is left open, and only the file label and the start of the cause are fixed.
    /// </summary>
    [Theory]
    [InlineData("""<SoloEventModeRankRewardData><Data RankRewardGroupID="1" Rank="3" /><Data RankRewardGroupID="1" Rank="3" /></SoloEventModeRankRewardData>""")]
    [InlineData("""<SoloEventModeThemeData><Data SoloEventModeThemeID="4" /><Data SoloEventModeThemeID="4" /></SoloEventModeThemeData>""")]
    [InlineData("""<SoloEventModeData><Data SoloEventModeID="4" /><Data SoloEventModeID="4" /></SoloEventModeData>""")]
    public void A_repeated_solo_key_fails_the_build_with_a_cause(string sheet)
    {
        var log = Build<SoloEventModeDataContainer>(Solo, $"<SoloEventModeDataTable>{sheet}</SoloEventModeDataTable>");
        Assert.Contains("Build Failed : SoloEventModeDataTable.xml\n  [Cause: ", log);
    }

    /// <summary>
    /// The first lookup runs on a table with nothing built, where a miss must be a plain false and
    /// not an exception. After the release both styles are covered: the Try methods answer false
    /// and the Get methods answer null.
    /// </summary>
    [Fact]
    public void Solo_lookups_miss_before_a_build_and_after_a_release()
    {
        Assert.False(Solo.TryGetGameGoalValueDataList(7, out _));
        Assert.True(BuildOk<SoloEventModeDataContainer>(Solo, SoloDoc));
        Solo.Release();
        Assert.False(Solo.TryGetSoloEventModeData(1, out _));
        Assert.Null(Solo.GetGameGoalValueDataList(7));
        Assert.Null(Solo.GetSoloEventModeThemeData(2));
        Assert.False(Solo.TryGetSoloEventModeRankRewardData(1, 1, out _));
        Assert.False(Solo.TryGetSoloEventModeRankRewardData(1, out List<SoloEventModeRankRewardData>? _));
    }

    /// <summary>
    /// One weight per grade. Common has a fraction so that cutting to 50 can be told apart from
    /// rounding to 51. Legendary stands last, and the missing-constant test drops it with the range
    /// [..5].
    /// </summary>
    private static readonly (string, double)[] DrawConstants =
    [
        ("NightmareSkillGrade_DrawValue_Common", 50.9), ("NightmareSkillGrade_DrawValue_Rare", 25), ("NightmareSkillGrade_DrawValue_Superior", 12),
        ("NightmareSkillGrade_DrawValue_Unique", 8), ("NightmareSkillGrade_DrawValue_Epic", 4), ("NightmareSkillGrade_DrawValue_Legendary", 1),
    ];

    /// <summary>
    /// A chapter is identified by mode and chapter number together: chapter 2 occurs under modes 1
    /// and 5 without a clash. Skills 7 and 9 require nothing, one through -1 and the other by
    /// leaving the cell out. EnemyIDs mixes in a space, a -1 and a letter to exercise the list
    /// parser.
    /// </summary>
    private const string NightmareDoc = """
        <NightmareModeDataTable>
          <NightmareModeData>
            <Data NightmareModeID="1" ChapterNumber="1" EnemyIDs="3, -1,x,4" GloveIDs="1000,1001" />
            <Data NightmareModeID="1" ChapterNumber="2" /><Data NightmareModeID="5" ChapterNumber="2" />
          </NightmareModeData>
          <NightmareEnemyData><Data EnemyID="3" Char_Skin="1" Char_Hair="2" Char_Face="3" Char_Top_Costume="4" Char_Bottom_Costume="5"
            Char_Shoes_Costume="6" Char_Beard="7" Char_Belt="8" Char_Etc="9" Char_Glove_Costume="10" /></NightmareEnemyData>
          <NightmareSkillData>
            <Data ID="7" SkillGrade="Common" RequiredSkillIDs="-1" />
            <Data ID="9" SkillGrade="Rare" />
            <Data ID="20" SkillGrade="Epic" SkillType="Reduce_Megapunch_Cost" RequiredSkillIDs="7,9" IncompatibleSkillID="21,-1" />
            <Data ID="21" SkillGrade="Epic" RequiredSkillIDs="7" IncompatibleSkillID="20" />
          </NightmareSkillData>
          <NightmareModeResultMsgData><Data ResultType="Failed" StringKey="F1" /><Data ResultType="Failed" StringKey="F2" /></NightmareModeResultMsgData>
          <CharacterSkinData><Data CharacterID="600001" SkinID="300002" GloveID="310031" /></CharacterSkinData>
        </NightmareModeDataTable>
        """;

    [Fact]
    public void Nightmare_skills_link_to_every_skill_they_require_and_lists_drop_what_is_no_id()
    {
        Constants(DrawConstants);
        // The 2 agrees with the two mode ids, 1 and 5, not with the three chapter rows. A
        // successful nightmare build writes this one line, where the solo build also writes one
        // per sheet.
        Assert.Equal("Build Success : NightmareModeDataTable.xml, 2 items\n", Build<NightmareModeDataContainer>(Nightmare, NightmareDoc));
        // Links run from a required skill to the skills that need it. Skill 20 requires 7 and 9
        // and so appears under both; 21 requires only 7. No skill requires 20, so it has no entry.
        Assert.True(Nightmare.TryGetNightmareSkillLinkData(7, out var after7));
        Assert.Equal([20, 21], after7!.Select(s => s.ID));
        Assert.True(Nightmare.TryGetNightmareSkillLinkData(9, out var after9));
        Assert.Equal([20], after9!.Select(s => s.ID));
        Assert.False(Nightmare.TryGetNightmareSkillLinkData(20, out _));
        Assert.Equal([7, 9], NightmareModeDataTable.UnconditionSkillDataList.Select(s => s.ID));
        Assert.True(Nightmare.TryGetNightmareSkillData(20, out var s20));
        // The list parsers differ over -1. In IncompatibleSkillID "21,-1" it means no skill and is
        // dropped, whereas EnemyIDs "3, -1,x,4" keeps it and loses only the x, which is not a
        // number.
        Assert.Equal([21], s20!.IncompatibleSkillList);
        Assert.True(Nightmare.TryGetNightmareModeData(1, 1, out var chapter));
        Assert.Equal([3, -1, 4], chapter!.EnemyIdList);
        Assert.Equal([1000, 1001], chapter.GloveIdList);
        Assert.True(Nightmare.TryGetNightmareModeData(5, 2, out _));
        Assert.False(Nightmare.TryGetNightmareModeData(2, 1, out var none));
        Assert.Null(none);
        Assert.True(Nightmare.TryGetNightmareEnemyData(3, out var enemy));
        // Fixes the order of the costume list: skin, hair, face, top, bottom, shoes, beard, belt,
        // etc and last the glove. The document numbers the cells 1 to 10 in that order, so a
        // swapped pair shows up at once.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], enemy!.CostumeList);
        Assert.True(Nightmare.TryGetNightmareMsgDatas(eNightmareResultType.Failed, out var failed));
        Assert.Equal(["F1", "F2"], failed!.Select(m => m.StringKey));
        Assert.False(Nightmare.TryGetNightmareMsgDatas(eNightmareResultType.Clear, out _));
        Assert.True(Nightmare.TryGetCharacterSkinData(600001, out _));
        Assert.False(Nightmare.TryGetCharacterSkinData(600002, out var noSkin));
        Assert.Null(noSkin);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 50.9 becomes 50. The numbers 6 and -1 lie just outside
    /// the grades on either side and must miss with a value of 0 instead of running off the end of
    /// an index.
    /// </summary>
    [Theory]
    [InlineData(eNightmareSkillGrade.Common, true, 50)]
    [InlineData(eNightmareSkillGrade.Epic, true, 4)]
    [InlineData(eNightmareSkillGrade.Legendary, true, 1)]
    [InlineData((eNightmareSkillGrade)6, false, 0)]
    [InlineData((eNightmareSkillGrade)(-1), false, 0)]
    public void Draw_values_are_the_grade_constants_cut_to_integers(eNightmareSkillGrade grade, bool found, int value)
    {
        Constants(DrawConstants);
        Assert.True(BuildOk<NightmareModeDataContainer>(Nightmare, NightmareDoc));
        // Tuple elements are evaluated from left to right, so the lookup has already assigned v
        // when the second element reads it.
        Assert.Equal((found, value), (Nightmare.TryGetDrawValue(grade, out var v), v));
    }

    /// <summary>
    /// Only five of the six grades have a constant here. The document is the one that builds in the
    /// other tests, so the missing weight is what makes the build fail.
    /// </summary>
    [Fact]
    public void A_missing_draw_constant_fails_the_nightmare_build()
    {
        Constants(DrawConstants[..5]);
        Assert.False(BuildOk<NightmareModeDataContainer>(Nightmare, NightmareDoc));
    }

    /// <summary>
    /// Compared as a whole, so the failure line must be the only thing logged. It names the sheet,
    /// where a solo failure names the file. The chapter case gives both numbers of its key, since
    /// neither identifies the row alone.
    /// </summary>
    [Theory]
    [InlineData("""<NightmareModeData><Data NightmareModeID="1" ChapterNumber="2" /><Data NightmareModeID="1" ChapterNumber="2" /></NightmareModeData>""",
        "Build Failed : NightmareModeData\n  [Cause: NightmareModeID:1, ChapterNumber:2, ChapterNumber is Duplicate!]\n")]
    [InlineData("""<NightmareEnemyData><Data EnemyID="4" /><Data EnemyID="4" /></NightmareEnemyData>""",
        "Build Failed : NightmareEnemyData\n  [Cause: EnemyID:4, EnemyID is Duplicate!]\n")]
    [InlineData("""<NightmareSkillData><Data ID="4" /><Data ID="4" /></NightmareSkillData>""",
        "Build Failed : NightmareSkillData\n  [Cause: id:4 ID is Duplicate!]\n")]
    [InlineData("""<CharacterSkinData><Data CharacterID="4" /><Data CharacterID="4" /></CharacterSkinData>""",
        "Build Failed : CharacterSkinData\n  [Cause: CharacterID:4 ID is Duplicate!]\n")]
    public void Nightmare_failures_name_the_sheet(string sheet, string expected)
    {
        // The constants are set so that the repeated key is the reason for the failure and not an
        // absent draw weight.
        Constants(DrawConstants);
        Assert.Equal(expected, Build<NightmareModeDataContainer>(Nightmare, $"<NightmareModeDataTable>{sheet}</NightmareModeDataTable>"));
    }

    [Fact]
    public void Nightmare_release_empties_every_index()
    {
        Constants(DrawConstants);
        Assert.True(BuildOk<NightmareModeDataContainer>(Nightmare, NightmareDoc));
        // Release has to clear the rows, the indexes derived from them and the draw weights alike.
        // Since a repeated key fails a build, building the same document again at the end would
        // expose a key left behind in any index that checks for duplicates.
        Nightmare.Release();
        Assert.False(Nightmare.TryGetNightmareModeData(1, 1, out _));
        Assert.False(Nightmare.TryGetNightmareSkillLinkData(7, out _));
        Assert.False(Nightmare.TryGetDrawValue(eNightmareSkillGrade.Common, out _));
        Assert.Empty(NightmareModeDataTable.SkillDataList);
        Assert.Empty(NightmareModeDataTable.UnconditionSkillDataList);
        Assert.Equal(0, Nightmare.Count);
        // a second build meets nothing of the first
        Assert.True(BuildOk<NightmareModeDataContainer>(Nightmare, NightmareDoc));
    }
}
