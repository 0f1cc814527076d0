/*
 * Builds the gallery's lists page, with the toggle managers and the sample row that its lists use.
 * The page method creates scroll views and wires the recycler fields straight away, while work
 * that reads table data waits in callbacks given to content.WhenReady. Each list draws its rows
 * from a static template whose prototype carries the row component. Taps go to a toggle button's
 * OnClickToggleButton, and the button must have received its manager through Init first. The
 * managers keep the current button and pass selection changes on to the row or tab object.
 */
using Engine.Assets;
using Zell.Game;
using Zell.Shop;
using Tessel.Services.Localization;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Widgets.Rewards;

namespace Desktop.Art;

/// <summary>The lists page: a recycling list of a hundred offer levels, the country list, the profile editor's tabs and the user id.</summary>
public static partial class WidgetGallery
{
    /// <summary>
    /// Independent of how many reward packages exist, because the fill callback wraps around the
    /// package list.
    /// </summary>
    private const int OfferLevels = 100;

    /// <summary>
    /// Builds one offer level row: the background and label go left, the reward card right. The
    /// component's label and icon fields are wired by hand here, and the list later fills them
    /// through SetMissionCRMRewardInfo.
    /// </summary>
    private static readonly Template s_levelRow = new("GalleryLevelRow", go =>
    {
        go.Layer = UIRoot.UILayer;
        var row = RecyclerItem.AddTo<MissionCRMRewardInfoUI>(go, 300, 96);
        var node = go.Node();
        // The background is 4 units smaller each way than the 300 by 96 given to the row, so
        // neighbouring panels keep a gap even before the list's padding.
        node.Sprite("bg", "Common", "Panel_Item", 296, 92, s => s.Sliced())
            .Label("level", string.Empty, 26, x: -60, color: Color.White, cfg: l => l.Outline(s_captionOutline)).AddToLast<UILabelText>().Keep(out UILabel level);
        row._levelLabel = level.GameObject.AddComponent<LabelLocalize>();
        // The 0 only fills the format's argument until the list sets the real level, which starts
        // at 1.
        row._levelLabel.SetFormatStringKey("Popup_MissionCRM_Level", [0]);
        row._rewardIcon = RewardIcon.Build(node, "Card", 80);
        row._rewardIcon.GameObject.LocalPosition = new Vector3(90, 0, 0);
    });

    /// <summary>
    /// Builds one country row that is both a tap target and a drag handle for the list around it.
    /// The child names "flag" and "name" are looked up again when the list fills a row, so rename
    /// them in both places.
    /// </summary>
    private static readonly Template s_countryRow = new("GalleryCountryRow", go =>
    {
        go.Layer = UIRoot.UILayer;
        var row = RecyclerItem.AddTo<CountryListToggleUI>(go, 300, 56);
        // The row's own widget has to take the touch, as the click listener and the drag component
        // both sit on this same object.
        row.Widget!.RaycastTarget = true;
        go.AddComponent<UIDragScrollView>();
        var node = go.Node();
        node.Sprite("bg", "Content", "Profile_flag_List_Box", 296, 52)
            .Sprite("selected", "Content", "Profile_flag_List_Box_select", 296, 52).Keep(out UISprite selected)
            .Sprite("flag", "Content", "Flag_KR", 48, 32, x: -110)
            .Label("name", string.Empty, 22, x: -76, color: Color.White, cfg: l => { l.pivot = UIPivot.Left; l.Outline(s_captionOutline); });
        // The highlight starts invisible, and its tween from 0 to 1 is left disabled so that a new
        // row doesn't fade in before it is selected.
        selected.alpha = 0;
        var highlight = selected.GameObject.AddComponent<TweenAlpha>();
        highlight.from = 0; highlight.to = 1; highlight.duration = 0.2f; highlight.Enabled = false;
        row._highlightTween = highlight;
        var button = go.AddComponent<CountryListToggleButton>();
        // Links the button to the object that it toggles; the manager's select and unselect
        // methods then work on this row's highlight.
        button._object = row;
        UIEventListener.Get(go).onClick = _ => button.OnClickToggleButton();
    });

    /// <summary>
    /// Builds one cell for the picture and frame lists alike. The sprite names stay empty until
    /// SetImageSprite or SetFrameSprite supplies them, and the check mark follows the chosen id.
    /// </summary>
    private static readonly Template s_profileRow = new("GalleryProfileRow", go =>
    {
        go.Layer = UIRoot.UILayer;
        var row = RecyclerItem.AddTo<GalleryProfileRow>(go, 84, 84);
        var node = go.Node();
        node.Sprite("image", "Content", string.Empty, 72, 72).Keep(out UISprite image)
            .Sprite("frame", "Content", string.Empty, 84, 84).Keep(out UISprite frame)
            .Sprite("chosen", "Icon", "Icon_Check", 30, 30, x: 28, y: -28).Keep(out GameObject chosen);
        row.Image = image;
        row.Frame = frame;
        row.Chosen = chosen;
    });

