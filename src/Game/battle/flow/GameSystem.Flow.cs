using Zell.Dummy;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Movers;
using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Flow;

/// <summary>
/// The match flow: the battle's creation and start, the opening of play, the per-frame update (turn timer,
/// the opponent's queued messages, the computer's trigger, the back key), turn and round changes, pause,
/// giving up, the opponent leaving and the way back to the lobby. Every wait on a neighbour is bounded: a
/// missing cue is logged and the match takes the failure path instead of hanging.
/// </summary>
public partial class GameSystem
{
    /// <summary>Seconds the opening waits before play starts.</summary>
    public const float OPENING_DELAY = 2f;

    /// <summary>Seconds after the opening before the camera turns to the side to play.</summary>
    public const float START_CAMERA_DELAY = 1.5f;

    /// <summary>Seconds between the end of a turn or round and its change.</summary>
    public const float CHANGE_DELAY = TurnChanges.CHANGE_DELAY;

    /// <summary>Seconds from a turn change's show to the start of the next turn (a round change's).</summary>
    public const float TURN_START_DELAY = TurnChanges.TURN_START_DELAY, ROUND_START_DELAY = TurnChanges.ROUND_START_DELAY;

    /// <summary>Seconds from a time-out to the end of the turn.</summary>
    public const float TIME_OUT_DELAY = TurnTimer.TIME_OUT_DELAY;

    /// <summary>The computer moves only while more than this many seconds of its turn are left.</summary>
    public const float AI_LAST_MOVE_TIME = 1f;

    /// <summary>Longest wait for the opponent at a change when the mode gives no disconnect budget, in seconds.</summary>
    public const float DEFAULT_OPPONENT_WAIT = 30f;

    /// <summary>Longest wait for a presentation cue (a sign, a timeline), in seconds of game time.</summary>
    public const float PRESENTATION_WAIT = 15f;

    // the game mode of this battle's host, kept once found: the turn timer reads it every frame
    private GameModeManager? _mode;

    internal GameModeManager Mode => _mode is { IsAlive: true } ? _mode
        : _mode = _modes.Value ?? throw new InvalidOperationException("[GameSystem] no game mode is set");

    // ---- the flow's delayed steps ----

    internal enum FlowStepKind : byte { StartCamera, TimeOut, DropChoice, StartTurn }

    internal struct FlowStep
    {
        public FlowStepKind Kind;
        public eTurn Cur, Next;
        public bool Flag;
        public MatchItem? Item;
    }

    private TimedSteps<FlowStep>? _flowSteps;

    /// <summary>
    /// Runs <paramref name="step"/> once, <paramref name="seconds"/> of game time from now, as a routine started
    /// with a wait would (<see cref="TimedSteps{TStep}"/>), without allocating.
    /// </summary>
    internal void After(float seconds, FlowStep step) => (_flowSteps ??= new TimedSteps<FlowStep>(this, RunFlowStep, 4)).After(seconds, step);

    private void RunFlowStep(FlowStep s)
    {
        switch (s.Kind)
        {
            case FlowStepKind.StartCamera: Hud?.StartSetCamera(turn); break;
            case FlowStepKind.TimeOut: Timer.EndTurnOnTimeOut(); break;
            case FlowStepKind.DropChoice: s.Item?.SetChoice(false); break;
            case FlowStepKind.StartTurn: Changes.StartTurn(s.Cur, s.Next, s.Flag); break;
        }
    }

    // ---- creation and start ----

    protected override void OnCreated()
    {
        base.OnCreated();
        var mode = Mode;
        _maxRound = mode.Round;
        _maxMoveCount = mode.Turn;
        Loadouts = mode.Loadouts;
        if (mode.GameModeType is GameModeType.PVE or GameModeType.PVP)
            new GameObject("ScoreCalculator", GameObject.Parent).AddComponent<ScoreCalculator>();
        CreateController(mode);
        HudSkillCount[eTurn.PlayerTurn] = 0;
        HudSkillCount[eTurn.OpponentTurn] = 0;
    }

