/*
 * Exercises the resource loader's two sources, the built-in resources and the asset store, and the
 * typed loaders built on them. Built-in resources can be loaded at once, while store keys give
 * nothing until the loader's Init has run, so many tests compare the state before and after it.
 * The others pin the keys for popups, sounds and offers, and the exact error lines, since a failed
 * load returns null and the log is where the cause can be seen. Errors gathers those lines over a
 * test, so expected lists include earlier failures.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Tessel.Services.Assets;
using Tessel.Tables.Content;
using Tessel.Core;

namespace Game.Tests.Resources;

public sealed class ResLoaderTests : ResourceTest
{
    /// <summary>
    /// Source records which registration a loaded object came from, as the same key can exist in
    /// both places.
    /// </summary>
    private sealed class Marker : Component
    {
        public string Source = string.Empty;
    }

    [Fact]
    public void Store_keys_load_only_once_the_loader_is_ready_and_built_in_resources_always_come_first()
    {
        // The same key goes into both sources to show which one wins; the third key exists in the
        // store alone.
        BuiltIn("ui/common/Both", go => go.AddComponent<Marker>().Source = "built-in");
        Store("ui/common/Both", go => go.AddComponent<Marker>().Source = "store");
        Store("Project/Templates/OnlyInStore.tpl", go => go.AddComponent<Marker>().Source = "store");
        var loader = NewLoader();

        // not ready: the store is not asked, and the two-source load itself says nothing
        Assert.Null(ResLoader.ResLoad<GameObject>("Project/Templates/OnlyInStore.tpl"));
        Assert.Equal("built-in", ResLoader.ResLoad<Marker>("ui/common/Both")!.Source);
        Assert.Empty(Errors);
        Assert.False(loader.IsInit);

        var init = loader.StartRoutine(loader.Init());
        Host.StepUntil(() => !init.IsRunning, 2000, Dt);
        Assert.True(loader.IsInit);
        Assert.Equal("store", ResLoader.ResLoad<Marker>("Project/Templates/OnlyInStore.tpl")!.Source);
        // Repeated after Init, because the store could now answer this key too, yet the built-in
        // one still wins.
        Assert.Equal("built-in", ResLoader.ResLoad<Marker>("ui/common/Both")!.Source);
    }

    /// <summary>
    /// The three rows are an unknown key, an empty key and a key that exists but whose load fails.
    /// All end in null and the same error line.
    /// </summary>
    [Theory]
    [InlineData("Missing/Key")]
    [InlineData("")]
    [InlineData("Failing/Key")]
    public void A_store_miss_or_fault_is_logged_and_gives_nothing(string key)
    {
        Store("Failing/Key");
        ReadyLoader();
        // Set after the loader is ready, so the fault hits this load and not the initialisation.
        Host.Assets.FailKey("Failing/Key");
        Assert.Null(ResLoader.ResLoad<GameObject>(key));
        Assert.Equal(["ResLoader._ResLoad(), AssetStore.LoadAssetAsync Failed, strPath:" + key], Errors);
        Assert.False(ResLoader.TryResLoad<GameObject>(key, out _));
    }

    /// <summary>
    /// A popup without a special case gets "ui/popup/Popup_" plus its enum name, as Option does.
    /// The other rows are exceptions: several popups use a template named differently, and keys
    /// without the folder or with the template extension belong to the store.
    /// </summary>
    [Theory]
    [InlineData(PopupEnum.MarketReview, "ui/popup/Popup_Common_Npc")]
    [InlineData(PopupEnum.LevelCRM, "ui/popup/Popup_CRM_LevelType" + ResLoader.TemplateExtension)]
    [InlineData(PopupEnum.ClanLock, "Popup_Clan")]
    [InlineData(PopupEnum.ChangeClanMark, "Popup_ClanMarkSelect")]
    [InlineData(PopupEnum.SearchClan, "Popup_ClanSearch")]
    [InlineData(PopupEnum.ClanGloveDonate, "Popup_ClanDonate")]
    [InlineData(PopupEnum.ClanInfo, "Popup_ClanDetailView")]
    [InlineData(PopupEnum.ClanDailyRewardRequest, "Popup_ClanRequest")]
    [InlineData(PopupEnum.ClanContributeMember, "Popup_ClanMissionMemberProgress")]
    [InlineData(PopupEnum.SelectableCRM, "Popup_CRM_SelectType")]
    [InlineData(PopupEnum.MissionCRM, "Popup_CRM_MissionType")]
    [InlineData(PopupEnum.MissionCRMRewardInfo, "Popup_MissionType_LevelRewardList")]
    [InlineData(PopupEnum.NightMareShop, "NightmareShopPanel")]
    [InlineData(PopupEnum.Option, "ui/popup/Popup_Option")]
    [InlineData(PopupEnum.FadeInOut, "ui/popup/Popup_FadeInOut")]
    public void Popup_template_keys(PopupEnum popup, string key) => Assert.Equal(key, ResLoader.GetUIPopupFilePath(popup));

    /// <summary>
    /// The numbers 0 to 113 are 114 values; without the 12 gaps they are 102, and none and Temp
    /// make 104. A name added, removed or renumbered breaks this test.
    /// </summary>
    [Fact]
    public void Popup_names_are_the_full_set()
    {
        var values = Enum.GetValues<PopupEnum>();
        Assert.Equal(104, values.Length);
        int[] unused = [2, 14, 19, 21, 27, 29, 30, 31, 32, 38, 39, 82];
        for (int v = 0; v <= 113; v++) Assert.Equal(!unused.Contains(v), Enum.IsDefined((PopupEnum)v));
        Assert.Equal(-1, (int)PopupEnum.none);
        Assert.Equal(99999, (int)PopupEnum.Temp);
    }

    [Fact]
    public void LoadUI_copies_a_popup_template_without_parent_and_logs_a_missing_one()
    {
        BuiltIn("ui/popup/Popup_Option", go => go.AddComponent<Marker>());
        var popup = ResLoader.LoadUI(PopupEnum.Option);
        Assert.NotNull(popup);
        // The popup comes back unattached, so placing it in the UI is left to the caller.
        Assert.Null(popup!.Parent);
        Assert.NotNull(popup.GetComponent<Marker>());
        // LoadUI hands out a copy, so changes to a popup do not touch the template that ResLoad
        // returns.
        Assert.NotSame(ResLoader.ResLoad<GameObject>("ui/popup/Popup_Option"), popup);

        Assert.Null(ResLoader.LoadUI(PopupEnum.Temp));
        // One line and not two: the loader is not ready, so the store is not asked and has no miss
        // to log.
        Assert.Equal(["ResLoader.LoadUI(), _ResLoad Failed, strPath:ui/popup/Popup_Temp"], Errors);
    }

    [Fact]
    public void Audio_keys_by_sound_type()
    {
        var clip = new AudioClip("sfx_001", 0.1f);
        BuiltInAsset("sound/sfx/sfx_001", clip);
        // A clip is returned as the registered object itself and is not copied like a template.
        Assert.Same(clip, ResLoader.LoadAudio(eSoundType.Sfx, "sfx_001"));
        // The type None has no folder, so the path is empty and the load is refused before it is
        // tried, with its own message.
        Assert.Null(ResLoader.LoadAudio(eSoundType.None, "sfx_001"));
        Assert.Null(ResLoader.LoadAudio(eSoundType.Tap, "nothing"));
        Assert.Equal(["ResLoader.LoadAudio(), string.IsNullOrEmpty(strPath)", "ResLoader.LoadAudio(), _ResLoad Failed, strPath:sound/tap/nothing"], Errors);
    }

    [Fact]
    public void Fixed_templates_give_their_component_and_log_by_operation()
    {
        // the game's own story box and finger guide, which earlier tests may have registered, are not there for this one
        Engine.Assets.Resources.Unregister(ResLoader.StorytellingDialoguePath(Zell.Game.eDialogueType.OutGame));
        // Registrations outlive a test, so the key is freed first; this guide is registered again
        // further down with a marker.
        Engine.Assets.Resources.Unregister(ResLoader.GestureGuidePath(eGestureType.Drag));
        BuiltIn("ui/common/ToastMessage", go => go.AddComponent<Marker>());
        Assert.NotNull(ResLoader.GetToastMessageTemplate<Marker>());
        // A missing game mode UI gives null without a log line, which is why the list below has
        // two entries for three failed calls.
        Assert.Null(ResLoader.GetGameModeUI<Marker>(Zell.Game.eGameModeNameType.BasicMode));
        Assert.Null(ResLoader.GetScoreBoardUI<Marker>(Zell.Game.GameModeType.PVE, Zell.Game.PlayGameMode.MainSaga));
        Assert.Null(ResLoader.GetStorytellingDialogue<Marker>(Zell.Game.eDialogueType.OutGame));
        Assert.Equal(["ResLoader.GetScoreBoardUI(),  Load Failed",
            "ResLoader.GetStorytellingDialogue(), ui/common/OutGameStorytellingDialogue Load Failed"], Errors);

        BuiltIn("ui/common/DragGuide", go => go.AddComponent<Marker>());
        Assert.NotNull(ResLoader.GetGestureGuideTemplate<Marker>(eGestureType.Drag));
        // The guide's template is marked so that its copies start inactive.
        Assert.False(Engine.Assets.Resources.Load<Template>("ui/common/DragGuide")!.CopiesStartActive);
    }

    /// <summary>
    /// Before the loader is ready both calls give up without running their callback, so a caller
    /// waiting for it would wait in vain. InstantiateAsync logs the refusal, while Preload ends its
    /// routine silently.
    /// </summary>
    [Fact]
    public void Preload_and_InstantiateAsync_refuse_before_the_ready_flag()
    {
        Store("Project/Templates/Late.tpl", go => go.AddComponent<Marker>());
        var loader = NewLoader();
        bool called = false;
        ResLoader.InstantiateAsync("Project/Templates/Late.tpl", loader.GameObject, _ => called = true);
        var pre = loader.StartRoutine(ResLoader.Preload<GameObject>("Project/Templates/Late.tpl", _ => called = true));
        Host.StepFrames(3, Dt);
        Assert.False(called);
        Assert.False(pre.IsRunning);
        Assert.Equal(["InstantiateAsync, _isInit : False"], Errors);

        // The same loader is made ready, and the same key that was refused above now works.
        ReadyLoader(loader);
        GameObject? made = null;
        ResLoader.InstantiateAsync("Project/Templates/Late.tpl", loader.GameObject, op => made = op.Result);
        Assert.Null(made); // completes on a later frame
        Host.StepFrames(2, Dt);
        // The parent given in the call is set on the copy by the time it is delivered.
        Assert.Same(loader.GameObject, made!.Parent);
    }

    /// <summary>
    /// A style can have a background, an icon list or neither; an empty string means there is
    /// nothing to load for it.
    /// </summary>
    [Theory]
    [InlineData(Zell.Shop.CRM.UIStyleType.Jab, "ui/texture/Texture_Normal_CRM_Japjap", "")]
    [InlineData(Zell.Shop.CRM.UIStyleType.SingleCRMEmma_6, "", "Project/Moved/ui/Lobby/RewardIconList/SingleCRMEmma_6.tpl")]
    [InlineData(Zell.Shop.CRM.UIStyleType.SelectableCRM_1, "", "")]
    public void Offer_style_keys(Zell.Shop.CRM.UIStyleType style, string background, string iconList)
    {
        Assert.Equal(background, ResLoader.CRMBGTexturePath(style));
        Assert.Equal(iconList, ResLoader.RewardIconListPath(style));
    }

    [Fact]
    public void A_missing_offer_background_logs_both_lines()
    {
        Assert.Null(ResLoader.GetCRMBGTexture<TextAsset>(Zell.Shop.CRM.UIStyleType.Tor));
        // The general texture load and the offer method each log a line for the one miss.
        Assert.Equal(["ResLoader.GetTexture(),  Load Failed", "ResLoader.GetCRMBGTexture(), UIStyleTypeTor Failed"], Errors);
        Assert.False(ResLoader.TryGetCommonCRMBanner<TextAsset>(Zell.Shop.CRM.CRMType.MissionCRM, out _));
        // Still the two lines from before: the Try form reports a miss through its return value
        // and adds nothing to the log.
        Assert.Equal(2, Errors.Count());
    }

    /// <summary>
    /// RegisterPopup has to choose the source that LoadUI will search. Option goes to the built-in
    /// resources and ClanLock to the store. LevelCRM goes to the store as well despite its ui/popup
    /// folder, so the folder alone does not decide.
    /// </summary>
    [Fact]
    public void Popup_templates_are_registered_where_the_loader_finds_them()
    {
        try
        {
            GameResources.RegisterPopup(PopupEnum.Option, go => go.AddComponent<Marker>().Source = "option");
            GameResources.RegisterPopup(PopupEnum.ClanLock, go => go.AddComponent<Marker>().Source = "clan");
            GameResources.RegisterPopup(PopupEnum.LevelCRM, go => go.AddComponent<Marker>().Source = "level");
            Assert.True(Engine.Assets.Resources.Contains("ui/popup/Popup_Option"));
            Assert.NotNull(AssetStore.Catalog.Get("Popup_Clan"));
            Assert.NotNull(AssetStore.Catalog.Get("ui/popup/Popup_CRM_LevelType.tpl"));

            var loader = NewLoader();
            // A built-in popup opens before Init, which matters for popups needed during start-up.
            Assert.Equal("option", ResLoader.LoadUI(PopupEnum.Option)!.GetComponent<Marker>()!.Source);
            Assert.Null(ResLoader.LoadUI(PopupEnum.ClanLock)); // a store key before the loader is ready
            ReadyLoader(loader);
            Assert.Equal("clan", ResLoader.LoadUI(PopupEnum.ClanLock)!.GetComponent<Marker>()!.Source);
            Assert.Equal("level", ResLoader.LoadUI(PopupEnum.LevelCRM)!.GetComponent<Marker>()!.Source);
        }
        finally
        {
            // Both registries are shared between tests, so the entries are removed even when an
            // assertion fails.
            Engine.Assets.Resources.Unregister("ui/popup/Popup_Option");
            AssetStore.Unregister("Popup_Clan");
            AssetStore.Unregister("ui/popup/Popup_CRM_LevelType.tpl");
        }
    }
}
