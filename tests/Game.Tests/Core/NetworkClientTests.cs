/*
 * Tests the NetworkClient queue from sending a request to calling back its caller, without a
 * network or real time. ScriptedTransport stands for the server, ManualTimers makes timeouts
 * happen on demand, and Host.Step runs the frames in which answers are delivered. A test queues
 * its replies before it sends, steps the host, then reads the recorded answers, the posts and
 * CurSequence. Requests leave one at a time, so a lost answer holds back those behind it.
 */
using System.Text;
using Engine;
using Tarnwick;
using Tarnwick.Json;
using Tarnwick.Networking;
using static Tarnwick.Networking.ResponseData;
using Tessel.Net.Client;

namespace Game.Tests.Core;

/// <summary>A time provider whose timers fire only when the test moves it.</summary>
public sealed class ManualTimers : TimeProvider
{
    /// <summary>
    /// Timers are never taken out of this list. A fired or disposed one stays with Due set to null,
    /// which Advance skips.
    /// </summary>
    private readonly List<Timer> _timers = new();
    private DateTimeOffset _now = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>
    /// The timer gets its due time before it joins the list, so Advance cannot meet it half set up.
    /// </summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new Timer(this, callback, state);
        t.Change(dueTime, period);
        lock (_timers) _timers.Add(t);
        return t;
    }

    /// <summary>
    /// Moves the clock, then fires the timers that are due, including one due exactly now. The
    /// array is a snapshot: a callback may create a timer, which would break a walk over the list
    /// itself. Such a new timer waits for the next Advance.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        _now += by;
        Timer[] due;
        lock (_timers) due = _timers.Where(t => t.Due is { } d && d <= _now).ToArray();
        foreach (var t in due) t.Fire();
    }

    private sealed class Timer(ManualTimers owner, TimerCallback callback, object? state) : ITimer
    {
        /// <summary>
        /// Null means not armed.
        /// </summary>
        public DateTimeOffset? Due;

        /// <summary>
        /// An infinite due time disarms the timer. The period is ignored, so a timer fires once for
        /// each time it is set.
        /// </summary>
        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
            return true;
        }

        public void Fire()
        {
            // Cleared before the callback, so that a callback which sets the timer again is not
            // undone afterwards.
            Due = null;
            callback(state);
        }

        public void Dispose() => Due = null;

        public ValueTask DisposeAsync()
        {
            Due = null;
            return ValueTask.CompletedTask;
        }
    }
}

/// <summary>Answers each post with the next scripted exchange; an unscripted post hangs until cancelled.</summary>
public sealed class ScriptedTransport : IHttpTransport
{
    public readonly Queue<HttpExchange> Replies = new();
    /// <summary>
    /// Holds the posts in sending order, with bodies decoded to text so that tests can compare them
    /// directly.
    /// </summary>
    public readonly List<(string Url, string Body)> Posts = new();

    public Task<HttpExchange> PostAsync(string url, byte[] body, CancellationToken cancellationToken)
    {
        Posts.Add((url, NetworkUtil.Deserialize(body)));
        // The task is already complete here, so the client has its answer before the send call
        // returns.
        if (Replies.Count > 0) return Task.FromResult(Replies.Dequeue());
        // Continuations are kept off the thread that cancels, so the client's code does not run
        // inside the timer callback.
        var hang = new TaskCompletionSource<HttpExchange>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A cancelled post ends as a failed exchange and not as an exception, so a timeout reaches
        // the client in the same form as a lost connection.
        cancellationToken.Register(() => hang.TrySetResult(HttpExchange.Failed("timed out")));
        return hang.Task;
    }

    /// <summary>
    /// Packs the text into the form the client unpacks. Tests of unreadable bodies build their
    /// HttpExchange directly to get round this.
    /// </summary>
    public static HttpExchange Reply(string json, int status = 200) => new(true, status, NetworkUtil.Serialize(json), string.Empty);
}

public sealed class NetworkClientTests : HostTest
{
    private readonly ScriptedTransport _transport = new();
    private readonly NetworkClient _client;
    private readonly List<(ResponseData Result, JsonData Body)> _answers = new();

    public NetworkClientTests()
    {
        var host = new GameObject("NetworkController").AddComponent<NetworkController>();
        _client = new NetworkClient(host, "http://server/", _transport);
    }

    /// <summary>
    /// Stores the result and body of each answer in order of arrival and ignores the third
    /// argument.
    /// </summary>
    private NetworkClient.ResultEventDelegate Record => (result, body, _) => _answers.Add((result, body));

    private void Send(string path = "Game/RequestKeepAlive", JsonData? body = null) => _client.SendPacket(path, body, Record);