    /// <summary>
    /// The nullable locals are assigned inside the Group builders and read with "!" in the ready
    /// callbacks. Keep each WhenReady call after the Group that fills its locals.
    /// </summary>
    private static void BuildListsPage(UINode page, GalleryContent content, GalleryCatalog catalog)
    {
        page.Heading("A hundred offer levels on nine rows", 520);
        RecyclerView? levels = null;
        Group(page, "Levels", g =>
        {
            g.Sprite("frame", "Common", "Panel_Dark", 330, 570, s => s.Sliced(), y: 0);
            // The small "area" child is found again by name below to become the recycler's area
            // widget, so both names must stay equal.
            g.ScrollView("list", 320, 560, UIScrollView.Movement.Vertical, content: c => c.Widget("area", 2, 2)).Keep(out UIScrollView scroll);
            levels = scroll.GameObject.AddComponent<RecyclerView>();
            levels._scrollView = scroll;
            levels._areaWidget = scroll.GameObject.FindChild("area")!.GetComponent<UIWidget>();
            // The recycler gets the row component of the template's prototype, and the fill
            // callback relies on that type when it casts the row back.
            levels._recyclerItem = s_levelRow.Prototype.GetComponent<MissionCRMRewardInfoUI>();
            levels._padding = new Vector2(0, 8);
        }, x: -180, y: 200);
        content.WhenReady(() =>
        {
            // The keys are copied to an array so a row can pick its package by index. The array
            // must not be empty, since its length is the divisor of the remainder below.
            var packages = RewardTable.Instance.RewardDataDictionary.Keys.ToArray();
            // The null stands where the country list passes a callback that prepares a row; these
            // rows need no such step, only the fill by index.
            levels!.Init(OfferLevels, 0, Vector2.Zero, null, (r, i) =>
            {
                // With 30 packages, index 31 shows package 1 of the array (31 % 30) as level 32.
                // The flag after the level is true for indexes 0 to 2, so levels 1 to 3 appear as
                // reached.
                var reward = RewardTable.Instance.GetRewardData(packages[i % packages.Length]);
                ((MissionCRMRewardInfoUI)r).SetMissionCRMRewardInfo(i + 1, i < 3, reward);
            });
        });
        catalog.Add<RecyclerView>("Lists", "a hundred levels on a pool of rows");
        catalog.Add<RecyclerItem>("Lists", "the rows of every list");

        page.Heading("Countries (tap twice to confirm)", -110);
        RecyclerView? countries = null;
        // One manager is shared by all the rows, which is what keeps a single current country for
        // the whole list.
        var list = new GalleryCountries();
        Group(page, "Countries", g =>
        {
            g.ScrollView("list", 320, 300, UIScrollView.Movement.Vertical, content: c => c.Widget("area", 2, 2)).Keep(out UIScrollView scroll);
            countries = scroll.GameObject.AddComponent<RecyclerView>();
            countries._scrollView = scroll;
            countries._areaWidget = scroll.GameObject.FindChild("area")!.GetComponent<UIWidget>();
            countries._recyclerItem = s_countryRow.Prototype.GetComponent<CountryListToggleUI>();
            countries._padding = new Vector2(0, 4);
        }, x: -180, y: -290);
        content.WhenReady(() =>
        {
            // At most 40 countries are shown, and fewer if the table is shorter. The copied list
            // fixes the order, so an index means the same country on each fill.
            var codes = CountryTable.Items.Keys.Take(40).ToList();
            // The first callback gives a row's button its manager; the second writes what depends
            // on the index. Rows come from a pool, so the second must overwrite whatever a
            // previous country left there.
            countries!.Init(codes.Count, 0, Vector2.Zero,
                r => r.GetComponent<CountryListToggleButton>()!.Init(list),
                (r, i) =>
                {
                    // The sprite name is built from the country code: "KR" gives "Flag_KR", the
                    // sprite the template starts with.
                    r.GameObject.FindChild("flag")!.GetComponent<UISprite>()!.spriteName = "Flag_" + codes[i];
                    r.GameObject.FindChild("name")!.GetComponent<UILabel>()!.text = codes[i];
                    r.Name = codes[i];
                });
        });
        catalog.Add<CountryListToggleButton>("Lists", "country rows; a second tap on the chosen one confirms");
        catalog.Add<CountryListToggleUI>("Lists", "a row's highlight");

        page.Heading("Profile editor tabs", 350, x: 20);
        ProfileImageToggleUI? images = null;
        ProfileFrameToggleUI? frames = null;
        var tabs = new GalleryProfileTabs();
        Group(page, "Profile", g =>
        {
            g.Sprite("frame", "Common", "Panel_Dark", 330, 420, s => s.Sliced(), y: -60);
            // Makes one three-column profile list. Both calls use the same place and size, so the
            // lists lie on top of each other, and GalleryProfileTabs has to keep just one of them
            // active.
            RecyclerView MakeList(string name)
            {
                g.ScrollView(name, 300, 340, UIScrollView.Movement.Vertical, y: -90, content: c => c.Widget("area", 2, 2)).Keep(out UIScrollView scroll);
                var view = scroll.GameObject.AddComponent<RecyclerView>();
                view._scrollView = scroll;
                view._areaWidget = scroll.GameObject.FindChild("area")!.GetComponent<UIWidget>();
                view._recyclerItem = s_profileRow.Prototype.GetComponent<GalleryProfileRow>();
                // Three 84-unit cells with two gaps of 8 take 268 units, which fits the view's
                // width of 300.
                view._lineCount = 3;
                view._padding = new Vector2(8, 8);
                return view;
            }
            // Builds a tab whose toggled object is of type T and returns its button. The type
            // parameter is the only difference in kind between the picture and the frame tab; the
            // name, position and list come in as arguments.
            ProfileEditToggleButton Tab<T>(string name, float x, RecyclerView view) where T : ProfileEditToggleUI, new()
            {
                g.Child(name, t => t
                    .Sprite("off", "Common", "Tab_Off", 140, 52, s => s.Sliced())
                    .Sprite("on", "Common", "Tab_On", 140, 52, s => s.Sliced())
                    .Label("label", name, 22, color: Color.White, cfg: l => l.Outline(s_captionOutline)).AddToLast<UILabelText>()
                    .Widget("hit", 140, 52, hit: true), x: x, y: 120).Keep(out GameObject tab);
                var ui = tab.AddComponent<T>();
                // The on and off sprites overlap fully, and the toggled object gets both so that
                // it can swap them. Clicks are taken by the separate "hit" widget instead.
                ui._onSprite = tab.FindChild("on");
                ui._offSprite = tab.FindChild("off");
                ui._label = tab.FindChild("label")!.GetComponent<UILabel>();
                ui._recyclerView = view;
                var button = tab.AddComponent<ProfileEditToggleButton>();
                button._object = ui;
                UIEventListener.Get(tab.FindChild("hit")!).onClick = _ => button.OnClickToggleButton();
                return button;
            }
            var imageList = MakeList("imageList");
            var frameList = MakeList("frameList");
            var imageTab = Tab<ProfileImageToggleUI>("Pictures", -75, imageList);
            var frameTab = Tab<ProfileFrameToggleUI>("Frames", 75, frameList);
            // The cast holds because Tab stored an instance of exactly this type as the button's
            // object.
            images = (ProfileImageToggleUI)imageTab.Object!;
            frames = (ProfileFrameToggleUI)frameTab.Object!;
            // Pairs each tab with the list it reveals. The order counts: the first entry is the
            // tab opened when the content is ready.
            tabs.Buttons.Add((imageTab, imageList.GameObject));
            tabs.Buttons.Add((frameTab, frameList.GameObject));
            g.Label("uid", string.Empty, 20, y: -300, color: s_caption, cfg: l => l.Outline(s_captionOutline)).Keep(out UILabel uid);
            uid.GameObject.AddComponent<UserIdUI>()._label = uid;
        }, x: 180, y: 170);
        content.WhenReady(() =>
        {
            // Order matters here: both lists are initialised, then the buttons get their manager,
            // and only then is a tab selected.
            images!.Init(null);
            frames!.Init(null);
            foreach (var (button, _) in tabs.Buttons) button.Init(tabs);
            tabs.ToggleButtons.AddRange(tabs.Buttons.Select(b => (ToggleButton<ProfileEditToggleUI>)b.Button));
            // Opens the first tab by the same path as a tap. Until this runs both lists are active
            // in the same place; selecting "Pictures" hides the frame list.
            tabs.OnClickToggleButton(tabs.Buttons[0].Button);
        });
        catalog.Add<ProfileEditToggleButton>("Lists", "the editor's two tabs");
        catalog.Add<ProfileImageToggleUI>("Lists", "the profile pictures, owned first");
        catalog.Add<ProfileFrameToggleUI>("Lists", "the profile frames");
        catalog.Add<ToggleButton<ProfileEditToggleUI>>("Lists", "the toggle buttons' base");
        catalog.Add<UserIdUI>("Lists", "the player's id");
    }

}

