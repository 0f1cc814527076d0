using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Flow.Skills;

public abstract partial class MegaPunch
{
    /// <summary>Bolts from every block of the awaited match along its cross line; the match goes with them.</summary>
    public sealed class TaserGun : MatchMegaPunch
    {
        /// <summary>The bolts' reach on each side of a matched block.</summary>
        public const int COUNT = 3;

        /// <summary>Seconds to the destruction, and the bolts' look: the lighting step per cell, a bolt's hold.</summary>
        public const float DESTROY_DELAY = 2.05f, LIGHT_BASE = 1.0f, LIGHT_STEP = 0.65f, SOURCE_DELAY = 2.95f;

        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            _destroyMatchItems = new List<MatchItem>(32);
        }

        public override void OnMatchedMatchItem()
        {
            base.OnMatchedMatchItem();
            var battle = Battle;
            _destroyMatchItems.Clear();
            ObtainSkillPointsAtFinish();
            battle.isModeMatch = false;
            battle.isFriendly = false;
            battle.isExtra = true;
            battle.isSkillMove = false;
            battle.Hud?.UnhighlightTimePanel();
            var punches = _punches.Value;
            if (punches is null) return;
            foreach (var v in punches.VerticalMatchedMatchItems) Bolt(v, horizontal: true);
            foreach (var h in punches.HorizontalMatchedMatchItems) Bolt(h, horizontal: false);
            // the current crackles over the match the gun fires from
            foreach (var v in punches.VerticalMatchedMatchItems) Effects?.Play(SkillEffect.OfGlove(eSkillType.TaserGun, eSubType.None, v, 0f, LIGHT_BASE));
            foreach (var h in punches.HorizontalMatchedMatchItems) Effects?.Play(SkillEffect.OfGlove(eSkillType.TaserGun, eSubType.None, h, 0f, LIGHT_BASE));
            if (_destroyMatchItems.Count == 0) ResolveBoard();
            else DestroyAfter(_destroyMatchItems, DESTROY_DELAY);
        }

