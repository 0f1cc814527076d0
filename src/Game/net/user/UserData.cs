/*
 * Holds a player's state and brings it up to date from server replies. UpdateUserData walks the
 * bits of a flag value and hands each named section to ApplySection, which maps the JSON, swaps in
 * the new value, rebuilds the look-up by id, and for some sections sends analytics logs and
 * refreshes notifications. Bit order matters: the profile is applied before the play records,
 * gloves and sub-skills, because it saves an old value from the records and sets the league tier
 * that the item logs pass on. Old values needed for a comparison are taken before the swap. A
 * section that fails to map is logged and does not stop those after it.
 */
using Tarnwick;
using Zell;
using Zell.Achievement;
using Zell.Advertisement;
using Zell.UserData.Inventory;

namespace Tessel.Net.User;

/// <summary>The sections of the player's state; each member's name is the section's key in a reply.</summary>
[Flags]
public enum eUSERDATATYPE
{
    /// <summary>
    /// The values must stay single bits in the positions 0 to 23, since UpdateUserData loops over
    /// exactly those. A new section at bit 24 needs a higher loop limit, and its position also
    /// decides when it is applied.
    /// </summary>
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

/// <summary>
/// The server's number is cast straight to this type, so renumbering a member changes what a
/// received setting means.
/// </summary>
public enum PushNotificationType
{
    Not_Allowed = 0,
    Allow_NightTime = 1,
    Allow_DayTime = 2,
    Allow_Always = 3,
}

/// <summary>
/// The player's state exactly as the game server last sent it, cut into sections. A reply's sections are
/// applied by <see cref="UpdateUserData"/>: each list or record is replaced whole and the look-up indices
/// are rebuilt from the new list (an item the server no longer lists is no longer held). Queries never change
/// the state and never fail: a section that has not arrived answers its missing value.
/// </summary>
public partial class UserData
{
    // what the player's state uses, from the host it is made on
    private readonly Uses<INotificationMarks> _dots = new();
    /// <summary>
    /// The code allows for this service, the popups and the managers being absent and tests their
    /// value for null, whereas the tables below are used without such a test.
    /// </summary>
    private readonly Uses<IGameServerAnalytics> _analytics = new();
    private readonly Uses<INetworkPopups> _popups = new();
    private readonly Uses<DataManager> _dataManager = new();
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<Zell.Game.MainSagaDataTable> _saga = new();
    private readonly UsesTable<Zell.Game.CountryTable> _countries = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<Zell.Advertisement.AdvertisementTable> _ads = new();
    private readonly UsesTable<Zell.Stickers.Album.StickerAlbumDataTable> _albums = new();

