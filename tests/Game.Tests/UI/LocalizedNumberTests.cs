/*
 * Checks how numbers and plain texts reach localised labels, through LocalizedText and the
 * formatting of LocalizationManager. Each test first swaps the string table for a few rows of its
 * own, then sets values on a label and steps frames. A label can show a number in two ways, by
 * making the whole text or by drawing the digits between the fixed parts, and both must read the
 * same. The allocation tests count bytes on the current thread, so their warm-up must come before
 * the first reading.
 */
using System.Text;
using Engine;
using Engine.UI;
using Zell.Xml;
using Tessel.Services.Localization;
using Tessel.UI.Widgets.Labels;

namespace Game.Tests.UI;

/// <summary>
/// Numbers shown in a key's text (the shown text, whether the label draws it without making it, language
/// changes) and plain texts on localised labels.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class LocalizedNumberTests : WidgetTest
{
    /// <summary>
    /// Loads the authored strings first, then releases the table and builds it again from the given
    /// rows, which exist for en_US alone. A failed build stops the test here and not later as a
    /// puzzling label text.
    /// </summary>
    private void Strings(params (string Key, string Text)[] rows)
    {
        LoadAuthoredStrings();
        var container = new StringContainer();
        container.Items[LangId.en_US] = rows.Select(r => new StringData { Key = r.Key, String = r.Text }).ToList();
        StringTable.Instance.Release();
        Assert.True(StringTable.Instance.Build(new StringBuilder(), container, false));
    }

    private UILabel Label()
    {
        Root.Panel("p").Label("label", "", 24, w: 400, h: 40).AddToLast<UILabelText>().Keep(out UILabel label);
        return label;
    }

    /// <summary>
    /// The last column tells whether the label draws the number without making a text. That works
    /// for plain slots used once and in order, and for an empty text, which shows the bare number.
    /// Reversed or repeated slots, a number format, escaped braces and a text without a slot all
    /// need the finished string.
    /// </summary>
    public static TheoryData<string, string, bool, string, bool> Texts => new()
    {
        { "a sign before the number", "+{0}", false, "+1234", true },
        { "the number alone", "{0}", false, "1234", true },
        { "words after the number", "{0} points", false, "1234 points", true },
        { "two numbers", "Round {0}/{1}", true, "Round 1234/5", true },
        { "two numbers the other way round", "{1} of {0}", true, "5 of 1234", false },
        { "a number format", "{0:N0} pts", false, "1,234 pts", false },
        { "the number twice", "{0} ({0})", false, "1234 (1234)", false },
        { "escaped braces", "{{{0}}}", false, "{1234}", false },
        { "a text without a slot", "Score", false, "Score", false },
        { "an empty text", "", false, "1234", true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_number_shows_as_the_keys_text_formats_it(string name, string text, bool two, string shown, bool drawnWithoutText)
    {
        _ = name;
        Strings(("Score_Key", text));
        var label = Label();
        // Sets one or two numbers and steps a frame, so the draw list holds what was just set.
        void Show(long first, long second)
        {
            if (two) LocalizedText.SetNumbers("Score_Key", label, first, second);
            else LocalizedText.SetNumber("Score_Key", label, first);
            Step();
        }
        // the localiser's first frame formats the text once; later numbers show without it
        Show(1, 2);
        Show(1234, 5);
        // Reading the text gives the full string even when the label draws without it, and does
        // not end that mode, as the next check shows.
        Assert.Equal(shown, label.text);
        Assert.Equal(drawnWithoutText, label.showsNumber);
        // One label may be drawn in several pieces, such as fixed words and digits, so the pieces
        // are joined before comparing.
        Assert.Equal(shown, string.Concat(Host.DrawList.Items.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text)));
    }

    /// <summary>
    /// The refresh on a language change must use the latest number. 41 is set after the last frame,
    /// so a localiser that remembered the value from that frame would show +7.
    /// </summary>
    [Fact]
    public void A_shown_number_follows_a_language_change_with_its_current_value()
    {
        Strings(("Score_Key", "+{0}"));
        var localization = new GameObject("Localization").AddComponent<LocalizationManager>();
        var label = Label();
        LocalizedText.SetNumber("Score_Key", label, 7);
        Step();
        LocalizedText.SetNumber("Score_Key", label, 41);
        localization.ChangeLanguage(LangId.en_US);
        Assert.Equal("+41", label.text);
        // shown as a number again at the next change
        LocalizedText.SetNumber("Score_Key", label, 42);
        Assert.True(label.showsNumber);
        Assert.Equal("+42", label.text);
    }

    /// <summary>
    /// Preparing attaches the localiser without giving it anything to show, so the "0" written by
    /// hand survives the frames instead of turning into the key's raw text. The first number puts
    /// the localiser on the refresh list, and language changes then reach it.
    /// </summary>
    [Fact]
    public void A_label_prepared_for_its_key_keeps_its_text_and_stays_out_of_the_refresh_list_until_its_first_number()
    {
        Strings(("Score_Key", "+{0}"));
        var localization = new GameObject("Localization").AddComponent<LocalizationManager>();
        var label = Label();
        label.text = "0";
        LocalizedText.PrepareNumber(label, "Score_Key");
        Step();
        Step();
        Assert.Equal("0", label.text);
        var localiser = label.GetComponent<LabelLocalize>()!;
        Assert.DoesNotContain(localiser, localization.LocalizeList);

        LocalizedText.SetNumber("Score_Key", label, 41);
        Step();
        Assert.True(label.showsNumber);
        Assert.Contains(localiser, localization.LocalizeList);
        localization.ChangeLanguage(LangId.en_US);
        Assert.Equal("+41", label.text);
    }

    /// <summary>
    /// Ten rounds first let one-time costs such as buffers and first formatting happen outside the
    /// measurement.
    /// </summary>
    [Fact]
    public void Numbers_changing_every_frame_allocate_nothing()
    {
        Strings(("Score_Key", "+{0}"), ("Round_Key", "Round {0}/{1}"));
        var score = Label();
        Root.Panel("q").Label("round", "", 24, w: 400, h: 40).AddToLast<UILabelText>().Keep(out UILabel round);
        for (int i = 0; i < 10; i++)
        {
            LocalizedText.SetNumber("Score_Key", score, 1_000_000 + i);
            LocalizedText.SetNumbers("Round_Key", round, 10 + i, 99);
            Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The values keep the digit counts of the warm-up, seven here and two for the round,
            // so no buffer has to grow for a longer number.
            LocalizedText.SetNumber("Score_Key", score, 2_000_000 + 13 * i);
            LocalizedText.SetNumbers("Round_Key", round, 20 + i % 80, 99);
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A plain text takes over from the registered key, so the language change must not bring
    /// "+{0}" back. The array and both strings exist before the measurement, and the last of the 50
    /// rounds has the odd index 49, which leaves "Opponent's turn".
    /// </summary>
    [Fact]
    public void A_plain_text_on_a_localised_label_stays_through_a_language_change_and_changing_it_allocates_nothing()
    {
        Strings(("Score_Key", "+{0}"));
        var localization = new GameObject("Localization").AddComponent<LocalizationManager>();
        var label = Label();
        LocalizedText.Register("Score_Key", label);
        Step();
        string[] texts = ["Your turn", "Opponent's turn"];
        for (int i = 0; i < 4; i++) LocalizedText.SetPlain(label, texts[i % 2]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) LocalizedText.SetPlain(label, texts[i % 2]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        localization.ChangeLanguage(LangId.en_US);
        Assert.Equal("Opponent's turn", label.text);
    }

    /// <summary>
    /// The singular belongs to the count 1 itself and not to numbers ending in 1, so 11 and 21 read
    /// as plurals, and so does 0.
    /// </summary>
    public static TheoryData<string, long, string> Counts => new()
    {
        { "one takes the singular row", 1, "1 day in total" },
        { "none reads as the plural", 0, "0 days in total" },
        { "two read as the plural", 2, "2 days in total" },
        { "eleven read as the plural", 11, "11 days in total" },
        { "twenty-one reads as the plural", 21, "21 days in total" },
    };

    /// <summary>
    /// A count reads as English on every road a count takes to the screen: a formatted text with the count as a
    /// number or as its digits, a label that keeps the key and its count, and a number drawn without a text;
    /// a text without a singular row reads as it stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_of_one_takes_its_texts_singular_row_and_every_other_count_the_plural(string name, long count, string shown)
    {
        _ = name;
        // The singular text is a row of its own, found by adding the suffix to the key. Left_Key
        // has none, so a count of 1 gives "1 left".
        Strings(("Days_Key", "{0} days in total"), ("Days_Key" + PluralForms.OneSuffix, "{0} day in total"), ("Left_Key", "{0} left"));
        string digits = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shown, LocalizationManager.Format("Days_Key", (int)count));
        Assert.Equal(shown, LocalizationManager.Format("Days_Key", digits));
        Assert.Equal(digits + " left", LocalizationManager.Format("Left_Key", digits));

        var kept = Label();
        LocalizedText.RegisterFormat("Days_Key", kept, [digits]);
        Root.Panel("q").Label("number", "", 24, w: 400, h: 40).AddToLast<UILabelText>().Keep(out UILabel number);
        // a number shown before takes the text of the new count
        LocalizedText.SetNumber("Days_Key", number, count == 1 ? 5 : 1);
        Step();
        // The number shown before was picked to need the other form, 5 ahead of a count of 1 and 1
        // ahead of the rest, so a label that kept its earlier row would fail.
        LocalizedText.SetNumber("Days_Key", number, count);
        Step();
        Assert.Equal(shown, kept.text);
        Assert.Equal(shown, number.text);
    }
}
