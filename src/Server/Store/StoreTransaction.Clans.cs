/*
 * Reads and writes clan state within a store transaction: clans, membership records, join
 * requests, chat, daily reward requests with their helps, and glove donations. Reads go through
 * Query or Scalar, and the row readers take columns by position, so each column list and its
 * reader must keep the same order. Writes go through Execute, or through UpdateOrInsert with two
 * statements that share one set of parameters. Dates are stored as ticks and flags as 0 or 1. The
 * tables have no foreign keys, so the deletes here clear dependent rows themselves, and limits
 * such as clan size are left to the caller.
 */
namespace LocalServer.Store;

/// <summary>A clan: its settings, its master and its glove donation count.</summary>
public sealed record ClanRow(long ClanIdx, string Name, int Logo, string? Introduction, string? Location, bool AutoApproval, int JoinTrophy,
    string? Notice, long MasterIdx, int DonationCount, DateTime Created);

/// <summary>
/// A player's clan record: the clan (0 while in none) and role, and the daily counters of the clan's daily
/// reward, glove donations and glove takes with the time each was last counted; the clan event's score and
/// the scores whose rewards were taken; the name of the clan that last expelled the player. It outlives a
/// membership, so that the rejoin wait and the expulsion notice reach the next clan screen.
/// </summary>
public sealed record ClanMemberRow
{
    /// <summary>
    /// Primary key of clan_members: a player has one record in all, and so can be in one clan at a
    /// time.
    /// </summary>
    public long MemberIdx { get; init; }
    /// <summary>
    /// GetClanMembers, CountClanMembers and ClansWithRoom find members by this value alone, so a
    /// player who leaves must have it set back to 0 to stop counting.
    /// </summary>
    public long ClanIdx { get; init; }
    /// <summary>
    /// GetClanMembers sorts by this in descending order, so the master comes first only while that
    /// role has the highest number.
    /// </summary>
    public int Role { get; init; }
    /// <summary>
    /// Orders members of equal role, the earliest first. A date left unset here is stored as 0
    /// ticks, which satisfies the NOT NULL column.
    /// </summary>
    public DateTime Joined { get; init; }
    public DateTime Withdrawn { get; init; }
    public DateTime AskTime { get; init; }
    public int AskCount { get; init; }
    public int RerollCount { get; init; }
    public DateTime HelpTime { get; init; }
    public DateTime DonateTime { get; init; }
    public int DonateCount { get; init; }
    public DateTime TakeTime { get; init; }
    public int TakeCount { get; init; }
    public int EventSchedule { get; init; }
    public int EventScore { get; init; }
    /// <summary>
    /// Kept as one text in a VARCHAR(256) column, which bounds how much it can hold; null is
    /// allowed.
    /// </summary>
    public string? EventTaken { get; init; }
    public string? KickClanName { get; init; }
    public DateTime Updated { get; init; }
}

/// <summary>
/// ChatIdx is the table's primary key and is supplied by the caller, so it must be unique across
/// all clans and not just within one.
/// </summary>
public sealed record ClanChatRow(long ChatIdx, long ClanIdx, long MemberIdx, int ChatType, string? Message, DateTime Created);

/// <summary>
/// HelpCount is a stored number, not a count of the rows in clan_daily_helps. TryAddClanHelp leaves
/// it as it is, so the caller raises it and saves the row with SetClanDailyReward.
/// </summary>
public sealed record ClanDailyRewardRow(long RewardIdx, long ClanIdx, long MemberIdx, int RewardId, int HelpCount, bool IsTake, DateTime TakeTime, DateTime Created);

/// <summary>
/// MemberIdx is fixed when the row is inserted; TakeMemberIdx, IsTake and TakeTime are the part
/// that a later SetClanGloveDonation can change.
/// </summary>
public sealed record ClanGloveDonationRow(long DonateIdx, long ClanIdx, long MemberIdx, int GloveId, long TakeMemberIdx, bool IsTake, DateTime TakeTime, DateTime Created);

public sealed partial class StoreTransaction
{
    // ---- clans ----

    private const string ClanColumns =
        "clan_idx, clan_name, logo, introduction, location, auto_approval, join_trophy, notice, master_idx, donation_count, create_ticks";

