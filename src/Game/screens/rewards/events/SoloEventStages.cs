using Zell.Event;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// Each theme's stage on the solo event's page: where the fighter stands on the themed backdrop (its feet, in
/// the page window's units), its size against the figure's own, and the motion trigger it plays on arrival.
/// </summary>
public static class SoloEventStages
{
    public readonly record struct Stage(Vector3 Position, float Scale, string Trigger);

    /// <summary>The left side of the backdrop, feet on its lower edge.</summary>
    private static readonly Vector3 s_left = new(-190, 196, 0);

    public static Stage Of(PopupThemeType theme) => theme switch
    {
        PopupThemeType.SuperStar => new(s_left, 1.2f, "AppearTrigger"),
        PopupThemeType.OmegaLab => new(s_left, 1.2f, "Matching"),
        _ => new(s_left, 1.2f, "Idle"),
    };
}
