using Zell.Dummy;
using Tessel.Net.Content;

namespace Tessel.Battle.View;

/// <summary>
/// Starts league matches against the computer until the title and the lobby exist: once the content road has
/// loaded the tables it prepares a match (the league mode, a seed, the player's first glove and sub-skills, a
/// computer opponent of the player's league) and loads the battle scene; the way back from a battle prepares
/// the next one. Lives on a kept object with the scene changer and the match's settings.
/// </summary>
public sealed class ComputerMatchStarter : Component
{
    /// <summary>The league mode the matches are played in.</summary>
    public const int LEAGUE_MODE_ID = 101;

    /// <summary>The glove the player plays with until the loadout screen exists.</summary>
    public const int PLAYER_GLOVE_ID = 1000;

    // what this starter uses, from the host it is made on
    private readonly Uses<SceneChanger> _scenes = new();
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<IContentSpriteIndex> _sprites = new();
    private readonly UsesTable<Zell.Item.ItemTable> _items = new();
    private readonly UsesTable<MainSagaDataTable> _saga = new();
    private readonly UsesTable<EnemyDummyDataTable> _bots = new();

    private int _seed;
    private int _modeID = LEAGUE_MODE_ID;
    private int _matches;
    private int _gloveID = PLAYER_GLOVE_ID;
    private int _firstSubSkillID = DataManager.DEFAULT_SUB_SKILL_0, _secondSubSkillID = DataManager.DEFAULT_SUB_SKILL_1;
    private bool _started;

    /// <summary>The matches started so far.</summary>
    public int Matches => _matches;

    /// <summary>
    /// Creates the kept object and waits for the tables; <paramref name="seed"/> seeds the first match, played in
    /// game mode <paramref name="modeID"/>, and the player plays with the given glove and sub-skills (item ids; none
    /// for the defaults).
    /// </summary>
    public static ComputerMatchStarter Begin(int seed, int? gloveID = null, (int First, int Second)? subSkillIDs = null, int modeID = LEAGUE_MODE_ID)
    {
        var go = new GameObject("Matches");
        GameObject.DontDestroyOnLoad(go);
        BattleScene.EnsureMatchManagers(go);
        var starter = go.AddComponent<ComputerMatchStarter>();
        starter._seed = seed;
        if (gloveID is int glove) starter._gloveID = glove;
        if (subSkillIDs is { } subs) (starter._firstSubSkillID, starter._secondSubSkillID) = subs;
        starter._modeID = modeID;
        BattleScene.Register();
        BattleScene.RegisterStandInLobby(starter.PrepareNext);
        return starter;
    }

    protected override void OnUpdate()
    {
        if (_started || !AreTablesReady()) return;
        _started = true;
        // the content's pictures join the atlas index (the result panel's reward cards find theirs by name)
        _sprites.Value?.IndexContentSprites();
        if (PrepareNext()) _scenes.Value?.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
    }

    /// <summary>
    /// The road has ended with tables to play: downloaded, or kept from the last download. After a failed first
    /// download there are none; the starter then waits for a retry of the road instead of starting a match.
    /// </summary>
    private static bool AreTablesReady()
    {
        var road = FindObjectOfType<ContentStartup>(includeInactive: true);
        return road is { HasPlayableTables: true };
    }

    /// <summary>Prepares the next match: a new seed, the player's loadout and a computer opponent.</summary>
    public bool PrepareNext()
    {
        if (_mode.Value is not { } mode) return false;
        int seed = _seed + _matches++;
        var player = new BattleLoadout
        {
            MemberIndex = Tarnwick.GameService.memberIdx,
            GloveID = _items.Value.GetGloveData(_gloveID) is null ? PLAYER_GLOVE_ID : _gloveID,
            FirstSubSkillID = KnownSubSkill(_firstSubSkillID, DataManager.DEFAULT_SUB_SKILL_0),
            SecondSubSkillID = KnownSubSkill(_secondSubSkillID, DataManager.DEFAULT_SUB_SKILL_1),
            TrophyScore = _user.Value?.TrophyScore ?? 0,
        };
        var tier = _saga.Value.GetUserLeagueTier(player.TrophyScore);
        // never the player's own fighter across the board
        var bot = Tessel.Screens.MatchEntry.Matching.Popup_UserMatching.PickBotOtherThan(_bots.Value, tier, 0,
            Tessel.Battle.Presentation.Stage.CharacterManager.MainCharacterID(), n => (int)((uint)seed % (uint)Math.Max(1, n)));
        Debug.Log($"[ComputerMatchStarter] match {_matches} with seed {seed} against {bot?.NAME ?? "no opponent"}");
        return mode.PrepareComputerMatch(_modeID, PlayGameMode.MainSaga, seed, player, bot?.Index ?? int.MinValue);
    }

    /// <summary>A sub-skill of the content, or the default when the id names none.</summary>
    private int KnownSubSkill(int id, int fallback) => _items.Value.GetSubSkillData(id) is null ? fallback : id;
}
