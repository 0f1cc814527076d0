/*
 * Checks the sticker album table and the achievement table on small XML documents: sort order,
 * repeated ids, missed lookups and what Release clears. AlbumDoc and BadgeDoc wrap the given rows
 * in the sheets the tables expect. Build returns the load log for tests that compare it, and
 * BuildOk is used where success is enough. Both tables are static instances whose lists are static
 * too, so a test has to build its own rows before it looks anything up.
 */
using Game.Tests.Content;
using Zell.Achievement;
using Zell.Item;
using Zell.Item.Common;
using Zell.Stickers.Album;
using Zell.Xml;

namespace Game.Tests.Events;

/// <summary>Sticker albums and their pages; achievements and badges.</summary>
public sealed class CollectionTableTests : ContentTestBase
{
    private static StickerAlbumDataTable Albums => StickerAlbumDataTable.Instance;

    private static string AlbumDoc(string albums, string pages) =>
        $"<StickerAlbumDataTable><StickerAlbumData>{albums}</StickerAlbumData><PageData>{pages}</PageData></StickerAlbumDataTable>";

    [Fact]
    public void Albums_sort_by_id_while_the_registry_keeps_sheet_order_and_the_page_index_keeps_the_first_page()
    {
        // Page 7 must be unknown before the build, otherwise the lookup further down could be
        // answered by rows left from an earlier load.
        Assert.Null(Albums.GetPageDataFromDictionary(7));
        var log = Build<StickerAlbumDataContainer>(Albums, AlbumDoc(
            """<Data ID="3" PageID_List="7" /><Data ID="1" PageID_List="10, 11,12" /><Data ID="2" PageID_List="7" />""",
            """<Data PageID="7" StickerList="1,2" /><Data PageID="7" StickerList="3,4" />"""));
        // The count covers the three albums; the two page rows are not in it.
        Assert.Equal("Build Success : StickerAlbumDataTable.xml, 3 items\n", log);
        Assert.Equal([1, 2, 3], StickerAlbumDataTable.StickerDataList.Select(a => a.ID));
        Assert.Equal([3, 1, 2], StickerAlbumDataTable.Items.Keys);
        Assert.Equal([10, 11, 12], Albums.GetStickerAlbumData(1)!.PageID_List);
        // Both rows for page 7 stay in PageDataList, but the index answers with the first. Album 3
        // lists page 7, so its stickers are also 1 and 2, without 3 and 4.
        Assert.Equal([1, 2], Albums.GetPageDataFromDictionary(7)!.Sticker_List);
        Assert.Equal(2, StickerAlbumDataTable.PageDataList.Count);
        Assert.Equal([1, 2], Albums.GetAlbumStickerIds(3));
        Assert.Null(Albums.GetAlbumStickerIds(99));
    }

    /// <summary>
    /// A trailing comma leaves an empty last entry, and an empty cell has no number at all; neither
    /// is read as a shorter list.
    /// </summary>
    [Theory]
    [InlineData("10,11,", "[StickerAlbumData] Parsing Error: PageID_List")]
    [InlineData("", "[StickerAlbumData] Parsing Error: PageID_List")]
    public void A_bad_page_list_fails_the_document(string cell, string head)
    {
        var e = Assert.ThrowsAny<Exception>(() => Parse<StickerAlbumDataContainer>(AlbumDoc($"""<Data ID="5" PageID_List="{cell}" />""", "")));
        // The parse error may arrive bare or wrapped by the XML reading, so up to two levels of
        // inner exceptions are searched.
        var parse = e as ListCellParseException ?? e.InnerException as ListCellParseException ?? (e.InnerException?.InnerException as ListCellParseException);
        Assert.NotNull(parse);
        Assert.Equal($"{head}\n * ID: 5\n * Value: {cell}\n", parse!.Message);
    }

    /// <summary>
    /// Album 1 opens at 100 and album 2 at 1000. At 500 just album 1 is open, and "10,12,11" gives
    /// 12, so the largest page id counts and not the last one listed. At 99 no album is open and
    /// the answer is 0. The page sheet is empty here, so the result comes from PageID_List alone.
    /// </summary>
    [Theory]
    [InlineData("10,12,11", 500, 12)]
    [InlineData("10,11,12", 500, 12)]
    [InlineData("10,11,12", 99, 0)]
    [InlineData("20", 5000, 20)]
    public void The_last_page_is_taken_from_the_last_open_album(string pages, int score, int expected)
    {
        Assert.True(BuildOk<StickerAlbumDataContainer>(Albums, AlbumDoc(
            $"""<Data ID="1" PageID_List="{pages}" UnlockConditionTrophyScore="100" /><Data ID="2" PageID_List="20" UnlockConditionTrophyScore="1000" />""", "")));
        Assert.Equal(expected, Albums.GetLastPageData(score));
    }

