/*
 * Exercises a picker that draws items without replacement from weighted groups. AddItem adds a
 * group with its weight and TryPickItem hands out one item through its ref argument, returning
 * false once nothing can be drawn. The draws use the engine's random generator, so tests that
 * depend on chance seed it first and stay repeatable.
 */
using Tessel.Core;

namespace Game.Tests.Core;

public sealed class RandomPickerTests : HostTest
{
    [Fact]
    public void All_weights_zero_never_draws()
    {
        var p = new RandomPicker();
        p.AddItem(0, [1, 2]);
        p.AddItem(0, [3]);
        for (int i = 0; i < 5; i++)
        {
            // Starts at a value no group holds, to show that a failed pick overwrites the argument
            // with -1.
            int item = 99;
            Assert.False(p.TryPickItem(ref item));
            Assert.Equal(-1, item);
        }
    }

    [Fact]
    public void One_group_gives_each_item_once_then_fails_and_reset_empties()
    {
        Engine.Random.InitState(7);
        var p = new RandomPicker();
        var source = new List<int> { 10, 20, 30, 40 };
        p.AddItem(1, source);
        source.Clear(); // the picker keeps its own copy
        var drawn = new List<int>();
        int item = 0;
        for (int i = 0; i < 4; i++)
        {
            Assert.True(p.TryPickItem(ref item));
            drawn.Add(item);
        }
        // Sorted before comparing, since the order of draws is random and only the set of items is
        // fixed.
        Assert.Equal([10, 20, 30, 40], drawn.Order());
        Assert.False(p.TryPickItem(ref item));

        p.AddItem(5, [1]);
        p.Reset();
        Assert.False(p.TryPickItem(ref item));
        // A null list is accepted and adds nothing that can be drawn, even with a weight of 5.
        p.AddItem(5, null);
        Assert.False(p.TryPickItem(ref item));
    }

    [Fact]
    public void Weights_choose_the_group_and_an_empty_group_drops_out()
    {
        Engine.Random.InitState(12345);
        int fromFirst = 0, trials = 4000;
        for (int t = 0; t < trials; t++)
        {
            // A new picker for each trial, because a draw removes its item and would shift the
            // odds of the next one.
            var p = new RandomPicker();
            p.AddItem(3, [1, 2]);
            p.AddItem(1, [3, 4]);
            int item = 0;
            Assert.True(p.TryPickItem(ref item));
            if (item <= 2) fromFirst++;
        }
        // Items 1 and 2 belong to the group of weight 3, so the expected share is 3 / (3 + 1) =
        // 0.75. Over 4000 trials the standard deviation is about 0.007, which leaves the band wide
        // enough for any reasonable seed.
        Assert.InRange(fromFirst / (double)trials, 0.70, 0.80);

        // once the heavy group is empty every draw comes from the other one
        var q = new RandomPicker();
        q.AddItem(3, [1]);
        q.AddItem(1, [7, 8]);
        var all = new List<int>();
        int x = 0;
        while (q.TryPickItem(ref x)) all.Add(x);
        // All three items come out, so an emptied group no longer takes part; if it did, a pick
        // could land on it and end the loop early.
        Assert.Equal([1, 7, 8], all.Order());
    }

    [Fact]
    public void Draws_come_from_the_engine_random()
    {
        // Two groups with several items each, so both the choice of group and the choice of item
        // must repeat under the same seed.
        var first = Draw(99);
        var second = Draw(99);
        Assert.Equal(first, second);

        static List<int> Draw(int seed)
        {
            Engine.Random.InitState(seed);
            var p = new RandomPicker();
            p.AddItem(2, [1, 2, 3, 4, 5]);
            p.AddItem(3, [6, 7, 8, 9]);
            var list = new List<int>();
            int item = 0;
            while (p.TryPickItem(ref item)) list.Add(item);
            return list;
        }
    }
}
