namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// An animated finger that shows the player what to do with a UI object and ends by itself once the player
/// has done it. Whoever showed it is told through its end actions, which run exactly once: at the finished
/// gesture, when a guide of the same kind is shown again, or when the guides are stopped. The finger waits,
/// hidden, while its target is inactive. The guide listens on its targets with handlers of its own and takes
/// only those off again, so other listeners on a target stay as they were.
/// </summary>
public abstract class GestureGuide : Component
{
    /// <summary>Drawing order of a guide's own panel: above the lifted highlight layers and the story boxes.</summary>
    public const int GuideDepth = 10400;

    /// <summary>Where the finger picture stands from the point it shows, so that its tip touches the point.</summary>
    public static readonly Vector3 FingerTipOffset = new(30, -40, 0);

    public GameObject? _guideTarget;

    private readonly List<Action> _endActions = new();

    /// <summary>Actions to run once when the gesture ends; they are taken off as they run.</summary>
    public event Action OnEndGestureAction
    {
        add => _endActions.Add(value);
        remove => _endActions.Remove(value);
    }

    public GameObject? GuideTarget => _guideTarget;

    /// <summary>The finger is in use (shown on a target, or waiting for it).</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    public void SetGuideTarget(GameObject? target) => _guideTarget = target;

    /// <summary>Ends the gesture: its end actions are taken, cleared and run (nothing when it has none).</summary>
    public virtual void OnEndGesture()
    {
        if (_endActions.Count == 0) return;
        var actions = _endActions.ToArray();
        _endActions.Clear();
        foreach (var a in actions) a();
    }

    /// <summary>Forgets the end actions without running them.</summary>
    public void DropEndActions() => _endActions.Clear();

    /// <summary>Puts the guide under <paramref name="parent"/> at scale 1 and shows it.</summary>
    public virtual void SetDefault(GameObject parent)
    {
        GameObject.SetParent(parent);
        GameObject.LocalScale = Vector3.One;
        GameObject.Layer = parent.Layer;
        GameObject.SetActive(true);
    }

    /// <summary>Waits frame by frame until the target itself is active.</summary>
    public virtual IEnumerator OnEnableGuideTarget()
    {
        while (_guideTarget is { IsAlive: true } t && !t.ActiveInHierarchy) yield return null;
    }

    /// <summary>Takes this guide's handlers off an object's listener (other handlers stay).</summary>
    public virtual void ClearEventListener(GameObject? target) { }

    /// <summary>
    /// The object that takes the taps and drags meant for a target: the target itself when it has a hit
    /// area, else the first hit area inside it.
    /// </summary>
    public static GameObject? HitObjectOf(GameObject? target)
    {
        if (target is not { IsAlive: true }) return null;
        if (target.GetComponent<UIWidget>() is { RaycastTarget: true }) return target;
        foreach (var w in target.GetComponentsInChildren<UIWidget>(includeInactive: true))
            if (w.RaycastTarget) return w.GameObject;
        return target;
    }

    protected static void Restart(UITweener? tween)
    {
        if (tween is not { IsAlive: true }) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    protected static void Stop(UITweener? tween)
    {
        if (tween is { IsAlive: true }) tween.Enabled = false;
    }

    /// <summary>The finger picture of the guide templates, in its own panel above everything it points at.</summary>
    protected static UISprite BuildFinger(UINode node, float angle = 0)
    {
        UISprite finger = null!;
        node.Panel("Panel", GuideDepth, p => p
            .Sprite("Finger", GuideSprites.Atlas, GuideSprites.Finger, 96, 110, x: FingerTipOffset.X, y: FingerTipOffset.Y)
            .Bind<UISprite>(s => finger = s), sortingOrder: GuideDepth);
        if (angle != 0) finger.GameObject.LocalEulerAngles = new Vector3(0, 0, angle);
        return finger;
    }
}
