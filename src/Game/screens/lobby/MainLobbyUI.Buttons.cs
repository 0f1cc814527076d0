using Tessel.Screens.Rewards.Reveal;
using Tessel.UI.Notices;

using Tessel.Screens.Shop;
using Tessel.Screens.Clan;

namespace Tessel.Screens.Lobby;

/// <summary>The lobby's button handlers: each opens its feature's popup through the popup manager.</summary>
public sealed partial class MainLobbyUI
{
    private void Tap(int clip) => _sound.TryService?.TapSound(clip);

    private void Effect(int clip) => _sound.TryService?.ChangeEffects(clip, 0);

    private bool ServerDownOnTop => Manager?.IsServerDownOnTop == true;

    /// <summary>A button's feature: its popup, or (its screen still to come) the notice that it opens in a coming update.</summary>
    public bool OpenOrSoon(PopupEnum popup, Intent? it)
    {
        if (UIManager.IsFeatureBuilt(popup)) return Manager?.OpenFeature(popup, it) == true;
        _toasts.TryService?.ShowToastMessage(FeatureButton.SOON_KEY, eToastMessageType.Default, []);
        return false;
    }

    /// <summary>True, with the coming-update notice shown, while the game has no screen for the popup.</summary>
    private bool Soon(PopupEnum popup)
    {
        if (UIManager.IsFeatureBuilt(popup)) return false;
        _toasts.TryService?.ShowToastMessage(FeatureButton.SOON_KEY, eToastMessageType.Default, []);
        return true;
    }

    public void OnClickShop()
    {
        OpenOrSoon(PopupEnum.CoinShop, null);
        Tap(0);
    }

    /// <summary>
    /// The gold "+": with popups open over the lobby (and the coin shop not on top) it only closes them; otherwise
    /// the coin shop opens at its gold packs. Nothing over the maintenance notice.
    /// </summary>
    public void OnClickGoldBarPlus()
    {
        if (Manager is not { } ui || ServerDownOnTop) return;
        if (ui.GetStackCount() > 0 && ui.PeekEnum != PopupEnum.CoinShop)
        {
            ui.CallAllPeekPopupHide();
            return;
        }
        // the shop fetches its timed lists first, then opens at its gold packs
        ui.ShowCoinShop(navigateGold: true);
    }

    /// <summary>The clan entry: the player's clan, the clan search once clans are unlocked, else the locked page.</summary>
    public void OnClickClan()
    {
        if (Manager is not { } ui) return;
        Tap(0);
        AnalyticsUtil.UITrack_ClanLobbyBtn();
        if (!UIManager.IsFeatureBuilt(PopupEnum.MyClan) && !UIManager.IsFeatureBuilt(PopupEnum.SearchClan) && Soon(PopupEnum.ClanLock)) return;
        if (_net.Value is null)
        {
            OpenClanPage(null, string.Empty);
            return;
        }
        ui.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // a failed refresh shows the network layer's error dialog: the loading cover goes too
        ClanManager.GetOrCreate().RefreshClanData((clan, _, _, _, kickedBy) =>
        {
            Manager?.HideLoadingPopup();
            OpenClanPage(clan, kickedBy);
        }, () => Manager?.HideLoadingPopup());
    }

    private void OpenClanPage(ClanProfile? clan, string kickedBy)
    {
        if (Manager is not { } ui) return;
        if (clan is not null) OpenOrSoon(PopupEnum.MyClan, null);
        else if (_rules.IsUnlocked(ContentUnlockType.Clan))
        {
            var it = new Intent();
            it.AddIntentData(CLAN_KICKED, kickedBy ?? string.Empty);
            OpenOrSoon(PopupEnum.SearchClan, it);
        }
        else OpenOrSoon(PopupEnum.ClanLock, null);
    }

    public void OnClickDressRoom()
    {
        OpenOrSoon(PopupEnum.DressRoom, null);
        Tap(0);
    }

    public void OnClickBooks()
    {
        OpenOrSoon(PopupEnum.CostumeBookRoom, null);
        Tap(0);
    }

    /// <summary>The menu's lucky spin, as a free spin.</summary>
    public void OnClickSpin()
    {
        Tap(0);
        HideMenuList();
        Manager?.ShowSpinPopup(true, static () => { });
    }

    /// <summary>The challenge panel: the solo events and, on its second tab, the private rooms.</summary>
    public void OnClickChallenge()
    {
        Tap(0);
        Manager?.OpenChallengePanel(navigateToPrivateMode: false);
    }

    public void OnClickSuperRich()
    {
        OpenOrSoon(PopupEnum.SuperRich, new Intent());
        Tap(0);
    }

    public void OnClickMenuList()
    {
        Effect(148);
        PlayMenuTweens(forward: true);
    }

