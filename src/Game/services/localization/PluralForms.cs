namespace Tessel.Services.Localization;

/// <summary>
/// Counts read as the language says them. A text of the string table that takes a count as its first argument
/// ("{0} days in total") may have a singular row beside it, under its key with <see cref="OneSuffix"/> added
/// ("{0} day in total"): a count of one takes that row, every other count the text itself. Texts without a
/// singular row read as they stand, whatever the count.
/// </summary>
public static class PluralForms
{
    /// <summary>What a text's key takes on for its singular row.</summary>
    public const string OneSuffix = "_One";

    /// <summary>The singular row's key of a text.</summary>
    public static string OneKey(string key) => key + OneSuffix;

    /// <summary>Whether a count takes the singular (English and the game's other languages: exactly one).</summary>
    public static bool IsOne(long count) => count == 1;

    /// <summary>Whether a format argument is a count that takes the singular: the number one, or a text of its digits.</summary>
    public static bool IsOne(object? argument) => argument switch
    {
        null => false,
        int i => IsOne(i),
        long l => IsOne(l),
        short s => IsOne(s),
        byte b => IsOne(b),
        uint u => u == 1,
        ulong u => u == 1,
        string text => text == "1",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture) == "1",
        _ => false,
    };
}
