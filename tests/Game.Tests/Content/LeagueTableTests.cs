/*
 * Checks how a trophy score is turned into a league tier and into a row of points won and lost.
 * Tests fill MainSagaDataTable either from the small Ladder document or from the shared authored
 * tables, then query the table's singleton. xUnit creates the class anew per case, so the base
 * class gives each case a fresh host with empty tables, and two of the tests rely on that
 * emptiness. The Ladder cases pin exact boundaries, while the authored cases pin the numbers of
 * the real content and change when that content does.
 */
using Zell.Game;

namespace Game.Tests.Content;

public sealed class LeagueTableTests : ContentTestBase
{
    /// <summary>
    /// The rows are out of order on purpose for the lookups: tiers come as 3, 1, 2 and gain rows as
    /// 12, 2, 1, 3, 11. The three LimitTrophyScore cells cover an empty, a padded and an unreadable
    /// value. Event group 5 has steps at 600 and 900, whose gain rows 11 and 12 carry other targets
    /// (500 and 800), so a lookup by step and one by target give different answers. Changing a
    /// number here shifts the expectations of several tests.
    /// </summary>
    private const string Ladder = """
        <MainSagaDataTable>
          <MainSagaData>
            <Data ID="3" TrophyScore="300" LeagueTierType="StreetBrawler" GameResultGainLossID="3" LimitTrophyScore="" />
            <Data ID="1" TrophyScore="0" LeagueTierType="BackYardRumble" GameResultGainLossID="1" LimitTrophyScore=" 99 " />
            <Data ID="2" TrophyScore="100" LeagueTierType="Vantor101" GameResultGainLossID="2" LimitTrophyScore="x" LimitScoreAchvID="77" />
          </MainSagaData>
          <EventSagaData>
            <Data EventSagaGroupID="5" LeagueTierType="Bronze" TrophyScore="600" GameResultGainLossID="11" />
            <Data EventSagaGroupID="5" LeagueTierType="Silver" TrophyScore="900" GameResultGainLossID="12" />
          </EventSagaData>
          <EventSagaSubTrophyData>
            <Data EventSagaGroupID="5" LeagueTierType="Silver" TrophyScore="750" RewardPackageID="1" />
          </EventSagaSubTrophyData>
          <GameResultGainLossData>
            <Data ID="12" TargetTrophyScore="800" WinTrophyScore="20" />
            <Data ID="2" TargetTrophyScore="100" WinTrophyScore="28" />
            <Data ID="1" TargetTrophyScore="0" WinTrophyScore="30" />
            <Data ID="3" TargetTrophyScore="300" WinTrophyScore="25" />
            <Data ID="11" TargetTrophyScore="500" WinTrophyScore="22" />
          </GameResultGainLossData>
        </MainSagaDataTable>
        """;

    [Theory]
    [InlineData(-5, LeagueTierType.BackYardRumble)]
    [InlineData(0, LeagueTierType.BackYardRumble)]
    [InlineData(99, LeagueTierType.BackYardRumble)]
    [InlineData(100, LeagueTierType.Vantor101)]
    [InlineData(299, LeagueTierType.Vantor101)]
    [InlineData(300, LeagueTierType.StreetBrawler)]
    [InlineData(100000, LeagueTierType.StreetBrawler)]
    public void Tier_of_a_trophy_score_at_the_boundaries(int score, LeagueTierType tier)
    {
        // A tier begins exactly at its TrophyScore: 299 is still in the tier that starts at 100,
        // and 300 enters the next. A score below the lowest row, such as -5, falls back to that
        // lowest row.
        Assert.True(BuildOk<MainSagaDataContainer>(MainSagaDataTable.Instance, Ladder));
        Assert.Equal(tier, MainSagaDataTable.Instance.GetUserLeagueTier(score));
        // The row lookup has to agree with the tier lookup for the same score, so it finds a row
        // even for -5.
        Assert.Equal(tier, MainSagaDataTable.Instance.GetLeagueTierData(score)!.LeagueTierType);
    }

