using Platform;
using Tessel.Startup.Popups;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Startup;

/// <summary>
/// The older title controller, kept on the title screen beside the start-up controller for what only it
/// does there: the back key (a quit confirmation, a second press closes it), the offline watch (the
/// unreachable notice, whose OK quits) and a second title popup host, through which the service-provider
/// popup's decline and the agreement popup's exit reach their follow-up popups. Its own start shows the
/// version, holds the title on a service code's message and otherwise points the game-server client at the
/// web server manager's address.
/// </summary>
public sealed class PreloadControl : Component
{
    public const string VERSION_FORMAT = "version {0}";
    public const string LOADING_FORMAT = "Preload_Loading{0}";
    public const string VERSION_CHECK = "Preload_VersionCheck";

    /// <summary>The current host's last controller created; it stays set (test <see cref="Component.IsAlive"/>).</summary>
    public static PreloadControl? Instance => GameServiceLookup.TryService<PreloadControl>();

    public UILabel? LoadingTxt;
    public UILabel? VersionTxt;
    public GameObject[] TitleSkins = [];
    public Animator? _titleAnimator;
    public GameObject? _titleEffect;
    public Popup_PatchDownloadChoice? popPatchDownloadChoice;
    public int selectedTitleSkinIndex;

    private PreloaderScenePopupHost? _popups;

    public PreloaderScenePopupHost Popups => _popups ??= new PreloaderScenePopupHost(GameObject);

    protected override void OnCreated()
    {
        Host.Services.Register(this);
        _popups ??= new PreloaderScenePopupHost(GameObject);
    }

    protected override void OnStart()
    {
        // beside the start-up controller, which already starts the music and the skin, this one does neither again
        bool alone = PreloadController.Instance is not { IsAlive: true };
        if (alone) SoundManager.instance?.PlayPreloadBGM();
        SetTitleSkin(alone);
        if (UIManager.Instance is { IsAlive: true } ui) ui.Enabled = false;
        var version = PlatformServices.Current?.Options.AppVersion ?? "1.0.0";
        if (VersionTxt is not null) VersionTxt.text = string.Format(CultureInfo.InvariantCulture, VERSION_FORMAT, version);
        StartRoutine(coGameStartProcess());
    }

    private void SetTitleSkin(bool sendTest)
    {
        selectedTitleSkinIndex = 1;
        for (int i = 0; i < TitleSkins.Length; i++) TitleSkins[i].SetActive(i == selectedTitleSkinIndex);
        if (sendTest) AnalyticsUtil.ABTest(selectedTitleSkinIndex);
    }

    public IPopupControllableToPreloadContorl? CreatePopup(ePreloaderScenePopupType type) => Popups.CreatePopup(type);

    public T? CreatePopup<T>(ePreloaderScenePopupType type) where T : class => Popups.CreatePopup<T>(type);

    public static string GetPreloaderScenePopupPath(ePreloaderScenePopupType type) => PreloaderScenePopupHost.GetPreloaderScenePopupPath(type);

    public Popup_GameLogin? OpenLoginPopup() => Popups.OpenLoginPopup();

    public Popup_ServiceProvider? OpenServiceProviderPopup() => Popups.OpenServiceProviderPopup();

    public void SetActiveTitleEffect(bool isActive)
    {
        if (_titleAnimator is { IsAlive: true } animator) animator.Enabled = true;
        _titleEffect?.SetActive(isActive);
    }

    public static bool IsNeedServiceProviderChange() => PreloadController.IsNeedServiceProviderChange();

    public void SetActiveLoadingText(bool isActive, string textKey, string argument)
    {
        if (LoadingTxt is null) return;
        string text = string.IsNullOrEmpty(textKey)
            ? LocalizationManager.Get(string.Format(CultureInfo.InvariantCulture, LOADING_FORMAT, Engine.Random.Range(1, 5)))
            : string.IsNullOrEmpty(argument) ? LocalizationManager.Get(textKey) : LocalizationManager.Format(textKey, argument);
        LoadingTxt.text = text;
        LoadingTxt.GameObject.SetActive(isActive);
    }

    public static void QuitGame()
    {
        Debug.Log("[PreloadControl] quitting");
        Application.Quit();
    }

    public IEnumerator coGameStartProcess()
    {
        SetActiveLoadingText(false, string.Empty, string.Empty);
        yield return null;
        ISingleton<ITitlePresentation>.Instance?.EnsureScreenTouchEffects();
        SetActiveLoadingText(true, VERSION_CHECK, string.Empty);
        var web = WebServerManager.Instance is { IsAlive: true } w ? w : null;
        int code = web?.codeNum ?? 0;
        if (code != 0)
        {
            // the title stays on the server's message; it comes back after every OK
            while (true)
            {
                if (popPatchDownloadChoice is { } panel && !panel.showServerDownPopup)
                    panel.ShowServerDownPopup(web!.ErrorMsgData, () => OnServiceCodeOk(web));
                yield return null;
            }
        }
        // beside the start-up controller the server list's wrapper reports the version check
        if (PreloadController.Instance is not { IsAlive: true }) AnalyticsUtil.OnBoarding_AppVersionCheck(web?.analytics_nru_flag ?? 1);
        // an empty address would hold the client to nothing for the app's lifetime: the start-up's comes then
        if (web is { WebServerURL.Length: > 0 }) NetworkController.Instance.Initialize(web.WebServerURL);
        yield return null;
        SetActiveLoadingText(false, string.Empty, string.Empty);
    }

    private static void OnServiceCodeOk(WebServerManager web)
    {
        if (web.codeNum == Popup_ServerCheck.FORCED_UPDATE_CODE) ISingleton<IExternalBrowser>.Instance?.OpenURL(web.UpdateURL);
        else if (web.codeNum == 1) QuitGame();
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(Key.Escape)) OnBackKey();
        if (!CorvalaNative.IsInternetReachable() && popPatchDownloadChoice is { showNotReachablePopup: false } panel)
            panel.ShowNotReachablePopup(QuitGame);
    }

    /// <summary>The back key: closes a quit confirmation on top, else opens one over the top popup (hidden meanwhile).</summary>
    public void OnBackKey()
    {
        var top = Popups.Top;
        if (top is Popup_Exit open)
        {
            open.HidePreloaderScenePopup();
            return;
        }
        var exit = CreatePopup<Popup_Exit>(ePreloaderScenePopupType.Exit);
        if (exit is null) return;
        exit.ShowPopupFromBackButton();
        if (top is Component { IsAlive: true } behind)
        {
            behind.GameObject.SetActive(false);
            exit.DestroyPopupEvent += () =>
            {
                if (behind.IsAlive) behind.GameObject.SetActive(true);
            };
        }
    }
}