    public void HideMenuList()
    {
        Effect(148);
        PlayMenuTweens(forward: false);
    }

    /// <summary>Folds the side menu away, without its sound, once an entry has opened what it leads to.</summary>
    public void FoldMenuList()
    {
        if (IsMenuOpen) PlayMenuTweens(forward: false);
    }

    /// <summary>The side menu opens and closes by its tweens (found on it the first time); without tweens it is shown or hidden.</summary>
    private void PlayMenuTweens(bool forward)
    {
        if (_menuListObject is null) return;
        _menuListTweenerList ??= [.. _menuListObject.GetComponentsInChildren<Engine.Tweens.UITweener>(includeInactive: true)];
        if (forward) _menuListObject.SetActive(true);
        if (_menuListTweenerList.Count == 0)
        {
            _menuListObject.SetActive(forward);
            return;
        }
        foreach (var tween in _menuListTweenerList)
        {
            if (forward) tween.PlayForward();
            else tween.PlayReverse();
        }
    }

    /// <summary>Whether the side menu is out.</summary>
    public bool IsMenuOpen => _menuListObject is { ActiveSelf: true } menu
        && (_menuListTweenerList is not { Count: > 0 } tweens || tweens.TrueForAll(static t => t.direction == Engine.Tweens.UITweener.Direction.Forward));

    public void OnClickAttendance()
    {
        Effect(149);
        if (!Soon(PopupEnum.Attendance)) Manager?.OpenAttendancePopupAfterWaitForRequestAttendanceInfoAtMenuList();
    }

    public void OnClickRank()
    {
        Effect(149);
        if (!Soon(PopupEnum.Ranking)) Manager?.ShowRankingPopup(isClicked: true);
    }

    public void OnClickLobbyAD()
    {
        Effect(149);
        var it = new Intent();
        it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, (Action)SetSubContentsIcon);
        OpenOrSoon(PopupEnum.LobbyAD, it);
    }

    public void OnClickPromotionMatch()
    {
        Effect(149);
        if (!Soon(PopupEnum.PromotionMatchList)) Manager?.OpenPromotionMatchListPopup();
    }

    public void OnClickInvite()
    {
        Effect(149);
        var it = new Intent();
        it.AddIntentData(PopupBase.IS_CLICKED, null);
        OpenOrSoon(PopupEnum.Invite, it);
        AnalyticsUtil.ClickInviteFriendsButton();
    }

    public void OnClickNotice() => _promotions.Value?.ShowPromotion(Velk.PromotionType.NEWS, null);

    // the community links: the game's page on the Kinbo network, its Streamo video channel and its Parlo chat

    public void OnClickKinboPage() => _links.Open(GameCustomDataType.SubMenu2_Link_Kinbo);

    public void OnClickStreamo() => _links.Open(GameCustomDataType.SubMenu2_Link_Streamo);

    public void OnClickParlo() => _links.Open(GameCustomDataType.SubMenu2_Link_Parlo);

    public void OnClickHelpCenter()
    {
        if (ServerDownOnTop) return;
        _auth.Value?.ShowInquiry();
    }

    public void OnClickSettings()
    {
        Effect(149);
        OpenOrSoon(PopupEnum.Option, null);
        HideMenuList();
    }

    public void OnClickTrophyReward()
    {
        Tap(0);
        var it = new Intent();
        it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, (Action)UpdateUI);
        if (!Soon(PopupEnum.Progress)) Manager?.ShowProgressPopup(it);
    }

    public void OnClickUserInfo()
    {
        Tap(0);
        if (ServerDownOnTop) return;
        OpenOrSoon(PopupEnum.UserInfo, null);
        AnalyticsUtil.UITrack_Profile(_marks.Value?.HasKey(eIconType.Badge, null) == true);
    }

    public void OnClickMissionPass() => OpenOrSoon(PopupEnum.MissionPass, null);

    /// <summary>The locked event icon's notice, titled with the running event's name that the icon shows.</summary>
    public void OnClickEventLock()
    {
        Tap(0);
        var running = _eventModeList?.Find(static e => e.EventModeType == eEventModeType.MainEvent);
        ShowContentLockPopup(ContentUnlockType.EventMode, running?.TitleString);
    }

    public void OnClickDailyModeLock()
    {
        Tap(0);
        ShowContentLockPopup(ContentUnlockType.DailyMode);
    }

    public void OnClickBack()
    {
        Tap(2);
        Manager?.PeekPopupHide();
    }

    public void OnClickCheat() => OpenOrSoon(PopupEnum.Cheat, null);

    /// <summary>The home tab: folds the side menu and the private rooms away.</summary>
    public void HideMenuListAndSheet()
    {
        Tap(0);
        if (_menuListObject is { ActiveSelf: true }) HideMenuList();
    }
}