    [Fact]
    public void Unlocked_page_stickers_are_those_of_one_grade_over_the_albums_holding_the_page()
    {
        // Grades come from the item table, so it has to be loaded before the query. Sticker 9 has
        // no row here on purpose.
        Assert.True(BuildOk<ItemContainer>(ItemTable.Instance, """
            <ItemTable><StickerData>
              <Data ID="1" Grade="Rare" /><Data ID="2" Grade="Common" /><Data ID="3" Grade="Rare" /><Data ID="4" Grade="Epic" />
            </StickerData></ItemTable>
            """));
        Assert.True(BuildOk<StickerAlbumDataContainer>(Albums, AlbumDoc(
            """<Data ID="1" PageID_List="10,11" /><Data ID="2" PageID_List="12" />""",
            """<Data PageID="11" StickerList="3,4,9" /><Data PageID="10" StickerList="1,2" /><Data PageID="12" StickerList="1" />""")));
        Assert.Equal(10, Albums.GetPageDataBySticker(1));
        Assert.Equal(0, Albums.GetPageDataBySticker(77));
        // The first argument is a sticker id. Sticker 2 is on page 10, which belongs to album 1
        // with pages 10 and 11, holding stickers 1, 2, 3, 4 and 9. Rare keeps 1 and 3, and 9 stays
        // in because it has no item row to compare; the Epic query keeps it for the same reason.
        Assert.Equal([1, 3, 9], Albums.GetUnLockPageDataList(2, StickerGrade.Rare));
        Assert.Equal([4, 9], Albums.GetUnLockPageDataList(9, StickerGrade.Epic));
    }

    [Fact]
    public void Release_empties_albums_pages_and_the_page_index()
    {
        Assert.True(BuildOk<StickerAlbumDataContainer>(Albums, AlbumDoc("""<Data ID="1" PageID_List="7" />""", """<Data PageID="7" StickerList="1" />""")));
        Albums.Release();
        Assert.Empty(StickerAlbumDataTable.StickerDataList);
        Assert.Empty(StickerAlbumDataTable.PageDataList);
        Assert.Null(Albums.GetPageDataFromDictionary(7));
        // The highest possible score would open any album still held, so 0 shows that none is
        // left.
        Assert.Equal(0, Albums.GetLastPageData(int.MaxValue));
    }

    private static AchievementDataTable Achievements => AchievementDataTable.Instance;

    private static string BadgeDoc(string badges) => $"<AchievementDataTable><BadgeAchievementData>{badges}</BadgeAchievementData></AchievementDataTable>";

    /// <summary>
    /// Rows are out of id order, and LeagueRank has a target of 0, so a search by score alone could
    /// pick it by mistake.
    /// </summary>
    private const string LeagueBadges = """
        <Data ID="12" BadgeAchivType="LeagueTier_2" TargetValue="1200" BadgeAchivName="B12" />
        <Data ID="10" BadgeAchivType="LeagueTier_0" TargetValue="0" BadgeAchivName="B10" />
        <Data ID="11" BadgeAchivType="LeagueTier_1" TargetValue="400" BadgeAchivName="B11" />
        <Data ID="20" BadgeAchivType="LeagueRank" TargetValue="0" BadgeAchivName="Rank" />
        <Data ID="30" BadgeAchivType="LeagueTier_Master" TargetValue="5000" BadgeAchivName="Master" />
        <Data ID="40" BadgeAchivType="WinPromoMatch" TargetValue="3" />
        """;

    /// <summary>
    /// The search climbs from LeagueTier_0 while the target is reached. With 500 trophies it passes
    /// 0 and 400 and stops at 1200, which gives badge 11.
    /// </summary>
    [Theory]
    [InlineData(500, 11)]
    [InlineData(100, 10)]
    [InlineData(1200, 12)]
    [InlineData(1000000, 12)] // tiers 3 to 13 have no badge, so the walk stops before Master
    public void The_highest_league_badge_reached_is_a_copy(int trophies, int expectedId)
    {
        Assert.Contains("Build Success : BadgeAchievementData, 6 items\n", Build<AchievementDataContainer>(Achievements, BadgeDoc(LeagueBadges)));
        var badge = Achievements.GetNextLeagueBadgeAchvData(trophies);
        Assert.Equal(expectedId, badge.ID);
        // A caller can change the returned badge without touching the row in the table.
        Assert.NotSame(Achievements.GetBadgeAchvData(expectedId), badge);
        Assert.Equal($"B{expectedId}", badge.badgeAchivName);
    }

