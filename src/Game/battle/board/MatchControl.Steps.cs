namespace Tessel.Battle.Board;

/// <summary>
/// The timed steps of the move cycle: each waits seconds of game time, as a routine started on the board
/// would (<see cref="TimedSteps{TStep}"/>: one long-lived routine, no allocation a step).
/// </summary>
public partial class MatchControl
{
    private struct TimedStep
    {
        public Action? Step;
        public Action<MatchControl, MatchItem, MatchItem>? PairStep;
        public MatchItem? A, B;
        public Action<MatchItem, eTileType>? ColourStep;
        public eTileType Colour;
    }

    private TimedSteps<TimedStep>? _timedSteps;

    // The steps of the move cycle, made with the board: the first extra move, fall or shuffle of a battle makes none.
    internal readonly Action _resetCoachCount, _endBattleAction;
    private readonly Action _destroyMarkedBlocks, _fallAfterDestroy, _recheckAfterFall, _finishMatching, _moveToShufflePoints,
        _fileAtShufflePoints, _showShuffleBanner, _playDelayedFx;

    private void ResetCoachCount() => coachCount = 0;

    private void EndBattleAction() => Battle.OnEndAction();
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
            if (_timedSteps is { Count: > 0 }) return false;
            foreach (var v in tiles)
                if (v is { IsMoving: true }) return false;
            return true;
        }
    }

    /// <summary>Runs <paramref name="step"/> once, <paramref name="seconds"/> of game time from now.</summary>
    internal void After(float seconds, Action step) => Schedule(seconds, new TimedStep { Step = step });

    /// <summary>Runs <paramref name="step"/> with the board and two blocks once, <paramref name="seconds"/> of game time from now.</summary>
    internal void After(float seconds, Action<MatchControl, MatchItem, MatchItem> step, MatchItem a, MatchItem b) =>
        Schedule(seconds, new TimedStep { PairStep = step, A = a, B = b });

    /// <summary>Runs <paramref name="step"/> with a block and a colour once, <paramref name="seconds"/> of game time from now.</summary>
    internal void After(float seconds, Action<MatchItem, eTileType> step, MatchItem block, eTileType colour) =>
        Schedule(seconds, new TimedStep { ColourStep = step, A = block, Colour = colour });

    private void Schedule(float seconds, TimedStep step) =>
        (_timedSteps ??= new TimedSteps<TimedStep>(this, RunTimedStep, 16)).After(seconds, step);

    private void RunTimedStep(TimedStep s)
    {
        if (s.Step is not null) s.Step();
        else if (s.ColourStep is not null) s.ColourStep(s.A!, s.Colour);
        else s.PairStep?.Invoke(this, s.A!, s.B!);
    }
}
