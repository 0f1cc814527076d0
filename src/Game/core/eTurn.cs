namespace Tessel.Core;

/// <summary>Whose turn it is.</summary>
public enum eTurn
{
    none = -1,
    PlayerTurn = 0,
    OpponentTurn = 1,
}
