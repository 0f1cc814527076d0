using Tessel;
using Zell.Dummy;
using Zell.Item.Common;

namespace Desktop.Board;

/// <summary>
/// The computer opponent of the board scene: after each of the player's moves it thinks for a moment and
/// answers with one swap of its own, preferring an extra-move swap, then a special, then any swap. It has
/// no skill points and no sub-skills.
/// </summary>
public sealed class BoardBot : IAIBattle
{
    public const float ThinkSeconds = 0.6f;

    private static readonly List<AIActionData> Actions = new()
    {
        new() { AIActionID = 1, AIActionType = eAIActionType.ExtraMoveMatching, ActivationProbabilityValue = 0.8f },
        new() { AIActionID = 2, AIActionType = eAIActionType.BombBlockMatching, ActivationProbabilityValue = 0.8f },
        new() { AIActionID = 3, AIActionType = eAIActionType.RandomMatching, ActivationProbabilityValue = 1f },
    };

    /// <summary>Seconds left until the bot moves; negative while it waits for its turn.</summary>
    public float ThinkLeft { get; private set; } = -1f;

    /// <summary>Swaps the bot has made.</summary>
    public int Moves { get; private set; }

    public IReadOnlyList<AIActionData> AIActionDatas => Actions;
    public int currentRound => 1;
    public int GetSubCount(int slot) => 0;
    public SubSkillType GetSubSkillType(int slot) => SubSkillType.none;
    public int GetSkillCount(eTurn side) => 0;
    public int GetSkillCost(eTurn side) => int.MaxValue;
    public int decreaseSkillCount => 0;
    public bool isSkillSelect => false;
    public bool useSubSkill { get; set; }
    public bool IsMistake { get; set; }
    public bool UpdatableTime { get; set; }
    public int OpponentMegaPunchUseCount { get; set; }
    public bool isOpponentSkillActive { get; set; }
    public int GetMoveCount() => 1;
    public void SetAITime(float time) => ThinkLeft = Math.Max(time, ThinkSeconds);
    public void PlaySkillAnim() { }
    public void ClearOpponentSkill() { }
    public void SelectSkillTarget(MatchItem target) { }
    public void AISubSkillAction(int slot, List<MatchItem> targets) { }
    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties) =>
        Tessel.Debug.LogWarning("[BoardBot] " + eventName);

    /// <summary>Per frame: on the bot's turn with the board idle, count down and then move.</summary>
    public void Update(MatchControl board, PracticeFlow flow, float dt)
    {
        if (flow.turn != eTurn.OpponentTurn || flow.IsDoing || !flow.isPlayGame)
        {
            if (flow.turn != eTurn.OpponentTurn) ThinkLeft = -1f;
            return;
        }
        if (ThinkLeft < 0f) ThinkLeft = ThinkSeconds;
        ThinkLeft -= dt;
        if (ThinkLeft >= 0f) return;
        ThinkLeft = -1f;
        Moves++;
        board.DoAIAction();
    }
}
