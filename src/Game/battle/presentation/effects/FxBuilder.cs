namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// Builds an effect template in code: the root with its <see cref="Effect"/> (or a subclass), a main particle
/// system whose end (its duration, or its last particle) switches the effect off, and the parts it plays:
/// particle systems, sprites that scale, fade, turn or fly as it plays, and lightning lines. Sizes are board
/// units; times are seconds of game time.
/// </summary>
public sealed class FxBuilder
{
    private readonly GameObject _root;
    private readonly List<UITweener> _tweeners = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<UISprite> _sprites = new();

    public Effect Effect { get; }

    /// <summary>The root's particle system: its end switches the effect off when the effect has a life.</summary>
    public ParticleSystem Main { get; }

    private FxBuilder(GameObject root, Effect effect)
    {
        _root = root;
        Effect = effect;
        root.Layer = UIRoot.UILayer;
        Main = root.AddComponent<ParticleSystem>();
        Main.main.playOnAwake = false;
        Main.main.loop = false;
        Main.main.duration = 0f;
        Main.emission.rateOverTime = 0f;
        _particles.Add(Main);
    }

    /// <summary>A template builder for an effect of type <typeparamref name="T"/>.</summary>
    public static Action<GameObject> Of<T>(Action<FxBuilder> build) where T : Effect, new() => go =>
    {
        var b = new FxBuilder(go, go.AddComponent<T>());
        build(b);
        b.Finish();
    };

    /// <summary>A template builder for a plain effect.</summary>
    public static Action<GameObject> Of(Action<FxBuilder> build) => Of<Effect>(build);

    /// <summary>The effect switches itself off <paramref name="seconds"/> after it starts (without it, only a stop does).</summary>
    public FxBuilder Life(float seconds)
    {
        Main.main.duration = seconds;
        Main.main.stopAction = ParticleSystemStopAction.Callback;
        return this;
    }

    /// <summary>Seconds a caller waits before destroying the blocks this effect hits.</summary>
    public FxBuilder DestroyDelay(float seconds)
    {
        Effect._blockDestroyDelay = seconds;
        return this;
    }

    public FxBuilder Particles(string name, ParticleLook look, Vector3 at = default)
    {
        var ps = EffectParticles.Create(_root, name, look);
        ps.GameObject.LocalPosition = at;
        _particles.Add(ps);
        return this;
    }

    /// <summary>
    /// A sprite that goes from <paramref name="scaleFrom"/> to <paramref name="scaleTo"/> and from
    /// <paramref name="alphaFrom"/> to <paramref name="alphaTo"/> over <paramref name="time"/> after
    /// <paramref name="delay"/>; it may also turn by <paramref name="turn"/> degrees.
    /// </summary>
    public FxBuilder Sprite(string name, string sprite, int w, int h, Color colour, float time, Vector2 scaleFrom, Vector2 scaleTo,
        float alphaFrom = 1f, float alphaTo = 0f, float delay = 0f, float turn = 0f, bool additive = true, Vector3 at = default,
        UITweener.Method method = UITweener.Method.EaseOut, int depth = 10)
    {
        var go = new GameObject(name, _root) { Layer = UIRoot.UILayer, LocalPosition = at };
        var s = go.AddComponent<UISprite>();
        s.atlasName = EffectSprites.Atlas;
        s.spriteName = sprite;
        s.SetDimensions(w, h);
        s.color = colour with { A = colour.A * alphaFrom };
        s.depth = depth;
        s.blend = additive ? BlendMode.Additive : BlendMode.Alpha;
        _sprites.Add(s);
        var scale = go.AddComponent<TweenScale>();
        scale.from = new Vector3(scaleFrom, 1f);
        scale.to = new Vector3(scaleTo, 1f);
        Setup(scale, time, delay, method);
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = colour.A * alphaFrom;
        fade.to = colour.A * alphaTo;
        Setup(fade, time, delay, method);
        if (turn != 0f)
        {
            var spin = go.AddComponent<TweenRotation>();
            spin.from = Vector3.Zero;
            spin.to = new Vector3(0f, 0f, turn);
            Setup(spin, time, delay, UITweener.Method.Linear);
        }
        go.LocalScale = scale.from;
        return this;
    }

