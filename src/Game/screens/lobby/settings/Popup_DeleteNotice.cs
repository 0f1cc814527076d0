using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>The older notice that an account is to be deleted: it only shows and hides. The settings tool scene opens it.</summary>
public sealed class Popup_DeleteNotice : PopupBase
{
    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_DeleteNotice>();
        popup.thisPopupEnum = PopupEnum.DeleteNotice;
        ProfileLook.Window(go, ProfileLook.DialogDepth, 620, 440, "Popup_DeleteNotice_Title", popup.OnClickBackButton, w => w
            .Text("Desc", "Popup_DeleteNotice_Desc", 28, 0, 40, 540, 160)
            .CustomButton("BtnOK", "Btn_Blue", 300, 84, popup.HidePopup, fontSize: 30, y: -130).Localized("OKBtn"));
    }
}
