namespace LocalServer.Store;

public enum OrderState
{
    /// <summary>Opened; the store's purchase result has not been handed over yet.</summary>
    Open = 0,
    /// <summary>Granted: the rewards were given, once.</summary>
    Granted = 1,
    /// <summary>Given up by the player before anything was bought.</summary>
    Cancelled = 2,
}

/// <summary>An order of a cash purchase: what the player asked to buy, at which price, and whether it was granted.</summary>
public sealed record OrderRow(long OrderSeq, long MemberIdx, int ProductId, string? Price, string? Currency, string? Selectable,
    int RotationNumber, OrderState State, string? StoreOrderId, DateTime Created, DateTime Done);

/// <summary>A monthly ticket the player owns: until when it runs and when its daily reward was last taken.</summary>
public sealed record MonthlyTicketRow(int ProductId, int TicketType, DateTime Expiry, DateTime Rewarded);

/// <summary>A bought beginner offer: the day it was bought and the claimed gift days (bit n: day n + 1).</summary>
public sealed record BeginnerOfferRow(int GroupId, int BoughtDay, int RewardedMask, DateTime Created);

/// <summary>A mission offer's progress: the level reached, the points toward the next, and the level rewards taken.</summary>
public sealed record MissionOfferRow(int GroupId, int Level, int Exp, long RewardMask, DateTime Start, DateTime Updated);

/// <summary>The kinds of pass a player holds.</summary>
public enum PassKind
{
    Mission = 1,
    Season = 2,
}

/// <summary>A pass of a player: bought or not, and the levels whose free and paid rewards were taken (bit n: level n).</summary>
public sealed record PassRow(PassKind Kind, int GroupId, bool Purchased, long FreeMask, long PaidMask, DateTime Created);

/// <summary>The passive income: the chosen background, today's quick claims and when it was last claimed.</summary>
public sealed record SuperRichRow(int BackGround, int QuickCount, int QuickDay, DateTime Rewarded, DateTime Created);

public sealed partial class StoreTransaction
{
    // ---- purchases counted per product and period ----

    /// <summary>How often the product was bought in the period (0: the account's life; a day or week number otherwise).</summary>
    public int GetBuyCount(long memberIdx, int productId, int period) =>
        Scalar<int?>("SELECT buy_count FROM shop_buys WHERE member_idx = @m AND product_id = @p AND period = @t",
            ("m", memberIdx), ("p", productId), ("t", period)) ?? 0;

    public int AddBuy(long memberIdx, int productId, int period, DateTime now)
    {
        int count = GetBuyCount(memberIdx, productId, period) + 1;
        UpdateOrInsert("UPDATE shop_buys SET buy_count = @c, update_ticks = @now WHERE member_idx = @m AND product_id = @p AND period = @t",
            "INSERT INTO shop_buys (member_idx, product_id, period, buy_count, update_ticks) VALUES (@m, @p, @t, @c, @now)",
            ("m", memberIdx), ("p", productId), ("t", period), ("c", count), ("now", now.Ticks));
        return count;
    }

    /// <summary>Every product bought in a period, with its count and last purchase.</summary>
    public List<(int ProductId, int Count, DateTime When)> GetBuys(long memberIdx, int period) =>
        Query("SELECT product_id, buy_count, update_ticks FROM shop_buys WHERE member_idx = @m AND period = @t ORDER BY product_id",
            r => (r.Int(0), r.Int(1), r.Date(2)), ("m", memberIdx), ("t", period));

    // ---- cash orders ----

    private const string OrderColumns =
        "order_seq, member_idx, product_id, price, currency, selectable, rotation_number, state, store_order_id, created_ticks, done_ticks";

    public void InsertOrder(OrderRow o) =>
        Execute($"INSERT INTO orders ({OrderColumns}) VALUES (@seq, @m, @p, @price, @cur, @sel, @rot, @state, @store, @created, @done)",
            ("seq", o.OrderSeq), ("m", o.MemberIdx), ("p", o.ProductId), ("price", o.Price), ("cur", o.Currency), ("sel", o.Selectable),
            ("rot", o.RotationNumber), ("state", (int)o.State), ("store", o.StoreOrderId), ("created", o.Created.Ticks), ("done", o.Done.Ticks));

