using Tarnwick;
using Tessel.UI.Notices;
using Zell.Event;

namespace Tessel.Screens.Clan;

/// <summary>
/// The client's picture of the player's clan: the clan record, the player's own membership, the members, the
/// merged chat (<c>ClanManager.Chat.cs</c>), the daily-reward asks and glove donations with the player's daily
/// counters, and the clan event with every member's progress. Every field is written from a game-server reply
/// only (<c>ClanManager.Requests.cs</c> is the one road to the server); nothing is stored on the device.
/// One lives per host, made on first use on a kept object.
/// </summary>
public sealed partial class ClanManager : MonoSingleton<ClanManager>, IClanState, IClanEventSchedule
{
    // what the clan manager uses, from the host it is made on
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<EventModeDataTable> _events = new();
    private readonly ClanRules _rules = new();

    private ClanProfile? _userClanInfo;
    private List<ClanMemberInfo>? _clanMemberList = new();

    /// <summary>The player's clan; none while in no clan. Writing it keeps the join red dot and the analytics clan profile.</summary>
    public ClanProfile? UserClanInfo
    {
        get => _userClanInfo;
        set
        {
            _userClanInfo = value;
            var marks = _marks.Value;
            if (value is not null) marks?.SetKeyOnce(eIconType.Clan, [NotificationKeys.FORMAT_CLAN_JOIN_ACCEPT]);
            else marks?.RemoveKey(eIconType.Clan, [NotificationKeys.FORMAT_CLAN_JOIN_ACCEPT]);
            AnalyticsUtil.SetClanUserProperty(value?.ClanIdx, value?.ClanName, value?.ClanMasterMemberIdx ?? 0);
        }
    }

    /// <summary>The player's own membership; it also comes for a player in no clan (its withdraw date drives the re-join wait).</summary>
    public ClanMemberInfo? MyClanMemberInfo { get; set; }

    /// <summary>The members of the clan last asked about, highest trophies first (a tie: the higher member index first).</summary>
    public List<ClanMemberInfo>? ClanMemeberList
    {
        get => _clanMemberList;
        set
        {
            value?.Sort(static (a, b) => a.TrophyScore != b.TrophyScore ? b.TrophyScore.CompareTo(a.TrophyScore) : b.MemberIdx.CompareTo(a.MemberIdx));
            _clanMemberList = value;
        }
    }

    public List<long>? ClanDailyRewardHelpList { get; set; }
    public int ClanDailyRewardAskCount { get; set; }
    public DateTime ClanDailyRewardAskResetTime { get; set; } = DateTime.MinValue;
    public int ClanGloveDonateCount { get; set; }
    public DateTime ClanGloveDonateResetTime { get; set; } = DateTime.MinValue;
    public int DailyRewardRerollCount { get; set; }
    public ClanEventSchedule? MyClanEventSchedule { get; set; }
    public int GloveDonateTakeCount { get; set; }
    public DateTime GloveDonateTakeResetTime { get; set; } = DateTime.MinValue;

    private List<ClanMemberEventStatus>? _eventStatusList;

    /// <summary>Each member's clan-event progress, highest score first once sorted.</summary>
    public List<ClanMemberEventStatus>? MyClanEventStatusList { get => _eventStatusList; set => _eventStatusList = value; }

