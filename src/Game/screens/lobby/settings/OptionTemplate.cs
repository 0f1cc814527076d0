/*
 * Builds the options window and wires its widgets to the components that run it. Build adds
 * Popup_Option to the object it is given, then fills the window from top to bottom: the setting
 * rows, the account box, the foot and the language panel. Along the way it stores the labels,
 * grids and sections in fields of Popup_Option, PushNotificationUI and ProviderConnectUI, which
 * share the window from then on. The texts and visibility that depend on state are left to those
 * components, so a renamed child or a skipped Bind leaves them without their widget.
 */
using Tessel.Net.Account;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The options' template over the whole window: the settings one row each from the top (a row that does not apply
/// here is left out and the rest close up), the account box under them (the link and the purchase restoration),
/// the documents and the deletion at the foot; the language list as a panel over them.
/// </summary>
public static class OptionTemplate
{
    public const int Width = 660, Height = 1080;

    /// <summary>The rows: the first row's centre, the step from row to row and a row's height.</summary>
    public const float RowsTop = 372;
    public const int RowStep = 88, RowHeight = 80;

    /// <summary>The account box's and the foot's heights, the lowest a part may reach and the gaps between the parts.</summary>
    public const int AccountHeight = 250, FootHeight = 170;
    /// <summary>
    /// With five rows shown, the last centre is 372 - 4 * 88 = 20 and its lower edge -20. That
    /// leaves 480 units down to Bottom; the account box and the foot take 420, so each of the two
    /// gaps gets 30.
    /// </summary>
    public const float Bottom = -500, MinGap = 18, MaxGap = 70;

    private const int ButtonWidth = 200, ButtonHeight = 66, WideWidth = 560;

    public static void Build(GameObject go)
    {
        var popup = go.AddComponent<Popup_Option>();
        popup.thisPopupEnum = PopupEnum.Option;
        ProfileLook.Window(go, ProfileLook.Depth, Width, Height, "Popup_Option_Title", popup.OnClickBackButton, w =>
        {
            // Added before the rows because their buttons call it and their labels are stored in
            // it.
            var push = w.GameObject.AddComponent<PushNotificationUI>();
            popup._pushNotificationUI = push;
            // Rows stack in the order they are made here. With hideInactive the grid passes over
            // switched-off rows, but only when it is repositioned, so hiding a row needs a
            // Reposition afterwards.
            w.Grid("Rows", Width, RowStep, y: RowsTop, arrangement: UIGrid.Arrangement.Vertical, cfg: g => g.hideInactive = true, cells: rows =>
            {
                // The muted state is read at the tap, not at build time, so each tap asks for the
                // opposite of the current one. Index 0 is music and 1 effects, in MutedState and
                // in the label list alike; the list must already have both slots.
                Row(rows, "Music", "Popup_Option_Music", r => r
                    .CustomButton("Btn", "Btn_Blue", ButtonWidth, ButtonHeight, () => popup.ClickBGMBtn(!popup.MutedState[0]), fontSize: 26, x: 190)
                    .Bind<GameObject>(g => popup.toggleSoundLabelList[0] = g.FindChild("Label")!.GetComponent<UILabel>()));
                Row(rows, "Effects", "Popup_Option_Effects", r => r
                    .CustomButton("Btn", "Btn_Blue", ButtonWidth, ButtonHeight, () => popup.ClickFxBtn(!popup.MutedState[1]), fontSize: 26, x: 190)
                    .Bind<GameObject>(g => popup.toggleSoundLabelList[1] = g.FindChild("Label")!.GetComponent<UILabel>()));
                Row(rows, "Language", "Popup_Option_Language", r => r
                    .CustomButton("Btn", "Btn_Purple", ButtonWidth, ButtonHeight, popup.ShowChangeLangPopup, fontSize: 26, x: 190)
                    .Bind<GameObject>(g => popup.nowLangLabel = g.FindChild("Label")!.GetComponent<UILabel>()));
                Row(rows, "Push", "Popup_Option_Push", r => r
                    .CustomButton("Btn", "Btn_Blue", ButtonWidth, ButtonHeight, push.OnClickPush, fontSize: 26, x: 190)
                    .Bind<GameObject>(g => push._pushLabel = g.FindChild("Label")!.GetComponent<UILabel>()));
                Row(rows, "NightPush", "Popup_Option_NightPush", r => r
                    .CustomButton("Btn", "Btn_Blue", ButtonWidth, ButtonHeight, push.OnClickNightPush, fontSize: 26, x: 190)
                    .Bind<GameObject>(g => push._nightLabel = g.FindChild("Label")!.GetComponent<UILabel>()));
                Row(rows, "Consent", "Popup_Option_Consent", r => r
                    .CustomButton("Btn", "Btn_Gray", ButtonWidth, ButtonHeight, popup.OnClickGDPRButton, fontSize: 26, x: 190).Localized("Popup_Option_Consent_Open"));
                // Found by the names given to Row above, so this must follow the rows, and a
                // renamed row must be renamed here too.
                push._nightRow = rows.GameObject.FindChild("NightPush");
                popup._GDPRButton = rows.GameObject.FindChild("Consent");
            }).Bind<UIGrid>(g => popup._rowGrid = g);

            w.Child("Account", a => AccountBox(a, popup)).Bind<GameObject>(g => popup._accountSection = g);
            // Two buttons of 270 at -145 and 145 reach from -280 to 280, the same edges as the 560
            // wide deletion button under them.
            w.Child("Foot", f => f
                .CustomButton("BtnTerms", "Btn_Gray", 270, 72, popup.ShowTermsOfServices, fontSize: 24, x: -145, y: 45).Localized("Popup_Option_Terms")
                .CustomButton("BtnPrivacy", "Btn_Gray", 270, 72, popup.ShowPrivacyPolicy, fontSize: 24, x: 145, y: 45).Localized("Popup_Option_Privacy")
                .CustomButton("BtnDelete", "Btn_Red", WideWidth, 72, popup.OnClickDeleteAccount, fontSize: 26, y: -45).Localized("Popup_Option_DeleteAccount"))
             .Bind<GameObject>(g => popup._footSection = g);
            w.Child("Languages", l => LanguagePanel(l, popup)).Bind<GameObject>(g => popup.LanguagePopup = g);
        });
    }

