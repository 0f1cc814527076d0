namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The nightmare run as its pause panel reads it: the opponents defeated and in the run, the swaps made, the
/// time spent, and the pause of the run's clock. Installed on <see cref="HUDManager.NightmareState"/> by the
/// nightmare controller; without one the pause panel still halts time but leaves its labels as they are.
/// </summary>
public interface INightmareState
{
    int DefeatedOpponentCount { get; }
    int OpponentCount { get; }
    int SwipedCount { get; }
    TimeSpan ElapsedTime { get; }

    /// <summary>Stops (true) or restarts the run's play-time clock.</summary>
    void OnClickPause(bool isPause);
}
