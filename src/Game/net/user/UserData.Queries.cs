/*
 * Turns the stored sections of a player's state into single answers: scores, amounts, owned items,
 * attached stickers and claimed rewards. Nothing is cached here; a call reads the fields that
 * UpdateUserData last filled, so the same question can get another answer after the next reply.
 * Gloves, sub-skills, stickers, costumes and badges are found by id in the dictionaries and sets
 * rebuilt there, while characters, adverts and play records are searched in their lists, past null
 * entries. Some answers also need a row of the item or album table. The few setters write straight
 * into the same fields, so a set value lasts until the section that fills it is applied again.
 */
using Zell;
using Zell.UserData.Inventory;

namespace Tessel.Net.User;

/// <summary>The read queries over one state; each answers its missing value over a section that has not arrived.</summary>
public partial class UserData
{
    // ---- profile ----

    public ProfileData? ProfileData => m_ProfileData;
    public int ProfileID => 0;
    /// <summary>
    /// A fallback of 0 looks the same as a real score of 0; test ProfileData for null where the
    /// difference matters.
    /// </summary>
    public int TrophyScore => m_ProfileData?.TrophyScore ?? 0;
    public int StarScore => m_ProfileData?.StarScore ?? 0;
    public int EventScore => m_ProfileData?.EventScore ?? 0;
    public int TutorialPhase => m_ProfileData?.TutorialPhase ?? 0;
    public int TutorialGroupID => m_ProfileData?.TutorialID ?? 0;
    public int MainCharID => m_ProfileData?.MainCharID ?? 0;
    public string Nickname => m_ProfileData?.Nickname ?? string.Empty;
    /// <summary>
    /// Before a profile arrives this is the present local time, read anew on each call, so two
    /// reads can differ.
    /// </summary>
    public DateTime SubmitDate => m_ProfileData?.SubmitDate ?? Engine.Time.UtcNow.ToLocalTime();
    public int VictoryPoint => m_ProfileData?.VictoryPoint ?? 0;
    public int VictoryBoxOpenCount => m_ProfileData?.VictoryBoxOpenCnt ?? 0;
    public bool CanOpenVictoryBox => m_ProfileData?.victoryBoxOpen ?? false;

    // ---- values derived with the profile ----

    /// <summary>The league tier of the trophy score the last profile carried; the lowest tier before one.</summary>
    public LeagueTierType LeagueTierType => _leagueTierType;

    /// <summary>
    /// These four can be set locally, but the next USER_DATA section with a profile overwrites them
    /// from that profile.
    /// </summary>
    public int SelectedAchvIconID { get => _selectedAchvIconID; set => _selectedAchvIconID = value; }
    public int SelectedProfileFrameID { get => _selectedProfileFrameID; set => _selectedProfileFrameID = value; }
    public int SelectedProfileImageID { get => _selectedProfileImageID; set => _selectedProfileImageID = value; }
    public string? SelectedNation { get => _selectedNation; set => _selectedNation = value; }

    /// <summary>Gloves spent per match.</summary>
    public int ConsumeGloveCount { get => _consumeGloveCount; set => _consumeGloveCount = value; }

    /// <summary>
    /// True before any PUSH_SETTING has arrived, because the field starts as Allow_Always.
    /// </summary>
    public bool IsPushOn => m_PushNotificationType != PushNotificationType.Not_Allowed;
    public PushNotificationType PushNotificationType => m_PushNotificationType;
    public long LastPurchaseOrderSequence => m_LastPurchaseOrderSequence;
    /// <summary>
    /// Holds the duplicate points as they stood when the last USER_DATA section was applied;
    /// compare with DuplicatePoints to get the gain.
    /// </summary>
    public long PrevDuplicatePoint { get => m_prevDuplicatePoint; set => m_prevDuplicatePoint = value; }
    /// <summary>
    /// The sticker ids held just before the last STICKER_LIST was applied; an id held now but
    /// absent here is newly gained.
    /// </summary>
    public HashSet<int> PrevHaveStickerIDList => m_prevHaveStickerID;
    public AnnounceMent? AnnounceMent => m_AnnounceMent;
    public AttendanceData? AttendanceData => m_attendanceData;
    public IReadOnlyList<Zell.Achievement.AchievementStatus> AchievementDataList => m_AchievementDataList;
    /// <summary>
    /// Null until the first GLOVE_LIST, unlike the sticker and costume lists, which start empty.
    /// The caller gets the stored list itself, so changing it would leave the dictionary by id out
    /// of step.
    /// </summary>
    public List<GloveInventoryData>? GloveInventoryDatas => m_GloveDataList;
    public List<SubskillInventoryData>? SubskillInventoryDatas => m_SubSkillDataList;
    public List<StickerInventoryData> StickerInventoryDatas => m_StickerDataList;
    public List<CostumeInventoryData> CostumeInventoryData => m_CostumeDataList;

