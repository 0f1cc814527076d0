/*
 * Sends the game server malformed, impossible and contradictory requests and checks both the reply
 * code and the stored rows. Start, End and Clan build the bodies as JSON text, so a value of the
 * wrong type can be written as it stands. The tests of single requests compare StoreRows before
 * and after, or the state of the match row. The tests with two accounts put both under one room
 * key, with or without a seal, send their ends in a chosen order, and compare match states and
 * Grants snapshots. Snapshots are taken after the setup, so its own changes do not count.
 */
using Tarnwick;
using Tarnwick.Json;
using Zell.Common;
using NameCode = ZellExceptionCode.ExceptionCodes;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

/// <summary>
/// Requests a dishonest client sends the game server over loopback, each after the player opened an honest
/// league match: every one is refused with its code and leaves every row of the store as it was.
/// </summary>
public sealed class GameServerAttackTests : RequestFixture
{
    private const long Player = 63;
    private const string OpenRoom = "r1";

    /// <summary>
    /// The multiple and subSkills arguments are pasted in as JSON text, not quoted: passing 1.5
    /// gives a fraction, and passing "1" with its quotes gives a string. In this raw string single
    /// braces are literal and double braces insert a value.
    /// </summary>
    private static string Start(string room, string multiple, string subSkills = "[100,101]") =>
        $$"""{"GLOVE_ID":1000,"ROOM_KEY":"{{room}}","PLAY_GAME_MODE":1,"FIRE_TYPE":0,"USE_FREEGLOVE":"N","CHARACTER_ID":600001,"GLOVE_MULTIPLE_COUNT":{{multiple}},"SUBSKILL_ID_LIST":{{subSkills}}}""";

    /// <summary>
    /// The isWin argument is JSON text as well, so true and "true" are different bodies. The
    /// default best move of 300 fits match scores of 300 and more; a lower score needs its own
    /// moveScore, or the end is impossible for that reason alone.
    /// </summary>
    private static string End(string isWin, int score, int opponentScore, string room = OpenRoom, int moveScore = 300) =>
        "{\"IS_WIN\":" + isWin + ",\"ROOM_KEY\":\"" + room + "\",\"USE_FREEGLOVE\":\"N\",\"MIXPANEL_EVENT_ID\":\"\",\"MATCH_ANALYTICS\":{\"OPPONENT_USER_DATA\":"
        + "{\"GLOVE_ID\":1001,\"TROPHY_SCORE\":0,\"MATCH_SCORE_INFO\":{\"MOVE_SCORE\":0,\"MATCH_SCORE\":" + opponentScore + "}},"
        + "\"MATCH_SCORE_INFO\":{\"MOVE_SCORE\":" + moveScore + ",\"MATCH_SCORE\":" + score + "},\"RESULT_ATTRIBUTE\":{\"GLOVE_ID\":1000}}}";

    /// <summary>What is done to the gzip bytes of the body before they are sent.</summary>
    public enum Cut { None, BeforeTrailer, InsideTrailer, BytesAfter, SecondMember }

    /// <summary>
    /// A gzip stream ends in an eight-byte trailer, a checksum and a length. Cutting 8 or 3 bytes
    /// therefore leaves the compressed JSON whole, and a reader that skips the trailer would accept
    /// it. The second member holds one space, so the joined text would still parse as JSON; the
    /// extra stream itself has to be refused.
    /// </summary>
    private static byte[] Mangle(byte[] gzip, Cut cut) => cut switch
    {
        Cut.BeforeTrailer => gzip[..^8],
        Cut.InsideTrailer => gzip[..^3],
        Cut.BytesAfter => [.. gzip, 0x00, 0x7B],
        Cut.SecondMember => [.. gzip, .. NetworkUtil.Serialize(" ")],
        _ => gzip,
    };

    private const string StartPath = QzServiceAddress.Match.url_requestStartMatch, EndPath = QzServiceAddress.Match.url_requestEndMatch;

