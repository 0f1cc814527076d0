using Tarnwick.Json;
using Zell;
using Zell.UserData;
using Zell.UserData.Inventory;

namespace Tessel;

/// <summary>The sections of the player's state; each member's name is the section's key in a reply.</summary>
[Flags]
public enum eUSERDATATYPE
{
    USER_DATA = 0x1,
    WALLET_DATA = 0x2,
    USER_RECORD_LIST = 0x4,
    ALBUM_LIST = 0x8,
    CHARACTER_LIST = 0x10,
    ACHIEVEMENT_LIST = 0x20,
    LAST_PURCHASE_ORDER_SEQ = 0x40,
    STICKER_LIST = 0x80,
    GLOVE_LIST = 0x100,
    SUBSKILL_LIST = 0x200,
    COSTUME_LIST = 0x400,
    CONSUME_LIST = 0x800,
    SAGA_REWARD_INFO = 0x1000,
    EVENT_REWARD_INFO = 0x2000,
    AD_INFO_LIST = 0x4000,
    LAST_PLAYED_INFO = 0x8000,
    PUSH_SETTING = 0x10000,
    NEW_ACHV_REWARD_LIST = 0x20000,
    ANNOUNCEMENT_DATA = 0x40000,
    USER_ACHV_BADGE_LIST = 0x80000,
    ATTENDANCE_DATA = 0x100000,
    PROFILE_LIST = 0x200000,
    SEASON_EVENT_SAGA_REWARD_INFO = 0x400000,
    INVITE_FRIEND_REWARD_LIST = 0x800000,
}

public static partial class EnumExtensions
{
    /// <summary>The reply key of a single section flag; empty for 0 and for combinations.</summary>
    public static string ToStringFast(this eUSERDATATYPE type) => type switch
    {
        eUSERDATATYPE.USER_DATA => "USER_DATA",
        eUSERDATATYPE.WALLET_DATA => "WALLET_DATA",
        eUSERDATATYPE.USER_RECORD_LIST => "USER_RECORD_LIST",
        eUSERDATATYPE.ALBUM_LIST => "ALBUM_LIST",
        eUSERDATATYPE.CHARACTER_LIST => "CHARACTER_LIST",
        eUSERDATATYPE.ACHIEVEMENT_LIST => "ACHIEVEMENT_LIST",
        eUSERDATATYPE.LAST_PURCHASE_ORDER_SEQ => "LAST_PURCHASE_ORDER_SEQ",
        eUSERDATATYPE.STICKER_LIST => "STICKER_LIST",
        eUSERDATATYPE.GLOVE_LIST => "GLOVE_LIST",
        eUSERDATATYPE.SUBSKILL_LIST => "SUBSKILL_LIST",
        eUSERDATATYPE.COSTUME_LIST => "COSTUME_LIST",
        eUSERDATATYPE.CONSUME_LIST => "CONSUME_LIST",
        eUSERDATATYPE.SAGA_REWARD_INFO => "SAGA_REWARD_INFO",
        eUSERDATATYPE.EVENT_REWARD_INFO => "EVENT_REWARD_INFO",
        eUSERDATATYPE.AD_INFO_LIST => "AD_INFO_LIST",
        eUSERDATATYPE.LAST_PLAYED_INFO => "LAST_PLAYED_INFO",
        eUSERDATATYPE.PUSH_SETTING => "PUSH_SETTING",
        eUSERDATATYPE.NEW_ACHV_REWARD_LIST => "NEW_ACHV_REWARD_LIST",
        eUSERDATATYPE.ANNOUNCEMENT_DATA => "ANNOUNCEMENT_DATA",
        eUSERDATATYPE.USER_ACHV_BADGE_LIST => "USER_ACHV_BADGE_LIST",
        eUSERDATATYPE.ATTENDANCE_DATA => "ATTENDANCE_DATA",
        eUSERDATATYPE.PROFILE_LIST => "PROFILE_LIST",
        eUSERDATATYPE.SEASON_EVENT_SAGA_REWARD_INFO => "SEASON_EVENT_SAGA_REWARD_INFO",
        eUSERDATATYPE.INVITE_FRIEND_REWARD_LIST => "INVITE_FRIEND_REWARD_LIST",
        _ => string.Empty,
    };
}

/// <summary>One step of the attendance table's long-term track.</summary>
public readonly record struct LongTermStep(int rewardIndex, int rewardGroupId);

/// <summary>
/// The player's state exactly as the game server last sent it, cut into sections. Queries never change
/// it and never fail: a section that has not arrived answers its missing value.
/// </summary>
public partial class UserData
{
    public ProfileData? m_ProfileData;
    public FinanceWallet? m_FinanceWalletData;
    public List<PlayRecord>? m_PlayRecordDataList;
    public List<StickerInventoryData> m_StickerDataList = new();
    public Dictionary<int, StickerInventoryData> m_StickerDataDictionary = new();
    public HashSet<int> m_prevHaveStickerID = new();
    public AttendanceData? m_attendanceData;
    public List<Zell.Achievement.AchievementStatus> m_AchievementDataList = new();
    // the league tier of the profile's trophy score, derived when a profile arrives
    private Zell.Game.LeagueTierType _leagueTierType;
    public readonly bool m_isUser;

    public UserData(bool isUser) => m_isUser = isUser;

