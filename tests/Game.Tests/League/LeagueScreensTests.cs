/*
 * Tests the league popups, the trophy road and the reward cards against the authored tables.
 * Popup_Ranking sends a request when it opens and waits until the test answers or fails it; Board
 * and Reply build that answer. The order matters there: set the player, open the popup, step so
 * that the request goes out, answer, then step again so that the rows are drawn. The point table,
 * road and card tests need no reply and read their results straight from the player's score, the
 * claimed steps and the tables.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.MatchEntry;
using Tarnwick.Json;
using Zell.Common;
using Zell.Game;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.MatchEntry.League;
using Tessel.Services;
using Tessel.Services.Assets;

namespace Game.Tests.League;

/// <summary>
/// The league screens on the authored tables and a held game server: the season ranking from the boards the
/// server answers with, the league point table around the player's score, and the trophy road's layout.
/// </summary>
public sealed class LeagueScreensTests : MatchEntryTest
{
    public LeagueScreensTests()
    {
        // Whatever was registered under these three popup paths is removed before RegisterDefaults
        // runs, so the popups opened here are the ones it supplies.
        foreach (var p in new[] { PopupEnum.Ranking, PopupEnum.LeaguePointInfo, PopupEnum.Progress })
            Engine.Assets.Resources.Unregister(ResLoader.GetUIPopupFilePath(p));
        LeaguePopups.RegisterDefaults();
    }

    /// <summary>
    /// The season starts now, ends in three days and pays out a day later, so a test runs inside it
    /// whatever the date is.
    /// </summary>
    private SeasonScheduleData Season()
    {
        var now = TimeManager.Instnace.UTCNow;
        return new SeasonScheduleData
        {
            season_id = 202612, pre_season_id = 202611, start_date = now, end_date = now.AddDays(3), reward_date = now.AddDays(4),
            eventMainSagaID = 1, leagueSeasonTitleText = "LeagueSeason_Title", preLeagueSeasonTitleText = "LeagueSeason_Title",
        };
    }

    /// <summary>
    /// Ranks count from 1 and each costs 10 points: rank 1 has 2990, rank 3 has 2970. Member ids
    /// are firstMember plus the rank, so the default board starts at 101 and stays clear of the
    /// player's id, 7.
    /// </summary>
    private static List<RankingData> Board(int entries, long firstMember = 100) =>
        Enumerable.Range(1, entries).Select(r => new RankingData
        {
            season_id = 202612, rank = r, memberidx = firstMember + r, memberName = "P" + r.ToString(CultureInfo.InvariantCulture), score = 3000 - r * 10,
        }).ToList();

    /// <summary>
    /// A null board leaves its section out of the reply entirely, which is not the same as sending
    /// an empty one. The ranker lists are sent empty; the portrait test swaps its own list in.
    /// </summary>
    private string Reply(List<RankingData>? now, List<RankingData>? pre) =>
        "{\"SEASON_SCHEDULE_DATA\":" + JsonMapper.ToJson(Season())
        + (now is null ? "" : ",\"NOW_LEAGUE_RANKING_BOARD\":" + JsonMapper.ToJson(now) + ",\"NOW_LEAGUE_RANKER_LIST\":[]")
        + (pre is null ? "" : ",\"PRE_LEAGUE_RANKING_BOARD\":" + JsonMapper.ToJson(pre) + ",\"PRE_LEAGUE_RANKER_LIST\":[]") + "}";

    public static TheoryData<string, int, bool> Boards => new()
    {
        { "a board of three is shown", 3, true },
        { "a board of two is not", 2, false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_season_ranking_is_offered_and_shown_from_three_entries_on(string name, int entries, bool shown)
    {
        _ = name;
        Player(trophies: 3000);
        Net.SeasonData = Season();
        // The same board is given to Net, for LeagueSeason, and sent as the popup's reply below,
        // so the offer and the popup have to agree on the limit of three.
        Net.RankingDatas = Board(entries);
        Assert.Equal(shown, new LeagueSeason().IsVisibleRanking);

        var popup = Assert.IsType<Popup_Ranking>(Manager.OpenPopup(PopupEnum.Ranking, null));
        Step();
        // Checked before answering, because AnswerLast replies to the latest request and that has
        // to be the ranking's.
        Assert.Equal(QzServiceAddress.GAME.url_requestLeagueRanking, Client.Urls.Last());
        Client.AnswerLast(Reply(Board(entries), null));
        Step(2);
        Assert.Equal(shown, popup.IsRanked);
        Assert.Equal(!shown, popup._calculatingLabel!.ActiveSelf);
        Assert.Equal(shown, popup._topRankArea!.ActiveSelf);
        Assert.False(popup.IsWaiting);
    }

    public static TheoryData<string, int, bool, string?> ShortBoards => new()
    {
        // case, the player's score on the board (0: not on it), the row locked, the rank it shows
        { "a new player off the board sees the score that ranks", 0, true, null },
        { "a player on the board sees the rank", 2995, false, "1" },
        { "a player below the ranked score sees the score that ranks", 900, true, null },
    };

    [Theory]
    [MemberData(nameof(ShortBoards))]
    public void A_board_too_short_to_rank_still_shows_the_players_own_row(string name, int score, bool locked, string? rank)
    {
        _ = name;
        Player(trophies: score);
        var board = Board(2);
        // Id 7 makes the first entry the player's own, at rank 1; a score of 0 leaves the board to
        // members 101 and 102. In the 900 case the board does list the player, yet the row stays
        // locked because 900 is under the 1250 needed.
        if (score > 0) board[0] = new RankingData { season_id = 202612, rank = 1, memberidx = 7, memberName = "Kim", score = score };
        var popup = Assert.IsType<Popup_Ranking>(Manager.OpenPopup(PopupEnum.Ranking, null));
        Step();
        Client.AnswerLast(Reply(board, null));
        Step(2);
        Assert.False(popup.IsRanked);
        Assert.True(popup._calculatingLabel!.ActiveSelf);
        var row = popup._currentPlayerRow!;
        Assert.True(row.GameObject.ActiveInHierarchy, name);
        Assert.Equal(locked, row._lockedPart!.ActiveSelf);
        Assert.Equal(!locked, row._rankingPart!.ActiveSelf);
        if (locked) Assert.Equal("Reach 1250 trophies to be ranked", row._lockedLabel!.text);
        else Assert.Equal((rank, "Kim"), (row._rankLabel!.text, row._nicknameLabel!.text));
    }

    public static TheoryData<string, int, int, string> RowPortraits => new()
    {
        // case, the player's picture, the character of the player's look, the portrait its row shows
        { "the basic picture shows the fighter the player plays", 700001, 600002, "Profile_Lulu" },
        { "a fighter's own picture shows that fighter", 700003, 600003, "Profile_Duke" },
        { "a picture chosen of another fighter stays", 700005, 600004, "Profile_Bruno" },
    };

    [Theory]
    [MemberData(nameof(RowPortraits))]
    public void Each_ranking_row_shows_its_players_portrait_as_the_stage_shows_the_player(string name, int picture, int character, string portrait)
    {
        _ = name;
        Player(trophies: 3000);
        var board = Board(3);
        // Index 1 is rank 2, the row looked up as P2 below.
        board[1].ProfileImage = picture;
        // Only rank 2 gets the character under test and the others get 600001, so a row that took
        // a neighbour's look would show the wrong portrait.
        string looks = JsonMapper.ToJson(board.Select(b => new Zell.UserData.CharacterData { member_idx = b.memberidx, rank = b.rank, CharacterID = b.rank == 2 ? character : 600001 }).ToList());
        var popup = Assert.IsType<Popup_Ranking>(Manager.OpenPopup(PopupEnum.Ranking, null));
        Step();
        // The looks are put in by replacing text, so the search string has to match what Reply
        // writes, character for character. If that section is written differently, nothing is
        // replaced and the rows get no looks.
        Client.AnswerLast(Reply(board, null).Replace("\"NOW_LEAGUE_RANKER_LIST\":[]", "\"NOW_LEAGUE_RANKER_LIST\":" + looks, StringComparison.Ordinal));
        Step(3);
        var second = popup._currentList!.Rows.Cast<RankingUI>().Single(r => r._nicknameLabel!.text == "P2");
        Assert.Equal(portrait, second._profileImage!.spriteName);
    }

    [Fact]
    public void The_list_stops_at_the_largest_count_and_a_player_beyond_it_still_gets_the_own_row_with_the_true_rank()
    {
        // The members are 101 to 220, so member 215 stands at rank 115, past the limit of 100. The
        // list has to end at rank 100 while the player comes back separately with the true rank.
        var board = Board(120, firstMember: 100);
        var entries = Popup_Ranking.BuildEntries(board, 100, me: 100 + 115, out var player);
        Assert.Equal(100, entries.Count);
        Assert.Equal(Enumerable.Range(1, 100), entries.Select(e => e.Rank));
        Assert.Equal(115, player!.rank);
    }

    [Fact]
    public void A_failed_ranking_request_closes_the_loading_indicator_and_says_the_ranking_is_being_calculated()
    {
        Player(trophies: 3000);
        var popup = Assert.IsType<Popup_Ranking>(Manager.OpenPopup(PopupEnum.Ranking, null));
        Step();
        // Seeing the indicator open first gives the later check its meaning: the failure closed
        // it.
        Assert.Contains(PopupEnum.Loading, StackValues());
        Client.FailLast(990002);
        Step(2);
        Assert.False(popup.IsWaiting);
        Assert.True(popup._calculatingLabel!.ActiveSelf);
        // The indicator counts as closed when it is not found, no longer alive or inactive.
        Assert.False(Manager.TryGetPopup(PopupEnum.Loading, out var loading) && loading is { IsAlive: true } && loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_previous_tab_shows_the_board_last_season_ended_with()
    {
        Player(trophies: 3000);
        var popup = Assert.IsType<Popup_Ranking>(Manager.OpenPopup(PopupEnum.Ranking, null));
        Step();
        // Both boards name their entries P1, P2 and so on, so the count tells them apart: four in
        // this season, three in the last.
        Client.AnswerLast(Reply(Board(4), Board(3, firstMember: 500)));
        Step(2);
        Assert.Equal(["P1", "P2", "P3"], popup.PreviousEntries.Select(e => e.Nickname));
        var previous = popup.GameObject.FindChild("Panel/TabPrevious")!.GetComponent<UIToggle>()!;
        previous.value = true;
        Step(2);
        Assert.True(popup.IsPrevious);
        Assert.True(popup._previousPanel!.ActiveSelf);
        // the player was not on last season's board
        Assert.True(popup._noRecord!.ActiveSelf);
    }

    /// <summary>
    /// The index grows as the score falls. Lower bounds are inclusive: 1000 lights row 16, while
    /// 999 drops to row 17, the next range down. A score past the top range stays on row 0 instead
    /// of lighting nothing.
    /// </summary>
    public static TheoryData<string, int, int> PointRows => new()
    {
        // case, score, the lit row counted from the highest range (0) down
        { "no trophies: the lowest range", 0, 24 },
        { "a score exactly on a range's lower bound", 1000, 16 },
        { "a score one below it", 999, 17 },
        { "on an event road's range", 5000, 2 },
        { "above the highest range", 15000, 0 },
    };

    [Theory]
    [MemberData(nameof(PointRows))]
    public void The_league_point_table_lights_the_range_the_score_is_in_and_only_that_one(string name, int score, int lit)
    {
        _ = name;
        Player(trophies: score);
        var popup = Assert.IsType<Popup_LeaguePointInfo>(Manager.OpenPopup(PopupEnum.LeaguePointInfo, null));
        Step();
        int rows = MainSagaDataTable.GameResultGainLossData.Count;
        Assert.Equal(rows, popup._leaguePointInfoList.Count);
        Assert.Equal(lit, popup.CurrentIndex);
        // Asks every row, so a second lit row fails the test as surely as a missing one.
        Assert.Equal([lit], Enumerable.Range(0, rows).Where(popup.IsCurrent));
    }

    /// <summary>The claimed steps, as the game server's reply section lists them.</summary>
    private void Claimed(params int[] ids) =>
        User.UpdateUserData(JsonMapper.ToObject("{\"SAGA_REWARD_INFO\":[" + string.Join(",", ids.Select(i => $"{{\"ID\":{i}}}")) + "]}"),
            Tessel.Net.User.eUSERDATATYPE.SAGA_REWARD_INFO);

    public static TheoryData<string, int, int[], int, int> Focuses => new()
    {
        // case, score, claimed steps, the goal the road opens at, the first claimable goal
        { "a new player opens at the first tier's own goal", 0, [], 1001, -1 },
        { "an unclaimed reached tier goal: the road opens at the goal below it", 60, [2001], 2001, 1002 },
        { "every reached goal claimed: the road opens at the last one and nothing is claimable", 60, [2001, 1002], 1002, -1 },
        { "a reached sub-goal not claimed is the first claimable goal", 80, [2001, 1002], 1002, 2002 },
    };

    [Theory]
    [MemberData(nameof(Focuses))]
    public void The_trophy_road_opens_at_the_last_claimed_goal_before_the_first_unclaimed_one(string name, int score, int[] claimed, int focus, int claimable)
    {
        _ = name;
        Player(trophies: score);
        Claimed(claimed);
        var road = new TrophyRoad(-1);
        // The road runs 1001, 2001, 1002, 2002 at 0, 25, 50 and 75 trophies. With 60 trophies and
        // 2001 claimed, 1002 is reached but open: it is the claimable goal, and the road opens one
        // before it, at 2001. Goal 1001 is not offered for claiming even though a score of 0
        // reaches it, hence the -1 in the first case.
        Assert.Equal((focus, false), road.Focus(score));
        Assert.Equal(claimable, TrophyRoad.GetCurrentRewardMainSagaID(UserManager.Instance, MainSagaDataTable.Instance, score));
    }

    public static TheoryData<string, int, float> BarSlots => new()
    {
        // case, score, slots of the bar filled (each authored tier has one sub-goal: three slots, 1.5 a segment)
        { "no trophies", 0, 0f },
        { "on the first sub-goal", 25, 1.5f },
        { "on the second tier: the first tier's three slots", 50, 3f },
        { "half way to the second tier's sub-goal", 62, 3.72f },
    };

    [Theory]
    [MemberData(nameof(BarSlots))]
    public void The_trophy_bar_fills_a_tiers_slots_segment_by_segment(string name, int score, float slots)
    {
        _ = name;
        Player(trophies: score);
        var road = new TrophyRoad(-1);
        Assert.Equal(21, road.Rows.Count);
        Assert.Equal(63, road.TrophyGoalCount);
        // BarValue is a fraction of the whole road, so multiplying by the 63 slots (21 tiers of
        // three) gives slots. For 62 trophies the first tier fills 3 slots, and 12 of the 25
        // trophies between 50 and 75 fill 12 / 25 * 1.5 = 0.72 more, which makes 3.72.
        Assert.Equal(slots, road.BarValue(score) * road.TrophyGoalCount, 2);
    }

    /// <summary>
    /// Items of type 5 are told apart by their id: the same type shows a count, a time or a
    /// roulette ticket. Only a single ticket hides the label; two show their number.
    /// </summary>
    public static TheoryData<string, int, int, int, string, string?> LeagueRewards => new()
    {
        // case, reward type, item, amount, the part shown, the value label's text (null: hidden)
        { "gold shows its amount", 1, 0, 300, "Gold", "300" },
        { "a fire count shows the count", 5, 500002, 3, "Fire", "3" },
        { "a fire time shows the time as the time manager writes it", 5, 500001, 3600, "Fire", "{time}" },
        { "a single roulette ticket hides the count", 5, 500003, 1, "Roulette", null },
        { "several roulette tickets show the count", 5, 500004, 2, "Roulette", "2" },
    };

    [Theory]
    [MemberData(nameof(LeagueRewards))]
    public void The_older_league_reward_card_shows_the_part_of_the_rewards_kind(string name, int type, int item, int amount, string part, string? value)
    {
        _ = name;
        var go = new GameObject("Card");
        go.SetParent(Root.GameObject, false);
        // The card is added bare, so the sprites and the label have to be linked by hand before
        // UpdateItemSetting switches them.
        var card = go.AddComponent<ProgressRewardGroup>();
        // The child's name matters: the check below finds the parts by these names.
        UISprite Sprite(string n)
        {
            var child = new GameObject(n);
            child.SetParent(go, false);
            return child.AddComponent<UISprite>();
        }
        card.GoldSprite = Sprite("Gold");
        card.FireSprite = Sprite("Fire");
        card.RouletteSprite = Sprite("Roulette");
        card.CharacterSprite = Sprite("Character");
        var label = new GameObject("Value");
        label.SetParent(go, false);
        card.ValueLabel = label.AddComponent<UILabel>();
        card.UpdateItemSetting(new Zell.Shop.RewardData((Zell.Shop.eRewardType)type, item, amount));
        string[] parts = ["Gold", "Fire", "Roulette", "Character"];
        Assert.Equal([part], parts.Where(p => go.FindChild(p)!.ActiveSelf));
        Assert.Equal(value is not null, label.ActiveSelf);
        // The expected text is made here rather than written in the case, so it follows the time
        // manager's own format.
        if (value == "{time}") value = TimeManager.Instnace.GetTimeString(TimeSpan.FromSeconds(amount));
        if (value is not null) Assert.Equal(value, card.ValueLabel.text);
    }

    public static TheoryData<string, int, bool> Bouts => new()
    {
        // case, score, counts as won (the fourth boss stands at 3,000; the player holds no badge)
        { "below the boss's score", 2999, false },
        { "on the boss's score: the bout is due", 3000, false },
        { "above it: passed by without the badge", 3001, true },
    };

    /// <summary>
    /// The limit is strict: at exactly 3000 the bout still has to be fought, and 3001 is the first
    /// score that passes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bouts))]
    public void A_tiers_promotion_bout_counts_as_won_once_the_score_is_above_it(string name, int score, bool cleared)
    {
        _ = name;
        Player(trophies: score);
        var road = new TrophyRoad(-1);
        Assert.Equal(cleared, road.IsClearedPromotion(PromoMatchDataTable.Instance.GetPromoMatchData(4)!));
        // A tier without a bout has no promotion data; the null then compares unequal to 4 and the
        // row is skipped. The row's own flag has to agree with the answer of the road.
        var row = road.Rows.Single(r => r.PromoMatchTableData?.ID == 4);
        Assert.Equal(cleared, row.IsClearedPromotionMatch);
    }

    /// <summary>
    /// A card count of -1 means as many as the package has rows, worked out in the test so that it
    /// follows the reward table.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool, int, bool> Goals => new()
    {
        // case, claimed, package, unlock id, shown, reward cards shown, feature icon shown
        { "a claimed goal is gone", true, 11001, 0, false, 0, false },
        { "an open goal shows its package's rewards", false, 10002, 0, true, -1, false },
        { "an open goal that unlocks a feature shows only the feature", false, 10002, 3, true, 0, true },
        { "a package with more rows than cards shows as many as there are cards", false, 10002, 0, true, 1, false },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_sub_goal_marker_shows_its_feature_or_its_rewards_and_goes_once_claimed(string name, bool claimed, int package, int unlock, bool shown, int cards, bool feature)
    {
        _ = name;
        var goal = Tessel.Screens.Lobby.Profile.SubTrophyGoalUI.Build(Root.GameObject.Node(), "Goal", 0);
        int rows = Zell.Shop.RewardTable.Instance.GetRewardDataList(package)?.Count ?? 0;
        // The number of cards Init makes: just one in the case that tests the limit, otherwise one
        // for each reward row. A package without rows still gets one card.
        int made = cards == 1 ? 1 : Math.Max(rows, 1);
        goal.Init(made);
        goal.Set(claimed, package, unlock);
        Assert.Equal(shown, goal.GameObject.ActiveSelf);
        // Nothing inside a hidden marker is checked, so the card count and icon given for the
        // claimed case are not compared.
        if (!shown) return;
        int expected = cards == -1 ? Math.Min(rows, made) : cards;
        // Cards keep their own active flag when the grid around them is switched off, so the count
        // is multiplied by 0 in that case: a feature goal has to show no cards at all.
        Assert.Equal(expected, goal._rewardIconList.Count(c => c.GameObject.ActiveSelf) * (goal._rewardIconGrid!.GameObject.ActiveSelf ? 1 : 0));
        Assert.Equal(feature, goal._contentIcon!.GameObject.ActiveSelf);
    }
}
