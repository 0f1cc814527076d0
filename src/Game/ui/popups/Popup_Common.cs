namespace Tessel.UI.Popups;

/// <summary>
/// The configurable message dialog of <see cref="PopupEnum.Common_OneButton"/> and <see cref="PopupEnum.Common"/>
/// (the second has a negative button), filled through intent keys.
/// </summary>
public sealed class Popup_Common : PopupBase
{
    public const string POPUP_TITLE = CommonPopupKeys.POPUP_TITLE;
    public const string POPUP_DESC = CommonPopupKeys.POPUP_DESC;
    public const string POPUP_DESC_ARGS = CommonPopupKeys.POPUP_DESC_ARGS;
    public const string POPUP_DESC_STRING = CommonPopupKeys.POPUP_DESC_STRING;
    public const string POPUP_BUTTON_DESC = CommonPopupKeys.POPUP_BUTTON_DESC;
    public const string POPUP_BUTTON_NO_DESC = CommonPopupKeys.POPUP_BUTTON_NO_DESC;
    public const string POPUP_CLOSE_ACTIVE = CommonPopupKeys.POPUP_CLOSE_ACTIVE;
    public const string POPUP_BUTTON_STYLE = CommonPopupKeys.POPUP_BUTTON_STYLE;
    public const string POPUP_ON_CLICK = CommonPopupKeys.POPUP_ON_CLICK;
    public const string POPUP_ON_CANCEL_CLICK = CommonPopupKeys.POPUP_ON_CANCEL_CLICK;
    public const string POPUP_ON_OPEN = CommonPopupKeys.POPUP_ON_OPEN;
    public const string COMMON_POPUP_DEPTH = CommonPopupKeys.COMMON_POPUP_DEPTH;

    /// <summary>The buttons' words when the opener names none: the one-button dialog's, and the two-button dialog's pair.</summary>
    public const string DEFAULT_OK = "OKBtn", DEFAULT_YES = "Common_Yes", DEFAULT_NO = "Common_No";

    public UIPanel? _panel;
    public UILabel? _title;
    /// <summary>The header ribbon the title stands on: a dialog without a title shows no empty ribbon.</summary>
    public GameObject? _header;
    public UILabel? _desc;
    public UILabel? _buttonLabel;
    public UILabel? _buttonNoLabel;
    public UICustomButton? _button;
    public GameObject? _closeButton;
    private Action? _onClickAction;
    private Action? _onClickCancelAction;
    private Action? _onOpenPopupAction;

    public override void InitPopup(Intent? it)
    {
        // the dialog's actions come through its own keys; the base's close callback is not read here
        if (it is null) return;

        string? title = null;
        bool titled = it.TryGetValue(POPUP_TITLE, ref title) && title is not null;
        _title?.GameObject.SetActive(titled);
        _header?.SetActive(titled);
        if (titled) LocalizedText.Register(title!, _title);

        string? desc = null;
        string[]? args = null;
        if (it.TryGetValue(POPUP_DESC, ref desc) && desc is not null)
        {
            // the arguments and the plain text come from servers and other players: shown as text, never as markup
            if (it.TryGetValue(POPUP_DESC_ARGS, ref args) && args is not null) LocalizedText.RegisterFormat(desc, _desc, Array.ConvertAll(args, UILabel.EscapeMarkup));
            else LocalizedText.Register(desc, _desc);
        }
        else
        {
            string? plain = null;
            if (it.TryGetValue(POPUP_DESC_STRING, ref plain) && plain is not null) LocalizedText.SetPlain(_desc, UILabel.EscapeMarkup(plain));
        }

        // a button the opener gave no word keeps the dialog's own (OK alone, Yes and No in pairs), never a blank
        string? buttonText = null;
        it.TryGetValue(POPUP_BUTTON_DESC, ref buttonText);
        LocalizedText.Register(buttonText ?? (_buttonNoLabel is null ? DEFAULT_OK : DEFAULT_YES), _buttonLabel);
        string? noText = null;
        it.TryGetValue(POPUP_BUTTON_NO_DESC, ref noText);
        LocalizedText.Register(noText ?? DEFAULT_NO, _buttonNoLabel);

        _closeButton?.SetActive(it.Contains(POPUP_CLOSE_ACTIVE));

        string? style = null;
        if (it.TryGetValue(POPUP_BUTTON_STYLE, ref style) && style is not null) ButtonStyleController.ChangeButtonStyle(style, _button);

        Action? action = null;
        if (it.TryGetValue(POPUP_ON_CLICK, ref action)) _onClickAction = action;
        if (it.TryGetValue(POPUP_ON_CANCEL_CLICK, ref action)) _onClickCancelAction = action;
        if (it.TryGetValue(POPUP_ON_OPEN, ref action)) _onOpenPopupAction = action;

        int depth = 0;
        if (it.TryGetValue(COMMON_POPUP_DEPTH, ref depth)) SetDepth(depth);
    }

    public override void Open()
    {
        base.Open();
        _onOpenPopupAction?.Invoke();
    }

    /// <summary>The main button: closes the dialog, then runs its action.</summary>
    public void OnClickButton()
    {
        if (!ClickGuard()) return;
        UIManager.PlayTap(0);
        var action = _onClickAction;
        HidePopup();
        action?.Invoke();
    }

    /// <summary>The dismissal: the back key and the dismissing buttons of the template.</summary>
    public override void OnClickBackButton()
    {
        if (!ClickGuard()) return;
        base.OnClickBackButton();
        _onClickCancelAction?.Invoke();
        HidePopup();
    }

    public void SetOnClick(Action? action) => _onClickAction = action;

    /// <summary>What the dismissal (the back key, the close button) runs as the dialog closes.</summary>
    public void SetOnCancelClick(Action? action) => _onClickCancelAction = action;

    public void SetDepth(int depth)
    {
        if (_panel is null) return;
        _panel.depth = depth;
        _panel.sortingOrder = depth;
    }

    private static bool ClickGuard() =>
        DataManager.Instance is not { IsAlive: true } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.Common);
}
