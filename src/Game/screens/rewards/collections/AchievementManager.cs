using Zell.Achievement;
using Tessel.UI.Notices;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// Keeps the player's achievements moving: the badge rows indexed by category and type, the report of the
/// trophy achievements the player has reached (the only kind the client reports), a wait for that report's
/// answer, the red dots of characters whose unlock is reached, and the player's current value of any
/// achievement row. A report that fails or is never sent still ends the wait.
/// </summary>
public sealed class AchievementManager : MonoSingleton<AchievementManager>
{
    // what the achievements use, from the host they are made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<AchievementDataTable> _achievements = new();

    private Dictionary<BadgeAchivCategory, List<BadgeAchievementData>>? _badgeAchvDataCategoryDictionary;
    private Dictionary<BadgeAchivType, List<BadgeAchievementData>>? _badgeAchvDataTypeDictionary;
    private bool _isInit;
    private bool _isRequesting;
    private Action? _onAnswered;

    public IReadOnlyDictionary<BadgeAchivCategory, List<BadgeAchievementData>>? BadgeAchvDataCategoryDictionary => _badgeAchvDataCategoryDictionary;
    public IReadOnlyDictionary<BadgeAchivType, List<BadgeAchievementData>>? BadgeAchvDataTypeDictionary => _badgeAchvDataTypeDictionary;

    /// <summary>A report is out and not answered.</summary>
    public bool IsRequesting => _isRequesting;

