/*
 * Offers minimum, clamping, divisor and rounding helpers for numbers. Most rounding is built from
 * Integer, which cuts toward zero, and Fraction, which keeps the sign of its input, so the two add
 * up to the value. RoundDown, RoundUp and Round treat negatives as mirror images of positives,
 * while the Fix family works along the number line.
 */
namespace Zell.Common;

/// <summary>Rounding and integer arithmetic; the rounding routines pass the whole part through a 32-bit integer.</summary>
public static class MathExt
{
    /// <summary>
    /// An empty array gives the type's MaxValue, as the search starts there.
    /// </summary>
    public static double Min(double[] values) { var m = double.MaxValue; foreach (var v in values) if (v < m) m = v; return m; }
    public static long Min(long[] values) { var m = long.MaxValue; foreach (var v in values) if (v < m) m = v; return m; }
    public static int Min(int[] values) { var m = int.MaxValue; foreach (var v in values) if (v < m) m = v; return m; }
    public static float Min(float[] values) { var m = float.MaxValue; foreach (var v in values) if (v < m) m = v; return m; }
    public static decimal Min(decimal[] values) { var m = decimal.MaxValue; foreach (var v in values) if (v < m) m = v; return m; }

    /// <summary>a + (|seed| mod (b − a)); for b = a, a + |seed|.</summary>
    public static int GetRandomMedian(int seed, int a, int b)
    {
        // With b above a the result lies from a up to b − 1: seed −17, a 5, b 10 gives 5 + 17 % 5
        // = 7. Math.Abs throws for int.MinValue.
        int s = Math.Abs(seed);
        return b == a ? a + s : a + s % (b - a);
    }

    /// <summary>max when value is above it, then min when value is below it (that test wins), else value.</summary>
    public static T Clamp<T>(T value, T min, T max) where T : IComparable<T>
    {
        var r = value;
        if (value.CompareTo(max) > 0) r = max;
        if (value.CompareTo(min) < 0) r = min;
        return r;
    }

    /// <summary>
    /// Euclid's algorithm on absolute values; a zero argument throws. For 48 and 18 the remainders
    /// are 12, 6 and 0, and the last non-zero one, 6, is returned.
    /// </summary>
    public static int GCD(int value1, int value2)
    {
        int x = Math.Abs(value1), y = Math.Abs(value2);
        if (x == 0 || y == 0) throw new ArgumentOutOfRangeException();
        if (x == y) return x;
        if (y < x && x % y == 0) return y;
        if (x < y && y % x == 0) return x;
        int last = y;
        while (true)
        {
            int r = x % y;
            if (r == 0) return last;
            x = y;
            y = r;
            last = r;
        }
    }

    /// <summary>
    /// Dividing before multiplying keeps the product small, and a result beyond int throws. For 4
    /// and 6: 6 * (4 / 2) = 12.
    /// </summary>
    public static int LCM(int value1, int value2) => checked(Math.Abs(value2) * (Math.Abs(value1) / GCD(value1, value2)));

    public static int LCM(IList<int> list)
    {
        // An empty list throws here; a single element comes back unchanged.
        int r = list[0];
        for (int i = 1; i < list.Count; i++) r = LCM(r, list[i]);
        return r;
    }

    public static int LCM(int[] array) => LCM((IList<int>)array);

    public static int Sign(double x) => Math.Sign(x);
    public static int Sign(decimal x) => Math.Sign(x);

    public static int Integer(double x) => (int)Math.Truncate(x);
    /// <summary>
    /// Throws when the whole part does not fit an int.
    /// </summary>
    public static int Integer(decimal x) => decimal.ToInt32(decimal.Truncate(x));

    public static double Fraction(double x) => x - Math.Truncate(x);
    public static decimal Fraction(decimal x) => x - decimal.Truncate(x);

    public static double RoundDown(double x) => Integer(x);
    public static decimal RoundDown(decimal x) => Integer(x);

    /// <summary>
    /// Rounds away from zero: 2.1 gives 3 and −2.1 gives −3.
    /// </summary>
    public static double RoundUp(double x) => Integer(x) + Sign(Fraction(x));
    public static decimal RoundUp(decimal x) => Integer(x) + Sign(Fraction(x));

    /// <summary>
    /// Halves go away from zero: −2.5 gives −2 + Integer(−1.0) = −3.
    /// </summary>
    public static double Round(double x) => Integer(x) + Integer(2 * Fraction(x));
    public static decimal Round(decimal x) => Integer(x) + Integer(2 * Fraction(x));

    /// <summary>
    /// Rounds toward negative infinity: −2.3 gives −3, while −2.0 stays −2.
    /// </summary>
    public static double Fix(double x) => x >= 0 || Fraction(x) == 0 ? Integer(x) : Integer(x) - 1;
    public static decimal Fix(decimal x) => x >= 0 || Fraction(x) == 0 ? Integer(x) : Integer(x) - 1;

    public static double RoundDownFix(double x) => Fix(x);
    public static decimal RoundDownFix(decimal x) => Fix(x);

    /// <summary>
    /// Rounds toward positive infinity: −2.3 gives −3 + 1 = −2.
    /// </summary>
    public static double RoundUpFix(double x) => Fix(x) + Math.Abs(Sign(Fraction(x)));
    public static decimal RoundUpFix(decimal x) => Fix(x) + Math.Abs(Sign(Fraction(x)));

    /// <summary>
    /// Halves go upward: −2.5 gives Fix(−2.0) = −2, where Round gives −3.
    /// </summary>
    public static double RoundFix(double x) => Fix(x + 0.5);
    public static decimal RoundFix(decimal x) => Fix(x + 0.5m);

    public static double RoundTo(double x, int d)
    {
        // The scaled value must fit an int, so a larger d leaves less room for x. For 1.26 and d
        // 1: 12.6 becomes 12 + 1 = 13, then 1.3.
        double p = Math.Pow(10, d), y = x * p;
        return (Integer(y) + Integer(2 * Fraction(y))) / p;
    }

    public static decimal RoundTo(decimal x, int d)
    {
        decimal p = (decimal)Math.Pow(10, d), y = x * p;
        return (Integer(y) + Integer(2 * Fraction(y))) / p;
    }

    public static double Ceiling(double x, int digits)
    {
        double p = Math.Pow(10, digits);
        // Stays in double throughout, so the int range does not limit it; −1.25 with 1 digit gives
        // −1.2.
        return Math.Ceiling(x * p) / p;
    }

    public static int Absolute(int x) => x < 0 ? -x : x;
}
