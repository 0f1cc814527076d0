/*
 * Sends each look-only request twice for a new player and compares the store's transaction
 * counters around the second one. The first request absorbs whatever the visit has to write; the
 * counters are read after it, so sign-in and first-visit work stay out of the comparison. One
 * server is shared by the whole class, and its counters cover the whole store, so the comparison
 * relies on xUnit running the cases of a class one after another.
 */
using Zell.Common;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

/// <summary>
/// The request families that only look: once a player's first visit has written what it had to (the day's
/// attendance, a badge newly earned), each of them is served in a read transaction, takes no write lock and leaves
/// the session's sequence where it was.
/// </summary>
public sealed class ReadFamilyTests(ReadFamilyTests.Server server) : IClassFixture<ReadFamilyTests.Server>
{
    /// <summary>One running server for every case; each case signs in a player of its own.</summary>
    public sealed class Server : IAsyncLifetime
    {
        /// <summary>
        /// NextMember raises the number before handing it out, so the first player is 401 and no
        /// two cases share a member whose visit was already written.
        /// </summary>
        private long _nextMember = 400;

        /// <summary>
        /// Null until InitializeAsync has run; xUnit awaits that once, before the first case of the
        /// class.
        /// </summary>
        public GameServerFixture Fixture { get; private set; } = null!;

        public long NextMember() => Interlocked.Increment(ref _nextMember);

        public async Task InitializeAsync() => Fixture = await StartAsync();

        public async Task DisposeAsync() => await Fixture.DisposeAsync();
    }

    /// <summary>
    /// Columns: name, path, body and expected result code. Two rows expect an error code, because a
    /// look that is refused has to stay a read as well.
    /// </summary>
    public static TheoryData<string, string, string, int> Reads => new()
    {
        { "album", QzServiceAddress.ALBUM.url_requestAlbumInfoGet, "{}", 0 },
        { "stickers", QzServiceAddress.ALBUM.url_requestStickerInfoGet, "{}", 0 },
        { "badges", QzServiceAddress.url_requestBadgeAchievementListGet, "{}", 0 },
        { "attendance", QzServiceAddress.GAME.url_requestAttandenceInfo, "{}", 0 },
        { "a clan that is not there", QzServiceAddress.CLAN.url_requestClanInfo, """{"CLAN_IDX":987654}""", (int)ExceptionCodes.INVALID_INPUT_PARAM },
        { "clan search", QzServiceAddress.CLAN.url_requestSearchClanByName, """{"CLAN_NAME":"nobody's"}""", 0 },
        { "recommended clans", QzServiceAddress.CLAN.url_requestRecommendClanInfo, "{}", 0 },
        { "main event rewards", QzServiceAddress.EVENTGAME.url_requestEventRewardInfo, "{}", 0 },
        { "main events", QzServiceAddress.EVENTGAME.url_requestEventList, "{}", 0 },
        { "nightmare ranking", QzServiceAddress.url_requestNightMareRanking, "{}", 0 },
        { "nightmare offers", QzServiceAddress.SHOP.url_requestNightMareCrmInfo, "{}", 0 },
        { "inventory", QzServiceAddress.GAME.url_requestInventoryInfo, "{}", 0 },
        { "costumes", QzServiceAddress.INVENTORY.url_requestInvCostumeGet, "{}", 0 },
        { "gloves", QzServiceAddress.INVENTORY.url_requestInvGloveGet, "{}", 0 },
        { "consumables", QzServiceAddress.INVENTORY.url_requestInvConsumeGet, "{}", 0 },
        { "sticker inventory", QzServiceAddress.INVENTORY.url_requestInvStickerGet, "{}", 0 },
        { "sub-skills", QzServiceAddress.INVENTORY.url_requestInvSubskillGet, "{}", 0 },
        { "play records", QzServiceAddress.GAME.url_requestPlayRecordGet, "{}", 0 },
        { "mission passes", QzServiceAddress.url_requestMissionPassInfo, "{}", 0 },
        { "season passes", QzServiceAddress.url_requestSeasonPassInfo, "{}", 0 },
        { "a suggested name", QzServiceAddress.CHARACTER.url_requestRecommendNickName, "{}", 0 },
        { "saga rewards", QzServiceAddress.SAGAGAME.url_requestSagaRewardInfo, "{}", 0 },
        { "offers", QzServiceAddress.SHOP.url_requestCRMEventInfo, "{}", 0 },
        { "monthly tickets", QzServiceAddress.SHOP.url_requestMonthlyProductInfo, "{}", 0 },
        { "rotation", QzServiceAddress.SHOP.url_requestRotationProductInfo, "{}", 0 },
        { "daily rotation", QzServiceAddress.SHOP.url_requestRotationCrmProductInfo, "{}", 0 },
        { "coin shop", QzServiceAddress.SHOP.url_requestShopInfo, "{}", 0 },
        { "a platform link without its id", QzServiceAddress.Auth.url_requestGetPlatformLinkInfo, "{}", (int)ExceptionCodes.EMPTY_PARAM },
        { "lobby", QzServiceAddress.url_requestLobbyInfo, "{}", 0 },
        { "game data", QzServiceAddress.GAME.url_requestGameData, "{}", 0 },
    };

    /// <summary>
    /// Both requests must give the same result code, so a case cannot pass by failing differently
    /// the second time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public async Task A_request_that_only_looks_takes_no_write_transaction_once_the_first_visit_is_written(string name, string path, string body, int result)
    {
        var fixture = server.Fixture;
        var store = fixture.Services.Store;
        // A new member for every case makes the request below the first of its kind for that
        // player, whatever ran before.
        var player = await fixture.SignInAsync(server.NextMember());
        Assert.Equal(result, Result(await player.SendAsync(path, Json(body))));
        // The baseline has to be taken exactly here: any earlier and it would count the first
        // visit's writes, any later and it would miss the request under test.
        long seq = player.Seq, writes = store.WriteTransactions, units = store.WriteUnits, reads = store.ReadTransactions;

        var reply = await player.SendAsync(path, Json(body));

        Assert.True(Result(reply) == result, name);
        // The reply must repeat the sequence number the session held before the request.
        Assert.Equal(seq, (long)reply["SEQ"]!);
        Assert.Equal((writes, units), (store.WriteTransactions, store.WriteUnits));
        // Exactly one more, say from 40 to 41: the request did reach the store, and did so in a
        // single read transaction.
        Assert.Equal(reads + 1, store.ReadTransactions);
    }
}
