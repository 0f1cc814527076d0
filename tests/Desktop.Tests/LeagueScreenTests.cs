using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Tessel.Core;
using Tessel.Screens.MatchEntry.League;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The league screens a returning player of 3,000 trophies opens from the lobby, in this process on the game's
/// draw list: each reads whole (no text clipped or drawn over another) and draws only painted pictures.
/// </summary>
public sealed class LeagueScreenTests
{
    /// <summary>A name one of the Desktop's painters draws (the kit's cards, the content, the match-entry and reward pictures).</summary>
    private static bool Painted(string? name) => ProceduralArt.Knows(name) || KitArt.Knows(name)
        || new[] { MatchEntryArt.SpriteNames, RewardArt.SpriteNames, LobbyArt.SpriteNames, ShopArt.SpriteNames, HudArt.SpriteNames }.Any(n => n.Contains(name));

    /// <summary>Opens a screen over the lobby, steps it a second, checks the frame and closes it again.</summary>
    private static void Look(HeadlessGame game, string what, Func<UIManager, PopupBase?> open)
    {
        PopupBase? popup;
        using (game.Host.Enter()) popup = open(UIManager.Instance!);
        Assert.NotNull(popup);
        game.StepFrames(90);
        var frame = game.Drawn;
        TextOverlapCheck.AssertReadable(frame, what);
        List<string> unknown;
        using (game.Host.Enter())
            unknown = popup!.GameObject.GetComponentsInChildren<UISprite>().Where(sp => sp.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(sp.spriteName)
                && !Painted(sp.spriteName)).Select(sp => sp.spriteName!).Distinct().ToList();
        Assert.True(unknown.Count == 0, $"{what} draws unpainted pictures: {string.Join(", ", unknown)}");
        using (game.Host.Enter()) popup!.GameObject.SetActive(false);
        using (game.Host.Enter()) UIManager.Instance!.ClosePopup(popup!.thisPopupEnum);
        game.StepFrames(10);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_trophy_road_the_point_table_the_ranking_and_the_promotion_screens_read_whole_with_painted_pictures()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 3000, gold: 1200);
        using var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        Assert.True(game.StepUntil(() => game.Output.Contains("'BtnLeague' shows", StringComparison.Ordinal), 4000), $"the lobby never settled (running {game.IsRunning}, frame {game.Frame}):\n" + HeadlessGame.Tail(string.Join("\n", game.Output.Split('\n').Where(l => !l.Contains(" INFO ", StringComparison.Ordinal)))));
        // the entry queue's own popups (offers, events, the season) are put away, one by one as a player would
        for (int round = 0; round < 40; round++)
        {
            game.StepFrames(30);
            using var _ = game.Host.Enter();
            if (UIManager.Instance!.PeekStackPopup() is { } top) top.HidePopup();
        }
        game.StepFrames(60);
        TextOverlapCheck.AssertReadable(game.Drawn, "the lobby with the trophy widget");

        Look(game, "the trophy road", ui => ui.OpenPopup(PopupEnum.Progress, null));
        Look(game, "the league point table", ui => ui.OpenPopup(PopupEnum.LeaguePointInfo, null));
        Look(game, "the season ranking", ui => ui.OpenPopup(PopupEnum.Ranking, null));
        Look(game, "the promotion list", ui => ui.OpenPopup(PopupEnum.PromotionMatchList, null));
        Look(game, "the promotion notice", ui =>
        {
            ui.OpenPromotionMatchNotificationPopup(Zell.Game.PromoMatchDataTable.Instance.GetPromoMatchData(4)!);
            return ui.PeekStackPopup();
        });
        Look(game, "the boss intro", ui =>
        {
            Tessel.Net.User.DataManager.Instance!.LastPlayPromoMatchData = Zell.Game.PromoMatchDataTable.Instance.GetPromoMatchData(4);
            var intro = ui.OpenPopup(PopupEnum.PromotionMatching, null) as Popup_PromotionMatching;
            intro?.Init(isTest: true);
            return intro;
        });
        Assert.DoesNotContain(game.Output.Split('\n'), line => line.Contains(" ERROR ", StringComparison.Ordinal));
    }
}
