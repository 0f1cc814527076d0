using Zell.Dummy;
using Zell.Event;

namespace Tessel.Battle.Flow;

/// <summary>
/// Scores, moves, skill points and the match statistics of both sides: pending points gathered by an action
/// and banked when its add-point animation ends, the moves of a turn with extra moves, the skill points that
/// pay for the glove and the gauge that shows them, and the counts the end of the match reports.
/// </summary>
public partial class GameSystem
{
    // ---- score ----

    /// <summary>Adds points to the pending score of the side whose turn it is.</summary>
    public void SetScore(int score) => plusPoint[(int)turn] += score;

    /// <summary>A score particle reached the score board: the running gain of the action grows.</summary>
    public void AddCount(int count)
    {
        particleCount += count;
        Hud?.SetAddScoreLabel(particleCount);
    }

    /// <summary>One more destruction step in the current action.</summary>
    public void PlusCombo() => combo++;

    /// <summary>A matching step has finished: its gain, the computer's emoticon check and the combo sign.</summary>
    public void PlayComboAction()
    {
        getPoint = plusPoint[(int)turn] - prevPoint;
        prevPoint = plusPoint[(int)turn];
        IsCheckAIEmotionConditionAndPlayEmoticon(eAIEmotionTimingType.MatchingEnd);
        if (combo > 1) Hud?.PlayComboAction(combo);
    }

