namespace Engine.Animations;

/// <summary>
/// Steps the animators, timeline directors and particle systems of one host after the per-frame hooks
/// and routines (before the late hooks), as an engine updates animation between a frame's scripts.
/// Only enabled ones are listed, so a frame walks what is shown and a pool of hidden effects costs nothing.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly GameHost _host;
    private readonly StepList<Animator> _animators = new();
    private readonly StepList<PlayableDirector> _directors = new();
    private readonly StepList<ParticleSystem> _particles = new();

    /// <summary>Made by the host on first use (<see cref="GameHost.Animation"/>).</summary>
    internal AnimationSystem(GameHost host)
    {
        _host = host;
        host.AfterUpdate += Update;
    }

    public void Add(Animator a) => _animators.Add(a);
    public void Remove(Animator a) => _animators.Remove(a);
    public void Add(PlayableDirector d) => _directors.Add(d);
    public void Remove(PlayableDirector d) => _directors.Remove(d);
    public void Add(ParticleSystem p) => _particles.Add(p);
    public void Remove(ParticleSystem p) => _particles.Remove(p);

    /// <summary>
    /// Keeps room in the stepped list for one more particle system from now on (one made ahead, as a pool's
    /// spare or a block view's), so its enabling later adds it without growing the list.
    /// </summary>
    public void ReserveParticleSlot() => _particles.ReserveOneMore();

    /// <summary>The room for live particles that the host's particle systems share.</summary>
    public ParticleRoom Particles { get; } = new();

    /// <summary>Gives back the room of a destroyed system that had reserved one.</summary>
    public void ReleaseParticleSlot() => _particles.ReleaseOne();

    /// <summary>Room in the stepped list for <paramref name="more"/> animators beyond those in it now.</summary>
    public void ReserveAnimators(int more) => _animators.EnsureRoom(_animators.Count + Math.Max(0, more));

    /// <summary>Animators in the stepped list now, and the most it holds without growing.</summary>
    public int AnimatorCount => _animators.Count;
    public int AnimatorRoom => _animators.Room;

    private void Update()
    {
        var c = _host.Clock;
        float scaled = c.DeltaTime, unscaled = c.UnscaledDeltaTime;
        // a callback may add or remove entries: removed ones leave a hole until the walk ends, added ones are stepped this frame
        _animators.Walking = _directors.Walking = _particles.Walking = true;
        try
        {
            for (int i = 0; i < _animators.Count; i++)
                if (_animators[i] is { IsActiveAndEnabled: true } a) a.Advance(a.updateMode == Animator.UpdateMode.UnscaledTime ? unscaled : scaled);
            for (int i = 0; i < _directors.Count; i++)
                if (_directors[i] is { IsActiveAndEnabled: true } d) d.Advance(d.timeUpdateMode == PlayableDirector.UpdateMode.UnscaledGameTime ? unscaled : scaled);
            for (int i = 0; i < _particles.Count; i++)
                if (_particles[i] is { IsAlive: true } p && p.GameObject.ActiveInHierarchy) p.Simulate(p.useUnscaledTime ? unscaled : scaled);
        }
        finally
        {
            _animators.Walking = _directors.Walking = _particles.Walking = false;
            _animators.Compact();
            _directors.Compact();
            _particles.Compact();
        }
    }

    /// <summary>Members in the order they joined; one leaving during a walk leaves a hole the walk's end closes.</summary>
    private sealed class StepList<T> where T : class
    {
        private readonly List<T?> _items = new();
        private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);
        private int _holes;
        private int _reserved;
        public bool Walking;

        /// <summary>Room for one more member than the reserved ones so far.</summary>
        public void ReserveOneMore()
        {
            _reserved++;
            if (_items.Capacity >= _reserved && _members.EnsureCapacity(0) >= _reserved) return;
            // doubling, as the lists would, so reserving many one by one stays linear
            int room = Math.Max(_reserved, Math.Max(_items.Capacity, 4) * 2);
            _items.EnsureCapacity(room);
            _members.EnsureCapacity(room);
        }

        /// <summary>Room for <paramref name="count"/> members in all, whatever was reserved one by one.</summary>
        public void EnsureRoom(int count)
        {
            _items.EnsureCapacity(count);
            _members.EnsureCapacity(count);
        }

        /// <summary>The most members the list and the set hold without growing.</summary>
        public int Room => Math.Min(_items.Capacity, _members.EnsureCapacity(0));

        public void ReleaseOne()
        {
            if (_reserved > 0) _reserved--;
        }

        public int Count => _items.Count;
        public T? this[int i] => _items[i];

        public void Add(T item)
        {
            if (_members.Add(item)) _items.Add(item);
        }

        public void Remove(T item)
        {
            if (!_members.Remove(item)) return;
            int i = _items.IndexOf(item);
            if (Walking)
            {
                _items[i] = null;
                _holes++;
            }
            else _items.RemoveAt(i);
        }

        public void Compact()
        {
            if (_holes == 0) return;
            _items.RemoveAll(static x => x is null);
            _holes = 0;
        }
    }
}
