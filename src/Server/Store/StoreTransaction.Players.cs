/*
 * Keeps what the store knows of a player (profile, wallet, play records, inventory, characters,
 * badges and last match) in tables keyed by member index, and turns the rows into the game's data
 * types. A member is read as one MemberRow, changed in memory and stored again by UpdateMember;
 * the column list, the parameters and ReadMember must agree for that round trip. The setters that
 * take an UPDATE and an INSERT store absolute values, so a caller who wants to add reads first, as
 * AddItem does. The per-kind inventory lists are all projections of GetInventory. Dates are stored
 * as ticks, booleans as 0 or 1 and enums as their numbers.
 */
using System.Data.Common;
using Zell;
using Zell.Achievement;
using Zell.Item.Common;
using Zell.UserData.Inventory;

namespace LocalServer.Store;

/// <summary>A member of the store: the profile as the client sees it and what the server keeps beside it.</summary>
public sealed class MemberRow
{
    /// <summary>
    /// The profile object is shared, not copied: MemberParameters reads it at the moment of the
    /// write, so changes made to it after GetMember are stored once the row is passed to
    /// UpdateMember.
    /// </summary>
    public required ProfileData Profile { get; init; }
    /// <summary>
    /// Fixed at creation: InsertMember writes it, while the UPDATE of UpdateMember has no SET for
    /// it, which matches the init-only property.
    /// </summary>
    public bool IsDevelopment { get; init; }

    /// <summary>The main-event schedule entry the profile's event score counts for.</summary>
    public int EventScheduleIndex { get; set; }
    /// <summary>
    /// The default 3 only reaches rows built in code, such as a new member about to be inserted;
    /// ReadMember overwrites it with the stored column.
    /// </summary>
    public int PushSetting { get; set; } = 3;
    /// <summary>
    /// Stored as text exactly as given, null included; no conversion to a boolean happens on the
    /// way in or out.
    /// </summary>
    public string? AnnounceYN { get; set; }
    /// <summary>
    /// Written through DateTime.Ticks, like the other dates of the row. Ticks carry no
    /// DateTimeKind, and a date never set is DateTime.MinValue, stored as 0.
    /// </summary>
    public DateTime AnnounceTime { get; set; }
    public DateTime LastLogin { get; set; }
    /// <summary>
    /// Not derived from LastLogin: both dates are stored as they are set, so whoever records a
    /// login has to carry the earlier value over before overwriting LastLogin.
    /// </summary>
    public DateTime BeforeLastLogin { get; set; }
}

/// <summary>The kinds of owned items the inventory table holds.</summary>
public enum InventoryKind
{
    /// <summary>
    /// These numbers are stored in the kind column and are part of the key that finds an item, so
    /// renumbering a member would make existing rows read as another kind. A new kind needs an
    /// unused number.
    /// </summary>
    Glove = 1,
    SubSkill = 2,
    /// <summary>
    /// The one kind whose Flag is read as a yes or no: GetStickers reports any nonzero Flag as
    /// attached, and it also passes on Grade.
    /// </summary>
    Sticker = 3,
    /// <summary>
    /// Owning a costume is the existence of its row: GetCostumes lists it whatever its Count, even
    /// 0.
    /// </summary>
    Costume = 4,
    /// <summary>
    /// The only kind whose Expiry is handed to the client data, by GetConsumables; the date is
    /// passed along and expired rows are not filtered out.
    /// </summary>
    Consume = 5,
    /// <summary>
    /// Flag holds the ProfileType number here, so it must be given when the row is first created;
    /// AddItem leaves the flag of an existing row alone.
    /// </summary>
    ProfileItem = 6,
}

/// <summary>One owned item: its count, a kind-specific flag (attached sticker, profile item type) and grade.</summary>
public sealed record InventoryRow(InventoryKind Kind, int ItemId, int Count, int Flag, int Grade, DateTime Expiry, DateTime Submit);

public sealed partial class StoreTransaction
{
    // ---- members ----

    private const string MemberColumns =
        "member_idx, is_development, nickname, nation, profile_image, profile_frame, trophy_score, star_score, event_score, " +
        "event_schedule_index, victory_point, victory_box_open_cnt, tutorial_phase, tutorial_id, selected_achv_icon_id, " +
        "main_character_id, is_review, glove_multiple_count, push_setting, announce_yn, announce_ticks, submit_ticks, " +
        "update_ticks, last_login_ticks, before_last_login_ticks";

