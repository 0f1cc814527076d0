/*
 * Steps a populated host and requires the managed bytes allocated on the calling thread to stay at
 * exactly zero. Both tests build a scene, run some frames before the first reading of the
 * allocation counter, then compare it with a second reading taken after the measured frames. The
 * first test also counts successful lookups made from an update hook, so a host that skipped its
 * updates could not pass.
 */
using Engine.Audio;

namespace Engine.Tests;

[Collection(AllocationCollection.Name)]
public sealed class FrameAllocationTests
{
    private sealed class Spinner : Component
    {
        public int Frames;
        protected override void OnUpdate() => Frames++;
    }

    private sealed class Box : Component, IDrawable
    {
        public void Draw(DrawList list) => list.Rect(new Rect(0, 0, 10, 10), Color.White);
    }

    /// <summary>Game code that looks objects up every frame (a habit worth not punishing).</summary>
    private sealed class Seeker : Component
    {
        public int Found;
        protected override void OnUpdate()
        {
            if (Host.FindObjectOfType<Box>() is not null) Found++;
            if (GameObject.Find("o37") is not null) Found++;
            // Resolves because 10 is a multiple of 10, so the setup loop gives o10 a child.
            if (GameObject.Find("/o10/child") is not null) Found++;
        }
    }

    private static System.Collections.IEnumerator Loop()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("o" + i);
            if (i % 4 == 0) go.AddComponent<Spinner>();
            if (i % 8 == 0) go.AddComponent<Box>();
            // Multiples of 16 are also multiples of 4 and 8, so o0, o16 and so on carry two
            // Spinners and a Box, the second Spinner running an endless routine.
            if (i % 16 == 0) go.AddComponent<Spinner>().StartRoutine(Loop());
            if (i % 10 == 0) new GameObject("child", go).AddComponent<AudioSource>();
        }
        var seeker = new GameObject("seeker").AddComponent<Seeker>();
        GameObject.DontDestroyOnLoad(seeker.GameObject);
        host.StepFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100);
        // The difference is taken before the assertion runs, which keeps the assertion's own
        // allocations out of it.
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
        // Three lookups succeed in each of the 10 + 100 frames; a single miss would lower the
        // count.
        Assert.Equal(3 * 110, seeker.Found);
    }

    [Fact]
    public void Playing_music_and_effects_allocate_nothing_per_frame()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var bgm = new GameObject("bgm").AddComponent<AudioSource>();
        bgm.Clip = new AudioClip("theme", 2f);
        bgm.Loop = true;
        bgm.Play();
        var fx = new GameObject("fx").AddComponent<AudioSource>();
        fx.Clip = new AudioClip("hit", 0.3f);
        fx.Play();
        host.StepFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(bgm.IsPlaying);
    }
}
