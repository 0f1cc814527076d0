namespace Tessel.Startup;

/// <summary>
/// What the title's first step waits for when the title opens before the platform's stand-ins are up (a start
/// of the game beside its services, which start on a worker while the window draws): the title shows its
/// loading pause meanwhile, and its steps begin once the gate is open. A host without one starts at once.
/// </summary>
public sealed class TitleStartGate(Task platformStarted)
{
    public bool IsOpen => platformStarted.IsCompleted;
}
