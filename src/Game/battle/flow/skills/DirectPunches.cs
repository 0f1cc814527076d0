using System.Diagnostics.CodeAnalysis;
using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The punches that do their whole work at their motion's one cue: a pattern of blocks around a random cell, a
/// row or columns destroyed, blocks turned into specials, or swaps that the board then resolves.
/// </summary>
public abstract class DirectMegaPunch : MegaPunch
{
    public override void Init(GloveData gloveData) => _destroyMatchItems = new List<MatchItem>(16);

    public override void DoActivate()
    {
        CommitUse();
        _destroyMatchItems.Clear();
        ObtainSkillPointsAtFinish();
        Punch();
    }

    /// <summary>The glove's own work.</summary>
    protected abstract void Punch();

    /// <summary>Adds the block at (x, y) when it exists and has a colour.</summary>
    protected void TakeColoured(int x, int y)
    {
        var v = x < 0 || y < 0 || x >= W || y >= H ? null : Board.GetMatchItem(x, y);
        if (v is not null && v.cell.cellType != eTileType.none && !_destroyMatchItems.Contains(v)) _destroyMatchItems.Add(v);
    }

    /// <summary>
    /// A random cell off the border, as the plus and the diamond take it; on a board without one the board resolves
    /// as it stands and the glove does nothing more.
    /// </summary>
    protected bool TryInnerCentre([NotNullWhen(true)] out MatchItem? centre)
    {
        centre = Board.GetRandomMatchItem(1, W - 1, 1, H - 1);
        if (centre is not null) return true;
        ResolveBoard();
        return false;
    }

    /// <summary>Hands the list to the destruction step after the delay; an empty one only ends the action.</summary>
    protected void DestroyOrResolve(float delay)
    {
        if (_destroyMatchItems.Count == 0) ResolveBoard();
        else DestroyAfter(_destroyMatchItems, delay);
    }

    protected void Show(in SkillEffect effect) => Effects?.Play(effect);
}

public abstract partial class MegaPunch
{
    /// <summary>A plus around a random cell off the border.</summary>
    public sealed class OldGlove : DirectMegaPunch
    {
        /// <summary>Seconds from the glove's effect to the destruction.</summary>
        public const float DESTROY_DELAY = 0.6f;

        protected override void Punch()
        {
            if (!TryInnerCentre(out var centre)) return;
            var c = centre.TilePoint;
            _destroyMatchItems.Add(centre);
            foreach (var d in TilePoint.TILE_POINTS) TakeColoured(c.x + d.x, c.y + d.y);
            Show(SkillEffect.OfGlove(eSkillType.OldGlove, eSubType.None, centre, 0f, DESTROY_DELAY));
            DestroyAfter(_destroyMatchItems, DESTROY_DELAY);
        }
    }

    /// <summary>Every cell within two steps of a random cell off the border.</summary>
    public sealed class StormHammer : DirectMegaPunch
    {
        public const float DESTROY_DELAY = 0.6f;

        private static readonly TilePoint[] Diagonals = { new(1, 1), new(1, -1), new(-1, 1), new(-1, -1) };

        protected override void Punch()
        {
            if (!TryInnerCentre(out var centre)) return;
            var c = centre.TilePoint;
            _destroyMatchItems.Add(centre);
            foreach (var d in TilePoint.TILE_POINTS)
            {
                TakeColoured(c.x + d.x, c.y + d.y);
                TakeColoured(c.x + 2 * d.x, c.y + 2 * d.y);
            }
            foreach (var d in Diagonals) TakeColoured(c.x + d.x, c.y + d.y);
            Show(SkillEffect.OfGlove(eSkillType.StormHammer, eSubType.None, centre, 0f, DESTROY_DELAY));
            DestroyAfter(_destroyMatchItems, DESTROY_DELAY);
        }
    }

    /// <summary>The bottom row.</summary>
    public sealed class BlackGlove : DirectMegaPunch
    {
        public const float DESTROY_DELAY = 0.8f;

