/*
 * Exercises two ways of getting content: Resources, which answers at once, and the host's asset
 * store, which answers through handles completed by stepping the host or by WaitForCompletion. The
 * constructor registers the same popup builder with both, along with clips, a text and a scene,
 * and the tests then load by those keys. Part and Popup record what they saw in their created
 * hooks, which lets a test tell an inert template from a live copy. The store tests also cover
 * injected failures, held scenes and timed downloads.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time the
    /// registrations are made. The test framework makes a new instance, and so a new host, for each
    /// test case.
    /// </summary>
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public ResourceTests()
    {
        Resources.Register("test/ui/Popup_Probe", BuildPopup);
        Resources.Register("test/ui/Hidden", root => root.AddComponent<Part>(), active: false);
        Resources.Register("test/sound/click", new AudioClip("click", 0.2f));
        Resources.Register("test/text/words", new TextAsset("words", "a\nb"));
        AssetStore.Register("store/Popup_Probe", BuildPopup);
        AssetStore.Register("store/clip", new AudioClip("store clip", 1f));
        SceneManager.Register("StoreScene", s => new GameObject("store-scene-root"));
        // Maps a store key to a scene name; the scene's builder is the one registered with
        // SceneManager under that name just above.
        AssetStore.RegisterScene("scenes/StoreScene.scene", "StoreScene");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Popup is added before its children exist and Title is filled in afterwards. A created hook
    /// run straight from AddComponent would therefore see no title and no body. Body is switched
    /// off last, so Deep sits under an inactive parent in every copy.
    /// </summary>
    private static void BuildPopup(GameObject root)
    {
        var popup = root.AddComponent<Popup>();
        var title = new GameObject("Title", root);
        popup.Title = title.AddComponent<Part>();
        popup.Title.Text = "hello";
        var body = new GameObject("Body", root);
        new GameObject("Deep", body).AddComponent<Part>();
        body.SetActive(false);
    }

    private sealed class Part : Component
    {
        public string Text = "";
        /// <summary>
        /// Stays false until the created hook runs, which for a part under an inactive object is
        /// not before that object is switched on.
        /// </summary>
        public bool SawCreated;
        protected override void OnCreated() => SawCreated = true;
    }

    /// <summary>Checks at its created hook that the whole tree is already there.</summary>
    private sealed class Popup : Component
    {
        public Part? Title;
        public string? SeenAtCreated;
        /// <summary>
        /// Joins title text, deep child and parent name. Missing pieces become empty text, so a
        /// hook run too early gives a different string from "hello|Deep|parent" and doesn't throw.
        /// </summary>
        protected override void OnCreated() =>
            SeenAtCreated = $"{Title?.Text}|{GameObject.FindChild("Body/Deep")?.Name}|{GameObject.Parent?.Name}";
    }

    [Fact]
    public void Instantiate_builds_a_fresh_copy_whose_hooks_run_after_the_whole_tree_is_placed()
    {
        var parent = new GameObject("parent");
        var template = Resources.Load<Template>("test/ui/Popup_Probe")!;
        var a = template.Instantiate(parent);
        // Takes the other route, from the template's GameObject through EngineObject, and must
        // give an equally independent copy.
        var b = EngineObject.Instantiate(Resources.Load<GameObject>("test/ui/Popup_Probe")!, parent);
        Assert.NotSame(a, b);
        Assert.Equal("Popup_Probe", a.Name);
        Assert.Same(parent, a.Parent);
        var pa = a.GetComponent<Popup>()!;
        Assert.Equal("hello|Deep|parent", pa.SeenAtCreated);
        Assert.NotSame(pa.Title, b.GetComponent<Popup>()!.Title);
        // The Title field must point into the copy's own tree; a reference left on the template or
        // on the other copy would fail here or in the check above.
        Assert.Same(a.FindChild("Title")!.GetComponent<Part>(), pa.Title);
        Assert.True(pa.Title!.SawCreated);
        // the inactive child's components wait for it to be switched on
        var deep = a.FindChild("Body/Deep")!.GetComponent<Part>()!;
        Assert.False(deep.SawCreated);
        // The two are Title and Deep; Deep is counted only because inactive objects are included.
        Assert.Equal(2, a.GetComponentsInChildren<Part>(includeInactive: true).Count);
    }

    [Fact]
    public void The_template_itself_is_inert_and_an_inactive_template_gives_inactive_copies()
    {
        var proto = Resources.Load<GameObject>("test/ui/Popup_Probe")!;
        // A null here means the created hook has not run on the template, though its component can
        // be read.
        Assert.Null(proto.GetComponent<Popup>()!.SeenAtCreated);
        Assert.Null(GameObject.Find("Popup_Probe"));
        Assert.Empty(_host.FindObjectsOfType<Popup>(includeInactive: true));
        // Asking for a component type gives the component on the same template object, not one on
        // a fresh copy.
        Assert.Same(proto.GetComponent<Popup>(), Resources.Load<Popup>("test/ui/Popup_Probe"));

        var hidden = Resources.Load<Template>("test/ui/Hidden")!.Instantiate();
        Assert.False(hidden.ActiveSelf);
        Assert.False(hidden.GetComponent<Part>()!.SawCreated);
        hidden.SetActive(true);
        Assert.True(hidden.GetComponent<Part>()!.SawCreated);

        // switching the template off (a loader does this) makes later copies start off
        proto.SetActive(false);
        // Instantiating from a component copies the whole object and returns the matching
        // component of the copy. With no parent given, the copy goes into the active scene.
        var off = EngineObject.Instantiate(proto.GetComponent<Popup>()!);
        Assert.False(off.GameObject.ActiveSelf);
        Assert.Null(off.SeenAtCreated);
        Assert.Same(_host.ActiveScene, off.GameObject.Scene);
        // The active flag lives on the template and decides how later copies start, so it is put
        // back on.
        proto.SetActive(true);
    }

    [Fact]
    public void Plain_assets_load_by_path_and_by_type()
    {
        Assert.Equal("click", Resources.Load<AudioClip>("test/sound/click")!.Name);
        // The path exists but holds an AudioClip; a type mismatch gives null and doesn't throw.
        Assert.Null(Resources.Load<TextAsset>("test/sound/click"));
        Assert.Equal("a\nb", Resources.Load<TextAsset>("test/text/words")!.Text);
        Assert.False(Resources.TryLoad<AudioClip>("test/sound/missing", out _));
        // An ordinary scene object is not a template, and instantiating it is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(new GameObject("plain")));
    }

    [Fact]
    public void Store_loads_complete_on_a_later_frame_with_a_status()
    {
        var ok = _host.Assets.LoadAssetAsync<AudioClip>("store/clip");
        var missing = _host.Assets.LoadAssetAsync<AudioClip>("store/none");
        // The key is known but the type is wrong, which must end as a failed handle just like an
        // unknown key.
        var wrongType = _host.Assets.LoadAssetAsync<TextAsset>("store/clip");
        var statuses = new List<string>();
        ok.Completed += h => statuses.Add($"{h.Key} {h.Status}");
        Assert.False(ok.IsDone);
        Assert.Equal(AsyncStatus.None, ok.Status);
        _host.Step(1 / 60f);
        Assert.True(ok.IsDone);
        Assert.Equal(AsyncStatus.Succeeded, ok.Status);
        Assert.Equal("store clip", ok.Result!.Name);
        // Only the good handle has a listener, so a single entry shows that it was notified once
        // during the step.
        Assert.Equal(new[] { "store/clip Succeeded" }, statuses);
        Assert.Equal(AsyncStatus.Failed, missing.Status);
        Assert.NotNull(missing.OperationException);
        Assert.Null(missing.Result);
        Assert.Equal(AsyncStatus.Failed, wrongType.Status);

        // completion handlers added late run at once
        ok.Completed += h => statuses.Add("late");
        Assert.Equal("late", statuses[^1]);
        ok.Release();
        // Release invalidates the handle itself, so status and result must be read before it.
        Assert.False(ok.IsValid);

        // a waited load finishes within the caller's frame
        var now = _host.Assets.LoadAssetAsync<AudioClip>("store/clip");
        // No step is made between request and result: waiting drives the load to its end by
        // itself.
        Assert.Equal("store clip", now.WaitForCompletion()!.Name);
    }

    /// <summary>
    /// The count matters only to "next". With "next" and 2, the first two requests fail and the
    /// third succeeds; "key" fails as long as the rule stands; "none" sets no rule and is the
    /// control case.
    /// </summary>
    public static TheoryData<string, int, bool[]> Faults => new()
    {
        // fault, count, outcome of three loads of "store/clip"
        { "key", 0, new[] { false, false, false } },
        { "next", 2, new[] { false, false, true } },
        { "none", 0, new[] { true, true, true } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Failures_can_be_injected_per_key_or_for_the_next_requests(string fault, int count, bool[] expected)
    {
        if (fault == "key") _host.Assets.FailKey("store/clip");
        if (fault == "next") _host.Assets.FailNext(count);
        var handles = Enumerable.Range(0, 3).Select(_ => _host.Assets.LoadAssetAsync<AudioClip>("store/clip")).ToList();
        _host.Step(1 / 60f);
        Assert.Equal(expected, handles.Select(h => h.Status == AsyncStatus.Succeeded).ToArray());
        // A failing key has no count to run out, so it has to be cleared before the same key can
        // load again.
        _host.Assets.ClearFailures();
        var again = _host.Assets.LoadAssetAsync<AudioClip>("store/clip");
        _host.Step(1 / 60f);
        Assert.Equal(AsyncStatus.Succeeded, again.Status);
    }

    [Fact]
    public void Store_instantiates_under_a_parent_later_and_fails_cleanly()
    {
        var parent = new GameObject("parent");
        // Set before the requests: with 3 load frames the handle is still open after two steps and
        // completes on the third.
        _host.Assets.LoadFrames = 3;
        var h = _host.Assets.InstantiateAsync("store/Popup_Probe", parent);
        var gone = new GameObject("gone");
        var orphan = _host.Assets.InstantiateAsync("store/Popup_Probe", gone);
        // The parent dies while the load is pending. The request must then fail without leaving an
        // instance behind, which the live count of 1 below confirms.
        EngineObject.DestroyImmediate(gone);
        _host.StepFrames(2);
        Assert.False(h.IsDone);
        Assert.Empty(parent.Children);
        _host.Step(1 / 60f);
        Assert.Equal(AsyncStatus.Succeeded, h.Status);
        Assert.Same(parent, h.Result!.Parent);
        Assert.Equal("hello|Deep|parent", h.Result.GetComponent<Popup>()!.SeenAtCreated);
        Assert.Equal(AsyncStatus.Failed, orphan.Status);
        Assert.Equal(1, _host.Assets.LiveInstanceCount);

        Assert.True(_host.Assets.ReleaseInstance(h.Result));
        // The store releases only what it instantiated; an object made elsewhere gives false and
        // is left alone.
        Assert.False(_host.Assets.ReleaseInstance(parent));
        _host.Step(1 / 60f);
        Assert.False(h.Result.IsAlive);
    }

    [Fact]
    public void Store_scene_held_back_completes_at_0_9_and_activates_on_request()
    {
        // With activation held back, the handle succeeds once the scene is ready, but its builder
        // has not run. Success here therefore does not mean that the scene's objects exist;
        // ActivateAsync and a further step bring them in.
        var h = _host.Assets.LoadSceneAsync("scenes/StoreScene.scene", LoadSceneMode.Single, activateOnLoad: false);
        var unknown = _host.Assets.LoadSceneAsync("scenes/Nope.scene", LoadSceneMode.Additive);
        _host.StepFrames(3);
        Assert.Equal(AsyncStatus.Succeeded, h.Status);
        Assert.Equal(AsyncStatus.Failed, unknown.Status);
        Assert.Null(GameObject.Find("store-scene-root"));
        var activation = h.Result!.ActivateAsync();
        _host.Step(1 / 60f);
        Assert.True(activation.IsDone);
        Assert.Equal("StoreScene", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("store-scene-root"));
    }

    [Fact]
    public void A_store_scene_waited_for_synchronously_is_built_within_the_callers_frame()
    {
        SceneManager.Register("Decor2", s => new GameObject("decor2-root"));
        // This name was registered only with SceneManager, so the store also accepts a plain scene
        // name as key.
        var h = _host.Assets.LoadSceneAsync("Decor2", LoadSceneMode.Additive);
        var result = h.WaitForCompletion();
        Assert.Equal(AsyncStatus.Succeeded, h.Status);
        Assert.True(result!.Scene.IsLoaded);
        Assert.NotNull(GameObject.Find("decor2-root"));
        Assert.Equal("Main", SceneManager.GetActiveScene().Name);
        // Waiting must also take the load out of the scene queue, or a later step would find it
        // still pending.
        Assert.Equal(0, _host.Scenes.PendingCount);
    }

    [Fact]
    public void Download_size_and_dependency_download_follow_the_bytes()
    {
        _host.Assets.InitializeAsync().WaitForCompletion();
        Assert.True(_host.Assets.IsInitialized);
        _host.Assets.SetDownloadSize("scenes/StoreScene.scene", 3_000);
        _host.Assets.DownloadBytesPerSecond = 1_000;
        var size = _host.Assets.GetDownloadSizeAsync("scenes/StoreScene.scene");
        _host.Step(1 / 60f);
        Assert.Equal(3_000, size.Result);

        var dl = _host.Assets.DownloadDependenciesAsync("scenes/StoreScene.scene");
        // 15 steps of 0.1 s at 1,000 bytes per second give about 1,500 of 3,000 bytes, or progress
        // near 0.5. The ranges leave room for a frame more or less.
        _host.StepFrames(15, 0.1f);
        var mid = dl.GetDownloadStatus();
        Assert.False(dl.IsDone);
        Assert.InRange(mid.DownloadedBytes, 1_000, 2_000);
        Assert.InRange(dl.Progress, 0.3f, 0.7f);
        // This brings the total to 3.5 s, past the 3 s that the download needs.
        _host.StepFrames(20, 0.1f);
        Assert.Equal(AsyncStatus.Succeeded, dl.Status);
        Assert.True(dl.GetDownloadStatus().IsDone);
        Assert.True(dl.IsValid); // held until released
        dl.Release();
        // Once downloaded, the same key has nothing left to fetch, so its size drops from 3,000 to
        // 0.
        var after = _host.Assets.GetDownloadSizeAsync("scenes/StoreScene.scene");
        Assert.Equal(0, after.WaitForCompletion());
    }
}
