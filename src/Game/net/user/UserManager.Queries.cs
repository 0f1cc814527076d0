/*
 * Answers questions about the state that the UserData property yields, with a stand-by value, an
 * empty collection or null while there is none. That property follows IsOtherData, so setting the
 * flag turns the queries built on it, and the few setters, to the other player's slot. Simple
 * queries pass straight through to the state, while the reward checks join it with the game tables
 * and with the event data NetworkManager holds. Static overloads take the state or the attendance
 * record as an argument, so a rule can be applied without the manager's own state. Nothing is
 * cached here, so an answer can change with the next UpdateUserData.
 */
using Zell;
using Zell.Achievement;
using Zell.Attendance;
using Zell.Event;
using Zell.UserData.Inventory;

namespace Tessel.Net.User;

/// <summary>The read queries of the shown state (<see cref="UserData"/>), each with its missing value.</summary>
public partial class UserManager
{
    private int ConstantInt(ConstantsType type) => ConstantInt(_constants.Value, type);

    /// <summary>
    /// A constant that the table lacks reads as 0 instead of throwing. Callers must expect that:
    /// with no daily limit row, IsCountOverVictoryReward compares 0 &gt;= 0 and reports the limit
    /// as reached before a box is opened.
    /// </summary>
    private static int ConstantInt(ConstantTable constants, ConstantsType type) => constants.Exists(type) ? (int)constants[type] : 0;

    // ---- profile ----

    public int TrophyScore => UserData?.TrophyScore ?? 0;
    public int StarScore => UserData?.StarScore ?? 0;
    public int EventScore => UserData?.EventScore ?? 0;
    public int TutorialPhase => UserData?.TutorialPhase ?? 0;
    public int TutorialGroupID => UserData?.TutorialGroupID ?? 0;
    public int MainCharID => UserData?.MainCharID ?? 0;
    public string Nickname => UserData?.Nickname ?? string.Empty;
    /// <summary>
    /// Without a state this is the current moment in local time, worked out anew on each read, so
    /// two reads can differ and neither marks a real submission.
    /// </summary>
    public DateTime SubmitDate => UserData?.SubmitDate ?? Engine.Time.UtcNow.ToLocalTime();
    public int VictoryPoint => UserData?.VictoryPoint ?? 0;
    public int VictoryBoxOpenCount => UserData?.VictoryBoxOpenCount ?? 0;
    public bool CanOpenVictoryBox => UserData?.CanOpenVictoryBox ?? false;

    /// <summary>The fixed number of the main character's item row; 0 without one.</summary>
    public int SelectedCharIndex => _items.Value.GetCharacterData(MainCharID)?.FixNum ?? 0;

    public LeagueTierType LeagueTierType => UserData?.LeagueTierType ?? LeagueTierType.BackYardRumble;

    /// <summary>
    /// The fallback is the basic icon from the constant table, and 0 if that constant is missing
    /// too. A value set while there is no state is dropped silently, so a read after it still gives
    /// the fallback.
    /// </summary>
    public int SelectedAchvIconID
    {
        get => UserData?.SelectedAchvIconID ?? ConstantInt(ConstantsType.BasicSelectedAchievementID);
        set { if (UserData is { } u) u.SelectedAchvIconID = value; }
    }

    /// <summary>
    /// The setter changes the held state without raising OnChangeProfileFrame; UpdateUserData
    /// raises that event when a reply names the profile section. Code that sets the frame here has
    /// to refresh its own view.
    /// </summary>
    public int SelectedProfileFrameID
    {
        get => UserData?.SelectedProfileFrameID ?? ConstantInt(ConstantsType.BasicProfileFrame_ItemID);
        set { if (UserData is { } u) u.SelectedProfileFrameID = value; }
    }

    /// <summary>
    /// As with the frame, setting the image does not raise OnChangeProfileImage. The fallback is
    /// the same constant that PortraitOf compares with to recognise a player who has chosen no
    /// picture.
    /// </summary>
    public int SelectedProfileImageID
    {
        get => UserData?.SelectedProfileImageID ?? ConstantInt(ConstantsType.BasicProfileImage_ItemID);
        set { if (UserData is { } u) u.SelectedProfileImageID = value; }
    }

