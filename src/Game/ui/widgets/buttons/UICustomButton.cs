using Engine;
using Tessel;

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

    /// <summary>Frame of the last handled click of any custom button.</summary>
    public static int lastClickTime = -1;

    public string Key { get => styleKey; set => styleKey = value ?? string.Empty; }

    public bool dontChangeColor { get; set; }

    /// <summary>The button's own flag; the hit area stays on, so a disabled button still takes taps.</summary>
    public override bool isEnabled
    {
        get => _enabled;
        set
        {
            bool old = _enabled;
            _enabled = value;
            if (old != value)
            {
                if (value) Restore(backup ?? (IBackup)new BackupData());
                else
                {
                    if (backup is null) CollectDisableTargets();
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
        if (_buttonLabelHelper is not null && _enableButtonStringId.Length > 0)
        {
            LocalizedText.Register(_enableButtonStringId, _buttonLabelHelper);
            _enableButtonStringIdBackup = _enableButtonStringId;
        }
    }

    // The toolkit runs its set-up as soon as the button is made, before a template or a dialog has given it
    // its style and children; the disable targets and the backup are therefore taken at the first disabling.
    protected override void OnInit() => base.OnInit();

    /// <summary>Collects the widgets greyed while disabled; call after setting <see cref="disableTarget"/> in code.</summary>
    public void CollectDisableTargets()
    {
        mDisableTargets.Clear();
        if (disableTarget is null) return;
        foreach (var w in disableTarget.GetComponentsInChildren<UIWidget>(false)) mDisableTargets.Add(w);
        if (hitWidget is { } own) mDisableTargets.Remove(own);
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
        if (current is not null || lastClickTime == Time.FrameCount) return;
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
            lastClickTime = Time.FrameCount;
        }
    }

    public override void OnPress(bool isPressed)
    {
        if (isPressed) onPress.Execute();
        else onRelease.Execute();
        if (!IsInitDone) OnInit();
        if (isPressed) SetState(State.Pressed, false);
        else SetState(UICamera.hoveredObject == GameObject ? State.Hover : State.Normal, false);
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
