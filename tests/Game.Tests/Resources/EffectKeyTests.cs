/*
 * Pins the resource keys chosen for effects and the way effect copies are made from them. Battle,
 * skill, skill block, special matching and board effects each have their own key function, and
 * they differ in what they give for an unmapped value: a composed name or an empty string. The key
 * tests call those functions directly and need no loader. The last two tests make the loader ready
 * and load through it, to check the copies and the error lines that an empty key leads to.
 */
using Engine;
using Zell.Item.Common;
using BoardEffect = Zell.Game.eEffectType;
using Tessel.Services.Assets;
using Tessel.Tables.Content;

namespace Game.Tests.Resources;

public sealed class EffectKeyTests : ResourceTest
{
    /// <summary>
    /// An empty component, there so that the typed getters have something to find on a copy.
    /// </summary>
    private sealed class Fx : Component;

    /// <summary>
    /// Types with their own art map to a fixed template, in some cases by step. Others fall back to
    /// "Effect_" plus the names of type and step, so Portal with First gives Effect_Portal_First. A
    /// step number without a name is written as digits, as in Effect_Fire_3.
    /// </summary>
    [Theory]
    [InlineData(eEffectType.BlockDestroy, eSubType.Fifth, "Project/Effects/Fx_Block_Broken_Yellow.tpl")]
    [InlineData(eEffectType.BlockDestroy, eSubType.None, "Project/Effects/Fx_Block_Broken_Blue.tpl")]
    [InlineData(eEffectType.BlockDestroy, eSubType.Sixth, "Project/Effects/Fx_Block_Broken_White.tpl")]
    [InlineData(eEffectType.BlockGlow, eSubType.Third, "Project/Effects/Fw_Select_Glow.tpl")]
    [InlineData(eEffectType.Gangster, eSubType.Fourth, "Project/Effects/Fx_Mode2_Hit.tpl")]
    [InlineData(eEffectType.Portal, eSubType.First, "Effect_Portal_First")]
    [InlineData(eEffectType.Thunder, eSubType.Third, "Effect_Thunder_Third")]
    [InlineData(eEffectType.Fire, (eSubType)3, "Effect_Fire_3")]
    [InlineData(eEffectType.None, eSubType.None, "Effect_None_None")]
    public void Battle_effect_keys_with_the_fallback(eEffectType type, eSubType step, string key) =>
        Assert.Equal(key, ResLoader.EffectTemplateKey(type, step));

    /// <summary>
    /// An unmapped skill gives an empty key and not a composed name, so callers have to expect a
    /// failed load.
    /// </summary>
    [Theory]
    [InlineData(eSkillType.Screwdriver, eSubType.Sixth, "ingame/effect/Fx_Screwdriver")]
    [InlineData(eSkillType.VolcanoGlove, eSubType.Third, "Project/Effects/Fx_Volcano_Test5.tpl")]
    [InlineData(eSkillType.BlackGlove, eSubType.Third, "")]
    [InlineData(eSkillType.DragonBreath, eSubType.First, "")]
    public void Skill_effect_keys_have_no_fallback(eSkillType type, eSubType step, string key) =>
        Assert.Equal(key, ResLoader.SkillEffectTemplateKey(type, step));

    /// <summary>
    /// The step matters for some blocks: ThunderBird has no effect at First but has one at Third.
    /// </summary>
    [Theory]
    [InlineData(eSkillBlockType.ThunderBird, eSubType.First, "")]
    [InlineData(eSkillBlockType.ThunderBird, eSubType.Third, "Project/Effects/Fx_unique_2_Recreate.tpl")]
    [InlineData(eSkillBlockType.Diver, eSubType.First, "Project/Effects/DiverBlock.tpl")]
    [InlineData(eSkillBlockType.None, eSubType.First, "")]
    public void Skill_block_effect_keys(eSkillBlockType type, eSubType step, string key) =>
        Assert.Equal(key, ResLoader.SkillBlockEffectTemplateKey(type, step));

    [Theory]
    [InlineData(eSpecialMatchingEffectType.ScrewUp, eSubType.Second, "ingame/effect/Fx_Screwdriver_02")]
    [InlineData(eSpecialMatchingEffectType.DragDown, eSubType.Third, "Project/Effects/Fx_DragDown_03.tpl")]
    [InlineData(eSpecialMatchingEffectType.SharqUp, eSubType.First, "")]
    public void Special_matching_effect_keys(eSpecialMatchingEffectType type, eSubType step, string key) =>
        Assert.Equal(key, ResLoader.SpecialMatchingEffectTemplateKey(type, step));

    /// <summary>
    /// A board effect's template name may differ from its enum name, as MixerMode7 does, or equal
    /// it, as ThunderLine does. None and Max give an empty name.
    /// </summary>
    [Fact]
    public void Board_effect_names_end_at_Max()
    {
        Assert.Equal("Fx_Mode7_Action", ResLoader.GetBlockEffectTemplateName(BoardEffect.MixerMode7));
        Assert.Equal("ThunderLine", ResLoader.GetBlockEffectTemplateName(BoardEffect.ThunderLine));
        Assert.Equal("", ResLoader.GetBlockEffectTemplateName(BoardEffect.Max));
        Assert.Equal("", ResLoader.GetBlockEffectTemplateName(BoardEffect.None));
        // The store is asked once the loader is ready, and it is the store's miss that writes the
        // first of the two error lines below.
        ReadyLoader();
        Assert.Null(ResLoader.LoadEffect(BoardEffect.Max, null));
        // The empty name leaves the bare folder as path. The inner load logs the path and
        // LoadEffect then logs the effect, so one miss gives two lines.
        Assert.Equal(["ResLoader._ResLoad(), AssetStore.LoadAssetAsync Failed, strPath:ingame/effect/",
            "ResLoader.LoadEffect(), _ResLoad Failed, eEffectType:Max"], Errors);
    }

    /// <summary>
    /// Two store templates and one built-in template cover both sources an effect can come from.
    /// </summary>
    [Fact]
    public void Effect_copies_start_inactive_and_board_effect_copies_keep_the_template_state()
    {
        var parent = new GameObject("pool");
        Store("Project/Effects/Fx_Block_Broken_Yellow.tpl", go => go.AddComponent<Fx>());
        Store("Effect_Portal_First", go => go.AddComponent<Fx>());
        BuiltIn("ingame/effect/Fx_Rocket", go => go.AddComponent<Fx>());
        ReadyLoader();

        var yellow = ResLoader.GetEffect<Fx>(eEffectType.BlockDestroy, eSubType.Fifth, parent);
        Assert.NotNull(yellow);
        // The copy is handed out switched off, so whoever takes it has to activate it before it
        // shows.
        Assert.False(yellow!.GameObject.ActiveSelf);
        Assert.Same(parent, yellow.GameObject.Parent);
        // A null parent is accepted and still gives a copy.
        Assert.NotNull(ResLoader.GetEffect<Fx>(eEffectType.Portal, eSubType.First, null));

        var rocket = ResLoader.LoadEffect(BoardEffect.Rocket, parent);
        Assert.True(rocket!.ActiveSelf);
        // The list is known to be empty here, so the two lines checked at the end belong to the
        // failed skill effect.
        Assert.Empty(Errors);

        Assert.Null(ResLoader.GetSkillEffect<Fx>(eSkillType.DragonBreath, eSubType.First, parent));
        Assert.Equal(["ResLoader._ResLoad(), AssetStore.LoadAssetAsync Failed, strPath:",
            "ResLoader.LoadEffect(), _ResLoad Failed, eSkillType : DragonBreath, eSkillSubType : First"], Errors);
    }
}
