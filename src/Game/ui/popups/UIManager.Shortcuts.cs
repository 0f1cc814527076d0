using SDataBase;
using Zell.Event;

namespace Tessel.UI.Popups;

/// <summary>
/// The feature shortcuts: how the lobby's buttons, its entry queue and other screens open a feature's popup
/// with its arguments, and walk the stack down to a target. A feature whose screen the game does not have yet
/// opens nothing (<see cref="IsFeatureBuilt"/> tells its button to show it as coming).
/// </summary>
public sealed partial class UIManager
{
    public const string LAST_PLAYED_PROMO_ID = "LastPlayedPromoID";
    public const string CHALLENGE_MODE_DATA_LIST = "Challenge_Mode_Data_List";
    public const string PRIVATE_MODE_GROUP_DATAS = "_privateModeGroupDatas";
    public const string NAVIGATE_TO_PRIVATE_MODE = "_isNavigateToPrivateMode";
    public const string SOLO_EVENT_PLAY_DATA = "SoloEventPlayData";
    public const string SOLO_EVENT_MODE_DATA = "SoloEventModeData";
    public const string ANALYTICS_RECORD_TYPE = "AnalyticsRecordType";
    public const string HELP_POPUP_DATA_ID = "HelpPopupDataId";

    /// <summary>The promotion notice's content, as the notice popup reads it from its Intent.</summary>
    public const string PROMO_NOTI_IMAGE = "PromoNotiPopupImage", PROMO_NOTI_TITLE = "PromoNotiPopupTitle", PROMO_NOTI_DESC = "PromoNotiPopupDesc";

    private Routine? _navigateShopCoin;

    /// <summary>Whether the game has the popup's screen.</summary>
    public static bool IsFeatureBuilt(PopupEnum popup) => PopupTemplates.HasTemplate(popup);

    /// <summary>True while the server-maintenance notice is the top popup: no feature opens over it.</summary>
    public bool IsServerDownOnTop => PeekEnum == PopupEnum.ServerDown && PopupStack.Count > 0;

    /// <summary>Opens a feature's popup when the game has its screen; false, and nothing opened, otherwise.</summary>
    public bool OpenFeature(PopupEnum popup, Intent? it)
    {
        if (!IsFeatureBuilt(popup))
        {
            Debug.Log($"[UIManager.OpenFeature] {popup} is still to come");
            return false;
        }
        return OpenPopup(popup, it) is not null;
    }

    // ---- opening features ----

    public void ShowSelectGlovePopup(int rank)
    {
        _ = rank;
        OpenFeature(PopupEnum.GloveSelect, null);
        PlayTap(1);
    }

    public void ShowProgressPopup(Intent? it)
    {
        if (IsServerDownOnTop) return;
        OpenFeature(PopupEnum.Progress, it);
        PlayTap(0);
        AnalyticsUtil.SagaRewardClicked();
    }

    public void OnClickShowProgressPopup() => ShowProgressPopup(null);

    public void ShowMainEventPopup() => OpenMainEvent(isClicked: false);

    public void OnClickShowMainEventPopup() => OpenMainEvent(isClicked: true);

    private void OpenMainEvent(bool isClicked)
    {
        if (IsServerDownOnTop || NetworkManager.Instance?.MainEventModeData is not { } main) return;
        var it = new Intent();
        it.AddIntentData(PopupBase.IS_CLICKED, isClicked);
        OpenFeature(PopupEnum.MainEvent, it);
        PlayTap(0);
        AnalyticsUtil.OpenMainEventPopup(main.EventModeID, main.StartDate, UserManager.Instance?.EventScore ?? 0, isClicked);
    }

    /// <summary>The costume book's list, a frame after the call, unless the maintenance notice came up meanwhile.</summary>
    public void ShowCostumeBookList() => StartRoutine(AfterThisFrame(() => OpenFeature(PopupEnum.CostumeBookRoom, null)));

    /// <summary>The coin shop, a frame after the call: its timed products are asked for first, then the shop opens.</summary>
    public void ShowCoinShop() => StartRoutine(CoShowCoinShop());

    private IEnumerator CoShowCoinShop()
    {
        yield return WaitEndOfFrame.Instance;
        if (IsServerDownOnTop) yield break;
        if (ISingleton<IShopState>.Instance is { } shop) yield return shop.RequestShopData(true, static () => { });
        if (IsAlive && !IsServerDownOnTop) OpenFeature(PopupEnum.CoinShop, null);
    }

    private IEnumerator AfterThisFrame(Action action)
    {
        yield return WaitEndOfFrame.Instance;
        if (!IsServerDownOnTop) action();
    }

    public void ShowRankingPopup(bool isClicked)
    {
        OpenFeature(PopupEnum.Ranking, null);
        AnalyticsUtil.OpenPopupLeagueSeasonRanking(isClicked);
    }

    public void OpenProfileEditPopup() => OpenFeature(PopupEnum.ProfileEdit, null);