    public string SelectedNation => UserData?.SelectedNation ?? UserData.UnknownCountryCode;

    /// <summary>
    /// Falls back to 1, not 0, matching the start value of TempConsumeGloveCount. Setting it leaves
    /// TempConsumeGloveCount as it was until the next UpdateUserData copies the state's count over.
    /// </summary>
    public int ConsumeGloveCount
    {
        get => UserData?.ConsumeGloveCount ?? 1;
        set { if (UserData is { } u) u.ConsumeGloveCount = value; }
    }

    public long PrevDuplicatePoint
    {
        get => UserData?.PrevDuplicatePoint ?? 0;
        set { if (UserData is { } u) u.PrevDuplicatePoint = value; }
    }

    /// <summary>
    /// Push counts as on until a state says otherwise, unlike the other yes-or-no queries here that
    /// fall back to false.
    /// </summary>
    public bool IsPushOn => UserData?.IsPushOn ?? true;
    public long LastPurchaseOrderSequence => UserData?.LastPurchaseOrderSequence ?? 0;
    /// <summary>
    /// Without a state each call makes a new empty set, so ids added to that set are lost and do
    /// not show up on the next read.
    /// </summary>
    public HashSet<int> PrevHaveStickerIDList => UserData?.PrevHaveStickerIDList ?? new HashSet<int>();
    public AnnounceMent? AnnounceMent => UserData?.AnnounceMent;
    public AttendanceData? AttendanceData => UserData?.AttendanceData;
    public IReadOnlyList<AchievementStatus> AchievementDataList => UserData?.AchievementDataList ?? [];
    /// <summary>
    /// The inventory lists are null without a state, where AchievementDataList gives an empty list,
    /// so callers must test for null before they loop.
    /// </summary>
    public List<GloveInventoryData>? GloveInventoryDatas => UserData?.GloveInventoryDatas;
    public List<SubskillInventoryData>? SubskillInventoryDatas => UserData?.SubskillInventoryDatas;
    public List<StickerInventoryData>? StickerInventoryDatas => UserData?.StickerInventoryDatas;
    public List<CostumeInventoryData>? CostumeInventoryData => UserData?.CostumeInventoryData;

    // ---- wallet and play records ----

    public long Gold => UserData?.Gold ?? 0;

    public long GetFinanceValue(WalletType type) => UserData?.GetFinanceValue(type) ?? 0;

    public long GetPlayRecordData(eValueType recordValueType) => UserData?._GetPlayRecordData(recordValueType) ?? 0;

    public long GetPlayRecordData(eValueType recordValueType, SubType subType) => UserData?.GetPlayRecordData(recordValueType, subType) ?? 0;

    public long GetPlayRecordData(eValueType recordValueType, int param) => UserData?.GetPlayRecordData(recordValueType, param) ?? 0;

    /// <summary>
    /// The tutorial flag type is handed on as the record's sub type, so it selects by sub type and
    /// not by the parameter that the int overload of GetPlayRecordData takes.
    /// </summary>
    public long GetPlayRecordDataByTutorialType(eValueType recordValueType, int tutorialFlagType) =>
        UserData?.GetPlayRecordDataBySubType(recordValueType, tutorialFlagType) ?? 0;