    [Theory]
    [InlineData(-1, LeagueTierType.BackYardRumble)]
    [InlineData(49, LeagueTierType.BackYardRumble)]
    [InlineData(50, LeagueTierType.Vantor101)]
    [InlineData(3899, LeagueTierType.Laurex2)]
    [InlineData(3900, LeagueTierType.LegendaryLaurex)]
    [InlineData(25000, LeagueTierType.LegendaryLaurex)]
    public void Tier_of_a_trophy_score_in_the_authored_ladder(int score, LeagueTierType tier)
    {
        // The authored ladder has its own boundaries: Vantor101 starts at 50 here, not at 100 as
        // in the fixture, and the top tier starts at 3900 and has no upper end.
        LoadAuthoredContent();
        Assert.Equal(tier, MainSagaDataTable.Instance.GetUserLeagueTier(score));
    }

    [Fact]
    public void An_empty_ladder_answers_the_lowest_tier_and_no_row()
    {
        // Nothing is built first, so this relies on the fresh host. The tier lookup still answers
        // with an enum value, while the two row lookups give null, which callers have to handle.
        Assert.Equal(LeagueTierType.BackYardRumble, MainSagaDataTable.Instance.GetUserLeagueTier(500));
        Assert.Null(MainSagaDataTable.Instance.GetLeagueTierData(500));
        Assert.Null(MainSagaDataTable.Instance.GetGameResultGainLossDataByTier(LeagueTierType.Vantor101, 150));
    }

    [Fact]
    public void Cells_indexes_and_lookups_of_the_ladder()
    {
        Assert.True(BuildOk<MainSagaDataContainer>(MainSagaDataTable.Instance, Ladder));
        var t = MainSagaDataTable.Instance;
        // The cell " 99 " is read with its blanks ignored. A cell that is empty or not a number
        // becomes int.MaxValue instead of failing the build, so such a row has in effect no limit.
        Assert.Equal(99, t.GetMainSagaData(1)!.LimitTrophyScore);
        Assert.Equal(int.MaxValue, t.GetMainSagaData(2)!.LimitTrophyScore);
        Assert.Equal(int.MaxValue, t.GetMainSagaData(3)!.LimitTrophyScore);
        // ID 77 stands on row 2; an achievement ID found on no row gives 0, not an exception.
        Assert.Equal(2, t.GetMainSagaIdByAchvId(77));
        Assert.Equal(0, t.GetMainSagaIdByAchvId(78));
        // Gain rows come out ascending although the fixture lists 12 first, whereas the tier list
        // on the next line keeps its document order.
        Assert.Equal([1, 2, 3, 11, 12], MainSagaDataTable.GameResultGainLossData.Select(r => r.ID));
        Assert.Equal([3, 1, 2], MainSagaDataTable.MainSagaDataList.Select(r => r.ID));
        // Unlike the tier lookup, this one has no fallback: -1 lies below the first target of 0
        // and gives null. For 499 the last target reached is 300, hence row 3; row 11 needs 500.
        Assert.Null(t.GetGameResultGainLossDataByTrophy(-1));
        Assert.Equal(3, t.GetGameResultGainLossDataByTrophy(499)!.ID);
        // The first event step starts at 600, so 599 has no current step, and 950 is past the last
        // one and stays Silver. The next step must lie strictly above the score, so 900 has none.
        Assert.Null(t.GetCurrentTierEventSagaData(5, 599));
        Assert.Equal(EventSagaLeagueTierType.Silver, t.GetCurrentTierEventSagaData(5, 950)!.LeagueTierType);
        Assert.Null(t.GetNextTierEventSagaData(5, 900));
        // Sub-trophy rows are found by group and tier together: group 5 has one for Silver and
        // none for Gold.
        Assert.True(t.TryGetEventSagaSubTrophyDatas(5, EventSagaLeagueTierType.Silver, out var subs) && subs!.Count == 1);
        Assert.False(t.TryGetEventSagaSubTrophyDatas(5, EventSagaLeagueTierType.Gold, out _));
        Assert.False(t.TryGetEventSagaDatas(6, out _));
    }