    /// <summary>
    /// Returns null for an unknown member. The result is an in-memory row, so changing it stores
    /// nothing until UpdateMember is called.
    /// </summary>
    public MemberRow? GetMember(long memberIdx)
    {
        // A member already read ahead is used in place of a query; only when there is none for
        // this index does the SELECT below run.
        if (TakeMemberReadAhead(memberIdx) is { } ahead) return ahead;
        return Query($"SELECT {MemberColumns} FROM members WHERE member_idx = @m", ReadMember, ("m", memberIdx)).FirstOrDefault();
    }

    /// <summary>
    /// Selects the key as a nullable long, so that no row comes back as null and stays distinct
    /// from any real index. It asks the table without building a MemberRow.
    /// </summary>
    public bool MemberExists(long memberIdx) => Scalar<long?>("SELECT member_idx FROM members WHERE member_idx = @m", ("m", memberIdx)) is not null;

    /// <summary>
    /// nickname_key is appended after MemberColumns because it is only written and searched, never
    /// read back; keeping it out of the list leaves ReadMember's positions unshifted. The VALUES
    /// must follow the order of MemberColumns, with the key last. A new column therefore has to be
    /// added to the list, these VALUES, the UPDATE, MemberParameters and ReadMember together.
    /// </summary>
    public void InsertMember(MemberRow row) =>
        Execute($"INSERT INTO members ({MemberColumns}, nickname_key) VALUES (@member_idx, @is_development, @nickname, @nation, @profile_image, " +
                "@profile_frame, @trophy_score, @star_score, @event_score, @event_schedule_index, @victory_point, @victory_box_open_cnt, " +
                "@tutorial_phase, @tutorial_id, @selected_achv_icon_id, @main_character_id, @is_review, @glove_multiple_count, " +
                "@push_setting, @announce_yn, @announce_ticks, @submit_ticks, @update_ticks, @last_login_ticks, @before_last_login_ticks, @nickname_key)",
            MemberParameters(row));

    /// <summary>Writes the member's row back whole; on PostgreSQL it goes out with the next statement.</summary>
    public void UpdateMember(MemberRow row) =>
        ExecuteWithNext("UPDATE members SET nickname = @nickname, nickname_key = @nickname_key, nation = @nation, profile_image = @profile_image, profile_frame = @profile_frame, " +
                "trophy_score = @trophy_score, star_score = @star_score, event_score = @event_score, event_schedule_index = @event_schedule_index, " +
                "victory_point = @victory_point, victory_box_open_cnt = @victory_box_open_cnt, tutorial_phase = @tutorial_phase, " +
                "tutorial_id = @tutorial_id, selected_achv_icon_id = @selected_achv_icon_id, main_character_id = @main_character_id, " +
                "is_review = @is_review, glove_multiple_count = @glove_multiple_count, push_setting = @push_setting, " +
                "announce_yn = @announce_yn, announce_ticks = @announce_ticks, update_ticks = @update_ticks, " +
                "last_login_ticks = @last_login_ticks, before_last_login_ticks = @before_last_login_ticks WHERE member_idx = @member_idx",
            MemberParameters(row));

    /// <summary>
    /// Serves both the INSERT and the UPDATE, so it also carries values the UPDATE does not set:
    /// is_development and submit_ticks keep what the insert gave them. The nickname key is worked
    /// out here from the current nickname on each write, which keeps IsNicknameTaken in step with a
    /// rename; a member without a nickname gets a null key, which its equality test cannot match.
    /// </summary>
    private static (string, object?)[] MemberParameters(MemberRow row)
    {
        var p = row.Profile;
        return
        [
            ("member_idx", p.MemberIdx), ("is_development", row.IsDevelopment ? 1 : 0), ("nickname", p.Nickname),
            ("nickname_key", p.Nickname is null ? null : NameKeys.Of(p.Nickname)), ("nation", p.Nation),
            ("profile_image", p.ProfileImage), ("profile_frame", p.ProfileFrame), ("trophy_score", p.TrophyScore), ("star_score", p.StarScore),
            ("event_score", p.EventScore), ("event_schedule_index", row.EventScheduleIndex), ("victory_point", p.VictoryPoint),
            ("victory_box_open_cnt", p.VictoryBoxOpenCnt), ("tutorial_phase", p.TutorialPhase), ("tutorial_id", p.TutorialID),
            ("selected_achv_icon_id", p.SelectedAchvIconID), ("main_character_id", p.MainCharID), ("is_review", p.IsReview ? 1 : 0),
            ("glove_multiple_count", p.gloveMultipleCount), ("push_setting", row.PushSetting), ("announce_yn", row.AnnounceYN),
            ("announce_ticks", row.AnnounceTime.Ticks), ("submit_ticks", p.SubmitDate.Ticks), ("update_ticks", p.UpdateDate.Ticks),
            ("last_login_ticks", row.LastLogin.Ticks), ("before_last_login_ticks", row.BeforeLastLogin.Ticks),
        ];
    }

