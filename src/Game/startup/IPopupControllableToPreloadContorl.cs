namespace Tessel.Startup;

/// <summary>The kinds of the title scene's popups.</summary>
public enum ePreloaderScenePopupType
{
    Exit = 0,
    NotReachable = 1,
    Login = 2,
    GoogleLinkChoice = 3,
    ServiceProvider = 4,
    Max = 5,
}

/// <summary>
/// What every title popup offers its host: the event fired when it closes (the host pops it from its stack
/// there, callers add their own handlers), and its show and close.
/// </summary>
public interface IPopupControllableToPreloadContorl
{
    Action? DestroyPopupEvent { get; set; }

    void ShowPreloaderScenePopup();

    /// <summary>Closes the popup the way its main close button does.</summary>
    void HidePreloaderScenePopup();
}

public static class PreloaderScenePopupExtensions
{
    /// <summary>Fires the popup's destroy event once: the callback runs and the field is cleared.</summary>
    public static void FireDestroyPopupEvent(this IPopupControllableToPreloadContorl popup)
    {
        var destroyed = popup.DestroyPopupEvent;
        popup.DestroyPopupEvent = null;
        destroyed?.Invoke();
    }
}
