using Tessel.Core;
using Tessel.UI.Popups;

namespace Game.Tests.Support;

/// <summary>
/// The real popup manager, heard: every popup it puts on its stack and takes off, in order. <see cref="Log"/>
/// reads as "+MyClan +Loading -Loading" (opened, closed).
/// </summary>
public sealed class RecordingPopups : IPopupStackWatcher
{
    public readonly List<(bool Opened, PopupEnum Popup)> Changes = new();

    public IEnumerable<PopupEnum> Opened => Changes.Where(static c => c.Opened).Select(static c => c.Popup);

    public IEnumerable<PopupEnum> Closed => Changes.Where(static c => !c.Opened).Select(static c => c.Popup);

    public string Log => string.Join(" ", Changes.Select(static c => (c.Opened ? "+" : "-") + c.Popup));

    /// <summary>Forgets what was heard so far, so what follows is what the next step did.</summary>
    public void Clear() => Changes.Clear();

    void IPopupStackWatcher.Pushed(PopupBase popup) => Changes.Add((true, popup.thisPopupEnum));

    void IPopupStackWatcher.Popped(PopupBase popup) => Changes.Add((false, popup.thisPopupEnum));
}
