using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The older account deletion: a warning and its OK. OK deletes the account as the options do (the identity, the
/// game server, the local settings and the platform), and either outcome ends in the dialog that leads back to
/// the title; over the maintenance notice it does nothing. Nothing in the game opens it; the settings tool scene does.
/// </summary>
public sealed class Popup_DeleteAccount : PopupBase
{
    // what the popup uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();
    private readonly AccountDeletion _deletion = new();

    public void OnClickOK()
    {
        if (Manager?.IsServerDownOnTop == true) return;
        _sound.TryService?.TapSound(0);
        HidePopup();
        _deletion.Confirm(Manager);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_DeleteAccount>();
        popup.thisPopupEnum = PopupEnum.DeleteAccount;
        ProfileLook.Window(go, ProfileLook.DialogDepth, 620, 480, "OptionPopup_Alert_SignOut_Title", popup.OnClickBackButton, w => w
            .Text("Desc", "OptionPopup_Alert_SignOut_Desc", 28, 0, 50, 540, 170)
            .CustomButton("BtnOK", "Btn_Red", 300, 84, popup.OnClickOK, fontSize: 30, y: -140).Localized("OptionPopup_Alert_SignOut_Button_Yes"));
    }
}
