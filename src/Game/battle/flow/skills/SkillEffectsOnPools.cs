using System.Numerics;
using Engine;
using Zell.Item.Common;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Battle.Presentation.Effects;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Tables.Content;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The skills' effects drawn from the battle's effect pools: each asked-for effect is taken by its family, kind
/// and step, placed on its target and played, and ends by itself. The board's kinds come with the pools; the
/// gloves', skill blocks' and special matchings' looks are registered here, one burst of the kind's colour for
/// every step the pools name a template for (the others show nothing).
/// </summary>
public sealed class SkillEffectsOnPools : ISkillEffects
{
    /// <summary>Seconds a skill's burst lasts.</summary>
    public const float BURST_LIFE = 0.8f;

    private static readonly eSubType[] Steps = { eSubType.None, eSubType.First, eSubType.Second, eSubType.Third };
    private static readonly object s_lock = new();

    /// <summary>Registers the skills' looks (once) and answers the pools' effects for them.</summary>
    public static SkillEffectsOnPools Create()
    {
        RegisterTemplates();
        return new SkillEffectsOnPools();
    }

    public void Play(in SkillEffect effect)
    {
        if (EffectManager.Instance is not { IsAlive: true } pools) return;
        var fx = effect.Family switch
        {
            eSkillEffectFamily.Glove => pools.GetSkillEffect((eSkillType)effect.Kind, effect.Step, null, false, false),
            eSkillEffectFamily.Board => pools.GetEffect((eEffectType)effect.Kind, effect.Step, null, false, false),
            eSkillEffectFamily.SkillBlock => pools.GetSkillBlockEffect((eSkillBlockType)effect.Kind, effect.Step, null, false, false),
            _ => pools.GetSpecialMatchingEffect((eSpecialMatchingEffectType)effect.Kind, effect.Step, null, false, false),
        };
        if (fx is null) return;
        fx.GameObject.Position = effect.To;
        if (effect.Target is { } target) fx.Set(target);
        fx.PlayEffects(eEventType.None, effect.Step, effect.Delay);
    }

    public void KeepReady(eEffectType kind, eSubType step, int count)
    {
        if (EffectManager.Instance is { IsAlive: true } pools) pools.KeepFree(kind, step, count);
    }

    public void KeepReady(eSkillType glove, eSubType step, int count)
    {
        if (EffectManager.Instance is { IsAlive: true } pools) pools.KeepFree(glove, step, count);
    }

    public void KeepReady(eSkillBlockType block, eSubType step, int count)
    {
        if (EffectManager.Instance is { IsAlive: true } pools) pools.KeepFree(block, step, count);
    }

    private static void RegisterTemplates()
    {
        lock (s_lock)
        {
            // the battle effects the skills play (a teleport's steps among them) where no template of the board's own stands
            foreach (eEffectType kind in Enum.GetValues(typeof(eEffectType)))
                foreach (var step in Steps)
                    if (kind != eEffectType.None) Register(ResLoader.EffectTemplateKey(kind, step), Tint(20 + (int)kind));
            foreach (eSkillType glove in Enum.GetValues(typeof(eSkillType)))
                foreach (var step in Steps)
                    Register(ResLoader.SkillEffectTemplateKey(glove, step), Tint((int)glove));
            foreach (eSkillBlockType block in Enum.GetValues(typeof(eSkillBlockType)))
                foreach (var step in Steps)
                    Register(ResLoader.SkillBlockEffectTemplateKey(block, step), Tint(40 + (int)block));
            foreach (eSpecialMatchingEffectType matching in Enum.GetValues(typeof(eSpecialMatchingEffectType)))
                foreach (var step in Steps)
                    Register(ResLoader.SpecialMatchingEffectTemplateKey(matching, step), Tint(60 + (int)matching));
        }
    }

    /// <summary>A burst under the pools' key for the kind, unless the key is free of a template already or empty.</summary>
    private static void Register(string key, Color colour)
    {
        if (key.Length == 0 || Engine.Resources.Contains(key)) return;
        Engine.Resources.Register(key, FxBuilder.Of(b => b.Life(BURST_LIFE)
            .Sprite("Flash", EffectSprites.Flash, 140, 140, colour, 0.35f, new Vector2(0.4f, 0.4f), new Vector2(1.6f, 1.6f))
            .Sprite("Ring", EffectSprites.Ring, 120, 120, colour, 0.5f, new Vector2(0.3f, 0.3f), new Vector2(1.8f, 1.8f), 1f, 0f)
            .Particles("Sparks", new ParticleLook
            {
                Colour = BlockPalette.Spark, Burst = 12, LifeMin = 0.25f, LifeMax = 0.5f, SpeedMin = 100f, SpeedMax = 240f,
                SizeMin = 8f, SizeMax = 16f, Shrink = true,
            })));
    }

    /// <summary>A block colour per kind, the six taken in turn.</summary>
    private static Color Tint(int index) => BlockPalette.Of((eTileType)(index % 6));
}