    /// <summary>The mini challenge with the first challenge not played yet (it may have none).</summary>
    public void OpenMiniChallengePopup()
    {
        var it = new Intent();
        it.AddIntentData(Popup_MiniChallenge.CHALLENGE_MODE_DATA, UserManager.Instance?.CheckIsChallengeModeDataPlayYet());
        OpenFeature(PopupEnum.MiniChallenge, it);
    }

    /// <summary>The solo-event page of a play record the player may still be rewarded for, opened as the lobby's own choice.</summary>
    public void ShowRandomSoloEventModePopup()
    {
        if (ISingleton<ISoloEventRecords>.Instance?.TryGetRewardableSoloEventPlayData() is SoloEventPlayData record)
            ShowTargetSoloEventModePopup(record, eSoloEventModeRecordType.forced);
    }

    /// <summary>
    /// The solo-event page of a play record, with its mode's row and why it opened (the name the page logs);
    /// nothing without the record or when its mode is not in the table.
    /// </summary>
    public void ShowTargetSoloEventModePopup(SoloEventPlayData? data, eSoloEventModeRecordType type)
    {
        if (data is null || !SoloEventModeDataTable.Instance.TryGetSoloEventModeData(data.soloModeId, out var mode) || mode is null) return;
        var it = new Intent();
        it.AddIntentData(SOLO_EVENT_PLAY_DATA, data);
        it.AddIntentData(SOLO_EVENT_MODE_DATA, mode);
        it.AddIntentData(ANALYTICS_RECORD_TYPE, type.ToString());
        OpenFeature(PopupEnum.SoloEventMode, it);
    }

    /// <summary>The solo-event page of a play record, which finds its mode's row itself.</summary>
    public void ShowSoloEventModePopup(object playRecord)
    {
        var it = new Intent();
        it.AddIntentData(SOLO_EVENT_PLAY_DATA, playRecord);
        ShowSoloEventModePopup(it);
    }

    public void ShowSoloEventModePopup(Intent? it) => OpenFeature(PopupEnum.SoloEventMode, it);

    public void OpenPromotionMatchListPopup() => OpenFeature(PopupEnum.PromotionMatchList, null);

    /// <summary>The promotion list with the bout just played marked.</summary>
    public void OpenPromotionMatchListPopup(int lastPlayedPromoID)
    {
        var it = new Intent();
        it.AddIntentData(LAST_PLAYED_PROMO_ID, lastPlayedPromoID);
        OpenFeature(PopupEnum.PromotionMatchList, it);
    }

    /// <summary>The notice of the promotion bout at the player's trophy score, when there is one.</summary>
    public void OpenPromotionMatchNotificationPopup()
    {
        if (PromoMatchDataTable.Instance.TryGetPromoMatchDataByTargetTrophyScore(UserManager.Instance?.TrophyScore ?? 0, out var row) && row is not null)
            OpenPromotionMatchNotificationPopup(row);
    }

    public void OpenPromotionMatchNotificationPopup(PromoMatchData data)
    {
        var it = new Intent();
        it.AddIntentData(PROMO_NOTI_IMAGE, data.PromoNotiPopupImage);
        it.AddIntentData(PROMO_NOTI_TITLE, data.PromoNotiPopupTitle);
        it.AddIntentData(PROMO_NOTI_DESC, data.PromoNotiPopupDesc);
        OpenFeature(PopupEnum.PromotionMatchNotification, it);
    }

    /// <summary>The challenge page: the challenge modes of the lobby and, when there are private modes, a shuffled copy of their groups.</summary>
    public void OpenChallengePanel(bool navigateToPrivateMode)
    {
        var it = new Intent();
        it.AddIntentData(CHALLENGE_MODE_DATA_LIST, NetworkManager.Instance?.ChallengeModeDataList);
        if (navigateToPrivateMode) it.AddIntentData(NAVIGATE_TO_PRIVATE_MODE, null);
        if (GameModeTable.privateModeGroupDatas is { Count: > 0 } groups)
        {
            var copy = new List<PrivateModeGroupData>(groups);
            for (int i = copy.Count - 1; i > 0; i--)
            {
                int j = Engine.Random.Range(0, i + 1);
                (copy[i], copy[j]) = (copy[j], copy[i]);
            }
            it.AddIntentData(PRIVATE_MODE_GROUP_DATAS, copy);
        }
        OpenFeature(PopupEnum.ChallengePanel, it);
    }

    public void OpenAttendancePopupAfterWaitForRequestAttendanceInfoAtMenuList() => OpenAttendanceAfterRequest(true, false);

    public void OpenAttendancePopupAfterWaitForRequestAttendanceInfoAtAlarmIcon() => OpenAttendanceAfterRequest(true, true);

    public void OpenAttendancePopupAfterWaitForRequestAttendanceInfoAtLobbyScheduler() => OpenAttendanceAfterRequest(false, false);

    private void OpenAttendanceAfterRequest(bool isClicked, bool isClickedAlarmIcon)
    {
        if (NetworkManager.Instance is not { } network) return;
        ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // a failed request shows the server-error dialog; the cover must not stay over it
        network.RequestAttendanceInfo(() => OpenAttendancePopup(isClicked, isClickedAlarmIcon), HideLoadingPopup);
    }

