namespace Tessel.Screens.Lobby;

/// <summary>What the lobby shows on entry, one after another, lowest number first.</summary>
public enum eLobbySchedulerType
{
    None = 0,
    PlayAfterSoloEvent = 1,
    PlayAfterPromotionMatch = 2,
    PlayAfterPrivateMode = 3,
    LobbyTrophyAnimation = 4,
    ProgressPopupOpen = 5,
    MarketReview = 6,
    PromotionMatchNotification = 7,
    MainEventPopupOpen = 8,
    LoginRewardNotification = 9,
    DirectRewardNotificationPopupOpen = 10,
    AttendancePopupOpen = 11,
    CRMPopupOpen = 12,
    BeginnerCRMOpen = 13,
    LeagueSeasonPopupOpen = 14,
    InviteFriend = 15,
    Challenge = 16,
    VictoryBoxOpen = 17,
    Max = 18,
}

/// <summary>
/// The queue of what wants the player's attention on entering the lobby. It lives as long as its host (the
/// game-data reply queues entries in the title scene, before any lobby exists). The lobby starts the queue
/// after its entry fade; each entry opens its popups and the queue waits until the player has closed them all.
/// The routines run on the popup manager's object, so a scene change ends a queue that was still waiting.
/// </summary>
public sealed class LobbyScheduler : ILobbyScheduler
{
    private readonly List<eLobbySchedulerType> m_List = new();
    private bool _isActive;
    private bool _isOpeningSchedulePopup;
    private Action? _clearOpening;

    // what the queue uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<Net.User.UserManager> _user = new();
    private readonly Uses<Net.User.DataManager> _data = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<ISoloEventState> _soloEvents = new();
    private readonly Uses<Rewards.Reveal.RewardPopupSequence> _rewardPopups = new();
    private readonly UsesTable<Zell.Game.ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<Zell.Event.EventModeDataTable> _events = new();

    /// <summary>The host's scheduler (made with the host), or none outside a game.</summary>
    public static LobbyScheduler? instance => GameServiceLookup.TryService<LobbyScheduler>();

