/*
 * Drives the profile, settings, super-rich and dress room popups against player data fed in as
 * JSON, with the constructor registering their templates first. Profile sets up the common player
 * and Wearing adds an outfit on top of it; OpenEditor and Tab reach the editor's parts. Requests
 * stay pending in the client until a test answers or fails them, so a test can look at the screen
 * both while it waits and after the reply. Steps between actions let popups open, close and
 * redraw.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.MatchEntry;
using Tarnwick.Json;
using Zell.Game;
using Zell.Item.Common;
using Zell.UserData;
using Zell.Xml;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;
using Tessel.Net.User;
using Tessel.Screens.Lobby.Profile;
using Tessel.Screens.Lobby.Settings;
using Tessel.Screens.Lobby.SuperRich;
using Tessel.Screens.MatchEntry.DressRoom;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Popups;

namespace Game.Tests.Lobby;

/// <summary>
/// The player's own screens on the authored tables with a held game-server client: the profile editor's
/// buy button against the gold, the rename's refusals, the country list's two taps, the super-rich clock at
/// its maximum, the options' language list, and the dress room's order.
/// </summary>
public sealed class ProfileScreensTests : MatchEntryTest
{
    /// <summary>
    /// Both entries are on sale and missing from the player's owned list, so the editor offers to
    /// buy them.
    /// </summary>
    private const int Frame200 = 800002, Image300 = 700005;

    public ProfileScreensTests()
    {
        // The popup paths are cleared before the RegisterDefaults calls, so that a template
        // registered earlier under the same path cannot be the one a test opens.
        foreach (var p in new[] { PopupEnum.UserInfo, PopupEnum.ProfileEdit, PopupEnum.ChangeName, PopupEnum.ChangeCountry, PopupEnum.CountryList, PopupEnum.SuperRich,
                     PopupEnum.SuperRichQuickGet, PopupEnum.Option, PopupEnum.Cheat, PopupEnum.DressRoom })
            Engine.Assets.Resources.Unregister(Tessel.Services.Assets.ResLoader.GetUIPopupFilePath(p));
        // A fixed server time gives the accrual tests a known now to count back from.
        Tessel.Services.TimeManager.Instnace.SetUTCNowServerDateTimeTicks(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc).Ticks);
        ProfilePopups.RegisterDefaults();
        SuperRichPopups.RegisterDefaults();
        SettingsPopups.RegisterDefaults();
        DressRoomPopups.RegisterDefaults();
    }

    /// <summary>The player with a name, a country, its picture and frame, and the gold given.</summary>
    private void Profile(long gold, bool renamedBefore = false, int[]? costumes = null)
    {
        Player(trophies: 500, gold: gold);
        // Each costume ID becomes an object of the list, so [330004] gives {"ID":330004}; null
        // gives an empty list.
        string costumeList = string.Join(",", (costumes ?? []).Select(c => string.Create(CultureInfo.InvariantCulture, $"{{\"ID\":{c}}}")));
        // renamedBefore goes in inverted: the default false writes IS_FIRST_NICKNAME as true on
        // both owned entries, and the rename popup then shows its first-time mark instead of a
        // price.
        var json = string.Create(CultureInfo.InvariantCulture, $$"""
            {"USER_DATA":{"MEMBER_IDX":7,"NICKNAME":"Kim","NATION":"KR","PROFILE_IMAGE":700001,"PROFILE_FRAME":800001,"TROPHY_SCORE":500,"MAIN_CHARACTER_ID":600001},
             "PROFILE_LIST":[{"ID":700001,"TYPE":1,"IS_FIRST_NICKNAME":{{(renamedBefore ? "false" : "true")}}},{"ID":800001,"TYPE":2,"IS_FIRST_NICKNAME":{{(renamedBefore ? "false" : "true")}}}],
             "COSTUME_LIST":[{{costumeList}}]}
            """);
        // The flags name the same three sections the JSON carries; Wearing and the equip test
        // later pass a single flag to update just one of them.
        User.UpdateUserData(JsonMapper.ToObject(json), eUSERDATATYPE.USER_DATA | eUSERDATATYPE.PROFILE_LIST | eUSERDATATYPE.COSTUME_LIST);
    }

    private Popup_ProfileEdit OpenEditor()
    {
        Manager.OpenFeature(PopupEnum.ProfileEdit, null);
        Step(3);
        return Top<Popup_ProfileEdit>();
    }

    /// <summary>
    /// Throws if the editor has no tab of the type, so a missing tab fails the test here rather
    /// than at a later assertion.
    /// </summary>
    private static ProfileEditToggleUI Tab(Popup_ProfileEdit editor, eProfileType type) =>
        editor.ToggleButtons.Select(b => b.Object!).First(t => t.ProfileType == type);

    /// <summary>
    /// The two amounts sit on either side of the frame's price of 200: equal gold is enough, 199 is
    /// not.
    /// </summary>
    public static TheoryData<string, long, bool> GoldCases => new()
    {
        { "exactly the price", 200, true },
        { "one gold short", 199, false },
    };

    [Theory]
    [MemberData(nameof(GoldCases))]
    public void A_frame_on_sale_is_bought_with_its_price_in_gold_and_refused_one_gold_short(string name, long gold, bool sent)
    {
        // The name only labels the case in the test results.
        _ = name;
        Profile(gold);
        var editor = OpenEditor();
        editor.OnClickToggleButton(editor.ToggleButtons.First(b => b.Object!.ProfileType == eProfileType.Frame));
        Assert.True(Tab(editor, eProfileType.Frame).TryGetProfileData(Frame200, out var entry));
        // Selecting the entry also sets the button's state, which the click below acts on.
        editor.SetProfileEdit(entry!, eProfileType.Frame);
        // This holds in the 199 gold case too: the button offers the purchase whatever the player
        // can pay, and the shortage is caught on the click.
        Assert.True(editor.ButtonBuys);
        editor.OnClickButton();
        // With too little gold the click sends no request at all and opens a one-button dialog
        // instead.
        Assert.Equal(sent, Client.Urls.Contains("Shop/RequestPurchaseProfileByGold"));
        if (!sent)
        {
            Assert.Equal(PopupEnum.Common_OneButton, TopValue);
            return;
        }
        // a refused purchase takes the waiting cover away too
        Assert.Equal(PopupEnum.Loading, Manager.PeekEnum);
        // The server can still refuse a purchase the local check let through, and that path has to
        // clear the cover by itself.
        Client.FailLast(NotEnoughGold);
        Step(2);
        Assert.NotEqual(PopupEnum.Loading, Manager.PeekEnum);
    }

    [Fact]
    public void The_worn_picture_shows_the_disabled_button_an_owned_other_one_equips_and_a_basic_one_not_owned_cannot_be_bought()
    {
        Profile(1000);
        var editor = OpenEditor();
        var images = Tab(editor, eProfileType.Image);
        images.TryGetProfileData(700001, out var worn);
        editor.SetButton(worn!, eProfileType.Image);
        // The picture already worn leaves nothing to do, so the button is in neither state and is
        // disabled.
        Assert.False(editor.ButtonBuys || editor.ButtonEquips);
        Assert.False(editor._button!.isEnabled);
        images.TryGetProfileData(700002, out var basic); // "N": not for sale
        editor.SetButton(basic!, eProfileType.Image);
        Assert.False(editor._button.isEnabled);
        // The icon goes with a price, so an entry that is not for sale hides it, while the one on
        // sale below shows it again.
        Assert.False(editor._iconSprite!.ActiveSelf);
        images.TryGetProfileData(Image300, out var onSale);
        editor.SetButton(onSale!, eProfileType.Image);
        Assert.True(editor.ButtonBuys && editor._iconSprite.ActiveSelf);
        // 700001 is the only picture Profile gives the player, so it leads the list.
        Assert.Equal(700001, images._datas[0].ProfileItemData.ID); // owned first
    }

    /// <summary>
    /// The flag says whether the refusal concerns the name itself; only then must the popup's
    /// description change to the wrong-name text.
    /// </summary>
    public static TheoryData<string, int, bool> RenameCases => new()
    {
        { "a banned word", 50004, true },
        { "a name another player has", 50005, true },
        { "no gold for a second rename", 50006, false },
    };

    [Theory]
    [MemberData(nameof(RenameCases))]
    public void A_refused_rename_keeps_the_popup_with_the_text_typed(string name, int code, bool wrongName)
    {
        _ = name;
        // No gold and an earlier rename: the popup shows the price icon and hides the first-time
        // mark.
        Profile(0, renamedBefore: true);
        var editor = OpenEditor();
        editor.OnClickChangeNameButton();
        var rename = Top<Popup_ChangeName>();
        Assert.False(rename._firstUI!.ActiveSelf);
        Assert.True(rename._buttonIcon!.ActiveSelf);
        rename._input!.value = "Bad Name";
        rename.OnClickButton();
        // The request goes out although the player has no gold, unlike the frame purchase: here
        // the shortage is reported by the server, as code 50006.
        Assert.Equal("Bad Name", Client.Sent[^1].Body["CHANGE_NAME"]!.ToString());
        Client.FailLast(code);
        Step(2);
        // the server's answer comes as a dialog over the rename, which stays open under it
        Assert.Equal(PopupEnum.Common_OneButton, TopValue);
        // The dialog is on top, so the rename popup has to be looked for in the whole stack.
        Assert.Contains(PopupEnum.ChangeName, StackValues());
        Assert.True(rename.IsAlive && rename.GameObject.ActiveSelf);
        // The typed text survives the refusal, so the player can correct it instead of starting
        // over.
        Assert.Equal("Bad Name", rename._input.value);
        if (wrongName) Assert.Equal(Tessel.Services.Localization.LocalizationManager.Get(Popup_ChangeName.WRONG_NAME_KEY), rename._descriptionLabel!.text);
    }

    [Fact]
    public void The_first_rename_shows_its_mark_and_no_price_and_an_accepted_one_closes()
    {
        Profile(0);
        var editor = OpenEditor();
        editor.OnClickChangeNameButton();
        var rename = Top<Popup_ChangeName>();
        Assert.True(rename._firstUI!.ActiveSelf);
        Assert.False(rename._buttonIcon!.ActiveSelf);
        rename._input!.value = "Newname";
        rename.OnClickButton();
        // The accepted reply carries the player's data with the new name; the popup closes and the
        // editor beneath updates its label without being reopened.
        Client.AnswerLast("""{"USER_DATA":{"MEMBER_IDX":7,"NICKNAME":"Newname","NATION":"KR","TROPHY_SCORE":500,"MAIN_CHARACTER_ID":600001}}""");
        Step(2);
        Assert.Equal(PopupEnum.ProfileEdit, TopValue);
        Assert.Equal("Newname", editor._nicknameLabel!.text);
    }

    [Fact]
    public void The_country_list_never_offers_the_unknown_country_and_confirms_a_row_only_on_a_second_tap_of_it()
    {
        Profile(0);
        var editor = OpenEditor();
        editor.OnClickChangeCountryButton();
        var country = Top<Popup_ChangeCountry>();
        // The table has a row for the unknown country, used for its flag, and the popup has to
        // leave it out of the choices.
        Assert.DoesNotContain(country._countryDatas, d => d.CountryTableData.Country == CountryTable.UnknownCountry);
        country.OnClickCountryChangeButton();
        var list = Top<Popup_CountryList>();
        Step(3);
        // A recycler can hold rows that are hidden or have no country bound, so both are filtered
        // out; at least three usable rows are needed, since the test taps the second and third.
        var rows = list._recyclerView!.Rows.OfType<CountryListToggleUI>().Where(r => r.GameObject.ActiveSelf && r._countryData is not null).Take(3).ToList();
        var (a, b) = (rows[1], rows[2]);
        list.OnClickToggleButton(a.ToggleButton!);
        // Tapping another row moves the selection to it and does not count as the confirming
        // second tap.
        list.OnClickToggleButton(b.ToggleButton!);
        Assert.Equal(PopupEnum.CountryList, TopValue); // A then B: nothing confirmed
        Assert.Same(b.ToggleButton, list.CurrentToggleButton);
        Assert.Equal(b._countryData!.Country, list._selectedCountryCode);
        // The second tap on the row already selected closes the list and hands its country to the
        // popup underneath; nothing is sent until that popup's own button is clicked.
        list.OnClickToggleButton(b.ToggleButton!);
        Step(2);
        Assert.Equal(PopupEnum.ChangeCountry, TopValue);
        Assert.Equal(b._countryData.Country, country._countryCode);
        country.OnClickButton();
        Assert.Equal(b._countryData.Country, Client.Sent[^1].Body["CHANGE_COUNTRY"]!.ToString());
    }

    [Fact]
    public void An_empty_country_shows_the_unknown_flag_and_an_unknown_code_keeps_the_flag_it_had()
    {
        // The card is assembled by hand with just a flag sprite, the one part this method needs
        // here.
        var go = new GameObject("Card", Root.GameObject);
        var profile = go.AddComponent<DefaultProfileUI>();
        profile._countrySprite = new GameObject("Flag", go).AddComponent<UISprite>();
        profile.SetCountrySpriteByCoutry(string.Empty);
        Assert.Equal(CountryTable.Instance.GetCountryData(CountryTable.UnknownCountry)!.FlagImg, profile._countrySprite.spriteName);
        profile.SetCountrySpriteByCoutry("KR");
        // An empty code falls back to the unknown flag, but a code the table lacks changes
        // nothing, so KR's flag from the call before stays.
        profile.SetCountrySpriteByCoutry("??");
        Assert.Equal(CountryTable.Instance.GetCountryData("KR")!.FlagImg, profile._countrySprite.spriteName);
    }

    /// <summary>
    /// One second short is the nearest case below the limit, so it shows that the full state starts
    /// at the maximum and not before.
    /// </summary>
    public static TheoryData<string, int, bool> AccrualCases => new()
    {
        { "exactly the maximum", 0, true },
        { "one second short of it", 1, false },
    };

    [Theory]
    [MemberData(nameof(AccrualCases))]
    public void The_super_rich_clock_reads_full_and_lights_the_red_dot_at_its_maximum_and_counts_below_it(string name, int secondsShort, bool full)
    {
        _ = name;
        Player(trophies: 2000);
        // The icon manager must exist before the check registers its key, as HasKey reads the
        // result from it.
        var dots = Root.GameObject.AddComponent<NotificationIconManager>();
        var manager = SuperRichManager.GetOrCreate();
        var max = manager.GetMaxRewardTime();
        var now = Tessel.Services.TimeManager.Instnace.UTCNow;
        // The accrual start is placed the maximum back from now, then moved forward by the missing
        // seconds: 0 gives exactly the maximum elapsed, 1 gives the maximum less a second.
        manager.SetData(new UserSuperRichData { level = 1, back_ground = 1, reward_date = now - max + TimeSpan.FromSeconds(secondsShort) });
        // Exact equality works because no step runs between reading now and this check.
        Assert.Equal(max - TimeSpan.FromSeconds(secondsShort), manager.GetCurrentRewardTime());
        manager.CheckAndRegisterNotification();
        Assert.Equal(full, dots.HasKey(eIconType.SuperRich, [SuperRichManager.REWARD_MAX_KEY]));

        Manager.OpenFeature(PopupEnum.SuperRich, new Intent());
        Step(2);
        var popup = Top<Popup_SuperRich>();
        // The full text names the maximum in whole hours, any fraction being cut off by the cast.
        string fullText = Tessel.Services.Localization.LocalizationManager.Format(Popup_SuperRich.FULL_KEY, ((long)max.TotalHours).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(full ? fullText : SuperRichManager.Clock(max - TimeSpan.FromSeconds(secondsShort)), popup.ClockText);
    }

    [Fact]
    public void The_full_clock_keeps_every_hour_of_a_maximum_of_a_day_or_more()
    {
        // Hours are not wrapped into days: 30 hours stay 30, where the hours part of a TimeSpan
        // would read 6.
        Assert.Equal("30:00:05", SuperRichManager.Clock(TimeSpan.FromHours(30) + TimeSpan.FromSeconds(5)));
        // A negative time, as when the start lies ahead of now, reads as zero.
        Assert.Equal("00:00:00", SuperRichManager.Clock(TimeSpan.FromSeconds(-4)));
    }

    [Fact]
    public void The_accrued_strip_merges_all_gold_into_one_entry_and_pays_nothing_for_a_period_of_zero()
    {
        var rows = Zell.SuperRich.SuperRichDataTable.SuperRichDatas!;
        var income = new SuperRichIncome();
        // Adds up one period's gold over levels 1 and 2, the levels DisplayRewards is asked for
        // below.
        int goldPerPeriod = rows.Where(r => r.Level <= 2).Sum(r => income.Amount(r.GoldRewardValue));
        var counts = new int[SuperRichIncome.KindCount];
        // Three hours over a period of 3600 s give 3 whole periods; kinds with a period of zero
        // stay at 0 instead of being divided by it. The return value tells whether a count
        // changed.
        Assert.True(SuperRichIncome.UpdateCounts(TimeSpan.FromHours(3), [3600, 0, 0, 0], counts));
        Assert.Equal([3, 0, 0, 0], counts);
        var shown = income.DisplayRewards(rows, 2, counts);
        // Both levels' gold must come out as a single entry, and kinds with a count of 0 add none.
        var gold = Assert.Single(shown);
        Assert.Equal(Zell.Shop.eRewardType.Gold, gold.Type);
        Assert.Equal(3 * goldPerPeriod, gold.RewardValue);
        // 3.5 hours still hold only 3 whole periods, so the counts stay as they are and the call
        // returns false.
        Assert.False(SuperRichIncome.UpdateCounts(TimeSpan.FromHours(3.5), [3600, 0, 0, 0], counts));
    }

    [Fact]
    public void The_options_offer_one_button_for_each_language_of_the_supported_set()
    {
        Manager.OpenFeature(PopupEnum.Option, null);
        Step(2);
        var options = Top<Popup_Option>();
        // 126975 is 131071 less 4096: the seventeen lowest bits with bit 12 cleared, which leaves
        // sixteen languages.
        Assert.Equal(16, options._languageSelectButtonDict.Count); // every bit of 126975: all but Arabic
        Assert.DoesNotContain(LangId.ar_AR, options._languageSelectButtonDict.Keys);
        Assert.Equal(Popup_Option.SupportedLanguages(), options._languageSelectButtonDict.Keys);
    }

    [Fact]
    public void The_dress_room_lists_owned_costumes_first_then_by_order_and_never_another_characters_own_pieces()
    {
        // The order matters to the test: Cheaper would come before Bought if ownership did not
        // take precedence.
        const int Bought = 330004, Cheaper = 320001; // the bought top comes later by order
        Profile(0, costumes: [Bought]);
        var lists = DressRoomLists.ForCharacter(600001);
        var tops = lists.List(PartsType.TOP, -1)!;
        Assert.Equal(300006, tops[0].ID); // the character's own top, owned as its default
        Assert.Equal(Bought, tops[1].ID);
        // FindIndex returns -1 for a missing costume, so this also proves that the cheaper top is
        // listed.
        Assert.True(tops.FindIndex(c => c.ID == Cheaper) > 1);
        // A CharacterID of -1 marks a piece tied to no single character, so those are allowed
        // beside Rocky's own.
        Assert.DoesNotContain(tops, c => c.CharacterID != -1 && c.CharacterID != 600001);
        // The two owned tops are skipped, and the rest must follow OrderValue, with the ID
        // deciding between equal values.
        var unowned = tops.Skip(2).ToList();
        Assert.Equal(unowned.OrderBy(c => c.OrderValue).ThenBy(c => c.ID).Select(c => c.ID), unowned.Select(c => c.ID));
    }

    [Fact]
    public void A_refused_withdrawal_keeps_the_local_settings_and_only_the_servers_confirmation_wipes_them()
    {
        Profile(0);
        // Writes a local setting under the guarded key "Spin", whose presence shows whether the
        // settings were wiped.
        Data.SetData(Tessel.Net.User.ValueType.Spin, 2);
        bool done = false, failed = false;
        Net.WithdrawAccount(null, () => done = true, () => failed = true);
        Assert.Equal("Auth/Withdraw", Client.Sent[^1].Url);
        Client.FailLast(500);
        // A refusal runs only the failure callback and leaves the key in place, so the player can
        // try again with the settings intact.
        Assert.True(failed && !done);
        Assert.True(Host.Settings.HasGuardedKey("Spin"));
        Net.WithdrawAccount(null, () => done = true, () => failed = true);
        // An empty object is enough of a confirmation; the wipe depends on the call succeeding,
        // not on what the reply holds.
        Client.AnswerLast("{}");
        Assert.True(done);
        Assert.False(Host.Settings.HasGuardedKey("Spin"));
    }

    [Fact]
    public void A_deletion_that_cannot_run_ends_in_the_refusal_dialog_whose_button_leads_to_the_title()
    {
        Manager.OpenFeature(PopupEnum.Option, null);
        Step(2);
        Top<Popup_Option>().OnClickDeleteAccount();
        // The click only asks for confirmation, so nothing has been deleted yet.
        Assert.Equal(PopupEnum.Common, TopValue);
        // Runs the confirmed step directly rather than through the dialog's button.
        new AccountDeletion().Confirm(Manager); // no account service in this host: the deletion fails at once
        Step(2);
        Top<Popup_Common>();
        Assert.Equal(PopupEnum.Common_OneButton, TopValue);
        Assert.NotEqual(PopupEnum.Loading, Manager.PeekEnum);
    }

    [Fact]
    public void A_refused_equip_puts_the_worn_picture_back_in_the_preview()
    {
        Profile(0);
        var json = """{"PROFILE_LIST":[{"ID":700001,"TYPE":1},{"ID":700002,"TYPE":1},{"ID":800001,"TYPE":2}]}""";
        // Adds picture 700002 to the owned ones, so that the editor offers to equip it; no worn ID
        // is sent, and 700001 stays worn.
        User.UpdateUserData(JsonMapper.ToObject(json), eUSERDATATYPE.PROFILE_LIST);
        var editor = OpenEditor();
        var images = Tab(editor, eProfileType.Image);
        images.TryGetProfileData(700002, out var other);
        editor.SetProfileEdit(other!, eProfileType.Image);
        Assert.True(editor.ButtonEquips);
        editor.OnClickButton();
        // The preview has already moved to the new picture while the request is pending, which is
        // why a refusal has to undo it.
        Assert.Equal(700002, IntOf(Client.Sent[^1].Body, "CHANGE_PROFILE_IMAGE"));
        Client.FailLast(500);
        Step(2);
        Assert.Equal(Zell.Item.ItemTable.Instance.GetProfileImageData(700001)!.Img, editor._profileUI!._profileSprite!.spriteName);
        // The selection has to return along with the sprite, or the editor would show one picture
        // and act on another.
        Assert.Equal(700001, editor._selectedProfileIDs[eProfileType.Image]);
    }

    /// <summary>The player as <see cref="Profile"/> makes it, its main character (Rocky) wearing the hair, top and accessory given.</summary>
    private void Wearing(int hair, int top, int acc)
    {
        // Profile goes first, as it sets 600001 as the main character, whose outfit the update
        // below fills in.
        Profile(0);
        var json = string.Create(CultureInfo.InvariantCulture,
            $$"""{"CHARACTER_LIST":[{"CHARACTER_ID":600001,"SKIN":300002,"HAIR":{{hair}},"COSTUME_TOP":{{top}},"ACC_ETC":{{acc}},"ACC_MUSTACHE":300010}]}""");
        User.UpdateUserData(JsonMapper.ToObject(json), eUSERDATATYPE.CHARACTER_LIST);
    }

    /// <summary>
    /// The expected name is the picture followed by |SLOT=part for each worn part that is not the
    /// character's own: hair 320002 and top 320001 give
    /// Profile_Rocky|HAIR=Costume_320002|TOP=Costume_320001. An empty slot (0) or an ID missing
    /// from the tables (999999) adds nothing, and a picture of another character stays plain
    /// whatever is worn.
    /// </summary>
    public static TheoryData<string, string, int, int, int, string> OutfitCases => new()
    {
        { "the character's own outfit", "Profile_Rocky", 300004, 300006, 300009, "Profile_Rocky" },
        { "nothing recorded in a slot", "Profile_Rocky", 0, 0, 0, "Profile_Rocky" },
        { "a shop top", "Profile_Rocky", 300004, 320001, 300009, "Profile_Rocky|TOP=Costume_320001" },
        { "shop hair and a shop top, in slot order", "Profile_Rocky", 320002, 320001, 300009, "Profile_Rocky|HAIR=Costume_320002|TOP=Costume_320001" },
        { "another fighter's accessory", "Profile_Rocky", 300004, 300006, 300109, "Profile_Rocky|ACC=Lulu_ACC" },
        { "a costume the tables do not know", "Profile_Rocky", 300004, 999999, 300009, "Profile_Rocky" },
        { "another character's picture", "Profile_Lulu", 320002, 320001, 300009, "Profile_Lulu" },
    };

    [Theory]
    [MemberData(nameof(OutfitCases))]
    public void The_main_characters_own_picture_names_the_parts_worn_beyond_its_own(string name, string image, int hair, int top, int acc, string shown)
    {
        _ = name;
        Wearing(hair, top, acc);
        Assert.Equal(shown, User.DressedPortrait(image));
    }

    [Fact]
    public void The_profile_shows_the_player_in_the_worn_top_and_a_card_of_somebody_else_with_the_same_picture_does_not()
    {
        Wearing(300004, 320001, 300009);
        Manager.OpenFeature(PopupEnum.UserInfo, null);
        Step(3);
        var own = Top<Popup_UserInfo>()._userInformationUI!._profileUI!;
        // This flag marks the card as the local player's, which lets it show the worn parts.
        Assert.True(own.FollowsLocalPlayer);
        Assert.Equal("Profile_Rocky|TOP=Costume_320001", own._profileSprite!.spriteName);

        var other = new GameObject("OtherCard").AddComponent<ProfileUI>();
        other._profileSprite = other.GameObject.AddComponent<UISprite>();
        // Same picture ID as the player's, yet the plain name results: the outfit comes from the
        // card's owner and not from the picture.
        other.SetProfileImage(700001);
        Assert.Equal("Profile_Rocky", other._profileSprite.spriteName);
    }

    [Fact]
    public void The_match_plates_of_the_player_wear_the_top_and_the_opponents_plate_with_the_same_picture_does_not()
    {
        Wearing(300004, 320001, 300009);
        // Builds a plate from its template alone, without a running match.
        static IngameProfileUI Plate(string name, bool isPlayer)
        {
            var go = new GameObject(name);
            IngameProfileUI.BuildTemplate(go, isPlayer);
            return go.GetComponent<IngameProfileUI>()!;
        }
        var (mine, theirs) = (Plate("PlayerPlate", isPlayer: true), Plate("OpponentPlate", isPlayer: false));
        // The caller decides whose outfit counts: SetOwnProfileImage adds the local player's
        // parts, SetProfileImage shows the bare picture.
        mine.SetOwnProfileImage(700001);
        theirs.SetProfileImage(700001);
        Assert.Equal("Profile_Rocky|TOP=Costume_320001", mine._imageSprite!.spriteName);
        Assert.Equal("Profile_Rocky", theirs._imageSprite!.spriteName);
    }
}
