/*
 * Checks the message protocol between two phones through a link on recorded battle and transport:
 * numbering, resending, duplicate handling, validation, synchronization and the disconnection
 * budget. Received texts pass through ReceiveCallServer, which either acts at once or queues them;
 * the tests then play the battle's part by draining the queue with TryGetProcessingMessage and
 * ProcessMessageQueue. Outgoing messages go in by CallRPC and need the send loop started and
 * frames stepped before they reach the transport. Time is counted in frames of 1/64 s.
 */
using Tarnwick.Json;
using Zell.Dummy;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Opponent;

namespace Game.Tests.Opponent;

public sealed class LinkProtocolTests : LinkTest
{
    [Fact]
    public void Ids_run_up_on_the_master_down_on_the_other_phone_and_start_again_past_the_end()
    {
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 3).Select(_ => Link.CallRPC(MessageType.WaitOpponent)));
        // Init restarts the numbering; without it the first id on the other phone would not be -1.
        Link.Init();
        Link.IsMaster = false;
        Assert.Equal([-1, -2, -3], Enumerable.Range(0, 3).Select(_ => Link.CallRPC(MessageType.WaitOpponent)));
        Link.IsMaster = true;
        // The id after int.MaxValue is 1. Plain overflow would give a negative number, which
        // belongs to the other phone's series.
        Link.LastMessageID = int.MaxValue;
        Assert.Equal(1, Link.CallRPC(MessageType.WaitOpponent));
    }

    [Fact]
    public void One_message_is_in_flight_resent_every_two_seconds_until_acknowledged_and_held_while_a_side_is_out()
    {
        Link.SetSwipeData(new TilePoint(2, 5), new TilePoint(3, 5));
        Link.CallRPC(MessageType.WaitOpponent);
        // With the opponent away, both queued messages are held back although the send loop is
        // running.
        Link.IsConnectedOpponent = false;
        Link.StartCallRPCAndWaitRespond();
        Frames(10);
        Assert.Empty(Transport.Sent);

        Link.IsConnectedOpponent = true;
        Frames(1);
        // The body is itself JSON text carried as a string in d, hence the escaped quotes. Message
        // 2 is already queued but must not appear yet.
        Assert.Equal(["{\"i\":1,\"t\":4,\"d\":\"{\\\"f\\\":{\\\"x\\\":2,\\\"y\\\":5},\\\"t\\\":{\\\"x\\\":3,\\\"y\\\":5}}\"}"], Transport.Sent);
        // After the first send, 127 frames make 1.98 s, so no resend is due; the two frames after
        // that carry the time past 2 s.
        Frames(127); // 2.0 s less one frame at 1/64 s
        Assert.Single(Transport.Sent);
        Frames(2);
        Assert.Equal(2, Transport.Sent.Count);
        Assert.Equal(Transport.Sent[0], Transport.Sent[1]);

        // Acknowledging id 1 is what lets id 2 go out; until then the loop repeats the first text
        // unchanged.
        Link.RespondMessage(1);
        Frames(2);
        Assert.Equal(3, Transport.Sent.Count);
        Assert.Equal(2, IdOf(Transport.Sent[2]));
        Link.RespondMessage(2);
        // 200 frames are a little over 3 s, longer than the resend interval, so an acknowledged
        // message still in flight would show up as a fourth text.
        Frames(200);
        Assert.Equal(3, Transport.Sent.Count);
        Assert.Equal(0, Link.SendingCount);
    }

    [Fact]
    public void A_message_received_twice_is_applied_once_and_acknowledged_both_times()
    {
        string swap = From(-1, MessageType.BlockSwipe, Swap(2, 5, 3, 5));
        Assert.Equal(-1, Link.ReceiveCallServer(swap));
        // The repeat returns the same id although it is not queued again. A sender whose
        // acknowledgement got lost can thereby stop resending.
        Assert.Equal(-1, Link.ReceiveCallServer(swap));
        Assert.Equal(1, Link.ProcessingCount);
        Assert.True(Link.TryGetProcessingMessage(out var m));
        Link.ProcessMessageQueue(m);
        Assert.Equal(["swipe (2, 5)-(3, 5)"], Battle.Calls);
    }

    [Fact]
    public void Emoticons_and_surrender_act_at_once_the_others_wait_in_order_for_the_battle()
    {
        Link.ReceiveCallServer(From(-1, MessageType.BlockSwipe, Swap(0, 0, 0, 1)));
        Link.ReceiveCallServer(From(-2, MessageType.Emoticon, "7"));
        Link.ReceiveCallServer(From(-3, MessageType.TimeOut));
        Link.ReceiveCallServer(From(-4, MessageType.Surrender));
        // The swipe arrived first but is still queued here, while the emoticon and the surrender
        // reached the battle inside ReceiveCallServer.
        Assert.Equal(["emoticon 7", "opponent out"], Battle.Calls);
        while (Link.TryGetProcessingMessage(out var m)) Link.ProcessMessageQueue(m);
        Assert.Equal(["emoticon 7", "opponent out", "swipe (0, 0)-(0, 1)", "timeout"], Battle.Calls);
    }

    [Fact]
    public void A_wait_message_that_came_early_lets_the_next_wait_pass_and_only_that_one()
    {
        // The message arrives before anyone waits, so the link has to remember it for the first
        // wait.
        Link.ReceiveCallServer(From(-1, MessageType.WaitOpponent));
        var first = Link.StartRoutine(Link.WaitForOpponent());
        Frames(1);
        Assert.False(first.IsRunning);
        // The first wait used up the early message, so this one keeps running until another
        // arrives.
        var second = Link.StartRoutine(Link.WaitForOpponent());
        Frames(30);
        Assert.True(second.IsRunning);
        Link.ReceiveCallServer(From(-2, MessageType.WaitOpponent));
        Frames(1);
        Assert.False(second.IsRunning);

        // A computer opponent sends no messages, so the wait must end as soon as it starts.
        Link.IsBot = true;
        Assert.False(Link.StartRoutine(Link.WaitForOpponent()).IsRunning);
    }

    /// <summary>
    /// Each row pairs a case name with a text the link must drop. This phone is the master, so ids
    /// from the other side are negative and an id of 1 is rejected. The board is 7 by 7 with cells
    /// 0 to 6, which puts (7,6) outside it. Several rows are valid JSON and fail on their meaning
    /// alone.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "not json", "{{{" },
        { "not a message", "{\"x\":1}" },
        { "type outside the protocol", "{\"i\":-1,\"t\":10,\"d\":\"\"}" },
        { "id of this phone's series", From(1, MessageType.Emoticon, "3") },
        { "swap off the board", From(-1, MessageType.BlockSwipe, Swap(6, 6, 7, 6)) },
        { "swap of cells apart", From(-1, MessageType.BlockSwipe, Swap(0, 0, 2, 0)) },
        { "swap of a cell with itself", From(-1, MessageType.BlockSwipe, Swap(3, 3, 3, 3)) },
        { "swap body not json", From(-1, MessageType.BlockSwipe, "{\"f\":") },
        { "sub-skill slot 2", From(-1, MessageType.SubSkill, "{\"i\":2,\"ml\":[]}") },
        { "skill cell off the board", From(-1, MessageType.SelectSkill, "{\"i\":0,\"ml\":[{\"x\":-1,\"y\":0}]}") },
        { "emoticon not a number", From(-1, MessageType.Emoticon, "smile") },
        { "bodiless type with a body", From(-1, MessageType.TimeOut, "x") },
        { "sync record with a long nickname", From(-1, MessageType.UserDataSynchronization, "{\"nn\":\"" + new string('n', 40) + "\",\"mi\":77}") },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_message_is_dropped_with_a_log_line_that_shows_none_of_its_text(string name, string json)
    {
        Link.ReceiveCallServer(json);
        Assert.Empty(Battle.Calls);
        Assert.Equal(0, Link.ProcessingCount);
        Assert.Null(Link.OpponentData);
        // Exactly one line may report the drop. The fragments looked for below come from the
        // nickname and emoticon rows and would show that message text leaked into the log.
        var line = Assert.Single(LogLines, l => l.Contains("dropped", StringComparison.Ordinal));
        Assert.StartsWith("[PVPServerManager]", line);
        Assert.DoesNotContain("nnnn", line);
        Assert.DoesNotContain("smile", line);
        _ = name;

        // the match goes on: the next honest message is applied
        Link.ReceiveCallServer(From(-9, MessageType.BlockSwipe, Swap(0, 0, 1, 0)));
        // The id jumped to -9, so neither the dropped message nor the gap in the numbering blocks
        // later messages.
        Assert.True(Link.TryGetProcessingMessage(out var m));
        Link.ProcessMessageQueue(m);
        Assert.Equal(["swipe (0, 0)-(1, 0)"], Battle.Calls);
    }

    [Fact]
    public void A_punch_without_the_points_and_a_used_sub_skill_are_refused_when_their_turn_comes()
    {
        Battle.CanOpponentActivateSkill = false;
        Battle.UsedSlots.Add(1);
        // All three messages are well formed and get queued; permission is checked when each is
        // processed. A refusal does not stop the queue, so slot 0, which is not in UsedSlots, is
        // still applied.
        Link.ReceiveCallServer(From(-1, MessageType.ActivateSkill));
        Link.ReceiveCallServer(From(-2, MessageType.SubSkill, "{\"i\":1,\"ml\":[]}"));
        Link.ReceiveCallServer(From(-3, MessageType.SubSkill, "{\"i\":0,\"ml\":[{\"x\":1,\"y\":2}]}"));
        while (Link.TryGetProcessingMessage(out var m)) Link.ProcessMessageQueue(m);
        Assert.Equal(["refused", "refused", "subskill 0"], Battle.Calls);
    }

    [Fact]
    public void Sync_records_travel_under_their_short_keys_and_seed_the_shared_draws()
    {
        Link.SetPlayerUserSynchronizationData(gloveID: 5, gloveMultiplier: 2, firstSubSkillID: 101, secondSubSkillID: 102, isFire: true);
        int id = Link.CallRPC(MessageType.UserDataSynchronization);
        var sent = JsonMapper.ToObject<Message>(JsonMapper.ToJson(new Message(id, MessageType.UserDataSynchronization, JsonMapper.ToJson(Link.PlayerData))));
        Assert.StartsWith("{\"gmi\":", sent.MessageData);
        Assert.Contains("\"sl\":[101,102]", sent.MessageData);
        Assert.Contains("\"if\":true", sent.MessageData);

        int seed = Link.PlayerData!.RandomSeed;
        Assert.InRange(seed, 0, 86_399_999);
        // Drawn before the explicit reseed below. Getting the same number afterwards shows that
        // the generator had already been seeded with the record's RandomSeed.
        int first = Link.GetRandom(0, 1000);
        Link.InitRandomSeed(seed);
        Assert.Equal(first, Link.GetRandom(0, 1000));

        // the other phone's record becomes the opponent's
        var other = new UserSynchronizationData { NickName = "Rival", MemberIndex = 77, GloveID = 3 };
        Link.ReceiveCallServer(From(-1, MessageType.UserDataSynchronization, JsonMapper.ToJson(other)));
        Assert.Equal(("Rival", 77L, 3), (Link.OpponentData!.NickName, Link.OpponentData.MemberIndex, Link.OpponentData.GloveID));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_computer_opponent_is_on_fire_when_its_row_says_0(int onFire, bool isFire)
    {
        var row = new EnemyDummyData { Index = 9, NAME = "Bot", ON_FIRE = onFire, USE_SUBSKILL_1 = 1, USE_SUBSKILL_2 = 4 };
        // The row's values are translated: ON_FIRE 0 means on fire, sub-skills 1 and 4 become ids
        // 101 and 104, and Index serves as the member index.
        Link.SetOpponentUserSynchronizationData(row);
        Assert.Equal(isFire, Link.OpponentData!.IsFire);
        Assert.Equal([101, 104], Link.OpponentData.SubSkillIDList);
        Assert.Equal(9, Link.OpponentData.MemberIndex);
    }

    [Fact]
    public void A_first_disconnection_of_ten_seconds_leaves_twenty_of_a_thirty_second_budget()
    {
        Link.StartDisconnectionWatch();
        Link.IsConnectedOpponent = false;
        Frames(640); // 10 s
        Link.IsConnectedOpponent = true;
        Frames(2);
        // The budget of 30 s less 640 / 64 = 10 s leaves 20 s. The tolerance of 0.05 allows for
        // about three frames of 0.0156 s.
        Assert.Equal(20f, Link.OpponentRemainingTime, 0.05f);
        Assert.Equal(1, Link.OpponentDissconectCount);
        Assert.Equal(["panel OpponentNetworkWatingDesc 30", "panel hidden"], Battle.Calls);

        // the rest of the budget runs out on the next absence: the opponent is out and loses its seat
        Link.IsConnectedOpponent = false;
        // The budget carries over between absences: 21 s is enough to use up the remaining 20,
        // though it would not exhaust a fresh 30.
        Frames(64 * 21);
        Assert.True(Link.IsNetworkWin);
        Assert.Equal(1, Transport.Drops);
        Assert.Equal("opponent out", Battle.Calls[^1]);
    }

    [Fact]
    public void This_phones_own_absence_past_its_budget_gives_the_match_up()
    {
        Link.StartDisconnectionWatch();
        Link.IsConnected = false;
        // 31 s passes the 30 s budget. An absence on this side ends in giving up, with no network
        // win.
        Frames(64 * 31);
        Assert.True(Link.IsNetworkDissconected);
        Assert.False(Link.IsNetworkWin);
        Assert.Equal(["panel UserNetworkWatingDesc 30", "panel hidden", "give up"], Battle.Calls);
    }
}

[Collection(AllocationCollection.Name)]
public sealed class LinkFrameTests : LinkTest
{
    [Fact]
    public void The_send_loop_and_the_watch_allocate_nothing_once_warm()
    {
        Link.StartCallRPCAndWaitRespond();
        Link.StartDisconnectionWatch();
        Link.CallRPC(MessageType.WaitOpponent);
        // Four frames let the message go out before it is acknowledged, so sending and
        // acknowledging have both run once before measuring.
        Frames(4);
        Link.RespondMessage(1);
        Frames(64);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 256 frames are 4 s, long enough to span two resend intervals with nothing left to send.
        // The counter covers the current thread, which is the one stepping the frames.
        Frames(256);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
