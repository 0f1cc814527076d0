/*
 * Checks the extension methods that game code calls on collections, engine objects and enums,
 * mainly at their edges: null receivers, indices out of range, destroyed objects and enum values
 * with no match. Most tests are a plain call and a compare; the shuffle test also compares the
 * state of the engine's shared random generator, and the visibility test builds a small parent and
 * child.
 */
using Engine;
using Zell.Tile;
using Tessel.Net.User;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Game.Tests.Core;

public sealed class ExtensionsTests : HostTest
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TryGet_is_bounds_checked(int index, bool found)
    {
        var list = new List<string?> { "a", null, "c" };
        var array = list.ToArray();
        Assert.Equal(found, list.TryGet(index, out var v1));
        Assert.Equal(found, array.TryGet(index, out var v2));
        Assert.Equal(found ? list[index] : null, v1);
        Assert.Equal(v1, v2);
        // Being in range is not enough here: the element must also be non-null.
        Assert.Equal(found && list[index] is not null, list.TryGetAndCheckNull<string?>(index, out _));
    }

    [Fact]
    public void Null_containers_answer_empty()
    {
        List<int>? list = null;
        int[]? array = null;
        Dictionary<int, int>? map = null;
        // An extension method is a static call, so a null receiver reaches the method and has to
        // be handled inside it.
        Assert.False(list.TryGet(0, out _));
        Assert.False(list.TryPeek(out _));
        Assert.True(array.IsOutOfRange(0));
        Assert.Equal(0, list.SafeCount() + array.SafeCount() + map.SafeCount());
        Assert.False(map.SafeTryGetValue(1, out _));
        // With nothing found the answer is the default of the element type, 0 for int.
        Assert.Equal(0, list.SafeFind(x => x > 0));
        Assert.Equal("{}", list.ToStringForLog(x => x.ToString()));
    }

    [Fact]
    public void ToStringForLog_counts_nulls_and_a_missing_function_as_empty()
    {
        // A null element keeps its place as empty text, so three elements still give two commas.
        Assert.Equal("{,a,}", new List<string?> { null, "a", null }.ToStringForLog(x => x));
        Assert.Equal("{,}", new List<int> { 1, 2 }.ToStringForLog(null));
    }

    [Fact]
    public void Shuffle_of_one_element_keeps_it_and_draws_one_number()
    {
        Engine.Random.InitState(3);
        var start = Engine.Random.CurrentState;
        var list = new List<int> { 5 }.Shuffle();
        var afterShuffle = Engine.Random.CurrentState;
        Assert.Equal([5], list);

        Engine.Random.InitState(3);
        Engine.Random.Range(0, 1);
        // Equal states prove that the shuffle drew exactly what one Range call draws. Skipping the
        // draw for a single element would shift the numbers that later callers get from the same
        // seed.
        Assert.Equal(Engine.Random.CurrentState, afterShuffle);
        Assert.NotEqual(start, afterShuffle);
    }

    [Fact]
    public void Swap_ignores_indices_out_of_range()
    {
        var l = new List<int> { 1, 2, 3 };
        l.Swap(0, 2);
        // Index 3 equals the count and is out of range, so the first swap's result stands.
        l.Swap(0, 3);
        Assert.Equal([3, 2, 1], l);
    }

    [Fact]
    public void Visibility_switches_skip_destroyed_objects()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent);
        var comp = child.AddComponent<Holder>();
        // This switches the object above the component's own one.
        comp.SetActiveParent(false);
        Assert.False(parent.ActiveSelf);
        EngineObject.DestroyImmediate(child);
        // The C# references are still set here; IsNull answers true because the engine objects
        // behind them are destroyed.
        Assert.True(comp.IsNull());
        Assert.True(child.IsNull());
        comp.SetActive(true); // nothing, no failure
        child.SafeSetActive(true);
        Assert.False(((object?)null).IsValid());
    }

    private sealed class Holder : Component { }

    /// <summary>
    /// Heart shares Fourth with Red, and the two values without a colour give None.
    /// </summary>
    [Theory]
    [InlineData(eTileType.Blue, eSubType.First)]
    [InlineData(eTileType.Green, eSubType.Second)]
    [InlineData(eTileType.Purple, eSubType.Third)]
    [InlineData(eTileType.Red, eSubType.Fourth)]
    [InlineData(eTileType.Yellow, eSubType.Fifth)]
    [InlineData(eTileType.Orange, eSubType.Sixth)]
    [InlineData(eTileType.Heart, eSubType.Fourth)]
    [InlineData(eTileType.Empty, eSubType.None)]
    [InlineData(eTileType.none, eSubType.None)]
    public void Tile_colour_to_sub_type(eTileType t, eSubType expected) => Assert.Equal(expected, t.ToSubType());

    /// <summary>
    /// With no turn set, the reverse is the player's turn.
    /// </summary>
    [Theory]
    [InlineData(eTurn.PlayerTurn, eTurn.OpponentTurn)]
    [InlineData(eTurn.OpponentTurn, eTurn.PlayerTurn)]
    [InlineData(eTurn.none, eTurn.PlayerTurn)]
    public void Reverse_turn(eTurn t, eTurn expected) => Assert.Equal(expected, t.Reverse());

    /// <summary>
    /// Only a single flag has a reply key; a combination or zero gives empty text.
    /// </summary>
    [Theory]
    [InlineData(eUSERDATATYPE.USER_DATA, "USER_DATA")]
    [InlineData(eUSERDATATYPE.ACHIEVEMENT_LIST, "ACHIEVEMENT_LIST")]
    [InlineData(eUSERDATATYPE.INVITE_FRIEND_REWARD_LIST, "INVITE_FRIEND_REWARD_LIST")]
    [InlineData(eUSERDATATYPE.USER_DATA | eUSERDATATYPE.WALLET_DATA, "")]
    [InlineData((eUSERDATATYPE)0, "")]
    public void Section_flag_to_reply_key(eUSERDATATYPE t, string key) => Assert.Equal(key, t.ToStringFast());

    [Fact]
    public void Every_single_section_flag_is_named_after_its_member()
    {
        // Covers the values 1 to 8388608 (1 << 23). Enum.ToString gives the member's name, so a
        // missing or misspelt entry in ToStringFast fails here. A flag added above bit 23 needs a
        // higher bound.
        for (int bit = 0; bit < 24; bit++)
        {
            var f = (eUSERDATATYPE)(1 << bit);
            Assert.Equal(f.ToString(), f.ToStringFast());
        }
    }
}
