namespace Tessel.Net.Client;

/// <summary>
/// The popups the network layer and the platform wrappers show: the loading cover, the common one-button dialog,
/// the advert-not-ready notice, whether a popup is still open, and the lobby's change notices. The popup manager
/// registers itself; without one nothing is shown.
/// </summary>
public interface INetworkPopups
{
    void ShowLoadingPopup(eLoadingType type);

    void HideLoadingPopup();

    /// <summary>The one-button dialog with the texts of the string keys.</summary>
    void OpenCommonOneButtonPopup(string titleKey, string descriptionKey, bool isActiveCloseButton, string buttonDescription, string buttonStyle, Action? onClick);

    void ShowNotReadyAdsPopup(Action? callback);

    bool IsCreatedPopup(PopupEnum type);

    /// <summary>Tells the lobby's widgets that what they show has changed.</summary>
    void InvokeChangeFucn(eUIChangeType type);
}
