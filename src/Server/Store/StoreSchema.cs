namespace LocalServer.Store;

/// <summary>
/// The statements that bring the schema from one version to the next. Types are the portable ones: INTEGER
/// (32-bit), BIGINT (64-bit), VARCHAR(n) and TEXT; dates are BIGINT tick counts in UTC; flags are INTEGER 0/1.
/// A later version appends its own list and never edits an earlier one.
/// </summary>
internal static class StoreSchema
{
    public static IEnumerable<string> Migration(int toVersion) => toVersion switch
    {
        1 => Version1,
        _ => throw new ArgumentOutOfRangeException(nameof(toVersion), toVersion, "no such schema version"),
    };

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
}