        protected override void Punch()
        {
            for (int x = 0; x < W; x++) TakeColoured(x, H - 1);
            if (_destroyMatchItems.Count > 0)
            {
                var right = _destroyMatchItems[^1];
                var left = _destroyMatchItems[0];
                Show(SkillEffect.OfGlove(eSkillType.BlackGlove, eSubType.First, left, 0f, DESTROY_DELAY) with
                {
                    From = SkillEffect.PositionOf(right) + new System.Numerics.Vector3(MatchControl.BLOCK_PITCH_X, 0f, 0f),
                    To = SkillEffect.PositionOf(left) - new System.Numerics.Vector3(MatchControl.BLOCK_PITCH_X, 0f, 0f),
                });
            }
            DestroyOrResolve(DESTROY_DELAY);
        }
    }

    /// <summary>Four adjacent columns from a random one; the side's screw matchings are full.</summary>
    public sealed class Screwdriver : DirectMegaPunch
    {
        public const int COUNT = 4;

        protected override void Punch()
        {
            Battle.SetSpecialMatchingEffectCount(eSpecialMatchingEffectType.ScrewUp);
            int first = Board.SharedRandom(0, W - 3);
            for (int x = first; x < first + COUNT && x < W; x++)
            {
                if (Board.GetMatchItem(x, H - 1) is { } bottom)
                    Show(SkillEffect.OfGlove(eSkillType.Screwdriver, eSubType.None, bottom, 0f, MatchControl.SCREW_DELAY));
                for (int y = 0; y < H; y++) TakeColoured(x, y);
            }
            DestroyOrResolve(0f);
        }
    }

    /// <summary>Three columns picked on the bottom row, swept from the bottom up.</summary>
    public sealed class RevolvePunch : DirectMegaPunch
    {
        public const int COUNT = 3;

        /// <summary>Seconds from the punch to the destruction of the swept columns.</summary>
        public const float DESTROY_DELAY = 4.0f;

        /// <summary>Seconds of the sweep per row.</summary>
        public const float ROW_STEP = 0.05f;

        // made with the punch: a use takes its picks without allocating
        private readonly Func<MatchItem, bool> _onBottomRow;

        public RevolvePunch() => _onBottomRow = m => m.TilePoint.y == H - 1 && !MatchItem.IsNoneOrEmpty(m);

        protected override void Punch()
        {
            var picks = Board.GetMatchItems(COUNT, _onBottomRow);
            picks.Sort(static (a, b) => a.TilePoint.x.CompareTo(b.TilePoint.x));
            for (int i = 0; i < picks.Count; i++)
            {
                float d = i == 0 ? 0f : i - 0.3f;
                Show(SkillEffect.OfGlove(eSkillType.RevolvePunch, eSubType.First, picks[i], d, DESTROY_DELAY - d));
                int x = picks[i].TilePoint.x;
                for (int y = 0; y < H; y++)
                {
                    var v = Board.GetMatchItem(x, y);
                    if (v is null || v.cell.cellType == eTileType.none) continue;
                    if (!_destroyMatchItems.Contains(v)) _destroyMatchItems.Add(v);
                    Show(SkillEffect.OfGlove(eSkillType.RevolvePunch, eSubType.Third, v, d + (H - y) * ROW_STEP, DESTROY_DELAY - d, v.cell.cellType));
                }
            }
            DestroyOrResolve(DESTROY_DELAY);
        }
    }

    /// <summary>Three random blocks of plain colours become random basic specials until the turn changes.</summary>
    public sealed class FrogGlove : DirectMegaPunch
    {
        public const int COUNT = 3;

        /// <summary>Seconds of the frog's leap before the blocks change.</summary>
        public const float LEAP = 0.8f;

        private readonly List<SpecialTypes> _specialTypeList = new(COUNT);
        private readonly List<MatchItem> _frogs = new(COUNT);

