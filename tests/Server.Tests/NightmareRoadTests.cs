using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.Lobby;
using Tessel.Screens.Nightmare;
using Tessel.Core;
using Tessel.UI.Popups;

namespace Server.Tests;

/// <summary>
/// A nightmare run from the lobby of a real start against the local services: the lobby's button fetches the
/// season and the record and opens the nightmare screen, play has the game server start a run (spending an
/// action point), the battle scene plays it, the run ends, its result goes to the server, and the way back
/// opens the nightmare screen again with the server's new record.
/// </summary>
public sealed class NightmareRoadTests : TitleRoadTest
{
    /// <summary>The trophies the content opens the mode at.</summary>
    private const int Trophies = 2400;

    private static bool InLobby(TitleRoad road) => road.ActiveScene == nameof(SceneEnum.Lobby) && road.Host.FindObjectOfType<LobbyScene>() is not null;

    private static Popup_Nightmare? Screen() =>
        UIManager.Instance is { IsAlive: true } ui && ui.TryGetPopup(PopupEnum.Nightmare, out var p) && p is Popup_Nightmare { IsAlive: true, _view.ActiveSelf: true } s ? s : null;

    [Fact]
    public void A_run_starts_from_the_nightmare_screen_ends_on_the_server_and_comes_back_to_the_screen()
    {
        using var road = Start();
        road.Play(() => InLobby(road), "the lobby");
        road.SkipOnboarding();
        var button = road.Host.FindObjectOfType<NightmarePlayButton>(includeInactive: true)!;
        Assert.False(button.GameObject.ActiveSelf); // a new player is far from the mode's trophies

        // the trophies the mode opens at, given on the server; the client reads them with the player's state
        long member = Tarnwick.GameService.memberIdx;
        using (var tx = Server.Services.Store.Begin())
        {
            var row = tx.GetMember(member)!;
            row.Profile.TrophyScore = Trophies;
            tx.UpdateMember(row);
            tx.SetPlayRecord(member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, Trophies, Server.Clock.UtcNow);
            tx.Commit();
        }
        UserManager.Instance!.RequestGameData();
        road.Until(() => NetworkManager.IsNightmareUnlocked(), "the trophies");
        button.OnClickButton();
        road.Until(() => Screen() is not null, "the nightmare screen");
        var screen = Screen()!;
        var nightmare = NightmareManager.Instance!;
        int points = nightmare.ActionPoint;
        Assert.Equal(NightmareManager.ActionPointMax, points);
        Assert.Equal("Chapter 1", screen._chapterLabel!.text);
        Assert.False(road.Host.FindObjectOfType<LobbyScene>(includeInactive: true)!.GameObject.ActiveSelf);

        screen.OnClickPlayButton();
        road.Until(() => road.ActiveScene == nameof(SceneEnum.Ingame) && NightmareModeGameController.Instance is { IsAlive: true }, "the run");
        var run = NightmareModeGameController.Instance!;
        road.Until(() => run.IsSelecting && GameSystem.instance is { isPlayGame: false } || GameSystem.instance is { isPlayGame: true }, "the run's start");
        GameSystem.instance!.GiveUp();
        road.Until(() => UIManager.Instance?.PeekStackPopup() is Popup_NightmareResult, "the result");
        var result = (Popup_NightmareResult)UIManager.Instance!.PeekStackPopup()!;
        result.OnClickButton();
        // the screen hides the lobby's main view (the lobby object with it) while it is open
        road.Until(() => road.ActiveScene == nameof(SceneEnum.Lobby) && Screen() is not null, "the way back to the nightmare screen");

        // the server spent the run's point and kept the ended run as the season's record
        Assert.Equal(points - 1, NightmareManager.Instance!.ActionPoint);
        Assert.Equal(1, NightmareManager.Instance.BestChapter);
        using (var tx = Server.Services.Store.Begin())
            Assert.True(tx.GetNightmareRecord(Tarnwick.GameService.memberIdx)?.Ranked);
        Assert.Contains("[FFFFFF]" + (points - 1), Screen()!._actionPointLabel!.text);
    }
}
