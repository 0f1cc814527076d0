using System.Collections;
using Engine;

namespace Tessel.Battle.Board;

/// <summary>
/// The timed steps of the move cycle: each waits seconds of game time, as a routine started on the board
/// would, and runs in the routine phase of the frame it is due in, in the order the steps were scheduled. One
/// long-lived routine runs them all from a reused list, so a step costs no allocation. Stopping the board's
/// routines (or deactivating its object) drops the steps waiting, as it would drop their routines.
/// </summary>
public partial class MatchControl
{
    private struct TimedStep
    {
        public double At;
        public int Frame;
        public Action? Step;
        public Action<MatchControl, MatchItem, MatchItem>? PairStep;
        public MatchItem? A, B;
    }

    private readonly List<TimedStep> _timedSteps = new(16);
    private Routine? _stepRunner;

    // The steps of the move cycle, made once.
    private Action? _resolveMatches, _resetCoachCount, _endBattleAction, _destroyMarkedBlocks, _fallAfterDestroy, _recheckAfterFall,
        _finishMatching, _moveToShufflePoints, _fileAtShufflePoints, _showExtraMovePips;
    private static readonly Action<MatchControl, MatchItem, MatchItem> s_checkSwipe =
        static (board, picked, target) => board.CheckTesselTile(board._swipeMatched, picked, target);
    private static readonly Action<MatchControl, MatchItem, MatchItem> s_clearChoices = static (_, picked, target) =>
    {
        picked.SetChoice(false);
        target.SetChoice(false);
    };
    private static readonly Action<MatchControl, MatchItem, MatchItem> s_hideAISwipe =
        static (board, picked, swiped) => board.AISwipeHidden?.Invoke(picked, swiped);

    // The match search of the latest swap, until its move cycle starts.
    private readonly PointMap<Zell.Tile.eTileType> _swipeMatched = new();

    /// <summary>No step of the move cycle is due and no block is moving: nothing on the board will act by itself.</summary>
    public bool IsAtRest
    {
        get
        {
            if (_stepRunner is { IsRunning: true } && _timedSteps.Count > 0) return false;
            foreach (var v in tiles)
                if (v is { IsMoving: true }) return false;
            return true;
        }
    }

    /// <summary>Runs <paramref name="step"/> once, <paramref name="seconds"/> of game time from now.</summary>
    private void After(float seconds, Action step) => Schedule(seconds, new TimedStep { Step = step });

    /// <summary>Runs <paramref name="step"/> with the board and two blocks once, <paramref name="seconds"/> of game time from now.</summary>
    private void After(float seconds, Action<MatchControl, MatchItem, MatchItem> step, MatchItem a, MatchItem b) =>
        Schedule(seconds, new TimedStep { PairStep = step, A = a, B = b });

    private void Schedule(float seconds, TimedStep step)
    {
        if (_stepRunner is not { IsRunning: true })
        {
            // the runner was stopped with the board's routines: the steps it held went with them
            _timedSteps.Clear();
            _stepRunner = StartRoutine(RunTimedSteps());
            if (!_stepRunner.IsRunning) return;
        }
        var clock = Host.Clock;
        step.At = clock.GameTime + seconds;
        step.Frame = clock.FrameCount;
        _timedSteps.Add(step);
    }

    private IEnumerator RunTimedSteps()
    {
        while (true)
        {
            yield return null;
            RunDueSteps();
        }
    }

    private void RunDueSteps()
    {
        var clock = Host.Clock;
        // steps scheduled by a step wait for a later frame, as a routine started now would
        int count = _timedSteps.Count;
        bool ran = false;
        for (int i = 0; i < count; i++)
        {
            var s = _timedSteps[i];
            if (s.Step is null && s.PairStep is null) continue;
            if (clock.FrameCount <= s.Frame || clock.GameTime < s.At) continue;
            _timedSteps[i] = default;
            ran = true;
            try
            {
                if (s.Step is not null) s.Step();
                else s.PairStep!(this, s.A!, s.B!);
            }
            catch (Exception e) when (!Host.ThrowHookExceptions)
            {
                Log.Exception(e);
            }
        }
        if (ran) _timedSteps.RemoveAll(static s => s.Step is null && s.PairStep is null);
    }
}
