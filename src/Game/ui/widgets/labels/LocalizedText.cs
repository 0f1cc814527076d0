namespace Tessel.UI.Widgets.Labels;

/// <summary>Binds toolkit labels to string keys through the label localiser, with or without a live localisation manager.</summary>
public static class LocalizedText
{
    /// <summary>The label shows the key's text now and after every language change.</summary>
    public static void Register(string stringKey, UILabel? label)
    {
        if (label is null || !label.IsAlive) return;
        var l = Prepare(label);
        l.SetStringKey(stringKey);
        l.Refresh();
    }

    /// <summary>The label shows the key's text formatted with the arguments.</summary>
    public static void RegisterFormat(string stringKey, UILabel? label, object?[] args)
    {
        if (label is null || !label.IsAlive) return;
        var l = Prepare(label);
        l.SetFormatStringKey(stringKey, args);
        l.Refresh();
    }

    /// <summary>
    /// The label shows the key's text formatted with one number, without allocating while the text takes
    /// the number in one place (<see cref="LocalizedNumber"/>); the number is formatted in invariant digits.
    /// </summary>
    public static void SetNumber(string stringKey, UILabel? label, long value)
    {
        if (label is null || !label.IsAlive) return;
        var l = Prepare(label);
        var number = NumberOf(label);
        number.Show(l, label, stringKey, value);
    }

    /// <summary>
    /// Gives a label built with its screen what <see cref="SetNumber"/> makes at its first number (its text adapter,
    /// its localiser, the number's parts and the label's runs), so that its first numbers in play make nothing; its
    /// text stays as it is until then (the localiser, which would show its key's text at once, is held until the
    /// first number gives it its key).
    /// </summary>
    public static void PrepareNumber(UILabel label) => PrepareNumber(label, two: false);

    /// <summary>
    /// As <see cref="PrepareNumber(UILabel)"/>, for a label whose numbers show in <paramref name="stringKey"/>'s text: the
    /// text's parts in the current language and the key of its singular row are made now too.
    /// </summary>
    public static void PrepareNumber(UILabel label, string stringKey)
    {
        PrepareNumber(label, two: false);
        NumberOf(label).Prepare(stringKey, two: false);
    }

    /// <summary>As <see cref="PrepareNumber(UILabel)"/>, for a label that shows two numbers (<see cref="SetNumbers"/>).</summary>
    public static void PrepareNumbers(UILabel label) => PrepareNumber(label, two: true);

    private static void PrepareNumber(UILabel label, bool two)
    {
        PrepareLocaliser(label);
        NumberOf(label);
        label.ReserveNumberRuns(two);
    }

    /// <summary>
    /// Gives a label built with its screen, whose first text is a key's given in play (a banner's), its text adapter
    /// and its localiser ahead, the localiser held until that key comes (<see cref="Register"/>), so that the first
    /// text makes nothing but its layout.
    /// </summary>
    public static void PrepareText(UILabel label) => PrepareLocaliser(label);

    private static void PrepareLocaliser(UILabel label)
    {
        EnsureTextAdapter(label);
        if (label.GetComponent<LabelLocalize>() is null) label.GameObject.AddComponent<LabelLocalize>().HoldUntilKeyed();
    }

    /// <summary>As <see cref="SetNumber"/>, for a text that takes two numbers ("Round {0}/{1}").</summary>
    public static void SetNumbers(string stringKey, UILabel? label, long first, long second)
    {
        if (label is null || !label.IsAlive) return;
        var l = Prepare(label);
        var number = NumberOf(label);
        number.Show(l, label, stringKey, first, true, second);
    }

    /// <summary>
    /// Shows <paramref name="prefix"/> and the number as a plain text, as <see cref="SetPlain"/> does; a label
    /// without a localiser shows it without allocating.
    /// </summary>
    public static void SetPlainNumber(UILabel? label, string prefix, long value)
    {
        if (label is null || !label.IsAlive) return;
        if (label.GetComponent<LabelLocalize>() is not null) SetPlain(label, prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else label.SetNumber(value, prefix);
    }

    /// <summary>Shows a plain text that must not be translated: the label leaves the localiser's refresh.</summary>
    public static void SetPlain(UILabel? label, string text)
    {
        if (label is null || !label.IsAlive) return;
        if (label.GetComponent<LabelLocalize>() is { } l)
        {
            var plain = label.GetComponent<PlainLabelText>() ?? label.GameObject.AddComponent<PlainLabelText>();
            plain.Text = text;
            if (!ReferenceEquals(l.args, plain.Args) || l.stringKey.Length != 0) l.SetFormatStringKey(string.Empty, plain.Args);
        }
        label.text = text;
    }

    private static LabelLocalize Prepare(UILabel label)
    {
        EnsureTextAdapter(label);
        return label.GetComponent<LabelLocalize>() ?? label.GameObject.AddComponent<LabelLocalize>();
    }

    private static void EnsureTextAdapter(UILabel label)
    {
        if (label.GetComponent<UILabelText>() is null) label.GameObject.AddComponent<UILabelText>();
    }

    private static LocalizedNumber NumberOf(UILabel label) =>
        label.GetComponent<LocalizedNumber>() ?? label.GameObject.AddComponent<LocalizedNumber>();

    /// <summary>The last child's text (a label, or a button's "Label") follows the key in every language.</summary>
    public static UINode Localized(this UINode node, string key)
    {
        var last = node.Last!;
        var label = last.GetComponent<UILabel>() ?? last.FindChild("Label")?.GetComponent<UILabel>();
        Register(key, label);
        return node;
    }
}
