/*
 * Runs sign-in as chains of platform callbacks. Init goes through Setup and then CheckMaintenance,
 * both of which share OnSetupFailure and the base's Retry. AutoSignIn and ManualSignIn end in
 * OnSignIn, whose failures go to OnLoginError to choose the next attempt, while CustomLogin
 * reports its failures to its caller. Linking passes through OnLinkAnswer and, on a conflict,
 * ShowConflict and OnResultConflict. These paths share _playerInfo, which is replaced before the
 * caller's callback runs, so a callback can already read the new player from the properties.
 */
using Velk;
using Zell.Auth;

namespace Tessel.Net.Platform;

/// <summary>
/// The platform's sign-in module: its set-up and maintenance check in the first chain, the custom-key
/// sign-in of the Android road (the game server issues the key for the identity-service user), the
/// automatic sign-in, provider link and unlink with the conflict view, the platform player's deletion and
/// the inquiry view. It keeps the signed-in player's info. A result that asks the app to quit quits it.
/// </summary>
public sealed class VelkAuthController : VelkController<VelkAuthController>
{
    /// <summary>
    /// Null before the first sign-in and after a successful deletion. A failed sign-in, link or
    /// unlink leaves the former value in place.
    /// </summary>
    private PlayerInfo? _playerInfo;
    /// <summary>
    /// Null until Setup succeeds; IsConnectableProvider answers from it on phones.
    /// </summary>
    private List<ProviderType>? _providerTypes;

    // what the sign-in wrapper uses besides its base's, from the host it is made on
    private readonly Uses<IPreloadLoadingText> _loadingText = new();

    public override eInitializationType InitializationType => eInitializationType.AuthV4;

    /// <summary>
    /// With no player the id is -1 and Did is the four-letter text "null", not a null reference, so
    /// test PlayerInfo to learn whether someone is signed in.
    /// </summary>
    public long PlayerId => _playerInfo?.playerId ?? -1;
    public string Did => _playerInfo?.did ?? "null";
    public Dictionary<ProviderType, ProviderInfo>? ProviderInfoData => _playerInfo?.providerInfoData;
    public IReadOnlyList<ProviderType>? ProviderTypes => _providerTypes;
    public PlayerInfo? PlayerInfo => _playerInfo;

    /// <summary>
    /// End needs both steps to succeed, and Failed comes once either step has used up its retries.
    /// When the platform asks to quit, or returns maintenance notices, neither is sent and the
    /// caller gets Start alone.
    /// </summary>
    public override void Init(OnChangeState? onChangeState)
    {
        Notify(onChangeState, eInitializationState.Start);
        Setup(
            () => CheckMaintenance(() => Notify(onChangeState, eInitializationState.End), () => Notify(onChangeState, eInitializationState.Failed)),
            () => Notify(onChangeState, eInitializationState.Failed));
    }

    public void Setup(Action? callback, Action? failureCallback)
    {
        Sdk.AuthV4.setup((result, _, _, providers) =>
        {
            if (result.isSuccess())
            {
                _providerTypes = providers;
                // Clears the tries counted under this name. OnSetupFailure must be given the same
                // name, or the count cleared would not be the one being spent.
                Succeeded(nameof(Setup));
                callback?.Invoke();
                return;
            }
            // The retry passes the same two callbacks on, so the caller hears nothing of the
            // attempts in between.
            OnSetupFailure(nameof(Setup), result, () => Setup(callback, failureCallback), failureCallback);
        });
    }

    public void CheckMaintenance(Action? callback, Action? failureCallback)
    {
        Sdk.AuthV4.checkMaintenance(true, (result, entries) =>
        {
            if (result.isSuccess())
            {
                // The check itself succeeded even when there are notices, so its retry budget is
                // restored before the entries are looked at.
                Succeeded(nameof(CheckMaintenance));
                // with entries the platform shows its own notice and the start-up stays here
                if (entries is not { Count: > 0 }) callback?.Invoke();
                else Debug.Log($"[VelkAuthController.CheckMaintenance] {entries.Count} maintenance notice(s)");
                return;
            }
            OnSetupFailure(nameof(CheckMaintenance), result, () => CheckMaintenance(callback, failureCallback), failureCallback);
        });
    }

