using Tessel.Battle.Flow.Opponent;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The rules of the game mode being played: when an action, a turn, a round and the match end, who won, what
/// the end of the match asks of the game server, and how the mode bends the board's rules. The current one is
/// held in <c>ISingleton&lt;IGameController&gt;</c>; it is empty outside a battle.
/// </summary>
public interface IGameController
{
    /// <summary>The local player gave up.</summary>
    bool IsGiveUpPlayer { get; set; }

    /// <summary>The opponent gave up or left.</summary>
    bool IsGiveUpOpponent { get; set; }

    /// <summary>Prepares HUD, skills and board for the mode.</summary>
    void InitGame();

    /// <summary>Starts the first turn.</summary>
    void StartGame();

    bool IsWinPlayer();

    /// <summary>One action (a swap or skill with all its cascades) is over.</summary>
    void OnEndAction();

    bool IsEndTurn();
    void OnEndTurn();
    bool IsEndRound();
    void OnEndRound();
    bool IsEndGame();
    void OnEndGame();

    /// <summary>The final score of one destroyed block.</summary>
    int CalculateAdditionalScore(int score, int multiple, int modeMultiple, MatchItem matchItem);

    /// <summary>May add groups for a matched block.</summary>
    void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary);

    /// <summary>A group of the action earned an extra move.</summary>
    void OnExtraMatch();

    /// <summary>A glove's mega punch fired.</summary>
    void OnMegaPunch();

    /// <summary>A special kind from 1 to 4 forces that special for the group.</summary>
    SpecialTypes GetCreateSpecialBlockType(eMatchingGuideType matchingType, List<MatchItem> items);

    /// <summary>A destroyed block grants a skill point although its colour does not.</summary>
    bool IsObtainableSkillPoint(MatchItem matchItem);

    /// <summary>The mode may dictate a refilled block; true when it did (the three values are then taken).</summary>
    bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode);
}

/// <summary>
/// The base of every game-mode controller: registers itself as the current controller while it lives, holds
/// the two give-up flags and gives the board hooks their defaults. The end chain and the match's end are the
/// concrete controllers'.
/// </summary>
public abstract class GameController<T> : MonoSingleton<T>, IGameController where T : GameController<T>
{
    // what every controller uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    protected readonly Uses<GameModeManager> _modes = new();
    protected readonly Uses<PVPServerManager> _links = new();
    protected readonly Uses<DataManager> _data = new();
    protected readonly Uses<UserManager> _user = new();
    protected readonly UsesTable<ConstantTable> _constants = new();

    public bool IsGiveUpPlayer { get; set; }
    public bool IsGiveUpOpponent { get; set; }

    /// <summary>The battle this controller runs; none outside a battle scene.</summary>
    protected GameSystem? Battle => _battle.Live;

    protected GameModeManager Mode =>
        _modes.Value ?? throw new InvalidOperationException("[GameController] no game mode is set");

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<IGameController>.Register(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<IGameController>.Unregister(this);
        BattlePopups.Release();
    }

    /// <summary>Creates the object named "ScoreCalculator" with the score calculation; the last created is current.</summary>
    protected void CreateScoreCalculator()
    {
        var go = new GameObject("ScoreCalculator", GameObject.Parent);
        go.AddComponent<ScoreCalculator>();
    }

    /// <summary>
    /// The set-up every match shares once its first side is set: the move counters, the sides' gloves and
    /// sub-skills, the HUD's profiles and skill cards, the mega punches, the board, the timelines' finish hook
    /// and the mode's in-match tutorials. With <paramref name="twoSides"/> the opponent's side is set up too
    /// (and a live opponent's link watched); without it only the player's.
    /// </summary>
    protected static void InitSides(GameSystem battle, GameModeManager mode, bool twoSides)
    {
        battle.Hud?.InitPlayerMoveCountUI(mode.Turn);
        if (twoSides)
        {
            battle.Hud?.InitOpponentMoveCountUI(mode.Turn);
            if (!GameSystem.IsBot) battle.Opponent?.ControllDisconnected();
        }
        battle.SetPlayerSkill();
        if (twoSides) battle.SetOpponentSkill();
        battle.Skills?.SetSkill();
        battle.Hud?.SettingPlayer();
        if (twoSides) battle.Hud?.SettingOpponent();
        if (battle.Hud?.SetSkillCard() is { } cards) battle.StartRoutine(cards);
        if (twoSides) battle.Skills?.InitPVP();
        else battle.Skills?.InitPVE();
        battle.matchControl?.Init();
        battle.timeLineManager?.RegisterEventOnFinishMatching();
        battle.Guides?.SetIngameTutorialData(mode.GameModeID);
    }

    public abstract void InitGame();
    public abstract void StartGame();
    public abstract bool IsWinPlayer();
    public abstract void OnEndAction();
    public abstract bool IsEndTurn();
    public abstract void OnEndTurn();
    public abstract bool IsEndRound();
    public abstract void OnEndRound();
    public abstract bool IsEndGame();
    public abstract void OnEndGame();

    public virtual int CalculateAdditionalScore(int score, int multiple, int modeMultiple, MatchItem matchItem) =>
        score * multiple * modeMultiple;

    public virtual void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary) { }

    public virtual void OnExtraMatch() { }
    public virtual void OnMegaPunch() { }
    public virtual SpecialTypes GetCreateSpecialBlockType(eMatchingGuideType matchingType, List<MatchItem> items) => SpecialTypes.Normal;
    public virtual bool IsObtainableSkillPoint(MatchItem matchItem) => false;
    public virtual bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode) => false;

    /// <summary>The winner once either side gave up: the side that did not.</summary>
    protected bool TryGetGiveUpWinner(out bool isWinPlayer)
    {
        isWinPlayer = !IsGiveUpPlayer;
        return IsGiveUpPlayer || IsGiveUpOpponent;
    }
}
