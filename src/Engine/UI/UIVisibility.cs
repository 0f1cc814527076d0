namespace Engine.UI;

/// <summary>
/// What a player sees of an object, as a script waits for it: the object is active, a widget of it (or, for an
/// object without one, a widget under it) went into the last draw list inside the screen, and a tap at that
/// widget's visible centre would not land on a hit area that covers it: a popup's dim, a fade, a screen over
/// it, an input catcher. The widget's own hit area, one of its parents or children, one that draws under it,
/// and a control of its own panel that sits on it without covering it whole (a button on a bar) leave it seen.
/// An object with no widget at all (a plain container, an effect) is seen while it is active.
/// </summary>
public static class UIVisibility
{
    public static bool IsSeen(GameObject go)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return false;
        if (go.GetComponent<UIWidget>() is { } own) return IsSeen(own, go);
        var widgets = ListPool<UIWidget>.Rent();
        try
        {
            go.GetComponentsInChildren(false, widgets);
            if (widgets.Count == 0) return true;
            foreach (var w in widgets)
                if (IsSeen(w, go)) return true;
            return false;
        }
        finally
        {
            ListPool<UIWidget>.Return(widgets);
        }
    }

    private static bool IsSeen(UIWidget w, GameObject target)
    {
        var host = w.Host;
        // the list a script's frame looks at is the one drawn on the frame before it (or this frame's, once drawn)
        if (!w.IsAlive || w.LastDrawnFrame < host.Clock.FrameCount - 1 || !w.GameObject.ActiveInHierarchy) return false;
        var ctx = w.BuildContext(w.finalAlpha);
        var shown = ctx.ScreenRect.Intersect(new Rect(0, 0, host.VirtualWidth, host.VirtualHeight));
        if (ctx.Clip is { } clip) shown = shown.Intersect(clip);
        if (shown.Width <= 0 || shown.Height <= 0) return false;
        var hit = TopHit(host, shown.Center);
        if (hit is null) return true;
        var hitGo = hit.GameObject;
        if (hitGo == target || hitGo.IsDescendantOf(target) || target.IsDescendantOf(hitGo)) return true;
        if (UIWidget.CompareDrawOrder(hit, w) < 0) return true;
        if (hit.panel == w.panel && !Covers(hit.BuildContext(hit.finalAlpha).ScreenRect, ctx.ScreenRect)) return true;
        return false;
    }

    /// <summary>The hit area a tap at the point reaches, over every camera of the host.</summary>
    private static UIWidget? TopHit(GameHost host, Vector2 p)
    {
        var cameras = host.UI.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].RaycastWidget(p) is { } w) return w;
        return null;
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;
}
