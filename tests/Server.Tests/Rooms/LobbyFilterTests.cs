using LocalServer.Rooms;

namespace Server.Tests.Rooms;

public class LobbyFilterTests
{
    private static readonly Dictionary<string, object?> League = new() { ["C0"] = 3L, ["C1"] = 101L, ["C2"] = 1L, ["NAME"] = "it's" };

    public static TheoryData<string, string, bool> Accepted => new()
    {
        { "the league filter", "C0 = 3 AND C1 = 101 AND C2 = 1", true },
        { "one value differs", "C0 = 3 AND C1 = 102 AND C2 = 1", false },
        { "words in any case", "C0 = 3 and C1 <> 7 oR not C2 = 1", true },
        { "or binds looser than and", "C0 = 9 AND C1 = 9 OR C2 = 1", true },
        { "parentheses", "C0 = 9 AND (C1 = 9 OR C2 = 1)", false },
        { "literal first flips the order", "4 > C0 AND 101 <= C1", true },
        { "ordering", "C0 >= 3 AND C0 < 4 AND C1 != 100", true },
        { "negative number", "C2 > -1", true },
        { "text with a doubled quote", "NAME = 'it''s'", true },
        { "a property the room does not show", "SEED = 5 OR SEED <> 5", false },
        { "integer against text", "NAME = 3", false },
        { "empty filter passes", "  ", true },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_filter_is_evaluated_over_the_visible_properties(string name, string text, bool matches)
    {
        Assert.True(LobbyFilter.TryParse(text, out var filter, out var error), name + ": " + error);
        Assert.Equal(matches, filter.Matches(League));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "statement separator", "C0 = 3; DROP TABLE rooms" },
        { "comment", "C0 = 3 -- AND C1 = 1" },
        { "literal against literal", "C0 = 3 OR 1 = 1" },
        { "property against property", "C0 = C1" },
        { "function call", "C0 = ABS(3)" },
        { "unknown word as operator", "C0 LIKE 3" },
        { "dangling operator", "C0 = 3 AND" },
        { "unclosed parenthesis", "(C0 = 3" },
        { "unterminated text", "NAME = 'x" },
        { "decimal number", "C0 = 3.5" },
        { "number out of range", "C0 = 99999999999999999999" },
        { "too deep", "((((((((((C0 = 1))))))))))" },
        { "too many comparisons", string.Join(" OR ", Enumerable.Repeat("C0 = 1", LobbyFilter.MaxComparisons + 1)) },
        { "too long", "C0 = " + new string('1', 300) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_outside_the_grammar_is_refused(string name, string text)
    {
        Assert.False(LobbyFilter.TryParse(text, out _, out var error), name);
        Assert.NotEmpty(error);
    }

    public static TheoryData<string, string, string, int> CodePointOrder => new()
    {
        { "plain letters", "a", "b", -1 },
        { "a prefix first", "ab", "abc", -1 },
        { "equal", "\u00e9t\u00e9", "\u00e9t\u00e9", 0 },
        { "beyond U+FFFF after the private-use units", "\U0001F600", "\uE000", 1 },
        { "beyond U+FFFF after the replacement character", "\U0001F600", "\uFFFD", 1 },
        { "two characters beyond U+FFFF", "\U0001F600", "\U0001F601", -1 },
    };

    [Theory]
    [MemberData(nameof(CodePointOrder))]
    public void Texts_are_ordered_by_code_point_as_a_database_orders_them(string name, string a, string b, int sign)
    {
        Assert.True(Math.Sign(LobbyFilter.CompareCodePoints(a, b)) == sign, name);
        Assert.True(Math.Sign(LobbyFilter.CompareCodePoints(b, a)) == -sign, name);
        var room = new Dictionary<string, object?> { ["NAME"] = a };
        Assert.True(LobbyFilter.TryParse($"NAME > '{b}'", out var filter, out _), name);
        Assert.Equal(sign > 0, filter.Matches(room));
    }
}
