/*
 * Offers a rewarded advert in the lobby and pays out its reward. OpenFromLobby creates the popup
 * and calls Init, which looks up the advert row, builds the reward icons, fills in the remaining
 * views and starts the countdown; a missing row or reward hides the popup again. OnClickAD plays
 * the advert and comes back through OnRewarded or OnFailed. The _isClicked flag spans the time
 * from that press to the end of the reveal, and it holds off a second press, the back key and the
 * close at the end of the day.
 */
using Zell.Advertisement;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The lobby's advert offer: the rewards of one view, the views left today and the time left until the day
/// ends. The button plays the advert, claims the reward and reveals it; the popup stays for the next view
/// and closes by itself at the end of the day, once no advert or claim is under way.
/// </summary>
public sealed class Popup_LobbyAD : PopupBase
{
    public const int OpenSound = 149;
    public const string REMAIN_COUNT_KEY = "Popup_Lobby_AD_Reward_CountLimit_Text";
    public const string LEFT_TIME_KEY = "Popup_Lobby_AD_Reward_LeftTime_Text";
    public const string LIMIT_KEY = "Toast_Lobby_AD_Reward_CountLimit_Text";
    public const int IconSize = 120;

    // what the advert offer uses, from the host it is made on
    private readonly RewardedAdvert _advert = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<RewardPopupSequence> _reveal = new();
    private readonly Uses<TimeManager> _clock = new();

    public UILabel? _descriptionLabel;
    public UILabel? _remainTimeLabel;
    public UICustomButton? _ADButton;
    public UISprite? _ADIconSprite;
    public UISprite? _ADBlockIconSprite;
    public UILabel? _remainCountLabel;
    public UIGrid? _rewardIconGrid;
    public GameObject? _limitCountUI;
    public UILabel? _limitCountDescriptionLabel;
    public int _adId;
    public int _parameter;
    public bool _isADBlock;
    /// <summary>
    /// True while an advert, its claim or the reveal is under way. A path that ends one of these
    /// has to clear it, or the popup can no longer be closed by the back key or the countdown.
    /// </summary>
    public bool _isClicked;
    public DateTime _endDate;
    public AdvertisementData? _advertisementData;
    private Routine? _updateTimeLabelRoutine;