    /// <summary>
    /// Null until the first USER_DATA; the queries then answer their fallback values.
    /// </summary>
    public ProfileData? m_ProfileData;
    public FinanceWallet? m_FinanceWalletData;
    /// <summary>
    /// -1 means that no sequence has arrived; a received value that does not parse becomes 0
    /// instead.
    /// </summary>
    public long m_LastPurchaseOrderSequence = -1;
    /// <summary>
    /// Null until the first USER_RECORD_LIST, which lets the level-up log be given a null old list
    /// the first time.
    /// </summary>
    public List<PlayRecord>? m_PlayRecordDataList;
    public List<StickerInventoryData> m_StickerDataList = new();
    /// <summary>
    /// Index of m_StickerDataList by id. Code that replaces the list must rebuild it too, or
    /// GetHaveSticker and IsSticked answer from old entries.
    /// </summary>
    public Dictionary<int, StickerInventoryData> m_StickerDataDictionary = new();
    public HashSet<int> m_prevHaveStickerID = new();
    public long m_prevDuplicatePoint;
    public List<CostumeInventoryData> m_CostumeDataList = new();
    public HashSet<int> m_CostumeDataHashSet = new();
    public List<ConsumeInventoryData> m_ConsumeDataList = new();
    public List<SubskillInventoryData>? m_SubSkillDataList;
    /// <summary>
    /// Filled only when m_isUser is true, and only with sub-skills that have an item row; it can
    /// hold fewer entries than m_SubSkillDataList.
    /// </summary>
    public Dictionary<int, SubskillInventoryData> m_SubSkillDataDictionary = new();
    public List<GloveInventoryData>? m_GloveDataList;
    public Dictionary<int, GloveInventoryData> m_GloveDataDictionary = new();
    public List<AlbumData> m_AlbumDataList = new();
    public List<AchievementStatus> m_AchievementDataList = new();
    public List<NewAchvRewardData> m_NewAchvRewardDataList = new();
    public HashSet<int> m_NewAchvRewardDataHashSet = new();
    public List<CharacterData> m_CharacterDataList = new();
    public List<GameRewardData> m_SagaRewardDataList = new();
    /// <summary>
    /// Holds the Id of each main saga reward record, whereas the event saga set below holds scores.
    /// </summary>
    public HashSet<int>? m_SagaRewardDataIDHashSet;
    public List<GameRewardData> m_EventSagaRewardDataList = new();
    public HashSet<int>? m_EventSagaRewardDataIDHashSet;
    public List<GameRewardData> m_EventRewardDataList = new();
    public List<AdvertisementInfo> m_AdvertisementInfoList = new();
    public LastPlayRecord? m_LastPlayRecord;
    public PushNotificationType m_PushNotificationType = PushNotificationType.Allow_Always;
    public AnnounceMent? m_AnnounceMent;
    public List<BadgeAchvdData> m_BadgeAchvdDataList = new();
    public Dictionary<int, BadgeAchvdData> m_BadgeAchvdDataDictionary = new();
    private int _selectedAchvIconID = -1;
    private string? _selectedNation;
    private int _selectedProfileFrameID;
    private int _selectedProfileImageID;
    /// <summary>
    /// Starts at 1, so one glove per match is assumed until a profile brings its own number.
    /// </summary>
    private int _consumeGloveCount = 1;
    private Zell.Game.LeagueTierType _leagueTierType;
    public AttendanceData? m_attendanceData;
    private readonly Dictionary<int, ProfileInvData> _profileInventoryDataDictionary = new();
    private Dictionary<int, FriendRewardData> _friendRewardDataDictionary = new();
    /// <summary>
    /// False makes the state skip the sub-skill index and the costume book refresh.
    /// </summary>
    public readonly bool m_isUser;

    public UserData(bool isUser) => m_isUser = isUser;

    /// <summary>
    /// Applies, in ascending bit order, the sections named by <paramref name="typeFlag"/> that
    /// <paramref name="data"/> carries. A section whose value does not map keeps the previous state (logged).
    /// </summary>
    public void UpdateUserData(JsonData? data, eUSERDATATYPE typeFlag, string? actionName = null, string? changeReason = null)
    {
        // Null and empty names both become the ETC value, so the logs below get a name in either
        // case.
        actionName = string.IsNullOrEmpty(actionName) ? VELK_ANALYTICS_DATA.ACTION_NAME.ETC : actionName;
        changeReason = string.IsNullOrEmpty(changeReason) ? VELK_ANALYTICS_DATA.CHANGE_REASON.ETC : changeReason;
        // With no object the loop still runs: each named section goes on with a null value, which
        // changes no data but can still refresh the advert and main-event dots.
        bool isObject = data is { IsObject: true };
        for (int bit = 0; bit < 24; bit++)
        {
            var section = (eUSERDATATYPE)(1 << bit);
            // Only sections asked for in the flags are looked at; for the flags 0x3 these are the
            // profile at bit 0, then the wallet at bit 1.
            if ((typeFlag & section) == 0) continue;
            var value = isObject ? data![section.ToStringFast()] : null;
            // The guard is inside the loop, so one unreadable section does not keep the later ones
            // from being applied. Exceptions of other types leave the method and end the loop.
            try
            {
                ApplySection(section, value, actionName, changeReason);
            }
            catch (Exception e) when (e is JsonException or InvalidCastException or InvalidOperationException or OverflowException or FormatException)
            {
                Debug.LogError($"[UserData.UpdateUserData] {section.ToStringFast()} does not read, kept as it was: {e.Message}");
            }
        }
    }

