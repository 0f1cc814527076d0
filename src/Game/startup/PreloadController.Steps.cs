using Zell.Auth;
using Tessel.Net.Account;
using Tessel.Startup.Popups;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Startup;

/// <summary>
/// The start-up routine: a fixed chain of steps, each started after the one before it finished and polled
/// once a frame, from the title's first frame (beneath its loading pause). The step counter runs from 0 to <see cref="LOGIN_MAX_STEP"/>.
/// </summary>
public sealed partial class PreloadController
{
    /// <summary>The start-up: runs once per title scene.</summary>
    public IEnumerator StartGame()
    {
        _preloadLoadingUI?.SetDescriptionLabel(LocalizationManager.Get(PRELOAD_LOADING), false);
        _preloadLoadingUI?.SetActiveStepLabel(true);
        _preloadLoadingUI?.SetStep(LOGIN_MAX_STEP, 0);
        StartRoutine(TitlePause());
        // a title opened beside services still starting shows its pause while they do
        if (Host.Services.Peek<TitleStartGate>() is { } gate)
            while (!gate.IsOpen) yield return null;

        yield return InitializeVelk();
        InitializeNetworkController();
        yield return DownloadTableAndResource();
        SetDefaultLanguage();
        yield return Login();
        yield return InitializeVelkAfterLogin();
        yield return RequestGameData();
        yield return WaitForInitResource();
        yield return CheckChangeServiceProvider();
        AnalyticsUtil.OnBoarding_TitlePlayed();
        yield return RequestLobbyInfo();
        yield return AfterTitlePause();
        ISingleton<ITitlePresentation>.Instance?.InstanciateCharacters();
        yield return EnterLobby();
    }

    // ---- step 1 ----

    private IEnumerator InitializeVelk()
    {
        bool inProgress = true;
        var velk = VelkManager.Install();
        velk.Init((type, state) =>
        {
            inProgress = !(state == eInitializationState.End && type == eInitializationType.Velk);
            OnChangeInitializationState(type, state);
        });
        while (inProgress) yield return null;
    }

    // ---- step 2 ----

    private void InitializeNetworkController()
    {
        SetLoadingText(NETWORK_SETTING_START);
        NetworkController.Instance.Initialize(VelkGameServerController.Instance?.ServerURL ?? string.Empty);
        SetLoadingText(NETWORK_SETTING_END);
    }

    // ---- step 3 ----

    private static void SetDefaultLanguage()
    {
        if (LocalizationManager.Instance is { IsAlive: true } localization) localization.ChangeLanguage(localization.CurrentLanguage);
    }

    private IEnumerator Login()
    {
        SetLoadingText(LOGIN_START);
        bool loggingIn = true;
        void Done() => loggingIn = false;
        void Failed() => OpenErrorPopup(LOGIN_FAILED);
        var net = NetworkManager.GetOrCreate();
        switch (OS_TYPE)
        {
            case OSType.IOS:
                VelkAuthController.Instance?.AutoSignIn(info =>
                {
                    SetLoadingText(LOGIN_SERVER_RESPONSE_WAIT);
                    net.RequestLoginForApple(PlatformType.Velk, AppId, info, Done, Failed);
                });
                break;
            case OSType.ANDROID:
                SetLoadingText(IDENTITY_LOGIN_RESPONSE_WAIT);
                var account = AccountManager.instance ?? GameObject.AddComponent<AccountManager>();
                account.IdentityServiceCheckAndInitialize();
                yield return account.Login((userId, token) =>
                {
                    SetLoadingText(IDENTITY_LOGIN_RESPONDED);
                    LoginVelkForAndroid(userId, token, Done, Failed);
                }, Failed);
                break;
            default:
                // a developer id preset in the scene signs in at once, with no login popup left over the title
                if (EditorID.Length == 0)
                {
                    yield return AfterTitlePause();
                    if (EditorID.Length == 0) OpenLoginPopup();
                }
                while (EditorID.Length == 0) yield return null;
                SetLoadingText(LOGIN_SERVER_RESPONSE_WAIT);
                net.RequestLoginForEditor(EditorID, Done, Failed);
                break;
        }
        while (loggingIn) yield return null;
        VelkAnalyticsController.Instance?.SendAnalyticsLogByLogin();
        SetLoadingText(LOGIN_END);
    }

    private static string AppId => Velk.VelkSdk.Current.Configuration.getAppId();

    /// <summary>
    /// The Android road after the identity sign-in: the login type, the platform's sign-in with a custom key
    /// the game server issues for the identity user, then the game login. No token goes to the log.
    /// </summary>
    public void LoginVelkForAndroid(string userId, string token, Action? callback, Action? failureCallback)
    {
        AccountManager.SetCurLoginType(string.IsNullOrEmpty(token) ? eLoginType.Guest : eLoginType.Google);
        var account = AccountManager.instance;
        VelkAuthController.Instance!.CustomLogin(userId, account?.IdentityToken ?? token, info =>
        {
            SetLoadingText(VELK_LOGIN_RESPONSDED);
            Debug.LogDetail("[PreloadController] platform app " + AppId);
            var platformInfo = account?.BuildLoginPlatformInfo(userId, token)
                ?? new PlatformInfo { PlatformId = userId, PlatformToken = token, PlatformType = PlatformType.GUEST };
            SetLoadingText(LOGIN_SERVER_RESPONSE_WAIT);
            NetworkManager.GetOrCreate().RequestLoginForAndroid(platformInfo, AppId, info, callback, failureCallback);
        }, failureCallback);
    }

