/*
 * Checks the profile popup's image and frame tabs, the country rows and the user id label. The
 * constructor builds a small item table, which the tab tests read through Init. Tab() wires an
 * image tab to a recycler list by hand, and ProfileRow stands in for the real row, storing what
 * the tab passes so that a test can read it back. Owned items come from PROFILE_LIST player data,
 * which has to be set before Init for the entries to reflect it. The country test uses a small
 * toggle manager of its own, and the user id test needs just a label.
 */
using Engine;
using Engine.Assets;
using Engine.Tweens;
using Engine.UI;
using Tarnwick;
using Zell.Item;
using Tessel.Services.Localization;
using Tessel.Net.User;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;

namespace Game.Tests.UI;

public sealed class ProfileTabTests : WidgetTest
{
    /// <summary>A profile row of the tests: records what the tab gave it.</summary>
    private sealed class ProfileRow : RecyclerItem, IProfileListRow
    {
        /// <summary>
        /// Stays null until the tab binds this row, so reading it after binding shows which entry
        /// the row holds.
        /// </summary>
        public ProfileEditToggleUI.ProfileData? Data;
        public eProfileType Type;
        public string? Image;
        public (int Id, int Selected) Marks;
        public void SetProfileData(ProfileEditToggleUI.ProfileData profileData) => Data = profileData;
        public void SetProfileType(eProfileType profileType) => Type = profileType;
        public void SetActiveImageUI(bool on) { }
        public void SetActiveFrameUI(bool on) { }
        /// <summary>
        /// The image and frame setters write the same field, as do the two mark setters below, so
        /// assertions read one place whichever kind the tab lists; Type tells the kinds apart.
        /// </summary>
        public void SetImageSprite(string? spriteName) => Image = spriteName;
        public void SetFrameSprite(string? spriteName) => Image = spriteName;
        public void SetProfileListUIByImageID(int id, int selectedID) => Marks = (id, selectedID);
        public void SetProfileListUIByFrameID(int id, int selectedID) => Marks = (id, selectedID);
    }

    /// <summary>
    /// Cells are 120 units square: three on a line take 360 of the 400 units that Tab() gives the
    /// list.
    /// </summary>
    private static readonly Template s_row = new("ProfileRow", go =>
    {
        var row = RecyclerItem.AddTo<ProfileRow>(go, 120, 120);
    });

    /// <summary>
    /// The item rows carry names and sprites, the profile rows order and visibility. Images 1 and 2
    /// have ShowState true, 3 and 4 false, so 3 and 4 can be listed just by being owned. Frame 9 is
    /// the sole frame, which lets the frame test expect exactly one entry.
    /// </summary>
    public ProfileTabTests() => BuildTable<ItemContainer>(ItemTable.Instance, """
        <ItemTable>
          <ItemData>
            <Data ID="1" Category="ProfileImage" Name="a" SpriteName="Profile_Rocky" /><Data ID="2" Category="ProfileImage" Name="b" SpriteName="Profile_Lulu" />
            <Data ID="3" Category="ProfileImage" Name="c" SpriteName="Profile_Duke" /><Data ID="4" Category="ProfileImage" Name="d" SpriteName="Profile_Mina" />
            <Data ID="9" Category="ProfileFrame" Name="f" SpriteName="Frame_800001" />
          </ItemData>
          <ProfileItemData>
            <Data ID="1" Order="1" Img="Profile_Rocky" AcquireDesc="k" PriceValue="0" ShowState="true" Type="Image" />
            <Data ID="2" Order="2" Img="Profile_Lulu" AcquireDesc="k" PriceValue="100" ShowState="true" Type="Image" />
            <Data ID="3" Order="3" Img="Profile_Duke" AcquireDesc="k" PriceValue="300" ShowState="false" Type="Image" />
            <Data ID="4" Order="4" Img="Profile_Mina" AcquireDesc="k" PriceValue="500" ShowState="false" Type="Image" />
            <Data ID="9" Order="1" Img="Frame_800001" AcquireDesc="k" PriceValue="0" ShowState="true" Type="Frame" />
          </ProfileItemData>
        </ItemTable>
        """);

    /// <summary>
    /// Builds the tab without Init, because the caller may have to choose the moment the entries
    /// are read. The view gets its scroll view, row prototype, line count and area, then the tab
    /// gets the view, the two sprites and the label, and a frame runs before the tab is handed
    /// over.
    /// </summary>
    private ProfileImageToggleUI Tab()
    {
        var node = Root.Panel("Editor");
        node.ScrollView("List", 400, 300, UIScrollView.Movement.Vertical).Keep(out UIScrollView scroll);
        var view = scroll.GameObject.AddComponent<RecyclerView>();
        view._scrollView = scroll;
        // The view is given the prototype's component, from which its rows are made; the test
        // never binds the prototype itself.
        view._recyclerItem = s_row.Prototype.GetComponent<ProfileRow>();
        view._lineCount = 3;
        view._areaWidget = new GameObject("Area", scroll.GameObject).AddComponent<UIWidget>();
        var tab = node.GameObject.AddComponent<ProfileImageToggleUI>();
        tab._recyclerView = view;
        tab._onSprite = new GameObject("on", node.GameObject);
        tab._offSprite = new GameObject("off", node.GameObject);
        node.Label("label", "", 24).AddToLast<UILabelText>().Keep(out UILabel label);
        tab._label = label;
        Step();
        return tab;
    }