    /// <summary>
    /// Applies the sections named by <paramref name="typeFlag"/> that <paramref name="data"/> carries.
    /// Sections this state does not keep yet are left alone.
    /// </summary>
    public void UpdateUserData(JsonData? data, eUSERDATATYPE typeFlag, string? actionName = null, string? changeReason = null)
    {
        if (data is null || !data.IsObject) return;
        for (int bit = 0; bit < 24; bit++)
        {
            var section = (eUSERDATATYPE)(1 << bit);
            if ((typeFlag & section) == 0) continue;
            var key = section.ToStringFast();
            if (!data.HasMember(key)) continue;
            ApplySection(section, data[key], actionName, changeReason);
        }
    }

    private void ApplySection(eUSERDATATYPE section, JsonData? value, string? actionName, string? changeReason)
    {
        switch (section)
        {
            case eUSERDATATYPE.USER_DATA:
                m_ProfileData = JsonMapper.ToObject<ProfileData>(value);
                if (m_ProfileData is null) break;
                _leagueTierType = Zell.Game.MainSagaDataTable.Instance.GetUserLeagueTier(m_ProfileData.TrophyScore);
                break;
            case eUSERDATATYPE.WALLET_DATA:
                m_FinanceWalletData = JsonMapper.ToObject<FinanceWallet>(value);
                break;
            case eUSERDATATYPE.USER_RECORD_LIST:
                m_PlayRecordDataList = JsonMapper.ToObject<List<PlayRecord>>(value);
                break;
            case eUSERDATATYPE.STICKER_LIST:
                m_prevHaveStickerID = GetHaveStickerIDList();
                m_StickerDataList = JsonMapper.ToObject<List<StickerInventoryData>>(value) ?? new();
                m_StickerDataDictionary.Clear();
                foreach (var s in m_StickerDataList)
                    if (s is not null) m_StickerDataDictionary[s.ID] = s;
                break;
            case eUSERDATATYPE.ATTENDANCE_DATA:
                m_attendanceData = JsonMapper.ToObject<AttendanceData>(value);
                break;
            case eUSERDATATYPE.ACHIEVEMENT_LIST:
                m_AchievementDataList = JsonMapper.ToObject<List<Zell.Achievement.AchievementStatus>>(value) ?? new();
                break;
        }
    }

    // ---- profile ----

    public ProfileData? ProfileData => m_ProfileData;
    public int TrophyScore => m_ProfileData?.TrophyScore ?? 0;
    public int StarScore => m_ProfileData?.StarScore ?? 0;
    public AttendanceData? AttendanceData => m_attendanceData;
    public IReadOnlyList<Zell.Achievement.AchievementStatus> AchievementDataList => m_AchievementDataList;

    /// <summary>The league tier of the trophy score the last profile carried; the lowest tier before one.</summary>
    public Zell.Game.LeagueTierType LeagueTierType => _leagueTierType;

    // ---- wallet ----

    /// <summary>Gold as screens show and spend it: the Gold and RealGold entries together.</summary>
    public long Gold => GetFinanceValue(WalletType.Gold) + GetFinanceValue(WalletType.RealGold);

    public long GetFinanceValue(WalletType type) => m_FinanceWalletData?.Get(type)?.fValue ?? 0;

    // ---- play records ----

    /// <summary>Value of the first record of the type (any subtype and parameter), else 0.</summary>
    public long _GetPlayRecordData(eValueType recordValueType)
    {
        if (m_PlayRecordDataList is null) return 0;
        foreach (var r in m_PlayRecordDataList)
            if (r is not null && r.Type == recordValueType) return r.Value;
        return 0;
    }

    public long GetPlayRecordData(eValueType recordValueType, SubType subType)
    {
        if (m_PlayRecordDataList is null) return 0;
        foreach (var r in m_PlayRecordDataList)
            if (r is not null && r.Type == recordValueType && r.Subtype == subType) return r.Value;
        return 0;
    }

    public long GetPlayRecordData(eValueType recordValueType, int param)
    {
        if (m_PlayRecordDataList is null) return 0;
        foreach (var r in m_PlayRecordDataList)
            if (r is not null && r.Type == recordValueType && r.Parameter == param) return r.Value;
        return 0;
    }

    public long BestTrophyScore => _GetPlayRecordData(eValueType.BestTrophyScore);

    // ---- stickers ----

    /// <summary>The owned entry of a sticker (count above 0), else none.</summary>
    public StickerInventoryData? GetHaveSticker(int stickerID) =>
        m_StickerDataDictionary.TryGetValue(stickerID, out var s) && s.Count > 0 ? s : null;

    public bool IsHaveSticker(int stickerID) => GetHaveSticker(stickerID) is not null;

    /// <summary>Attached in the album, whatever the count.</summary>
    public bool IsSticked(int stickerID) => m_StickerDataDictionary.TryGetValue(stickerID, out var s) && s.IsSticked;

    public HashSet<int> GetHaveStickerIDList()
    {
        var set = new HashSet<int>();
        foreach (var s in m_StickerDataList)
            if (s is not null && s.Count > 0) set.Add(s.ID);
        return set;
    }

    /// <summary>How many of the listed sticker ids are attached; an id listed twice counts twice.</summary>
    public int CountAttachedStickers(IEnumerable<int>? stickerIds)
    {
        if (stickerIds is null) return 0;
        int n = 0;
        foreach (var id in stickerIds)
            if (IsSticked(id)) n++;
        return n;
    }

    /// <summary>How many of the listed sticker ids the player holds; an id listed twice counts twice.</summary>
    public int CountHaveStickerTypes(IEnumerable<int>? stickerIds)
    {
        if (stickerIds is null) return 0;
        int n = 0;
        foreach (var id in stickerIds)
            if (GetHaveSticker(id) is not null) n++;
        return n;
    }
}
