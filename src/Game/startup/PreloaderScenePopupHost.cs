using Tessel.Startup.Popups;

namespace Tessel.Startup;

/// <summary>
/// A title popup host: creates a title popup from its template under the host's object, stacks it, and
/// pops it when the popup reports its close. The popup manager's component is off on the title screen, so
/// the title controllers keep their popups here.
/// </summary>
public sealed class PreloaderScenePopupHost(GameObject parent)
{
    private readonly Stack<IPopupControllableToPreloadContorl> _popupStack = new();

    public IReadOnlyCollection<IPopupControllableToPreloadContorl> Stack => _popupStack;

    public IPopupControllableToPreloadContorl? Top => _popupStack.TryPeek(out var top) ? top : null;

    /// <summary>The template of a popup kind: a built-in path, or the service-provider popup's store key; empty for any other value.</summary>
    public static string GetPreloaderScenePopupPath(ePreloaderScenePopupType type) => type switch
    {
        ePreloaderScenePopupType.Exit => "ui/popup/Popup_Exit",
        ePreloaderScenePopupType.NotReachable => "ui/popup/Popup_NotReachable",
        ePreloaderScenePopupType.Login => "ui/popup/Popup_GameLogin",
        ePreloaderScenePopupType.GoogleLinkChoice => "ui/popup/Popup_GoogleLinkChoice",
        ePreloaderScenePopupType.ServiceProvider => Popup_ServiceProvider.TemplateKey,
        _ => string.Empty,
    };

    /// <summary>Creates, parents and stacks the popup (not shown yet); nothing when its template or its contract is missing.</summary>
    public IPopupControllableToPreloadContorl? CreatePopup(ePreloaderScenePopupType type)
    {
        var go = ResLoader.LoadUI(GetPreloaderScenePopupPath(type));
        if (go is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "PreloadControl.CreatePopup() Load Error, type:{0}", type));
            return null;
        }
        go.SetParent(parent);
        go.Layer = parent.Layer;
        go.LocalScale = Vector3.One;
        go.LocalPosition = Vector3.Zero;
        var popup = go.GetComponent<IPopupControllableToPreloadContorl>();
        if (popup is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "PreloadControl.CreatePopup() Can't Find IPopupControllableToPreloadContorl, type:{0}", type));
            EngineObject.DestroyImmediate(go);
            return null;
        }
        popup.DestroyPopupEvent += Pop;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "PreloadControl.CreatePopup(), {0}", type));
        _popupStack.Push(popup);
        return popup;
    }

    public T? CreatePopup<T>(ePreloaderScenePopupType type) where T : class => CreatePopup(type) as T;

    /// <summary>Creates, stacks and shows the popup; nothing when it could not be created.</summary>
    public T? OpenPopup<T>(ePreloaderScenePopupType type) where T : class, IPopupControllableToPreloadContorl
    {
        var popup = CreatePopup<T>(type);
        popup?.ShowPreloaderScenePopup();
        return popup;
    }

    /// <summary>The developer login of the editor build.</summary>
    public Popup_GameLogin? OpenLoginPopup() => OpenPopup<Popup_GameLogin>(ePreloaderScenePopupType.Login);

    public Popup_ServiceProvider? OpenServiceProviderPopup() => OpenPopup<Popup_ServiceProvider>(ePreloaderScenePopupType.ServiceProvider);

    /// <summary>
    /// The host the title popups' own follow-ups (a quit confirmation, the login after the agreement) stack on:
    /// the older title controller's while it lives, else the start-up controller's; nothing off the title.
    /// </summary>
    public static PreloaderScenePopupHost? Current =>
        PreloadControl.Instance is { IsAlive: true } older ? older.Popups
        : PreloadController.Instance is { IsAlive: true } startUp ? startUp.Popups
        : null;

    private void Pop()
    {
        if (_popupStack.Count > 0) _popupStack.Pop();
    }
}
