using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// Where a guide's target stands on the UI, and the UI root guides go under. A target is a UI object as a
/// rule; a board block whose view is not drawn by the UI itself (the board drawn as one picture) stands where
/// the HUD draws its cell.
/// </summary>
public static class GuidePlacement
{
    /// <summary>The world position of a target as the UI draws it.</summary>
    public static Vector3 WorldPositionOf(GameObject target)
    {
        if (UIRoot.Find(target) is null && target.GetComponent<MatchItem>() is { } block && HUDManager.Instance is { UI: { IsAlive: true } hudUI }
            && (block.target ?? MatchControl.Instance) is { } board)
            return hudUI.TransformPoint(HUDManager.CellOnScreen(board, block.TilePoint));
        return target.Position;
    }

    /// <summary>A target's position in the local space of <paramref name="space"/>.</summary>
    public static Vector3 LocalPositionOf(GameObject target, GameObject space) => space.InverseTransformPoint(WorldPositionOf(target));

    /// <summary>The first live UI root of the current host, or none.</summary>
    public static UIRoot? FirstUIRoot()
    {
        if (!GameHost.HasCurrent) return null;
        var host = GameHost.Current;
        var roots = UIRoot.List;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] is { IsAlive: true } root && root.Host == host) return root;
        return null;
    }
}