    public long MatchWon => UserData?.MatchWon ?? 0;
    public long MatchPlayed => UserData?.MatchPlayed ?? 0;
    public long MatchWonByMainSaga => UserData?.MatchWonByMainSaga ?? 0;
    public long MatchPlayedByMainSaga => UserData?.MatchPlayedByMainSaga ?? 0;
    public long WinningStreakCount => UserData?.WinningStreakCount ?? 0;
    public long LongestWinStreak => UserData?.LongestWinStreak ?? 0;
    public long LosingStreakCount => UserData?.LosingStreakCount ?? 0;
    public long AverageMatchScore => UserData?.AverageMatchScore ?? 0;
    public long BestMatchScore => UserData?.BestMatchScore ?? 0;
    public long BestMoveScore => UserData?.BestMoveScore ?? 0;
    public long BestTrophyScore => UserData?.BestTrophyScore ?? 0;
    public long DuplicatePoint => UserData?.DuplicatePoints ?? 0;
    public long MegaPunchUsedCount => UserData?.MegaPunchUsedCount ?? 0;
    public long SubSkillUsedCount => UserData?.SubSkillUsedCount ?? 0;
    public long DestroyBlueBlockCount => UserData?.DestroyBlueBlockCount ?? 0;
    public long DestroyRedBlockCount => UserData?.DestroyRedBlockCount ?? 0;
    public long CompleteStickerAlbum => UserData?.CompleteStickerAlbum ?? 0;
    public long CostumeUnlockCount => UserData?.CostumeUnlockCount ?? 0;

    // ---- characters, costumes, gloves, sub-skills ----

    public List<int> GetHaveCharacterIdList() => UserData?.GetHaveCharacterIdList() ?? new List<int>();
    public int GetHaveCharacterCount() => UserData?.GetHaveCharacterCount() ?? 0;
    public bool HasCharacter(int characterID) => UserData?.HasCharacter(characterID) ?? false;
    public CharacterData? GetCharacterData(int charId) => UserData?.GetCharacterData(charId);
    public CharacterData? GetHaveCharacter(int charType) => UserData?.GetHaveCharacter(charType);
    public bool IsHaveCharacter(int charType) => UserData?.IsHaveCharacter(charType) ?? false;
    public bool IsHaveCostume(int costumeID) => UserData?.IsHaveCostume(costumeID) ?? false;
    public bool IsEquippedCostume(int costumeID) => UserData?.IsEquippedCostume(costumeID) ?? false;
    public bool HasGlove(int gloveID) => UserData?.HasGlove(gloveID) ?? false;
    public int GetGloveCount(int gloveID) => UserData?.GetHaveGloveCount(gloveID) ?? 0;
    public List<string> GetHaveGloveIDList() => UserData?.GetHaveGloveIDList() ?? new List<string>();
    public bool HasSubSkill(int subSkillID) => UserData?.HasSubSkill(subSkillID) ?? false;
    public int GetHaveSubSkillCount(int subskillID) => UserData?.GetHaveSubSkillCount(subskillID) ?? 0;

    // ---- stickers ----

    public bool IsSticked(int stickerID) => UserData?.IsSticked(stickerID) ?? false;
    public bool IsHaveSticker(int stickerID) => UserData?.IsHaveSticker(stickerID) ?? false;
    public StickerInventoryData? GetHaveSticker(int stickerID) => UserData?.GetHaveSticker(stickerID);
    public HashSet<int> GetHaveStickerIDHashSet() => UserData?.GetHaveStickerIDList() ?? new HashSet<int>();
    public int GetHaveStickerCount() => UserData?.GetHaveStickerTypeCount() ?? 0;
    public int GetAttachedStickerCount() => UserData?.GetAttachedStickerCount() ?? 0;
    public bool IsRewardedStickerAlbumPageReward(int albumID, int pageID) => UserData?.IsRewardedStickerAlbumPageReward(albumID, pageID) ?? false;
    public bool IsRewardedStickerAlbumReward(int albumID) => UserData?.IsRewardedStickerAlbumReward(albumID) ?? false;

    /// <summary>Attached stickers among the ids of an album's pages, in the order the album lists them.</summary>
    public int CountAttachedStickers(IEnumerable<int>? albumStickerIds) => UserData?.CountAttachedStickers(albumStickerIds) ?? 0;

    /// <summary>Held sticker kinds among the ids of an album's pages.</summary>
    public int CountHaveStickerTypes(IEnumerable<int>? albumStickerIds) => UserData?.CountHaveStickerTypes(albumStickerIds) ?? 0;