    // ---- step 4 ----

    private IEnumerator InitializeVelkAfterLogin()
    {
        bool inProgress = true;
        void Notice(eInitializationType type, eInitializationState state)
        {
            inProgress = !(state == eInitializationState.End && type == eInitializationType.Velk);
            OnChangeInitializationState(type, state);
        }
        yield return VelkManager.Instance!.InitAfterLogin(Notice);
        while (inProgress) yield return null;

        var inviter = VelkPromotionController.Instance?.SenderVid;
        if (string.IsNullOrEmpty(inviter)) yield break;
        inProgress = true;
        // the inviter's record stays for the lobby's welcome reward: the manager lives on the boot object
        var invites = InviteManager.Instance is { IsAlive: true } i ? i : (DataManager.Instance?.GameObject ?? GameObject).AddComponent<InviteManager>();
        invites.Init(inviter, PlatformType.Velk, () => inProgress = false, () => inProgress = false);
        while (inProgress) yield return null;
    }

    // ---- step 5 ----

    private IEnumerator RequestGameData()
    {
        SetLoadingText(REQUEST_GAME_DATA_RESPONSE_WAIT);
        AnalyticsUtil.OnBoarding_UserInfoRequest();
        var user = UserManager.Instance!;
        bool failed = false;
        user.RequestGameData(() => failed = true);
        while (user.UserData is null)
        {
            if (failed)
            {
                OpenErrorPopup(REQUEST_FAILED);
                while (true) yield return null;
            }
            yield return null;
        }
        AnalyticsUtil.OnBoarding_UserInfoRecieved();
        DataManager.Instance?.InitDataAsyncFromServerUserData();
        UpdateStepLabel();
        SetLoadingText(REQUEST_GAME_DATA_RESPONDED);
    }

    // ---- step 6 ----

    private IEnumerator WaitForInitResource()
    {
        SetLoadingText(RESOURCE_SETTING_START);
        if (_routineInitResource is not null) yield return _routineInitResource;
        // the tables are built and the atlas index made: the content's sprite names join it
        ISingleton<IContentSpriteIndex>.Instance?.IndexContentSprites();
        UpdateStepLabel();
    }

    // ---- step 7 ----

    private IEnumerator CheckChangeServiceProvider()
    {
        bool responded = false;
        if (!IsNeedServiceProviderChange()) yield break;
        SetLoadingText(SERVICE_PROVIDER_CHANGE_RESPONSE_WAIT);
        yield return ResLoader.Preload<GameObject>(Popup_ServiceProvider.TemplateKey, null);
        yield return AfterTitlePause();
        var popup = OpenServiceProviderPopup();
        if (popup is not null) popup.DestroyPopupEvent += () => responded = true;
        while (!responded) yield return null;
        SetLoadingText(SERVICE_PROVIDER_CHANGE_RESPONDED);
    }

    // ---- step 8 ----

    private IEnumerator RequestLobbyInfo()
    {
        SetLoadingText(REQUEST_LOBBY_INFO_RESPONSE_WAIT);
        bool responded = false, failed = false;
        var net = NetworkManager.GetOrCreate();
        net.RequestLobbyInfo(() => responded = true, () => failed = true);
        while (!responded)
        {
            if (failed)
            {
                OpenErrorPopup(REQUEST_FAILED);
                while (true) yield return null;
            }
            yield return null;
        }
        responded = false;
        // the nightmare lobby answers at once while the mode is locked for the player
        if (ISingleton<INightmareLobbyState>.Instance is { } nightmare) nightmare.RequestNightMareLobbyInfo(() => responded = true);
        else responded = true;
        while (!responded) yield return null;
        // the battles of a signed-in game report their ends to the game server
        GameServerMatchRequests.InstallOnBattles();
        UpdateStepLabel();
        SetLoadingText(REQUEST_LOBBY_INFO_RESPONDED);
    }

    // ---- step 9 ----

    private IEnumerator EnterLobby()
    {
        _preloadLoadingUI?.SetActiveStepUI(false);
        if (_tweenColor is not null) _tweenColor.Enabled = true;
        SetLoadingText(CLICK_TO_CONTINUE, null, false);
        SetActiveTitleEffect(true);
        _isClicked = false;
        IsWaitingForTap = true;
        while (!_isClicked) yield return null;
        IsWaitingForTap = false;
        if (_tweenColor is not null) _tweenColor.Enabled = false;
        SetLoadingText(LOBBY_ENTERING);
        HasEnteredLobby = true;
        WebServerManager.Instance?.CallLobbyAndEvent();
    }
}
