namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The seed every nightmare run of one host is played with, when one is fixed (the window's --seed: a tool or
/// a test replays one run); none by default, and a run is then seeded from the clock, as every match is.
/// </summary>
public sealed class NightmareRunSeed
{
    public int? Fixed { get; set; }
}
