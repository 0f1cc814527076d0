using Zell;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Stage;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.Rewards.Collections;
using Tessel.UI.Notices;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The lobby's controller: the screen the player comes back to after every match and from which every feature
/// opens. It builds the lobby under an entry fade (the fighter on the stage, the profile and the rolling gold,
/// the play buttons, the event and offer icons, the features the trophy score has unlocked), starts the entry
/// queue once the fade has played, follows the popup manager's change notices, opens a popup for each button and
/// warns before the local session runs out. It owns no player state: every figure comes from the player's
/// state, the tables and the feature managers.
/// </summary>
public sealed partial class MainLobbyUI : Component, ILobbyView, IMatchEntryLobby, ILobbyMainView, ILobbyFireCountdown,
    ILobbyTutorialScreens, ILobbyTrophyAnimation, ILobbyGainCounters, ILobbyCover
{
    public const string LOBBY_AD_ALARM_ICON_SPRITE_NAME = "Sprite_AlarmIcon_AdReward";
    public const string DEFAULT_BACKGROUND = "Lobby_Default";
    public const string PROMOTION_BACKGROUND = "Promotion";
    public const string NIGHTMARE_BACKGROUND = "ZZZ";
    public const string LEAGUE_SEASON = LobbyEntryRules.LEAGUE_SEASON;
    public const string MARKET_REVIEW = LobbyEntryRules.MARKET_REVIEW;
    public const string CLAN_KICKED = "Clan_Kicked";
    public const string CLAN_FIRST_CLICK = "Clan_The_First_Click";

    // what the lobby uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<LobbyScheduler> _scheduler = new();
    private readonly Uses<ILobbyHouse> _house = new();
    private readonly Uses<ILobbyOffers> _offers = new();
    private readonly Uses<IShopState> _shop = new();
    private readonly Uses<InviteManager> _invites = new();
    private readonly Uses<RewardPopupSequence> _rewardPopups = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<VelkPromotionController> _promotions = new();
    private readonly Uses<VelkAuthController> _auth = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<MainSagaDataTable> _tiers = new();
    private readonly UsesTable<Zell.Item.ItemTable> _items = new();
    private readonly UsesTable<Zell.SuperRich.SuperRichDataTable> _houses = new();
    private readonly UsesTable<PromoMatchDataTable> _bouts = new();
    private readonly UsesTable<Zell.Achievement.AchievementDataTable> _achievements = new();
    private readonly UsesTable<Zell.Shop.ShopTable> _products = new();
    private readonly LobbyEntryRules _rules = new();
    private readonly LobbyWebLinks _links = new();

    private UIManager? Manager => _ui.Live;
    private UserManager? User => _user.Live;

    // ---- template references ----
    public UILabel? _goldBarLabel;
    public float _rollingTime = 0.6f;
    public UILabel? _nicknameLabel;
    public UILabel? _leagueLabel;
    public UILabel? _trophyLabel;
    public LobbyTrophyUI? _lobbyTrophyUI;
    public UISprite? _profileImage;
    public UISprite? _characterSprite;
    public LobbyFireUI? _fireUI;
    public VictoryBoxUI? _victoryBoxUI;
    public GamePlayButton? _playMode;
    public GameObject? _playButton;
    public GameObject? _promotionMatchPlayButton;
    public UIGrid? _topSchedulerGrid;
    public UIGrid? _bottomSchedulerGrid;
    public List<EventModeIconUI>? _topAlarmIconList;
    public List<OfferAlarmIcon>? _bottomAlarmIconList;
    public List<EventModeViewModel>? _eventModeList;
    public readonly List<Zell.Shop.CRM.CRMGroupInfo> _crmGroupInfoListForAlarmIcon = new();
    public GameObject? _mainEventModeIcon;
    public GameObject? _missionPassIconUI;
    public UIGrid? _subContentsIconGrid;
    public SubContentsIcon[] _subContentsIconList = [];
    public GameObject? _menuListObject;
    private List<UITweener>? _menuListTweenerList;
    public GameObject[] _tabButtonList = [];
    public GameObject? _mainView;
    public GameObject? _lobbyMainCamera;
    public GameObject? _lobbyForcePromotionCamera;
    public GameObject? _dummyCamera;
    public readonly Dictionary<string, LobbyBackground> _lobbyBackground = new(StringComparer.Ordinal);
    public LobbyBackground? _currentLobbyBackground;
    public bool _isActiveLight = true;
    public GameObject? _cheatButton;
    public GameObject? _screenLockSprite;
    /// <summary>The top bar's panel (profile, trophies, gold, menu button).</summary>
    public UIPanel? _topBarPanel;
    public bool isProcessingCheat;

    private Action? _onProfile, _onTrophy, _onGold, _onVictoryBox;
    private bool _subscribed;

    /// <summary>The lobby of the current host, while it stands.</summary>
    public static MainLobbyUI? Current => Of(UIManager.Instance is { IsAlive: true } m ? m : null);

    /// <summary>The lobby that stands with the popup manager given.</summary>
    public static MainLobbyUI? Of(UIManager? ui) => ui?.lobbyScript as MainLobbyUI;

    bool ILobbyView.IsProcessingCheat { get => isProcessingCheat; set => isProcessingCheat = value; }

    // ---- life ----

    protected override void OnCreated() => Attach();

    /// <summary>
    /// Becomes the popup manager's lobby and follows its change notices; once, when the lobby is created or (the
    /// scene's popup manager not yet registered then) on its first frame.
    /// </summary>
    private void Attach()
    {
        if (_subscribed || Manager is not { } ui) return;
        ui.lobbyScript = this;
        Debug.Log("TimeCheck - UIManager.Start()");
        ui.SetSound();
        _onProfile = SetPlayerProfile;
        _onTrophy = UpdateUI;
        _onGold = SetGoldBar;
        _onVictoryBox = SetVictoryBox;
        ui.AddChangeFunc(eUIChangeType.ChangeProfile, _onProfile);
        ui.AddChangeFunc(eUIChangeType.ChangeTrophy, _onTrophy);
        ui.AddChangeFunc(eUIChangeType.ChangeGold, _onGold);
        ui.AddChangeFunc(eUIChangeType.ChangeVictoryBox, _onVictoryBox);
        _subscribed = true;
        ISingleton<ILobbyView>.Register(this);
        ISingleton<ILobbyTutorialScreens>.Register(this);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && Manager is { } ui)
        {
            ui.RemoveChangeFunc(eUIChangeType.ChangeProfile, _onProfile!);
            ui.RemoveChangeFunc(eUIChangeType.ChangeTrophy, _onTrophy!);
            ui.RemoveChangeFunc(eUIChangeType.ChangeGold, _onGold!);
            ui.RemoveChangeFunc(eUIChangeType.ChangeVictoryBox, _onVictoryBox!);
            if (ReferenceEquals(ui.lobbyScript, this)) ui.lobbyScript = null;
        }
        _subscribed = false;
        ISingleton<ILobbyView>.Unregister(this);
        ISingleton<ILobbyTutorialScreens>.Unregister(this);
        _topAlarmIconList?.Clear();
        _bottomAlarmIconList?.Clear();
    }

    protected override void OnStart()
    {
        Attach();
        InitLobby();
        Manager?.StartRoutine(SessionCheck(this));
        if (User?.AttendanceData is not { } attendance)
        {
            Debug.LogWarning("the player's attendance data is null");
            return;
        }
        AnalyticsUtil.SetAttendanceTrackData(attendance.shortterm_att, attendance.shortterm_reward, attendance.longterm_att);
        AnalyticsUtil.CheckAttendanceInfo();
    }

    /// <summary>
    /// The entry: the trophy achievements reached since the last report go to the server, a covering fade, the
    /// background and the UI built under it, then the fade; the entry queue waits behind the report's answer.
    /// </summary>
    private void InitLobby()
    {
        var tutorial = TutorialManager.GetOrCreate();
        var achievements = AchievementManager.GetOrCreate();
        // trophies may have risen outside a reveal (a match end, another device): their achievements are reported now
        if (tutorial.IsCompleteLobbyTutorial) Manager?.StartRoutine(achievements.CheckAndRequestAchievement());
        tutorial.CheckTutorialStateAtLobbyEnter();
        achievements.Init();
        achievements.CheckCharacterUnlockAchievement();
        // the entry's gain bursts show what the last match gave: until they arrive, the gold counter and the
        // victory-box gauge keep what they showed before it
        HoldEntryGains(true);
        var fadeIntent = new Intent();
        fadeIntent.AddIntentData(Popup_FadeInOut.IS_FADE_IN, null);
        fadeIntent.AddIntentData(Popup_FadeInOut.ON_FINISH_LAST_EFFECT, (Action)(() => OnEntryUncovered(achievements)));
        var fade = Manager?.OpenPopup(PopupEnum.FadeInOut, fadeIntent) as Popup_FadeInOut;
        Action uncover = () =>
        {
            if (_modes.Value is { IsAlive: true, PlayGameMode: PlayGameMode.Nightmare } && Manager is { } ui) ui.OpenNightmarePopup(() => fade?.Play());
            else if (fade is { IsAlive: true }) fade.Play();
            else OnEntryUncovered(achievements);
        };
        InitLobbyBackground(uncover, uncover);
        InitLobbyUI();
    }

    /// <summary>The entry queue, once no achievement report is waiting for its answer (under the loading cover while one is).</summary>
    private void OnEntryUncovered(AchievementManager achievements)
    {
        if (Manager is { } ui && achievements.IsAlive) ui.StartRoutine(achievements.CheckRequestRespond(StartEntryQueue));
        else StartEntryQueue();
    }

    private void InitLobbyUI()
    {
        _lobbyMainCamera?.SetActive(true);
        _lobbyForcePromotionCamera?.SetActive(false);
        MatchEntryServices.Ensure();
        // the start-up's lobby reply came before there was a mode manager to take today's daily group: ask again
        if (_modes.Value is { IsAlive: true, DailyModeId: 0 })
            Manager?.RequestLobbyInfoFromUIManager(() =>
            {
                if (!IsAlive) return;
                SetBattleButton();
                UpdateTopSchedulue();
            });
        InitIcons();
        _net.Value?.RequestCRMEventInfo(UpdateBottomSchedule, null);
        UpdateTopSchedulue();
        SetPlayerProfile();
        InitTrophyScore();
        SetBattleButton();
        SetSubContentsIcon();
        SetVictoryBox();
        _fireUI?.SetFireUIAndPlayOnFireAnimation();
        _cheatButton?.SetActive(_data.Value?.CHEAT == true);
    }

    /// <summary>A screen over the whole lobby hides the lobby's own view while it is open.</summary>
    public void SetActiveMainView(bool active) => (_mainView ?? GameObject).SetActive(active);

    /// <summary>
    /// A full-screen popup stands over the lobby: the top bar steps back (it stays built, so its counters keep
    /// their places as the gain bursts' targets) and comes back when the last such popup has closed.
    /// </summary>
    public void SetCoveredByPopup(bool covered)
    {
        if (_topBarPanel is not null) _topBarPanel.alpha = covered ? 0f : 1f;
    }

    // ---- figures ----

    /// <summary>Refreshes the on-fire widget, the gold roll, the play button and the profile.</summary>
    public void UpdateUI()
    {
        _fireUI?.SetFireUIAndPlayOnFireAnimation();
        SetGoldBar();
        SetBattleButton();
        SetPlayerProfile();
        InitTrophyScore();
        SetSubContentsIcon();
        SetMissionPassIcon();
    }

    public void SetPlayerProfile()
    {
        if (User is { UserData: not null } user)
        {
            SetText(_nicknameLabel, user.Nickname);
            var tier = _tiers.Value.GetMainSagaData(user.LeagueTierType);
            SetText(_leagueLabel, tier?.LeagueTierTitleText is { Length: > 0 } key ? LocalizationManager.Get(key) : user.LeagueTierType.ToString());
            if (_profileImage is not null && _items.Value[user.SelectedProfileImageID]?.SpriteName is { Length: > 0 } image) _profileImage.spriteName = user.DressedPortrait(image);
            if (_characterSprite is not null && _items.Value[user.MainCharID]?.SpriteName is { Length: > 0 } sprite && _characterSprite.spriteName != sprite)
                _characterSprite.spriteName = sprite;
        }
        SetGoldBar();
    }

    /// <summary>The trophy widget's display, unless its rise is playing (the rise ends on the score itself).</summary>
    public void InitTrophyScore()
    {
        if (_lobbyTrophyUI is { IsAlive: true, IsPlaying: false } widget) widget.InitUI();
        SetTrophyScore(User?.TrophyScore ?? 0);
    }

    public void SetTrophyScore(int score) => SetText(_trophyLabel, score.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>The trophy widget animates the rise and claims the steps passed.</summary>
    public void PlayAnimationAndRequestSagaReward()
    {
        if (_lobbyTrophyUI is { IsAlive: true } widget) widget.PlayAnimationAndRequestSagaReward();
        else Manager?.CloseInvisiblePopup();
    }

    /// <summary>A player's text, shown as it is (never as markup), written only when it changed.</summary>
    private static void SetText(UILabel? label, string text)
    {
        var plain = UILabel.EscapeMarkup(text);
        if (label is not null && label.text != plain) label.text = plain;
    }

    // ---- gold roll ----

    /// <summary>
    /// Rolls the gold label from the remembered pre-change amount to the player's gold over the roll time. While
    /// the entry's gain bursts are still to come, the label shows the remembered amount and waits for the gold's.
    /// </summary>
    public void SetGoldBar()
    {
        if (_goldBarLabel is null) return;
        long start = _data.Value?.GetBeforeFinanceValue(WalletType.Gold) ?? User?.Gold ?? 0;
        WriteGold(start);
        if (_holdingGold)
        {
            _heldGold = start;
            return;
        }
        RollGold(start);
    }

    private void RollGold(long start)
    {
        if (_goldBarLabel is null) return;
        if (Manager is { } ui) ui.StartRoutine(GoldRoll(this, _goldBarLabel, start, User?.Gold ?? 0, _rollingTime));
        else WriteGold(User?.Gold ?? 0);
    }

    // ---- the gains of the last match ----

    private bool _holdingGold;
    private long _heldGold;

    /// <summary>
    /// The entry's cover has lifted and no achievement report waits: the entry queue starts. While the lobby tutorial holds the queue back, the
    /// gains of the last match still play as the queue's first entry would play them (the bursts, the rolling
    /// gold, the filling gauge, the trophy bar's rise and the trophy-road steps it passes), so a player who has
    /// not yet met the lobby tutorial sees what a match gave; the queue's notices wait for the tutorial.
    /// </summary>
    private void StartEntryQueue()
    {
        ProcessLobbySchedule();
        if (_scheduler.TryService is { IsActive: true }) return;
        // nothing changed since the lobby last showed: nothing to play, and nothing holds the player's taps
        if (Manager is not { } ui || !HasEntryGains()) EndEntryGains();
        else ui.StartRoutine(ui.PlayParticleAtLobbyEnter(ui.PlayAnimationLobbyTrophy));
    }

    /// <summary>Something rose or fell since the lobby last showed it: the stars, the event points, a wallet, the trophies.</summary>
    private bool HasEntryGains()
    {
        if (_data.Value is not { } data || User is not { } user) return false;
        if (data.BeforeStar < user.StarScore || data.changeEventPoint > 0 || data.BeforeTrophyScore != user.TrophyScore) return true;
        foreach (var wallet in UIManager.GainWallets)
            if (data.GetBeforeFinanceValue(wallet) < user.GetFinanceValue(wallet)) return true;
        return false;
    }

    /// <summary>The gold counter and the victory-box gauge keep their figures of before the last match until its bursts arrive.</summary>
    private void HoldEntryGains(bool hold)
    {
        _holdingGold = hold;
        if (hold) _heldGold = _data.Value?.GetBeforeFinanceValue(WalletType.Gold) ?? User?.Gold ?? 0;
        if (_victoryBoxUI is not null) _victoryBoxUI.HoldingGain = hold;
    }

    /// <summary>The gold burst arrived: the counter rolls from the amount it showed to the player's gold.</summary>
    public void ShowGoldGain()
    {
        if (!_holdingGold) return;
        _holdingGold = false;
        RollGold(_heldGold);
    }

    /// <summary>The stars arrived: the victory-box gauge fills from the points it showed to the player's points.</summary>
    public void ShowVictoryBoxGain() => _victoryBoxUI?.PlayGain();

    /// <summary>The entry's bursts are over: a counter still holding its old figure shows the current one.</summary>
    public void EndEntryGains()
    {
        ShowGoldGain();
        ShowVictoryBoxGain();
    }

    /// <summary>
    /// One roll, in whole gold (64-bit, exact at any amount): the step is fixed on the first frame from the
    /// distance and the roll time; a roll upwards stops exactly on the end, a lower end is reached on the first step.
    /// </summary>
    internal static IEnumerator GoldRoll(Component owner, UILabel label, long start, long end, float rollingTime)
    {
        yield return null;
        float time = rollingTime > 0 ? rollingTime : 0.0001f;
        long step = Math.Max(1, (long)Math.Ceiling(Math.Abs((double)start - end) * (Time.DeltaTime / time)));
        long shown = start;
        float remain = time;
        while (true)
        {
            if (!owner.IsAlive || !label.IsAlive) yield break;
            shown = Math.Min(GetMovedValue(shown, end, step), end);
            WriteGold(label, shown);
            remain -= Time.DeltaTime;
            if (remain < 0 || shown == end)
            {
                WriteGold(label, end);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>One step of the roll: the end when already there or closer than the step, else moved by the step towards it.</summary>
    public static long GetMovedValue(long start, long end, long distance)
    {
        if (start == end || Math.Abs(end - start) < distance) return end;
        return end > start ? start + distance : start - distance;
    }

    private void WriteGold(long value) => WriteGold(_goldBarLabel, value);

    private static void WriteGold(UILabel? label, long value) => SetText(label, value.ToString("N0", CultureInfo.InvariantCulture));

    // ---- small views ----

    public void SetVictoryBox() => _victoryBoxUI?.SetVictoryBoxUI();

    public void SetMissionPassIcon() => _missionPassIconUI?.SetActive(_rules.IsUnlocked(ContentUnlockType.MissionPass));

    public void SetSubContentsIcon()
    {
        if (_subContentsIconGrid is null) return;
        foreach (var icon in _subContentsIconList)
            icon?.SetActive(icon.IsActive);
        _subContentsIconGrid.Reposition();
    }

    public void SetFireUIAndPlayOnFireAnimation() => _fireUI?.SetFireUIAndPlayOnFireAnimation();

    public void SetBurningGauge() => SetFireUIAndPlayOnFireAnimation();

    public void StopUpdateRemainFireTime() => _fireUI?.StopUpdateRemainFireTime();

    public void Toggle_FireFxPlay() { }

    public void SetActiveScreenLockSprite(bool on)
    {
        if (_screenLockSprite is not null) _screenLockSprite.SetActive(on);
        else Manager?.SetActiveScreenLockSprite(on);
    }

    // ---- unlocks ----

    public int Get_ContentUnlock_TrophyScoreValue(ContentUnlockType type) => _unlocks.Value.GetContentUnlockData(type)?.TargetTrophyScore ?? 0;

    /// <summary>The notice of a feature still locked: its title, its description with the unlock score, its icon.</summary>
    public void ShowContentLockPopup(ContentUnlockType type) => ShowContentLockPopup(type, null);

    /// <summary>The locked-feature notice under the title key given (a feature's own name), else the feature row's title.</summary>
    public void ShowContentLockPopup(ContentUnlockType type, string? titleKey)
    {
        if (_unlocks.Value.GetContentUnlockData(type) is not { } row) return;
        string title = LocalizationManager.Get(titleKey is { Length: > 0 } ? titleKey : row.TitleString);
        string desc = LocalizationManager.Format(row.DescString, row.TargetTrophyScore.ToString(CultureInfo.InvariantCulture));
        AnalyticsUtil.OnClickContentLockButton(type);
        Manager?.GetPopup<Popup_EventLock>(PopupEnum.EventLock)?.SetDataAndShow(title, desc, row.IconName ?? string.Empty);
    }

    // ---- session ----

    /// <summary>
    /// Checks each second, while <paramref name="owner"/> stands, whether the local session is about to run out
    /// (300 s or less left); then the warning opens, and the checks resume a second after it has closed.
    /// </summary>
    internal static IEnumerator SessionCheck(Component owner)
    {
        // the check uses what its owner's host has
        var ui = new Uses<UIManager>(owner.Host);
        var time = new Uses<TimeManager>(owner.Host).Service;
        var second = new WaitRealSeconds(1f);
        yield return second;
        while (true)
        {
            if (!owner.IsAlive) yield break;
            if (!time.IsOpenSessionExpiredPopup())
            {
                yield return second;
                continue;
            }
            var it = new Intent();
            it.AddIntentData(Popup_SessionExpired.EXPIRE_TIME, time.ExpiredDate);
            var popup = ui.Live?.OpenPopup(PopupEnum.SessionExpired, it);
            while (popup is { IsAlive: true } && popup.GameObject.ActiveSelf) yield return null;
            yield return second;
        }
    }

    // ---- touch guides ----

    public void ShowTouchGuidePlayButton()
    {
        var target = _playButton is { IsAlive: true, ActiveInHierarchy: true } ? _playButton : _playMode?.GameObject;
        if (target is null) return;
        GestureGuideManager.GetOrCreate().ShowTouchGuide(target, Vector3.Zero, Vector3.Zero, false, true, null, null);
    }

    public void ShowTouchGuideCostumeBookRoom(Action callback)
    {
        if (_tabButtonList.Length <= 3 || _tabButtonList[3] is not { IsAlive: true } tab) return;
        GestureGuideManager.GetOrCreate().ShowTouchGuide(tab, Vector3.Zero, new Vector3(0, 180, 120), true, true, null, callback);
    }

    public void ShowTouchGuideCostumeBook() => (Manager?.PeekStackPopup() as ICostumeBookGuides)?.ShowTouchGuideCostumeBook();

    public void ShowDragGuideSticker() => (Manager?.PeekStackPopup() as ICostumeBookGuides)?.ShowDragGuideSticker();

    /// <summary>The costume-book room's back-button guide; when it ends, the pending notices and the play-button guide.</summary>
    public void ShowTouchGuideHome()
    {
        if (Manager is not { } ui) return;
        if (ui.TryGetPopup(PopupEnum.CostumeBookRoom, out var room) && room is ICostumeBookGuides guides)
            guides.ShowTouchGuideBackButton(() => ui.StartRoutine(CheckAchievementAndShowRewardNotificationPopups()));
        else ui.StartRoutine(CheckAchievementAndShowRewardNotificationPopups());
    }

    /// <summary>
    /// The notices that waited for the lobby tutorial, each to its end: the invitation's welcome rewards, the report
    /// of the trophy achievements reached, then the queued login-reward notices; then the play-button guide.
    /// </summary>
    private IEnumerator CheckAchievementAndShowRewardNotificationPopups()
    {
        var ui = Manager;
        if (ui is null) yield break;
        // a player who came through a friend's invitation is greeted once with the welcome rewards
        if (_invites.Value is { IsAlive: true } invite && invite.InviteWelcomeReward is not null)
        {
            yield return invite.ShowInviteWelcomeReward();
            invite.InviteWelcomeReward = null;
        }
        yield return AchievementManager.GetOrCreate().CheckAndRequestAchievement();
        while (_net.Value?.LoginRewardInfoBuffer.Count > 0 && ui.IsAlive)
        {
            _rewardPopups.TryService?.ShowRewardNotificationPopup();
            while (ui.IsAlive && ui.GetStackCount() > 0) yield return null;
            if (!UIManager.IsFeatureBuilt(PopupEnum.RewardNotification)) break;
        }
        TutorialManager.GetOrCreate().PlayTutorialPlayButtonTouchAtEnterLobby();
    }

    // ---- background and stage ----

    public void RegisterLobbyBackground(string name, LobbyBackground background)
    {
        if (_lobbyBackground.ContainsKey(name))
        {
            Debug.Log("중복되는 로비 백그라운드");
            return;
        }
        _lobbyBackground[name] = background;
    }

    public void DeregisterLobbyBackground(string name) => _lobbyBackground.Remove(name);

    /// <summary>The chosen house's stage, or the promotion stage while a promotion bout is due.</summary>
    public void InitLobbyBackground(Action callback, Action failureCallback)
    {
        if (!IsNeedSetForcePromotionMatchUI())
            SetBackground(_house.Value?.SelectedID ?? 0, callback, failureCallback);
        else
        {
            SetBackground(PROMOTION_BACKGROUND, callback, failureCallback);
            SetForcePromotionMatchUI();
        }
    }

    /// <summary>
    /// The stage of a super-rich house. A house without a row (or a row without a stage) takes the default stage,
    /// so the entry fade always gets its continuation and never stays over the lobby.
    /// </summary>
    public void SetBackground(int superRichID, Action? callback, Action? failureCallback)
    {
        string name = _houses.Value.GetSuperRichData(superRichID)?.LobbyBackgroundTemplateName is { Length: > 0 } n && _lobbyBackground.ContainsKey(n)
            ? n
            : DEFAULT_BACKGROUND;
        SetBackground(name, callback, failureCallback);
    }

    public void SetBackground(string name, Action? callback, Action? failureCallback)
    {
        if (string.IsNullOrEmpty(name) || IsHeldByPromotion(name))
        {
            // nothing changes; the caller's continuation still runs, so a cover waiting on it is lifted
            callback?.Invoke();
            return;
        }
        if (_lobbyBackground.TryGetValue(name, out var background) && background.IsAlive)
        {
            Manager?.StartRoutine(CoSwitchBackground(background, callback));
            if (Manager is null) Switch(background, callback);
            return;
        }
        Debug.LogWarning($"[MainLobbyUI.SetBackground] no stage named {name}");
        failureCallback?.Invoke();
    }

    public void SetBackgroundImmidiate(string name, Action? callback, Action? failureCallback)
    {
        if (string.IsNullOrEmpty(name) || IsHeldByPromotion(name))
        {
            callback?.Invoke();
            return;
        }
        if (_lobbyBackground.TryGetValue(name, out var background) && background.IsAlive)
        {
            Switch(background, null);
            callback?.Invoke();
            return;
        }
        failureCallback?.Invoke();
    }

    /// <summary>The promotion stage keeps its place against every switch except to the nightmare stage.</summary>
    private bool IsHeldByPromotion(string name) =>
        _currentLobbyBackground is not null && name != NIGHTMARE_BACKGROUND
        && _lobbyBackground.TryGetValue(PROMOTION_BACKGROUND, out var promotion) && ReferenceEquals(promotion, _currentLobbyBackground);

    private IEnumerator CoSwitchBackground(LobbyBackground background, Action? callback)
    {
        _dummyCamera?.SetActive(true);
        Switch(background, null);
        yield return null;
        callback?.Invoke();
        _dummyCamera?.SetActive(false);
    }

    private void Switch(LobbyBackground background, Action? callback)
    {
        _currentLobbyBackground?.SetActive(false);
        _currentLobbyBackground = background;
        SetLobbyCharacter();
        background.SetActive(true);
        SetActiveLobbyLight(_isActiveLight);
        callback?.Invoke();
    }

    /// <summary>The house change under a fade: cover, switch, uncover, then the callback.</summary>
    public void ChangeBackground(int superRichID, Action? callback) => Manager?.StartRoutine(CoChangeBackground(superRichID, callback));

    private IEnumerator CoChangeBackground(int superRichID, Action? callback)
    {
        Popup_FadeInOut? fade = null;
        var it = new Intent();
        it.AddIntentData(Popup_FadeInOut.IS_FADE_IN, null);
        it.AddIntentData(Popup_FadeInOut.IS_FADE_OUT, null);
        it.AddIntentData(Popup_FadeInOut.PLAY_ON_AWAKE, null);
        it.AddIntentData(Popup_FadeInOut.IMMIDIATE_PLAY_LAST, null);
        it.AddIntentData(Popup_FadeInOut.IS_FADE_OUT_FIRST, null);
        it.AddIntentData(Popup_FadeInOut.ON_FINISH_FIRST_EFFECT, (Action)(() => SetBackground(superRichID, () => fade?.PlayNext(), null)));
        fade = Manager?.OpenPopup(PopupEnum.FadeInOut, it) as Popup_FadeInOut;
        while (fade is { IsAlive: true } && fade.GameObject.ActiveSelf) yield return null;
        callback?.Invoke();
    }

    public void SetActiveLobbyLight(bool isActive)
    {
        _isActiveLight = isActive;
        _currentLobbyBackground?.SetActiveLight(isActive);
    }

    /// <summary>Puts the fighter on the current stage's spot.</summary>
    public void SetLobbyCharacter()
    {
        if (_characterSprite is not null) LobbyStage.GetOrCreate().ShowInLobby(GameObject, _characterSprite);
        SetActiveLobbyLight(_isActiveLight);
    }

    /// <summary>A promotion bout is due: a row targets the current trophy score and its badge is not held.</summary>
    public bool IsNeedSetForcePromotionMatchUI()
    {
        if (User is not { } user || !_bouts.Value.TryGetPromoMatchDataByTargetTrophyScore(user.TrophyScore, out var row) || row is null) return false;
        int badge = _achievements.Value.GetBadgeAchvPromoData(row.ID);
        if (badge == 0)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not found BadgeAchievementData, TargetValue : {0}", row.ID));
            return false;
        }
        return !user.IsAchieveBadge(badge);
    }

    /// <summary>The promotion stage: the promotion button in place of the play button and the promotion camera.</summary>
    public void SetForcePromotionMatchUI()
    {
        SetBattleButton();
        _lobbyForcePromotionCamera?.SetActive(true);
        _lobbyMainCamera?.SetActive(false);
        SetLobbyCharacter();
    }

    // ---- play buttons ----

    /// <summary>The battle button's mode: today's daily mode when it can be chosen, else the league tier's mode; the promotion button while a bout is due.</summary>
    public void SetBattleButton()
    {
        _fireUI?.SetFireUIAndPlayOnFireAnimation();
        if (_playMode is not null)
        {
            int id = -1;
            // today's daily group is known once a lobby reply reached the mode manager (0 until then)
            if (_modes.Value is { IsAlive: true, DailyModeId: not 0 } modes && modes.IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref id))
                _playMode.Set(id);
            else if (_tiers.Value.GetLeagueTierData(User?.TrophyScore ?? 0) is { } tier)
                _playMode.Set(tier.GameModeID);
        }
        if (IsNeedSetForcePromotionMatchUI())
        {
            _playButton?.SetActive(false);
            _promotionMatchPlayButton?.SetActive(true);
        }
    }
}

/// <summary>The super-rich house the player lives in, as the lobby picks its stage. The passive-income manager registers it.</summary>
public interface ILobbyHouse
{
    int SelectedID { get; }
}

/// <summary>The costume-book room's guides, as the lobby tutorials ask the room for them.</summary>
public interface ICostumeBookGuides
{
    void ShowTouchGuideCostumeBook();

    void ShowDragGuideSticker();

    void ShowTouchGuideBackButton(Action onEnd);
}