    private void ApplySection(eUSERDATATYPE section, JsonData? value, string actionName, string changeReason)
    {
        var analytics = _analytics.Value;
        // the advert and main-event red dots are weighed whenever their bit is set, the others only with a value
        if (value is null)
        {
            if (section == eUSERDATATYPE.EVENT_REWARD_INFO) SetMainEventNotification();
            else if (section == eUSERDATATYPE.AD_INFO_LIST) SetLobbyAdNotification();
            // A section without a value leaves the stored data as it was; it does not empty it.
            return;
        }
        switch (section)
        {
            case eUSERDATATYPE.USER_DATA:
                // Must run before USER_RECORD_LIST of the same reply replaces the records, which
                // the bit order ensures. With 40 points stored and 55 in the reply, this keeps 40
                // and DuplicatePoints then gives 55.
                m_prevDuplicatePoint = _GetPlayRecordData(eValueType.DuplicatePoints);
                var profile = JsonMapper.ToObject<ProfileData>(value);
                m_ProfileData = profile;
                // A profile that maps to null clears m_ProfileData, but the tier and the selected
                // items keep their earlier values.
                if (profile is null) break;
                // Set here so that the glove and sub-skill logs later in the same reply carry the
                // new tier.
                _leagueTierType = _saga.Value.GetUserLeagueTier(profile.TrophyScore);
                // A frame id that the item table does not know falls back to the basic frame, and
                // to 0 if that constant is absent as well. The image below works the same way.
                _selectedProfileFrameID = _items.Value.TryGetProfileItemData(profile.ProfileFrame, out var frame) && frame is not null
                    ? frame.ID : ConstantInt(ConstantsType.BasicProfileFrame_ItemID);
                _selectedProfileImageID = _items.Value.TryGetProfileItemData(profile.ProfileImage, out var image) && image is not null
                    ? image.ID : ConstantInt(ConstantsType.BasicProfileImage_ItemID);
                _selectedAchvIconID = profile.SelectedAchvIconID;
                // Only a code found in the country table is kept; an empty or unknown one becomes
                // "ZZ".
                _selectedNation = !string.IsNullOrEmpty(profile.Nation) && _countries.Value.TryGetCountryData(profile.Nation, out _)
                    ? profile.Nation : UnknownCountryCode;
                _consumeGloveCount = profile.gloveMultipleCount;
                break;
            case eUSERDATATYPE.WALLET_DATA:
                // Held before the swap, since both the result screens and the asset log compare
                // the old wallet with the new one.
                var oldWallet = m_FinanceWalletData;
                var wallet = JsonMapper.ToObject<FinanceWallet>(value);
                m_FinanceWalletData = wallet;
                // Called even when the new wallet is null; then the amounts of all old entries are
                // kept as the earlier ones.
                UpdateBeforeFinanceWallet(oldWallet, wallet);
                if (wallet is not null) analytics?.SendAssetLog(actionName, GameService.memberIdx, oldWallet, wallet);
                // Raised after the swap so that a screen reading Gold in response sees the new
                // sum. It fires for each applied wallet section, even if the amounts are equal.
                if (_popups.Value is { } ui) ui.InvokeChangeFucn(eUIChangeType.ChangeGold);
                break;
            case eUSERDATATYPE.USER_RECORD_LIST:
                var oldRecords = m_PlayRecordDataList;
                m_PlayRecordDataList = JsonMapper.ToObject<List<PlayRecord>>(value);
                if (m_PlayRecordDataList is not null) analytics?.SendLevelUpLog(GameService.memberIdx, oldRecords, m_PlayRecordDataList);
                break;
            case eUSERDATATYPE.ALBUM_LIST:
                // The empty list in place of null is what lets the queries loop over this field
                // without a null check.
                m_AlbumDataList = JsonMapper.ToObject<List<AlbumData>>(value) ?? new();
                break;
            case eUSERDATATYPE.CHARACTER_LIST:
                m_CharacterDataList = JsonMapper.ToObject<List<CharacterData>>(value) ?? new();
                break;
            case eUSERDATATYPE.ACHIEVEMENT_LIST:
                m_AchievementDataList = JsonMapper.ToObject<List<AchievementStatus>>(value) ?? new();
                break;
            case eUSERDATATYPE.LAST_PURCHASE_ORDER_SEQ:
                // Parses the JSON text of the value as a whole number; text that does not parse
                // gives 0 rather than an exception.
                m_LastPurchaseOrderSequence = long.TryParse(value.ToJson(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seq) ? seq : 0;
                Debug.LogDetail(string.Format(CultureInfo.InvariantCulture, "[Billing] m_LastPurchaseOrderSequence : {0}", m_LastPurchaseOrderSequence));
                break;
            case eUSERDATATYPE.STICKER_LIST:
                // Must come before the list is replaced. Holding 3 and 5 when a list with 3, 5 and
                // 9 arrives keeps 3 and 5 here, so 9 shows up as new.
                m_prevHaveStickerID = GetHaveStickerIDList();
                m_StickerDataList = JsonMapper.ToObject<List<StickerInventoryData>>(value) ?? new();
                // Clearing first drops stickers that the server no longer lists. If an id comes
                // twice, the later entry wins here while the list keeps both.
                m_StickerDataDictionary.Clear();
                foreach (var s in m_StickerDataList)
                    if (s is not null) m_StickerDataDictionary[s.ID] = s;
                SetNotificationKeyByInventoryData(m_StickerDataList);
                // Done only for a state made with isUser true, and after the sticker index has
                // been rebuilt.
                if (m_isUser) _dataManager.Value?.UpdateCostumeBookState();
                break;
            case eUSERDATATYPE.GLOVE_LIST:
                // Kept for the gain and loss log, which needs both lists; null the first time
                // gloves arrive.
                var oldGloves = m_GloveDataList;
                m_GloveDataList = JsonMapper.ToObject<List<GloveInventoryData>>(value) ?? new();
                m_GloveDataDictionary.Clear();
                foreach (var g in m_GloveDataList)
                    if (g is not null) m_GloveDataDictionary[g.ID] = g;
                // USER_DATA has a lower bit, so a profile in the same reply has already set the
                // tier and trophy score passed here.
                analytics?.SendItemGetLossLog(oldGloves, m_GloveDataList, changeReason, _leagueTierType, m_ProfileData?.TrophyScore ?? 0);
                break;
            case eUSERDATATYPE.SUBSKILL_LIST:
                var oldSubSkills = m_SubSkillDataList;
                m_SubSkillDataList = JsonMapper.ToObject<List<SubskillInventoryData>>(value) ?? new();
                m_SubSkillDataDictionary.Clear();
                // For a state made with isUser false the index stays empty, so HasSubSkill is true
                // only for free sub-skills, although the list itself is filled.
                if (m_isUser)
                    foreach (var s in m_SubSkillDataList)
                        if (s is not null && _items.Value.GetSubSkillData(s.ID) is not null) m_SubSkillDataDictionary[s.ID] = s;
                analytics?.SendItemGetLossLog(oldSubSkills, m_SubSkillDataList, changeReason, _leagueTierType, m_ProfileData?.TrophyScore ?? 0);
                break;
            case eUSERDATATYPE.COSTUME_LIST:
                m_CostumeDataList = JsonMapper.ToObject<List<CostumeInventoryData>>(value) ?? new();
                // The set is emptied and refilled in place, so IsHaveCostume forgets a costume
                // that is not in the new list.
                m_CostumeDataHashSet.Clear();
                foreach (var c in m_CostumeDataList)
                    if (c is not null) m_CostumeDataHashSet.Add(c.ID);
                SetNotificationKeyByInventoryData(m_CostumeDataList);
                break;
            case eUSERDATATYPE.CONSUME_LIST:
                m_ConsumeDataList = JsonMapper.ToObject<List<ConsumeInventoryData>>(value) ?? new();
                break;
            case eUSERDATATYPE.SAGA_REWARD_INFO:
                // A value that maps to null leaves the earlier rewards in place, unlike the other
                // reward lists, which become empty.
                if (JsonMapper.ToObject<List<GameRewardData>>(value) is not { } saga) break;
                m_SagaRewardDataList = saga;
                m_SagaRewardDataIDHashSet = IdSet(saga, static r => r.Id);
                break;
            case eUSERDATATYPE.EVENT_REWARD_INFO:
                m_EventRewardDataList = JsonMapper.ToObject<List<GameRewardData>>(value) ?? new();
                SetMainEventNotification();
                break;
            case eUSERDATATYPE.AD_INFO_LIST:
                m_AdvertisementInfoList = JsonMapper.ToObject<List<AdvertisementInfo>>(value) ?? new();
                SetLobbyAdNotification();
                break;
            case eUSERDATATYPE.LAST_PLAYED_INFO:
                m_LastPlayRecord = JsonMapper.ToObject<LastPlayRecord>(value);
                break;
            case eUSERDATATYPE.PUSH_SETTING:
                // Text that does not parse gives 0, which is Not_Allowed, so IsPushOn turns false;
                // before this section arrives it is true.
                m_PushNotificationType = (PushNotificationType)(int.TryParse(value.ToJson(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var push) ? push : 0);
                break;
            case eUSERDATATYPE.NEW_ACHV_REWARD_LIST:
                m_NewAchvRewardDataList = JsonMapper.ToObject<List<NewAchvRewardData>>(value) ?? new();
                // Keyed by achv_id, the id that IsRewardedAchievement is asked with.
                m_NewAchvRewardDataHashSet = IdSet(m_NewAchvRewardDataList, static r => r.achv_id);
                break;
            case eUSERDATATYPE.ANNOUNCEMENT_DATA:
                m_AnnounceMent = JsonMapper.ToObject<AnnounceMent>(value);
                break;
            case eUSERDATATYPE.USER_ACHV_BADGE_LIST:
                m_BadgeAchvdDataList = JsonMapper.ToObject<List<BadgeAchvdData>>(value) ?? new();
                // Rebuilt before the two notification calls below, so that they run against the
                // new badges.
                m_BadgeAchvdDataDictionary.Clear();
                foreach (var b in m_BadgeAchvdDataList)
                    if (b is not null) m_BadgeAchvdDataDictionary[b.badge_id] = b;
                SetNotificationKeyByAchvdID(m_BadgeAchvdDataList);
                _users.Value?.SetPromotionNotification();
                break;
            case eUSERDATATYPE.ATTENDANCE_DATA:
                m_attendanceData = JsonMapper.ToObject<AttendanceData>(value);
                // The whole state is passed to the check, so m_attendanceData has to be assigned
                // first.
                SetAlarmKey(NotificationKeys.FORMAT_ATTENDANCE_REWARDABLE, UserManager.IsRewardableAttendance(this));
                break;
            case eUSERDATATYPE.PROFILE_LIST:
                // Only the dictionary is kept for profile items; the list lives just long enough
                // to fill it and to be passed to the notification step.
                var items = JsonMapper.ToObject<List<ProfileInvData>>(value) ?? new();
                _profileInventoryDataDictionary.Clear();
                foreach (var p in items)
                    if (p is not null) _profileInventoryDataDictionary[p.ID] = p;
                SetNotificationKeyByInventoryData(items);
                break;
            case eUSERDATATYPE.SEASON_EVENT_SAGA_REWARD_INFO:
                m_EventSagaRewardDataList = JsonMapper.ToObject<List<GameRewardData>>(value) ?? new();
                // Uses the score as key because IsRewardedEventSagaReward is asked with the trophy
                // score of a step, not with a record Id.
                m_EventSagaRewardDataIDHashSet = IdSet(m_EventSagaRewardDataList, static r => r.score);
                break;
            case eUSERDATATYPE.INVITE_FRIEND_REWARD_LIST:
                var friends = JsonMapper.ToObject<List<FriendRewardData>>(value);
                // A new dictionary replaces the old one, so a null list leaves no invitation
                // rewards. The key is the invited count, which GetInviteCount reads back from the
                // keys.
                _friendRewardDataDictionary = new Dictionary<int, FriendRewardData>(friends?.Count ?? 0);
                if (friends is not null)
                    foreach (var f in friends)
                        if (f is not null) _friendRewardDataDictionary[f.InvitedCnt] = f;
                break;
        }
    }

    /// <summary>
    /// Keeps, for the result screens, the old amount of every currency whose amount changed or that the new
    /// wallet lacks.
    /// </summary>
    public static void UpdateBeforeFinanceWallet(FinanceWallet? oldWallet, FinanceWallet? newWallet)
    {
        // With no earlier wallet there is nothing to compare, so the first wallet received records
        // no old amounts.
        if (oldWallet?.walletList is null) return;
        var data = DataManager.Instance;
        if (data is null) return;
        foreach (var old in oldWallet.walletList)
        {
            if (old is null) continue;
            // An unchanged currency is skipped, so an amount stored for it earlier stays. Gold
            // going from 500 to 450 stores 500; a currency found only in the new wallet stores
            // nothing.
            if (newWallet?.Get(old.fType) is { } now && now.fValue == old.fValue) continue;
            data.SetBeforeFinanceValue(old.fType, old.fValue);
        }
    }

    /// <summary>The country code of an unknown country.</summary>
    public const string UnknownCountryCode = "ZZ";

    /// <summary>
    /// Asks whether the constant exists before reading it, so a missing one gives 0; the cast drops
    /// any fraction.
    /// </summary>
    private int ConstantInt(ConstantsType type) => _constants.Value.Exists(type) ? (int)_constants.Value[type] : 0;

    /// <summary>
    /// Builds a new set and leaves null entries out; records that share a key become one member, so
    /// the set can be smaller than the list.
    /// </summary>
    private static HashSet<int> IdSet<T>(List<T> list, Func<T, int> id)
    {
        var set = new HashSet<int>();
        foreach (var x in list)
            if (x is not null) set.Add(id(x));
        return set;
    }
}
