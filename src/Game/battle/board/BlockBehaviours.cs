using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.Board;

/// <summary>
/// What a special or mode block takes with it when it is destroyed. <see cref="GetReady"/> registers the
/// block's destruction handler and returns the further blocks, each with its delay set; lists come from the
/// board's pool and stay valid until the end of the action.
/// </summary>
public abstract partial class BlockSpecialType
{
    protected MatchControl Board { get; private set; } = null!;

    internal void Attach(MatchControl board)
    {
        Board = board;
        // made with the board: the first block of a kind to go in play allocates nothing
        _onDestroy ??= OnDestroy;
    }

    public virtual void Init() { }

    private Action<MatchItem>? _onDestroy;

    public virtual List<MatchItem>? GetReady(MatchItem matchItem)
    {
        matchItem.AddDestroyHandler(_onDestroy ??= OnDestroy);
        return null;
    }

    /// <summary>Effect sounds of a block going, of a bomb and of a thunder.</summary>
    public const int DESTROY_SOUND = 28, BOMB_SOUND = 27, THUNDER_SOUND = 29;

    /// <summary>Runs when the block goes: its destruction sound.</summary>
    public virtual void OnDestroy(MatchItem matchItem) => MatchControl.PlayBlockSound(DESTROY_SOUND);

    /// <summary>A bomb's cue: the board's view shakes and the blast sounds.</summary>
    protected void Blast()
    {
        Board.ShakeCamera(1f);
        MatchControl.PlayBlockSound(BOMB_SOUND);
    }

    /// <summary>Bolts from the block to the blocks it strikes, shown after the block's delay.</summary>
    protected void Strike(List<MatchItem> targets, MatchItem source) => Board.fxPoolManager?.SetThunderEffect(targets, source, false);

    /// <summary>A block that may still be taken: a present block not yet in a destruction group of the pass.</summary>
    protected bool IsCandidate(MatchItem? v) =>
        v is not null && v.cell.cellType != eTileType.none && v.cell.cellType != eTileType.Empty && !Board.IsDestroyed(v);

    protected List<MatchItem> GetDestroyMatchItemsByVerticalLineBomb(MatchItem matchItem, List<MatchItem>? matchItems)
    {
        var result = Board.DequeueMatchItemListPool();
        int x = matchItem.TilePoint.x;
        for (int y = 0; y < Board.H; y++)
        {
            var v = Board.GetMatchItem(x, y);
            if (IsCandidate(v)) result.Add(v!);
        }
        CheckDuplicate(matchItems, result);
        return result;
    }

    protected List<MatchItem> GetDestroyMatchItemsByHorizontalLineBomb(MatchItem matchItem, List<MatchItem>? matchItems)
    {
        var result = Board.DequeueMatchItemListPool();
        int y = matchItem.TilePoint.y;
        for (int x = 0; x < Board.W; x++)
        {
            var v = Board.GetMatchItem(x, y);
            if (IsCandidate(v)) result.Add(v!);
        }
        CheckDuplicate(matchItems, result);
        return result;
    }

    protected List<MatchItem> GetDestroyMatchItemsByLineBomb(bool vertical, MatchItem matchItem, List<MatchItem>? matchItems) =>
        vertical ? GetDestroyMatchItemsByVerticalLineBomb(matchItem, matchItems) : GetDestroyMatchItemsByHorizontalLineBomb(matchItem, matchItems);

    protected List<MatchItem> GetDestroyMatchItemsByDistance(int distance, MatchItem matchItem, List<MatchItem>? destroyedMatchItems)
    {
        var result = Board.DequeueMatchItemListPool();
        var p = matchItem.TilePoint;
        for (int x = 0; x < Board.W; x++)
        {
            for (int y = 0; y < Board.H; y++)
            {
                if (TilePoint.Distance(p, new TilePoint(x, y)) > distance) continue;
                var v = Board.GetMatchItem(x, y);
                if (IsCandidate(v)) result.Add(v!);
            }
        }
        CheckDuplicate(destroyedMatchItems, result);
        return result;
    }

