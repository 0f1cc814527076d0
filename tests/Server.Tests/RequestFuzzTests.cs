using System.Net;
using Tarnwick;
using Tarnwick.Json;
using Zell.Common;

namespace Server.Tests;

/// <summary>
/// Malformed and hostile bodies sent to every path of the catalogue: the server answers each with a result
/// code (never an internal error), and a refused request leaves every row of the store as it was.
/// </summary>
public sealed class RequestFuzzTests : RequestFixture
{
    private const int Seed = 7_2025;
    private const int BodiesPerPath = 12;

    /// <summary>The body members the request families read, and a few they do not.</summary>
    private static readonly string[] Keys =
    [
        "ACHV_ID", "ACHV_STATE", "AD_ID", "AGREE_YN", "ALBUM_ID", "AUTO_APPROVAL", "BADGE_ID", "BOSS_ID", "CHANGE_COUNTRY", "CHANGE_NAME", "CHARACTER_ID",
        "CHAT_MESSAGE", "CHAT_TYPE", "CLAN_DAILY_REWARD_IDX", "CLAN_GLOVE_DONATE_IDX", "CLAN_IDX", "CLAN_INTRODUCTION", "CLAN_JOIN_TROPHY", "CLAN_LOCATION",
        "CLAN_LOGO", "CLAN_NAME", "CLAN_NOTICE", "CONSUME_FINANCE", "COSTUME_ID", "COUNT", "CURRENCY", "GET_GOLD", "GET_SCORE", "GLOVE_ID", "GROUP_CRM_ID",
        "GROUP_ID", "ID", "INVITE_FRIEND_MEMBERIDX", "IS_COMPLETE", "IS_FREE", "IS_LOBBY_COMPLETE", "JOIN_MEMBER_IDX", "LEVEL", "MARKET_PRODUCT_NO",
        "NEW_ACHIEVEMENT_LIST", "NICK_NAME", "ORDER_SEQ", "PAGE_ID", "PASS_TAB_ID", "PRODUCT_ID", "PRODUCT_NUMBER", "PRODUCT_TYPE", "PURCHASE_BYPASS_INFO",
        "PUSH_SETTING", "REAL_CASH", "REWARD_DAY", "REWARD_ID", "REWARD_LEVEL", "REWARD_PACKAGE_ID", "ROTATION_NUMBER", "SCORE", "SELECTABLE_CRM_LIST",
        "SOLO_EVENT_ID", "SOLO_WEB_INDEX", "STICKER_ID", "SUPERRICH_DATA_ID", "TARGET_MEMBER_IDX", "TIER", "TUTORIAL_STATUS", "TUTORIAL_TYPE", "WEB_ID",
        "MATCH_ANALYTICS", "ROOM_KEY", "LOGIN_PARAM", "X", "",
    ];

    private static readonly string[] Texts =
    [
        "", " ", "'; DROP TABLE members; --", "%", "_", "Idiot", "\u0000\u0001", new string('x', 5000), "True", "False", "KR", "ZZ", "null", "{\"ORDER_SEQ\":1}",
        "\uD83D\uDE00\uD83D\uDE00", "tessel.product.11001", "..\\..\\players.db",
    ];

    private static JsonData Value(Random random, int depth = 0)
    {
        switch (random.Next(depth > 2 ? 7 : 10))
        {
            case 0: return new JsonData(random.Next(-3, 4));
            case 1: return new JsonData(new[] { int.MinValue, int.MaxValue, -1, 0, 1, 1000, 1001, 11001, 12001, 600001, 320001 }[random.Next(11)]);
            case 2: return new JsonData(new[] { long.MinValue, long.MaxValue, 1L << 40, -(1L << 40), 91L, 92L }[random.Next(6)]);
            case 3: return new JsonData(Texts[random.Next(Texts.Length)]);
            case 4: return new JsonData(random.Next(2) == 0);
            case 5: return new JsonData(random.NextDouble() * 1e12 - 5e11);
            case 6: return new JsonData(); // null
            case 7:
                var array = new JsonData();
                array.SetJsonType(JsonType.Array);
                for (int i = random.Next(4); i > 0; i--) array.Add(Value(random, depth + 1));
                return array;
            default:
                var o = new JsonData();
                o.SetJsonType(JsonType.Object);
                for (int i = random.Next(4); i > 0; i--) o[Keys[random.Next(Keys.Length)]] = Value(random, depth + 1);
                return o;
        }
    }

    private static JsonData Body(Random random)
    {
        var body = new JsonData();
        body.SetJsonType(JsonType.Object);
        for (int i = random.Next(1, 7); i > 0; i--) body[Keys[random.Next(Keys.Length)]] = Value(random);
        return body;
    }

    /// <summary>The rows but the matches' (an end refused for its scores closes its match).</summary>
    private static string WithoutMatches(string rows) =>
        string.Join('\n', rows.Split('\n').Where(l => !l.StartsWith("matches:", StringComparison.Ordinal)));

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Hostile_bodies_to_every_path_get_a_result_code_and_a_refused_one_changes_nothing()
    {
        var random = new Random(Seed);
        var victim = await Server.SignInAsync(92);
        var session = await Server.SignInAsync(91);
        Edit(91, (m, tx) =>
        {
            m.Profile.TrophyScore = 1800;
            tx.SetFinance(91, Zell.WalletType.Gold, 2000);
        });
        _ = victim;
        var game = Server.Services.Game;
        long seq = session.Seq;
        var internalErrors = new List<string>();
        foreach (var path in QzServiceAddress.AllPaths.Order(StringComparer.Ordinal))
        {
            for (int n = 0; n < BodiesPerPath; n++)
            {
                var body = Body(random);
                body["SEQ"] = seq;
                body["SESSION_KEY"] = session.SessionKey;
                body["MEMBER_IDX"] = session.MemberIdx;
                string before = StoreRows();
                var reply = JsonMapper.ToObject(game.Serve(path, NetworkUtil.Serialize(body.ToJson()), IPAddress.Loopback))!;
                int code = GameServerFixture.Result(reply);
                if (reply.HasMember("SEQ") && (long)reply["SEQ"]! > seq) seq = (long)reply["SEQ"]!;
                if (code == (int)ExceptionCodes.INTERNAL_ERROR) internalErrors.Add($"{path} {body.ToJson()[..Math.Min(200, body.ToJson().Length)]}");
                else if (code == (int)ExceptionCodes.SCORE_SYNC_ERROR) Assert.True(WithoutMatches(before) == WithoutMatches(StoreRows()), $"{path} refused a score and changed more than its match: {body.ToJson()}");
                else if (code != 0) Assert.True(before == StoreRows(), $"{path} was refused ({code}) and changed the store: {body.ToJson()}");
            }
        }
        Assert.Empty(internalErrors);
    }
}
