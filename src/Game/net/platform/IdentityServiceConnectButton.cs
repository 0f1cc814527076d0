using Zell.Auth;
using Tessel.Net.Account;

namespace Tessel.Net.Platform;

/// <summary>
/// The option screen's button that links a guest account to the phone's game service: the game-service
/// sign-in, the identity-service sign-in with its credential, the link at the game server, and from then on
/// the Google login type. Hidden while the player is signed in that way.
/// </summary>
public sealed class IdentityServiceConnectButton : ProviderConnectButton
{
    // what this button uses besides its base's, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<VelkBillingController> _billing = new();

    public override bool IsConnectable => AccountManager.GetCurLoginType() != eLoginType.Google;
    public override bool IsConnected => AccountManager.GetCurLoginType() == eLoginType.Google;

    protected override void OnClickedConnect() => Connect(OnResult, () =>
    {
        OnResult();
        _popups.Value?.OpenCommonOneButtonPopup("Popup_Option_Account_Link_GPGS_Linked_Account_Exists_Title",
            "Popup_Option_Account_Link_GPGS_Linked_Account_Exists_Desc", false, "OKBtn", "WhiteBlue", null);
    }, OnResult);

    protected override void OnClickedDisconnect() { }

    public void Connect(Action? callback, Action? linkedCallback, Action? failureCallback)
    {
        var account = AccountManager.instance;
        if (account is null)
        {
            failureCallback?.Invoke();
            return;
        }
        StartRoutine(account.IsLinked(linked =>
        {
            if (linked)
            {
                linkedCallback?.Invoke();
                return;
            }
            account.GetTokenAfterLoginGoogle((user, token) =>
            {
                var info = new PlatformInfo
                {
                    PlatformType = PlatformType.IdentityService,
                    PlatformId = user.UserId,
                    PlatformToken = token,
                    PlatformNickname = _users.Value?.UserData?.ProfileData?.Nickname,
                };
                NetworkManager.GetOrCreate().RequestPlatformLink(info, () =>
                {
                    AccountManager.SetCurLoginType(eLoginType.Google);
                    // the store set-up runs again; its end, or its failure, ends the connect
                    if (_billing.Live is { } billing)
                        billing.Init((_, state) =>
                        {
                            if (state is eInitializationState.End or eInitializationState.Failed) callback?.Invoke();
                        });
                    else callback?.Invoke();
                }, failureCallback);
            }, failureCallback);
        }, failureCallback));
    }
}