    // ---- last play ----

    public LastPlayRecord? LastPlayRecord { get => m_LastPlayRecord; set => m_LastPlayRecord = value; }
    public PlayGameMode PlayedGameType => m_LastPlayRecord?.playedGameType ?? PlayGameMode.None;
    public int PlayedGameResult => m_LastPlayRecord?.playedGameResult ?? 0;
    public int LasUsedGlove => m_LastPlayRecord?.lasUsedGlove ?? 0;
    public int LastUsedSubskill1 => m_LastPlayRecord?.lastUsedSubskill1 ?? 0;
    public int LastUsedSubskill2 => m_LastPlayRecord?.lastUsedSubskill2 ?? 0;
    /// <summary>
    /// The fallback is the present time in UTC, while SubmitDate falls back to local time; mind
    /// this when comparing the two.
    /// </summary>
    public DateTime LastPlayedDateTime => m_LastPlayRecord?.SubmitDate ?? Engine.Time.UtcNow;

    // ---- wallet ----

    /// <summary>Gold as screens show and spend it: the Gold and RealGold entries together.</summary>
    public long Gold => GetFinanceValue(WalletType.Gold) + GetFinanceValue(WalletType.RealGold);

    /// <summary>
    /// Gives 0 both when no wallet has arrived and when the wallet has no entry of this type.
    /// </summary>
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

    /// <summary>
    /// Matches type and subtype and ignores the parameter. The first match wins, so with several
    /// such records the server's order decides.
    /// </summary>
    public long GetPlayRecordData(eValueType recordValueType, SubType subType)
    {
        if (m_PlayRecordDataList is null) return 0;
        foreach (var r in m_PlayRecordDataList)
            if (r is not null && r.Type == recordValueType && r.Subtype == subType) return r.Value;
        return 0;
    }

    /// <summary>
    /// Needed because an int passed to GetPlayRecordData selects the overload that compares
    /// Parameter; the cast here makes the number a subtype instead.
    /// </summary>
    public long GetPlayRecordDataBySubType(eValueType recordValueType, int type) => GetPlayRecordData(recordValueType, (SubType)type);

    /// <summary>
    /// Compares the record's Parameter and ignores its subtype. A plain int argument lands here,
    /// not in the SubType overload.
    /// </summary>
    public long GetPlayRecordData(eValueType recordValueType, int param)
    {
        if (m_PlayRecordDataList is null) return 0;
        foreach (var r in m_PlayRecordDataList)
            if (r is not null && r.Type == recordValueType && r.Parameter == param) return r.Value;
        return 0;
    }

    /// <summary>
    /// Adds three subtypes and leaves out records of any other; a missing record adds 0. With None
    /// 4, MainSaga 10 and no Daily record the sum is 14.
    /// </summary>
    private long LeagueSum(eValueType type) =>
        GetPlayRecordData(type, SubType.None) + GetPlayRecordData(type, SubType.MainSaga) + GetPlayRecordData(type, SubType.Daily);

