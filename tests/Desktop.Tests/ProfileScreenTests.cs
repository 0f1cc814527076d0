using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Tessel.Core;
using Tessel.Screens.Lobby;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.Lobby.Profile;
using Tessel.Screens.Lobby.Settings;
using Zell.Item;
using Zell.Item.Common;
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
        Assert.True(game.StepUntil(() => InLobby(game)), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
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

    /// <summary>The portraits drawn of the player's own picture.</summary>
    private static List<string> Portraits(HeadlessGame game) =>
        [.. game.Drawn.SpritesStarting("Profile_").Select(c => c.Sprite!).Where(n => !n.StartsWith("Profile_flag", StringComparison.Ordinal))];

#if DEBUG
    // the cheat menu exists in debug builds only
    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_cheat_button_opens_its_menu_and_a_worn_top_shows_on_the_portrait_of_the_lobby_and_the_profile_also_after_a_restart()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path, devCheats: true);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 2000, gold: 1200);
        string script = MatchEntryScreenTests.IntoTheLobby.Replace("f30   quit", string.Empty, StringComparison.Ordinal);
        string wornTop;
        using (var game = PlayerRoad.Start(services, data, script))
        {
            Assert.True(game.StepUntil(() => InLobby(game)), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
            game.StepFrames(120);
            CloseAll(game);
            Assert.NotEmpty(Portraits(game));
            Assert.All(Portraits(game), n => Assert.DoesNotContain(UserManager.OutfitSeparator, n));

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

            // every costume through the menu, then a shop top of the main character put on through the server
            CostumeData top;
            using (game.Host.Enter())
            {
                int main = UserManager.Instance!.MainCharID;
                top = ItemTable.CostumeDataDictionary.Values.SelectMany(l => l).OrderBy(c => c.ID).First(c =>
                    c.PartsType == PartsType.TOP && c.PartsName!.StartsWith("Costume_", StringComparison.Ordinal) && c.CharacterID == main);
                Assert.False(UserManager.Instance.IsHaveCostume(top.ID));
                ((Popup_Cheat)UIManager.Instance!.PeekStackPopup()!).Cheat_AllCostumeOpen();
            }
            Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return UserManager.Instance!.IsHaveCostume(top.ID); }), "the costume cheat gave no costume");
            CloseAll(game);
            wornTop = "|TOP=" + top.PartsName;
            bool worn = false;
            using (game.Host.Enter()) NetworkManager.Instance!.RequestEquipItem(UserManager.Instance!.MainCharID, top.ID, () => worn = true);
            Assert.True(game.StepUntil(() => worn), "the equip never answered");

            // the dress room closes back to the lobby, whose card now wears the top
            Open(game, PopupEnum.DressRoom);
            CloseAll(game);
            Assert.Contains(Portraits(game), n => n.EndsWith(wornTop, StringComparison.Ordinal));
            Open(game, PopupEnum.UserInfo);
            Assert.Contains(Portraits(game), n => n.EndsWith(wornTop, StringComparison.Ordinal));
            TextOverlapCheck.AssertReadable(game.Drawn, "the profile in the worn outfit");
            CloseAll(game);
            Assert.DoesNotContain("ERROR", game.Output, StringComparison.Ordinal);
        }

        // what is worn is the server's: a new start shows it on the lobby card at once
        using (var again = PlayerRoad.Start(services, data, script))
        {
            Assert.True(again.StepUntil(() => InLobby(again)), "the lobby never came back:\n" + HeadlessGame.Tail(again.Output));
            again.StepFrames(120);
            CloseAll(again);
            Assert.Contains(Portraits(again), n => n.EndsWith(wornTop, StringComparison.Ordinal));
            Assert.DoesNotContain("ERROR", again.Output, StringComparison.Ordinal);
        }
    }
#endif
}
