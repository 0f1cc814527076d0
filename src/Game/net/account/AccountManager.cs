using Platform;
using Platform.Identity;
using Zell.Auth;

namespace Tessel.Net.Account;

/// <summary>How the player signed in on this device.</summary>
public enum eLoginType
{
    None = 0,
    FaceBook = 1,
    Guest = 2,
    Google = 3,
    Apple = 4,
}

/// <summary>
/// Who the player is signed in as on this device: the login type (kept in the guarded settings), the
/// identity service (anonymous at first; the phone's game-service credential in place of the anonymous
/// account), whether the game-service account is already linked, and the account's withdrawal. The
/// identity token is never logged. Identity-service answers reach it on the main thread.
/// </summary>
public sealed class AccountManager : Component
{
    // what this account uses, from the host it is made on
    private readonly Uses<INetworkPopups> _popups = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<VelkAuthController> _auth = new();

    private eLoginType m_loginType = eLoginType.None;
    private string m_loginToken = string.Empty;
    private IdentityService? m_identityAuth;
    private IdentityUser? m_identityUser;
    private bool m_initializedGooglePlayGame;
    private bool m_identityFirstLoginChecking;
    private bool m_identityUnavailable;

    /// <summary>The current host's first live account component.</summary>
    public static AccountManager? instance => GameServiceLookup.TryService<AccountManager>() is { IsAlive: true } a ? a : null;

    /// <summary>Written by the title's link-choice popup; read by nothing here.</summary>
    public bool GoogleLinkChoiceState { get; set; }

    /// <summary>The identity-service user of the last sign-in step.</summary>
    public IdentityUser? IdentityUser => m_identityUser;

    protected override void OnCreated()
    {
        if (Host.Services.Peek<AccountManager>() is not { IsAlive: true }) Host.Services.Register(this);
    }