    /// <summary>Entries are taken only while set; clearing it empties the queue.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (!value) m_List.Clear();
        }
    }

    public int ScheduleCount => m_List.Count;

    /// <summary>The queue as it stands, first entry first.</summary>
    public IReadOnlyList<eLobbySchedulerType> Queue => m_List;

    /// <summary>True while an entry's popups are open.</summary>
    public bool IsOpeningSchedulePopup => _isOpeningSchedulePopup;

    /// <summary>Queues <paramref name="type"/> once, in number order; ignored while inactive.</summary>
    public void Add(eLobbySchedulerType type)
    {
        if (!_isActive || m_List.Contains(type)) return;
        m_List.Add(type);
        m_List.Sort();
    }

    void ILobbyScheduler.Add(int schedulerType) => Add((eLobbySchedulerType)schedulerType);

    /// <summary>Takes the first entry out; <see cref="eLobbySchedulerType.None"/> when the queue is empty.</summary>
    public eLobbySchedulerType Pop()
    {
        if (m_List.Count == 0) return eLobbySchedulerType.None;
        var first = m_List[0];
        m_List.RemoveAt(0);
        return first;
    }

    public void SetFalseIsOpeningSchedulePopup() => _isOpeningSchedulePopup = false;

    /// <summary>Queues the trophy and currency gain animation.</summary>
    public void CheckMainSagaLobbyScheduler() => Add(eLobbySchedulerType.LobbyTrophyAnimation);

    /// <summary>Queues the victory box when it can be opened.</summary>
    public void CheckVictoryRewardLobbyScheduler()
    {
        if (_user.Value?.CanOpenVictoryBox == true) Add(eLobbySchedulerType.VictoryBoxOpen);
    }

    /// <summary>Queues the main event popup when its first claimable step is reached and the event is open.</summary>
    public void CheckMainEventLobbyScheduler()
    {
        if (_net.Value?.MainEventModeData is not { } main || _user.Value is not { } user) return;
        var gate = _unlocks.Value.GetContentUnlockData(Zell.Game.ContentUnlockType.EventMode);
        if (gate is not null && user.BestTrophyScore < gate.TargetTrophyScore) return;
        foreach (var step in _events.Value.GetEventModeProgressDataList(main.EventModeID) ?? [])
        {
            if (step is null || step.TargetScore > user.EventScore || user.IsRewardedMainEvent(step.TargetScore)) continue;
            Add(eLobbySchedulerType.MainEventPopupOpen);
            return;
        }
    }

    /// <summary>
    /// Queues a notice entry for each kind of login notice still waiting. The game-data reply queues them itself
    /// only when the tutorial state already stands; a returning player's reply comes in the title, before it does.
    /// </summary>
    public void CheckLoginRewardLobbyScheduler()
    {
        if (_net.Value is not { IsAlive: true } net) return;
        foreach (var info in net.LoginRewardInfoBuffer)
        {
            if (info.LoginRewardType == LoginRewardInfo.eLoginRewardType.Login) Add(eLobbySchedulerType.LoginRewardNotification);
            else if (info.LoginRewardType == LoginRewardInfo.eLoginRewardType.Direct) Add(eLobbySchedulerType.DirectRewardNotificationPopupOpen);
        }
    }

    /// <summary>A promotion bout is due: its notice is queued and the lobby turns to the promotion stage (even while inactive).</summary>
    public void CheckPromotionLobbyScheduler()
    {
        if (_ui.TryService?.lobbyScript is not MainLobbyUI lobby || !lobby.IsNeedSetForcePromotionMatchUI()) return;
        Add(eLobbySchedulerType.PromotionMatchNotification);
        lobby.SetForcePromotionMatchUI();
    }

    /// <summary>Starts the queue on the popup manager; without one nothing runs and the scheduler goes inactive.</summary>
    public void Start()
    {
        if (_ui.Live is { } manager) manager.StartRoutine(coLobbyScheduleProcess());
        else IsActive = false;
    }

    /// <summary>The queue: waits for an empty popup stack, then shows each entry and waits until its popups are closed.</summary>
    public IEnumerator coLobbyScheduleProcess()
    {
        if (m_List.Count == 0)
        {
            IsActive = false;
            yield break;
        }
        var manager = _ui.TryService;
        while (manager is { IsAlive: true } && manager.GetStackCount() > 0) yield return null;
        if (manager is not { IsAlive: true })
        {
            IsActive = false;
            yield break;
        }
        _clearOpening ??= SetFalseIsOpeningSchedulePopup;
        manager.OnEnterLobby -= _clearOpening;
        manager.OnEnterLobby += _clearOpening;
        try
        {
            while (m_List.Count > 0)
            {
                var type = Pop();
                if (type is > eLobbySchedulerType.None and < eLobbySchedulerType.Max) yield return coLobbySchedule(type);
            }
        }
        finally
        {
            if (manager.IsAlive) manager.OnEnterLobby -= _clearOpening;
            _isOpeningSchedulePopup = false;
            IsActive = false;
        }
    }

    /// <summary>One entry: opens it, then waits until the stack is empty again (at once when nothing modal opened).</summary>
    public IEnumerator coLobbySchedule(eLobbySchedulerType type)
    {
        if (type is eLobbySchedulerType.None or eLobbySchedulerType.Max) yield break;
        _OpenPopup(type);
        _isOpeningSchedulePopup = true;
        var manager = _ui.TryService;
        if (manager is not { IsAlive: true } || manager.GetStackCount() == 0)
        {
            _isOpeningSchedulePopup = false;
            yield break;
        }
        while (_isOpeningSchedulePopup && manager.IsAlive) yield return null;
    }

    /// <summary>What each entry opens.</summary>
    public void _OpenPopup(eLobbySchedulerType type)
    {
        if (_ui.Live is not { } ui) return;
        var lobby = ui.lobbyScript as MainLobbyUI;
        switch (type)
        {
            case eLobbySchedulerType.PlayAfterSoloEvent:
                // the page of the event just played, which shows the game's result first
                if (_soloEvents.Value?.LastPlayedSoloEventPlayData is { } played) ui.ShowSoloEventModePopup(played);
                else ui.ShowRandomSoloEventModePopup();
                break;
            case eLobbySchedulerType.PlayAfterPromotionMatch:
                ui.OpenPromotionMatchListPopup(_data.Value?.LastPlayPromoMatchData?.ID ?? 0);
                break;
            case eLobbySchedulerType.PlayAfterPrivateMode:
                ui.OpenChallengePanel(navigateToPrivateMode: true);
                break;
            case eLobbySchedulerType.LobbyTrophyAnimation:
                ui.StartRoutine(ui.PlayParticleAtLobbyEnter(ui.PlayAnimationLobbyTrophy));
                break;
            case eLobbySchedulerType.ProgressPopupOpen:
                ui.ShowProgressPopup(null);
                break;
            case eLobbySchedulerType.MarketReview:
                ui.OpenPopup(PopupEnum.MarketReview, null);
                break;
            case eLobbySchedulerType.PromotionMatchNotification:
                ui.OpenPromotionMatchNotificationPopup();
                break;
            case eLobbySchedulerType.MainEventPopupOpen:
                ui.ShowMainEventPopup();
                break;
            case eLobbySchedulerType.LoginRewardNotification:
            case eLobbySchedulerType.DirectRewardNotificationPopupOpen:
                _rewardPopups.TryService?.ShowRewardNotificationPopup();
                break;
            case eLobbySchedulerType.AttendancePopupOpen:
                ui.OpenAttendancePopupAfterWaitForRequestAttendanceInfoAtLobbyScheduler();
                break;
            case eLobbySchedulerType.CRMPopupOpen:
                lobby?.CheckCRMAndOpenPopup();
                break;
            case eLobbySchedulerType.BeginnerCRMOpen:
                lobby?.CheckBeginnerCRMAndOpen();
                break;
            case eLobbySchedulerType.LeagueSeasonPopupOpen:
                ui.ShowRankingPopup(isClicked: false);
                break;
            case eLobbySchedulerType.InviteFriend:
                ui.OpenFeature(PopupEnum.Invite, null);
                break;
            case eLobbySchedulerType.Challenge:
                ui.OpenMiniChallengePopup();
                break;
            case eLobbySchedulerType.VictoryBoxOpen:
                OpenVictoryBox();
                break;
        }
    }

    /// <summary>The victory box of the player's tier is claimed; its reward card opens when the reply brings a result.</summary>
    /// <summary>The victory box's grant; closing its reveal frees the shop's purchase flag, so the shop takes purchases again.</summary>
    private static void OpenVictoryBox() => Rewards.Reveal.Popup_GetVictoryBoxReward.RequestAndOpen(Shop.ShopManager.SetFalseIsPurchasing);
}
