namespace Tessel.UI.Widgets.Labels;

/// <summary>
/// Opens web links from texts safely: only absolute http and https addresses, and only after the player
/// confirmed in the common two-button dialog, which shows the address as plain text. The opening itself
/// goes through the platform's <see cref="IExternalBrowser"/>.
/// </summary>
public static class LinkOpener
{
    public const string CONFIRM_TITLE = "Popup_OpenLink_Title";
    public const string CONFIRM_DESC = "Popup_OpenLink_Desc";
    public const string CONFIRM_BUTTON = "Popup_OpenLink_Button";
    public const string CANCEL_BUTTON = "Popup_OpenLink_Cancel";

    /// <summary>True, with the parsed address, for an absolute http or https link with a host.</summary>
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// Asks the player whether to open the link, and opens it on yes. A link that may not be opened, or no
    /// popup manager to ask through, opens nothing; false then.
    /// </summary>
    public static bool RequestOpen(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Debug.LogWarning("[LinkOpener] not opened: only http and https links open");
            return false;
        }
        if (UIManager.Instance is not { IsAlive: true } manager)
        {
            Debug.LogWarning("[LinkOpener] not opened: no popup manager to ask the player");
            return false;
        }
        string address = uri!.AbsoluteUri;
        var it = new Intent();
        it.AddIntentData(Popup_Common.POPUP_TITLE, CONFIRM_TITLE);
        it.AddIntentData(Popup_Common.POPUP_DESC, CONFIRM_DESC);
        it.AddIntentData(Popup_Common.POPUP_DESC_ARGS, new[] { address });
        it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, CONFIRM_BUTTON);
        it.AddIntentData(Popup_Common.POPUP_BUTTON_NO_DESC, CANCEL_BUTTON);
        it.AddIntentData(Popup_Common.POPUP_ON_CLICK, new Action(() => Open(address)));
        return manager.OpenPopup(PopupEnum.Common, it) is not null;
    }

    private static void Open(string address)
    {
        if (ISingleton<IExternalBrowser>.Instance is { } browser) browser.OpenURL(address);
        else Debug.LogWarning("[LinkOpener] no browser to open the link with");
    }
}