    /// <summary>Creates the controller of the mode as an object named after its class.</summary>
    private void CreateController(GameModeManager mode)
    {
        var parent = GameObject.Parent;
        switch (mode.GameModeType)
        {
            case GameModeType.PVP:
                switch (mode.PlayGameMode)
                {
                    case PlayGameMode.Promo: new GameObject(nameof(PromoGameController), parent).AddComponent<PromoGameController>(); break;
                    case PlayGameMode.Private: new GameObject(nameof(PrivateGameController), parent).AddComponent<PrivateGameController>(); break;
                    default: new GameObject(nameof(PVPGameController), parent).AddComponent<PVPGameController>(); break;
                }
                break;
            case GameModeType.PVE:
                switch (mode.PlayGameMode)
                {
                    case PlayGameMode.None: new GameObject(nameof(TutorialGameController), parent).AddComponent<TutorialGameController>(); break;
                    case PlayGameMode.SoloEvent: new GameObject(nameof(SoloChallengeGameController), parent).AddComponent<SoloChallengeGameController>(); break;
                    case PlayGameMode.Nightmare: new GameObject(nameof(NightmareModeGameController), parent).AddComponent<NightmareModeGameController>(); break;
                    default: new GameObject(nameof(PVEGameController), parent).AddComponent<PVEGameController>(); break;
                }
                break;
        }
    }

    protected override void OnStart()
    {
        var mode = Mode;
        if (Ui is { } ui) ui.Enabled = false;
        isResult = false;
        matchControl ??= _board.Value;
        modeControl ??= matchControl?.modeControl;
        fxMatchItemManager ??= _fx.Value;
        timeLineManager ??= _timeline.Value;
        if (matchControl is not null)
        {
            matchControl.Flow = this;
            matchControl.AIBattle = this;
            matchControl.SwipeSent += OnSwipeSent;
        }
        Analytics?.ReportScores(PlayerTotalPoint, OpponentTotalPoint);
        MatchStartUtc = TimeManager.Instnace.UTCNow;

        isSuperExplosion = mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.SuperExplosion;
        isFriendlyEnemies = mode.GetSkillPointRule == GetSkillPointRule.FriendlyEnemies;
        decreaseSkillCount = mode.RequiredSkillPointRule == RequiredSkillPointRule.QuickCharge ? 1 : 0;
        Sound?.ChangeBGM(4);
        timeLineManager?.SetSoundMute();
        Stage?.InitCharacters();
        mode.StartGame();
        timeLineManager?.SetEndOpening();
        Controller?.InitGame();
        PrepareSkills();
        SetStart(mode);
        if (_events.Value is { } events)
        {
            events.RegisterEvent(eEventType.OnFinishMatchingEnd, _ =>
            {
                if (Score.ObtainSkillPointType == eObtainSkillPointType.FinishMatching) SetObtainSkillPointType(eObtainSkillPointType.Obtainable);
            });
            events.RegisterEvent(eEventType.OnDestroyBlockEnd, _ =>
            {
                if (Score.ObtainSkillPointType == eObtainSkillPointType.NextDestroy) SetObtainSkillPointType(eObtainSkillPointType.Obtainable);
            });
        }
        Controller?.StartGame();
    }

    private void SetStart(GameModeManager mode)
    {
        Analytics?.SetThirdGameTrackData(turn);
        Hud?.MovePuzzleTween(false);
        matchControl?.SetTileData();
        Hud?.SetSubSkillButtonEnabled(0, false);
        Hud?.SetSubSkillButtonEnabled(1, false);
        if (mode.PlayGameMode != PlayGameMode.Nightmare) timeLineManager?.RegisterOrPlayTimelineData(eTimelineType.ReadyIdle);
        Hud?.SetModeUI();
        if (mode.BlockMatchRule == BlockMatchRule.DragDown) Skills?.AddDragDownMatching();
    }

    /// <summary>The opening of play: 2 s, then the first round's start.</summary>
    public IEnumerator StartGame()
    {
        Changes.PrepareChanges();
        Computer.PrepareAIActions();
        yield return new WaitSeconds(OPENING_DELAY);
        yield return StartRoundPlay();
    }

    private IEnumerator StartRoundPlay()
    {
        yield return WaitForOpponent("the start of play");
        if (isResult) yield break;
        IsDoing = true;
        PlayEffect(53);
        After(START_CAMERA_DELAY, new FlowStep { Kind = FlowStepKind.StartCamera });
        yield return PlaySign(Hud?.PlayRoundChangeUI(currentRound, false, turn), "round sign");
        if (isResult) yield break;
        IsCheckAIEmotionConditionAndPlayEmoticon(eAIEmotionTimingType.GameStart);
        Hud?.PlayMoveCountTween(Mode.Turn, turn != eTurn.PlayerTurn);
        StartGameHelper();
        SetAIAction();
        SetAITime(0f);
        Hud?.BottomUIActive(turn != eTurn.PlayerTurn, 0.5f);
        timeLineManager?.RegisterOrPlayTimelineData(eTimelineType.RoundStart);
        Changes.EnableSubSkillButtons(turn);
        PlayEffect(59);
        PlayEffect(21);
    }

