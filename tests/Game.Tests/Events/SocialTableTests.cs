/*
 * Feeds small XML literals to the game's social tables and checks what their lookups answer
 * afterwards. Build hands back the table's result line, which is compared character for character,
 * while BuildOk only tells whether the build succeeded. The tables are reached through static
 * instances, so the order of build, lookup and Release inside a test matters: a lookup sees
 * whatever the last of those calls left behind. Expected failures are part of the contract too,
 * since a duplicate key must stop the build and be named in the line.
 */
using Game.Tests.Content;
using Zell.Game;
using Zell.Star;

namespace Game.Tests.Events;

/// <summary>Banned words, countries, help pages, local notifications, invitations, clans and star levels.</summary>
public sealed class SocialTableTests : ContentTestBase
{
    private static BannedWordTable Words => BannedWordTable.Instance;

    /// <summary>
    /// Pastes each word unescaped into an attribute, so a word holding a quote, an ampersand or an
    /// angle bracket would break the XML instead of testing the table. The assert sits here so that
    /// a failed build is reported before any lookup runs.
    /// </summary>
    private static void BuildWords(params string[] words) =>
        Assert.True(BuildOk<BannedWordContainer>(Words,
            "<BannedWordTable><BannedWordData>" + string.Concat(words.Select(w => $"<Data BannedWord=\"{w}\" />")) + "</BannedWordData></BannedWordTable>"));

    /// <summary>
    /// The match is a search inside the text, not a comparison of whole words: "idiots" is caught
    /// because it contains "idiot". Empty text holds no word and must answer false.
    /// </summary>
    [Theory]
    [InlineData("my clan of idiots", true)]
    [InlineData("IDIOT squad", true)]
    [InlineData("Idiot", true)]
    [InlineData("the friendly clan", false)]
    [InlineData("", false)]
    public void A_banned_word_is_caught_in_any_letter_case(string text, bool banned)
    {
        BuildWords("idiot", "scam");
        Assert.Equal(banned, Words.IsBannedWord(text));
    }

    [Theory]
    [InlineData("A scam, a SCAM, a Scam!", "* ****, * ****, * ****!")]
    [InlineData("xaxa", "****")]
    [InlineData("", "")]
    [InlineData("clean text", "cle*n te*t")]
    [InlineData("bold fun", "bold fun")]
    public void Replace_masks_every_occurrence_in_any_case_the_last_character_included(string src, string expected)
    {
        // The list repeats "scam" and ends with an empty word, yet three words are counted: the
        // repeat collapses and the empty one is dropped. "a" also occurs inside "scam", so the
        // expected "****" shows that the short word must not spoil the longer match; masking "a"
        // first would leave "sc*m", which no longer matches.
        BuildWords("scam", "x", "a", "scam", "");
        Assert.Equal(3, Words.Count);
        // The mask is as long as the word it covers, so the text keeps its length. In "xaxa" two
        // one-letter words alternate and all four characters go, including the last.
        Assert.Equal(expected, Words.Replace(src, '*'));
    }

    [Fact]
    public void Word_table_build_line_counts_distinct_words_and_release_forgets_them()
    {
        // A table without rows is still a successful build, with a count of 0.
        Assert.Equal("Build Success : BanndedWord, 0 items\n", Build<BannedWordContainer>(Words, "<BannedWordTable><BannedWordData /></BannedWordTable>"));
        BuildWords("scam");
        Assert.True(Words.ContainsBannedWord("scam"));
        // ContainsBannedWord asks whether the whole text is a listed word, so "a scam" fails here
        // although IsBannedWord searches inside a text.
        Assert.False(Words.ContainsBannedWord("a scam"));
        Words.Release();
        Assert.False(Words.IsBannedWord("scam"));
        // MakeString is static and needs no built words, so it still works after the Release
        // above.
        Assert.Equal("*****", BannedWordTable.MakeString('*', 5));
    }

