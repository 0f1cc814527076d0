/*
 * Drives a `CameraShake` and a `ThunderControl` on a bare host, with no board or UI root, and
 * reads the result from their public state after stepping at 60 frames a second. The shake test
 * checks what is left of an object's motion once the shake is taken off. The bolt test reads the
 * points and widths of the two lines the bolt controls. Each test has its own host, since xUnit
 * builds the class anew per test and calls `Dispose` after it.
 */
using System.Numerics;
using Engine;
using Engine.Animations;
using Tessel.Battle.Presentation.Effects;

namespace Game.Tests.BoardView;

/// <summary>The camera shake on its own, and the thunder line between two points.</summary>
public sealed class ShakeAndBoltTests : IDisposable
{
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual}, not {expected}");

    [Fact]
    public void A_shake_moves_and_turns_its_object_fades_within_a_second_and_leaves_other_motion_alone()
    {
        var view = new GameObject("view") { LocalPosition = new Vector3(10, 20, 0) };
        var shake = view.AddComponent<CameraShake>();
        shake.MaximumTranslationShake = new Vector3(8, 8, 0);
        _host.Step(1f / 60f);

        // Two stresses of 0.7 would add up to 1.4; the exact 1 below shows that trauma is capped.
        shake.InduceStress(0.7f);
        shake.InduceStress(0.7f);
        Assert.Equal(1f, shake.Trauma);
        float furthest = 0f;
        var drift = Vector3.Zero;
        // Half a second of shaking while the view is pushed 30 units along x. Distances are taken
        // from the start plus the drift, so `furthest` holds the shake's own offset alone. Trauma
        // near 0.5 afterwards means a loss of about 1 a second.
        for (int i = 0; i < 30; i++)
        {
            // something else moves the view meanwhile: that motion stays
            view.LocalPosition += new Vector3(1, 0, 0);
            drift += new Vector3(1, 0, 0);
            _host.Step(1f / 60f);
            furthest = MathF.Max(furthest, Vector3.Distance(view.LocalPosition, new Vector3(10, 20, 0) + drift));
        }
        Assert.True(furthest > 1f, $"shook by {furthest}");
        Assert.InRange(shake.Trauma, 0.3f, 0.7f);
        // With these 40 frames 70 have passed, about 1.17 seconds, more than full trauma needs to
        // run out.
        _host.StepFrames(40, 1f / 60f);
        Assert.True(shake.IsAtRest);
        AssertNear(new Vector3(10, 20, 0) + drift, view.LocalPosition);
        Assert.True(view.LocalEulerAngles.Length() < 1e-3f, view.LocalEulerAngles.ToString());

        // stopped or switched off mid-shake: back at once
        shake.InduceStress(1f);
        _host.StepFrames(5, 1f / 60f);
        Assert.False(shake.IsAtRest);
        shake.StopShake();
        Assert.True(shake.IsAtRest);
        AssertNear(new Vector3(10, 20, 0) + drift, view.LocalPosition);
        shake.InduceStress(1f);
        _host.StepFrames(5, 1f / 60f);
        // No step follows the switch-off, so the offset has to be taken back at the moment of
        // disabling.
        shake.Enabled = false;
        AssertNear(new Vector3(10, 20, 0) + drift, view.LocalPosition);
    }

    [Fact]
    public void A_bolt_keeps_its_ends_where_they_were_set_while_its_middle_jitters()
    {
        var go = new GameObject("bolt");
        var core = new GameObject("core", go).AddComponent<LineRenderer>();
        core.positionCount = 2;
        var jagged = new GameObject("line", go).AddComponent<LineRenderer>();
        var bolt = go.AddComponent<ThunderControl>();
        bolt.thunderLine = core;
        bolt.line = jagged;
        _host.Step(1f / 60f);

        var from = new Vector3(-100, 40, 0);
        var to = new Vector3(150, -60, 0);
        bolt.SetAndStartThunder(from, to, isTaser: true);
        Assert.Equal(ThunderControl.taser * bolt.widthScale, core.startWidth);
        var middles = new HashSet<Vector3>();
        // Twelve samples, three frames apart. The ends must match exactly in each, while at least
        // seven different middles are needed, so a few repeats do not fail the test.
        for (int i = 0; i < 12; i++)
        {
            _host.StepFrames(3, 1f / 60f);
            Assert.Equal(from, jagged.GetPosition(0));
            Assert.Equal(to, jagged.GetPosition(jagged.positionCount - 1));
            middles.Add(jagged.GetPosition(jagged.positionCount / 2));
        }
        Assert.True(middles.Count > 6, "the middle stood still");
        // The bolt is still running here: the kind passed in resets the width without a stop or a
        // step between.
        bolt.SetThunder(from, to, isTaser: false);
        Assert.Equal(ThunderControl.thunder * bolt.widthScale, core.startWidth);

        bolt.StopThunder();
        Assert.False(core.Enabled);
        Assert.False(jagged.Enabled);
    }
}