    /// <summary>
    /// A destroyed account (a return to the title makes a new one) stops listening, so the next one's listener
    /// is the first again and hears the identity state.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (m_identityAuth is not null) m_identityAuth.StateChanged -= onAuthStateChanged;
        Host.Services.Unregister(this);
    }

    private static PlatformServices? Services => PlatformServices.Current;

    // ---- login type and token ----

    public static eLoginType GetCurLoginType()
    {
        var a = instance;
        if (a is null) return (eLoginType)WebServerManager.LocalDataGet(SaveDataKey.LoginType_);
        if (a.m_loginType == eLoginType.None) a.m_loginType = (eLoginType)WebServerManager.LocalDataGet(SaveDataKey.LoginType_);
        return a.m_loginType;
    }

    public static void SetCurLoginType(eLoginType type)
    {
        if (instance is { } a) a.m_loginType = type;
        WebServerManager.LocalDataSave(SaveDataKey.LoginType_, (int)type);
    }

    public static string GetCurLoginToken()
    {
        var a = instance;
        if (a is null) return WebServerManager.LocalDataGet(SaveDataKey.LoginToken, string.Empty);
        if (a.m_loginToken.Length == 0) a.m_loginToken = WebServerManager.LocalDataGet(SaveDataKey.LoginToken, string.Empty);
        return a.m_loginToken;
    }

    public static void SetCurLoginToken(string token) => WebServerManager.LocalDataSave(SaveDataKey.LoginToken, token ?? string.Empty);

    // ---- identity service ----

    /// <summary>Starts the identity-service set-up and returns at once.</summary>
    public void IdentityServiceCheckAndInitialize()
    {
        m_identityFirstLoginChecking = true;
        m_identityUnavailable = false;
        var services = Services;
        if (services is null)
        {
            Debug.LogError("[AccountManager] no identity service");
            m_identityUnavailable = true;
            return;
        }
        services.Identity.CheckAndFixDependencies(status =>
        {
            if (status != DependencyStatus.Available)
            {
                // without the service the sign-in cannot begin: the routine ends in its failure
                Debug.LogError($"[AccountManager] the identity service is not available: {status}");
                m_identityUnavailable = true;
                return;
            }
            m_identityAuth = services.Identity;
            m_identityAuth.StateChanged += onAuthStateChanged;
        });
    }

    private void onAuthStateChanged()
    {
        var user = m_identityAuth?.CurrentUser;
        Debug.LogDetail(user is null ? "[AccountManager] no identity user" : $"[AccountManager] identity user {user.UserId}, provider {user.ProviderId}, anonymous {user.IsAnonymous}");
        m_identityFirstLoginChecking = false;
    }

    public void IdentityServiceSignOut()
    {
        if (m_identityAuth is null) return;
        m_identityAuth.StateChanged -= onAuthStateChanged;
        m_identityAuth.SignOut();
    }

    /// <summary>The sign-in routine: hands back the identity user's id and a token (empty for a guest).</summary>
    public IEnumerator Login(Action<string, string>? callback, Action? failureCallback)
    {
        while (m_identityFirstLoginChecking && !m_identityUnavailable) yield return null;
        if (m_identityUnavailable || m_identityAuth is null)
        {
            failureCallback?.Invoke();
            yield break;
        }
        m_identityUser = m_identityAuth.CurrentUser;
        if (m_identityUser is null)
        {
            bool done = false, ok = false;
            m_identityAuth.SignInAnonymously((user, error) =>
            {
                if (user is not null)
                {
                    m_identityUser = user;
                    ok = true;
                }
                else Debug.LogError($"[AccountManager] anonymous sign-in failed: {error}");
                done = true;
            });
            while (!done) yield return null;
            if (!ok)
            {
                failureCallback?.Invoke();
                yield break;
            }
        }
        var current = m_identityUser!;
        if (GetCurLoginType() == eLoginType.Guest && current.IsAnonymous)
        {
            callback?.Invoke(current.UserId, string.Empty);
            yield break;
        }
        LoginGoogle(current, user =>
        {
            m_identityUser = user;
            TokenAsync(user, token => callback?.Invoke(user.UserId, token), failureCallback);
        }, () => _popups.Value?.OpenCommonOneButtonPopup("Scene_Preloader_Account_Link_GPGS_Fail_Force_to_Guest_Title",
            "Scene_Preloader_Account_Link_GPGS_Fail_Force_to_Guest_Desc", false, "OKBtn", "WhiteBlue", () => callback?.Invoke(current.UserId, string.Empty)));
    }

    private void _Initialize_GooglePlayGame()
    {
        if (m_initializedGooglePlayGame) return;
        Services?.GameService.Activate();
        m_initializedGooglePlayGame = true;
    }

    /// <summary>The game-service sign-in in place of an anonymous user; a signed-in user passes straight on.</summary>
    public void LoginGoogle(IdentityUser user, Action<IdentityUser>? callback, Action? failureCallback)
    {
        _Initialize_GooglePlayGame();
        if (!user.IsAnonymous)
        {
            callback?.Invoke(user);
            return;
        }
        // the credential sign-in replaces the anonymous account: what follows is about the new one
        LoginGoogle(signedIn => callback?.Invoke(signedIn), failureCallback);
    }

    public void LoginGoogle(Action<IdentityUser>? callback, Action? failureCallback)
    {
        _Initialize_GooglePlayGame();
        AnalyticsUtil.OnBoarding_AppLoginRequest();
        var gs = Services?.GameService;
        if (gs is null)
        {
            AnalyticsUtil.OnBoarding_AppLoginResult(false);
            failureCallback?.Invoke();
            return;
        }
        gs.Authenticate(ok =>
        {
            AnalyticsUtil.OnBoarding_AppLoginResult(ok);
            if (ok) SignInWithCredentialAsync(callback, failureCallback);
            else failureCallback?.Invoke();
        });
    }

    public void SignInWithCredentialAsync(Action<IdentityUser>? callback, Action? failureCallback)
    {
        var services = Services;
        var local = services?.GameService.LocalUser;
        if (services is null || local is not { IsGameServiceUser: true })
        {
            failureCallback?.Invoke();
            return;
        }
        services.Identity.SignInWithCredential(local.IdToken, (user, error) =>
        {
            if (user is null)
            {
                Debug.LogError($"SignInWithCredentialAsync failed : {error}");
                failureCallback?.Invoke();
            }
            else callback?.Invoke(user);
        });
    }

    public void TokenAsync(IdentityUser? user, Action<string>? callback, Action? failureCallback)
    {
        if (user is null)
        {
            failureCallback?.Invoke();
            return;
        }
        user.GetToken(true, (token, error) =>
        {
            if (token is null)
            {
                Debug.LogError($"TokenAsync failed  {error}");
                failureCallback?.Invoke();
            }
            else callback?.Invoke(token);
        });
    }

    public void GetTokenAfterLoginGoogle(Action<IdentityUser, string>? callback, Action? failureCallback) =>
        LoginGoogle(user => TokenAsync(user, token => callback?.Invoke(user, token), failureCallback), failureCallback);

    /// <summary>
    /// Whether the game-service account's e-mail already has identity-service providers. The player asked for the
    /// link, so a device without a game-service player shows the service's sign-in first.
    /// </summary>
    public IEnumerator IsLinked(Action<bool>? callback, Action? failureCallback)
    {
        _Initialize_GooglePlayGame();
        var services = Services;
        if (services is null)
        {
            failureCallback?.Invoke();
            yield break;
        }
        bool answered = false;
        services.GameService.SignIn(_ => answered = true);
        while (!answered) yield return null;
        var local = services.GameService.LocalUser;
        if (!local.IsAuthenticated || !local.IsGameServiceUser)
        {
            failureCallback?.Invoke();
            yield break;
        }
        bool done = false;
        services.Identity.FetchProvidersForEmail(local.Email, (providers, error) =>
        {
            done = true;
            if (providers is null && error is not null)
            {
                Debug.LogError("FetchSignInMethodsForEmailAsync encountered an error: " + error);
                failureCallback?.Invoke();
            }
            else callback?.Invoke(providers is { Count: > 0 });
        });
        while (!done) yield return null;
    }

    /// <summary>
    /// The sign-in identity of the game login: the identity user's id, its type by the token (a guest's is
    /// empty), and as token the identity token also for a guest, so the game server can check who signs in.
    /// </summary>
    public PlatformInfo BuildLoginPlatformInfo(string userId, string token)
    {
        var proof = token.Length > 0 ? token : m_identityUser?.CachedToken ?? string.Empty;
        return new PlatformInfo
        {
            PlatformId = userId,
            PlatformToken = proof,
            PlatformType = token.Length > 0 ? PlatformType.IdentityService : PlatformType.GUEST,
        };
    }

    /// <summary>The identity user's current token (the proof the game server checks); empty without a user.</summary>
    public string IdentityToken => m_identityUser?.CachedToken ?? string.Empty;

    // ---- withdrawal ----

    public void WithdrawalAccount(Action? callback, Action? failureCallback) => StartRoutine(WithdrawalAccountRoutine(callback, failureCallback));

    private IEnumerator WithdrawalAccountRoutine(Action? callback, Action? failureCallback)
    {
        var user = m_identityUser;
        var services = Services;
        if (user is null || services is null)
        {
            failureCallback?.Invoke();
            yield break;
        }
        var gs = services.GameService;
        if (!user.IsAnonymous && !gs.LocalUser.IsAuthenticated)
        {
            bool answered = false, ok = false;
            gs.Authenticate(r => { ok = r; answered = true; });
            while (!answered) yield return null;
            if (!ok)
            {
                failureCallback?.Invoke();
                yield break;
            }
        }
        bool deleted = false, finished = false;
        user.Delete((ok, _) => { deleted = ok; finished = true; });
        while (!finished) yield return null;
        if (!deleted)
        {
            bool reauth = false;
            finished = false;
            user.Reauthenticate(gs.LocalUser.IdToken, (ok, _) => { reauth = ok; finished = true; });
            while (!finished) yield return null;
            if (!reauth)
            {
                failureCallback?.Invoke();
                yield break;
            }
        }
        IdentityServiceSignOut();
        m_identityUser = null;
        var profile = _users.Value?.UserData?.ProfileData;
        NetworkManager.GetOrCreate().WithdrawAccount(profile, () =>
        {
            if (_auth.Live is { } auth) auth.DeletePlayer(callback, failureCallback);
            else failureCallback?.Invoke();
        }, failureCallback);
    }
}