    /// <summary>The last start-of-play steps: the turn time, the mode tiles, the block views laid, the board idle.</summary>
    public void StartGameHelper()
    {
        turnTime = Mode.RoundTime;
        isPlayerSkillActive = false;
        isOpponentSkillActive = false;
        modeControl?.SetModeTile();
        if (matchControl is not null) matchControl.StartRoutine(matchControl.InitMatchItem());
        IsDoing = false;
    }

    // ---- each frame ----

    protected override void OnUpdate()
    {
        // the action's points are counted once it has ended and its dust has landed
        if (isPointing && !_isDoing && (fxMatchItemManager is null || fxMatchItemManager.DustInFlight == 0)) isPointing = false;

        if (isResult || !isPlayGame) return;
        if (!AgainstComputer && !IsLinkConnected)
        {
            // what the opponent sent before it left the room still plays (its last move ends the match here too)
            if (!useSubSkill && !_isDoing) ApplyOpponentMessage();
            return;
        }
        if (useSubSkill) return;
        float dt = Time.DeltaTime;
        Timer.UpdateTime(dt);
        if (_isDoing) return;

        ApplyOpponentMessage();

        if (aiTime >= 0f && turn == eTurn.OpponentTurn && AgainstComputer)
        {
            aiTime -= dt;
            if (aiTime < 0f && turnTime > AI_LAST_MOVE_TIME) matchControl?.DoAIAction();
        }

        if (Host.Input.BackPressed)
        {
            if (isPause) ClickResumeButton();
            else ClickPauseButton();
        }
    }

    /// <summary>Starts the replay of the opponent's oldest queued message on its turn, one at a time.</summary>
    private void ApplyOpponentMessage()
    {
        if (turn == eTurn.OpponentTurn && !IsActing && !AgainstComputer && Opponent is { } link && link.TryGetProcessingMessage())
        {
            IsActing = true;
            link.ProcessMessageQueue();
        }
    }

    // ---- the action cycle ----

    /// <summary>The end of an action whose turn goes on: the board is idle again.</summary>
    public void OnEndAction()
    {
        UpdatableTime = false;
        IsDoing = false;
        IsActing = false;
        combo = 0;
        SetAITime(0f);
        SetSkillHUDCount(turn);
    }

    // ---- turn and round changes, kept by its TurnChanges ----

    /// <summary>The turn passes from <paramref name="cur"/> to <paramref name="nextTurn"/>.</summary>
    public void ChangeTurn(eTurn cur, eTurn nextTurn) => Changes.ChangeTurn(cur, nextTurn);

    /// <summary>A new round begins: the round number rises and the next side starts it.</summary>
    public void ChangeRound() => Changes.ChangeRound();

    /// <summary>Rounds 1 to 4 below the mode's count play 53 to 56, the last round 57, overtime 58; the rest none.</summary>
    public static int RoundSound(int round, int roundCount) => TurnChanges.RoundSound(round, roundCount);

    // ---- pause, give-up and leaving ----

    public void ClickPauseButton()
    {
        if (isResult && turn == eTurn.OpponentTurn) return;
        if (!isPause)
        {
            isPause = true;
            Hud?.ShowPausePanel(true);
        }
        Sound?.TapSound(0);
    }

    public void ClickResumeButton()
    {
        if (!isPause) return;
        isPause = false;
        Hud?.ShowPausePanel(false);
        if (!isResult) Sound?.TapSound(0);
    }

    /// <summary>The player gives up: the match ends with the opponent the winner.</summary>
    public void GiveUp()
    {
        Guides?.StopGestureGuides();
        if (isResult) return;
        if (!AgainstComputer) Opponent?.SendSurrender();
        EndByLeaving(isPlayerLeaving: true);
    }

    /// <summary>The opponent surrendered or is gone for good: the match ends with the player the winner.</summary>
    public void SetResultOpponentOut()
    {
        Guides?.StopGestureGuides();
        if (isResult) return;
        EndByLeaving(isPlayerLeaving: false);
    }

    private void EndByLeaving(bool isPlayerLeaving)
    {
        if (isPause) ClickResumeButton();
        if (openCheat) Hud?.CloseCheatUI();
        isResult = true;
        isPlayGame = false;
        IsDoing = true;
        if (Controller is not { } controller) return;
        if (isPlayerLeaving) controller.IsGiveUpPlayer = true;
        else controller.IsGiveUpOpponent = true;
        controller.OnEndGame();
    }

