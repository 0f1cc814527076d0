/*
 * Checks the offers in one headless game that runs against local services. The test enters the
 * lobby once, then for each row of Offers opens the group, steps the game, inspects the popup
 * stack and the drawn frame, and closes everything before the next row. The nightmare shop follows
 * in the same game, after its offers have been fetched. Reads and calls on the game's statics sit
 * inside a Host.Enter() scope, which is left before frames are stepped. Failed checks on the
 * popups gather in one list, so a single run reports them together.
 */
using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Zell.Shop;
using Tessel.Core;
using Tessel.Screens.Lobby;
using Tessel.Screens.Shop;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The offers as the lobby opens them, in this process on the game's state and draw list: each offer kind routes to
/// its popup (an offer of type 0 to none), and each popup and the nightmare shop is drawn readable, with no text over another widget.
/// </summary>
public sealed class OfferScreenTests
{
    private const int Trophies = 2400, Gold = 5000;

    /// <summary>Plays into the lobby and closes whatever its entry queue opened; the game is left running.</summary>
    internal static HeadlessGame IntoTheLobby(LocalServer.RunningLocalServices services, string data)
    {
        var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        Assert.True(game.StepUntil(() => LobbyShown(game)), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
        // Popups from the entry queue need frames to appear, and CloseAll stops at the first empty
        // stack, so closing sooner could miss one that opens late.
        game.StepFrames(120);
        CloseAll(game);
        return game;
    }

    /// <summary>
    /// Both conditions must hold: the league button exists and the lobby's current instance is set,
    /// which OpenCRMPopup is later called on.
    /// </summary>
    private static bool LobbyShown(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("BtnLeague") is not null && MainLobbyUI.Current is not null;
    }

    private static void CloseAll(HeadlessGame game)
    {
        // Closes one popup a round, from the top down. Ten rounds bound the loop, so a popup that
        // will not close cannot hang the test; it stays on the stack and can show up as the wrong
        // top in the next row.
        for (int i = 0; i < 10; i++)
        {
            using (game.Host.Enter())
            {
                // A missing UIManager counts as nothing open, just like an empty stack.
                if (UIManager.Instance is not { PopupStack.Count: > 0 } ui) return;
                ui.PeekStackPopup()!.Close();
            }
            game.StepFrames(20);
        }
    }

    /// <summary>An offer group, the popup its first row's kind opens (none for the glove offer), and a text its popup shows.</summary>
    public static TheoryData<string, int, PopupEnum?, string> Offers => new()
    {
        { "the glove offer opens nothing", 101, null, "" },
        { "a two-slot offer opens the older single offer", 102, PopupEnum.CRM, "Special Offer" },
        { "the gold sale opens its notice", 105, PopupEnum.GoldDiscountEvent, "Gold Sale" },
        { "the level offer opens its ladder", 106, PopupEnum.LevelCRM, "Step 1" },
        { "a one-to-six-slot offer opens the common offer", 107, PopupEnum.CommonCRM, "Purchases left: 1/1" },
        { "the selectable offer opens its pick", 111, PopupEnum.SelectableCRM, "Pick 2 items" },
        { "the beginner offer opens its days", 112, PopupEnum.BeginnerCRM, "Day 3" },
        { "the mission offer opens its gym", 113, PopupEnum.MissionCRM, "Level 1" },
    };

    /// <summary>The names the desktop's painters draw (the fighters' parts are drawn by their own painter).</summary>
    private static readonly HashSet<string> s_painted = new(
        OfferArt.SpriteNames.Concat(ShopArt.SpriteNames).Concat(LobbyArt.SpriteNames).Concat(RewardArt.SpriteNames)
            .Concat(NightmareArt.SpriteNames).Concat(MatchEntryArt.SpriteNames).Concat(HudArt.SpriteNames), StringComparer.Ordinal);

    /// <summary>
    /// A sprite has a picture if the kit draws it or one of the listed painters names it; names are
    /// compared by exact case.
    /// </summary>
    private static bool Painted(string sprite) => KitArt.Draws(sprite) || s_painted.Contains(sprite);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Each_offer_kind_opens_its_popup_from_the_lobby_and_draws_it_readable()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);
        using var game = IntoTheLobby(services, data);
        var problems = new List<string>();
        foreach (var row in Offers)
        {
            var (name, group, popup, text) = ((string)row[0], (int)row[1], (PopupEnum?)row[2], (string)row[3]);
            using (game.Host.Enter())
            {
                var shop = ShopManager.Instance!;
                // Level offers are kept in a list of their own, which may be null, so both are
                // searched for the group. A group found in neither stops the test here, since
                // there would be nothing to open.
                var info = shop.CRMGroupInfoList!.Concat(shop.LevelCRMGroupInfoList ?? []).FirstOrDefault(g => g.group_id == group);
                Assert.True(info is not null, name + ": the server does not run the group");
                MainLobbyUI.Current!.OpenCRMPopup(ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(group), info, true, group);
            }
            game.StepFrames(90);
            using (game.Host.Enter())
            {
                // An empty stack becomes null, which equals the null popup of the glove offer's
                // row, so "opens nothing" is checked by the same comparison.
                var top = UIManager.Instance!.PopupStack.Count > 0 ? UIManager.Instance.PeekEnum : (PopupEnum?)null;
                if (top != popup) problems.Add($"{name}: {top?.ToString() ?? "nothing"} is on top");
            }
            if (popup is not null)
            {
                // The frame is taken even when the wrong popup is on top, so such a row may add
                // several problems.
                var frame = game.Drawn;
                if (!frame.TextsIn(TextOverlapCheck.VirtualScreen).Any(t => t.Contains(text, StringComparison.Ordinal)))
                    problems.Add($"{name}: \"{text}\" is not shown");
                problems.AddRange(TextOverlapCheck.Problems(frame).Select(p => name + ": " + p));
                // Only a nameless sprite that covers what lies beneath it counts as a problem.
                if (frame.Items.Any(c => c.Kind == DrawKind.Sprite && string.IsNullOrEmpty(c.Sprite) && DrawnFrame.Covers(c)))
                    problems.Add(name + ": a blank sprite is drawn");
                // Fighter parts are skipped because their painter is not in s_painted. Distinct
                // reports a sprite drawn many times only once per row.
                problems.AddRange(frame.Items.Where(c => c.Kind == DrawKind.Sprite && c.Atlas != "Fighter" && !string.IsNullOrEmpty(c.Sprite) && !Painted(c.Sprite))
                    .Select(c => $"{name}: {c.Sprite} has no picture").Distinct());
            }
            CloseAll(game);
        }
        // the nightmare shop, as the nightmare screen opens it once its offers are fetched: both sections, readable
        bool fetched = false;
        // The reply sets the flag through the callback, so the popup is opened only after stepping
        // has let the fetch finish.
        using (game.Host.Enter()) ShopManager.Instance!.RequestNigthMareCRMData(_ => fetched = true);
        Assert.True(game.StepUntil(() => fetched, 600), "the nightmare offers never came");
        using (game.Host.Enter()) UIManager.Instance!.OpenPopup(PopupEnum.NightMareShop, null);
        game.StepFrames(90);
        var shopFrame = game.Drawn;
        // Texts must match whole here, unlike the rows above: "200" is not satisfied by "1200".
        foreach (var text in new[] { "Season Offers", "Daily Offers", "Free", "200" })
            if (!shopFrame.TextsIn(TextOverlapCheck.VirtualScreen).Contains(text)) problems.Add($"the nightmare shop: \"{text}\" is not shown");
        problems.AddRange(TextOverlapCheck.Problems(shopFrame).Select(p => "the nightmare shop: " + p));
        problems.AddRange(TextContrast.Problems(shopFrame, TextOverlapCheck.VirtualScreen).Select(p => "the nightmare shop: " + p));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The output covers the whole session, so an error logged while entering the lobby fails
        // the test too.
        Assert.DoesNotContain("ERROR", game.Output, StringComparison.Ordinal);
    }
}
