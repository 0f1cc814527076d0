/*
 * Checks how objects and components are created, switched on and off, looked up, paused and
 * destroyed, and how a host shuts down. Probe keeps an ordered list of its hook calls, and most
 * tests drive the host and then compare that list or the liveness flags. Other is an empty
 * component that serves as a target for lookups and removal. Two further components act from
 * inside a hook, destroying a neighbour or asking to quit, to show that the engine's own walk over
 * the objects survives it. The host in the field has to exist before any object is created.
 */
namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnDestroyed() => Calls.Add("destroyed");
        /// <summary>
        /// One hook serves both directions, so the flag is turned into two words to let a test see
        /// the order.
        /// </summary>
        protected override void OnPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
        protected override void OnQuit() => Calls.Add("quit");
    }

    private sealed class Other : Component { }

    [Fact]
    public void Immediate_destroy_is_dead_at_once_and_end_of_frame_destroy_after_the_frame()
    {
        var a = new GameObject("a");
        var child = new GameObject("child", a);
        var pa = a.AddComponent<Probe>();
        var pc = child.AddComponent<Probe>();
        // Takes the whole subtree with it: the child and its component are dead on return, and
        // their disabled and destroyed hooks have already run, with no step in between.
        EngineObject.DestroyImmediate(a);
        Assert.False(EngineObject.Alive(a));
        Assert.False(child.IsAlive);
        Assert.False(pc.IsAlive);
        Assert.Equal(new[] { "created", "enabled", "disabled", "destroyed" }, pa.Calls);
        Assert.Equal(new[] { "created", "enabled", "disabled", "destroyed" }, pc.Calls);
        Assert.DoesNotContain(a, _host.ActiveScene.RootObjects);

        var b = new GameObject("b");
        var comp = b.AddComponent<Other>();
        // Unlike the immediate form, this leaves the component attached and findable until the
        // step ends. Its object outlives it.
        EngineObject.Destroy(comp);
        Assert.Same(comp, b.GetComponent<Other>());
        _host.Step(1 / 60f);
        Assert.False(comp.IsAlive);
        Assert.Null(b.GetComponent<Other>());
        Assert.True(b.IsAlive);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var a = new GameObject("a");
        EngineObject.Destroy(a, 0.5f);
        // 29 frames of 1/60 s make about 0.483 s, short of the 0.5 s delay; two more make about
        // 0.517 s. The thirtieth frame, right on the limit, is left untested.
        _host.StepFrames(29, 1 / 60f);
        Assert.True(a.IsAlive);
        _host.StepFrames(2, 1 / 60f);
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void Component_enabled_flag_is_apart_from_the_object_active_flag()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Enabled = false;
        // Switching the object off and on adds no calls, because the component's own flag is
        // already off; the single "disabled" comes from the line that cleared Enabled.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "created", "enabled", "disabled" }, p.Calls);
        Assert.False(p.IsActiveAndEnabled);
        p.Enabled = true;
        Assert.True(p.IsActiveAndEnabled);
        Assert.Equal("enabled", p.Calls[^1]);
    }

    [Fact]
    public void Lookups_see_inactive_children_only_when_asked_and_never_dead_ones()
    {
        var root = new GameObject("root");
        var off = new GameObject("off", root);
        // deep stays active itself but sits under off, so it counts as inactive once its parent is
        // switched off.
        var deep = new GameObject("deep", off);
        deep.AddComponent<Other>();
        root.AddComponent<Other>();
        off.SetActive(false);

        Assert.Single(root.GetComponentsInChildren<Other>());
        Assert.Equal(2, root.GetComponentsInChildren<Other>(includeInactive: true).Count);
        Assert.Single(_host.FindObjectsOfType<Other>());
        Assert.Equal(2, _host.FindObjectsOfType<Other>(includeInactive: true).Count);
        Assert.Null(GameObject.Find("deep"));
        Assert.Same(root, GameObject.Find("root"));
        // A path lookup from a known parent passes through inactive objects, where GameObject.Find
        // by name does not.
        Assert.Same(deep, root.FindChild("off/deep"));

        off.SetActive(true);
        Assert.Same(deep, GameObject.Find("root/off/deep"));
        Assert.True(root.TryGetComponent<Other>(out var o) && o.IsAlive);
        EngineObject.DestroyImmediate(deep);
        Assert.Single(_host.FindObjectsOfType<Other>(includeInactive: true));
        Assert.Null(GameObject.Find("deep"));
        // A destroyed object answers a component query with false and does not throw.
        Assert.False(deep.TryGetComponent<Other>(out _));
    }

    [Fact]
    public void Pause_and_quit_reach_the_components()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        var inactive = new GameObject("b");
        var q = inactive.AddComponent<Probe>();
        inactive.SetActive(false);
        _host.Step(1 / 60f);
        // Drops the calls made during setup, so the lists below hold just what pausing and
        // quitting cause.
        p.Calls.Clear();
        q.Calls.Clear();

        _host.SetPaused(true);
        // Repeating the current state calls no hook: the expected list has one "pause".
        _host.SetPaused(true);
        _host.SetPaused(false);
        _host.Quit();
        Assert.Equal(new[] { "pause", "resume", "quit", "disabled", "destroyed" }, p.Calls);
        // An inactive object's component misses pause and resume but still hears quit. It gets no
        // second "disabled", having been disabled when its object was switched off.
        Assert.Equal(new[] { "quit", "destroyed" }, q.Calls);
        Assert.False(_host.IsRunning);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // The object's own active flag is untouched; its state in the hierarchy follows the new
        // parent, and the hook runs during SetParent itself.
        go.SetParent(off);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal("disabled", p.Calls[^1]);
        go.SetParent(null);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal("enabled", p.Calls[^1]);
    }

    /// <summary>
    /// Destroys another object, its Sibling, while being enabled; it does not switch itself off.
    /// </summary>
    private sealed class SelfDeactivator : Component
    {
        public GameObject? Sibling;
        protected override void OnEnabled() { if (Sibling is not null) EngineObject.DestroyImmediate(Sibling); }
    }

    [Fact]
    public void A_hook_that_destroys_a_sibling_during_activation_does_not_break_the_walk()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var a = new GameObject("a", root);
        var b = new GameObject("b", root);
        var pb = b.AddComponent<Probe>();
        // The parent is inactive, so OnEnabled has not run yet and Sibling can still be set in
        // time.
        a.AddComponent<SelfDeactivator>().Sibling = b;
        var c = new GameObject("c", root);
        var pc = c.AddComponent<Probe>();
        // Activation reaches a first, whose hook destroys b before b's turn. The walk has to skip
        // b and still go on to c.
        root.SetActive(true);
        Assert.False(b.IsAlive);
        // Not even "destroyed" is recorded, since b's component never had its created hook run.
        Assert.Empty(pb.Calls);
        Assert.Equal(new[] { "created", "enabled" }, pc.Calls);
    }

    private sealed class Quitter : Component
    {
        public bool After;
        protected override void OnUpdate()
        {
            Application.Quit();
            // Read straight after the request: true means that the object and the game both
            // outlive the hook that asked to quit.
            After = GameObject.IsAlive && Application.IsPlaying;
        }
    }

    [Fact]
    public void Quit_asked_from_a_hook_waits_for_the_end_of_the_frame()
    {
        var q = new GameObject("q").AddComponent<Quitter>();
        _host.Step(1 / 60f);
        Assert.True(q.After);
        Assert.False(q.IsAlive);
        Assert.False(Application.IsPlaying);
    }

    [Fact]
    public void Target_frame_rate_is_60()
    {
        Assert.Equal(60, _host.TargetFrameRate);
        Assert.Equal(60, _host.Clock.TargetFrameRate);
    }
}
