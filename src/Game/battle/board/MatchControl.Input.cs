using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Board;

public partial class MatchControl
{
    /// <summary>The local player's swap, for the opponent link to send ("f" picked, "t" target, points before the swap).</summary>
    public event Action<IngameBlockSwipeData>? SwipeSent;

    /// <summary>
    /// A press or release on a block: selects, deselects, or swipes the selected block towards its neighbour.
    /// Ignored on the opponent's turn, with the link down, while paused, busy or out of play, and, in a
    /// tutorial step, on any block but the step's two.
    /// </summary>
    public void OnClickAction(MatchItem? matchItem)
    {
        var battle = Battle;
        if (battle.turn == eTurn.OpponentTurn) return;
        if (!Link.IsBot && !battle.IsLinkConnected) return;
        if (battle.isPause || battle.IsDoing || !battle.isPlayGame) return;
        if (matchItem is null) return;
        bool tutorial = _tutorialPickedBlock is not null && _tutorialSwipedBlock is not null;
        if (tutorial && matchItem != _tutorialPickedBlock && matchItem != _tutorialSwipedBlock) return;
        if (battle.Skills is { } skills && skills.TakeBoardInput(matchItem)) return;
        if (battle.useSubSkill) return;

        if (curTile is null)
        {
            if (matchItem.isUp) return;
            matchItem.SetChoice(true);
            curTile = matchItem;
            return;
        }
        if (curTile != matchItem) return;
        if (!matchItem.isUp)
        {
            if (matchItem.delta == Vector2.Zero) Deselect(matchItem);
            return;
        }
        if (matchItem.delta.Length() == 0f)
        {
            Deselect(matchItem);
            return;
        }

        var d = matchItem.delta;
        var p = matchItem.TilePoint;
        var to = MathF.Abs(d.X) > MathF.Abs(d.Y)
            ? new TilePoint(p.x + (d.X >= 0 ? 1 : -1), p.y)
            : new TilePoint(p.x, p.y - (d.Y >= 0 ? 1 : -1));
        var target = to.x < 0 || to.y < 0 || to.x >= W || to.y >= H ? null : GetMatchItem(to);
        if (target is null || !IsCanMoveSkillBlockType(matchItem, target) ||
            (tutorial && target != _tutorialPickedBlock && target != _tutorialSwipedBlock))
        {
            Deselect(matchItem);
            return;
        }

        if (battle.isSkillMove) battle.Hud?.SetActiveMegaPunchCancelButton(false);
        battle.IsMistake = PassesOverExtraMove();
        target.SetChoice(true);
        bool skillMove = battle.isSkillMove;
        var matched = SwipeBlock(matchItem, target);
        battle.UpdatableTime = skillMove
            ? matched.Count < 3
            : !IsFusionMatching && matched.Count == 0 && !IsSkillBlockMatching(matchItem, target);
        curTile = null;
        After(Timings.cellSwipeTime + 0.05f, s_clearChoices, matchItem, target);
        if (!Link.IsBot && battle.turn == eTurn.PlayerTurn && battle.Skills?.ReportSkillSwipe(p, to) != true)
            SwipeSent?.Invoke(new IngameBlockSwipeData { From = p, To = to });
    }

    /// <summary>
    /// Swipes the first matching swap the board offers, as a finger would through <see cref="OnClickAction"/>: a
    /// stand-in for the player in benches and tests of whole matches. False when the board offers none.
    /// </summary>
    public bool SwipeFirstMatch()
    {
        var pairs = FindAIMove();
        if (pairs.Count < 2) return false;
        MatchItem picked = pairs[0], target = pairs[1];
        picked.isUp = false;
        picked.delta = Vector2.Zero;
        OnClickAction(picked);
        picked.isUp = true;
        picked.delta = new Vector2(target.TilePoint.x - picked.TilePoint.x, picked.TilePoint.y - target.TilePoint.y);
        OnClickAction(picked);
        return true;
    }

    private void Deselect(MatchItem item)
    {
        item.SetChoice(false);
        curTile = null;
    }

    /// <summary>Some swap on the board would have earned an extra move.</summary>
    private bool PassesOverExtraMove()
    {
        var candidates = GetSwipeMatchDatas();
        for (int i = 0; i < candidates.Count; i++)
            if ((candidates[i].MatchingType & eMatchingGuideType.ExtraMoveMatch) != 0) return true;
        return false;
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
        _swipeMatched.CopyFrom(matched);
        After(Timings.cellSwipeTime + 0.05f, s_checkSwipe, picked, target);
        return matched;
    }
}
