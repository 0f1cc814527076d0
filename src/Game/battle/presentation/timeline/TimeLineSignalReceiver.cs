namespace Tessel.Battle.Presentation.Timeline;

/// <summary>
/// Sits on a skill motion's director and takes the signals of its clips: the shake, the punch's activation,
/// the end of the motion and the end of a slowed span go to the battle's timeline manager. Without a battle
/// (or a manager) every call does nothing.
/// </summary>
public sealed class TimeLineSignalReceiver : Component
{
    // what the receiver uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<TimeLineManager> _timeline = new();

    private TimeLineManager? Manager =>
        _battle.Live is { } battle ? battle.timeLineManager ?? _timeline.Value : null;

    public void SetCameraShake(float strength) => Manager?.SetCameraShake(strength);

    public void ActiveSkill() => Manager?.ActiveSkill();

    public void ContinueIdle() => Manager?.ContinueIdle();

    public void SE_ChangeSpeedEnd(PlayableDirector director) => Manager?.SE_ChangeSpeedEnd(director);

    /// <summary>A speed cue with a text argument: the speed changes through the manager's own cue, so this does nothing.</summary>
    public void SE_ChangeSpeed(string text) { }
}
