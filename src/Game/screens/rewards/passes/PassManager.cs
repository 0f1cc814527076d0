using Zell.Pass;
using Zell.SeasonPass;
using Tessel.UI.Notices;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The player's mission passes and season passes as the game server last sent them: every question the pass
/// screens ask of them, and the passes' red dots. Nothing here changes a level, a mask or a purchase; a reply
/// replaces a list whole. One per host, registered for both pass seams at start-up, so the replies that arrive
/// before any pass screen opens are kept.
/// </summary>
public sealed partial class PassManager : IMissionPassState, ISeasonPassState
{
    // what the pass state uses, from the host it is made on
    private readonly UsesTable<MissionPassDataTable> _missionTable = new();
    private readonly UsesTable<SeasonPassDataTable> _seasonTable = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UIManager> _ui = new();

    private List<UserMissionPassData>? _userMissionPassDataList;
    private List<UserSeasonPassData>? _userSeasonPassDataList;
    private bool _missionPassesStale;
    private bool _missionPassRequestPending;

    /// <summary>The current host's pass state; none when no game runs.</summary>
    public static PassManager? Instance => GameServiceLookup.TryService<PassManager>();

    public IReadOnlyList<UserMissionPassData>? MissionPasses => _userMissionPassDataList;
    public IReadOnlyList<UserSeasonPassData>? SeasonPasses => _userSeasonPassDataList;

    // ---- updates ----

    public void SetMissionPassData(List<UserMissionPassData>? list)
    {
        _userMissionPassDataList = list;
        _missionPassesStale = false;
        if (list is null) return;
        list.Sort(static (a, b) => (a?.group_id ?? 0).CompareTo(b?.group_id ?? 0));
        foreach (var pass in list)
        {
            if (pass is null || _missionTable.Value.GetMissionPassTabDataWithGroupID(pass.group_id) is not { } tab) continue;
            _marks.Live?.SetKey(GetCanReceiveMissionPassReward(pass.group_id) is not null, eIconType.MissionPass, MissionKey(tab.MissionPassTabID, tab.MissionGroupID));
        }
    }

    public void SetSeasonPassData(List<UserSeasonPassData>? list)
    {
        if (list is null) return;
        _userSeasonPassDataList = list;
        foreach (var pass in list)
            if (pass is not null) _marks.Live?.SetKey(CanReceiveSeasonPassReward(pass), eIconType.SeasonPass, [pass.pass_type.ToString()]);
    }

    /// <summary>The red-dot arguments of a mission pass: its tab and its group.</summary>
    public static string[] MissionKey(int tabID, int groupID) => [Num(tabID), Num(groupID)];

