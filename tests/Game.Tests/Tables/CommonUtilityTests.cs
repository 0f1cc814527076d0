/*
 * Pins down what the shared array, math, time, map, deep-copy and profiler helpers return, above
 * all at their edges. Most tests call a helper directly and compare the result. The clock and
 * profiler tests need a GameHost made first, because those helpers work through the current host.
 */
using Zell.Common;

namespace Game.Tests.Tables;

public sealed class CommonUtilityTests
{
    [Fact]
    public void SubArray_copies_values_within_range_and_objects_deep()
    {
        var bytes = Enumerable.Range(0, 24).Select(i => (byte)i).ToArray();
        Assert.Equal(bytes[16..], ArrayExt.SubArray(bytes, 16, 8));
        // For plain values a range past the end is refused: 20 + 8 is 28, and there are 24 bytes.
        Assert.Throws<ArgumentException>(() => ArrayExt.SubArray(bytes, 20, 8));

        var rows = new[] { new Row { A = 1 }, new Row { A = 2 } };
        // For objects the same overrun is allowed: three items from index 1 of a two-item array
        // give a copy of the second row, then nulls.
        var copy = ArrayExt.SubArray(rows, 1, 3);
        Assert.Equal(2, copy[0].A);
        Assert.NotSame(rows[1], copy[0]);
        Assert.Null(copy[1]);
    }

    public sealed class Row
    {
        public int A;
        /// <summary>
        /// A nested list shows whether a copy is deep: a shallow one would share it with the
        /// source.
        /// </summary>
        public List<string> Tags = ["x"];
    }

    /// <summary>
    /// The four differ on halves and negatives. Round takes halves away from zero (-2.5 to -3),
    /// RoundFix takes them upwards (-2.5 to -2), Fix goes down to the whole number below (-2.1 to
    /// -3), and RoundUpFix goes up to the one above (2.4 to 3).
    /// </summary>
    [Theory]
    [InlineData(-2.5, -3, -2, -3, -2)]
    [InlineData(2.5, 3, 3, 2, 3)]
    [InlineData(2.4, 2, 2, 2, 3)]
    [InlineData(-2.1, -2, -2, -3, -2)]
    [InlineData(-2.0, -2, -2, -2, -2)]
    public void Rounding(double x, double round, double roundFix, double fix, double roundUpFix)
    {
        Assert.Equal((round, roundFix, fix, roundUpFix), (MathExt.Round(x), MathExt.RoundFix(x), MathExt.Fix(x), MathExt.RoundUpFix(x)));
        Assert.Equal((decimal)round, MathExt.Round((decimal)x));
        Assert.Equal((decimal)fix, MathExt.Fix((decimal)x));
    }

    /// <summary>
    /// The value is scaled as a double before rounding. 1.005 * 100 comes out just under 100.5, so
    /// the result is 1.0 and not 1.01.
    /// </summary>
    [Theory]
    [InlineData(1.235, 2, 1.24)]
    [InlineData(1.005, 2, 1.0)]
    [InlineData(2.1, 0, 2.0)]
    public void RoundTo_follows_the_double_product(double x, int d, double expected) => Assert.Equal(expected, MathExt.RoundTo(x, d));

