using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// A punch in two stages at its motion's two cues. The skill-block gloves register their block's kind with the
/// board so it makes the block's behaviour, place (or reuse) their skill block in the first stage and fire it
/// in the second; each stage stores the other.
/// </summary>
public abstract class TwoStageMegaPunch : MultiStepMegaPunch
{
    // the two stages, made once: a stage change costs no allocation
    protected readonly Action _firstStage, _secondStage;

    protected TwoStageMegaPunch()
    {
        _firstStage = FirstStage;
        _secondStage = SecondStage;
    }

    public override void Init(GloveData gloveData)
    {
        _destroyMatchItems = new List<MatchItem>(16);
        _onActiveAction = _firstStage;
    }

    protected abstract void FirstStage();

    protected abstract void SecondStage();

    /// <summary>Adds <paramref name="count"/> to the board's registry entry of a colourless skill block's special kind.</summary>
    protected void RegisterSkillBlock(SpecialTypes special, int count)
    {
        var list = Board.SpecialTypeList;
        if (!list.TryGetValue(eTileType.none, out var kinds)) list[eTileType.none] = kinds = new Dictionary<SpecialTypes, int>();
        kinds.TryGetValue(special, out int have);
        kinds[special] = have + count;
    }

    protected void Show(in SkillEffect effect) => Effects?.Play(effect);
}

public abstract partial class MegaPunch
{
    /// <summary>Seven blocks marked in the first stage take a random plain colour in the second.</summary>
    public sealed class ToonGlove : TwoStageMegaPunch
    {
        public const int COUNT = 7;

        /// <summary>Seconds before the first mark, between two marks, of a mark's scale, of a paint's flight and stagger, and of the change.</summary>
        public const float MARK_LEAD = 0.8f, MARK_STEP = 0.2f, MARK_SCALE = 0.2f, PAINT_FLIGHT = 0.5f, PAINT_STEP = 0.05f, CHANGE = 0.4f;

        private eTileType _colour = eTileType.none;

        protected override void FirstStage()
        {
            CommitUse();
            _colour = GetSkillRandomType();
            var c = _colour;
            var picks = Board.GetMatchItems(COUNT, _markable);
            _destroyMatchItems.Clear();
            _destroyMatchItems.AddRange(picks);
            for (int i = 0; i < _destroyMatchItems.Count; i++)
                Show(SkillEffect.OfBoard(eEffectType.BlockGlow, eSubType.None, _destroyMatchItems[i], i * MARK_STEP + MARK_LEAD, 2f, c));
            _onActiveAction = _secondStage;
        }

        protected override void SecondStage()
        {
            _onActiveAction = _firstStage;
            ObtainSkillPointsAtFinish();
            if (_destroyMatchItems.Count == 0 || _colour == eTileType.none)
            {
                Battle.isExtra = true;
                ResolveBoard();
                return;
            }
            _paint = _colour;
            var list = _destroyMatchItems;
            for (int i = 0; i < list.Count; i++)
                Show(SkillEffect.OfGlove(eSkillType.ToonGlove, eSubType.First, list[i], i * PAINT_STEP, PAINT_FLIGHT, _paint) with
                {
                    From = SkillEffect.PositionOf(list[i]) + new System.Numerics.Vector3(Engine.Random.Range(0, 2) == 1 ? 500f : -500f, 720f, 0f),
                });
            After(PAINT_FLIGHT, 0);
        }

        // the colour the paint lands with, and the test of a block the first stage marks, made once with the glove
        private eTileType _paint = eTileType.none;
        private readonly Func<MatchItem, bool> _markable;

        public ToonGlove() => _markable = m => !MatchItem.IsNoneOrEmpty(m) && m.cell.cellType != _colour &&
                                               m.cell.cellType is not (eTileType.Blue or eTileType.Red) &&
                                               m.cell.specialType == SpecialTypes.Normal && m.cell.modeType == ModeTypes.none;

        /// <summary>The paint lands: the marked blocks change one a step (steps 0 to n - 1), then the board resolves.</summary>
        protected override void RunStep(int step)
        {
            var list = _destroyMatchItems;
            if (step < list.Count)
            {
                var m = list[step];
                Show(SkillEffect.OfGlove(eSkillType.ToonGlove, eSubType.Second, m, 0f, CHANGE, _paint));
                m.ChangeBlockAndPlayTweenScale(_paint, SpecialTypes.Normal, ModeTypes.none);
                After(PAINT_STEP, step + 1);
            }
            else if (step == list.Count) After(CHANGE, step + 1);
            else
            {
                Battle.isExtra = true;
                ResolveBoard();
            }
        }
    }

    /// <summary>The thunder bird: placed at a random cell, then struck with a random block's colour; it comes back while matchings last.</summary>
    public sealed class FlashGlove : TwoStageMegaPunch
    {
        private MatchItem? _bird;

        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            RegisterSkillBlock(SpecialTypes.ThunderBird, 1);
        }

        protected override void FirstStage()
        {
            CommitUse();
            Battle.SetSkillBlockMatchingCount();
            _destroyMatchItems.Clear();
            _bird = Board.ChangeSkillBlock(eTileType.none, eSkillBlockType.ThunderBird, SpecialTypes.ThunderBird, 0, 0, W, H);
            if (_bird is not null)
            {
                // the bird strikes every block of a colour: a board's worth of its bolts wait in the pool from the first strike on
                Effects?.KeepReady(eSkillBlockType.ThunderBird, eSubType.Second, W * H);
                Show(SkillEffect.OfGlove(eSkillType.FlashGlove, eSubType.None, _bird, 0f, MatchControl.THUNDER_BIRD_DELAY));
                _destroyMatchItems.Add(_bird);
                if (Board.GetRandomMatchItem(0, W, 0, H) is { } struck) _destroyMatchItems.Add(struck);
            }
            _onActiveAction = _secondStage;
        }

