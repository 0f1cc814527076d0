namespace Tessel.UI.Widgets.Labels;

/// <summary>
/// The number of a label whose key's text takes one number ("+{0}", "{0}"): the label shows the text's parts
/// around the number and the number itself without making a string (<see cref="UILabel.SetNumber"/>), and
/// its localiser keeps the key with an argument that formats the current number, so a language change still
/// shows the right text. A text of another shape is formatted as usual. A count of one takes the text's singular
/// row where the table has one, as every formatted count does (<see cref="PluralForms"/>).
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

    private enum Shape { Numbers, Constant, Other }

    private readonly NumberArgument _first = new(), _second = new();
    private readonly object?[] _oneArg, _twoArgs;
    private string? _format;
    private bool _formatTakesTwo;
    private Shape _shape;
    private string _prefix = string.Empty, _middle = string.Empty, _suffix = string.Empty;
    private string? _singularOf, _singularKey;

    public LocalizedNumber()
    {
        _oneArg = [_first];
        _twoArgs = [_first, _second];
    }

    /// <summary>Shows <paramref name="first"/> (and <paramref name="second"/> when <paramref name="two"/>) in the text of <paramref name="key"/> on the label through its localiser.</summary>
    internal void Show(LabelLocalize localiser, UILabel label, string key, long first, bool two = false, long second = 0)
    {
        _first.Value = first;
        _second.Value = second;
        var args = two ? _twoArgs : _oneArg;
        if (!ReferenceEquals(localiser.args, args) || !string.Equals(localiser.stringKey, key, StringComparison.Ordinal))
            localiser.SetFormatStringKey(key, args);
        var format = PluralForms.IsOne(first) ? SingularText(localiser, key) : localiser.Get(key);
        if (!ReferenceEquals(format, _format) || two != _formatTakesTwo) Split(format, two);
        switch (_shape)
        {
            case Shape.Numbers when two:
                label.SetNumbers(first, second, _prefix, _middle, _suffix);
                break;
            case Shape.Numbers:
                label.SetNumber(first, _prefix, _suffix);
                break;
            case Shape.Constant:
                // a text without a slot formats to itself
                label.text = format;
                break;
            default:
                localiser.Refresh();
                break;
        }
    }

    /// <summary>
    /// Makes what the first show of <paramref name="key"/>'s text makes, ahead of it (a label built with its screen):
    /// the key of its singular row, and the parts of its text in the current language.
    /// </summary>
    internal void Prepare(string key, bool two)
    {
        _singularOf = key;
        _singularKey = PluralForms.OneKey(key);
        Split(LocalizationManager.Get(key), two);
    }

    /// <summary>The key's singular row for a count of one where the table has it (its key made once per key), else the key's text.</summary>
    private string SingularText(LabelLocalize localiser, string key)
    {
        if (!ReferenceEquals(_singularOf, key))
        {
            _singularOf = key;
            _singularKey = PluralForms.OneKey(key);
        }
        var one = localiser.Get(_singularKey!);
        return one == _singularKey ? localiser.Get(key) : one;
    }

    /// <summary>
    /// The parts of a text with "{0}" (and then "{1}") once each and no other braces; an empty text shows the
    /// first number alone, as the localiser formats it; a text without braces is shown as it stands.
    /// </summary>
    private void Split(string format, bool two)
    {
        _format = format;
        _formatTakesTwo = two;
        _prefix = _middle = _suffix = string.Empty;
        if (format.Length == 0)
        {
            _shape = two ? Shape.Other : Shape.Numbers;
            return;
        }
        if (format.IndexOfAny(s_braces) < 0)
        {
            _shape = Shape.Constant;
            return;
        }
        _shape = Shape.Other;
        int a = format.IndexOf("{0}", StringComparison.Ordinal);
        if (a < 0) return;
        int b = two ? format.IndexOf("{1}", a + 3, StringComparison.Ordinal) : a;
        if (two && b < 0) return;
        int end = two ? b + 3 : a + 3;
        if (format.IndexOfAny(s_braces, 0, a) >= 0 || format.IndexOfAny(s_braces, end) >= 0) return;
        if (two && format.IndexOfAny(s_braces, a + 3, b - a - 3) >= 0) return;
        _prefix = format[..a];
        _middle = two ? format[(a + 3)..b] : string.Empty;
        _suffix = format[end..];
        _shape = Shape.Numbers;
    }

    private static readonly char[] s_braces = ['{', '}'];
}
