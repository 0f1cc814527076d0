/*
 * Drives a running server through a fixture and checks how it accepts, refuses and repeats
 * requests. xUnit builds a new instance of the class for each test case, so InitializeAsync starts
 * a server before it and DisposeAsync stops it afterwards. Tests sign members in to get sessions,
 * which carry the key and the next sequence number, then compare result codes in the replies.
 * Where a request could have changed something, the tests also look at the sessions or the store's
 * rows. Requests that a session would not produce are posted straight through the fixture.
 */
using System.Net;
using System.Reflection;
using LocalServer.Game;
using Tarnwick;
using Zell.Common;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

public sealed class GameServerPipelineTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body, since a constructor
    /// cannot await the start.
    /// </summary>
    private GameServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Every_path_of_the_catalogue_answers_a_reply_and_unknown_or_broken_requests_get_an_error_code()
    {
        var session = await _server.SignInAsync(11);
        var served = _server.Services.Game.ServedPaths;
        foreach (var path in QzServiceAddress.AllPaths)
        {
            // The request has no parameters of its own, so a served path may well answer with an
            // error. The loop only separates paths that have a handler from those that answer
            // NOT_SERVED_YET.
            var reply = await session.SendAsync(path);
            int code = Result(reply);
            if (served.Contains(path)) Assert.NotEqual((int)ExceptionCodes.NOT_SERVED_YET, code);
            else Assert.Equal((int)ExceptionCodes.NOT_SERVED_YET, code);
        }
        // The loop above would also pass with an empty served set, so known paths are checked by
        // name here and below.
        Assert.Contains(QzServiceAddress.Match.url_requestEndMatch, served);
        // every handler the assembly holds is in the server's list of families
        var handlers = typeof(RequestFamily).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(RequestFamily)))
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(m => m.GetCustomAttribute<RequestAttribute>()?.Path).OfType<string>();
        // Methods without the attribute give a null path, which OfType drops. A new family left
        // out of the server's list fails here.
        Assert.All(handlers, path => Assert.Contains(path, served));
        Assert.Contains(QzServiceAddress.GAME.url_requestGameData, served);

        Assert.Equal((int)ExceptionCodes.UNKNOWN_REQUEST_PATH, Result(await session.SendAsync("Game/NoSuchThing")));
        Assert.Equal((int)ExceptionCodes.UNKNOWN_REQUEST_PATH, Result(await session.SendAsync("game/requestgamedata"))); // paths are exact
        var garbage = Json(await _server.PostRawAsync(QzServiceAddress.GAME.url_requestGameData, "not gzip"u8.ToArray()));
        Assert.Equal((int)ExceptionCodes.INVALID_INPUT_PARAM, Result(garbage));
        // Packed by Serialize, unlike the raw bytes above, so what is refused here is the array
        // standing where an object is expected.
        var notObject = Json(await _server.PostRawAsync(QzServiceAddress.GAME.url_requestGameData, NetworkUtil.Serialize("[1,2]")));
        Assert.Equal((int)ExceptionCodes.INVALID_INPUT_PARAM, Result(notObject));
    }

    /// <summary>
    /// Each row forges a key and member pair from two live sessions; it is a function because the
    /// keys exist only after sign-in. A key the server does not know gives
    /// UPDATE_SESSION_INVALID_SESSIONKEY, while a real key paired with the wrong member gives
    /// SESSION_MISSMATCH. The XOR with a nonzero mask always yields a key different from the
    /// caller's own.
    /// </summary>
    public static TheoryData<string, Func<Session, Session, (long Key, long Member)>, ExceptionCodes> Refusals => new()
    {
        { "no session key", (mine, _) => (0, mine.MemberIdx), ExceptionCodes.UPDATE_SESSION_INVALID_SESSIONKEY },
        { "a key never issued", (mine, _) => (mine.SessionKey ^ 0x5A5A, mine.MemberIdx), ExceptionCodes.UPDATE_SESSION_INVALID_SESSIONKEY },
        { "another player's key", (mine, other) => (other.SessionKey, mine.MemberIdx), ExceptionCodes.SESSION_MISSMATCH },
        { "my key naming another player", (mine, other) => (mine.SessionKey, other.MemberIdx), ExceptionCodes.SESSION_MISSMATCH },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_request_whose_session_is_not_its_members_is_refused_and_changes_nothing(string name, Func<Session, Session, (long Key, long Member)> forge, ExceptionCodes code)
    {
        var mine = await _server.SignInAsync(21);
        var other = await _server.SignInAsync(22);
        var (key, member) = forge(mine, other);
        var body = Json("{}");
        // Zero is the number a new session expects, so the refusal must come from the key or
        // member and not from the sequence check.
        body["SEQ"] = 0L;
        body["SESSION_KEY"] = key;
        body["MEMBER_IDX"] = member;
        var reply = await _server.PostAsync(QzServiceAddress.GAME.url_requestKeepAlive, body);
        Assert.True(Result(reply) == (int)code, name);
        // A refused request is told no sequence number.
        Assert.False(reply.HasMember("SEQ"));
        // both real sessions still start at sequence 0: the forged request took nothing of theirs
        Assert.Equal(0, Result(await mine.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
        Assert.Equal(0, Result(await other.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
    }

    [Fact]
    public async Task A_session_ends_when_left_unused_too_long_or_replaced_by_a_new_sign_in()
    {
        var idle = await _server.SignInAsync(31);
        // Moving the fixture's clock avoids real waiting. One second under the limit still
        // answers; one second over it, counted from the last request, does not.
        _server.Clock.Advance(_server.Options.SessionIdleTime - TimeSpan.FromSeconds(1));
        Assert.Equal(0, Result(await idle.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive))); // a request renews it
        _server.Clock.Advance(_server.Options.SessionIdleTime + TimeSpan.FromSeconds(1));
        Assert.Equal((int)ExceptionCodes.UPDATE_SESSION_SESSIONKEY_IS_OLD, Result(await idle.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));

        var first = await _server.SignInAsync(32);
        var second = await _server.SignInAsync(32);
        Assert.NotEqual(first.SessionKey, second.SessionKey);
        // A replaced key is reported as old, not as invalid, so the server still tells it apart
        // from a key it never issued.
        Assert.Equal((int)ExceptionCodes.UPDATE_SESSION_SESSIONKEY_IS_OLD, Result(await first.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
        Assert.Equal(0, Result(await second.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
    }

    [Fact]
    public async Task A_retry_is_answered_as_before_and_a_new_request_with_the_same_sequence_number_is_served_as_new()
    {
        var s = await _server.SignInAsync(41);
        var start = Json("""{"GLOVE_ID":1000,"ROOM_KEY":"room-1","PLAY_GAME_MODE":1,"FIRE_TYPE":0,"USE_FREEGLOVE":"N","CHARACTER_ID":600001,"GLOVE_MULTIPLE_COUNT":0,"SUBSKILL_ID_LIST":[100,101]}""");
        // Kept as text and parsed again for each send, so every retry starts from a fresh object
        // with the same content.
        string text = start.ToJson();
        long seq = s.Seq;
        var first = await s.SendAsync(QzServiceAddress.Match.url_requestStartMatch, Json(text));
        Assert.Equal(0, Result(first));
        Assert.Equal(seq + 1, (long)first["SEQ"]!);

        // the reply was lost: the client sends the same request with the same sequence number
        s.Seq = seq;
        var retry = await s.SendAsync(QzServiceAddress.Match.url_requestStartMatch, Json(text));
        // The whole reply must match, and the single match row and glove count below show that the
        // start did not run a second time.
        Assert.Equal(first.ToJson(), retry.ToJson());
        Assert.Single(MatchesOf(41));
        Assert.Equal(9, GlovesOf(41)); // ten at the start, one spent once

        // a different request carrying the kept sequence number is a new request (a read, so it hands the number back)
        s.Seq = seq;
        Assert.Equal(0, Result(await s.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
        Assert.Equal(seq, s.Seq);
        // and the start it followed is still the one a retry gets
        Assert.Equal(first.ToJson(), (await s.SendAsync(QzServiceAddress.Match.url_requestStartMatch, Json(text))).ToJson());
        Assert.Single(MatchesOf(41));

        // older than the last request served: already processed; ahead of what the server handed out: refused
        s.Seq = seq - 1;
        // With seq at 0, the start used 0 and the server now expects 1. Sending -1 is behind the
        // last served request, and 5 is ahead of the expected one.
        Assert.Equal((int)ExceptionCodes.SEQUENCE_ALREADY_PROCESSED, Result(await s.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
        s.Seq = seq + 5;
        var ahead = await s.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive);
        Assert.Equal((int)ExceptionCodes.SEQUENCE_ERROR, Result(ahead));
        // The refusal carries the number the server expects, still seq + 1 because the requests in
        // between did not move it.
        Assert.Equal(seq + 1, (long)ahead["SEQ"]!);
    }

    [Fact]
    public async Task The_development_sign_in_serves_this_machine_and_the_development_range_only()
    {
        var first = Json("""{"DEV_MEMBER_IDX":51}""");
        var reply = await _server.PostAsync(DevRequests.SignInPath, first);
        Assert.Equal(0, Result(reply));
        // The first sign-in of a member reports a new user; repeating the same body finds the
        // existing one.
        Assert.Equal(DevRequests.USER_STATE_NEW, (int)reply["USER_STATE"]!);
        Assert.Equal(DevRequests.USER_STATE_NORMAL, (int)(await _server.PostAsync(DevRequests.SignInPath, first))["USER_STATE"]!);

        Assert.Equal((int)ExceptionCodes.DEVELOPMENT_SIGN_IN_REFUSED, Result(await _server.PostAsync(DevRequests.SignInPath, Json("""{"DEV_MEMBER_IDX":5000}"""))));
        // ServeFrom supplies the remote address directly, because a normal post from the test
        // comes from this machine. The body is the one accepted above, so only the address can
        // cause the refusal.
        Assert.Equal((int)ExceptionCodes.DEVELOPMENT_SIGN_IN_REFUSED, Result(Json(_server.ServeFrom(IPAddress.Parse("192.0.2.7"), DevRequests.SignInPath, first))));
        // Changed on the running server and left until last, since no development sign-in succeeds
        // after it.
        _server.Options.DevelopmentSignIn = false;
        Assert.Equal((int)ExceptionCodes.DEVELOPMENT_SIGN_IN_REFUSED, Result(await _server.PostAsync(DevRequests.SignInPath, first)));
    }

    private List<LocalServer.Store.MatchRow> MatchesOf(long member)
    {
        using var tx = _server.Services.Store.Begin();
        return tx.GetMatches(member);
    }

    private int GlovesOf(long member)
    {
        using var tx = _server.Services.Store.Begin();
        // A member with no row for glove 1000, the one the start request names, counts as zero.
        return tx.GetItem(member, LocalServer.Store.InventoryKind.Glove, 1000)?.Count ?? 0;
    }
}