    /// <summary>The live manager of the current host, else one made on a kept object.</summary>
    public static ClanManager GetOrCreate()
    {
        if (Instance is { IsAlive: true } live) return live;
        var go = new GameObject(nameof(ClanManager));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<ClanManager>();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Host.Services.Register<IClanState>(this);
        Host.Services.Register<IClanEventSchedule>(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Host.Services.Unregister<IClanState>(this);
        Host.Services.Unregister<IClanEventSchedule>(this);
    }

    /// <summary>A clan event runs for the player's clan now.</summary>
    public bool IsClanEventRunning => _userClanInfo is not null && MyClanEventSchedule is { } s && s.StartDate <= Now && Now < s.EndDate;

    // ---- derived values ----

    private static long MyMemberIdx => GameService.memberIdx;

    private DateTime Now => _time.Service.UTCNow;

    /// <summary>The clan's limits and words from the content tables.</summary>
    public ClanRules Rules => _rules;

    /// <summary>The clan's total event score: every member's score together.</summary>
    public int MyClanEventScore
    {
        get
        {
            int sum = 0;
            foreach (var s in _eventStatusList ?? []) sum += s.Score;
            return sum;
        }
    }

    /// <summary>When the player may join a clan again: the withdraw date plus the wait; the earliest time without a membership.</summary>
    public DateTime ClanReJoinTime
    {
        get
        {
            if (MyClanMemberInfo is not { } me) return DateTime.MinValue;
            var wait = TimeSpan.FromSeconds(_rules.Constant(ConstantsType.ClanRejoinWaitTime));
            return me.WithdrawDate > DateTime.MaxValue - wait ? DateTime.MaxValue : me.WithdrawDate + wait;
        }
    }

    // ---- queries ----

    public bool IsMyClan(ClanProfile? clanInfo) => _userClanInfo is { } mine && clanInfo is not null && clanInfo.ClanIdx == mine.ClanIdx;

    public bool IsMyClanMaster(ClanProfile? clanInfo) => IsMyClan(clanInfo) && _userClanInfo!.ClanMasterMemberIdx == MyMemberIdx;

    /// <summary>Whether that member is the master of the player's clan.</summary>
    public bool IsMyClanMaster(long memberIdx) => _userClanInfo is { } mine && mine.ClanMasterMemberIdx == memberIdx;

    public bool IsEquipedClanLogo(int clanLogoID) => _userClanInfo is { } mine && mine.ClanLogo == clanLogoID;

    public ClanMemberInfo? GetClanmemberInfo(long memberIndex)
    {
        if (_clanMemberList is null) return null;
        foreach (var m in _clanMemberList)
            if (m.MemberIdx == memberIndex) return m;
        return null;
    }

    public bool CanJoinClan() => ClanReJoinTime < Now;

    public bool IsClanMemberFull() => _clanMemberList is { } list && list.Count >= _rules.Constant(ConstantsType.ClanMemberMaxCount);

    public ClanMemberEventStatus? GetClanMemberEventStatus(long memberIdx)
    {
        foreach (var s in _eventStatusList ?? [])
            if (s.MemberIdx == memberIdx) return s;
        return null;
    }

    public ClanMemberInfo? GetClanMemberInfoWithEventStatus(ClanMemberEventStatus? status) => status is null ? null : GetClanmemberInfo(status.MemberIdx);

    public bool IsRewardedClanMissionReward(int missionScore) => GetClanMemberEventStatus(MyMemberIdx)?.TakeRewadList is { } taken && taken.Contains(missionScore);

    public static bool IsRewardedClanMissionReward(List<int>? rewardList, int missionScore) => rewardList is not null && rewardList.Contains(missionScore);

    public bool IsAnyClanMissionContribute() => GetClanMemberEventStatus(MyMemberIdx) is { Score: > 0 };

    /// <summary>The steps of the running clan event, in table order; empty without an event.</summary>
    public List<ClanEventModeProgressData> MissionSteps() =>
        MyClanEventSchedule is { } s ? _events.Value.GetClanEventModeProgressDataList(s.EventModeID) : [];

    /// <summary>Whether a step the clan has reached is still open to the player.</summary>
    public bool CanTakeClanMissionReward()
    {
        if (_eventStatusList is null || MyClanEventSchedule is null) return false;
        var taken = GetClanMemberEventStatus(MyMemberIdx)?.TakeRewadList;
        int score = MyClanEventScore;
        foreach (var step in MissionSteps())
        {
            if (taken is not null && taken.Contains(step.TargetScore)) continue;
            if (step.TargetScore <= score) return true;
        }
        return false;
    }

    /// <summary>True when the text is too long: more UTF-16 code units than <paramref name="maxCount"/>.</summary>
    public static bool CheckMessageLimit(string? message, int maxCount) => (message?.Length ?? 0) > maxCount;

    private void SortEventStatuses() => _eventStatusList?.Sort(static (a, b) => b.Score.CompareTo(a.Score));

    private void UpdateMissionMark() =>
        _marks.Value?.SetKey(CanTakeClanMissionReward(), eIconType.Clan, [NotificationKeys.FORMAT_CLAN_MISSION_REWARD_CAN_TAKE]);
}
