/*
 * Checks the gold counter's roll and the record of which league season a player has been told
 * about. The roll runs as a routine on a real label, and its text is read back as a number after
 * each frame. The season test swaps in a settable season service, stores a last-seen season for
 * two accounts, and switches between them through GameService.memberIdx. The data manager, the
 * entry rules and the scheduler queue then have to agree on who gets the popup.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.UI;
using Tarnwick;
using Tessel.Core;
using Tessel.Screens.Lobby;
using Tessel.Net.User;

namespace Game.Tests.Lobby;

/// <summary>The league season as a test sets it.</summary>
public sealed class LeagueSeasonDouble : ILeagueSeason
{
    public bool IsVisibleRanking { get; set; } = true;
    public int CurrentSeasonId { get; set; }
    public int RankingCount { get; set; } = 10;
}

/// <summary>The lobby's gold roll and the league season it last announced.</summary>
public sealed class LobbyFiguresTests : UITest
{
    private readonly UILabel _label;
    private readonly GameObject _lobby;

    public LobbyFiguresTests()
    {
        _lobby = new GameObject("Lobby");
        _label = _lobby.AddComponent<UILabel>();
    }

    /// <summary>
    /// Returns the amounts in the order the label showed them, one per frame. The 64 frames must
    /// outlast the 0.5 second roll, since callers treat the last entry as the final amount.
    /// </summary>
    private List<long> Roll(long start, long end)
    {
        var shown = new List<long>();
        Manager.StartRoutine(MainLobbyUI.GoldRoll(_lobby.AddComponent<TrophyAnimationProbe>(), _label, start, end, 0.5f));
        for (int i = 0; i < 64; i++)
        {
            Host.Step(Dt);
            // An empty label is skipped because it cannot be parsed. The text carries thousands
            // separators, which the parse has to allow explicitly.
            if (_label.text.Length > 0) shown.Add(long.Parse(_label.text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture));
        }
        return shown;
    }

    /// <summary>
    /// 16,777,216 is 2 to the 24th, where a float stops holding every whole number: 16,777,217
    /// would round back to 16,777,216. A roll computed in floats could therefore miss these end
    /// amounts.
    /// </summary>
    public static readonly TheoryData<string, long, long> Rises = new()
    {
        { "a small purse", 100, 1_300 },
        { "beyond single precision: every step is a whole, exact amount", 16_777_216, 16_777_229 },
        { "a fortune", 9_000_000_000_003, 9_000_000_250_017 },
    };

    [Theory]
    [MemberData(nameof(Rises))]
    public void Gold_that_rises_counts_up_in_whole_amounts_and_ends_exactly_on_the_new_amount(string name, long start, long end)
    {
        _ = name;
        var shown = Roll(start, end);
        Assert.Equal(end, shown[^1]);
        Assert.All(shown, v => Assert.InRange(v, start, end));
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], "the roll went back");
        // Start and end alone make two distinct amounts, so a third proves that a value in between
        // was shown.
        Assert.True(shown.Distinct().Count() > 2, "the gold did not roll");
    }

    [Fact]
    public void Gold_that_drops_shows_the_new_amount_at_the_first_step()
    {
        var shown = Roll(5_000, 1_200);
        Assert.Equal(1_200, shown[0]);
        Assert.All(shown, v => Assert.Equal(1_200, v));
    }

    [Fact]
    public void The_season_announced_is_kept_per_player_so_a_second_account_on_the_device_keeps_its_own()
    {
        Host.Services.Register<ILeagueSeason>(new LeagueSeasonDouble { CurrentSeasonId = 13 });
        var data = new GameObject("Data").AddComponent<DataManager>();
        var scheduler = GameServiceLookup.Service<LobbyScheduler>();
        var rules = new LobbyEntryRules();
        // The queue takes entries only while active, so without this the season popup would not be
        // queued.
        scheduler.IsActive = true;

        // The running season is 13. Account 1 last saw 12 and is due the popup; account 2 already
        // saw 13 and is not.
        GameService.memberIdx = 1;
        data.SetData(MainLobbyUI.LEAGUE_SEASON, "12", true);
        GameService.memberIdx = 2;
        data.SetData(MainLobbyUI.LEAGUE_SEASON, "13", true);

        GameService.memberIdx = 1;
        // 12 differs from 13, so the check queues the popup and stores 13, which is why the
        // repeated call returns false.
        Assert.True(rules.CheckLeagueSeason(scheduler));
        Assert.Equal([eLobbySchedulerType.LeagueSeasonPopupOpen], scheduler.Queue);
        Assert.Equal("13", data.GetData(MainLobbyUI.LEAGUE_SEASON, true));
        Assert.False(rules.CheckLeagueSeason(scheduler)); // the next entry: nothing new

        // Going inactive empties the queue, so the later check for an empty queue speaks for
        // account 2 alone.
        scheduler.IsActive = false;
        scheduler.IsActive = true;
        GameService.memberIdx = 2; // the other account saw season 13 already
        Assert.False(rules.CheckLeagueSeason(scheduler));
        Assert.Empty(scheduler.Queue);
        Assert.False(data.HasKey(MainLobbyUI.LEAGUE_SEASON, false), "the season was written for the whole device");
    }
}
