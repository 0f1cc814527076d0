using Zell.Auth;
using Tessel.Startup.Popups;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Startup;

/// <summary>
/// The controller of the title scene: runs the start-up from the scene's first frame until the player taps
/// the title and the lobby (or character creation) loads (<see cref="StartGame"/>, in
/// PreloadController.Steps.cs; the content download in PreloadController.Download.cs). It owns the loading
/// texts the title shows and is the title's popup host. A failed step ends in a popup whose button returns
/// to the title scene (or retries), and the reloaded title starts again.
/// </summary>
public sealed partial class PreloadController : MonoSingleton<PreloadController>, IPreloadLoadingText
{
    public const int LOGIN_MAX_STEP = 17;
    public const int LOG_PERCENT_INTERVAL = 10;
    public const string RESOURCE_DOWNLOAD_FORMAT = "[ {0} / {1}MB ]";
    public const string TABLE_DOWNLOAD_FORMAT = "[ {0} / {1}KB ]";

    public const string ERROR_TITLE = "Preload_ERROR_TITLE";
    public const string ERROR_OK = "Preload_ERROR_OK";
    public const string LOGIN_FAILED = "LOGIN_FAILED";
    public const string NETWORK_SETTING_START = "Preload_NETWORK_SETTING_START";
    public const string NETWORK_SETTING_END = "Preload_NETWORK_SETTING_END";
    public const string RESOURCE_SETTING_START = "Preload_RESOURCE_SETTING_START";
    public const string RESOURCE_DOWNLOAD_CHECK_START = "Preload_RESOURCE_DOWNLOAD_CHECK_START";
    public const string RESOURCE_DOWNLOAD_PERCENT = "Preload_RESOURCE_DOWNLOAD_PERCENT";
    public const string RESOURCE_DOWNLOAD_CHECK_END = "Preload_RESOURCE_DOWNLOAD_CHECK_END";
    public const string TABLE_SETTING_START = "Preload_TABLE_SETTING_START";
    public const string TABLE_SETTING_END = "Preload_TABLE_SETTING_END";
    public const string VELK_CUSTOM_AUTH_KEY_SERVER_RESPONSE_WAIT = PreloadLoadingText.VELK_CUSTOM_AUTH_KEY_SERVER_RESPONSE_WAIT;
    public const string VELK_CUSTOM_AUTH_KEY_SERVER_RESPONDED = PreloadLoadingText.VELK_CUSTOM_AUTH_KEY_SERVER_RESPONDED;
    public const string VELK_LOGIN_RESPONSE_WAIT = PreloadLoadingText.VELK_LOGIN_RESPONSE_WAIT;
    public const string VELK_LOGIN_RESPONSDED = "VELK_LOGIN_RESPONSDED";
    public const string IDENTITY_LOGIN_RESPONSE_WAIT = nameof(IDENTITY_LOGIN_RESPONSE_WAIT);
    public const string IDENTITY_LOGIN_RESPONDED = nameof(IDENTITY_LOGIN_RESPONDED);
    public const string LOGIN_SERVER_RESPONSE_WAIT = "LOGIN_SERVER_RESPONSE_WAIT";
    public const string LOGIN_START = "LOGIN_START";
    public const string LOGIN_END = "LOGIN_END";
    public const string REQUEST_GAME_DATA_RESPONSE_WAIT = "REQUEST_GAME_DATA_RESPONSE_WAIT";
    public const string REQUEST_GAME_DATA_RESPONDED = "REQUEST_GAME_DATA_RESPONDED";
    public const string SERVICE_PROVIDER_CHANGE_RESPONSE_WAIT = "SERVICE_PROVIDER_CHANGE_RESPONSE_WAIT";
    public const string SERVICE_PROVIDER_CHANGE_RESPONDED = "SERVICE_PROVIDER_CHANGE_RESPONDED";
    public const string REQUEST_LOBBY_INFO_RESPONSE_WAIT = "REQUEST_LOBBY_INFO_RESPONSE_WAIT";
    public const string REQUEST_LOBBY_INFO_RESPONDED = "REQUEST_LOBBY_INFO_RESPONDED";
    public const string CLICK_TO_CONTINUE = "CLICK_TO_CONTINUE";
    public const string LOBBY_ENTERING = "LOBBY_ENTERING";
    public const string PRELOAD_LOADING = "Preload_Loading";

    /// <summary>Description of the error popup of a player-state or lobby request that failed (its button returns to the title).</summary>
    public const string REQUEST_FAILED = "Preload_REQUEST_FAILED";

    /// <summary>Seconds the title shows its loading pause; the steps run beneath it (PreloadController.Pause.cs).</summary>
    public const float START_DELAY = 1f;

    // set when the scene is built
    public Popup_PatchDownloadChoice? popPatchDownloadChoice;
    public Animator? _titleAnimator;
    public GameObject? _titleEffect;
    public TweenColor? _tweenColor;
    public UILabel? _downloadLabel;
    public GameObject[] TitleSkins = [];
    public PreloadLoadingUI? _preloadLoadingUI;

    /// <summary>The developer id of the editor build's sign-in; set by the developer login popup (or preset).</summary>
    public string EditorID = string.Empty;

    private PreloaderScenePopupHost? _popups;
    private bool _isClicked;
    private Routine? _routineInitResource;
    private int _currentLogPercent;
    private Action? _errorPopupClick;

    /// <summary>The build's OS type: it picks the sign-in road and whether content is downloaded.</summary>
    public static OSType OS_TYPE => VELK_DATA.OS_TYPE;

    private static bool IsPhoneBuild => OS_TYPE is OSType.IOS or OSType.ANDROID;

    /// <summary>The title's popup host.</summary>
    public PreloaderScenePopupHost Popups => _popups ??= new PreloaderScenePopupHost(GameObject);