    /// <summary>
    /// Common failure path of the two set-up steps. Each failure is reported to analytics, then
    /// Retry either runs the step again or gives up. With a budget of 2, for example, the first and
    /// second failures re-run the step and the third opens the popup, making three calls in all.
    /// </summary>
    private void OnSetupFailure(string operation, ResultAPI result, Action again, Action? failureCallback)
    {
        // Tested first, so a quit request spends no try, opens no popup and runs no callback.
        if (result.needExit())
        {
            QuitApplication();
            return;
        }
        ReportError(result.ToString());
        Retry(operation, again, () =>
        {
            OnFailed(eInitializationType.AuthV4, CodeText(result), result.ToString());
            failureCallback?.Invoke();
        });
    }

    /// <summary>
    /// The Android road: a custom key from the game server for the identity user (proven by its token), then
    /// the platform sign-in with it.
    /// </summary>
    public void CustomLogin(string identityUserId, string identityToken, Action<PlayerInfo>? onSuccess, Action? failureCallback)
    {
        PreloadLoadingText.Show(_loadingText.Value, PreloadLoadingText.VELK_CUSTOM_AUTH_KEY_SERVER_RESPONSE_WAIT);
        // The platform sign-in is nested in the server's answer because it needs the key. If the
        // key request fails, the platform is not called and failureCallback runs.
        NetworkManager.GetOrCreate().RequestCreateVelkCustomAuthKey(identityUserId, identityToken, key =>
        {
            PreloadLoadingText.Show(_loadingText.Value, PreloadLoadingText.VELK_CUSTOM_AUTH_KEY_SERVER_RESPONDED);
            PreloadLoadingText.Show(_loadingText.Value, PreloadLoadingText.VELK_LOGIN_RESPONSE_WAIT);
            Sdk.AuthV4.signInWithAuthKey(key, (result, info) =>
            {
                // Success without player info does not count as signed in; it falls through to the
                // branches below.
                if (result.isSuccess() && info is not null)
                {
                    _playerInfo = info;
                    onSuccess?.Invoke(info);
                }
                else if (result.needExit()) QuitApplication();
                else if (result.code == ResultAPI.Code.AuthV4SessionExist) AutoSignInForAuthV4SessionExist(onSuccess, failureCallback);
                else
                {
                    // Unlike OnLoginError, this road does not fall back to the manual sign-in; the
                    // caller decides what follows.
                    Debug.LogError($"[VelkAuthController.CustomLogin] {result}");
                    failureCallback?.Invoke();
                }
            });
        }, () => failureCallback?.Invoke());
    }

    /// <summary>
    /// There is no failure callback: OnLoginError handles failures and may start another sign-in,
    /// which carries onSuccess along.
    /// </summary>
    public void AutoSignIn(Action<PlayerInfo>? onSuccess) => Sdk.AuthV4.helperSignIn((r, info) => OnSignIn(r, info, onSuccess));

    public void ManualSignIn(Action<PlayerInfo>? onSuccess) => Sdk.AuthV4.showSignIn((r, info) => OnSignIn(r, info, onSuccess));

    /// <summary>Signs in with the automatic provider when a platform session exists; a failure reaches <paramref name="failureCallback"/>.</summary>
    public void AutoSignInForAuthV4SessionExist(Action<PlayerInfo>? onSuccess, Action? failureCallback = null)
    {
        Sdk.AuthV4.signIn(ProviderType.AUTO, (result, info) =>
        {
            if (result.isSuccess() && info is not null)
            {
                _playerInfo = info;
                onSuccess?.Invoke(info);
            }
            else if (result.needExit()) QuitApplication();
            else
            {
                // OnLoginError passes no failureCallback, so on that path this log entry is the
                // only trace of the failure.
                Debug.LogError($"[VelkAuthController.AutoSignInForAuthV4SessionExist] {result}");
                failureCallback?.Invoke();
            }
        });
    }

