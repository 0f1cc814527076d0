using System.Numerics;
using Engine;

namespace Tessel;

/// <summary>
/// The block's moves on the board: a position tween from one local place to another after a delay, in game
/// time, and the swipe direction its touch left. No allocation while a tween runs.
/// </summary>
public partial class MatchItem
{
    /// <summary>Direction from press to release as a unit vector, zero for a tap (screen axes, y down).</summary>
    public Vector2 delta;

    private Vector3 _tweenFrom, _tweenTo;
    private float _tweenDuration, _tweenDelay, _tweenElapsed;
    private bool _tweenRunning;
    private bool _tweenIsDrop;

    /// <summary>The block is moving or waiting to move.</summary>
    public bool IsMoving => _tweenRunning;

    /// <summary>Where a running tween ends; the present place otherwise.</summary>
    public Vector3 TweenTarget => _tweenRunning ? _tweenTo : GameObject.LocalPosition;

    /// <summary>Moves the block from <paramref name="from"/> to <paramref name="to"/> over a duration, after a delay.</summary>
    public void SetTweenPosition(Vector3 to, Vector3 from, float duration, bool isDrop, float delay)
    {
        _tweenIsDrop = isDrop;
        _tweenFrom = from;
        _tweenTo = to;
        _tweenDuration = Math.Max(0f, duration);
        _tweenDelay = Math.Max(0f, delay);
        _tweenElapsed = 0f;
        _tweenRunning = true;
        GameObject.LocalPosition = from;
    }

    /// <summary>An end-line bonus block that has fallen onto the bottom row waits for the end of the move.</summary>
    private void OnDropEnded()
    {
        var board = target ?? MatchControl.Instance;
        if (board is null || cell.modeType != Zell.Game.ModeTypes.EndLinePlusPt || TilePoint.y != board.H - 1) return;
        if (!board.endModeItems.Contains(this)) board.endModeItems.Add(this);
    }

    /// <summary>Ends a running tween at once, at its end.</summary>
    public void StopTween()
    {
        if (!_tweenRunning) return;
        _tweenRunning = false;
        GameObject.LocalPosition = _tweenTo;
        if (_tweenIsDrop) OnDropEnded();
    }

    /// <summary>Cancels a running tween where the block stands.</summary>
    public void CancelTween() => _tweenRunning = false;

    protected override void OnUpdate()
    {
        UpdateLooks(Time.DeltaTime);
        if (!_tweenRunning) return;
        _tweenElapsed += Time.DeltaTime;
        float t = _tweenElapsed - _tweenDelay;
        if (t < 0f) return;
        if (_tweenDuration <= 0f || t >= _tweenDuration)
        {
            _tweenRunning = false;
            GameObject.LocalPosition = _tweenTo;
            if (_tweenIsDrop) OnDropEnded();
            return;
        }
        GameObject.LocalPosition = Vector3.Lerp(_tweenFrom, _tweenTo, t / _tweenDuration);
    }
}
