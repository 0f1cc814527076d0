namespace Tessel.Core;

/// <summary>The intent keys of the common message dialog, for the layers that open it without naming the popup.</summary>
public static class CommonPopupKeys
{
    public const string POPUP_TITLE = "POPUP_TITLE";
    public const string POPUP_DESC = "POPUP_DESC";
    public const string POPUP_DESC_ARGS = "POPUP_DESC_ARGS";
    public const string POPUP_DESC_STRING = "POPUP_DESC_STRING";
    public const string POPUP_BUTTON_DESC = "POPUP_BUTTON_DESC";
    public const string POPUP_BUTTON_NO_DESC = "POPUP_BUTTON_NO_DESC";
    public const string POPUP_CLOSE_ACTIVE = "POPUP_CLOSE_ACTIVE";
    public const string POPUP_BUTTON_STYLE = "POPUP_BUTTON_STYLE";
    public const string POPUP_ON_CLICK = "POPUP_ON_CLICK";
    public const string POPUP_ON_CANCEL_CLICK = "POPUP_ON_CANCEL_CLICK";
    public const string POPUP_ON_OPEN = "POPUP_ON_OPEN";
    public const string COMMON_POPUP_DEPTH = "COMMON_POPUP_DEPTH";
}
