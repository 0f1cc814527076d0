/*
 * Builds the profile popup's object tree in code and hands the popup the references it later
 * fills. Build adds the popup component first, because every helper below writes into it, then
 * lays out the card, the edit button and two tabs inside the window. Card wires the user card's
 * parts; Tab pairs a button with its page and registers it on the popup; the two page builders
 * fill those pages. No player data is read here: labels start empty, pictures start on fixed
 * sprites, and the badge list has no cells.
 */
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>The profile card's template: the user card and edit button at the top, two tabs (statistics, badges) under it.</summary>
public static class UserInfoTemplate
{
    public const int Width = 690, Height = 1140;
    /// <summary>Width of the badge grid's window: three cells.</summary>
    public const int GridWidth = 650, GridHeight = 640;

    /// <summary>
    /// One entry per statistics row, in display order. Label and Bind must name the same popup
    /// field: StatisticsPage stores the new label through Bind, and Label reads it back. A new
    /// entry adds a row without further layout code, as long as the page still has height for it.
    /// </summary>
    public static readonly (string Key, Func<Popup_UserInfo, UILabel?> Label, Action<Popup_UserInfo, UILabel> Bind)[] Statistics =
    [
        ("Popup_UserInfo_Stat_StarEarned", p => p.StarEarned_Label, (p, l) => p.StarEarned_Label = l),
        ("Popup_UserInfo_Stat_CurrentWinStreak", p => p.CurrentWinStreak_Label, (p, l) => p.CurrentWinStreak_Label = l),
        ("Popup_UserInfo_Stat_LongestWinStreak", p => p.LongestWinStreak_Label, (p, l) => p.LongestWinStreak_Label = l),
        ("Popup_UserInfo_Stat_BestGameScore", p => p.BestGameScore_Label, (p, l) => p.BestGameScore_Label = l),
        ("Popup_UserInfo_Stat_BestMoveScore", p => p.BestMoveScore_Label, (p, l) => p.BestMoveScore_Label = l),
        ("Popup_UserInfo_Stat_GamesWon", p => p.GamesWon_Label, (p, l) => p.GamesWon_Label = l),
        ("Popup_UserInfo_Stat_GamesPlayed", p => p.GamesPlayed_Label, (p, l) => p.GamesPlayed_Label = l),
        ("Popup_UserInfo_Stat_AllBookComplete", p => p.AllBookComplete_Label, (p, l) => p.AllBookComplete_Label = l),
    ];

    public static void Build(GameObject go)
    {
        var popup = go.AddComponent<Popup_UserInfo>();
        popup.thisPopupEnum = PopupEnum.UserInfo;
        ProfileLook.Window(go, ProfileLook.Depth, Width, Height, "Popup_UserInfo_Title", popup.OnClickBackButton, w =>
        {
            w.Child("Card", c => Card(c, popup), y: 380)
             .CustomButton("BtnEdit", "Btn_Blue", 190, 64, popup.OnClickProfile, fontSize: 26, x: 215, y: 330).Localized("Popup_UserInfo_Button_Edit");
            // Exactly one of the two calls passes start as true, so the popup has a single
            // starting tab. The call order is also the order of the buttons in the popup's list.
            Tab(w, popup, "TabStats", "Popup_UserInfo_Tab_Statistics", -165, start: true, page => StatisticsPage(page, popup));
            Tab(w, popup, "TabBadges", "Popup_UserInfo_Tab_Badges", 165, start: false, page => BadgePage(page, popup));
        });
    }

    /// <summary>The player's card: portrait in its frame, fire mark, name and flag, badge and trophies.</summary>
    private static void Card(UINode c, Popup_UserInfo popup)
    {
        var card = c.GameObject.AddComponent<UserInformationUI>();
        var profile = c.GameObject.AddComponent<ProfileUI>();
        profile.FollowsLocalPlayer = true;
        // UserInformationUI forwards its setters through null-conditional calls, so a link left
        // out here would not throw; the card would silently keep its starting look.
        card._profileUI = profile;
        popup._userInformationUI = card;
        // The sprite names are starting pictures; the bound references are what later updates
        // write to. The badge and trophy components are added inside their child callbacks and
        // fetched by the Bind that follows, so that Bind has to stay after its Child call.
        c.Sprite("Plate", "Common", "Panel_Light", 630, 200, s => s.Sliced(), y: -10)
         .Sprite("Image", ProfileLook.Content, "Profile_Rocky", 150, 150, x: -220).Bind<UISprite>(s => profile._profileSprite = s)
         .Sprite("Frame", ProfileLook.Content, "Frame_None", 176, 176, x: -220).Bind<UISprite>(s => profile._frameSprite = s)
         .Sprite("Fire", ProfileLook.Content, "Icon_Consume_FireTime", 52, 52, x: -150, y: 66).Bind<GameObject>(g => profile._fireUI = g)
         .Sprite("Flag", ProfileLook.Content, "Flag_ZZ", 54, 36, x: -95, y: 44).Bind<UISprite>(s => profile._countrySprite = s)
         .Label("Name", string.Empty, 34, x: -58, y: 44, w: 300, h: 48, color: ProfileLook.BodyText, cfg: l =>
         {
             // With a left pivot, x is the name's left edge: -58 stands 10 right of the flag,
             // which is centred at -95 and 54 wide.
             l.pivot = UIPivot.Left;
             l.alignment = UILabel.Alignment.Left;
             l.overflowMethod = UILabel.Overflow.ShrinkContent;
             // A nickname is free text, so bracketed colour codes in it are shown as typed and not
             // read as markup.
             l.supportEncoding = false;
         }).AddToLast<Tessel.Services.Localization.UILabelText>().Bind<UILabel>(l => profile._nicknameLabel = l)
         .Child("Badge", b => b.Sprite("Icon", ProfileLook.Content, "Icon_Badge_SignUp", 72, 72).Bind<UISprite>(s => b.GameObject.AddComponent<BadgeUI>()._badgeSprite = s), x: -100, y: -40)
         .Bind<GameObject>(g => card._badgeUI = g.GetComponent<BadgeUI>())
         .Child("Trophy", t => t
             .Sprite("Icon", "Icon", "Icon_Trophy", 48, 48)
             .Text("Value", string.Empty, 30, 32, 0, 110, 44, pivot: UIPivot.Left)
             .Bind<UILabel>(l => t.GameObject.AddComponent<TrophyUI>()._trophyLabel = l), x: -30, y: -40)
         .Bind<GameObject>(g => card._trophyUI = g.GetComponent<TrophyUI>());
    }

