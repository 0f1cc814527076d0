using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Flow;

/// <summary>
/// The turn and round changes of a match, without allocating: a change runs as one reused sequence on a
/// long-lived routine of the battle (a change asked for while the last still runs gets a sequence and routine
/// of its own); the change delay, the wait for the opponent, the change's show and its HUD sign, then the
/// next turn's start. The waits are the ones the routines had, so a turn change costs nothing once a match is
/// under way. The battle owns one and forwards its calls to it.
/// </summary>
public sealed class TurnChanges
{
    /// <summary>Seconds between the end of a turn or round and its change.</summary>
    public const float CHANGE_DELAY = 0.5f;

    /// <summary>Seconds from a turn change's show to the start of the next turn (a round change's).</summary>
    public const float TURN_START_DELAY = 1.3f, ROUND_START_DELAY = 1.5f;

    private readonly GameSystem _battle;

    // what the turn changes uses, from the host it is made on
    private readonly Uses<EventManager> _events = new();

    internal TurnChanges(GameSystem battle) => _battle = battle;

    private ChangeSequence? _change;

    private Routine? _changeRunner;

    /// <summary>The turn passes from <paramref name="cur"/> to <paramref name="nextTurn"/>.</summary>
    public void ChangeTurn(eTurn cur, eTurn nextTurn)
    {
        ChangeTurnOrRound();
        BeginChange(false, cur, nextTurn);
    }

    private void ChangeTurnOrRound()
    {
        _battle.Guides?.StopGestureGuides();
        _battle.Skills?.ChangeSkillBlockToColorBlock();
        _battle.IsDoing = true;
        _battle.IsTimeOut = false;
        if (_battle.isPause) _battle.ClickResumeButton();
        _battle.Skills?.ResetMatchingCounts(_battle.turn);
    }

    /// <summary>The show of a turn change; its HUD sign, if any, to be played to its end.</summary>
    internal IEnumerator? PlayTurnChangeShow(eTurn cur, eTurn next)
    {
        PlayTurnChangeAction(cur, next, false);
        return _battle.Hud?.PlayTurnChangeUI(next);
    }

    internal void AfterChangeSign()
    {
        if (_battle.matchControl is not null) _battle.matchControl.TurnOrdinal = 0;
        if (_battle.Mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.DoubleAgent) _battle.modeControl?.ChangeDoubleAgent();
    }

    /// <summary>A new round begins: the round number rises and the next side starts it.</summary>
    public void ChangeRound()
    {
        _battle.currentRound++;
        ChangeTurnOrRound();
        if (_battle.Mode.MultipleScoreRule == MultipleScoreRule.TurnCount && _battle.matchControl is not null)
        {
            _battle.matchControl.CurrentRoundScoreMultipleValue[eTurn.PlayerTurn] = 0;
            _battle.matchControl.CurrentRoundScoreMultipleValue[eTurn.OpponentTurn] = 0;
            _battle.Hud?.SetMultiple();
        }
        BeginChange(true, _battle.turn, _battle.turn);
    }

