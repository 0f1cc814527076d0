using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The rules of the match about to be played or being played: the game-mode row's settings copied at entry,
/// how the match was entered, its goal and its computer opponent. The board and the battle read them.
/// </summary>
public partial class GameModeManager : MonoSingleton<GameModeManager>
{
    // handed out for a list the mode does not set; the manager's own, so a caller that fills it touches no other game
    private readonly List<int> _noIds = new();

    // what the game mode uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<PVPServerManager> _links = new();
    private readonly Uses<IMatchEntryLink> _entryLink = new();
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ISoloEventState> _soloEvents = new();
    private readonly Uses<ICurrentMatchRoom> _room = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<SceneChanger> _scenes = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<Zell.Dummy.EnemyDummyDataTable> _bots = new();

    private int _gameModeID;
    private int _playGameModeID;
    private string _gameModeName = string.Empty;
    private string _backgroundSceneName = string.Empty;
    private GameModeType _gameModeType;
    private int _round;
    private float _roundTime;
    private int _turn;
    private int _boardSizeHorizontal;
    private int _boardSizeVertical;
    private List<int> _blockGeneratingRule = new();
    private SpecialBlockGeneratingRule _specialBlockGeneratingRule;
    private BlockMatchRule _blockMatchRule;
    private TileRule _tileRule;
    private ScoreRule _scoreRule;
    private MultipleScoreRule _multipleScoreRule;
    private bool _megapunchRule;
    private GloveGrade _banndedMegapunch_GradeOver;
    private List<int>? _banndedMegapunch_ItemList;
    private List<int>? _hideMegapunch_ItemList;
    private GetSkillPointRule _getSkillPointRule;
    private RequiredSkillPointRule _requiredSkillPointRule;
    private bool _subSkillRule;
    private List<int>? _bannedSubSkillList;
    private int _startingPuzzleBoardSettingID = -1;
    private List<int>? _freeUseGloveList;
    private GameMode? _gameModeData;

    private eGameGoalType _gameGoalType;
    private int _targetScore;
    private int _enemyID = int.MinValue;

    // Development switches: keep the preset mode id or the preset opponent instead of the caller's.
    private bool _isCustomMode;
    private bool _isCustomMatching;

    public int GameModeID => _gameModeID;
    public int PlayGameModeID => _playGameModeID;
    public string GameModeName => _gameModeName;
    public string BackgroundSceneName => _backgroundSceneName;
    public GameModeType GameModeType { get => _gameModeType; set => _gameModeType = value; }
    public int Round => _round;
    public float RoundTime => _roundTime;
    public int Turn => _turn;
    public int BoardSizeHorizontal => _boardSizeHorizontal;
    public int BoardSizeVertical => _boardSizeVertical;
    public int BoardSize => _boardSizeHorizontal * _boardSizeVertical;

    /// <summary>The colours blocks are drawn from; each entry is one equally likely outcome.</summary>
    public List<int> BlockGeneratingRule => _blockGeneratingRule;

    public SpecialBlockGeneratingRule SpecialBlockGeneratingRule => _specialBlockGeneratingRule;
    public BlockMatchRule BlockMatchRule => _blockMatchRule;
    public TileRule TileRule => _tileRule;
    public ScoreRule ScoreRule => _scoreRule;
    public MultipleScoreRule MultipleScoreRule => _multipleScoreRule;
    public bool MegapunchRule => _megapunchRule;
    public GloveGrade BanndedMegapunch_GradeOver => _banndedMegapunch_GradeOver;
    public List<int> BanndedMegapunch_ItemList => _banndedMegapunch_ItemList ?? _noIds;
    public List<int> HideMegapunch_ItemList => _hideMegapunch_ItemList ?? _noIds;
    public GetSkillPointRule GetSkillPointRule => _getSkillPointRule;
    public RequiredSkillPointRule RequiredSkillPointRule => _requiredSkillPointRule;
    public bool SubSkillRule => _subSkillRule;
    public List<int> BannedSubSkillList => _bannedSubSkillList ?? _noIds;
    public int StartingPuzzleBoardSettingID => _startingPuzzleBoardSettingID;
    public List<int> FreeUseGloveList => _freeUseGloveList ?? _noIds;
    public GameMode? GameModeData => _gameModeData;
    public bool IsCustomMatching => _isCustomMatching;
    public eGameGoalType GameGoalType => _gameGoalType;
    public int TargetScore => _targetScore;

