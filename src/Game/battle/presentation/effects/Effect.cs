namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// A pooled board or battle effect: tweeners, particle systems, an animator and sprites played together,
/// optionally after a delay. It is switched off when its main particle system stops, when the in-match event
/// it was told to end at is announced, when its owner stops it, or by an animation event; being switched off
/// runs its end callbacks: the pool's return-to-queue first (so it is free again), then the callbacks its
/// caller attached for this play only.
/// </summary>
public class Effect : Component, IParticleSystemStoppedHandler
{
    /// <summary>The data an effect's callbacks get (a copy per call).</summary>
    public struct Parameter
    {
        public Stack<Effect>? Free;
        public object? SkillControl;
        public MatchControl? MatchControl;
        public MatchItem? MatchItem;
        public List<MatchItem>? MatchItems;
        public SpecialTypes SpecialType;
        public eTileType TileType;
        public Effect? LinkedEffect;
        public Action<Effect, Parameter>? Action;
    }

    public enum eAnimatorParameterType { None = 0, Int = 1, Float = 2, Bool = 3, Trigger = 4 }

    /// <summary>The animator parameter an effect sets when it starts.</summary>
    public readonly struct AnimatorParameter
    {
        public readonly eAnimatorParameterType ParameterType;
        public readonly string? ParameterName;
        public readonly int ParameterInt;
        public readonly float ParameterFloat;
        public readonly bool ParameterBool;

        public AnimatorParameter(string name, int value) { ParameterType = eAnimatorParameterType.Int; ParameterName = name; ParameterInt = value; ParameterFloat = 0; ParameterBool = false; }
        public AnimatorParameter(string name, float value) { ParameterType = eAnimatorParameterType.Float; ParameterName = name; ParameterInt = 0; ParameterFloat = value; ParameterBool = false; }
        public AnimatorParameter(string name, bool value) { ParameterType = eAnimatorParameterType.Bool; ParameterName = name; ParameterInt = 0; ParameterFloat = 0; ParameterBool = value; }
        public AnimatorParameter(string name) { ParameterType = eAnimatorParameterType.Trigger; ParameterName = name; ParameterInt = 0; ParameterFloat = 0; ParameterBool = false; }
    }

    /// <summary>Seconds a caller waits before destroying the blocks this effect hits.</summary>
    public float _blockDestroyDelay;

    /// <summary>Seconds between the play call and the start.</summary>
    public float _delay;

    public UITweener?[] _tweeners = Array.Empty<UITweener?>();
    public ParticleSystem?[] _particles = Array.Empty<ParticleSystem?>();
    public Animator? _animator;
    public AnimatorParameter _animatorParameter;
    public UISprite?[] _sprites = Array.Empty<UISprite?>();

    /// <summary>The flight of the effect's root from where the caller starts it to where it sends it (none: it plays in place).</summary>
    public TweenPosition? _flight;

    /// <summary>A sprite stretched from where the caller starts the effect to where it sends it (a bolt drawn as one picture).</summary>
    public UISprite? _span;

    /// <summary>A sprite showing a picture the caller names (a sub-skill's icon riding its fire); hidden without one.</summary>
    public UISprite? _picture;

    public Parameter EventParameter;

    private eEventType _effectStopType;
    private eSubType _subType;
    private int _animatorEventInedx;

    /// <summary>Run at every switch-off (the pool's return to the queue is the first).</summary>
    public readonly List<Action<Effect, Parameter>?> OnStopEvents = new(2);

    /// <summary>Run at the next switch-off only.</summary>
    public readonly List<Action<Effect, Parameter>?> OnStopOnceEvents = new(4);

    /// <summary>Run one per animation event, in order; cleared at the switch-off.</summary>
    public readonly List<Action<Effect, Parameter>?> OnAnimatorOnceEvent = new(2);

    public float BlockDestroyDelay => _blockDestroyDelay;

    public eEventType EffectStopType => _effectStopType;
    public eSubType SubType => _subType;

    /// <summary>The effect is shown (playing).</summary>
    public bool IsPlaying => GameObject.ActiveSelf;

    // what an effect uses, from the host it is made on
    private readonly Uses<EffectManager> _effects = new();

    /// <summary>The effects' manager of the effect's host; null when none is registered.</summary>
    internal EffectManager? HostEffects => _effects.Value;

    private bool _stopping;
    private static readonly Action<Effect, Parameter> s_unregister = static (e, _) =>
        e._effects.Value?.RemoveStopEffect(e._effectStopType, e._subType, e);

    /// <summary>Run once when the pool makes the effect.</summary>
    public virtual void Init() { }

    public virtual void Set(MatchItem matchItem) { }

    // ---- playing ----

