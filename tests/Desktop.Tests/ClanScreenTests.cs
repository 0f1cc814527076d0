using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Screens.Clan;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// Two whole games in one process against one set of local services, each through its own clan screens: Ann
/// founds a clan from the clan search, Ben finds it and joins, Ben's chat line reaches Ann's chat, Ben asks
/// for the daily reward, Ann helps and Ben takes it, and Ann's donated glove is taken by Ben. Each step is the
/// screen's own handler on the game's state, and each effect is checked on the other game and on the server.
/// Last, Ann saves her clan's settings for their shown price.
/// </summary>
public sealed class ClanScreenTests
{
    private const int Trophies = 1600, Gold = 1000;

    /// <summary>The lobby's clan tab, in virtual pixels.</summary>
    internal static readonly Vector2 ClanTab = new(648, 1215);

    private sealed class Player(string name, HeadlessGame game)
    {
        public string Name { get; } = name;
        public HeadlessGame Game { get; } = game;

        public T? Top<T>() where T : PopupBase
        {
            using var _ = Game.Host.Enter();
            return UIManager.Instance?.PeekStackPopup() as T;
        }

        /// <summary>A question about this game asked on its own host (the player's own entries are told by its member index).</summary>
        public bool Check(Func<bool> question)
        {
            using var _ = Game.Host.Enter();
            return question();
        }

        public void Do(Action<GameHost> act)
        {
            using var _ = Game.Host.Enter();
            act(Game.Host);
        }

        public ClanManager Clans
        {
            get
            {
                using var _ = Game.Host.Enter();
                return ClanManager.Instance!;
            }
        }
    }

    /// <summary>Steps both games in turn until the condition holds.</summary>
    private static void Until(Player[] players, Func<bool> done, string what, int frames = 3000)
    {
        for (int i = 0; i < frames && !done(); i++)
            foreach (var p in players) p.Game.Step();
        Assert.True(done(), what + ":\n" + string.Join("\n---\n", players.Select(p => p.Name + ": " + HeadlessGame.Tail(p.Game.Output, 1500))));
    }

    /// <summary>From the lobby to the clan search: the entry queue's popups are closed first, then the clan tab is tapped.</summary>
    private static Popup_ClanSearch OpenClanSearch(Player p, Player[] all)
    {
        for (int tap = 0; tap < 8 && p.Top<Popup_ClanSearch>() is null; tap++)
        {
            Until(all, () => Lobby(p), p.Name + " never reached the lobby");
            p.Do(_ => UIManager.Instance?.CloaseAllPopup());
            p.Game.Tap(ClanTab);
            for (int i = 0; i < 240 && p.Top<Popup_ClanSearch>() is null; i++) foreach (var q in all) q.Game.Step();
        }
        var search = p.Top<Popup_ClanSearch>();
        Assert.True(search is not null, p.Name + "'s clan search never opened:\n" + HeadlessGame.Tail(p.Game.Output));
        return search!;
    }

    private static bool Lobby(Player p)
    {
        using var _ = p.Game.Host.Enter();
        return GameObject.Find("BtnLeague") is not null;
    }

    private static T Row<T>(IEnumerable<ClanChatListItemUI> rows) where T : ClanChatViewModel => rows.Select(r => r.Entry).OfType<T>().Last();

    [Fact]
    public void Every_picture_the_clan_screens_name_beyond_the_kit_has_a_painter() =>
        Assert.Empty(ClanArtNames.All.Except(Desktop.Art.ClanArt.SpriteNames, StringComparer.Ordinal));

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Two_players_found_and_join_a_clan_chat_ask_help_take_and_donate_through_their_clan_screens()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string annData = temp.File("ann"), benData = temp.File("ben");
        long annMember = PlayerRoad.PrepareReturningPlayer(services, annData, Trophies, Gold, "Ann");
        long benMember = PlayerRoad.PrepareReturningPlayer(services, benData, Trophies, 0, "Ben");
        using var annGame = PlayerRoad.Start(services, annData, CoinShopWindowTests.IntoTheLobby);
        using var benGame = PlayerRoad.Start(services, benData, CoinShopWindowTests.IntoTheLobby);
        var ann = new Player("Ann", annGame);
        var ben = new Player("Ben", benGame);
        Player[] both = [ann, ben];

