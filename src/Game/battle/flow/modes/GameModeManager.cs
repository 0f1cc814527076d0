using Zell.Game;
using Zell.Item.Common;

namespace Tessel;

/// <summary>
/// The rules of the match about to be played or being played: the game-mode row's settings copied at entry,
/// how the match was entered, its goal and its computer opponent. The board and the battle read them.
/// </summary>
public partial class GameModeManager : MonoSingleton<GameModeManager>
{
    private static readonly List<int> NoIds = new();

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
    public List<int> BanndedMegapunch_ItemList => _banndedMegapunch_ItemList ?? NoIds;
    public List<int> HideMegapunch_ItemList => _hideMegapunch_ItemList ?? NoIds;
    public GetSkillPointRule GetSkillPointRule => _getSkillPointRule;
    public RequiredSkillPointRule RequiredSkillPointRule => _requiredSkillPointRule;
    public bool SubSkillRule => _subSkillRule;
    public List<int> BannedSubSkillList => _bannedSubSkillList ?? NoIds;
    public int StartingPuzzleBoardSettingID => _startingPuzzleBoardSettingID;
    public List<int> FreeUseGloveList => _freeUseGloveList ?? NoIds;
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
    /// resolved to one of the group's modes with a general draw; the group's id stays the asked-for id and the
    /// drawn mode's id is the one played. An id that names no row is logged and leaves the settings as they were.
    /// </summary>
    public void SetGameMode(int gameModeID, PlayGameMode playGameMode, int enemyID)
    {
        int asked = _isCustomMode ? _gameModeID : gameModeID;
        if (!GameModeTable.TryGetGameModeData(asked, out var row) || row is null)
        {
            Debug.LogError($"[GameModeManager.SetGameMode] no game mode {asked}");
            return;
        }
        var group = GameModeTable.GetRandomGameModeData(row.GameModeName);
        if (group is not null && group.GameModeIDList.Count > 0)
        {
            int picked = group.GameModeIDList[Engine.Random.Range(0, group.GameModeIDList.Count)];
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

    public bool IsHideGlove(int gloveID) => _hideMegapunch_ItemList?.Contains(gloveID) == true;

    public bool IsFreeGlove(int gloveID) => _freeUseGloveList?.Contains(gloveID) == true;

    public bool IsBannedSubSkill(int subSkillID) => _bannedSubSkillList?.Contains(subSkillID) == true;
}
