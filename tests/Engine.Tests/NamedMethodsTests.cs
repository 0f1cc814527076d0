/*
 * Exercises calling component methods by name, on one component through Call and on all components
 * of an object through Send. The receivers write down or add up what reached them, so a test can
 * tell which method ran and with what value. The caller hands over a float, an int, a string and
 * an object together, and the type of the method's parameter decides which one is used. Call
 * reports whether a method was found, and Send how many components were called.
 */
using Engine.Animations;

namespace Engine.Tests;

/// <summary>Animation events and timeline signals call methods by name: which method, with which argument.</summary>
public sealed class NamedMethodsTests : IDisposable
{
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    private class Base : Component
    {
        /// <summary>
        /// Shared by both classes, so calls landing on the base and on the subclass appear in one
        /// list.
        /// </summary>
        public readonly List<string> Calls = new();

        // not public, declared on the base: a subclass's component still answers to it
        private void Hidden() => Calls.Add("hidden");

        public virtual void Turn() => Calls.Add("base turn");
    }

    private sealed class Receiver : Base
    {
        public override void Turn() => Calls.Add("turn");
        public void Speed(float f) => Calls.Add($"speed {f}");
        public void Count(int i) => Calls.Add($"count {i}");
        public void Flag(bool b) => Calls.Add($"flag {b}");
        public void Say(string? s) => Calls.Add($"say {s ?? "null"}");
        /// <summary>
        /// Takes the object argument when it is a GameObject; the fallback text makes a null
        /// arrival visible.
        /// </summary>
        public void Hold(GameObject? go) => Calls.Add($"hold {go?.Name ?? "null"}");
        public int Answer() { Calls.Add("answer"); return 42; }
        // with the choice of one that takes nothing and one that takes an argument, the latter is called
        public void Both() => Calls.Add("both without");
        public void Both(int i) => Calls.Add($"both {i}");
        /// <summary>
        /// Has the right name but a by-reference parameter, which the lookup does not accept.
        /// </summary>
        public void ByRef(ref float f) => Calls.Add("by ref");
    }

    /// <summary>
    /// Each row passes f, i and s together, so the expected text shows which one was picked:
    /// "Speed" with 1.5, 7 and "x" must use 1.5, and "Count" must use 7. A bool parameter is fed
    /// from the int, where 0 gives False and -3 gives True.
    /// </summary>
    [Theory]
    [InlineData("Turn", 0f, 0, null, "turn")] // the override, not the base's
    [InlineData("Hidden", 0f, 0, null, "hidden")]
    [InlineData("Speed", 1.5f, 7, "x", "speed 1.5")]
    [InlineData("Count", 1.5f, 7, "x", "count 7")]
    [InlineData("Flag", 0f, 0, null, "flag False")]
    [InlineData("Flag", 0f, -3, null, "flag True")]
    [InlineData("Say", 0f, 0, "hello", "say hello")]
    [InlineData("Say", 0f, 0, null, "say null")]
    [InlineData("Answer", 0f, 0, null, "answer")] // its value is dropped
    [InlineData("Both", 0f, 5, null, "both 5")]
    public void A_call_reaches_the_method_with_the_argument_of_its_parameters_type(string method, float f, int i, string? s, string expected)
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();

        Assert.True(NamedMethods.Call(receiver, method, f, i, s));

        Assert.Equal([expected], receiver.Calls);
    }

    [Fact]
    public void An_object_argument_of_another_type_arrives_as_null_and_a_method_it_cannot_call_is_not_found()
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        var other = new GameObject("other");

        NamedMethods.Call(receiver, "Hold", o: other);
        // The method is still called, with null in place of the string that does not fit its
        // parameter.
        NamedMethods.Call(receiver, "Hold", o: "not an object of the game");

        Assert.Equal(["hold other", "hold null"], receiver.Calls);
        // An existing method with an unsupported signature gives the same false as a missing one,
        // and nothing is thrown.
        Assert.False(NamedMethods.Call(receiver, "ByRef"));
        Assert.False(NamedMethods.Call(receiver, "Missing"));
        Assert.False(NamedMethods.Has(typeof(Receiver), "Missing"));
    }

    private sealed class Counter : Component
    {
        public float Sum;
        public int Turns;
        public void Add(float f) => Sum += f;
        public void Turn() => Turns++;
    }

    [Fact]
    public void Sending_calls_every_component_that_has_the_method_and_allocates_nothing()
    {
        var go = new GameObject("several");
        var first = go.AddComponent<Counter>();
        var second = go.AddComponent<Counter>();
        var receiver = go.AddComponent<Receiver>(); // has Turn too, and no Add
        // Two Counters and the Receiver have Turn, which makes three; just the Counters have Add,
        // which makes two.
        Assert.Equal(3, NamedMethods.Send(go, "Turn"));
        Assert.Equal(2, NamedMethods.Send(go, "Add", f: 0.5f));

        // Both names have been sent once by now, so any first-lookup cost lies before this
        // reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 100; k++) NamedMethods.Send(go, "Add", f: 1);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, used);
        // 0.5 from the first send plus 100 sends of 1 gives 100.5 on each Counter.
        Assert.Equal((100.5f, 100.5f), (first.Sum, second.Sum));
        Assert.Equal((1, 1), (first.Turns, second.Turns));
        Assert.Equal(["turn"], receiver.Calls);
    }
}
