namespace Tessel.UI.Notices.Tooltips;

/// <summary>
/// The HUD of a running match, as the rule tooltip asks whether to show a mode's in-match rules. The battle's
/// HUD registers itself as it while it lives; the lobby has none.
/// </summary>
public interface IRunningMatchHud
{
    /// <summary>The HUD is alive, so a match is on screen.</summary>
    bool IsAlive { get; }
}