    /// <summary>
    /// The positions follow ClanColumns, so a column added in the middle there shifts each number
    /// after it here. The name key is not read back, which is why UpdateClan has to be given it
    /// again.
    /// </summary>
    private static ClanRow ReadClan(System.Data.Common.DbDataReader r) => new(r.Long(0), r.Text(1) ?? string.Empty, r.Int(2), r.Text(3), r.Text(4),
        r.Bool(5), r.Int(6), r.Text(7), r.Long(8), r.Int(9), r.Date(10));

    /// <summary>
    /// Gives null when no clan has this number, which includes the 0 of a player who is in none.
    /// </summary>
    public ClanRow? GetClan(long clanIdx) =>
        Query($"SELECT {ClanColumns} FROM clans WHERE clan_idx = @c", ReadClan, ("c", clanIdx)).FirstOrDefault();

    /// <summary>The clan whose name matches (compared as <paramref name="nameKey"/>, the name folded to lower case).</summary>
    public ClanRow? FindClanByName(string nameKey) =>
        Query($"SELECT {ClanColumns} FROM clans WHERE name_key = @k", ReadClan, ("k", nameKey)).FirstOrDefault();

    public void InsertClan(ClanRow c, string nameKey) =>
        Execute($"INSERT INTO clans ({ClanColumns}, name_key) VALUES (@c, @n, @logo, @intro, @loc, @auto, @trophy, @notice, @master, @don, @created, @k)",
            ClanParameters(c, nameKey));

    /// <summary>
    /// Overwrites each column except the number and the creation time, so pass a row that was read
    /// in this transaction and changed using "with", or newer values are lost. The key must belong
    /// to the new name, as FindClanByName looks at the key alone. A clan that doesn't exist changes
    /// no row, and nothing reports it.
    /// </summary>
    public void UpdateClan(ClanRow c, string nameKey) =>
        Execute("UPDATE clans SET clan_name = @n, name_key = @k, logo = @logo, introduction = @intro, location = @loc, auto_approval = @auto, " +
                "join_trophy = @trophy, notice = @notice, master_idx = @master, donation_count = @don WHERE clan_idx = @c", ClanParameters(c, nameKey));

    private static (string, object?)[] ClanParameters(ClanRow c, string nameKey) =>
    [
        ("c", c.ClanIdx), ("n", c.Name), ("k", nameKey), ("logo", c.Logo), ("intro", c.Introduction), ("loc", c.Location), ("auto", c.AutoApproval ? 1 : 0),
        ("trophy", c.JoinTrophy), ("notice", c.Notice), ("master", c.MasterIdx), ("don", c.DonationCount), ("created", c.Created.Ticks),
    ];

    /// <summary>Removes a clan and everything that belongs to it (its last member has left).</summary>
    public void DeleteClan(long clanIdx)
    {
        // A parameter can't stand for a table name, so the names are written into the SQL from
        // this fixed list. These three tables carry clan_idx themselves and can go in any order.
        foreach (var table in new[] { "clan_join_requests", "clan_chat", "clan_glove_donations" })
            Execute($"DELETE FROM {table} WHERE clan_idx = @c", ("c", clanIdx));
        // Helps hold only the request's number, so their clan is found through clan_daily_rewards.
        // This must run before those rows are deleted, or the subquery finds nothing and the helps
        // stay behind.
        Execute("DELETE FROM clan_daily_helps WHERE reward_idx IN (SELECT reward_idx FROM clan_daily_rewards WHERE clan_idx = @c)", ("c", clanIdx));
        Execute("DELETE FROM clan_daily_rewards WHERE clan_idx = @c", ("c", clanIdx));
        // Rows in clan_members are not touched, as a player's record outlives the membership. The
        // last member's ClanIdx has to be cleared by a SetClanMember of its own.
        Execute("DELETE FROM clans WHERE clan_idx = @c", ("c", clanIdx));
    }

