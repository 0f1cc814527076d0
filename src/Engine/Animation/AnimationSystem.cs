using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Steps the animators, timeline directors and particle systems of one host after the per-frame hooks
/// and routines (before the late hooks), as an engine updates animation between a frame's scripts.
/// </summary>
internal sealed class AnimationSystem
{
    private static readonly ConditionalWeakTable<GameHost, AnimationSystem> s_systems = new();

    private readonly List<Animator> _animators = new();
    private readonly List<PlayableDirector> _directors = new();
    private readonly List<ParticleSystem> _particles = new();

    public static AnimationSystem For(GameHost host)
    {
        if (s_systems.TryGetValue(host, out var s)) return s;
        s = new AnimationSystem();
        host.AfterUpdate += s.Update;
        s_systems.Add(host, s);
        return s;
    }

    public void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    public void Remove(Animator a) => _animators.Remove(a);
    public void Add(PlayableDirector d) { if (!_directors.Contains(d)) _directors.Add(d); }
    public void Remove(PlayableDirector d) => _directors.Remove(d);
    public void Add(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    public void Remove(ParticleSystem p) => _particles.Remove(p);

    private void Update()
    {
        var c = GameHost.Current.Clock;
        float scaled = c.DeltaTime, unscaled = c.UnscaledDeltaTime;
        // index loops: a callback may add or remove entries; removed ones are skipped by their own checks
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsActiveAndEnabled) a.Advance(a.updateMode == Animator.UpdateMode.UnscaledTime ? unscaled : scaled);
        }
        for (int i = 0; i < _directors.Count; i++)
        {
            var d = _directors[i];
            if (d.IsActiveAndEnabled) d.Advance(d.timeUpdateMode == PlayableDirector.UpdateMode.UnscaledGameTime ? unscaled : scaled);
        }
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.IsAlive && p.GameObject.ActiveInHierarchy) p.Simulate(p.useUnscaledTime ? unscaled : scaled);
        }
    }
}