        // Ann founds the clan from her clan search
        var search = OpenClanSearch(ann, both);
        ann.Do(_ => search.OnClickCreateClanButton());
        Until(both, () => ann.Top<Popup_CreateClan>() is not null, "the founding form never opened");
        var form = ann.Top<Popup_CreateClan>()!;
        ann.Do(_ =>
        {
            form._clanNameInput!.value = "Iron Fists";
            form.OnSubmitClanName();
            form.OnChangeCountry(form._countryDatas.First(c => c.Data.Country == "KR"));
            if (form._approvalToggle is { value: false }) form.OnAutoApprovalToggle();
            form.OnCreateClan();
        });
        Until(both, () => ann.Top<Popup_MyClan>() is { _myClanInfo: not null }, "Ann's clan home never opened after founding");
        long clanIdx = ann.Clans.UserClanInfo!.ClanIdx;
        using (var tx = services.Store.Begin()) Assert.Equal(clanIdx, tx.GetClanMember(annMember)!.ClanIdx);

        // Ben finds it among the recommended clans and joins at once
        var benSearch = OpenClanSearch(ben, both);
        Until(both, () => benSearch.ShownRows.Any(r => r.Info?.ClanIdx == clanIdx), "Ben's search never listed Ann's clan");
        ben.Do(_ => benSearch.ShownRows.First(r => r.Info?.ClanIdx == clanIdx).OnClickClanInfoUI());
        Until(both, () => ben.Top<Popup_ClanDetailView>() is not null, "the clan's detail view never opened");
        ben.Do(_ => ben.Top<Popup_ClanDetailView>()!.OnClickClanJoin());
        Until(both, () => ben.Top<Popup_Common>() is not null, "the join confirmation never opened");
        benGame.StepFrames(40); // past the dialog's double-tap guard
        ben.Do(_ => ben.Top<Popup_Common>()!.OnClickButton());
        Until(both, () => ben.Top<Popup_MyClan>() is { _myClanInfo: not null }, "Ben's clan home never opened after joining");
        Assert.Equal(clanIdx, ben.Clans.UserClanInfo!.ClanIdx);

        // Ben's line reaches Ann's chat by her poll
        var annHome = ann.Top<Popup_MyClan>()!;
        var benHome = ben.Top<Popup_MyClan>()!;
        ben.Do(_ =>
        {
            benHome._messageInput!.value = "hello clan";
            benHome.OnSummitClanChat();
        });
        Until(both, () => ann.Check(() => annHome.ShownRows.Any(r => r.Entry is ClanChatMessageInfo { ChatMessage: "hello clan", IsMyMessage: false })), "Ben's line never reached Ann's chat");
        Assert.Contains(annHome.ShownRows, r => r.Entry is ClanChatMessageInfo { ChatType: ClanManager.eClanChatType.ClanManagement, ChatMessage: "Ben joined the clan." });

        // Ben asks for his daily reward, Ann helps, Ben takes it
        ben.Do(_ => benHome.OnClickRequestReward());
        Until(both, () => ben.Top<Popup_ClanDailyRewardRequest>() is { _slot1RewardData: not null }, "the daily reward choice never opened");
        ben.Do(_ => ben.Top<Popup_ClanDailyRewardRequest>()!.OnClickSelectReward(Popup_ClanDailyRewardRequest.Slot1Index));
        Until(both, () => ann.Check(() => annHome.ShownRows.Any(r => r.Entry is ClanDailyRewardInfo { IsMyMessage: false, ClanDailyRewardDataIndex: > 0 })), "Ben's ask never reached Ann's chat");
        Assert.False(ben.Top<Popup_MyClan>()!._requestRewardButton!.isEnabled); // one ask a day
        var annAskRow = annHome.ShownRows.Last(r => r.Entry is ClanDailyRewardInfo { ClanDailyRewardDataIndex: > 0 });
        var help = annAskRow._dailyRequestUI[ClanChatListItemUI.Others]!;
        Assert.True(help._helpButton!.isEnabled);
        ann.Do(_ => help.OnClickHelp());
        Until(both, () => benHome.ShownRows.Any(r => r.Entry is ClanDailyRewardInfo { ClanDailyRewardHelpCount: 1 }), "Ann's help never reached Ben's ask");
        var take = benHome.ShownRows.Last(r => r.Entry is ClanDailyRewardInfo)._dailyRequestUI[ClanChatListItemUI.Mine]!;
        Assert.True(take._getButton!.isEnabled);
        long askIdx = Row<ClanDailyRewardInfo>(benHome.ShownRows).ClanDailyRewardDataIndex;
        ben.Do(_ => take.OnClickGet());
        Until(both, () => { using var tx = services.Store.Begin(); return tx.GetClanDailyReward(askIdx)!.IsTake; }, "Ben's reward was never taken");

