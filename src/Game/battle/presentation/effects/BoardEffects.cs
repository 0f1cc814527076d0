using Tessel.Battle.Presentation.Guides;
using BoardEffect = Zell.Game.eEffectType;

namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The board's presentation as the match flow reaches it: the effect manager, the board's effect pool, the
/// block-model pool and the shake of the board's view, made together for a battle drawn in a window (or a
/// headless test that reads the draw list). Install it as the battle's <see cref="GameSystem.Effects"/>.
/// </summary>
public sealed class BoardEffects : Component, IBoardEffects
{
    /// <summary>The board view's shake: a few pixels and a slight turn at full trauma.</summary>
    /// <summary>Beams of each direction the pool makes with the board.</summary>
    public const int LineBeamReserve = 2;

    public static readonly Vector3 BoardTranslationShake = new(14f, 14f, 0f), BoardAngularShake = new(0f, 0f, 2.5f);

    public EffectManager Effects { get; private set; } = null!;
    public FXPoolManager Pool { get; private set; } = null!;
    public BlockModelController Models { get; private set; } = null!;
    public CameraShake? Shake { get; private set; }

    /// <summary>
    /// Makes the pools under <paramref name="root"/> for the board's layers, and the shake on
    /// <paramref name="shaken"/>; registers the templates they make their objects from.
    /// </summary>
    public static BoardEffects Create(GameObject root, EffectLayers layers, GameObject? shaken, MatchControl board)
    {
        EffectTemplates.RegisterDefaults();
        BlockModelTemplates.Register();
        MatchItem.RegisterTemplate();
        var go = new GameObject("BoardEffects", root) { Layer = UIRoot.UILayer };
        var effects = go.AddComponent<BoardEffects>();
        // the models wait hidden under the pool until a view on the board takes one
        effects.Models = new GameObject("BlockModelController", go) { Layer = UIRoot.UILayer }.AddComponent<BlockModelController>();
        effects.Effects = new GameObject("EffectManager", go) { Layer = UIRoot.UILayer }.AddComponent<EffectManager>();
        effects.Effects.Layers = layers;
        // the guides' swipe marks on skill blocks come from these pools (the guides look for them when made)
        ISingleton<ISkillBlockSwipeGuides>.Register(effects.Effects);
        effects.Pool = new GameObject("FXPoolManager", go) { Layer = UIRoot.UILayer }.AddComponent<FXPoolManager>();
        effects.Pool.Layers = layers;
        effects.BuildPoolParts();
        // a line blast draws a beam across the board for its row and one for its column: two of each are ready
        effects.Pool.Reserve((int)BoardEffect.Horizontal, LineBeamReserve);
        effects.Pool.Reserve((int)BoardEffect.Vertical, LineBeamReserve);
        board.fxPoolManager = effects.Pool;
        if (shaken is not null)
        {
            var shake = shaken.AddComponent<CameraShake>();
            shake.MaximumTranslationShake = BoardTranslationShake;
            shake.MaximumAngularShake = BoardAngularShake;
            effects.Shake = shake;
        }
        return effects;
    }

    /// <summary>The pool's single objects: the break block's reward display, the end-line bonus display and the extra-move flight.</summary>
    private void BuildPoolParts()
    {
        var pool = Pool;
        // the single objects stand under a holder of their own, and go back under it whenever the pool takes one back
        var parts = new GameObject("PoolParts", pool.GameObject) { Layer = UIRoot.UILayer };
        pool.fxParent = [parts.AddComponent<FxParentManager>()];
        var mixer8 = new GameObject("Mixer8", parts) { Layer = UIRoot.UILayer };
        mixer8.Node().Label("Score", "", 40, color: new Color(1f, 0.9f, 0.4f, 1f), cfg: l => l.Outline(new Color(0.45f, 0.15f, 0f, 1f), 3)).Keep(out UILabel heart);
        heart.depth = 20;
        pool.fxMixerMode8 = mixer8;
        pool.fxHeartLabel = heart;
        mixer8.AddComponent<TweensOnEnable>();
        var rise = mixer8.AddComponent<TweenPosition>();
        rise.to = new Vector3(0f, 40f, 0f);
        rise.duration = FXPoolManager.MIXER_TIME;
        rise.Enabled = false;
        mixer8.SetActive(false);

        var endLine = new GameObject("EndLinePlusPt", parts) { Layer = UIRoot.UILayer };
        var display = endLine.AddComponent<EndLinePlusPtEffect>();
        for (int i = 0; i < 4; i++)
        {
            endLine.Node().Label("Label" + i, "", 32, y: 120f - i * 44f, color: new Color(0.7f, 1f, 0.75f, 1f), cfg: l => l.Outline(new Color(0f, 0.25f, 0.1f, 1f), 3)).Keep(out UILabel label);
            label.depth = 20;
            display._labels.Add(label);
        }
        endLine.SetActive(false);
        pool._endLinePlusPtEffect = display;

        var flight = new GameObject("ExtraMove", parts) { Layer = UIRoot.UILayer };
        var spark = EffectParticles.Create(flight, "Spark", new ParticleLook
        {
            Colour = new Color(0.6f, 0.85f, 1f, 1f), Burst = 1, LifeMin = 6f, LifeMax = 6f, SpeedMin = 0f, SpeedMax = 0f, SizeMin = 36f, SizeMax = 36f, Radius = 0f,
        });
        spark.main.simulationSpace = ParticleSystemSimulationSpace.World;
        spark.homing.speed = 900f;
        spark.trigger.enabled = true;
        spark.trigger.enter = ParticleSystemOverlapAction.Callback;
        // the trigger's reports have room before the first extra move sends the spark
        spark.Reserve(spark.main.maxParticles);
        spark.GameObject.AddComponent<ExtraMoveFlight>();
        var lift = flight.AddComponent<TweenPosition>();
        lift.duration = ExtraMoveFlight.HOMING_DELAY;
        lift.method = UITweener.Method.EaseOut;
        lift.Enabled = false;
        flight.SetActive(false);
        pool.fxExtraMove = spark;
    }

    // ---- the match flow's calls ----

    public void InduceStress(float stress) => Shake?.InduceStress(stress);

    public void StopShake() => Shake?.StopShake();

    private readonly List<(double At, float Strength)> _shakes = new(4);

    /// <summary>Adds <paramref name="strength"/> of shake after <paramref name="delay"/> seconds of game time.</summary>
    public void SetCameraShake(float strength, float delay)
    {
        if (delay <= 0f) InduceStress(strength);
        else _shakes.Add((Host.Clock.GameTime + delay, strength));
    }

    protected override void OnUpdate()
    {
        double now = Host.Clock.GameTime;
        for (int i = 0; i < _shakes.Count; i++)
        {
            if (_shakes[i].At > now) continue;
            InduceStress(_shakes[i].Strength);
            _shakes.RemoveAt(i--);
        }
    }

    public void PlayFxExtraMove(int x, int y, int turnCount) => Pool.PlayFxExtraMove(x, y, turnCount);

    public void PlaySuperExplosion(MatchItem item)
    {
        var blast = Effects.GetEffect(Tessel.Services.Assets.eEffectType.SuperExplosion, eSubType.None, null, false, false);
        if (blast is null) return;
        blast.GameObject.Position = item.GameObject.Position;
        blast.PlayEffects(eEventType.None, eSubType.None);
    }

    public void SetBlockColor(Color colour) => Models.SetColor(colour);

    public void ReturnTeleport() => Pool.ReturnTeleport();
}