    public long MatchWon => LeagueSum(eValueType.MatchWon);
    public long MatchPlayed => LeagueSum(eValueType.MatchPlayed);
    public long MatchWonByMainSaga => GetPlayRecordData(eValueType.MatchWon, SubType.MainSaga);
    public long MatchPlayedByMainSaga => GetPlayRecordData(eValueType.MatchPlayed, SubType.MainSaga);
    /// <summary>
    /// This and the single-value statistics below take the first record of their type whatever its
    /// subtype, unlike the match totals above, which pick subtypes.
    /// </summary>
    public long WinningStreakCount => _GetPlayRecordData(eValueType.WinningStreakCount);
    public long LongestWinStreak => _GetPlayRecordData(eValueType.LongestWinStreak);
    public long LosingStreakCount => _GetPlayRecordData(eValueType.LosingStreakCount);
    public long AverageMatchScore => _GetPlayRecordData(eValueType.AverageMatchScore);
    public long BestMatchScore => _GetPlayRecordData(eValueType.BestMatchScore);
    public long BestMoveScore => _GetPlayRecordData(eValueType.BestMoveScore);
    public long BestTrophyScore => _GetPlayRecordData(eValueType.BestTrophyScore);
    public long DuplicatePoints => _GetPlayRecordData(eValueType.DuplicatePoints);
    public long MegaPunchUsedCount => _GetPlayRecordData(eValueType.MegaPunchUsedCount);
    public long SubSkillUsedCount => _GetPlayRecordData(eValueType.SubSkillUsedCount);
    public long DestroyBlueBlockCount => _GetPlayRecordData(eValueType.BlueBlockDestCount);
    public long DestroyRedBlockCount => _GetPlayRecordData(eValueType.RedBlockDestCount);
    public long CompleteStickerAlbum => _GetPlayRecordData(eValueType.CompleteStickerAlbum);
    public long CostumeUnlockCount => _GetPlayRecordData(eValueType.CostumeUnlockCount);

    // ---- characters ----

    public List<int> GetHaveCharacterIdList()
    {
        // Builds a new list in the server's order, so the caller may change it without touching
        // the state.
        var list = new List<int>(m_CharacterDataList.Count);
        foreach (var c in m_CharacterDataList)
            if (c is not null) list.Add(c.CharacterID);
        return list;
    }

    /// <summary>
    /// The raw list length: a null entry counts here, though GetHaveCharacterIdList leaves it out.
    /// </summary>
    public int GetHaveCharacterCount() => m_CharacterDataList.Count;

    public bool HasCharacter(int characterID) => GetCharacterData(characterID) is not null;

    /// <summary>
    /// Walks the list, as characters have no dictionary by id; the first entry with the id is
    /// returned, and it is the stored object, not a copy.
    /// </summary>
    public CharacterData? GetCharacterData(int charId)
    {
        foreach (var c in m_CharacterDataList)
            if (c is not null && c.CharacterID == charId) return c;
        return null;
    }

    /// <summary>The first character whose item row's fixed number (0 to 6) is the character kind.</summary>
    public CharacterData? GetHaveCharacter(int charType)
    {
        foreach (var c in m_CharacterDataList)
        {
            // A held character without a row in the item table cannot be matched to a kind and is
            // passed over.
            if (c is null || _items.Value.GetCharacterData(c.CharacterID) is not { } row) continue;
            // The range test comes first, so asking for kind 7 finds nothing even if a row carries
            // the number 7.
            if (row.FixNum is >= 0 and <= 6 && row.FixNum == charType) return c;
        }
        return null;
    }

    public bool IsHaveCharacter(int charType) => GetHaveCharacter(charType) is not null;

    /// <summary>Hair, top, bottom, shoes and accessory of a character, each only when worn.</summary>
    public List<int> GetListEquipeedCostumeIDs(int charID)
    {
        // An unknown character gives an empty list, not null. The order of parts is fixed, but as
        // empty slots are dropped an index does not tell the part: hair 0, top 21, bottom 35 gives
        // 21, 35.
        var list = new List<int>();
        if (GetCharacterData(charID) is not { } c) return list;
        // Gloves, skin, mustache and belt are left out here, although IsEquippedCostume does check
        // those slots.
        foreach (var id in new[] { c.Hair, c.CostumeTop, c.CostumeBottom, c.CostumeShoes, c.AccEtc })
            if (id > 0) list.Add(id);
        return list;
    }

    // ---- costumes ----

    public bool IsHaveCostume(int costumeID) => m_CostumeDataHashSet.Contains(costumeID);

