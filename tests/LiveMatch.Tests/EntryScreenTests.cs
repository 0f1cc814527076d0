using LocalServer.Store;

namespace LiveMatch.Tests;

/// <summary>
/// Phones that play through the game's screens meet on the real room service and start their matches on the
/// real game server (both run in-process): matchmaking with a person and without one, private rooms, and a live
/// match given up whose ends the server pays.
/// </summary>
[Trait("Category", "Slow")]
[Collection(LiveNetworkCollection.Name)]
public sealed class EntryScreenTests : IAsyncLifetime
{
    private const int MainSaga = 1;
    private const int Glove = 1000;
    private LiveNetwork _net = null!;

    public async Task InitializeAsync() => _net = await LiveNetwork.StartAsync(Path.Join(RepoRoot(), "content"));

    public async Task DisposeAsync() => await _net.DisposeAsync();

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tessel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>
    /// A phone signed in as a development player with these trophies, its state loaded and the room service joined;
    /// one that meets another player waits for it, and for it as its opponent, until the services have answered both.
    /// </summary>
    private Phone Ready(string name, long member, int trophies, bool meets = true)
    {
        var phone = _net.AddScreenPhone(name, member, meets ? PhoneSetup.UntilTheServiceAnswers : null);
        phone.Call(nameof(ScreenPhone.SignIn));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(ScreenPhone.IsSignedIn))));
        using (var tx = _net.Services.Store.Begin())
        {
            var row = tx.GetMember(member)!;
            row.Profile.TrophyScore = trophies;
            row.Profile.Nickname = name;
            tx.UpdateMember(row);
            tx.SetPlayRecord(member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, trophies, DateTime.UtcNow);
            tx.Commit();
        }
        phone.Call(nameof(ScreenPhone.LoadState));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(ScreenPhone.IsLoaded))));
        phone.Call(nameof(ScreenPhone.Connect));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(ScreenPhone.IsInLobby))));
        return phone;
    }

    /// <summary>The glove is chosen and, past the loadout's double-tap guard, play is pressed.</summary>
    private void Play(Phone phone)
    {
        phone.Call(nameof(ScreenPhone.ChooseGlove), Glove);
        _net.StepOnly(phone, 40);
        phone.Call(nameof(ScreenPhone.Play));
    }

    private static string Top(Phone p) => p.Get<string>(nameof(ScreenPhone.Top));
    private static string Matching(Phone p) => p.Get<string>(nameof(ScreenPhone.Matching));
    private static bool Battle(Phone p) => p.Get<bool>(nameof(ScreenPhone.BattleLoaded));

    [Fact]
    public void Two_league_players_meet_through_the_matching_screens_and_each_loads_the_battle_once_the_server_started_it()
    {
        var ann = Ready("Ann", 801, trophies: 500);
        var ben = Ready("Ben", 802, trophies: 520);
        // each search waits a while for a person: both start once both are ready
        Assert.True(ann.Call<bool>(nameof(ScreenPhone.OpenLoadout), MainSaga));
        Play(ann);
        Assert.True(_net.StepUntil(() => ann.Get<string>(nameof(ScreenPhone.RoomName)).Length > 0));
        Assert.Equal("searching", Matching(ann));
        Assert.True(ben.Call<bool>(nameof(ScreenPhone.OpenLoadout), MainSaga));
        Play(ben);
        Assert.True(_net.StepUntil(() => Matching(ann) != "searching" && Matching(ben) != "searching"));
        Assert.True(Matching(ann) == "live" && Matching(ben) == "live", ann.Call<string>("Diagnostics") + "\n" + ben.Call<string>("Diagnostics"));
        // each card shows its name once it has flown in, on each phone at its own pace
        _net.StepUntil(() => ann.Get<string>(nameof(ScreenPhone.ShownOpponentName)).Length > 0
                             && ben.Get<string>(nameof(ScreenPhone.ShownOpponentName)).Length > 0, 64 * 4);
        Assert.Equal(("Ben", "Ann"), (ann.Get<string>(nameof(ScreenPhone.ShownOpponentName)), ben.Get<string>(nameof(ScreenPhone.ShownOpponentName))));
        Assert.True(_net.StepUntil(() => Battle(ann) && Battle(ben)));
        // each start spent a glove on the server, under the room's name as the match's key, with the room's seal of the two
        using var tx = _net.Services.Store.Begin();
        Assert.Equal((9, 9), (Count(tx, 801), Count(tx, 802)));
        Assert.Equal((802L, 801L), (tx.GetMatches(801).Single().SealedOpponent, tx.GetMatches(802).Single().SealedOpponent));
    }

    [Fact]
    public void A_player_who_gives_up_before_anyone_scored_loses_and_the_other_is_paid_the_win()
    {
        var ann = Ready("Ann", 841, trophies: 500);
        var ben = Ready("Ben", 842, trophies: 520);
        foreach (var p in new[] { ann, ben })
        {
            Assert.True(p.Call<bool>(nameof(ScreenPhone.OpenLoadout), MainSaga));
            Play(p);
            Assert.True(_net.StepUntil(() => p.Get<string>(nameof(ScreenPhone.RoomName)).Length > 0));
        }
        Assert.True(_net.StepUntil(() => Battle(ann) && Battle(ben)));
        foreach (var p in new[] { ann, ben }) p.Call(nameof(ScreenPhone.StartBattle));
        Assert.True(_net.StepUntil(() => ann.Get<bool>(nameof(ScreenPhone.IsPlaying)) && ben.Get<bool>(nameof(ScreenPhone.IsPlaying))),
            ann.Call<string>("Diagnostics") + "\n" + ben.Call<string>("Diagnostics"));

        ben.Call(nameof(ScreenPhone.GiveUp));
        Assert.True(_net.StepUntil(() => Ended(841) && Ended(842)), ann.Call<string>("Diagnostics") + "\n" + ben.Call<string>("Diagnostics"));
        Assert.Equal((0, 0), (ann.Get<int>(nameof(ScreenPhone.PlayerScore)), ann.Get<int>(nameof(ScreenPhone.OpponentScore))));
        using var tx = _net.Services.Store.Begin();
        var (won, lost) = (tx.GetMatches(841).Single(), tx.GetMatches(842).Single());
        Assert.Equal((842L, 841L), (won.SealedOpponent, lost.SealedOpponent)); // the two met live, in one room
        Assert.True((won.State, won.IsWin, lost.State, lost.IsWin) == (MatchState.Ended, true, MatchState.Ended, false), $"{won} / {lost}");
        Assert.True(won.EarnedTrophy > 0 && won.Earned.Gold > 0, won.ToString());
        Assert.True(tx.GetMember(841)!.Profile.TrophyScore > 500);
    }

    /// <summary>The member's match has ended on the game server (whatever its verdict).</summary>
    private bool Ended(long member)
    {
        using var tx = _net.Services.Store.Begin();
        return tx.GetMatches(member) is [{ State: not MatchState.Open }];
    }

    private static int Count(StoreTransaction tx, long member) => tx.GetGloves(member).First(g => g.ID == Glove).Count;

    [Fact]
    public void A_search_that_meets_nobody_falls_back_to_the_computer_and_still_loads_the_battle()
    {
        var cat = Ready("Cat", 811, trophies: 500, meets: false);
        Assert.True(cat.Call<bool>(nameof(ScreenPhone.OpenLoadout), MainSaga));
        Play(cat);
        Assert.True(_net.StepUntil(() => Matching(cat) != "searching"));
        Assert.Equal("computer", Matching(cat));
        Assert.True(_net.StepUntil(() => !cat.Get<bool>(nameof(ScreenPhone.InRoom)))); // the empty room was left
        Assert.True(_net.StepUntil(() => Battle(cat)));
    }

    [Fact]
    public void A_private_room_is_made_its_code_shared_and_joined_and_the_guest_stays_in_the_room_when_its_loadout_goes_for_the_battle()
    {
        var host = Ready("Gus", 821, trophies: 300);
        var guest = Ready("Hal", 822, trophies: 300);
        Assert.True(host.Call<bool>(nameof(ScreenPhone.OpenPrivatePage)));
        int mode = host.Call<int>(nameof(ScreenPhone.HostFirstMode));
        Assert.Equal("GloveSelect", Top(host));
        Play(host);
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(ScreenPhone.PrivateCode)).Length > 0), host.Call<string>("Diagnostics"));
        string code = host.Get<string>(nameof(ScreenPhone.PrivateCode));
        Assert.Matches("^[0-9]{5}$", code);

        Assert.True(guest.Call<bool>(nameof(ScreenPhone.OpenPrivatePage)));
        guest.Call(nameof(ScreenPhone.JoinPrivate), code.TrimStart('0') == code ? "0" + code[1..] + "9" : code.TrimStart('0'));
        Assert.True(_net.StepUntil(() => !guest.Get<bool>(nameof(ScreenPhone.IsJoining))));
        Assert.NotEmpty(guest.Get<string>(nameof(ScreenPhone.Toast))); // another code names no room
        Assert.False(guest.Get<bool>(nameof(ScreenPhone.InRoom)));

        guest.Call(nameof(ScreenPhone.JoinPrivate), code);
        Assert.True(_net.StepUntil(() => Top(guest) == "GloveSelect"));
        Assert.Equal(mode, guest.Get<int>(nameof(ScreenPhone.GameModeID)));
        Play(guest);
        Assert.True(_net.StepUntil(() => Matching(host) == "live" && Matching(guest) == "live"));
        Assert.True(host.Get<bool>(nameof(ScreenPhone.IsMaster)));
        // the popups give way to the battle: the guest's loadout goes, and the guest stays in the room
        guest.Call(nameof(ScreenPhone.CloseLoadout));
        Assert.True(_net.StepUntil(() => Battle(host) && Battle(guest)));
        Assert.True(guest.Get<bool>(nameof(ScreenPhone.InRoom)));
        Assert.Equal(host.Get<string>(nameof(ScreenPhone.RoomName)), guest.Get<string>(nameof(ScreenPhone.RoomName)));
    }

    [Fact]
    public void A_guest_who_leaves_the_loadout_before_playing_leaves_the_room_and_the_host_keeps_waiting_with_its_code()
    {
        var host = Ready("Ida", 831, trophies: 300);
        var guest = Ready("Jan", 832, trophies: 300);
        host.Call<bool>(nameof(ScreenPhone.OpenPrivatePage));
        host.Call<int>(nameof(ScreenPhone.HostFirstMode));
        Play(host);
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(ScreenPhone.PrivateCode)).Length > 0));
        string code = host.Get<string>(nameof(ScreenPhone.PrivateCode));
        guest.Call<bool>(nameof(ScreenPhone.OpenPrivatePage));
        guest.Call(nameof(ScreenPhone.JoinPrivate), code);
        Assert.True(_net.StepUntil(() => Top(guest) == "GloveSelect"));
        Assert.True(guest.Get<bool>(nameof(ScreenPhone.InRoom)));

        guest.Call(nameof(ScreenPhone.CloseLoadout));
        Assert.True(_net.StepUntil(() => !guest.Get<bool>(nameof(ScreenPhone.InRoom))));
        _net.StepOnly(host, 64);
        Assert.Equal("PrivateModeCodeShare", Top(host));
        Assert.Equal(code, host.Get<string>(nameof(ScreenPhone.PrivateCode)));
        Assert.True(host.Get<bool>(nameof(ScreenPhone.InRoom)));
    }
}
