using Zell.Dummy;

namespace Tessel.Battle.Flow;

/// <summary>
/// Scores, moves and skill points of both sides: pending points gathered by an action and banked when its
/// add-point animation ends, the moves of a turn with extra moves, and the skill points that pay for the glove
/// and the gauge that shows them. The battle owns one and forwards its calls to it.
/// </summary>
public sealed class ScoreKeeper
{
    private readonly GameSystem _battle;

    // what the score keeper uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<EventManager> _events = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    internal ScoreKeeper(GameSystem battle) => _battle = battle;

    // ---- scores and moves ----

    /// <summary>Banked score per side.</summary>
    public readonly int[] point = new int[2];

    /// <summary>Pending score per side: scored in the current action and not yet banked.</summary>
    public readonly int[] plusPoint = new int[2];

    /// <summary>Points shown so far in the add-score label of the running action.</summary>
    public int particleCount;

    /// <summary>Points gained since the previous combo step.</summary>
    public int getPoint;

    /// <summary>Pending score at the previous combo step.</summary>
    public int prevPoint;

    /// <summary>Matching steps in the current action.</summary>
    public int combo;

    /// <summary>Moves per turn.</summary>
    public int _maxMoveCount;

    private int _playerMoveCount, _opponentMoveCount;

    public int PlayerTotalPoint => point[0] + plusPoint[0];
    public int OpponentTotalPoint => point[1] + plusPoint[1];

    // ---- skill points ----

    /// <summary>Skill points per side.</summary>
    public readonly Dictionary<eTurn, int> SkillCount = new(2) { [eTurn.PlayerTurn] = 0, [eTurn.OpponentTurn] = 0 };

    /// <summary>Points shown on each side's gauge; lags behind <see cref="SkillCount"/> while the items fly.</summary>
    public readonly Dictionary<eTurn, int> HudSkillCount = new(2) { [eTurn.PlayerTurn] = 0, [eTurn.OpponentTurn] = 0 };

    private eObtainSkillPointType _obtainSkillPointType;

    /// <summary>Destroyed blocks earn skill points now.</summary>
    public bool IsObtainableSkillPoint { get; private set; } = true;

    // ---- score ----

    /// <summary>Adds points to the pending score of the side whose turn it is.</summary>
    public void SetScore(int score) => plusPoint[(int)_battle.turn] += score;

    /// <summary>A score particle reached the score board: the running gain of the action grows.</summary>
    public void AddCount(int count)
    {
        particleCount += count;
        _battle.Hud?.SetAddScoreLabel(particleCount);
    }

    /// <summary>One more destruction step in the current action.</summary>
    public void PlusCombo() => combo++;

    /// <summary>A matching step has finished: its gain, the computer's emoticon check and the combo sign.</summary>
    public void PlayComboAction()
    {
        getPoint = plusPoint[(int)_battle.turn] - prevPoint;
        prevPoint = plusPoint[(int)_battle.turn];
        _battle.IsCheckAIEmotionConditionAndPlayEmoticon(eAIEmotionTimingType.MatchingEnd);
        if (combo > 1) _battle.Hud?.PlayComboAction(combo);
    }

    /// <summary>The scoring part of the end of an action: gauges settled, the best move kept, the add-point animation.</summary>
    public void SetPoint()
    {
        if (GetMoveCount() > 0)
        {
            if (_battle.Skills is { } skills) skills.isSkillActivate = false;
            _battle.isSkillSelect = false;
            _battle.isSkillMove = false;
        }
        combo = 0;
        _battle.Hud?.SetSkillCount(eTurn.PlayerTurn, SkillCount[eTurn.PlayerTurn]);
        HudSkillCount[_battle.turn] = SkillCount[_battle.turn];
        if (_modes.Value?.GameModeType == GameModeType.PVP)
        {
            _battle.Hud?.SetSkillCount(eTurn.OpponentTurn, SkillCount[eTurn.OpponentTurn]);
            var other = _battle.turn.Reverse();
            HudSkillCount[other] = SkillCount[other];
        }
        if (_battle.turn == eTurn.PlayerTurn && _data.Value is { } data && getPoint > data.ReturnInt(Tessel.Net.User.ValueType.BestMoveScore))
            data.SetData(Tessel.Net.User.ValueType.BestMoveScore, getPoint);
        _battle.fxMatchItemManager?.ReturnCreateCount();
        if (_battle.Hud is { } hud) hud.PlayAddPointAnimation();
        else SetPoints(_battle.turn, plusPoint[(int)_battle.turn]);
    }

    /// <summary>Banks points of a side (the score board's add-point animation ends with it).</summary>
    public void SetPoints(eTurn side, int currentGetPoint)
    {
        point[(int)side] += currentGetPoint;
        plusPoint[(int)side] -= currentGetPoint;
        particleCount = 0;
        getPoint = 0;
        prevPoint = 0;
    }

    // ---- moves ----

    /// <summary>Moves left of the side whose turn it is.</summary>
    public int GetMoveCount() => _battle.turn == eTurn.OpponentTurn ? _opponentMoveCount : _playerMoveCount;

    public int GetPlayerMoveCount() => _playerMoveCount;
    public int GetOpponentMoveCount() => _opponentMoveCount;

