namespace Tessel.Services;

/// <summary>
/// The label of one countdown of <see cref="TimeManager.UpdateTimeLabel"/>. A toolkit label shows the time's numbers
/// on its digit runs between the texts around them, which are made for each shape of the time ("1 day 5 hours", "3
/// minutes 20 seconds") and language, all shapes the falling time can take at once when it first shows, so a
/// countdown that changes every second makes nothing, nor does one whose time loses a unit; the texts
/// are checked once against the whole text the label would be given, and a label they do not reproduce, or one of
/// another kind, is given the whole text every second.
/// </summary>
internal sealed class CountdownLabel(Component label, string? stringKey, string? appendString)
{
    // stand-ins for the numbers while the texts around them are made; never in a string table's text
    private const string FirstMark = "\uE000", SecondMark = "\uE001";

    private readonly record struct Pieces(string Prefix, string Middle, string Suffix);

    // the texts of each shape (first unit, second unit) in the current language; null: that shape is given whole texts
    private readonly Dictionary<(int, int), Pieces?> _pieces = new(CountdownFace.Shapes.Length);
    private readonly UILabel? _toolkitLabel = label.GetComponent<ILocalizedLabel>() is UILabelText ? label.GetComponent<UILabel>() : null;
    private (LangId Language, int Refreshes)? _language;
    private CountdownFace _shown;
    private bool _numbersShown;

    // the texts are made for a language and its refresh: a language change ends with a refresh
    private static (LangId Language, int Refreshes)? CurrentLanguage =>
        LocalizationManager.Instance is { IsAlive: true } manager ? (manager.CurrentLanguage, manager.Refreshes) : null;

    /// <summary>The numbers shown were taken away (another text set, the labels refreshed for a language): they are due again at once.</summary>
    public bool IsDisturbed => _numbersShown && (_toolkitLabel is not { showsNumber: true } || CurrentLanguage != _language);

    public void Show(TimeManager time, DateTime now, DateTime end)
    {
        if (!label.IsAlive) return;
        var face = CountdownFace.Of(end - now);
        if (_toolkitLabel is { IsAlive: true } toolkit && !face.IsEmpty)
        {
            var language = CurrentLanguage;
            if (language != _language)
            {
                _pieces.Clear();
                _language = language;
                _numbersShown = false;
            }
            if (_numbersShown && face == _shown && toolkit.showsNumber) return;
            if (PiecesOf(face) is { } p)
            {
                if (face.HasSecond) toolkit.SetNumbers(face.First, face.Second, p.Prefix, p.Middle, p.Suffix);
                else toolkit.SetNumber(face.First, p.Prefix, p.Suffix);
                (_shown, _numbersShown) = (face, true);
                return;
            }
        }
        _numbersShown = false;
        TimeManager.ShowOn(label, stringKey, time.GetRemainTimeString(now, end, appendString));
    }

    private Pieces? PiecesOf(in CountdownFace face)
    {
        if (_pieces.TryGetValue(face.Shape, out var known)) return known;
        var pieces = _pieces[face.Shape] = Make(face);
        // a falling time takes the shapes of its unit and the smaller ones as it goes ("18 hours 1 minute", "18
        // hours", "59 minutes 59 seconds"): their texts, and the label's runs for two numbers, are made with the
        // first, not on the second each first shows
        foreach (var later in CountdownFace.Shapes)
            if (later.FirstUnit >= face.FirstUnit) _pieces.TryAdd(later.Shape, Make(later));
        _toolkitLabel?.ReserveNumberRuns(two: true);
        // the label's localiser keeps the whole text for a language change, which this countdown then redraws
        if (pieces is not null) label.GetComponent<LabelLocalize>()?.SetFormatStringKey(string.Empty, [TextOf(face)]);
        return pieces;
    }

    /// <summary>The texts around the numbers of the face's shape; null when they do not reproduce the face's whole text.</summary>
    private Pieces? Make(in CountdownFace face)
    {
        var pieces = Split(Whole(TimeManager.FaceText(face, FirstMark, SecondMark) + appendString), face.HasSecond);
        if (pieces is { } p && !string.Equals(TextOf(face), string.Concat(p.Prefix, Digits(face.First), p.Middle, face.HasSecond ? Digits(face.Second) : "", p.Suffix),
                StringComparison.Ordinal))
            return null;
        return pieces;
    }

    /// <summary>The whole text of the face, as <see cref="TimeManager.GetRemainTimeString(DateTime, DateTime, string?)"/> makes it.</summary>
    private string TextOf(in CountdownFace face) => Whole(TimeManager.FaceText(face, face.First, face.Second) + appendString);

    /// <summary>The text the label is given: the key's text with the time as {0}, or the time alone.</summary>
    private string Whole(string time) => string.IsNullOrEmpty(stringKey) ? time : LocalizationManager.Format(stringKey, time);

    private static Pieces? Split(string marked, bool two)
    {
        int a = marked.IndexOf(FirstMark, StringComparison.Ordinal);
        int b = marked.IndexOf(SecondMark, StringComparison.Ordinal);
        if (a < 0 || marked.IndexOf(FirstMark, a + 1, StringComparison.Ordinal) >= 0) return null;
        if (!two) return b < 0 ? new Pieces(marked[..a], string.Empty, marked[(a + 1)..]) : null;
        if (b < a || marked.IndexOf(SecondMark, b + 1, StringComparison.Ordinal) >= 0) return null;
        return new Pieces(marked[..a], marked[(a + 1)..b], marked[(b + 1)..]);
    }

    private static string Digits(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
