/*
 * Runs shop, naming, rotation and monthly ticket requests against a test server and checks the
 * result code together with the gold or state left behind. Most tests sign a member in, set gold
 * or profile fields directly through Edit and SetGold, send a path with a JSON body and compare
 * the code that Send returns. The naming test goes through game clients and their callbacks
 * instead. Refused purchases are checked with a Snapshot taken before and after, so a partial
 * change shows up too. The tests that depend on the day move the server's clock themselves.
 */
using LocalServer.Game;
using LocalServer.Store;
using Tarnwick.Json;
using Zell.Common;
using NameCode = ZellExceptionCode.ExceptionCodes;
using Tessel.Net.Client;
using Tessel.Net.Api;

namespace Server.Tests;

/// <summary>Gold purchases, box draws, names, the rotation shop and the monthly tickets, against the real server.</summary>
public sealed class ShopRequestTests : RequestFixture
{
    /// <summary>
    /// A fixed seed makes the server draw the same sequence in each run, so the statistical test on
    /// box draws cannot fail by chance on one run and pass on the next.
    /// </summary>
    private const int DrawSeed = 20250312;

    protected override void Configure(GameServerOptions options)
    {
        // Created once and captured by the lambda, so each draw continues one sequence. A new
        // Random with this seed inside the lambda would return the same number every time.
        var random = new Random(DrawSeed);
        // NextInt64 is never negative, so its top bit is always 0. Shifting Next() by 63 keeps
        // only its lowest bit and puts it there: 5 sets bit 63, 4 leaves it clear. Together they
        // cover all 64 bits.
        options.Random = () => (ulong)random.NextInt64() ^ ((ulong)random.Next() << 63);
    }

    /// <summary>Name; the purchase (path and body); its gold price; trophies the player needs for it.</summary>
    public static TheoryData<string, string, string, int, int> Purchases => new()
    {
        { "five gloves", QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, """{"ID":1000,"COUNT":5}""", 50, 0 },
        { "a small sub-skill bundle", QzServiceAddress.SHOP.url_requestPurchaseSubskillByGold, """{"ID":102,"COUNT":5}""", 300, 50 },
        { "a profile picture", QzServiceAddress.SHOP.url_requestPurchaseProfileByGold, """{"ID":700005}""", 300, 0 },
        { "a costume", QzServiceAddress.INVENTORY.url_requestInvCostumeSet, """{"COSTUME_ID":320001}""", 300, 0 },
        { "a lucky box of the shop", QzServiceAddress.SHOP.url_requestItemPurchase, """{"PRODUCT_ID":12001}""", 300, 0 },
    };

    /// <summary>
    /// Sends the same request twice per row, first one coin short and then with 7 coins to spare.
    /// For the gloves at 50 that means 49 gold is refused and 57 gold leaves 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public async Task A_gold_purchase_takes_the_tables_price_and_is_refused_for_a_coin_less(string name, string path, string body, int price, int trophies)
    {
        // The name only labels the row in the test results; the discard marks it as used.
        _ = name;
        var session = await Server.SignInAsync(31);
        // The player gets exactly the trophies the row asks for, so the refusal that follows can
        // only be about gold.
        Edit(31, (m, tx) => m.Profile.TrophyScore = trophies);
        SetGold(31, price - 1);
        // Taken after the edits above, so any difference found later comes from the refused
        // request.
        string before = await Snapshot(session);
        Assert.Equal((int)NameCode.NOT_ENOUGH_GOLD, await Send(session, path, body));
        Assert.Equal(before, await Snapshot(session));

        // The odd remainder proves that exactly the price was taken; with the exact price alone, a
        // balance simply emptied to 0 would pass as well.
        SetGold(31, price + 7);
        Assert.Equal(0, await Send(session, path, body));
        Assert.Equal(7, Gold(31));
    }

    [Fact]
    public async Task Purchases_the_rules_do_not_offer_are_refused_whatever_the_player_has()
    {
        var session = await Server.SignInAsync(32);
        // Far more gold than any of these requests could cost, so none of them is refused for lack
        // of it.
        SetGold(32, 1_000_000);
        (string Path, string Body, ExceptionCodes Code)[] refusals =
        [
            (QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, """{"ID":1000,"COUNT":0}""", ExceptionCodes.INVALID_INPUT_PARAM),
            (QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, """{"ID":1000,"COUNT":-5}""", ExceptionCodes.INVALID_INPUT_PARAM),
            (QzServiceAddress.SHOP.url_requestPurchaseSubskillByGold, """{"ID":102,"COUNT":7}""", ExceptionCodes.INVALID_INPUT_PARAM),
            (QzServiceAddress.SHOP.url_requestPurchaseSubskillByGold, """{"ID":100,"COUNT":5}""", ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA),
            (QzServiceAddress.SHOP.url_requestItemPurchase, """{"PRODUCT_ID":11001}""", ExceptionCodes.SHOP_INVALID_ACCESS), // a cash product
            (QzServiceAddress.SHOP.url_requestItemPurchase, """{"PRODUCT_ID":99999}""", ExceptionCodes.SHOP_CANNOT_FIND_PRODUCT_DATA),
            (QzServiceAddress.CHARACTER.url_requestCharacterPurchase, """{"CHARACTER_ID":600002}""", ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA),
            (QzServiceAddress.CHARACTER.url_requestEquipItem, """{"CHARACTER_ID":600001,"COSTUME_ID":320001}""", ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA),
        ];
        string before = await Snapshot(session);
        // Path and body are part of both tuples so that a failure message shows which request gave
        // the wrong code.
        foreach (var (path, body, code) in refusals) Assert.Equal((path, body, Code(code)), (path, body, await Send(session, path, body)));
        Assert.Equal(before, await Snapshot(session));
    }