        /// <summary>A bolt through the block's row (a vertical run's block) or column (a horizontal run's), three cells each way.</summary>
        private void Bolt(MatchItem source, bool horizontal)
        {
            var board = Board;
            var p = source.TilePoint;
            MatchItem? first = null, last = null;
            for (int k = COUNT; k >= -COUNT; k--)
            {
                int x = horizontal ? p.x - k : p.x, y = horizontal ? p.y : p.y - k;
                var v = x < 0 || y < 0 || x >= W || y >= H ? null : board.GetMatchItem(x, y);
                if (MatchItem.IsNoneOrEmpty(v)) continue;
                Effects?.Play(SkillEffect.OfBoard(eEffectType.Taser, eSubType.None, v!, Math.Abs(k) * LIGHT_STEP + LIGHT_BASE, DESTROY_DELAY));
                if (!_destroyMatchItems.Contains(v!)) _destroyMatchItems.Add(v!);
                first ??= v;
                last = v;
            }
            if (first is not null && last is not null)
                Effects?.Play(SkillEffect.OfBoard(eEffectType.Taser, eSubType.None, last, 0f, DESTROY_DELAY) with { From = SkillEffect.PositionOf(first) });
            source.TotalDelay = SOURCE_DELAY;
        }
    }

    /// <summary>The target's whole row and column.</summary>
    public sealed class DragonBreath : SelectMegaPunch
    {
        public override void OnSelectMatchItem()
        {
            base.OnSelectMatchItem();
            if (!TryTarget(out var target)) return;
            ObtainSkillPointsAtFinish();
            _destroyMatchItems = GetMatchItemBySameLine(target);
            Effects?.Play(SkillEffect.OfGlove(eSkillType.DragonBreath, eSubType.None, target, 0f, 0.6f));
            DestroyAfter(_destroyMatchItems, 0f);
            ClearBoardChoice();
        }
    }

    /// <summary>Every block of the target's colour, cut one after another.</summary>
    public sealed class BladeHand : SelectMegaPunch
    {
        /// <summary>Seconds before the first block lights up, between two blocks, of the whole lighting, and of the cut.</summary>
        public const float LEAD = 1.0f, STEP = 0.2f, LIGHTING = 4.5f, CUT = 1.2f;

        public override void OnSelectMatchItem()
        {
            base.OnSelectMatchItem();
            if (!TryTarget(out var target)) return;
            ObtainSkillPointsAtFinish();
            _colour = target.cell.cellType;
            _destroyMatchItems = Board.GetMatchItems(_ofColour);
            _cut = _destroyMatchItems;
            _scale = Battle.skillControl?.MatchItemScaleByBladeHand.X ?? 1f;
            After(LEAD, 0);
        }

        // the target's colour and the test of it, made once with the glove
        private eTileType _colour;
        private readonly Func<MatchItem, bool> _ofColour;
        private List<MatchItem> _cut = new();
        private float _scale = 1f;

        public BladeHand() => _ofColour = OfColour;

        private bool OfColour(MatchItem m)
        {
            if (m.cell.cellType != _colour) return false;
            m.ActiveSkillBg(eSkillType.FlowerGlove, true);
            return true;
        }

        /// <summary>
        /// The blocks light up one after another with the blade's background (steps 0 to n - 1, one block each), are
        /// cut together (step n + 1), then destroyed (step n + 2).
        /// </summary>
        protected override void RunStep(int step)
        {
            var list = _cut;
            int n = list.Count;
            if (step < n)
            {
                var m = list[step];
                m.ActiveSkillBg(eSkillType.BladeHand, true);
                m.PlaySelectTS(true, _scale, 0f);
                After(STEP, step + 1);
            }
            else if (step == n) After(Math.Max(0f, LIGHTING - STEP * n), n + 1);
            else if (step == n + 1)
            {
                // a blade's arc over every cut block: as many as the board holds wait in the pool from the first cut on
                Effects?.KeepReady(eSkillType.BladeHand, eSubType.None, W * H);
                foreach (var m in list)
                {
                    m.BlockSlice();
                    Effects?.Play(SkillEffect.OfGlove(eSkillType.BladeHand, eSubType.None, m, 0f, CUT));
                }
                After(CUT, n + 2);
            }
            else
            {
                foreach (var m in list) m.PlaySelectTS(false, _scale, 0f);
                DestroyAfter(list, 0f);
                ClearBoardChoice();
            }
        }
    }

    /// <summary>A random chain of twelve neighbours from the target.</summary>
    public sealed class VolcanoGlove : SelectMegaPunch
    {
        public const int COUNT = 12;

        /// <summary>Seconds from the eruption to the destruction, and of the two later steps of each block's effect.</summary>
        public const float DESTROY_DELAY = 3.5f, SECOND_STEP = 2.0f, THIRD_STEP = 2.3f;

        private readonly List<MatchItem> _shown = new(COUNT);

        public override void OnSelectMatchItem()
        {
            base.OnSelectMatchItem();
            if (!TryTarget(out var target)) return;
            ObtainSkillPointsAtFinish();
            _destroyMatchItems = GetDestroyMatchItems(COUNT, target);
            // the effects go off in a local order; the blocks hit are the list above, in its order, on both phones
            _shown.Clear();
            _shown.AddRange(_destroyMatchItems);
            _shown.Shuffle();
            int n = _shown.Count;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / n;
                var m = _shown[i];
                Effects?.Play(SkillEffect.OfGlove(eSkillType.VolcanoGlove, eSubType.First, m, t, SECOND_STEP));
                Effects?.Play(SkillEffect.OfGlove(eSkillType.VolcanoGlove, eSubType.Second, m, t + SECOND_STEP, THIRD_STEP - SECOND_STEP));
                Effects?.Play(SkillEffect.OfGlove(eSkillType.VolcanoGlove, eSubType.Third, m, t + THIRD_STEP, DESTROY_DELAY - THIRD_STEP));
            }
            DestroyAfter(_destroyMatchItems, DESTROY_DELAY);
            ClearBoardChoice();
        }

        /// <summary>
        /// The chain: from the target, a shared-random neighbour (left, right, above, below, present ones only) at a
        /// time, taken when new; at most W × H steps, so a chain that gets stuck ends shorter.
        /// </summary>
        public List<MatchItem> GetDestroyMatchItems(int count, MatchItem match)
        {
            var board = Board;
            var result = board.DequeueMatchItemListPool();
            result.Add(match);
            int remaining = count - 1;
            if (remaining <= 0) return result;
            var neighbours = _neighbours;
            var current = match;
            for (int attempt = 0; attempt < W * H && remaining > 0; attempt++)
            {
                neighbours.Clear();
                var p = current.TilePoint;
                AddNeighbour(neighbours, p.x - 1, p.y);
                AddNeighbour(neighbours, p.x + 1, p.y);
                AddNeighbour(neighbours, p.x, p.y - 1);
                AddNeighbour(neighbours, p.x, p.y + 1);
                if (neighbours.Count == 0) continue;
                var next = neighbours[board.SharedRandom(0, neighbours.Count)];
                if (result.Contains(next) || next.cell.cellType == eTileType.none) continue;
                result.Add(next);
                remaining--;
                current = next;
            }
            return result;
        }

        // the chain's candidates of one step, reused; the punch's own, so hosts side by side never share it
        private readonly List<MatchItem> _neighbours = new(4);

        private void AddNeighbour(List<MatchItem> list, int x, int y)
        {
            if (x < 0 || y < 0 || x >= W || y >= H) return;
            var v = Board.GetMatchItem(x, y);
            if (!MatchItem.IsNoneOrEmpty(v)) list.Add(v!);
        }
    }

    /// <summary>
    /// The ninja gloves: after their firing cue, further cues of the motion show the ninja on the target and then
    /// destroy; once the board has settled, some blocks become ninja blocks (the skill block kind of the glove).
    /// </summary>
    public abstract class NinjaMegaPunch : SelectMegaPunch
    {
        /// <summary>How many ninja blocks the glove makes once its destruction has settled.</summary>
        protected int _count;

        private Action<MatchControl>? _finish;

        /// <summary>The special the ninja blocks carry.</summary>
        protected abstract SpecialTypes NinjaSpecial { get; }

        // the stages after the firing, made once: a stage change costs no allocation
        private readonly Action _playEffect;
        protected readonly Action _destroyStage;

        protected NinjaMegaPunch()
        {
            _playEffect = PlayEffect;
            _destroyStage = DestroyMatchItem;
        }

        /// <summary>The last cue: the blocks go.</summary>
        public abstract void DestroyMatchItem();

        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            _count = gloveData.SkillBlockCountValue;
        }

        public override void OnSelectMatchItem()
        {
            base.OnSelectMatchItem();
            _onActiveAction = _playEffect;
            Board.ChangeSkillBlockToColorBlock();
        }

        /// <summary>The cue after the firing: the ninja shows itself and the blocks it will take are set.</summary>
        public abstract void PlayEffect();

        /// <summary>The board's next end of matching turns blocks into ninja blocks, then the default end returns.</summary>
        protected void InstallFinish() => Board.SetOnFinishMatching(_finish ??= MakeNinjas);

        private void MakeNinjas(MatchControl board)
        {
            var picks = board.GetMatchItems(_count, static m => !MatchItem.IsNoneOrEmpty(m) && m.cell.modeType == ModeTypes.none);
            foreach (var m in picks) m.ChangeSkillBlockImmediate(m.cell.cellType, eSkillBlockType.None, NinjaSpecial);
            board.InitOnFinishMatching();
            board.CheckTesselTileOnly(0f, false);
        }

        /// <summary>Every colour the board generates, each once.</summary>
        protected IEnumerable<eTileType> GeneratedColours()
        {
            var rule = _modes.Value?.BlockGeneratingRule;
            if (rule is null) yield break;
            var seen = new HashSet<int>();
            foreach (int c in rule)
                if (seen.Add(c)) yield return (eTileType)c;
        }

        protected Dictionary<SpecialTypes, int> KindsOf(eTileType colour)
        {
            var list = Board.SpecialTypeList;
            if (!list.TryGetValue(colour, out var kinds)) list[colour] = kinds = new Dictionary<SpecialTypes, int>();
            return kinds;
        }
    }

    /// <summary>The ninja dog: the target's row and column go off outwards; then ninja dogs appear.</summary>
    public sealed class NinjaDogGlove : NinjaMegaPunch
    {
        /// <summary>Seconds of delay per cell of distance from the target.</summary>
        public const float DISTANCE_STEP = 0.1f;

        protected override SpecialTypes NinjaSpecial => SpecialTypes.NinjaDog;

        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            int n = gloveData.SkillBlockCountValue < 2 ? 1 : gloveData.SkillBlockCountValue;
            foreach (var colour in GeneratedColours())
            {
                var kinds = KindsOf(colour);
                kinds.TryGetValue(SpecialTypes.NinjaDog, out int have);
                kinds[SpecialTypes.NinjaDog] = have + n;
            }
        }

        public override void PlayEffect()
        {
            _onActiveAction = _destroyStage;
            ObtainSkillPointsAtFinish();
            if (Target is not { } target) return;
            _destroyMatchItems = Board.GetMatchItems(target, static (t, m) =>
                !MatchItem.IsNoneOrEmpty(m) && (m.TilePoint.x == t.TilePoint.x || m.TilePoint.y == t.TilePoint.y));
            InstallFinish();
        }

        public override void DestroyMatchItem()
        {
            _onActiveAction = _waitStage;
            if (Target is not { } target)
            {
                Board.InitOnFinishMatching();
                ResolveBoard();
                return;
            }
            Effects?.Play(SkillEffect.OfBoard(eEffectType.NinjaDog, eSubType.None, target, 0f, 1f));
            Effects?.Play(SkillEffect.OfGlove(eSkillType.NinjaDogGlove, eSubType.None, target, 0f, 1f));
            foreach (var m in _destroyMatchItems) m.TotalDelay = TilePoint.Distance(target.TilePoint, m.TilePoint) * DISTANCE_STEP;
            DestroyAfter(_destroyMatchItems, 0f);
            ClearBoardChoice();
        }
    }

    /// <summary>The ninja cat: every block of the target's colour; then ninja cats appear.</summary>
    public sealed class NinjaCatGlove : NinjaMegaPunch
    {
        /// <summary>The spread of the cats' appearance on the listed blocks, in seconds (presentation).</summary>
        public const float MIN_DEALY = 1.0f, MAX_DEALY = 2.0f;

        protected override SpecialTypes NinjaSpecial => SpecialTypes.NinjaCat;

        private bool _hasCats;
        private readonly Action _secondEffect;

        // the target's colour and the test of the blocks the cats take, made once with the glove
        private eTileType _colour;
        private readonly Func<MatchItem, bool> _ofColour;

        public NinjaCatGlove()
        {
            _secondEffect = PlayEffectSecond;
            _ofColour = m => !MatchItem.IsNoneOrEmpty(m) && m.cell.cellType == _colour && !Board.IsDestroyed(m);
        }

        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            foreach (var colour in GeneratedColours()) KindsOf(colour)[SpecialTypes.NinjaCat] = W * H;
        }

        public override void PlayEffect()
        {
            _onActiveAction = _secondEffect;
            ObtainSkillPointsAtFinish();
            _hasCats = Board.TryGetBlockSpecialType(SpecialTypes.NinjaCat, out _);
            _destroyMatchItems.Clear();
            if (Target is not { } target || !_hasCats) return;
            _colour = target.cell.cellType;
            _destroyMatchItems = Board.GetMatchItems(_ofColour);
            InstallFinish();
        }

        public void PlayEffectSecond()
        {
            _onActiveAction = _destroyStage;
            var target = Target;
            foreach (var m in _destroyMatchItems)
            {
                if (m == target) continue;
                float r = MIN_DEALY + (MAX_DEALY - MIN_DEALY) * Engine.Random.Value;
                Effects?.Play(SkillEffect.OfBoard(eEffectType.Ninja, eSubType.None, m, r - MIN_DEALY, MAX_DEALY - r, m.cell.cellType));
            }
        }

        public override void DestroyMatchItem()
        {
            _onActiveAction = _waitStage;
            if (!_hasCats || _destroyMatchItems.Count == 0)
            {
                Board.InitOnFinishMatching();
                ResolveBoard();
                ClearBoardChoice();
                return;
            }
            // the cat's claws across the target as its colour goes
            if (Target is { } struck) Effects?.Play(SkillEffect.OfGlove(eSkillType.NinjaCatGlove, eSubType.None, struck, 0f, 0.7f));
            DestroyAfter(_destroyMatchItems, 0f);
            ClearBoardChoice();
        }
    }
}
