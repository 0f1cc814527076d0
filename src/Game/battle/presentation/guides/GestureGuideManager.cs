namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// Shows the finger guides: tap (optionally emphasised: everything else locked behind a panel), swipe and
/// drag-and-drop. One guide object per kind, made from its template on first use and reused; showing a
/// guide of a kind first ends the one of that kind that is showing (its callback runs). The manager lives
/// on a kept object for the whole run; the guides park under it, hidden, between uses.
/// </summary>
public sealed class GestureGuideManager : SceneGuideManager<GestureGuideManager>
{
    private readonly Dictionary<eGestureType, GestureGuide> _gestureGuides = new();
    private GameObject? _screenLockPanel;

    /// <summary>
    /// A guide belongs to its scene: when another scene replaces it, the guides that live on are parked and
    /// their callers' callbacks dropped (what they would call back into is gone with the scene).
    /// </summary>
    protected override void OnSceneReplaced()
    {
        foreach (var guide in _gestureGuides.Values)
        {
            if (!guide.IsAlive) continue;
            guide.DropEndActions();
            Park(guide);
        }
        if (_screenLockPanel is { IsAlive: true } lockPanel)
        {
            lockPanel.SetActive(false);
            lockPanel.SetParent(GameObject);
        }
    }

    /// <summary>Whether a guide of the kind is showing (or waiting for its target).</summary>
    public bool IsShowing(eGestureType type) => _gestureGuides.TryGetValue(type, out var g) && g.IsAlive && g.IsShowing;

    /// <summary>The guide of a kind as it is now (none before its first use).</summary>
    public T? PeekGestureGuide<T>(eGestureType type) where T : GestureGuide =>
        _gestureGuides.TryGetValue(type, out var g) && g.IsAlive ? g as T : null;

    // ---- showing ----

    public void ShowTouchGuide(GameObject guideTarget, Vector3 offsetPosition, Vector3 rotation, bool isEmphasize, bool isParentGuideTarget,
        Func<bool>? condition, Action? callback)
    {
        if (guideTarget is not { IsAlive: true }) return;
        var guide = GetGestureGuide<TouchGuide>(isParentGuideTarget ? eGestureType.Touch : eGestureType.TouchHavePanel);
        if (guide is null) return;
        var target = guideTarget;
        if (isEmphasize) target = SetEmphasizeTarget(guideTarget, guide);
        else guide.OnEndGestureAction += () => guide.ClearEventListener(GestureGuide.HitObjectOf(guideTarget));
        guide.SetGuideTarget(target);
        guide.SetConditionFunc(condition);
        var parent = isParentGuideTarget ? target : GuidePlacement.FirstUIRoot()?.GameObject ?? GameObject;
        SetDefaultGestureGuide(guide, parent);
        guide.GameObject.LocalPosition += offsetPosition;
        guide.GameObject.LocalEulerAngles = rotation;
        if (callback is not null) guide.OnEndGestureAction += callback;
    }

    public void ShowDragGuide(GameObject dragGuideTarget, GameObject dragEndGuideTarget, bool isAllowReverse, Action? callback)
    {
        if (dragGuideTarget is not { IsAlive: true } || dragEndGuideTarget is not { IsAlive: true }) return;
        var guide = GetGestureGuide<DragGuide>(eGestureType.Drag);
        if (guide is null) return;
        guide.SetGuideTarget(dragGuideTarget);
        guide.SetDragEndTarget(dragEndGuideTarget);
        guide.SetIsAllowReverse(isAllowReverse);
        SetDefaultGestureGuide(guide, GuidePlacement.FirstUIRoot()?.GameObject ?? GameObject);
        if (callback is not null) guide.OnEndGestureAction += callback;
    }

