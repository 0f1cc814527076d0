using Tessel.UI.Notices;

namespace Tessel.Screens.Clan;

/// <summary>
/// What the clan screens share from the host they are made on: the toast, the common two-button dialog with the
/// clan screens' keys, and the sprites of a clan's mark and country flag, and the chat's times. A screen makes one among its uses.
/// </summary>
public sealed class ClanKit
{
    // what the clan screens' shared pieces use, from the host they are made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ClanDataTable> _clanRows = new();
    private readonly UsesTable<CountryTable> _countries = new();

    public void Toast(string key) => _toasts.TryService?.ShowToastMessage(key, eToastMessageType.Default);

    /// <summary>The common two-button dialog with the clan screens' keys.</summary>
    public PopupBase? Confirm(string title, string desc, string[] descArgs, string yes, string no, Action onYes, Action? onOpen, Action? onCancel)
    {
        var it = new Intent();
        it.AddIntentData(CommonPopupKeys.POPUP_TITLE, title);
        it.AddIntentData(CommonPopupKeys.POPUP_DESC, desc);
        it.AddIntentData(CommonPopupKeys.POPUP_DESC_ARGS, descArgs);
        it.AddIntentData(CommonPopupKeys.POPUP_CLOSE_ACTIVE, true);
        it.AddIntentData(CommonPopupKeys.POPUP_BUTTON_DESC, yes);
        it.AddIntentData(CommonPopupKeys.POPUP_BUTTON_NO_DESC, no);
        it.AddIntentData(CommonPopupKeys.POPUP_ON_CLICK, onYes);
        if (onOpen is not null) it.AddIntentData(CommonPopupKeys.POPUP_ON_OPEN, onOpen);
        if (onCancel is not null) it.AddIntentData(CommonPopupKeys.POPUP_ON_CANCEL_CLICK, onCancel);
        it.AddIntentData(CommonPopupKeys.COMMON_POPUP_DEPTH, ClanLayout.DialogDepth);
        return _ui.TryService?.OpenPopup(PopupEnum.Common, it);
    }

    /// <summary>How long ago a server time was, as the chat writes it.</summary>
    public void SetElapsed(LabelLocalize? label, DateTime created)
    {
        if (label is null) return;
        var time = _time.Service;
        ClanLayout.SetText(label, "{0}", time.GetChatTimeString(time.UTCNow - created));
    }

    /// <summary>A clan mark's sprite name; the fallback when the table has no such mark.</summary>
    public string? MarkSprite(int logo) => _clanRows.Value.GetClanLogoData(logo)?.Img;

    /// <summary>A country's flag sprite name; none when the table has no such country.</summary>
    public string? FlagSprite(string? code) =>
        code is not null && _countries.Value.TryGetCountryData(code, out var row) ? row?.FlagImg : null;
}
