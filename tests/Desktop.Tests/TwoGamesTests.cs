using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using LocalServer.Store;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Result;
using Tessel.Screens.Lobby;

namespace Desktop.Tests;

/// <summary>
/// Two whole games in one process, each on a host of its own against one set of local services: each player
/// goes from the title into the lobby, into a league match against the computer, gives it up and comes back to
/// the lobby. The two are stepped frame by frame in turn, so each game's managers, player state, screens and
/// requests must stay its own the whole way.
/// </summary>
public sealed class TwoGamesTests
{
    /// <summary>Under the trophies at which the league search gives the computer at once.</summary>
    private const int Trophies = 100, Gold = 500;

    private static readonly Vector2 TitleTap = new(360, 900), League = new(360, 940), FirstGlove = new(128, 515),
        PlayButton = new(510, 1145), PauseButton = new(660, 1230), GiveUp = new(360, 840), ResultLobby = new(300, 1030);

    /// <summary>Where a player's road stands, and the frame it got there.</summary>
    private enum Stage { Title, Lobby, Loadout, Matching, Battle, Paused, Result, BackInLobby }

    private sealed class Player(string name, HeadlessGame game, long member)
    {
        public string Name { get; } = name;
        public HeadlessGame Game { get; } = game;
        public long Member { get; } = member;
        public Stage Stage { get; private set; } = Stage.Title;
        private int _since;

        /// <summary>One frame of this player's game, then the road's next step once its screen shows.</summary>
        public void Step()
        {
            Game.Step();
            _since++;
            var host = Game.Host;
            switch (Stage)
            {
                case Stage.Title when Shows(host, "TitleEffect") && _since > 20: Tap(TitleTap, Stage.Lobby); break;
                case Stage.Lobby when Shows(host, "BtnLeague") && _since > 30: Tap(League, Stage.Loadout); break;
                case Stage.Loadout when Shows(host, "BtnPlay") && _since > 50: Tap(FirstGlove, Stage.Matching); break;
                case Stage.Matching when _since > 60: Tap(PlayButton, Stage.Battle); break;
                // the battle's play opens a while after its board drops in
                case Stage.Battle when GameSystem.instance is { isPlayGame: true } && Shows(host, "PauseButton") && _since > 60:
                    Tap(PauseButton, Stage.Paused);
                    break;
                case Stage.Paused when Shows(host, "GiveUp") && _since > 30: Tap(GiveUp, Stage.Result); break;
                case Stage.Result when host.FindObjectOfType<ResultPanel>() is { } panel && Shows(host, "OK") && panel.Host == host && _since > 120:
                    Tap(ResultLobby, Stage.BackInLobby);
                    break;
            }
        }

        public bool IsBackInLobby => Stage == Stage.BackInLobby && Game.Host.FindObjectOfType<LobbyScene>() is not null && Shows(Game.Host, "BtnLeague");

        private void Tap(Vector2 at, Stage next)
        {
            Game.Tap(at);
            Stage = next;
            _since = 0;
        }

        /// <summary>An active object of that name is in the host's scenes and, when a widget, visible: what a script's wait waits for.</summary>
        private static bool Shows(GameHost host, string name)
        {
            using var _ = host.Enter();
            return GameObject.Find(name) is { } found && (found.GetComponent<UIWidget>() is not { } widget || widget.isVisible);
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Two_players_in_one_process_each_go_from_the_title_through_a_league_match_back_to_the_lobby()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string annData = temp.File("ann"), benData = temp.File("ben");
        long annMember = PlayerRoad.PrepareReturningPlayer(services, annData, Trophies, Gold, "Ann");
        long benMember = PlayerRoad.PrepareReturningPlayer(services, benData, Trophies, Gold, "Ben");
        Assert.NotEqual(annMember, benMember);

        using var ann = PlayerRoad.Start(services, annData, "");
        using var ben = PlayerRoad.Start(services, benData, "");
        Assert.NotSame(ann.Host, ben.Host);
        var players = new[] { new Player("Ann", ann, annMember), new Player("Ben", ben, benMember) };

        Patience.StepUntil(() => Array.TrueForAll(players, p => p.IsBackInLobby), () =>
        {
            foreach (var p in players)
                if (!p.IsBackInLobby) p.Step();
        });

        foreach (var p in players)
        {
            Assert.True(p.IsBackInLobby, $"{p.Name} stopped at {p.Stage} in frame {p.Game.Frame}, scene {p.Game.Host.ActiveScene.Name}:\n{HeadlessGame.Tail(p.Game.Output)}");
            using var _ = p.Game.Host.Enter();
            Assert.Equal(p.Member, Tarnwick.GameService.memberIdx);
        }

        // each player's match was started and ended on the server by that player's own game
        using var tx = services.Store.Begin();
        foreach (var p in players)
        {
            var matches = tx.GetMatches(p.Member);
            Assert.Single(matches);
            Assert.Equal(MatchState.Ended, matches[0].State);
            Assert.False(matches[0].IsWin);
        }
    }
}
