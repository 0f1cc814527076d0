using Engine;

namespace Tessel.UI.Popups;

/// <summary>
/// The popup on top of the stack is the one in front. A template carries its own panel depths, and two popups
/// built to the same depth would interleave their widgets (the title and close button of the one underneath
/// over the dim and window of the one on top); so a popup pushed on the stack takes its panels, all by the same
/// amount, just above the highest panel of the live popups under it, and its dim covers what lies below.
/// A popup already drawn above them keeps its own depths.
/// </summary>
public sealed partial class UIManager
{
    private void LiftOverStack(PopupBase popup)
    {
        var panels = popup.GameObject.GetComponentsInChildren<UIPanel>(includeInactive: true);
        if (panels.Count == 0) return;
        int lowest = int.MaxValue;
        foreach (var panel in panels) lowest = Math.Min(lowest, panel.drawOrder - popup.StackLift);
        int floor = int.MinValue;
        foreach (var below in PopupStack)
        {
            if (ReferenceEquals(below, popup) || !below.IsAlive || !below.GameObject.ActiveInHierarchy) continue;
            foreach (var panel in below.GameObject.GetComponentsInChildren<UIPanel>(includeInactive: true))
                floor = Math.Max(floor, panel.drawOrder);
        }
        int lift = floor == int.MinValue || lowest > floor ? 0 : floor - lowest + 1;
        if (lift == popup.StackLift) return;
        foreach (var panel in panels) panel.depth += lift - popup.StackLift;
        popup.StackLift = lift;
    }
}