    [Fact]
    public void Countries_match_codes_exactly_and_unknown_ones_become_ZZ()
    {
        var table = CountryTable.Instance;
        // The build line names the repeated key itself, ZZ, as the cause.
        Assert.Equal("Build Failed : CountryTable.xml\n  [Cause: Tolva:ZZ is Duplicate!]\n", Build<CountryContainer>(table,
            """<CountryTable><CountryData><Data Country="ZZ" /><Data Country="ZZ" /></CountryData></CountryTable>"""));
        table.Release();
        Assert.True(BuildOk<CountryContainer>(table, """<CountryTable><CountryData><Data Country="KR" FlagImg="Flag_KR" /><Data Country="ZZ" /></CountryData></CountryTable>"""));
        Assert.True(table.TryGetCountryData("KR", out var kr));
        Assert.Equal("Flag_KR", kr!.FlagImg);
        Assert.False(table.TryGetCountryData("kr", out _));
        // Only "KR" comes back unchanged. The lower-case code, the empty string and null end up as
        // "ZZ", so a caller gets a usable code without checking its input first.
        Assert.Equal(["KR", "ZZ", "ZZ", "ZZ"], new[] { "KR", "kr", "", null }.Select(table.ValidCountryCode));
    }

    [Fact]
    public void Help_pages_split_their_cells_and_a_repeated_page_answers_the_first()
    {
        var table = HelpPopupTable.Instance;
        // Asking before anything is built must answer null rather than throw.
        Assert.Null(table.GetHelpPopupData(1));
        Assert.True(BuildOk<HelpPopupContainer>(table, """
            <HelpPopupTable><HelpPopupData>
              <Data ID="1" Title="first" Desc="a,b,c" Img="i1,i2,i3" /><Data ID="1" Title="second" Desc="" />
            </HelpPopupData></HelpPopupTable>
            """));
        // Unlike the country table, this one accepts a repeated ID: the build succeeds and the
        // later row is ignored, so the title is "first". The lookup by InviteInfo reaches the page
        // with ID 1, and its comma-separated cells arrive as lists of three.
        var page = table.GetHelpPopupData(eHelpPopupType.InviteInfo)!;
        Assert.Equal(("first", 3, 3), (page.Title, page.DescList.Count, page.ImgList.Count));
        Assert.Null(table.GetHelpPopupData(2));
    }

    [Fact]
    public void Notifications_are_indexed_by_kind_in_file_order_and_release_empties_the_index()
    {
        var table = PushNotificationDataTable.Instance;
        Assert.True(BuildOk<PushNotificationDataContainer>(table, """
            <PushNotificationDataTable><PushNotificationData>
              <Data ID="1" PushType="ComebackWithinSec" PushPram="60" /><Data ID="2" PushType="SuperRichAutoIncomeMax" />
              <Data ID="3" PushType="ComebackWithinSec" PushPram="10" />
            </PushNotificationData></PushNotificationDataTable>
            """));
        // File order decides, not the parameter: row 1 with 60 comes before row 3 with 10. Code
        // that needs the shortest delay first has to sort for itself.
        Assert.Equal([1, 3], PushNotificationDataTable.PushNotificationList[PushType.ComebackWithinSec].Select(p => p.ID));
        Assert.Single(PushNotificationDataTable.PushNotificationList[PushType.SuperRichAutoIncomeMax]);
        table.Release();
        // The index is a static member beside the instance, so Release has to empty it as well or
        // old rows would still be found through it.
        Assert.Empty(PushNotificationDataTable.PushNotificationList);
        Assert.Equal("Build Failed : PushNotificationDataTable.xml\n  [Cause: Tolva:4 is Duplicate!]\n", Build<PushNotificationDataContainer>(table,
            """<PushNotificationDataTable><PushNotificationData><Data ID="4" /><Data ID="4" /></PushNotificationData></PushNotificationDataTable>"""));
    }

    private static InviteFriendsDataTable Invites => InviteFriendsDataTable.Instance;

    /// <summary>
    /// The rows are out of level order on purpose for the sorting check. Tiers 0 to 6 get three
    /// levels each and tiers 7 to 20 get one. The last row's minimum lies above its maximum, so it
    /// covers no tier and package 999 must never turn up.
    /// </summary>
    private const string InviteDoc = """
        <InviteFriendsDataTable><InviteFriendsData>
          <Data TargetLeagueTierMin="0" TargetLeagueTierMax="6" RewardLevel="3" RewardPackageID="103" />
          <Data TargetLeagueTierMin="0" TargetLeagueTierMax="6" RewardLevel="1" RewardPackageID="101" />
          <Data TargetLeagueTierMin="0" TargetLeagueTierMax="6" RewardLevel="2" RewardPackageID="102" />
          <Data TargetLeagueTierMin="7" TargetLeagueTierMax="20" RewardLevel="1" RewardPackageID="201" />
          <Data TargetLeagueTierMin="9" TargetLeagueTierMax="8" RewardLevel="1" RewardPackageID="999" />
        </InviteFriendsData></InviteFriendsDataTable>
        """;

