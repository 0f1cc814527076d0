/*
 * Checks how game objects track and combine their transforms, and how a legacy animation component
 * drives one. The first two tests write local or world values on a parent and child and read the
 * results directly. The clip test needs frames: it steps the fixture's host at 60 Hz, so 60 steps
 * are one second of clip time.
 */
using System.Numerics;
using Engine.Animations;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TransformChangeTests : UIFixture
{
    [Fact]
    public void The_change_flag_follows_writes_to_the_object_and_to_every_object_above_it()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        Assert.True(child.hasChanged); // new objects start changed
        child.hasChanged = false;
        parent.hasChanged = false;
        Assert.False(child.hasChanged);

        // Only the parent is written, yet the child's flag must rise too, since its world position
        // has moved with the parent.
        parent.LocalPosition = new Vector3(1, 0, 0);
        Assert.True(child.hasChanged);
        Assert.True(parent.hasChanged);
        child.hasChanged = false;
        Assert.False(child.hasChanged);
        Assert.True(parent.hasChanged); // each object clears its own

        child.LocalScale = new Vector3(2, 2, 1);
        Assert.True(child.hasChanged);
        child.hasChanged = false;
        // Detaching counts as a change even though no local value is assigned.
        child.SetParent(null);
        Assert.True(child.hasChanged);
        child.hasChanged = false;
        child.LocalEulerAngles = new Vector3(0, 0, 10);
        Assert.True(child.hasChanged);
    }

    public static TheoryData<string, Vector3> Rotations => new()
    {
        { "roll only", new Vector3(0, 0, 30) },
        { "yaw only", new Vector3(0, 200, 0) },
        { "pitch and yaw", new Vector3(40, 120, 0) },
        { "all three", new Vector3(15, 250, 300) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void World_rotation_reads_back_the_euler_angles_it_was_given_and_composes_with_the_parents(string name, Vector3 euler)
    {
        // The quarter turn on the parent makes the child's local and world rotations differ, so a
        // setter that stored the world angles as local ones would fail.
        var parent = new GameObject("parent") { LocalEulerAngles = new Vector3(0, 0, 90) };
        var child = new GameObject("child", parent);
        child.EulerAngles = euler;
        var back = Mathf.EulerToQuaternion(child.EulerAngles);
        // Different Euler triples can describe one rotation, so the test compares where each unit
        // axis ends up and not the angles themselves.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Assert.True(Vector3.Distance(Vector3.Transform(axis, Mathf.EulerToQuaternion(euler)), Vector3.Transform(axis, back)) < 1e-4f, name);
        // the world matrix agrees with the world rotation
        var viaMatrix = Vector3.TransformNormal(Vector3.UnitX, child.WorldMatrix);
        Assert.True(Vector3.Distance(viaMatrix, Vector3.Transform(Vector3.UnitX, child.Rotation)) < 1e-4f, name);
    }

    /// <summary>
    /// "grow" runs once and "spin" loops; both call Hit by name on a component of the same object,
    /// so one counter sees the events of both clips.
    /// </summary>
    [Fact]
    public void A_legacy_clip_poses_its_object_fires_its_events_and_stops_at_its_end()
    {
        var go = new GameObject("pop");
        var hits = go.AddComponent<EventCounter>();
        var anim = go.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("grow", 0.5f, (g, t) => g.LocalScale = new Vector3(1 + t, 1, 1)).AddEvent(0.25f, nameof(EventCounter.Hit)));
        anim.AddClip(new AnimationClip("spin", 1f, (g, t) => g.LocalEulerAngles = new Vector3(0, 0, 360 * t), WrapMode.Loop).AddEvent(0.5f, nameof(EventCounter.Hit)));
        Step(); // plays its first clip by itself
        Assert.True(anim.IsPlaying("grow"));
        // 40 frames are about 0.67 s, past the 0.5 s clip. The last pose is taken at t = 0.5, so
        // the X scale stays at 1 + 0.5 = 1.5.
        Step(40);
        Assert.False(anim.isPlaying);
        Assert.Equal(1.5f, go.LocalScale.X, 4);
        Assert.Equal(1, hits.Count);

        Assert.True(anim.Play("spin"));
        // 135 frames are 2.25 s. The event at 0.5 s fires in the first two laps, at 0.5 and 1.5,
        // and is next due at 2.5, so the count goes from 1 to 3.
        Step(135); // two and a quarter laps
        Assert.True(anim.IsPlaying("spin"));
        Assert.Equal(3, hits.Count);
        Assert.False(anim.Play("missing"));
    }

    private sealed class EventCounter : Component
    {
        public int Count;
        public void Hit() => Count++;
    }
}
