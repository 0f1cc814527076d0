using LocalServer.Game;
using Tarnwick;

namespace Server.Tests;

/// <summary>
/// A reply's gzip stream, stored or deflated by its size, reads back as the same text through the client's
/// reader and through the server's strict one (checksum and length in the trailer).
/// </summary>
public sealed class ReplyCompressionTests
{
    private static string Json(int bytes, string filler = "a")
    {
        const string head = "{\"RESULT\":0,\"X\":\"", tail = "\"}";
        int room = bytes - head.Length - tail.Length;
        var body = string.Concat(Enumerable.Repeat(filler, room / System.Text.Encoding.UTF8.GetByteCount(filler)));
        return head + body + tail;
    }

    public static TheoryData<string, string> Replies => new()
    {
        { "an empty object", "{}" },
        { "a keep-alive's", "{\"RESULT\":0,\"PACKET_TYPE\":4,\"SEQ\":12345}" },
        { "the largest stored", Json(GameServer.StoredReplyBytes) },
        { "the smallest deflated", Json(GameServer.StoredReplyBytes + 1) },
        { "stored, in characters of three bytes", Json(GameServer.StoredReplyBytes - 2, "\u6f22") },
        { "deflated, in characters of four bytes", Json(GameServer.StoredReplyBytes * 3, "\U0001F600") },
        { "a player state's size", Json(40_000, "0123456789,") },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_reads_back_as_its_text_through_the_clients_reader_and_the_strict_one(string name, string text)
    {
        _ = name;
        byte[] gzip = GameServer.Compress(text);
        Assert.Equal(text, NetworkUtil.Deserialize(gzip));
        Assert.Equal(text, GameServer.Decompress(gzip, int.MaxValue));
    }
}