    private static string Num(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- mission passes ----

    public UserMissionPassData? GetCurrentLevelData(int groupID)
    {
        if (_userMissionPassDataList is null) return null;
        foreach (var p in _userMissionPassDataList)
            if (p is not null && p.group_id == groupID) return p;
        return null;
    }

    public int GetCurrentLevel(int groupID) => GetCurrentLevelData(groupID)?.level ?? 0;
    public int GetMissionPassReachLevel(int groupID) => GetCurrentLevel(groupID);
    public int GetCurrentMissionPassExp(int groupID) => GetCurrentLevelData(groupID)?.exp ?? 0;
    public int GetMissionPassTabID(int groupID) => GetCurrentLevelData(groupID)?.pass_tab_id ?? 0;
    public bool IsMissionPassOpen(int groupID) => GetCurrentLevelData(groupID)?.open ?? false;
    public bool IsMissionPassPurchased(int groupID) => GetCurrentLevelData(groupID)?.is_purchased ?? false;

    public bool CheckRewardedMissionPassFreeReward(int groupID, int level) =>
        GetCurrentLevelData(groupID) is { } p && PassMask.IsClaimed(p.free_reward, level);

    public bool CheckRewardedMissionPassPaidReward(int groupID, int level) =>
        GetCurrentLevelData(groupID) is { } p && PassMask.IsClaimed(p.paid_reward, level);

    /// <summary>
    /// Whether a level from 1 to the reached one (at most the group's level count) is unclaimed on the free
    /// track, or on the paid track once bought. Read on the masks' bits, as the server writes them. A pass not
    /// open yet has nothing to claim: the server refuses its claims.
    /// </summary>
    public bool CanReceiveMissionPassReward(UserMissionPassData? pass)
    {
        if (pass is not { open: true }) return false;
        int reached = Math.Min(Math.Max(pass.level, 0), Math.Max(_missionTable.Value.GetMissionGroupLevelCnt(pass.group_id), 0));
        return PassMask.HasUnclaimed(pass.free_reward, reached) || (pass.is_purchased && PassMask.HasUnclaimed(pass.paid_reward, reached));
    }

    public UserMissionPassData? GetCanReceiveMissionPassReward(int groupID) =>
        GetCurrentLevelData(groupID) is { } p && CanReceiveMissionPassReward(p) ? p : null;

    public UserMissionPassData? GetCanReceiveMissionPassReward()
    {
        if (_userMissionPassDataList is null) return null;
        foreach (var p in _userMissionPassDataList)
            if (CanReceiveMissionPassReward(p)) return p;
        return null;
    }

    /// <summary>The first pass not at its last level; the first pass when all are.</summary>
    public UserMissionPassData? GetShowMissionPassGroupData()
    {
        if (_userMissionPassDataList is not { Count: > 0 } list) return null;
        foreach (var p in list)
            if (p is not null && p.level != _missionTable.Value.GetMissionGroupLevelCnt(p.group_id)) return p;
        return list[0];
    }

    /// <summary>The highest total experience among the passes of the kind; -1 without one.</summary>
    public int GetUserMissionPassTotalExp(MissionType type)
    {
        int best = -1;
        if (_userMissionPassDataList is null) return best;
        foreach (var p in _userMissionPassDataList)
            if (p is not null && p.mission_type == type) best = Math.Max(best, p.total_exp);
        return best;
    }

    public static string GetMissionTabName(MissionPassDataTable table, int tabID) => table.GetMissionPassData(tabID)?.TabName ?? string.Empty;

    public static string GetMissionPassImageName(MissionPassDataTable table, int groupID) => table.GetMissionPassTabDataWithGroupID(groupID)?.Img ?? string.Empty;

    public static int GetTargetScore(MissionPassDataTable table, int groupID, int level) => table.GetMissionGroupData(groupID, level)?.Score ?? 0;

    public static bool IsMissionPassMaxLevel(MissionPassDataTable table, int groupID, int level) =>
        table.GetMissionGroupDataList(groupID) is { Count: > 0 } && level == table.GetMissionGroupLevelCnt(groupID);

    // ---- season passes ----

    public UserSeasonPassData? GetSeasonPassData(int groupID)
    {
        if (_userSeasonPassDataList is null) return null;
        foreach (var p in _userSeasonPassDataList)
            if (p is not null && p.pass_group_id == groupID) return p;
        return null;
    }

    public int GetSeasonPassCurrentLevel(int groupID) => GetSeasonPassData(groupID)?.level ?? 0;
    public int GetSeasonPassExp(int groupID) => GetSeasonPassData(groupID)?.exp ?? 0;
    public int GetSeasonPassWebID(int groupID) => GetSeasonPassData(groupID)?.web_id ?? 0;
    public bool IsPurchasedSeasonPass(int groupID) => GetSeasonPassData(groupID)?.is_purchased ?? false;

    public bool IsReceiveSeasonPassFreeReward(int groupID, int level) =>
        GetSeasonPassData(groupID) is { } p && PassMask.IsClaimed(p.free_reward, level);

    public bool IsReceiveSeasonPassPaidReward(int groupID, int level) =>
        GetSeasonPassData(groupID) is { } p && PassMask.IsClaimed(p.paid_reward, level);

    public static int GetSeasonPassMaxLevel(SeasonPassDataTable table, int groupID) => table.GetPassMaxLevel(groupID);

    /// <summary>Whether a level from 1 to the reached one is unclaimed on the free track, or on the paid track once bought; never at level 0.</summary>
    public static bool CanReceiveSeasonPassReward(UserSeasonPassData? pass) =>
        pass is not null && (PassMask.HasUnclaimed(pass.free_reward, pass.level) || (pass.is_purchased && PassMask.HasUnclaimed(pass.paid_reward, pass.level)));
}
