using System.Globalization;
using Engine;
using Zell.Game;
using Zell.Shop;
using Zell.Shop.CRM;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Guides;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.Services;
using Tessel.Screens.Shop.Offers;
using Tessel.Screens.Clan;

namespace Tessel.Screens.Lobby;

/// <summary>What the lobby queues on entry, and its event and offer icon rows.</summary>
public sealed partial class MainLobbyUI
{
    public const string NAG_COUNT_KEY = nameof(ConstantsType.LobbyScene_Mute_InducePurchasePopup_Count);

    private static int ConstantInt(ConstantsType type) => ConstantTable.Instance.Exists(type) ? (int)ConstantTable.Instance[type] : 0;

    private static LobbyScheduler? Scheduler => LobbyScheduler.instance;

    /// <summary>The entry rules, once per lobby entry after the fade: what the queue shows, then the queue.</summary>
    public void ProcessLobbySchedule()
    {
        if (Scheduler is not { } scheduler) return;
        scheduler.IsActive = TutorialManager.GetOrCreate().IsCompleteLobbyTutorial;
        scheduler.CheckMainSagaLobbyScheduler();
        scheduler.CheckVictoryRewardLobbyScheduler();
        scheduler.CheckMainEventLobbyScheduler();
        scheduler.CheckPromotionLobbyScheduler();
        if (!scheduler.IsActive) return;
        scheduler.CheckLoginRewardLobbyScheduler();

        switch (GameModeManager.Instance?.PlayGameMode)
        {
            case PlayGameMode.Private:
                scheduler.Add(eLobbySchedulerType.PlayAfterPrivateMode);
                break;
            case PlayGameMode.Promo:
                if (User?.UserData?.m_LastPlayRecord?.playedGameResult == 1) scheduler.Add(eLobbySchedulerType.PlayAfterPromotionMatch);
                break;
            case PlayGameMode.SoloEvent:
                scheduler.Add(eLobbySchedulerType.PlayAfterSoloEvent);
                break;
        }

        if (!CheckLeagueSeason(scheduler) && IsCheckAndSetOpenSpam()) scheduler.Add(GetSpamType());

        if (IsMarketReviewDue()) scheduler.Add(eLobbySchedulerType.MarketReview);

        if (IsUnlocked(ContentUnlockType.Clan))
        {
            NotificationIconManager.Instance?.SetKeyOnce(eIconType.Clan, [CLAN_FIRST_CLICK]);
            // the clan's red dots (join asks, a reward to take, a mission step) come with the clan's state
            if (NetworkManager.Instance is not null) ClanManager.GetOrCreate().RefreshClanData((_, _, _, _, _) => NotificationIconManager.Instance?.RefreshAllIcon());
        }

        scheduler.Start();
    }

