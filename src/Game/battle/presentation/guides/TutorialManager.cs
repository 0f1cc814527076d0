using Zell.Tutorial;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// Knows how far the player has come through the game's guidance and starts each piece at its moment: the
/// onboarding tutorial (a group of stages, its progress one number kept by the game server), the one-time
/// lobby tutorials, and the in-match tutorials of each game mode. The onboarding phase is stage index × 6 +
/// stage state; it only rises, and it rises when the game server has confirmed it. Lives on a kept object
/// from the player state's arrival to the end of the run; the partials hold the lobby and in-match parts.
/// </summary>
public sealed partial class TutorialManager : KeptSingleton<TutorialManager>, ITutorialState
{
    /// <summary>Phase steps per onboarding stage.</summary>
    public const int PhasePerStage = 6;

    /// <summary>Seconds before a failed completion of the onboarding is sent again (real time).</summary>
    public const float CompletionRetrySeconds = 3f;

    /// <summary>Longest wait for the completion's answer before it counts as failed (a dropped request never answers), in real seconds.</summary>
    public const float CompletionAnswerSeconds = 30f;

    /// <summary>Times a failed completion is sent again before it waits for the next lobby entry.</summary>
    public const int CompletionRetryCount = 3;

    // the popup manager's back-key blocker: one delegate for every run, reading the live manager
    private static readonly Func<bool> s_blocksBackKey = static () => Instance?.IsPlayingTutorial == true;

    private int _onboardingTutorialPhase;

    /// <summary>The highest phase sent and not yet answered; a phase is never sent twice.</summary>
    private int _requestedPhase;

    private bool _keyValueWarned;

    /// <summary>How the progress reaches the game server.</summary>
    public ITutorialRequests Requests { get; set; } = new GameServerTutorialRequests();

    /// <summary>A guided step is waiting for the player: the back key and some buttons are ignored meanwhile.</summary>
    public bool IsPlayingTutorial { get; set; }

    /// <summary>The onboarding stage whose match is being prepared or played.</summary>
    public OnboardingTutorialData? OnboardingTutorialData { get; set; }

    /// <summary>The player's mega punches as the server counted them when the current match was set up.</summary>
    public long _megaPunchUsedCount { get; set; }

    public int OnboardingTutorialPhase => _onboardingTutorialPhase;

    /// <summary>The 1-based stage being worked on.</summary>
    public int TutorialStage => _onboardingTutorialPhase / PhasePerStage + 1;

    /// <summary>The player's onboarding group, from the profile the game server sent (0 without player state).</summary>
    public int OnboardingTutorialGroupID => UserManager.Instance?.TutorialGroupID ?? 0;

    /// <summary>The stages of the player's group in stage order (empty for a group without stages).</summary>
    public IReadOnlyList<OnboardingTutorialData> Stages => OnboardingTutorialTable.Instance[OnboardingTutorialGroupID] ?? (IReadOnlyList<OnboardingTutorialData>)[];

    public bool IsCompleteOnboardingTutorial => IsComplete(_onboardingTutorialPhase, Stages.Count);

