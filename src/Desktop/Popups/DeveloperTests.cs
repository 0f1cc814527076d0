using Tessel.Battle.Presentation.Stage;
using Tessel.Services.Sound;

namespace Desktop.Popups;

/// <summary>
/// The popups screen's hosts of the developers' test components: a panel of three boxes that the tween test moves
/// and grows (Play, Reset, Close), and a timeline of two sound tracks that the timeline sound test fills and plays.
/// </summary>
public static class DeveloperTests
{
    public const string TweenPanel = "TweenTest", TimelineObject = "TimelineTest";

    /// <summary>How far the boxes move and how much they grow, and the seconds it takes.</summary>
    public const float MoveBy = 220, GrowTo = 1.5f, TweenSeconds = 0.6f;

    private static readonly Color s_dim = new(0, 0, 0, 0.6f);
    private static readonly Color[] s_boxes = [new(0.95f, 0.45f, 0.3f, 1), new(0.35f, 0.75f, 0.95f, 1), new(0.55f, 0.85f, 0.4f, 1)];

    /// <summary>The tween test's panel over the screen.</summary>
    public static Tweentest OpenTweenTest(GameObject screen)
    {
        Tweentest? test = null;
        var moves = new TweenPosition?[s_boxes.Length];
        var grows = new TweenScale?[s_boxes.Length];
        GameObject? panel = null;
        screen.Node().Panel(TweenPanel, 50, p =>
        {
            p.Box("Dim", s_dim, 2000, 2000, hit: true)
             .Sprite("Bg", "Common", "Popup_Bg", 600, 640, s => s.Sliced())
             .Label("Title", "Tween test", 40, y: 260, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f), 3));
            for (int i = 0; i < s_boxes.Length; i++)
            {
                var from = new Vector3(-120, 140 - i * 120, 0);
                p.Box("Box" + i, s_boxes[i], 80, 80, 12, x: from.X, y: from.Y).Keep(out GameObject box);
                var move = TweenPosition.Add(box, from, from + new Vector3(MoveBy, 0, 0), TweenSeconds);
                var grow = TweenScale.Add(box, Vector3.One, new Vector3(GrowTo, GrowTo, 1), TweenSeconds);
                (moves[i], grows[i]) = (move, grow);
            }
            p.Button("btn_play", "Common", "Btn_Green", 160, 80, () => test?.Onclick(), text: "Play", fontSize: 30, x: -180, y: -240)
             .Button("btn_reset", "Common", "Btn_Blue", 160, 80, () => test?.Re(), text: "Reset", fontSize: 30, y: -240)
             .Button("btn_close", "Common", "Btn_Gray", 160, 80, () => { if (panel is not null) EngineObject.Destroy(panel); }, text: "Close", fontSize: 30, x: 180, y: -240);
        }).Keep(out GameObject built);
        panel = built;
        test = panel.AddComponent<Tweentest>();
        test.Tp = moves;
        test.Ts = grows;
        return test;
    }

    /// <summary>A timeline of a motion track and two sound tracks of three clips, the timeline sound test on it with the sounds named.</summary>
    public static TestTL_Audio OpenTimelineTest(GameObject screen, IReadOnlyList<string> sounds)
    {
        if (screen.FindChild(TimelineObject) is { } old) EngineObject.DestroyImmediate(old);
        var timeline = new TimelineAsset(TimelineObject);
        timeline.AddTrack("Fighter", TrackKind.Animation).Clip(0, 1.5f, "Idle");
        var first = AudioPlayerTrack.Add(timeline, "Sound");
        AudioPlayerTrack.AddClip(first, 0, 0.5f);
        AudioPlayerTrack.AddClip(first, 0.5f, 0.5f);
        AudioPlayerTrack.AddClip(AudioPlayerTrack.Add(timeline, "Voice"), 1f, 0.5f);
        var go = new GameObject(TimelineObject, screen) { Layer = screen.Layer };
        var director = go.AddComponent<PlayableDirector>();
        director.playableAsset = timeline;
        var test = go.AddComponent<TestTL_Audio>();
        test.tl = timeline;
        test.pd = director;
        test.audioClip = sounds.Select(s => (AudioClipReference?)new AudioClipReference(s, ResLoaderSoundKey(s))).ToArray();
        return test;
    }

    private static string ResLoaderSoundKey(string file) => Tessel.Services.Assets.ResLoader.SoundFolder(Tessel.Tables.Content.eSoundType.Sfx) + "/" + file;
}
