using Zell.Nightmare;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.View;
using Tessel.Net.Content;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// A tool's way into a nightmare run without the title and the lobby: once the content road has loaded the
/// tables it chooses a chapter of the nightmare mode as the nightmare screen would, sets the run up with a seed
/// and loads the battle scene. The game server's nightmare requests are answered on the spot (every run starts,
/// every revive is granted, the end is kept as the record); the way back from the result starts the next run.
/// </summary>
public sealed class NightmareRunStarter : Component
{
    /// <summary>The nightmare mode the runs are played in.</summary>
    public const int NIGHTMARE_MODE_ID = 1;

    // what the runs use, from the host they are made on
    private readonly Uses<SceneChanger> _scenes = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<PVPServerManager> _server = new();
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<NightmareModeDataTable> _nightmareRows = new();

    private int _seed;
    private int _chapter;
    private int _runs;
    private bool _started;
    private readonly OfflineRequests _requests = new();

    /// <summary>The runs started so far.</summary>
    public int Runs => _runs;

    /// <summary>Creates the kept object and waits for the tables; <paramref name="seed"/> seeds the first run of <paramref name="chapter"/>.</summary>
    public static NightmareRunStarter Begin(int seed, int chapter = 1)
    {
        var go = new GameObject("NightmareRuns");
        GameObject.DontDestroyOnLoad(go);
        // the managers a run needs, on the host the runs start on when it has none of its own
        var host = GameHost.Current;
        if (new Uses<SceneChanger>(host).Live is null) go.AddComponent<SceneChanger>();
        if (new Uses<GameModeManager>(host).Live is null) go.AddComponent<GameModeManager>();
        if (new Uses<PVPServerManager>(host).Live is null) go.AddComponent<PVPServerManager>();
        var starter = go.AddComponent<NightmareRunStarter>();
        starter._seed = seed;
        starter._chapter = Math.Max(1, chapter);
        ISingleton<INightmareRequests>.Register(starter._requests);
        BattleScene.Register();
        BattleScene.RegisterStandInLobby(starter.PrepareNext);
        return starter;
    }

    protected override void OnDestroyed() => ISingleton<INightmareRequests>.Unregister(_requests);

    protected override void OnUpdate()
    {
        if (_started || FindObjectOfType<ContentStartup>(includeInactive: true) is not { HasPlayableTables: true }) return;
        _started = true;
        if (PrepareNext()) _scenes.Value?.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
    }

    /// <summary>Prepares the next run of the chapter: its gloves and opponents, and a new seed.</summary>
    public bool PrepareNext()
    {
        if (_modes.Value is not { } modes
            || !_nightmareRows.Value.TryGetNightmareModeData(NIGHTMARE_MODE_ID, _chapter, out var chapter) || chapter is null)
            return false;
        var nightmare = NightmareManager.GetOrCreate();
        nightmare.SelectRun(chapter);
        FightAsOtherThanTheOpponents(chapter);
        modes.PrepareNightmareMatch(chapter.GameModeID);
        int seed = _seed + _runs++;
        _server.Value!.InitRandomSeed(seed);
        Debug.Log($"[NightmareRunStarter] run {_runs} of chapter {_chapter} with seed {seed}");
        return true;
    }

    /// <summary>
    /// The run has no player's record, so the player fights as a character that none of the run's opponents
    /// wears (or, when every character is one of them, as one other than the first opponent's): two people in
    /// the ring never look alike.
    /// </summary>
    private void FightAsOtherThanTheOpponents(NightmareModeData chapter)
    {
        var worn = new List<int>();
        foreach (int id in chapter.EnemyIdList)
            if (_nightmareRows.Value.TryGetNightmareEnemyData(id, out var enemy) && enemy is not null) worn.Add(enemy.Character);
        int main = PickPlayerCharacter(worn);
        if (main < 0) return;
        if (_users.Live is not { } user)
        {
            if (_user is { IsAlive: true }) user = _user;
            else user = _user = GameObject.AddComponent<UserManager>();
        }
        else if (!ReferenceEquals(user, _user)) return; // a signed-in player's own record stands
        user.UpdateUserData(JsonMapper.ToObject($"{{\"USER_DATA\":{{\"MAIN_CHARACTER_ID\":{main}}}}}"), eUSERDATATYPE.USER_DATA);
    }

    private UserManager? _user;

    /// <summary>The character of lowest id that no opponent wears, else the lowest that is not the first opponent's; −1 without characters.</summary>
    public static int PickPlayerCharacter(IReadOnlyList<int> opponentCharacters)
    {
        var ids = new List<int>();
        foreach (var list in ItemTable.CharacterDataDictionary.Values)
            foreach (var item in list) ids.Add(item.ID);
        ids.Sort();
        foreach (int id in ids)
            if (!opponentCharacters.Contains(id)) return id;
        foreach (int id in ids)
            if (opponentCharacters.Count == 0 || id != opponentCharacters[0]) return id;
        return -1;
    }

    /// <summary>The game server's side of a run, answered at once.</summary>
    private sealed class OfflineRequests : INightmareRequests
    {
        // what the answers use, from the host they are made on
        private readonly Uses<TimeManager> _time = new();

        public void RequestNightMareLobbyInfo(Action callBack) => callBack();

        public void RequestNightMareCRMInfo(Action<JsonData?> callBack) => callBack(null);

        public void RequestNightMareStartMatch(int characterId, int webIndex, Action callback, Action failureCallback) => callback();

        public void RequestNightMareEndMatch(int killCount, int chapter, int turn, int time, bool isClear, int matchScore, int moveScore,
            int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
            int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, Action callback, Action failureCallback)
        {
            NightmareManager.GetOrCreate().UpdateUserInfoNightMareData(new UserInfoNightMareData
            {
                best_chapter = chapter, best_kill = killCount, best_turn = turn, best_time = time, action_point_reset_date = _time.Service.UTCNow,
            });
            callback();
        }

        public void RequestNightmarePurchaseHP(int continueCount, int goldPrice, Action successCallback, Action failureCallback) => successCallback();

        public void RequestUpdateNightMareAP(Action callback) => callback();

        public void RequestNightmareRanking(Action successCallback) => successCallback();
    }
}