    /// <summary>
    /// The first column only names the row in failure messages. Starts use room r2, a room not yet
    /// open, while ends name r1, the match the test opens beforehand, so the altered part is what
    /// earns the refusal. 2147483648 is one above the largest 32-bit integer, and 1e308 is still a
    /// finite double, so it tests the range and not infinity.
    /// </summary>
    public static TheoryData<string, string, string, Cut, ExceptionCodes> Attacks => new()
    {
        { "a staked count given as text", StartPath, Start("r2", "\"1\""), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a staked count with a fraction", StartPath, Start("r2", "1.5"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a negative staked count", StartPath, Start("r2", "-1"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a staked count beyond 32 bits", StartPath, Start("r2", "2147483648"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a staked count of 1e308", StartPath, Start("r2", "1e308"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a staked count of null", StartPath, Start("r2", "null"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a staked count given as a list", StartPath, Start("r2", "[]"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a staked count given as an object", StartPath, Start("r2", "{}"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "sub-skills given as an object", StartPath, Start("r2", "0", "{}"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a sub-skill id given as text", StartPath, Start("r2", "0", "[\"100\",101]"), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a win given as text", EndPath, End("\"true\"", 900, 100), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a win given as a number", EndPath, End("1", 900, 100), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "a room key given as a number", EndPath, End("true", 900, 100).Replace("\"r1\"", "1", StringComparison.Ordinal), Cut.None, ExceptionCodes.INVALID_INPUT_PARAM },
        { "an end cut before its gzip trailer", EndPath, End("true", 900, 100), Cut.BeforeTrailer, ExceptionCodes.INVALID_INPUT_PARAM },
        { "an end cut inside its gzip trailer", EndPath, End("true", 900, 100), Cut.InsideTrailer, ExceptionCodes.INVALID_INPUT_PARAM },
        { "an end with bytes after its gzip stream", EndPath, End("true", 900, 100), Cut.BytesAfter, ExceptionCodes.INVALID_INPUT_PARAM },
        { "an end followed by a second gzip stream", EndPath, End("true", 900, 100), Cut.SecondMember, ExceptionCodes.INVALID_INPUT_PARAM },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task A_dishonest_request_is_refused_with_its_code_and_changes_nothing(string name, string path, string body, Cut cut, ExceptionCodes code)
    {
        var s = await Server.SignInAsync(Player);
        // Opens the match that the end rows refer to; the snapshot follows it, so this start is
        // not taken for a change.
        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start(OpenRoom, "0")))));
        string before = StoreRows();

        var json = Json(body);
        // PostRawAsync sends the bytes it is given, so the session fields are added by hand. They
        // are the session's current values, which keeps a wrong sequence or key from being the
        // cause of the refusal.
        json["SEQ"] = s.Seq;
        json["SESSION_KEY"] = s.SessionKey;
        json["MEMBER_IDX"] = s.MemberIdx;
        var reply = Json(await Server.PostRawAsync(path, Mangle(NetworkUtil.Serialize(json.ToJson()), cut)));

        Assert.True((int)code == Result(reply), $"{name}: answered {Result(reply)}");
        Assert.True(before == StoreRows(), $"{name} changed the store");
    }

    /// <summary>A sequence number of another type than a whole number, as JSON text.</summary>
    public static TheoryData<string, string> WrongSequenceNumbers => new()
    {
        { "text", "\"abc\"" },
        { "a number as text", "\"1\"" },
        { "a fraction", "0.5" },
        { "null", "null" },
        { "a list", "[1]" },
        { "an object", "{}" },
        { "true", "true" },
    };

    /// <summary>
    /// Both session states matter, because a lax reader would slip through in different ways. A new
    /// session serves sequence 0, so null or text read as 0 would fit there, while the text "1"
    /// would fit after one served request. The store is compared each time, since a refusal code
    /// alone does not show that nothing was written.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongSequenceNumbers))]
    public async Task A_sequence_number_of_another_type_is_a_bad_body_on_a_fresh_session_and_on_a_used_one(string name, string seq)
    {
        var s = await Server.SignInAsync(Player);
        string fresh = StoreRows();
        Assert.True((int)ExceptionCodes.INVALID_INPUT_PARAM == Result(await SendWithSeq(s, Start("r2", "0"), seq)), $"{name}, fresh session");
        Assert.True(fresh == StoreRows(), $"{name} was served on a fresh session");

        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start(OpenRoom, "0")))));
        string used = StoreRows();
        Assert.True((int)ExceptionCodes.INVALID_INPUT_PARAM == Result(await SendWithSeq(s, Start("r2", "0"), seq)), $"{name}, used session");
        Assert.True(used == StoreRows(), $"{name} was served on a used session");
        // the session goes on where it was
        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start("r3", "0")))));
    }

    /// <summary>
    /// Builds the body by text, because the sequence may be any JSON value. It drops the closing
    /// brace, appends the three session fields and closes the object again: {"A":1} becomes
    /// {"A":1,"SEQ":null,...}. The body must therefore be a non-empty object ending in its brace.
    /// The session's own Seq is left alone, so a normal send can follow.
    /// </summary>
    private async Task<JsonData> SendWithSeq(Session s, string body, string seq)
    {
        string envelope = $",\"SEQ\":{seq},\"SESSION_KEY\":{s.SessionKey},\"MEMBER_IDX\":{s.MemberIdx}}}";
        return Json(await Server.PostRawAsync(StartPath, NetworkUtil.Serialize(body[..^1] + envelope)));
    }

    /// <summary>
    /// The third row sends the default best move of 300 with a score of 200. The last row is the
    /// same end that The_honest_start_and_end_of_the_table_are_served gets accepted; here no time
    /// passes after the start, which is what makes it impossible.
    /// </summary>
    public static TheoryData<string, string> ImpossibleEnds => new()
    {
        { "a win with fewer points than the opponent", End("true", 400, 900) },
        { "a score beyond what the moves can make", End("true", 99_999_999, 100) },
        { "a best move above the match score", End("false", 200, 100) },
        { "a win against the computer sooner than its rounds can be played", End("true", 900, 100) },
    };

    [Theory]
    [MemberData(nameof(ImpossibleEnds))]
    public async Task An_impossible_end_closes_the_match_and_a_second_end_for_it_is_refused(string name, string end)
    {
        var s = await Server.SignInAsync(Player);
        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start(OpenRoom, "0")))));
        Assert.True((int)ExceptionCodes.SCORE_SYNC_ERROR == Result(await s.SendAsync(EndPath, Json(end))), name);
        // Unlike a malformed body, an impossible end does change the store: the match row goes to
        // Refused, while the trophies stay at 0.
        var match = Assert.Single(Read(tx => tx.GetMatches(Player)));
        Assert.Equal(LocalServer.Store.MatchState.Refused, match.State);
        Assert.Equal(0, Read(tx => tx.GetMember(Player)!.Profile.TrophyScore));

        // the limit cannot be probed: an honest-looking end for the same match is refused and changes nothing
        string before = StoreRows();
        // The code tells the two refusals apart: MATCH_NOT_STARTED means that the match is no
        // longer open, where SCORE_SYNC_ERROR would mean that its scores or timing had been judged
        // again.
        Assert.Equal((int)ExceptionCodes.MATCH_NOT_STARTED, Result(await s.SendAsync(EndPath, Json(End("true", 900, 100)))));
        Assert.True(before == StoreRows(), $"{name}: the second end changed the store");
    }

    private const string Rename = QzServiceAddress.CHARACTER.url_requestChangeUserProfile, FoundClan = QzServiceAddress.CLAN.url_requestCreateClan;

    private static string Clan(string name) =>
        "{\"CLAN_LOGO\":1,\"CLAN_NAME\":\"" + name + "\",\"CLAN_INTRODUCTION\":\"\",\"CLAN_LOCATION\":\"KR\",\"AUTO_APPROVAL\":\"True\",\"CLAN_JOIN_TROPHY\":0}";

    /// <summary>Names that copy another player's or clan's ("Boxer", "Iron Fists") or are not well-formed text, as JSON text.</summary>
    public static TheoryData<string, string, string, ExceptionCodes> NameAttacks => new()
    {
        { "a full-width copy of a taken nickname", Rename, "{\"CHANGE_NAME\":\"\\uFF22\\uFF2F\\uFF38\\uFF25\\uFF32\"}", (ExceptionCodes)(int)NameCode.DUPLICATED_CHARACTER_NAME },
        { "a taken nickname in other letter case", Rename, "{\"CHANGE_NAME\":\"bOxEr\"}", (ExceptionCodes)(int)NameCode.DUPLICATED_CHARACTER_NAME },
        { "a nickname with a lone surrogate", Rename, "{\"CHANGE_NAME\":\"Box\\uD800er\"}", ExceptionCodes.INVALID_INPUT_PARAM },
        { "a nickname ending in a lone high surrogate", Rename, "{\"CHANGE_NAME\":\"Boxer\\uDBFF\"}", ExceptionCodes.INVALID_INPUT_PARAM },
        { "a full-width copy of a taken clan name", FoundClan, Clan("\\uFF29RON FISTS"), ExceptionCodes.CLAN_TEXT_REFUSED },
        { "a ligature copy of a taken clan name", FoundClan, Clan("Iron \\uFB01sts"), ExceptionCodes.CLAN_TEXT_REFUSED },
        { "a clan name with a lone surrogate", FoundClan, Clan("Iron\\uDC00Fists"), ExceptionCodes.INVALID_INPUT_PARAM },
    };

    /// <summary>
    /// The full-width letters FF22, FF2F, FF38, FF25 and FF32 read BOXER, and FB01 is the fi
    /// ligature, so these names differ from the taken ones in code points but not to a reader. The
    /// nickname codes come from another enum and are cast through int to fit the table's column.
    /// </summary>
    [Theory]
    [MemberData(nameof(NameAttacks))]
    public async Task A_name_that_copies_a_taken_one_or_is_not_text_is_refused_and_changes_nothing(string name, string path, string body, ExceptionCodes code)
    {
        const long rival = 62;
        await Server.SignInAsync(rival);
        // Sets up the taken names directly in the store. The clan is inserted with a key that
        // NameKeys.Of derives from its name, beside the name as written.
        Edit(rival, (m, tx) =>
        {
            m.Profile.Nickname = "Boxer";
            tx.InsertClan(new LocalServer.Store.ClanRow(9001, "Iron Fists", 1, "", "KR", true, 0, null, rival, 0, GameServerFixture.Start), LocalServer.Store.NameKeys.Of("Iron Fists"));
        });
        var s = await Server.SignInAsync(Player);
        // Gives the player trophies and gold, so that a refused clan is about its name and not
        // about means. It has to come before the snapshot.
        Edit(Player, (m, tx) =>
        {
            m.Profile.TrophyScore = 1500;
            tx.SetFinance(Player, Zell.WalletType.Gold, 500);
        });
        string before = StoreRows();

        Assert.True((int)code == Result(await s.SendAsync(path, Json(body))), name);
        Assert.True(before == StoreRows(), $"{name} changed the store");
    }

    /// <summary>
    /// The control for the tables above: the same bodies, unaltered, are served. The clock must
    /// advance first, since this end sent at once is refused as too soon.
    /// </summary>
    [Fact]
    public async Task The_honest_start_and_end_of_the_table_are_served()
    {
        var s = await Server.SignInAsync(Player);
        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start(OpenRoom, "0")))));
        Server.Clock.Advance(MatchLength);
        Assert.Equal(0, Result(await s.SendAsync(EndPath, Json(End("true", 900, 100)))));
        Assert.Equal(30, Read(tx => tx.GetMember(Player)!.Profile.TrophyScore));
    }

    private const long Rival = 62;

    /// <summary>Both phones of a live room start their matches under the room's name, each with the room service's seal of the two.</summary>
    private async Task<(Session Mine, Session Theirs)> LiveMatch(string room)
    {
        // Both starts carry the same seal, naming both members and the room key they use. No time
        // is advanced, so a caller that needs a played match must move the clock itself.
        var mine = await Server.SignInAsync(Player);
        var theirs = await Server.SignInAsync(Rival);
        string seal = Seal(room, Player, Rival);
        Assert.Equal(0, Result(await mine.SendAsync(StartPath, Sealed(Start(room, "0"), seal))));
        Assert.Equal(0, Result(await theirs.SendAsync(StartPath, Sealed(Start(room, "0"), seal))));
        return (mine, theirs);
    }

    /// <summary>The room service's seal of a room's players, as the service signs it.</summary>
    private string Seal(string room, params long[] members) =>
        LocalServer.Rooms.RoomSeal.Of(Server.Options.RoomSecret, room, members.Select(m => m.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray(),
            DateTimeOffset.UnixEpoch)!;

    /// <summary>A seal signed with the room secret that names one player only (the service writes none for a player alone).</summary>
    private string AloneSeal(string room, long member) => Platform.SignedToken.Create(Server.Options.RoomSecret, new System.Text.Json.Nodes.JsonObject
    {
        ["kind"] = "room-seal", ["room"] = room, ["users"] = new System.Text.Json.Nodes.JsonArray(member.ToString(System.Globalization.CultureInfo.InvariantCulture)), ["at"] = 0,
    });

    /// <summary>
    /// With a null seal the field is left out altogether, not sent as null.
    /// </summary>
    private static JsonData Sealed(string start, string? seal)
    {
        var body = Json(start);
        if (seal is not null) body["ROOM_SEAL"] = seal;
        return body;
    }

    /// <summary>What the cheater's two accounts send with their starts under one room key, as seals of (room, members); null: none.</summary>
    public static TheoryData<string, (string Room, long[] Members)?, bool> SealsOfACheat => new()
    {
        { "no seal: the second account merely starts the same room key", null, false },
        { "the seal of another room", ("another", [Player, Rival]), false },
        { "a seal of the player and a third account", ("live", [Player, 64]), false },
        { "a seal of the player alone", ("live", [Player]), false },
        { "a seal signed with another secret", ("live", [Player, Rival]), true },
    };

    [Theory]
    [MemberData(nameof(SealsOfACheat))]
    public async Task An_instant_win_with_a_second_account_in_no_sealed_room_is_judged_as_played_alone(string name, (string Room, long[] Members)? seal, bool forged)
    {
        var mine = await Server.SignInAsync(Player);
        var theirs = await Server.SignInAsync(Rival);
        // Picks how the seal is made. A forged one is built by the same code with another secret,
        // two members get a properly signed one, a single member needs AloneSeal, and a null row
        // sends none. A row is thus wrong in one respect while the rest of its seal is in order.
        string? text = seal is { } s ? (forged
            ? LocalServer.Rooms.RoomSeal.Of("not-the-room-secret-of-this-server", s.Room, s.Members.Select(m => m.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray(), DateTimeOffset.UnixEpoch)
            : s.Members.Length > 1 ? Seal(s.Room, s.Members) : AloneSeal(s.Room, s.Members[0])) : null;
        // Both accounts start under the key "live" whatever their seal says, so in the row sealed
        // for "another" the room in the seal and the room key disagree.
        Assert.Equal(0, Result(await mine.SendAsync(StartPath, Sealed(Start("live", "0"), text))));
        Assert.Equal(0, Result(await theirs.SendAsync(StartPath, Sealed(Start("live", "0"), text))));
        // Taken after the starts, so that it shows what the end alone pays.
        var before = Grants(Player);

        // the instant win is as impossible as one against the computer
        Assert.True((int)ExceptionCodes.SCORE_SYNC_ERROR == Result(await mine.SendAsync(EndPath, Json(End("true", 20_900, 400, "live")))), name);
        Assert.True(before == Grants(Player), $"{name}: the win paid {Grants(Player)}");
        // Refused and not left open, so the impossible win has also used up the match.
        Assert.Equal(LocalServer.Store.MatchState.Refused, Read(tx => tx.GetMatches(Player).Single().State));
    }

    /// <summary>The second end of a live match against a first end of a win 20,900 to 400 (one move scores at most 20,000).</summary>
    public static TheoryData<string, string, bool> SecondEnds => new()
    {
        { "the loss it was", End("false", 400, 20_900, "live"), true },
        { "the last move's score lost on the way", End("false", 400, 20_900 - 15_000, "live"), true },
        { "a second winner", End("true", 21_000, 400, "live"), false },
        { "another score for the first end", End("false", 400, 20_900 + 25_000, "live"), false },
        { "another score of its own", End("false", 400 + 25_000, 20_900, "live"), false },
    };

    /// <summary>
    /// The ends may differ by what one move can score, 20,000. With the first end at 20,900, a
    /// second end that says 5,900 is 15,000 short and still agrees, while 45,900 is 25,000 over and
    /// disputes it. The same holds for the loser's own score of 400 against 25,400. A second winner
    /// disputes the match whatever the points.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondEnds))]
    public async Task The_two_ends_of_a_live_match_count_when_they_agree_and_pay_no_trophies_when_they_do_not(string name, string second, bool agree)
    {
        var (mine, theirs) = await LiveMatch("live");
        // The state that a dispute must return to: after the starts, before either end.
        var before = Grants(Player);
        // no time passes: a live match with an opponent may end early (the other side left), unlike one against the computer
        Assert.Equal(0, Result(await mine.SendAsync(EndPath, Json(End("true", 20_900, 400, "live")))));
        var paid = Grants(Player);
        Assert.Equal(30, paid.Trophies);
        Assert.True(paid.Gold > before.Gold && paid.Stars > before.Stars && paid.Victory > before.Victory, $"{name}: the win paid {paid}");
        // Taken once the first end has been paid and before the rival's own, to show what the
        // second end adds for the rival.
        var rivalBefore = Grants(Rival);
        Assert.Equal(0, Result(await theirs.SendAsync(EndPath, Json(second))));

        // Both rows are read in one transaction and must carry the same state, so a dispute marks
        // the first match as well, although it had already been ended and paid.
        var states = Read(tx => (tx.GetMatches(Player).Single().State, tx.GetMatches(Rival).Single().State));
        var expected = agree ? LocalServer.Store.MatchState.Ended : LocalServer.Store.MatchState.Disputed;
        Assert.True((expected, expected) == states, $"{name}: {states}");
        // a disputed first end gives back all it was paid, not only its trophies; the disputed second end is paid nothing
        Assert.True((agree ? paid : before) == Grants(Player), $"{name}: {Grants(Player)}");
        if (!agree) Assert.True(rivalBefore == Grants(Rival), $"{name}: the second end was paid {Grants(Rival)}");
        // Holds for agreeing rows too: a loss leaves a player who has 0 trophies at 0.
        Assert.True(0 == Read(tx => tx.GetMember(Rival)!.Profile.TrophyScore), name);
    }

    /// <summary>Where the match was played: a room whose seal names both, two accounts under one key with no seal, or alone against the computer.</summary>
    public enum Room { Sealed, Unsealed, Computer }

    /// <summary>What the other side's end says, and whether it comes before or after the win; none: it never comes (the phone dropped out).</summary>
    public enum OtherEnd { None, LossBefore, LossAfter, WinBefore, WinAfter, LossBeforeWithOtherScores }

    /// <summary>What becomes of the win: paid, refused as impossible, or disputed (neither side keeps anything).</summary>
    public enum Outcome { Paid, Refused, Disputed }

    /// <summary>A win with no more points than the opponent (mine, theirs), as a give-up or a dropped-out opponent makes it.</summary>
    public static TheoryData<string, int, int, Room, OtherEnd, Outcome> WinsWithoutMorePoints => new()
    {
        { "level at 0-0, the loser's give-up reported first", 0, 0, Room.Sealed, OtherEnd.LossBefore, Outcome.Paid },
        { "behind, the loser's give-up reported first", 400, 900, Room.Sealed, OtherEnd.LossBefore, Outcome.Paid },
        { "level, the loser's give-up reported after the win", 600, 600, Room.Sealed, OtherEnd.LossAfter, Outcome.Paid },
        { "behind, the loser dropped out and never reports", 400, 900, Room.Sealed, OtherEnd.None, Outcome.Paid },
        { "level, the other side claims the win after it", 0, 0, Room.Sealed, OtherEnd.WinAfter, Outcome.Disputed },
        { "level, the other side claimed the win before giving up", 0, 0, Room.Sealed, OtherEnd.WinBefore, Outcome.Disputed },
        { "level, but the loser reports other scores than the win", 0, 0, Room.Sealed, OtherEnd.LossBeforeWithOtherScores, Outcome.Disputed },
        { "level, two accounts under one key and no seal", 0, 0, Room.Unsealed, OtherEnd.LossBefore, Outcome.Refused },
        { "behind against the computer after a whole match", 400, 900, Room.Computer, OtherEnd.None, Outcome.Refused },
    };

    [Theory]
    [MemberData(nameof(WinsWithoutMorePoints))]
    public async Task A_win_without_more_points_stands_only_where_the_other_end_of_a_live_match_lets_it_be_a_give_up(
        string name, int mine, int theirs, Room room, OtherEnd other, Outcome outcome)
    {
        var me = await Server.SignInAsync(Player);
        var rival = await Server.SignInAsync(Rival);
        // The unsealed case differs from the sealed one by this alone; both accounts still start
        // under the same room key.
        string? seal = room == Room.Sealed ? Seal("live", Player, Rival) : null;
        Assert.Equal(0, Result(await me.SendAsync(StartPath, Sealed(Start("live", "0"), seal))));
        // Against the computer the rival starts no match, so the rival's state is null when the
        // rows are read below.
        if (room != Room.Computer) Assert.Equal(0, Result(await rival.SendAsync(StartPath, Sealed(Start("live", "0"), seal))));
        // a give-up may come at once; a match with no live other side is given all its time, so only its points can refuse it
        if (room != Room.Sealed) Server.Clock.Advance(MatchLength);
        var before = (Mine: Grants(Player), Theirs: Grants(Rival));

        // Written from the rival's side, so its own score comes first and the scores of the win
        // are swapped. The added 25,000 is more than one move can score, so it cannot pass for a
        // lost last message. The best move is capped at the score: at 0-0 it is 0, since 300 would
        // make the end impossible for another reason. With None the default arm still builds a
        // loss, but it is not sent.
        string rivalEnd = other switch
        {
            OtherEnd.WinBefore or OtherEnd.WinAfter => End("true", theirs, mine, "live", Math.Min(300, theirs)),
            OtherEnd.LossBeforeWithOtherScores => End("false", theirs + 25_000, mine, "live", 300),
            _ => End("false", theirs, mine, "live", Math.Min(300, theirs)),
        };
        bool rivalFirst = other is OtherEnd.LossBefore or OtherEnd.WinBefore or OtherEnd.LossBeforeWithOtherScores;
        // A rival's end that comes first is answered with 0 even when it claims a win at 0-0;
        // whether it stands is settled when the other end arrives.
        if (rivalFirst) Assert.Equal(0, Result(await rival.SendAsync(EndPath, Json(rivalEnd))));
        // The answer is kept and not asserted here, because the expected code depends on the
        // outcome.
        int result = Result(await me.SendAsync(EndPath, Json(End("true", mine, theirs, "live", Math.Min(300, mine)))));
        if (other is OtherEnd.LossAfter or OtherEnd.WinAfter) Assert.Equal(0, Result(await rival.SendAsync(EndPath, Json(rivalEnd))));

        var states = Read(tx => (Mine: tx.GetMatches(Player).Single().State, Theirs: tx.GetMatches(Rival).SingleOrDefault()?.State));
        var now = (Mine: Grants(Player), Theirs: Grants(Rival));
        string why = $"{name}: answer {result}, matches {states}, grants {now}";
        // Paid and Refused check the player's side only. Disputed compares the grants of both
        // sides with the snapshot, and both requests are answered with 0 all the same: a dispute
        // shows in the match states and in what was paid, not in the reply code.
        switch (outcome)
        {
            case Outcome.Paid:
                Assert.True(result == 0 && states.Mine == LocalServer.Store.MatchState.Ended, why);
                Assert.True(now.Mine.Trophies == 30 && now.Mine.Gold > before.Mine.Gold, why);
                break;
            case Outcome.Refused:
                Assert.True(result == (int)ExceptionCodes.SCORE_SYNC_ERROR && states.Mine == LocalServer.Store.MatchState.Refused, why);
                Assert.True(now.Mine == before.Mine, why);
                break;
            case Outcome.Disputed:
                Assert.True(result == 0 && states == (LocalServer.Store.MatchState.Disputed, LocalServer.Store.MatchState.Disputed), why);
                Assert.True(now == before, why);
                break;
        }
    }

    /// <summary>What a league match's end pays a player.</summary>
    private (int Trophies, long Gold, int Stars, int Victory, int EventScore) Grants(long member) => Read(tx =>
    {
        // The tuple compares by value, so two snapshots can be set against each other with ==. The
        // member must exist, since the profile is read without a null check.
        var p = tx.GetMember(member)!.Profile;
        return (p.TrophyScore, tx.GetFinance(member, Zell.WalletType.Gold), p.StarScore, p.VictoryPoint, p.EventScore);
    });

    [Fact]
    public async Task A_first_end_stands_once_the_other_end_is_past_its_budget()
    {
        var (mine, theirs) = await LiveMatch("live");
        Assert.Equal(0, Result(await mine.SendAsync(EndPath, Json(End("true", 900, 100, "live")))));
        // One second past the budget, so that the first end can no longer be disputed.
        Server.Clock.Advance(Server.Options.LiveEndBudget + TimeSpan.FromSeconds(1));
        // A second claim to the win would dispute the match if it came in time. Here it is still
        // answered with 0, but it earns the rival no trophies and leaves the first result as it
        // was.
        Assert.Equal(0, Result(await theirs.SendAsync(EndPath, Json(End("true", 5000, 100, "live")))));
        Assert.Equal((30, 0), Read(tx => (tx.GetMember(Player)!.Profile.TrophyScore, tx.GetMember(Rival)!.Profile.TrophyScore)));
        Assert.Equal(LocalServer.Store.MatchState.Ended, Read(tx => tx.GetMatches(Player).Single().State));
    }

    [Fact]
    public async Task A_soak_of_honest_live_matches_counts_every_result()
    {
        var mine = await Server.SignInAsync(Player);
        var theirs = await Server.SignInAsync(Rival);
        // A match spends one glove and a new account holds 10 of this kind, so 24 matches would
        // run out without the larger count.
        foreach (long member in new[] { Player, Rival })
            Edit(member, (_, tx) => tx.SetItem(member, tx.GetItem(member, LocalServer.Store.InventoryKind.Glove, 1000)! with { Count = 100 }));
        for (int i = 0; i < 24; i++)
        {
            string room = "soak" + i;
            Assert.Equal(0, Result(await mine.SendAsync(StartPath, Json(Start(room, "0")))));
            Assert.Equal(0, Result(await theirs.SendAsync(StartPath, Json(Start(room, "0")))));
            // The remainder is taken before the addition, so the matches last from 40 seconds (i =
            // 0) to 124 seconds (i = 12); at i = 13 the step wraps round to 41.
            Server.Clock.Advance(TimeSpan.FromSeconds(40 + i * 7 % 90));
            // the winner and the order of the ends change; every third match loses its last message on one side
            bool iWin = i % 2 == 0;
            int winnerScore = 2000 + i * 37, loserScore = 500 + i * 11, lost = i % 3 == 0 ? 1_200 : 0;
            var myEnd = End(iWin ? "true" : "false", iWin ? winnerScore : loserScore, iWin ? loserScore : winnerScore - lost, room);
            var theirEnd = End(iWin ? "false" : "true", iWin ? loserScore : winnerScore, iWin ? winnerScore : loserScore, room);
            foreach (var (session, end) in i % 4 < 2 ? new[] { (mine, myEnd), (theirs, theirEnd) } : new[] { (theirs, theirEnd), (mine, myEnd) })
                Assert.Equal(0, Result(await session.SendAsync(EndPath, Json(end))));
        }
        foreach (long member in new[] { Player, Rival })
        {
            var matches = Read(tx => tx.GetMatches(member));
            Assert.Equal(24, matches.Count(m => m.State == LocalServer.Store.MatchState.Ended));
            // Each side wins 12 of the 24, the player on even i and the rival on odd i.
            Assert.Equal(12, matches.Count(m => m.IsWin));
            // Ties the rows to the profile: a result counted twice or dropped would make the sum
            // of earned trophies differ from the score the member ends with.
            Assert.Equal(matches.Sum(m => m.EarnedTrophy), Read(tx => tx.GetMember(member)!.Profile.TrophyScore));
            Assert.True(matches.Where(m => m.IsWin).All(m => m.EarnedTrophy > 0));
        }
    }
}
