using Tarnwick;
using Zell.Common;

namespace Server.Tests;

/// <summary>
/// The game's HTTP carrier that loses answers: the request reaches the real server and is served, but the next
/// answers a test picks never come back; the client sees a time-out. Every body sent is kept, in order.
/// </summary>
internal sealed class AnswerLosingTransport : IHttpTransport
{
    private readonly object _lock = new();
    private string _path = string.Empty;
    private int _lostLeft;

    public List<(string Url, string Body)> Posts { get; } = new();

    /// <summary>The next <paramref name="times"/> answers to requests for <paramref name="path"/> are lost.</summary>
    public void LoseNext(string path, int times)
    {
        lock (_lock) (_path, _lostLeft) = (path, times);
    }

    public async Task<HttpExchange> PostAsync(string url, byte[] body, CancellationToken cancellationToken)
    {
        lock (_lock) Posts.Add((url, NetworkUtil.Deserialize(body)));
        var exchange = await HttpTransport.Shared.PostAsync(url, body, cancellationToken).ConfigureAwait(false);
        lock (_lock)
        {
            if (_lostLeft == 0 || !url.EndsWith("/" + _path, StringComparison.Ordinal)) return exchange;
            _lostLeft--;
        }
        return HttpExchange.Failed("timed out");
    }
}

/// <summary>A request whose answer was lost, sent again by the client to the real server, is applied once.</summary>
public sealed class LostAnswerTests : RequestFixture
{
    private const int Glove = 1001, GloveGold = 10, Count = 3;

    public static TheoryData<string, int> LostAnswers => new()
    {
        { "the first answer lost", 1 },
        { "every answer but the last lost", Tarnwick.NetworkClient.MaxResends },
    };

    [Theory]
    [MemberData(nameof(LostAnswers))]
    public void A_glove_purchase_whose_answer_was_lost_is_answered_as_before_and_paid_once(string name, int lost)
    {
        const long member = 81;
        var transport = new AnswerLosingTransport();
        using var c = new GameClientHarness(Server.Url, Path.Join(Server.Root, "client-lost"), transport);
        c.SignInAndLoad(member);
        SetGold(member, 500);
        int titles = 0;
        c.Client.OnConnectionLost += () => titles++;

        transport.LoseNext(QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, lost);
        int before = transport.Posts.Count;
        bool bought = false, failed = false;
        c.Net.RequestPurchaseGloveByGold(Glove, Count, () => bought = true, () => failed = true);
        c.Pump(() => bought || failed);

        var sent = transport.Posts.Skip(before).ToList();
        Assert.Equal(lost + 1, sent.Count);
        Assert.All(sent, p => Assert.Equal(sent[0], p)); // the same SEQ, path and body every time
        Assert.True((bought, failed, titles) == (true, false, 0), name);
        Assert.Equal(500 - GloveGold * Count, Gold(member));
        Assert.Equal(Count, Read(tx => tx.GetGloves(member).Single(g => g.ID == Glove).Count));
        Assert.Equal(Count, c.User.GetGloveCount(Glove));

        // the sequence goes on from the answer that came back: the next request is served as a new one
        bought = false;
        c.Net.RequestPurchaseGloveByGold(Glove, 1, () => bought = true, () => Assert.Fail("the next purchase failed"));
        c.Pump(() => bought);
        Assert.Equal(500 - GloveGold * (Count + 1), Gold(member));
    }
}
