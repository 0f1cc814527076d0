/*
 * Checks the ladder's arithmetic on one fixed set of targets, without any UI. Heights places the
 * targets, Values turns those places into shares of the bar, BarValue interpolates a score between
 * them, and CurrentTarget picks the score at which the bar halts.
 */
using Tessel.Screens.Rewards.Events;

namespace Game.Tests.Rewards;

/// <summary>The main event's ladder: where each target stands on the bar, the bar's value for a score and where the bar stops.</summary>
public sealed class MainEventLadderTests
{
    private static readonly int[] s_targets = [100, 200, 500, 1000];

    [Fact]
    public void Small_gaps_take_one_step_and_large_ones_two()
    {
        // The gaps are 100, 100, 300 and 500, the first counted from zero. The two small ones add
        // 200 and the two large ones 400, giving 200, 400, 800 and 1200.
        Assert.Equal([200f, 400f, 800f, 1200f], MainEventLadder.Heights(s_targets));
        // Values are the heights divided by the last one, for example 200 / 1200 = 1/6.
        Assert.Equal([1 / 6f, 1 / 3f, 2 / 3f, 1f], MainEventLadder.Values(s_targets));
    }

    /// <summary>Name; score; the bar's value.</summary>
    public static TheoryData<string, int, float> Scores => new()
    {
        { "half way between the second and third targets", 350, 0.5f },
        { "below the first target: a share of its step", 50, 1 / 12f },
        { "at a target: its value", 200, 1 / 3f },
        { "above the last target: full", 1500, 1f },
        { "no points", 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_bar_stands_for_a_score_between_its_targets(string name, int score, float value)
    {
        _ = name;
        // A score of 350 is half way from 200 to 500, so the value is half way from 1/3 to 2/3.
        // The comparison is to five decimals because the thirds are not exact floats.
        Assert.Equal(value, MainEventLadder.BarValue(score, s_targets, MainEventLadder.Values(s_targets)), 5);
    }

    /// <summary>Name; score; the claimed targets; where the bar stops.</summary>
    public static TheoryData<string, int, int[], int> Stops => new()
    {
        { "nothing claimed: the first target reached", 350, [], 100 },
        { "the first claimed: the second", 350, [100], 200 },
        { "every reached target claimed: the score itself", 350, [100, 200], 350 },
        { "no target reached: the score", 50, [], 50 },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_bar_stops_at_the_first_unclaimed_reached_target(string name, int score, int[] claimed, int stop)
    {
        _ = name;
        // The claimed list is passed as a predicate. With 350 points the targets 100 and 200 are
        // reached, and once both are claimed the score itself is returned.
        Assert.Equal(stop, MainEventLadder.CurrentTarget(s_targets, score, claimed.Contains));
    }
}
