/*
 * Registers particle targets and emitters with the popup manager and checks which ones it hands
 * out, then steps the host through a burst's flight. Target and Emitter build the objects by hand
 * and step once, so that both are registered when they return. PlayParticle starts the emitter of
 * a kind, which flies its particles to that kind's target, and a target can also be asked whether
 * something drawn covers it.
 */
using Engine;
using Engine.Animations;
using Engine.UI;
using Tessel.Core;
using Game.Tests.UI;
using Tessel.UI.Widgets.Rewards;
using Tessel.UI.Popups;

namespace Game.Tests.Lobby;

/// <summary>The reward particles' registries and the emitter's flight to its counter.</summary>
public sealed class RewardParticleTests : UITest
{
    private ParticleTarget Target(eParticleType type, string name)
    {
        var go = new GameObject(name);
        var t = go.AddComponent<ParticleTarget>();
        // The kind must be set before the step, so that the target is registered under it.
        t._particleType = type;
        Host.Step(Dt);
        return t;
    }

    private ParticleMove Emitter(eParticleType type, int count = 6)
    {
        var go = new GameObject("Emitter" + type);
        var system = go.AddComponent<ParticleSystem>();
        system.main.playOnAwake = false;
        system.main.loop = false;
        system.main.startLifetimeMin = system.main.startLifetimeMax = 3f;
        // With no start speed and no continuous emission, a burst is exactly count particles that
        // stand still until ParticleMove moves them.
        system.main.startSpeed = 0;
        system.main.simulationSpace = ParticleSystemSimulationSpace.World;
        system.emission.rateOverTime = 0;
        system.emission.SetBursts(new ParticleBurst(0, count));
        var emitter = go.AddComponent<ParticleMove>();
        emitter._particleType = type;
        emitter._particle = system;
        emitter._moveDelay = 0.25f;
        emitter.speed = 400;
        Host.Step(Dt);
        return emitter;
    }

    [Fact]
    public void The_last_registered_target_of_a_kind_is_flown_to_and_one_switched_off_stays_out_until_switched_on_again()
    {
        var first = Target(eParticleType.Gold, "First");
        var second = Target(eParticleType.Gold, "Second");
        Assert.True(Manager.TryGetParticleTarget(eParticleType.Gold, out var found));
        Assert.Same(second, found);

        // Switching off takes the target out of the registry and disables its component; switching
        // the object back on does not enable the component again, so the earlier target is found.
        second.GameObject.SetActive(false);
        second.GameObject.SetActive(true);
        Host.Step(Dt);
        Manager.TryGetParticleTarget(eParticleType.Gold, out found);
        Assert.Same(first, found);
        Assert.False(second.Enabled);
        Assert.False(Manager.TryGetParticleTarget(eParticleType.VictoryBox, out _));
    }

    [Fact]
    public void A_second_emitter_of_a_kind_is_refused_and_the_first_plays()
    {
        var first = Emitter(eParticleType.Gold);
        var errors = new List<string>();
        // Subscribed after the first emitter is built, so the single error must come from the
        // second.
        Host.LogReceived += (message, _, level) => { if (level == LogLevel.Error) errors.Add(message); };
        Emitter(eParticleType.Gold);
        Assert.Single(errors);
        Assert.Same(first, Manager.TryGetEmitter(eParticleType.Gold));
        Assert.True(Manager.PlayParticle(eParticleType.Gold));
        // A kind with no emitter is reported by false rather than by an exception.
        Assert.False(Manager.PlayParticle(eParticleType.EventStar));
    }

    [Fact]
    public void The_burst_waits_its_delay_then_flies_to_its_visible_counter_and_stops_just_short_of_it()
    {
        var target = Target(eParticleType.Gold, "Counter");
        // About 361 units from the emitter at the origin, far enough that waiting and arrived
        // particles cannot be confused.
        target.GameObject.Position = new System.Numerics.Vector3(200, 300, 0);
        var emitter = Emitter(eParticleType.Gold);
        Assert.True(Manager.PlayParticle(eParticleType.Gold));
        // Eight steps stay within the 0.25 s delay: the burst is out but has not set off.
        Host.StepFrames(8, Dt);
        var buffer = new Particle[16];
        int n = emitter._particle!.GetParticles(buffer);
        Assert.Equal(6, n);
        Assert.All(buffer[..n], p => Assert.True(p.position.Length() < 1f, "the particles moved before the delay"));

        Assert.False(emitter.HasArrived);
        Assert.True(emitter.IsBursting);
        Host.StepFrames(100, Dt);
        n = emitter._particle.GetParticles(buffer);
        Assert.Equal(6, n);
        // Arrival is a distance under 10, not an exact match, because the particles stop a little
        // before the counter.
        Assert.All(buffer[..n], p => Assert.True((p.position - target.GameObject.Position).Length() < 10f, $"a particle is at {p.position}"));
        // the counter is told its burst has landed, while the particles wait out their lives
        Assert.True(emitter.HasArrived);
    }

    [Fact]
    public void A_counter_behind_the_entrys_input_blocker_is_flown_to_and_one_under_a_drawn_popup_is_not()
    {
        // The plate takes touches and lies under the counter, so it checks that only what is drawn
        // above can hide a target.
        Root.Panel("Lobby", 2).Sprite("Plate", "Common", "Panel_Dark", 300, 72, s => s.RaycastTarget = true)
            .Sprite("Counter", "Icon", "Icon_Gold", 60, 60).Keep(out GameObject counter);
        var target = counter.AddComponent<ParticleTarget>();
        target._particleType = eParticleType.Gold;
        Host.Step(Dt);
        Assert.True(target.IsVisible(), "its own plate, drawn under it, hides the counter");

        // the lobby entry plays its bursts behind the invisible popup, which draws nothing
        Manager.OpenInvisiblePopup();
        Host.Step(Dt);
        Assert.True(target.IsVisible(), "the input blocker hides the counter");

        // a popup drawn over the counter (its dim takes the touches) hides it
        BuiltIn(Tessel.Services.Assets.ResLoader.GetUIPopupFilePath(PopupEnum.Attendance), go =>
        {
            // The popup needs a drawn, touch-taking box: a stack entry alone does not cover the
            // counter, as the invisible popup has just shown.
            go.AddComponent<ProbePopup>().thisPopupEnum = PopupEnum.Attendance;
            go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p.Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true));
        });
        Open(PopupEnum.Attendance);
        Host.Step(Dt);
        Assert.False(target.IsVisible(), "a popup over the counter does not hide it");
    }
}
