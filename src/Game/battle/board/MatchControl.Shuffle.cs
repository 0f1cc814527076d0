using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.Board;

public partial class MatchControl
{
    /// <summary>Most passes of a shuffle in play before the last one is taken as it stands (the same on both phones).</summary>
    public const int MAX_SHUFFLE_PASSES = 10000;

    /// <summary>
    /// Scatters the board's cells and their views' shuffle points alike with shared draws, column by column;
    /// a colourless block met on either side ends the work on the column.
    /// </summary>
    public void ShuffleCells(Cell[,] grid)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int a = SharedRandom(0, w);
                int b = SharedRandom(0, h);
                var p = FindShuffle(new TilePoint(x, y));
                var q = FindShuffle(new TilePoint(a, b));
                if (p is null || q is null || p.cell.cellType == eTileType.none || q.cell.cellType == eTileType.none) break;
                p.shufflePoint = new TilePoint(a, b);
                q.shufflePoint = new TilePoint(x, y);
                (grid[x, y], grid[a, b]) = (grid[a, b], grid[x, y]);
            }
        }
    }

    /// <summary>The first view whose shuffle point is <paramref name="point"/>.</summary>
    public MatchItem? FindShuffle(TilePoint point)
    {
        foreach (var v in tiles)
            if (v.shufflePoint == point) return v;
        return null;
    }

    private void ShuffleUntilPlayable()
    {
        foreach (var v in tiles) v.shufflePoint = v.TilePoint;
        for (int pass = 1; ; pass++)
        {
            ShuffleCells(cells);
            if (FindMatch(cells).Count == 0 && FindHint(cells).Count > 0 && !CanExtraMove(cells)) return;
            if (pass >= MAX_SHUFFLE_PASSES)
            {
                Debug.LogError($"[MatchControl.ShuffleUntilPlayable] no playable board after {pass} passes");
                return;
            }
        }
    }

    /// <summary>No swap can make a match: the blocks are rearranged in view and the move ends 2 s later.</summary>
    public void NoMoreMatchShuffle()
    {
        ShuffleUntilPlayable();
        SettingShuffleTP(true, null);
        After(2f, _finishMatching);
    }

    /// <summary>The shuffle sub-skill: the same rearrangement; the action ends 1 s later.</summary>
    public void ActivateShuffle()
    {
        var battle = Battle;
        battle.IsDoing = true;
        ShuffleUntilPlayable();
        SettingShuffleTP(false, null);
        After(1f, battle.OnEndAction);
    }

    /// <summary>Seconds the shuffle banner shows before the blocks move, and the move itself.</summary>
    public const float SHUFFLE_BANNER_TIME = 0.5f, SHUFFLE_MOVE_TIME = 0.4f;

    /// <summary>Effect sound of the blocks moving to their shuffle points.</summary>
    public const int SHUFFLE_SOUND = 25;

    private bool _shuffleBannerPending;

    /// <summary>Shows the banner, moves the views to their shuffle points and files them there.</summary>
    public void SettingShuffleTP(bool isNoMatch, List<MatchItem>? spareList)
    {
        _ = spareList;
        ShuffleShown?.Invoke(isNoMatch);
        if (Flow?.Hud is { } hud)
        {
            hud.SetLabel(UIEnum.Shuffle, LocalizationManager.Get(isNoMatch ? "InGame_NoMatch" : "InGame_Shuffle"), false, 0);
            // a skill's shuffle shows its banner on the next frame
            if (isNoMatch) hud.SetShuffle(true);
            else
            {
                _shuffleBannerPending = true;
                After(0f, _showShuffleBanner);
            }
        }
        After(SHUFFLE_BANNER_TIME, _moveToShufflePoints);
    }

    /// <summary>Raised for each block an automatic-match skill marks, with whether it is the bottle's mark.</summary>
    public event Action<MatchItem, bool>? AutoMatchMarked;

    // the scan's answer and its trial board, kept for the board's life
    private readonly List<MatchItem> _autoMatchMoves = new();
    private Cell[,]? _autoMatchTrial;

    /// <summary>
    /// The swaps that would add matched cells, two views a swap (left or upper first), and the marking of the
    /// board's standing matches for the automatic-match skills. The list is valid until the next call.
    /// </summary>
    public List<MatchItem> FindAutoMatchSkillMove(bool isBottle, float glowTime)
    {
        var result = _autoMatchMoves;
        result.Clear();
        PointMap<eTileType>? current = null;
        int w = W, h = H;
        if (_autoMatchTrial is null || _autoMatchTrial.GetLength(0) != w || _autoMatchTrial.GetLength(1) != h) _autoMatchTrial = new Cell[w, h];
        var copy = _autoMatchTrial;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    int bx = pass == 0 ? x + 1 : x, by = pass == 0 ? y : y + 1;
                    if (bx >= w || by >= h) continue;
                    var a = GetMatchItem(x, y);
                    var b = GetMatchItem(bx, by);
                    if (!IsCanMoveSkillBlockType(a, b)) continue;
                    Array.Copy(cells, copy, cells.Length);
                    (copy[x, y], copy[bx, by]) = (copy[bx, by], copy[x, y]);
                    int after = FindMatch(copy).Count;
                    current = FindMatch(cells);
                    if (after > current.Count && !endSkillItems.Contains(a!) && !endSkillItems.Contains(b!))
                    {
                        result.Add(a!);
                        result.Add(b!);
                    }
                }
            }
        }
        if (current is not null)
        {
            foreach (var p in current.Keys)
            {
                var v = GetMatchItem(p);
                if (v is null || endSkillItems.Contains(v)) continue;
                endSkillItems.Add(v);
                MarkAutoMatch(v, isBottle, glowTime);
                AutoMatchMarked?.Invoke(v, isBottle);
            }
        }
        return result;
    }

    /// <summary>A block an automatic-match skill will take: the ghost glove's mark on it (the bottle), else its glow after <paramref name="glowTime"/>.</summary>
    private void MarkAutoMatch(MatchItem v, bool isBottle, float glowTime)
    {
        if (!isBottle)
        {
            v.ActiveSelectGlow(false, glowTime);
            return;
        }
        var mark = _effects.Value?.GetSkillEffect(Zell.Item.Common.eSkillType.GhostGlove, eSubType.First, null, false, false);
        if (mark is null) return;
        mark.GameObject.Position = v.GameObject.Position;
        mark.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.First);
    }

    /// <summary>A skill's shuffle shows its banner a frame after it was asked for, unless it ended first.</summary>
    private void ShowShuffleBanner()
    {
        if (!_shuffleBannerPending) return;
        _shuffleBannerPending = false;
        Flow?.Hud?.SetShuffle(true);
    }

    /// <summary>The banner goes and every view moves to its shuffle point.</summary>
    private void MoveToShufflePoints()
    {
        _shuffleBannerPending = false;
        Flow?.Hud?.SetShuffle(false);
        for (int x = 0; x < W; x++)
        {
            for (int y = 0; y < H; y++)
            {
                var v = GetMatchItem(x, y);
                if (v is null) continue;
                var to = GetTilePosition(v.shufflePoint.x, v.shufflePoint.y);
                v.SetShuffleTP(to, v.GameObject.LocalPosition, SHUFFLE_MOVE_TIME, true);
            }
        }
        GameSystem.Sound?.ChangeEffects(SHUFFLE_SOUND, 0f);
        After(SHUFFLE_MOVE_TIME, _fileAtShufflePoints);
    }

    /// <summary>The views at their shuffle points take those cells.</summary>
    private void FileAtShufflePoints()
    {
        foreach (var v in tiles)
        {
            if (v.cell.IsEmpty) continue;
            v.TilePoint = v.shufflePoint;
            v.shufflePoint = default;
        }
    }
}
