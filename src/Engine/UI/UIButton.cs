using Engine.Tweens;

namespace Engine.UI;

/// <summary>
/// A clickable widget: its click list runs on a click (with <see cref="current"/> set), its tween target
/// shows the state colours (and sprites) of normal, hover, pressed and disabled. A disabled button
/// turns its hit area off, so it receives nothing. Two sound names are carried for subclasses and the
/// sound service (<see cref="PlaySound"/>).
/// </summary>
public class UIButton : Component, IPressHandler, IClickHandler, IHoverHandler, IDragOverHandler
{
    public enum State { Normal, Hover, Pressed, Disabled }

    /// <summary>The current host's button whose click list is running (the toolkit's current button).</summary>
    public static UIButton? current { get => GameHost.Current.UI.CurrentButton; set => GameHost.Current.UI.CurrentButton = value; }

    /// <summary>Plays a sound by name for the current host; its sound service installs it. Null: silent.</summary>
    public static Action<string>? PlaySound { get => GameHost.Current.UI.PlaySound; set => GameHost.Current.UI.PlaySound = value; }

    private bool _initDone;
    private State _state = State.Normal;
    private Color _defaultColor = Color.White;
    private bool _defaultColorSet;
    private string? _normalSprite;

    /// <summary>Runs on a click, in order.</summary>
    public readonly EventDelegateList onClick = new();

    /// <summary>The object whose widget shows the state (this object when null).</summary>
    public GameObject? tweenTarget { get; set; }

    public Color hover { get; set; } = new(225 / 255f, 200 / 255f, 150 / 255f, 1);
    public Color pressed { get; set; } = new(183 / 255f, 163 / 255f, 123 / 255f, 1);
    public Color disabledColor { get; set; } = Color.Gray;

    /// <summary>Seconds of the colour change between states.</summary>
    public float duration { get; set; } = 0.2f;

    public string? hoverSprite { get; set; }
    public string? pressedSprite { get; set; }
    public string? disabledSprite { get; set; }
    public string? normalSprite
    {
        get => _normalSprite;
        set
        {
            _normalSprite = value;
            if (TargetSprite() is { } s && _state == State.Normal) s.spriteName = value;
        }
    }

    /// <summary>Sound played on an enabled click.</summary>
    public string? enableAudioClip { get; set; }
    /// <summary>Sound played on a click while disabled (for buttons that stay clickable when disabled).</summary>
    public string? disableAudioClip { get; set; }

    public State state => _state;

    public Color defaultColor
    {
        get { EnsureDefault(); return _defaultColor; }
        set { _defaultColor = value; _defaultColorSet = true; if (_state == State.Normal) UpdateColor(true); }
    }

    /// <summary>The widget that takes the hits (on this object).</summary>
    public UIWidget? hitWidget => GameObject.GetComponent<UIWidget>();

    /// <summary>Enabled: the component is enabled and its hit area is on. Setting it switches both and the look.</summary>
    public virtual bool isEnabled
    {
        get => Enabled && (hitWidget?.RaycastTarget ?? true);
        set
        {
            if (hitWidget is { } w) w.RaycastTarget = value;
            Enabled = value;
            SetState(value ? State.Normal : State.Disabled, false);
        }
    }

    protected override void OnCreated()
    {
        if (hitWidget is { } w) w.RaycastTarget = true;
    }

    protected override void OnEnabled()
    {
        if (!_initDone) OnInit();
        if (isEnabled) SetState(Host.UI.Pointer.HoveredObject == GameObject ? State.Hover : State.Normal, true);
        else SetState(State.Disabled, true);
    }

    protected override void OnDisabled()
    {
        // a disabled component still shows the disabled look
        if (_initDone && hitWidget is { RaycastTarget: false }) SetState(State.Disabled, true);
    }

    /// <summary>First-use set-up: remembers the target's colour and sprite as the normal look.</summary>
    protected virtual void OnInit()
    {
        _initDone = true;
        EnsureDefault();
        if (_normalSprite is null && TargetSprite() is { } s) _normalSprite = s.spriteName;
    }

    protected bool IsInitDone => _initDone;

    private void EnsureDefault()
    {
        if (_defaultColorSet) return;
        _defaultColorSet = true;
        if (TargetWidget() is { } w) _defaultColor = w.color;
    }

    private UIWidget? TargetWidget() => (tweenTarget ?? GameObject).GetComponent<UIWidget>();

    private UISprite? TargetSprite() => (tweenTarget ?? GameObject).GetComponent<UISprite>();

    public virtual void OnHover(bool isOver)
    {
        if (!isEnabled) return;
        if (!_initDone) OnInit();
        SetState(isOver ? State.Hover : State.Normal, false);
    }

    public virtual void OnPress(bool isPressed)
    {
        if (!isEnabled) return;
        if (!_initDone) OnInit();
        if (isPressed) SetState(State.Pressed, false);
        else SetState(Host.UI.Pointer.HoveredObject == GameObject ? State.Hover : State.Normal, false);
    }

    public virtual void OnDragOver(GameObject dragged)
    {
        if (isEnabled && Host.UI.Pointer.PressedObject == GameObject) SetState(State.Pressed, false);
    }

    public virtual void OnDragOut(GameObject dragged)
    {
        if (isEnabled && Host.UI.Pointer.PressedObject == GameObject) SetState(State.Normal, false);
    }

    public virtual void OnClick()
    {
        var ui = Host.UI;
        if (ui.CurrentButton is not null || !isEnabled) return;
        ui.CurrentButton = this;
        try
        {
            if (!string.IsNullOrEmpty(enableAudioClip)) ui.PlaySound?.Invoke(enableAudioClip);
            onClick.Execute();
        }
        finally { ui.CurrentButton = null; }
    }

    /// <summary>Changes the look to a state; <paramref name="instant"/> skips the colour fade.</summary>
    public virtual void SetState(State s, bool instant)
    {
        if (!_initDone) { _initDone = true; OnInit(); }
        _state = s;
        UpdateColor(instant);
        if (TargetSprite() is { } sp)
        {
            string? name = s switch
            {
                State.Hover => hoverSprite,
                State.Pressed => pressedSprite,
                State.Disabled => disabledSprite,
                _ => null,
            };
            sp.spriteName = string.IsNullOrEmpty(name) ? _normalSprite ?? sp.spriteName : name;
        }
    }

    public Color StateColor(State s) => s switch
    {
        State.Hover => hover,
        State.Pressed => pressed,
        State.Disabled => disabledColor,
        _ => defaultColor,
    };

    /// <summary>Shows the colour of the current state (at once or over <see cref="duration"/>).</summary>
    public void UpdateColor(bool instant)
    {
        var target = tweenTarget ?? GameObject;
        if (target.GetComponent<UIWidget>() is null) return;
        var c = StateColor(_state);
        var tc = TweenColor.Begin(target, instant ? 0f : duration, c);
        tc.ignoreTimeScale = true;
    }

    /// <summary>Hover, pressed and disabled show the same sprite as normal.</summary>
    public void SynchronizeButtonSprites(string spriteName)
    {
        normalSprite = spriteName;
        hoverSprite = pressedSprite = disabledSprite = spriteName;
    }
}
