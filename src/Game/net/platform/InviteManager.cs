using Zell.Auth;

namespace Tessel.Net.Platform;

/// <summary>
/// What is known during the run about the friend whose invitation installed the game: the platform hands
/// over the inviter's platform id, the game server tells whose account that is, the tutorial-finish request
/// brings the welcome reward, and the lobby shows it.
/// </summary>
public sealed class InviteManager : MonoSingleton<InviteManager>
{
    // what the invite uses, from the host it is made on
    private readonly Uses<IPopupOpener> _opener = new();
    private readonly Uses<INetworkPopups> _popups = new();

    public long InviteFriendMemverIndex;
    public string? FriendNickname;

    /// <summary>The welcome reward the server granted (its reward record); none until granted.</summary>
    public JsonData? InviteWelcomeReward;

    public void Init(string playerID, PlatformType platformType, Action? callback, Action? failureCallback) =>
        NetworkManager.GetOrCreate().RequestGetPlatformLinkInfo(playerID, platformType, (memberIdx, nickname, _) =>
        {
            FriendNickname = nickname;
            InviteFriendMemverIndex = memberIdx;
            AnalyticsUtil.SetInviteFriendMemberIndex(memberIdx);
            callback?.Invoke();
        }, failureCallback);

    /// <summary>Shows the welcome reward popup when a reward is held and ends when it is closed.</summary>
    public IEnumerator ShowInviteWelcomeReward()
    {
        if (InviteWelcomeReward is null) yield break;
        var it = new Intent();
        it.AddIntentData("RewardResult", InviteWelcomeReward);
        it.AddIntentData("FriendNickname", FriendNickname ?? string.Empty);
        bool opened = _opener.Value?.OpenPopup(PopupEnum.InviteWelcomeReward, it) == true;
        while (opened && _popups.Value is { } ui && ui.IsCreatedPopup(PopupEnum.InviteWelcomeReward)) yield return null;
    }
}
