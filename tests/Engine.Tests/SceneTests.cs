/*
 * Tests scene loading through the static SceneManager against one host. The constructor registers
 * scene builders and listens to the loaded, unloaded and active-changed notices, which are written
 * to one list so that tests can compare their order. A requested load takes effect when the host
 * is stepped, so tests ask, step and then look at the scenes and objects. Marker and Spawner watch
 * when hooks run, and where objects made by hooks end up.
 */
using Engine.Scenes;

namespace Engine.Tests;

public sealed class SceneTests : IDisposable
{
    /// <summary>
    /// The values are the build indexes and the member names the scene names, so SceneB can be
    /// loaded as "SceneB" or as 41.
    /// </summary>
    private enum TestScenes { SceneA = 40, SceneB = 41 }

    private readonly GameHost _host = new() { ThrowHookExceptions = true };
    private readonly List<string> _events = new();

    public SceneTests()
    {
        SceneManager.Register(TestScenes.SceneA, s => new GameObject("a-root").AddComponent<Marker>().Label = "a");
        SceneManager.Register(TestScenes.SceneB, s => new GameObject("b-root").AddComponent<Marker>().Label = "b");
        SceneManager.Register("Decor", s => new GameObject("decor-root"));
        // This builder moves one of its own objects out of the scene while the scene is still
        // being built; the other object stays and goes with the scene.
        SceneManager.Register("Title", s =>
        {
            var manager = new GameObject("DataManager");
            manager.AddComponent<Marker>().Label = "manager";
            GameObject.DontDestroyOnLoad(manager);
            new GameObject("title-root").AddComponent<Marker>().Label = "title";
        });
        SceneManager.SceneLoaded += OnLoaded;
        SceneManager.SceneUnloaded += OnUnloaded;
        SceneManager.ActiveSceneChanged += OnActiveChanged;
    }

    public void Dispose() => _host.Dispose();

    private void OnLoaded(Scene s, LoadSceneMode m) => _events.Add($"loaded {s.Name} {m}");
    private void OnUnloaded(Scene s) => _events.Add($"unloaded {s.Name}");
    private void OnActiveChanged(Scene old, Scene now) => _events.Add($"active {old.Name}->{now.Name}");