    [Theory]
    [InlineData(0, new[] { 101, 102, 103 })]
    [InlineData(6, new[] { 101, 102, 103 })]
    [InlineData(7, new[] { 201 })]
    [InlineData(20, new[] { 201 })]
    [InlineData(21, new int[0])]
    [InlineData(-1, new int[0])]
    public void Invite_levels_stand_in_every_tier_of_their_range_ascending_by_level(int tier, int[] packages)
    {
        // The count is of tiers, not rows: 7 tiers from the first range plus 14 from the second
        // make 21, although the document has five rows.
        Assert.Equal("Build Success : InviteFriendsDataTable.xml, 21 items\n", Build<InviteFriendsDataContainer>(Invites, InviteDoc));
        bool found = Invites.TryGetInviteFriendsDataList(tier, out var list);
        Assert.Equal(packages.Length > 0, found);
        // An uncovered tier may leave the list null, which is read as empty so that one comparison
        // serves both outcomes.
        Assert.Equal(packages, list?.Select(r => r.RewardPackageID) ?? []);
        Assert.Equal(found, Invites.TryGetInviteFriendsDataDictionary(tier, out _));
        // Level 1 exists in each covered tier of the document, so this lookup succeeds exactly
        // when the tier itself is found.
        Assert.Equal(found, Invites.TryGetInviteFriendsData(tier, 1, out _));
    }

    /// <summary>
    /// The range spans the whole int domain, but only tiers 0 to 20 are filled, hence 21 items from
    /// a single row. Without that limit the build would have to walk some four billion tiers.
    /// </summary>
    [Fact]
    public void An_open_ended_invite_range_stands_in_the_league_tiers_only()
    {
        Assert.Equal("Build Success : InviteFriendsDataTable.xml, 21 items\n", Build<InviteFriendsDataContainer>(Invites, """
            <InviteFriendsDataTable><InviteFriendsData>
              <Data TargetLeagueTierMin="-2147483648" TargetLeagueTierMax="2147483647" RewardLevel="1" RewardPackageID="301" />
            </InviteFriendsData></InviteFriendsDataTable>
            """));
        Assert.True(Invites.TryGetInviteFriendsData(0, 1, out var lowest));
        Assert.True(Invites.TryGetInviteFriendsData(20, 1, out var highest));
        Assert.Equal(301, lowest!.RewardPackageID);
        // One row object is shared by the tiers it covers, so changing it through one tier would
        // show in the others.
        Assert.Same(lowest, highest);
        Assert.False(Invites.TryGetInviteFriendsDataList(21, out _));
    }

    /// <summary>
    /// Both rows hold level 1 and their ranges meet only at tier 5, which is enough to fail the
    /// build. The cause names the level, 1, and not the tier.
    /// </summary>
    [Fact]
    public void An_overlapping_invite_level_fails_and_release_forgets_every_tier()
    {
        Assert.Equal("Build Failed : InviteFriendsDataTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n", Build<InviteFriendsDataContainer>(Invites, """
            <InviteFriendsDataTable><InviteFriendsData>
              <Data TargetLeagueTierMin="0" TargetLeagueTierMax="20" RewardLevel="1" /><Data TargetLeagueTierMin="5" TargetLeagueTierMax="5" RewardLevel="1" />
            </InviteFriendsData></InviteFriendsDataTable>
            """));
        Invites.Release();
        Assert.True(BuildOk<InviteFriendsDataContainer>(Invites, InviteDoc));
        Invites.Release();
        Assert.False(Invites.TryGetInviteFriendsDataList(0, out _));
        Assert.False(Invites.TryGetInviteFriendsData(0, 1, out _));
    }

    private static ClanDataTable Clans => ClanDataTable.Instance;

