/*
 * Build lays out one fixed test screen from two static name lists and returns its UI root. It
 * registers the atlases, puts a stretched backdrop on a panel at depth 0, then fills a second
 * panel at depth 1 with a title, a grid of icon cells and one row of background cells. Each cell
 * is a child holding a sprite and a label made from the same name, so a sample is added by adding
 * its name to a list. Positions count from the middle of the screen with y growing upwards, and
 * the background row is placed from the number of icon rows.
 */
namespace Desktop.Art;

/// <summary>
/// A test screen of the content art: one or more sprites of every family the authored tables name
/// (gloves, sub-skills, characters, costumes, frames, emoticons, consumables, unlocks, league tiers,
/// badges, gold, offers, clans, events, nightmare skills, boxes, stickers, albums, backgrounds), each
/// with its name under it. Built headless; the window draws it.
/// </summary>
public static class ContentGallery
{
    /// <summary>The icon-sized samples, eight to a row.</summary>
    public static readonly string[] Icons =
    {
        "Icon_Glove_OldGlove", "Icon_Glove_DragonBreath", "Icon_Glove_FlashGlove", "Icon_Glove_NinjaCatGlove", "Icon_Glove_ReaperHand", "Icon_Glove_Submarine", "Icon_Glove_OmegaGlove", "SkillBlock_VolcanoGlove",
        "Icon_Costume_Glove_Baseball", "Icon_SubSkill_Hammer", "Icon_SubSkill_Shuffle", "Icon_SubSkill_DoubleScore", "Sprite_Cha_Rocky", "Sprite_Cha_Lulu", "Profile_Mina", "Profile_Duke",
        "Icon_Costume_Rocky_HAIR", "Icon_Costume_Rocky_FACE", "Icon_Costume_Bruno_TOP", "Icon_Costume_Kiki_BOTTOMS", "Icon_Costume_Zoe_SHOES", "Icon_Costume_Tank_BELT", "Icon_Costume_Duke_MUSTACHE", "Icon_Costume_330001",
        "Frame_800001", "Frame_800002", "Frame_800003", "Frame_800004", "Frame_Achv_3", "Emoticon_Angry", "Emoticon_Cool", "Emoticon_Laugh",
        "Emoticon_Cry", "Emoticon_GoodGame", "Emoticon_Hello", "Icon_Consume_FireTime", "Icon_Consume_SuperRoulette", "Icon_Consume_NightmareModeAP", "Icon_Reward_Character", "Icon_Reward_TrophyScore",
        "Icon_Unlock_Clan", "Icon_Unlock_NightmareMode", "Icon_Unlock_MissionPass", "Icon_Unlock_SuperRich", "Icon_Badge_LeagueTier_0", "Icon_Badge_LeagueTier_5", "Icon_Badge_LeagueTier_11", "Icon_Badge_LeagueTier_Master",
        "Icon_Badge_LeagueRank_202412", "Icon_Badge_StreakWin", "Icon_Badge_BreakBlueBlock", "Icon_Achv_TopRank", "Icon_Attendance_3", "Icon_Gold_02", "Icon_Gold_04", "Icon_CRM_SingleCRMThreeSlot",
        "Icon_SuperRich_6", "ClanLogo_01", "ClanLogo_02", "ClanLogo_03", "Icon_Alarm_Event_BUG_BUSTER", "Icon_EventPoint_COOKIE_CHALLENGE", "Icon_ClanEventPoint_LAUREX", "Icon_EventMission_WinOnFire",
        "Icon_NightmareSkill_Match_Over_4_Blocks_Spawn_LightningBlock", "Icon_NightmareSkill_Destroy_Block_2_Get_Skill_Point", "SubRuleIcon_3", "Box_Premium", "Box_Glove_Lid", "Box_Glove_Base", "Sticker_BG_Legendary", "Sticker_201023",
        "Album_1", "Icon_SoloGoal_2", "ModeIconBg_Plus3Pt", "ModeIconBg_LightningShock", "Frame_None", "Sprite_WackyColumns_Arrow_Enemy", "Texture_Glove_CRM_SharkGlove", "Icon_Unlock_InviteFriends",
        "Npc_Emma", "Boss_Luther", "Flag_KR", "Flag_BR", "Flag_US", "Flag_GB", "Flag_ZZ", "Icon_Reward_ProfileFrame",
    };