    /// <summary>The step the start-up is at, by its description key (the last shown), for logs and tests.</summary>
    public string LastTextKey { get; private set; } = string.Empty;

    /// <summary>Every loading text the start-up showed, in order, as (key, text); a repeat in a row once.</summary>
    public IReadOnlyList<(string Key, string Text)> ShownTexts => _shownTexts;

    private readonly List<(string Key, string Text)> _shownTexts = new();

    /// <summary>True once the start-up has asked for the lobby or character creation.</summary>
    public bool HasEnteredLobby { get; private set; }

    /// <summary>True while the title waits for the tap at its prompt.</summary>
    public bool IsWaitingForTap { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        _popups ??= new PreloaderScenePopupHost(GameObject);
        _currentLogPercent = LOG_PERCENT_INTERVAL;
        ISingleton<IPreloadLoadingText>.Register(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<IPreloadLoadingText>.Unregister(this);
    }

    protected override void OnStart()
    {
        // the popup manager's back key stays off on the title; its popups still open
        if (UIManager.Instance is { IsAlive: true } ui) ui.Enabled = false;
        Tarnwick.GameService.memberIdx = 0;
        Tarnwick.GameService.sessionKey = 0;
        SetTitleSkin();
        ISingleton<ITitlePresentation>.Instance?.EnsureScreenTouchEffects();
        StartRoutine(StartGame());
    }

    private void SetTitleSkin()
    {
        SoundManager.instance?.PlayPreloadBGM();
        const int shown = 1;
        for (int i = 0; i < TitleSkins.Length; i++) TitleSkins[i].SetActive(i == shown);
        AnalyticsUtil.ABTest(shown);
    }

    // ---- texts ----

    public void SetLoadingText(string textKey, string? argument, bool isActiveLoadingLabel)
    {
        if (string.IsNullOrEmpty(textKey))
        {
            ShowDescription(null, false);
            return;
        }
        string text = string.IsNullOrEmpty(argument) ? LocalizationManager.Get(textKey) : LocalizationManager.Format(textKey, argument);
        // a phone shows only texts its string table has; the editor shows the raw key
        if (!IsPhoneBuild || text != textKey)
        {
            ShowDescription(text, isActiveLoadingLabel);
            LastTextKey = textKey;
            // the download's percent comes every frame: a repeat is not kept twice
            if (_shownTexts.Count == 0 || _shownTexts[^1] != (textKey, text)) _shownTexts.Add((textKey, text));
        }
        else if (IsTitlePauseOver) _preloadLoadingUI?.SetActiveDescriptionLabel(true);
    }

    private void SetLoadingText(string textKey) => SetLoadingText(textKey, null, true);

    /// <summary>The step counter's value now.</summary>
    public int CurrentStep => _preloadLoadingUI?._preloadStepUI?.CurrentStep ?? 0;

    // ---- popups ----

    public IPopupControllableToPreloadContorl? CreatePopup(ePreloaderScenePopupType type) => Popups.CreatePopup(type);

    public T? CreatePopup<T>(ePreloaderScenePopupType type) where T : class => Popups.CreatePopup<T>(type);

    public Popup_GameLogin? OpenLoginPopup() => Popups.OpenLoginPopup();

    public Popup_ServiceProvider? OpenServiceProviderPopup() => Popups.OpenServiceProviderPopup();

    /// <summary>The start-up's error: a one-button dialog whose button returns to the title scene, which starts over.</summary>
    public void OpenErrorPopup(string descriptionKey)
    {
        Debug.LogError("[PreloadController] " + descriptionKey);
        _errorPopupClick ??= ReturnToTitle;
        var it = new Intent();
        it.AddIntentData(Popup_Common.POPUP_TITLE, ERROR_TITLE);
        it.AddIntentData(Popup_Common.POPUP_DESC, descriptionKey);
        it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, ERROR_OK);
        it.AddIntentData(Popup_Common.POPUP_ON_CLICK, _errorPopupClick);
        if (UIManager.Instance is { IsAlive: true } ui) ui.OpenPopup(PopupEnum.Common_OneButton, it);
        else Debug.LogError("[PreloadController] no popup manager to show the error");
    }

    private static void ReturnToTitle()
    {
        if (DataManager.Instance is { IsAlive: true } data) data.GotoTitleScene();
        else DataManager.SceneLoader?.Invoke((int)SceneEnum.Preloader);
    }

    // ---- the title screen ----

    /// <summary>The title screen's tap area.</summary>
    public void OnClickProceed() => _isClicked = true;

    public void SetActiveTitleEffect(bool isActive)
    {
        if (_titleAnimator is { IsAlive: true } animator) animator.Enabled = true;
        _titleEffect?.SetActive(isActive);
    }

    /// <summary>True when the player's state has not recorded the consent to the service-provider notice.</summary>
    public static bool IsNeedServiceProviderChange()
    {
        var yn = UserManager.Instance?.AnnounceMent?.announceYN;
        return string.IsNullOrEmpty(yn) || !yn.Contains('Y', StringComparison.Ordinal);
    }

    /// <summary>The notices of both platform chains: a Start shows its text, an End counts a step and shows its text.</summary>
    public void OnChangeInitializationState(eInitializationType type, eInitializationState state)
    {
        if (state is not (eInitializationState.Start or eInitializationState.End)) return;
        string stateName = state.ToString().ToUpperInvariant();
        string key = type == eInitializationType.Velk
            ? "Preload_VELK_SETTING_" + stateName
            : "Preload_VELK_" + type.ToString().ToUpperInvariant() + "_SETTING_" + stateName;
        if (state == eInitializationState.End) UpdateStepLabel();
        SetLoadingText(key);
    }
}
