namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The pictures of the battle HUD by name, and the "Hud" atlas that gives them their natural pixel sizes
/// (the round banner and the countdown size their digit sprite to its picture). The atlas is a shared,
/// immutable-once-filled registry of names and sizes, filled by <see cref="Register"/>.
/// </summary>
public static class HudSprites
{
    public const string Atlas = "Hud";

    /// <summary>The atlas of the pictures the content names (gloves, sub-skills, emoticons, flags, profiles).</summary>
    public const string ContentAtlas = "Content";

    /// <summary>Big gold numerals by round number; index 0 is empty (no round 0).</summary>
    public static readonly string[] BigTextNumbers =
        ["", "BigText_1", "BigText_2", "BigText_3", "BigText_4", "BigText_5", "BigText_6", "BigText_7", "BigText_8", "BigText_9", "BigText_10"];

    public const string BigTextFinal = "BigText_Final";
    public const string BigTextOvertime = "BigText_overtime";

    /// <summary>The combo digits by value.</summary>
    public static readonly string[] ComboDigits =
        ["Combo_num_0", "Combo_num_1", "Combo_num_2", "Combo_num_3", "Combo_num_4", "Combo_num_5", "Combo_num_6", "Combo_num_7", "Combo_num_8", "Combo_num_9"];

    public const string PipOn = "Hud_Pip_On";
    public const string PipSlot = "Hud_Pip_Slot";
    public const string TimeBarBack = "Hud_TimeBar_Back";
    public const string TimeBarPlayer = "Hud_TimeBar_Player";
    public const string TimeBarOpponent = "Hud_TimeBar_Opponent";
    public const string TimeBarGlow = "Hud_TimeBar_Glow";
    public const string ScorePlatePlayer = "Hud_ScorePlate_Player";
    public const string ScorePlateOpponent = "Hud_ScorePlate_Opponent";
    public const string RoundPlate = "Hud_RoundPlate";
    public const string Banner = "Hud_Banner";
    public const string Finger = "Hud_Finger";
    public const string PauseButton = "Hud_Pause";
    public const string EmoticonButton = "Hud_EmoticonButton";
    public const string EmoticonBubble = "Hud_EmoticonBubble";
    public const string MuteMark = "Hud_MuteMark";
    public const string SubSkillSlot = "Hud_SubSkillSlot";
    public const string GaugeRing = "Hud_GaugeRing";
    public const string GaugeReady = "Hud_GaugeReady";
    public const string MatchingCountIcon = "Hud_MatchingCountIcon";
    public const string MatchingCountBack = "Hud_MatchingCountBack";
    public const string Multiplier = "Hud_Multiplier";
    public const string Warning = "Hud_Warning";
    public const string HealFx = "Hud_HealFx";
    public const string Bell = "Hud_Bell";
    public const string ProfilePlate = "Hud_ProfilePlate";
    public const string CancelButton = "Hud_CancelButton";

    // nightmare mode
    public const string NightmareOpponents = "Hud_Nightmare_Opponents";
    public const string NightmareClock = "Hud_Nightmare_Clock";
    public const string NightmareLastMove = "Hud_Nightmare_LastMove";

    /// <summary>The gauge's background by glove grade (the names the settings manager gives).</summary>
    public static readonly string[] GloveBoxes =
        ["Ingame_Glove_icon_Box_Common", "Ingame_Glove_icon_Box_Rare", "Ingame_Glove_icon_Box_Superior",
         "Ingame_Glove_icon_Box_Unique", "Ingame_Glove_icon_Box_Epic", "Ingame_Glove_icon_Box_Legendary"];

    private static readonly object s_lock = new();

    /// <summary>Fills the "Hud" atlas once (later calls find it filled).</summary>
    public static UIAtlas Register()
    {
        lock (s_lock)
        {
            var atlas = UIAtlas.GetOrCreate(Atlas);
            if (atlas.HasSprite(BigTextFinal)) return atlas;
            for (int i = 1; i < BigTextNumbers.Length; i++) atlas.Add(BigTextNumbers[i], i < 10 ? 150 : 230, 190);
            atlas.Add(BigTextFinal, 420, 170).Add(BigTextOvertime, 560, 170);
            foreach (var d in ComboDigits) atlas.Add(d, 64, 84);
            atlas.Add(PipOn, 30, 30).Add(PipSlot, 30, 30)
                 .Add(TimeBarBack, 300, 26, 12).Add(TimeBarPlayer, 300, 26, 12).Add(TimeBarOpponent, 300, 26, 12).Add(TimeBarGlow, 300, 26, 12)
                 .Add(ScorePlatePlayer, 300, 120, 30).Add(ScorePlateOpponent, 300, 120, 30).Add(RoundPlate, 160, 64, 24)
                 .Add(Banner, 600, 110, 40).Add(Finger, 96, 110).Add(PauseButton, 84, 84).Add(EmoticonButton, 96, 96)
                 .Add(EmoticonBubble, 150, 150).Add(MuteMark, 48, 48).Add(SubSkillSlot, 100, 100).Add(GaugeRing, 170, 170)
                 .Add(GaugeReady, 190, 190).Add(MatchingCountIcon, 40, 40).Add(MatchingCountBack, 230, 230).Add(Multiplier, 84, 44, 16)
                 .Add(Warning, 300, 40, 16).Add(HealFx, 60, 60).Add(Bell, 90, 90).Add(ProfilePlate, 300, 64, 24).Add(CancelButton, 96, 96);
            atlas.Add(NightmareOpponents, 48, 48).Add(NightmareClock, 48, 48).Add(NightmareLastMove, 300, 52, 24);
            foreach (var g in GloveBoxes) atlas.Add(g, 170, 170);
            return atlas;
        }
    }
}
