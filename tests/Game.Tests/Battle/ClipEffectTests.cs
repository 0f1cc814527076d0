/*
 * Three tests run effect helpers inside a stepped host and check the state they leave behind. The
 * hammer and block-placement tests use a real league battle from Laid, because they need live
 * blocks on a board. The return and tween tests need only a bare GameHost with a few objects.
 * Timing is checked by stepping to just before a deadline, asserting that nothing has happened
 * yet, then stepping past it.
 */
using System.Numerics;
using Engine;
using Engine.Animations;
using Engine.Tweens;
using Zell.Game;
using Tessel.Battle.Board;
using Tessel.Battle.Presentation.Effects;
using eEffectType = Tessel.Services.Assets.eEffectType;
using Tessel.Tables.Content;

namespace Game.Tests.Battle;

/// <summary>The effect helpers that clips drive: the hammer's after-effect, tweened sprites and effects placed on blocks.</summary>
public class ClipEffectTests
{
    private const int League = 101, Bot = 1001, Glove = 1000;

    /// <summary>
    /// A league battle stepped until play has begun, for at most ten seconds of game time (64 * 10
    /// frames of 1/64 s). The scripted player is switched off afterwards, so it makes no swaps
    /// while a test looks at the blocks. The caller disposes the host.
    /// </summary>
    private static BattleHost Laid()
    {
        var h = new BattleHost(League, PlayGameMode.MainSaga, 5, enemyIndex: Bot, gloveID: Glove).Start();
        Assert.True(h.StepUntil(() => h.Battle.isPlayGame, 64 * 10));
        h.PlayerPlays = false;
        return h;
    }

    [Fact]
    public void The_hammers_blow_destroys_the_block_it_was_handed_at_the_moment_of_impact()
    {
        using var h = Laid();
        EffectTemplates.RegisterDefaults();
        var hammer = EffectTemplates.LoadBattle(eEffectType.Hammer, eSubType.First, h.Board.GameObject)!;
        var after = hammer.GetComponent<AfterEffectControl>()!;
        var block = h.Board.GetMatchItem(2, 2)!;
        after.SetMatch(block);

        hammer.PlayEffects();
        // Stops a tenth of a second short of the impact, and the next step of 0.2 s ends about a
        // tenth past it. The block must therefore start waiting, and the particles appear, inside
        // that window.
        h.StepSeconds(EffectTemplates.HAMMER_IMPACT - 0.1f);
        Assert.False(block.isWait);
        Assert.Equal(0, after.mEffect!.particleCount);
        h.StepSeconds(0.2f);
        Assert.True(block.isWait);
        Assert.True(after.mEffect.particleCount > 0);
        // The block is let go once struck, so each blow needs its own SetMatch.
        Assert.Null(after.match);
    }

    [Fact]
    public void An_after_effect_goes_back_under_its_holder_inactive()
    {
        using var host = new GameHost();
        using var _ = host.Enter();
        var holder = new GameObject("Holder");
        var fx = new GameObject("Fx", new GameObject("Board")) { LocalPosition = new Vector3(40f, 50f, 0f) };
        var after = fx.AddComponent<AfterEffectControl>();
        after.mParent = holder;
        after.ReturnEffect();
        Assert.Same(holder, fx.Parent);
        Assert.Equal(Vector3.Zero, fx.LocalPosition);
        Assert.False(fx.ActiveSelf);
    }

    public static TheoryData<string, float[]> TweenSets => new()
    {
        { "one tween", [0.2f] },
        { "three tweens of one length", [0.3f, 0.3f, 0.3f] },
        { "three tweens ending one after another", [0.1f, 0.3f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(TweenSets))]
    public void Tweened_sprites_hide_their_object_when_the_last_tween_ends(string name, float[] lengths)
    {
        Assert.NotEmpty(name);
        using var host = new GameHost();
        using var _ = host.Enter();
        var go = new GameObject("Paint");
        var control = go.AddComponent<FxTweenControl>();
        control.tp = lengths.Select((l, i) =>
        {
            var t = new GameObject("Sprite" + i, go).AddComponent<TweenPosition>();
            t.duration = l;
            t.Enabled = false;
            return (TweenPosition?)t;
        }).ToArray();
        // The ends are bound before the tweens are set going, so the control already listens when
        // the first one finishes.
        control.BindEnds();
        control.SetTween();
        // Two frames short of the longest tween, then four frames past it. With lengths 0.1, 0.3
        // and 0.5 that is 28 frames (0.47 s), when two tweens are over and the object must still
        // show, and then 34 frames (0.57 s), when it must be hidden.
        host.StepFrames((int)(lengths.Max() * 60f) - 2, 1 / 60f);
        Assert.True(go.ActiveSelf);
        host.StepFrames(6, 1 / 60f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Tweens_aimed_at_blocks_land_just_below_them_and_effects_are_placed_on_their_blocks()
    {
        using var h = Laid();
        var blocks = new List<MatchItem> { h.Board.GetMatchItem(1, 1)!, h.Board.GetMatchItem(4, 5)! };

        var tweens = new GameObject("Paint", h.Board.GameObject) { LocalPosition = new Vector3(10f, 20f, 0f) }.AddComponent<FxTweenControl>();
        tweens.tp = [tweens.GameObject.AddComponent<TweenPosition>(), tweens.GameObject.AddComponent<TweenPosition>()];
        tweens.SetToPos(blocks);
        // The target is relative to the tweened object's own place, so its (10, 20, 0) on the
        // board is taken off the block's position along with the offset.
        for (int i = 0; i < 2; i++)
            Assert.Equal(blocks[i].GameObject.LocalPosition - FxTweenControl.TargetOffset - new Vector3(10f, 20f, 0f), tweens.tp[i]!.to);

        var place = new GameObject("Place").AddComponent<FxPosControl>();
        var earlier = new List<MatchItem> { blocks[0] };
        place.matchList = earlier;
        place.fxObj = [new GameObject("Fx0").AddComponent<ParticleSystem>(), new GameObject("Fx1").AddComponent<ParticleSystem>(), new GameObject("Fx2").AddComponent<ParticleSystem>()];
        place.SetPos(blocks);
        // SetPos empties the list it held and keeps the new one by reference. A list handed over
        // is therefore cleared by the next call that brings another.
        Assert.Empty(earlier);
        Assert.Same(blocks, place.matchList);
        Assert.Equal(blocks[0].GameObject.Position, place.fxObj[0]!.GameObject.Position);
        Assert.Equal(blocks[1].GameObject.Position, place.fxObj[1]!.GameObject.Position);
        // With two blocks for three effects, the third has no block and stays where it was made.
        Assert.Equal(Vector3.Zero, place.fxObj[2]!.GameObject.Position);
    }
}
