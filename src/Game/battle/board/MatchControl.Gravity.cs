namespace Tessel.Battle.Board;

public partial class MatchControl
{
    /// <summary>
    /// The fall and refill of a pass: the blocks fall over the emptied cells, each column's empty cells get new
    /// blocks drawn from the shared source (columns from a drawn start, lowest new block first), the views
    /// drop into place, and the board is checked again.
    /// </summary>
    public void DoEmptyDown()
    {
        var battle = Battle;
        if (battle.isResult) return;
        battle.isSkillMove = false;
        FillEmpty();

        int w = W, h = H;
        int c = SharedRandom(0, 7);
        var controller = Controller;
        var modeRule = _modes.Value?.SpecialBlockGeneratingRule ?? SpecialBlockGeneratingRule.Default;
        var skillBlock = battle.Skills?.GetSkillBlockTypeBySkillType(battle.turn) ?? eSkillBlockType.None;
        for (int n = 0; n < w; n++)
        {
            int x = (c + n) % w;
            int py = h - 1;
            while (py >= 0 && !cells[x, py].IsEmpty) py--;
            if (py < 0) continue;
            int count = py + 1;
            bool belowBlocked = false;
            for (int i = 0; i < count; i++)
            {
                int row = py - i;
                var v = FindEmptyTile();
                v.Resetitem();
                var cell = cells[x, row];
                SetCellType(cell, new TilePoint(x, row));
                var rest = GetTilePosition(x, row);
                v.CancelTween();
                v.GameObject.LocalPosition = new Vector3(rest.X, ((h - 1) * 0.5f - (row - count)) * BLOCK_PITCH_Y, 0f);
                v.StopDestroyCell();
                v.TilePoint = new TilePoint(x, row);
                v.cell = cell;
                cell.specialType = SpecialTypes.Normal;
                cell.modeType = ModeTypes.none;
                cell.subType = eTileType.none;
                cell.SkillBlockType = eSkillBlockType.None;
                v.isWait = false;
                v.isMakeSpecial = false;
                v.DeactiveAllSkillBg();
                v.SetBlockIcon(cell.cellType, SpecialTypes.Normal);
                v.GameObject.LocalScale = Vector3.One;

                var colour = cell.cellType;
                var special = cell.specialType;
                var mode = cell.modeType;
                if (controller is not null && controller.IsCreatableBlock(v, ref colour, ref special, ref mode))
                {
                    v.ChangeBlock(colour, special, mode);
                }
                else if (skillBlock != eSkillBlockType.None && SkillBlocks.IsCreatableSkillBlock(battle.turn, skillBlock, x, row, i, ref special))
                {
                    v.ChangeSkillBlockImmediate(eTileType.none, skillBlock, special);
                }
                else if (modeRule != SpecialBlockGeneratingRule.Default && modeControl is not null &&
                         !(modeRule == SpecialBlockGeneratingRule.Blocked && belowBlocked))
                {
                    // one shared draw per new block, after its colour draws
                    modeControl.SelectRandomModeItem(v);
                }
                belowBlocked = cell.modeType == ModeTypes.Blocked;
                v.GameObject.SetActive(true);
            }
        }

        float longest = 0f;
        foreach (var v in tiles)
        {
            if (v.cell.cellType >= eTileType.Empty || v.isWait) continue;
            int y = v.TilePoint.y;
            float delay = (h - y) / 50f;
            longest = Math.Max(longest, delay);
            var rest = GetTilePosition(v.TilePoint.x, y);
            var from = v.GameObject.LocalPosition;
            if (Vector3.DistanceSquared(from, rest) >= 1e-10f)
            {
                v.GameObject.LocalScale = Vector3.One;
                v.SetTweenPosition(rest, from, Timings.cellDropTime, true, delay);
            }
        }

        After(Timings.cellDropTime + longest + 0.1f, _recheckAfterFall);
    }

    /// <summary>
    /// The opening drop of a laid board: every present view not yet at its resting place falls there in the
    /// drop time, lower rows first.
    /// </summary>
    public void PlayOpeningDrop()
    {
        int h = H;
        foreach (var v in tiles)
        {
            var colour = v.cell.cellType;
            if (colour == eTileType.Empty || v.isWait || v.TilePoint.x >= W) continue;
            var rest = GetTilePosition(v.TilePoint.x, v.TilePoint.y);
            var from = v.GameObject.LocalPosition;
            if (Vector3.DistanceSquared(from, rest) < 1e-10f) continue;
            v.SetTweenPosition(rest, from, Timings.cellDropTime, true, (h - v.TilePoint.y) / 50f);
        }
    }

    /// <summary>A spare view for a new block: a parked one, or a new one from the block-view template when none is free.</summary>
    public MatchItem FindEmptyTile()
    {
        var parked = new TilePoint(W, H);
        foreach (var v in tiles)
            if (v.TilePoint == parked && !v.isWait) return v;
        var go = ViewLoader.Instantiate(MATCH_ITEM_PATH, gridObject!).Result;
        var view = go?.GetComponent<MatchItem>() ?? MatchItem.BuildBare(new GameObject("MatchItem", gridObject));
        view.target = this;
        view.ReserveModelRoots();
        view.GameObject.LocalScale = Vector3.One;
        view.ResetCell();
        tiles.Add(view);
        return view;
    }

    /// <summary>After a fall: the views rest in their cells and the board is searched again.</summary>
    private void RecheckAfterFall()
    {
        foreach (var v in destroyList) v.ResetCell();
        destroyList.Clear();
        foreach (var v in tiles)
        {
            if (v.cell.cellType > eTileType.Heart) continue;
            var rest = GetTilePosition(v.TilePoint.x, v.TilePoint.y);
            if (Vector3.DistanceSquared(v.GameObject.LocalPosition, rest) >= 1e-10f)
            {
                // a long fall still under way goes on from where its tween has it (its tween ends at rest)
                v.GameObject.LocalPosition = rest;
                v.GameObject.LocalScale = Vector3.One;
            }
        }
        var mode = Mode;
        if (mode.TileRule == TileRule.Extra || mode.MultipleScoreRule == MultipleScoreRule.MultiPurplier) Battle.isModeMatch = true;
        scoreDouble = false;
        subDouble = false;
        CheckTesselTileOnly(0f, false);
    }
}
