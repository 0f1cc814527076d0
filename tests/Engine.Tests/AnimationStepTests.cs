using Engine.Animations;

namespace Engine.Tests;

/// <summary>How a frame steps animators and particle systems when one of them switches objects off mid-walk.</summary>
public sealed class AnimationStepTests : IDisposable
{
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    private static AnimatorController Clip(bool withEvent)
    {
        var c = new AnimatorController("clip") { DefaultState = "Play" };
        var s = c.AddState("Play", 1f, loop: true);
        if (withEvent) s.Event(0.01f, "None");
        return c;
    }

    private static ParticleSystem Sparks(string name)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1;
        ps.main.startLifetimeMin = ps.main.startLifetimeMax = 5;
        ps.emission.rateOverTime = 60;
        return ps;
    }

    [Fact]
    public void One_switched_off_by_an_event_of_the_frame_does_not_cost_the_next_one_its_step()
    {
        var first = new GameObject("first").AddComponent<Animator>();
        var second = new GameObject("second").AddComponent<Animator>();
        first.runtimeAnimatorController = Clip(withEvent: true);
        second.runtimeAnimatorController = Clip(withEvent: false);
        var later = Sparks("later");
        // the first animator's event hides it and the sparks listed before the later ones
        var earlier = Sparks("earlier");
        var hidden = Sparks("hidden");
        first.EventFired += (a, _) => { a.GameObject.SetActive(false); hidden.GameObject.SetActive(false); };
        _host.Step(0.02f);
        _host.Step(0.02f);

        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(0.04f, second.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(earlier.particleCount, later.particleCount);
        Assert.True(later.particleCount > 0);

        // shown again, a system steps on from where it was hidden
        int kept = hidden.particleCount;
        _host.Step(0.5f);
        Assert.Equal(kept, hidden.particleCount);
        hidden.GameObject.SetActive(true);
        _host.Step(0.5f);
        Assert.True(hidden.particleCount > kept);
    }
}
