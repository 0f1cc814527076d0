namespace Tessel.Battle.Flow;

/// <summary>
/// The flow's delayed steps and its turn and round changes, without allocating: a step waits seconds of game
/// time as a routine started with a wait would (<see cref="TimedSteps{TStep}"/>); a change runs as one reused sequence on a second long-lived
/// routine (a change asked for while the last still runs gets a sequence and routine of its own). The waits
/// are the ones the routines had, so a move and its turn change cost nothing once a match is under way.
/// </summary>
public partial class GameSystem
{
    private enum FlowStepKind : byte { StartCamera, TimeOut, DropChoice, StartTurn }

    private struct FlowStep
    {
        public FlowStepKind Kind;
        public eTurn Cur, Next;
        public bool Flag;
        public MatchItem? Item;
    }

    private TimedSteps<FlowStep>? _flowSteps;

    private ChangeSequence? _change;

    /// <summary>Runs <paramref name="step"/> once, <paramref name="seconds"/> of game time from now.</summary>
    private void After(float seconds, FlowStep step) => (_flowSteps ??= new TimedSteps<FlowStep>(this, RunFlowStep, 4)).After(seconds, step);

    private void RunFlowStep(FlowStep s)
    {
        switch (s.Kind)
        {
            case FlowStepKind.StartCamera: Hud?.StartSetCamera(turn); break;
            case FlowStepKind.TimeOut: EndTurnOnTimeOut(); break;
            case FlowStepKind.DropChoice: s.Item?.SetChoice(false); break;
            case FlowStepKind.StartTurn: StartTurn(s.Cur, s.Next, s.Flag); break;
        }
    }

    private Routine? _changeRunner;

    /// <summary>
    /// Starts a turn or round change: the change delay, the wait for the opponent, the show and its sign. It runs
    /// on the flow's long-lived change routine; a change asked for while one still runs gets a routine of its own.
    /// </summary>
    private void BeginChange(bool isRound, eTurn cur, eTurn next)
    {
        // a change the stopped runner was in the middle of went with it
        if (_changeRunner is not { IsRunning: true }) _change?.Reset();
        if (_change is { IsBusy: true })
        {
            StartRoutine(new ChangeSequence(this).Begin(isRound, cur, next));
            return;
        }
        _change ??= new ChangeSequence(this);
        _change.Begin(isRound, cur, next);
        if (_changeRunner is not { IsRunning: true }) _changeRunner = StartRoutine(RunChanges());
    }

    /// <summary>The change sequence and its routine, made with the match so that its first turn change makes neither.</summary>
    private void PrepareChanges()
    {
        _change ??= new ChangeSequence(this);
        if (_changeRunner is not { IsRunning: true }) _changeRunner = StartRoutine(RunChanges());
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
    private sealed class ChangeSequence(GameSystem battle) : IEnumerator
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
                    _sign = _isRound ? b.PlayRoundChangeShow() : b.PlayTurnChangeShow(_cur, _next);
                    _left = PRESENTATION_WAIT;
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
                            ? $"[GameSystem] the round sign did not end within {PRESENTATION_WAIT} s"
                            : $"[GameSystem] the turn sign did not end within {PRESENTATION_WAIT} s");
                    }
                    _sign = null;
                    b.AfterChangeSign();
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