    /// <summary>The show of a round change (the side on turn when it is due starts it); its HUD sign, if any.</summary>
    internal IEnumerator? PlayRoundChangeShow()
    {
        var mode = _battle.Mode;
        var cur = _battle.turn;
        var next = mode.GameModeType is GameModeType.PVP or GameModeType.Nightmare ? cur.Reverse() : eTurn.PlayerTurn;
        PlayTurnChangeAction(cur, next, true);
        int sound = RoundSound(_battle.currentRound, mode.Round);
        if (sound > 0) GameSystem.PlayEffect(sound);
        return _battle.Hud?.PlayRoundChangeUI(_battle.currentRound, _battle.currentRound > _battle._maxRound, _battle.turn);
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
        var mode = _battle.Mode;
        _battle.Guides?.ResetTime();
        _battle.Hud?.SetTimeSlider(mode.RoundTime);
        if (_battle.matchControl is not null)
        {
            foreach (var view in _battle.matchControl.tiles)
            {
                if (!view.isFrog) continue;
                view.isFrog = false;
                view.cell.specialType = SpecialTypes.Normal;
            }
        }
        if (cur == eTurn.PlayerTurn) _battle.Skills?.SubSkillReset();
        _battle.turn = next;
        _battle.matchControl?.PlayTurnChangeTS();
        _battle.Hud?.SetLabel(UIEnum.Turn, LocalizationManager.Get(next == eTurn.PlayerTurn ? "InGame_YourTurn" : "InGame_OpponentTurn"), true, 0);
        _battle.Hud?.ChangeTimeUI(next);
        _battle.Hud?.SetSkillCount(eTurn.PlayerTurn, _battle.SkillCount[eTurn.PlayerTurn]);
        if (mode.GameModeType == GameModeType.PVP)
        {
            _battle.Hud?.SetSkillCount(eTurn.OpponentTurn, _battle.SkillCount[eTurn.OpponentTurn]);
            _battle.Hud?.SetCameraTween(next);
            _battle.timeLineManager?.RegisterOrPlayTimelineData(eTimelineType.TurnChange);
        }
        if (_battle.matchControl?.curTile is { } chosen)
        {
            _battle.After(0.2f, new GameSystem.FlowStep { Kind = GameSystem.FlowStepKind.DropChoice, Item = chosen });
            _battle.matchControl.curTile = null;
        }
        _events.Value?.NotificationEvent(eEventType.TurnChange);
        _battle.After(isChangedRound ? ROUND_START_DELAY : TURN_START_DELAY, new GameSystem.FlowStep { Kind = GameSystem.FlowStepKind.StartTurn, Cur = cur, Next = next, Flag = isChangedRound });
        if (!isChangedRound) _battle.SetAIAction();
    }

    internal void StartTurn(eTurn cur, eTurn next, bool isChangedRound)
    {
        if (_battle.isResult) return;
        var mode = _battle.Mode;
        // points still pending for the side are banked, not dropped: they were scored
        if (_battle.plusPoint[(int)next] != 0) _battle.SetPoints(next, _battle.plusPoint[(int)next]);
        if (cur == eTurn.OpponentTurn) EnableSubSkillButtons(eTurn.PlayerTurn);
        else
        {
            _battle.SetAITime(0f);
            EnableSubSkillButtons(eTurn.OpponentTurn);
        }
        if (isChangedRound)
        {
            GameSystem.PlayEffect(21);
            GameSystem.PlayEffect(59);
        }
        else
        {
            GameSystem.PlayEffect(22);
        }
        _battle.Hud?.SetTopRound(_battle.currentRound);
        // overtime rounds start their turns too: otherwise the board stays locked
        _battle.turnTime = mode.RoundTime;
        _battle.IsDoing = false;
        if (mode.SpecialBlockGeneratingRule != SpecialBlockGeneratingRule.BreakPt && _battle.modeControl is not null)
        {
            if (mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.EndLinePlusPt) _battle.modeControl.endLineCreat = true;
            _battle.modeControl.ChargeModeItems(false);
        }
        _battle.Hud?.ToggleCombo();
        _battle.Hud?.ToggleExtraMove();
        _battle.Hud?.BottomUIActive(next != eTurn.PlayerTurn, 0.5f);
        if (next == eTurn.PlayerTurn)
        {
            _battle.Guides?.PlayTutorialMegapunchTouchGuide();
            if (mode.GameModeType == GameModeType.PVP) _battle.Guides?.OnTriggerIngameTutorial(eIngameTutorialType.IntroducePvpTurnSystem);
        }
        if (_battle.matchControl is not null) _battle.matchControl.subDouble = false;
    }

    internal void EnableSubSkillButtons(eTurn side)
    {
        if (_battle.Hud is not { } hud) return;
        bool player = side == eTurn.PlayerTurn;
        hud.SetSubSkillButtonEnabled(0, player);
        hud.SetSubSkillButtonEnabled(1, player);
        hud.SetSubSkillButtonEnabled(2, !player);
        hud.SetSubSkillButtonEnabled(3, !player);
    }