    /// <summary>The controller's end of game: the result shows and play stops.</summary>
    public void SetResult()
    {
        isPointing = false;
        isPlayGame = false;
        isResult = true;
        Guides?.StopStorytelling();
        Guides?.StopGestureGuides();
    }

    public void OnClickResultOKButton()
    {
        if (clickLobby) return;
        GotoMenu();
        Analytics?.ClickResultConfirm();
    }

    /// <summary>Leaves the match for the lobby, once.</summary>
    public void GotoMenu()
    {
        if (clickLobby) return;
        clickLobby = true;
        if (isPause) ClickResumeButton();
        Ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        Stage?.SetActiveCharacters(true);
        if (AgainstComputer || Opponent is null) _scenes.Value?.ChangeScene(SceneEnum.Lobby, LoadSceneMode.Single);
        else Opponent.LeaveRoom();
        if (Guides is { IsCompleteOnboardingTutorial: false } guides && Controller is { } controller)
            Analytics?.OnBoarding_TutorialCompleteClick(guides.OnboardingTutorialGroupID, guides.TutorialStage,
                controller.IsWinPlayer(), controller.IsGiveUpPlayer, turn);
    }

    /// <summary>Leaves the room when a live opponent is unreachable, and says so.</summary>
    public void OpenNotReachablePop()
    {
        if (!AgainstComputer) Opponent?.LeaveRoom();
        Hud?.OpenNotReachablePop();
    }

    /// <summary>Lets the result timeline move the fighters.</summary>
    public void ResultAnim() => Stage?.ResultAnim();

    /// <summary>Tints every block model (the opponent-turn or player-turn look).</summary>
    public void ChangeGray(Color colour) => Effects?.SetBlockColor(colour);

    public void ClickCheatButton()
    {
        if (isResult) return;
        openCheat = !openCheat;
        Hud?.ShowCheatPanel(openCheat);
        Sound?.TapSound(0);
    }

    // ---- the opponent ----

    /// <summary>Replays the opponent's swap from its message.</summary>
    public void ChangeServerMatch(IngameBlockSwipeData swipeData)
    {
        if (matchControl is null) return;
        var from = matchControl.GetMatchItem(swipeData.From);
        var to = matchControl.GetMatchItem(swipeData.To);
        if (from is null || to is null)
        {
            Debug.LogError($"[GameSystem.ChangeServerMatch] no blocks at {swipeData.From.x},{swipeData.From.y} and {swipeData.To.x},{swipeData.To.y}");
            IsActing = false;
            return;
        }
        matchControl.DoAIActionSwipeBlock(from, to);
    }

    private void OnSwipeSent(IngameBlockSwipeData swipe)
    {
        match = swipe.From;
        change = swipe.To;
        if (!AgainstComputer) Opponent?.SetSwipeData(swipe.From, swipe.To);
    }

    public bool IsLinkConnected => AgainstComputer || Opponent is { IsConnected: true, IsConnectedOpponent: true };

    // ---- waits ----

    /// <summary>A routine that waits seconds of game time, then calls back once.</summary>
    public IEnumerator DelayAction(float seconds, Action callback)
    {
        yield return new WaitSeconds(seconds);
        callback();
    }

    /// <summary>Waits for the opponent at a step, bounded by its disconnect budget; a live opponent that never comes is out.</summary>
    internal IEnumerator WaitForOpponent(string step)
    {
        if (AgainstComputer || Opponent is not { } link) yield break;
        float limit = Host.GameServices().Get<LiveMatchWaits>().Opponent(DEFAULT_OPPONENT_WAIT);
        var wait = link.WaitForOpponent();
        float started = (float)Host.Clock.RealTime;
        while (wait.MoveNext())
        {
            if ((float)Host.Clock.RealTime - started > limit)
            {
                Debug.LogError($"[GameSystem.WaitForOpponent] the opponent did not come to {step} within {limit} s");
                SetResultOpponentOut();
                yield break;
            }
            yield return wait.Current;
        }
    }

    /// <summary>Plays a HUD sign to its end, bounded: a sign that never ends is logged and the match goes on.</summary>
    private IEnumerator PlaySign(IEnumerator? sign, string what)
    {
        if (sign is null) yield break;
        float left = PRESENTATION_WAIT;
        while (sign.MoveNext())
        {
            left -= Time.DeltaTime;
            if (left < 0f)
            {
                Debug.LogError($"[GameSystem] the {what} did not end within {PRESENTATION_WAIT} s");
                break;
            }
            yield return sign.Current;
        }
    }

    internal static void PlayEffect(int clip) => Sound?.ChangeEffects(clip, 0f);
}