    /// <summary>
    /// The market review is asked for once per player: the trophy score at that feature's unlock and the winning
    /// streak at the constant's count, with the review not shown before.
    /// </summary>
    public static bool IsMarketReviewDue() =>
        User is { } user && user.TrophyScore >= (ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.MarketReviewPopup)?.TargetTrophyScore ?? 0)
        && user.WinningStreakCount >= ConstantInt(ConstantsType.MarketReviewPopup_WinCountValue)
        && DataManager.Instance?.HasKey(MARKET_REVIEW, true) == false;

    /// <summary>
    /// A new league season since the one last announced to this player queues the season ranking. The season
    /// announced is kept per player (under the member's prefix), so another account on the device gets its own.
    /// </summary>
    internal static bool CheckLeagueSeason(LobbyScheduler scheduler)
    {
        if (ISingleton<ILeagueSeason>.Instance is not { IsVisibleRanking: true } season || DataManager.Instance is not { } data) return false;
        if (!int.TryParse(data.GetData(LEAGUE_SEASON, true), NumberStyles.Integer, CultureInfo.InvariantCulture, out int stored)) return false;
        if (stored == season.CurrentSeasonId) return false;
        data.SetData(LEAGUE_SEASON, season.CurrentSeasonId.ToString(CultureInfo.InvariantCulture), true);
        scheduler.Add(eLobbySchedulerType.LeagueSeasonPopupOpen);
        return true;
    }

    /// <summary>The nag counter: a pick on the first eligible entry, then on every (N + 1)-th.</summary>
    public static bool IsCheckAndSetOpenSpam()
    {
        var settings = GameHost.Current.Settings;
        int count = settings.GetGuardedInt(NAG_COUNT_KEY);
        if (count > 0)
        {
            settings.SetGuardedInt(NAG_COUNT_KEY, count - 1);
            return false;
        }
        settings.SetGuardedInt(NAG_COUNT_KEY, ConstantInt(ConstantsType.LobbyScene_Mute_InducePurchasePopup_Count));
        return true;
    }

    /// <summary>One of the nag kinds that has something to show, drawn at random; none when no kind has.</summary>
    public static eLobbySchedulerType GetSpamType()
    {
        var candidates = new List<eLobbySchedulerType>(4);
        if (HasNagOffer()) candidates.Add(eLobbySchedulerType.CRMPopupOpen);
        if (ISingleton<ILeagueSeason>.Instance is { IsVisibleRanking: true } && RewardableSoloEventCount() <= 2) candidates.Add(eLobbySchedulerType.LeagueSeasonPopupOpen);
        if (IsUnlocked(ContentUnlockType.InviteFriends)) candidates.Add(eLobbySchedulerType.InviteFriend);
        if (User?.CheckIsChallengeModeDataPlayYet() is not null) candidates.Add(eLobbySchedulerType.Challenge);
        return candidates.Count == 0 ? eLobbySchedulerType.None : candidates[Engine.Random.Range(0, candidates.Count)];
    }

    private static int RewardableSoloEventCount() => Tessel.Screens.Rewards.Events.SoloEventManager.Instance?.GetIsRewardableSoloEventPlayDataCount() ?? 0;

    private static bool HasNagOffer()
    {
        if (ISingleton<IShopState>.Instance?.CRMGroupInfoList is not { } groups) return false;
        var shop = ISingleton<IShopState>.Instance!;
        var offers = ISingleton<ILobbyOffers>.Instance;
        foreach (var group in groups)
        {
            if (group is null || ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is not { } product) continue;
            switch (product.CRMType)
            {
                case CRMType.SingleCRMGlove: continue;
                case CRMType.BeginnerCRM when offers?.IsPurchasedBeginnerCRM(product.GroupCRMID) != true: continue;
                case CRMType.GoldSaleEvent when !shop.IsPossibleCRMBuyCount(product.ProductID, product.LimitNumberPurchases): continue;
                default: return true;
            }
        }
        return false;
    }

    // ---- the icon rows ----

    /// <summary>The number of offer icons at the bottom (from the tables).</summary>
    public static int MaxAlarmIconAmount => Math.Max(0, ConstantInt(ConstantsType.LobbyScene_MaxAlarmIconAmount));

    /// <summary>Creates the icons of both rows, once per lobby.</summary>
    public void InitIcons()
    {
        _bottomAlarmIconList ??= new List<OfferAlarmIcon>();
        if (_bottomSchedulerGrid is not null && _bottomAlarmIconList.Count == 0)
            for (int i = 0; i < MaxAlarmIconAmount; i++)
            {
                var icon = OfferAlarmIcon.Create(_bottomSchedulerGrid.GameObject, i);
                icon.GameObject.SetActive(false);
                icon.OnEndDateAction += UpdateBottomSchedule;
                _bottomAlarmIconList.Add(icon);
            }
        _topAlarmIconList ??= new List<EventModeIconUI>();
        if (_topSchedulerGrid is not null && _topAlarmIconList.Count == 0)
            for (int i = 0; i < DataManager.MAX_ALARM_ICON_COUNT; i++)
            {
                var icon = EventModeIconUI.Create(_topSchedulerGrid.GameObject, i);
                icon.GameObject.SetActive(false);
                icon.OnEndDateAction += UpdateTopSchedulue;
                _topAlarmIconList.Add(icon);
            }
    }

    /// <summary>Rebuilds the top row from the running events, highest kind first.</summary>
    public void UpdateTopSchedulue()
    {
        foreach (var icon in _topAlarmIconList ?? []) icon.DisableSelf();
        _eventModeList ??= new List<EventModeViewModel>();
        _eventModeList.Clear();
        if (NetworkManager.Instance?.EventModeViewModelDictionary is { } models)
            foreach (var type in Enum.GetValues<eEventModeType>())
                if (models.TryGetValue(type, out var list))
                    foreach (var model in list)
                        if (model.IsActive) _eventModeList.Add(model);
        _eventModeList.Sort(static (a, b) => b.EventModeType.CompareTo(a.EventModeType));
        for (int i = 0; i < _eventModeList.Count && i < (_topAlarmIconList?.Count ?? 0); i++)
        {
            var icon = _topAlarmIconList![i];
            icon.InitEventIcon(_eventModeList[i], OnClickTopIcon);
            if (_eventModeList[i].EventModeType != eEventModeType.MainEvent)
            {
                icon.GetComponent<Rewards.Events.LobbyMainEventUI>()?.Hide(); // the icon shows another event now
                continue;
            }
            _mainEventModeIcon = icon.GameObject;
            Rewards.Events.LobbyMainEventUI.On(icon.GameObject, icon._progressBar).SettingEventUI();
        }
        _topSchedulerGrid?.Reposition();
        SetVictoryBox();
        SetMissionPassIcon();
    }

    public void OnClickTopIcon(EventModeViewModel viewModel)
    {
        if (viewModel.EventModeType != eEventModeType.MainEvent || NetworkManager.Instance?.MainEventModeData is null) return;
        if (!Soon(PopupEnum.MainEvent)) Manager?.OnClickShowMainEventPopup();
    }

    /// <summary>
    /// Rebuilds the bottom row: uncompleted beginner offers first, then the mission offer, then every other
    /// running offer the player can still buy, as many as there are icons; one filled icon plays its attention tween.
    /// </summary>
    public void UpdateBottomSchedule()
    {
        if (_bottomAlarmIconList is not { Count: > 0 } icons) return;
        foreach (var icon in icons) icon.DisableSelf();
        var shop = ISingleton<IShopState>.Instance;
        if (shop?.CRMGroupInfoList is not { Count: > 0 } groups) return;
        var offers = ISingleton<ILobbyOffers>.Instance;
        _crmGroupInfoListForAlarmIcon.Clear();
        int index = 0;

        void Fill(GroupCRMProductData product, CRMGroupInfo? group, DateTime end, int groupId)
        {
            icons[index].Init(product, end, (_, _) => OpenCRMPopup(product, group, true, groupId), false);
            if (group is not null) _crmGroupInfoListForAlarmIcon.Add(group);
            index++;
        }

        foreach (var group in groups)
        {
            if (index >= icons.Count) break;
            if (group is null || offers is null || ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is not { CRMType: CRMType.BeginnerCRM } product) continue;
            if (offers.IsCompletedBeginnerCRM(group.group_id)) continue;
            Fill(product, null, DateTime.MaxValue, group.group_id);
            _crmGroupInfoListForAlarmIcon.Add(group);
        }

        if (offers?.MissionCrmGroupId is int missionId && index < icons.Count
            && ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(missionId) is { CRMType: CRMType.MissionCRM } mission
            && FindGroup(groups, missionId) is { } missionGroup)
            Fill(mission, missionGroup, offers.GetCRMExpiryTime(missionId), missionId);

        var now = TimeManager.Instnace.UTCNow;
        foreach (var group in groups)
        {
            if (index >= icons.Count) break;
            if (group is null || ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is not { } product) continue;
            var type = product.CRMType;
            if (type is CRMType.BeginnerCRM or CRMType.MissionCRM or CRMType.SingleCRMGlove || group.expiry_date <= now) continue;
            if (type == CRMType.SelectableCRM_1 && offers?.IsPossibleSelectableCRM(group) != true) continue;
            if (type == CRMType.LevelCRMProduct && offers is null) continue;
            if (type != CRMType.GoldSaleEvent && !shop.IsPossibleCRMBuyCount(product.ProductID, product.LimitNumberPurchases)) continue;
            Fill(product, group, type == CRMType.LevelCRMProduct ? offers!.LevelCRMEndTime(group) : group.expiry_date, group.group_id);
        }

        if (index > 0) icons[Engine.Random.Range(0, index)].PlayTween();
        if (_bottomSchedulerGrid is not null)
        {
            _bottomSchedulerGrid.GameObject.LocalPosition = new System.Numerics.Vector3(0, _bottomSchedulerGrid.cellHeight * (index - 1), 0) + BottomGridOrigin;
            _bottomSchedulerGrid.Reposition();
        }
    }

    /// <summary>Where the bottom row's grid stands with one icon (the template's place of it).</summary>
    public System.Numerics.Vector3 BottomGridOrigin;

    private static CRMGroupInfo? FindGroup(IReadOnlyList<CRMGroupInfo> groups, int id)
    {
        foreach (var g in groups)
            if (g is not null && g.group_id == id) return g;
        return null;
    }

    /// <summary>The popup of an offer, by its kind.</summary>
    public void OpenCRMPopup(GroupCRMProductData? crmData, CRMGroupInfo? crmGroupInfo, bool isClicked, int groupID)
    {
        if (crmData is null || (crmGroupInfo is null && groupID <= 0) || Manager is not { } ui) return;
        var it = new Intent();
        switch (crmData.CRMType)
        {
            case CRMType.SingleCRMGlove:
                return;
            case CRMType.GoldSaleEvent:
                it.AddIntentData(PopupBase.IS_CLICKED, isClicked);
                it.AddIntentData(Popup_CRM.CRM_GROUP_INFO, crmGroupInfo);
                ui.OpenFeature(PopupEnum.GoldDiscountEvent, it);
                return;
            case CRMType.LevelCRMProduct:
                ui.ShowLevelCRMPopup(crmGroupInfo ?? new CRMGroupInfo { group_id = groupID }, isClicked);
                return;
            case >= CRMType.SingleCRMOneToSixSlots_1 and <= CRMType.SingleCRMOneToSixSlots_4:
                if (crmGroupInfo is not null) ui.OpenCommonCRMPopup(crmData, crmGroupInfo, isClicked);
                return;
            case CRMType.SelectableCRM_1:
                if (crmGroupInfo is not null) ui.ShowSelectableCRMPopup(crmGroupInfo, isClicked);
                return;
            case CRMType.BeginnerCRM:
                it.AddIntentData("GropupCRMProductDatas", ShopTable.Instance.GetGroupCRMProductDataListByGroupCRMID(groupID));
                ui.OpenFeature(PopupEnum.BeginnerCRM, it);
                return;
            case CRMType.MissionCRM:
                it.AddIntentData("MissionCRMGroupID", crmGroupInfo?.group_id ?? groupID);
                it.AddIntentData("MissionCRMInfo", ISingleton<ILobbyOffers>.Instance?.MissionCRMInfo);
                ui.OpenFeature(PopupEnum.MissionCRM, it);
                return;
            default:
                if (crmGroupInfo is not null) ui.ShowCRMPopup(crmData, crmGroupInfo, isClicked);
                return;
        }
    }

    /// <summary>A random offer among the shown icons (never a mission offer whose last level is complete).</summary>
    public void CheckCRMAndOpenPopup()
    {
        if (_crmGroupInfoListForAlarmIcon.Count == 0) return;
        var copy = new List<CRMGroupInfo>(_crmGroupInfoListForAlarmIcon);
        int icons = _bottomAlarmIconList?.Count ?? 0;
        while (true)
        {
            int k = Math.Min(copy.Count, icons);
            if (k == 0) return;
            int r = Engine.Random.Range(0, k);
            var group = copy[r];
            var product = group is null ? null : ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(group.group_id);
            if (group is not null && product is not null
                && !(product.CRMType == CRMType.MissionCRM && ISingleton<ILobbyOffers>.Instance?.IsMissionCRMComplete(group.group_id) != false))
            {
                OpenCRMPopup(product, group, false, group.group_id);
                return;
            }
            copy.RemoveAt(r);
        }
    }

    /// <summary>The first shown beginner offer.</summary>
    public void CheckBeginnerCRMAndOpen()
    {
        foreach (var group in _crmGroupInfoListForAlarmIcon)
            if (group is not null && ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is { CRMType: CRMType.BeginnerCRM } product)
            {
                OpenCRMPopup(product, group, false, group.group_id);
                return;
            }
    }
}