    /// <summary>Clans with room, by their members' trophies, best first, at most <paramref name="count"/>.</summary>
    public List<ClanRow> ClansWithRoom(int maxMembers, int count) =>
        Query($"SELECT {ClanColumns} FROM clans c WHERE (SELECT COUNT(*) FROM clan_members m WHERE m.clan_idx = c.clan_idx) < @max " +
              "ORDER BY (SELECT COALESCE(SUM(p.trophy_score), 0) FROM clan_members m JOIN members p ON p.member_idx = m.member_idx WHERE m.clan_idx = c.clan_idx) DESC, c.clan_idx",
            ReadClan, ("max", maxMembers)).Take(count).ToList();

    // ---- clan members ----

    private const string ClanMemberColumns =
        "member_idx, clan_idx, clan_role, join_ticks, withdraw_ticks, ask_ticks, ask_count, reroll_count, help_ticks, donate_ticks, donate_count, " +
        "take_ticks, take_count, event_schedule, event_score, event_taken, kick_clan_name, update_ticks";

    /// <summary>
    /// The positions follow ClanMemberColumns, 0 to 17; a change to that list has to be made here
    /// and in both statements of SetClanMember.
    /// </summary>
    private static ClanMemberRow ReadClanMember(System.Data.Common.DbDataReader r) => new()
    {
        MemberIdx = r.Long(0), ClanIdx = r.Long(1), Role = r.Int(2), Joined = r.Date(3), Withdrawn = r.Date(4), AskTime = r.Date(5), AskCount = r.Int(6),
        RerollCount = r.Int(7), HelpTime = r.Date(8), DonateTime = r.Date(9), DonateCount = r.Int(10), TakeTime = r.Date(11), TakeCount = r.Int(12),
        EventSchedule = r.Int(13), EventScore = r.Int(14), EventTaken = r.Text(15), KickClanName = r.Text(16), Updated = r.Date(17),
    };

    /// <summary>
    /// Null means the player has no clan record at all, which differs from a record whose ClanIdx
    /// is 0: that one still carries the withdrawal time, the counters and the name of the expelling
    /// clan.
    /// </summary>
    public ClanMemberRow? GetClanMember(long memberIdx) =>
        Query($"SELECT {ClanMemberColumns} FROM clan_members WHERE member_idx = @m", ReadClanMember, ("m", memberIdx)).FirstOrDefault();

    /// <summary>
    /// Writes the whole record, so a caller that means to change one value must start from the
    /// stored row. A new ClanMemberRow with only MemberIdx and ClanIdx set would put DonateCount,
    /// TakeCount and EventScore back to 0 and the dates to 0 ticks.
    /// </summary>
    public void SetClanMember(ClanMemberRow m) =>
        UpdateOrInsert("UPDATE clan_members SET clan_idx = @c, clan_role = @role, join_ticks = @join, withdraw_ticks = @wd, ask_ticks = @ask, ask_count = @askc, " +
                       "reroll_count = @reroll, help_ticks = @help, donate_ticks = @don, donate_count = @donc, take_ticks = @take, take_count = @takec, " +
                       "event_schedule = @es, event_score = @esc, event_taken = @et, kick_clan_name = @kick, update_ticks = @u WHERE member_idx = @m",
            $"INSERT INTO clan_members ({ClanMemberColumns}) VALUES (@m, @c, @role, @join, @wd, @ask, @askc, @reroll, @help, @don, @donc, @take, @takec, @es, @esc, @et, @kick, @u)",
            ("m", m.MemberIdx), ("c", m.ClanIdx), ("role", m.Role), ("join", m.Joined.Ticks), ("wd", m.Withdrawn.Ticks), ("ask", m.AskTime.Ticks),
            ("askc", m.AskCount), ("reroll", m.RerollCount), ("help", m.HelpTime.Ticks), ("don", m.DonateTime.Ticks), ("donc", m.DonateCount),
            ("take", m.TakeTime.Ticks), ("takec", m.TakeCount), ("es", m.EventSchedule), ("esc", m.EventScore), ("et", m.EventTaken),
            ("kick", m.KickClanName), ("u", m.Updated.Ticks));