    /// <summary>Up to <paramref name="count"/> blocks drawn from the shared source among every candidate, column by column.</summary>
    protected List<MatchItem> GetDestroyMatchItemsByThunder(int count, MatchItem matchItem, List<MatchItem>? matchItems)
    {
        _ = matchItem;
        var candidates = Board.DequeueMatchItemListPool();
        for (int x = 0; x < Board.W; x++)
        {
            for (int y = 0; y < Board.H; y++)
            {
                var v = Board.GetMatchItem(x, y);
                if (IsCandidate(v)) candidates.Add(v!);
            }
        }
        var result = Board.DequeueMatchItemListPool();
        while (result.Count < count && candidates.Count > 0)
        {
            int i = Board.SharedRandom(0, candidates.Count);
            result.Add(candidates[i]);
            candidates.RemoveAt(i);
        }
        CheckDuplicate(matchItems, result);
        return result;
    }

    protected List<MatchItem> GetDestroyMatchItemsByColor(MatchItem matchItem, List<MatchItem>? matchItems)
    {
        var result = Board.DequeueMatchItemListPool();
        var colour = matchItem.cell.cellType;
        for (int x = 0; x < Board.W; x++)
        {
            for (int y = 0; y < Board.H; y++)
            {
                var v = Board.GetMatchItem(x, y);
                if (IsCandidate(v) && v!.cell.cellType == colour) result.Add(v);
            }
        }
        CheckDuplicate(matchItems, result);
        return result;
    }

    /// <summary>Removes from <paramref name="r"/>, from its end, every block that <paramref name="l"/> holds.</summary>
    protected static void CheckDuplicate(List<MatchItem>? l, List<MatchItem> r)
    {
        if (l is null || l.Count == 0 || r.Count == 0) return;
        for (int i = r.Count - 1; i >= 0; i--)
            if (l.Contains(r[i])) r.RemoveAt(i);
    }

    protected static void SetDelay(List<MatchItem> items, float delay)
    {
        foreach (var v in items) v.TotalDelay = delay;
    }

    /// <summary>Appends <paramref name="second"/> to <paramref name="first"/>; the second list stays with the pool.</summary>
    protected static List<MatchItem> Join(List<MatchItem> first, List<MatchItem> second)
    {
        first.AddRange(second);
        return first;
    }

    protected float ThunderDelay(MatchItem m) => m.TotalDelay + Board.Timings.thunderBombDelayTime;
}

public abstract partial class BlockSpecialType
{
    public sealed class Normal : BlockSpecialType { }

    /// <summary>A line bomb: the whole column or row of the block.</summary>
    public abstract class LineBombBehaviour(bool vertical, SpecialTypes kind) : BlockSpecialType
    {
        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var l = GetDestroyMatchItemsByLineBomb(vertical, m, null);
            SetDelay(l, m.TotalDelay);
            return l;
        }

