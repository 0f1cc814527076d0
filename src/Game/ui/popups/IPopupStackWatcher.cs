namespace Tessel.UI.Popups;

/// <summary>
/// Hears every popup the popup manager puts on its stack and takes off it, in order: a test's record of what a
/// screen opened and closed. Registered on the host (before the game is built or later); the popup manager asks
/// the host for it at each change, so none registered costs one look-up and nothing else. A scene
/// load forgets the stack without closing its popups: the watcher hears nothing of that.
/// </summary>
public interface IPopupStackWatcher
{
    /// <summary>The popup was put on top of the stack (it opened).</summary>
    void Pushed(PopupBase popup);

    /// <summary>The popup was taken off the stack (it closed, or it had been destroyed while on it).</summary>
    void Popped(PopupBase popup);
}
