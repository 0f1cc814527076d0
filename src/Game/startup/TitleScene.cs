using Tessel.Screens.Shop;
using Tessel.Battle.Presentation.Stage;
using Tessel.Battle.View;
using Tessel.Net.Account;
using Tessel.Screens.Lobby;
using Tessel.Screens.Lobby.Settings;
using Tessel.UI.Notices;
using Tessel.Net.Content;

namespace Tessel.Startup;

/// <summary>
/// The title scene (scene 0): the title screen with its loading display, download panel and tap area, the
/// start-up controller and the older title controller, and a popup manager whose back key the start-up turns
/// off. Every return to the title (a failed step, a lost connection) loads it afresh and the start-up runs
/// again. <see cref="Register"/> registers it with the game's other scenes.
/// </summary>
public static class TitleScene
{
    public const string RootName = "UI Root (Title)";

    public static readonly Color PromptDim = new(1f, 1f, 1f, 0.35f);
    private static readonly Color s_textOutline = new(0, 0, 0, 0.7f);

    /// <summary>Drawing depths of the title's panels: the screen, then its download panel under the title popups.</summary>
    public const int ScreenDepth = 0, LoadingDepth = 5, DownloadPanelDepth = 90;

    /// <summary>Centre heights of the title's parts, in UI units from the screen's centre (y up).</summary>
    public const float LogoY = 300, DescriptionY = -430, StepY = -480, BarY = -525, DownloadY = -380, VersionY = -615;

    public const int BarWidth = 520;

    /// <summary>
    /// Registers the title, lobby, character-creation and battle scenes, the title's own texts and the way back
    /// to the title (<see cref="DataManager.SceneLoader"/>).
    /// </summary>
    public static void Register()
    {
        if (!SceneLoader.IsRegistered(nameof(SceneEnum.Preloader))) SceneChanger.RegisterScene(SceneEnum.Preloader, Build);
        LobbyScene.Register();
        CreateCharacterScene.Register();
        BattleScene.Register();
        TitleTextDictionary.Install();
        DataManager.SceneLoader = static index =>
        {
            if (SceneChanger.Instance is { IsAlive: true } changer) changer.ChangeScene((SceneEnum)index, LoadSceneMode.Single);
            else if (GameHost.HasCurrent) GameHost.Current.Scenes.LoadScene(index, LoadSceneMode.Single);
        };
    }

    /// <summary>
    /// Registers the scenes, makes the kept services and loads the title on the next frame; with
    /// <paramref name="platformStarted"/> the title's steps begin once it has completed (its loading pause runs meanwhile).
    /// </summary>
    public static void Open(GameHost host, Task? platformStarted = null)
    {
        host.MakeCurrent();
        if (platformStarted is not null) host.Services.Register(new TitleStartGate(platformStarted));
        Register();
        EnsureKeptServices();
        host.Scenes.LoadScene((int)SceneEnum.Preloader, LoadSceneMode.Single);
    }

    /// <summary>
    /// What lives across scene loads: the content services and the scene changer (made once), the request
    /// component, the stage of the characters, and the boot object (data manager, web server manager, account,
    /// player state), which a return to the title destroys so that the next title starts it afresh.
    /// </summary>
    public static void EnsureKeptServices()
    {
        if (TableManager.Instance is not { IsAlive: true })
        {
            var content = new GameObject("Content");
            GameObject.DontDestroyOnLoad(content);
            ContentStartup.EnsureServices(content);
            content.AddComponent<SceneChanger>();
        }
        if (SceneChanger.Instance is not { IsAlive: true })
        {
            var changer = new GameObject("SceneChanger");
            changer.AddComponent<SceneChanger>();
        }
        NetworkManager.GetOrCreate();
        ShopManager.GetOrCreate(); // the shop's state arrives with the game data, before the lobby
        Tessel.Screens.Lobby.SuperRich.SuperRichManager.GetOrCreate(); // so does the super-rich record
        LobbyStage.GetOrCreate(); // the stage characters and touch effects the start-up and the lobby screens ask for
        if (DataManager.Instance is not { IsAlive: true })
        {
            var boot = new GameObject("DataManager");
            boot.AddComponent<DataManager>(); // kept across loads by itself
            boot.AddComponent<WebServerManager>();
            boot.AddComponent<AccountManager>();
            boot.AddComponent<UserManager>();
            boot.AddComponent<ToastMessageManager>();
            boot.AddComponent<NotificationIconManager>();
            boot.AddComponent<InviteManager>();
        }
    }

