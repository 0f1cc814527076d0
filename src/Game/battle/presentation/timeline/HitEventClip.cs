namespace Tessel.Battle.Presentation.Timeline;

/// <summary>
/// A clip of the hit-event track: no blending, looping or speed. It holds a template behaviour, and every
/// graph the director builds gets its own copy, so a rebuild (a mute) never shares state between graphs.
/// </summary>
public sealed class HitEventClip : IPlayableAsset
{
    public HitEventClip(float value) => template = new HitEventBehaviour { _hitEventValue = value };

    public readonly HitEventBehaviour template;

    public IPlayableBehaviour CreatePlayable(PlayableDirector director) => template.Clone();
}
