/*
 * Plays each effect step that has a template key through the pools at once, then checks that each
 * one shows, stops by itself and is reused. The steps come from asking ResLoader about every enum
 * value, so a newly named look is covered without editing the test.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle;
using Zell.Item.Common;
using Tessel.Battle.Flow.Skills;
using Tessel.Battle.Presentation.Effects;
using Tessel.Services.Assets;
using Tessel.Tables.Content;

namespace Game.Tests.Skills;

/// <summary>The skills' effects served by the battle's effect pools.</summary>
public class SkillEffectsOnPoolsTests
{
    private static readonly eSubType[] Steps = { eSubType.None, eSubType.First, eSubType.Second, eSubType.Third };

    /// <summary>Every glove, skill block and special matching step the pools name a look for, as the skills ask for it.</summary>
    private static IEnumerable<(eSkillEffectFamily, int, eSubType)> NamedSteps()
    {
        // Crosses the four steps with all kinds of the three families and keeps a pair only when
        // its template key is not empty; a kind with no look for a step is skipped, not failed.
        foreach (var step in Steps)
        {
            foreach (var k in Enum.GetValues<eSkillType>())
                if (ResLoader.SkillEffectTemplateKey(k, step).Length > 0) yield return (eSkillEffectFamily.Glove, (int)k, step);
            foreach (var k in Enum.GetValues<eSkillBlockType>())
                if (ResLoader.SkillBlockEffectTemplateKey(k, step).Length > 0) yield return (eSkillEffectFamily.SkillBlock, (int)k, step);
            foreach (var k in Enum.GetValues<eSpecialMatchingEffectType>())
                if (ResLoader.SpecialMatchingEffectTemplateKey(k, step).Length > 0) yield return (eSkillEffectFamily.SpecialMatching, (int)k, step);
        }
    }

    [Fact]
    public void Every_named_step_plays_its_look_where_it_is_asked_for_which_ends_by_itself_and_is_taken_again()
    {
        using var host = new GameHost();
        var go = new GameObject("Effects");
        go.AddComponent<EffectManager>();
        // One frame runs after the manager is added and before the pools are created, so the
        // component has been through a step by then.
        host.Step(BattleHost.Dt);
        var effects = SkillEffectsOnPools.Create();
        var named = NamedSteps().ToList();
        Assert.NotEmpty(named);

        var at = new Vector3(12f, -30f, 0f);
        foreach (var (family, kind, step) in named)
            effects.Play(new SkillEffect(family, kind, step, null, at, at, 0f, 1f));
        var playing = Component.FindObjectsOfType<Effect>().Where(e => e.IsPlaying).ToList();
        // Equal counts mean each request got an effect of its own: a request that played nothing,
        // or took over one still playing, would leave fewer.
        Assert.Equal(named.Count, playing.Count);
        Assert.All(playing, e => Assert.Equal(at, e.GameObject.Position));

        // Steps past the longest life with 0.2 seconds to spare, rounded up to whole frames, so
        // even the slowest look must have ended.
        host.StepFrames((int)MathF.Ceiling((SkillLooks.LongestLife + 0.2f) / BattleHost.Dt), BattleHost.Dt);
        Assert.DoesNotContain(Component.FindObjectsOfType<Effect>(true), e => e.IsPlaying);

        // a finished burst goes back to its pool: asking again makes no new one
        int made = Component.FindObjectsOfType<Effect>(true).Count;
        // The count covers idle effects too, so it stays the same only if the repeated request
        // takes an existing one.
        var (f, k0, s0) = named[0];
        effects.Play(new SkillEffect(f, k0, s0, null, at, at, 0f, 1f));
        Assert.Equal(made, Component.FindObjectsOfType<Effect>(true).Count);
    }
}
