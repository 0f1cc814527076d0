/*
 * Checks how the resource loader's Init brings up the atlas manager, and how that manager resolves
 * sprite names to atlases. The constructor registers three small atlases and fills the shared list
 * of names from which the manager's template is built; Dispose clears that list again. Most tests
 * start Init as a routine, step frames until it ends, and then read the log lines and the loader's
 * flags. The failure cases make the asset store fail, or swap in a useless template, to follow the
 * retries.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using Tessel.Services.Localization;
using Tessel.Services.Assets;

namespace Game.Tests.Resources;

public sealed class AtlasAndInitTests : ResourceTest
{
    /// <summary>
    /// "shared" sits in two atlases, so the order of the list decides which one wins. T_Missing is
    /// listed but not registered, so indexing also has to get past a name without an atlas.
    /// </summary>
    public AtlasAndInitTests()
    {
        UIAtlas.Register(new UIAtlas("T_First").Add("only_first", 8, 8));
        UIAtlas.Register(new UIAtlas("T_Second").Add("shared", 8, 8).Add("second_only", 8, 8));
        UIAtlas.Register(new UIAtlas("T_Third").Add("shared", 8, 8));
        AtlasManager.TemplateAtlasNames.Clear();
        AtlasManager.TemplateAtlasNames.AddRange(["T_Missing", "T_First", "T_Second", "T_Third"]);
    }

    public override void Dispose()
    {
        AtlasManager.TemplateAtlasNames.Clear();
        base.Dispose();
    }

    [Fact]
    public void Init_creates_the_atlas_manager_under_the_loader_and_names_resolve_to_the_first_atlas_in_order()
    {
        GameResources.RegisterDefaults();
        var loader = NewLoader();
        var init = loader.StartRoutine(loader.Init());
        Assert.True(Host.StepUntil(() => !init.IsRunning, 600, Dt));
        var manager = AtlasManager.Instance!;
        Assert.Same(loader.GameObject, manager.GameObject.Parent);
        Assert.True(manager.TryGetAtlas("shared", out var atlas));
        Assert.Equal("T_Second", atlas!.Name);
        Assert.True(manager.TryGetAtlas("only_first", out atlas));
        Assert.Equal("T_First", atlas!.Name);
        Assert.False(manager.TryGetAtlas("nowhere", out atlas));
        Assert.Null(atlas);
        Assert.Equal(["[Resource] AtlasManager Init Start", "[Resource] AtlasManager Init End"], Infos.Where(l => l.StartsWith("[Resource]")));
        Assert.False(loader.AtlasManagerFailed);
    }

    /// <summary>
    /// The manager is added by hand and not built from the template, so the names listed in the
    /// constructor do not reach it and its index stays empty.
    /// </summary>
    [Fact]
    public void An_empty_atlas_list_leaves_the_index_empty_and_a_refused_name_leaves_the_sprite_unchanged()
    {
        var manager = new GameObject("m").AddComponent<AtlasManager>();
        manager.Init();
        Assert.Equal(0, manager.IndexedSpriteCount);
        var sprite = new GameObject("s").AddComponent<UISprite>();
        sprite.atlasName = "before";
        sprite.spriteName = "kept";
        Assert.False(manager.TrySetSprite(sprite, "shared"));
        Assert.Equal("kept", sprite.spriteName);
        Assert.Equal("before", sprite.atlasName);
    }

    /// <summary>
    /// Attempts are one more than retry lines. Two failures mean three attempts with two retries;
    /// ten failures outlast the limit, so Init gives up after six attempts with five retries.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]   // two failures, then success: two retry lines
    [InlineData(10, true, 5)]   // never: bounded attempts, the failure reported
    public void A_failing_atlas_manager_template_is_retried_with_back_off_a_bounded_number_of_times(int failures, bool givesUp, int retryLines)
    {
        GameResources.RegisterDefaults();
        var loader = NewLoader();
        Host.Assets.FailNext(failures + 1); // the store's initialisation fails too; Init goes on regardless
        var init = loader.StartRoutine(loader.Init());
        double start = Host.Clock.RealTime;
        Assert.True(Host.StepUntil(() => !init.IsRunning, 2000, Dt));
        Assert.Equal(retryLines, Infos.Count(l => l == "[Resource] AtlasManager Init Failed, retry"));
        Assert.Equal(givesUp, loader.AtlasManagerFailed);
        // Init finishes even when it gives up, so a caller has to look at AtlasManagerFailed to
        // learn whether the manager exists.
        Assert.True(loader.IsInitFinished);
        Assert.Equal(givesUp, Errors.Any(e => e.StartsWith("[Resource] AtlasManager Init Failed after")));
        // the pauses between attempts add up: 0.25, 0.5, 1, 2, 4 seconds
        double paused = Enumerable.Range(2, retryLines).Sum(a => loader.RetryDelay(a));
        Assert.True(Host.Clock.RealTime - start >= paused - 0.01);
    }

    /// <summary>
    /// The load itself succeeds here, but the copy lacks the component, so each attempt has made an
    /// object that must be released again.
    /// </summary>
    [Fact]
    public void A_template_without_an_atlas_manager_leaves_no_copy_behind_from_its_failed_attempts()
    {
        GameResources.RegisterDefaults();
        AssetStore.Register(ResLoader.ATLAS_MANAGER, _ => { }); // a template that builds an empty object
        try
        {
            var loader = NewLoader();
            // Three attempts give two retry lines and keep the back-off short.
            loader.AtlasManagerMaxAttempts = 3;
            var init = loader.StartRoutine(loader.Init());
            Assert.True(Host.StepUntil(() => !init.IsRunning, 2000, Dt));
            Host.Step(Dt); // releases end with the frame
            Assert.True(loader.AtlasManagerFailed);
            Assert.Equal(2, Infos.Count(l => l == "[Resource] AtlasManager Init Failed, retry"));
            Assert.Empty(loader.GameObject.Children);
        }
        finally
        {
            // The template registration is shared, so the real builder is put back even when an
            // assertion fails.
            AssetStore.Register(ResLoader.ATLAS_MANAGER, AtlasManager.BuildTemplate);
        }
    }

    [Fact]
    public void Fonts_load_through_the_resource_loader()
    {
        GameResources.RegisterDefaults();
        var reference = LocalizationManager.GetUIFont("Helvetica") as UIFont;
        Assert.NotNull(reference);
        // The folder part of the font's name comes back as its family, which tells this font from
        // the plain Helvetica above.
        Assert.Equal("EN_KR_TH_CHT", (LocalizationManager.GetUIFont("EN_KR_TH_CHT/Helvetica") as UIFont)!.Family);
    }
}