        protected override void SecondStage()
        {
            _onActiveAction = _firstStage;
            ObtainSkillPointsAtFinish();
            if (_destroyMatchItems.Count < 2) ResolveBoard();
            else DestroyAfter(_destroyMatchItems, 0f);
        }
    }

    /// <summary>The portal: every plain block of a random colour (never the side's own) is pulled in; line bombs come out.</summary>
    public sealed class PortalGlove : TwoStageMegaPunch
    {
        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            RegisterSkillBlock(SpecialTypes.Portal, 1);
        }

        protected override void FirstStage()
        {
            CommitUse();
            _destroyMatchItems.Clear();
            ObtainSkillPointsAtFinish();
            Battle.SetSpecialMatchingEffectCount(eSpecialMatchingEffectType.Portal);
            Board.ChangeSkillBlock(eTileType.none, eSkillBlockType.Portal, SpecialTypes.Portal, W / 2, H - 1);
            // the portal draws a colour's blocks into it: a board's worth of their flights wait in the pool
            Effects?.KeepReady(eSkillType.PortalGlove, eSubType.First, W * H);
            var own = Turn == eTurn.OpponentTurn ? eTileType.Red : eTileType.Blue;
            if (Board.GetRandomMatchItem(0, W, 0, H, own) is { } from) Board.AddDestroyBlockByPortal(_destroyMatchItems, from);
            _onActiveAction = _secondStage;
        }

        protected override void SecondStage()
        {
            _onActiveAction = _firstStage;
            var portal = Board.GetSkillBlock(eSkillBlockType.Portal);
            float firstDelay = 0f;
            foreach (var m in _destroyMatchItems)
            {
                float t = Engine.Random.Value * MatchControl.PORTAL_STAGGER;
                if (portal is not null)
                    Show(SkillEffect.OfGlove(eSkillType.PortalGlove, eSubType.First, m, t, MatchControl.PORTAL_FIRST_DELAY, m.cell.cellType) with
                    {
                        To = SkillEffect.PositionOf(portal),
                    });
                firstDelay = Math.Max(firstDelay, t + MatchControl.PORTAL_FIRST_DELAY);
            }
            if (portal is not null)
                Show(SkillEffect.OfSkillBlock(eSkillBlockType.Portal, eSubType.Second, portal, portal, firstDelay, MatchControl.PORTAL_FLIGHT));
            Board.SetOnFinishMatchingByPortal();
            DestroyAfter(_destroyMatchItems, firstDelay);
        }
    }

    /// <summary>The alien lands in the middle, then beams a random plain block's colour over its pattern.</summary>
    public sealed class Alienspaceship : TwoStageMegaPunch
    {
        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            RegisterSkillBlock(SpecialTypes.Alien, 1);
        }

        protected override void FirstStage()
        {
            CommitUse();
            Battle.SetSkillBlockMatchingCount();
            _destroyMatchItems.Clear();
            if (Board.ChangeSkillBlock(eTileType.none, eSkillBlockType.Alien, SpecialTypes.Alien, W / 2, H / 2) is { } alien)
            {
                // the alien beams over its pattern: a board's worth of its beams wait in the pool
                Effects?.KeepReady(eSkillBlockType.Alien, eSubType.Second, W * H);
                _destroyMatchItems.Add(alien);
            }
            _onActiveAction = _secondStage;
        }

        protected override void SecondStage()
        {
            _onActiveAction = _firstStage;
            var battle = Battle;
            battle.IsCanSkillExtra = true;
            if (battle.skillControl is { } control) control.isSkillActivate = false;
            if (Turn == eTurn.PlayerTurn) battle.isPlayerSkillActive = false;
            else battle.isOpponentSkillActive = false;
            var candidates = Board.GetMatchItems(static m => !MatchItem.IsNoneOrEmpty(m) && m.cell.modeType == ModeTypes.none &&
                                                            m.cell.cellType is not (eTileType.Blue or eTileType.Red));
            if (_destroyMatchItems.Count == 0 || candidates.Count == 0)
            {
                ResolveBoard();
                return;
            }
            _destroyMatchItems.Add(candidates[Board.SharedRandom(0, candidates.Count)]);
            DestroyAfter(_destroyMatchItems, 0f);
        }
    }

    /// <summary>The steam-punk glove: every skill block reverts, then every other column goes; divers come with the refill.</summary>
    public sealed class SteamPunkGlove : TwoStageMegaPunch
    {
        public override void Init(GloveData gloveData)
        {
            base.Init(gloveData);
            RegisterSkillBlock(SpecialTypes.Diver, gloveData.SkillBlockCountValue);
        }

        protected override void FirstStage()
        {
            CommitUse();
            _destroyMatchItems.Clear();
            ObtainSkillPointsAtFinish();
            Battle.SetSkillBlockMatchingCount();
            Board.ChangeSkillBlockToColorBlock();
            _onActiveAction = _secondStage;
        }

        protected override void SecondStage()
        {
            _onActiveAction = _firstStage;
            _destroyMatchItems.Clear();
            for (int x = 0; x < W; x += 2)
                for (int y = 0; y < H; y++)
                    if (Board.GetMatchItem(x, y) is { } m && !MatchItem.IsNoneOrEmpty(m)) _destroyMatchItems.Add(m);
            if (Board.GetMatchItem(0, H - 1) is { } at) Show(SkillEffect.OfGlove(eSkillType.SteamPunkGlove, eSubType.None, at, 0f, 1f));
            if (_destroyMatchItems.Count == 0) ResolveBoard();
            else DestroyAfter(_destroyMatchItems, 0f);
        }
    }
}