        public override void OnDestroy(MatchItem m) { base.OnDestroy(m); Board.PlayBombEffect(m.TilePoint, kind); }
    }

    public sealed class LineBombVer() : LineBombBehaviour(true, SpecialTypes.LineBombVer);

    public sealed class LineBombHor() : LineBombBehaviour(false, SpecialTypes.LineBombHor);

    /// <summary>A bomb: every block within its reach (steps in a row and a column together), all at the bomb's delay.</summary>
    public abstract class BombBehaviour(int reach) : BlockSpecialType
    {
        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var l = GetDestroyMatchItemsByDistance(reach, m, null);
            SetDelay(l, m.TotalDelay);
            return l;
        }

        public override void OnDestroy(MatchItem m) { base.OnDestroy(m); Blast(); }
    }

    public sealed class Bomb() : BombBehaviour(2);

    /// <summary>Lightning: <c>count</c> random blocks struck from the block, each at its bolt's arrival.</summary>
    public abstract class ThunderBehaviour(int count) : BlockSpecialType
    {
        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var l = GetDestroyMatchItemsByThunder(count, m, null);
            SetDelay(l, ThunderDelay(m));
            Strike(l, m);
            return l;
        }

        public override void OnDestroy(MatchItem m) { base.OnDestroy(m); MatchControl.PlayBlockSound(THUNDER_SOUND); }
    }

    public sealed class Thunder() : ThunderBehaviour(COUNT)
    {
        public const int COUNT = 11;
    }

    public sealed class Rand3Dest : BlockSpecialType
    {
        // what this behaviour uses, from the host it is made on
        private readonly UsesTable<Zell.Xml.ConstantTable> _constants = new();

        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            int n = (int)_constants.Value[Zell.Xml.ConstantsType.ModeType_Rand3Des_ExtraDestroyBlockCountValue];
            var l = GetDestroyMatchItemsByThunder(n, m, null);
            // each target goes when the gangster's flyer reaches it, one after another (the same with or without the flight shown)
            for (int i = 0; i < l.Count; i++) l[i].TotalDelay = m.TotalDelay + i * FXPoolManager.GANGSTER_STEP + EffectTemplates.GANGSTER_FLIGHT;
            Board.fxPoolManager?.SetGangsterEffect(l, m);
            return l;
        }
    }

    public sealed class LineBombCross : BlockSpecialType
    {
        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var col = GetDestroyMatchItemsByVerticalLineBomb(m, null);
            var row = GetDestroyMatchItemsByHorizontalLineBomb(m, col);
            var l = Join(col, row);
            SetDelay(l, m.TotalDelay);
            return l;
        }

        public override void OnDestroy(MatchItem m) { base.OnDestroy(m); Board.PlayBombEffect(m.TilePoint, SpecialTypes.LineBombCross); }
    }

    /// <summary>A line bomb fused with a bomb: the block's surroundings and its column or row.</summary>
    public abstract class LineAndBombBehaviour(bool vertical, SpecialTypes kind) : BlockSpecialType
    {
        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var near = GetDestroyMatchItemsByDistance(2, m, null);
            var l = Join(near, GetDestroyMatchItemsByLineBomb(vertical, m, near));
            SetDelay(l, m.TotalDelay);
            return l;
        }

        public override void OnDestroy(MatchItem m)
        {
            base.OnDestroy(m);
            Blast();
            Board.PlayBombEffect(m.TilePoint, kind);
        }
    }

    public sealed class VerticalBomb() : LineAndBombBehaviour(true, SpecialTypes.VerticalBomb);

    public sealed class HorizontalBomb() : LineAndBombBehaviour(false, SpecialTypes.HorizontalBomb);

    /// <summary>A line bomb fused with thunder: the block's column or row, then random blocks struck.</summary>
    public abstract class LineAndThunderBehaviour(bool vertical, SpecialTypes kind) : BlockSpecialType
    {
        public const int COUNT = Thunder.COUNT;

        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var line = GetDestroyMatchItemsByLineBomb(vertical, m, null);
            SetDelay(line, m.TotalDelay);
            var random = GetDestroyMatchItemsByThunder(COUNT, m, line);
            SetDelay(random, ThunderDelay(m));
            Strike(random, m);
            return Join(line, random);
        }

        public override void OnDestroy(MatchItem m)
        {
            base.OnDestroy(m);
            MatchControl.PlayBlockSound(THUNDER_SOUND);
            Board.PlayBombEffect(m.TilePoint, kind);
        }
    }

    public sealed class VerticalThunder() : LineAndThunderBehaviour(true, SpecialTypes.VerticalThunder);

    public sealed class HorizontalThunder() : LineAndThunderBehaviour(false, SpecialTypes.HorizontalThunder);

    /// <summary>Two bombs fused: the reach of one more step.</summary>
    public sealed class DoubleBomb() : BombBehaviour(3);

    public sealed class BombThunder : BlockSpecialType
    {
        public const int COUNT = Thunder.COUNT;

        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var near = GetDestroyMatchItemsByDistance(2, m, null);
            SetDelay(near, m.TotalDelay);
            var random = GetDestroyMatchItemsByThunder(COUNT, m, near);
            SetDelay(random, ThunderDelay(m));
            Strike(random, m);
            return Join(near, random);
        }

        public override void OnDestroy(MatchItem m)
        {
            base.OnDestroy(m);
            Blast();
            MatchControl.PlayBlockSound(THUNDER_SOUND);
        }
    }

    public sealed class DoubleThunder() : ThunderBehaviour(COUNT)
    {
        public const int COUNT = 22;
    }

    /// <summary>The ninja dog: its column and its row, going off outwards from the dog.</summary>
    public sealed class NinjaDog : BlockSpecialType
    {
        // what this behaviour uses, from the host it is made on
        private readonly Uses<EffectManager> _effects = new();

        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            var col = GetDestroyMatchItemsByVerticalLineBomb(m, null);
            var l = Join(col, GetDestroyMatchItemsByHorizontalLineBomb(m, col));
            if (_effects.Value?.GetEffect(Tessel.Services.Assets.eEffectType.NinjaDog, eSubType.None, null, false, false) is { } dogs)
            {
                dogs.Set(m);
                dogs.GameObject.Position = m.GameObject.Position;
                dogs.PlayEffects(eEventType.OnFinishMatchingEnd, eSubType.None, m.TotalDelay);
            }
            m.DisableIcon(m.TotalDelay);
            float perCell = Board.Timings.ninjaDogBlockDestroyDelay;
            foreach (var v in l)
            {
                v.TotalDelay = m.TotalDelay + perCell * TilePoint.Distance(m.TilePoint, v.TilePoint);
                v.ActiveSelectGlow(false, v.TotalDelay);
            }
            Board.RemoveSkillBlock(m);
            return l;
        }
    }

    /// <summary>The ninja cat: every block of its colour, after a second.</summary>
    public sealed class NinjaCat : BlockSpecialType
    {
        public const float MIN_DEALY = 0.0f;
        public const float MAX_DEALY = 1.0f;

        // what this behaviour uses, from the host it is made on
        private readonly Uses<GameModeManager> _modes = new();
        private readonly Uses<EventManager> _events = new();

        /// <summary>Blocks whose icon shows the cat until the next destruction starts.</summary>
        internal List<MatchItem> _changedMatchItem = new();

        public override void Init() => _changedMatchItem = new List<MatchItem>(_modes.Value?.BoardSize ?? 49);

        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            if (!_changedMatchItem.Contains(m)) _changedMatchItem.Add(m);
            m.TotalDelay = MAX_DEALY;
            bool changed = false;
            var colour = m.cell.cellType;
            for (int x = 0; x < Board.W; x++)
            {
                for (int y = 0; y < Board.H; y++)
                {
                    var v = Board.GetMatchItem(x, y);
                    if (v is null || v.cell.cellType != colour || v.cell.cellType == eTileType.none || v.cell.cellType == eTileType.Empty) continue;
                    if (v.cell.specialType == SpecialTypes.NinjaCat || _changedMatchItem.Contains(v)) continue;
                    // presentation only: the engine's own draw, not the shared source
                    float r = Engine.Random.Range(MIN_DEALY, MAX_DEALY);
                    v.TotalDelay = MAX_DEALY;
                    v.DisableIcon(r);
                    v.SetBlockIcon(v.cell.cellType, SpecialTypes.NinjaCat, r);
                    v.ActiveSelectGlow(true, MAX_DEALY);
                    _changedMatchItem.Add(v);
                    changed = true;
                }
            }
            if (changed) _events.Value?.RegisterOnceEvent(eEventType.OnDestroyBlockStart, _restoreIcons ??= _ => RestoreIcons());
            Board.RemoveSkillBlock(m);
            var l = GetDestroyMatchItemsByColor(m, null);
            foreach (var v in l) v.ActiveSelectGlow(true, MAX_DEALY);
            return l;
        }

        private Action<EventManager.Parameter>? _restoreIcons;

        /// <summary>Every block the cat marked shows its own look again.</summary>
        private void RestoreIcons()
        {
            foreach (var v in _changedMatchItem)
            {
                v.SetBlockIcon(v.cell.cellType, v.cell.specialType);
                if (v.cell.modeType != ModeTypes.none) v.SetModeBlockIcon(v.cell.cellType, v.cell.specialType, v.cell.modeType);
            }
            _changedMatchItem.Clear();
        }
    }

    /// <summary>A mode block that fires a line in the direction its special kind names.</summary>
    public sealed class ModeLineVec : BlockSpecialType
    {
        /// <summary>Effect sound of the rocket.</summary>
        public const int ROCKET_SOUND = 19;

        public override List<MatchItem>? GetReady(MatchItem m)
        {
            base.GetReady(m);
            Board.fxPoolManager?.FireRocket(m);
            GameSystem.Sound?.ChangeEffects(ROCKET_SOUND, 0f);
            int dx = 0, dy = 0;
            switch (m.cell.specialType)
            {
                case SpecialTypes.ModeLineUp: dy = -1; break;
                case SpecialTypes.ModeLineDown: dy = 1; break;
                case SpecialTypes.ModeLineRight: dx = 1; break;
                case SpecialTypes.ModeLineLeft: dx = -1; break;
                default: return null;
            }
            var result = Board.DequeueMatchItemListPool();
            int x = m.TilePoint.x, y = m.TilePoint.y;
            for (int step = 0; x >= 0 && x < Board.W && y >= 0 && y < Board.H; step++, x += dx, y += dy)
            {
                var v = Board.GetMatchItem(x, y);
                if (!IsCandidate(v)) continue;
                v!.TotalDelay = step * 0.1f + m.TotalDelay + 0.5f;
                v.ActiveSelectGlow(true, v.TotalDelay);
                result.Add(v);
            }
            m.TotalDelay += 1.0f;
            return result;
        }
    }
}

