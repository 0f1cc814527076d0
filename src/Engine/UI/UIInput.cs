namespace Engine.UI;

/// <summary>
/// A one-line (or multi-line) text field: focus by a press on it, typed characters from the keyboard
/// events, Backspace, and Enter to submit. Shows its placeholder (<see cref="defaultText"/>) in the
/// label while empty and not focused. <see cref="characterLimit"/> caps the length (0: none).
/// The label shows the value as plain text (markup escaped).
/// </summary>
public class UIInput : Component, ISelectHandler, IKeyHandler, IClickHandler
{
    public enum Validation { None, Integer, Float, Alphanumeric, Username, Name }
    public enum InputType { Standard, AutoCorrect, Password }

    /// <summary>The current host's input whose lists are running.</summary>
    public static UIInput? current => GameHost.Current.UI.CurrentInput;

    /// <summary>The current host's focused input.</summary>
    public static UIInput? selection => GameHost.Current.UI.SelectedInput;

    private string _value = string.Empty;
    private Color _activeTextColor = Color.White;
    private bool _colorCaptured;

    public UILabel? label { get; set; }

    public string defaultText { get; set; } = string.Empty;

    public Color placeholderColor { get; set; } = new(0.6f, 0.6f, 0.6f, 1);

    public int characterLimit { get; set; }

    public Validation validation { get; set; }

    public InputType inputType { get; set; }

    public bool multiLine { get; set; }

    /// <summary>A custom check of each typed character: (text, position, char) → char to add, or '\0' to refuse.</summary>
    public Func<string, int, char, char>? onValidate { get; set; }

    public readonly EventDelegateList onSubmit = new();
    public readonly EventDelegateList onChange = new();

    public bool isSelected => Host.UI.SelectedInput == this;

    public string value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
            if (value == _value) { UpdateLabel(); return; }
            _value = value;
            UpdateLabel();
            Raise(onChange);
        }
    }

    protected override void OnCreated()
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.RaycastTarget = true;
        label ??= GameObject.GetComponentInChildren<UILabel>(true);
        UpdateLabel();
    }

    protected override void OnDisabled()
    {
        if (isSelected) { Host.UI.SelectedInput = null; Host.UI.Pointer.SetSelection(null); }
    }

    public virtual void OnSelect(bool selected)
    {
        var ui = Host.UI;
        if (selected) ui.SelectedInput = this;
        else if (ui.SelectedInput == this) ui.SelectedInput = null;
        UpdateLabel();
    }

    public void OnClick() { }

    /// <summary>Gives or takes the focus from code.</summary>
    public bool isFocused
    {
        get => isSelected;
        set => Host.UI.Pointer.SetSelection(value ? GameObject : (isSelected ? null : Host.UI.Pointer.SelectedObject));
    }

    public void OnKey(Key key)
    {
        if (!isSelected) return;
        switch (key)
        {
            case Key.Backspace:
                if (_value.Length > 0) value = _value[..^1];
                break;
            case Key.Enter:
                if (multiLine) AppendText('\n');
                else Submit();
                break;
            case Key.Escape:
                Host.UI.Pointer.SetSelection(null);
                break;
        }
    }

    /// <summary>Adds a typed character (validated and limited).</summary>
    public void AppendText(char c)
    {
        if (!isSelected || c == '\0') return;
        if (c == '\n' || c == '\r') { if (multiLine) c = '\n'; else { Submit(); return; } }
        if (char.IsControl(c) && c != '\n') return;
        if (characterLimit > 0 && _value.Length >= characterLimit) return;
        c = Validate(_value, _value.Length, c);
        if (c == '\0') return;
        value = _value + c;
    }

    /// <summary>Adds typed text, character by character.</summary>
    public void Insert(string text)
    {
        foreach (var ch in text) AppendText(ch);
    }

    protected virtual char Validate(string text, int pos, char ch)
    {
        if (onValidate is not null) return onValidate(text, pos, ch);
        return validation switch
        {
            Validation.Integer => char.IsDigit(ch) || (ch == '-' && pos == 0 && !text.Contains('-')) ? ch : '\0',
            Validation.Float => char.IsDigit(ch) || (ch == '-' && pos == 0) || (ch == '.' && !text.Contains('.')) ? ch : '\0',
            Validation.Alphanumeric => char.IsLetterOrDigit(ch) ? ch : '\0',
            Validation.Username => char.IsLetterOrDigit(ch) || ch == '_' ? char.ToLowerInvariant(ch) : '\0',
            Validation.Name => char.IsLetter(ch) || ch == ' ' || ch == '\'' ? ch : '\0',
            _ => ch,
        };
    }

    public void Submit()
    {
        Raise(onSubmit);
    }

    private void Raise(EventDelegateList list)
    {
        var ui = Host.UI;
        var prev = ui.CurrentInput;
        ui.CurrentInput = this;
        try { list.Execute(); }
        finally { ui.CurrentInput = prev; }
    }

    /// <summary>Puts the value (or the placeholder) into the label.</summary>
    public void UpdateLabel()
    {
        if (label is null || !label.IsAlive) return;
        if (!_colorCaptured) { _activeTextColor = label.color; _colorCaptured = true; }
        label.supportEncoding = false;
        if (_value.Length == 0 && !isSelected)
        {
            label.text = defaultText;
            label.color = placeholderColor;
        }
        else
        {
            string shown = inputType == InputType.Password ? new string('*', _value.Length) : _value;
            label.text = isSelected ? shown + "|" : shown;
            label.color = _activeTextColor;
        }
    }

    /// <summary>The value without any markup characters a player might type.</summary>
    public string strippedValue => UILabel.StripMarkup(_value);
}