    /// <summary>The scoring part of the end of an action: gauges settled, the best move kept, the add-point animation.</summary>
    public void SetPoint()
    {
        if (GetMoveCount() > 0)
        {
            if (Skills is { } skills) skills.isSkillActivate = false;
            isSkillSelect = false;
            isSkillMove = false;
        }
        combo = 0;
        Hud?.SetSkillCount(eTurn.PlayerTurn, SkillCount[eTurn.PlayerTurn]);
        HudSkillCount[turn] = SkillCount[turn];
        if (GameModeManager.Instance?.GameModeType == GameModeType.PVP)
        {
            Hud?.SetSkillCount(eTurn.OpponentTurn, SkillCount[eTurn.OpponentTurn]);
            var other = turn.Reverse();
            HudSkillCount[other] = SkillCount[other];
        }
        if (turn == eTurn.PlayerTurn && DataManager.Instance is { } data && getPoint > data.ReturnInt(Tessel.Net.User.ValueType.BestMoveScore))
            data.SetData(Tessel.Net.User.ValueType.BestMoveScore, getPoint);
        fxMatchItemManager?.ReturnCreateCount();
        if (Hud is { } hud) hud.PlayAddPointAnimation();
        else SetPoints(turn, plusPoint[(int)turn]);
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
    public int GetMoveCount() => turn == eTurn.OpponentTurn ? _opponentMoveCount : _playerMoveCount;

    public int GetPlayerMoveCount() => _playerMoveCount;
    public int GetOpponentMoveCount() => _opponentMoveCount;

    /// <summary>Stores the current side's moves, kept within 0 and the moves per turn.</summary>
    public void SetMoveCount(int count)
    {
        count = Math.Clamp(count, 0, _maxMoveCount);
        if (turn == eTurn.OpponentTurn) _opponentMoveCount = count;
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
        if (Hud is { } hud) hud.moveScale = true;
        // a skill block's matching made the action free; both marks last one action
        bool costsMove = IsDecreaseMoveCount;
        IsDecreaseMoveCount = true;
        IsCanSkillExtra = false;
        bool isSkillAction = useSubSkill || UseSubSkillType != Zell.Item.Common.SubSkillType.none ||
                             isPlayerSkillActive || isOpponentSkillActive || isSkillSelect || isSkillMove || !costsMove;
        if (isSkillAction)
        {
            useSubSkill = false;
            UseSubSkillType = Zell.Item.Common.SubSkillType.none;
            isPlayerSkillActive = false;
            isOpponentSkillActive = false;
            isSkillSelect = false;
            isSkillMove = false;
            isResetStack = false;
            return;
        }
        if (GameModeManager.Instance?.TileRule == TileRule.StackZone && !isResetStack && matchControl is { } board)
        {
            board.additionalStack += (int)ConstantTable.Instance[ConstantsType.TileRule_StackZone_AfterMatchingPlusPointValue];
            modeControl?.stackTile?.SetStackLabel();
        }
        isResetStack = false;
        if (!infiniteMove) SetMoveCount(GetMoveCount() - 1 + (isExtraMove ? 1 : 0));
        Hud?.SetActiveSprite(turn, GetMoveCount());
    }

    // ---- skill points ----

    /// <summary>Adds skill points to a side, capped at its glove's cost less the quick-charge reduction.</summary>
    public void SetSkillCount(eTurn side, int count)
    {
        int cap = Math.Max(0, GetSkillCost(side) - decreaseSkillCount);
        SkillCount[side] = Math.Min(SkillCount[side] + count, cap);
    }

    /// <summary>A skill item reached a gauge: the other side's when friendly, else the side on turn.</summary>
    public void SetSkillHUDCount(bool isFriendlyItem)
    {
        var side = isFriendlyItem ? turn.Reverse() : turn;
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
        Hud?.SetSkillCount(side, HudSkillCount[side]);
    }

    /// <summary>Whether skill points may be gained now; a change of the flag is announced on the event bus.</summary>
    public void SetObtainSkillPointType(eObtainSkillPointType type)
    {
        _obtainSkillPointType = type;
        bool obtainable = type == eObtainSkillPointType.Obtainable;
        if (obtainable == IsObtainableSkillPoint) return;
        IsObtainableSkillPoint = obtainable;
        EventManager.Instance?.NotificationEvent(obtainable ? eEventType.OnObtainable : eEventType.OnUnattainable);
    }

    public eObtainSkillPointType ObtainSkillPointType => _obtainSkillPointType;

    /// <summary>Skill points of a side.</summary>
    public int GetSkillCount(eTurn side) => SkillCount[side];

    /// <summary>The skill cost of a side's glove; 0 for a side without a glove, which so gains no points.</summary>
    public int GetSkillCost(eTurn side) => Skill.TryGetValue(side, out var glove) ? glove.SkillCost : 0;

    // ---- statistics ----

    /// <summary>A block of a colour was destroyed on the player's turn.</summary>
    public void AddDestroyBlockCount(eTileType type)
    {
        if (turn != eTurn.PlayerTurn) return;
        DestroyBlockCounts.TryGetValue(type, out int n);
        DestroyBlockCounts[type] = n + 1;
    }

    /// <summary>A group of the first pass earned an extra move, counted for the side.</summary>
    public void AddExtraMoveCount(eTurn side)
    {
        if (side == eTurn.OpponentTurn) OpponentExtraMoveCount++;
        else PlayerExtraMoveCount++;
    }

    /// <summary>The player's mega punch took effect.</summary>
    public void AddMegaPunchCount()
    {
        if (turn != eTurn.PlayerTurn) return;
        PlayerMegaPunchUseCount++;
        if (Skill.TryGetValue(eTurn.PlayerTurn, out var glove))
            MainEventModeMissionCheckAndUpdate(EventModeMissionType.UseTargetGradeMegapunch, (int)glove.Grade);
    }

    /// <summary>Counts the running main event's missions of a type that the value meets, on the player's turn.</summary>
    public void MainEventModeMissionCheckAndUpdate(EventModeMissionType missionType, int targetParamValue, int flag = 0)
    {
        _ = flag;
        if (turn == eTurn.OpponentTurn || !TryGetMainEventMissions(out var missions)) return;
        foreach (var mission in missions)
        {
            if (mission.MissionType != missionType) continue;
            switch (missionType)
            {
                case EventModeMissionType.MakeTargetSpecialBlock when mission.TargetParamValue == targetParamValue:
                    MakeTargetSpecialBlock++;
                    break;
                case EventModeMissionType.DestroyTargetColorBlock when mission.TargetParamValue == targetParamValue:
                    DestroyTargetColorBlock++;
                    break;
                case EventModeMissionType.UseTargetGradeMegapunch
                    when mission.TargetParamValue == EventModeMissionData.AnyGrade || mission.TargetParamValue == targetParamValue:
                    UseTargetGradeMegapunch++;
                    break;
            }
        }
    }

    /// <summary>The target of the first mission of a type in the running main event; −1 without one.</summary>
    public int GetMainEventModeMissionTargetParamValue(EventModeMissionType missionType)
    {
        if (!TryGetMainEventMissions(out var missions)) return -1;
        foreach (var mission in missions)
            if (mission.MissionType == missionType) return mission.TargetParamValue;
        return -1;
    }

    private static bool TryGetMainEventMissions(out List<EventModeMissionData> missions)
    {
        missions = null!;
        if (NetworkManager.Instance?.MainEventModeData is not { } main) return false;
        if (EventModeDataTable.Instance.GetEventModeData(main.EventModeID) is not { } row) return false;
        missions = EventModeDataTable.Instance.GetEventModeMissionDataList(row.EventModeMissionGroupID);
        return true;
    }
}
