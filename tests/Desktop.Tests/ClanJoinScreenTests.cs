using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Laurex.UI;
using LocalServer;
using LocalServer.Store;
using Tessel.Screens.Clan;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The clans reached as a returning player reaches them, by taps at what the screen shows: a clan found in the
/// search, its page opened with its row's button, Join tapped and its confirmation answered; and a clan founded
/// from a form filled by typing. Each step is the player's input on the game in this process, each effect is
/// checked on the screen and on the server.
/// </summary>
public sealed class ClanJoinScreenTests
{
    private const int Trophies = 3050, Gold = 1200;

    private static T? Top<T>(HeadlessGame game) where T : PopupBase
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance?.PeekStackPopup() as T;
    }

    private static bool Seen(HeadlessGame game, Component? c)
    {
        using var _ = game.Host.Enter();
        return c is { IsAlive: true } && UIVisibility.IsSeen(c.GameObject);
    }

    /// <summary>A tap at the centre of what the player sees of a widget, half a second after it is seen (once its popup has popped in).</summary>
    private static void TapSeen(HeadlessGame game, Func<Component?> widget, string what)
    {
        Assert.True(game.StepUntil(() => Seen(game, widget())), what + " is not on the screen:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        Assert.True(Seen(game, widget()), what + " went from the screen");
        game.Tap(AttendanceScreenTests.CentreOf(game, widget()!.GameObject));
    }

    /// <summary>Into the lobby with its entry popups put away, then through the clan tab to the clan search with its list.</summary>
    private static Popup_ClanSearch OpenClanSearch(HeadlessGame game)
    {
        Assert.True(game.StepUntil(() => game.Output.Contains("'TabBar' shows", StringComparison.Ordinal)),
            "the lobby never showed:\n" + HeadlessGame.Tail(game.Output));
        for (int i = 0; i < 12 && Top<PopupBase>(game) is not null; i++)
        {
            game.Back();
            game.StepFrames(90);
        }
        game.Tap(ClanScreenTests.ClanTab);
        Assert.True(game.StepUntil(() => Top<Popup_ClanSearch>(game) is { } s && s.ShownRows.Any()), "the clan search never listed a clan:\n" + HeadlessGame.Tail(game.Output));
        return Top<Popup_ClanSearch>(game)!;
    }

    /// <summary>The component of the popup's widget of that name.</summary>
    private static T? Named<T>(HeadlessGame game, PopupBase popup, string name) where T : Component
    {
        using var _ = game.Host.Enter();
        return popup.GameObject.GetComponentsInChildren<T>().FirstOrDefault(c => c.GameObject.Name == name);
    }

    private static HeadlessGame Start(RunningLocalServices services, string data) =>
        PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\nf0 wait TabBar\n");

    public static TheoryData<string, bool> Approvals => new()
    {
        { "a clan that takes anyone: joined at once", true },
        { "a clan whose master approves: asked to join", false },
    };

    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(Approvals))]
    public async Task Join_tapped_on_a_clans_page_asks_and_joins_or_asks_to_join_by_the_clans_setting(string name, bool autoApproval)
    {
        _ = name;
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        long ann = PlayerRoad.PrepareReturningPlayer(services, temp.File("ann"), 1600, 0, "Ann");
        long ben = PlayerRoad.PrepareReturningPlayer(services, temp.File("ben"), 1700, 0, "Ben");
        ClanWindowTests.SeedClan(services.Store, ann, ben);
        const long clanIdx = 4242;
        using (var tx = services.Store.Begin())
        {
            var clan = tx.GetClan(clanIdx)!;
            tx.UpdateClan(clan with { AutoApproval = autoApproval }, NameKeys.Of(clan.Name));
            tx.Commit();
        }
        string data = temp.File("cal");
        long cal = PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold, "Cal");
        using var game = Start(services, data);

        var search = OpenClanSearch(game);
        var row = search.ShownRows.Single(r => r.Info?.ClanIdx == clanIdx);
        game.StepFrames(30);
        // the row words what a joiner needs as the page does; the search's shut button still reads light
        var listed = game.Drawn;
        Assert.Contains("Trophies needed: 0", listed.TextsIn(new Rect(0, 0, 720, 1280)));
        Assert.True(listed.Items.Single(c => c.Text == "Search").Color is { R: > 0.8f, G: > 0.8f, B: > 0.8f }, "the shut Search button's caption is dark");
        TapSeen(game, () => row._joinButton, "the row's button");
        Assert.True(game.StepUntil(() => Top<Popup_ClanDetailView>(game) is not null), "the clan's page never opened");
        var page = Top<Popup_ClanDetailView>(game)!;
        game.StepFrames(30);
        // the clan's trophies are the members' together, grouped as every count of the clan screens is
        Assert.Contains("3,300 trophies", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
        Assert.Contains("Trophies needed: 0", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
        TapSeen(game, () => page._clanJoinButton, "the page's join button");

        // the confirmation is drawn over the page that asked
        Assert.True(game.StepUntil(() => Top<Popup_Common>(game) is not null, 120), "Join opened no confirmation");
        var confirm = Top<Popup_Common>(game)!;
        game.StepFrames(40); // past the dialog's double-tap guard
        TapSeen(game, () => confirm._button, "the confirmation's yes button");

        if (autoApproval)
        {
            Assert.True(game.StepUntil(() => Top<Popup_MyClan>(game) is { _myClanInfo.ClanIdx: clanIdx }), "joining never opened My Clan:\n" + HeadlessGame.Tail(game.Output));
            using (var tx = services.Store.Begin()) Assert.Equal(clanIdx, tx.GetClanMember(cal)?.ClanIdx);
            var home = Top<Popup_MyClan>(game)!;
            Assert.True(game.StepUntil(() => home.ShownRows.Any(r => r.Entry is ClanChatMessageInfo { ChatMessage: "Cal joined the clan." })), "the chat never told of the join");
            // My Clan's clan info lists the player among the members
            TapSeen(game, () => Named<UICustomButton>(game, home, "BtnInfo"), "My Clan's clan info button");
            Assert.True(game.StepUntil(() => Top<Popup_ClanDetailView>(game) is { _isMyClanInfo: true }), "My Clan's clan info never opened");
            var mine = Top<Popup_ClanDetailView>(game)!;
            game.StepFrames(30);
            Assert.Contains("Cal", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
            Assert.Equal(["Ann", "Ben", "Cal"], mine._clanMemberList!.Select(m => m.Nickname).Order());
        }
        else
        {
            Assert.True(game.StepUntil(() => { using var tx = services.Store.Begin(); return tx.HasJoinRequest(clanIdx, cal); }, 3000), "the ask never reached the server");
            game.StepFrames(30);
            Assert.Same(page, Top<Popup_ClanDetailView>(game));
            Assert.False(page._clanJoinButton!.isEnabled);
            Assert.False(row._joinButton!.isEnabled);
            using (var tx = services.Store.Begin()) Assert.Null(tx.GetClanMember(cal) is { ClanIdx: not 0 } m ? m : null);
        }
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_clan_founded_from_a_form_filled_by_typing_is_the_players_clan_with_what_was_typed()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        long ann = PlayerRoad.PrepareReturningPlayer(services, temp.File("ann"), 1600, 0, "Ann");
        long ben = PlayerRoad.PrepareReturningPlayer(services, temp.File("ben"), 1700, 0, "Ben");
        ClanWindowTests.SeedClan(services.Store, ann, ben); // "Iron Fists" to list, so the search shows its rows
        string data = temp.File("cal");
        long cal = PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold, "Cal");
        using var game = Start(services, data);

        var search = OpenClanSearch(game);
        TapSeen(game, () => search._createClanButton, "the search's Found a Clan button");
        Assert.True(game.StepUntil(() => Top<Popup_CreateClan>(game) is not null), "the form never opened");
        var form = Top<Popup_CreateClan>(game)!;

        // the name: a mistyped letter taken back, then the description, whose tap submits the name
        TapSeen(game, () => form._clanNameInput, "the name field");
        game.StepFrames(3);
        game.Type("Steel Jabz");
        game.StepFrames(12);
        game.Key(Key.Backspace);
        game.StepFrames(3);
        game.Type("s");
        game.StepFrames(3);
        TapSeen(game, () => form._clanDescInput, "the description field");
        game.StepFrames(3);
        game.Type("We punch hard.");
        game.StepFrames(16);
        game.Key(Key.Enter);
        game.StepFrames(3);
        Assert.Equal("Steel Jabs", form._clanNameInput!.value);
        Assert.True(form._isSetClanName, "the typed name did not count");

        // a country from the pick list, and anyone may join
        TapSeen(game, () => Named<UICustomButton>(game, form, "BtnLocation"), "the country button");
        Assert.True(game.StepUntil(() => form._countryPicker is { ActiveSelf: true }, 60), "the country list never opened");
        TapSeen(game, () => form._countryGrid!.GameObject.GetComponentsInChildren<UIButton>().First(), "the first country");
        TapSeen(game, () => form._approvalToggle, "the open-to-all toggle");
        game.StepFrames(3);
        Assert.True(form._createClanButton!.isEnabled, "the filled form cannot be sent");
        TapSeen(game, () => form._createClanButton, "the Found button");

        Assert.True(game.StepUntil(() => Top<Popup_MyClan>(game) is { _myClanInfo.ClanName: "Steel Jabs" }), "founding never opened My Clan:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        Assert.Contains("Steel Jabs", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
        using (var tx = services.Store.Begin())
        {
            var member = tx.GetClanMember(cal)!;
            var clan = tx.GetClan(member.ClanIdx)!;
            Assert.Equal(("Steel Jabs", "We punch hard.", true, cal), (clan.Name, clan.Introduction, clan.AutoApproval, clan.MasterIdx));
            Assert.Equal(Gold - 500, tx.GetFinance(cal, Zell.WalletType.Gold));
        }
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);
    }
}
