namespace Tessel.Screens.Rewards.Events;

/// <summary>The sprite names the solo-event and challenge screens draw with (painted by the desktop's art).</summary>
public static class SoloEventArtNames
{
    public const string Atlas = "SoloEvent";

    /// <summary>The depth offset of reward cards built inside a row or page, so they draw over the widgets around them.</summary>
    public const int IconDepth = 100;
    public const string GoalDone = "SoloEvent_GoalDone";
    public const string RankIcon = "SoloEvent_RankIcon";
    public const string Rank1 = "rank1", Rank2 = "rank2", Rank3 = "rank3";
    public const string RewardMarker = "Challenge_Marker";
    public const string Lock = "Challenge_Lock";
    public const string Ad = "SoloEvent_Ad", AdFree = "SoloEvent_AdFree";

    /// <summary>The themed backdrop of a theme's page ("SoloEvent/" and the theme's name).</summary>
    public static string ThemeBackground(string themeName) => "SoloEvent_" + themeName;

    /// <summary>Every sprite these screens name, goal icons and challenge pictures included.</summary>
    public static readonly string[] All =
    [
        Ad, AdFree, GoalDone, RankIcon, Rank1, Rank2, Rank3, RewardMarker, Lock,
        "SoloEvent_SuperStar", "SoloEvent_OmegaLab",
        "Icon_SoloGoal_1", "Icon_SoloGoal_2", "Icon_SoloGoal_3",
        "Challenge_Bg_A", "Challenge_Bg_B", "Challenge_Bg_C", "Challenge_Bg_D", "Challenge_Bg_Update",
    ];
}
