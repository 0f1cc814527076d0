/*
 * Supplies, for one target version at a time, the ordered SQL that lifts the store's database from
 * the version before it. Migration picks one of the private lists, and its caller has to run the
 * statements, since nothing here touches a database. The lists build on each other: 4 alters the
 * members table of version 1, 5 and 8 alter its matches table, and 7 rewrites the passes table of
 * version 2. They must therefore run in ascending order and once each. A second run of 1 fails on
 * tables that exist, while a second run of 7 would quietly halve the reward masks again.
 */
namespace LocalServer.Store;

/// <summary>
/// The statements that bring the schema from one version to the next. Types are the portable ones: INTEGER
/// (32-bit), BIGINT (64-bit), VARCHAR(n) and TEXT; dates are BIGINT tick counts in UTC; flags are INTEGER 0/1.
/// A later version appends its own list and never edits an earlier one.
/// </summary>
internal static class StoreSchema
{
    /// <summary>
    /// Returns a single step, not the whole way: a store at version 5 that is to reach 8 needs
    /// Migration(6), Migration(7) and Migration(8), in that order. A number outside 1 to 8, 0
    /// included, throws at the call itself, so a caller that counts upwards has to stop at 8. A new
    /// version needs both its own list and an arm here. The statements come back in the order they
    /// must run, as an index or an UPDATE relies on the table or column made before it in the same
    /// list or in an earlier one.
    /// </summary>
    public static IEnumerable<string> Migration(int toVersion) => toVersion switch
    {
        1 => Version1,
        2 => Version2,
        3 => Version3,
        4 => Version4,
        5 => Version5,
        6 => Version6,
        7 => Version7,
        8 => Version8,
        _ => throw new ArgumentOutOfRangeException(nameof(toVersion), toVersion, "no such schema version"),
    };

