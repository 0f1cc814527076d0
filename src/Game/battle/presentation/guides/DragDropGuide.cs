/*
 * Shows how to carry one UI object onto another by looping a finger between them, and uses the
 * player's own drag and drop events to decide when to hide, show or finish. Both targets must be
 * set before the guide is activated, because enabling it looks up their hit objects, adds the
 * handlers and starts the wait for an active target. While it is enabled, each update recomputes
 * the two ends of the path. A matching drop runs the end actions, and disabling takes the handlers
 * off again.
 */
namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The drag-and-drop guide: a finger carrying an item to its drop target, following both as they move or
/// scroll. It hides while the player drags the item, shows again when the drag ends elsewhere, and ends
/// when the item is dropped on its target.
/// </summary>
public sealed class DragDropGuide : GestureGuide
{
    public TweenPosition? _tweenPosition;
    public TweenScale? _tweenScale;
    public UISprite? _sprite;
    public GameObject? _dropTarget;

    /// <summary>
    /// The objects that got the handlers, which can be children of the targets. They are remembered
    /// so that removal reaches the same objects.
    /// </summary>
    private GameObject? _listenedItem, _listenedDrop;
    /// <summary>
    /// Each delegate is created once and kept, because -= only removes a handler equal to the one
    /// that was added.
    /// </summary>
    private Action<GameObject>? _onDragStart, _onDragEnd;
    private Action<GameObject, GameObject>? _onDrop;

    public void SetDropTarget(GameObject? target) => _dropTarget = target;

    public override void SetDefault(GameObject parent)
    {
        base.SetDefault(parent);
        GameObject.LocalPosition = Vector3.Zero;
    }

    protected override void OnEnabled()
    {
        SetFingerShown(false);
        _onDragStart ??= _ => SetFingerShown(false);
        _onDragEnd ??= _ =>
        {
            UpdateTweenEnds();
            SetFingerShown(true);
        };
        _onDrop ??= OnDropOnTarget;
        _listenedItem = HitObjectOf(_guideTarget);
        if (_listenedItem is not null)
        {
            var l = UIEventListener.Get(_listenedItem);
            l.onDragStart += _onDragStart;
            l.onDragEnd += _onDragEnd;
        }
        _listenedDrop = HitObjectOf(_dropTarget);
        if (_listenedDrop is not null) UIEventListener.Get(_listenedDrop).onDrop += _onDrop;
        StartRoutine(ShowWhenTargetIsActive());
    }

    protected override void OnDisabled()
    {
        ClearEventListener(_listenedItem);
        ClearEventListener(_listenedDrop);
    }

    protected override void OnUpdate()
    {
        if (_guideTarget is { ActiveInHierarchy: true }) UpdateTweenEnds();
    }

    private IEnumerator ShowWhenTargetIsActive()
    {
        yield return OnEnableGuideTarget();
        UpdateTweenEnds();
        // The drag may have begun before the wait was over; the finger then stays hidden until
        // onDragEnd shows it.
        bool dragged = _guideTarget?.GetComponent<UIDragDropItem>() is { isDragging: true };
        SetFingerShown(!dragged);
    }

    private void OnDropOnTarget(GameObject receiver, GameObject dropped)
    {
        // The dropped object may be the guide target or the child that takes its drags, so either
        // counts; a drop of anything else leaves the guide running.
        if (!ReferenceEquals(receiver, _listenedDrop) || !(ReferenceEquals(dropped, _guideTarget) || ReferenceEquals(dropped, _listenedItem))) return;
        OnEndGesture();
        ClearEventListener(_listenedItem);
        ClearEventListener(_listenedDrop);
    }

    /// <summary>The end also hides the finger.</summary>
    public override void OnEndGesture()
    {
        // Hidden before the base call, so the finger is already gone when the callbacks run, and
        // it goes even when there are no end actions.
        SetFingerShown(false);
        base.OnEndGesture();
    }

    private void UpdateTweenEnds()
    {
        if (_tweenPosition is null || _guideTarget is not { IsAlive: true } item || _dropTarget is not { IsAlive: true } drop) return;
        // Both ends are measured in the space of the finger's parent. An item at (100, 200, 0)
        // there gives a start of (130, 160, 0) once the fingertip offset (30, -40, 0) is added.
        var parent = _tweenPosition.GameObject.Parent ?? GameObject;
        _tweenPosition.from = GuidePlacement.LocalPositionOf(item, parent) + FingerTipOffset;
        _tweenPosition.to = GuidePlacement.LocalPositionOf(drop, parent) + FingerTipOffset;
    }

    private void SetFingerShown(bool shown)
    {
        // Only the finger object is switched off; the guide stays active, so its handlers and
        // updates go on.
        _sprite?.GameObject.SetActive(shown);
        if (!shown)
        {
            Stop(_tweenPosition);
            Stop(_tweenScale);
            return;
        }
        Restart(_tweenPosition);
        Restart(_tweenScale);
    }

    public override void ClearEventListener(GameObject? target)
    {
        if (target is not { IsAlive: true } || target.GetComponent<UIEventListener>() is not { } l) return;
        l.onDragStart -= _onDragStart;
        l.onDragEnd -= _onDragEnd;
        l.onDrop -= _onDrop;
        if (ReferenceEquals(target, _listenedItem)) _listenedItem = null;
        if (ReferenceEquals(target, _listenedDrop)) _listenedDrop = null;
    }

    /// <summary>Seconds the finger takes to carry the item to its target (real time).</summary>
    public const float CarrySeconds = 1.4f;

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var guide = go.AddComponent<DragDropGuide>();
        guide._sprite = BuildFinger(go.Node());
        var finger = guide._sprite.GameObject;
        var carry = finger.AddComponent<TweenPosition>();
        carry.duration = CarrySeconds;
        carry.method = UITweener.Method.EaseInOut;
        carry.style = UITweener.Style.Loop;
        carry.ignoreTimeScale = true;
        carry.Enabled = false;
        guide._tweenPosition = carry;
        var grip = finger.AddComponent<TweenScale>();
        grip.from = new Vector3(1.1f, 1.1f, 1);
        grip.to = new Vector3(0.92f, 0.92f, 1);
        // The same length as the carry, so both loops start over together.
        grip.duration = CarrySeconds;
        grip.style = UITweener.Style.Loop;
        grip.ignoreTimeScale = true;
        grip.Enabled = false;
        guide._tweenScale = grip;
    }
}