    /// <summary>The background samples, in taller cells along the bottom.</summary>
    public static readonly string[] Backgrounds =
    {
        "Bg_Tier_01", "Bg_Tier_11", "Bg_Tier_21", "LobbyBG_SuperRich_06", "Battle_Bg_Arena", "Challenge_Bg_A",
    };

    /// <summary>
    /// The column count drives both the wrapping and the centring in Build, so changing it moves
    /// the whole grid and the background row beneath it.
    /// </summary>
    private const int PerRow = 8;
    /// <summary>
    /// Sizes are in UI units. Inside a 92-high cell the 60-unit icon sits 9 above the middle and
    /// spans -21 to 39, while the label at -34 spans -42 to -26, so neither touches the other or
    /// the next cell.
    /// </summary>
    private const float CellWidth = 90, CellHeight = 92, Icon = 60;

    /// <summary>Builds the screen under a new UI root on the current host and returns the root.</summary>
    public static UIRoot Build()
    {
        // Registration comes first because the sprites below refer to their atlases by name.
        ProceduralArt.RegisterAtlases();
        var root = UIRoot.Create("UI Root (Content Art)");
        root.Panel("Backdrop", depth: 0)
            .Sprite("bg", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject));

        var screen = root.Panel("ContentArt", depth: 1);
        screen.Label("title", "Content Art", 44, y: 602, cfg: l => l
            .Gradient(new Color(1, 1, 0.85f, 1), new Color(1, 0.72f, 0.18f, 1))
            .Outline(new Color(0.35f, 0.12f, 0.02f, 1), 3));

        // Half of the seven gaps between eight columns lies left of centre: -90 * 7 / 2 = -315, so
        // the columns run from -315 to 315.
        float x0 = -CellWidth * (PerRow - 1) / 2f, y0 = 540;
        for (int i = 0; i < Icons.Length; i++)
        {
            // The lambda captures this per-iteration local rather than i, which the loop shares
            // between its turns and goes on changing.
            string name = Icons[i];
            // The remainder gives the column and the integer division the row. Index 10 is column
            // 2 of row 1, at x = -315 + 180 = -135 and y = 540 - 92 = 448.
            float x = x0 + (i % PerRow) * CellWidth, y = y0 - (i / PerRow) * CellHeight;
            screen.Child("cell" + i, cell => cell
                .Sprite("art", "Content", name, (int)Icon, (int)Icon, y: 9)
                .Label("name", name, 12, y: -34, w: (int)CellWidth - 2, h: 16, cfg: l => l.Outline(new Color(0, 0, 0, 0.8f))),
                x: x, y: y);
        }

        // Adding PerRow - 1 before dividing rounds up, so a part-filled last row still takes a
        // full row of height. The 88 icons make 95 / 8 = 11 rows, which puts the backgrounds at
        // 540 - 1012 - 70 = -542.
        float by = y0 - ((Icons.Length + PerRow - 1) / PerRow) * CellHeight - 70;
        const float bw = 112, bh = 150;
        // The row is centred by its own length; six backgrounds start at -112 * 5 / 2 = -280.
        float bx0 = -bw * (Backgrounds.Length - 1) / 2f;
        for (int i = 0; i < Backgrounds.Length; i++)
        {
            string name = Backgrounds[i];
            screen.Child("bg" + i, cell => cell
                .Sprite("art", "Content", name, (int)bw - 8, (int)bh, y: 10)
                .Label("name", name, 13, y: -bh / 2 - 4, w: (int)bw - 4, h: 16, cfg: l => l.Outline(new Color(0, 0, 0, 0.8f))),
                x: bx0 + i * bw, y: by);
        }
        return root;
    }
}