    /// <summary>The lobby's advert button: this popup for today's lobby offer.</summary>
    public static Popup_LobbyAD? OpenFromLobby(UIManager? manager, Action? onClosed)
    {
        if (manager is not { IsAlive: true }) return null;
        var it = new Intent();
        if (onClosed is not null) it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, onClosed);
        if (manager.CreatePopup(PopupEnum.LobbyAD) is not Popup_LobbyAD popup) return null;
        // The close callback is handed over before Init, because Init may already hide the popup.
        popup.InitPopup(it);
        popup.Init(ContentTypes.LobbyAdReward, popup._clock.Service.Midnight);
        popup._sound.TryService?.ChangeEffects(OpenSound, 0);
        return popup;
    }

    /// <summary>
    /// The popup is shown first, so the early exits below can undo that with a plain HidePopup.
    /// </summary>
    public void Init(ContentTypes contentType, DateTime endDate)
    {
        ShowPopup();
        _advertisementData = _advert.Row(contentType);
        if (_advertisementData is null)
        {
            HidePopup();
            return;
        }
        _adId = _advertisementData.ID;
        _endDate = endDate;
        // On false the popup has already been hidden, so there is nothing left to set up.
        if (!BuildRewardIcons()) return;
        RefreshUI();
        if (_limitCountDescriptionLabel is not null) _limitCountDescriptionLabel.text = LocalizationManager.Get(LIMIT_KEY);
        StartUpdateRemainTimeLabel();
    }

    /// <summary>
    /// Returns false after hiding the popup when the package has no reward rows or the grid is
    /// missing; an offer without a visible reward is not shown.
    /// </summary>
    private bool BuildRewardIcons()
    {
        var rows = _advertisementData is null ? null : _rewards.Value.GetRewardDataList(_advertisementData.RewardPackageID);
        if (rows is not { Count: > 0 } || _rewardIconGrid is null)
        {
            HidePopup();
            return false;
        }
        var node = _rewardIconGrid.GameObject.Node();
        for (int i = 0; i < rows.Count; i++) RewardIcon.Build(node, "Reward_" + i, IconSize).UpdateItemSetting(rows[i]);
        _rewardIconGrid.Reposition();
        return true;
    }

    public int GetRemainLimitCount() =>
        _advert.ViewsLeft(_advertisementData, _adId);

    /// <summary>
    /// Run on opening and again after a rewarded view, so the count follows the views used. With 2
    /// left the icons show and the button works; with 0 the button is disabled and the limit plate
    /// replaces the icons, which share its place in the window.
    /// </summary>
    public void RefreshUI()
    {
        _isADBlock = _advert.IsBlocked;
        _ADIconSprite?.GameObject.SetActive(!_isADBlock);
        _ADBlockIconSprite?.GameObject.SetActive(_isADBlock);
        int remain = GetRemainLimitCount();
        if (_remainCountLabel is not null) _remainCountLabel.text = LocalizationManager.Format(REMAIN_COUNT_KEY, remain);
        _rewardIconGrid?.GameObject.SetActive(remain > 0);
        if (_ADButton is not null) _ADButton.isEnabled = remain > 0;
        _limitCountUI?.SetActive(remain <= 0);
    }

    /// <summary>
    /// The old routine is stopped first, so that two never write the same label. ClosePopup goes
    /// along as the callback for the end of the day, so without a time label there is no automatic
    /// close either.
    /// </summary>
    public void StartUpdateRemainTimeLabel()
    {
        StopUpdateRemainTimeLabel();
        if (_remainTimeLabel is not null)
            _updateTimeLabelRoutine = StartRoutine(_clock.Service.UpdateTimeLabel(_remainTimeLabel, LEFT_TIME_KEY, null, _endDate, ClosePopup));
    }

    public void StopUpdateRemainTimeLabel() => StopRoutine(_updateTimeLabelRoutine);

    /// <summary>The day is over: closes once no advert or claim runs.</summary>
    public void ClosePopup() => StartRoutine(CloseWhenIdle());

    /// <summary>
    /// Checks the flag once a frame; when nothing is under way it closes without waiting.
    /// </summary>
    private IEnumerator CloseWhenIdle()
    {
        while (_isClicked) yield return null;
        HidePopup();
    }

    public void OnClickAD()
    {
        // The end time is checked here as well, because the popup can outlive it while
        // CloseWhenIdle waits. A press exactly at _endDate still counts.
        if (_isClicked || GetRemainLimitCount() <= 0 || _endDate < _clock.Service.UTCNow || _advertisementData is null) return;
        // Set before Play, since a callback that ran at once would otherwise have its reset
        // overwritten.
        _isClicked = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        _advert.Play(_advertisementData, _isADBlock, _adId, _parameter, VELK_ANALYTICS_DATA.ACTION_NAME.WATCH_AD, OnRewarded, OnFailed);
    }

    private void OnRewarded(RewardResult result)
    {
        // The answer may arrive after the popup has been destroyed, and then there is nothing left
        // to update.
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        RefreshUI();
        var rows = _rewards.Value.GetRewardDataList(_advertisementData!.RewardPackageID) ?? new List<RewardData>();
        // The flag is cleared by the sequence's end callback, not here, so the popup stays locked
        // during the reveal even though RefreshUI may have enabled the button again. Without a
        // sequence nothing would call back, so it is cleared directly.
        if (_reveal.TryService is { } reveal) StartRoutine(reveal.ShowGetRewardPopups(rows, result.RewardPackageIDList, result.DuplicateRewardPackageIDList, () => _isClicked = false, this));
        else _isClicked = false;
    }

    private void OnFailed()
    {
        if (!IsAlive) return;
        Manager?.HideLoadingPopup();
        _isClicked = false;
    }

    /// <summary>
    /// Also wired to the close button in BuildTemplate, so both ways out obey the same lock.
    /// </summary>
    public override void OnClickBackButton()
    {
        if (_isClicked) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    public override void HidePopup()
    {
        base.HidePopup();
        // A countdown left running would go on writing the label and could ask for another close.
        StopUpdateRemainTimeLabel();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_LobbyAD>();
        RewardPopupKit.Root(go, PopupEnum.LobbyAD, popup, p => p
            .Child("Window", w => w
                .Sprite("Frame", RewardPopupKit.Atlas, RewardPopupKit.NoticeFrameSprite, 620, 760, s => s.Sliced())
                .Title(330, l => LocalizedText.Register("Popup_Lobby_AD_Title", l))
                .Text("Desc", 30, 210, 540, 80, l => { popup._descriptionLabel = l; LocalizedText.Register("Popup_Lobby_AD_Desc", l); })
                .Grid("Rewards", IconSize + 20, IconSize + 20, 4, cfg: g => { g.pivot = UIPivot.Center; g.centerLastLine = true; }, y: 40).Bind<UIGrid>(g => popup._rewardIconGrid = g)
                .Child("Limit", l => l
                    .Sprite("Plate", "Common", "Panel_Dark", 520, 150, s => s.Sliced())
                    .Text("Text", 28, 0, 480, 110, t => popup._limitCountDescriptionLabel = t), y: 40).Bind<GameObject>(g => popup._limitCountUI = g)
                .Text("Remain", 28, -110, 520, 44, l => popup._remainCountLabel = l)
                .Text("Time", 26, -160, 520, 40, l => popup._remainTimeLabel = l)
                .KeyButton("BtnAD", "Btn_Green", "Popup_Lobby_AD_Watch", 320, popup.OnClickAD, c => popup._ADButton = c, y: -270)
                .With(b => b
                    .Sprite("Icon", "Icon", RewardPopupKit.AdIcon, 48, 48, x: -125).Bind<UISprite>(s => popup._ADIconSprite = s)
                    .Sprite("NoAd", "Icon", RewardPopupKit.NoAdIcon, 48, 48, x: -125).Bind<UISprite>(s => popup._ADBlockIconSprite = s))
                .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 285, y: 350)));
        // Starts hidden; RefreshUI turns it on when no views are left. The two advert icons on the
        // button overlap in the same way, and RefreshUI leaves one of them active.
        popup._limitCountUI!.SetActive(false);
        // The path has to match the child name "Window" given above, or the lookup finds nothing
        // to animate.
        popup.PopupTweenScale = RewardPopupKit.PopIn(go.FindChild("Panel/Window")!, 0.25f, 0.8f);
    }
}

/// <summary>A bare popup of the advert family; nothing opens it.</summary>
public sealed class Popup_NotReadyAds : PopupBase
{
}