    /// <summary>
    /// A separate overload rather than a default value for the offset, since a method group with an
    /// optional parameter does not convert to the one-argument delegate the queries take. Offset 0
    /// fits a SELECT that starts with MemberColumns.
    /// </summary>
    private static MemberRow ReadMember(DbDataReader r) => ReadMember(r, 0);

    /// <summary>The member whose columns (<see cref="MemberColumns"/>) begin at column <paramref name="at"/>.</summary>
    private static MemberRow ReadMember(DbDataReader r, int at) => new()
    {
        Profile = new ProfileData
        {
            MemberIdx = r.Long(at + 0),
            Nickname = r.Text(at + 2),
            Nation = r.Text(at + 3),
            ProfileImage = r.Int(at + 4),
            ProfileFrame = r.Int(at + 5),
            TrophyScore = r.Int(at + 6),
            StarScore = r.Int(at + 7),
            EventScore = r.Int(at + 8),
            VictoryPoint = r.Int(at + 10),
            VictoryBoxOpenCnt = r.Int(at + 11),
            TutorialPhase = r.Int(at + 12),
            TutorialID = r.Int(at + 13),
            SelectedAchvIconID = r.Int(at + 14),
            MainCharID = r.Int(at + 15),
            IsReview = r.Bool(at + 16),
            gloveMultipleCount = r.Int(at + 17),
            SubmitDate = r.Date(at + 21),
            UpdateDate = r.Date(at + 22),
        },
        IsDevelopment = r.Bool(at + 1),
        EventScheduleIndex = r.Int(at + 9),
        PushSetting = r.Int(at + 18),
        AnnounceYN = r.Text(at + 19),
        AnnounceTime = r.Date(at + 20),
        LastLogin = r.Date(at + 23),
        BeforeLastLogin = r.Date(at + 24),
    };

    /// <summary>Whether another member than <paramref name="exceptMember"/> goes by the nickname, by its <see cref="NameKeys"/> key.</summary>
    public bool IsNicknameTaken(string nickname, long exceptMember) =>
        Scalar<long?>("SELECT member_idx FROM members WHERE nickname_key = @n AND member_idx <> @m", ("n", NameKeys.Of(nickname)), ("m", exceptMember)) is not null;

    /// <summary>Members by trophy score, best first (ties by member index), at most <paramref name="count"/>.</summary>
    public List<ProfileData> TopMembersByTrophy(int count) =>
        Query($"SELECT {MemberColumns} FROM members ORDER BY trophy_score DESC, member_idx ASC", ReadMember)
            .Take(count).Select(m => m.Profile).ToList();

    // ---- wallet ----

    public FinanceWallet GetWallet(long memberIdx)
    {
        var wallet = new FinanceWallet();
        // Only currencies that have a row are listed, ordered by their number; a type never set is
        // absent here, while GetFinance reports it as 0.
        wallet.walletList.AddRange(Query("SELECT ftype, fvalue FROM wallet WHERE member_idx = @m ORDER BY ftype",
            r => new Finance { fType = (WalletType)r.Int(0), fValue = r.Long(1) }, ("m", memberIdx)));
        return wallet;
    }

    /// <summary>
    /// A missing row counts as 0, so the result does not tell a currency never set from one that
    /// was spent to nothing.
    /// </summary>
    public long GetFinance(long memberIdx, WalletType type) =>
        Scalar<long?>("SELECT fvalue FROM wallet WHERE member_idx = @m AND ftype = @t", ("m", memberIdx), ("t", (int)type)) ?? 0;

    /// <summary>
    /// Replaces the balance and does not add to it: to pay 50 to a balance of 200, the caller reads
    /// 200 with GetFinance and passes 250.
    /// </summary>
    public void SetFinance(long memberIdx, WalletType type, long value) =>
        UpdateOrInsert("UPDATE wallet SET fvalue = @v WHERE member_idx = @m AND ftype = @t",
            "INSERT INTO wallet (member_idx, ftype, fvalue) VALUES (@m, @t, @v)", ("m", memberIdx), ("t", (int)type), ("v", value));

