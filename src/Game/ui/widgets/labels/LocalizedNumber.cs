using System.Globalization;
using Engine;
using Tessel.Services.Localization;

namespace Tessel.UI.Widgets.Labels;

/// <summary>
/// The number of a label whose key's text takes one number ("+{0}", "{0}"): the label shows the text's parts
/// around the number and the number itself without making a string (<see cref="UILabel.SetNumber"/>), and
/// its localiser keeps the key with an argument that formats the current number, so a language change still
/// shows the right text. A text of another shape is formatted as usual.
/// </summary>
public sealed class LocalizedNumber : Component
{
    /// <summary>An argument whose value changes in place: formats as its current number, in invariant digits.</summary>
    private sealed class NumberArgument : IFormattable
    {
        public long Value;

        public string ToString(string? format, IFormatProvider? provider) => Value.ToString(format, CultureInfo.InvariantCulture);

        public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
    }

    private readonly NumberArgument _argument = new();
    private readonly object?[] _args;
    private string? _format;
    private bool _takesNumber;
    private string _prefix = string.Empty, _suffix = string.Empty;

    public LocalizedNumber() => _args = [_argument];

    /// <summary>Shows <paramref name="value"/> in the text of <paramref name="key"/> on the label through its localiser.</summary>
    internal void Show(LabelLocalize localiser, UILabel label, string key, long value)
    {
        _argument.Value = value;
        if (!ReferenceEquals(localiser.args, _args) || !string.Equals(localiser.stringKey, key, StringComparison.Ordinal))
            localiser.SetFormatStringKey(key, _args);
        var format = localiser.Get(key);
        if (!ReferenceEquals(format, _format)) Split(format);
        if (_takesNumber) label.SetNumber(value, _prefix, _suffix);
        else localiser.Refresh();
    }

    /// <summary>Parts of a text with one "{0}" and no other braces; an empty text shows the number alone.</summary>
    private void Split(string format)
    {
        _format = format;
        const string slot = "{0}";
        int at = format.IndexOf(slot, StringComparison.Ordinal);
        if (format.Length == 0)
        {
            _takesNumber = true;
            _prefix = _suffix = string.Empty;
            return;
        }
        _takesNumber = at >= 0 && format.IndexOfAny(s_braces, at + slot.Length) < 0 && format.IndexOfAny(s_braces, 0, at) < 0;
        _prefix = _takesNumber ? format[..at] : string.Empty;
        _suffix = _takesNumber ? format[(at + slot.Length)..] : string.Empty;
    }

    private static readonly char[] s_braces = ['{', '}'];
}