    [Fact]
    public void Integer_arithmetic()
    {
        // RoundUp moves away from zero, so -2.1 gives -3, where RoundUpFix gives -2.
        Assert.Equal((3.0, -3.0), (MathExt.RoundUp(2.1), MathExt.RoundUp(-2.1)));
        // An empty list gives the type's largest value instead of throwing, so a caller must tell
        // that apart from a real minimum.
        Assert.Equal(int.MaxValue, MathExt.Min(Array.Empty<int>()));
        Assert.Equal(double.MaxValue, MathExt.Min(Array.Empty<double>()));
        Assert.Equal(11, MathExt.GetRandomMedian(-7, 10, 13));
        Assert.Equal(9, MathExt.GetRandomMedian(5, 4, 4));
        // With the bounds the wrong way round, the first bound wins.
        Assert.Equal(10, MathExt.Clamp(5, 10, 0));
        Assert.Equal(6, MathExt.GCD(-12, 18));
        Assert.Equal(4, MathExt.GCD(8, 12));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExt.GCD(0, 5));
        Assert.Equal(36, MathExt.LCM(-12, 18));
        // The two share no factor, so the result would be 4,295,032,832, beyond int; it throws
        // instead of wrapping round to 65536.
        Assert.Throws<OverflowException>(() => MathExt.LCM(65536, 65537));
        Assert.Equal(60, MathExt.LCM([4, 6, 5]));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExt.LCM(new List<int>()));
        Assert.Equal(2.35, MathExt.Ceiling(2.341, 2), 10);
    }

    [Fact]
    public void IsInTime_includes_both_ends()
    {
        var a = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var b = a.AddHours(1);
        Assert.True(ZellServiceUtils.IsInTime(a, b, a));
        Assert.True(ZellServiceUtils.IsInTime(a, b, b));
        Assert.False(ZellServiceUtils.IsInTime(a, b, b.AddTicks(1)));
    }

    [Fact]
    public void IsInTime_reads_the_hosts_clock()
    {
        using var host = new Engine.GameHost { ThrowHookExceptions = true };
        var clock = new Engine.ManualUtcClock(new DateTime(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        host.Clock.Utc = clock;
        var start = new DateTime(2030, 6, 1, 11, 0, 0, DateTimeKind.Utc);
        var end = start.AddHours(2);
        Assert.True(ZellServiceUtils.IsInTime(start, end));
        // Noon plus one hour is the end itself, which still counts; the extra tick is what takes
        // the clock out of the window.
        clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromTicks(1));
        Assert.False(ZellServiceUtils.IsInTime(start, end));
    }

#pragma warning disable CS0618 // the obsolete map is still offered
    [Fact]
    public void MultiSortedDictionary_keeps_keys_in_order()
    {
        var d = new MultiSortedDictionary<int, string>();
        d.Add(3, "c");
        d.Add(1, "a");
        d.Add(1, "b");
        // These two lookups leave key 2 in the map with no values, as the key list below shows.
        // Remove on the missing key 9 adds nothing.
        Assert.Empty(d[2]);
        Assert.False(d.ContainsValue(2, "x"));
        Assert.Equal([1, 2, 3], d.keys);
        Assert.False(d.Remove(9, "x"));
        Assert.Equal([1, 2, 3], d.keys);
        Assert.True(d.Remove(3, "c"));
        // Removing a key's last value keeps the key, so ContainsKey does not mean that there are
        // values.
        Assert.True(d.ContainsKey(3));
        Assert.Equal(["a", "b"], d[1]);
    }
#pragma warning restore CS0618

    [Fact]
    public void Deep_copies()
    {
        var list = new List<Row> { new() { A = 5 } };
        var copy = (List<Row>)DeepCopyUtility.CopyObject(list)!;
        Assert.NotSame(list[0], copy[0]);
        Assert.NotSame(list[0].Tags, copy[0].Tags);
        Assert.Equal((5, "x"), (copy[0].A, copy[0].Tags[0]));
        const string text = "same";
        // Strings cannot change, so the same object is handed back.
        Assert.Same(text, DeepCopyUtility.CopyObject(text));
        // An unsupported type gives null, not an exception, so the result needs a check.
        Assert.Null(DeepCopyUtility.CopyObject(new System.Collections.ArrayList { 1 }));
        Assert.Equal(DeepCopyUtility.eUSABLE_TYPE.UnKnown, DeepCopyUtility.GetUsableType(typeof(IList<int>), list));
        var dict = (Dictionary<string, int>)DeepCopyUtility.CopyObject(new Dictionary<string, int> { ["k"] = 1 })!;
        Assert.Equal(1, dict["k"]);
    }

    [Fact]
    public void Profiler_steps_report_begin_and_each_end_to_their_own_hosts_callbacks()
    {
        using var other = new Engine.GameHost { ThrowHookExceptions = true };
        var elsewhere = new List<string>();
        SimpleProfiler.Instance.RegisterBeginStepCallback((n, _) => elsewhere.Add("begin " + n));
        // The host made last is the current one, so from here Instance registers and reports for
        // this host, and the callback left with the other must stay silent.
        using var host = new Engine.GameHost { ThrowHookExceptions = true };
        var calls = new List<string>();
        SimpleProfiler.Instance.RegisterBeginStepCallback((n, _) => calls.Add("begin " + n));
        SimpleProfiler.Instance.RegisterEndStepCallback((n, b, e) => calls.Add(e >= b ? "end " + n : "bad"));
        var s = SimpleProfiler.Instance.Step("load");
        s.Dispose();
        // Dispose reports an end on every call, so a step disposed twice ends twice.
        s.Dispose();
        Assert.Equal(["begin load", "end load", "end load"], calls);
        Assert.Empty(elsewhere);
    }
}
