using Tarnwick;
using Zell.Common;
using NameCode = ZellExceptionCode.ExceptionCodes;
using Tessel.Net.Api;
using static Server.Tests.GameServerFixture;

namespace Server.Tests;

/// <summary>
/// Requests a dishonest client sends the game server over loopback, each after the player opened an honest
/// league match: every one is refused with its code and leaves every row of the store as it was.
/// </summary>
public sealed class GameServerAttackTests : RequestFixture
{
    private const long Player = 63;
    private const string OpenRoom = "r1";

    private static string Start(string room, string multiple, string subSkills = "[100,101]") =>
        $$"""{"GLOVE_ID":1000,"ROOM_KEY":"{{room}}","PLAY_GAME_MODE":1,"FIRE_TYPE":0,"USE_FREEGLOVE":"N","CHARACTER_ID":600001,"GLOVE_MULTIPLE_COUNT":{{multiple}},"SUBSKILL_ID_LIST":{{subSkills}}}""";

    private static string End(string isWin, int score, int opponentScore, string room = OpenRoom) =>
        "{\"IS_WIN\":" + isWin + ",\"ROOM_KEY\":\"" + room + "\",\"USE_FREEGLOVE\":\"N\",\"MIXPANEL_EVENT_ID\":\"\",\"MATCH_ANALYTICS\":{\"OPPONENT_USER_DATA\":"
        + "{\"GLOVE_ID\":1001,\"TROPHY_SCORE\":0,\"MATCH_SCORE_INFO\":{\"MOVE_SCORE\":0,\"MATCH_SCORE\":" + opponentScore + "}},"
        + "\"MATCH_SCORE_INFO\":{\"MOVE_SCORE\":300,\"MATCH_SCORE\":" + score + "},\"RESULT_ATTRIBUTE\":{\"GLOVE_ID\":1000}}}";

    /// <summary>What is done to the gzip bytes of the body before they are sent.</summary>
    public enum Cut { None, BeforeTrailer, InsideTrailer, BytesAfter, SecondMember }

    private static byte[] Mangle(byte[] gzip, Cut cut) => cut switch
    {
        Cut.BeforeTrailer => gzip[..^8],
        Cut.InsideTrailer => gzip[..^3],
        Cut.BytesAfter => [.. gzip, 0x00, 0x7B],
        Cut.SecondMember => [.. gzip, .. NetworkUtil.Serialize(" ")],
        _ => gzip,
    };

    private const string StartPath = QzServiceAddress.Match.url_requestStartMatch, EndPath = QzServiceAddress.Match.url_requestEndMatch;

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
        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start(OpenRoom, "0")))));
        string before = StoreRows();

        var json = Json(body);
        json["SEQ"] = s.Seq;
        json["SESSION_KEY"] = s.SessionKey;
        json["MEMBER_IDX"] = s.MemberIdx;
        var reply = Json(await Server.PostRawAsync(path, Mangle(NetworkUtil.Serialize(json.ToJson()), cut)));

        Assert.True((int)code == Result(reply), $"{name}: answered {Result(reply)}");
        Assert.True(before == StoreRows(), $"{name} changed the store");
    }

    public static TheoryData<string, string> ImpossibleEnds => new()
    {
        { "a win with fewer points than the opponent", End("true", 400, 900) },
        { "a score beyond what the moves can make", End("true", 99_999_999, 100) },
        { "a best move above the match score", End("false", 200, 100) },
    };

    [Theory]
    [MemberData(nameof(ImpossibleEnds))]
    public async Task An_impossible_end_closes_the_match_and_a_second_end_for_it_is_refused(string name, string end)
    {
        var s = await Server.SignInAsync(Player);
        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start(OpenRoom, "0")))));
        Assert.True((int)ExceptionCodes.SCORE_SYNC_ERROR == Result(await s.SendAsync(EndPath, Json(end))), name);
        var match = Assert.Single(Read(tx => tx.GetMatches(Player)));
        Assert.Equal(LocalServer.Store.MatchState.Refused, match.State);
        Assert.Equal(0, Read(tx => tx.GetMember(Player)!.Profile.TrophyScore));

        // the limit cannot be probed: an honest-looking end for the same match is refused and changes nothing
        string before = StoreRows();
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

    [Theory]
    [MemberData(nameof(NameAttacks))]
    public async Task A_name_that_copies_a_taken_one_or_is_not_text_is_refused_and_changes_nothing(string name, string path, string body, ExceptionCodes code)
    {
        const long rival = 62;
        await Server.SignInAsync(rival);
        Edit(rival, (m, tx) =>
        {
            m.Profile.Nickname = "Boxer";
            tx.InsertClan(new LocalServer.Store.ClanRow(9001, "Iron Fists", 1, "", "KR", true, 0, null, rival, 0, GameServerFixture.Start), LocalServer.Store.NameKeys.Of("Iron Fists"));
        });
        var s = await Server.SignInAsync(Player);
        Edit(Player, (m, tx) =>
        {
            m.Profile.TrophyScore = 1500;
            tx.SetFinance(Player, Zell.WalletType.Gold, 500);
        });
        string before = StoreRows();

        Assert.True((int)code == Result(await s.SendAsync(path, Json(body))), name);
        Assert.True(before == StoreRows(), $"{name} changed the store");
    }

    [Fact]
    public async Task The_honest_start_and_end_of_the_table_are_served()
    {
        var s = await Server.SignInAsync(Player);
        Assert.Equal(0, Result(await s.SendAsync(StartPath, Json(Start(OpenRoom, "0")))));
        Assert.Equal(0, Result(await s.SendAsync(EndPath, Json(End("true", 900, 100)))));
        Assert.Equal(30, Read(tx => tx.GetMember(Player)!.Profile.TrophyScore));
    }
}