    /// <summary>
    /// The weights count as 2, 0 and 4, a total of 6, so the first row owns draws below 2/6. A draw
    /// of 0.3333 scales to 1.9998 and stays in it; 0.3334 scales to 2.0004 and passes over the
    /// zero-weight row to 33.
    /// </summary>
    [Theory]
    [InlineData(0.0, 31)]
    [InlineData(0.3333, 31)]
    [InlineData(0.3334, 33)]
    [InlineData(0.9999, 33)]
    public void A_negative_clan_reward_weight_counts_as_zero(double draw, int reward)
    {
        // with the weight taken as -5 the third row could never be drawn
        Assert.True(BuildOk<ClanDataContainer>(Clans, """
            <ClanDataTable><ClanDailyRewardData>
              <Data Tier="1001" Slot="1" RewardID="31" Rate="2" /><Data Tier="1001" Slot="1" RewardID="32" Rate="-5" />
              <Data Tier="1001" Slot="1" RewardID="33" Rate="4" />
            </ClanDailyRewardData></ClanDataTable>
            """));
        Assert.Equal(reward, Clans.PickClanDailyRewardDataByRate(1001, 1, draw)!.RewardID);
    }

    /// <summary>
    /// In slot 1 of tier 1001 the weights are 1, 0 and 3, so 0.25 of 4 is exactly 1 and already
    /// belongs to reward 13: a band excludes its upper end. Slot 2's weight of 5 must stay out of
    /// the total.
    /// </summary>
    [Theory]
    [InlineData(0.0, 11)]
    [InlineData(0.2499, 11)]
    [InlineData(0.25, 13)]
    [InlineData(0.9999, 13)]
    public void The_clan_draw_goes_by_weight_and_never_picks_a_zero_weight(double draw, int reward)
    {
        Assert.True(BuildOk<ClanDataContainer>(Clans, """
            <ClanDataTable><ClanDailyRewardData>
              <Data Tier="1001" Slot="1" RewardID="11" Rate="1" /><Data Tier="1001" Slot="2" RewardID="99" Rate="5" />
              <Data Tier="1001" Slot="1" RewardID="12" Rate="0" /><Data Tier="1001" Slot="1" RewardID="13" Rate="3" />
              <Data Tier="1002" Slot="1" RewardID="21" Rate="0" /><Data Tier="1002" Slot="1" RewardID="22" Rate="0" />
            </ClanDailyRewardData><ClanLogoData><Data ID="3" Img="ClanLogo_03" /></ClanLogoData></ClanDataTable>
            """));
        Assert.Equal(reward, Clans.PickClanDailyRewardDataByRate(1001, 1, draw)!.RewardID);
        // With nothing but zero weights the last row, 22, is answered whatever the draw, so a slot
        // that has rows still pays something.
        Assert.Equal(22, Clans.PickClanDailyRewardDataByRate(1002, 1, draw)!.RewardID);
        Assert.Null(Clans.PickClanDailyRewardDataByRate(1003, 1, draw));
        // Without a draw argument the outcome is not fixed by the test, so only its existence can
        // be checked.
        Assert.NotNull(Clans.PickClanDailyRewardDataByRate(1001, 2));
        Assert.True(Clans.IsExistRewardIdx(99));
        Assert.False(Clans.IsExistRewardIdx(12345));
        Assert.Equal("ClanLogo_03", Clans.GetClanLogoData(3)!.Img);
        Assert.Null(Clans.GetClanLogoData(4));
    }

    [Fact]
    public void Star_levels_read_lower_case_cells_and_upper_case_ones_collide_at_zero()
    {
        var table = StarLevelTable.Instance;
        Assert.True(BuildOk<StarLevelContainer>(table, """<StarLevelTable><StarLevelData><Data idx="1" starLevel="1" start_count="0" end_count="9" /></StarLevelData></StarLevelTable>"""));
        Assert.Equal(9, table[1]!.End_count);
        // No Release stands between the two builds, so idx 1 from the first still counts as taken
        // and a single new row is a duplicate.
        Assert.Equal("Build Failed : StarLevelTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n",
            Build<StarLevelContainer>(table, """<StarLevelTable><StarLevelData><Data idx="1" /></StarLevelData></StarLevelTable>"""));
        table.Release();
        // Attribute names are case-sensitive: "Idx" is not read as "idx", both rows keep key 0,
        // and the second one collides with the first.
        Assert.Equal("Build Failed : StarLevelTable.xml\n  [Cause: Tolva:0 is Duplicate!]\n",
            Build<StarLevelContainer>(table, """<StarLevelTable><StarLevelData><Data Idx="1" StarLevel="1" /><Data Idx="2" /></StarLevelData></StarLevelTable>"""));
    }
}
