namespace Tessel.UI.Widgets.Labels;

/// <summary>
/// The plain text of a label that also has a localiser (<see cref="LocalizedText.SetPlain"/>): the localiser
/// keeps an empty key and this one argument, whose text changes in place, so a language change shows the
/// plain text again and a new plain text allocates nothing.
/// </summary>
public sealed class PlainLabelText : Component
{
    /// <summary>An argument that formats as the label's current plain text.</summary>
    private sealed class TextArgument
    {
        public string Text = string.Empty;

        public override string ToString() => Text;
    }

    private readonly TextArgument _argument = new();

    public PlainLabelText() => Args = [_argument];

    /// <summary>The localiser's arguments: the one text.</summary>
    public object?[] Args { get; }

    public string Text
    {
        get => _argument.Text;
        set => _argument.Text = value ?? string.Empty;
    }
}
