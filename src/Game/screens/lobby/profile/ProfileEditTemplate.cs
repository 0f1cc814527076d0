/*
 * Builds the profile editor's widgets in code and hands them to the fields of Popup_ProfileEdit as
 * they are made. Build fills the shared window from top to bottom: preview, name and country rows,
 * description, two tabs, then the action button. Tab makes one tab with its page and recycled
 * list, and adds its toggle button to the popup. TabPage then copies the active state of the tab's
 * on picture to the page, so the page follows whatever switches that picture.
 */
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>The profile editor's template: the preview with name and country, the two tabs with their lists, the action button.</summary>
public static class ProfileEditTemplate
{
    public const int Width = 690, Height = 1140;
    /// <summary>
    /// Four cells of ProfileListUI.CellSize (150) take 600 of the 640 width, which leaves 40 for
    /// the padding of 8; a fifth column would need 750.
    /// </summary>
    public const int ListWidth = 640, ListHeight = 500, Columns = 4;

    public static readonly Template CellTemplate = new("ProfileListUI", ProfileListUI.BuildTemplate);

    public static void Build(GameObject go)
    {
        // Added before the window is built: the click handlers bind to it, and ProfileLook.Window
        // looks it up on this object at the end to give it the pop tween.
        var popup = go.AddComponent<Popup_ProfileEdit>();
        popup.thisPopupEnum = PopupEnum.ProfileEdit;
        ProfileLook.Window(go, ProfileLook.EditDepth, Width, Height, "Popup_ProfileEdit_Title", popup.OnClickBackButton, w =>
        {
            var preview = w.GameObject.AddComponent<SimpleProfileUI>();
            popup._profileUI = preview;
            // The frame shares the portrait's centre and is 28 larger (188 against 160), so it
            // reaches 14 past each edge. The name label has supportEncoding off, so markup typed
            // into a nickname shows as plain text.
            w.Sprite("Plate", "Common", "Panel_Light", 630, 230, s => s.Sliced(), y: 370)
             .Sprite("Image", ProfileLook.Content, "Profile_Rocky", 160, 160, x: -215, y: 370).Bind<UISprite>(s => preview._profileSprite = s)
             .Sprite("Frame", ProfileLook.Content, "Frame_None", 188, 188, x: -215, y: 370).Bind<UISprite>(s => preview._frameSprite = s)
             .Text("Name", string.Empty, 32, -100, 420, 250, 48, pivot: UIPivot.Left)
             .Bind<UILabel>(l => { popup._nicknameLabel = l; l.supportEncoding = false; })
             .CustomButton("BtnName", "Btn_Blue", 150, 62, popup.OnClickChangeNameButton, fontSize: 24, x: 220, y: 420).Localized("Popup_ProfileEdit_Button_ChangeName")
             .Sprite("Flag", ProfileLook.Content, "Flag_ZZ", 60, 40, x: -70, y: 330).Bind<UISprite>(s => popup._countrySprite = s)
             .Text("Country", string.Empty, 28, -30, 330, 210, 44, pivot: UIPivot.Left).Bind<UILabel>(l => popup._countryLabel = l)
             .CustomButton("BtnCountry", "Btn_Blue", 150, 62, popup.OnClickChangeCountryButton, fontSize: 24, x: 220, y: 330).Localized("Popup_ProfileEdit_Button_ChangeCountry")
             .Text("Desc", string.Empty, 26, 0, 215, 620, 50).Bind<UILabel>(l => popup._descriptionLabel = l);
            Tab<ProfileImageToggleUI>(w, popup, "TabImage", -160, start: true);
            Tab<ProfileFrameToggleUI>(w, popup, "TabFrame", 160, start: false);
            w.CustomButton("BtnAction", "Btn_Green", 320, 90, popup.OnClickButton, fontSize: 32, y: -490)
             .Keep(out UICustomButton button)
             .With(b => b.Sprite("Gold", "Icon", "Icon_Gold", 48, 48, x: -70).Bind<GameObject>(g => popup._iconSprite = g));
            popup._button = button;
            // The label is found by the name the button builder gives it, so a renamed child would
            // fail here.
            var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
            popup._buttonLabel = label;
            var sorter = button.GameObject.AddComponent<WidgetHorizontalSorter>();
            sorter.padding = 10;
            // Icon first, then label: the sorter is given them in reading order.
            sorter.AddWidget(popup._iconSprite!.GetComponent<UIWidget>()!);
            sorter.AddWidget(label);
            popup._sorter = sorter;
            // The label's width now follows its text instead of a fixed box, so the sorter places
            // the icon beside the real text width.
            label.overflowMethod = UILabel.Overflow.ResizeFreely;
        });
    }

    /// <summary>A tab button with its list (shown while the tab is selected).</summary>
    private static void Tab<T>(UINode w, Popup_ProfileEdit popup, string name, float x, bool start) where T : ProfileEditToggleUI, new()
    {
        // Both are filled by the Bind calls while the page is being built, which must be finished
        // before the list below uses them.
        GameObject? page = null;
        UIScrollView? scroll = null;
        w.Child(name + "Page", p => p
            .ScrollView("List", ListWidth, ListHeight, UIScrollView.Movement.Vertical, content: c => c.Widget("Area", 2, 2))
            .Bind<UIScrollView>(v => scroll = v), y: -160).Bind<GameObject>(g => page = g);
        w.Child(name, t => t
            .Button("Off", "Common", "Tab_Off", 310, 72)
            .Sprite("On", "Common", "Tab_On", 310, 72, s => s.Sliced())
            .Text("Label", string.Empty, 28, 0, 0, 280, 56, ProfileLook.LightText), x: x, y: 145);
        // Last is the tab just added; another child added in between would change it.
        var tabGo = w.Last!;
        var tab = tabGo.AddComponent<T>();
        tab._onSprite = tabGo.FindChild("On");
        tab._offSprite = tabGo.FindChild("Off");
        tab._label = tabGo.FindChild("Label")!.GetComponent<UILabel>();
        var list = scroll!.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        // Both tabs take their cell from the one shared prototype, which holds image and frame
        // parts alike.
        list._recyclerItem = CellTemplate.Prototype.GetComponent<ProfileListUI>();
        list._lineCount = Columns;
        list._padding = new Vector2(8, 8);
        tab._recyclerView = list;
        var pageObject = page!;
        var button = tabGo.AddComponent<ProfileEditToggleButton>();
        button._object = tab;
        button._startToggle = start;
        // The click is on the Off picture; On is a plain sprite with no button.
        tabGo.FindChild("Off")!.GetComponent<UIButton>()!.onClick.Add(button.OnClickToggleButton);
        popup.ToggleButtons.Add(button);
        // the tab's list shows only while the tab is selected
        tabGo.AddComponent<TabPage>().Bind(tab, pageObject);
    }
}

/// <summary>Shows a tab's page while the tab's on picture shows.</summary>
public sealed class TabPage : Component
{
    private GameObject? _on, _page;

    public void Bind(ProfileEditToggleUI tab, GameObject page)
    {
        _on = tab._onSprite;
        _page = page;
    }

    protected override void OnLateUpdate()
    {
        // SetActive is called only when the two states differ, and nothing happens until Bind has
        // set both objects.
        if (_on is not null && _page is not null && _page.ActiveSelf != _on.ActiveSelf) _page.SetActive(_on.ActiveSelf);
    }
}