    /// <summary>
    /// The base that the later lists alter, so a new store gets columns such as
    /// matches.opponent_score only by running those as well. It creates schema_info but puts no row
    /// in it; recording the version is left to the caller. No table declares a foreign key, so the
    /// database neither refuses nor cascades a delete that leaves rows behind. NOT NULL columns
    /// here have no default, so an insert must name each of them. The composite keys set what may
    /// exist once: wallet, for example, holds one row per member and ftype.
    /// </summary>
    private static readonly string[] Version1 =
    [
        "CREATE TABLE schema_info (version INTEGER NOT NULL)",
        """
        CREATE TABLE members (
            member_idx BIGINT NOT NULL PRIMARY KEY,
            is_development INTEGER NOT NULL,
            nickname VARCHAR(64),
            nation VARCHAR(8),
            profile_image INTEGER NOT NULL,
            profile_frame INTEGER NOT NULL,
            trophy_score INTEGER NOT NULL,
            star_score INTEGER NOT NULL,
            event_score INTEGER NOT NULL,
            event_schedule_index INTEGER NOT NULL,
            victory_point INTEGER NOT NULL,
            victory_box_open_cnt INTEGER NOT NULL,
            tutorial_phase INTEGER NOT NULL,
            tutorial_id INTEGER NOT NULL,
            selected_achv_icon_id INTEGER NOT NULL,
            main_character_id INTEGER NOT NULL,
            is_review INTEGER NOT NULL,
            glove_multiple_count INTEGER NOT NULL,
            push_setting INTEGER NOT NULL,
            announce_yn VARCHAR(8),
            announce_ticks BIGINT NOT NULL,
            submit_ticks BIGINT NOT NULL,
            update_ticks BIGINT NOT NULL,
            last_login_ticks BIGINT NOT NULL,
            before_last_login_ticks BIGINT NOT NULL
        )
        """,
        """
        CREATE TABLE sessions (
            session_key BIGINT NOT NULL PRIMARY KEY,
            member_idx BIGINT NOT NULL,
            opened_ticks BIGINT NOT NULL,
            last_used_ticks BIGINT NOT NULL,
            closed INTEGER NOT NULL,
            last_seq BIGINT NOT NULL,
            issued_seq BIGINT NOT NULL,
            last_path VARCHAR(128),
            last_body_hash VARCHAR(64),
            last_reply TEXT
        )
        """,
        "CREATE INDEX sessions_member ON sessions (member_idx)",
        """
        CREATE TABLE wallet (
            member_idx BIGINT NOT NULL,
            ftype INTEGER NOT NULL,
            fvalue BIGINT NOT NULL,
            PRIMARY KEY (member_idx, ftype)
        )
        """,
        """
        CREATE TABLE play_records (
            member_idx BIGINT NOT NULL,
            record_type INTEGER NOT NULL,
            sub_type INTEGER NOT NULL,
            parameter INTEGER NOT NULL,
            value BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL,
            update_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, record_type, sub_type, parameter)
        )
        """,
        """
        CREATE TABLE inventory (
            member_idx BIGINT NOT NULL,
            kind INTEGER NOT NULL,
            item_id INTEGER NOT NULL,
            item_count INTEGER NOT NULL,
            flag INTEGER NOT NULL,
            grade INTEGER NOT NULL,
            expiry_ticks BIGINT NOT NULL,
            submit_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, kind, item_id)
        )
        """,
        """
        CREATE TABLE characters (
            member_idx BIGINT NOT NULL,
            character_id INTEGER NOT NULL,
            hair INTEGER NOT NULL,
            skin INTEGER NOT NULL,
            costume_top INTEGER NOT NULL,
            costume_bottom INTEGER NOT NULL,
            costume_shoes INTEGER NOT NULL,
            costume_glove INTEGER NOT NULL,
            acc_mustache INTEGER NOT NULL,
            acc_belt INTEGER NOT NULL,
            acc_etc INTEGER NOT NULL,
            PRIMARY KEY (member_idx, character_id)
        )
        """,
        """
        CREATE TABLE badges (
            member_idx BIGINT NOT NULL,
            badge_id INTEGER NOT NULL,
            category_id INTEGER NOT NULL,
            type_id INTEGER NOT NULL,
            badge_value INTEGER NOT NULL,
            trophy_score INTEGER NOT NULL,
            create_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, badge_id)
        )
        """,
        """
        CREATE TABLE matches (
            match_id BIGINT NOT NULL PRIMARY KEY,
            member_idx BIGINT NOT NULL,
            room_key VARCHAR(64) NOT NULL,
            play_mode INTEGER NOT NULL,
            game_mode_id INTEGER NOT NULL,
            max_moves INTEGER NOT NULL,
            glove_id INTEGER NOT NULL,
            subskill_1 INTEGER NOT NULL,
            subskill_2 INTEGER NOT NULL,
            character_id INTEGER NOT NULL,
            fire_type INTEGER NOT NULL,
            free_glove INTEGER NOT NULL,
            glove_multiple INTEGER NOT NULL,
            boss_id INTEGER NOT NULL,
            solo_web_index INTEGER NOT NULL,
            solo_event_id INTEGER NOT NULL,
            trophy_before INTEGER NOT NULL,
            state INTEGER NOT NULL,
            started_ticks BIGINT NOT NULL,
            ended_ticks BIGINT NOT NULL,
            is_win INTEGER NOT NULL,
            match_score INTEGER NOT NULL,
            earned_trophy INTEGER NOT NULL
        )
        """,
        "CREATE INDEX matches_member ON matches (member_idx, state)",
        """
        CREATE TABLE reward_claims (
            member_idx BIGINT NOT NULL,
            claim_key VARCHAR(96) NOT NULL,
            claimed_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, claim_key)
        )
        """,
        """
        CREATE TABLE last_played (
            member_idx BIGINT NOT NULL PRIMARY KEY,
            game_type INTEGER NOT NULL,
            game_result INTEGER NOT NULL,
            glove_id INTEGER NOT NULL,
            subskill_1 INTEGER NOT NULL,
            subskill_2 INTEGER NOT NULL,
            character_id INTEGER NOT NULL,
            winning_streak INTEGER NOT NULL,
            submit_ticks BIGINT NOT NULL,
            analytics_id VARCHAR(64)
        )
        """,
        """
        CREATE TABLE solo_plays (
            member_idx BIGINT NOT NULL,
            solo_web_index INTEGER NOT NULL,
            theme_id INTEGER NOT NULL,
            solo_event_id INTEGER NOT NULL,
            play_count INTEGER NOT NULL,
            best_score INTEGER NOT NULL,
            create_ticks BIGINT NOT NULL,
            update_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, solo_web_index, theme_id)
        )
        """,
    ];

