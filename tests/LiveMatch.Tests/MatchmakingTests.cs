/*
 * Checks how phones are matched: by search, by private code, or with the computer when no live
 * opponent fits. xUnit builds a new instance for each test, so each gets its own services through
 * InitializeAsync and gives them up in DisposeAsync. A test brings its phones to the lobby with
 * Ready, starts a search or a private room, and then steps the whole network until the drivers
 * report a result. Phones are driven by member name through Phone.Call and Phone.Get, and nothing
 * on a phone advances until the network steps it.
 */
namespace LiveMatch.Tests;

/// <summary>Two phones, each a game on its own host in this process, meet through the real room service on loopback.</summary>
[Trait("Category", "Slow")]
[Collection(LiveNetworkCollection.Name)]
public sealed class MatchmakingTests : IAsyncLifetime
{
    private const int League = 101;
    private const int RandomModeGroup = 224;
    /// <summary>
    /// This and Private are play modes, which ChooseLoadout casts to PlayGameMode; League and
    /// RandomModeGroup go in its other argument, the game mode id.
    /// </summary>
    private const int MainSaga = 1;
    private const int Private = 5;
    private LiveNetwork _net = null!;

    public async Task InitializeAsync() => _net = await LiveNetwork.StartAsync();

    public async Task DisposeAsync() => await _net.DisposeAsync();