/// <summary>Creates behaviours by the name of the kind they serve; a name without a behaviour gives none.</summary>
public static class BlockSpecialTypeRegistry
{
    // a plain table of factories, immutable once built
    private static readonly Dictionary<string, Func<BlockSpecialType>> Factories = new()
    {
        [nameof(BlockSpecialType.Normal)] = () => new BlockSpecialType.Normal(),
        [nameof(BlockSpecialType.LineBombVer)] = () => new BlockSpecialType.LineBombVer(),
        [nameof(BlockSpecialType.LineBombHor)] = () => new BlockSpecialType.LineBombHor(),
        [nameof(BlockSpecialType.Bomb)] = () => new BlockSpecialType.Bomb(),
        [nameof(BlockSpecialType.Thunder)] = () => new BlockSpecialType.Thunder(),
        [nameof(BlockSpecialType.Rand3Dest)] = () => new BlockSpecialType.Rand3Dest(),
        [nameof(BlockSpecialType.LineBombCross)] = () => new BlockSpecialType.LineBombCross(),
        [nameof(BlockSpecialType.VerticalBomb)] = () => new BlockSpecialType.VerticalBomb(),
        [nameof(BlockSpecialType.VerticalThunder)] = () => new BlockSpecialType.VerticalThunder(),
        [nameof(BlockSpecialType.HorizontalBomb)] = () => new BlockSpecialType.HorizontalBomb(),
        [nameof(BlockSpecialType.HorizontalThunder)] = () => new BlockSpecialType.HorizontalThunder(),
        [nameof(BlockSpecialType.DoubleBomb)] = () => new BlockSpecialType.DoubleBomb(),
        [nameof(BlockSpecialType.BombThunder)] = () => new BlockSpecialType.BombThunder(),
        [nameof(BlockSpecialType.DoubleThunder)] = () => new BlockSpecialType.DoubleThunder(),
        [nameof(BlockSpecialType.ModeLineVec)] = () => new BlockSpecialType.ModeLineVec(),
        [nameof(BlockSpecialType.NinjaDog)] = () => new BlockSpecialType.NinjaDog(),
        [nameof(BlockSpecialType.NinjaCat)] = () => new BlockSpecialType.NinjaCat(),
    };

    // the text the behaviour classes are known by; not the namespace of this file
    public const string NAMESPACE = "Tessel.Block.SpecialType.";

    /// <summary>The behaviour for "Tessel.Block.SpecialType." + member name, or none.</summary>
    public static BlockSpecialType? Create(string fullName) =>
        fullName.StartsWith(NAMESPACE, StringComparison.Ordinal) &&
        Factories.TryGetValue(fullName.Substring(NAMESPACE.Length), out var make) ? make() : null;
}