    public int EnemyID { get => _enemyID; set => _enemyID = value; }

    /// <summary>Who moves first when the entry fixes it (a tutorial stage); none otherwise.</summary>
    public eTurn FirstTurn { get; set; } = eTurn.none;
    public PlayGameMode PlayGameMode { get; set; }
    public int DailyModeId { get; set; }

    /// <summary>The board is laid from a preset instead of being generated.</summary>
    public bool IsNeedStartingPuzzleBoardSetting => _startingPuzzleBoardSettingID != -1;

    /// <summary>
    /// The development switches an editor would set: keep <paramref name="presetGameModeID"/> whatever mode is
    /// asked for, and keep <paramref name="presetEnemyID"/> whatever opponent is given.
    /// </summary>
    internal void SetDevelopmentSwitches(bool isCustomMode, int presetGameModeID, bool isCustomMatching, int presetEnemyID)
    {
        _isCustomMode = isCustomMode;
        if (isCustomMode) _gameModeID = presetGameModeID;
        _isCustomMatching = isCustomMatching;
        if (isCustomMatching) _enemyID = presetEnemyID;
    }

    public void SetGameGoalType(eGameGoalType gameGoalType, int targetScore)
    {
        _gameGoalType = gameGoalType;
        _targetScore = targetScore;
    }

    /// <summary>
    /// Sets the rules of the next match from the game-mode table. A mode that stands for a random group is
    /// resolved to one of the group's modes with a general draw (<see cref="DrawRandomGameMode"/>); the group's id
    /// stays the asked-for id and the drawn mode's id is the one played. An id that names no row is logged and
    /// leaves the settings as they were.
    /// </summary>
    public void SetGameMode(int gameModeID, PlayGameMode playGameMode, int enemyID)
    {
        int asked = _isCustomMode ? _gameModeID : gameModeID;
        if (!TryGetRow(asked, out var row)) return;
        var group = GameModeTable.GetRandomGameModeData(row.GameModeName);
        if (group is not null && group.GameModeIDList.Count > 0)
        {
            int picked = DrawRandomGameMode(group);
            if (!GameModeTable.TryGetGameModeData(picked, out var pickedRow) || pickedRow is null)
            {
                Debug.LogError($"[GameModeManager.SetGameMode] random group {row.GameModeName} names no game mode {picked}");
                return;
            }
            row = pickedRow;
        }
        ApplyGameMode(asked, row, playGameMode, enemyID);
    }

    /// <summary>
    /// The one place a random group becomes a mode: a uniform draw of the general generator over the group's
    /// list. It is not a shared draw, so in a live match only the room master's result may count: the match room
    /// carries the master's played mode, and the other phone sets it with <see cref="SetPlayedGameMode"/>
    /// instead of drawing again.
    /// </summary>
    private static int DrawRandomGameMode(RandomGameModeData group) =>
        group.GameModeIDList[Engine.Random.Range(0, group.GameModeIDList.Count)];