    [Fact]
    public void The_tab_offers_owned_items_and_those_shown_to_all_with_owned_ones_first()
    {
        Player("""{"PROFILE_LIST": [{"ID": 4, "TYPE": 1}]}""", eUSERDATATYPE.PROFILE_LIST);
        var tab = Tab();
        tab.Init(null);
        // Item 4 has ShowState false but is owned, so it comes first in spite of Order 4; 1 and 2
        // follow by Order as items shown to all. Index is the place in this list, not the item's
        // ID: item 4 has index 0.
        Assert.Equal([4, 1, 2], tab._datas.Select(d => d.ProfileItemData.ID));
        Assert.Equal([0, 1, 2], tab._datas.Select(d => d.Index));
        Assert.False(tab.TryGetProfileData(3, out _)); // neither owned nor shown to all
        Assert.Equal(eProfileType.Image, tab.ProfileType);
    }

    [Fact]
    public void Selecting_the_tab_fills_its_list_and_the_selection_marks_follow_the_chosen_item()
    {
        Player("""{"PROFILE_LIST": [{"ID": 4, "TYPE": 1}]}""", eUSERDATATYPE.PROFILE_LIST);
        var tab = Tab();
        tab.Init(null);
        // Unselecting first puts the other key on the label, so the later check proves that
        // OnSelected changes it. Keys are compared, not texts, which keeps the test free of
        // translations.
        tab.OnUnselected();
        Assert.Equal("ProfileEditPopup_Tapbutton_Image_UnSelect", tab._label!.GetComponent<LabelLocalize>()!.stringKey);
        tab.OnSelected();
        Assert.True(tab._onSprite!.ActiveSelf);
        Assert.False(tab._offSprite!.ActiveSelf);
        Assert.Equal("ProfileEditPopup_Tapbutton_Image_Select", tab._label.GetComponent<LabelLocalize>()!.stringKey);
        // ToList keeps the same three row objects, so the checks after SetSelectedID see whether
        // those rows were updated in place.
        var rows = tab._recyclerView!.Rows.Cast<ProfileRow>().ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal(["Profile_Mina", "Profile_Rocky", "Profile_Lulu"], rows.Select(r => r.Image));
        Assert.All(rows, r => Assert.Equal(eProfileType.Image, r.Type));

        // The argument is an item ID, not an index: item 2 sits at index 2 here, but item 4 sits
        // at index 0. Rows that do not show item 2 must learn of it too, or an old mark would
        // stay.
        tab.SetSelectedID(2);
        Assert.All(rows, r => Assert.Equal(2, r.Marks.Selected));
        tab.SetRecyclerItem(rows[0], 7); // past the entries: left alone
        // Row 0 was bound to item 4 and the entries end at index 2, so a bind to index 7 must
        // leave that data as it was.
        Assert.Equal(4, rows[0].Data!.ProfileItemData.ID);
    }

    [Fact]
    public void The_frame_tab_lists_frames()
    {
        var node = Root.Panel("Editor");
        var tab = node.GameObject.AddComponent<ProfileFrameToggleUI>();
        // No view, label or sprites are attached, so Init has to fill the entries without them. No
        // owned frames are set either: frame 9 is listed through its ShowState.
        tab.Init(null);
        Assert.Equal(eProfileType.Frame, tab.ProfileType);
        Assert.Equal([9], tab._datas.Select(d => d.ProfileItemData.ID));
    }

    private sealed class Countries : IToggleManager<CountryListToggleUI>
    {
        public int Clicks;
        public ToggleButton<CountryListToggleUI>? CurrentToggleButton { get; set; }
        public List<ToggleButton<CountryListToggleUI>> ToggleButtons { get; set; } = new();
        /// <summary>
        /// Counts before it changes the current button, so a tap counts even when the button is the
        /// current one already.
        /// </summary>
        public void OnClickToggleButton(ToggleButton<CountryListToggleUI> button) { Clicks++; this.ChangeCurrentToggleButton(button); }
        public void OnSelectToggleButton(ToggleButton<CountryListToggleUI> button, CountryListToggleUI? obj) => obj?.OnSelected();
        public void OnUnselectToggleButton(ToggleButton<CountryListToggleUI> button, CountryListToggleUI? obj) => obj?.OnUnselected();
    }

    [Fact]
    public void A_tap_on_the_selected_country_still_reaches_the_list_and_rows_highlight_when_selected()
    {
        var go = new GameObject("KR", Root.GameObject);
        go.AddComponent<UIWidget>();
        var row = go.AddComponent<CountryListToggleUI>();
        var highlight = go.AddComponent<TweenAlpha>();
        // Starts disabled at alpha 0, so a value of 1 can come only from the selection starting
        // the tween. Its 0.2 seconds fit well within the 20 frames stepped below.
        highlight.from = 0; highlight.to = 1; highlight.duration = 0.2f; highlight.Enabled = false;
        row._highlightTween = highlight;
        var button = go.AddComponent<CountryListToggleButton>();
        button._object = row;
        var list = new Countries();
        button.Init(list);
        button.OnClickToggleButton();
        Step(20);
        Assert.Equal(1f, highlight.value);
        button.OnClickToggleButton(); // selected already: the tap is the confirmation
        Assert.Equal(2, list.Clicks);
    }

    [Fact]
    public void The_user_id_joins_the_member_index_and_the_platforms_player_id_or_minus_one_before_sign_in()
    {
        GameService.memberIdx = 1234;
        // The part before the underscore is the member index set above; the part after it is -1
        // because no sign-in has happened.
        const string expected = "UID : 1234_-1";
        Root.Panel("Info").Label("uid", "", 20).Keep(out UILabel label);
        label.GameObject.AddComponent<UserIdUI>()._label = label;
        Step();
        Assert.Equal(expected, label.text);
    }
}