    /// <summary>The attendance calendar once its information has arrived; only a warning without it.</summary>
    public void OpenAttendancePopup(bool isClicked, bool isClickedAlarmIcon)
    {
        HideLoadingPopup();
        if (UserManager.Instance?.AttendanceData is not { } attendance)
        {
            Debug.LogWarning("UserManager.Instance.AttendanceData is null");
            return;
        }
        AnalyticsUtil.SetAttendanceTrackData(attendance.shortterm_att, attendance.shortterm_reward, attendance.longterm_att);
        AnalyticsUtil.OpenPopupAttendance(isClicked, isClickedAlarmIcon);
        OpenFeature(PopupEnum.Attendance, null);
    }

    // ---- refreshing open features ----

    /// <summary>The lobby's trophy widget animates its progress and asks for the trophy-road reward.</summary>
    public void PlayAnimationLobbyTrophy() => (lobbyScript as ILobbyTrophyAnimation)?.PlayAnimationAndRequestSagaReward();

    /// <summary>The lobby's music.</summary>
    public void SetSound()
    {
        Tessel.Services.Sound.SoundManager.instance?.ChangeBGM(1);
        Tessel.Services.Sound.SoundManager.instance?.StopEM();
    }

    // ---- kept for their callers ----
    // The game has no friendly matches, rematches, leaderboard or older clan popups to show: these entries stay
    // for the callers and button bindings that name them, and do what is said of each.

    public void ShowRequestFriendlyMatchPopup() { }

    public void ShowTopPushFriendlyMatch() { }

    public void ShowRematchPopup() { }

    public void HideRematchPopup() { }

    public void ShowLeaderboardWaitPanel(bool isShow) => _ = isShow;

    public void RefreshLeaderBoardChildItem(int index) => _ = index;

    public void SetAfterLoadingServerRankData() { }

    public void UpdateClan() { }

    /// <summary>Kept for the clan member list's bindings: a clan's and a member's details show on the clan's own pages.</summary>
    public void ShowClanInfoPopup(ClanInfoData data) => _ = data;

    public void ShowClanMemberPopup(ClanMemberData data) => _ = data;

    public void ShowPushFailClanSearch() { }

    /// <summary>Only takes the loading cover away: the clan's notice is edited in place on the clan's own page.</summary>
    public void ShowClanNoticePopup(int index)
    {
        _ = index;
        HideLoadingPopup();
    }

    /// <summary>The social sign-in button: its tap sound, unless the maintenance notice is on top (the game signs in through the identity service).</summary>
    public void LoginFacebook()
    {
        if (IsServerDownOnTop) return;
        PlayTap(0);
    }

    // ---- walking the stack down ----

    /// <summary>
    /// Closes popups, one a frame, until the coin shop is on top or the stack is empty; the shop is told which
    /// gold pack covers <paramref name="diffCoin"/>. A second call before the shop has scrolled does nothing.
    /// </summary>
    public void NavigateCoinShop(int diffCoin)
    {
        if (isNavigateShopCoin) return;
        isNavigateShopCoin = true;
        NavigateDiffCoin = diffCoin;
        Host.GameServices().Get<UIManagerHooks>().RaiseCoinShopNavigated(diffCoin);
        _navigateShopCoin = StartRoutine(CoNavigateCoinShop());
    }

    /// <summary>The gold the player lacked when <see cref="NavigateCoinShop"/> was called: the coin shop scrolls to the first pack that covers it.</summary>
    public int NavigateDiffCoin { get; private set; }

    private IEnumerator CoNavigateCoinShop()
    {
        while (PopupStack.Count > 0 && PeekEnum != PopupEnum.CoinShop)
        {
            int before = PopupStack.Count;
            PeekPopupHide();
            yield return null;
            // a popup that keeps its place on the back action (an input blocker) ends the walk
            if (PopupStack.Count >= before) break;
        }
    }

    /// <summary>Closes the popups over the lobby: the top one, then (after the costume book has gone) all that leave on the back action.</summary>
    public void NavigateCharacterRoom(int num)
    {
        _ = num;
        StartRoutine(Co_NavigateCharacterRoom());
    }

    private IEnumerator Co_NavigateCharacterRoom()
    {
        yield return null;
        PeekPopupHide();
        while (PeekEnum == PopupEnum.CostumeBook && PopupStack.Count > 0) yield return null;
        while (PopupStack.Count > 0)
        {
            int before = PopupStack.Count;
            PeekPopupHide();
            if (PopupStack.Count >= before) break;
        }
    }
}

/// <summary>The lobby's trophy widget as the popup manager reaches it after the lobby-entry particles.</summary>
public interface ILobbyTrophyAnimation
{
    void PlayAnimationAndRequestSagaReward();
}

/// <summary>The solo events' play records, as the lobby's entry queue asks for one to show.</summary>
public interface ISoloEventRecords
{
    /// <summary>A play record whose reward is not finished, or none.</summary>
    object? TryGetRewardableSoloEventPlayData();
}