    /// <summary>
    /// Sets the rules of a mode drawn elsewhere (the room master's draw of a live match): asked for
    /// <paramref name="gameModeID"/> (a random group or a plain mode), played as <paramref name="playGameModeID"/>,
    /// with no draw. A played id that is neither the asked mode nor one of its group's modes is refused with a
    /// log line and the settings stay as they were, as does an id that names no row.
    /// </summary>
    public bool SetPlayedGameMode(int gameModeID, int playGameModeID, PlayGameMode playGameMode, int enemyID)
    {
        int asked = _isCustomMode ? _gameModeID : gameModeID;
        if (!TryGetRow(asked, out var row) || !TryGetRow(playGameModeID, out var playedRow)) return false;
        if (playGameModeID != asked)
        {
            var group = GameModeTable.GetRandomGameModeData(row.GameModeName);
            if (group is null || !group.GameModeIDList.Contains(playGameModeID))
            {
                Debug.LogError($"[GameModeManager.SetPlayedGameMode] game mode {playGameModeID} is not drawn from {asked}");
                return false;
            }
        }
        ApplyGameMode(asked, playedRow, playGameMode, enemyID);
        return true;
    }

    private static bool TryGetRow(int gameModeID, out GameMode row)
    {
        if (GameModeTable.TryGetGameModeData(gameModeID, out var found) && found is not null)
        {
            row = found;
            return true;
        }
        Debug.LogError($"[GameModeManager.SetGameMode] no game mode {gameModeID}");
        row = null!;
        return false;
    }

    /// <summary>
    /// Takes the settings of a resolved game-mode row. <paramref name="gameModeID"/> is the id asked for (a
    /// random group's or the mode's own); the row is the mode actually played.
    /// </summary>
    internal void ApplyGameMode(int gameModeID, GameMode row, PlayGameMode playGameMode, int enemyID)
    {
        if (!_isCustomMode) _gameModeID = gameModeID;
        _gameModeData = row;
        _playGameModeID = row.GameModeID;
        _gameModeName = row.GameModeName;
        _backgroundSceneName = row.BackgroundScene;
        _gameModeType = row.GameModeType;
        _round = row.RoundVaule;
        _roundTime = row.RoundTimeValue;
        _turn = row.TurnValue;
        _boardSizeHorizontal = row.BoardSizeHorizontal;
        _boardSizeVertical = row.BoardSizeVertical;
        _blockGeneratingRule = row.BlockGeneratingRule_List ?? new List<int>();
        _specialBlockGeneratingRule = row.SpecialBlockGeneratingRule;
        _blockMatchRule = row.BlockMatchRule;
        _tileRule = row.TileRule;
        _scoreRule = row.ScoreRule;
        _multipleScoreRule = row.MultipleScoreRule;
        _megapunchRule = row.MegapunchRule;
        _banndedMegapunch_GradeOver = row.BanndedMegapunch_GradeOver;
        _banndedMegapunch_ItemList = row.BanndedMegapunch_ItemList;
        _hideMegapunch_ItemList = row.HideMegapunch_ItemList;
        _getSkillPointRule = row.GetSkillPointRule;
        _requiredSkillPointRule = row.RequiredSkillPointRule;
        _subSkillRule = row.SubSkillRule;
        _bannedSubSkillList = row.BannedSubSkillList;
        _startingPuzzleBoardSettingID = row.StartingPuzzleBoardSettingID;
        _freeUseGloveList = row.FreeUseGlove_List;
        PlayGameMode = playGameMode;
        if (!_isCustomMatching) _enemyID = enemyID;
    }

    /// <summary>
    /// A glove of a grade above the mode's highest allowed grade is banned, and so is a glove on the mode's banned
    /// list. A glove the item table does not know is banned only by the list.
    /// </summary>
    public bool IsBannedGlove(int gloveID)
    {
        if (_items.Value.GetGloveData(gloveID) is { } glove && glove.Grade > _banndedMegapunch_GradeOver) return true;
        return _banndedMegapunch_ItemList?.Contains(gloveID) == true;
    }

    public bool IsHideGlove(int gloveID) => _hideMegapunch_ItemList?.Contains(gloveID) == true;

    public bool IsFreeGlove(int gloveID) => _freeUseGloveList?.Contains(gloveID) == true;

