namespace Tessel.Battle.Board;

/// <summary>
/// What one host's mode tiles tell the presentation: a tile acted under a destroyed block, a stack zone's
/// animation fired. Made when the first listener subscribes; a tile with nobody listening raises nothing.
/// </summary>
public sealed class ModeTileEvents
{
    /// <summary>A tile acted under a destroyed block (its kind before it acted).</summary>
    public event Action<ModeTile, TileRule>? Activated;

    /// <summary>A stack zone's animation was triggered (the tile and the trigger).</summary>
    public event Action<ModeTile, string>? AnimatorTriggered;

    internal void RaiseActivated(ModeTile tile, TileRule rule) => Activated?.Invoke(tile, rule);

    internal void RaiseAnimatorTriggered(ModeTile tile, string trigger) => AnimatorTriggered?.Invoke(tile, trigger);
}
