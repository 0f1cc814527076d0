using Tessel.Battle.Flow;

namespace Tessel.Core;

/// <summary>The match flow's turn conversions.</summary>
public static partial class EnumExtensions
{
    /// <summary>The other side's turn; anything but the player's turn gives the player's turn.</summary>
    public static eTurn Reverse(this eTurn turn) => turn == eTurn.PlayerTurn ? eTurn.OpponentTurn : eTurn.PlayerTurn;
}