    /// <summary>The title scene's builder.</summary>
    public static void Build(Scene scene)
    {
        EnsureKeptServices();
        var root = UIRoot.Create(RootName);
        new GameObject("UIManager").AddComponent<UIManager>();

        var controllerObject = new GameObject("PreloadController", root.GameObject) { Layer = root.GameObject.Layer };
        var controller = controllerObject.AddComponent<PreloadController>();
        var older = controllerObject.AddComponent<PreloadControl>();

        GameObject? effect = null, logo = null;
        var skins = new GameObject[2];
        root.Panel("Title", ScreenDepth)
            .Sprite("Skin_0", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject))
            .Keep(out skins[0])
            .Sprite("Skin_1", "Backdrop", "Backdrop_Title", 720, 1280, s => s.Stretch(root.GameObject))
            .Keep(out skins[1])
            .Widget("TapArea", 2000, 2000, hit: true)
            .Keep(out GameObject tapArea)
            .Child("TitleEffect", e => e
                .Sprite("Glow", "Common", "Glow", 760, 460, s => s.color = new Color(1f, 1f, 0.92f, 1f))
                .AddToLast<TweenScale>(t =>
                {
                    t.from = new Vector3(0.92f, 0.92f, 1);
                    t.to = new Vector3(1.06f, 1.06f, 1);
                    t.duration = 1.4f;
                    t.style = UITweener.Style.PingPong;
                    t.method = UITweener.Method.EaseInOut;
                }), y: LogoY)
            .Keep(out effect)
            .Child("Logo", l => l
                .Label("Name", "TESSEL", 128, w: 680, h: 160, cfg: c => c.Gradient(TitleColours.TitleTop, TitleColours.TitleBottom).Outline(TitleColours.TitleOutline, 5))
                .Label("Subtitle", "PUZZLE  BATTLE", 40, y: -104, w: 600, h: 56, color: Color.White, cfg: c => c.Outline(TitleColours.TitleOutline, 3)), y: LogoY)
            .Keep(out logo)
            .Label("Download", "", 28, y: DownloadY, w: 600, h: 44, color: Color.White, cfg: l => l.Outline(s_textOutline, 2))
            .Keep(out UILabel download)
            .Label("Version", "", 22, x: 250, y: VersionY, w: 200, h: 32, color: new Color(1, 1, 1, 0.7f))
            .Keep(out UILabel version)
            .Label("VersionCheck", "", 22, x: -250, y: VersionY, w: 200, h: 32, color: new Color(1, 1, 1, 0.7f))
            .Keep(out UILabel versionCheck);
        UIEventListener.Get(tapArea).onClick = _ => controller.OnClickProceed();
        effect.SetActive(false);
        download.GameObject.SetActive(false);
        var bob = TweenPosition.Begin(logo, 1.8f, logo.LocalPosition + new Vector3(0, 12, 0));
        bob.from = logo.LocalPosition;
        bob.style = UITweener.Style.PingPong;
        bob.method = UITweener.Method.EaseInOut;
        var animator = logo.AddComponent<Animator>();
        animator.runtimeAnimatorController = TitleAnimation();
        animator.Enabled = false;

        var loading = BuildLoadingDisplay(root);

        controller.TitleSkins = skins;
        controller._titleEffect = effect;
        controller._titleAnimator = animator;
        controller._downloadLabel = download;
        controller._preloadLoadingUI = loading;
        controller._tweenColor = PromptPulse(loading._descriptionLabel!.GameObject);
        controller.popPatchDownloadChoice = Popup_PatchDownloadChoice.Build(root.GameObject, DownloadPanelDepth);

        older.TitleSkins = skins;
        older._titleEffect = effect;
        older._titleAnimator = animator;
        older.popPatchDownloadChoice = controller.popPatchDownloadChoice;
        older.VersionTxt = version;
        older.LoadingTxt = versionCheck;
        controllerObject.AddComponent<PreloadAniControl>().preload = older;
    }

    /// <summary>The description text with its dots, and the step panel: "[ n / 17 ]", the bar and the percent.</summary>
    private static PreloadLoadingUI BuildLoadingDisplay(UIRoot root)
    {
        var ui = root.Panel("Loading", LoadingDepth);
        var loading = ui.GameObject.AddComponent<PreloadLoadingUI>();
        ui.Label("Description", "", 32, y: DescriptionY, w: 640, h: 48, color: Color.White, cfg: l =>
            {
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
                l.Outline(s_textOutline, 2);
            })
            .Keep(out UILabel description)
            .Label("Dots", "", 32, y: DescriptionY, w: 60, h: 48, color: Color.White, cfg: l =>
            {
                l.pivot = UIPivot.Left;
                l.Outline(s_textOutline, 2);
            })
            .Keep(out UILabel dots)
            .Child("Step", s => s
                .Label("Label", "", 26, y: StepY, w: 300, h: 40, color: Color.White, cfg: l => l.Outline(s_textOutline, 2))
                .ProgressBar("Bar", BarWidth, 22, 0, y: BarY)
                .Label("Percent", "", 22, x: BarWidth / 2f + 40, y: BarY, w: 80, h: 32, color: Color.White, cfg: l => l.Outline(s_textOutline, 2)))
            .Keep(out GameObject stepObject);
        var step = stepObject.AddComponent<PreloadStepUI>();
        step._label = stepObject.FindChild("Label")!.GetComponent<UILabel>();
        step._progressBar = stepObject.FindChild("Bar")!.GetComponent<UIProgressBar>();
        step._progressLabel = stepObject.FindChild("Percent")!.GetComponent<UILabel>();
        loading._descriptionLabel = description;
        loading._loadingLabel = dots;
        loading._preloadStepUI = step;
        return loading;
    }

    /// <summary>The tap prompt's pulse (on only while the prompt waits).</summary>
    private static TweenColor PromptPulse(GameObject prompt)
    {
        var pulse = prompt.AddComponent<TweenColor>();
        pulse.from = Color.White;
        pulse.to = PromptDim;
        pulse.duration = 0.9f;
        pulse.style = UITweener.Style.PingPong;
        pulse.method = UITweener.Method.EaseInOut;
        pulse.Enabled = false;
        return pulse;
    }

    /// <summary>The logo's animation: an intro, then an idle loop.</summary>
    private static AnimatorController TitleAnimation()
    {
        var controller = new AnimatorController("TitleAnimation") { DefaultState = "Intro" };
        controller.AddState("Intro", 1.2f).To("Idle").AfterExitTime();
        controller.AddState("Idle", 2f, loop: true);
        return controller;
    }
}
