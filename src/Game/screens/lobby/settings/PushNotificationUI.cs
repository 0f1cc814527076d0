using Zell.Auth;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The push consents of the options: notices, and night-time notices (shown only where they apply). Turning
/// notices off turns both off; the night switch asks with notices on. Only a confirmed change moves a switch.
/// </summary>
public sealed class PushNotificationUI : Component
{
    public const string ON = "Popup_Option_On", OFF = "Popup_Option_Off";

    // what the consents use, from the host they are made on
    private readonly Uses<VelkNotificationController> _push = new();
    private readonly Uses<VelkGameServerController> _gameServer = new();
    private readonly Uses<SoundManager> _sound = new();

    public UILabel? _pushLabel, _nightLabel;
    public GameObject? _nightRow;

    public bool ShownNotice { get; private set; }
    public bool ShownNight { get; private set; }

    protected override void OnStart() => SetUI();

    public void SetUI()
    {
        var push = _push.Value;
        Show(push?.IsAgreeNotice == true, push?.IsAgreeNight == true);
        _nightRow?.SetActive(VELK_DATA.OS_TYPE == OSType.Other || _gameServer.Value?.IsDomestic == true);
    }

    private void Show(bool notice, bool night)
    {
        ShownNotice = notice;
        ShownNight = night;
        LocalizedText.Register(notice ? ON : OFF, _pushLabel);
        LocalizedText.Register(night ? ON : OFF, _nightLabel);
    }

    public void OnClickPush()
    {
        _sound.TryService?.TapSound(0);
        if (_push.Value is not { } push) return;
        bool on = !push.IsAgreeNotice;
        push.SetRemotePushSetting(on, on && push.IsAgreeNight, SetUI, null);
    }

    public void OnClickNightPush()
    {
        _sound.TryService?.TapSound(0);
        if (_push.Value is not { } push) return;
        push.SetRemotePushSetting(true, !push.IsAgreeNight, SetUI, null);
    }
}
