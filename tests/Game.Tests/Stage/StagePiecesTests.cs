/*
 * Checks three stage helpers in a stepped widget host: a billboard that turns towards a target, a
 * tween player and a component that fills a timeline's sound clips. The billboard tests share a
 * builder that returns the board with its sprite and target, so a test can hide one or move the
 * other between steps. The other two tests wire their component's public fields by hand, trigger
 * it and step for a time that Frames turns into a frame count.
 */
using System.Numerics;
using Engine;
using Engine.Animations;
using Engine.Tweens;
using Engine.UI;
using Tessel.Battle.Presentation.Stage;
using Tessel.Services.Sound;

namespace Game.Tests.Stage;

/// <summary>The camera-facing billboard and the developers' tween and timeline sound tests.</summary>
public sealed class StagePiecesTests : UI.WidgetTest
{
    /// <summary>
    /// Makes a target and a sprite sign under Root and points the sign's billboard at the target.
    /// The sprite is returned because its alpha decides whether the board turns.
    /// </summary>
    private (Billboard Board, UISprite Sprite, GameObject Target) Billboard(Vector3 targetAt)
    {
        var target = new GameObject("Target", Root.GameObject) { LocalPosition = targetAt };
        var sign = Root.GameObject.Node().Sprite("Sign", "Icon", "Icon_Gear", 40, 40).Last!;
        var sprite = sign.GetComponent<UISprite>()!;
        var board = sign.AddComponent<Billboard>();
        board.target = target;
        return (board, sprite, target);
    }

    /// <summary>
    /// Yaw runs from +Z towards +X, so a target on +X gives 90; the extra turn is added after
    /// facing, 90 + 30 = 120.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Facings => new()
    {
        // case, where the target stands, the extra turn, the yaw that results
        { "a target in front", new Vector3(0, 0, 100), Vector3.Zero, 0f },
        { "a target to the right", new Vector3(100, 0, 0), Vector3.Zero, 90f },
        { "a target to the right, turned 30 more about its own up", new Vector3(100, 0, 0), new Vector3(0, 30, 0), 120f },
    };

    /// <summary>
    /// Rounded up, so the steps never cover less than the time asked for.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / Dt);

    [Theory]
    [MemberData(nameof(Facings))]
    public void A_billboard_faces_its_target_then_turns_by_its_extra_rotation(string name, Vector3 targetAt, Vector3 extra, float yaw)
    {
        var (board, _, _) = Billboard(targetAt);
        board.extraRotation = extra;
        Step(2);
        // Adding 180, wrapping and taking 180 off gives the signed difference, so angles either
        // side of 0 compare as close: 359.9 against 0 becomes 539.9, then 179.9, then -0.1.
        Assert.True(MathF.Abs(Mathf.WrapAngle360(board.GameObject.EulerAngles.Y - yaw + 180) - 180) < 0.5f, name + ": yaw " + board.GameObject.EulerAngles.Y);
    }

    [Fact]
    public void A_billboard_that_is_not_drawn_does_not_turn()
    {
        var (board, sprite, target) = Billboard(new Vector3(100, 0, 0));
        Step(2);
        sprite.alpha = 0f;
        target.LocalPosition = new Vector3(0, 0, 100);
        Step(3);
        // The target now stands at yaw 0, so a yaw still at 90 shows that the board ignored the
        // move while its alpha was 0.
        Assert.True(MathF.Abs(board.GameObject.EulerAngles.Y - 90f) < 0.5f, "a hidden billboard turned");
        sprite.alpha = 1f;
        Step(3);
        Assert.True(MathF.Abs(Mathf.WrapAngle360(board.GameObject.EulerAngles.Y + 180) - 180) < 0.5f, "a shown billboard did not turn back");
    }

    [Fact]
    public void The_tween_test_plays_its_first_three_tweens_of_each_kind_and_puts_them_back()
    {
        var test = Root.GameObject.AddComponent<Tweentest>();
        var moved = new List<GameObject>();
        // One part more than the tester plays; the last one must stay where it is and so proves
        // the limit.
        for (int i = 0; i < Tweentest.Tested + 1; i++)
        {
            var go = new GameObject("Part" + i, Root.GameObject);
            var move = go.AddComponent<TweenPosition>();
            move.from = Vector3.Zero;
            move.to = new Vector3(100, 0, 0);
            move.duration = 0.2f;
            // Off until the tester starts it, so that no movement comes from the tween running by
            // itself.
            move.Enabled = false;
            var scale = go.AddComponent<TweenScale>();
            scale.from = Vector3.One;
            scale.to = new Vector3(2, 2, 1);
            scale.duration = 0.2f;
            scale.Enabled = false;
            moved.Add(go);
        }
        test.Tp = moved.Select(g => (TweenPosition?)g.GetComponent<TweenPosition>()).ToArray();
        test.Ts = moved.Select(g => (TweenScale?)g.GetComponent<TweenScale>()).ToArray();

        test.Onclick();
        // Longer than the 0.2 second tweens, so they have reached their end values.
        Step(Frames(0.3f));
        Assert.All(moved.Take(Tweentest.Tested), g => Assert.Equal((100f, 2f), (g.LocalPosition.X, g.LocalScale.X)));
        Assert.Equal((0f, 1f), (moved[^1].LocalPosition.X, moved[^1].LocalScale.X));
        // No step follows: the parts must be back at their start values as soon as the call
        // returns.
        test.Re();
        Assert.All(moved.Take(Tweentest.Tested), g => Assert.Equal((0f, 1f), (g.LocalPosition.X, g.LocalScale.X)));
    }

    [Fact]
    public void The_timeline_sound_test_gives_its_sounds_to_the_sound_clips_in_order_and_plays_the_timeline()
    {
        var timeline = new TimelineAsset("Test");
        // A track without sound comes first, so the hand-out has to pass over it and still give
        // the first sound to clip a.
        timeline.AddTrack("Fighter", TrackKind.Animation).Clip(0, 1, "Idle");
        var first = AudioPlayerTrack.Add(timeline, "Sound");
        var a = AudioPlayerTrack.AddClip(first, 0, 0.5f);
        var b = AudioPlayerTrack.AddClip(first, 0.5f, 0.5f);
        // This clip starts at 0, before b, yet gets the third sound: clips are filled track by
        // track, not by start time.
        var c = AudioPlayerTrack.AddClip(AudioPlayerTrack.Add(timeline, "More"), 0, 1);
        var go = new GameObject("Test", Root.GameObject);
        // Kept inactive while the fields are set, so the component becomes active with its
        // timeline, director and sounds in place.
        go.SetActive(false);
        var director = go.AddComponent<PlayableDirector>();
        director.playableAsset = timeline;
        var test = go.AddComponent<TestTL_Audio>();
        var sounds = new[] { new AudioClipReference("a", "sfx/a"), new AudioClipReference("b", "sfx/b"), new AudioClipReference("c", "sfx/c") };
        test.tl = timeline;
        test.pd = director;
        test.audioClip = sounds;
        go.SetActive(true);
        Step(2);
        Assert.Equal(3, test.ClipsGiven);
        Assert.Equal([sounds[0], sounds[1], sounds[2]], new[] { a, b, c }.Select(s => Assert.Single(s.template._audioPlayerDatas).AudioClip));
        // The sounds are already handed out, but playing waits for PlayDelay.
        Assert.False(director.isPlaying);
        Step(Frames(TestTL_Audio.PlayDelay + 0.05f));
        Assert.True(director.isPlaying);
    }
}
