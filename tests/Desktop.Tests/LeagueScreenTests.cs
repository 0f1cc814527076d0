using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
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
        // at a boss's score the lobby offers the promotion bout in the battle button's place: the tab bar shows the lobby
        using var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby.Replace("wait  BtnLeague", "wait  TabBar", StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => game.Output.Contains("'TabBar' shows", StringComparison.Ordinal)), $"the lobby never settled (running {game.IsRunning}, frame {game.Frame}):\n" + HeadlessGame.Tail(string.Join("\n", game.Output.Split('\n').Where(l => !l.Contains(" INFO ", StringComparison.Ordinal)))));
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

    /// <summary>The trophy road's list, in virtual pixels from the top: where its rows show.</summary>
    private const float ListTop = 145, ListBottom = 1155;

    /// <summary>A player into the lobby with whatever the entry queue shows put away.</summary>
    private static HeadlessGame IntoTheLobby(LocalServer.RunningLocalServices services, string data)
    {
        // at a boss's score the battle button gives way to the bout's, so the lobby is met by its tab bar
        var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby.Replace("wait  BtnLeague", "wait  TabBar", StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => game.Output.Contains("'TabBar' shows", StringComparison.Ordinal)), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
        for (int round = 0; round < 40; round++)
        {
            game.StepFrames(30);
            using var _ = game.Host.Enter();
            if (UIManager.Instance!.PeekStackPopup() is { } top) top.HidePopup();
        }
        return game;
    }

    private static Popup_Progress OpenRoad(HeadlessGame game)
    {
        Popup_Progress road;
        using (game.Host.Enter()) road = Assert.IsType<Popup_Progress>(UIManager.Instance!.OpenPopup(PopupEnum.Progress, null));
        game.StepFrames(60);
        return road;
    }

    /// <summary>The rows of the road the list shows now, bottom first.</summary>
    private static List<MainSagaUI> ShownRows(HeadlessGame game, Popup_Progress road)
    {
        using var _ = game.Host.Enter();
        return road.GameObject.GetComponentsInChildren<MainSagaUI>().Where(r => r.GameObject.ActiveInHierarchy && r.Row is not null)
            .Where(r => Screen(game, r.GameObject).Y > ListTop).OrderBy(r => r.Row!.Index).ToList();
    }

    private static System.Numerics.Vector2 Screen(HeadlessGame game, GameObject go) => AttendanceScreenTests.CentreOf(game, go);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_veterans_road_opens_on_the_bosss_panel_over_the_claimed_tier_goal_all_within_the_screen()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 3000, gold: 1200);
        using var game = IntoTheLobby(services, data);
        var road = OpenRoad(game);
        var frame = game.Drawn;
        TextOverlapCheck.AssertReadable(frame, "a veteran's trophy road");

        var rows = ShownRows(game, road);
        var master = Assert.Single(rows, r => r.Row!.PromoMatchTableData?.ID == 4);
        using (game.Host.Enter())
        {
            // the bout's panel shows the boss drawn as its character, in the place of the tier's own character
            Assert.True(master._promotionPanel!.ActiveInHierarchy, "the boss's panel is not shown");
            Assert.Equal("Boss_Willie", master._promotionCharacter!.spriteName);
            Assert.False(master._npcSprite!.GameObject.ActiveInHierarchy, "the tier's character stands behind the boss's panel");
            // the claimed tier goal keeps its title and one check; its cards are dimmed, none ticked on its own
            Assert.True(master._afterTitleUI!.GameObject.ActiveInHierarchy && master._checkMark!.ActiveInHierarchy, "the claimed goal has no title or check");
            var cards = master._rewardIcons.Where(c => c.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal(4, cards.Count);
            Assert.All(cards, c => Assert.False(c._checkIcon!.GameObject.ActiveInHierarchy, "a card carries a check of its own"));
        }
        foreach (var card in master._rewardIcons.Where(c => c.IsAlive && c.GameObject.ActiveSelf))
        {
            float x = Screen(game, card.GameObject).X;
            Assert.InRange(x, MainSagaUI.CardSize / 2f, 720 - MainSagaUI.CardSize / 2f);
        }
        frame.AssertOnTop(Screen(game, master._promotionCharacter!.GameObject), "Boss_Willie", "the boss's picture");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_new_players_road_stands_on_the_lists_bottom_with_each_goals_trophies_and_the_players_own()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 0, gold: 0, claimRoad: false);
        using var game = IntoTheLobby(services, data);
        var road = OpenRoad(game);
        var frame = game.Drawn;
        TextOverlapCheck.AssertReadable(frame, "a new player's trophy road");

        var first = ShownRows(game, road)[0];
        Assert.Equal(0, first.Row!.Index);
        float bottom;
        using (game.Host.Enter())
            bottom = UICamera.WorldToScreen(UICamera.FindFor(first.GameObject), game.Host, first.GameObject.Position).Y;
        Assert.True(bottom >= ListBottom - 2, $"the first row's bottom stands at {bottom}, above the list's bottom {ListBottom}");
        // the first sub-goal says the trophies it is reached at; the player's mark says what its number is
        using (game.Host.Enter()) Assert.Equal("25", first._subTrophyGoals[0]._trophyScoreLabel!.text);
        Assert.Contains("25", frame.TextsIn(new Rect(0, ListTop, 720, ListBottom - ListTop)));
        using (game.Host.Enter()) Assert.Equal("0", road._thumbLabel!.text);
        var mark = Screen(game, road._thumb!);
        Assert.True(mark.Y <= ListBottom - 20, $"the player's mark at {mark.Y} is cut by the list's bottom");
        Assert.Contains(frame.Sprites("Icon_Trophy"), s => MathF.Abs(s.Rect.Center.Y - mark.Y) < 25 && s.Rect.X < 120);
    }

    /// <summary>Marks the bosses beaten on the server as a won bout does: its claim taken and its win badge held.</summary>
    internal static void BeatBosses(LocalServer.RunningLocalServices services, long member, params int[] bosses)
    {
        var now = DateTime.UtcNow;
        using var tx = services.Store.Begin();
        foreach (int boss in bosses)
        {
            var badge = services.Game.Rules.PromoBadge(boss)!;
            Assert.True(tx.TryClaim(member, LocalServer.Game.MatchRequests.PromoClaim(boss), now));
            tx.InsertBadge(member, new Zell.UserData.BadgeAchvdData
            {
                member_idx = member, badge_id = badge.ID, category_id = badge.categoryId, type_id = badge.typeId, value = boss, create_date = now, update_date = now,
            });
        }
        tx.Commit();
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_promotion_list_marks_the_beaten_bosses_beaten_in_place_of_their_fight()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        // past the fourth boss's target, short of the fifth's; the second and third bosses beaten
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 3050, gold: 1200);
        BeatBosses(services, member, 2, 3);
        using var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby.Replace("wait  BtnLeague", "wait  TabBar", StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => game.Output.Contains("'TabBar' shows", StringComparison.Ordinal)), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
        for (int round = 0; round < 40; round++)
        {
            game.StepFrames(30);
            using var _ = game.Host.Enter();
            if (UIManager.Instance!.PeekStackPopup() is { } top) top.HidePopup();
        }

        Popup_PromotionMatchList list;
        using (game.Host.Enter()) list = Assert.IsType<Popup_PromotionMatchList>(UIManager.Instance!.OpenPopup(PopupEnum.PromotionMatchList, null));
        game.StepFrames(60);
        TextOverlapCheck.AssertReadable(game.Drawn, "the promotion list with two bosses beaten");
        using (game.Host.Enter())
        {
            // what each boss's row offers: a fight, the beaten mark, or the lock
            var expected = new Dictionary<int, string> { [1] = "fight", [2] = "beaten", [3] = "beaten", [4] = "fight", [5] = "locked" };
            var rows = list._promotionMatchListUIDictionary.Values.Where(r => r.IsAlive && r.GameObject.ActiveInHierarchy && r.Data is not null).ToList();
            Assert.True(rows.Count >= 3, $"{rows.Count} rows bound");
            foreach (var row in rows)
            {
                string shows = row._dimmedUI!.ActiveSelf ? "locked" : row._clearUI!.ActiveSelf && !row._playButton!.ActiveInHierarchy ? "beaten"
                    : row._playButton!.ActiveInHierarchy && !row._clearUI!.ActiveSelf ? "fight" : "both";
                Assert.True(expected[row.Data!.PromoMatchTableData.ID] == shows, $"boss {row.Data.PromoMatchTableData.ID} shows {shows}");
            }
        }
    }
}
