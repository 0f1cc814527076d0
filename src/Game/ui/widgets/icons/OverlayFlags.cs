namespace Tessel.UI.Widgets.Icons;

/// <summary>Shows overlay objects by the bits of a flag set: object k of the list for bit k.</summary>
internal static class OverlayFlags
{
    public static void Apply(List<GameObject?> overlays, int flags)
    {
        for (int k = 0; k < overlays.Count && k < 31; k++)
            overlays[k]?.SetActive((flags & (1 << k)) != 0);
    }
}
