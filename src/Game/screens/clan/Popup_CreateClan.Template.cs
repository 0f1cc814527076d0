/*
 * Builds the clan form's widgets and the country pick list that lies over it, and connects them to
 * the checks in the rest of the class. BuildTemplate runs once per object and leaves the picker
 * hidden. Showing the popup fills _countryDatas and then calls BuildCountryPicker, which turns the
 * entries into rows. From there OnClickLocation opens the list and a tapped row goes through
 * PickCountry to OnChangeCountry, which updates the flag, the label and the submit button.
 */
namespace Tessel.Screens.Clan;

/// <summary>The form's template: name, description, mark, country (with its pick list over the form), required trophies, approval toggle and the two submit buttons.</summary>
public sealed partial class Popup_CreateClan
{
    public GameObject? _countryPicker;
    public UIGrid? _countryGrid;
    public UIScrollView? _countryScroll;

    /// <summary>One row per country of the pick list; rows are made once per opening.</summary>
    private void BuildCountryPicker()
    {
        // BuildCountryList calls this on each showing. Existing children mean the rows are already
        // there, and building again would list each country twice.
        if (_countryGrid is null || _countryGrid.GameObject.ChildCount > 0) return;
        var n = _countryGrid.GameObject.Node();
        for (int i = 0; i < _countryDatas.Count; i++)
        {
            // Declared inside the loop so that each row's click handler captures its own country.
            var choice = _countryDatas[i];
            n.Child("Country" + i, r =>
            {
                // The background takes the raycast because it carries the button and, further
                // down, the drag; the flag and label only lie on top of it.
                r.Sprite("Bg", ClanLayout.Common, "Panel_Light", 420, 64, s => { s.Sliced(); s.RaycastTarget = true; })
                 .AddToLast<UIButton>(b => b.onClick.Add(() => PickCountry(choice)))
                 .Sprite("Flag", ClanLayout.Content, choice.Data.FlagImg ?? "Flag_ZZ", 48, 32, x: -170)
                 .Label("Name", string.Empty, 26, x: 20, w: 320, h: 40, color: ClanLayout.BodyText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; })
                 .AddToLast<UILabelText>().Keep(out UILabel label);
                // The name was already localized in BuildCountryList, so it is set as plain text
                // and not looked up as a key again.
                LocalizedText.SetPlain(label, choice.ShownName);
            });
            // Makes the row just added draggable by its background, the part that receives
            // touches, so a drag that starts on a row scrolls the list.
            ClanLayout.Draggable(n.Last!.FindChild("Bg")!, _countryScroll);
        }
        _countryGrid.Reposition();
        _countryScroll?.InvalidateBounds();
    }

    private void PickCountry(CountryChoice choice)
    {
        // Hidden before the choice is applied: OnChangeCountry returns early when the same country
        // is picked again, and the list has to close then too.
        _countryPicker?.SetActive(false);
        OnChangeCountry(choice);
    }

    public void OnClickLocation()
    {
        UIManager.PlayTap(0);
        if (_countryPicker is null) return;
        // Activated before the reset, so the scroll view is live when it moves back to the first
        // country.
        _countryPicker.SetActive(true);
        _countryScroll?.ResetPosition();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_CreateClan>();
        popup.thisPopupEnum = PopupEnum.ClanCreate;
        // Twenty above the depth Popup_ClanSearch uses, because this form opens over that popup.
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth + 20, 660, 1060, CREATE_TITLE, popup.OnClickBackButton, out var title);
        // The title needs a component whose text can change later: the same form reads as founding
        // or as changing settings, which is known only in ShowPopup.
        popup._popupTitle = title.GameObject.AddComponent<LabelLocalize>();
        // The create and modify buttons share one position and one handler. SetButtons shows one
        // of them by mode, and OnCreateClan picks the request by the same flag.
        w.Text("NameTitle", 24, -110, 400, 360, 32, ClanLayout.BodyText, out _, UILabel.Alignment.Left, key: "ClanPopup_Create_Name")
         .FocusInput("Name", 560, 70, 28, 0, 350, out popup._clanNameInput!, 16)
         .Text("DescTitle", 24, -110, 290, 360, 32, ClanLayout.BodyText, out _, UILabel.Alignment.Left, key: "ClanPopup_Create_Desc")
         .FocusInput("Desc", 560, 110, 24, 0, 220, out popup._clanDescInput!, 200)
         .Text("MarkTitle", 24, -170, 120, 240, 32, ClanLayout.BodyText, out _, UILabel.Alignment.Left, key: "ClanPopup_Create_Mark")
         .Sprite("Mark", ClanLayout.Content, "ClanLogo_01", 110, 110, x: -200, y: 40).Bind<UISprite>(s => popup._clanMark = s)
         .KeyButton("BtnMark", "Btn_Blue", 170, 64, popup.OnClickEditClanMark, "ClanPopup_Create_Button_Mark", out _, x: -200, y: -50, fontSize: 24)
         .Text("LocationTitle", 24, 130, 120, 240, 32, ClanLayout.BodyText, out _, UILabel.Alignment.Left, key: "ClanPopup_Create_Location")
         .Sprite("Flag", ClanLayout.Content, "Flag_ZZ", 66, 44, x: 60, y: 50).Bind<UISprite>(s => popup._locationImage = s)
         .Text("Location", 24, 190, 50, 180, 40, ClanLayout.BodyText, out popup._locationLabel!, UILabel.Alignment.Left)
         .KeyButton("BtnLocation", "Btn_Blue", 170, 64, popup.OnClickLocation, "ClanPopup_Create_Button_Location", out _, x: 130, y: -50, fontSize: 24)
         .Text("ScoreTitle", 24, -110, -140, 360, 32, ClanLayout.BodyText, out _, UILabel.Alignment.Left, key: "ClanPopup_Create_RequireScore")
         .FocusInput("Score", 240, 64, 28, -160, -195, out popup._requireScoreInput!, 6)
         .Toggle("Approval", null, false, x: 60, y: -195, onChange: null).Bind<UIToggle>(t => popup._approvalToggle = t)
         .Text("ApprovalText", 22, 200, -195, 200, 40, ClanLayout.BodyText, out _, UILabel.Alignment.Left, key: "ClanPopup_Create_AutoApproval")
         .Sprite("GoldIcon", ClanLayout.Icon, "Icon_Gold", 44, 44, x: -60, y: -300)
         .Text("Cost", 28, 40, -300, 160, 44, ClanLayout.GoldOnLight, out popup._createClanCost!, UILabel.Alignment.Left)
         .KeyButton("BtnCreate", "Btn_Green", 320, 92, popup.OnCreateClan, "ClanPopup_Create_Button_Create", out popup._createClanButton!, y: -420)
         .KeyButton("BtnModify", "Btn_Green", 320, 92, popup.OnCreateClan, "ClanPopup_InfoChange_Button_Change", out popup._modifyClanButton!, y: -420)
         .Child("CountryPicker", c => c
             .Box("Shade", new Color(0, 0, 0, 0.5f), 660, 1060, hit: true)
             .Sprite("Bg", ClanLayout.Common, "Popup_Bg", 480, 760, s => s.Sliced())
             .Text("PickTitle", 28, 0, 340, 400, 40, ClanLayout.BodyText, out _, key: "ClanPopup_Create_Location")
             .ScrollView("Countries", 440, 640, UIScrollView.Movement.Vertical, s => s
                 .Grid("Grid", 430, 70, 1, x: 0, y: 285).Bind<UIGrid>(g => popup._countryGrid = g), y: -30)
             .Bind<UIScrollView>(s => popup._countryScroll = s))
         .Bind<GameObject>(g => popup._countryPicker = g);
        // Narrows typing to integers, but IsRequiredScoreValid still decides: it accepts digits
        // only, so "-5" or an empty field is answered with a toast and set back to "0".
        popup._requireScoreInput!.validation = UIInput.Validation.Integer;
        // Each input is checked on submit and on losing focus, so a player who taps elsewhere
        // without submitting still gets the check and an updated submit button.
        popup._clanNameInput!.onSubmit.Add(popup.OnSubmitClanName);
        popup._clanNameInput.OnDeSelectCallBack.Add(popup.OnSubmitClanName);
        popup._clanDescInput!.onSubmit.Add(popup.OnSubmitClanDesc);
        popup._clanDescInput.OnDeSelectCallBack.Add(popup.OnSubmitClanDesc);
        popup._requireScoreInput.onSubmit.Add(popup.OnSubmitClanTrophy);
        popup._requireScoreInput.OnDeSelectCallBack.Add(popup.OnSubmitClanTrophy);
        // A tap on the closed button is still recorded, with the state of gold, country and name
        // at that moment.
        popup._createClanButton.onDisabledClick.Add(popup.OnClickDisableCreateButton);
        popup._modifyClanButton.onDisabledClick.Add(popup.OnClickDisableCreateButton);
        // Has to follow the chain above, which binds _countryPicker.
        popup._countryPicker!.SetActive(false);
    }
}