    [Theory]
    // Up to the ladder's top score the tier's own row applies; above it the first event step beyond the score.
    [InlineData(LeagueTierType.Vantor101, 150, 400, 1000, 2)]
    [InlineData(LeagueTierType.StreetBrawler, 400, 400, 1000, 3)]
    [InlineData(LeagueTierType.StreetBrawler, 401, 400, 1000, 11)]
    [InlineData(LeagueTierType.StreetBrawler, 600, 400, 1000, 12)]
    [InlineData(LeagueTierType.StreetBrawler, 899, 400, 1000, 12)]
    [InlineData(LeagueTierType.StreetBrawler, 900, 400, 1000, -1)]
    // Scores at or above the event roads' end count as one below it.
    [InlineData(LeagueTierType.StreetBrawler, 5000, 400, 900, 12)]
    [InlineData(LeagueTierType.StreetBrawler, 899, 400, 800, 12)]
    public void Gain_and_loss_row_by_tier_and_on_the_event_roads(LeagueTierType tier, int score, int lastTier, int lastEvent, int expectedId)
    {
        // With the tier limit at 400, a score of 400 still takes the StreetBrawler row 3, and 401
        // takes the 600 step, which names row 11. At 600 the step must be beyond the score, so 900
        // applies and gives row 12. With an event limit of 900, a score of 5000 is treated as 899
        // and also gets row 12.
        Constants(("LastLeagueTierScoreValue", lastTier), ("LastEvetSagaScoreValue", lastEvent));
        Assert.True(BuildOk<MainSagaDataContainer>(MainSagaDataTable.Instance, Ladder));
        var row = MainSagaDataTable.Instance.GetGameResultGainLossDataByTier(tier, score);
        // No row has ID -1, so it stands for a null result, as for 900 with a limit of 1000, where
        // no later step exists.
        Assert.Equal(expectedId, row?.ID ?? -1);
    }

    [Theory]
    [InlineData(3900, 21)]
    [InlineData(3901, 101)]
    [InlineData(7999, 102)]
    [InlineData(25000, 104)]
    public void Gain_and_loss_rows_of_the_authored_content(int score, int expectedId)
    {
        // The tier found for the score is passed on to the row lookup. The row changes between
        // 3900 and 3901, where the event roads take over, and 25000 must still find a row because
        // a null would throw at ID.
        LoadAuthoredContent();
        var t = MainSagaDataTable.Instance;
        Assert.Equal(expectedId, t.GetGameResultGainLossDataByTier(t.GetUserLeagueTier(score), score)!.ID);
    }

    [Fact]
    public void Without_the_constants_the_usual_thresholds_hold()
    {
        // No constants are set here, so both properties have to fall back to their defaults.
        Assert.Equal(MainSagaDataTable.DefaultLastLeagueTierScore, MainSagaDataTable.LastLeagueTierScore);
        Assert.Equal(MainSagaDataTable.DefaultLastEventSagaScore, MainSagaDataTable.LastEventSagaScore);
    }

    /// <summary>
    /// A repeated ID and a repeated tier are separate failures. The first is reported by the
    /// table's own message, the second by the text of the .NET dictionary exception, so tiers must
    /// be unique as well as IDs. Either way the log holds just the one failure and no lines for the
    /// other sheets.
    /// </summary>
    [Theory]
    [InlineData("""<Data ID="1" LeagueTierType="Vantor101" /><Data ID="1" LeagueTierType="StreetBrawler" />""",
        "Build Failed : MainSagaDataTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n")]
    [InlineData("""<Data ID="1" LeagueTierType="Vantor101" /><Data ID="2" LeagueTierType="Vantor101" />""",
        "Build Failed : MainSagaDataTable.xml\n  [Cause: An item with the same key has already been added. Key: Vantor101]\n")]
    [InlineData("""<Data ID="1" LeagueTierType="Vantor101" />""",
        "Build Success : MainSagaDataTable.xml, 1 items\nBuild Success : EventSagaData, 0 items\nBuild Success : EventSagaSubTrophyData, 0 items\n" +
        "Build Success : GameResultGainLossData, 0 items\nBuild Success : MainSagaDataTable.xml, 1 items\n")]
    public void Build_lines_of_the_league_table(string rows, string expected)
    {
        // The rows are the document's single sheet. In the success case the absent sheets count as
        // 0 items, and the table's own line appears both first and last.
        Assert.Equal(expected, Build<MainSagaDataContainer>(MainSagaDataTable.Instance, $"<MainSagaDataTable><MainSagaData>{rows}</MainSagaData></MainSagaDataTable>"));
    }
}
