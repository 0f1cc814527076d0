using Tessel.UI.Widgets.Small;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The sprite ring's fighters and effects, built in code: each fighter its three pictures, its health bar and
/// its effects; the slash and blood effects pop, fade and go. The effect templates are registered under their
/// names, each while still free.
/// </summary>
public static class RingFighterTemplates
{
    public const string Atlas = "RingFighter";
    public const string SlashEffect = "RingFighter_Slash", BloodEffect = "RingFighter_Blood";

    /// <summary>Seconds an effect lasts.</summary>
    public const float EffectLife = 0.45f;

    public static string Sprite(bool isPlayer, string pose) => (isPlayer ? "RingFighter_Pc_" : "RingFighter_Npc_") + pose;

    public static void RegisterEffects()
    {
        if (!Engine.Assets.Resources.Contains(SlashEffect)) Engine.Assets.Resources.Register(SlashEffect, go => Effect(go, SlashEffect, 150, 150));
        if (!Engine.Assets.Resources.Contains(BloodEffect)) Engine.Assets.Resources.Register(BloodEffect, go => Effect(go, BloodEffect, 90, 90));
    }

    private static void Effect(GameObject go, string sprite, int w, int h)
    {
        go.Layer = UIRoot.UILayer;
        var s = go.AddComponent<UISprite>();
        s.atlasName = Atlas;
        s.spriteName = sprite;
        s.SetDimensions(w, h);
        s.depth = 20;
        var grow = go.AddComponent<TweenScale>();
        grow.from = new Vector3(0.4f, 0.4f, 1f);
        grow.to = new Vector3(1.2f, 1.2f, 1f);
        grow.duration = EffectLife;
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = EffectLife;
        go.AddComponent<SelfDestruct>().selfdestruct_in = EffectLife;
    }

    /// <summary>A fighter under <paramref name="parent"/>: its own picture (the idle one), the attack and damage pictures, the bar above it.</summary>
    public static RingFighter Build(GameObject parent, bool isPlayer, float x, float y)
    {
        RegisterEffects();
        var go = new GameObject(isPlayer ? "PcControl" : "NpcControl", parent) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(x, y, 0) };
        RingFighter fighter = isPlayer ? go.AddComponent<PcControl>() : go.AddComponent<NpcControl>();
        var node = go.Node();
        node.Sprite("Idle", Atlas, Sprite(isPlayer, "Idle"), 150, 170).Bind<UISprite>(s => fighter.idleSprite = s)
            .Sprite("Attack", Atlas, Sprite(isPlayer, "Attack"), 170, 170).Bind<UISprite>(s => { fighter.attackSprite = s; s.GameObject.SetActive(false); })
            .Sprite("Damage", Atlas, Sprite(isPlayer, "Damage"), 150, 170).Bind<UISprite>(s => { fighter.damageSprite = s; s.GameObject.SetActive(false); })
            .ProgressBar("Health", 150, 18, 1f, y: 108, fgSprite: isPlayer ? "Bar_Fill_Green" : "Bar_Fill_Red", cfg: b => fighter.hpBar = b);
        fighter.slashEffect = Engine.Assets.Resources.Load<GameObject>(SlashEffect);
        fighter.bloodEffect = Engine.Assets.Resources.Load<GameObject>(BloodEffect);
        return fighter;
    }
}