    /// <summary>
    /// Compares how often each package was drawn with the share its weight promises, using a
    /// chi-square sum. The weights come from the server's own rules, so a change to the box's table
    /// needs no change here.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_box_draws_its_packages_by_the_tables_weights()
    {
        const int draws = 1200;
        var session = await Server.SignInAsync(33);
        // Enough for each draw at 300 gold, 360,000 in all, so no purchase in the loop runs out of
        // money.
        SetGold(33, 300L * draws);
        var rules = Server.Services.Game.Services.Rules;
        var weights = rules.Draws(rules.FindBox(900001)!, 0).ToDictionary(d => d.RewardPackageID, d => d.DrawWeight);
        // Starts every package at 0, so one that is never drawn still counts against the result,
        // and a package outside the table throws when its count is raised.
        var counts = weights.Keys.ToDictionary(k => k, _ => 0);
        for (int i = 0; i < draws; i++)
        {
            var reply = await session.SendAsync(QzServiceAddress.SHOP.url_requestItemPurchase, Json("""{"PRODUCT_ID":12001}"""));
            var granted = JsonMapper.ToObject<RewardResult>(reply[RequestKeys.REWARD_PACKAGE_LIST])!.RewardPackageIDList;
            Assert.Equal(20101, granted[0]); // the product's package, then what its box drew
            counts[granted[1]]++;
        }
        // The total is a double, so the expected counts keep their fractions.
        double total = weights.Values.Sum(), chiSquare = 0;
        foreach (var (package, weight) in weights)
        {
            // A package holding a tenth of the total weight is expected 120 times in 1200 draws.
            // If it came 132 times, it adds 12 * 12 / 120 = 1.2 to the sum.
            double expected = draws * weight / total;
            chiSquare += (counts[package] - expected) * (counts[package] - expected) / expected;
        }
        // The counts must add up to the number of draws, which leaves one degree of freedom fewer
        // than there are packages. The limit of 30 fits up to ten degrees, where the 0.001 value
        // is about 29.6, so it depends on the size of the box.
        Assert.True(chiSquare < 30, $"chi-square {chiSquare:0.0} over {weights.Count - 1} degrees of freedom"); // 30 is beyond p = 0.001
    }

    [Fact]
    public void A_name_goes_through_the_banned_words_and_another_players_name_the_first_change_is_free()
    {
        var other = Client(34);
        // -1 means no answer yet. It is set again before each later request, so a callback that
        // never runs cannot pass as success or as the previous code.
        int code = -1;
        // Another player takes this name first, so that the second client's differently cased
        // spelling collides with it.
        other.Net.RequestChangeName("Takenname", c => code = c);
        other.PumpIdle();
        Assert.Equal(0, code);

        var c = Client(35);
        var cases = new (string Name, int Code)[]
        {
            ("MrIdiot", (int)NameCode.CHARACTER_NAME_BANNED_WORD), // any letter case of a banned word
            ("takenNAME", (int)NameCode.DUPLICATED_CHARACTER_NAME),
            ("x", (int)NameCode.CHARACTER_NAME_LENGTH_OVER),
            ("no spaces", (int)NameCode.CHARACTER_NAME_WRONG_WORD),
            ("Dev35", (int)NameCode.PREV_SAME_CHARACTER_NAME),
        };
        foreach (var (name, expected) in cases)
        {
            code = -1;
            c.Net.RequestChangeName(name, r => code = r);
            c.PumpIdle();
            Assert.Equal((name, expected), (name, code));
        }
        // None of the refused names replaced the old one, and the next request shows that they did
        // not use up the free change either.
        Assert.Equal("Dev35", c.User.Nickname);

        code = -1;
        c.Net.RequestChangeName("Brawler_1", r => code = r);
        c.PumpIdle();
        Assert.Equal((0, "Brawler_1", 0L), (code, c.User.Nickname, c.User.Gold)); // the first change costs nothing
        Assert.True(c.User.IsChangedName());
        code = -1;
        // The player still has 0 gold, so this refusal shows that the second change has a price.
        c.Net.RequestChangeName("Brawler_2", r => code = r);
        c.PumpIdle();
        Assert.Equal((int)NameCode.NOT_ENOUGH_GOLD, code);
    }

