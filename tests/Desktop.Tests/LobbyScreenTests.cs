using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Screens.Lobby;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The lobby a returning player reaches from the title, in process: its figures come from the player's state,
/// every button leads to its screen (or says its screen comes in an update) and the way back leads to the lobby.
/// </summary>
public sealed class LobbyScreenTests
{
    private const int Trophies = 500, Gold = 1200;

    /// <summary>Virtual pixels (origin top left) of the lobby's buttons.</summary>
    internal static readonly Vector2 Battle = new(360, 940), Challenge = new(655, 255), Menu = new(650, 148), ShopTab = new(72, 1215),
        DressTab = new(216, 1215), GoldPlus = new(668, 55), Settings = new(585, 239), ChallengePrivateTab = new(510, 170);

    private static bool Shows(HeadlessGame game, string name)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find(name) is { } found && found.ActiveInHierarchy && (found.GetComponent<UIWidget>() is not { } widget || widget.isVisible);
    }

    /// <summary>The lobby stands with nothing over it: the entry fade and queue are done.</summary>
    internal static bool Idle(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return game.Host.FindObjectOfType<MainLobbyUI>() is not null && UIManager.Instance is { } ui && ui.GetStackCount() == 0
            && LobbyScheduler.instance?.IsActive == false && Shows(game, "BtnLeague");
    }

    /// <summary>The side menu's ranking entry, once the menu has folded out.</summary>
    private static readonly Vector2 MenuRanking = new(585, 367);

    private static bool MenuOpen(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return game.Host.FindObjectOfType<MainLobbyUI>() is { IsMenuOpen: true };
    }

    private static void Tap(HeadlessGame game, Vector2 at, int frames = 30)
    {
        game.Tap(at);
        game.StepFrames(frames);
    }

    /// <summary>The game on the player's data folder from its title into the lobby, once the lobby stands with nothing over it.</summary>
    private static HeadlessGame IntoTheSettledLobby(LocalServer.RunningLocalServices services, string data)
    {
        var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        if (game.StepUntil(() => Idle(game))) return game;
        string tail = HeadlessGame.Tail(game.Output);
        game.Dispose();
        throw new Xunit.Sdk.XunitException("the lobby never settled: " + tail);
    }

    private static string? Top(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance is { } ui && ui.GetStackCount() > 0 ? ui.PeekEnum.ToString() : null;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_returning_player_goes_from_the_lobby_into_each_buttons_screen_and_back()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);

        using var game = IntoTheSettledLobby(services, data);
        game.StepFrames(60);
        var lobby = game.Drawn;
        Assert.Contains("1,200", lobby.TextsIn(new Rect(400, 20, 300, 70)));
        Assert.Contains("500 / 525", lobby.TextsIn(new Rect(20, 115, 320, 70)));
        Assert.Contains("Tester", lobby.TextsIn(new Rect(20, 10, 320, 90)));
        MatchEntryScreenTests.AssertFightersTop(lobby, new Vector2(360, 590), "the fighter on the stage");
        var errors = game.Output.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        TextOverlapCheck.AssertReadable(lobby, "the lobby");

        // the battle button: the loadout, and back
        Tap(game, Battle, 60);
        Assert.Equal(nameof(Tessel.Core.PopupEnum.GloveSelect), Top(game));
        game.Back();
        Assert.True(game.StepUntil(() => Idle(game), 300), "the back key did not lead back to the lobby");

        // the challenge icon: the challenge panel, its private tab with the private rooms, and the way back
        Tap(game, Challenge);
        Assert.Equal(nameof(Tessel.Core.PopupEnum.ChallengePanel), Top(game));
        TextOverlapCheck.AssertReadable(game.Drawn, "the challenge panel");
        Tap(game, ChallengePrivateTab);
        Assert.True(Shows(game, "PrivateRooms"), "the private tab did not show the private rooms");
        TextOverlapCheck.AssertReadable(game.Drawn, "the challenge panel's private tab");
        game.Back();
        Assert.True(game.StepUntil(() => Idle(game), 300), "the back key did not close the challenge panel");

        // the side menu folds out with its entries; its settings entry opens the options, and back
        Tap(game, Menu);
        Assert.True(Shows(game, "BtnSettings"), "the side menu did not open");
        TextOverlapCheck.AssertReadable(game.Drawn, "the lobby with its side menu");
        Tap(game, Settings);
        Assert.True(game.StepUntil(() => Top(game) == nameof(Tessel.Core.PopupEnum.Option), 300), "the settings entry did not open the options");
        game.Back();
        Assert.True(game.StepUntil(() => Idle(game), 300), "the back key did not close the options");
        Assert.True(game.StepUntil(() => !MenuOpen(game), 60), "the side menu stayed open behind the options");

        // another entry folds the menu away behind what it opens too
        Tap(game, Menu);
        Assert.True(MenuOpen(game), "the side menu did not open again");
        Tap(game, MenuRanking);
        Assert.True(game.StepUntil(() => !MenuOpen(game), 60), "the side menu stayed open behind the ranking");
        game.Back();
        Assert.True(game.StepUntil(() => Idle(game), 300), "the back key did not lead back from the ranking");

        // the dress tab: the dress room, and back
        Tap(game, DressTab);
        Assert.True(game.StepUntil(() => Top(game) == nameof(Tessel.Core.PopupEnum.DressRoom), 300), "the dress tab did not open the dress room");
        game.Back();
        Assert.True(game.StepUntil(() => Idle(game), 300), "the back key did not close the dress room");

        // the shop tab and the gold "+": the coin shop once its fetch answers, and back
        foreach (var (button, name) in new[] { (ShopTab, "shop tab"), (GoldPlus, "gold plus") })
        {
            Tap(game, button);
            Assert.True(game.StepUntil(() => Top(game) == nameof(Tessel.Core.PopupEnum.CoinShop), 300), $"the {name} did not open the coin shop");
            game.Back();
            Assert.True(game.StepUntil(() => Idle(game), 300), $"the back key did not lead from the {name}'s coin shop back to the lobby");
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_locked_event_icon_tells_the_trophies_that_open_it()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 0, gold: 100);

        using var game = IntoTheSettledLobby(services, data);
        game.StepFrames(30);
        string iconName;
        using (game.Host.Enter()) iconName = Component.FindObjectOfType<Tessel.Screens.Lobby.EventModeIconUI>()!._eventName!.text;
        Tap(game, new Vector2(65, 255));
        Assert.Equal(nameof(Tessel.Core.PopupEnum.EventLock), Top(game));
        // one feature, one name: the notice is titled with the event's name the icon shows
        var texts = game.Drawn.TextsIn(new Rect(0, 0, 720, 1280));
        Assert.False(string.IsNullOrEmpty(iconName));
        Assert.Contains(iconName, texts);
        Assert.Contains(texts, t => t.StartsWith("Main events open at ", StringComparison.Ordinal));
        TextOverlapCheck.AssertReadable(game.Drawn, "the locked event's notice");
        game.Back();
        Assert.True(game.StepUntil(() => Idle(game), 300), "the notice did not close on the back key");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_player_whose_trophies_rose_outside_a_reveal_has_the_trophy_achievement_reported_at_lobby_entry()
    {
        const int TrophyAchievement = 1001, ItsTrophies = 1_000;
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        // the trophies are set on the server, as another device or a match end would leave them: no reveal shows them
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: ItsTrophies + 200, gold: 100);
        string claim = LocalServer.Game.ProgressSections.AchievementClaim(TrophyAchievement);
        using (var tx = services.Store.Begin())
        {
            Assert.False(tx.HasClaim(member, claim));
            // past the lobby's own tutorial, whose end reports them instead
            tx.SetPlayRecord(member, Zell.UserData.eValueType.Tutorial, Zell.UserData.SubType.Sticker_Album, 0, 1, DateTime.UtcNow);
            tx.Commit();
        }

        using var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        bool Reported()
        {
            using var _ = game.Host.Enter();
            return game.Host.FindObjectOfType<MainLobbyUI>() is not null && Tessel.Net.User.UserManager.Instance!.IsRewardedAchievement(TrophyAchievement);
        }
        Assert.True(game.StepUntil(Reported), "the lobby's entry did not report the trophy achievement: " + HeadlessGame.Tail(game.Output));
        using (var tx = services.Store.Begin()) Assert.True(tx.HasClaim(member, claim), "the server did not pay the achievement");
    }

    /// <summary>The popup header's band of the screen, where a full-size popup's title stands.</summary>
    private static readonly Rect HeaderBand = new(0, 0, 720, 200);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_event_icon_and_the_training_offers_icon_carry_the_names_of_the_screens_they_open()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);

        using var game = IntoTheSettledLobby(services, data);
        game.StepFrames(60);
        GameObject eventIcon, offerIcon;
        string eventName, offerName;
        using (game.Host.Enter())
        {
            var ev = Component.FindObjectOfType<EventModeIconUI>()!;
            var offer = Component.FindObjectsOfType<OfferAlarmIcon>().Single(o => o.Offer?.CRMType == Zell.Shop.CRM.CRMType.MissionCRM && o.GameObject.ActiveInHierarchy);
            (eventIcon, eventName) = (ev.GameObject, ev._eventName!.text);
            (offerIcon, offerName) = (offer.GameObject, offer._pointTitleLabel!.text);
        }
        foreach (var (icon, name, popup) in new[] { (eventIcon, eventName, nameof(Tessel.Core.PopupEnum.MainEvent)), (offerIcon, offerName, nameof(Tessel.Core.PopupEnum.MissionCRM)) })
        {
            Assert.False(string.IsNullOrWhiteSpace(name), $"the icon of {popup} has no name");
            Tap(game, AttendanceScreenTests.CentreOf(game, icon), 90);
            Assert.Equal(popup, Top(game));
            Assert.Contains(name, game.Drawn.TextsIn(HeaderBand));
            game.Back();
            Assert.True(game.StepUntil(() => Idle(game), 600), $"{popup} did not close on the back key");
        }
    }
}