    // ---- play records ----

    public List<PlayRecord> GetPlayRecords(long memberIdx) =>
        Query("SELECT record_type, sub_type, parameter, value, create_ticks, update_ticks FROM play_records WHERE member_idx = @m " +
              "ORDER BY record_type, sub_type, parameter",
            r => new PlayRecord
            {
                Type = (eValueType)r.Int(0), Subtype = (SubType)r.Int(1), Parameter = r.Int(2), Value = r.Long(3),
                CreateDate = r.Date(4), UpdateDate = r.Date(5),
            }, ("m", memberIdx));

    /// <summary>
    /// The record is found by type, subtype and parameter together, so the defaults (None and 0)
    /// select one particular record and do not sum over the others. A record never written reads as
    /// 0.
    /// </summary>
    public long GetPlayRecord(long memberIdx, eValueType type, SubType sub = SubType.None, int parameter = 0) =>
        Scalar<long?>("SELECT value FROM play_records WHERE member_idx = @m AND record_type = @t AND sub_type = @s AND parameter = @p",
            ("m", memberIdx), ("t", (int)type), ("s", (int)sub), ("p", parameter)) ?? 0;

    /// <summary>
    /// Stores the value as the new total. The same moment fills both dates of a new record, but the
    /// UPDATE touches only update_ticks, so the creation date stays that of the first write.
    /// </summary>
    public void SetPlayRecord(long memberIdx, eValueType type, SubType sub, int parameter, long value, DateTime now) =>
        UpdateOrInsert("UPDATE play_records SET value = @v, update_ticks = @now WHERE member_idx = @m AND record_type = @t AND sub_type = @s AND parameter = @p",
            "INSERT INTO play_records (member_idx, record_type, sub_type, parameter, value, create_ticks, update_ticks) VALUES (@m, @t, @s, @p, @v, @now, @now)",
            ("m", memberIdx), ("t", (int)type), ("s", (int)sub), ("p", parameter), ("v", value), ("now", now.Ticks));

    // ---- inventory ----

    public List<InventoryRow> GetInventory(long memberIdx, InventoryKind kind) =>
        Query("SELECT kind, item_id, item_count, flag, grade, expiry_ticks, submit_ticks FROM inventory WHERE member_idx = @m AND kind = @k ORDER BY item_id",
            r => new InventoryRow((InventoryKind)r.Int(0), r.Int(1), r.Int(2), r.Int(3), r.Int(4), r.Date(5), r.Date(6)),
            ("m", memberIdx), ("k", (int)kind));

    /// <summary>
    /// Null means there is no row; an item whose count has gone down to 0 still has one and is
    /// returned, so a caller asking about ownership must look at Count as well.
    /// </summary>
    public InventoryRow? GetItem(long memberIdx, InventoryKind kind, int itemId) =>
        Query("SELECT kind, item_id, item_count, flag, grade, expiry_ticks, submit_ticks FROM inventory WHERE member_idx = @m AND kind = @k AND item_id = @i",
            r => new InventoryRow((InventoryKind)r.Int(0), r.Int(1), r.Int(2), r.Int(3), r.Int(4), r.Date(5), r.Date(6)),
            ("m", memberIdx), ("k", (int)kind), ("i", itemId)).FirstOrDefault();

    /// <summary>
    /// Overwrites count, flag, grade and expiry with those of the row, so pass a complete row, best
    /// a changed copy of what GetItem returned. Submit only counts when the item is new: the UPDATE
    /// leaves submit_ticks out and the first date stays.
    /// </summary>
    public void SetItem(long memberIdx, InventoryRow row) =>
        UpdateOrInsert("UPDATE inventory SET item_count = @c, flag = @f, grade = @g, expiry_ticks = @e WHERE member_idx = @m AND kind = @k AND item_id = @i",
            "INSERT INTO inventory (member_idx, kind, item_id, item_count, flag, grade, expiry_ticks, submit_ticks) VALUES (@m, @k, @i, @c, @f, @g, @e, @s)",
            ("m", memberIdx), ("k", (int)row.Kind), ("i", row.ItemId), ("c", row.Count), ("f", row.Flag), ("g", row.Grade),
            ("e", row.Expiry.Ticks), ("s", row.Submit.Ticks));

