namespace LiveMatch.Tests;

/// <summary>
/// Whole league matches between phones connected to different room nodes of one cluster, and one in which the
/// node of the host phone (and of the room) dies in the middle: the host comes back through the other node and
/// the match ends normally, both boards equal after every action. The phones step far faster than a phone's
/// frames while a node is declared dead and its rooms move in real seconds, so every wait of theirs that a
/// service ends (for another player, for the opponent, out of the room) is one the service alone ends.
/// </summary>
[Trait("Category", "Distributed")]
[Collection(LiveNetworkCollection.Name)]
public sealed class CrossNodeMatchTests : IDisposable
{
    private readonly ClusterNetwork _net = new();

    public void Dispose() => _net.Dispose();

    private const float UntilTheServiceAnswers = PhoneSetup.UntilTheServiceAnswers;

    private (Phone Host, Phone Guest) Matched(Uri hostService, Uri guestService, float? opponentSeconds = null, float? absenceSeconds = null)
    {
        var host = _net.AddPhone("Ann", hostService, 3001, 500, UntilTheServiceAnswers, opponentSeconds, absenceSeconds);
        var guest = _net.AddPhone("Ben", guestService, 3002, 520, UntilTheServiceAnswers, opponentSeconds, absenceSeconds);
        foreach (var p in new[] { host, guest })
        {
            p.Call(nameof(PhoneDriver.Connect));
            Assert.True(_net.StepUntil(() => p.Get<bool>(nameof(PhoneDriver.IsInLobby))));
            p.Call(nameof(PhoneDriver.ChooseLoadout), 101, 1);
            p.Call(nameof(PhoneDriver.RequestMatchMaking));
            Assert.True(_net.StepUntil(() => p.Get<string>(nameof(PhoneDriver.RoomName)).Length > 0));
        }
        Assert.True(_net.StepUntil(() => host.Get<string>(nameof(PhoneDriver.Matching)) == "live" && guest.Get<string>(nameof(PhoneDriver.Matching)) == "live"));
        Assert.Equal(host.Get<string>(nameof(PhoneDriver.RoomName)), guest.Get<string>(nameof(PhoneDriver.RoomName)));
        return (host, guest);
    }

    private static string[] Boards(Phone p) => p.Call<string[]>(nameof(PhoneDriver.Boards));

    /// <summary>The phones' states and last log lines and the live nodes' last output, for a failing test's message.</summary>
    private string Why(params Phone[] phones) =>
        string.Concat(phones.Select(p => "\n" + p.Call<string>(nameof(PhoneDriver.Diagnostics))))
        + string.Concat(_net.Nodes.Select((n, i) => $"\nnode {i}{(n.IsAlive ? string.Empty : " (dead)")}:\n  {n.Tail()}"));

    private void PlayToTheEnd(Phone host, Phone guest, int actionsBefore = 0, Action? midMatch = null, Func<bool>? midMatchWhen = null)
    {
        host.Call(nameof(PhoneDriver.StartBattle));
        guest.Call(nameof(PhoneDriver.StartBattle));
        int compared = 0;
        bool ended = _net.StepUntil(() =>
        {
            var a = Boards(host);
            var b = Boards(guest);
            int n = Math.Min(a.Length, b.Length);
            for (; compared < n; compared++) Assert.True(a[compared] == b[compared], $"the boards differ after action {compared + 1}");
            if (compared >= actionsBefore && midMatch is not null && (midMatchWhen?.Invoke() ?? true))
            {
                midMatch();
                midMatch = null;
            }
            return host.Get<bool>(nameof(PhoneDriver.IsResult)) && guest.Get<bool>(nameof(PhoneDriver.IsResult));
        }, maxFrames: 64 * 60 * 10);
        string why = Why(host, guest);
        Assert.True(ended, "the match did not end" + why);
        Assert.True(midMatch is null, "the match ended before the node died" + why);
        foreach (var p in new[] { host, guest }) Assert.False(p.Get<bool>(nameof(PhoneDriver.EndedByLeaving)), "a side left" + why);
        Assert.True(Boards(host).SequenceEqual(Boards(guest)), $"{Boards(host).Length} and {Boards(guest).Length} actions" + why);
        Assert.True(compared > 4, "too few actions");
        Assert.NotEqual(host.Get<bool>(nameof(PhoneDriver.IsPlayerWinner)), guest.Get<bool>(nameof(PhoneDriver.IsPlayerWinner)));
        Assert.Equal(host.Get<int>(nameof(PhoneDriver.PlayerScore)), guest.Get<int>(nameof(PhoneDriver.OpponentScore)));
    }

    [SkippableFact]
    public void A_whole_match_between_phones_on_different_nodes_keeps_both_boards_equal()
    {
        Skip.If(_net.SkipReason is not null, _net.SkipReason);
        var (host, guest) = Matched(_net.Nodes[0].RoomsUrl, _net.Nodes[1].RoomsUrl);
        PlayToTheEnd(host, guest);
    }

