namespace Tessel.Battle.Presentation.Timeline;

/// <summary>
/// The hit-event track: a custom track whose clips each report one hit of a punch, with how far the hit's
/// damage has got, to the timeline manager when playback reaches them. Its mixer mixes nothing.
/// </summary>
public static class HitEventTrack
{
    public const string NAME = "HitEvent";

    /// <summary>Adds a hit-event track to a timeline.</summary>
    public static TrackAsset AddTo(TimelineAsset asset)
    {
        var track = asset.AddTrack(NAME, TrackKind.Custom);
        track.Mixer = HitEventMixerBehaviour.Asset;
        return track;
    }

    /// <summary>A hit clip at <paramref name="start"/> carrying <paramref name="value"/>.</summary>
    public static TimelineClip Hit(this TrackAsset track, float start, float duration, float value)
    {
        var clip = new TimelineClip { Start = start, Duration = duration, DisplayName = NAME, Asset = new HitEventClip(value) };
        track.Clips.Add(clip);
        return clip;
    }
}

/// <summary>The hit-event track's mixer: a hit needs no blending.</summary>
public sealed class HitEventMixerBehaviour : IPlayableBehaviour
{
    /// <summary>Makes the (stateless) mixer of each built graph.</summary>
    public static readonly IPlayableAsset Asset = new MixerAsset();

    public void OnGraphStart(PlayableDirector director) { }

    public void OnBehaviourPlay(PlayableDirector director, TimelineClip clip) { }

    private sealed class MixerAsset : IPlayableAsset
    {
        public IPlayableBehaviour CreatePlayable(PlayableDirector director) => new HitEventMixerBehaviour();
    }
}