    /// <summary>Adds to an item's count (creating the entry); the new count.</summary>
    public int AddItem(long memberIdx, InventoryKind kind, int itemId, int amount, DateTime now, int flag = 0)
    {
        // The whole row is needed and not just its count, because SetItem would otherwise
        // overwrite the flag, grade and expiry with blanks.
        var row = GetItem(memberIdx, kind, itemId);
        // A missing item starts from 0: with 3 owned, adding 2 gives 5; with no row it gives 2. A
        // negative amount subtracts. A sum beyond int throws OverflowException here, before
        // anything is written.
        int count = checked((row?.Count ?? 0) + amount);
        // The flag and the date arguments apply only to a new entry, which starts at grade 0 with
        // DateTime.MinValue as its expiry; an existing one keeps all its fields but the count.
        SetItem(memberIdx, row is null ? new InventoryRow(kind, itemId, count, flag, 0, DateTime.MinValue, now) : row with { Count = count });
        return count;
    }

    /// <summary>
    /// Entries come in item id order from GetInventory, and those with a count of 0 are included.
    /// </summary>
    public List<GloveInventoryData> GetGloves(long memberIdx) =>
        GetInventory(memberIdx, InventoryKind.Glove).Select(i => new GloveInventoryData { Memberidx = memberIdx, ID = i.ItemId, Count = i.Count, SubmitDate = i.Submit }).ToList();

    public List<SubskillInventoryData> GetSubSkills(long memberIdx) =>
        GetInventory(memberIdx, InventoryKind.SubSkill).Select(i => new SubskillInventoryData { Memberidx = memberIdx, ID = i.ItemId, Count = i.Count, SubmitDate = i.Submit }).ToList();

    public List<StickerInventoryData> GetStickers(long memberIdx) =>
        GetInventory(memberIdx, InventoryKind.Sticker).Select(i => new StickerInventoryData
        {
            Memberidx = memberIdx, ID = i.ItemId, Count = i.Count, IsSticked = i.Flag != 0, Grade = i.Grade, SubmitDate = i.Submit,
        }).ToList();

    public List<CostumeInventoryData> GetCostumes(long memberIdx) =>
        GetInventory(memberIdx, InventoryKind.Costume).Select(i => new CostumeInventoryData { Memberidx = memberIdx, ID = i.ItemId, SubmitDate = i.Submit }).ToList();

    public List<ConsumeInventoryData> GetConsumables(long memberIdx) =>
        GetInventory(memberIdx, InventoryKind.Consume).Select(i => new ConsumeInventoryData
        {
            Memberidx = memberIdx, ID = i.ItemId, Count = i.Count, ExpiryDate = i.Expiry, SubmitDate = i.Submit,
        }).ToList();

    /// <summary>
    /// isFirstName is not stored with the items: the caller's single value is copied onto each
    /// entry of the list.
    /// </summary>
    public List<ProfileInvData> GetProfileItems(long memberIdx, bool isFirstName) =>
        GetInventory(memberIdx, InventoryKind.ProfileItem).Select(i => new ProfileInvData
        {
            Memberidx = memberIdx, ID = i.ItemId, type = (ProfileType)i.Flag, isFirstName = isFirstName, SubmitDate = i.Submit,
        }).ToList();

    // ---- characters ----

    public List<CharacterData> GetCharacters(long memberIdx) =>
        Query("SELECT character_id, hair, skin, costume_top, costume_bottom, costume_shoes, costume_glove, acc_mustache, acc_belt, acc_etc " +
              "FROM characters WHERE member_idx = @m ORDER BY character_id",
            r => new CharacterData
            {
                member_idx = memberIdx, CharacterID = r.Int(0), Hair = r.Int(1), Skin = r.Int(2), CostumeTop = r.Int(3), CostumeBottom = r.Int(4),
                CostumeShoes = r.Int(5), CostumeGlove = r.Int(6), AccMustache = r.Int(7), AccBelt = r.Int(8), AccEtc = r.Int(9),
            }, ("m", memberIdx));

