using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Screens.Shop;
using Tessel.Core;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The coin shop reached the player's way in this process (the title, the lobby card's gold "+"), on the game's
/// state and draw list: the sections a player of 1,200 trophies has, the scrolled column reaching its last section,
/// the close button refused while a purchase runs, and the gold navigation (the lobby's "+" and the not-enough-gold dialog both lead to the gold packs).
/// </summary>
public sealed class CoinShopScreenTests
{
    private const int Trophies = 1200, Gold = 1200;

    /// <summary>Plays the way into the shop and steps on until the shop is on top, a few frames settled; the game is left running.</summary>
    private static HeadlessGame OpenShop(LocalServer.RunningLocalServices services, string data)
    {
        var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        // the lobby's entry queue may have a popup open: the "+" then closes the popups first, and opens the shop next time
        for (int tap = 0; tap < 6 && !IsShopOnTop(game); tap++)
        {
            Assert.True(game.StepUntil(() => IsShopOnTop(game) || LobbyShown(game)), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
            if (IsShopOnTop(game)) break;
            game.Tap(new System.Numerics.Vector2(CoinShopWindowTests.GoldPlus.X, CoinShopWindowTests.GoldPlus.Y));
            game.StepUntil(() => IsShopOnTop(game), 240);
        }
        Assert.True(IsShopOnTop(game), "the coin shop never opened:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        return game;
    }

    private static bool LobbyShown(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("BtnLeague") is not null;
    }

    private static bool IsShopOnTop(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance is { PeekEnum: PopupEnum.CoinShop };
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_shop_shows_every_section_the_player_has_unlocked_and_its_column_reaches_the_daily_offers()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);
        using var game = OpenShop(services, data);
        using var _ = game.Host.Enter();

        var shop = Assert.IsType<Panel_CoinShop>(UIManager.Instance!.PeekStackPopup());
        Assert.Equal(4, shop._luckyItems.Count);
        Assert.Equal(6, shop._coinItems.Count);
        Assert.Equal(2, shop._tickets.Count);
        Assert.True(shop._rotationSection!.ActiveSelf && shop._rotationSlots.Count(s => s.GameObject.ActiveSelf) > 0, "the rotation shop is not shown");
        Assert.True(shop._dailySection!.ActiveSelf && shop._dailyOffers.Count(o => o.GameObject.ActiveSelf) > 0, "the daily offers are not shown");

        // the column's content, as the scroll view measures it for a drag, spans every section, the daily offers' bottom included
        var view = shop._scrollView!;
        var content = view.bounds;
        var daily = UIMath.CalculateRelativeWidgetBounds(view.GameObject, shop._dailySection);
        Assert.True(content.Min.Y <= daily.Min.Y + 1, $"the column ends at {content.Min.Y}, above the daily offers' bottom at {daily.Min.Y}");
        Assert.Contains(game.Drawn.TextsIn(new Rect(0, 0, 720, 140)), t => t.Contains("1,200", StringComparison.Ordinal) || t.Contains("1200", StringComparison.Ordinal));
    }

    /// <summary>The shop's close button in virtual pixels.</summary>
    private static readonly System.Numerics.Vector2 CloseButton = new(672, 58);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_close_button_and_the_back_key_wait_while_a_purchase_runs_and_the_gold_navigation_scrolls_to_the_packs()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);
        using var game = OpenShop(services, data);
        ShopManager shop;
        using (game.Host.Enter())
        {
            shop = ShopManager.Instance!;
            shop.IsPurchasing = true;
            Assert.True(UIManager.Instance!.IsBackKeyBlocked());
        }
        game.Tap(CloseButton);
        game.StepFrames(20);
        Assert.True(IsShopOnTop(game), "the shop closed during a purchase");

        // the not-enough-gold dialog's button keeps the open shop at its gold packs
        float before;
        using (game.Host.Enter())
        {
            shop.IsPurchasing = false;
            before = ((Panel_CoinShop)UIManager.Instance!.PeekStackPopup()!)._scrollView!.GameObject.LocalPosition.Y;
            UIManager.Instance.ShowNotEnoughGoldPopup();
        }
        game.StepFrames(40);
        using (game.Host.Enter())
        {
            var dialog = Assert.IsType<Popup_Common>(UIManager.Instance!.PeekStackPopup());
            dialog.OnClickButton();
        }
        game.StepFrames(90);
        using (game.Host.Enter())
        {
            Assert.True(IsShopOnTop(game));
            float after = ((Panel_CoinShop)UIManager.Instance!.PeekStackPopup()!)._scrollView!.GameObject.LocalPosition.Y;
            // the lobby's "+" opened the shop at its gold packs already; the dialog leads there again and the column stays
            Assert.True(before > 300 && Math.Abs(after - before) < 10, $"the column is not at the gold packs ({before} to {after})");
            Assert.False(UIManager.Instance.isNavigateShopCoin);
        }
        // the gold packs' heading now stands at the top of the column, under the shop's top bar
        Assert.Contains("Gold", game.Drawn.TextsIn(new Rect(20, 140, 400, 80)));

        game.Tap(CloseButton);
        game.StepFrames(30);
        Assert.False(IsShopOnTop(game), "the shop did not close once no purchase ran");
    }
}
