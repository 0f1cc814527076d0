using Engine;

namespace Tessel;

/// <summary>
/// Shows a string key's text on the label of its object and keeps it current across language changes.
/// </summary>
public sealed class LabelLocalize : Component
{
    private ILocalizedLabel? _label;

    public string stringKey { get; private set; } = string.Empty;

    public object?[]? args { get; private set; }

    public ILocalizedLabel? Label => _label ??= GetComponent<ILocalizedLabel>();

    /// <summary>Stores the key and clears the arguments, without refreshing.</summary>
    public void SetStringKey(string key)
    {
        stringKey = key ?? string.Empty;
        args = null;
    }

    /// <summary>Stores the arguments and refreshes at once.</summary>
    public void SetArgs(object?[]? newArgs)
    {
        args = newArgs;
        Refresh();
    }

    /// <summary>Stores key and arguments, without refreshing.</summary>
    public void SetFormatStringKey(string key, object?[]? newArgs)
    {
        stringKey = key ?? string.Empty;
        args = newArgs;
    }

    public void Refresh()
    {
        var label = Label;
        if (label is null) return;
        label.Text = args is not null ? LocalizationManager.Format(stringKey, args) : LocalizationManager.Get(stringKey);
    }

    protected override void OnStart()
    {
        Refresh();
        LocalizationManager.Instance?.Register(this);
    }

    protected override void OnDestroyed() => LocalizationManager.Instance?.Deregister(this);
}
