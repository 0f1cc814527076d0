using System.Globalization;
using System.Text;
using Engine;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.View;
using Tessel.Core;
using Tessel.Net.User;
using Tarnwick.Json;
using Zell.UserData;

namespace Bench;

/// <summary>
/// The league battle scene with its drawn board over the authored content, against the computer, its rounds
/// made endless: the player swipes the first matching swap whenever it may act and the bot decides on its turns.
/// </summary>
internal static class BenchBattle
{
    private const int League = 101, Bot = 1001;

    /// <summary>A new host (current) holding the scene; the caller disposes it and releases the tables.</summary>
    /// <param name="guidesDone">The player's records hold every match-result guide done, so none of their one-time overlays shows.</param>
    public static (GameHost Host, GameSystem Battle, MatchControl Board) Start(bool guidesDone = false)
    {
        var host = new GameHost { ThrowHookExceptions = true };
        XmlUtil.BuildList = TableBuildList.Default;
        XmlUtil.ReleaseTables();
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(BenchBoards.ContentFolder(), "tables"), UsingFlags.All, message);
        XmlUtil.TableBuildAll(message, false);
        if (!GameModeTable.TryGetGameModeData(League, out var row) || row is null) throw new InvalidOperationException("no league mode");
        row.RoundVaule = 1_000_000;
        var match = new GameObject("Match");
        var mode = match.AddComponent<GameModeManager>();
        match.AddComponent<PVPServerManager>();
        if (!mode.PrepareComputerMatch(League, PlayGameMode.MainSaga, 5, new BattleLoadout { MemberIndex = 1, GloveID = -1 }, Bot))
            throw new InvalidOperationException("the computer match could not be prepared");
        if (guidesDone)
        {
            var records = string.Join(",", TutorialTable.IngameMatchingResultGuideDatas.Keys.Select(g => string.Create(CultureInfo.InvariantCulture,
                $"{{\"Type\":{(int)eValueType.Tutorial},\"SubType\":{(int)g},\"Value\":1}}")));
            new GameObject("User").AddComponent<UserManager>().UpdateUserData(JsonMapper.ToObject(
                "{\"USER_RECORD_LIST\":[" + records + "]}"), eUSERDATATYPE.USER_RECORD_LIST);
        }
        // the bench has no game server: a guide's progress report lands in a list instead, so the frames
        // measured are the battle's own and not a request's failing for want of a server
        TutorialManager.GetOrCreate().Requests = new KeptReports();
        var objects = BattleScene.Create(withView: true);
        new GameObject("Player").AddComponent<Player>().Scene = (objects.Battle, objects.Board);
        return (host, objects.Battle, objects.Board);
    }

    /// <summary>The tutorial reports the game server would get, kept in room made ahead.</summary>
    private sealed class KeptReports : ITutorialRequests
    {
        private readonly List<int> _types = new(64);

        public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
            long inviteFriendMemberIndex, Action? callBack, Action? failureCallback) => _types.Add(tutorialType);
    }

    /// <summary>Swipes the first matching swap the board offers whenever the player may act.</summary>
    private sealed class Player : Component
    {
        public (GameSystem Battle, MatchControl Board) Scene;

        protected override void OnUpdate()
        {
            var (battle, board) = Scene;
            if (battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isResult || battle.isPause) return;
            board.SwipeFirstMatch();
        }
    }
}
