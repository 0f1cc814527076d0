namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The older portrait choice: a row of portraits as toggles (one at a time), a change button that shows the
/// result panel, and the result's OK that closes both. It sends nothing (the profile editor changes the portrait
/// on the game server); the popup cannot be closed while its result shows. Nothing in the game opens it; the
/// settings tool scene does.
/// </summary>
public sealed class Popup_ChangeProfile : PopupBase
{
    /// <summary>How many portraits the row holds; a toggle's name ends in its number after the "_".</summary>
    public const int ProfileCount = 6;
    public const string TOGGLE_NAME = "Profile_";

    // what the popup uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();

    public UIToggle?[] ToggleProfileList = new UIToggle?[ProfileCount];
    public UISprite?[] _portraitSprites = new UISprite?[ProfileCount];
    public GameObject? ResultObj;
    public TweenScale? ResultObjTw;
    public int selectNum;

    public override void ShowPopup()
    {
        base.ShowPopup();
        ResultObj?.SetActive(false);
        ShowPortraits();
        foreach (var toggle in ToggleProfileList) toggle?.Set(false, notify: false);
        selectNum = 0;
        ToggleProfileList[0]?.Set(true);
    }

    /// <summary>The first portraits of the content, in their order, on the toggles.</summary>
    private void ShowPortraits()
    {
        var rows = new List<ProfileItemData>(ItemTable.ProfileImageItemDataDictionary.Values);
        rows.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.ID.CompareTo(b.ID));
        for (int i = 0; i < _portraitSprites.Length; i++)
            if (_portraitSprites[i] is { } sprite && i < rows.Count && rows[i].Img is { Length: > 0 } img) sprite.spriteName = img;
    }

    /// <summary>The number after the first "_" of the toggle's name; 0 when it does not read.</summary>
    public void SelectProfileNum(string name)
    {
        int at = name.IndexOf('_', StringComparison.Ordinal);
        selectNum = at >= 0 && int.TryParse(name.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>The result panel pops up from nothing.</summary>
    public void ShowResultObj()
    {
        _sound.TryService?.TapSound(0);
        ResultObjTw?.ResetToBeginning();
        ResultObj?.SetActive(true);
        ResultObjTw?.PlayForward();
    }

    public void ChangeComplete()
    {
        ResultObj?.SetActive(false);
        HidePopup();
    }

    /// <summary>Not while the result panel shows: its OK closes the popup.</summary>
    public override void HidePopup()
    {
        if (ResultObj is { ActiveSelf: true }) return;
        base.HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ChangeProfile>();
        popup.thisPopupEnum = PopupEnum.ChangeProfile;
        const int cell = 170;
        ProfileLook.Window(go, ProfileLook.EditDepth, 620, 700, "Popup_ChangeProfile_Title", popup.HidePopup, w =>
        {
            w.Text("Desc", "Popup_ChangeProfile_Desc", 26, 0, 205, 540, 50);
            for (int i = 0; i < ProfileCount; i++)
            {
                int n = i;
                float x = (i % 3 - 1) * cell, y = 85 - i / 3 * cell;
                // the toggle's plate lights behind the picked portrait
                w.Toggle(TOGGLE_NAME + n, null, false, group: 3701, x: x, y: y, boxSprite: "Panel_Light", checkSprite: "Tab_On", size: 150)
                 .Bind<UIToggle>(t =>
                 {
                     popup.ToggleProfileList[n] = t;
                     t.onChange.Add(() => { if (t.value) popup.SelectProfileNum(t.GameObject.Name); });
                 })
                 .Sprite("Portrait" + n, ProfileLook.Content, "Profile_Rocky", 120, 120, x: x, y: y).Bind<UISprite>(s => popup._portraitSprites[n] = s);
            }
            w.CustomButton("BtnChange", "Btn_Green", 300, 84, popup.ShowResultObj, fontSize: 30, y: -250).Localized("Popup_ChangeProfile_Button");
            w.Child("Result", r => r
                .Box("Dim", ProfileLook.Dim, 620, 700, radius: 24, hit: true)
                .Sprite("Bg", "Common", "Popup_Bg", 480, 300, s => s.Sliced())
                .Text("Done", "Popup_ChangeProfile_Done", 32, 0, 50, 420, 80)
                .CustomButton("BtnOK", "Btn_Blue", 240, 80, popup.ChangeComplete, fontSize: 30, y: -70).Localized("OKBtn"))
             .Bind<GameObject>(g =>
             {
                 popup.ResultObj = g;
                 var tween = g.AddComponent<TweenScale>();
                 tween.from = new System.Numerics.Vector3(0.01f, 0.01f, 1);
                 tween.to = System.Numerics.Vector3.One;
                 tween.duration = 0.2f;
                 tween.ignoreTimeScale = true;
                 tween.Enabled = false;
                 popup.ResultObjTw = tween;
                 g.SetActive(false);
             });
        });
    }
}
