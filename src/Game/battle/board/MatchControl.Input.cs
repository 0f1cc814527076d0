using System.Numerics;
using Zell.Tile;

namespace Tessel;

public partial class MatchControl
{
    /// <summary>The local player's swap, for the opponent link to send ("f" picked, "t" target, points before the swap).</summary>
    public event Action<IngameBlockSwipeData>? SwipeSent;

    /// <summary>
    /// A press or release on a block: selects, deselects, or swipes the selected block towards its neighbour.
    /// Ignored on the opponent's turn, with the link down, while paused, busy or out of play.
    /// </summary>
    public void OnClickAction(MatchItem? matchItem)
    {
        var battle = Battle;
        if (battle.turn == eTurn.OpponentTurn) return;
        if (!Link.IsBot && !battle.IsLinkConnected) return;
        if (battle.isPause || battle.IsDoing || !battle.isPlayGame) return;
        if (matchItem is null) return;

        if (curTile is null)
        {
            if (!matchItem.isUp) curTile = matchItem;
            return;
        }
        if (curTile != matchItem) return;
        if (!matchItem.isUp)
        {
            if (matchItem.delta == Vector2.Zero) curTile = null;
            return;
        }
        if (matchItem.delta.Length() == 0f)
        {
            curTile = null;
            return;
        }

        var d = matchItem.delta;
        var p = matchItem.TilePoint;
        var to = MathF.Abs(d.X) > MathF.Abs(d.Y)
            ? new TilePoint(p.x + (d.X >= 0 ? 1 : -1), p.y)
            : new TilePoint(p.x, p.y - (d.Y >= 0 ? 1 : -1));
        var target = to.x < 0 || to.y < 0 || to.x >= W || to.y >= H ? null : GetMatchItem(to);
        if (target is null || !IsCanMoveSkillBlockType(matchItem, target))
        {
            curTile = null;
            return;
        }

        SwipeBlock(matchItem, target);
        curTile = null;
        if (!Link.IsBot && battle.turn == eTurn.PlayerTurn)
            SwipeSent?.Invoke(new IngameBlockSwipeData { From = p, To = to });
    }

    /// <summary>
    /// Swaps two neighbouring blocks and resolves the swap: model swap, motion (a fusion slides), match search
    /// on the swapped board (returned), and the move cycle after the swap motion. Used by the player's gesture and by
    /// every swap of the opponent side.
    /// </summary>
    public PointMap<eTileType> SwipeBlock(MatchItem picked, MatchItem target)
    {
        var battle = Battle;
        battle.IsDoing = true;
        DoSwapTile(picked, target);
        if (IsCheckFusionMatching(picked, target) && !battle.isSkillMove)
        {
            IsFusionMatching = true;
            PlayFusionTweenPosition(picked, target);
        }
        else
        {
            IsFusionMatching = false;
            if (IsFusionMoveSkillBlockType(picked, target)) PlayFusionTweenPosition(picked, target);
            else if (!IsReturnMoveSkillBlockType(picked, target)) PlaySwipeTweenPosition(picked, target, 0f);
        }
        var matched = FindMatch(cells);
        After(Timings.cellSwipeTime + 0.05f, () => CheckTesselTile(matched, picked, target));
        return matched;
    }
}
