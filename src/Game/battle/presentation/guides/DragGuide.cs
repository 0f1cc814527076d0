namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The swipe guide: a finger sliding from its target to an end target until the player drags the target that
/// way (or, when reverse is allowed, the end target back). A drag counts by its main direction: the larger of
/// its horizontal and vertical parts decides, so a diagonal drag to the right counts as a drag to the right.
/// </summary>
public sealed class DragGuide : GestureGuide
{
    public UISprite? _sprite;
    public TweenPosition? _tweenPosition;
    public TweenScale? _tweenScale;
    public TweenAlpha? _tweenAlpha;
    public GameObject? _dragEndTarget;
    public bool _isFinish;
    public bool _isAllowReverse;
    public Vector2 _startPosition;
    public Vector2 _endPosition;
    public Vector2 _targetVector;
    public Vector2 _reverseTargetVector;

    private GameObject? _listenedStart, _listenedEnd;
    private Action<GameObject>? _onDragStart, _onDragEnd, _onReverseDragStart, _onReverseDragEnd;

    public void SetDragEndTarget(GameObject? target) => _dragEndTarget = target;

    public void SetIsAllowReverse(bool isAllowReverse) => _isAllowReverse = isAllowReverse;

    public override void SetDefault(GameObject parent)
    {
        base.SetDefault(parent);
        GameObject.LocalPosition = Vector3.Zero;
    }

    protected override void OnEnabled()
    {
        _isFinish = false;
        SetFingerShown(false);
        if (_guideTarget is not { IsAlive: true } target || _dragEndTarget is not { IsAlive: true } end) return;
        var a = GuidePlacement.WorldPositionOf(target);
        var b = GuidePlacement.WorldPositionOf(end);
        _targetVector = new Vector2(b.X - a.X, b.Y - a.Y);
        _onDragStart ??= _ => _startPosition = UICamera.lastTouchPosition;
        _onDragEnd ??= _ => EndDrag(_targetVector);
        _listenedStart = HitObjectOf(target);
        if (_listenedStart is not null)
        {
            var l = UIEventListener.Get(_listenedStart);
            l.onDragStart += _onDragStart;
            l.onDragEnd += _onDragEnd;
        }
        if (_isAllowReverse)
        {
            _reverseTargetVector = -_targetVector;
            _onReverseDragStart ??= _ => _startPosition = UICamera.lastTouchPosition;
            _onReverseDragEnd ??= _ => EndDrag(_reverseTargetVector);
            _listenedEnd = HitObjectOf(end);
            if (_listenedEnd is not null)
            {
                var l = UIEventListener.Get(_listenedEnd);
                l.onDragStart += _onReverseDragStart;
                l.onDragEnd += _onReverseDragEnd;
            }
        }
        StartRoutine(ShowWhenTargetIsActive());
    }

    protected override void OnDisabled()
    {
        ClearEventListener(_listenedStart);
        ClearEventListener(_listenedEnd);
    }

    private IEnumerator ShowWhenTargetIsActive()
    {
        yield return OnEnableGuideTarget();
        if (_guideTarget is not { IsAlive: true } target || _dragEndTarget is not { IsAlive: true } end || _tweenPosition is null) yield break;
        var parent = _tweenPosition.GameObject.Parent ?? GameObject;
        _tweenPosition.from = GuidePlacement.LocalPositionOf(target, parent) + FingerTipOffset;
        _tweenPosition.to = GuidePlacement.LocalPositionOf(end, parent) + FingerTipOffset;
        SetFingerShown(true);
        Restart(_tweenPosition);
        Restart(_tweenScale);
        Restart(_tweenAlpha);
    }

    private void EndDrag(Vector2 vector)
    {
        _endPosition = UICamera.lastTouchPosition;
        // screen y grows downwards, the UI's upwards
        var delta = _endPosition - _startPosition;
        CheckAndFinishDragGuide(new Vector2(delta.X, -delta.Y), vector);
    }

    /// <summary>Ends the guide when a drag by <paramref name="delta"/> goes the main direction of <paramref name="vector"/>.</summary>
    public bool CheckAndFinishDragGuide(Vector2 delta, Vector2 vector)
    {
        if (_isFinish || delta == Vector2.Zero) return false;
        if (MainDirection(delta) != MainDirection(vector)) return false;
        _isFinish = true;
        SetFingerShown(false);
        OnEndGesture();
        ClearEventListener(_listenedEnd);
        return true;
    }

    /// <summary>One of the four directions: (sign x, 0) when |x| is larger, else (0, sign y); a sign is +1 from 0 up.</summary>
    public static Vector2 MainDirection(Vector2 v) =>
        MathF.Abs(v.X) > MathF.Abs(v.Y) ? new Vector2(v.X >= 0 ? 1 : -1, 0) : new Vector2(0, v.Y >= 0 ? 1 : -1);

    private void SetFingerShown(bool shown)
    {
        _sprite?.GameObject.SetActive(shown);
        if (shown) return;
        Stop(_tweenPosition);
        Stop(_tweenScale);
        Stop(_tweenAlpha);
    }

    public override void ClearEventListener(GameObject? target)
    {
        if (target is not { IsAlive: true } || target.GetComponent<UIEventListener>() is not { } l) return;
        l.onDragStart -= _onDragStart;
        l.onDragEnd -= _onDragEnd;
        l.onDragStart -= _onReverseDragStart;
        l.onDragEnd -= _onReverseDragEnd;
        if (ReferenceEquals(target, _listenedStart)) _listenedStart = null;
        if (ReferenceEquals(target, _listenedEnd)) _listenedEnd = null;
    }

    /// <summary>Seconds the finger takes from the first target to the second (real time).</summary>
    public const float SlideSeconds = 1.1f;

    /// <summary>The finger that presses, slides to the end target and fades, over and over.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var guide = go.AddComponent<DragGuide>();
        guide._sprite = BuildFinger(go.Node());
        var finger = guide._sprite.GameObject;
        var slide = finger.AddComponent<TweenPosition>();
        slide.duration = SlideSeconds;
        slide.method = UITweener.Method.EaseInOut;
        slide.style = UITweener.Style.Loop;
        slide.ignoreTimeScale = true;
        slide.Enabled = false;
        guide._tweenPosition = slide;
        var press = finger.AddComponent<TweenScale>();
        press.from = new Vector3(1.1f, 1.1f, 1);
        press.to = new Vector3(0.9f, 0.9f, 1);
        press.duration = SlideSeconds;
        press.style = UITweener.Style.Loop;
        press.ignoreTimeScale = true;
        press.Enabled = false;
        guide._tweenScale = press;
        var fade = finger.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0.35f;
        fade.duration = SlideSeconds;
        fade.style = UITweener.Style.Loop;
        fade.method = UITweener.Method.EaseIn;
        fade.ignoreTimeScale = true;
        fade.Enabled = false;
        guide._tweenAlpha = fade;
    }
}
