using Zell.Event;

namespace Tessel.Screens.Rewards.Events;

/// <summary>The platform log events of the two themed solo events: a play, and each goal step claimed.</summary>
public static class SoloEventPlatformLogs
{
    /// <summary>The log of a claimed step, chosen by how many steps were claimed before it; none for other themes or steps.</summary>
    public static eAnalyticsEventType? ForClaim(PopupThemeType theme, int rewardedBefore) => (theme, rewardedBefore) switch
    {
        (PopupThemeType.SuperStar, 0) => eAnalyticsEventType.superstar_score_150,
        (PopupThemeType.SuperStar, 1) => eAnalyticsEventType.superstar_score_250,
        (PopupThemeType.SuperStar, 2) => eAnalyticsEventType.superstar_score_1200,
        (PopupThemeType.OmegaLab, 0) => eAnalyticsEventType.omega_score_550,
        (PopupThemeType.OmegaLab, 1) => eAnalyticsEventType.omega_score_2000,
        (PopupThemeType.OmegaLab, 2) => eAnalyticsEventType.omega_score_3900,
        _ => null,
    };

    public static eAnalyticsEventType? ForPlay(PopupThemeType theme) => theme switch
    {
        PopupThemeType.OmegaLab => eAnalyticsEventType.omega_solo_play,
        PopupThemeType.SuperStar => eAnalyticsEventType.superstar_solo_play,
        _ => null,
    };
}