    /// <summary>
    /// Stickers attached over an album's pages (a sticker listed twice counts twice); 0 for an unknown
    /// album. The album's stickers come from the table registered as <see cref="IStickerAlbumStickers"/>.
    /// </summary>
    public int GetAttachedStickerCountByStickerAlbumID(int stickerAlbumID) =>
        CountAttachedStickers(_albumStickers.Value?.GetAlbumStickerIds(stickerAlbumID));

    /// <summary>Sticker kinds held over an album's pages; 0 for an unknown album.</summary>
    public int GetHaveStickerTypeCountByStickerAlbumID(int stickerAlbumID) =>
        CountHaveStickerTypes(_albumStickers.Value?.GetAlbumStickerIds(stickerAlbumID));

    /// <summary>Albums of the sticker album table whose every page reward is claimed.</summary>
    public int StickerAlbumRewardedCount
    {
        get
        {
            if (UserData is not { } u) return 0;
            int n = 0;
            // Walks the ids of the album table and asks the state about each, so a claimed album
            // that is no longer in the table does not count. The test is the album-level query,
            // not the page-level one.
            foreach (var id in Zell.Stickers.Album.StickerAlbumDataTable.Items.Keys)
                if (u.IsRewardedStickerAlbumReward(id)) n++;
            return n;
        }
    }

    // ---- rewards, events, adverts ----

    public bool IsRewardedMainSagaReward(int sagaID) => UserData?.IsRewardedMainSagaReward(sagaID) ?? false;
    public bool IsRewardedEventSagaReward(int score) => UserData?.IsRewardedEventSagaReward(score) ?? false;
    public bool IsRewardedMainEvent(int targetScore) => UserData?.IsRewardedMainEventReward(targetScore) ?? false;
    public bool IsRewardedAchievement(int achievementID) => UserData?.IsRewardedAchievement(achievementID) ?? false;
    public bool IsAchieveBadge(int badgeAchievementID) => UserData?.IsAchieveBadge(badgeAchievementID) ?? false;
    public int GetAdvertisementRewardCount(int adID) => UserData?.GetAdvertisementRewardCount(adID) ?? 0;
    public bool HasProfileItem(int id) => UserData?.HasProfileItem(id) ?? false;
    public bool IsEquippedProfileItem(int id) => UserData?.IsEquippedProfileItem(id) ?? false;
    public bool IsChangedName() => UserData?.IsChangedName() ?? false;
    public bool IsRewardedFriendInviteReward(int level) => UserData?.IsRewardedFriendInviteReward(level) ?? false;
    public int GetInviteCount() => UserData?.GetInviteCount() ?? 0;
    public int GetRewardedInviteCount() => UserData?.GetRewardedInviteCount() ?? 0;

    /// <summary>Today's victory boxes reached the daily limit.</summary>
    public bool IsCountOverVictoryReward() => VictoryBoxOpenCount >= ConstantInt(ConstantsType.DailyLimit_ClaimVictoryBoxReward);

    /// <summary>An unexpired gold monthly ticket removes the adverts (the shop's tickets).</summary>
    public bool IsAdBlock => _shop.Value?.IsAdBlock ?? false;

    /// <summary>
    /// Supplies the current state to the static overload and answers false without one, so the
    /// overload can rely on a state that is not null.
    /// </summary>
    public bool IsMainEventRewardable() => UserData is { } u && IsMainEventRewardable(u);

    /// <summary>A progress step of the running main event that is not claimed and that the event score reached.</summary>
    public static bool IsMainEventRewardable(UserData state)
    {
        // Being static, this reads the shared NetworkManager instance instead of the manager's own
        // _net. No network manager or no running main event means nothing to claim.
        if (NetworkManager.Instance?.MainEventModeData is not { } mainEvent) return false;
        var steps = EventModeDataTable.Instance.GetEventModeProgressDataList(mainEvent.EventModeID);
        if (steps is null || steps.Count == 0) return false;
        foreach (var step in steps)
        {
            if (step is null || state.IsRewardedMainEventReward(step.TargetScore)) continue;
            // Reaching the target exactly is enough. With steps at 100 and 200 and a score of 150,
            // the answer is true while 100 is unclaimed; once it is claimed, 200 is still out of
            // reach and the answer is false. The order of the steps does not matter here.
            if (step.TargetScore <= state.EventScore) return true;
        }
        return false;
    }