    /// <summary>Plays until <paramref name="effectStopType"/> is announced (None: until it ends by itself or is stopped), after its own delay.</summary>
    public void PlayEffects(eEventType effectStopType, eSubType subType)
    {
        _effectStopType = effectStopType;
        _subType = subType;
        if (_delay > 0f && _effects.Value is { } manager) manager.DelayPlay(this, _delay);
        else PlayEffects();
    }

    /// <summary>As <see cref="PlayEffects(eEventType, eSubType)"/> after <paramref name="delay"/> seconds.</summary>
    public void PlayEffects(eEventType effectStopType, eSubType subType, float delay)
    {
        _delay = delay;
        PlayEffects(effectStopType, subType);
    }

    /// <summary>The start: shown, tweeners from their start, particles playing, the animator told, listed under its stop event.</summary>
    public void PlayEffects()
    {
        Enabled = true;
        GameObject.SetActive(true);
        PlayTweeners();
        PlayParticles();
        PlayAnimator();
        _effects.Value?.AddStopEffect(_effectStopType, _subType, this);
        OnStopOnceEvents.Add(s_unregister);
    }

    /// <summary>Switches the effect off (its end callbacks run).</summary>
    public void StopEffects() => GameObject.SetActive(false);

    public void PlayTweeners()
    {
        foreach (var t in _tweeners)
        {
            if (t is null) continue;
            t.PlayForward();
            t.ResetToBeginning();
        }
    }

    public void PlayReverseTweeners()
    {
        foreach (var t in _tweeners)
        {
            if (t is null) continue;
            t.PlayReverse();
            t.ResetToBeginning();
        }
    }

    public void PlayParticles()
    {
        foreach (var p in _particles) p?.Play(false);
    }

    public void StopParticles()
    {
        foreach (var p in _particles) p?.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    public void PlayAnimator()
    {
        if (_animator is null) return;
        SetAnimatorParameter(_animatorParameter);
    }

    public void SetAnimatorParameter(AnimatorParameter parameter)
    {
        if (_animator is null || parameter.ParameterName is not { } name) return;
        switch (parameter.ParameterType)
        {
            case eAnimatorParameterType.Int: _animator.SetInteger(name, parameter.ParameterInt); break;
            case eAnimatorParameterType.Float: _animator.SetFloat(name, parameter.ParameterFloat); break;
            case eAnimatorParameterType.Bool: _animator.SetBool(name, parameter.ParameterBool); break;
            case eAnimatorParameterType.Trigger: _animator.SetTrigger(name); break;
        }
    }

    /// <summary>An animation event of the effect's clip: the next animator callback runs.</summary>
    public void DoAnimatorEvent()
    {
        if (_animatorEventInedx >= OnAnimatorOnceEvent.Count) return;
        var callback = OnAnimatorOnceEvent[_animatorEventInedx++];
        callback?.Invoke(this, EventParameter);
    }

    public T? GetTweener<T>(int index) where T : UITweener =>
        (uint)index < (uint)_tweeners.Length ? _tweeners[index] as T : null;

    public ParticleSystem? GetParticleSystem(int index) => (uint)index < (uint)_particles.Length ? _particles[index] : null;

    /// <summary>Sets sprite <paramref name="index"/>'s picture (nothing when out of range).</summary>
    public void SetSprite(int index, string atlas, string spriteName, int width, int height)
    {
        if ((uint)index >= (uint)_sprites.Length || _sprites[index] is not { } s) return;
        s.atlasName = atlas;
        s.spriteName = spriteName;
        s.SetDimensions(width, height);
    }

    public void SetSprite(int index, UISprite? sprite)
    {
        if (sprite is null) return;
        SetSprite(index, sprite.atlasName ?? string.Empty, sprite.spriteName ?? string.Empty, sprite.width, sprite.height);
    }

    // ---- switching off ----

    /// <summary>The main particle system ended by itself.</summary>
    public void OnParticleSystemStopped() => StopEffects();

    protected override void OnDisabled()
    {
        if (_stopping) return;
        _stopping = true;
        try
        {
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            StopParticles();
            var parameter = EventParameter;
            for (int i = 0; i < OnStopEvents.Count; i++) OnStopEvents[i]?.Invoke(this, parameter);
            // a callback may play the effect again; this play's callbacks are the ones listed now
            int n = OnStopOnceEvents.Count;
            for (int i = 0; i < n && i < OnStopOnceEvents.Count; i++) OnStopOnceEvents[i]?.Invoke(this, parameter);
            OnStopOnceEvents.RemoveRange(0, Math.Min(n, OnStopOnceEvents.Count));
            OnAnimatorOnceEvent.Clear();
            _animatorEventInedx = 0;
        }
        finally
        {
            _stopping = false;
        }
    }
}