    /// <summary>
    /// Returns only once the phone is in the lobby, since a search or private room starts from
    /// there. Phones added earlier are stepped too while this one connects. A null matchingSeconds
    /// leaves the wait for an opponent to the tables.
    /// </summary>
    private Phone Ready(string name, long member, int trophies, int losingStreak = 0, float? matchingSeconds = null)
    {
        var phone = _net.AddPhone(name, member, trophies, losingStreak, matchingSeconds: matchingSeconds);
        phone.Call(nameof(PhoneDriver.Connect));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(PhoneDriver.IsInLobby))));
        return phone;
    }

    /// <summary>
    /// The loadout comes first because it resets the link and sets this phone's record, which the
    /// match then exchanges. No frame runs here, so the caller must step the network for the search
    /// to progress.
    /// </summary>
    private static void Search(Phone phone, int mode)
    {
        phone.Call(nameof(PhoneDriver.ChooseLoadout), mode, MainSaga);
        phone.Call(nameof(PhoneDriver.RequestMatchMaking));
    }

    /// <summary>
    /// Starts as "searching" and changes only when the matching popup is told the result; the
    /// driver never sets it back, so a phone is good for one search per test.
    /// </summary>
    private static string Matching(Phone p) => p.Get<string>(nameof(PhoneDriver.Matching));

    [Fact]
    public void Two_players_of_one_tier_and_mode_meet_in_a_league_room_and_share_its_seed_and_mode()
    {
        var host = Ready("Ann", 1001, trophies: 500);
        var guest = Ready("Ben", 1002, trophies: 520);
        Search(host, RandomModeGroup);
        // Waiting until the host has a room before the guest searches fixes the roles, so the host
        // can be asserted as master below.
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(PhoneDriver.RoomName)).Length > 0));
        Search(guest, RandomModeGroup);
        Assert.True(_net.StepUntil(() => Matching(host) != "searching" && Matching(guest) != "searching"));

        Assert.Equal(("live", "live"), (Matching(host), Matching(guest)));
        Assert.True(host.Get<bool>(nameof(PhoneDriver.IsMaster)));
        Assert.False(guest.Get<bool>(nameof(PhoneDriver.IsMaster)));
        Assert.Equal(("Ben", "Ann"), (host.Get<string>(nameof(PhoneDriver.OpponentNickName)), guest.Get<string>(nameof(PhoneDriver.OpponentNickName))));
        Assert.Equal(host.Get<string>(nameof(PhoneDriver.RoomName)), guest.Get<string>(nameof(PhoneDriver.RoomName)));
        // the guest plays the mode the master drew from the random group, not a draw of its own
        Assert.Equal(host.Get<int>(nameof(PhoneDriver.PlayGameModeID)), guest.Get<int>(nameof(PhoneDriver.PlayGameModeID)));
        // Each call uses up five draws, so the texts agree only if both phones have the same seed
        // and have drawn equally often before. A further call on just one phone would put them out
        // of step.
        Assert.Equal(host.Call<string>(nameof(PhoneDriver.SharedDraws)), guest.Call<string>(nameof(PhoneDriver.SharedDraws)));
        // 64 frames are one second of game time at 1/64 second a frame. The result is ignored
        // because the next line asserts the same condition.
        _net.StepUntil(() => !host.Get<bool>(nameof(PhoneDriver.RoomIsVisible)), 64);
        Assert.False(host.Get<bool>(nameof(PhoneDriver.RoomIsVisible)));
        // the sync records travel in full but never reach the log
        Assert.Equal(0, host.Call<int>(nameof(PhoneDriver.LogLinesWith), "\"nn\""));
        Assert.Equal(0, guest.Call<int>(nameof(PhoneDriver.LogLinesWith), "Ann"));
    }

    [Fact]
    public void Twenty_phones_that_search_in_one_frame_all_meet_another_player_before_the_wait_for_the_computer_ends()
    {
        // the wait for the computer outlasts the service's answers, so that only the service decides who meets whom
        var phones = Enumerable.Range(0, 20).Select(i => Ready("P" + i, 7001 + i, trophies: 500 + i, matchingSeconds: PhoneSetup.UntilTheServiceAnswers)).ToArray();
        // All loadouts are set before the first request, and neither loop steps a frame, so the
        // requests go out between the same two frames.
        foreach (var p in phones) p.Call(nameof(PhoneDriver.ChooseLoadout), League, MainSaga);
        // every search starts in the same frame: nobody finds a room made before its own request
        foreach (var p in phones) p.Call(nameof(PhoneDriver.RequestMatchMaking));

        // Arguments are evaluated left to right, so the message is built after the wait and shows
        // the final states.
        Assert.True(_net.StepUntil(() => phones.All(p => Matching(p) != "searching")), SearchStates(phones));
        AssertPaired(phones);
    }

    /// <summary>Each phone's search, one a line, for a failing test's message.</summary>
    internal static string SearchStates(IReadOnlyList<Phone> phones) =>
        string.Concat(phones.Select(p => $"\n{p.Name}: {p.Call<string>(nameof(PhoneDriver.SearchState))}"));

    /// <summary>Every phone plays a live match, two to a room, each against the other phone of its room.</summary>
    internal static void AssertPaired(IReadOnlyList<Phone> phones)
    {
        Assert.All(phones, p => Assert.True(Matching(p) == "live", $"{p.Name}: {Matching(p)}"));
        // Twenty paired phones give ten groups of two. Opponents are compared by nickname, so the
        // phones need distinct names.
        foreach (var pair in phones.GroupBy(p => p.Get<string>(nameof(PhoneDriver.RoomName))))
        {
            var two = pair.ToArray();
            // A room of one or three fails here with its names listed, before two[1] is read.
            Assert.True(two.Length == 2, $"room {pair.Key}: {string.Join(", ", two.Select(p => p.Name))}");
            Assert.Equal((two[1].Name, two[0].Name), (two[0].Get<string>(nameof(PhoneDriver.OpponentNickName)), two[1].Get<string>(nameof(PhoneDriver.OpponentNickName))));
        }
    }

    [Fact]
    public void A_record_that_comes_before_this_phone_sees_the_room_full_still_counts()
    {
        var host = Ready("Jo", 6001, trophies: 500);
        var guest = Ready("Kim", 6002, trophies: 500);
        Search(host, League);
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(PhoneDriver.RoomName)).Length > 0));
        Search(guest, League);
        // the host is busy elsewhere while the guest joins and sends its record
        _net.StepOnly(guest, 32);
        // The guest alone has run 32 frames, half a second of its time. From here both step again,
        // and the host takes in the events that waited for it.
        Assert.True(_net.StepUntil(() => Matching(host) != "searching" && Matching(guest) != "searching"));
        Assert.Equal(("live", "live"), (Matching(host), Matching(guest)));
    }

    [Fact]
    public void Players_of_other_tiers_or_modes_never_meet_and_each_gets_the_computer_after_the_wait()
    {
        // Cat and Dan share a mode but not a tier; Cat and Eve share their trophies but not a
        // mode. Each rule is therefore tested by a pair that differs in nothing else.
        var low = Ready("Cat", 2001, trophies: 250);
        var high = Ready("Dan", 2002, trophies: 5000);
        var other = Ready("Eve", 2003, trophies: 250);
        Search(low, League);
        Search(high, League);
        Search(other, 102);
        Assert.True(_net.StepUntil(() => Matching(low) != "searching" && Matching(high) != "searching" && Matching(other) != "searching"));
        Assert.Equal(["computer", "computer", "computer"], new[] { low, high, other }.Select(Matching));
        Assert.Empty(_net.Services.Rooms.Rooms);
    }

    /// <summary>
    /// Each row has one reason for the computer: 500 trophies find a live match in other tests, so
    /// in the second row only the streak of 3 decides.
    /// </summary>
    [Theory]
    [InlineData("below the forced computer trophies", 150, 0)]
    [InlineData("on a losing streak", 500, 3)]
    public void Some_players_get_the_computer_without_a_search(string name, int trophies, int losingStreak)
    {
        var phone = Ready("Fay", 3001, trophies, losingStreak);
        Search(phone, League);
        Assert.True(_net.StepUntil(() => Matching(phone) != "searching"));
        Assert.Equal("computer", Matching(phone));
        Assert.Empty(_net.Services.Rooms.Rooms);
        // The name only labels the case in the test report; the discard counts as its use.
        _ = name;
    }

    [Fact]
    public void Opening_the_lobby_while_connected_disconnects_and_the_client_logic_drop_reconnects()
    {
        var phone = Ready("Ida", 5001, trophies: 500);
        phone.Call(nameof(PhoneDriver.Connect));
        // The lobby must be seen to be left first, or the next wait would pass at once on the old
        // connection.
        Assert.True(_net.StepUntil(() => !phone.Get<bool>(nameof(PhoneDriver.IsInLobby))));
        Assert.True(_net.StepUntil(() => phone.Get<bool>(nameof(PhoneDriver.IsInLobby))));
        Assert.Equal(1, phone.Call<int>(nameof(PhoneDriver.LogLinesWith), "disconnected: DisconnectByClientLogic"));
        // One connection comes from Ready and one from the reconnection.
        Assert.Equal(2, phone.Call<int>(nameof(PhoneDriver.LogLinesWith), "connected to the room service"));
    }

    [Fact]
    public void A_private_room_is_joined_by_its_code_and_the_guest_plays_the_hosts_mode()
    {
        // The trophies are far apart, and 100 is below the 150 that gets the computer in a search,
        // yet a private room still ends live.
        var host = Ready("Gus", 4001, trophies: 100);
        var guest = Ready("Hal", 4002, trophies: 3000);
        host.Call(nameof(PhoneDriver.ChooseLoadout), RandomModeGroup, Private);
        host.Call(nameof(PhoneDriver.HostPrivateRoom));
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(PhoneDriver.PrivateCode)).Length > 0));
        string code = host.Get<string>(nameof(PhoneDriver.PrivateCode));
        Assert.Matches("^[0-9]{5}$", code);
        Assert.DoesNotContain(_net.Services.Rooms.Rooms, r => r.Name == code && r.IsVisible);

        // Picks a code that differs from the host's: for 12345 it tries 00000, and only for 00000
        // itself does it try 00001.
        guest.Call(nameof(PhoneDriver.JoinPrivateRoom), "00000" == code ? "00001" : "00000");
        Assert.True(_net.StepUntil(() => guest.Get<string>(nameof(PhoneDriver.PrivateResult)) == "failed"));

        guest.Call(nameof(PhoneDriver.JoinPrivateRoom), code);
        // JoinedMode is 0 until the join reports the host's mode, here the group 224 and not the
        // mode drawn from it.
        Assert.True(_net.StepUntil(() => guest.Get<int>(nameof(PhoneDriver.JoinedMode)) != 0));
        Assert.Equal(RandomModeGroup, guest.Get<int>(nameof(PhoneDriver.JoinedMode)));
        // The guest can choose its loadout only now that it knows the mode, and must do so before
        // the exchange, as this sets the record to be sent.
        guest.Call(nameof(PhoneDriver.ChooseLoadout), RandomModeGroup, Private);
        guest.Call(nameof(PhoneDriver.ExchangeAsGuest));
        // The guest's result still reads "failed" from the wrong code, so the wait is for "live"
        // and not for just any result.
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(PhoneDriver.PrivateResult)) == "live"
            && guest.Get<string>(nameof(PhoneDriver.PrivateResult)) == "live"));
        Assert.Equal(host.Get<int>(nameof(PhoneDriver.PlayGameModeID)), guest.Get<int>(nameof(PhoneDriver.PlayGameModeID)));
        Assert.Equal(host.Call<string>(nameof(PhoneDriver.SharedDraws)), guest.Call<string>(nameof(PhoneDriver.SharedDraws)));
    }
}