    /// <summary>The members of a clan, the master first, then by join time.</summary>
    public List<ClanMemberRow> GetClanMembers(long clanIdx) =>
        Query($"SELECT {ClanMemberColumns} FROM clan_members WHERE clan_idx = @c ORDER BY clan_role DESC, join_ticks, member_idx",
            ReadClanMember, ("c", clanIdx));

    /// <summary>
    /// Counts the records that point at the clan, and gives 0 for a clan that is empty or doesn't
    /// exist. It checks no limit: a caller that admits a member compares the number first.
    /// </summary>
    public int CountClanMembers(long clanIdx) =>
        Scalar<int?>("SELECT COUNT(*) FROM clan_members WHERE clan_idx = @c", ("c", clanIdx)) ?? 0;

    // ---- join requests ----

    public void InsertJoinRequest(long clanIdx, long memberIdx, DateTime now) =>
        Execute("INSERT INTO clan_join_requests (clan_idx, member_idx, create_ticks) VALUES (@c, @m, @now)", ("c", clanIdx), ("m", memberIdx), ("now", now.Ticks));

    /// <summary>
    /// Asks for a column that is never null, so a null result can only mean that no row matched.
    /// InsertJoinRequest makes no such check, and a second request for the same clan and member
    /// breaks the primary key, so ask here first.
    /// </summary>
    public bool HasJoinRequest(long clanIdx, long memberIdx) =>
        Scalar<long?>("SELECT member_idx FROM clan_join_requests WHERE clan_idx = @c AND member_idx = @m", ("c", clanIdx), ("m", memberIdx)) is not null;

    /// <summary>Removes one request, or every request of the member when <paramref name="clanIdx"/> is 0.</summary>
    public void DeleteJoinRequests(long clanIdx, long memberIdx) =>
        Execute(clanIdx == 0 ? "DELETE FROM clan_join_requests WHERE member_idx = @m" : "DELETE FROM clan_join_requests WHERE clan_idx = @c AND member_idx = @m",
            ("c", clanIdx), ("m", memberIdx));

    /// <summary>
    /// Counts the member's open requests across all clans, the same rows that DeleteJoinRequests
    /// removes when its clan is 0.
    /// </summary>
    public int CountJoinRequestsOf(long memberIdx) =>
        Scalar<int?>("SELECT COUNT(*) FROM clan_join_requests WHERE member_idx = @m", ("m", memberIdx)) ?? 0;

    /// <summary>
    /// Oldest request first; the member number settles equal times, so the order is the same on
    /// each read.
    /// </summary>
    public List<(long MemberIdx, DateTime When)> GetJoinRequests(long clanIdx) =>
        Query("SELECT member_idx, create_ticks FROM clan_join_requests WHERE clan_idx = @c ORDER BY create_ticks, member_idx",
            r => (r.Long(0), r.Date(1)), ("c", clanIdx));

    // ---- chat ----

    public void InsertClanChat(ClanChatRow c) =>
        Execute("INSERT INTO clan_chat (chat_idx, clan_idx, member_idx, chat_type, message, create_ticks) VALUES (@i, @c, @m, @t, @msg, @now)",
            ("i", c.ChatIdx), ("c", c.ClanIdx), ("m", c.MemberIdx), ("t", c.ChatType), ("msg", c.Message), ("now", c.Created.Ticks));

    /// <summary>The clan's chat lines since <paramref name="since"/>, oldest first; older lines are removed.</summary>
    public List<ClanChatRow> GetClanChat(long clanIdx, DateTime since)
    {
        // This read also deletes, for the whole clan and not just for the caller. Lines exactly at
        // the limit stay: with a limit of 12:00, one from 11:59 goes and one from 12:00 is kept.
        // Lines removed here no longer count in CountClanChatSince, so a limit later than the one
        // used there would lower its result.
        Execute("DELETE FROM clan_chat WHERE clan_idx = @c AND create_ticks < @since", ("c", clanIdx), ("since", since.Ticks));
        // Needs no time condition, since the delete before it has already dropped the older lines.
        // The chat number orders lines written at the same tick.
        return Query("SELECT chat_idx, clan_idx, member_idx, chat_type, message, create_ticks FROM clan_chat WHERE clan_idx = @c ORDER BY create_ticks, chat_idx",
            r => new ClanChatRow(r.Long(0), r.Long(1), r.Long(2), r.Int(3), r.Text(4), r.Date(5)), ("c", clanIdx));
    }