        protected override void Punch()
        {
            var picks = Board.GetMatchItems(COUNT, static m =>
                !MatchItem.IsNoneOrEmpty(m) && m.cell.cellType is not (eTileType.Blue or eTileType.Red) && m.cell.modeType == ModeTypes.none);
            _frogs.Clear();
            _frogs.AddRange(picks);
            _specialTypeList.Clear();
            foreach (var _ in _frogs) _specialTypeList.Add((SpecialTypes)Board.SharedRandom((int)SpecialTypes.LineBombVer, (int)SpecialTypes.Thunder + 1));
            if (_frogs.Count > 0) Show(SkillEffect.OfGlove(eSkillType.FrogGlove, eSubType.First, _frogs[0], 0f, LEAP));
            After(LEAP, 0);
        }

        /// <summary>The frogs land: their blocks change.</summary>
        protected override void RunStep(int step)
        {
            for (int i = 0; i < _frogs.Count; i++)
            {
                var m = _frogs[i];
                Show(SkillEffect.OfGlove(eSkillType.FrogGlove, eSubType.Second, m, 0f, MatchItem.CHANGE_SCALE_HALF * 2));
                m.ChangeBlockAndPlayTweenScale(m.cell.cellType, _specialTypeList[i], ModeTypes.none);
                // marked with the change itself, so a turn change never meets a special that is not yet marked
                m.isFrog = true;
            }
            ResolveBoard();
        }
    }

    /// <summary>Every block of one random plain colour steps one column right.</summary>
    public sealed class FlowerGlove : DirectMegaPunch
    {
        /// <summary>Seconds the blocks hold their new places before the board resolves.</summary>
        public const float HOLD = 3.6f;

        /// <summary>Extra seconds before the first step, beyond the swap time.</summary>
        public const float LEAD = 0.5f;

        private List<MatchItem> _flowers = new();

        protected override void Punch()
        {
            if (!Board.TryGetRandomMatchItem(static m => m.cell.specialType == SpecialTypes.Normal &&
                                                         m.cell.cellType is not (eTileType.none or eTileType.Blue or eTileType.Red), out var seed) ||
                seed is null)
            {
                // no plain block of a plain colour: nothing moves and the board is resolved as it stands
                ResolveBoard();
                return;
            }
            var colour = _colour = seed.cell.cellType;
            _flowers = Board.GetMatchItems(_ofColour);
            _flowers.Sort(s_rightFirst);
            // a glow on each block of the colour: as many as the board holds wait in the pool from the first walk on
            Effects?.KeepReady(eEffectType.BlockGlow, eSubType.None, W * H);
            Effects?.KeepReady(eSkillType.FlowerGlove, eSubType.None, W * H);
            foreach (var m in _flowers)
            {
                Show(SkillEffect.OfBoard(eEffectType.BlockGlow, eSubType.None, m, 0f, HOLD, colour));
                Show(SkillEffect.OfGlove(eSkillType.FlowerGlove, eSubType.None, m, 0f, HOLD));
            }
            After(Battle.cellSwipeTime + LEAD, WALK);
        }

        // the walking colour and the test of it, made once with the glove
        private eTileType _colour;
        private readonly Func<MatchItem, bool> _ofColour;
        private static readonly Comparison<MatchItem> s_rightFirst = static (a, b) => b.TilePoint.x.CompareTo(a.TilePoint.x);

        public FlowerGlove() => _ofColour = m => m.cell.cellType == _colour;

        private const int WALK = 0, SETTLE = 1;

        protected override void RunStep(int step)
        {
            if (step == WALK) Walk();
            else Settle();
        }

        /// <summary>The blocks of the colour step one column right, then hold their places.</summary>
        private void Walk()
        {
            var board = Board;
            foreach (var m in _flowers)
            {
                m.isFlowerSkill = true;
                var p = m.TilePoint;
                if (p.x >= W - 1) continue;
                var right = board.GetMatchItem(p.x + 1, p.y);
                if (right is null || right.cell.cellType == m.cell.cellType) continue;
                board.DoSwapTile(m, right);
                board.PlaySwipeTweenPosition(m, right, 0f);
            }
            After(HOLD, SETTLE);
        }

