namespace Engine;

/// <summary>
/// An on/off switch. Toggles of the same non-zero <see cref="group"/> form a radio group: switching one
/// on switches the others off; with <see cref="optionCanBeNone"/> off, the active one cannot be switched
/// off by a click. <see cref="onChange"/> runs on every change, with <see cref="current"/> set.
/// </summary>
public class UIToggle : Component, IClickHandler
{
    private static readonly List<UIToggle> s_list = new();

    /// <summary>The toggle whose change list is running.</summary>
    public static UIToggle? current { get; private set; }

    private bool _value;
    private bool _started;

    public int group { get; set; }

    private UIWidget? _activeSprite;
    private UIWidget? _inactiveSprite;

    /// <summary>Shown while on (the check mark).</summary>
    public UIWidget? activeSprite { get => _activeSprite; set { _activeSprite = value; Apply(); } }

    /// <summary>Shown while off (optional).</summary>
    public UIWidget? inactiveSprite { get => _inactiveSprite; set { _inactiveSprite = value; Apply(); } }

    private bool _startsActive;

    /// <summary>The value the toggle starts with (set before or right after it is made).</summary>
    public bool startsActive
    {
        get => _startsActive;
        set
        {
            _startsActive = value;
            if (!_firstFrameDone) { _value = value; Apply(); }
        }
    }

    private bool _firstFrameDone;

    protected override void OnStart() => _firstFrameDone = true;

    public bool optionCanBeNone { get; set; }

    public readonly EventDelegateList onChange = new();

    /// <summary>A check that may refuse a change: (new value) → allowed.</summary>
    public Func<bool, bool>? validator { get; set; }

    public bool value
    {
        get => _value;
        set
        {
            if (!_started) { startsActive = value; return; }
            Set(value);
        }
    }

    public bool isChecked { get => value; set => this.value = value; }

    public static UIToggle? GetActiveToggle(int group)
    {
        var host = GameHost.Current;
        foreach (var t in s_list) if (t.group == group && t.IsAlive && t.Host == host && t.value) return t;
        return null;
    }

    protected override void OnCreated()
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.RaycastTarget = true;
        _value = startsActive;
        _started = true;
        Apply();
    }

    protected override void OnEnabled() => s_list.Add(this);

    protected override void OnDisabled() => s_list.Remove(this);

    public void OnClick()
    {
        if (!Enabled) return;
        if (group != 0 && value && !optionCanBeNone) return;
        value = !value;
    }

    public void Set(bool state, bool notify = true)
    {
        if (state == _value) return;
        if (validator is not null && !validator(state)) return;
        if (!state && group != 0 && !optionCanBeNone && !IsClearingGroup)
        {
            // cannot leave the group empty: only another toggle switching on turns this one off
            bool another = false;
            foreach (var t in s_list) if (t != this && t.group == group && t.Host == Host && t._value) another = true;
            if (!another) return;
        }
        _value = state;
        if (state && group != 0)
        {
            foreach (var t in s_list.ToArray())
                if (t != this && t.group == group && t.Host == Host && t._value)
                {
                    IsClearingGroup = true;
                    try { t.Set(false); }
                    finally { IsClearingGroup = false; }
                }
        }
        Apply();
        if (!notify) return;
        var prev = current;
        current = this;
        try { onChange.Execute(); }
        finally { current = prev; }
    }

    [ThreadStatic] private static bool IsClearingGroup;

    private void Apply()
    {
        if (activeSprite is not null && activeSprite.IsAlive) activeSprite.alpha = _value ? 1f : 0f;
        if (inactiveSprite is not null && inactiveSprite.IsAlive) inactiveSprite.alpha = _value ? 0f : 1f;
    }
}
