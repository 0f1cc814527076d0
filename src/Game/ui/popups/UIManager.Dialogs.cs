/*
 * Opens recurring dialogs without the caller having to know how each popup is fed. The one-button
 * dialogs get their keys and options through an Intent passed to OpenPopup, while the server-down
 * and loading popups are fetched and called directly. The gold dialog's button goes through
 * UIManagerHooks, so the shop can answer without being referenced here.
 */
namespace Tessel.UI.Popups;

/// <summary>The shortcuts that fill the common dialogs for recurring cases, and the loading cover.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// The not-enough-gold dialog's button leads to the gold page of the shop; the shop screen of the current
    /// host answers it. Raised after the dialog closed.
    /// </summary>
    public static event Action? ShopGoldNavigationRequested
    {
        add => GameServiceLookup.Service<UIManagerHooks>().ShopGoldNavigationRequested += value;
        remove { if (GameServiceLookup.TryService<UIManagerHooks>() is { } s) s.ShopGoldNavigationRequested -= value; }
    }

    /// <summary>Asks the current host's shop for its gold page.</summary>
    public static void RequestShopGoldNavigation() => GameServiceLookup.TryService<UIManagerHooks>()?.RaiseShopGoldNavigationRequested();

    /// <summary>
    /// Calls the public method of the same name, not itself, and drops the popup it returns because
    /// the interface method returns nothing.
    /// </summary>
    void INetworkPopups.OpenCommonOneButtonPopup(string titleKey, string descriptionKey, bool isActiveCloseButton, string buttonDescription, string buttonStyle, Action? onClick) =>
        OpenCommonOneButtonPopup(titleKey, descriptionKey, isActiveCloseButton, buttonDescription, buttonStyle, onClick);

    /// <summary>
    /// The close entry and the click action are optional: they are added when wanted and left out
    /// otherwise. The result is whatever OpenPopup returns, which may be null.
    /// </summary>
    public PopupBase? OpenCommonOneButtonPopup(string titleKey, string descriptionKey, bool isActiveCloseButton, string buttonDescription, string buttonStyle, Action? onClick)
    {
        var it = new Intent();
        it.AddIntentData(Popup_Common.POPUP_TITLE, titleKey);
        it.AddIntentData(Popup_Common.POPUP_DESC, descriptionKey);
        it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, buttonDescription);
        it.AddIntentData(Popup_Common.POPUP_BUTTON_STYLE, buttonStyle);
        if (isActiveCloseButton) it.AddIntentData(Popup_Common.POPUP_CLOSE_ACTIVE, string.Empty);
        if (onClick is not null) it.AddIntentData(Popup_Common.POPUP_ON_CLICK, onClick);
        return OpenPopup(PopupEnum.Common_OneButton, it);
    }

    /// <summary>
    /// If the hooks service is not found, the click requests nothing.
    /// </summary>
    public void ShowNotEnoughGoldPopup() =>
        OpenCommonOneButtonPopup("Shop_NoGold", "Shop_BuyGold", true, "OKBtn", "WhiteBlue", static () => RequestShopGoldNavigation());

    public void ShowNotReadyAdsPopup(Action? callback)
    {
        var it = new Intent();
        it.AddIntentData(Popup_Common.POPUP_TITLE, "Lobby_NoAds");
        it.AddIntentData(Popup_Common.POPUP_DESC, "Lobby_NoAds");
        it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, "Result_OK");
        // This intent is built here because OpenCommonOneButtonPopup has no parameter for the
        // depth.
        it.AddIntentData(Popup_Common.COMMON_POPUP_DEPTH, 11000);
        if (callback is not null) it.AddIntentData(Popup_Common.POPUP_ON_CLICK, callback);
        OpenPopup(PopupEnum.Common_OneButton, it);
    }

    public void ShowServerDownPopup(string message)
    {
        // The message goes in through IMessagePopup; a popup without that interface is not shown.
        if (GetPopup(PopupEnum.ServerDown) is IMessagePopup check) check.ShowPopup(message);
    }

    public void OpenNotReachablePop() => OpenPopup(PopupEnum.NotReachable, null);

    public void ShowLoadingPopup(eLoadingType type)
    {
        // With the cover already on top, the call ends here and its present type stays, even if
        // another was asked for.
        if (PeekEnum == PopupEnum.Loading) return;
        if (GetPopup(PopupEnum.Loading) is not Popup_Loading loading) return;
        // The type is set before showing, so ShowPopup already finds it.
        loading.Set(type);
        loading.ShowPopup();
    }

    public void HideLoadingPopup()
    {
        // Does nothing when no loading popup is found, so a caller may hide without having shown
        // it.
        if (TryGetPopup(PopupEnum.Loading, out var p) && p is not null) p.HidePopup();
    }
}