    [Fact]
    public void No_league_badge_reached_gives_the_empty_row_and_other_lookups_answer_their_miss()
    {
        Assert.True(BuildOk<AchievementDataContainer>(Achievements, BadgeDoc("""<Data ID="10" BadgeAchivType="LeagueTier_0" TargetValue="50" />""" + """<Data ID="2" BadgeAchivType="LeagueTier_Master" TargetValue="0" />""")));
        // Tier 0 needs 50 and the player has 10, so the climb ends at once. Master is not
        // considered even though its target of 0 is met, and the answer is a blank row rather than
        // null.
        var none = Achievements.GetNextLeagueBadgeAchvData(10);
        Assert.Equal((0, 0, (string?)null), (none.ID, none.targetValue, none.badgeAchivName));
        Assert.Equal(string.Empty, Achievements.GetBadgeAchvName(999));
        // The answer is null although a badge with ID 10 is loaded.
        Assert.Null(Achievements.GetLeagueBadgeAchvData(10));
    }

    [Fact]
    public void Badge_lists_sort_by_id_and_the_promotion_badge_is_found_by_its_bout()
    {
        Assert.True(BuildOk<AchievementDataContainer>(Achievements, BadgeDoc(LeagueBadges)));
        Assert.Equal([10, 11, 12, 20, 30, 40], AchievementDataTable.BadgeAchvDataList.Select(b => b.ID));
        // The argument is matched with the TargetValue of the WinPromoMatch badge, and the result
        // is the badge's ID; 0 means there is no such bout.
        Assert.Equal(40, Achievements.GetBadgeAchvPromoData(3));
        Assert.Equal(0, Achievements.GetBadgeAchvPromoData(4));
        Assert.Equal([20], Achievements.GetLeagueBadgeAchvDataList((int)BadgeAchivType.LeagueRank).Select(b => b.ID));
    }

    /// <summary>
    /// A wrong-case name or an empty cell does not fail the build; it falls back to TrophyScore, so
    /// a typo in the table passes silently.
    /// </summary>
    [Theory]
    [InlineData("PlayCount_Glove", eNewAchievementType.PlayCount_Glove)]
    [InlineData("4", eNewAchievementType.PlayCount_Glove)]
    [InlineData("playcount_glove", eNewAchievementType.TrophyScore)]
    [InlineData("", eNewAchievementType.TrophyScore)]
    public void The_counted_kind_reads_a_member_name_in_exact_case_or_a_number(string cell, eNewAchievementType expected)
    {
        Assert.True(BuildOk<AchievementDataContainer>(Achievements,
            $"""<AchievementDataTable><NewAchievementData><Data ID="7" Type="{cell}" /></NewAchievementData></AchievementDataTable>"""));
        Assert.Equal(expected, Achievements.GetNewAchvData(7)!.AchievementType);
    }

    [Fact]
    public void Older_achievements_refuse_a_repeated_index_while_counted_ones_keep_both()
    {
        var log = Build<AchievementDataContainer>(Achievements,
            """<AchievementDataTable><AchievementData><Data aIdx="1" aType="7" /><Data aIdx="1" /></AchievementData></AchievementDataTable>""");
        Assert.Equal("Build Failed : AchievementDataTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n", log);
        // The failed build leaves the first row in place: index 1 still answers with type 7,
        // GameWin.
        Assert.Equal(eAchievementType.GameWin, Achievements[1]!.AchievementType);
        // Clears that leftover row before the same instance is built again.
        Achievements.Release();
        Assert.True(BuildOk<AchievementDataContainer>(Achievements,
            """<AchievementDataTable><NewAchievementData><Data ID="5" Type="TrophyScore" /><Data ID="5" Type="PlayCount_Total" /><Data ID="2" /></NewAchievementData></AchievementDataTable>"""));
        Assert.Equal([2, 5, 5], AchievementDataTable.NewAchvDataList.Select(a => a.ID));
        Assert.Single(Achievements.GetNewAchvDataByType(eNewAchievementType.PlayCount_Total));
    }
}
