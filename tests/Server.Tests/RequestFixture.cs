using System.Text;
using LocalServer.Store;
using Tarnwick.Json;
using Zell.Common;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

/// <summary>
/// The real game server for the request-family tests: raw sessions of development players, a way to put a
/// player in a state directly in the store (trophies, gold, points), the player's whole state as the server
/// answers it (to show that a refused request changed nothing) and the game's client when a test needs it.
/// </summary>
public abstract class RequestFixture : IAsyncLifetime
{
    protected GameServerFixture Server { get; private set; } = null!;
    private readonly List<GameClientHarness> _clients = new();

    public virtual async Task InitializeAsync() => Server = await StartAsync(Configure);

    /// <summary>Server options of the test class (a seeded draw, the cheats).</summary>
    protected virtual void Configure(LocalServer.Game.GameServerOptions options) { }

    /// <summary>What a test class started beside the server and the clients.</summary>
    protected virtual void Cleanup() { }

    public async Task DisposeAsync()
    {
        Cleanup();
        foreach (var c in _clients) c.Dispose();
        await Server.DisposeAsync();
    }

    /// <summary>A game client signed in as a development player with its state loaded; the last one made is the live host.</summary>
    protected GameClientHarness Client(long devMember)
    {
        foreach (var c in _clients) c.Dispose();
        _clients.Clear();
        var client = new GameClientHarness(Server.Url, Path.Join(Server.Root, "client-" + Guid.NewGuid().ToString("N")));
        _clients.Add(client);
        client.SignInAndLoad(devMember);
        return client;
    }

    /// <summary>Changes a player directly in the store, in one transaction.</summary>
    protected void Edit(long memberIdx, Action<MemberRow, StoreTransaction> change)
    {
        using var tx = Server.Services.Store.Begin();
        var member = tx.GetMember(memberIdx)!;
        change(member, tx);
        tx.UpdateMember(member);
        tx.Commit();
    }

    protected T Read<T>(Func<StoreTransaction, T> read)
    {
        using var tx = Server.Services.Store.Begin();
        return read(tx);
    }

    /// <summary>Every row of the store but the sessions' (which every request moves on), as one text.</summary>
    protected string StoreRows() => Read(tx =>
    {
        var text = new StringBuilder();
        foreach (var table in tx.Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name", r => r.GetString(0)))
        {
            if (table == "sessions") continue;
            foreach (var row in tx.Query($"SELECT * FROM {table}", r =>
                     {
                         var cells = new object[r.FieldCount];
                         r.GetValues(cells);
                         return string.Join('|', cells);
                     }).Order(StringComparer.Ordinal))
                text.Append(table).Append(':').Append(row).Append('\n');
        }
        return text.ToString();
    });

    protected void SetGold(long memberIdx, long gold) => Edit(memberIdx, (_, tx) => tx.SetFinance(memberIdx, Zell.WalletType.Gold, gold));

    protected long Gold(long memberIdx) => Read(tx => tx.GetFinance(memberIdx, Zell.WalletType.Gold) + tx.GetFinance(memberIdx, Zell.WalletType.RealGold));

    /// <summary>The player's whole state as the game data request answers it, without the envelope.</summary>
    protected static async Task<string> Snapshot(Session session)
    {
        var reply = await session.SendAsync(QzServiceAddress.GAME.url_requestGameData);
        Assert.Equal(0, Result(reply));
        foreach (var key in new[] { "SEQ", "MEMBER_INFO" }) reply.Remove(key);
        return reply.ToJson();
    }

    /// <summary>
    /// Buys a cash product as the store would: an order, a purchase result signed by the store and its hand-over;
    /// the hand-over's result code.
    /// </summary>
    protected static async Task<int> BuyWithCash(Session session, int productId, string marketPid)
    {
        var order = await session.SendAsync(QzServiceAddress.BILL.url_requestPurchasable, Json($$"""{"MARKET_PRODUCT_NO":{{productId}},"REAL_CASH":"1.00","CURRENCY":"USD"}"""));
        if (Result(order) != 0) return Result(order);
        long seq = (long)order["ORDER_SEQ"]!;
        var body = Json("{}");
        body["PURCHASE_BYPASS_INFO"] = StoreReceipt(marketPid, seq);
        body["ORDER_SEQ"] = seq;
        return Result(await session.SendAsync(QzServiceAddress.BILL.url_requestPurchaselabVelk, body));
    }

    /// <summary>A purchase result as the store signs it, for an order.</summary>
    protected static string StoreReceipt(string marketPid, long order) => Platform.SignedToken.Create(Platform.DevelopmentSecrets.StoreSecret,
        new System.Text.Json.Nodes.JsonObject
        {
            ["marketPid"] = marketPid,
            ["payload"] = $$"""{"ORDER_SEQ":{{order}},"ROTATION_NUMBER":0}""",
            ["orderId"] = "GPA." + Guid.NewGuid().ToString("N"),
        });

    /// <summary>Sends a request and returns its result code.</summary>
    protected static async Task<int> Send(Session session, string path, string body = "{}") => Result(await session.SendAsync(path, Json(body)));

    protected static int Code(ExceptionCodes code) => (int)code;

    protected static JsonData Json(string text) => GameServerFixture.Json(text);
}