    /// <summary>Whether the main character wears the costume on its part.</summary>
    public bool IsEquippedCostume(int costumeID)
    {
        // The item row tells which part the costume belongs to, so only that one slot is compared.
        // A costume without a row counts as not worn.
        if (_items.Value.GetCostumeData(costumeID) is not { } row) return false;
        // Only the main character is looked at; a costume worn by another held character gives
        // false.
        if (GetCharacterData(MainCharID) is not { } c) return false;
        return row.PartsType switch
        {
            PartsType.GLOVES => c.CostumeGlove == costumeID,
            PartsType.SKIN => c.Skin == costumeID,
            PartsType.HAIR => c.Hair == costumeID,
            PartsType.TOP => c.CostumeTop == costumeID,
            PartsType.BOTTOMS => c.CostumeBottom == costumeID,
            PartsType.SHOES => c.CostumeShoes == costumeID,
            PartsType.ACC => c.AccEtc == costumeID,
            PartsType.MUSTACHE => c.AccMustache == costumeID,
            PartsType.BELT => c.AccBelt == costumeID,
            _ => false,
        };
    }

    // ---- gloves and sub-skills ----

    public bool HasGlove(int gloveID) => m_GloveDataDictionary.TryGetValue(gloveID, out var g) && g.Count > 0;

    /// <summary>
    /// Gives the stored count as it is, so a listed glove with count 0 and an unlisted one both
    /// answer 0.
    /// </summary>
    public int GetHaveGloveCount(int gloveID) => m_GloveDataDictionary.TryGetValue(gloveID, out var g) ? g.Count : 0;