    private sealed class Marker : Component
    {
        public string Label = "";
        /// <summary>
        /// Static, and so shared by the tests of this class; a test that reads it clears it first.
        /// </summary>
        public static readonly List<string> Made = new();
        /// <summary>
        /// Builders set Label only after AddComponent returns. Logging "a" and not "a-root" thus
        /// proves that the hook ran after the builder had assigned it.
        /// </summary>
        protected override void OnCreated() => Made.Add(Label == "" ? GameObject.Name : Label);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_objects_marked_to_survive()
    {
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var doomed = new GameObject("doomed");

        SceneManager.LoadScene("SceneA");
        Assert.True(doomed.IsAlive); // the load happens on the next frame
        _host.Step(1 / 60f);
        Assert.False(doomed.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.Equal("SceneA", SceneManager.GetActiveScene().Name);
        Assert.Equal(40, SceneManager.GetActiveScene().BuildIndex);
        Assert.Same(SceneManager.GetActiveScene(), GameObject.Find("a-root")!.Scene);
        // The order is part of the contract: the old scene is unloaded, then the active scene
        // changes, and the loaded notice comes last.
        Assert.Equal(new[] { "unloaded Main", "active Main->SceneA", "loaded SceneA Single" }, _events);

        _events.Clear();
        SceneManager.LoadScene("Decor", LoadSceneMode.Additive);
        _host.Step(1 / 60f);
        // The two are SceneA and Decor; the scene holding kept objects is not counted.
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("SceneA", SceneManager.GetActiveScene().Name);
        Assert.Equal("Decor", GameObject.Find("decor-root")!.Scene.Name);
        // An additive load neither unloads anything nor changes the active scene, so there is just
        // one notice.
        Assert.Equal(new[] { "loaded Decor Additive" }, _events);

        _events.Clear();
        SceneManager.LoadScene(41);
        _host.Step(1 / 60f);
        // A single load removes every ordinary loaded scene, the additive one included, in the
        // order they were loaded. The kept object survives because it lives in the host's
        // KeptScene.
        Assert.Equal(new[] { "unloaded SceneA", "unloaded Decor", "active SceneA->SceneB", "loaded SceneB Single" }, _events);
        Assert.Null(GameObject.Find("a-root"));
        Assert.Null(GameObject.Find("decor-root"));
        Assert.NotNull(GameObject.Find("b-root"));
        Assert.Same(kept, GameObject.Find("kept"));
        Assert.Same(_host.KeptScene, kept.Scene);
    }

    [Fact]
    public void Background_load_holds_at_0_9_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("SceneA");
        // Has to be set before the first step, or the load could go through to activation.
        op.AllowSceneActivation = false;
        SceneOperation? completed = null;
        op.Completed += o => completed = o;
        Assert.Equal(0f, op.Progress);
        // However many frames pass, a held load stays at 0.9: not done, no completion call, no
        // objects, and the old scene still active.
        _host.StepFrames(30);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(completed);
        Assert.Null(GameObject.Find("a-root"));
        Assert.Equal("Main", SceneManager.GetActiveScene().Name);

        // a load asked for later waits behind the held one
        var later = SceneManager.LoadSceneAsync("Decor", LoadSceneMode.Additive);
        _host.StepFrames(3);
        Assert.False(later.IsDone);

        op.AllowSceneActivation = true;
        // One step is enough to activate the held load and then finish the one queued behind it.
        _host.Step(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Same(op, completed);
        Assert.True(later.IsDone);
        Assert.Same(op.Scene, SceneManager.GetActiveScene());
        Assert.True(op.Scene.IsLoaded);
    }

    [Fact]
    public void Scene_objects_are_created_before_the_notices_and_start_on_the_next_frame()
    {
        Marker.Made.Clear();
        bool foundOnNotice = false;
        // Looks the object up inside the notice itself, which shows that the scene's objects can
        // already be found when listeners are told.
        _host.ActiveSceneChanged += (_, s) => foundOnNotice = GameObject.Find("a-root") is not null;
        SceneManager.LoadScene("SceneA");
        _host.Step(1 / 60f);
        Assert.Equal(new[] { "a" }, Marker.Made);
        Assert.True(foundOnNotice);
    }

    [Fact]
    public void An_object_a_builder_keeps_across_loads_wakes_and_survives_the_next_load()
    {
        Marker.Made.Clear();
        SceneManager.LoadScene("Title");
        _host.Step(1 / 60f);
        var manager = GameObject.Find("DataManager")!;
        // Marking the object during the build puts it in the kept scene at once, yet its
        // components must still wake along with the rest of the scene.
        Assert.Same(_host.KeptScene, manager.Scene);
        Assert.True(manager.GetComponent<Marker>()!.IsActiveAndEnabled);
        Assert.Contains("manager", Marker.Made);
        SceneManager.LoadScene("SceneA");
        _host.Step(1 / 60f);
        Assert.True(manager.IsAlive);
        Assert.Null(GameObject.Find("title-root"));
    }

    [Fact]
    public void Unknown_scene_fails_at_once_and_unload_removes_an_additive_scene()
    {
        var bad = SceneManager.LoadSceneAsync("NoSuchScene");
        // An unknown name fails without a step and is not queued, so the current scene stays as it
        // was.
        Assert.True(bad.IsDone);
        Assert.True(bad.Failed);
        _host.Step(1 / 60f);
        Assert.Equal("Main", SceneManager.GetActiveScene().Name);

        SceneManager.LoadScene("Decor", LoadSceneMode.Additive);
        _host.Step(1 / 60f);
        var un = SceneManager.UnloadSceneAsync("Decor")!;
        // Unloading, like loading, is carried out on the next step; until then the operation is
        // open.
        Assert.False(un.IsDone);
        _host.Step(1 / 60f);
        Assert.True(un.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Decor"));
        Assert.Null(GameObject.Find("decor-root"));
        Assert.Contains("unloaded Decor", _events);
    }

    /// <summary>
    /// Creates further objects from its hooks, which run while the scene it belongs to is still
    /// being loaded.
    /// </summary>
    private sealed class Spawner : Component
    {
        protected override void OnCreated() => new GameObject("spawned-on-create");
        protected override void OnEnabled() => new GameObject("spawned-on-enable");
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void Objects_made_by_hooks_of_a_loading_scene_land_in_a_loaded_scene(LoadSceneMode mode)
    {
        SceneManager.Register("Spawning", s => new GameObject("spawner").AddComponent<Spawner>());
        SceneManager.LoadScene("Spawning", mode);
        _host.Step(1 / 60f);
        // a single load's old scenes are gone, so the new one takes them; an additive load leaves them in the active scene
        var scene = mode == LoadSceneMode.Single ? SceneManager.GetSceneByName("Spawning")! : SceneManager.GetActiveScene();
        // Both hooks are checked, since created and enabled are separate moments of the load and
        // either could put its object in the wrong scene.
        foreach (var name in new[] { "spawned-on-create", "spawned-on-enable" })
        {
            var go = GameObject.Find(name);
            Assert.NotNull(go);
            Assert.Same(scene, go!.Scene);
            Assert.True(go.ActiveInHierarchy);
        }
    }
}
