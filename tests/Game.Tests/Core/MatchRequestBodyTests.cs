/*
 * Calls the match requests of NetworkManager and reads the bodies that the scripted client
 * recorded in Sent, in sending order. A start request makes a room key and records the loadout,
 * and the end request that follows takes both from there, so a start has to come before its end.
 * Key lists are compared as sequences because the order of the members is part of what is tested.
 */
using Game.Tests.Support;
using Tarnwick;
using Zell.Game;
using Tessel.Net.Client;

namespace Game.Tests.Core;

/// <summary>The bodies of the match requests as they reach the client, in the order the server reads them.</summary>
public sealed class MatchRequestBodyTests : HostTest
{
    private readonly ScriptedNetworkClient _client;
    private readonly NetworkManager _net;

    /// <summary>
    /// The member index is static and has to be set before a request is made, since room keys begin
    /// with it. The tests look for the prefix 77.
    /// </summary>
    public MatchRequestBodyTests()
    {
        _client = Host.UseScriptedNetwork();
        _net = Make<NetworkManager>("NetworkManager");
        GameService.memberIdx = 77;
    }

    /// <summary>
    /// Sends a start and its end through the same manager, then compares the two bodies.
    /// </summary>
    [Fact]
    public void A_match_start_and_end_carry_one_room_key_the_loadout_and_the_glove_used()
    {
        _net.RequestStartMatch(1003, 102, 101, 600001, PlayGameMode.MainSaga, 0, "N", null);
        _net.RequestEndMatch(true, 900, 200, 1001, 40, 300, 1, 0, 2, 30, 25, 1, 3, 12, 1004, 2, 1, "N", null);
        var start = _client.Sent[0].Body;
        Assert.Equal(["GLOVE_ID", "ROOM_KEY", "PLAY_GAME_MODE", "FIRE_TYPE", "USE_FREEGLOVE", "CHARACTER_ID", "GLOVE_MULTIPLE_COUNT", "SUBSKILL_ID_LIST"], start.Keys);
        // The two skills keep the order of the arguments, 102 before 101, and are not sorted.
        Assert.Equal("[102,101]", start["SUBSKILL_ID_LIST"]!.ToJson());
        Assert.StartsWith("77", (string)start["ROOM_KEY"]!);

        var end = _client.Sent[1].Body;
        Assert.Equal(["IS_WIN", "ROOM_KEY", "USE_FREEGLOVE", "MIXPANEL_EVENT_ID", "MATCH_ANALYTICS"], end.Keys);
        // The end call gets no room key as an argument, so the manager must have kept the one from
        // the start.
        Assert.Equal((string)start["ROOM_KEY"]!, (string)end["ROOM_KEY"]!);
        var attribute = end["MATCH_ANALYTICS"]!["RESULT_ATTRIBUTE"]!;
        // Glove 1003 was given only to the start call. The end call passes 1001 and 1004 among its
        // arguments, and neither may appear here.
        Assert.Equal(1003, (int)attribute["GLOVE_ID"]!);
        Assert.Equal(1, (int)attribute["USE_SUBSKILL_COUNT"]!);
        // 300 is the sixth argument of the end call, and it lands in the opponent's part of the
        // analytics.
        Assert.Equal(300, (int)end["MATCH_ANALYTICS"]!["OPPONENT_USER_DATA"]!["MATCH_SCORE_INFO"]!["MATCH_SCORE"]!);
    }

    [Fact]
    public void A_solo_end_has_no_win_flag_and_no_opponent_and_keys_are_new_for_every_match_against_the_computer()
    {
        _net.RequestSoloStartMatch(1000, 100, 101, 600001, PlayGameMode.SoloEvent, 620, 1, "N");
        _net.RequestSoloEndMatch(false, 5000, 600, 0, 0, 0, 10, 12, 0, 0, 0, 0, 0, 0, "N", 1, null);
        _net.RequestStartMatch(1000, 100, 101, 600001, PlayGameMode.MainSaga, 0, "N", null);
        var end = _client.Sent[1].Body;
        // Unlike the league end, this body has no IS_WIN, although the call passes false, and it
        // carries the solo theme id.
        Assert.Equal(["ROOM_KEY", "USE_FREEGLOVE", "SOLO_EVENT_MODE_THEME_ID", "MIXPANEL_EVENT_ID", "MATCH_ANALYTICS"], end.Keys);
        // The member must be present with the value null. Checking HasMember first tells that
        // apart from a member that was left out.
        Assert.True(end["MATCH_ANALYTICS"]!.HasMember("OPPONENT_USER_DATA"));
        Assert.Null(end["MATCH_ANALYTICS"]!["OPPONENT_USER_DATA"]);
        // Index 0 is the solo start and index 2 the league start after it. Index 1, the solo end,
        // belongs to the first match.
        Assert.NotEqual((string)_client.Sent[0].Body["ROOM_KEY"]!, (string)_client.Sent[2].Body["ROOM_KEY"]!);
    }

