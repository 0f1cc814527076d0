using Engine.Animations;

namespace Engine.Tests;

/// <summary>
/// Switching objects on and off once they have been shown before: walks nested in hooks (an object switched on
/// from another's switching off) and many animators starting to animate at once make no heap objects.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class ActivationAllocationTests
{
    private sealed class Marker : Component
    {
        public int Enables;
        protected override void OnEnabled() => Enables++;
    }

    /// <summary>Switches another object on when its own object goes off, while armed.</summary>
    private sealed class SwitchOnWhenOff : Component
    {
        public GameObject? Next;
        public bool Armed;
        protected override void OnDisabled()
        {
            if (Armed) Next?.SetActive(true);
        }
    }

    /// <summary>A chain of <paramref name="depth"/> objects under <paramref name="root"/>, each with two components; the deepest one.</summary>
    private static GameObject Chain(GameObject root, int depth)
    {
        var at = root;
        for (int i = 0; i < depth; i++)
        {
            at = new GameObject("link" + i, at);
            at.AddComponent<Marker>();
            at.AddComponent<Marker>();
        }
        return at;
    }

    /// <summary>Runs the body on a thread of its own, so the scratch lists it finds are its own thread's from the start.</summary>
    private static long OnFreshThread(Func<long> body)
    {
        long used = -1;
        Exception? failure = null;
        var t = new Thread(() =>
        {
            try { used = body(); }
            catch (Exception e) { failure = e; }
        });
        t.Start();
        t.Join();
        if (failure is not null) throw new InvalidOperationException("the body failed", failure);
        return used;
    }

    public static TheoryData<string, int, int> Nestings => new()
    {
        { "two short chains", 2, 2 },
        { "a chain of six switching on another of six", 6, 6 },
        { "a short chain switching on a deep one", 1, 10 },
        { "a deep chain switching on a short one", 10, 1 },
    };

    [Theory]
    [MemberData(nameof(Nestings))]
    public void An_object_switched_on_from_anothers_switching_off_allocates_nothing(string name, int outerDepth, int innerDepth)
    {
        _ = name;
        long used = OnFreshThread(() =>
        {
            using var host = new GameHost { ThrowHookExceptions = true };
            var outer = new GameObject("outer");
            var outerLeaf = Chain(outer, outerDepth);
            var inner = new GameObject("inner");
            var innerLeaf = Chain(inner, innerDepth);
            var switcher = outerLeaf.AddComponent<SwitchOnWhenOff>();
            switcher.Next = inner;
            // each chain shown and hidden on its own first: every component has started and every list has its room
            host.Step(1f / 60f);
            inner.SetActive(false);
            outer.SetActive(false);
            outer.SetActive(true);
            host.Step(1f / 60f);

            switcher.Armed = true;
            long before = GC.GetAllocatedBytesForCurrentThread();
            outer.SetActive(false);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(inner.ActiveInHierarchy && innerLeaf.ActiveInHierarchy);
            Assert.Equal(2, innerLeaf.GetComponent<Marker>()!.Enables);
            return bytes;
        });
        Assert.True(used == 0, $"the nested walk allocated {used} bytes");
    }

    public static TheoryData<int> Boards => new() { 1, 49, 147, 300 };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Animators_shown_at_once_join_the_stepped_set_without_growing_it_when_room_was_kept(int count)
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var controller = new AnimatorController("clip") { DefaultState = "Play" };
        controller.AddState("Play", 1f, loop: true);
        // pooled views: each made and shown for a frame on its own, then hidden, so the set never held many at once
        var views = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            views[i] = new GameObject("view" + i);
            views[i].AddComponent<Animator>().runtimeAnimatorController = controller;
            host.Step(1f / 60f);
            views[i].SetActive(false);
        }
        int stepped = host.Animation.AnimatorCount;
        host.ReserveAnimators(count);
        Assert.True(host.Animation.AnimatorRoom >= stepped + count, $"room {host.Animation.AnimatorRoom} for {stepped + count}");

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var v in views) v.SetActive(true);
        host.Step(1f / 60f);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used == 0, $"showing {count} animators allocated {used} bytes");
        Assert.Equal(stepped + count, host.Animation.AnimatorCount);
        // every one was stepped in its frame of the making and in the frame it was shown again
        foreach (var v in views) Assert.Equal(2f / 60f, v.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }
}
