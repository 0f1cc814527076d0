using Engine;

namespace Tessel.UI.Popups;

/// <summary>
/// The popup on top of the stack is the one in front. A template carries its own panel depths, and two popups
/// built to the same depth would interleave their widgets (the title and close button of the one underneath
/// over the dim and window of the one on top); so a popup pushed on the stack takes its panels, all by the same
/// amount, just above the highest panel of the live popups under it, and its dim covers what lies below.
/// A popup already drawn above them keeps its own depths. Panels draw by their sorting order, then their depth:
/// the lift moves both, so the popup's own layers keep their order.
/// </summary>
public sealed partial class UIManager
{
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