    /// <summary>
    /// The sign-in's identity accounts and account links (which earlier servers made on first use, hence "if not
    /// exists"), and progress, shop and clan state: attendance, advert views, older achievements, shop purchases and orders,
    /// monthly tickets, offers, passes, the passive income, invitations and clans with their members, join
    /// requests, chat, daily rewards and glove donations.
    /// </summary>
    private static readonly string[] Version2 =
    [
        """
        CREATE TABLE IF NOT EXISTS identity_accounts (
            user_id VARCHAR(64) NOT NULL PRIMARY KEY,
            token_hash VARCHAR(64) NOT NULL,
            provider VARCHAR(32) NOT NULL,
            subject VARCHAR(128) NOT NULL,
            email VARCHAR(128) NOT NULL,
            created_ticks BIGINT NOT NULL
        )
        """,
        """
        CREATE TABLE IF NOT EXISTS account_links (
            platform_type INTEGER NOT NULL,
            platform_id VARCHAR(128) NOT NULL,
            member_idx BIGINT NOT NULL,
            PRIMARY KEY (platform_type, platform_id)
        )
        """,
        """
        CREATE TABLE attendance (
            member_idx BIGINT NOT NULL PRIMARY KEY,
            attendance_id INTEGER NOT NULL,
            short_att INTEGER NOT NULL,
            short_reward INTEGER NOT NULL,
            long_att INTEGER NOT NULL,
            long_reward BIGINT NOT NULL,
            last_day INTEGER NOT NULL,
            update_ticks BIGINT NOT NULL
        )
        """,
        """
        CREATE TABLE ad_views (
            member_idx BIGINT NOT NULL,
            ad_id INTEGER NOT NULL,
            view_day INTEGER NOT NULL,
            view_count INTEGER NOT NULL,
            PRIMARY KEY (member_idx, ad_id)
        )
        """,
        """
        CREATE TABLE achievements (
            member_idx BIGINT NOT NULL,
            achv_id INTEGER NOT NULL,
            achv_state INTEGER NOT NULL,
            create_ticks BIGINT NOT NULL,
            update_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, achv_id)
        )
        """,
        """
        CREATE TABLE shop_buys (
            member_idx BIGINT NOT NULL,
            product_id INTEGER NOT NULL,
            period INTEGER NOT NULL,
            buy_count INTEGER NOT NULL,
            update_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, product_id, period)
        )
        """,
        """
        CREATE TABLE orders (
            order_seq BIGINT NOT NULL PRIMARY KEY,
            member_idx BIGINT NOT NULL,
            product_id INTEGER NOT NULL,
            price VARCHAR(32),
            currency VARCHAR(8),
            selectable VARCHAR(128),
            rotation_number INTEGER NOT NULL,
            state INTEGER NOT NULL,
            store_order_id VARCHAR(96),
            created_ticks BIGINT NOT NULL,
            done_ticks BIGINT NOT NULL
        )
        """,
        "CREATE INDEX orders_member ON orders (member_idx, state)",
        "CREATE INDEX orders_store ON orders (store_order_id)",
        """
        CREATE TABLE monthly_tickets (
            member_idx BIGINT NOT NULL,
            product_id INTEGER NOT NULL,
            ticket_type INTEGER NOT NULL,
            expiry_ticks BIGINT NOT NULL,
            reward_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, product_id)
        )
        """,
        """
        CREATE TABLE beginner_offers (
            member_idx BIGINT NOT NULL,
            group_id INTEGER NOT NULL,
            bought_day INTEGER NOT NULL,
            rewarded_mask INTEGER NOT NULL,
            create_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, group_id)
        )
        """,
        """
        CREATE TABLE mission_offers (
            member_idx BIGINT NOT NULL,
            group_id INTEGER NOT NULL,
            offer_level INTEGER NOT NULL,
            offer_exp INTEGER NOT NULL,
            reward_mask BIGINT NOT NULL,
            start_ticks BIGINT NOT NULL,
            update_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, group_id)
        )
        """,
        """
        CREATE TABLE passes (
            member_idx BIGINT NOT NULL,
            pass_kind INTEGER NOT NULL,
            group_id INTEGER NOT NULL,
            purchased INTEGER NOT NULL,
            free_mask BIGINT NOT NULL,
            paid_mask BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL,
            PRIMARY KEY (member_idx, pass_kind, group_id)
        )
        """,
        """
        CREATE TABLE super_rich (
            member_idx BIGINT NOT NULL PRIMARY KEY,
            back_ground INTEGER NOT NULL,
            quick_count INTEGER NOT NULL,
            quick_day INTEGER NOT NULL,
            reward_ticks BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL
        )
        """,
        """
        CREATE TABLE invitations (
            invitee_idx BIGINT NOT NULL PRIMARY KEY,
            inviter_idx BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL
        )
        """,
        "CREATE INDEX invitations_inviter ON invitations (inviter_idx)",
        """
        CREATE TABLE clans (
            clan_idx BIGINT NOT NULL PRIMARY KEY,
            clan_name VARCHAR(64) NOT NULL,
            name_key VARCHAR(64) NOT NULL,
            logo INTEGER NOT NULL,
            introduction VARCHAR(400),
            location VARCHAR(8),
            auto_approval INTEGER NOT NULL,
            join_trophy INTEGER NOT NULL,
            notice VARCHAR(800),
            master_idx BIGINT NOT NULL,
            donation_count INTEGER NOT NULL,
            create_ticks BIGINT NOT NULL
        )
        """,
        "CREATE UNIQUE INDEX clans_name ON clans (name_key)",
        """
        CREATE TABLE clan_members (
            member_idx BIGINT NOT NULL PRIMARY KEY,
            clan_idx BIGINT NOT NULL,
            clan_role INTEGER NOT NULL,
            join_ticks BIGINT NOT NULL,
            withdraw_ticks BIGINT NOT NULL,
            ask_ticks BIGINT NOT NULL,
            ask_count INTEGER NOT NULL,
            reroll_count INTEGER NOT NULL,
            help_ticks BIGINT NOT NULL,
            donate_ticks BIGINT NOT NULL,
            donate_count INTEGER NOT NULL,
            take_ticks BIGINT NOT NULL,
            take_count INTEGER NOT NULL,
            event_schedule INTEGER NOT NULL,
            event_score INTEGER NOT NULL,
            event_taken VARCHAR(256),
            kick_clan_name VARCHAR(64),
            update_ticks BIGINT NOT NULL
        )
        """,
        "CREATE INDEX clan_members_clan ON clan_members (clan_idx)",
        """
        CREATE TABLE clan_join_requests (
            clan_idx BIGINT NOT NULL,
            member_idx BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL,
            PRIMARY KEY (clan_idx, member_idx)
        )
        """,
        """
        CREATE TABLE clan_chat (
            chat_idx BIGINT NOT NULL PRIMARY KEY,
            clan_idx BIGINT NOT NULL,
            member_idx BIGINT NOT NULL,
            chat_type INTEGER NOT NULL,
            message VARCHAR(800),
            create_ticks BIGINT NOT NULL
        )
        """,
        "CREATE INDEX clan_chat_clan ON clan_chat (clan_idx, create_ticks)",
        """
        CREATE TABLE clan_daily_rewards (
            reward_idx BIGINT NOT NULL PRIMARY KEY,
            clan_idx BIGINT NOT NULL,
            member_idx BIGINT NOT NULL,
            reward_id INTEGER NOT NULL,
            help_count INTEGER NOT NULL,
            is_take INTEGER NOT NULL,
            take_ticks BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL
        )
        """,
        "CREATE INDEX clan_daily_rewards_clan ON clan_daily_rewards (clan_idx)",
        """
        CREATE TABLE clan_daily_helps (
            reward_idx BIGINT NOT NULL,
            member_idx BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL,
            PRIMARY KEY (reward_idx, member_idx)
        )
        """,
        """
        CREATE TABLE clan_glove_donations (
            donate_idx BIGINT NOT NULL PRIMARY KEY,
            clan_idx BIGINT NOT NULL,
            member_idx BIGINT NOT NULL,
            glove_id INTEGER NOT NULL,
            take_member_idx BIGINT NOT NULL,
            is_take INTEGER NOT NULL,
            take_ticks BIGINT NOT NULL,
            create_ticks BIGINT NOT NULL
        )
        """,
        "CREATE INDEX clan_glove_donations_clan ON clan_glove_donations (clan_idx)",
    ];

