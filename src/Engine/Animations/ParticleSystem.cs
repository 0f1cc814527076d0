using Engine.Tweens;
using Engine.UI;

namespace Engine.Animations;

/// <summary>One live particle (positions in the system's simulation space).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float remainingLifetime;
    public float startLifetime;
    public Color startColor;
    public float startSize;
    public float rotation;
    public uint randomSeed;
    internal uint Id;
    internal uint InsideMask;

    /// <summary>Colour now: start colour times the colour over lifetime.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system) => system.ColorAt(this);
}

public struct ParticleBurst
{
    public float time;
    public int count;
    public int cycleCount;
    public float repeatInterval;

    public ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time; this.count = count; this.cycleCount = Math.Max(1, cycleCount); this.repeatInterval = repeatInterval;
    }
}

public enum ParticleSystemSimulationSpace { Local, World }
public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }
public enum ParticleSystemTriggerEventType { Inside, Outside, Enter, Exit }
public enum ParticleSystemShapeType { Point, Circle, Cone, Box }
public enum ParticleSystemOverlapAction { Ignore, Kill, Callback }

/// <summary>What a particle system does when it has stopped by itself (emission over, last particle gone).</summary>
public enum ParticleSystemStopAction { None, Callback }

/// <summary>Told when the particle system of its object has stopped by itself (its stop action is <see cref="ParticleSystemStopAction.Callback"/>).</summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}

/// <summary>Told when particles enter (or are inside) the trigger colliders of its object's particle system.</summary>
public interface IParticleTriggerHandler
{
    void OnParticleTrigger();
}

/// <summary>
/// Particles simulated in game time with a fixed internal step (1/240 s), so the same particles are
/// born, move, die and reach trigger colliders at the same sub-steps whatever the frame rate; a frame
/// reports what its sub-steps produced. Emission by rate and bursts, a shape, start values, colour over
/// lifetime, gravity, an optional homing towards a target, and trigger colliders that report entering
/// particles to <see cref="IParticleTriggerHandler"/> components (or kill them).
/// </summary>
public sealed class ParticleSystem : Component, IDrawable
{
    public const float SubStep = 1f / 240f;

    public sealed class MainModule
    {
        public float duration = 5f;
        public bool loop = true;
        public bool playOnAwake = true;
        public float startDelay;
        public float startLifetimeMin = 5f, startLifetimeMax = 5f;
        public float startSpeedMin = 5f, startSpeedMax = 5f;
        public float startSizeMin = 1f, startSizeMax = 1f;
        public Color startColorMin = Color.White, startColorMax = Color.White;
        public float gravityModifier;
        public int maxParticles = 1000;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public float simulationSpeed = 1f;
        public ParticleSystemStopAction stopAction;

        public float startLifetime { get => startLifetimeMax; set => startLifetimeMin = startLifetimeMax = value; }
        public float startSpeed { get => startSpeedMax; set => startSpeedMin = startSpeedMax = value; }
        public float startSize { get => startSizeMax; set => startSizeMin = startSizeMax = value; }
        public Color startColor { get => startColorMax; set => startColorMin = startColorMax = value; }
    }

    public sealed class EmissionModule
    {
        public bool enabled = true;
        public float rateOverTime = 10f;
        public readonly List<ParticleBurst> bursts = new();

