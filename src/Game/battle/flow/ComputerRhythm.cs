using System.Diagnostics.CodeAnalysis;
using Zell.Dummy;

namespace Tessel.Battle.Flow;

/// <summary>
/// The computer opponent's rhythm: a human-like think delay before each of its moves, its action list chosen
/// from its action group by how the match stands, and the emoticons it shows at fixed moments. Its own draws
/// use the engine's general generator, never the match's shared source: there is no second phone to agree with.
/// The battle owns one and forwards its calls to it.
/// </summary>
public sealed class ComputerRhythm
{
    private readonly GameSystem _battle;

    // what the computer's rhythm uses, from the host it is made on
    private readonly UsesTable<EnemyDummyDataTable> _bots = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    internal ComputerRhythm(GameSystem battle) => _battle = battle;

    /// <summary>Seconds left before the computer moves; counts down on its turn while the board is idle.</summary>
    public float aiTime = -1f;

    public float minAITime = 2f, maxAITime = 4f;

    /// <summary>The computer's actions for the current turn, in the order the move search tries them.</summary>
    public readonly List<AIActionData> AIActionDatas = new();

    /// <summary>The computer's next think delay: the given time, or a draw in [min, max] for 0.</summary>
    public void SetAITime(float time)
    {
        if (time != 0f)
        {
            aiTime = time;
            return;
        }
        aiTime = minAITime + (maxAITime - minAITime) * Engine.Random.Value;
        // drawn after every action: the line is formatted only when a sink keeps it, and then makes no string
        Debug.LogDetail($"[AIActionDelay] minAITime : {minAITime}, maxAITime : {maxAITime}, aiTime : {aiTime}");
    }

    /// <summary>Rebuilds the computer's action list and its delay range from its action group and the scores.</summary>
    public void SetAIAction()
    {
        AIActionDatas.Clear();
        if (!TryGetAIActionGroup(out var table, out var group)) return;

        var ids = EnemyDummyDataTable.SelectActionIDList(group, _battle.PlayerTotalPoint, _battle.OpponentTotalPoint);
        int list = ReferenceEquals(ids, group.BigWinAIActionIDList) ? 1 : ReferenceEquals(ids, group.BigLossAIActionIDList) ? 2 : 0;
        _battle.Hud?.SetAIGradeLabel(AIGradeLabel(group.AIActionGroupID, list));
        Debug.LogDetail($"[AIActionGroup] {AIActionListNames[list]}");
        ids.Sort();
        foreach (int id in ids)
            if (table.GetAIActionData(id) is { } action) AIActionDatas.Add(action);
        minAITime = group.ActionDelay_Min;
        maxAITime = group.ActionDelay_Max;
    }

    /// <summary>The action group of the computer this match plays against, in a league match.</summary>
    private bool TryGetAIActionGroup(out EnemyDummyDataTable table, [NotNullWhen(true)] out AIActionGroupData? group)
    {
        table = _bots.Value;
        group = null;
        if (_modes.Value?.GameModeType != GameModeType.PVP || !_battle.AgainstComputer) return false;
        if (!table.TryGetEnemyDummyData((int)_battle.Loadouts[1].MemberIndex, out var bot) || bot is null) return false;
        group = table.GetAIActionGroupData(bot.AIActionGroupID);
        return group is not null;
    }

    /// <summary>
    /// Room for the computer's longest action list and its group's grade labels, made with the match's opening: the
    /// turn changes that choose its actions make neither.
    /// </summary>
    internal void PrepareAIActions()
    {
        if (!TryGetAIActionGroup(out _, out var group)) return;
        AIActionDatas.EnsureCapacity(Math.Max(group.DefaultAIActionIDList.Count, Math.Max(group.BigWinAIActionIDList.Count, group.BigLossAIActionIDList.Count)));
        for (int list = 0; list < AIActionListNames.Length; list++) AIGradeLabel(group.AIActionGroupID, list);
    }

    private static readonly string[] AIActionListNames = ["Default", "BigWin", "BigLoss"];
    private readonly string?[] _aiGradeLabels = new string?[3];
    private int _aiGradeGroup = int.MinValue;

    /// <summary>The grade label of the computer's group and list, made once per group and list (it is set at every turn change).</summary>
    private string AIGradeLabel(int groupID, int list)
    {
        if (groupID != _aiGradeGroup)
        {
            _aiGradeGroup = groupID;
            Array.Clear(_aiGradeLabels);
        }
        return _aiGradeLabels[list] ??= groupID.ToString(CultureInfo.InvariantCulture) + "_" + AIActionListNames[list];
    }

    /// <summary>May show one emoticon for the computer: the first rule of the timing that fits, by its chance.</summary>
    public void IsCheckAIEmotionConditionAndPlayEmoticon(eAIEmotionTimingType timing)
    {
        if (_modes.Value?.GameModeType == GameModeType.PVE || !_battle.AgainstComputer) return;
        if (_battle.Loadouts[1].MemberIndex <= (long)_constants.Value[ConstantsType.ExceptTutorialBotInLeagueMatching]) return;
        if (!_bots.Value.TryGetAIEmotionDatas(timing, out var rules) || rules is null) return;
        int goodPlay = (int)_constants.Value[ConstantsType.BotAIEmotionGoodPlayComboCondition];
        foreach (var rule in rules)
        {
            if (!Fits(rule.AIActionType, goodPlay)) continue;
            if (Engine.Random.Value <= rule.ActivationProbabilityValue && rule.EmoticonItemList.Count > 0)
            {
                int emoticon = rule.EmoticonItemList[Engine.Random.Range(0, rule.EmoticonItemList.Count)];
                _battle.Hud?.PlayOpponentAnimationEmoticon(emoticon);
                Debug.LogDetail($"[AIEmotion] shown, type : {rule.AIActionType}");
            }
            else
            {
                // checked at every move's start and end: the line is formatted only when a sink keeps it
                Debug.Log($"[AIEmotion] not shown, type : {rule.AIActionType}");
            }
            return;
        }
    }

    private bool Fits(eAIEmotionType type, int goodPlayCombo) => type switch
    {
        eAIEmotionType.GameEnd_BotWin => _battle.Controller?.IsWinPlayer() != true,
        eAIEmotionType.GameEnd_BotLose => _battle.Controller?.IsWinPlayer() == true,
        eAIEmotionType.PlayerGoodPlay => _battle.turn == eTurn.PlayerTurn && _battle.combo >= goodPlayCombo,
        eAIEmotionType.PlayerMistake => _battle.turn == eTurn.PlayerTurn && _battle.IsMistake,
        eAIEmotionType.BotGoodPlay => _battle.turn == eTurn.OpponentTurn && _battle.combo >= goodPlayCombo,
        eAIEmotionType.BotMistake => _battle.turn == eTurn.OpponentTurn && _battle.IsMistake,
        _ => true,
    };
}
