namespace Tessel.Battle.Presentation.Timeline;

/// <summary>
/// One hit of a punch: when its clip starts, the timeline manager hears the hit's value (in a nightmare run,
/// the share of the hit's whole damage reached at this hit, 0 to 1). Nothing happens without a manager.
/// </summary>
public sealed class HitEventBehaviour : IPlayableBehaviour
{
    // what a hit uses, from the host that plays it
    private readonly Uses<TimeLineManager> _timeline = new();

    public float _hitEventValue;

    public HitEventBehaviour Clone() => new() { _hitEventValue = _hitEventValue };

    public void OnGraphStart(PlayableDirector director) { }

    public void OnBehaviourPlay(PlayableDirector director, TimelineClip clip)
    {
        if (_timeline.Live is { } manager) manager.OnHit(_hitEventValue);
    }
}
