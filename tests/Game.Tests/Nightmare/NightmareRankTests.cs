/*
 * Checks the nightmare ranking popup and the button that leads to it against hand-made data. The
 * constructor fixes the server clock and the player for each test, as xUnit builds a new instance
 * of the class per test. Tests of the whole popup go through Open, which packs a season, rows and
 * looks into an intent, opens the popup and steps two frames before its view is read. The tests of
 * a single row and of the badge lookup need no popup, and the button test feeds NightmareManager
 * directly and watches the button react.
 */
using Engine;
using Engine.UI;
using Game.Tests.MatchEntry;
using Tessel.Battle.Flow.Modes;
using Zell.Achievement;
using Zell.UserData;
using Tessel.Core;
using Tessel.Screens.Nightmare;
using Tessel.Services;

namespace Game.Tests.Nightmare;

/// <summary>
/// The nightmare ranking: when it opens at all, the rows it lists and the player's own row, the medals and
/// rank texts of a row, the rankers on the stage in their looks, and the ranking button that shows only with
/// enough data.
/// </summary>
public sealed class NightmareRankTests : MatchEntryTest
{
    private static readonly DateTime Start = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public NightmareRankTests()
    {
        // With the clock at Start, the season built by Season still has twenty days to run.
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(Start.Ticks);
        Player(trophies: 3000);
    }

    private static NightMareRankScheduleData Season() =>
        new() { season_id = 202503, badge_achv_type = BadgeAchivType.NightMareRanking, end_date = Start.AddDays(20) };

    /// <summary>
    /// A member of 0 stands for "not the player" and becomes 1000 + rank. The chapter falls from 5
    /// at rank 1 to 1 at rank 5 and stays there, since Math.Min caps the subtraction.
    /// </summary>
    private static NightmareRankingData Row(int rank, long member = 0) => new()
    {
        rank = rank, memberidx = member == 0 ? 1000 + rank : member, memberName = "Ranker " + rank, chapter = 6 - Math.Min(5, rank), turn = 40 + rank, time = 600 + rank,
    };

    /// <summary>
    /// The row at playerRank gets member 7, by which the popup finds the player's own row. A
    /// playerRank of 0 matches no row, so the player is then missing from the data.
    /// </summary>
    private static List<NightmareRankingData> Rows(int count, int playerRank = 0) =>
        Enumerable.Range(1, count).Select(r => Row(r, r == playerRank ? 7 : 0)).ToList();

    /// <summary>
    /// Skin 1 and glove 2 are the same in every look, so a different value on the stage shows that
    /// it was replaced there.
    /// </summary>
    private static List<CharacterData> Looks(params int[] characters) =>
        characters.Select(c => new CharacterData { CharacterID = c, Skin = 1, CostumeGlove = 2 }).ToList();

    /// <summary>
    /// A popup comes back even when the ranking refuses to open; after the two frames it is no
    /// longer alive, so callers must look at IsAlive.
    /// </summary>
    private Popup_NightmareRank Open(NightMareRankScheduleData? season, List<NightmareRankingData> rows, List<CharacterData> looks)
    {
        var it = new Intent();
        it.AddIntentData(Popup_NightmareRank.SCHEDULE_DATA, season);
        it.AddIntentData(Popup_NightmareRank.RANKING_DATAS, rows);
        it.AddIntentData(Popup_NightmareRank.RANKER_DATAS, looks);
        var popup = Assert.IsType<Popup_NightmareRank>(Manager.OpenPopup(PopupEnum.NightmareRank, it));
        Step(2);
        return popup;
    }

    [Theory]
    [InlineData(true, 3, 3, true)]
    [InlineData(true, 2, 3, false)]
    [InlineData(true, 3, 2, false)]
    [InlineData(false, 5, 5, false)]
    public void The_ranking_opens_only_with_a_season_and_three_rows_and_looks(bool withSeason, int rows, int looks, bool opens)
    {
        // Each refusing case breaks one condition alone: two rows, two looks, or no season with
        // plenty of both.
        var popup = Open(withSeason ? Season() : null, Rows(rows), Looks(Enumerable.Repeat(600001, looks).ToArray()));
        Assert.Equal(opens, popup.IsAlive);
        Assert.Equal(opens ? PopupEnum.NightmareRank : PopupEnum.none, TopValue);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(101, false)] // ranked beyond the list's 100 rows
    [InlineData(0, false)]
    public void The_list_holds_at_most_its_maximum_and_the_player_sees_the_own_row_or_the_unranked_note(int playerRank, bool ranked)
    {
        // With 120 rows the list has to cut, so rank 101 is present in the data and still counts
        // as unranked.
        var popup = Open(Season(), Rows(120, playerRank), Looks(600001, 600002, 600003));
        var view = popup._nightmareRankUI!;
        Assert.Equal(view.MaxListCount, view.RankDatas.Count);
        // This pins the maximum to 100 and also the order, which the count above leaves open.
        Assert.Equal(Enumerable.Range(1, 100), view.RankDatas.Select(r => r.RankingData.rank));
        Assert.Equal(ranked, view._playerRankUI!.ActiveSelf);
        Assert.Equal(!ranked, view._playerUnrankUI!.ActiveSelf);
        if (ranked) Assert.Equal("5", view._playerRankListItem!._rankLabel!.text);
        // the recycling list shows the first rows, the first three with their medals
        var first = view._recyclerView!.Rows.Cast<NightmareRankListItem>().First();
        Assert.Equal((1, "rank1", false), (first.Data!.RankingData.rank, first._rankSprite!.spriteName, first._rankLabel!.GameObject.ActiveSelf));
        Assert.Equal("Ranker 1", first._profileUI!._nicknameLabel!.text);
        // Row(1) gives chapter 6 - 1 = 5, turn 40 + 1 = 41 and 601 seconds, which is ten minutes
        // and one second.
        Assert.Equal(("Ch. 5", "41", "00:10:01"), (first._dayLabel!.text, first._turnLabel!.text, first._timeLabel!.text));
    }

