namespace Tessel.Services.Localization;

/// <summary>
/// Shows a string key's text on the label of its object and keeps it current across language changes.
/// </summary>
public sealed class LabelLocalize : Component
{
    private ILocalizedLabel? _label;
    private bool _held, _started;

    public string stringKey { get; private set; } = string.Empty;

    public object?[]? args { get; private set; }

    /// <summary>The label of the same object (a toolkit label is given its text adapter on first use).</summary>
    public ILocalizedLabel? Label => _label ??= GetComponent<ILocalizedLabel>()
        ?? (GetComponent<UILabel>() is not null ? GameObject.AddComponent<UILabelText>() : null);

    /// <summary>
    /// Keeps a localiser made ahead of its label's first key (a label built with its screen that shows its first
    /// text or number in play) out of sight until then: it neither shows a text at its start nor joins the
    /// manager's refresh list before it is given a key or arguments, as if it were made at that moment.
    /// </summary>
    public void HoldUntilKeyed() => _held = true;

    private void Release()
    {
        if (!_held) return;
        _held = false;
        if (_started) Register();
    }

    /// <summary>Stores the key and clears the arguments, without refreshing.</summary>
    public void SetStringKey(string key)
    {
        Release();
        stringKey = key ?? string.Empty;
        args = null;
    }

    /// <summary>Stores the arguments and refreshes at once.</summary>
    public void SetArgs(object?[]? newArgs)
    {
        Release();
        args = newArgs;
        Refresh();
    }

    /// <summary>Stores key and arguments, without refreshing.</summary>
    public void SetFormatStringKey(string key, object?[]? newArgs)
    {
        Release();
        stringKey = key ?? string.Empty;
        args = newArgs;
    }

    public void Refresh()
    {
        var label = Label;
        if (label is null) return;
        label.Text = args is not null ? Format(stringKey, args) : Get(stringKey);
    }

    /// <summary>The text of a key in the current language (the key itself when the tables lack it).</summary>
    public string Get(string key) => LocalizationManager.Get(key);

    /// <summary>The key's text formatted with the arguments.</summary>
    public string Format(string key, object?[] formatArgs) => LocalizationManager.Format(key, formatArgs);

    /// <summary>Joins the localisation manager's refresh list (it refreshes the label on a language change).</summary>
    public void Register() => LocalizationManager.Instance?.Register(this);

    public void Deregister() => LocalizationManager.Instance?.Deregister(this);

    protected override void OnStart()
    {
        _started = true;
        if (_held) return;
        Refresh();
        Register();
    }

    protected override void OnDestroyed()
    {
        if (LocalizationManager.Instance is { IsAlive: true }) Deregister();
    }
}