    /// <summary>How many lines the member wrote to the clan since <paramref name="since"/>.</summary>
    public int CountClanChatSince(long clanIdx, long memberIdx, DateTime since) =>
        Scalar<int?>("SELECT COUNT(*) FROM clan_chat WHERE clan_idx = @c AND member_idx = @m AND create_ticks >= @since",
            ("c", clanIdx), ("m", memberIdx), ("since", since.Ticks)) ?? 0;

    // ---- daily rewards ----

    private static ClanDailyRewardRow ReadDailyReward(System.Data.Common.DbDataReader r) =>
        new(r.Long(0), r.Long(1), r.Long(2), r.Int(3), r.Int(4), r.Bool(5), r.Date(6), r.Date(7));

    /// <summary>
    /// The order is shared by ReadDailyReward, which reads by position, and by the values of the
    /// insert in SetClanDailyReward.
    /// </summary>
    private const string DailyRewardColumns = "reward_idx, clan_idx, member_idx, reward_id, help_count, is_take, take_ticks, create_ticks";

    /// <summary>
    /// For a request that exists, only the help count and the take state change; clan, member,
    /// reward and creation time stay as inserted, even if the row passed in differs. The help count
    /// is set and not added to, so it must come from a fresh read.
    /// </summary>
    public void SetClanDailyReward(ClanDailyRewardRow d) =>
        UpdateOrInsert("UPDATE clan_daily_rewards SET help_count = @h, is_take = @t, take_ticks = @tt WHERE reward_idx = @i",
            $"INSERT INTO clan_daily_rewards ({DailyRewardColumns}) VALUES (@i, @c, @m, @r, @h, @t, @tt, @now)",
            ("i", d.RewardIdx), ("c", d.ClanIdx), ("m", d.MemberIdx), ("r", d.RewardId), ("h", d.HelpCount), ("t", d.IsTake ? 1 : 0),
            ("tt", d.TakeTime.Ticks), ("now", d.Created.Ticks));

    /// <summary>
    /// Null when the number is unknown, or when DeleteClanDailyRewardsBefore or DeleteClan has
    /// removed the request since the caller learned of it.
    /// </summary>
    public ClanDailyRewardRow? GetClanDailyReward(long rewardIdx) =>
        Query($"SELECT {DailyRewardColumns} FROM clan_daily_rewards WHERE reward_idx = @i", ReadDailyReward, ("i", rewardIdx)).FirstOrDefault();

    /// <summary>
    /// Includes requests already taken as well as open ones, oldest first; a caller that wants one
    /// kind looks at IsTake.
    /// </summary>
    public List<ClanDailyRewardRow> GetClanDailyRewards(long clanIdx) =>
        Query($"SELECT {DailyRewardColumns} FROM clan_daily_rewards WHERE clan_idx = @c ORDER BY create_ticks, reward_idx", ReadDailyReward, ("c", clanIdx));

    /// <summary>Records a member's help; false when the member had helped this request before.</summary>
    public bool TryAddClanHelp(long rewardIdx, long memberIdx, DateTime now)
    {
        // Looks before inserting so that a repeated help gives false, where the insert would break
        // the primary key of request and member. It doesn't check that the request exists, is
        // still open or belongs to the member's clan.
        if (Scalar<long?>("SELECT member_idx FROM clan_daily_helps WHERE reward_idx = @i AND member_idx = @m", ("i", rewardIdx), ("m", memberIdx)) is not null)
            return false;
        // Adds only the record of who helped. The request's help_count is a separate value, to be
        // raised by the caller when this method returns true.
        Execute("INSERT INTO clan_daily_helps (reward_idx, member_idx, create_ticks) VALUES (@i, @m, @now)", ("i", rewardIdx), ("m", memberIdx), ("now", now.Ticks));
        return true;
    }