    [Fact]
    public void The_list_opens_with_the_first_row_at_the_top_of_its_window()
    {
        var popup = Open(Season(), Rows(5), Looks(600001, 600002, 600003));
        Step(10);
        var list = popup._nightmareRankUI!._recyclerView!;
        var clip = list._scrollView!.panel.finalClipRegion;
        // The clip region holds its centre in Y and its height in W, so half the height above the
        // centre is the upper edge.
        float top = list._scrollView.GameObject.Position.Y + clip.Y + clip.W / 2;
        // Single also fails if the recycling list shows rank 1 twice; rows without data are passed
        // over by the null check.
        var first = list.Rows.Cast<NightmareRankListItem>().Single(r => r.Data?.RankingData.rank == 1);
        float rowTop = first.GameObject.Position.Y + NightmareRankListItem.RowHeight / 2f;
        // Y grows upwards: the row may start up to 10 units below the edge but reach no more than
        // 1 above it, where it would be clipped.
        Assert.InRange(rowTop, top - 10, top + 1);
    }

    [Fact]
    public void The_seasons_time_left_is_written_over_the_stage_once_the_ranking_shows()
    {
        var popup = Open(Season(), Rows(3), Looks(600001, 600002, 600003));
        Step(5);
        var label = popup._nightmareRankUI!._timeLabel!;
        Assert.StartsWith("Ends in ", label.text, StringComparison.Ordinal);
        // The draw list is searched as well, because a label can hold its text without being
        // drawn.
        Assert.Contains(Host.DrawList.Items, c => c.Kind == DrawKind.Text && c.Text == label.text);
    }

    /// <summary>
    /// Ranks 0 and 4 lie just outside the medal range of 1 to 3, so a slip at either end shows;
    /// medal and label exclude each other.
    /// </summary>
    [Theory]
    [InlineData(0, null, "0")]
    [InlineData(1, "rank1", null)]
    [InlineData(3, "rank3", null)]
    [InlineData(4, null, "4")]
    public void A_row_shows_a_medal_for_the_first_three_and_its_rank_in_words_otherwise(int rank, string? medal, string? label)
    {
        var row = NightmareRankListItem.Build(new GameObject("Row").Node(), highlight: false);
        row.SetUI(new NightmareRankUI.RankData(Row(rank), BadgeAchivType.NightMareRanking));
        Assert.Equal(medal is not null, row._rankSprite!.GameObject.ActiveSelf);
        Assert.Equal(label is not null, row._rankLabel!.GameObject.ActiveSelf);
        if (medal is not null) Assert.Equal(medal, row._rankSprite.spriteName);
        if (label is not null) Assert.Equal(label, row._rankLabel.text);
    }

    [Fact]
    public void A_rank_takes_the_last_badge_of_the_seasons_kind_whose_target_reaches_it()
    {
        // The target counts inclusively: rank 100 still gets the badge and 101 gets none.
        Assert.Equal("Icon_Badge_NightMareRanking", NightmareRankUI.RankData.BadgeOf(BadgeAchivType.NightMareRanking, 100));
        Assert.Null(NightmareRankUI.RankData.BadgeOf(BadgeAchivType.NightMareRanking, 101));
    }

    [Fact]
    public void The_first_three_stand_on_the_stage_in_their_looks_and_a_nightmare_skin_is_worn()
    {
        // 600001 has a nightmare skin row; 600099 has none and keeps its own skin and glove
        var popup = Open(Season(), Rows(3), Looks(600001, 600099, 600003));
        var stage = popup._nightmareRankUI!._stageCharacters;
        Assert.Equal((300002, 310031), (stage[0].Look!.Skin, stage[0].Look!.CostumeGlove));
        Assert.Equal((1, 2), (stage[1].Look!.Skin, stage[1].Look!.CostumeGlove));
        // Names come from the rows and looks from the other list; the two are paired by position.
        Assert.Equal(["Ranker 1", "Ranker 2", "Ranker 3"], stage.Select(s => s.NameLabel!.text));
        Assert.All(stage, s => Assert.True(s.NameLabel!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_ranking_button_shows_only_while_the_manager_holds_more_than_two_rows_and_looks()
    {
        var nightmare = NightmareManager.GetOrCreate();
        nightmare.UpdateNightmareRankingDatas(Rows(3));
        // Three rows but only two looks: one short list is enough to hide the button.
        nightmare.UpdateNightmareRankerDatas(Looks(600001, 600002));
        var holder = new GameObject("Menu");
        holder.SetParent(Root.GameObject);
        holder.AddComponent<UIGrid>();
        var button = new GameObject("BtnRanking");
        button.SetParent(holder);
        button.AddComponent<NightmareRankButton>();
        Step();
        Assert.False(button.ActiveSelf);
        // No frame is stepped from here on, so the manager's update itself must switch the button,
        // even while it is inactive.
        nightmare.UpdateNightmareRankerDatas(Looks(600001, 600002, 600003));
        Assert.True(button.ActiveSelf);
        nightmare.UpdateNightmareRankingDatas(Rows(2));
        Assert.False(button.ActiveSelf);
    }
}