/// <summary>The gallery's country list: a tap selects a row, a tap on the selected row confirms it.</summary>
internal sealed class GalleryCountries : IToggleManager<CountryListToggleUI>
{
    /// <summary>
    /// Null until the first tap, so the first tap on a row always selects and never confirms.
    /// </summary>
    public ToggleButton<CountryListToggleUI>? CurrentToggleButton { get; set; }
    public List<ToggleButton<CountryListToggleUI>> ToggleButtons { get; set; } = new();

    /// <summary>
    /// Tapping one row twice selects it, then shows the confirming toast. Tapping row A and then
    /// row B moves the selection to B, and B needs one more tap to confirm.
    /// </summary>
    public void OnClickToggleButton(ToggleButton<CountryListToggleUI> button)
    {
        if (CurrentToggleButton == button) ToastMessageManager.Instance?.ShowToastMessage("Common_Yes", eToastMessageType.Blue);
        else this.ChangeCurrentToggleButton(button);
    }

    /// <summary>
    /// A button without an object is skipped; the selection still changes, but no highlight does.
    /// </summary>
    public void OnSelectToggleButton(ToggleButton<CountryListToggleUI> button, CountryListToggleUI? obj) => obj?.OnSelected();

    public void OnUnselectToggleButton(ToggleButton<CountryListToggleUI> button, CountryListToggleUI? obj) => obj?.OnUnselected();
}

