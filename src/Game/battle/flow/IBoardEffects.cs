namespace Tessel.Battle.Flow;

/// <summary>
/// The board's effect pools and the camera shake, as the match flow and the move cycle call them. A match
/// runs without them (headless); presentation only, nothing of the game waits on them.
/// </summary>
public interface IBoardEffects
{
    /// <summary>Adds shake, the total kept within 0 to 1.</summary>
    void InduceStress(float stress);

    void StopShake();

    /// <summary>An extra-move particle from board cell (x, y) to the move pip for <paramref name="turnCount"/> − 1.</summary>
    void PlayFxExtraMove(int x, int y, int turnCount);

    /// <summary>The super-explosion effect at a block that goes off when the board settles.</summary>
    void PlaySuperExplosion(MatchItem item);

    /// <summary>Tints every block model (the opponent-turn or player-turn look).</summary>
    void SetBlockColor(Color colour);

    /// <summary>Returns every teleport effect of the swap sub-skill.</summary>
    void ReturnTeleport();
}
