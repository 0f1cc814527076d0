namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The finger-guide half of the lobby stage the match-entry screens talk to (<see cref="IMatchEntryStage"/>):
/// the object that implements that seam for the stage's characters hands its two guide members here.
/// </summary>
public static class StageFingerGuides
{
    /// <summary>A tap finger on the target, parented to it and turned by <paramref name="rotation"/> (degrees); <paramref name="onEnd"/> when it ends.</summary>
    public static void ShowTouchGuide(GameObject target, Vector3 rotation, Action? onEnd) =>
        GestureGuideManager.GetOrCreate().ShowTouchGuide(target, Vector3.Zero, rotation, false, true, null, onEnd);

    public static void StopGestureGuides() => GestureGuideManager.Instance?.StopGestureGuides();
}