    /// <summary>
    /// The nightmare mode: each player's record of the running season (its action points and their last refill,
    /// the season's best run) and the runs with the revives bought in each.
    /// </summary>
    private static readonly string[] Version3 =
    [
        """
        CREATE TABLE nightmare_records (
            member_idx BIGINT NOT NULL PRIMARY KEY,
            season_idx INTEGER NOT NULL,
            action_point INTEGER NOT NULL,
            action_point_exp INTEGER NOT NULL,
            action_point_reset_ticks BIGINT NOT NULL,
            best_chapter INTEGER NOT NULL,
            best_turn INTEGER NOT NULL,
            best_time INTEGER NOT NULL,
            best_kill INTEGER NOT NULL,
            ranked INTEGER NOT NULL,
            create_ticks BIGINT NOT NULL,
            update_ticks BIGINT NOT NULL
        )
        """,
        "CREATE INDEX nightmare_records_season ON nightmare_records (season_idx, ranked)",
        """
        CREATE TABLE nightmare_runs (
            match_id BIGINT NOT NULL PRIMARY KEY,
            member_idx BIGINT NOT NULL,
            season_idx INTEGER NOT NULL,
            chapter INTEGER NOT NULL,
            continue_count INTEGER NOT NULL
        )
        """,
        "CREATE INDEX nightmare_runs_member ON nightmare_runs (member_idx)",
    ];

