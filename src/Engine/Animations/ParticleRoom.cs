namespace Engine.Animations;

/// <summary>
/// The room for live particles that the particle systems of one host share. A system takes a block of it
/// when it starts to hold particles and gives the block back once it has stopped and holds none, so room is
/// kept for the systems playing at once rather than for every system made (a board's cells and an effect
/// pool's spares make thousands that mostly wait hidden).
/// <para>
/// Blocks come in sizes of a power of two (at least <see cref="SmallestBlock"/>). A given-back block is kept
/// for the next request of its size; a request with none of its size free halves a larger free block, else
/// takes unused room, else the room grows (the only time it allocates). Room promised with
/// <see cref="Promise"/> is made ahead, up to <see cref="AheadLimit"/> particles in all, so a system made ahead
/// and reserved plays without allocating while the particles alive at once stay within that.
/// </para>
/// </summary>
internal sealed class ParticleRoom
{
    /// <summary>The smallest block handed out, in particles.</summary>
    internal const int SmallestBlock = 8;

    /// <summary>The most particles' room made ahead for promises; past it the room grows only when filled.</summary>
    internal const int AheadLimit = 8192;

    // block size classes: SmallestBlock << k
    private const int Classes = 24;

    private Particle[] _items = [];
    private int _used;          // room handed out at least once, from the start of the array
    private long _promised;
    private readonly int[][] _free = new int[Classes][];
    private readonly int[] _freeCount = new int[Classes];

    internal ParticleRoom()
    {
        for (int k = 0; k < Classes; k++) _free[k] = [];
    }

    /// <summary>The shared array; a system's particles are the run at its block's offset. It changes when the room grows.</summary>
    internal Particle[] Items => _items;

    /// <summary>Particles the room holds without growing.</summary>
    internal int Capacity => _items.Length;

    /// <summary>
    /// Counts <paramref name="more"/> particles that a system made ahead may hold, and makes the room for all
    /// promised so far, up to <see cref="AheadLimit"/>.
    /// </summary>
    internal void Promise(int more)
    {
        _promised = Math.Max(0, _promised + more);
        int ahead = (int)Math.Min(_promised, AheadLimit);
        // doubling, so that thousands of small promises in a scene's making resize the room a few times
        if (ahead > _items.Length) Grow(Math.Min(AheadLimit, Math.Max(ahead, _items.Length * 2)));
    }

    /// <summary>The size of the block a request for <paramref name="particles"/> gets.</summary>
    internal static int BlockSize(int particles) => SmallestBlock << ClassOf(particles);

    /// <summary>Takes a block for at least <paramref name="particles"/>; its offset in <see cref="Items"/>, and its size.</summary>
    internal int Take(int particles, out int size)
    {
        int k = ClassOf(particles);
        size = SmallestBlock << k;
        if (_freeCount[k] > 0) return _free[k][--_freeCount[k]];
        // halve the smallest larger free block: one half is taken, the others wait for their sizes
        for (int j = k + 1; j < Classes; j++)
        {
            if (_freeCount[j] == 0) continue;
            int offset = _free[j][--_freeCount[j]];
            for (int h = j - 1; h >= k; h--) Put(h, offset + (SmallestBlock << h));
            return offset;
        }
        if (_used + size > _items.Length) Grow(Math.Max(_used + size, _items.Length * 2));
        int at = _used;
        _used += size;
        return at;
    }

    /// <summary>Gives back a block taken with <see cref="Take"/>.</summary>
    internal void Give(int offset, int size) => Put(ClassOf(size), offset);

    private void Put(int k, int offset) => _free[k][_freeCount[k]++] = offset;

    private static int ClassOf(int particles)
    {
        int k = 0;
        while ((SmallestBlock << k) < particles) k++;
        return k;
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref _items, capacity);
        // every block of a size could wait at once: each list has room for as many as the array can hold, so
        // giving back never allocates
        for (int k = 0; k < Classes; k++)
        {
            int most = capacity / (SmallestBlock << k);
            if (_free[k].Length < most) Array.Resize(ref _free[k], most);
        }
    }
}