    /// <summary>The daily-reward requests of a clan that the member has helped.</summary>
    public List<long> GetClanHelpsOf(long clanIdx, long memberIdx) =>
        Query("SELECT h.reward_idx FROM clan_daily_helps h JOIN clan_daily_rewards d ON d.reward_idx = h.reward_idx WHERE d.clan_idx = @c AND h.member_idx = @m ORDER BY h.reward_idx",
            r => r.Long(0), ("c", clanIdx), ("m", memberIdx));

    /// <summary>Removes the daily-reward requests (and their helps) made before <paramref name="before"/>.</summary>
    public void DeleteClanDailyRewardsBefore(long clanIdx, DateTime before)
    {
        // Helps go first, because they are found through the requests that the next statement
        // deletes. Both statements must use the same clan and time limit, or helps would be left
        // without a request.
        Execute("DELETE FROM clan_daily_helps WHERE reward_idx IN (SELECT reward_idx FROM clan_daily_rewards WHERE clan_idx = @c AND create_ticks < @b)",
            ("c", clanIdx), ("b", before.Ticks));
        // The limit itself is not included: a request made exactly at that time is kept, along
        // with its helps.
        Execute("DELETE FROM clan_daily_rewards WHERE clan_idx = @c AND create_ticks < @b", ("c", clanIdx), ("b", before.Ticks));
    }

    // ---- glove donations ----

    private const string DonationColumns = "donate_idx, clan_idx, member_idx, glove_id, take_member_idx, is_take, take_ticks, create_ticks";

    /// <summary>
    /// The positions follow DonationColumns; TakeMemberIdx is read as a plain number because its
    /// column can't be null, so an untaken donation needs a value there too.
    /// </summary>
    private static ClanGloveDonationRow ReadDonation(System.Data.Common.DbDataReader r) =>
        new(r.Long(0), r.Long(1), r.Long(2), r.Int(3), r.Long(4), r.Bool(5), r.Date(6), r.Date(7));

    /// <summary>
    /// On an existing donation only the taker, the flag and the take time are written. It doesn't
    /// check whether someone has already taken the glove, so the caller reads the row first and
    /// looks at IsTake, or the second taker replaces the first.
    /// </summary>
    public void SetClanGloveDonation(ClanGloveDonationRow d) =>
        UpdateOrInsert("UPDATE clan_glove_donations SET take_member_idx = @tm, is_take = @t, take_ticks = @tt WHERE donate_idx = @i",
            $"INSERT INTO clan_glove_donations ({DonationColumns}) VALUES (@i, @c, @m, @g, @tm, @t, @tt, @now)",
            ("i", d.DonateIdx), ("c", d.ClanIdx), ("m", d.MemberIdx), ("g", d.GloveId), ("tm", d.TakeMemberIdx), ("t", d.IsTake ? 1 : 0),
            ("tt", d.TakeTime.Ticks), ("now", d.Created.Ticks));

    /// <summary>
    /// Null when no such donation exists, which includes a taken one that
    /// DeleteClanGloveDonationsBefore has cleared away.
    /// </summary>
    public ClanGloveDonationRow? GetClanGloveDonation(long donateIdx) =>
        Query($"SELECT {DonationColumns} FROM clan_glove_donations WHERE donate_idx = @i", ReadDonation, ("i", donateIdx)).FirstOrDefault();

    /// <summary>
    /// Returns taken and untaken donations together, oldest first, with the donation number
    /// settling equal times.
    /// </summary>
    public List<ClanGloveDonationRow> GetClanGloveDonations(long clanIdx) =>
        Query($"SELECT {DonationColumns} FROM clan_glove_donations WHERE clan_idx = @c ORDER BY create_ticks, donate_idx", ReadDonation, ("c", clanIdx));

    /// <summary>
    /// Age is judged by when the donation was made, not when it was taken, and an untaken one stays
    /// however old it is. With a limit of day 10, a glove given on day 3 and taken on day 9 is
    /// removed, while one given on day 3 and still untaken remains on offer.
    /// </summary>
    public void DeleteClanGloveDonationsBefore(long clanIdx, DateTime before) =>
        Execute("DELETE FROM clan_glove_donations WHERE clan_idx = @c AND create_ticks < @b AND is_take = 1", ("c", clanIdx), ("b", before.Ticks));
}
