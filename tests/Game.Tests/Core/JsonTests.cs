/*
 * Checks the JSON library from both sides: the JsonData tree that is parsed, changed and written,
 * and the mapping between JSON and classes whose members carry JsonAttrib. The two differ on
 * purpose-built edge cases, such as an integer too large for a long, so both paths are tested. Rec
 * and Named are the mapping targets, and expected output is compared as exact text, which fixes
 * member order and number format too. Later tests cover nesting depth, board points and indented
 * output.
 */
using Tarnwick.Json;
using Tessel.Battle.Board;

namespace Game.Tests.Core;

public sealed class JsonTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so Initialize runs many times in one process and
    /// has to bear being repeated.
    /// </summary>
    public JsonTests() => JsonExtension.Initialize();

    /// <summary>
    /// The numbers differ from the positions 0 and 1, so a mapping by position would show.
    /// </summary>
    public enum eColor { Red = 3, Blue = 7 }

    public class Rec
    {
        [JsonAttrib("A")] public int A { get; set; }
        [JsonAttrib("L")] public long L { get; set; }
        [JsonAttrib("X")] public double X { get; set; }
        [JsonAttrib("F")] public float F { get; set; }
        [JsonAttrib("D")] public DateTime D { get; set; }
        [JsonAttrib("E")] public eColor E { get; set; }
        /// <summary>
        /// With true as second argument a null value is left out when writing; OPT, without it, is
        /// written as null.
        /// </summary>
        [JsonAttrib("S", true)] public string? S { get; set; }
        [JsonAttrib("OPT")] public DateTime? Opt { get; set; }
        /// <summary>
        /// Has no attribute, so mapping must leave the 77 alone and writing must skip it.
        /// </summary>
        public int Plain { get; set; } = 77;
        /// <summary>
        /// An attribute without a name uses the member's own name, and fields are mapped as well as
        /// properties.
        /// </summary>
        [JsonAttrib] public int own;
    }

    // ---- values ----

    [Fact]
    public void Parsed_integers_are_longs_and_typed_reads_follow_the_content()
    {
        var j = JsonMapper.ToObject("{\"A\":1}")!;
        // The parser stores a whole number as a long even when it would fit an int; the int reads
        // convert it.
        Assert.True(j["A"]!.IsLong);
        Assert.Equal(1, (int)j["A"]!);
        Assert.Equal(1, j.GetValue<int>("A"));
        Assert.Equal(1L, j.GetValue<long>("A"));

        // a value built in code holds an Int: both reads give its value
        var built = new JsonData { ["A"] = 1 };
        Assert.True(built["A"]!.IsInt);
        Assert.Equal(1, built.GetValue<int>("A"));
        Assert.Equal(1, (int)built["A"]!);
    }

    [Fact]
    public void A_number_with_a_point_is_a_double_and_no_integer()
    {
        // A point or an exponent makes a double. The writer adds ".0" to a whole double, so that
        // it is read back as a double again.
        var j = JsonMapper.ToObject("{\"A\":1.0,\"B\":2e3}")!;
        Assert.True(j["A"]!.IsDouble);
        Assert.True(j["B"]!.IsDouble);
        // The two reads fail differently: GetValue gives 0 quietly, and the cast throws.
        Assert.Equal(0, j.GetValue<int>("A"));
        Assert.Throws<InvalidCastException>(() => (int)j["A"]!);
        Assert.Equal("{\"A\":1.0,\"B\":2000.0}", j.ToJson());
    }

    [Fact]
    public void Missing_and_null_members_read_as_absent()
    {
        var j = JsonMapper.ToObject("{\"N\":null}")!;
        Assert.Null(j["missing"]);
        // ContainsKey treats a null member as absent, while HasMember asks only whether the name
        // is there.
        Assert.False(j.ContainsKey("N"));
        Assert.True(j.HasMember("N"));
        Assert.False(((JsonData?)null).ContainsKey("N"));
        Assert.False(new JsonData(3).ContainsKey("N"));
        Assert.Equal(0, j.GetValue<int>("N"));
        Assert.Equal("{\"N\":null}", j.ToJson());
    }

    [Fact]
    public void Large_integers_stay_exact_and_overflow_fails_in_a_tree_but_maps_to_zero()
    {
        var j = JsonMapper.ToObject("{\"T\":638712345678901234}")!;
        Assert.Equal(638712345678901234L, j.GetValue<long>("T"));
        Assert.Equal("{\"T\":638712345678901234}", j.ToJson());
        // The value fits a long but not an int, and GetValue throws here instead of cutting it
        // off.
        Assert.Throws<OverflowException>(() => j.GetValue<int>("T"));
        // Twenty nines exceed the largest long, 9223372036854775807. Parsing to a tree throws, but
        // mapping to a class sets the member to 0.
        Assert.Throws<JsonException>(() => JsonMapper.ToObject("{\"L\":99999999999999999999}"));
        Assert.Equal(0L, JsonMapper.ToObject<Rec>("{\"L\":99999999999999999999}")!.L);
    }

    [Fact]
    public void Reader_accepts_comments_and_single_quotes_and_keeps_first_position_last_value()
    {
        // The repeated "a" keeps its first place and takes the last value, hence "a":2 ahead of
        // "b".
        var j = JsonMapper.ToObject("{ // note\n 'a': 1, /* b */ \"b\": 'x\\'y', \"a\": 2 }")!;
        Assert.Equal("{\"a\":2,\"b\":\"x'y\"}", j.ToJson());
        Assert.Equal(["a", "b"], j.Keys);
    }

    /// <summary>
    /// The tilde is the last printable ASCII character and stays, while 7F after it is escaped. A
    /// slash is not escaped. The second assertion reads the text back to show that nothing is lost.
    /// </summary>
    [Theory]
    [InlineData("가", "\"\\uAC00\"")]
    [InlineData("a/b", "\"a/b\"")]
    [InlineData("q\"\\", "\"q\\\"\\\\\"")]
    [InlineData("\t\n\r\b\f", "\"\\t\\n\\r\\b\\f\"")]
    [InlineData("\u0001~\u007f", "\"\\u0001~\\u007F\"")]
    public void Strings_escape_everything_outside_printable_ascii(string text, string json)
    {
        Assert.Equal(json, JsonMapper.ToJson(text));
        Assert.Equal(text, (string)JsonMapper.ToObject(json)!);
    }

    [Fact]
    public void Containers_write_in_order_and_a_changed_member_is_seen()
    {
        var body = new JsonData();
        body["X"] = 1;
        body["Y"] = new JsonData { ["Z"] = "a" };
        Assert.Equal("{\"X\":1,\"Y\":{\"Z\":\"a\"}}", body.ToJson());
        // The nested change comes after a ToJson call, so text kept from that call would be out of
        // date and must not be returned.
        body["Y"]!["Z"] = 5L;
        body["X"] = 2.5;
        Assert.Equal("{\"X\":2.5,\"Y\":{\"Z\":5}}", body.ToJson());
        // A JsonData that was never given a value writes empty text, which is not valid JSON,
        // rather than {} or null.
        Assert.Equal("", new JsonData().ToJson());
        Assert.Equal("Uninitialized JsonData", new JsonData().ToString());
    }

    // ---- mapping ----

    [Theory]
    [InlineData("{\"X\":5}", false)]
    [InlineData("{\"X\":5.0}", true)]
    public void A_double_member_takes_only_a_json_double(string json, bool ok)
    {
        if (ok) Assert.Equal(5.0, JsonMapper.ToObject<Rec>(json)!.X);
        else Assert.Throws<JsonException>(() => JsonMapper.ToObject<Rec>(json));
    }

    [Theory]
    [InlineData("{\"F\":5}", 5f)]
    [InlineData("{\"F\":2.5}", 2.5f)]
    public void A_float_member_takes_both_number_kinds(string json, float expected) =>
        Assert.Equal(expected, JsonMapper.ToObject<Rec>(json)!.F);

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4; numeric text is parsed
    /// and true counts as 1.
    /// </summary>
    [Theory]
    [InlineData("{\"A\":2.5}", 2)]
    [InlineData("{\"A\":3.5}", 4)]
    [InlineData("{\"A\":\"12\"}", 12)]
    [InlineData("{\"A\":true}", 1)]
    public void An_integer_member_converts_any_primitive(string json, int expected) =>
        Assert.Equal(expected, JsonMapper.ToObject<Rec>(json)!.A);

    /// <summary>
    /// One bad member throws for the whole object, so the caller never gets a half-filled Rec. An
    /// enum is read only from its number, not from its name.
    /// </summary>
    [Theory]
    [InlineData("{\"A\":null}")]
    [InlineData("{\"D\":null}")]
    [InlineData("{\"E\":null}")]
    [InlineData("{\"E\":\"Red\"}")]
    [InlineData("{\"D\":\"soon\"}")]
    public void A_null_or_wrong_kind_in_a_value_member_fails_the_whole_mapping(string json) =>
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<Rec>(json));

    [Fact]
    public void An_optional_date_takes_null()
    {
        var r = JsonMapper.ToObject<Rec>("{\"OPT\":null,\"A\":4}")!;
        Assert.Null(r.Opt);
        Assert.Equal(4, r.A);
        // A date is read as ticks, so 5 means five ticks after the start of year 1.
        Assert.Equal(new DateTime(5), JsonMapper.ToObject<Rec>("{\"OPT\":5}")!.Opt);
    }

    [Fact]
    public void Enums_travel_as_numbers_and_dates_as_ticks()
    {
        // 123 ms are 1,230,000 ticks, and 4567 more make 1,234,567, so rounding to milliseconds or
        // microseconds would show.
        var d = new DateTime(2026, 12, 27, 13, 14, 15, 123, DateTimeKind.Utc).AddTicks(4567);
        var r = new Rec { A = 1, L = 2, X = 3, F = 0.5f, D = d, E = eColor.Blue };
        var json = JsonMapper.ToJson(r);
        // Properties come in declared order and the field last; the null S is missing, while the
        // null OPT is written.
        Assert.Equal("{\"A\":1,\"L\":2,\"X\":3.0,\"F\":0.5,\"D\":" + d.Ticks + ",\"E\":7,\"OPT\":null,\"own\":0}", json);
        var back = JsonMapper.ToObject<Rec>(json)!;
        Assert.Equal(d.Ticks, back.D.Ticks);
        Assert.Equal(eColor.Blue, back.E);
        Assert.Equal(eColor.Red, JsonMapper.ToObject<Rec>("{\"E\":3}")!.E);
    }

    [Fact]
    public void Only_attributed_members_map_under_their_name_or_own_name()
    {
        // The unknown member holds an object and an array, which have to be skipped as a whole.
        var r = JsonMapper.ToObject<Rec>("{\"Plain\":5,\"A\":1,\"own\":9,\"unknown\":{\"deep\":[1,2]}}")!;
        Assert.Equal(77, r.Plain);
        Assert.Equal(1, r.A);
        Assert.Equal(9, r.own);
        Assert.DoesNotContain("Plain", JsonMapper.ToJson(r));

        var byOwnName = JsonMapper.ToObject<Rec>("{\"L\":3}")!;
        Assert.Equal(3, byOwnName.L);
        Assert.Contains("\"S\"", JsonMapper.ToJson(new Rec { S = "x" }));
        Assert.DoesNotContain("\"S\"", JsonMapper.ToJson(new Rec()));
    }

    public class Named
    {
        [JsonAttrib("TROPHY_SCORE")] public int TrophyScore { get; set; }
    }

    /// <summary>
    /// A key matches the attribute's name or the member's own name. The third row differs from both
    /// in case, so it is ignored and the score stays 0.
    /// </summary>
    [Theory]
    [InlineData("{\"TROPHY_SCORE\":4}", 4)]
    [InlineData("{\"TrophyScore\":5}", 5)]
    [InlineData("{\"trophy_score\":6}", 0)]
    public void Keys_match_with_exact_case(string json, int expected) =>
        Assert.Equal(expected, JsonMapper.ToObject<Named>(json)!.TrophyScore);

    [Fact]
    public void Dictionaries_key_numbers_with_their_type_letter()
    {
        var d = new Dictionary<int, string> { [1] = "x" };
        Assert.Equal("{\"1I\":\"x\"}", JsonMapper.ToJson(d));
        Assert.Equal(d, JsonMapper.ToObject<Dictionary<int, string>>("{\"1I\":\"x\"}"));
        Assert.Equal("12L", JsonMapper.MakeJsonKey(12L));
        Assert.Equal("3I", JsonMapper.MakeJsonKey(eColor.Red));
        Assert.Equal(eColor.Red, JsonMapper.ParseJsonKey(typeof(eColor), "3I"));
        Assert.Equal("zz", JsonMapper.ParseJsonKey(typeof(int), "zz"));
    }

    [Fact]
    public void Lists_and_arrays_map_element_by_element()
    {
        var list = JsonMapper.ToObject<List<Named>>("[{\"TROPHY_SCORE\":1},null,{\"TROPHY_SCORE\":2}]")!;
        Assert.Equal(3, list.Count);
        // A null element keeps its place, so the indices of the others don't shift.
        Assert.Null(list[1]);
        Assert.Equal([1L, 2L], JsonMapper.ToObject<long[]>("[1,2]")!);
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<List<int>>("{\"a\":1}"));
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<Named>("[1]"));
    }

    [Fact]
    public void Extension_reads_of_objects_arrays_and_quoted_text()
    {
        var j = JsonMapper.ToObject("{\"A\":\"x\",\"R\":{\"TROPHY_SCORE\":3},\"L\":[{\"TROPHY_SCORE\":1},{\"TROPHY_SCORE\":2}],\"N\":7}")!;
        // ToObject<string> returns the JSON text with its quotes, and GetValue<string> the content
        // without them.
        Assert.Equal("\"x\"", j.ToObject<string>("A"));
        Assert.Equal("x", j.GetValue<string>("A"));
        Assert.Equal(3, j.ToObject<Named>("R")!.TrophyScore);
        Assert.Equal(7, j.ToObject<int>("N"));
        Assert.Equal([1, 2], j.ParseArray<Named>("L")!.Select(n => n.TrophyScore));
        // A single object is taken as a list of one. A missing name gives null, whereas an empty
        // JsonData gives an empty result.
        Assert.Single(j.ParseArray<Named>("R")!);
        Assert.Null(j.ParseArray<Named>("missing"));
        Assert.Empty(new JsonData().ParseArray<Named>()!);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_fails_to_write()
    {
        var root = new List<object>();
        var cur = root;
        // 150 nested lists are beyond what the mapper's writer allows.
        for (int i = 0; i < 150; i++)
        {
            var next = new List<object>();
            cur.Add(next);
            cur = next;
        }
        Assert.Throws<JsonException>(() => JsonMapper.ToJson(root));
    }

    [Fact]
    public void A_tree_deeper_than_the_reader_accepts_fails_to_write_instead_of_overflowing_the_stack()
    {
        // The result has one array more than the levels asked for, because the root counts too:
        // Nest(2).ToJson() gives [[[1]]]. It is built in a loop, so 100,000 levels need no deep
        // call stack.
        static JsonData Nest(int levels)
        {
            var root = new JsonData();
            var cur = root;
            for (int i = 0; i < levels; i++)
            {
                var next = new JsonData();
                cur.Add(next);
                cur = next;
            }
            cur.Add(1);
            return root;
        }
        // the writer stops where the reader stops: what one writes, the other reads
        var deepest = Nest(JsonReader.MaxDepth - 1);
        Assert.Equal(deepest.ToJson(), new JsonReader(deepest.ToJson()).ReadDocument()!.ToJson());
        Assert.Throws<JsonException>(() => Nest(JsonReader.MaxDepth).ToJson());
        string tooDeep = new string('[', JsonReader.MaxDepth + 1) + "1" + new string(']', JsonReader.MaxDepth + 1);
        Assert.Throws<JsonException>(() => new JsonReader(tooDeep).ReadDocument());
        // A stack overflow can't be caught and would end the test process, so the writer has to
        // count depth and throw first.
        var e = Assert.Throws<JsonException>(() => Nest(100_000).ToJson());
        Assert.Contains("depth", e.Message);
    }

    // ---- board points as the opponent messages carry them ----

    public class Swipe
    {
        [JsonAttrib("f")] public TilePoint From { get; set; }
        [JsonAttrib("t")] public TilePoint To { get; set; }
    }

    public class Skill
    {
        [JsonAttrib("i")] public int selectSubNum { get; set; }
        [JsonAttrib("ml")] public List<TilePoint> skillMatchItems { get; set; } = new();
    }

    [Fact]
    public void Tile_points_travel_as_x_y_objects_and_read_back()
    {
        var s = new Swipe { From = new TilePoint(2, 5), To = new TilePoint(3, 5) };
        var json = JsonMapper.ToJson(s);
        Assert.Equal("{\"f\":{\"x\":2,\"y\":5},\"t\":{\"x\":3,\"y\":5}}", json);
        var back = JsonMapper.ToObject<Swipe>(json)!;
        Assert.Equal(s.From, back.From);
        Assert.Equal(s.To, back.To);

        // A list without elements is written as [], not left out or written as null.
        Assert.Equal("{\"i\":0,\"ml\":[]}", JsonMapper.ToJson(new Skill()));
        var skill = JsonMapper.ToObject<Skill>("{\"i\":1,\"ml\":[{\"x\":0,\"y\":0},{\"x\":4,\"y\":6}]}")!;
        Assert.Equal([new TilePoint(0, 0), new TilePoint(4, 6)], skill.skillMatchItems);
    }

    [Fact]
    public void Indented_rendering_leaves_string_literals_alone()
    {
        // The comma and the escaped quote inside "x,\"y" must cause no line break; only those
        // outside a string shape the layout.
        Assert.Equal("{\n  \"a\": [\n    1,\n    \"x,\\\"y\"\n  ]\n}", Tarnwick.Util.JsonHelper.FormatJson("{\"a\":[1,\"x,\\\"y\"]}"));
    }
}
