namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A developer's test of timeline sound: as it starts it hands the clips of its timeline's sound tracks, in order,
/// the sounds of <see cref="audioClip"/> one after another, then plays the timeline a moment later.
/// </summary>
public sealed class TestTL_Audio : Component
{
    /// <summary>Seconds between the start and the timeline's play.</summary>
    public const float PlayDelay = 0.1f;

    public TimelineAsset? tl;
    public AudioClipReference?[] audioClip = [];
    public PlayableDirector? pd;

    /// <summary>The sounds handed out, for the screen that shows the test.</summary>
    public int ClipsGiven { get; private set; }

    protected override void OnStart()
    {
        var tracks = tl?.Tracks;
        Debug.Log("[TestTL_Audio] root tracks: " + (tracks?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        int next = 0;
        for (int i = 0; tracks is not null && i < tracks.Count; i++)
        {
            if (tracks[i].Kind != TrackKind.Audio) continue;
            Debug.Log("OK");
            foreach (var clip in tracks[i].Clips)
            {
                // a clip past the sounds given keeps its own
                if (next >= audioClip.Length || clip.Asset is not AudioPlayerClip sound) continue;
                sound.template._audioPlayerDatas.Clear();
                sound.template._audioPlayerDatas.Add(new AudioPlayerData(audioClip[next++], eSoundType.Sfx, 0));
            }
        }
        ClipsGiven = next;
        Invoke(PlayTimeLine, PlayDelay);
    }

    public void PlayTimeLine() => pd?.Play();
}