    /// <summary>Whether a phase completes a group of <paramref name="stageCount"/> stages.</summary>
    public static bool IsComplete(int phase, int stageCount) => phase >= PhasePerStage * stageCount;

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<ITutorialState>.Register(this);
        if (!UIManager.BackKeyBlockers.Contains(s_blocksBackKey)) UIManager.BackKeyBlockers.Add(s_blocksBackKey);
        GuideTemplates.Register();
        // made after the player state arrived: it reads the stored phase itself
        if (UserManager.Instance?.UserData is not null) CheckTutorialState();
    }

    protected override void OnDestroyed()
    {
        ISingleton<ITutorialState>.Unregister(this);
        if (IsLiveInstance) UIManager.BackKeyBlockers.Remove(s_blocksBackKey);
        base.OnDestroyed();
    }

    // ---- the stored phase ----

    /// <summary>
    /// The key value that folds the group id into the stored phase (stored = group × K + phase). The content
    /// must give one above 0; without it the stored value is the phase itself.
    /// </summary>
    public int OnboardingKeyValue
    {
        get
        {
            int k = (int)ConstantTable.Instance[ConstantsType.OnboardingTutorial_GroupID_KeyValue];
            if (k > 0) return k;
            if (!_keyValueWarned)
            {
                _keyValueWarned = true;
                Debug.LogError("[TutorialManager] OnboardingTutorial_GroupID_KeyValue is not above 0; the onboarding phase is stored without its group");
            }
            return 0;
        }
    }

    /// <summary>The phase of a stored record: its remainder by the key value (the record itself for a key value of 0).</summary>
    public static int PhaseOfRecord(long record, int keyValue) => (int)(keyValue > 0 ? record % keyValue : record);

    /// <summary>The stored record of a phase: group × key value + phase.</summary>
    public static int RecordOfPhase(int phase, int groupID, int keyValue) => phase + groupID * keyValue;

    /// <summary>Sets the phase from the player's stored onboarding record (start-up's player state calls it).</summary>
    public void CheckTutorialState()
    {
        long record = UserManager.Instance?.GetPlayRecordData(eValueType.Tutorial, SubType.OnBoarding) ?? 0;
        _onboardingTutorialPhase = PhaseOfRecord(record, OnboardingKeyValue);
        _requestedPhase = _onboardingTutorialPhase;
        LogPhase();
    }

    private void LogPhase() =>
        Debug.LogDetail(string.Format(CultureInfo.InvariantCulture,
            "[TutorialManager.CheckTutorialStateAtLobbyEnter] OnboardingTutorialGroupID : {0}, _onboardingTutorialPhase : {1}",
            OnboardingTutorialGroupID, _onboardingTutorialPhase));

    /// <summary>
    /// Stores a stage's state: phase = stage × 6 + state, sent to the game server and taken on once the server
    /// has confirmed it (then <paramref name="callback"/> runs). A state of none, or a phase not above the one
    /// stored or already sent, sends nothing. On failure the phase stays and <paramref name="failureCallback"/> runs.
    /// </summary>
    public void RequestOnboardingTutorialPhase(int tutorialStage, eOnboardingTutorialStageState tutorialState, Action? callback, Action? failureCallback = null)
    {
        if (tutorialState == eOnboardingTutorialStageState.None) return;
        int phase = (int)tutorialState + tutorialStage * PhasePerStage;
        if (Math.Max(_onboardingTutorialPhase, _requestedPhase) >= phase) return;
        _requestedPhase = phase;
        int group = OnboardingTutorialGroupID;
        bool complete = IsComplete(phase, Stages.Count);
        Requests.RequestTutorialFinish(RecordOfPhase(phase, group, OnboardingKeyValue), complete, (int)SubType.OnBoarding, false, -1,
            () =>
            {
                if (phase > _onboardingTutorialPhase) _onboardingTutorialPhase = phase;
                callback?.Invoke();
            },
            () =>
            {
                // a later phase already sent stays sent; otherwise this one may go again
                if (_requestedPhase == phase) _requestedPhase = _onboardingTutorialPhase;
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[TutorialManager] the game server did not store onboarding phase {0}", phase));
                failureCallback?.Invoke();
            });
    }

    /// <summary>
    /// Completes the onboarding at the end of the last stage (or when it is skipped): the screen is locked
    /// until the server has confirmed, then <paramref name="onConfirmed"/> runs. A failure releases the lock
    /// and sends the completion again a few times; when every try fails, the next lobby entry resumes the
    /// last stage and completes it from there.
    /// </summary>
    public void CompleteOnboardingTutorial(Action onConfirmed)
    {
        int last = Math.Max(0, Stages.Count - 1);
        StartRoutine(Complete(last, onConfirmed));
    }

    private IEnumerator Complete(int lastStage, Action onConfirmed)
    {
        // complete already: the server has granted and shown its reward before
        if (IsCompleteOnboardingTutorial) yield break;
        for (int attempt = 0; attempt <= CompletionRetryCount; attempt++)
        {
            if (attempt > 0) yield return new WaitRealSeconds(CompletionRetrySeconds);
            // an answer that came late, after its wait was given up, completed it meanwhile
            if (IsCompleteOnboardingTutorial)
            {
                onConfirmed();
                yield break;
            }
            bool? confirmed = null;
            SetScreenLock(true);
            IsPlayingTutorial = true;
            RequestOnboardingTutorialPhase(lastStage, eOnboardingTutorialStageState.StageEnd, () => confirmed = true, () => confirmed = false);
            // nothing went out when the phase was sent before and is unanswered: that answer counts instead
            double giveUpAt = Time.RealTimeAsDouble + CompletionAnswerSeconds;
            while (confirmed is null && !IsCompleteOnboardingTutorial && _requestedPhase > _onboardingTutorialPhase && Time.RealTimeAsDouble < giveUpAt)
                yield return null;
            SetScreenLock(false);
            IsPlayingTutorial = false;
            if (confirmed == true || IsCompleteOnboardingTutorial)
            {
                onConfirmed();
                yield break;
            }
        }
        Debug.LogError("[TutorialManager] the onboarding completion was not confirmed; it is sent again at the next lobby entry");
    }

    private static void SetScreenLock(bool on)
    {
        if (UIManager.Instance is { IsAlive: true } ui) ui.SetActiveScreenLockSprite(on);
    }

    // ---- one-time tutorials ----

    /// <summary>Whether the player's record of a one-time tutorial holds 1 (false without player state).</summary>
    public bool IsCheckTutorialComplete(SubType type) => UserManager.Instance?.GetPlayRecordData(eValueType.Tutorial, type) == 1;

    public bool IsCheckTutorialComplete(eTutorialFlagType type) =>
        UserManager.Instance?.GetPlayRecordDataByTutorialType(eValueType.Tutorial, (int)type) == 1;

    /// <summary>Reports a one-time tutorial as done and lets the screens react to the back key again at once.</summary>
    public void RequestTutorialFinish(SubType tutorialType, bool isCompleteLobbyTutorial, long inviteFriendMemberIndex)
    {
        Requests.RequestTutorialFinish(1, false, (int)tutorialType, isCompleteLobbyTutorial, inviteFriendMemberIndex, null, null);
        IsPlayingTutorial = false;
    }

    public void RequestTutorialFinish(eTutorialFlagType tutorialType, bool isCompleteLobbyTutorial, int inviteFriendMemberIndex)
    {
        Requests.RequestTutorialFinish(1, false, (int)tutorialType, isCompleteLobbyTutorial, inviteFriendMemberIndex, null, null);
        IsPlayingTutorial = false;
    }
}