/// <summary>The gallery's profile tabs: selecting a tab shows its list.</summary>
internal sealed class GalleryProfileTabs : IToggleManager<ProfileEditToggleUI>
{
    /// <summary>
    /// Kept beside ToggleButtons because the interface's list has no room for the list object that
    /// belongs to each tab.
    /// </summary>
    public readonly List<(ProfileEditToggleButton Button, GameObject List)> Buttons = new();
    public ToggleButton<ProfileEditToggleUI>? CurrentToggleButton { get; set; }
    public List<ToggleButton<ProfileEditToggleUI>> ToggleButtons { get; set; } = new();

    /// <summary>
    /// Unlike the country list, a tap on the current tab gets no special treatment here.
    /// </summary>
    public void OnClickToggleButton(ToggleButton<ProfileEditToggleUI> button) => this.ChangeCurrentToggleButton(button);

    /// <summary>
    /// Walks over all the pairs, so one call shows the chosen list and hides the rest. Tapping
    /// "Frames" activates the frame list and deactivates the picture list before the tab object
    /// hears of it, so OnSelected works with a visible list.
    /// </summary>
    public void OnSelectToggleButton(ToggleButton<ProfileEditToggleUI> button, ProfileEditToggleUI? obj)
    {
        foreach (var (b, list) in Buttons) list.SetActive(b == button);
        obj?.OnSelected();
    }

    /// <summary>
    /// Only the tab's own look is reset here; hiding its list is left to the selection of the next
    /// tab.
    /// </summary>
    public void OnUnselectToggleButton(ToggleButton<ProfileEditToggleUI> button, ProfileEditToggleUI? obj) => obj?.OnUnselected();
}

/// <summary>A sample row of the profile lists: the picture or the frame, checked when it is the chosen one.</summary>
internal sealed class GalleryProfileRow : RecyclerItem, IProfileListRow
{
    /// <summary>
    /// These parts are filled by the row template, and the setters below do nothing for a part that
    /// is absent.
    /// </summary>
    public UISprite? Image;
    public UISprite? Frame;
    public GameObject? Chosen;

    /// <summary>
    /// Has no effect in this sample row, whose look comes entirely from the sprite, visibility and
    /// chosen-id setters below.
    /// </summary>
    public void SetProfileData(ProfileEditToggleUI.ProfileData profileData) { }
    public void SetProfileType(eProfileType profileType) { }
    public void SetActiveImageUI(bool on) => Image?.GameObject.SetActive(on);
    public void SetActiveFrameUI(bool on) => Frame?.GameObject.SetActive(on);
    public void SetImageSprite(string? spriteName) { if (Image is not null) Image.spriteName = spriteName; }
    public void SetFrameSprite(string? spriteName) { if (Frame is not null) Frame.spriteName = spriteName; }
    /// <summary>
    /// The check mark is set both ways: id 5 with selected id 5 shows it, any other id hides it, so
    /// a reused row can't keep an old mark.
    /// </summary>
    public void SetProfileListUIByImageID(int id, int selectedID) => Chosen?.SetActive(id == selectedID);
    public void SetProfileListUIByFrameID(int id, int selectedID) => Chosen?.SetActive(id == selectedID);
}
