using Tessel;
using Zell.Dummy;
using Zell.Item.Common;

namespace Desktop.Board;

/// <summary>
/// The computer opponent of the board scene: after each of the player's moves it thinks for a moment and
/// answers with one swap of its own, preferring an extra-move swap, then a special, then any swap. It has
/// no skill points and no sub-skills.
/// </summary>
public sealed class BoardBot
{
    public const float ThinkSeconds = 0.6f;

    /// <summary>Seconds left until the bot moves; negative while it waits for its turn.</summary>
    public float ThinkLeft { get; private set; } = -1f;

    /// <summary>Swaps the bot has made.</summary>
    public int Moves { get; private set; }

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
