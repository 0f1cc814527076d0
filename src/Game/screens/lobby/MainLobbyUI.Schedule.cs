/*
 * Fills the lobby scheduler's queue on entry, keeps two rows of icons and opens the popup that
 * belongs to an offer. InitIcons has to run before either row can show anything, because the
 * update methods only refill icons that already exist. Each icon reports its end date back to its
 * row's update method, which rebuilds the whole row. UpdateBottomSchedule also records the offers
 * it places in _crmGroupInfoListForAlarmIcon, and CheckCRMAndOpenPopup and CheckBeginnerCRMAndOpen
 * later pick from that list. Icon taps and those automatic picks both end in OpenCRMPopup, told
 * apart by isClicked.
 */
using Zell.Shop.CRM;
using Tessel.Battle.Presentation.Guides;
using Tessel.Screens.Shop.Offers;
using Tessel.Screens.Clan;

namespace Tessel.Screens.Lobby;

/// <summary>What the lobby queues on entry, and its event and offer icon rows.</summary>
public sealed partial class MainLobbyUI
{
    public const string NAG_COUNT_KEY = LobbyEntryRules.NAG_COUNT_KEY;

    /// <summary>The entry rules, once per lobby entry after the fade: what the queue shows, then the queue.</summary>
    public void ProcessLobbySchedule()
    {
        if (_scheduler.TryService is not { } scheduler) return;
        // The four checks that follow run even while the lobby tutorial is incomplete; the
        // IsActive test after them then skips all the rest, Start included.
        scheduler.IsActive = TutorialManager.GetOrCreate().IsCompleteLobbyTutorial;
        scheduler.CheckMainSagaLobbyScheduler();
        scheduler.CheckVictoryRewardLobbyScheduler();
        scheduler.CheckMainEventLobbyScheduler();
        scheduler.CheckPromotionLobbyScheduler();
        if (!scheduler.IsActive) return;
        scheduler.CheckLoginRewardLobbyScheduler();

        // Adds a follow-up for the mode last played. With no mode service the value is null, no
        // case matches and nothing is added.
        switch (_modes.Value?.PlayGameMode)
        {
            case PlayGameMode.Private:
                scheduler.Add(eLobbySchedulerType.PlayAfterPrivateMode);
                break;
            case PlayGameMode.Promo:
                // A missing user or play record makes the comparison false, so the follow-up is
                // queued only for a recorded result of 1.
                if (User?.UserData?.m_LastPlayRecord?.playedGameResult == 1) scheduler.Add(eLobbySchedulerType.PlayAfterPromotionMatch);
                break;
            case PlayGameMode.SoloEvent:
                scheduler.Add(eLobbySchedulerType.PlayAfterSoloEvent);
                break;
        }

        // The order matters: when CheckLeagueSeason returns true, IsCheckAndSetOpenSpam is not
        // called at all, so anything it records stays untouched on that entry.
        if (!_rules.CheckLeagueSeason(scheduler) && _rules.IsCheckAndSetOpenSpam()) scheduler.Add(_rules.GetSpamType());

        if (_rules.IsMarketReviewDue()) scheduler.Add(eLobbySchedulerType.MarketReview);

        if (_rules.IsUnlocked(ContentUnlockType.Clan))
        {
            _marks.Value?.SetKeyOnce(eIconType.Clan, [CLAN_FIRST_CLICK]);
            // the clan's red dots (join asks, a reward to take, a mission step) come with the clan's state
            if (_net.Value is not null) ClanManager.GetOrCreate().RefreshClanData((_, _, _, _, _) => _marks.Value?.RefreshAllIcon());
        }

        // Comes last so that the entries added above are in the queue before it starts.
        scheduler.Start();
    }

    // ---- the icon rows ----

    /// <summary>The number of offer icons at the bottom (from the tables).</summary>
    public int MaxAlarmIconAmount => Math.Max(0, _rules.ConstantInt(ConstantsType.LobbyScene_MaxAlarmIconAmount));