    public OrderRow? GetOrder(long orderSeq) =>
        Query($"SELECT {OrderColumns} FROM orders WHERE order_seq = @seq", ReadOrder, ("seq", orderSeq)).FirstOrDefault();

    /// <summary>The order a store purchase was granted for, if any.</summary>
    public OrderRow? FindOrderByStoreId(string storeOrderId) =>
        Query($"SELECT {OrderColumns} FROM orders WHERE store_order_id = @s", ReadOrder, ("s", storeOrderId)).FirstOrDefault();

    /// <summary>Marks an open order granted; false when it was not open (another hand-over came first).</summary>
    public bool GrantOrder(long orderSeq, string storeOrderId, DateTime now) =>
        Execute("UPDATE orders SET state = @granted, store_order_id = @s, done_ticks = @now WHERE order_seq = @seq AND state = @open",
            ("granted", (int)OrderState.Granted), ("s", storeOrderId), ("now", now.Ticks), ("seq", orderSeq), ("open", (int)OrderState.Open)) == 1;

    public void CancelOrder(long orderSeq, DateTime now) =>
        Execute("UPDATE orders SET state = @cancelled, done_ticks = @now WHERE order_seq = @seq AND state = @open",
            ("cancelled", (int)OrderState.Cancelled), ("now", now.Ticks), ("seq", orderSeq), ("open", (int)OrderState.Open));

    public bool HasGrantedOrder(long memberIdx) =>
        Scalar<long?>("SELECT order_seq FROM orders WHERE member_idx = @m AND state = @granted", ("m", memberIdx), ("granted", (int)OrderState.Granted)) is not null;

    /// <summary>When the player's first cash purchase was granted; null before any.</summary>
    public DateTime? FirstGrantedOrder(long memberIdx) =>
        Query("SELECT done_ticks FROM orders WHERE member_idx = @m AND state = @granted ORDER BY done_ticks", r => r.Date(0),
            ("m", memberIdx), ("granted", (int)OrderState.Granted)).Select(d => (DateTime?)d).FirstOrDefault();

    private static OrderRow ReadOrder(System.Data.Common.DbDataReader r) => new(r.Long(0), r.Long(1), r.Int(2), r.Text(3), r.Text(4), r.Text(5),
        r.Int(6), (OrderState)r.Int(7), r.Text(8), r.Date(9), r.Date(10));

    // ---- monthly tickets ----

    public List<MonthlyTicketRow> GetMonthlyTickets(long memberIdx) =>
        Query("SELECT product_id, ticket_type, expiry_ticks, reward_ticks FROM monthly_tickets WHERE member_idx = @m ORDER BY product_id",
            r => new MonthlyTicketRow(r.Int(0), r.Int(1), r.Date(2), r.Date(3)), ("m", memberIdx));

    public void SetMonthlyTicket(long memberIdx, MonthlyTicketRow t) =>
        UpdateOrInsert("UPDATE monthly_tickets SET ticket_type = @t, expiry_ticks = @e, reward_ticks = @r WHERE member_idx = @m AND product_id = @p",
            "INSERT INTO monthly_tickets (member_idx, product_id, ticket_type, expiry_ticks, reward_ticks) VALUES (@m, @p, @t, @e, @r)",
            ("m", memberIdx), ("p", t.ProductId), ("t", t.TicketType), ("e", t.Expiry.Ticks), ("r", t.Rewarded.Ticks));

    // ---- beginner offers ----

    public List<BeginnerOfferRow> GetBeginnerOffers(long memberIdx) =>
        Query("SELECT group_id, bought_day, rewarded_mask, create_ticks FROM beginner_offers WHERE member_idx = @m ORDER BY group_id",
            r => new BeginnerOfferRow(r.Int(0), r.Int(1), r.Int(2), r.Date(3)), ("m", memberIdx));

