namespace Tessel.Services.Localization;

/// <summary>
/// Lets a label localiser write into the toolkit label of its object. Templates add it to every label whose
/// text comes from a string key; <c>LocalizedText</c> adds it on demand.
/// </summary>
public sealed class UILabelText : Component, ILocalizedLabel
{
    private UILabel? _label;

    private UILabel? Label => _label is { IsAlive: true } ? _label : _label = GetComponent<UILabel>();

    public string Text
    {
        get => Label?.text ?? string.Empty;
        set { if (Label is { } l) l.text = value; }
    }
}
