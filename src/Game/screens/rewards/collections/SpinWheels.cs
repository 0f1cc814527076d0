namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The lucky spin's wheels: three basic wheels and two mega wheels of 12 slots. A draw is a number from 0 to
/// 999; each slot owns a band of draws and pays the first reward of its package. The game server draws and
/// grants; the wheel comes to rest on the slot of the server's draw.
/// </summary>
public static class SpinWheels
{
    public const int SlotCount = 12, DrawRange = 1000;

    /// <summary>Degrees between two slots of the wheel art: slot i lies at i times this.</summary>
    public const float SlotDegrees = 360f / SlotCount;

    public sealed record Wheel(int[] UpperBounds, int[] Packages)
    {
        /// <summary>The slot whose band holds the draw; -1 outside 0 to 999.</summary>
        public int SlotOf(int draw)
        {
            if (draw < 0 || draw >= DrawRange) return -1;
            for (int i = 0; i < UpperBounds.Length; i++)
                if (draw <= UpperBounds[i]) return i;
            return -1;
        }
    }

    public static readonly Wheel[] Basic =
    [
        new([199, 299, 399, 429, 509, 594, 644, 674, 724, 809, 959, 999], [10000, 6018, 10001, 1066, 10137, 1060, 10002, 1066, 10005, 1060, 10138, 2006]),
        new([199, 299, 399, 439, 519, 559, 619, 719, 769, 829, 979, 999], [10000, 6018, 10001, 1066, 10002, 1066, 10003, 1060, 10007, 3000, 10138, 2010]),
        new([199, 299, 399, 449, 529, 569, 619, 719, 769, 829, 979, 999], [10000, 6018, 10001, 3015, 10002, 1066, 10009, 1060, 5000, 3000, 10138, 2010]),
    ];

    public static readonly Wheel[] Mega =
    [
        new([199, 399, 449, 519, 619, 624, 674, 719, 779, 829, 899, 999], [10009, 2004, 3025, 2010, 6005, 3035, 10059, 2008, 10039, 3025, 10019, 3020]),
        new([249, 329, 374, 379, 479, 559, 609, 789, 849, 859, 929, 999], [10019, 2010, 3035, 2008, 6007, 3025, 10059, 3020, 10039, 2004, 10029, 3050]),
    ];

    /// <summary>The basic and mega wheel a star level uses, and whether the mega layout can show at all.</summary>
    public static (int Basic, int Mega, bool MegaLayout) ForStarLevel(int starLevel) => starLevel switch
    {
        <= 2 => (0, 0, false),
        3 => (1, 0, false),
        4 or 5 => (1, 0, true),
        _ => (2, 1, true),
    };

    public static Wheel Of(bool mega, int starLevel)
    {
        var (basic, megaIndex, _) = ForStarLevel(starLevel);
        return mega ? Mega[megaIndex] : Basic[basic];
    }
}