    /// <summary>Stores the current side's moves, kept within 0 and the moves per turn.</summary>
    public void SetMoveCount(int count)
    {
        count = Math.Clamp(count, 0, _maxMoveCount);
        if (_battle.turn == eTurn.OpponentTurn) _opponentMoveCount = count;
        else _playerMoveCount = count;
    }

    public void AddMoveCount(int count) => SetMoveCount(GetMoveCount() + count);

    public void SetMaxMoveCount(int count) => _maxMoveCount = Math.Max(0, count);

    public void InitPlayerMoveCount() => _playerMoveCount = _maxMoveCount;

    public void InitOpponentMoveCount() => _opponentMoveCount = _maxMoveCount;

    /// <summary>
    /// The move bookkeeping at the end of an action: a skill action costs nothing; otherwise the stack zone
    /// grows and the move is used up, an extra move giving it back.
    /// </summary>
    public void SetMoveCount(bool isExtraMove)
    {
        if (_battle.Hud is { } hud) hud.moveScale = true;
        // a skill block's matching made the action free; both marks last one action
        bool costsMove = _battle.IsDecreaseMoveCount;
        _battle.IsDecreaseMoveCount = true;
        _battle.IsCanSkillExtra = false;
        bool isSkillAction = _battle.useSubSkill || _battle.UseSubSkillType != Zell.Item.Common.SubSkillType.none ||
                             _battle.isPlayerSkillActive || _battle.isOpponentSkillActive || _battle.isSkillSelect || _battle.isSkillMove || !costsMove;
        if (isSkillAction)
        {
            _battle.useSubSkill = false;
            _battle.UseSubSkillType = Zell.Item.Common.SubSkillType.none;
            _battle.isPlayerSkillActive = false;
            _battle.isOpponentSkillActive = false;
            _battle.isSkillSelect = false;
            _battle.isSkillMove = false;
            _battle.isResetStack = false;
            return;
        }
        if (_modes.Value?.TileRule == TileRule.StackZone && !_battle.isResetStack && _battle.matchControl is { } board)
        {
            board.additionalStack += (int)_constants.Value[ConstantsType.TileRule_StackZone_AfterMatchingPlusPointValue];
            _battle.modeControl?.stackTile?.SetStackLabel();
        }
        _battle.isResetStack = false;
        if (!_battle.infiniteMove) SetMoveCount(GetMoveCount() - 1 + (isExtraMove ? 1 : 0));
        _battle.Hud?.SetActiveSprite(_battle.turn, GetMoveCount());
    }

    // ---- skill points ----

    /// <summary>Adds skill points to a side, capped at its glove's cost less the quick-charge reduction.</summary>
    public void SetSkillCount(eTurn side, int count)
    {
        int cap = Math.Max(0, GetSkillCost(side) - _battle.decreaseSkillCount);
        SkillCount[side] = Math.Min(SkillCount[side] + count, cap);
    }

    /// <summary>A skill item reached a gauge: the other side's when friendly, else the side on turn.</summary>
    public void SetSkillHUDCount(bool isFriendlyItem)
    {
        var side = isFriendlyItem ? _battle.turn.Reverse() : _battle.turn;
        HudSkillCount[side] += 1;
        SetSkillHUDCount(side);
    }

    /// <summary>A skill item reached the gauge of the side it was launched for.</summary>
    public void AddSkillHUDCount(eTurn side)
    {
        HudSkillCount[side] += 1;
        SetSkillHUDCount(side);
    }

    /// <summary>Shows a side's gauge, never beyond the points it holds.</summary>
    public void SetSkillHUDCount(eTurn side)
    {
        HudSkillCount[side] = Math.Min(HudSkillCount[side], SkillCount[side]);
        _battle.Hud?.SetSkillCount(side, HudSkillCount[side]);
    }

    /// <summary>Whether skill points may be gained now; a change of the flag is announced on the event bus.</summary>
    public void SetObtainSkillPointType(eObtainSkillPointType type)
    {
        _obtainSkillPointType = type;
        bool obtainable = type == eObtainSkillPointType.Obtainable;
        if (obtainable == IsObtainableSkillPoint) return;
        IsObtainableSkillPoint = obtainable;
        _events.Value?.NotificationEvent(obtainable ? eEventType.OnObtainable : eEventType.OnUnattainable);
    }

    public eObtainSkillPointType ObtainSkillPointType => _obtainSkillPointType;

    /// <summary>Skill points of a side.</summary>
    public int GetSkillCount(eTurn side) => SkillCount[side];

    /// <summary>The skill cost of a side's glove; 0 for a side without a glove, which so gains no points.</summary>
    public int GetSkillCost(eTurn side) => _battle.Skill.TryGetValue(side, out var glove) ? glove.SkillCost : 0;

    /// <summary>Adds points straight to the acting side's banked score and shows it.</summary>
    public void AddBankedScore(int points)
    {
        point[(int)_battle.turn] += points;
        _battle.Hud?.SetCurrentScore(point[(int)_battle.turn]);
    }

    public void ClearOpponentSkill()
    {
        SkillCount[eTurn.OpponentTurn] = 0;
        HudSkillCount[eTurn.OpponentTurn] = 0;
        if (_battle.fxMatchItemManager is { } fx) fx.o_createSkillBlockCnt = 0;
        _battle.Hud?.SetSkillCount(eTurn.OpponentTurn, 0);
    }
}
