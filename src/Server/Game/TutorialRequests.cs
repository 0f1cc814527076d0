using Tessel.Net.Client;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// Tutorial progress and the service notice. A tutorial report records the highest status of each tutorial
/// kind; the first report of the completed onboarding pays its reward; the end of the lobby tutorials with an
/// inviter's member index ties the player to that inviter once, pays the invited player's welcome reward and
/// counts one invitation for the inviter.
/// </summary>
public sealed class TutorialRequests(GameServerServices services) : RequestFamily(services)
{
    public const string OnboardingClaim = "onboarding";
    public const string WelcomeClaim = "welcome";

    [Request(QzServiceAddress.GAME.url_requestTutorialFinish)]
    public RequestReply TutorialFinish(RequestContext request)
    {
        int status = request.Int(RequestKeys.Tutorial.TUTORIAL_STATUS, -1), kind = request.Int(RequestKeys.Tutorial.TUTORIAL_TYPE, -1);
        // a tutorial is named by its record kind, or (the screens' one-time notices) by its flag's value
        if (status < 0 || !(Enum.IsDefined((SubType)kind) || Enum.IsDefined((Zell.Tutorial.eTutorialFlagType)kind)))
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such tutorial");
        var tx = request.Tx;
        long m = request.MemberIdx;
        if (status > tx.GetPlayRecord(m, eValueType.Tutorial, (SubType)kind))
            tx.SetPlayRecord(m, eValueType.Tutorial, (SubType)kind, 0, status, request.Now);
        var member = Grants.Member(request);
        RewardResult? onboarding = null, welcome = null;
        string? friendName = null;
        if (request.Bool(RequestKeys.Tutorial.IS_COMPLETE) && tx.TryClaim(m, OnboardingClaim, request.Now))
            onboarding = Grants.Grant(request, member, Rules.ConstantInt(ConstantsType.OnboardingTutorialCompleteRewardID));
        long inviter = request.Long(RequestKeys.Tutorial.INVITE_FRIEND_MEMBERIDX);
        if (request.Bool(RequestKeys.Tutorial.IS_LOBBY_COMPLETE) && inviter > 0 && inviter != m && tx.GetMember(inviter) is { } friend
            && tx.GetInviter(m) is null && tx.TryClaim(m, WelcomeClaim, request.Now))
        {
            tx.InsertInvitation(m, inviter, request.Now);
            welcome = Grants.Grant(request, member, Rules.ConstantInt(ConstantsType.WelcomeFriendsRewardPackageID));
            friendName = friend.Profile.Nickname;
        }
        var sections = eUSERDATATYPE.USER_RECORD_LIST | (onboarding is null ? 0 : eUSERDATATYPE.STICKER_LIST) | (welcome is null ? 0 : UserDataSections.InventoryInfo);
        var reply = Grants.Reply(request, sections);
        if (onboarding is not null) reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(onboarding);
        if (welcome is not null)
        {
            reply[RequestKeys.Tutorial.FRIEND_REWARD_RESULT] = PlayerSections.ToJson(welcome);
            reply[RequestKeys.Tutorial.FRIEND_NICKNAME] = friendName ?? string.Empty;
        }
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.GAME.url_requestSetAnnouncement)]
    public RequestReply SetAnnouncement(RequestContext request)
    {
        if (request.Text(RequestKeys.Tutorial.AGREE_YN) != "Y") return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "only an agreement is recorded");
        var member = Grants.Member(request);
        member.AnnounceYN = "Y";
        member.AnnounceTime = request.Now;
        request.Tx.UpdateMember(member);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.ANNOUNCEMENT_DATA, member));
    }
}