    /// <summary>
    /// The owner is the memberIdx argument; the member_idx inside the character data is not read.
    /// This is a plain INSERT, so it is meant for a character the member does not have yet.
    /// </summary>
    public void InsertCharacter(long memberIdx, CharacterData c) =>
        Execute("INSERT INTO characters (member_idx, character_id, hair, skin, costume_top, costume_bottom, costume_shoes, costume_glove, acc_mustache, acc_belt, acc_etc) " +
                "VALUES (@m, @id, @hair, @skin, @top, @bottom, @shoes, @glove, @mustache, @belt, @etc)",
            ("m", memberIdx), ("id", c.CharacterID), ("hair", c.Hair), ("skin", c.Skin), ("top", c.CostumeTop), ("bottom", c.CostumeBottom),
            ("shoes", c.CostumeShoes), ("glove", c.CostumeGlove), ("mustache", c.AccMustache), ("belt", c.AccBelt), ("etc", c.AccEtc));

    // ---- badges ----

    public List<BadgeAchvdData> GetBadges(long memberIdx) =>
        Query("SELECT badge_id, category_id, type_id, badge_value, trophy_score, create_ticks FROM badges WHERE member_idx = @m ORDER BY badge_id",
            r => new BadgeAchvdData
            {
                member_idx = memberIdx, badge_id = r.Int(0), category_id = (BadgeAchivCategory)r.Int(1), type_id = (BadgeAchivType)r.Int(2),
                value = r.Int(3), acq_trophy_score = r.Int(4), create_date = r.Date(5), update_date = r.Date(5),
            }, ("m", memberIdx));

    /// <summary>
    /// Tests for the row itself, so a badge counts as held whatever its value; ask this before
    /// InsertBadge, which does not look for an existing one.
    /// </summary>
    public bool HasBadge(long memberIdx, int badgeId) =>
        Scalar<long?>("SELECT badge_id FROM badges WHERE member_idx = @m AND badge_id = @b", ("m", memberIdx), ("b", badgeId)) is not null;

    /// <summary>
    /// Takes the owner from memberIdx and stores only create_date; update_date has no column, and
    /// GetBadges fills both dates from the creation ticks.
    /// </summary>
    public void InsertBadge(long memberIdx, BadgeAchvdData b) =>
        Execute("INSERT INTO badges (member_idx, badge_id, category_id, type_id, badge_value, trophy_score, create_ticks) VALUES (@m, @b, @c, @t, @v, @s, @d)",
            ("m", memberIdx), ("b", b.badge_id), ("c", (int)b.category_id), ("t", (int)b.type_id), ("v", b.value), ("s", b.acq_trophy_score), ("d", b.create_date.Ticks));

    // ---- last match ----

    public LastPlayRecord? GetLastPlayed(long memberIdx) =>
        Query("SELECT game_type, game_result, glove_id, subskill_1, subskill_2, character_id, winning_streak, submit_ticks, analytics_id FROM last_played WHERE member_idx = @m",
            r => new LastPlayRecord
            {
                playedGameType = (Zell.Game.PlayGameMode)r.Int(0), playedGameResult = r.Int(1), lasUsedGlove = r.Int(2), lastUsedSubskill1 = r.Int(3),
                lastUsedSubskill2 = r.Int(4), lastUsedCharacter = r.Int(5), lastWinningStreakCount = r.Int(6), SubmitDate = r.Date(7), AnalyticsEventID = r.Text(8),
            }, ("m", memberIdx)).FirstOrDefault();

    /// <summary>
    /// Keeps one row per member, so each match replaces the one before. Unlike an inventory item,
    /// submit_ticks is in the UPDATE too and moves with each write. The winning streak is stored as
    /// given, so the caller works it out from GetLastPlayed or elsewhere before this overwrites the
    /// previous one.
    /// </summary>
    public void SetLastPlayed(long memberIdx, LastPlayRecord l) =>
        UpdateOrInsert("UPDATE last_played SET game_type = @t, game_result = @r, glove_id = @g, subskill_1 = @s1, subskill_2 = @s2, character_id = @c, " +
                       "winning_streak = @w, submit_ticks = @d, analytics_id = @a WHERE member_idx = @m",
            "INSERT INTO last_played (member_idx, game_type, game_result, glove_id, subskill_1, subskill_2, character_id, winning_streak, submit_ticks, analytics_id) " +
            "VALUES (@m, @t, @r, @g, @s1, @s2, @c, @w, @d, @a)",
            ("m", memberIdx), ("t", (int)l.playedGameType), ("r", l.playedGameResult), ("g", l.lasUsedGlove), ("s1", l.lastUsedSubskill1),
            ("s2", l.lastUsedSubskill2), ("c", l.lastUsedCharacter), ("w", l.lastWinningStreakCount), ("d", l.SubmitDate.Ticks), ("a", l.AnalyticsEventID));
}