    [SkippableFact]
    public void A_match_ends_with_a_win_by_absence_when_the_other_phones_node_dies_and_it_cannot_come_back()
    {
        Skip.If(_net.SkipReason is not null, _net.SkipReason);
        // the host knows only its own node's address: with that node gone it has nowhere to come back to; the guest
        // waits for it at a turn change until the room service says it is gone, however fast the frames run
        var (host, guest) = Matched(_net.Nodes[0].RoomsUrl, _net.Nodes[1].RoomsUrl, opponentSeconds: UntilTheServiceAnswers);
        host.Call(nameof(PhoneDriver.StartBattle));
        guest.Call(nameof(PhoneDriver.StartBattle));
        Assert.True(_net.StepUntil(() => Boards(guest).Length >= 2, maxFrames: 64 * 60 * 3));

        _net.Nodes[0].Kill();

        // the surviving node tells the guest that its opponent is away; the guest waits out the opponent's time
        // (the tables', in its own frames) and wins by its absence
        Assert.True(_net.StepUntil(() => !guest.Get<bool>(nameof(PhoneDriver.IsOpponentInRoom))), Why(guest));
        Assert.True(_net.StepUntil(() => guest.Get<bool>(nameof(PhoneDriver.IsResult)), maxFrames: 64 * 60 * 3), Why(guest));
        Assert.True(guest.Get<bool>(nameof(PhoneDriver.EndedByLeaving)), Why(guest));
        Assert.True(guest.Get<bool>(nameof(PhoneDriver.IsPlayerWinner)), Why(guest));
        Assert.True(guest.Get<bool>(nameof(PhoneDriver.IsNetworkWin)), "the guest did not win by the opponent's time out of the room" + Why(guest));
    }

    [SkippableTheory]
    [Trait("Category", "Slow")]
    [InlineData(2)]
    [InlineData(20)]
    public void Phones_on_both_nodes_that_search_in_one_frame_all_meet_another_player_before_the_wait_for_the_computer_ends(int count)
    {
        Skip.If(_net.SkipReason is not null, _net.SkipReason);
        // the phones take turns between the nodes: two phones are one on each
        // the wait for the computer outlasts the service's answers, so that only the service decides who meets whom
        var phones = Enumerable.Range(0, count)
            .Select(i => _net.AddPhone("P" + i, _net.Nodes[i % 2].RoomsUrl, 7101 + i, 500 + i, matchingSeconds: UntilTheServiceAnswers)).ToArray();
        foreach (var p in phones)
        {
            p.Call(nameof(PhoneDriver.Connect));
            Assert.True(_net.StepUntil(() => p.Get<bool>(nameof(PhoneDriver.IsInLobby))));
            p.Call(nameof(PhoneDriver.ChooseLoadout), 101, 1);
        }
        foreach (var p in phones) p.Call(nameof(PhoneDriver.RequestMatchMaking));

        Assert.True(_net.StepUntil(() => phones.All(p => p.Get<string>(nameof(PhoneDriver.Matching)) != "searching")),
            MatchmakingTests.SearchStates(phones) + Why());
        MatchmakingTests.AssertPaired(phones);
    }

    [SkippableFact]
    public void A_match_ends_normally_through_the_other_node_when_the_host_node_dies()
    {
        Skip.If(_net.SkipReason is not null, _net.SkipReason);
        // the host reaches the nodes through a balancer, so that its reconnection lands on the surviving node; both
        // phones wait for each other, in the room or out of it, until the service has brought the host back
        var balancer = _net.Balance();
        var (host, guest) = Matched(balancer.RoomsUrl, _net.Nodes[1].RoomsUrl, UntilTheServiceAnswers, UntilTheServiceAnswers);
        int waitingAtDeath = 0;
        bool HostOnSurvivor() => host.Call<(long PeerId, long Queued, long Received)?>(nameof(PhoneDriver.LinkTraffic)) is { } link
            && _net.Nodes[1].Peers().Any(p => p.Peer == link.PeerId);
        void MoveAndDie()
        {
            // the host moves, and its node dies before the move has been acknowledged: the host's resend brings it
            // through the other node once it is back in the room
            for (int i = 0; i < 64 * 10 && host.Get<int>(nameof(PhoneDriver.MessagesWaiting)) == 0; i++) host.Call(nameof(PhoneDriver.Step));
            waitingAtDeath = host.Get<int>(nameof(PhoneDriver.MessagesWaiting));
            _net.Nodes[0].Kill();
            Assert.True(_net.StepUntil(() => HostOnSurvivor() && host.Get<int>(nameof(PhoneDriver.MessagesWaiting)) == 0),
                "the host did not play on through the surviving node" + Why(host, guest));
        }
        PlayToTheEnd(host, guest, actionsBefore: 6, midMatch: MoveAndDie, midMatchWhen: () => host.Get<bool>(nameof(PhoneDriver.IsOwnTurn)));

        Assert.False(_net.Nodes[0].IsAlive);
        Assert.True(waitingAtDeath > 0, "the host had no move on the way when its node died");
    }
}