    [Fact]
    public async Task A_rotation_slot_sells_up_to_its_limit_for_the_day_and_the_next_day_offers_the_next_group()
    {
        var session = await Server.SignInAsync(36);
        Edit(36, (m, _) => m.Profile.TrophyScore = 450);
        SetGold(36, 10_000);
        var rules = Server.Services.Game.Services.Rules;
        var today = ShopRequests.RotationProducts(rules, false, Server.Clock.UtcNow);
        // Slots count from 1 while the list counts from 0: a product found at index 2 is in slot 3
        // and is read back as today[2]. Only a product with a gold price above 0 will do, because
        // the test measures the gold spent.
        int slot = today.FindIndex(p => rules.Product(p)!.PriceType == Zell.Shop.PriceType.Gold && rules.GoldPrice(p) > 0) + 1;
        int product = today[slot - 1], limit = rules.RotationProduct(product)!.limitNumberPurchases;
        string body = $$"""{"PRODUCT_ID":{{product}},"PRODUCT_NUMBER":{{slot}}}""";
        for (int i = 0; i < limit; i++) Assert.Equal(0, await Send(session, QzServiceAddress.SHOP.url_requestRotationPurchase, body));
        // Each purchase is charged in full: with a limit of 3 and a price of 200, 9,400 gold would
        // remain.
        Assert.Equal(10_000 - limit * rules.GoldPrice(product)!.Value, Gold(36));
        Assert.Equal(Code(ExceptionCodes.SHOP_CANNOT_BUY_ROTATION_ITEM_COUNT), await Send(session, QzServiceAddress.SHOP.url_requestRotationPurchase, body));
        // Pairs the product with a slot it was not offered in. The remainder keeps the number
        // within 1 to 6 and always different: 3 becomes 4 and 6 wraps to 1.
        Assert.Equal(Code(ExceptionCodes.SHOP_CANNOT_FIND_ROTATION_ITEM),
            await Send(session, QzServiceAddress.SHOP.url_requestRotationPurchase, $$"""{"PRODUCT_ID":{{product}},"PRODUCT_NUMBER":{{slot % 6 + 1}}}"""));

        Server.Clock.Advance(TimeSpan.FromDays(1));
        session = await Server.SignInAsync(36);
        var info = await session.SendAsync(QzServiceAddress.SHOP.url_requestRotationProductInfo);
        var rotation = JsonMapper.ToObject<Zell.Shop.RotationProductData>(info["ROTATION_INFO"])!;
        Assert.NotEqual(today[0], rotation.product_id_1);
        Assert.Equal(0, rotation.buy_count_1);
    }

    [Fact]
    public async Task A_running_monthly_ticket_pays_its_reward_once_a_day()
    {
        var session = await Server.SignInAsync(37);
        // The ticket ends two days after the fixture's start, so it runs for the first claims and
        // is over once the clock has moved three days.
        Edit(37, (_, tx) => tx.SetMonthlyTicket(37, new MonthlyTicketRow(13002, 1, GameServerFixture.Start.AddDays(2), DateTime.MinValue)));
        Assert.Equal(0, await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":1}"""));
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":1}"""));
        // The player holds no ticket of type 0, which is answered differently from a ticket
        // already claimed today.
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":0}"""));
        Server.Clock.Advance(TimeSpan.FromDays(3)); // the ticket has run out
        session = await Server.SignInAsync(37);
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":1}"""));
    }

    [Fact]
    public async Task A_ticket_claimed_at_23_59_UTC_pays_again_a_minute_later_and_only_once_on_that_new_day()
    {
        var session = await Server.SignInAsync(38);
        Edit(38, (_, tx) => tx.SetMonthlyTicket(38, new MonthlyTicketRow(13001, 0, GameServerFixture.Start.AddDays(10), DateTime.MinValue)));
        // Midnight of the start day plus one day minus one minute, which is 23:59 on the start
        // day.
        var lastMinute = GameServerFixture.Start.Date.AddDays(1).AddMinutes(-1);
        Server.Clock.Advance(lastMinute - Server.Clock.UtcNow);
        session = await Server.SignInAsync(38);
        // Read after the second sign-in, so anything signing in might change is not counted as
        // ticket gold.
        long before = Gold(38);
        Assert.Equal(0, await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":0}"""));
        Server.Clock.Advance(TimeSpan.FromSeconds(30)); // 23:59:30, still the same UTC day
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":0}"""));
        // Only 70 seconds after the first claim, so the payment that follows shows that the UTC
        // date decides and not 24 elapsed hours.
        Server.Clock.Advance(TimeSpan.FromSeconds(40)); // 00:00:10 of the next UTC day
        Assert.Equal(0, await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":0}"""));
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), await Send(session, QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, """{"PRODUCT_TYPE":0}"""));
        Assert.Equal(before + 2 * 100, Gold(38)); // the silver ticket's daily 100 gold, twice
    }
}
