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
#endif
}
