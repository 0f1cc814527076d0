using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Tessel.Core;
using Tessel.Net.Account;
using Tessel.Screens.Lobby.Settings;
using Tessel.Screens.Shop;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// A guest's way to money purchases, in process against the local services: the shop refuses the guest and says
/// to link an account, the options link it through the game service and the identity service, and the same
/// purchase then goes through the store to the game server's grant.
/// </summary>
public sealed class AccountLinkScreenTests
{
    /// <summary>The options' link button and the game service's sign-in on its sheet, in virtual pixels.</summary>
    internal static readonly Vector2 LinkButton = new(360, 713), Settings = new(585, 239);

    private const int GoldPack = 11001, GoldPackGold = 500, Gold = 100;

    private static PopupEnum? Top(HeadlessGame game) => AttendanceScreenTests.OnTop(game);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_guest_refused_a_money_purchase_links_the_account_in_the_options_and_then_buys()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: Gold);
        using var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        Assert.True(game.StepUntil(() => Top(game) is null && LobbyIdle(game)), "the lobby never settled:\n" + HeadlessGame.Tail(game.Output));

        // the guest is refused and told to link an account
        bool refused = false;
        using (game.Host.Enter())
        {
            Assert.Equal(eLoginType.Guest, AccountManager.GetCurLoginType());
            ShopManager.Instance!.PurchaseCash(GoldPack, _ => Assert.Fail("a guest bought"), () => refused = true);
        }
        Assert.True(refused);
        game.StepFrames(30);
        using (game.Host.Enter())
        {
            var notice = Assert.IsType<Popup_Common>(UIManager.Instance!.PeekStackPopup());
            Assert.Equal(ShopManager.GUEST_BUY, notice._desc!.GetComponent<Tessel.Services.Localization.LabelLocalize>()?.stringKey);
        }
        game.Back();
        Assert.True(game.StepUntil(() => Top(game) is null, 300), "the refusal did not close");

        // the options' link: the game service asks to sign in, the identity service and the game server take the link
        // (the login type turns from the guest's only once the game server has taken it)
        game.Tap(LobbyScreenTests.Menu);
        game.StepFrames(40);
        game.Tap(Settings);
        Assert.True(game.StepUntil(() => Top(game) == PopupEnum.Option, 300), "the options did not open");
        game.StepFrames(40);
        game.Tap(LinkButton);
        Assert.True(game.StepUntil(() => Press(game, "gameservice", "signin"), 300), "the game service never asked to sign in:\n" + HeadlessGame.Tail(game.Output));
        using (game.Host.Enter()) Assert.True(((Popup_Option)UIManager.Instance!.dicCreatedPopup[PopupEnum.Option]).IsConnecting || AccountManager.GetCurLoginType() == eLoginType.Google);
        game.Back(); // the options wait for the link's answer
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return AccountManager.GetCurLoginType() == eLoginType.Google; }),
            "the link never ended:\n" + HeadlessGame.Tail(game.Output));
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return UIManager.Instance!.TryGetPopup(PopupEnum.Option, out var o) && o is Popup_Option { IsConnecting: false }; }));
        using (game.Host.Enter())
        {
            var options = (Popup_Option)UIManager.Instance!.dicCreatedPopup[PopupEnum.Option];
            Assert.True(options.GameObject.ActiveSelf, "the back key closed the options during the link");
            Assert.False(options.GameObject.FindChild("Panel/Window/Account/Providers")!.ActiveSelf, "the link button still shows");
            Assert.True(options.GameObject.FindChild("Panel/Window/Account/Linked")!.ActiveSelf, "the options do not say the account is linked");
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the options with the account linked");

        // the same purchase now goes through the store and the game server grants it
        game.Back();
        Assert.True(game.StepUntil(() => Top(game) is null, 300), "the options did not close");
        using (game.Host.Enter()) ShopManager.Instance!.PurchaseCash(GoldPack, _ => { }, () => Assert.Fail("the linked player was refused"));
        Assert.True(game.StepUntil(() => Press(game, "purchase", "buy"), 300), "the store never asked to confirm:\n" + HeadlessGame.Tail(game.Output));
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return Tessel.Net.User.UserManager.Instance!.Gold == Gold + GoldPackGold; }),
            "the purchase was not granted:\n" + HeadlessGame.Tail(game.Output));
    }

    private static bool Press(HeadlessGame game, string kind, string button)
    {
        using var _ = game.Host.Enter();
        return global::Platform.PlatformServices.Current!.Overlays.Press(kind, button);
    }

    private static bool LobbyIdle(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("BtnLeague") is { ActiveInHierarchy: true } && Tessel.Screens.Lobby.LobbyScheduler.instance?.IsActive == false;
    }
}