    public void SetBeginnerOffer(long memberIdx, BeginnerOfferRow b) =>
        UpdateOrInsert("UPDATE beginner_offers SET bought_day = @d, rewarded_mask = @r WHERE member_idx = @m AND group_id = @g",
            "INSERT INTO beginner_offers (member_idx, group_id, bought_day, rewarded_mask, create_ticks) VALUES (@m, @g, @d, @r, @c)",
            ("m", memberIdx), ("g", b.GroupId), ("d", b.BoughtDay), ("r", b.RewardedMask), ("c", b.Created.Ticks));

    // ---- mission offers ----

    public MissionOfferRow? GetMissionOffer(long memberIdx, int groupId) =>
        Query("SELECT group_id, offer_level, offer_exp, reward_mask, start_ticks, update_ticks FROM mission_offers WHERE member_idx = @m AND group_id = @g",
            r => new MissionOfferRow(r.Int(0), r.Int(1), r.Int(2), r.Long(3), r.Date(4), r.Date(5)), ("m", memberIdx), ("g", groupId)).FirstOrDefault();

    public void SetMissionOffer(long memberIdx, MissionOfferRow o) =>
        UpdateOrInsert("UPDATE mission_offers SET offer_level = @l, offer_exp = @e, reward_mask = @r, update_ticks = @u WHERE member_idx = @m AND group_id = @g",
            "INSERT INTO mission_offers (member_idx, group_id, offer_level, offer_exp, reward_mask, start_ticks, update_ticks) VALUES (@m, @g, @l, @e, @r, @s, @u)",
            ("m", memberIdx), ("g", o.GroupId), ("l", o.Level), ("e", o.Exp), ("r", o.RewardMask), ("s", o.Start.Ticks), ("u", o.Updated.Ticks));

    // ---- passes ----

    public List<PassRow> GetPasses(long memberIdx, PassKind kind) =>
        Query("SELECT pass_kind, group_id, purchased, free_mask, paid_mask, create_ticks FROM passes WHERE member_idx = @m AND pass_kind = @k ORDER BY group_id",
            r => new PassRow((PassKind)r.Int(0), r.Int(1), r.Bool(2), r.Long(3), r.Long(4), r.Date(5)), ("m", memberIdx), ("k", (int)kind));

    public void SetPass(long memberIdx, PassRow p) =>
        UpdateOrInsert("UPDATE passes SET purchased = @b, free_mask = @f, paid_mask = @p WHERE member_idx = @m AND pass_kind = @k AND group_id = @g",
            "INSERT INTO passes (member_idx, pass_kind, group_id, purchased, free_mask, paid_mask, create_ticks) VALUES (@m, @k, @g, @b, @f, @p, @c)",
            ("m", memberIdx), ("k", (int)p.Kind), ("g", p.GroupId), ("b", p.Purchased ? 1 : 0), ("f", p.FreeMask), ("p", p.PaidMask), ("c", p.Created.Ticks));

    // ---- passive income ----

    public SuperRichRow? GetSuperRich(long memberIdx) =>
        Query("SELECT back_ground, quick_count, quick_day, reward_ticks, create_ticks FROM super_rich WHERE member_idx = @m",
            r => new SuperRichRow(r.Int(0), r.Int(1), r.Int(2), r.Date(3), r.Date(4)), ("m", memberIdx)).FirstOrDefault();

    public void SetSuperRich(long memberIdx, SuperRichRow s) =>
        UpdateOrInsert("UPDATE super_rich SET back_ground = @b, quick_count = @q, quick_day = @d, reward_ticks = @r WHERE member_idx = @m",
            "INSERT INTO super_rich (member_idx, back_ground, quick_count, quick_day, reward_ticks, create_ticks) VALUES (@m, @b, @q, @d, @r, @c)",
            ("m", memberIdx), ("b", s.BackGround), ("q", s.QuickCount), ("d", s.QuickDay), ("r", s.Rewarded.Ticks), ("c", s.Created.Ticks));
}
