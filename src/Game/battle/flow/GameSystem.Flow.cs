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
    public const float CHANGE_DELAY = 0.5f;

    /// <summary>Seconds from a turn change's show to the start of the next turn (a round change's).</summary>
    public const float TURN_START_DELAY = 1.3f, ROUND_START_DELAY = 1.5f;

    /// <summary>Seconds from a time-out to the end of the turn.</summary>
    public const float TIME_OUT_DELAY = 0.5f;

    /// <summary>The computer moves only while more than this many seconds of its turn are left.</summary>
    public const float AI_LAST_MOVE_TIME = 1f;

    /// <summary>Longest wait for the opponent at a change when the mode gives no disconnect budget, in seconds.</summary>
    public const float DEFAULT_OPPONENT_WAIT = 30f;

    /// <summary>Longest wait for a presentation cue (a sign, a timeline), in seconds of game time.</summary>
    public const float PRESENTATION_WAIT = 15f;

    // the game mode of this battle's host, kept once found: the turn timer reads it every frame
    private GameModeManager? _mode;

    private GameModeManager Mode => _mode is { IsAlive: true } ? _mode
        : _mode = GameModeManager.Instance ?? throw new InvalidOperationException("[GameSystem] no game mode is set");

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
        matchControl ??= MatchControl.Instance;
        modeControl ??= matchControl?.modeControl;
        fxMatchItemManager ??= FxMatchItemManager.Instance;
        timeLineManager ??= TimeLineManager.Instance;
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
        if (EventManager.Instance is { } events)
        {
            events.RegisterEvent(eEventType.OnFinishMatchingEnd, _ =>
            {
                if (_obtainSkillPointType == eObtainSkillPointType.FinishMatching) SetObtainSkillPointType(eObtainSkillPointType.Obtainable);
            });
            events.RegisterEvent(eEventType.OnDestroyBlockEnd, _ =>
            {
                if (_obtainSkillPointType == eObtainSkillPointType.NextDestroy) SetObtainSkillPointType(eObtainSkillPointType.Obtainable);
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
        PrepareChanges();
        PrepareAIActions();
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
        EnableSubSkillButtons(turn);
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
        UpdateTime(dt);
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

    /// <summary>The turn timer; a time-out ends the turn through the controller.</summary>
    private void UpdateTime(float dt)
    {
        var mode = Mode;
        // nightmare play has no turn timer, and neither has a mode whose turn time is 0 (the single-player modes)
        if (mode.PlayGameMode == PlayGameMode.Nightmare || mode.RoundTime <= 0f) return;
        if (_isDoing && !UpdatableTime) return;
        if (turnTime < 0f) return;
        if (!infiniteTime) turnTime -= dt;
        if (!AgainstComputer && turnTime < 0f)
        {
            if (turn == eTurn.PlayerTurn)
            {
                Opponent?.SendTimeOut();
            }
            else if (!IsTimeOut)
            {
                // the opponent's turn ends only through its own time-out message
                turnTime = 0f;
                Hud?.SetTimeSlider(turnTime);
                return;
            }
        }
        if (turnTime < 0f) TimeOut();
        Hud?.SetTimeSlider(turnTime);
        if (turn == eTurn.PlayerTurn) Guides?.UpdateTime(dt);
    }

    private void TimeOut()
    {
        SetMoveCount(0);
        Hud?.SetActiveSprite(turn, 0);
        After(TIME_OUT_DELAY, new FlowStep { Kind = FlowStepKind.TimeOut });
        if (Skills is { } skills) skills.isSkillActivate = false;
        IsDoing = true;
        Hud?.SetTimeUp();
    }

    private void EndTurnOnTimeOut()
    {
        isPlayerSkillActive = false;
        if (matchControl is not null) matchControl.IsTimeOut = true;
        IsTimeOut = true;
        Controller?.OnEndTurn();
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

    // ---- turn and round changes ----

    /// <summary>The turn passes from <paramref name="cur"/> to <paramref name="nextTurn"/>.</summary>
    public void ChangeTurn(eTurn cur, eTurn nextTurn)
    {
        ChangeTurnOrRound();
        BeginChange(false, cur, nextTurn);
    }

    private void ChangeTurnOrRound()
    {
        Guides?.StopGestureGuides();
        Skills?.ChangeSkillBlockToColorBlock();
        IsDoing = true;
        IsTimeOut = false;
        if (isPause) ClickResumeButton();
        Skills?.ResetMatchingCounts(turn);
    }

    /// <summary>The show of a turn change; its HUD sign, if any, to be played to its end.</summary>
    private IEnumerator? PlayTurnChangeShow(eTurn cur, eTurn next)
    {
        PlayTurnChangeAction(cur, next, false);
        return Hud?.PlayTurnChangeUI(next);
    }

    private void AfterChangeSign()
    {
        if (matchControl is not null) matchControl.TurnOrdinal = 0;
        if (Mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.DoubleAgent) modeControl?.ChangeDoubleAgent();
    }

    /// <summary>A new round begins: the round number rises and the next side starts it.</summary>
    public void ChangeRound()
    {
        currentRound++;
        ChangeTurnOrRound();
        if (Mode.MultipleScoreRule == MultipleScoreRule.TurnCount && matchControl is not null)
        {
            matchControl.CurrentRoundScoreMultipleValue[eTurn.PlayerTurn] = 0;
            matchControl.CurrentRoundScoreMultipleValue[eTurn.OpponentTurn] = 0;
            Hud?.SetMultiple();
        }
        BeginChange(true, turn, turn);
    }

    /// <summary>The show of a round change (the side on turn when it is due starts it); its HUD sign, if any.</summary>
    private IEnumerator? PlayRoundChangeShow()
    {
        var mode = Mode;
        var cur = turn;
        var next = mode.GameModeType is GameModeType.PVP or GameModeType.Nightmare ? cur.Reverse() : eTurn.PlayerTurn;
        PlayTurnChangeAction(cur, next, true);
        int sound = RoundSound(currentRound, mode.Round);
        if (sound > 0) PlayEffect(sound);
        return Hud?.PlayRoundChangeUI(currentRound, currentRound > _maxRound, turn);
    }

    /// <summary>Rounds 1 to 4 below the mode's count play 53 to 56, the last round 57, overtime 58; the rest none.</summary>
    public static int RoundSound(int round, int roundCount)
    {
        if (round > roundCount) return 58;
        if (round == roundCount) return 57;
        return round <= 4 ? 52 + round : 0;
    }

    /// <summary>The show of a turn change: the turn passes, the board waves, and the next turn starts a moment later.</summary>
    private void PlayTurnChangeAction(eTurn cur, eTurn next, bool isChangedRound)
    {
        var mode = Mode;
        Guides?.ResetTime();
        Hud?.SetTimeSlider(mode.RoundTime);
        if (matchControl is not null)
        {
            foreach (var view in matchControl.tiles)
            {
                if (!view.isFrog) continue;
                view.isFrog = false;
                view.cell.specialType = SpecialTypes.Normal;
            }
        }
        if (cur == eTurn.PlayerTurn) Skills?.SubSkillReset();
        turn = next;
        matchControl?.PlayTurnChangeTS();
        Hud?.SetLabel(UIEnum.Turn, LocalizationManager.Get(next == eTurn.PlayerTurn ? "InGame_YourTurn" : "InGame_OpponentTurn"), true, 0);
        Hud?.ChangeTimeUI(next);
        Hud?.SetSkillCount(eTurn.PlayerTurn, SkillCount[eTurn.PlayerTurn]);
        if (mode.GameModeType == GameModeType.PVP)
        {
            Hud?.SetSkillCount(eTurn.OpponentTurn, SkillCount[eTurn.OpponentTurn]);
            Hud?.SetCameraTween(next);
            timeLineManager?.RegisterOrPlayTimelineData(eTimelineType.TurnChange);
        }
        if (matchControl?.curTile is { } chosen)
        {
            After(0.2f, new FlowStep { Kind = FlowStepKind.DropChoice, Item = chosen });
            matchControl.curTile = null;
        }
        EventManager.Instance?.NotificationEvent(eEventType.TurnChange);
        After(isChangedRound ? ROUND_START_DELAY : TURN_START_DELAY, new FlowStep { Kind = FlowStepKind.StartTurn, Cur = cur, Next = next, Flag = isChangedRound });
        if (!isChangedRound) SetAIAction();
    }

    private void StartTurn(eTurn cur, eTurn next, bool isChangedRound)
    {
        if (isResult) return;
        var mode = Mode;
        // points still pending for the side are banked, not dropped: they were scored
        if (plusPoint[(int)next] != 0) SetPoints(next, plusPoint[(int)next]);
        if (cur == eTurn.OpponentTurn) EnableSubSkillButtons(eTurn.PlayerTurn);
        else
        {
            SetAITime(0f);
            EnableSubSkillButtons(eTurn.OpponentTurn);
        }
        if (isChangedRound)
        {
            PlayEffect(21);
            PlayEffect(59);
        }
        else
        {
            PlayEffect(22);
        }
        Hud?.SetTopRound(currentRound);
        // overtime rounds start their turns too: otherwise the board stays locked
        turnTime = mode.RoundTime;
        IsDoing = false;
        if (mode.SpecialBlockGeneratingRule != SpecialBlockGeneratingRule.BreakPt && modeControl is not null)
        {
            if (mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.EndLinePlusPt) modeControl.endLineCreat = true;
            modeControl.ChargeModeItems(false);
        }
        Hud?.ToggleCombo();
        Hud?.ToggleExtraMove();
        Hud?.BottomUIActive(next != eTurn.PlayerTurn, 0.5f);
        if (next == eTurn.PlayerTurn)
        {
            Guides?.PlayTutorialMegapunchTouchGuide();
            if (mode.GameModeType == GameModeType.PVP) Guides?.OnTriggerIngameTutorial(eIngameTutorialType.IntroducePvpTurnSystem);
        }
        if (matchControl is not null) matchControl.subDouble = false;
    }

    private void EnableSubSkillButtons(eTurn side)
    {
        if (Hud is not { } hud) return;
        bool player = side == eTurn.PlayerTurn;
        hud.SetSubSkillButtonEnabled(0, player);
        hud.SetSubSkillButtonEnabled(1, player);
        hud.SetSubSkillButtonEnabled(2, !player);
        hud.SetSubSkillButtonEnabled(3, !player);
    }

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
        if (AgainstComputer || Opponent is null) SceneChanger.Instance?.ChangeScene(SceneEnum.Lobby, LoadSceneMode.Single);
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
    private IEnumerator WaitForOpponent(string step)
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

    private static void PlayEffect(int clip) => Sound?.ChangeEffects(clip, 0f);
}