    /// <summary>
    /// Each row holds a case name, the call, its path, the full key order and the expected JSON.
    /// The JSON leaves out ROOM_KEY because its value differs from match to match. The same loadout
    /// is used in all three, while the skill list and other members sit in different places.
    /// </summary>
    public static TheoryData<string, Action<NetworkManager>, string, string[], string> Starts => new()
    {
        { "league", n => n.RequestStartMatch(1003, 102, 101, 600002, PlayGameMode.MainSaga, 2, "Y", null), "Match/StartMatch",
            ["GLOVE_ID", "ROOM_KEY", "PLAY_GAME_MODE", "FIRE_TYPE", "USE_FREEGLOVE", "CHARACTER_ID", "GLOVE_MULTIPLE_COUNT", "SUBSKILL_ID_LIST"],
            """{"GLOVE_ID":1003,"PLAY_GAME_MODE":1,"FIRE_TYPE":2,"USE_FREEGLOVE":"Y","CHARACTER_ID":600002,"GLOVE_MULTIPLE_COUNT":0,"SUBSKILL_ID_LIST":[102,101]}""" },
        { "solo event", n => n.RequestSoloStartMatch(1003, 102, 101, 600002, PlayGameMode.SoloEvent, 620, 4, "Y"), "SoloEvent/SoloStartMatch",
            ["GLOVE_ID", "SUBSKILL_ID_LIST", "ROOM_KEY", "PLAY_GAME_MODE", "SOLO_WEB_INDEX", "SOLO_EVENT_ID", "USE_FREEGLOVE", "CHARACTER_ID"],
            """{"GLOVE_ID":1003,"SUBSKILL_ID_LIST":[102,101],"PLAY_GAME_MODE":3,"SOLO_WEB_INDEX":620,"SOLO_EVENT_ID":4,"USE_FREEGLOVE":"Y","CHARACTER_ID":600002}""" },
        { "promotion bout", n => n.RequestPromoStartMatch(1003, 102, 101, 600002, 2, PlayGameMode.Promo, "Y", 31), "PromoMatch/StartMatch",
            ["GLOVE_ID", "ROOM_KEY", "PLAY_GAME_MODE", "FIRE_TYPE", "BOSS_ID", "USE_FREEGLOVE", "CHARACTER_ID", "SUBSKILL_ID_LIST"],
            """{"GLOVE_ID":1003,"PLAY_GAME_MODE":4,"FIRE_TYPE":2,"BOSS_ID":31,"USE_FREEGLOVE":"Y","CHARACTER_ID":600002,"SUBSKILL_ID_LIST":[102,101]}""" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Each_match_start_sends_its_members_in_its_order_with_a_new_room_key_and_records_the_loadout(string name, Action<NetworkManager> start,
        string path, string[] keys, string members)
    {
        start(_net);
        // Also checks that a start sends exactly one request.
        var (url, body, _) = Assert.Single(_client.Sent);
        Assert.Equal(path, url);
        Assert.True(keys.SequenceEqual(body.Keys), name);
        string roomKey = (string)body["ROOM_KEY"]!;
        Assert.Equal(_net.MatchRoomKey, roomKey);
        Assert.StartsWith("77", roomKey);
        // The key list with ROOM_KEY is already checked above, so the key can be taken out and the
        // rest compared as text, which covers values, types and order at once.
        body.Remove("ROOM_KEY");
        Assert.Equal(members, body.ToJson());
        // The loadout must be recorded by the start itself, as no end is sent here. The game mode
        // is compared with the one in the body, so record and request have to agree.
        var last = _net.LastPlayRecord!;
        Assert.Equal((1003, 102, 101, 600002, (PlayGameMode)(int)body["PLAY_GAME_MODE"]!),
            (last.lasUsedGlove, last.lastUsedSubskill1, last.lastUsedSubskill2, last.lastUsedCharacter, last.playedGameType));
    }
}