    public bool IsBannedSubSkill(int subSkillID) => _bannedSubSkillList?.Contains(subSkillID) == true;

    // ---- daily mode ----

    /// <summary>Per member: the daily mode the player last picked, as decimal text.</summary>
    public const string SELECTED_DAILY_MODE_ID_KEY = "SelectedDailyModeId";

    /// <summary>Shared by every member: the daily group id whose change the player has seen, as decimal text.</summary>
    public const string CHECKED_DAILY_MODE_ID_KEY = "CheckedDailyModeId";

    /// <summary>The red-dot key of the game-mode-select icon that marks a changed daily mode.</summary>
    public const string CHANGED_DAILY_MODE_KEY = "ChangedDailyMode";

    private SettingsStore Store => Host.Settings;

    /// <summary>
    /// Whether the daily mode can be chosen now, and which of today's modes to offer: the one the player picked
    /// last when it is still in today's group, else the group's first. Every failure is logged and gives false
    /// with <paramref name="gameModeId"/> −1.
    /// </summary>
    public bool IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref int gameModeId)
    {
        gameModeId = -1;
        var unlock = _unlocks.Value.GetContentUnlockData(ContentUnlockType.DailyMode);
        if (unlock is null)
        {
            Debug.LogError("[GameModeManager] daily mode not selectable: no content-unlock row of type DailyMode");
            return false;
        }
        long best = _user.Value?.BestTrophyScore ?? 0;
        if (best < unlock.TargetTrophyScore)
        {
            Debug.Log("[GameModeManager] daily mode not selectable: best trophy score too low");
            return false;
        }
        if (!GameModeTable.TryGetGameModeGroupData(DailyModeId, out var group) || group is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "[GameModeManager] daily mode not selectable: no game-mode group for the server's daily mode id, check the table\ndailyModeId : {0}", DailyModeId));
            return false;
        }
        var ids = group.GameModeIDList;
        var selected = Store.GetString(DataManager.MakeKey(SELECTED_DAILY_MODE_ID_KEY, true));
        if (int.TryParse(selected, NumberStyles.Integer, CultureInfo.InvariantCulture, out int selectedId) && ids.Contains(selectedId))
        {
            gameModeId = selectedId;
            return true;
        }
        if (ids.Count > 0)
        {
            gameModeId = ids[0];
            return true;
        }
        Debug.LogError(string.Format(CultureInfo.InvariantCulture,
            "[GameModeManager] daily mode not selectable: the game-mode group has no modes, check the table\ndailyModeId : {0}", DailyModeId));
        return false;
    }

    public bool IsSelectableGameMode()
    {
        int ignored = -1;
        return IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref ignored);
    }

    /// <summary>Remembers the daily mode the player picks (per member), preferred while it is in today's group.</summary>
    public void SetSelectedDailyModeId(int gameModeId) =>
        Store.SetString(DataManager.MakeKey(SELECTED_DAILY_MODE_ID_KEY, true), gameModeId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Today's daily group from the lobby information; returns whether the changed-daily-mode mark is due.</summary>
    public bool SetDailyGameModeId(int dailyGameModeId)
    {
        DailyModeId = dailyGameModeId;
        return CheckChangedDailyModeId(dailyGameModeId);
    }

    /// <summary>
    /// True when the daily mode is selectable and the player has not yet seen this daily group: the
    /// game-mode-select icon then shows its <see cref="CHANGED_DAILY_MODE_KEY"/> mark.
    /// </summary>
    public bool CheckChangedDailyModeId(int dailyGameModeId) =>
        IsSelectableGameMode()
        && Store.GetString(CHECKED_DAILY_MODE_ID_KEY) != dailyGameModeId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player opened the mode select: this daily group counts as seen, for every member.</summary>
    public void SetCheckedDailyModeId(int dailyModeId) =>
        Store.SetString(CHECKED_DAILY_MODE_ID_KEY, dailyModeId.ToString(CultureInfo.InvariantCulture));
}
