namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The main event's ladder as numbers: each target's height on the bar, the bar's value for a score, and the
/// target the bar stops at. A target follows the one before it by one step when the gap is small, by two when
/// it is large, so the bar's value 1 is the last target.
/// </summary>
public static class MainEventLadder
{
    /// <summary>The height of one step of the ladder.</summary>
    public const float DefaultLength = 200;

    /// <summary>A gap of at least this many points takes two steps.</summary>
    public const int SectionLength = 300;

    /// <summary>The height of each target on the bar, from the first at one step.</summary>
    public static float[] Heights(IReadOnlyList<int> targets)
    {
        var heights = new float[targets.Count];
        for (int i = 0; i < targets.Count; i++)
            heights[i] = i == 0 ? DefaultLength : heights[i - 1] + (targets[i] - targets[i - 1] < SectionLength ? DefaultLength : 2 * DefaultLength);
        return heights;
    }

    /// <summary>Each target's value on the bar: its height over the last one's.</summary>
    public static float[] Values(IReadOnlyList<int> targets)
    {
        var heights = Heights(targets);
        var values = new float[heights.Length];
        for (int i = 0; i < heights.Length; i++) values[i] = heights[i] / heights[^1];
        return values;
    }

    /// <summary>The bar's value for a score: a share of the first step below the first target, between two targets their share, 1 from the last on.</summary>
    public static float BarValue(int score, IReadOnlyList<int> targets, IReadOnlyList<float> values)
    {
        if (targets.Count == 0) return 0f;
        if (score >= targets[^1]) return 1f;
        if (score < targets[0]) return targets[0] <= 0 ? 0f : values[0] * score / targets[0];
        for (int i = 0; i + 1 < targets.Count; i++)
            if (score < targets[i + 1])
                return values[i] + (score - targets[i]) / (float)(targets[i + 1] - targets[i]) * (values[i + 1] - values[i]);
        return 1f;
    }

    /// <summary>The first target not claimed and within the score; the score itself when there is none.</summary>
    public static int CurrentTarget(IReadOnlyList<int> targets, int score, Func<int, bool> isClaimed)
    {
        foreach (int t in targets)
            if (!isClaimed(t) && t <= score) return t;
        return score;
    }
}