    /// <summary>A tab button and its page (the page under the tabs, shown while the tab is selected).</summary>
    private static void Tab(UINode w, Popup_UserInfo popup, string name, string key, float x, bool start, Action<UINode> page)
    {
        // The page is made before its button so that the toggle below can be given the finished
        // page object.
        GameObject? pageObject = null;
        w.Child(name + "Page", page, y: -170).Bind<GameObject>(g => pageObject = g);
        w.Child(name, t => t
            .Button("Off", "Common", "Tab_Off", 310, 72)
            .Sprite("On", "Common", "Tab_On", 310, 72, s => s.Sliced())
            .Text("Label", key, 28, 0, 0, 280, 56, ProfileLook.LightText), x: x, y: 196);
        // Last is the tab just added, so this must be read before anything else is put under the
        // window.
        var tabGo = w.Last!;
        var ui = tabGo.AddComponent<UserInfoToggleUI>();
        ui._object = pageObject;
        // Parts are found by the names given above. A renamed Off or Label would throw below,
        // while a renamed On would only leave its field null.
        ui._onSprite = tabGo.FindChild("On");
        ui._offSprite = tabGo.FindChild("Off");
        ui._label = tabGo.FindChild("Label")!.GetComponent<UILabel>();
        var button = tabGo.AddComponent<UserInfoToggleButton>();
        button._object = ui;
        button._startToggle = start;
        // The click sits on the Off picture's button, not on the tab's root object.
        tabGo.FindChild("Off")!.GetComponent<UIButton>()!.onClick.Add(button.OnClickToggleButton);
        popup.ToggleButtons.Add(button);
    }

    private static void StatisticsPage(UINode page, Popup_UserInfo popup)
    {
        const float rowHeight = 76, top = 280;
        for (int i = 0; i < Statistics.Length; i++)
        {
            var stat = Statistics[i];
            // Rows run downward from 280: row 0 at 280, row 1 at 204, and the eighth at 280 - 7 *
            // 76 = -252. Plates are 68 high, which leaves a gap of 8.
            float y = top - i * rowHeight;
            // Even rows pair a light plate with body text, odd rows a dark plate with light text.
            // The name spans -290 to 110 and the value 110 to 290, so the two columns meet without
            // overlapping; widening one means narrowing the other.
            page.Sprite("Row" + i, "Common", i % 2 == 0 ? "Panel_Light" : "Panel_Dark", 630, 68, s => s.Sliced(), y: y)
                .Text("Name" + i, stat.Key, 28, -290, y, 400, 52, i % 2 == 0 ? ProfileLook.BodyText : ProfileLook.LightText, UIPivot.Left)
                .Text("Value" + i, string.Empty, 30, 290, y, 180, 52, i % 2 == 0 ? ProfileLook.BodyText : ProfileLook.LightText, UIPivot.Right)
                .Bind<UILabel>(l => stat.Bind(popup, l));
        }
    }

    private static void BadgePage(UINode page, Popup_UserInfo popup)
    {
        // The window's top edge is at -170 + 10 + 320 = 160 in the popup, exactly the bottom of
        // the tabs (196 - 36), so a taller grid would run under them.
        page.ScrollView("Badges", GridWidth, GridHeight, UIScrollView.Movement.Vertical, y: 10)
            .Keep(out UIScrollView scroll);
        popup._badgeCategoryScrollView = scroll;
        // The sorter sits on the scroll view's own object and stacks from the top with 20 between
        // entries. The popup keeps both references, since the entries are added after this build.
        var sorter = scroll.GameObject.AddComponent<WidgetVerticalSorter>();
        sorter.padding = 20;
        sorter.Pivot = ePivot.Top;
        popup._sorter = sorter;
    }
}