    /// <summary>Creates the icons of both rows, once per lobby.</summary>
    public void InitIcons()
    {
        _bottomAlarmIconList ??= new List<OfferAlarmIcon>();
        // The zero count makes a repeated call harmless: no second set of icons and no second
        // end-date subscription. While the grid is missing nothing is created, so a later call can
        // still do it.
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
        // Icons are switched off first, so those beyond the number of running events stay off
        // after the refill.
        foreach (var icon in _topAlarmIconList ?? []) icon.DisableSelf();
        _eventModeList ??= new List<EventModeViewModel>();
        _eventModeList.Clear();
        if (_net.Value?.EventModeViewModelDictionary is { } models)
            foreach (var type in Enum.GetValues<eEventModeType>())
                if (models.TryGetValue(type, out var list))
                    foreach (var model in list)
                        if (model.IsActive) _eventModeList.Add(model);
        // Descending by enum value. The sort is not stable, so events of the same kind have no
        // guaranteed order among themselves.
        _eventModeList.Sort(static (a, b) => b.EventModeType.CompareTo(a.EventModeType));
        // Stops at the shorter of the two lists: with five events and three icons, the first three
        // get an icon, while all five remain in _eventModeList.
        for (int i = 0; i < _eventModeList.Count && i < (_topAlarmIconList?.Count ?? 0); i++)
        {
            var icon = _topAlarmIconList![i];
            icon.InitEventIcon(_eventModeList[i], OnClickTopIcon);
            if (_eventModeList[i].EventModeType != eEventModeType.MainEvent)
            {
                // Icons are reused by position, so this one may still carry the main event's
                // component from an earlier rebuild.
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
        // Other kinds of event ignore the tap, and so does the main event until its data is
        // present.
        if (viewModel.EventModeType != eEventModeType.MainEvent || _net.Value?.MainEventModeData is null) return;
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
        var shop = _shop.Value;
        if (shop?.CRMGroupInfoList is not { Count: > 0 } groups) return;
        var offers = _offers.Value;
        _crmGroupInfoListForAlarmIcon.Clear();
        int index = 0;

        // Takes the next free icon and advances index, without a bounds check: callers must first
        // make sure index is below icons.Count. The tap handler captures this call's own
        // arguments, so each icon opens its own offer.
        void Fill(GroupCRMProductData product, CRMGroupInfo? group, DateTime end, int groupId)
        {
            icons[index].Init(product, end, (_, _) => OpenCRMPopup(product, group, true, groupId), false);
            if (group is not null) _crmGroupInfoListForAlarmIcon.Add(group);
            index++;
        }

        foreach (var group in groups)
        {
            if (index >= icons.Count) break;
            // Without the offers service completion can't be checked, so beginner offers are left
            // out.
            if (group is null || offers is null || _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is not { CRMType: CRMType.BeginnerCRM } product) continue;
            if (offers.IsCompletedBeginnerCRM(group.group_id)) continue;
            // The group is passed as null, so the tap finds the offer by its id alone and Fill
            // does not list it; the next line does, exactly once. DateTime.MaxValue stands for no
            // end date.
            Fill(product, null, DateTime.MaxValue, group.group_id);
            _crmGroupInfoListForAlarmIcon.Add(group);
        }

        // The mission offer needs a free icon, a product of the mission kind and an entry in the
        // shop's groups; its end time comes from the offers service, not from the group.
        if (offers?.MissionCrmGroupId is int missionId && index < icons.Count
            && _products.Value.GetGroupCRMProductDataFromGroupCRMID(missionId) is { CRMType: CRMType.MissionCRM } mission
            && FindGroup(groups, missionId) is { } missionGroup)
            Fill(mission, missionGroup, offers.GetCRMExpiryTime(missionId), missionId);

        var now = _time.Service.UTCNow;
        foreach (var group in groups)
        {
            if (index >= icons.Count) break;
            if (group is null || _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is not { } product) continue;
            var type = product.CRMType;
            // Beginner and mission offers were handled above, and OpenCRMPopup has no popup for
            // SingleCRMGlove. An offer that expires exactly now counts as over.
            if (type is CRMType.BeginnerCRM or CRMType.MissionCRM or CRMType.SingleCRMGlove || group.expiry_date <= now) continue;
            if (type == CRMType.SelectableCRM_1 && offers?.IsPossibleSelectableCRM(group) != true) continue;
            // The level offer's end time is read from offers in the Fill call below, which relies
            // on this null check.
            if (type == CRMType.LevelCRMProduct && offers is null) continue;
            // GoldSaleEvent is exempt from the purchase limit.
            if (type != CRMType.GoldSaleEvent && !shop.IsPossibleCRMBuyCount(product.ProductID, product.LimitNumberPurchases)) continue;
            Fill(product, group, type == CRMType.LevelCRMProduct ? offers!.LevelCRMEndTime(group) : group.expiry_date, group.group_id);
        }

        if (index > 0) icons[Engine.Random.Range(0, index)].PlayTween();
        if (_bottomSchedulerGrid is not null)
        {
            // Shifts the grid by one cell height for each icon after the first: with a cell height
            // of 100, one icon leaves it at BottomGridOrigin and three put it 200 further along y.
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
        // Either a group or a positive id is enough here, since beginner icons pass only the id.
        // Cases that need the group itself check for it again and otherwise open nothing.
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
                // With only an id known, a bare group carrying that id stands in.
                ui.ShowLevelCRMPopup(crmGroupInfo ?? new CRMGroupInfo { group_id = groupID }, isClicked);
                return;
            // Matches by numeric enum value, so a member inserted between these two would be
            // caught here as well.
            case >= CRMType.SingleCRMOneToSixSlots_1 and <= CRMType.SingleCRMOneToSixSlots_4:
                if (crmGroupInfo is not null) ui.OpenCommonCRMPopup(crmData, crmGroupInfo, isClicked);
                return;
            case CRMType.SelectableCRM_1:
                if (crmGroupInfo is not null) ui.ShowSelectableCRMPopup(crmGroupInfo, isClicked);
                return;
            case CRMType.BeginnerCRM:
                it.AddIntentData("GropupCRMProductDatas", _products.Value.GetGroupCRMProductDataListByGroupCRMID(groupID));
                ui.OpenFeature(PopupEnum.BeginnerCRM, it);
                return;
            case CRMType.MissionCRM:
                it.AddIntentData("MissionCRMGroupID", crmGroupInfo?.group_id ?? groupID);
                it.AddIntentData("MissionCRMInfo", _offers.Value?.MissionCRMInfo);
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
        // Rejected offers are removed from this copy, leaving the shared list as the bottom row
        // built it.
        var copy = new List<CRMGroupInfo>(_crmGroupInfoListForAlarmIcon);
        int icons = _bottomAlarmIconList?.Count ?? 0;
        while (true)
        {
            // Limits the draw to as many entries as there are icons. Each rejection shortens the
            // copy, so the loop ends: with three offers and a completed mission drawn first, the
            // next draw is between the other two, and an empty copy returns.
            int k = Math.Min(copy.Count, icons);
            if (k == 0) return;
            int r = Engine.Random.Range(0, k);
            var group = copy[r];
            var product = group is null ? null : _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id);
            if (group is not null && product is not null
                && !(product.CRMType == CRMType.MissionCRM && _offers.Value?.IsMissionCRMComplete(group.group_id) != false))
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
        // UpdateBottomSchedule adds beginner offers ahead of the others, so the first match is the
        // one on the earliest icon.
        foreach (var group in _crmGroupInfoListForAlarmIcon)
            if (group is not null && _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is { CRMType: CRMType.BeginnerCRM } product)
            {
                OpenCRMPopup(product, group, false, group.group_id);
                return;
            }
    }
}
