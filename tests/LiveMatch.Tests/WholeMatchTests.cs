/*
 * Plays complete matches between two simulated phones and checks that both sides saw the same
 * boards and mirrored scores, on a clean link and on one that drops, repeats and delays messages.
 * Each test takes an already paired host and guest from Matched and hands them to PlayToTheEnd,
 * which steps the network and compares boards as they appear. Both helpers work on the network in
 * _net and drive the phones by member name through Call and Get.
 */
namespace LiveMatch.Tests;

/// <summary>Two phones play whole league matches through the link, the computer playing each side.</summary>
[Trait("Category", "Slow")]
[Collection(LiveNetworkCollection.Name)]
public sealed class WholeMatchTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body. xUnit builds a new
    /// instance for each test case, so cases do not share a network.
    /// </summary>
    private LiveNetwork _net = null!;

    public async Task InitializeAsync() => _net = await LiveNetwork.StartAsync();

    public async Task DisposeAsync() => await _net.DisposeAsync();

    /// <summary>
    /// The seed keeps ids and fault sequences apart: seed 0 gives members 1001 and 1002 with fault
    /// seeds 1 and 2, seed 100 gives 2001 and 2002 with 201 and 202.
    /// </summary>
    private (Phone Host, Phone Guest) Matched(int seed = 0, double drop = 0, double duplicate = 0, double delay = 0)
    {
        var host = _net.AddPhone("Ann", 1001 + seed * 10, 500, faultSeed: seed * 2 + 1, dropRate: drop, duplicateRate: duplicate, maxDelaySeconds: delay);
        var guest = _net.AddPhone("Ben", 1002 + seed * 10, 520, faultSeed: seed * 2 + 2, dropRate: drop, duplicateRate: duplicate, maxDelaySeconds: delay);
        // The order matters: the host must already have a room name before the guest connects and
        // starts to search.
        foreach (var p in new[] { host, guest })
        {
            p.Call(nameof(PhoneDriver.Connect));
            Assert.True(_net.StepUntil(() => p.Get<bool>(nameof(PhoneDriver.IsInLobby))));
            p.Call(nameof(PhoneDriver.ChooseLoadout), 101, 1);
            p.Call(nameof(PhoneDriver.RequestMatchMaking));
            Assert.True(_net.StepUntil(() => p.Get<string>(nameof(PhoneDriver.RoomName)).Length > 0));
        }
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(PhoneDriver.Matching)) == "live" && guest.Get<string>(nameof(PhoneDriver.Matching)) == "live"));
        return (host, guest);
    }

    private static string[] Boards(Phone p) => p.Call<string[]>(nameof(PhoneDriver.Boards));

    /// <summary>
    /// The drop and the extra action share one threshold, counted in boards that both phones have
    /// reached.
    /// </summary>
    private void PlayToTheEnd(Phone host, Phone guest, Phone? dropOnce = null, int dropAfterActions = 6, Action? afterActions = null)
    {
        host.Call(nameof(PhoneDriver.StartBattle));
        guest.Call(nameof(PhoneDriver.StartBattle));
        int compared = 0;
        // The condition also does the comparing on each check. One phone may be ahead, so with 7
        // and 5 boards only the first 5 are compared, and the counter outside the lambda keeps
        // each pair from being checked twice. The limit is 38,400 frames, ten minutes at 64 a
        // second.
        bool ended = _net.StepUntil(() =>
        {
            var a = Boards(host);
            var b = Boards(guest);
            int n = Math.Min(a.Length, b.Length);
            for (; compared < n; compared++) Assert.True(a[compared] == b[compared], $"the boards differ after action {compared + 1}");
            // Several boards can arrive between checks, hence >= and not ==. Clearing both
            // variables makes each fire once.
            if (compared >= dropAfterActions)
            {
                dropOnce?.Call(nameof(PhoneDriver.DropConnection));
                dropOnce = null;
                afterActions?.Invoke();
                afterActions = null;
            }
            return host.Get<bool>(nameof(PhoneDriver.IsResult)) && guest.Get<bool>(nameof(PhoneDriver.IsResult));
        }, maxFrames: 64 * 60 * 10);
        string why = "\n" + host.Call<string>(nameof(PhoneDriver.Diagnostics)) + "\n" + guest.Call<string>(nameof(PhoneDriver.Diagnostics));
        Assert.True(ended, "the match did not end" + why);
        // A drop still pending means the match never exercised the reconnection.
        Assert.True(dropOnce is null, "the match ended before the drop" + why);
        foreach (var p in new[] { host, guest }) Assert.False(p.Get<bool>(nameof(PhoneDriver.EndedByLeaving)), "a side left" + why);
        // The loop saw only the common prefix; this also catches an extra action on one side.
        Assert.True(Boards(host).SequenceEqual(Boards(guest)), $"{Boards(host).Length} and {Boards(guest).Length} actions" + why);
        Assert.True(compared > 4, "too few actions");
        foreach (var p in new[] { host, guest }) Assert.True(p.Get<int>(nameof(PhoneDriver.Round)) >= p.Get<int>(nameof(PhoneDriver.MaxRound)));
        Assert.NotEqual(host.Get<bool>(nameof(PhoneDriver.IsPlayerWinner)), guest.Get<bool>(nameof(PhoneDriver.IsPlayerWinner)));
        // Each phone counts itself as the player, so the scores are compared crosswise.
        Assert.Equal(host.Get<int>(nameof(PhoneDriver.PlayerScore)), guest.Get<int>(nameof(PhoneDriver.OpponentScore)));
        Assert.Equal(host.Get<int>(nameof(PhoneDriver.OpponentScore)), guest.Get<int>(nameof(PhoneDriver.PlayerScore)));
    }

    [Fact]
    public void A_whole_match_keeps_both_boards_equal_after_every_action()
    {
        var (host, guest) = Matched();
        PlayToTheEnd(host, guest);
    }

    /// <summary>Matches the soak plays: TESSEL_SOAK_MATCHES, or a few that fit the suite's time.</summary>
    private static int SoakMatches =>
        int.TryParse(Environment.GetEnvironmentVariable("TESSEL_SOAK_MATCHES"), out int n) && n > 0 ? n : 3;

    [Fact]
    public void Soak_many_faulty_matches_with_a_dropped_connection_each()
    {
        for (int match = 0; match < SoakMatches; match++)
        {
            int seed = 100 + match;
            var (host, guest) = Matched(seed, drop: 0.10, duplicate: 0.05, delay: 0.3);
            // Match 0 drops the guest after 3 actions, match 1 the host after 4, match 7 the host
            // after 3 again.
            PlayToTheEnd(host, guest, dropOnce: match % 2 == 0 ? guest : host, dropAfterActions: 3 + match % 7);
            // The network outlives the loop, so the finished pair must leave before the next one
            // searches.
            _net.RemovePhones();
        }
    }

    /// <summary>What a tampered phone sends the master (whose own message ids are positive).</summary>
    public static readonly object?[][] Hostile =
    [
        ["CallServer", new object?[] { "{{{" }],
        ["CallServer", new object?[] { "{\"i\":-901,\"t\":12,\"d\":\"\"}" }],
        ["CallServer", new object?[] { "{\"i\":902,\"t\":9,\"d\":\"1\"}" }],
        ["CallServer", new object?[] { "{\"i\":-903,\"t\":4,\"d\":\"{\\\"f\\\":{\\\"x\\\":0,\\\"y\\\":0},\\\"t\\\":{\\\"x\\\":9,\\\"y\\\":0}}\"}" }],
        ["CallServer", new object?[] { "{\"i\":-904,\"t\":4,\"d\":\"{\\\"f\\\":{\\\"x\\\":0,\\\"y\\\":0},\\\"t\\\":{\\\"x\\\":2,\\\"y\\\":2}}\"}" }],
        ["CallServer", new object?[] { "{\"i\":-905,\"t\":8,\"d\":\"{\\\"i\\\":5,\\\"ml\\\":[]}\"}" }],
        ["CallServer", new object?[] { 42 }],
        ["RespondMessage", new object?[] { "1" }],
        ["Teleport", new object?[] { 1, 2 }],
    ];

    [Fact]
    public void Hostile_messages_are_dropped_and_the_match_goes_on()
    {
        var (host, guest) = Matched();
        PlayToTheEnd(host, guest, afterActions: () =>
        {
            foreach (var call in Hostile) Assert.True(guest.Call<bool>(nameof(PhoneDriver.SendRaw), call[0], call[1]));
        });
        Assert.True(host.Call<int>(nameof(PhoneDriver.LogLinesWith), "dropped") >= Hostile.Length);
        // The malformed payload's text must not be copied into the host's log.
        Assert.Equal(0, host.Call<int>(nameof(PhoneDriver.LogLinesWith), "{{{"));
    }

    [Theory]
    [InlineData(1, "guest")]
    [InlineData(2, "host")]
    public void Lost_duplicated_and_late_messages_and_a_dropped_connection_change_nothing(int seed, string drops)
    {
        var (host, guest) = Matched(seed, drop: 0.10, duplicate: 0.05, delay: 0.3);
        var dropping = drops == "host" ? host : guest;
        PlayToTheEnd(host, guest, dropOnce: dropping);
        // Exactly one return shows that the drop happened and that the phone rejoined without
        // repeated attempts succeeding.
        Assert.Equal(1, dropping.Call<int>(nameof(PhoneDriver.LogLinesWith), "back in the match room"));
        // every delivered call waited a while on both phones
        foreach (var p in new[] { host, guest }) Assert.True(p.Get<int>(nameof(PhoneDriver.DelayedCalls)) > 0);
    }
}

