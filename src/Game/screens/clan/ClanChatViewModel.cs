using Tarnwick;

namespace Tessel.Screens.Clan;

/// <summary>One entry of the clan chat as the chat rows draw it: a line, an ask, a donation or a join request.</summary>
public class ClanChatViewModel
{
    public ClanManager.eClanChatType ChatType { get; set; }
    public long ChatUserMemberIndex { get; set; }
    public string? NickName { get; set; }
    public int ProfileImage { get; set; }
    public int ProfileFrame { get; set; }
    public DateTime CreateTime { get; set; } = DateTime.MinValue;
    public bool IsClanMasterMessage { get; set; }

    /// <summary>The entry is the player's own.</summary>
    public bool IsMyMessage => ChatUserMemberIndex == GameService.memberIdx;

    /// <summary>Whether a server time counts as passed: the taken flags hold only once the take time lies behind now.</summary>
    protected static bool TakenBefore(bool isTake, DateTime takeDate, DateTime now) => isTake && takeDate < now;

    /// <summary>Fills the member fields from a member record (asks and donations name the member as the list holds it).</summary>
    protected void SetMember(ClanManager clans, ClanMemberInfo member, DateTime created)
    {
        ChatUserMemberIndex = member.MemberIdx;
        IsClanMasterMessage = clans.IsMyClanMaster(member.MemberIdx);
        NickName = member.Nickname;
        ProfileImage = member.ProfileImage;
        ProfileFrame = member.ProfileFrame;
        CreateTime = created;
    }
}

/// <summary>A chat line: a message, an emoticon (its id as text) or a finished clan-management notice.</summary>
public sealed class ClanChatMessageInfo : ClanChatViewModel
{
    public const string STRING_KEY_NEW_CLAN_MEMBER_JOIN = "ClanPopup_Main_Chat_Message_Newregistration_Desc";
    public const string STRING_KEY_CLAN_MEMBER_LEAVE = "ClanPopup_Main_Chat_Message_Leave_Desc";
    public const string STRING_KEY_CLAN_MASTER_CHANGE = "ClanPopup_Main_Chat_Message_ClanMasterChange_Desc";

    public string? ChatMessage { get; set; }

    public void SetClanChatViewModel(ClanManager clans, ClanChat? chat)
    {
        if (chat is null) return;
        (ChatType, ChatMessage) = chat.ChatType switch
        {
            0 => (ClanManager.eClanChatType.Message, chat.ChatMessage),
            1 => (ClanManager.eClanChatType.Emoji, chat.ChatMessage),
            2 => (ClanManager.eClanChatType.ClanManagement, Notice(STRING_KEY_NEW_CLAN_MEMBER_JOIN, chat.Nickname)),
            3 or 4 => (ClanManager.eClanChatType.ClanManagement, Notice(STRING_KEY_CLAN_MEMBER_LEAVE, chat.Nickname)),
            5 => (ClanManager.eClanChatType.ClanManagement, Notice(STRING_KEY_CLAN_MASTER_CHANGE, chat.Nickname)),
            _ => (ClanManager.eClanChatType.Message, (string?)null),
        };
        ChatUserMemberIndex = chat.MemberIdx;
        IsClanMasterMessage = clans.IsMyClanMaster(chat.MemberIdx);
        NickName = chat.Nickname;
        ProfileImage = chat.ProfileImage;
        ProfileFrame = chat.ProfileFrame;
        CreateTime = chat.CreateDate;
    }

    private static string Notice(string key, string? nickname) => LocalizationManager.Format(key, nickname ?? string.Empty);
}

/// <summary>A member's daily-reward ask that clan-mates help and the asker takes.</summary>
public sealed class ClanDailyRewardInfo : ClanChatViewModel
{
    public long ClanDailyRewardDataIndex { get; set; }
    public int ClanDailyRewardIndex { get; set; }
    public int ClanDailyRewardHelpCount { get; set; }
    public bool IsTakenDailyReward { get; set; }
    public bool IsGivenHelp { get; set; }

    public void SetClanChatViewModel(ClanManager clans, ClanDailyReward? ask, bool isGiveHelpReward, DateTime now)
    {
        if (ask is null) return;
        ChatType = ClanManager.eClanChatType.DailyReward;
        if (clans.GetClanmemberInfo(ask.MemberIdx) is not { } member) return;
        SetMember(clans, member, ask.CreateDate);
        ClanDailyRewardDataIndex = ask.ClanDailyRewardIdx;
        ClanDailyRewardIndex = ask.RewardIdx;
        ClanDailyRewardHelpCount = ask.HelpCount;
        IsGivenHelp = isGiveHelpReward;
        IsTakenDailyReward = TakenBefore(ask.IsTake, ask.TakeDate, now);
    }
}

/// <summary>A glove a member gave to the clan.</summary>
public sealed class ClanGloveDonateInfo : ClanChatViewModel
{
    public int ClanDonateGloveID { get; set; }
    public long ClanDonateGloveIndex { get; set; }
    public bool IsTakenGloveDonateItem { get; set; }

    /// <summary>The player's daily take limit still allows a take (as it stood when the entry was built).</summary>
    public bool IsCanTakeGloveDonateItem { get; set; }

    public void SetClanChatViewModel(ClanManager clans, ClanGloveDonation? gift, DateTime now)
    {
        if (gift is null) return;
        ChatType = ClanManager.eClanChatType.GloveDonate;
        if (clans.GetClanmemberInfo(gift.MemberIdx) is not { } member) return;
        SetMember(clans, member, gift.CreateDate);
        ClanDonateGloveIndex = gift.ClanGloveDonateIdx;
        ClanDonateGloveID = gift.GloveId;
        IsTakenGloveDonateItem = TakenBefore(gift.IsTake, gift.TakeDate, now);
        IsCanTakeGloveDonateItem = clans.GloveDonateTakeCount < clans.Rules.Constant(Zell.Xml.ConstantsType.MaxDailyGloveDonateGet);
    }
}

/// <summary>A player's request to join the clan.</summary>
public sealed class ClanJoinRequestInfo : ClanChatViewModel
{
    public string? UserCountry { get; set; }
    public int UserTrophyScore { get; set; }

    public void SetClanChatViewModel(ClanJoinRequest? request)
    {
        if (request is null) return;
        ChatType = ClanManager.eClanChatType.ClanJoinMessage;
        ChatUserMemberIndex = request.MemberIdx;
        NickName = request.Nickname;
        ProfileImage = request.ProfileImage;
        ProfileFrame = request.ProfileFrame;
        CreateTime = request.CreateDate;
        UserCountry = request.Nation;
        UserTrophyScore = request.TrophyScore;
    }
}
