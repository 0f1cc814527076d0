using System.Numerics;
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

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_lobby_card_and_the_profile_show_the_portrait_in_the_worn_outfit_and_the_cheat_button_opens_its_menu()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path, devCheats: true);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 2000, gold: 1200);
        using var game = PlayerRoad.Start(services, data, MatchEntryScreenTests.IntoTheLobby.Replace("f30   quit", string.Empty, StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => InLobby(game), 3000), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(120);
        CloseAll(game);

        // the plain outfit: the portrait is the character's own picture, without marks
        var plain = game.Drawn.SpritesStarting("Profile_");
        Assert.NotEmpty(plain);
        Assert.All(plain, c => Assert.DoesNotContain(Tessel.Net.User.UserManager.OutfitSeparator, c.Sprite!));

        // wear a shop top (as the dress room's reply leaves it) and let the lobby show the player again
        using (game.Host.Enter())
        {
            var user = Tessel.Net.User.UserManager.Instance!;
            user.GetCharacterData(user.MainCharID)!.CostumeTop = 320001;
            MainLobbyUI.Current!.SetPlayerProfile();
        }
        game.StepFrames(2);
        const string wornTop = "|TOP=Costume_320001";
        Assert.Contains(game.Drawn.SpritesStarting("Profile_"), c => c.Sprite!.EndsWith(wornTop, StringComparison.Ordinal));
        Open(game, PopupEnum.UserInfo);
        Assert.Contains(game.Drawn.SpritesStarting("Profile_"), c => c.Sprite!.EndsWith(wornTop, StringComparison.Ordinal));
        TextOverlapCheck.AssertReadable(game.Drawn, "the profile in the worn outfit");
        CloseAll(game);

        // the developer button of a debug build: shown, readable, and a tap on it opens the cheat menu
        Vector2 at;
        using (game.Host.Enter())
        {
            var button = GameObject.Find("BtnCheat");
            Assert.True(button is { ActiveInHierarchy: true }, "the cheat button is hidden in a debug build");
            at = AttendanceScreenTests.CentreOf(game, button!);
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the lobby with its cheat button");
        game.Tap(at);
        game.StepFrames(60);
        using (game.Host.Enter()) Assert.Equal(PopupEnum.Cheat, UIManager.Instance!.PeekEnum);
        TextOverlapCheck.AssertReadable(game.Drawn, PopupEnum.Cheat.ToString());
        Assert.DoesNotContain("ERROR", game.Output, StringComparison.Ordinal);
    }
}
