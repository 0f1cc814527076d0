namespace Tessel.Services;

/// <summary>
/// What a remaining time shows: its largest non-zero unit (days, hours, minutes, seconds) with its number, and the
/// next unit with its number when that is not zero ("1 day 5 hours", "3 minutes"); nothing for zero or less.
/// </summary>
internal readonly record struct CountdownFace(int FirstUnit, int First, int SecondUnit, int Second)
{
    public const int None = -1, Days = 0, Hours = 1, Minutes = 2, Seconds = 3;

    /// <summary>Each shape a time can take, largest first, with sample numbers (2 of each unit shown).</summary>
    public static readonly CountdownFace[] Shapes =
    [
        new(Days, 2, Hours, 2), new(Days, 2, None, 0), new(Hours, 2, Minutes, 2), new(Hours, 2, None, 0),
        new(Minutes, 2, Seconds, 2), new(Minutes, 2, None, 0), new(Seconds, 2, None, 0),
    ];

    public bool IsEmpty => FirstUnit == None;

    /// <summary>The units shown, without their numbers: the faces of one shape read alike but for the numbers.</summary>
    public (int First, int Second) Shape => (FirstUnit, SecondUnit);

    public bool HasSecond => SecondUnit != None;

    public static CountdownFace Of(TimeSpan span)
    {
        int d = span.Days, h = span.Hours, m = span.Minutes, s = span.Seconds;
        if (d > 0) return new(Days, d, h > 0 ? Hours : None, h);
        if (h > 0) return new(Hours, h, m > 0 ? Minutes : None, m);
        if (m > 0) return new(Minutes, m, s > 0 ? Seconds : None, s);
        return s > 0 ? new(Seconds, s, None, 0) : new(None, 0, None, 0);
    }
}