    /// <summary>A sprite that keeps pulsing between two scales while the effect plays.</summary>
    public FxBuilder Pulse(string name, string sprite, int w, int h, Color colour, float period, float scaleFrom, float scaleTo, bool additive = true,
        Vector3 at = default, int depth = 10)
    {
        var go = new GameObject(name, _root) { Layer = UIRoot.UILayer, LocalPosition = at };
        var s = go.AddComponent<UISprite>();
        s.atlasName = EffectSprites.Atlas;
        s.spriteName = sprite;
        s.SetDimensions(w, h);
        s.color = colour;
        s.depth = depth;
        s.blend = additive ? BlendMode.Additive : BlendMode.Alpha;
        _sprites.Add(s);
        var scale = go.AddComponent<TweenScale>();
        scale.from = new Vector3(scaleFrom, scaleFrom, 1f);
        scale.to = new Vector3(scaleTo, scaleTo, 1f);
        scale.style = UITweener.Style.PingPong;
        Setup(scale, period, 0f, UITweener.Method.EaseInOut);
        return this;
    }

    /// <summary>
    /// A sprite that moves from <paramref name="from"/> to <paramref name="to"/> (offsets from the effect's centre)
    /// over <paramref name="time"/> after <paramref name="delay"/>, fading from <paramref name="alphaFrom"/> to
    /// <paramref name="alphaTo"/>, turning by <paramref name="turn"/> degrees.
    /// </summary>
    public FxBuilder Move(string name, string sprite, int w, int h, Color colour, float time, Vector3 from, Vector3 to, float alphaFrom = 1f,
        float alphaTo = 1f, float delay = 0f, float turn = 0f, bool additive = false, UITweener.Method method = UITweener.Method.EaseIn, int depth = 11)
    {
        Sprite(name, sprite, w, h, colour, time, Vector2.One, Vector2.One, alphaFrom, alphaTo, delay, turn, additive, from, method, depth);
        var go = _sprites[^1].GameObject;
        var move = go.AddComponent<TweenPosition>();
        move.from = from;
        move.to = to;
        Setup(move, time, delay, method);
        return this;
    }

    /// <summary>
    /// A sprite stretched from where the caller starts the effect to where it sends it (the effect stands at the
    /// end): <paramref name="thickness"/> across, fading out over <paramref name="time"/>.
    /// </summary>
    public FxBuilder Span(string name, string sprite, int thickness, Color colour, float time)
    {
        Sprite(name, sprite, thickness, thickness, colour, time, new Vector2(1f, 0.4f), Vector2.One, 1f, 0f);
        Effect._span = _sprites[^1];
        return this;
    }

    /// <summary>A sprite for the picture the caller names (the atlas the content's pictures are in), hidden until one is named.</summary>
    public FxBuilder Picture(string atlas, int w, int h, Vector3 at = default, int depth = 12)
    {
        var go = new GameObject("Picture", _root) { Layer = UIRoot.UILayer, LocalPosition = at };
        var s = go.AddComponent<UISprite>();
        s.atlasName = atlas;
        s.spriteName = string.Empty;
        s.SetDimensions(w, h);
        s.depth = depth;
        s.Enabled = false;
        Effect._picture = s;
        return this;
    }

    /// <summary>
    /// The effect (a <see cref="ColorEffect"/>) takes the block colour its caller names: every sprite and particle
    /// system built so far is tinted with the colour's palette entry.
    /// </summary>
    public FxBuilder TakesBlockColour()
    {
        if (Effect is not ColorEffect coloured) throw new InvalidOperationException("[FxBuilder.TakesBlockColour] the effect is no colour effect");
        var colours = new (Zell.Tile.eTileType, Color)[6];
        for (int i = 0; i < colours.Length; i++) colours[i] = ((Zell.Tile.eTileType)i, BlockPalette.Of((Zell.Tile.eTileType)i));
        coloured._colors = colours;
        coloured._colorSprites = _sprites.ToArray();
        coloured._colorParticles = _particles.GetRange(1, _particles.Count - 1).ToArray();
        return this;
    }