    /// <summary>The scene's manager, placed in the active scene when the scene has none.</summary>
    public static AchievementManager GetOrCreate()
    {
        if (Instance is { IsAlive: true } live) return live;
        return new GameObject(nameof(AchievementManager)).AddComponent<AchievementManager>();
    }

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _badgeAchvDataCategoryDictionary = new(Enum.GetNames<BadgeAchivCategory>().Length);
        _badgeAchvDataTypeDictionary = new(Enum.GetNames<BadgeAchivType>().Length);
        var rows = new List<BadgeAchievementData>(AchievementDataTable.BadgeAchvDataList ?? []);
        rows.Sort(static (a, b) => a.ID.CompareTo(b.ID));
        foreach (var row in rows)
        {
            if (row is null) continue;
            if (!_badgeAchvDataCategoryDictionary.TryGetValue(row.categoryId, out var byCategory)) _badgeAchvDataCategoryDictionary[row.categoryId] = byCategory = new();
            byCategory.Add(row);
            if (!_badgeAchvDataTypeDictionary.TryGetValue(row.typeId, out var byType)) _badgeAchvDataTypeDictionary[row.typeId] = byType = new();
            byType.Add(row);
        }
    }

    /// <summary>Whether the player has reached a trophy achievement by the best or the current trophy score.</summary>
    public bool IsReached(NewAchievementData row)
    {
        if (row.AchievementType != eNewAchievementType.TrophyScore || _user.Value is not { } user) return false;
        return Math.Max(user.BestTrophyScore, user.TrophyScore) >= row.Value;
    }

    /// <summary>Reports the reached, unrewarded trophy achievements and waits for the answer.</summary>
    public IEnumerator CheckAndRequestAchievement()
    {
        var rows = AchievementDataTable.NewAchvDataList;
        if (rows is null) yield break;
        var list = new List<NewAchv>();
        var user = _user.Value;
        foreach (var row in rows)
            if (row is not null && user?.IsRewardedAchievement(row.ID) != true && IsReached(row))
                list.Add(new NewAchv { achv_id = row.ID, reward_package_id = row.RewardPackageID });
        RequestAchievement(list);
        while (_isRequesting) yield return null;
        _ui.TryService?.HideLoadingPopup();
    }

    /// <summary>Waits until no report is pending (under the lobby's loading cover while one is), then the callback.</summary>
    public IEnumerator CheckRequestRespond(Action? callback)
    {
        if (_isRequesting) _ui.TryService?.ShowLoadingPopup(eLoadingType.Popup_Loading_Lobby);
        while (_isRequesting) yield return null;
        callback?.Invoke();
    }

    public void RequestAchievement(List<NewAchv> achievementIDList)
    {
        // the request layer drops a request of an ended session without calling back: then nothing waits on it
        if (_net.Live is not { } net || !NetworkController.IsSessionAlive())
        {
            _isRequesting = false;
            return;
        }
        _isRequesting = true;
        _onAnswered ??= () => { if (IsAlive) _isRequesting = false; };
        // the failure path ends the wait too, so the lobby's queue behind it goes on
        net.RequestNewAchievementUpdate(achievementIDList, _onAnswered, _onAnswered);
    }

    /// <summary>The first badge row, in table order, of the type and target.</summary>
    public static bool TryGetBadgeAchievementData(BadgeAchivType badgeAchivType, int targetValue, out BadgeAchievementData? returnData)
    {
        foreach (var row in AchievementDataTable.BadgeAchvDataList ?? [])
            if (row is not null && row.typeId == badgeAchivType && row.targetValue == targetValue)
            {
                returnData = row;
                return true;
            }
        returnData = null;
        return false;
    }

    /// <summary>Red dots on the characters whose unlock achievement the best trophy score has reached.</summary>
    public void CheckCharacterUnlockAchievement()
    {
        var icons = _marks.Value;
        var user = _user.Value;
        if (ItemTable.CharacterDataDictionary is { } characters)
            foreach (var id in characters.Keys)
            {
                if (_items.Value.GetCharacterData(id) is not { } character) continue;
                if (_achievements.Value.GetNewAchvData(character.UnlockAchievementID) is not { } achievement) continue;
                if (achievement.AchievementType != eNewAchievementType.TrophyScore || (user?.BestTrophyScore ?? 0) < achievement.Value) continue;
                icons?.SetKeyOnce(eIconType.Costume, ["Character", id.ToString(CultureInfo.InvariantCulture)]);
            }
        icons?.RefreshAllIcon();
    }

    /// <summary>The player's current value for an achievement row; 0 for none and for the kinds without one.</summary>
    public static int GetRequireAchievementValue(NewAchievementData? data, UserManager? player)
    {
        if (data is null || player is not { } user) return 0;
        long value = data.AchievementType switch
        {
            eNewAchievementType.PlayCount_League => user.GetPlayRecordData(eValueType.MatchPlayed, SubType.MainSaga),
            eNewAchievementType.PlayCount_SoloEvent => user.GetPlayRecordData(eValueType.SoloEventMode, SubType.PlayedCount),
            eNewAchievementType.PlayCount_Glove => user.GetPlayRecordData(eValueType.NewAchvGlovePlayCnt, data.Parameter),
            eNewAchievementType.PlayCount_Character => user.GetPlayRecordData(eValueType.NewAchvCharacterPlayCnt, data.Parameter),
            eNewAchievementType.UseCount_SubSkill => user.GetPlayRecordData(eValueType.NewAchvCntBySubSkill, data.Parameter),
            eNewAchievementType.UseCount_SubSkill_Total => user.SubSkillUsedCount,
            eNewAchievementType.UseCount_MegaPunch => user.GetPlayRecordData(eValueType.NewAchvCntByMegaPunch, data.Parameter),
            eNewAchievementType.UseCount_MegaPunch_Total => user.MegaPunchUsedCount,
            eNewAchievementType.ReachRank_League => user.GetPlayRecordData(eValueType.NewAchvLeagueModeRanking, SubType.None),
            eNewAchievementType.ReachRank_SoloEvent => user.GetPlayRecordData(eValueType.NewAchvSoloEventRanking, SubType.None),
            eNewAchievementType.BestScore_League => user.BestMatchScore,
            eNewAchievementType.BestScore_SoloEvent => user.GetPlayRecordData(eValueType.NewAchvBestScoreInSolo, data.Parameter),
            eNewAchievementType.BestScore_OneMove => user.BestMoveScore,
            eNewAchievementType.PlayCount_BossBattle => user.GetPlayRecordData(eValueType.NewAchvPlayCntInPromoMode, SubType.PlayedCount),
            eNewAchievementType.BestScore_Nightmare => user.GetPlayRecordData(eValueType.NightMareLog),
            _ => 0,
        };
        return unchecked((int)value);
    }
}
