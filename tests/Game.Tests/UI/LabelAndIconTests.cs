/*
 * Checks labels, item icons and small list widgets, each built by hand under the test's UI root
 * and read back after its setter ran. Some tests load the authored content, others build tiny
 * tables so that every number in the result can be followed. Text is often compared by its string
 * key and not by the shown words, which keeps those checks independent of the language. Several
 * tests first write a marker value or use an unknown id, to show that a missing row leaves the
 * widget as it was.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Laurex.UI;
using Zell.Achievement;
using Zell.Game;
using Zell.Item;
using Zell.Item.Common;
using Zell.Xml;
using Tessel.Services.Localization;
using Tessel.Net.User;
using Tessel.UI.Widgets;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

public sealed class LabelAndIconTests : WidgetTest
{
    /// <summary>
    /// Creates a label on a panel of its own and returns the component, so that a test can attach
    /// further components to the same object.
    /// </summary>
    private UILabel Label(string name = "label")
    {
        Root.Panel("p").Label(name, "", 24).AddToLast<UILabelText>().Keep(out UILabel label);
        return label;
    }

    [Fact]
    public void The_label_localiser_formats_refreshes_on_request_and_follows_language_changes_while_it_lives()
    {
        LoadAuthoredStrings();
        var localization = new GameObject("Localization").AddComponent<LocalizationManager>();
        var label = Label();
        var localize = label.GameObject.AddComponent<LabelLocalize>();
        localize.SetFormatStringKey("Common_TimeExpressWay_Minute", [5]);
        localize.Refresh();
        Step();
        Assert.Equal("5m", label.text);
        // The localiser has entered itself in the manager's list, and that list is how a language
        // change reaches it.
        Assert.Contains(localize, localization.LocalizeList);

        localize.SetStringKey("Common_Yes");
        Assert.Equal("5m", label.text); // stored, not shown until refreshed
        localize.Refresh();
        Assert.Equal("Yes", label.text);

        localize.SetFormatStringKey(string.Empty, ["plain"]);
        localize.Refresh();
        Assert.Equal("plain", label.text); // no key: the first argument shows

        localize.SetStringKey("Common_No");
        // No Refresh is called here: the language change itself makes the listed localiser show
        // the key stored just before.
        localization.ChangeLanguage(LangId.en_US);
        Assert.Equal("No", label.text);
        // Destroyed at once and not at the end of the frame, so the list can be checked straight
        // away. An entry left behind would make the next language change touch a dead label.
        EngineObject.DestroyImmediate(label.GameObject);
        Assert.DoesNotContain(localize, localization.LocalizeList);
    }

    private GearIcon Gear()
    {
        var go = new GameObject("gear", Root.GameObject);
        var gear = go.AddComponent<GearIcon>();
        gear._iconSprite = new GameObject("icon", go).AddComponent<UISprite>();
        gear._backgroundSprite = new GameObject("frame", go).AddComponent<UISprite>();
        gear._tierLabel = new GameObject("tier", go).AddComponent<UILabel>();
        return gear;
    }

    /// <summary>
    /// The two gloves differ in picture and grade text but share a frame, since the Omega grade has
    /// none of its own and uses the common one.
    /// </summary>
    [Theory]
    [InlineData(1037, "Icon_Glove_OmegaGlove", "frame_01_common", "Popup_GloveSelect_Grade_Omega")]
    [InlineData(1000, "Icon_Glove_OldGlove", "frame_01_common", "Popup_GloveSelect_Grade_Common")]
    public void The_gear_icon_shows_a_gloves_picture_frame_and_grade(int id, string picture, string frame, string tierKey)
    {
        LoadAuthoredContent();
        Atlases([picture]);
        var gear = Gear();
        gear.SetUI(id);
        Assert.Equal(picture, gear._iconSprite!.spriteName);
        Assert.Equal(frame, gear._backgroundSprite!.spriteName);
        Assert.Equal(tierKey, gear._tierLabel!.GetComponent<LabelLocalize>()!.stringKey);
    }

    [Fact]
    public void The_gear_icon_frames_grades_and_logs_rows_it_cannot_find()
    {
        // Enum.GetValues returns the grades in the order of their values. The first six each have
        // a frame; the seventh falls back to the common frame, as do the costume grades Special
        // and None below.
        Assert.Equal(["frame_01_common", "frame_02_rare", "frame_03_superior", "frame_04_unique", "frame_05_epic", "frame_06_legendary", "frame_01_common"],
            Enum.GetValues<GloveGrade>().Select(GearIcon.GetBackgroundSpriteName));
        Assert.Equal("frame_01_common", GearIcon.GetBackgroundSpriteName(CostumeGrade.Special));
        Assert.Equal("frame_01_common", GearIcon.GetBackgroundSpriteName(CostumeGrade.None));
        Assert.Equal("Popup_GloveSelect_Grade_Legendary", GearIcon.GetTierStringKey(CostumeGrade.Legendary));

        var gear = Gear();
        // A marker that SetUI must leave in place when the id has no item row; the warning in the
        // log is then the only effect.
        gear._iconSprite!.spriteName = "kept";
        gear.SetUI(424242);
        Assert.Equal("kept", gear._iconSprite.spriteName);
        Assert.Contains(Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("no item row. ID : 424242"));
    }

    /// <summary>
    /// A named flag may cover several bits. Lock shows overlays 3 and 4, so its value is 8 + 16 =
    /// 24; Plus and Count together show 0 and 9, which is 1 + 512 = 513. Default sets none of the
    /// ten bits.
    /// </summary>
    [Theory]
    [InlineData(OverlayGearIcon.eUITypes.Lock, new[] { 3, 4 })]
    [InlineData(OverlayGearIcon.eUITypes.Plus | OverlayGearIcon.eUITypes.Count, new[] { 0, 9 })]
    [InlineData(OverlayGearIcon.eUITypes.Default, new int[0])]
    public void Overlay_k_shows_exactly_when_flag_bit_k_is_set(OverlayGearIcon.eUITypes flags, int[] shown)
    {
        var icon = new GameObject("overlay", Root.GameObject).AddComponent<OverlayGearIcon>();
        // The position in the list is the bit number, so the order in which overlays are added
        // matters.
        for (int k = 0; k < 10; k++) icon._overlayList.Add(new GameObject("o" + k, icon.GameObject));
        icon.SetUI(flags, 0);
        Assert.Equal(shown, Enumerable.Range(0, 10).Where(k => icon._overlayList[k]!.ActiveSelf));
    }

    [Fact]
    public void A_locked_character_shows_the_trophies_its_unlock_needs()
    {
        // The trophy count is found in two steps: the character's row names achievement 77, and
        // that achievement's Value, 1200, becomes the text of the lock label.
        BuildTable<ItemContainer>(ItemTable.Instance, """
            <ItemTable><ItemData><Data ID="600007" Category="Character" Name="n" SpriteName="Sprite_Cha_Tank" /></ItemData>
            <CharacterItemData><Data ID="600007" Fixnum="6" UnlockAchievementID="77" /></CharacterItemData></ItemTable>
            """);
        BuildTable<AchievementDataContainer>(AchievementDataTable.Instance, """
            <AchievementDataTable><NewAchievementData><Data ID="77" Type="TrophyScore" Value="1200" /></NewAchievementData></AchievementDataTable>
            """);
        var icon = new GameObject("character", Root.GameObject).AddComponent<CharacterIcon>();
        icon._iconSprite = new GameObject("pic", icon.GameObject).AddComponent<UISprite>();
        icon._lockConditionLabel = new GameObject("lock", icon.GameObject).AddComponent<UILabel>();
        for (int k = 0; k < 6; k++) icon._overlayList.Add(new GameObject("o" + k, icon.GameObject));
        icon.SetUI(CharacterIcon.eUITypes.Lock | CharacterIcon.eUITypes.Dim, 600007);
        Assert.Equal("Sprite_Cha_Tank", icon._iconSprite.spriteName);
        Assert.Equal("1200", icon._lockConditionLabel.text);
        // Lock and Dim together light overlays 1 and 2 of the six; the others have to be off.
        Assert.Equal([1, 2], Enumerable.Range(0, 6).Where(k => icon._overlayList[k]!.ActiveSelf));

        icon._iconSprite.spriteName = "kept";
        icon.SetUI(CharacterIcon.eUITypes.Select, 999); // no rows: nothing changes
        Assert.Equal("kept", icon._iconSprite.spriteName);
    }

    /// <summary>
    /// The rows follow from a limit of five views a day: 5 - 2 = 3, 5 - 5 = 0 and 5 - 1 = 4. At
    /// zero the button is disabled. Blocking adverts changes the icon but not the count.
    /// </summary>
    [Theory]
    [InlineData(2, false, "3 left today", true, "icon_AD")]
    [InlineData(5, false, "0 left today", false, "icon_AD")]
    [InlineData(1, true, "4 left today", true, "icon_no_AD")]
    public void The_advert_button_counts_todays_views_left(int rewarded, bool blocked, string text, bool enabled, string icon)
    {
        LoadAuthoredContent();
        LoadAuthoredStrings();
        AdvertFree(blocked);
        // Only the record of advert 1001 belongs to the content type asked for. The 9 views of
        // advert 1002 are there to spoil the result if the wrong record were read or the two were
        // added up.
        Player($$"""{"AD_INFO_LIST": [{"AdID": 1001, "RewardCount": {{rewarded}}}, {"AdID": 1002, "RewardCount": 9}]}""", eUSERDATATYPE.AD_INFO_LIST);
        var root = Root.Panel("p");
        root.Sprite("ad", "Icon", "icon_AD", 40, 40).Keep(out UISprite adIcon)
            .Label("limit", "", 20).AddToLast<UILabelText>().Keep(out UILabel limit)
            .CustomButton("btn", "Btn_Green", 200, 80, () => { }).Keep(out UICustomButton button);
        var ad = root.GameObject.AddComponent<AdvertisementUI>();
        ad._adIcon = adIcon;
        ad._limitLabel = limit;
        ad._button = button;
        ad.SetUI(Zell.Advertisement.ContentTypes.DrawOneMore, blocked, "Shop_AdRemainCount");
        Assert.Equal(text, limit.text);
        Assert.Equal(enabled, button.isEnabled);
        Assert.Equal(icon, adIcon.spriteName);
        Assert.Equal(-1, ad._adID);
    }

    [Fact]
    public void The_league_row_fills_its_four_numbers_and_marks_the_players_league()
    {
        var row = new GameObject("row", Root.GameObject).AddComponent<LeaguePointListItemUI>();
        // The label is added before the localiser that writes to it. The key is cleared so that a
        // number passed as the first argument is shown as it is.
        LabelLocalize Part(string n)
        {
            var go = new GameObject(n, row.GameObject);
            go.AddComponent<UILabel>();
            var l = go.AddComponent<LabelLocalize>();
            l.SetStringKey(string.Empty);
            return l;
        }
        row._targetPoint = Part("target");
        row._winPoint = Part("win");
        row._losePoint = Part("lose");
        row._winExtraGoldPoint = Part("gold");
        row._currentLeagueHighlight = new GameObject("highlight", row.GameObject);
        row.SetLeaguePointInfo(new GameResultGainLossData { TargetTrophyScore = 1250, WinTrophyScore = 30, LossTrophyScore = 23, WinGoldValue = 65 }, false);
        // Four different numbers in a fixed order, so two swapped fields would be noticed.
        Assert.Equal(["1250", "30", "23", "65"], new[] { row._targetPoint, row._winPoint, row._losePoint, row._winExtraGoldPoint }.Select(l => l.GetComponent<UILabel>()!.text));
        Assert.False(row._currentLeagueHighlight.ActiveSelf);
        // Without league data the flag is not followed either: the highlight stays off although
        // true is passed.
        row.SetLeaguePointInfo(null, true);
        Assert.False(row._currentLeagueHighlight.ActiveSelf);
    }

    [Fact]
    public void The_inclined_sprite_is_drawn_with_its_bottom_edge_shifted_right()
    {
        var panel = Root.Panel("p").GameObject;
        var go = new GameObject("slant", panel) { Layer = UIRoot.UILayer };
        var sprite = go.AddComponent<UIInclineSprite>();
        sprite.spriteName = "Panel_Light";
        sprite.SetDimensions(200, 60);
        sprite.InclineFactor = 12;
        int fills = 0;
        // Counts how often the sprite's geometry is filled; one frame must fill it exactly once.
        sprite.onPostFill = _ => fills++;
        go.LocalScale = new Vector3(2, 2, 1);
        Step();
        var cmd = Host.DrawList.Items.Single(c => c.Sprite == "Panel_Light");
        // The object's scale of 2 applies to the slant as well as to the size: 12 becomes 24, and
        // 200 by 60 becomes 400 by 120. The rectangle itself stays upright and is centred on 160 +
        // 200 = 360 and 580 + 60 = 640; the slant is passed on separately as the skew.
        Assert.Equal(24, cmd.Skew);
        Assert.Equal(new Engine.Rect(160, 580, 400, 120), cmd.Rect);
        Assert.Equal(1, fills);
    }
}