        // Ann donates a glove she holds; Ben takes it
        ann.Do(_ => annHome.OnClickDonateGlove());
        Until(both, () => ann.Top<Popup_ClanGloveDonate>() is { _gloveIconList.Count: > 0 }, "the donation picker never opened");
        var picker = ann.Top<Popup_ClanGloveDonate>()!;
        var held = picker._gloveIconList.First(t => !t.IsDimedGearIcon);
        ann.Do(_ =>
        {
            picker.OnClickGlove(held);
            picker.OnClickDonate();
        });
        Until(both, () => ben.Check(() => benHome.ShownRows.Any(r => r.Entry is ClanGloveDonateInfo { IsMyMessage: false, ClanDonateGloveIndex: > 0 })), "Ann's donation never reached Ben's chat");
        var gift = benHome.ShownRows.Last(r => r.Entry is ClanGloveDonateInfo)._donateUI[ClanChatListItemUI.Others]!;
        Assert.True(gift._gloveGetButton!.isEnabled);
        int before;
        using (var tx = services.Store.Begin()) before = tx.GetItem(benMember, LocalServer.Store.InventoryKind.Glove, held.GearID)?.Count ?? 0;
        ben.Do(_ => gift.OnClickGloveGet());
        Until(both, () => { using var tx = services.Store.Begin(); return (tx.GetItem(benMember, LocalServer.Store.InventoryKind.Glove, held.GearID)?.Count ?? 0) == before + 1; },
            "Ben never received Ann's glove");

        foreach (var p in both)
        {
            p.Do(_ => TextOverlapCheck.AssertReadable(p.Game.Drawn, p.Name + "'s clan home"));
            Assert.DoesNotContain("ERROR", p.Game.Output, StringComparison.Ordinal);
        }

        // Ann's clan settings show what a change costs, and saving them takes that from her gold on the server
        ann.Do(_ => annHome.OnClickClanInfo());
        Until(both, () => ann.Top<Popup_ClanDetailView>() is not null, "Ann's clan detail view never opened");
        ann.Do(_ => ann.Top<Popup_ClanDetailView>()!.OnClickClanInfoSetting());
        Until(both, () => ann.Top<Popup_CreateClan>() is not null, "Ann's clan settings never opened");
        var settings = ann.Top<Popup_CreateClan>()!;
        annGame.StepFrames(60);
        Assert.Equal("100", settings._createClanCost!.GetComponent<UILabel>()!.text);
        Assert.True(settings._modifyClanButton!.isEnabled);
        ann.Do(_ => TextOverlapCheck.AssertReadable(ann.Game.Drawn, "Ann's clan settings",
            new KnownOverlap("Clan Info", "Clan Settings", "the detail view's title under the settings' dim")));
        long goldBefore;
        using (var tx = services.Store.Begin()) goldBefore = tx.GetFinance(annMember, Zell.WalletType.Gold);
        ann.Do(_ => settings.OnCreateClan());
        Until(both, () => !settings.IsAlive, "Ann's clan settings never closed after saving");
        using (var tx = services.Store.Begin()) Assert.Equal(goldBefore - 100, tx.GetFinance(annMember, Zell.WalletType.Gold));
        Assert.DoesNotContain("ERROR", ann.Game.Output, StringComparison.Ordinal);
    }
}
