namespace Tessel.UI.Widgets.Rewards;

/// <summary>
/// The emitter of one kind of reward particle: a burst that shows, pauses, then flies straight to the on-screen
/// counter of its kind (or to a fixed point when that counter is not in view). It registers with the popup
/// manager's particle registry by kind while it exists.
/// </summary>
public sealed class ParticleMove : Component
{
    /// <summary>Where particles fly without a visible target (world units).</summary>
    public static readonly Vector3 DefaultTarget = new(0, 1.5f, 0);

    public eParticleType _particleType = eParticleType.None;
    public ParticleSystem? _particle;
    public float _moveDelay = 0.3f;
    public Particle[] m_Particles = [];
    public float speed = 5f;

    protected override void OnStart()
    {
        if (_particle is not null) m_Particles = new Particle[Math.Max(1, _particle.main.maxParticles)];
        UIManager.Instance?.RegisterParticle(_particleType, this);
    }

    protected override void OnDestroyed()
    {
        if (UIManager.Instance is { IsAlive: true } ui && ui.TryGetEmitter(_particleType) == this) ui.DeregisterParticle(_particleType);
    }

    /// <summary>A burst is out: from its play until its last particle is gone.</summary>
    public bool IsBursting { get; private set; }

    /// <summary>The burst's particles have reached their target (the counter they fly to), since the burst was played.</summary>
    public bool HasArrived { get; private set; }

    public void PlayParticle() => StartRoutine(PlayParticleRoutine());

    /// <summary>The burst: play, wait the delay, then start the flight.</summary>
    public IEnumerator PlayParticleRoutine()
    {
        IsBursting = true;
        HasArrived = false;
        _particle?.Play();
        yield return new WaitSeconds(_moveDelay);
        StartRoutine(MoveParticle());
    }

    /// <summary>The flight: every live particle moves toward the target each frame, stopping just short of it, until none is alive.</summary>
    public IEnumerator MoveParticle()
    {
        if (_particle is null)
        {
            IsBursting = false;
            yield break;
        }
        if (m_Particles.Length < _particle.main.maxParticles) m_Particles = new Particle[_particle.main.maxParticles];
        var target = DefaultTarget;
        if (UIManager.Instance is { } ui && ui.TryGetParticleTarget(_particleType, out var found) && found is not null && found.IsVisible())
        {
            target = found.GameObject.Position;
            _particle.trigger.SetCollider(0, found.GameObject);
        }
        int count = _particle.GetParticles(m_Particles);
        for (int i = 0; i < count; i++) m_Particles[i].velocity = Vector3.Zero;
        _particle.SetParticles(m_Particles, count);
        while (true)
        {
            count = _particle.GetParticles(m_Particles);
            if (count == 0)
            {
                IsBursting = false;
                yield break;
            }
            float step = speed * Time.DeltaTime;
            for (int i = 0; i < count; i++)
            {
                ref var p = ref m_Particles[i];
                var world = _particle.main.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : _particle.GameObject.TransformPoint(p.position);
                var next = MoveTowards(world, target, step);
                if ((target - next).LengthSquared() < 1e-10f)
                {
                    HasArrived = true;
                    continue;
                }
                p.position = _particle.main.simulationSpace == ParticleSystemSimulationSpace.World ? next : _particle.GameObject.InverseTransformPoint(next);
            }
            _particle.SetParticles(m_Particles, count);
            yield return null;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0 ? to : from + d / len * step;
    }
}
