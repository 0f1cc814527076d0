using Zell.Game;
using Tessel.Battle.Board;

namespace Game.Tests.Board;

[Collection(AllocationCollection.Name)]
public class BlastAllocationTests
{
    private static readonly string[] Plain =
    {
        "*******",
        "*******",
        "*******",
        "*******",
        "*******",
        "*******",
        "*******",
    };

    public static TheoryData<string, SpecialTypes> Kinds => new()
    {
        { "row bomb", SpecialTypes.LineBombHor },
        { "column bomb", SpecialTypes.LineBombVer },
        { "bomb", SpecialTypes.Bomb },
        { "cross of line bombs", SpecialTypes.LineBombCross },
        { "thunder", SpecialTypes.Thunder },
    };

    // The first special of its kind to go in a match: what it takes comes from the board's lists and its
    // destruction handler was made with the board, so finding its blast allocates nothing, reached twice too
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Finding_what_a_special_takes_allocates_nothing_the_first_of_its_kind_included(string name, SpecialTypes kind)
    {
        _ = name;
        // another board's blast of the kind first: what the runtime makes once a process is no part of a board
        using (var earlier = new PlayHarness().Load(Plain, $"{kind}@3,2")) earlier.Board.FindBomb(earlier.At(3, 2), null);
        using var play = new PlayHarness().Load(Plain, $"{kind}@3,2");
        var special = play.At(3, 2);
        Assert.Equal(kind, special.cell.specialType);
        // the board has searched a pass before (its groups' view is made at the first look)
        Assert.False(play.Board.IsDestroyed(play.At(0, 0)));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var first = play.Board.FindBomb(special, null);
        long mid = GC.GetAllocatedBytesForCurrentThread() - before;
        var again = play.Board.FindBomb(special, null);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotEmpty(first);
        Assert.NotSame(first, again);
        Assert.Equal(2, special.DestroyHandlerCount);
        Assert.True(used == 0, $"the first search allocated {mid} bytes, the second {used - mid}");
    }

    [Fact]
    public void A_block_calls_its_destruction_handlers_in_the_order_installed_once_each_until_cleared()
    {
        using var play = new PlayHarness().Load(Plain);
        var block = play.At(1, 1);
        var calls = new List<string>();
        Action<MatchItem> Handler(string tag) => m => { Assert.Same(block, m); calls.Add(tag); };
        // more than the room a block starts with
        foreach (var tag in new[] { "a", "b", "c", "a" }) block.AddDestroyHandler(Handler(tag));
        block.InvokeDestroyHandlers();
        Assert.Equal(new[] { "a", "b", "c", "a" }, calls);

        // a handler installed while the handlers run waits for the next call
        calls.Clear();
        block.ClearDestroyHandlers();
        block.AddDestroyHandler(m => { calls.Add("outer"); m.AddDestroyHandler(Handler("inner")); });
        block.InvokeDestroyHandlers();
        Assert.Equal(new[] { "outer" }, calls);
        block.InvokeDestroyHandlers();
        Assert.Equal(new[] { "outer", "outer", "inner" }, calls);

        calls.Clear();
        block.ClearDestroyHandlers();
        block.InvokeDestroyHandlers();
        Assert.Empty(calls);
        Assert.Equal(0, block.DestroyHandlerCount);
    }
}