        private void Settle()
        {
            foreach (var m in _flowers) m.isFlowerSkill = false;
            Battle.isExtra = true;
            ResolveBoard();
        }
    }

    /// <summary>Up to seven automatic swaps that make matches, no block twice; the board resolves them together.</summary>
    public sealed class GhostGlove : DirectMegaPunch
    {
        public const int COUNT = 7;

        /// <summary>Extra seconds of each swap beyond the swap time.</summary>
        public const float EXTRA = 0.2f;

        /// <summary>Seconds the whole run lasts before the board resolves (less the swaps' own time).</summary>
        public const float RUN = 6.1f;

        // the run's swaps: the candidate pairs and the blocks moved so far, kept for the match
        private readonly List<MatchItem> _pairs = new(), _moved = new(2 * COUNT);
        private float _swapTime, _delayTime;
        private int _left, _moveCount;

        private const int SWAP = 0, SETTLE = 1;

        /// <summary>The swaps go one after another, each a double swap time after the last; then the board resolves.</summary>
        protected override void Punch()
        {
            var battle = Battle;
            var board = Board;
            // the ghost's marks on the standing matches and its swaps' effects wait in the pool for a board's worth
            Effects?.KeepReady(eSkillType.GhostGlove, eSubType.First, W * H);
            Effects?.KeepReady(eSkillType.GhostGlove, eSubType.Second, 2 * COUNT);
            _swapTime = battle.cellSwipeTime + EXTRA;
            _delayTime = 2f * _swapTime;
            _moved.Clear();
            _left = COUNT;
            _moveCount = 0;
            // the candidates never outnumber the board's swaps: a run finding more than the last grows no list
            _pairs.EnsureCapacity(board.SwapListRoom);
            SkillControl.RemoveOverlap(board.FindAIMove(), _pairs);
            board.endSkillItems.Clear();
            battle.IsDoing = true;
            NextSwapOrSettle();
        }

        private void NextSwapOrSettle()
        {
            if (_left > 0 && _pairs.Count > 0) After(_delayTime, SWAP);
            else After(Math.Max(0f, RUN - _delayTime * _moveCount), SETTLE);
        }

        protected override void RunStep(int step)
        {
            var board = Board;
            if (step == SETTLE)
            {
                ResolveBoard();
                board.endSkillItems.Clear();
                return;
            }
            var (picked, swiped) = SkillControl.SwapDrawnPair(Battle, board, _pairs);
            board.PlaySwipeTweenPosition(picked, swiped, 0f);
            Show(SkillEffect.OfGlove(eSkillType.GhostGlove, eSubType.Second, picked, 0f, _delayTime));
            Show(SkillEffect.OfGlove(eSkillType.GhostGlove, eSubType.Second, swiped, 0f, _delayTime));
            _moved.Add(picked);
            _moved.Add(swiped);
            _left--;
            _moveCount++;
            SkillControl.RemoveOverlap(board.FindAutoMatchSkillMove(true, _swapTime), _pairs);
            SkillControl.RemovePairsWith(_pairs, _moved);
            NextSwapOrSettle();
        }
    }

    /// <summary>The shark rises at the board's middle; the side's shark matchings are full.</summary>
    public sealed class SharqGlove : DirectMegaPunch
    {
        /// <summary>Where the shark rises, and the direction it comes from (down).</summary>
        public static readonly TilePoint TARGET = new(3, 3);

        public const int DIRECTION = 2;

        protected override void Punch()
        {
            Battle.SetSpecialMatchingEffectCount(eSpecialMatchingEffectType.SharqUp);
            Board.SetSharkUp(TARGET, DIRECTION);
            Board.ActivateSharkUp();
        }
    }
}