    /// <summary>The targets around the event score: the first step above it and the one before (0 when first); both 0 when none is above.</summary>
    public void GetMainEventNextRewardPoint(ref int prevPoint, ref int nextPoint)
    {
        // Both values are cleared before the early returns, so numbers the caller passed in do not
        // survive when there is no event or no step left.
        prevPoint = 0;
        nextPoint = 0;
        if (_net.Value?.MainEventModeData is not { } mainEvent) return;
        var steps = _eventModes.Value.GetEventModeProgressDataList(mainEvent.EventModeID);
        if (steps is null) return;
        int score = EventScore;
        for (int i = 0; i < steps.Count; i++)
        {
            // A step equal to the score counts as passed. The first higher step in list order
            // wins, so the result is the nearest target only if the list rises.
            if (steps[i] is not { } step || step.TargetScore <= score) continue;
            nextPoint = step.TargetScore;
            // The lower bound is the list neighbour, claimed or not. With targets 100, 200 and
            // 300, a score of 200 gives 200 and 300, a score of 50 gives 0 and 100, and a score of
            // 300 leaves both at 0. An empty neighbour entry also gives 0.
            prevPoint = i > 0 && steps[i - 1] is { } before ? before.TargetScore : 0;
            return;
        }
    }

    /// <summary>A promotion bout whose target score the player reached and whose badge the player does not hold.</summary>
    public bool IsRewardablePromotionMatch()
    {
        var rows = PromoMatchDataTable.Items;
        if (rows is null) return false;
        int trophy = TrophyScore;
        foreach (var row in rows.Values)
        {
            if (row is null) continue;
            // A badge id of 0 is taken as no badge for this bout, and the row is skipped because
            // there is nothing to hold or miss.
            int badge = _achievements.Value.GetBadgeAchvPromoData(row.ID);
            if (badge == 0) continue;
            // One match settles the answer, which SetPromotionNotification turns into the alarm
            // mark. With a target of 500, a score of 500 already qualifies, until the badge is
            // held.
            if (trophy >= row.TargetTrophyScoreValue && !IsAchieveBadge(badge)) return true;
        }
        return false;
    }

    /// <summary>The first valid challenge mode of the lobby whose solo event is unlocked and not played yet.</summary>
    public ChallengeMode? CheckIsChallengeModeDataPlayYet()
    {
        if (_net.Value?.ChallengeModeDataList is not { } list) return null;
        var solo = _soloEvents.Value;
        foreach (var c in list)
        {
            // Update entries are passed over even when valid, since they stand for no solo event
            // to play.
            if (c is null || !c.isValid || c.type == ChallengeModeType.Update) continue;
            // Types other than the four solo events map to 0, and the entry is still put to the
            // solo event state, whose answer for 0 then decides.
            var mode = c.type switch
            {
                ChallengeModeType.SoloEventA => SoloModeType.SoloModeA,
                ChallengeModeType.SoloEventB => SoloModeType.SoloModeB,
                ChallengeModeType.SoloEventC => SoloModeType.SoloModeC,
                ChallengeModeType.SoloEventD => SoloModeType.SoloModeD,
                _ => (SoloModeType)0,
            };
            // List order sets the priority between several open modes. Without a solo event state
            // no entry can pass, so the method ends with null.
            if (solo is not null && solo.IsUnlockSoloEvent(mode) && solo.IsSoloModePlayYet((int)mode)) return c;
        }
        return null;
    }

    // ---- attendance ----

