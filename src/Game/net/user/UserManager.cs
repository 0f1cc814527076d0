using Tarnwick.Json;
using Zell;
using Zell.UserData;

namespace Tessel;

/// <summary>
/// Holds the player's state as the server last sent it and answers the read queries over it; every
/// query answers its missing value while no state has arrived.
/// </summary>
public partial class UserManager : MonoSingleton<UserManager>
{
    public const int UserDataTypeAll = 0xFFFFFF;

    private UserData? m_UserData;
    private UserData? m_OtherData;

    /// <summary>When set, every query reads the other player's state slot.</summary>
    public bool IsOtherData;

    /// <summary>The state the queries read; absent before the first update.</summary>
    public UserData? UserData => IsOtherData ? m_OtherData : m_UserData;

    protected override void OnCreated()
    {
        base.OnCreated();
        // replies are read only after the manager exists
        JsonExtension.Initialize();
    }

    /// <summary>Applies the named sections of a reply to the player's own state.</summary>
    public void UpdateUserData(JsonData? data, eUSERDATATYPE typeFlag, string? actionName = null, string? changeReason = null)
    {
        m_UserData ??= new UserData(true);
        m_UserData.UpdateUserData(data, typeFlag, string.IsNullOrEmpty(actionName) ? "etc" : actionName,
            string.IsNullOrEmpty(changeReason) ? "etc" : changeReason);
    }

    /// <summary>Applies the named sections to the second slot (another player's state).</summary>
    public void UpdateOtherUserData(JsonData? data, eUSERDATATYPE typeFlag)
    {
        m_OtherData ??= new UserData(true);
        m_OtherData.UpdateUserData(data, typeFlag);
    }

    public int TrophyScore => UserData?.TrophyScore ?? 0;
    public int StarScore => UserData?.StarScore ?? 0;
    public long BestTrophyScore => UserData?.BestTrophyScore ?? 0;
    public long Gold => UserData?.Gold ?? 0;
    public Zell.Game.LeagueTierType LeagueTierType => UserData?.LeagueTierType ?? Zell.Game.LeagueTierType.BackYardRumble;
    public IReadOnlyList<Zell.Achievement.AchievementStatus> AchievementDataList => UserData?.AchievementDataList ?? [];
    public AttendanceData? AttendanceData => UserData?.AttendanceData;

    public long GetFinanceValue(WalletType type) => UserData?.GetFinanceValue(type) ?? 0;

    public long GetPlayRecordData(eValueType recordValueType) => UserData?._GetPlayRecordData(recordValueType) ?? 0;

    public long GetPlayRecordData(eValueType recordValueType, SubType subType) => UserData?.GetPlayRecordData(recordValueType, subType) ?? 0;

    public long GetPlayRecordData(eValueType recordValueType, int param) => UserData?.GetPlayRecordData(recordValueType, param) ?? 0;

    public bool IsSticked(int stickerID) => UserData?.IsSticked(stickerID) ?? false;

    public bool IsHaveSticker(int stickerID) => UserData?.IsHaveSticker(stickerID) ?? false;

    /// <summary>Attached stickers among the ids of an album's pages, in the order the album lists them.</summary>
    public int CountAttachedStickers(IEnumerable<int>? albumStickerIds) => UserData?.CountAttachedStickers(albumStickerIds) ?? 0;

    /// <summary>Held sticker kinds among the ids of an album's pages.</summary>
    public int CountHaveStickerTypes(IEnumerable<int>? albumStickerIds) => UserData?.CountHaveStickerTypes(albumStickerIds) ?? 0;

    /// <summary>
    /// Stickers attached over an album's pages (a sticker listed twice counts twice); 0 for an unknown
    /// album. The album's stickers come from the table registered as <see cref="IStickerAlbumStickers"/>.
    /// </summary>
    public int GetAttachedStickerCountByStickerAlbumID(int stickerAlbumID) =>
        CountAttachedStickers(ISingleton<IStickerAlbumStickers>.Instance?.GetAlbumStickerIds(stickerAlbumID));

    /// <summary>Sticker kinds held over an album's pages; 0 for an unknown album.</summary>
    public int GetHaveStickerTypeCountByStickerAlbumID(int stickerAlbumID) =>
        CountHaveStickerTypes(ISingleton<IStickerAlbumStickers>.Instance?.GetAlbumStickerIds(stickerAlbumID));

    // ---- attendance ----

    /// <summary>Bit <paramref name="rewardIndex"/> (modulo 32) of the claimed mask is set.</summary>
    public static bool IsRewardedAttendance(int rewarded, int rewardIndex) => (rewarded & (1 << (rewardIndex & 31))) != 0;

    public static bool IsRewardableAttendance(int rewarded, int rewardIndex, int currentDate, int targetDate) =>
        !IsRewardedAttendance(rewarded, rewardIndex) && currentDate >= targetDate;

    /// <summary>
    /// A long-term step is claimed by its explicit entry when there is one; otherwise by its bit of the mask,
    /// and never for an index of 32 or more.
    /// </summary>
    public static bool IsRewardedLongTermAttendance(AttendanceData? attendanceData, int rewardIndex)
    {
        if (attendanceData is null) return false;
        var exp = attendanceData.longterm_reward_exp;
        if (exp is not null)
            foreach (var e in exp)
                if (e is not null && e.rewardIndex == rewardIndex) return e.rewardYN;
        if (rewardIndex >= 32) return false;
        return IsRewardedAttendance(attendanceData.longterm_reward, rewardIndex);
    }

    public static bool IsRewardableLongTermAttendance(AttendanceData? attendanceData, int rewardIndex, int currentDate, int targetDate) =>
        !IsRewardedLongTermAttendance(attendanceData, rewardIndex) && currentDate >= targetDate;

    /// <summary>
    /// The reward group of the first unclaimed step of the long-term track (in track order). When every
    /// step is claimed: the largest 32-bit value with <paramref name="isDefaultValue"/>, else the last
    /// step's group; an empty track gives the largest value either way, which has nothing to claim.
    /// </summary>
    public static int GetCurrentLongTermGroupID(AttendanceData? attendanceData, bool isDefaultValue) =>
        GetCurrentLongTermGroupID(attendanceData, isDefaultValue, ISingleton<ILongTermAttendanceTrack>.Instance?.LongTermTrack ?? []);

    /// <summary>The same over a given long-term track.</summary>
    public static int GetCurrentLongTermGroupID(AttendanceData? attendanceData, bool isDefaultValue, IReadOnlyList<LongTermStep> longTermTrack)
    {
        foreach (var step in longTermTrack)
            if (!IsRewardedLongTermAttendance(attendanceData, step.rewardIndex)) return step.rewardGroupId;
        if (isDefaultValue || longTermTrack.Count == 0) return int.MaxValue;
        return longTermTrack[^1].rewardGroupId;
    }
}
