using Engine;
using Tessel.Core;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>The options' template: one row a setting, the language list as a panel over them.</summary>
public static class OptionTemplate
{
    public const int Width = 660, Height = 1080, RowHeight = 96;

    public static void Build(GameObject go)
    {
        var popup = go.AddComponent<Popup_Option>();
        popup.thisPopupEnum = PopupEnum.Option;
        ProfileLook.Window(go, ProfileLook.Depth, Width, Height, "Popup_Option_Title", popup.OnClickBackButton, w =>
        {
            float y = 400;
            Row(w, "Music", "Popup_Option_Music", ref y, r => r
                .CustomButton("Btn", "Btn_Blue", 200, 70, () => popup.ClickBGMBtn(!popup.MutedState[0]), fontSize: 26, x: 190)
                .Bind<GameObject>(g => popup.toggleSoundLabelList[0] = g.FindChild("Label")!.GetComponent<UILabel>()));
            Row(w, "Effects", "Popup_Option_Effects", ref y, r => r
                .CustomButton("Btn", "Btn_Blue", 200, 70, () => popup.ClickFxBtn(!popup.MutedState[1]), fontSize: 26, x: 190)
                .Bind<GameObject>(g => popup.toggleSoundLabelList[1] = g.FindChild("Label")!.GetComponent<UILabel>()));
            Row(w, "Language", "Popup_Option_Language", ref y, r => r
                .CustomButton("Btn", "Btn_Purple", 200, 70, popup.ShowChangeLangPopup, fontSize: 26, x: 190)
                .Bind<GameObject>(g => popup.nowLangLabel = g.FindChild("Label")!.GetComponent<UILabel>()));
            var push = w.GameObject.AddComponent<PushNotificationUI>();
            popup._pushNotificationUI = push;
            Row(w, "Push", "Popup_Option_Push", ref y, r => r
                .CustomButton("Btn", "Btn_Blue", 200, 70, push.OnClickPush, fontSize: 26, x: 190)
                .Bind<GameObject>(g => push._pushLabel = g.FindChild("Label")!.GetComponent<UILabel>()));
            Row(w, "NightPush", "Popup_Option_NightPush", ref y, r => r
                .CustomButton("Btn", "Btn_Blue", 200, 70, push.OnClickNightPush, fontSize: 26, x: 190)
                .Bind<GameObject>(g => push._nightLabel = g.FindChild("Label")!.GetComponent<UILabel>()));
            push._nightRow = w.GameObject.FindChild("NightPush");
            w.CustomButton("BtnConsent", "Btn_Gray", 560, 72, popup.OnClickGDPRButton, fontSize: 26, y: y - 10).Localized("Popup_Option_Consent")
             .Bind<GameObject>(g => popup._GDPRButton = g)
             .CustomButton("BtnTerms", "Btn_Gray", 270, 72, popup.ShowTermsOfServices, fontSize: 24, x: -145, y: y - 100).Localized("Popup_Option_Terms")
             .CustomButton("BtnPrivacy", "Btn_Gray", 270, 72, popup.ShowPrivacyPolicy, fontSize: 24, x: 145, y: y - 100).Localized("Popup_Option_Privacy")
             .CustomButton("BtnDelete", "Btn_Red", 560, 72, popup.OnClickDeleteAccount, fontSize: 26, y: y - 190).Localized("Popup_Option_DeleteAccount");
            w.Child("Languages", l => LanguagePanel(l, popup)).Bind<GameObject>(g => popup.LanguagePopup = g);
        });
    }

    private static void Row(UINode w, string name, string key, ref float y, Action<UINode> control)
    {
        w.Child(name, r =>
        {
            r.Sprite("Bg", "Common", "Panel_Light", 600, RowHeight - 10, s => s.Sliced())
             .Text("Name", key, 30, -270, 0, 320, 50, pivot: UIPivot.Left);
            control(r);
        }, y: y);
        y -= RowHeight;
    }

    private static void LanguagePanel(UINode l, Popup_Option popup)
    {
        l.Box("Dim", new Color(0, 0, 0, 0.5f), Width, Height, radius: 24, hit: true)
         .Sprite("Bg", "Common", "Popup_Bg", 600, 900, s => s.Sliced())
         .Text("Title", "Popup_Option_Language", 32, 0, 400, 500, 50, ProfileLook.BodyText)
         .Button("BtnClose", "Icon", "Icon_Close", 60, 60, popup.HideChangeLangPopup, x: 260, y: 410)
         .ScrollView("List", 560, 760, UIScrollView.Movement.Vertical, y: -40, content: c => c
             .Grid("Grid", 270, 80, maxPerLine: 2, x: -135, y: 340, pivot: UIPivot.Center).Bind<UIGrid>(g => popup._languageGrid = g))
         .Bind<UIScrollView>(s => popup._languageScrollView = s);
    }
}