    /// <summary>Bit <paramref name="rewardIndex"/> (modulo 32) of the claimed mask is set.</summary>
    public static bool IsRewardedAttendance(int rewarded, int rewardIndex) => (rewarded & (1 << (rewardIndex & 31))) != 0;

    /// <summary>
    /// The day itself counts. With a mask of 5, bits 0 and 2 are claimed: index 1 on day 3 with
    /// target 3 can be claimed, while index 2 cannot on any day.
    /// </summary>
    public static bool IsRewardableAttendance(int rewarded, int rewardIndex, int currentDate, int targetDate) =>
        !IsRewardedAttendance(rewarded, rewardIndex) && currentDate >= targetDate;

    /// <summary>
    /// A long-term step is claimed by its explicit entry when there is one; otherwise by its bit of the mask,
    /// and never for an index of 32 or more.
    /// </summary>
    public static bool IsRewardedLongTermAttendance(AttendanceData? attendanceData, int rewardIndex)
    {
        // No record means nothing is claimed, which makes GetCurrentLongTermGroupID return the
        // first step's group for a null record.
        if (attendanceData is null) return false;
        var exp = attendanceData.longterm_reward_exp;
        // The first entry with this index decides, even when it says unclaimed and the mask bit is
        // set. The mask is read only if no entry matches.
        if (exp is not null)
            foreach (var e in exp)
                if (e is not null && e.rewardIndex == rewardIndex) return e.rewardYN;
        // This guard must come before the mask test, which takes the index modulo 32: index 32
        // would otherwise read bit 0 and repeat the claim of step 0.
        if (rewardIndex >= 32) return false;
        return IsRewardedAttendance(attendanceData.longterm_reward, rewardIndex);
    }

    /// <summary>
    /// With a null record the step counts as unclaimed, so the date comparison alone decides.
    /// </summary>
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
        // With indexes 0, 1, 2 in groups 10, 10, 20 and a mask of 3, the first two are claimed and
        // the result is 20. With a mask of 7 the loop finds nothing, and the result is the largest
        // value or 20, depending on isDefaultValue.
        foreach (var step in longTermTrack)
            if (!IsRewardedLongTermAttendance(attendanceData, step.rewardIndex)) return step.rewardGroupId;
        if (isDefaultValue || longTermTrack.Count == 0) return int.MaxValue;
        return longTermTrack[^1].rewardGroupId;
    }

    /// <summary>Whether the attendance popup has something to claim for the shown state.</summary>
    public bool IsRewardableAttendance() => UserData is { } u && IsRewardableAttendance(u);

    /// <summary>
    /// OnGameData asks this through the instance form after applying the reply, because the answer
    /// must come from the new attendance record; a true answer queues the attendance popup.
    /// </summary>
    public static bool IsRewardableAttendance(UserData state)
    {
        if (state.AttendanceData is not { } record) return false;
        // A missing unlock row keeps the popup closed, the same as a score below its target.
        if (ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.AttendancePopup) is not { } gate) return false;
        // The gate looks at the best trophy score, not the current one, so a player who has since
        // dropped below the target still passes.
        if (state.BestTrophyScore < gate.TargetTrophyScore) return false;
        var table = AttendanceDataTable.Instance;
        // Short-term steps compare days attended with the step's day. With 3 days and a mask of 3,
        // a step of index 2 and day 3 is open, since 3 & 4 is 0. A null list is treated as empty.
        foreach (var r in table.GetShortTermRewardData(record.attendance_id) ?? [])
            if (r is not null && !IsRewardedAttendance(record.shortterm_reward, r.rewardIndex) && record.shortterm_att >= r.rewardDay) return true;
        // Looks into the current group alone, so a reached step of a later group does not count
        // until the earlier steps are claimed. Once the track is finished, false selects its last
        // group, and the claim test here rejects the steps already taken.
        foreach (var r in table.GetLongTermRewardDataList(GetCurrentLongTermGroupID(record, false)) ?? [])
            if (r is not null && record.longterm_att >= r.targetDate && !IsRewardedLongTermAttendance(record, r.rewardIndex)) return true;
        return false;
    }
}