    /// <summary>
    /// The sequence starts at 7 in each row, and the last column is its value afterwards. RESULT
    /// decides success, not the HTTP status. A server error reports status 200 as its code and not
    /// its RESULT. A SEQ of 8 is taken even from an error, but 3 is not, as it is lower, nor is the
    /// 9 that comes with RESULT 38.
    /// </summary>
    public static TheoryData<string, HttpExchange, bool, ErrorLevel, ErrorTag, int, long> Replies => new()
    {
        { "success, even at status 500", ScriptedTransport.Reply("""{"RESULT":0,"SEQ":8}""", 500), true, ErrorLevel.NULL, ErrorTag.NULL, 0, 8 },
        { "server error", ScriptedTransport.Reply("""{"RESULT":37,"EXCEPT_TYPE":37,"SEQ":8}"""), false, ErrorLevel.ERROR, ErrorTag.SERVER, 200, 8 },
        { "server error that may not go on", ScriptedTransport.Reply("""{"RESULT":1,"CONTINUE_YN":false}"""), false, ErrorLevel.FATAL, ErrorTag.SERVER, 200, 7 },
        { "already processed: SEQ kept", ScriptedTransport.Reply("""{"RESULT":38,"SEQ":9}"""), false, ErrorLevel.ERROR, ErrorTag.SERVER, 200, 7 },
        { "a lower SEQ is not taken", ScriptedTransport.Reply("""{"RESULT":0,"SEQ":3}"""), true, ErrorLevel.NULL, ErrorTag.NULL, 0, 7 },
        { "eleven bytes", new HttpExchange(true, 502, Encoding.ASCII.GetBytes("Bad Gateway"), ""), false, ErrorLevel.FATAL, ErrorTag.CLIENT, 502, 7 },
        { "not gzip", new HttpExchange(true, 200, Encoding.ASCII.GetBytes("<html>not a reply</html>"), ""), false, ErrorLevel.FATAL, ErrorTag.CLIENT, 400, 7 },
        { "not JSON", ScriptedTransport.Reply("RESULT=0 and more"), false, ErrorLevel.FATAL, ErrorTag.CLIENT, 1, 7 },
        { "no RESULT", ScriptedTransport.Reply("""{"SEQ":8}"""), false, ErrorLevel.FATAL, ErrorTag.CLIENT, 1, 7 },
        { "RESULT not a number", ScriptedTransport.Reply("""{"RESULT":"0"}"""), false, ErrorLevel.FATAL, ErrorTag.CLIENT, 1, 7 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Every_reply_reaches_its_caller_classified(string name, HttpExchange reply, bool success, ErrorLevel level, ErrorTag tag, int code, long seqAfter)
    {
        _client.CurSequence = 7;
        _transport.Replies.Enqueue(reply);
        Send();
        Assert.Empty(_answers); // an answer already there when the send returns still waits for the next frame
        Host.Step(Dt);
        // An unreadable reply must still produce exactly one answer, or its caller would wait for
        // ever.
        var (result, _) = Assert.Single(_answers);
        Assert.True((success, level, tag, code) == (result.isSuccess, result.errorLevel, result.errorTag, result.errorCode), name);
        Assert.Equal(seqAfter, _client.CurSequence);
    }

    [Fact]
    public void The_envelope_is_set_when_a_request_leaves_and_the_next_one_carries_the_sequence_of_the_last_reply()
    {
        GameService.memberIdx = 42;
        GameService.sessionKey = 9001;
        _transport.Replies.Enqueue(ScriptedTransport.Reply("""{"RESULT":0,"SEQ":5}"""));
        _transport.Replies.Enqueue(ScriptedTransport.Reply("""{"RESULT":0,"SEQ":6}"""));
        // The caller's own SEQ of 99 is overwritten in its place, while the session key and member
        // index are added at the end.
        var first = JsonMapper.ToObject("""{"GLOVE_ID":3,"SEQ":99,"ROOM_KEY":"r"}""")!;
        _client.SendPacket("Match/StartMatch", first, (_, _, _) => throw new InvalidOperationException("a careless callback"));
        // Queued before the first reply is handled, yet posted with SEQ 5 from that reply. A body
        // completed at queueing time would carry 0.
        Send();
        Host.StepFrames(2, Dt); // one frame for each answer
        Assert.Equal(
        [
            ("http://server//Match/StartMatch", """{"GLOVE_ID":3,"SEQ":0,"ROOM_KEY":"r","SESSION_KEY":9001,"MEMBER_IDX":42}"""),
            ("http://server//Game/RequestKeepAlive", """{"SEQ":5,"SESSION_KEY":9001,"MEMBER_IDX":42}"""),
        ], _transport.Posts);
        Assert.True(Assert.Single(_answers).Result.isSuccess); // the throwing callback did not stop the queue
        Assert.Equal(6, _client.CurSequence);
    }

    [Fact]
    public void A_request_that_times_out_every_time_fails_to_its_caller_the_queue_behind_it_is_dropped_and_the_game_goes_to_the_title()
    {
        var timers = new ManualTimers();
        // Both are set before the first send, so that its timeout already runs on the manual
        // clock.
        _client.TimeProvider = timers;
        _client.Timeout = TimeSpan.FromSeconds(15);
        int titles = 0;
        _client.OnConnectionLost += () => titles++;
        Send("Game/RequestLobbyInfo");
        Send("Game/RequestKeepAlive");
        Host.StepFrames(10, Dt);
        Assert.Empty(_answers); // waiting, whatever the frames

        // Each 16 seconds pass the limit of 15 once and use up one resend. The advance after the
        // loop ends the last attempt.
        for (int resend = 0; resend < NetworkClient.MaxResends; resend++)
        {
            timers.Advance(TimeSpan.FromSeconds(16));
            Host.StepFrames(2, Dt);
            Assert.Empty(_answers); // sent again, still waiting
        }
        timers.Advance(TimeSpan.FromSeconds(16));
        Host.StepFrames(2, Dt);
        Assert.Equal(2, _answers.Count);
        Assert.Equal((ErrorLevel.ERROR, ErrorTag.SERVER, "timed out"), (_answers[0].Result.errorLevel, _answers[0].Result.errorTag, _answers[0].Result.detailMessage));
        // The second request was never posted. It still gets its answer, with a code of its own,
        // so its caller is not left waiting.
        Assert.Equal(NetworkClient.ERROR_DROPPED, _answers[1].Result.errorCode);
        Assert.Equal(NetworkClient.MaxResends + 1, _transport.Posts.Count);
        // All posts equal the first one, which proves that the resends are unchanged and that the
        // queued request did not leave.
        Assert.All(_transport.Posts, p => Assert.Equal(_transport.Posts[0], p));
        Assert.Equal(1, titles);
        Assert.False(_client.IsBusy);
    }

    /// <summary>
    /// The columns are the case name, the number of lost answers and whether a reply follows. One
    /// request is posted at most MaxResends + 1 times, so losing MaxResends answers still leaves
    /// one attempt to succeed.
    /// </summary>
    public static TheoryData<string, int, bool> LostAnswers => new()
    {
        { "the first answer lost", 1, true },
        { "every answer but the last lost", NetworkClient.MaxResends, true },
        { "every answer lost", NetworkClient.MaxResends + 1, false },
    };

    [Theory]
    [MemberData(nameof(LostAnswers))]
    public void A_request_whose_answer_is_lost_is_sent_again_unchanged_and_its_caller_hears_once(string name, int lost, bool answered)
    {
        GameService.memberIdx = 42;
        GameService.sessionKey = 9001;
        _client.CurSequence = 7;
        int titles = 0;
        _client.OnConnectionLost += () => titles++;
        for (int i = 0; i < lost; i++) _transport.Replies.Enqueue(HttpExchange.Failed("connection reset"));
        if (answered) _transport.Replies.Enqueue(ScriptedTransport.Reply("""{"RESULT":0,"SEQ":8}"""));
        _client.SendPacket("Shop/RequestItemPurchase", JsonMapper.ToObject("""{"PRODUCT_ID":3}"""), Record);
        Host.StepFrames(NetworkClient.MaxResends + 1, Dt); // one frame for each answer, lost or not

        // With one answer lost there are two posts, the first and its resend. With all lost, lost
        // + 1 would be one too many, so the limit caps it.
        Assert.Equal(Math.Min(lost + 1, NetworkClient.MaxResends + 1), _transport.Posts.Count);
        // SEQ stays 7 in the resends, because a lost answer brings no new sequence.
        Assert.All(_transport.Posts, p => Assert.Equal(("http://server//Shop/RequestItemPurchase", """{"PRODUCT_ID":3,"SEQ":7,"SESSION_KEY":9001,"MEMBER_IDX":42}"""), p));
        Assert.True(answered == Assert.Single(_answers).Result.isSuccess, name);
        Assert.Equal(answered ? 0 : 1, titles);
        Assert.Equal(answered ? 8 : 7, _client.CurSequence);
    }

    [Fact]
    public void A_new_session_restarts_the_sequence()
    {
        _transport.Replies.Enqueue(ScriptedTransport.Reply("""{"RESULT":0,"SEQ":12}"""));
        Send();
        Host.Step(Dt);
        Assert.Equal(12, _client.CurSequence);
        // Without the restart the client would stay at 12 and ignore the lower numbers of a new
        // session.
        _client.RestartSequence();
        Assert.Equal(0, _client.CurSequence);
    }
}