    /// <summary>
    /// The quit request is tested before OnLoginError, which could otherwise open a new sign-in
    /// while the app is closing.
    /// </summary>
    private void OnSignIn(ResultAPI result, PlayerInfo? info, Action<PlayerInfo>? onSuccess)
    {
        if (result.isSuccess() && info is not null)
        {
            _playerInfo = info;
            onSuccess?.Invoke(info);
        }
        else if (result.needExit()) QuitApplication();
        else OnLoginError(result, onSuccess);
    }

    /// <summary>
    /// Picks the follow-up to a failed sign-in, testing the specific code before the broader
    /// errorCode. A player conflict or a sign-in already in progress ends here without a callback.
    /// An existing session uses the automatic provider, and anything without its own case goes to
    /// the manual sign-in.
    /// </summary>
    private void OnLoginError(ResultAPI result, Action<PlayerInfo>? onSuccess)
    {
        Debug.LogError($"[VelkAuthController.OnLoginError] {result}");
        if (result.code == ResultAPI.Code.AuthV4HelperImplifiedLoginFail) ManualSignIn(onSuccess);
        else if (result.code == ResultAPI.Code.AuthV4ConflictPlayer) { }
        else if (result.code == ResultAPI.Code.AuthV4SessionExist) AutoSignInForAuthV4SessionExist(onSuccess);
        else if (result.errorCode == ResultAPI.ErrorCode.IN_PROGRESS) { }
        else if (result.errorCode == ResultAPI.ErrorCode.NEED_INITIALIZE)
            Init((_, state) =>
            {
                // Init also reports Start, and possibly Failed, through this delegate. Only End
                // means the platform is ready, so signing in on another state would be too early.
                if (state == eInitializationState.End) AutoSignIn(onSuccess);
            });
        else ManualSignIn(onSuccess);
    }

    public void Connect(ProviderType providerType, Action<PlayerInfo?>? callback, Action? failureCallback, Action? restartCallback) =>
        Sdk.AuthV4.connect(providerType, (result, conflict) => OnLinkAnswer(result, conflict, callback, failureCallback, restartCallback));

    /// <summary>
    /// Answers both ways of linking. A conflict is not yet a failure: all three callbacks travel on
    /// to the conflict view, and its result decides which one runs.
    /// </summary>
    private void OnLinkAnswer(ResultAPI result, PlayerInfo? conflict, Action<PlayerInfo?>? callback, Action? failureCallback, Action? restartCallback)
    {
        if (result.code == ResultAPI.Code.AuthV4ConflictPlayer) ShowConflict(conflict, callback, failureCallback, restartCallback);
        else if (result.isSuccess())
        {
            // The answer carries only the conflicting player, so the signed-in player's updated
            // providers are read back from the platform.
            _playerInfo = Sdk.AuthV4.getPlayerInfo();
            callback?.Invoke(_playerInfo);
        }
        else failureCallback?.Invoke();
    }

    /// <summary>Links a custom provider with a custom key the game server issued; answered as <see cref="Connect"/>.</summary>
    public void ConnectWithAuthKey(string customAuthKey, Action<PlayerInfo?>? callback, Action? failureCallback, Action? restartCallback) =>
        Sdk.AuthV4.connectWithAuthKey(customAuthKey, (result, conflict) => OnLinkAnswer(result, conflict, callback, failureCallback, restartCallback));

    public void Disconnect(ProviderType providerType, Action<PlayerInfo?>? callback, Action? failureCallback) =>
        Sdk.AuthV4.disconnect(providerType, (result, _) => OnUnlinkAnswer(result, callback, failureCallback));

    /// <summary>Unlinks the custom provider of that name; answered as <see cref="Disconnect"/>.</summary>
    public void DisconnectWithName(string customProviderName, Action<PlayerInfo?>? callback, Action? failureCallback) =>
        Sdk.AuthV4.disconnectWithName(customProviderName, (result, _) => OnUnlinkAnswer(result, callback, failureCallback));

