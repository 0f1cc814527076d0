using System.Diagnostics;

namespace Engine;

/// <summary>
/// Waiting for what real work decides (a server's answer over a socket, a worker, another process): the game is
/// stepped one fixed frame at a time until the condition holds, for as long as a loaded machine may need. The time
/// limit only ends a wait that would never end; no count of frames decides how long a wait may take, so a busy
/// machine takes more frames for the same answer and passes all the same.
/// </summary>
public static class Patience
{
    /// <summary>What a wait on real services is given unless it says otherwise: far more than any answer takes on a loaded machine.</summary>
    public static readonly TimeSpan Services = TimeSpan.FromSeconds(180);

    /// <summary>
    /// Calls <paramref name="step"/> (one frame, and whatever the caller's harness waits for before it) until
    /// <paramref name="condition"/> holds: true; false once <paramref name="limit"/> (<see cref="Services"/>) has passed
    /// or <paramref name="step"/> says the game cannot go on.
    /// </summary>
    public static bool StepUntil(Func<bool> condition, Func<bool> step, TimeSpan? limit = null)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)((limit ?? Services).TotalSeconds * Stopwatch.Frequency);
        while (!condition())
        {
            if (Stopwatch.GetTimestamp() > deadline || !step()) return condition();
            // the threads that bring the answers get the processor between frames
            Thread.Yield();
        }
        return true;
    }

    /// <summary><see cref="StepUntil(Func{bool}, Func{bool}, TimeSpan?)"/> with a step that can always go on.</summary>
    public static bool StepUntil(Func<bool> condition, Action step, TimeSpan? limit = null) =>
        StepUntil(condition, () =>
        {
            step();
            return true;
        }, limit);
}