        public int burstCount => bursts.Count;
        public ParticleBurst GetBurst(int i) => bursts[i];
        public void SetBurst(int i, ParticleBurst b) { while (bursts.Count <= i) bursts.Add(new ParticleBurst(0, 0)); bursts[i] = b; }
        public void SetBursts(params ParticleBurst[] b) { bursts.Clear(); bursts.AddRange(b); }
    }

    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>Cone half-angle in degrees (cone shape), arc in degrees (circle shape).</summary>
        public float angle = 25f;
        public float arc = 360f;
        public Vector3 boxSize = Vector3.One;
    }

    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Colour at birth and at death (multiplied with the start colour).</summary>
        public Color from = Color.White, to = Color.White;
    }

    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        private AnimationCurve? _size;
        /// <summary>Size over a particle's life (1 throughout until set); made when first read, as most systems never use it.</summary>
        public AnimationCurve size { get => _size ??= AnimationCurve.Linear(0, 1, 1, 1); set => _size = value; }
    }

    public sealed class TriggerModule
    {
        // room for the usual one collider from the start: setting it during play allocates nothing
        internal readonly List<(GameObject Go, float Radius)> Colliders = new(1);
        public bool enabled;
        public ParticleSystemOverlapAction enter = ParticleSystemOverlapAction.Callback;
        public ParticleSystemOverlapAction inside = ParticleSystemOverlapAction.Ignore;
        /// <summary>Radius (world units) of a collider object without a widget.</summary>
        public float defaultRadius = 0.25f;

        public int colliderCount => Colliders.Count;

        /// <summary>Sets collider i (a widget's collider is its box's inner circle; else <see cref="defaultRadius"/>).</summary>
        public void SetCollider(int i, GameObject? go, float radius = -1)
        {
            if (go is null) { if (i < Colliders.Count) Colliders.RemoveAt(i); return; }
            while (Colliders.Count <= i) Colliders.Add((go, radius));
            Colliders[i] = (go, radius);
            enabled = true;
        }

        public void SetCollider(int i, Component c, float radius = -1) => SetCollider(i, c.GameObject, radius);

        public GameObject? GetCollider(int i) => i < Colliders.Count ? Colliders[i].Go : null;
    }

    /// <summary>Steers live particles towards a target at a speed (units per second), stopping on it.</summary>
    public sealed class HomingModule
    {
        public bool enabled;
        public GameObject? target;
        public Vector3 targetPosition;
        public float speed = 5f;
        /// <summary>Zero the particles' own velocity while homing.</summary>
        public bool overrideVelocity = true;
    }

    public readonly MainModule main = new();
    public readonly EmissionModule emission = new();
    public readonly ShapeModule shape = new();
    public readonly ColorOverLifetimeModule colorOverLifetime = new();
    public readonly SizeOverLifetimeModule sizeOverLifetime = new();
    public readonly TriggerModule trigger = new();
    public readonly HomingModule homing = new();

    public bool useUnscaledTime { get; set; }
    /// <summary>Seed of the system's own random sequence; 0 takes one from the object's name.</summary>
    public uint randomSeed { get; set; }

    /// <summary>Sprite drawn per particle (a soft dot when null).</summary>
    public string? spriteName { get; set; }
    public string? atlasName { get; set; }
    public int sortingOrder { get; set; }

    // the live particles: _count of them at _offset in the host's shared room, in a block of _room (none while
    // the system holds no particle and is not playing)
    private ParticleRoom? _store;
    private ParticleRoom Room => _store ??= Host.Animation.Particles;
    private int _offset, _room, _count;
    // particles this system has promised it may hold (see Reserve), counted in the room's promises
    private int _promised;
    private uint _nextId = 1;
    private double _accum;
    private double _systemTime;
    private int _stepsDone;
    private float _emitAccum;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private uint _rng;
    private readonly List<int> _burstFired = new();
    private readonly List<Particle> _enterBuffer = new();
    private readonly List<Particle> _insideBuffer = new();
    private bool _triggerWritten;

    public int particleCount => _count;
    public bool isPlaying => _playing && !_paused && (_emitting || _count > 0);
    public bool isEmitting => _playing && _emitting && !_paused;
    public bool isPaused => _paused;
    public bool isStopped => !_playing && _count == 0;
    /// <summary>Seconds the system has run since its last play.</summary>
    public float time => (float)_systemTime;

    protected override void OnCreated()
    {
        ResetRandom();
    }

    protected override void OnEnabled()
    {
        Host.Animation.Add(this);
    }

    protected override void OnStart()
    {
        if (main.playOnAwake && !_playing) Play(false);
    }

    protected override void OnDisabled() => Host.Animation.Remove(this);

    protected override void OnDestroyed()
    {
        Host.Animation.Remove(this);
        _count = 0;
        GiveRoomBack();
        if (_promised > 0) Room.Promise(-_promised);
        _promised = 0;
        if (!_slotReserved) return;
        _slotReserved = false;
        Host.Animation.ReleaseParticleSlot();
    }

    /// <summary>The system has kept a place in the host's stepped list (see <see cref="Reserve"/>).</summary>
    private bool _slotReserved;

    private void ResetRandom()
    {
        uint seed = randomSeed;
        if (seed == 0) seed = (uint)Animator.StringToHash(GameObject.Name) | 1u;
        _rng = seed;
    }

    private float NextFloat()
    {
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x == 0 ? 0x9E3779B9u : x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float Range(float a, float b) => a + (b - a) * NextFloat();

    // ---- control ----

    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static p => p.PlaySelf());
    }

    private void PlaySelf()
    {
        if (_paused) { _paused = false; return; }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _systemTime = 0;
        _stepsDone = 0;
        _accum = 0;
        _emitAccum = 0;
        _burstFired.Clear();
        Reserve(ExpectedPeak());
        ResetRandom();
    }

    /// <summary>Most particles a system keeps room for at its first play when its own limit is higher.</summary>
    private const int PlayReserveLimit = 128;

    /// <summary>
    /// The particles a play may hold at once: the system's own limit when that is small (an effect's limit is
    /// sized to its look), else what its bursts and its rate over a lifetime make.
    /// </summary>
    private int ExpectedPeak()
    {
        if (main.maxParticles <= PlayReserveLimit) return main.maxParticles;
        int peak = 1;
        foreach (var b in emission.bursts) peak += b.count * b.cycleCount;
        if (emission.enabled) peak += (int)MathF.Ceiling(emission.rateOverTime * main.startLifetimeMax);
        return Math.Min(peak, PlayReserveLimit);
    }

    /// <summary>
    /// Makes room now for <paramref name="particles"/> live particles (at most the system's limit), for as
    /// many trigger reports, for its bursts' records and for its place among the host's stepped systems, so
    /// enabling, playing and holding up to that many later allocates nothing. The particles' room is the host's
    /// shared room (<see cref="ParticleRoom"/>): it is made ahead for every system's promise up to its limit
    /// there, and a system holds a block of it only while it plays.
    /// </summary>
    public void Reserve(int particles)
    {
        if (!IsAlive) return;
        if (!_slotReserved)
        {
            _slotReserved = true;
            Host.Animation.ReserveParticleSlot();
        }
        // promised in the block sizes the room hands out, so that the blocks fit in the room made ahead
        int n = ParticleRoom.BlockSize(Math.Max(1, Math.Min(particles, main.maxParticles)));
        if (n > _promised)
        {
            Room.Promise(n - _promised);
            _promised = n;
        }
        _burstFired.EnsureCapacity(emission.bursts.Count);
        if (sizeOverLifetime.enabled) _ = sizeOverLifetime.size;
        if (!trigger.enabled) return;
        int reports = Math.Max(_promised, _room);
        if (trigger.enter == ParticleSystemOverlapAction.Callback) _enterBuffer.EnsureCapacity(reports);
        if (trigger.inside == ParticleSystemOverlapAction.Callback) _insideBuffer.EnsureCapacity(reports);
    }

    public void Pause(bool withChildren = true) => ForSelfAndChildren(withChildren, static p => { if (p._playing) p._paused = true; });

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (!withChildren)
        {
            StopSelf(behavior);
            return;
        }
        var systems = ListPool<ParticleSystem>.Rent();
        GameObject.GetComponentsInChildren(true, systems);
        foreach (var p in systems) p.StopSelf(behavior);
        ListPool<ParticleSystem>.Return(systems);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) { _count = 0; _playing = false; GiveRoomBack(); }
    }

    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static p =>
    {
        p._count = 0;
        if (!p._playing) p.GiveRoomBack();
    });

    /// <summary>Emits particles now, at the emitter.</summary>
    public void Emit(int count)
    {
        if (!_playing) { _playing = true; _emitting = false; }
        Reserve(_count + count);
        for (int i = 0; i < count; i++) Spawn();
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> a)
    {
        if (!withChildren) { a(this); return; }
        // a scratch list from the pool: playing or stopping a system and its children allocates nothing
        var systems = ListPool<ParticleSystem>.Rent();
        GameObject.GetComponentsInChildren(true, systems);
        foreach (var p in systems) a(p);
        ListPool<ParticleSystem>.Return(systems);
    }

    // ---- particle access ----

    public int GetParticles(Particle[] buffer) => GetParticles(buffer, buffer.Length);

    public int GetParticles(Particle[] buffer, int size)
    {
        int n = Math.Min(Math.Min(size, buffer.Length), _count);
        Live.Slice(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Writes particles back (the first <paramref name="size"/>); a remaining lifetime of 0 kills one.</summary>
    public void SetParticles(Particle[] buffer, int size)
    {
        size = Math.Min(size, buffer.Length);
        if (size > 0) EnsureCapacity(size);
        _count = size;
        buffer.AsSpan(0, size).CopyTo(Live);
        RemoveDead();
        if (_count == 0 && !_playing) GiveRoomBack();
    }

    /// <summary>The particles that entered (or are inside) a trigger collider this frame.</summary>
    public int GetTriggerParticles(ParticleSystemTriggerEventType type, List<Particle> into)
    {
        into.Clear();
        var src = type == ParticleSystemTriggerEventType.Enter ? _enterBuffer : type == ParticleSystemTriggerEventType.Inside ? _insideBuffer : null;
        if (src is null) return 0;
        into.AddRange(src);
        return into.Count;
    }

    /// <summary>Writes back particles read with <see cref="GetTriggerParticles"/> (matched by identity).</summary>
    public void SetTriggerParticles(ParticleSystemTriggerEventType type, List<Particle> particles)
    {
        var live = Live;
        foreach (var p in particles)
            for (int i = 0; i < live.Length; i++)
                if (live[i].Id == p.Id)
                {
                    var keepInside = live[i].InsideMask;
                    live[i] = p;
                    live[i].InsideMask = keepInside;
                    break;
                }
        _triggerWritten = true;
    }

    // ---- simulation ----

    /// <summary>Runs the sub-steps that fit in <paramref name="dt"/> more seconds, then reports triggers.</summary>
    public void Simulate(float dt)
    {
        if (!Enabled || _paused || (!_playing && _count == 0)) return;
        _accum += dt * main.simulationSpeed;
        _enterBuffer.Clear();
        _insideBuffer.Clear();
        while (_accum >= SubStep * (1 - 1e-4))
        {
            _accum -= SubStep;
            StepOnce(SubStep);
        }
        if (_enterBuffer.Count > 0 || _insideBuffer.Count > 0) ReportTriggers();
        // emission over (a one-shot run's duration, or a stop) and the last particle gone: the system is stopped
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
            GiveRoomBack();
            if (main.stopAction == ParticleSystemStopAction.Callback) NotifyStopped();
        }
    }

    private void NotifyStopped()
    {
        var comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IParticleSystemStoppedHandler h && comps[i].IsAlive) h.OnParticleSystemStopped();
    }

    private void StepOnce(float h)
    {
        _stepsDone++;
        double before = _systemTime;
        _systemTime = _stepsDone * (double)h;

        // emission
        if (_playing && _emitting && _systemTime > main.startDelay)
        {
            double t0 = before - main.startDelay, t1 = _systemTime - main.startDelay;
            if (!main.loop && t0 >= main.duration) _emitting = false;
            else if (emission.enabled)
            {
                int n0 = 0, n1 = 0;
                if (main.loop && main.duration > 0) { n0 = (int)Math.Floor(t0 / main.duration); n1 = (int)Math.Floor(t1 / main.duration); }
                for (int b = 0; b < emission.bursts.Count; b++)
                {
                    var burst = emission.bursts[b];
                    for (int n = Math.Max(0, n0); n <= n1; n++)
                        for (int c = 0; c < burst.cycleCount; c++)
                        {
                            double at = n * (double)main.duration + burst.time + c * burst.repeatInterval;
                            if (at >= t0 && at < t1)
                                for (int k = 0; k < burst.count; k++) Spawn();
                        }
                }
                _emitAccum += emission.rateOverTime * h;
                while (_emitAccum >= 1f) { _emitAccum -= 1f; Spawn(); }
            }
        }

        // motion
        var gravity = new Vector3(0, -9.81f * main.gravityModifier, 0);
        Vector3 homingTarget = default;
        bool homingOn = homing.enabled;
        if (homingOn) homingTarget = ToSim(homing.target is { IsAlive: true } t ? t.Position : homing.targetPosition);
        float homingStep = homing.speed * h;
        var live = Live;
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            p.remainingLifetime -= h;
            if (homingOn)
            {
                if (homing.overrideVelocity) p.velocity = Vector3.Zero;
                p.position = Mathf.MoveTowards(p.position, homingTarget, homingStep);
            }
            p.velocity += gravity * h;
            p.position += p.velocity * h;
        }
        RemoveDead();

        if (trigger.enabled && trigger.Colliders.Count > 0) CheckTriggers();
    }

    private Vector3 ToSim(Vector3 world) => main.simulationSpace == ParticleSystemSimulationSpace.World ? world : GameObject.InverseTransformPoint(world);

    private Vector3 ToWorld(Vector3 sim) => main.simulationSpace == ParticleSystemSimulationSpace.World ? sim : GameObject.TransformPoint(sim);

    private void CheckTriggers()
    {
        var cols = trigger.Colliders;
        var live = Live;
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            var world = ToWorld(p.position);
            uint mask = 0;
            for (int c = 0; c < cols.Count && c < 32; c++)
            {
                var (go, r) = cols[c];
                if (!go.IsAlive || !go.ActiveInHierarchy) continue;
                float radius = r >= 0 ? r : ColliderRadius(go);
                if (Vector3.DistanceSquared(world, go.Position) <= radius * radius) mask |= 1u << c;
            }
            uint entered = mask & ~p.InsideMask;
            p.InsideMask = mask;
            if (entered != 0)
            {
                if (trigger.enter == ParticleSystemOverlapAction.Kill) p.remainingLifetime = 0;
                else if (trigger.enter == ParticleSystemOverlapAction.Callback) _enterBuffer.Add(p);
            }
            else if (mask != 0)
            {
                if (trigger.inside == ParticleSystemOverlapAction.Kill) p.remainingLifetime = 0;
                else if (trigger.inside == ParticleSystemOverlapAction.Callback) _insideBuffer.Add(p);
            }
        }
        RemoveDead();
    }

    private float ColliderRadius(GameObject go)
    {
        if (go.GetComponent<UIWidget>() is { } w)
        {
            var s = go.LossyScale;
            return MathF.Min(w.width * MathF.Abs(s.X), w.height * MathF.Abs(s.Y)) * 0.5f;
        }
        return trigger.defaultRadius;
    }

    private void ReportTriggers()
    {
        // a particle that entered and died later in the same frame still entered: it is reported with
        // its state at death, so what arrives does not depend on how many sub-steps a frame holds
        Refresh(_enterBuffer);
        Refresh(_insideBuffer);
        _triggerWritten = false;
        var comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IParticleTriggerHandler h && comps[i].IsAlive) h.OnParticleTrigger();
        if (_triggerWritten) RemoveDead();
        // refresh the copies so later readers in the frame see the written values
        _enterBuffer.Clear();
        _insideBuffer.Clear();
    }

    private void Refresh(List<Particle> list)
    {
        var live = Live;
        for (int k = 0; k < list.Count; k++)
        {
            bool alive = false;
            for (int i = 0; i < live.Length; i++)
                if (live[i].Id == list[k].Id) { list[k] = live[i]; alive = true; break; }
            if (!alive) list[k] = list[k] with { remainingLifetime = 0 };
        }
    }

    private void RemoveDead()
    {
        int w = 0;
        var live = Live;
        for (int i = 0; i < live.Length; i++)
        {
            if (live[i].remainingLifetime <= 0) continue;
            if (w != i) live[w] = live[i];
            w++;
        }
        _count = w;
    }

    /// <summary>The live particles, in the shared room (empty while the system holds no block).</summary>
    private Span<Particle> Live => _room == 0 ? default : _store!.Items.AsSpan(_offset, _count);

    /// <summary>
    /// Holds a block of the shared room with space for <paramref name="n"/> particles, moving the live ones
    /// into it when the block held so far is smaller: the first holds what the system expects of a play, a
    /// later one twice the last (never past the system's limit: no particle beyond it is ever born).
    /// </summary>
    private void EnsureCapacity(int n)
    {
        if (_room >= n) return;
        var room = Room;
        int want = _room == 0 ? Math.Max(n, ExpectedPeak()) : Math.Max(n, _room * 2);
        want = Math.Max(n, Math.Min(want, main.maxParticles));
        int offset = room.Take(want, out int size);
        if (_room > 0)
        {
            // the room may have grown for the new block: the items are read after the take
            Array.Copy(room.Items, _offset, room.Items, offset, _count);
            room.Give(_offset, _room);
        }
        _offset = offset;
        _room = size;
    }

    /// <summary>Gives the block back to the shared room once the system holds no particle.</summary>
    private void GiveRoomBack()
    {
        if (_room == 0 || _count > 0) return;
        _store!.Give(_offset, _room);
        _room = 0;
        _offset = 0;
    }

    private void Spawn()
    {
        if (_count >= main.maxParticles) return;
        EnsureCapacity(_count + 1);
        var dir = Vector3.UnitY;
        var pos = Vector3.Zero;
        if (shape.enabled)
        {
            switch (shape.shapeType)
            {
                case ParticleSystemShapeType.Circle:
                {
                    float a = Range(0, shape.arc) * MathF.PI / 180f;
                    float r = shape.radius * MathF.Sqrt(NextFloat());
                    dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                    pos = dir * r;
                    break;
                }
                case ParticleSystemShapeType.Cone:
                {
                    float spread = Range(-shape.angle, shape.angle) * MathF.PI / 180f;
                    dir = new Vector3(MathF.Sin(spread), MathF.Cos(spread), 0);
                    pos = new Vector3(Range(-shape.radius, shape.radius), 0, 0);
                    break;
                }
                case ParticleSystemShapeType.Box:
                    pos = new Vector3(Range(-0.5f, 0.5f) * shape.boxSize.X, Range(-0.5f, 0.5f) * shape.boxSize.Y, 0);
                    float ang = Range(0, MathF.PI * 2);
                    dir = new Vector3(MathF.Cos(ang), MathF.Sin(ang), 0);
                    break;
            }
        }
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = GameObject.TransformPoint(pos);
            dir = Vector3.Normalize(GameObject.TransformPoint(dir) - GameObject.TransformPoint(Vector3.Zero) + new Vector3(1e-9f, 0, 0));
        }
        float life = Range(main.startLifetimeMin, main.startLifetimeMax);
        float t = NextFloat();
        var col = Color.Lerp(main.startColorMin, main.startColorMax, t);
        _store!.Items[_offset + _count++] = new Particle
        {
            position = pos,
            velocity = dir * Range(main.startSpeedMin, main.startSpeedMax),
            remainingLifetime = life,
            startLifetime = life,
            startColor = col,
            startSize = Range(main.startSizeMin, main.startSizeMax),
            randomSeed = (uint)(NextFloat() * uint.MaxValue),
            Id = _nextId++,
        };
    }

    internal Color ColorAt(in Particle p)
    {
        if (!colorOverLifetime.enabled) return p.startColor;
        float age = p.startLifetime <= 0 ? 1 : 1 - p.remainingLifetime / p.startLifetime;
        return p.startColor * Color.Lerp(colorOverLifetime.from, colorOverLifetime.to, age);
    }

    // ---- drawing ----

    public void Draw(DrawList list)
    {
        if (_count == 0 || !Enabled) return;
        var cam = UICamera.FindFor(GameObject);
        var panel = UIPanel.Find(GameObject);
        int order = (panel?.drawOrder ?? 0) + sortingOrder;
        var material = GameObject.GetComponent<Renderer>()?.sharedMaterial;
        var clip = material is null ? panel?.screenClip : material.ClipArea(cam, Host, panel?.screenClip);
        float ppu = cam?.PixelsPerUnit ?? 1f;
        var tint = material?.color ?? Color.White;
        var blend = material?.Blend ?? BlendMode.Alpha;
        float scale = MathF.Abs(GameObject.LossyScale.X);
        var live = Live;
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            var world = ToWorld(p.position);
            var s = UICamera.WorldToScreen(cam, Host, world);
            float size = p.startSize * ppu * (main.simulationSpace == ParticleSystemSimulationSpace.Local ? scale : 1f);
            if (sizeOverLifetime.enabled) size *= sizeOverLifetime.size.Evaluate(p.startLifetime <= 0 ? 1 : 1 - p.remainingLifetime / p.startLifetime);
            var col = ColorAt(p) * tint;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Particle,
                From = s,
                Rect = new Rect(s.X - size / 2, s.Y - size / 2, size, size),
                Radius = size / 2,
                Color = col,
                Atlas = atlasName,
                Sprite = spriteName,
                Order = order,
                Depth = 1e6f,
                Clip = clip,
                Rotation = p.rotation,
                Blend = blend,
            });
        }
    }
}

/// <summary>The renderer of a particle system (its material tints the particles).</summary>
public sealed class ParticleSystemRenderer : Renderer
{
}
