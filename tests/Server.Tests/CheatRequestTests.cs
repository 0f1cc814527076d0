using System.Net;
using Tessel;
using Zell.Common;
using Tessel.Net.Client;

namespace Server.Tests;

/// <summary>The developer cheats: served by a development server to this machine only.</summary>
public sealed class CheatRequestTests : RequestFixture
{
    [Fact]
    public async Task A_cheat_is_refused_by_a_server_not_started_for_development_and_from_another_machine()
    {
        var session = await Server.SignInAsync(81);
        string before = await Snapshot(session);
        Assert.Equal(Code(ExceptionCodes.CHEAT_REFUSED), await Send(session, QzServiceAddress.CHEAT.url_requestCheatUpdateGold, """{"GET_GOLD":1000}"""));
        Assert.Equal(Code(ExceptionCodes.CHEAT_REFUSED), await Send(session, QzServiceAddress.CHEAT.url_requestCheatUpdateCostume));
        Assert.Equal(before, await Snapshot(session));

        Server.Options.DevelopmentCheats = true; // as "--dev-cheats" starts it
        Assert.Equal(0, await Send(session, QzServiceAddress.CHEAT.url_requestCheatUpdateGold, """{"GET_GOLD":1000}"""));
        Assert.Equal(0, await Send(session, QzServiceAddress.CHEAT.url_requestCheatUpdateGold, """{"GET_GOLD":-300}"""));
        Assert.Equal(700, Gold(81));
        Assert.Equal(0, await Send(session, QzServiceAddress.CHEAT.url_requestCheatUpdateTrophyScore, """{"GET_SCORE":-50}"""));
        Assert.Equal(0, Read(tx => tx.GetMember(81)!.Profile.TrophyScore)); // never below none

        var body = Json("""{"GET_GOLD":1000}""");
        body["SEQ"] = session.Seq;
        body["SESSION_KEY"] = session.SessionKey;
        body["MEMBER_IDX"] = 81;
        var remote = Json(Server.ServeFrom(IPAddress.Parse("203.0.113.9"), QzServiceAddress.CHEAT.url_requestCheatUpdateGold, body));
        Assert.Equal(Code(ExceptionCodes.CHEAT_REFUSED), GameServerFixture.Result(remote));
        Assert.Equal(700, Gold(81));
    }

#if DEBUG
    private sealed class Lobby : ILobbyView
    {
        public bool IsProcessingCheat { get; set; }
        public bool Locked = true;
        public void SetGoldBar() { }
        public void UpdateTopSchedulue() { }
        public void UpdateBottomSchedule() { }
        public bool IsNeedSetForcePromotionMatchUI() => false;
        public void SetForcePromotionMatchUI() { }
        public void SetActiveScreenLockSprite(bool on) => Locked = on;
    }

    [Fact]
    public void A_refused_cheat_clears_the_lobbys_cheat_flag_and_screen_lock()
    {
        var c = Client(82);
        var lobby = new Lobby { IsProcessingCheat = true };
        ISingleton<ILobbyView>.Register(lobby);
        try
        {
            c.Net.RequestCheatUpdateCostume();
            c.PumpIdle();
            Assert.False(lobby.IsProcessingCheat);
            Assert.False(lobby.Locked);
        }
        finally
        {
            ISingleton<ILobbyView>.Unregister(lobby);
        }
    }

    public static TheoryData<string, Action<Tessel.Screens.Lobby.Settings.Popup_Cheat>, Func<Tessel.Net.User.UserManager, long>, long> NamedButtons => new()
    {
        // case, the buttons pressed, the figure read from the player's state, its change
        { "trophies +10", p => p.Cheat_TrophyAdd100(), u => u.TrophyScore, 10 },
        { "trophies +100", p => p.Cheat_TrophyAdd1000(), u => u.TrophyScore, 100 },
        { "trophies -10", p => p.Cheat_TrophySub100(), u => u.TrophyScore, -10 },
        { "trophies -100", p => p.Cheat_TrophySub1000(), u => u.TrophyScore, -100 },
        { "the steps' amount sent", p => { p.Cheat_TrophyAdd_100(); p.Cheat_TrophyAdd_10(); p.Cheat_TrophyAdd_1(); p.Cheat_TrophySubtract_10(); p.Cheat_TrophyAdd(); }, u => u.TrophyScore, 101 },
        { "a negative amount of steps is sent negative", p => { p.Cheat_TrophySubtract_100(); p.Cheat_TrophySubtract_1(); p.Cheat_TrophyAdd(); }, u => u.TrophyScore, -101 },
        { "stars +100", p => p.Cheat_StarAdd100(), u => u.StarScore, 100 },
        { "stars -10", p => p.Cheat_StarSub10(), u => u.StarScore, -10 },
        { "gold +100000", p => p.Cheat_GoldAdd100000(), u => u.Gold, 100_000 },
        { "gold -100000", p => p.Cheat_GoldSub100000(), u => u.Gold, -100_000 },
        { "event +1000", p => p.Cheat_MainEventAdd1000(), u => u.EventScore, 1000 },
        { "event +10", p => p.Cheat_MainEventAdd10(), u => u.EventScore, 10 },
    };

    [Theory]
    [MemberData(nameof(NamedButtons))]
    public void Each_named_cheat_button_changes_its_figure_on_the_server_and_frees_the_next_cheat(string name, Action<Tessel.Screens.Lobby.Settings.Popup_Cheat> press,
        Func<Tessel.Net.User.UserManager, long> figure, long change)
    {
        Server.Options.DevelopmentCheats = true;
        var c = Client(83);
        // a player above the event mode's unlock with room to lose trophies, stars and gold
        Edit(83, (m, tx) =>
        {
            m.Profile.TrophyScore = 500;
            m.Profile.StarScore = 500;
            tx.SetFinance(83, Zell.WalletType.Gold, 300_000);
        });
        c.User.RequestGameData();
        c.Pump(() => c.User.TrophyScore == 500 && c.User.Gold == 300_000 && !c.Client.IsBusy);
        var lobby = new Lobby();
        ISingleton<ILobbyView>.Register(lobby);
        try
        {
            var popup = new Engine.GameObject("Cheat").AddComponent<Tessel.Screens.Lobby.Settings.Popup_Cheat>();
            long before = figure(c.User);
            press(popup);
            Assert.True(lobby.IsProcessingCheat, $"{name}: not sent at {c.User.TrophyScore} trophies");
            // the cheat's answer frees the next cheat; what the client asks after it is answered too
            c.Pump(() => !lobby.IsProcessingCheat && !c.Client.IsBusy);
            Assert.Equal(before + change, figure(c.User));
        }
        finally
        {
            ISingleton<ILobbyView>.Unregister(lobby);
        }
    }
#endif
}