    public void ShowDragDropGuide(GameObject dragGuideTarget, GameObject dropGuideTarget, Action? callback)
    {
        if (dragGuideTarget is not { IsAlive: true } || dropGuideTarget is not { IsAlive: true }) return;
        var guide = GetGestureGuide<DragDropGuide>(eGestureType.DragDrop);
        if (guide is null) return;
        guide.SetGuideTarget(dragGuideTarget);
        guide.SetDropTarget(dropGuideTarget);
        SetDefaultGestureGuide(guide, GuidePlacement.FirstUIRoot()?.GameObject ?? GameObject);
        if (callback is not null) guide.OnEndGestureAction += callback;
    }

    /// <summary>Ends every guide there is; each runs its end actions, the callers' callbacks among them.</summary>
    public void StopGestureGuides()
    {
        if (_gestureGuides.Count == 0) return;
        foreach (var guide in _gestureGuides.Values.ToArray())
            if (guide.IsAlive) guide.OnEndGesture();
    }

    // ---- the guide objects ----

    /// <summary>The guide of a kind, made when missing, ended (its earlier use's end actions run) and made ready again.</summary>
    public GestureGuide? GetGestureGuide(eGestureType type)
    {
        if (!_gestureGuides.TryGetValue(type, out var guide) || !guide.IsAlive)
        {
            _gestureGuides.Remove(type);
            guide = CreateGestureGuide(type);
            if (guide is null) return null;
            _gestureGuides[type] = guide;
        }
        guide.OnEndGesture();
        var g = guide;
        g.OnEndGestureAction += () => Park(g);
        return guide;
    }

    public T? GetGestureGuide<T>(eGestureType type) where T : GestureGuide => GetGestureGuide(type) as T;

    public GestureGuide? CreateGestureGuide(eGestureType type)
    {
        var template = ResLoader.GetGestureGuideTemplate<GestureGuide>(type);
        if (template is null) return null;
        var guide = EngineObject.Instantiate(template, GameObject);
        guide.GameObject.SetActive(false);
        return guide;
    }

    public void SetDefaultGestureGuide(GestureGuide guide, GameObject parent) => guide.SetDefault(parent);

    /// <summary>Hides a guide and puts it back under the manager.</summary>
    private void Park(GestureGuide guide)
    {
        if (!guide.IsAlive || !IsAlive) return;
        guide.GameObject.SetActive(false);
        guide.GameObject.SetParent(GameObject);
    }

    /// <summary>
    /// Locks the screen behind the lock panel and lifts the target in front of it; the guide's end takes the
    /// lift off and hides the lock panel again. The target itself stays the guide's target.
    /// </summary>
    public GameObject SetEmphasizeTarget(GameObject target, GestureGuide guide)
    {
        if (_screenLockPanel is not { IsAlive: true })
        {
            var template = ResLoader.GetScreenLockPanelTemplate();
            if (template is not null) _screenLockPanel = EngineObject.Instantiate(template, GameObject);
        }
        if (_screenLockPanel is { } panel && GuidePlacement.FirstUIRoot() is { } root)
        {
            panel.SetParent(root.GameObject);
            panel.Layer = root.GameObject.Layer;
            panel.LocalScale = Vector3.One;
            panel.LocalPosition = Vector3.Zero;
            panel.SetActive(true);
        }
        var emphasis = target.GetComponent<EmphasisTarget>() ?? target.AddComponent<EmphasisTarget>();
        emphasis.SetTarget(target, _screenLockPanel?.GetComponentInChildren<UIPanel>(includeInactive: true));
        guide.OnEndGestureAction += () =>
        {
            if (emphasis.IsAlive) emphasis.EndEmphasize();
            if (_screenLockPanel is { IsAlive: true } lockPanel && IsAlive)
            {
                lockPanel.SetActive(false);
                lockPanel.SetParent(GameObject);
            }
        };
        return target;
    }

    /// <summary>The lock panel of an emphasised guide is up.</summary>
    public bool IsScreenLocked => _screenLockPanel is { IsAlive: true, ActiveInHierarchy: true };
}