    /// <summary>The effect's root flies as its first tweener (the caller sets the ends).</summary>
    public FxBuilder Flight(float time, UITweener.Method method = UITweener.Method.EaseIn)
    {
        var flight = _root.AddComponent<TweenPosition>();
        _tweeners.Insert(0, flight);
        Effect._flight = flight;
        flight.duration = time;
        flight.method = method;
        flight.Enabled = false;
        return this;
    }

    /// <summary>A lightning bolt: the straight core, its glow and the jagged line, set and started by the caller.</summary>
    public FxBuilder Bolt(Color core, Color glow, float glowWidth, float boltWidth, int points = 12)
    {
        var thunder = _root.AddComponent<ThunderControl>();
        thunder.pointCount = points;
        thunder.thunderLine = Line("Core", core, ThunderControl.thunder * thunder.widthScale, 2);
        thunder.GlowLine = Line("Glow", glow, glowWidth, 2);
        thunder.line = Line("Bolt", glow, boltWidth, points);
        return this;
    }

    /// <summary>An animator whose "Action" state fires the effect's animation event at <paramref name="eventTime"/>.</summary>
    public FxBuilder ActionEvent(float length, float eventTime)
    {
        var animator = _root.AddComponent<Animator>();
        var c = new AnimatorController("FxAction");
        c.AddParameter("Action", AnimatorParameterType.Trigger);
        c.AddState("Idle", 1f, loop: true);
        _actionState = c.AddState("Action", length).Event(eventTime, nameof(Effect.DoAnimatorEvent));
        c.AnyState("Action").When("Action");
        animator.runtimeAnimatorController = c;
        Effect._animator = animator;
        Effect._animatorParameter = new Effect.AnimatorParameter("Action");
        return this;
    }

    private AnimatorState? _actionState;

    /// <summary>The "Action" state of <see cref="ActionEvent"/> also calls <paramref name="method"/> at <paramref name="time"/>.</summary>
    public FxBuilder Cue(float time, string method)
    {
        if (_actionState is null) throw new InvalidOperationException("[FxBuilder.Cue] the effect has no action clip");
        _actionState.Event(time, method);
        return this;
    }

    /// <summary>An after-effect: particles of their own, played at the clip's blow (not when the effect starts).</summary>
    public FxBuilder AfterEffect(string name, ParticleLook look)
    {
        var after = _root.AddComponent<AfterEffectControl>();
        after.mEffect = EffectParticles.Create(_root, name, look);
        return this;
    }

    /// <summary>
    /// A hidden sprite that, at the clip's cue, shows and leaps by <paramref name="rise"/> while it grows to full
    /// size over <paramref name="time"/>.
    /// </summary>
    public FxBuilder Leap(string name, string sprite, int w, int h, Color colour, float time, Vector3 rise)
    {
        var go = new GameObject(name, _root) { Layer = UIRoot.UILayer };
        var s = go.AddComponent<UISprite>();
        s.atlasName = EffectSprites.Atlas;
        s.spriteName = sprite;
        s.SetDimensions(w, h);
        s.color = colour;
        s.depth = 12;
        var scale = TweenScale.Add(go, new Vector3(0.6f, 0.6f, 1f), Vector3.One, time);
        var move = TweenPosition.Add(go, Vector3.Zero, rise, time, UITweener.Method.EaseOut);
        go.SetActive(false);
        var ani = _root.AddComponent<FxAniControl>();
        ani.fxObj = go;
        ani.fx_ts = scale;
        ani.fx_tp = move;
        return this;
    }

    private LineRenderer Line(string name, Color colour, float width, int count)
    {
        var go = new GameObject(name, _root) { Layer = UIRoot.UILayer };
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = count;
        line.widthMultiplier = width;
        line.startColor = line.endColor = colour;
        line.sharedMaterial = new Material(name, EffectParticles.AdditiveShader);
        line.Enabled = false;
        return line;
    }

    private void Setup(UITweener t, float time, float delay, UITweener.Method method)
    {
        t.duration = time;
        t.delay = delay;
        t.method = method;
        t.Enabled = false;
        _tweeners.Add(t);
    }

    private void Finish()
    {
        Effect._tweeners = _tweeners.ToArray();
        Effect._particles = _particles.ToArray();
        Effect._sprites = _sprites.ToArray();
    }
}
