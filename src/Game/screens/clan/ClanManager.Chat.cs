using Tarnwick;

namespace Tessel.Screens.Clan;

/// <summary>
/// The clan chat model: four server lists (chat lines, join requests, daily-reward asks, glove donations) made
/// into view models, one list per kind, and merged into one list ordered by creation time. A rebuild whose list
/// is missing keeps the kind as it was; lists are emptied and refilled in place, never replaced.
/// </summary>
public sealed partial class ClanManager
{
    /// <summary>The kinds of chat entries; <see cref="Emoji"/> and <see cref="ClanManagement"/> live inside the message list.</summary>
    public enum eClanChatType
    {
        Message = 0,
        Emoji = 1,
        DailyReward = 2,
        GloveDonate = 3,
        ClanManagement = 4,
        ClanJoinMessage = 5,
        Count = 6,
    }

    /// <summary>The chat by kind, created on first use; the keys keep the order of their first rebuild.</summary>
    public Dictionary<eClanChatType, List<ClanChatViewModel>>? ClanChatDictionary { get; private set; }

    /// <summary>The kinds in the order their lists were first made (the merge appends them in this order).</summary>
    private readonly List<eClanChatType> _kindOrder = new();

    /// <summary>Every kind merged, earliest first.</summary>
    public List<ClanChatViewModel>? ClanChatList { get; private set; }

    private List<ClanChatViewModel> KindList(eClanChatType kind)
    {
        ClanChatDictionary ??= new Dictionary<eClanChatType, List<ClanChatViewModel>>();
        if (!ClanChatDictionary.TryGetValue(kind, out var list))
        {
            list = new List<ClanChatViewModel>();
            ClanChatDictionary[kind] = list;
            _kindOrder.Add(kind);
        }
        list.Clear();
        return list;
    }

    public void SetClanChat(List<ClanChat>? chats)
    {
        if (chats is null) return;
        var list = KindList(eClanChatType.Message);
        foreach (var chat in chats)
        {
            if (chat is null) continue;
            var entry = new ClanChatMessageInfo();
            entry.SetClanChatViewModel(this, chat);
            list.Add(entry);
        }
    }

    public void SetClanJoinMessage(List<ClanJoinRequest>? requests)
    {
        if (requests is null) return;
        var list = KindList(eClanChatType.ClanJoinMessage);
        _marks.Value?.SetKey(IsMyClanMaster(UserClanInfo) && requests.Count > 0, eIconType.Clan, [NotificationKeys.FORMAT_CLAN_JOIN_MESSAGE_EXIST]);
        foreach (var request in requests)
        {
            if (request is null) continue;
            var entry = new ClanJoinRequestInfo();
            entry.SetClanChatViewModel(request);
            list.Add(entry);
        }
    }

    public void SetGloveDonateList(List<ClanGloveDonation>? gifts)
    {
        if (gifts is null) return;
        var list = KindList(eClanChatType.GloveDonate);
        var now = Now;
        foreach (var gift in gifts)
        {
            if (gift is null) continue;
            var entry = new ClanGloveDonateInfo();
            entry.SetClanChatViewModel(this, gift, now);
            list.Add(entry);
        }
    }

    public void SetClanDailyRewardViewModel(List<ClanDailyReward>? asks, List<long>? userClanRewardDonateList)
    {
        if (asks is null) return;
        var list = KindList(eClanChatType.DailyReward);
        var now = Now;
        int helpMax = _rules.Constant(ConstantsType.ClanDailyRewardHelpMaxCount);
        foreach (var ask in asks)
        {
            if (ask is null) continue;
            bool helped = ask.ClanDailyRewardIdx > 0 && userClanRewardDonateList is not null && userClanRewardDonateList.Contains(ask.ClanDailyRewardIdx);
            var entry = new ClanDailyRewardInfo();
            entry.SetClanChatViewModel(this, ask, helped, now);
            list.Add(entry);
            if (ask.MemberIdx == GameService.memberIdx && ask.HelpCount >= helpMax && !ask.IsTake)
                _marks.Value?.SetKey(eIconType.Clan, [NotificationKeys.FORMAT_CLAN_DAILY_REWARD_CAN_TAKE]);
        }
    }

    /// <summary>Merges every kind into <see cref="ClanChatList"/>, earliest first.</summary>
    public void SetClanChatList()
    {
        if (ClanChatDictionary is null) return;
        ClanChatList ??= new List<ClanChatViewModel>();
        ClanChatList.Clear();
        foreach (var kind in _kindOrder) ClanChatList.AddRange(ClanChatDictionary[kind]);
        // a stable sort: entries of equal times keep the order they were appended in
        var sorted = ClanChatList.OrderBy(static e => e.CreateTime).ToList();
        ClanChatList.Clear();
        ClanChatList.AddRange(sorted);
    }

    /// <summary>The chat lines of the message kind (empty before the first rebuild).</summary>
    public List<ClanChatViewModel> MessageList => ClanChatDictionary?.GetValueOrDefault(eClanChatType.Message) ?? [];

    /// <summary>The rebuild a reply with chat data runs: lines, join requests, asks against the help list, donations, then the merge.</summary>
    private void RebuildChat(ClanLists lists)
    {
        SetClanChat(lists.Chat);
        SetClanJoinMessage(lists.JoinRequests);
        SetClanDailyRewardViewModel(lists.DailyRewards, ClanDailyRewardHelpList);
        SetGloveDonateList(lists.GloveDonations);
        SetClanChatList();
    }
}
