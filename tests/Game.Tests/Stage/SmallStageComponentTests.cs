/*
 * Runs sprite fighters and a texture-backed video player through simulated frames and checks what
 * they show. Each test builds its objects under Root, steps the host, calls their public actions
 * and reads the result. Health is read straight after a hit, while picture swaps, effects and
 * video need frames to pass. Frame counts worked out from a delay carry spare frames, because the
 * division by Dt is cut to a whole number.
 */
using Engine;
using Engine.UI;
using Tessel.Battle.Presentation.Stage;

namespace Game.Tests.Stage;

/// <summary>The sprite ring's flat fighters and the video player's contract.</summary>
public class SmallStageComponentTests : UI.WidgetTest
{
    /// <summary>
    /// Health before and after one hit of 0.1. In the last row 0.05 less 0.1 is -0.05 and the
    /// result is 1, not 0.95: the shortfall is not carried into the refilled bar.
    /// </summary>
    public static TheoryData<string, float, float> Hits => new()
    {
        { "a hit from full", 1f, 0.9f },
        { "a hit at 0.15 leaves about 0.05", 0.15f, 0.05f },
        { "a hit at 0.05 falls below 0 and fills the bar again", 0.05f, 1f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_takes_a_tenth_off_the_bar_and_one_below_empty_fills_it_again(string name, float health, float after)
    {
        _ = name;
        var npc = RingFighterTemplates.Build(Root.GameObject, isPlayer: false, 0, 0);
        Step();
        npc.SetHealthPoint(health);
        npc.Damage();
        // Three decimals, since 0.15 less 0.1 is not exactly 0.05 in floats.
        Assert.Equal(after, npc.healthPoint, 3);
        Assert.Equal(after, npc.hpBar!.value, 3);
    }

    [Fact]
    public void Ten_hits_of_a_tenth_from_full_refill_the_bar_on_the_tenth()
    {
        var pc = RingFighterTemplates.Build(Root.GameObject, isPlayer: true, 0, 0);
        Step();
        for (int i = 0; i < 9; i++) pc.SetHealthDamage(RingFighter.HitDamage);
        // Nine subtractions gather rounding error, so a range stands for 0.1; the refill gives
        // exactly 1 and needs no tolerance.
        Assert.InRange(pc.healthPoint, 0.09f, 0.11f);
        pc.SetHealthDamage(RingFighter.HitDamage);
        Assert.Equal(1f, pc.healthPoint);
    }

    [Fact]
    public void An_attack_without_an_animator_swaps_the_pictures_and_leaves_its_slash_after_half_a_second()
    {
        var pc = RingFighterTemplates.Build(Root.GameObject, isPlayer: true, -100, 0);
        Step();
        // Without an animator the attack shows by switching the idle and attack sprites, which the
        // asserts below read.
        Assert.Null(pc.animator);
        pc.Attack();
        Step();
        Assert.Equal((false, true), (pc.idleSprite!.GameObject.ActiveSelf, pc.attackSprite!.GameObject.ActiveSelf));
        Assert.DoesNotContain(Root.GameObject.Children, c => c.Name == RingFighterTemplates.SlashEffect);
        Host.StepFrames((int)(RingFighter.AttackDelay / Dt) + 2, Dt);
        var slash = Assert.Single(Root.GameObject.Children, c => c.Name == RingFighterTemplates.SlashEffect);
        // The slash is a child of Root, not of the fighter: from a fighter at x -100 it lands 100
        // to the right and 120 up.
        Assert.Equal(new System.Numerics.Vector3(0, 120, 0), slash.LocalPosition);
        Assert.Equal((true, false), (pc.idleSprite.GameObject.ActiveSelf, pc.attackSprite.GameObject.ActiveSelf));
        Host.StepFrames((int)(RingFighterTemplates.EffectLife / Dt) + 4, Dt);
        Assert.DoesNotContain(Root.GameObject.Children, c => c.Name == RingFighterTemplates.SlashEffect);
    }

    [Fact]
    public void The_computers_fighter_shows_its_damage_picture_for_a_moment_and_bleeds_above_itself()
    {
        var npc = RingFighterTemplates.Build(Root.GameObject, isPlayer: false, 50, 0);
        Step();
        npc.Damage();
        Step();
        Assert.Equal((false, true), (npc.idleSprite!.GameObject.ActiveSelf, npc.damageSprite!.GameObject.ActiveSelf));
        Host.StepFrames((int)(RingFighter.DamageDelay / Dt) + 2, Dt);
        var blood = Assert.Single(Root.GameObject.Children, c => c.Name == RingFighterTemplates.BloodEffect);
        // Blood has no sideways offset: it keeps the fighter's x of 50 and sits 100 up.
        Assert.Equal(new System.Numerics.Vector3(50, 100, 0), blood.LocalPosition);
        Assert.Equal((true, false), (npc.idleSprite.GameObject.ActiveSelf, npc.damageSprite.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_video_on_a_texture_shows_once_started_runs_its_length_in_real_time_and_a_tap_pauses_and_resumes()
    {
        var go = new GameObject("Video", Root.GameObject);
        var texture = new GameObject("Texture", go).AddComponent<UITexture>();
        var player = go.AddComponent<VideoPlayer>();
        player.clip = new VideoClip("intro", 1.0);
        var events = new List<string>();
        player.prepareCompleted += _ => events.Add("prepared");
        // heard before the texture player hears it: the texture is still hidden when the video starts
        player.started += _ => events.Add(texture.GameObject.ActiveSelf ? "started, shown" : "started");
        player.loopPointReached += _ => events.Add("finished");
        var screen = go.AddComponent<TextureVideoPlayer>();
        screen._texture = texture;

        Step();
        Assert.Equal(["prepared", "started"], events);
        Assert.True(texture.GameObject.ActiveSelf);
        Host.StepFrames(32, Dt);
        screen.OnClick();
        Assert.True(player.isPaused);
        // The clip ends after the 32 frames before the pause and the 34 after it, so a clock that
        // ran on through these 128 would have finished here.
        Host.StepFrames(128, Dt);
        Assert.DoesNotContain("finished", events);
        screen.OnClick();
        Host.StepFrames(34, Dt);
        Assert.Equal("finished", events[^1]);
        Assert.False(player.isPlaying);

        // Switching the component off hides the texture and rewinds the player; switching it on
        // prepares and starts the clip afresh, so both events are heard again.
        screen.Enabled = false;
        Step();
        Assert.False(texture.GameObject.ActiveSelf);
        Assert.Equal(0, player.time);
        screen.Enabled = true;
        Step(2);
        Assert.Equal(["prepared", "started", "finished", "prepared", "started"], events);
        Assert.True(texture.GameObject.ActiveSelf && player.isPlaying);
    }
}