    // nicknames are unique by their name key (compatibility form, case folded); a name of an older store keeps its lower-case key
    private static readonly string[] Version4 =
    [
        "ALTER TABLE members ADD COLUMN nickname_key TEXT",
        "UPDATE members SET nickname_key = LOWER(nickname)",
        "CREATE INDEX members_nickname_key ON members (nickname_key)",
    ];

    // the two ends of a live match are compared: each keeps the opponent's score it reported, found by the room key
    private static readonly string[] Version5 =
    [
        "ALTER TABLE matches ADD COLUMN opponent_score INTEGER NOT NULL DEFAULT 0",
        "CREATE INDEX matches_room ON matches (room_key)",
    ];

    // the league ranking board as last served in each season, so a season's board stands after it ended
    private static readonly string[] Version6 =
    [
        """
        CREATE TABLE league_season_boards (
            season_id INTEGER NOT NULL,
            board_rank INTEGER NOT NULL,
            member_idx BIGINT NOT NULL,
            nickname VARCHAR(64),
            score INTEGER NOT NULL,
            profile_image INTEGER NOT NULL,
            profile_frame INTEGER NOT NULL,
            nation VARCHAR(8),
            PRIMARY KEY (season_id, board_rank)
        )
        """,
    ];

    // a pass level L is now bit L - 1 of its reward masks (it was bit L, and bit 0 stayed unused)
    private static readonly string[] Version7 =
    [
        "UPDATE passes SET free_mask = free_mask / 2, paid_mask = paid_mask / 2",
    ];

    // a match keeps what its end paid, so that an end the other side disputes gives all of it back, and the
    // member the room's seal names as the other player (0: the match had no seal, and counts as played alone)
    private static readonly string[] Version8 =
    [
        "ALTER TABLE matches ADD COLUMN earned_gold INTEGER NOT NULL DEFAULT 0",
        "ALTER TABLE matches ADD COLUMN earned_stars INTEGER NOT NULL DEFAULT 0",
        "ALTER TABLE matches ADD COLUMN earned_victory INTEGER NOT NULL DEFAULT 0",
        "ALTER TABLE matches ADD COLUMN earned_event INTEGER NOT NULL DEFAULT 0",
        "ALTER TABLE matches ADD COLUMN earned_clan_event INTEGER NOT NULL DEFAULT 0",
        "ALTER TABLE matches ADD COLUMN sealed_opponent BIGINT NOT NULL DEFAULT 0",
    ];
}
