using Desktop.Tests.Support;
using Engine;
using Tessel.Core;
using Tessel.Screens.Lobby;
using Tessel.Screens.Lobby.Profile;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The player's own screens opened from the lobby in this process, on the real services: each one shows
/// with its texts readable (none clipped or over another), and the profile card's two tabs.
/// </summary>
public sealed class ProfileScreenTests
{
    private static bool InLobby(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return MainLobbyUI.Current is not null && GameObject.Find("BtnLeague") is not null && UIManager.Instance is { PeekEnum: PopupEnum.none };
    }

    private static void Open(HeadlessGame game, PopupEnum popup)
    {
        using (game.Host.Enter())
            Assert.True(UIManager.Instance!.OpenFeature(popup, popup == PopupEnum.SuperRich ? new Intent() : null), $"{popup} did not open");
        game.StepFrames(60);
    }

    private static void CloseAll(HeadlessGame game)
    {
        using (game.Host.Enter()) UIManager.Instance!.CallAllPeekPopupHide();
        game.StepFrames(30);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Every_screen_of_the_player_opens_from_the_lobby_with_its_texts_readable()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 2000, gold: 1200);
        using var game = PlayerRoad.Start(services, data, MatchEntryScreenTests.IntoTheLobby.Replace("f30   quit", string.Empty, StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => InLobby(game), 3000), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
        // the entry queue may still open its popups: let it settle
        game.StepFrames(120);
        CloseAll(game);

        foreach (var popup in new[] { PopupEnum.UserInfo, PopupEnum.ProfileEdit, PopupEnum.SuperRich, PopupEnum.Option, PopupEnum.DressRoom })
        {
            Open(game, popup);
            using (game.Host.Enter()) Assert.Equal(popup, UIManager.Instance!.PeekEnum);
            TextOverlapCheck.AssertReadable(game.Drawn, popup.ToString());
            if (popup == PopupEnum.UserInfo)
            {
                using (game.Host.Enter())
                {
                    var card = (Popup_UserInfo)UIManager.Instance!.PeekStackPopup()!;
                    card.OnClickToggleButton(card.ToggleButtons[1]);
                }
                game.StepFrames(30);
                using (game.Host.Enter())
                {
                    var card = (Popup_UserInfo)UIManager.Instance!.PeekStackPopup()!;
                    // the blocks stack: the second starts below the first one's end
                    var blocks = card._badgeCategoryUIList;
                    Assert.Equal(2, blocks.Count);
                    float firstBottom = blocks[0].GameObject.LocalPosition.Y - blocks[0].Widget!.height / 2f;
                    float secondTop = blocks[1].GameObject.LocalPosition.Y + blocks[1].Widget!.height / 2f;
                    Assert.True(secondTop <= firstBottom + 1, $"the badge blocks overlap ({secondTop} over {firstBottom})");
                }
                TextOverlapCheck.AssertReadable(game.Drawn, "the badge grid");
            }
            CloseAll(game);
        }
        Assert.DoesNotContain("ERROR", game.Output, StringComparison.Ordinal);
    }
}
