namespace Engine.UI;

/// <summary>
/// An on/off switch. Toggles of the same non-zero <see cref="group"/> form a radio group: switching one
/// on switches the others off; with <see cref="optionCanBeNone"/> off, the active one cannot be switched
/// off by a click. <see cref="onChange"/> runs on every change, with <see cref="current"/> set.
/// </summary>
public class UIToggle : Component, IClickHandler
{
    /// <summary>The current host's toggle whose change list is running.</summary>
    public static UIToggle? current => GameHost.Current.UI.CurrentToggle;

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

    /// <summary>The switched-on toggle of a group among the current host's enabled toggles, or null.</summary>
    public static UIToggle? GetActiveToggle(int group)
    {
        foreach (var t in GameHost.Current.UI.Toggles) if (t.group == group && t.IsAlive && t.value) return t;
        return null;
    }

    protected override void OnCreated()
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.RaycastTarget = true;
        _value = startsActive;
        _started = true;
        Apply();
    }

    protected override void OnEnabled() => Host.UI.Toggles.Add(this);

    protected override void OnDisabled() => Host.UI.Toggles.Remove(this);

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
            foreach (var t in Host.UI.Toggles) if (t != this && t.group == group && t._value) another = true;
            if (!another) return;
        }
        _value = state;
        if (state && group != 0)
        {
            foreach (var t in Host.UI.Toggles.ToArray())
                if (t != this && t.group == group && t._value)
                {
                    IsClearingGroup = true;
                    try { t.Set(false); }
                    finally { IsClearingGroup = false; }
                }
        }
        Apply();
        if (!notify) return;
        var ui = Host.UI;
        var prev = ui.CurrentToggle;
        ui.CurrentToggle = this;
        try { onChange.Execute(); }
        finally { ui.CurrentToggle = prev; }
    }

    // set only while one toggle switches the others of its group off, on the thread doing it
    [ThreadStatic] private static bool IsClearingGroup;

    private void Apply()
    {
        if (activeSprite is not null && activeSprite.IsAlive) activeSprite.alpha = _value ? 1f : 0f;
        if (inactiveSprite is not null && inactiveSprite.IsAlive) inactiveSprite.alpha = _value ? 0f : 1f;
    }
}
