using System.Collections;
using Engine;
using Tessel;
using Zell.Dummy;
using Zell.Game;

namespace Desktop.League;

/// <summary>
/// League matches against the computer on the local game server, until the lobby and its play button exist:
/// once the game is signed in, each match is started on the server (it spends the glove), played in the
/// battle scene, and ended on the server (trophies, gold, records), and the way back starts the next one.
/// </summary>
public sealed class LeagueScene : Component
{
    public const int Glove = 1000;
    public const int FirstSubSkill = DataManager.DEFAULT_SUB_SKILL_0, SecondSubSkill = DataManager.DEFAULT_SUB_SKILL_1;

    private bool _starting;

    /// <summary>Matches started on the server since the scene opened.</summary>
    public int MatchesStarted { get; private set; }

    public static LeagueScene Open(GameHost host)
    {
        host.MakeCurrent();
        BattleScene.Register();
        var go = new GameObject("LeagueScene");
        GameObject.DontDestroyOnLoad(go);
        if (SceneChanger.Instance is not { IsAlive: true }) go.AddComponent<SceneChanger>();
        var scene = go.AddComponent<LeagueScene>();
        // the battle's way back comes here and starts the next match
        BattleScene.RegisterStandInLobby(() =>
        {
            scene.StartNext();
            return false;
        });
        scene.StartRoutine(scene.WaitForSession());
        return scene;
    }

    private IEnumerator WaitForSession()
    {
        yield return new WaitUntil(() => FindObjectOfType<GameServerSession>() is not { State: not (GameServerSession.eState.Ready or GameServerSession.eState.Failed) });
        if (FindObjectOfType<GameServerSession>() is { State: GameServerSession.eState.Failed })
        {
            Debug.LogError("[LeagueScene] no game server: no league match");
            yield break;
        }
        StartNext();
    }

    /// <summary>Starts a match of the player's tier against one of its computer opponents.</summary>
    public void StartNext()
    {
        if (_starting || UserManager.Instance is not { UserData: not null } user || NetworkManager.Instance is not { IsAlive: true } net) return;
        var modes = GameModeManager.Instance is { IsAlive: true } m ? m : GameObject.AddComponent<GameModeManager>();
        var tier = user.LeagueTierType;
        int mode = MainSagaDataTable.Instance.GetMainSagaData(tier)?.GameModeID ?? 101;
        var bot = EnemyDummyDataTable.Instance.PickBot(tier, (int)user.LosingStreakCount);
        var player = new BattleLoadout
        {
            MemberIndex = Tarnwick.GameService.memberIdx, GloveID = Glove, FirstSubSkillID = FirstSubSkill, SecondSubSkillID = SecondSubSkill,
            TrophyScore = user.TrophyScore,
        };
        if (!modes.PrepareComputerMatch(mode, PlayGameMode.MainSaga, Environment.TickCount & int.MaxValue, player, bot?.Index ?? int.MinValue)) return;
        _starting = true;
        string free = modes.IsFreeGlove(Glove) ? "Y" : "N";
        net.RequestStartMatch(Glove, FirstSubSkill, SecondSubSkill, user.MainCharID, PlayGameMode.MainSaga,
            (int)(DataManager.Instance?.GetCurrentFireType() ?? eFireType.None), free, () =>
            {
                _starting = false;
                MatchesStarted++;
                SceneChanger.Instance?.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
            },
            () =>
            {
                _starting = false;
                Debug.LogError("[LeagueScene] the game server did not start the match");
            });
    }
}
