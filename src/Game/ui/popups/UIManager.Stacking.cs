namespace Tessel.UI.Popups;

/// <summary>
/// The popup on top of the stack is the one in front. A template carries its own panel depths, and two popups
/// built to the same depth would interleave their widgets (the title and close button of the one underneath
/// over the dim and window of the one on top); so a popup pushed on the stack takes its panels, all by the same
/// amount, just above the highest panel of the live popups under it, and its dim covers what lies below.
/// A popup already drawn above them keeps its own depths. Panels draw by their sorting order, then their depth:
/// the lift moves both, so the popup's own layers keep their order. While a full-screen popup stands on the stack
/// the lobby is told, so its top bar does not show around that popup's header.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The share of the screen's height a popup's window spans, at least, to count as a full-screen popup.</summary>
    public const float FullScreenShare = 0.75f;

    /// <summary>A widget at least this many virtual pixels wide is a popup's dim, not its window.</summary>
    private const float DimWidth = 1500f;

    private bool _lobbyCovered;

    /// <summary>Tells the lobby whether a full-screen popup stands on the stack (<see cref="ILobbyCover"/>), when that changed.</summary>
    private void UpdateLobbyCover()
    {
        bool covered = false;
        foreach (var popup in PopupStack)
            if (popup is { IsAlive: true } && popup.GameObject.ActiveInHierarchy && IsFullScreen(popup))
            {
                covered = true;
                break;
            }
        if (covered == _lobbyCovered) return;
        _lobbyCovered = covered;
        (lobbyScript as ILobbyCover)?.SetCoveredByPopup(covered);
    }

    /// <summary>The popup's window (every shown sprite but its dim) spans most of the screen's height.</summary>
    public static bool IsFullScreen(PopupBase popup)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var sprite in popup.GameObject.GetComponentsInChildren<UISprite>())
        {
            if (!sprite.GameObject.ActiveInHierarchy || sprite.width >= DimWidth) continue;
            var camera = UICamera.FindFor(sprite.GameObject);
            foreach (var corner in sprite.worldCorners)
            {
                float y = UICamera.WorldToScreen(camera, popup.Host, corner).Y;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return bottom > top && bottom - top >= FullScreenShare * popup.Host.VirtualHeight;
    }

    private void LiftOverStack(PopupBase popup)
    {
        var panels = popup.GameObject.GetComponentsInChildren<UIPanel>(includeInactive: true);
        if (panels.Count == 0) return;
        var lift = popup.StackLift;
        var lowest = (Sorting: int.MaxValue, Depth: int.MaxValue);
        foreach (var panel in panels)
        {
            var own = (Sorting: panel.sortingOrder - lift.Sorting, Depth: panel.depth - lift.Depth);
            if (own.CompareTo(lowest) < 0) lowest = own;
        }
        (int Sorting, int Depth)? floor = null;
        foreach (var below in PopupStack)
        {
            if (ReferenceEquals(below, popup) || !below.IsAlive || !below.GameObject.ActiveInHierarchy) continue;
            foreach (var panel in below.GameObject.GetComponentsInChildren<UIPanel>(includeInactive: true))
            {
                var at = (panel.sortingOrder, panel.depth);
                if (floor is not { } f || at.CompareTo(f) > 0) floor = at;
            }
        }
        var next = (Sorting: 0, Depth: 0);
        if (floor is { } top && lowest.CompareTo(top) <= 0)
        {
            int sorting = top.Sorting - lowest.Sorting;
            next = (sorting, Math.Max(0, top.Depth - lowest.Depth + 1));
        }
        if (next == lift) return;
        foreach (var panel in panels)
        {
            panel.sortingOrder += next.Sorting - lift.Sorting;
            panel.depth += next.Depth - lift.Depth;
        }
        popup.StackLift = next;
    }
}