    private void OnUnlinkAnswer(ResultAPI result, Action<PlayerInfo?>? callback, Action? failureCallback)
    {
        if (result.isSuccess())
        {
            // Refreshed so that IsConnectedProvider no longer reports the removed provider.
            _playerInfo = Sdk.AuthV4.getPlayerInfo();
            callback?.Invoke(_playerInfo);
        }
        else failureCallback?.Invoke();
    }

    /// <summary>The conflict view: with the other player's game account when the game server knows it, else the platform's default view.</summary>
    public void ShowConflict(PlayerInfo? playerInfo, Action<PlayerInfo?>? callback, Action? failureCallback, Action? restartCallback)
    {
        // One handler for all three ways of opening the view, so the caller's callbacks are
        // treated alike whichever is shown.
        void Result(ResultAPI r) => OnResultConflict(r, callback, failureCallback, restartCallback);
        if (playerInfo is null)
        {
            // Without the other player's info there is no id to look up, so the game server is not
            // asked.
            Sdk.AuthV4.showConflict(0, null, Result);
            return;
        }
        long otherId = playerInfo.playerId;
        // The view waits for this look-up. If it fails, the view still opens with the other
        // player's id but without rows.
        NetworkManager.GetOrCreate().RequestGetPlatformLinkInfo(otherId, PlatformType.Velk, (_, nickname, trophy) =>
        {
            var rows = new List<ConflictRow>
            {
                new(LocalizationManager.Get("Velk_MemberInfo_NickName"), nickname),
                new(LocalizationManager.Get("Velk_MemberInfo_TrophyScore"), trophy.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            };
            Sdk.AuthV4.showConflict(otherId, rows, Result);
        }, () => Sdk.AuthV4.showConflict(otherId, null, Result));
    }

    /// <summary>
    /// The result's code decides here, not isSuccess(). An unregistered device or a changed player
    /// asks for a restart and leaves _playerInfo as it was; a resolved conflict reloads it; any
    /// other code counts as failure.
    /// </summary>
    private void OnResultConflict(ResultAPI result, Action<PlayerInfo?>? callback, Action? failureCallback, Action? restartCallback)
    {
        if (result.needExit()) QuitApplication();
        else if (result.code is ResultAPI.Code.AuthV4NotRegisteredDevice or ResultAPI.Code.AuthV4PlayerChange) restartCallback?.Invoke();
        else if (result.code == ResultAPI.Code.AuthV4PlayerResolved)
        {
            _playerInfo = Sdk.AuthV4.getPlayerInfo();
            callback?.Invoke(_playerInfo);
        }
        else failureCallback?.Invoke();
    }

    public void DeletePlayer(Action? callback, Action? failureCallback) =>
        Sdk.AuthV4.playerDelete(result =>
        {
            if (result.isSuccess())
            {
                // Cleared before the callback, which therefore already sees PlayerId as -1. A
                // failed deletion keeps the player.
                _playerInfo = null;
                callback?.Invoke();
            }
            else failureCallback?.Invoke();
        });

    public void ShowInquiry() => Sdk.AuthV4.showInquiry(r => Debug.Log($"[VelkAuthController.ShowInquiry] {r}"));

    /// <summary>
    /// False as well when nobody is signed in or the player has no provider data.
    /// </summary>
    public bool IsConnectedProvider(ProviderType providerType) => _playerInfo?.providerInfoData?.ContainsKey(providerType) ?? false;

    /// <summary>
    /// Phones offer what Setup returned, so on IOS the answer is false for every provider until
    /// Setup has succeeded. OSType.Other accepts every provider without consulting the list.
    /// </summary>
    public bool IsConnectableProvider(ProviderType providerType) => VELK_DATA.OS_TYPE switch
    {
        OSType.IOS or OSType.ANDROID => _providerTypes?.Contains(providerType) ?? false,
        OSType.Other => true,
        _ => false,
    };
}