    /// <summary>
    /// Starts a turn or round change: the change delay, the wait for the opponent, the show and its sign. It runs
    /// on the flow's long-lived change routine; a change asked for while one still runs gets a routine of its own.
    /// </summary>
    internal void BeginChange(bool isRound, eTurn cur, eTurn next)
    {
        // a change the stopped runner was in the middle of went with it
        if (_changeRunner is not { IsRunning: true }) _change?.Reset();
        if (_change is { IsBusy: true })
        {
            _battle.StartRoutine(new ChangeSequence(_battle, this).Begin(isRound, cur, next));
            return;
        }
        _change ??= new ChangeSequence(_battle, this);
        _change.Begin(isRound, cur, next);
        if (_changeRunner is not { IsRunning: true }) _changeRunner = _battle.StartRoutine(RunChanges());
    }

    /// <summary>The change sequence and its routine, made with the match so that its first turn change makes neither.</summary>
    internal void PrepareChanges()
    {
        _change ??= new ChangeSequence(_battle, this);
        if (_changeRunner is not { IsRunning: true }) _changeRunner = _battle.StartRoutine(RunChanges());
    }

    private IEnumerator RunChanges()
    {
        while (true)
        {
            if (_change is { IsBusy: true } change) yield return change;
            else yield return null;
        }
    }

    /// <summary>
    /// One turn or round change as a reusable routine: it waits the change delay, then (against a live opponent)
    /// for the opponent, plays the change's show and its HUD sign to the sign's end (bounded), and ends with
    /// the change's follow-up.
    /// </summary>
    private sealed class ChangeSequence(GameSystem battle, TurnChanges changes) : IEnumerator
    {
        private int _state;
        private double _startAt;
        private int _startFrame;
        private bool _isRound;
        private eTurn _cur, _next;
        private IEnumerator? _sign;
        private float _left;

        public bool IsBusy => _state != 0;

        public object? Current { get; private set; }

        public ChangeSequence Begin(bool isRound, eTurn cur, eTurn next)
        {
            _isRound = isRound;
            _cur = cur;
            _next = next;
            var clock = battle.Host.Clock;
            _startAt = clock.GameTime + CHANGE_DELAY;
            _startFrame = clock.FrameCount;
            _state = 1;
            return this;
        }

        public void Reset() => End();

        public bool MoveNext()
        {
            var b = battle;
            switch (_state)
            {
                case 1:
                    // the change delay, counted from the change's start in game time
                    var clock = b.Host.Clock;
                    Current = null;
                    if (clock.FrameCount <= _startFrame || clock.GameTime < _startAt) return true;
                    goto case 2;
                case 2:
                    b.IsTurnChanging = true;
                    _state = 3;
                    if (!b.AgainstComputer && b.Opponent is not null)
                    {
                        Current = b.WaitForOpponent(_isRound ? "a round change" : "a turn change");
                        return true;
                    }
                    goto case 3;
                case 3:
                    b.IsTurnChanging = false;
                    if (b.isResult) return End();
                    _sign = _isRound ? changes.PlayRoundChangeShow() : changes.PlayTurnChangeShow(_cur, _next);
                    _left = GameSystem.PRESENTATION_WAIT;
                    _state = 4;
                    goto case 4;
                case 4:
                    if (_sign is not null && _sign.MoveNext())
                    {
                        _left -= Time.DeltaTime;
                        if (_left >= 0f)
                        {
                            Current = _sign.Current;
                            return true;
                        }
                        Debug.LogError(_isRound
                            ? $"[GameSystem] the round sign did not end within {GameSystem.PRESENTATION_WAIT} s"
                            : $"[GameSystem] the turn sign did not end within {GameSystem.PRESENTATION_WAIT} s");
                    }
                    _sign = null;
                    changes.AfterChangeSign();
                    if (_isRound) b.Hud?.PlayMoveCountTween(b.Mode.Turn, b.turn != eTurn.PlayerTurn);
                    return End();
                default:
                    return false;
            }
        }

        private bool End()
        {
            _state = 0;
            _sign = null;
            Current = null;
            return false;
        }
    }
}