    public List<string> GetHaveGloveIDList()
    {
        // Each entry is "id:count", so glove 12 held 3 times gives "12:3". Entries with count 0
        // are included, and the invariant culture keeps the text the same on every device.
        var list = new List<string>();
        if (m_GloveDataList is null) return list;
        foreach (var g in m_GloveDataList)
            if (g is not null) list.Add(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", g.ID, g.Count));
        return list;
    }

    /// <summary>A free sub-skill (price 0) is always held; another when the player holds a use of it.</summary>
    public bool HasSubSkill(int subSkillID) =>
        _items.Value.GetSubSkillData(subSkillID) is { Gold: 0 }
        || (m_SubSkillDataDictionary.TryGetValue(subSkillID, out var s) && s.Count > 0);

    /// <summary>
    /// A free sub-skill can answer 0 here while HasSubSkill is true, because the price is not
    /// looked at.
    /// </summary>
    public int GetHaveSubSkillCount(int subskillID) => m_SubSkillDataDictionary.TryGetValue(subskillID, out var s) ? s.Count : 0;

    // ---- stickers ----

    /// <summary>The owned entry of a sticker (count above 0), else none.</summary>
    public StickerInventoryData? GetHaveSticker(int stickerID) =>
        m_StickerDataDictionary.TryGetValue(stickerID, out var s) && s.Count > 0 ? s : null;

    public bool IsHaveSticker(int stickerID) => GetHaveSticker(stickerID) is not null;

    /// <summary>Attached in the album, whatever the count.</summary>
    public bool IsSticked(int stickerID) => m_StickerDataDictionary.TryGetValue(stickerID, out var s) && s.IsSticked;

    /// <summary>
    /// Makes a new set on each call. UpdateUserData relies on that when it keeps the result as the
    /// previous holdings before replacing the list.
    /// </summary>
    public HashSet<int> GetHaveStickerIDList()
    {
        var set = new HashSet<int>();
        foreach (var s in m_StickerDataList)
            if (s is not null && s.Count > 0) set.Add(s.ID);
        return set;
    }

    /// <summary>
    /// Counts list entries, not distinct ids; it equals the size of GetHaveStickerIDList as long as
    /// no id is listed twice.
    /// </summary>
    public int GetHaveStickerTypeCount()
    {
        int n = 0;
        foreach (var s in m_StickerDataList)
            if (s is not null && s.Count > 0) n++;
        return n;
    }

    /// <summary>
    /// Looks only at the attached mark, so a sticker attached with count 0 left is counted here but
    /// not among the held ones.
    /// </summary>
    public int GetAttachedStickerCount()
    {
        int n = 0;
        foreach (var s in m_StickerDataList)
            if (s is not null && s.IsSticked) n++;
        return n;
    }

    /// <summary>
    /// The number after the colon is the constant 1, whatever the entry's count, and entries with
    /// count 0 are listed too: sticker 7 gives "7:1".
    /// </summary>
    public List<string> GetHaveStickerList()
    {
        var list = new List<string>();
        foreach (var s in m_StickerDataList)
            if (s is not null) list.Add(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", s.ID, 1));
        return list;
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

    /// <summary>
    /// A page counts as rewarded when a record exists for both its album and its page number; the
    /// record's presence is the whole test.
    /// </summary>
    public bool IsRewardedStickerAlbumPageReward(int albumID, int pageID)
    {
        foreach (var a in m_AlbumDataList)
            if (a is not null && a.AlbumID == albumID && a.PageID == pageID) return true;
        return false;
    }

    /// <summary>Every page of the album has a reward record.</summary>
    public bool IsRewardedStickerAlbumReward(int albumID)
    {
        // An album that the table does not know is never rewarded, whatever records exist.
        if (_albums.Value.GetStickerAlbumDataFromDictionary(albumID) is not { } album) return false;
        int records = 0;
        foreach (var a in m_AlbumDataList)
            if (a is not null && a.AlbumID == albumID) records++;
        // Compares numbers only: with 4 pages, 3 records give false and 4 give true. It relies on
        // one record per page, and an album with no pages and no records gives true.
        return records == (album.PageID_List?.Count ?? 0);
    }

    // ---- rewards, events, adverts ----

    public bool IsRewardedMainSagaReward(int sagaID) => m_SagaRewardDataIDHashSet?.Contains(sagaID) == true;

    /// <summary>The argument is the trophy score of the event-road step.</summary>
    public bool IsRewardedEventSagaReward(int score) => m_EventSagaRewardDataIDHashSet?.Contains(score) == true;

    /// <summary>
    /// Compares the score of the record, not its Id, which is what the main saga set holds.
    /// </summary>
    public bool IsRewardedMainEventReward(int targetScore)
    {
        foreach (var r in m_EventRewardDataList)
            if (r is not null && r.score == targetScore) return true;
        return false;
    }

    public bool IsRewardedAchievement(int achievementID) => m_NewAchvRewardDataHashSet.Contains(achievementID);

    public bool IsAchieveBadge(int badgeAchievementID) => m_BadgeAchvdDataDictionary.ContainsKey(badgeAchievementID);

    /// <summary>Today's rewarded views of an advert.</summary>
    public int GetAdvertisementRewardCount(int adID)
    {
        // An advert without an entry has 0 rewarded views, the same answer as before the section
        // arrives.
        foreach (var a in m_AdvertisementInfoList)
            if (a is not null && a.AdID == adID) return a.RewardCount;
        return 0;
    }

    // ---- profile items and name ----

    public bool HasProfileItem(int id) => _profileInventoryDataDictionary.ContainsKey(id);

    /// <summary>
    /// Checks the selected frame and image only, without asking whether the item is in the
    /// inventory.
    /// </summary>
    public bool IsEquippedProfileItem(int id) => id == _selectedProfileFrameID || id == _selectedProfileImageID;

    /// <summary>The nickname was changed from the first one.</summary>
    public bool IsChangedName()
    {
        // One item not marked as first name is enough; an empty inventory gives false.
        foreach (var p in _profileInventoryDataDictionary.Values)
            if (!p.isFirstName) return true;
        return false;
    }

    // ---- friend invitations ----

    public bool IsRewardedFriendInviteReward(int level) => _friendRewardDataDictionary.TryGetValue(level, out var f) && f.is_rewarded;

    /// <summary>
    /// The dictionary is keyed by invited count, so this is the highest count listed, not the
    /// number of entries: keys 1, 3 and 5 give 5, and no entries give 0.
    /// </summary>
    public int GetInviteCount()
    {
        int max = 0;
        foreach (var k in _friendRewardDataDictionary.Keys) max = Math.Max(max, k);
        return max;
    }

    /// <summary>
    /// The highest invited count whose reward was taken: with 1 and 3 rewarded and 5 not, the
    /// answer is 3.
    /// </summary>
    public int GetRewardedInviteCount()
    {
        int max = 0;
        foreach (var f in _friendRewardDataDictionary.Values)
            if (f.is_rewarded) max = Math.Max(max, f.InvitedCnt);
        return max;
    }
}