    /// <summary>
    /// The caption runs from -270 to 50 and a 200 wide control centred at 190 from 90 to 290, so
    /// both stay inside the 600 wide background; a wider control would run into the caption.
    /// </summary>
    private static void Row(UINode rows, string name, string key, Action<UINode> control) =>
        rows.Child(name, r =>
        {
            r.Sprite("Bg", "Common", "Panel_Light", 600, RowHeight, s => s.Sliced())
             .Text("Name", key, 30, -270, 0, 320, 50, pivot: UIPivot.Left);
            control(r);
        });

    /// <summary>
    /// The account box: the link button with what linking gives (or, once nothing is left to link, that the account
    /// is linked), and the purchase restoration.
    /// </summary>
    private static void AccountBox(UINode a, Popup_Option popup)
    {
        var group = a.GameObject.AddComponent<ProviderConnectUI>();
        popup._providerConnectUI = group;
        a.Sprite("Bg", "Common", "Panel_Light", 600, AccountHeight, s => s.Sliced())
         .Text("Title", "Popup_Option_Account", 30, -270, 92, 320, 44, pivot: UIPivot.Left);
        a.Child("Providers", p =>
        {
            p.Child("BtnLinkAccount", b =>
            {
                var link = b.GameObject.AddComponent<IdentityServiceConnectButton>();
                group._providerConnectButtons.Add(link);
                // The link button is the connect state. The other state gets a bare 4 by 4 widget,
                // switched off, so the component has an object to toggle though nothing is drawn
                // for it.
                b.CustomButton("Link", "Btn_Green", WideWidth, 70, link.OnClicked, fontSize: 28, y: 32).Localized("Popup_Option_Account_Link")
                 .Bind<GameObject>(g => link._connectUI = g)
                 .Widget("Linked", 4, 4).Bind<GameObject>(g => { link._disconnectUI = g; g.SetActive(false); });
            });
            p.Text("Hint", "Popup_Option_Account_Link_Desc", 22, 0, -26, WideWidth, 40);
        }).Bind<GameObject>(g => group._providerConnectUI = g);
        // Covers -39 to 51, the same space as the link button and its hint, so it starts hidden
        // and must not be shown together with Providers. The restore button below starts at -50
        // and stays clear of both.
        a.Text("Linked", "Popup_Option_Account_Linked", 24, 0, 6, WideWidth, 90).Bind<GameObject>(g => { group._descriptionUI = g; g.SetActive(false); });
        a.CustomButton("BtnRestore", "Btn_Blue", WideWidth, 64, popup.ClickRestorePurchase, fontSize: 26, y: -82).Localized("Popup_Option_RestorePurchase");
    }

    private static void LanguagePanel(UINode l, Popup_Option popup)
    {
        // The dimming box fills the whole window and takes the taps, so the options underneath
        // can't be pressed while the list is open. The grid is left empty and handed to the popup
        // with its scroll view; two 270 wide cells a line use 540 of the 560 view.
        l.Box("Dim", new Color(0, 0, 0, 0.5f), Width, Height, radius: 24, hit: true)
         .Sprite("Bg", "Common", "Popup_Bg", 600, 900, s => s.Sliced())
         .Text("Title", "Popup_Option_Language", 32, 0, 400, 500, 50, ProfileLook.BodyText)
         .Button("BtnClose", "Icon", "Icon_Close", 60, 60, popup.HideChangeLangPopup, x: 260, y: 410)
         .ScrollView("List", 560, 760, UIScrollView.Movement.Vertical, y: -40, content: c => c
             .Grid("Grid", 270, 80, maxPerLine: 2, x: -135, y: 340, pivot: UIPivot.Center).Bind<UIGrid>(g => popup._languageGrid = g))
         .Bind<UIScrollView>(s => popup._languageScrollView = s);
    }
}
