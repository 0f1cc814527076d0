using Tessel.UI.Notices;
using Tessel.UI.Widgets.Buttons;

namespace Laurex.UI;

/// <summary>
/// The game's button: stays clickable while disabled, to say why (a toast, the disabled sound, the
/// disabled-click actions). Disabling wears the shared disable style and greys the widgets under the
/// disable target; enabling puts back what was backed up. At most one custom-button click per frame.
/// </summary>
public class UICustomButton : UIButton, IBackupable
{
    public sealed class BackupData : IBackup
    {
        public ButtonStyle? style;
        public readonly Dictionary<UIWidget, Color> disabled = new();
    }

    public GameObject? disableTarget;
    public UILabel? _buttonLabelHelper;
    public string? disableStringId;
    public string _disableButtonStringId = string.Empty;
    public string _enableButtonStringId = string.Empty;
    public readonly EventDelegateList onPress = new();
    public readonly EventDelegateList onRelease = new();
    public readonly EventDelegateList onDisabledClick = new();
    private string _enableButtonStringIdBackup = string.Empty;
    private BackupData? backup;
    private readonly List<UIWidget> mDisableTargets = new();
    private string styleKey = string.Empty;
    private bool _enabled = true;

    /// <summary>Frame of the last handled click of any custom button of the current host.</summary>
    public static int lastClickTime
    {
        get => GameServiceLookup.Service<CustomButtonClicks>().LastClickFrame;
        set => GameServiceLookup.Service<CustomButtonClicks>().LastClickFrame = value;
    }

    public string Key { get => styleKey; set => styleKey = value ?? string.Empty; }

    public bool dontChangeColor { get; set; }

    private bool _created;

    /// <summary>
    /// The button's own flag; the hit area stays on, so a disabled button still takes taps. Disabling wears
    /// the disable style and greys the disable targets (after a backup); enabling restores the backup.
    /// Set before the button is created (a template), it only records the flag.
    /// </summary>
    public override bool isEnabled
    {
        get => _enabled;
        set
        {
            bool old = _enabled;
            _enabled = value;
            if (old != value && _created)
            {
                if (value) Restore(backup ?? (IBackup)new BackupData());
                else
                {
                    Backup();
                    var disable = ButtonStyleController.Instance?.GetDisableButtonStyle();
                    if (disable is not null && !dontChangeColor)
                    {
                        disable.Apply(this);
                        foreach (var w in mDisableTargets) if (w.IsAlive) w.color = disable.FontColor;
                    }
                }
            }
            SetState(State.Normal, true);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _created = true;
        if (_buttonLabelHelper is not null && _enableButtonStringId.Length > 0)
        {
            LocalizedText.Register(_enableButtonStringId, _buttonLabelHelper);
            _enableButtonStringIdBackup = _enableButtonStringId;
        }
        if (!_enabled)
        {
            // a button the template left disabled: enabled, then disabled, so it wears the disabled look
            if (!IsInitDone) OnInit();
            _enabled = true;
            isEnabled = false;
        }
    }

    /// <summary>The toolkit's first-use set-up, then the disable targets and a fresh backup of the look.</summary>
    protected override void OnInit()
    {
        base.OnInit();
        CollectDisableTargets();
        backup = null;
        Backup();
    }

    /// <summary>
    /// Collects the widgets greyed while disabled: those on the disable target and its active children,
    /// without the button's own. Builders that add children after the button call it again; a backup
    /// already taken learns the colours of the widgets it did not know.
    /// </summary>
    public void CollectDisableTargets()
    {
        mDisableTargets.Clear();
        if (disableTarget is null) return;
        AddTargets(disableTarget);
        if (hitWidget is { } own) mDisableTargets.Remove(own);
        if (backup is null || !_enabled) return;
        foreach (var w in mDisableTargets) backup.disabled.TryAdd(w, w.color);
    }

    // active children by their own flag: while a copy is being switched on, its children are not active in the hierarchy yet
    private void AddTargets(GameObject go)
    {
        foreach (var c in go.Components) if (c is UIWidget w && c.IsAlive) mDisableTargets.Add(w);
        foreach (var child in go.Children) if (child.ActiveSelf) AddTargets(child);
    }

    /// <summary>The style a restyled button comes back to when it is enabled again.</summary>
    internal void BackupStyle(ButtonStyle style)
    {
        if (backup is not null) backup.style = style;
    }

    public IBackup Backup()
    {
        if (backup is not null) return backup;
        var data = new BackupData { style = ButtonStyleController.Instance?.Get(styleKey) ?? ButtonStyleController.Instance?.GetCustomStyle(this) ?? new BasicButtonStyle { normalColor = defaultColor, pressedColor = pressed } };
        foreach (var w in mDisableTargets) if (w.IsAlive) data.disabled[w] = w.color;
        backup = data;
        return data;
    }

    public void Restore(IBackup b)
    {
        if (b is not BackupData data || dontChangeColor) return;
        data.style?.Apply(this);
        foreach (var w in mDisableTargets)
            if (w.IsAlive && data.disabled.TryGetValue(w, out var c)) w.color = c;
    }

    public override void OnClick()
    {
        var clicks = Host.GameServices().Get<CustomButtonClicks>();
        if (current is not null || clicks.LastClickFrame == Time.FrameCount) return;
        current = this;
        try
        {
            if (_enabled)
            {
                if (!string.IsNullOrEmpty(enableAudioClip)) PlaySound?.Invoke(enableAudioClip);
                onClick.Execute();
            }
            else
            {
                if (!string.IsNullOrEmpty(disableAudioClip)) PlaySound?.Invoke(disableAudioClip);
                onDisabledClick.Execute();
                if (!string.IsNullOrEmpty(disableStringId)) ToastMessageManager.Instance?.ShowToastMessage(disableStringId, eToastMessageType.Default);
            }
        }
        finally
        {
            current = null;
            clicks.LastClickFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// The press and release callbacks run enabled or not; the look follows only a real touch of the toolkit:
    /// pressed while held, and on release hover while the pointer is still over the button, else normal. A
    /// disabled button so still shows the pressed colour of the style it wears.
    /// </summary>
    public override void OnPress(bool isPressed)
    {
        if (isPressed) onPress.Execute();
        else onRelease.Execute();
        if (!UICamera.hasCurrentTouch) return;
        if (!IsInitDone) OnInit();
        if ((tweenTarget ?? GameObject).GetComponent<UIWidget>() is null) return;
        if (isPressed) { SetState(State.Pressed, false); return; }
        bool over = UICamera.currentScheme != UICamera.ControlScheme.Touch && UICamera.hoveredObject == GameObject;
        SetState(over ? State.Hover : State.Normal, false);
    }

    public override void OnHover(bool isOver)
    {
        if (!IsInitDone) OnInit();
        SetState(isOver ? State.Hover : State.Normal, false);
    }

    public void SetDisable(string text) => isEnabled = false;

    public void SetDisableStringId(string stringId)
    {
        _disableButtonStringId = stringId ?? string.Empty;
        if (!_enabled) LocalizedText.Register(_disableButtonStringId, _buttonLabelHelper);
    }

    public void SetEnableStringId(string stringId)
    {
        _enableButtonStringIdBackup = stringId ?? string.Empty;
        if (_enabled) LocalizedText.Register(_enableButtonStringIdBackup, _buttonLabelHelper);
    }

    public void SetDisableToastStringID(string stringId) => disableStringId = stringId;

    public void SetDisableToastStringID(Enum stringId) => disableStringId = stringId.ToString();
}
