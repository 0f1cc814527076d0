using BoardEffect = Zell.Game.eEffectType;

namespace Tessel.Services.Assets;

/// <summary>
/// The battle's effect templates by effect kind and step. The board effect table uses built-in paths under
/// "ingame/effect/"; the battle, glove skill, skill block and special matching tables name store templates of
/// the effect folder (two built-in paths excepted). The four Get…Effect operations hand back the effect
/// component (of the type the presentation names) of an inactive copy.
/// </summary>
public sealed partial class ResLoader
{
    public const string BoardEffectFolder = "ingame/effect/";

    private static readonly string[] s_boardEffectNames =
    [
        "Fx_Block_Broken_Blue", "Fx_Block_Broken_Green", "Fx_Block_Broken_Purple", "Fx_Block_Broken_Red",
        "Fx_Block_Broken_Yellow", "Fx_Block_Broken_White", "Fx_Line_H", "Fx_Line_V", "Fx_TaserGun_Last",
        "Fx_ExtraMove_Blue", "Fx_ExtraMove_Red", "Fx_Prison", "Fx_Mode9_Last", "Fx_Lightning_Bomb", "ThunderLine",
        "Fx_Mode2_Trail", "Fx_Rocket", "MatchIcon", "Fx_Mode7_Action",
    ];

    /// <summary>The board effect's template name, or the empty text outside 0 to 18.</summary>
    public static string GetBlockEffectTemplateName(BoardEffect type) =>
        (int)type >= 0 && (int)type < s_boardEffectNames.Length ? s_boardEffectNames[(int)type] : string.Empty;

    /// <summary>A live copy of a board effect under <paramref name="parent"/> (none: a root); it keeps the template's active state.</summary>
    public static GameObject? LoadEffect(BoardEffect type, GameObject? parent) =>
        LoadCopy(BoardEffectFolder + GetBlockEffectTemplateName(type), parent,
            string.Format(CultureInfo.InvariantCulture, "ResLoader.LoadEffect(), _ResLoad Failed, eEffectType:{0}", type),
            "ResLoader.LoadEffect(), Instantiate Failed");

    // ---- the tables; an empty text is no key ----

    /// <summary>The battle effect's key, with the fallback "Effect_{kind}_{step}" where the table has none.</summary>
    public static string EffectTemplateKey(eEffectType type, eSubType subType)
    {
        string name = type switch
        {
            eEffectType.BlockSwipeGuide => "BlockSwipeGuide",
            eEffectType.BlockGlow => "Fw_Select_Glow",
            eEffectType.BlockDestroy => subType switch
            {
                eSubType.Second => "Fx_Block_Broken_Green",
                eSubType.Third => "Fx_Block_Broken_Purple",
                eSubType.Fourth => "Fx_Block_Broken_Red",
                eSubType.Fifth => "Fx_Block_Broken_Yellow",
                eSubType.Sixth => "Fx_Block_Broken_White",
                _ => "Fx_Block_Broken_Blue",
            },
            eEffectType.Thunder => Step(subType, "ThunderLine", "Fx_Lightning_Bomb"),
            eEffectType.Gangster => Step(subType, "Fx_Mode2_Trail", "Fx_Mode2_Aim", "Fx_Mode2_BulletDecal", "Fx_Mode2_Hit"),
            eEffectType.StackZone => "Fx_Mitt",
            eEffectType.CrossBombZone => Step(subType, "Fx_Mode9_Stay", "Mode9Line", "Fx_Mode9_Last"),
            eEffectType.SuperExplosion => "Fx_SuperExplosion",
            eEffectType.Hammer => "SubSkill_Hammer",
            eEffectType.ShootingStar => "Fx_ShootingStar",
            eEffectType.Fire => Step(subType, "Fx_PickOut_Trail", "Fx_PicOut_Fire", "Fx_PicOut_Explosion"),
            eEffectType.Taser => "Fx_TaserGun_Last",
            eEffectType.Frog => "Frog_Bg",
            _ => string.Empty,
        };
        return name.Length > 0 ? EffectKey(name) : "Effect_" + MemberName(type) + "_" + MemberName(subType);
    }

    /// <summary>The glove skill effect's key; empty where the table has none (the gloves it names no effect for have one look, at step None).</summary>
    public static string SkillEffectTemplateKey(eSkillType type, eSubType subType) => Store(type switch
    {
        eSkillType.OldGlove => "Fx_Oldglove",
        eSkillType.BlackGlove => Step(subType, "Fx_Bottom_Line_1", "Fx_Bronze_02"),
        eSkillType.ToonGlove => Step(subType, "Fx_Paint_Main", "Paint_Boom"),
        eSkillType.StormHammer => "Rare_1",
        eSkillType.VolcanoGlove => Step(subType, "Fw_Select_Glow_Red", "Fx_Rare_Block_Mete", "Fx_Volcano_Test5"),
        eSkillType.FrogGlove => Step(subType, "Fx_Frog_Skill", "Fx_Frog_Skill_Change"),
        eSkillType.RevolvePunch => Step(subType, "Fx_Revolve_New", "Revolver", "Fx_Unique_3_Block_Broken"),
        eSkillType.GhostGlove => Step(subType, "Fw_Select_Glow_White", "Fx_Ghost_Block"),
        eSkillType.Screwdriver => "=" + BoardEffectFolder + "Fx_Screwdriver",
        eSkillType.FlashGlove => "Fx_unique_2_Roof_move",
        eSkillType.PortalGlove => Step(subType, "Fx_unique_3_Bezier", "Fx_unique_3_Sprite_Scale", "Fx_unique_3_Loop"),
        eSkillType.SharqGlove => "Unique_5_Blcok",
        eSkillType.SteamPunkGlove => "Bubble",
        // the gloves whose punches the table gives no effect of their own: their blow's look, at the step None
        eSkillType.DragonBreath => OnlyAtNone(subType, "Fx_DragonBreath"),
        eSkillType.BladeHand => OnlyAtNone(subType, "Fx_BladeHand"),
        eSkillType.FlowerGlove => OnlyAtNone(subType, "Fx_FlowerGlove"),
        eSkillType.TaserGun => OnlyAtNone(subType, "Fx_TaserGun"),
        eSkillType.NinjaDogGlove => OnlyAtNone(subType, "Fx_NinjaDogGlove"),
        eSkillType.NinjaCatGlove => OnlyAtNone(subType, "Fx_NinjaCatGlove"),
        _ => string.Empty,
    });

    private static string OnlyAtNone(eSubType subType, string name) => subType == eSubType.None ? name : string.Empty;

    /// <summary>The skill block effect's key; empty where the table has none.</summary>
    public static string SkillBlockEffectTemplateKey(eSkillBlockType type, eSubType subType) => Store(type switch
    {
        eSkillBlockType.ThunderBird => subType switch
        {
            eSubType.Second => "Fx_unique_2_ThunderLine",
            eSubType.Third => "Fx_unique_2_Recreate",
            _ => string.Empty,
        },
        eSkillBlockType.Portal => Step(subType, "Fx_unique_3_Roof_Block", "Fx_unique_3_Loop"),
        eSkillBlockType.Alien => Step(subType, "DummyAlienBlock", "FX_Unique_4_Loop", "FX_Unique_4_Explosion"),
        eSkillBlockType.Diver => Step(subType, "DiverBlock"),
        _ => string.Empty,
    });

    /// <summary>The special matching effect's key; empty where the table has none.</summary>
    public static string SpecialMatchingEffectTemplateKey(eSpecialMatchingEffectType type, eSubType subType) => Store(type switch
    {
        eSpecialMatchingEffectType.DragDown => Step(subType, "Fx_DragDown_01", "Fx_DragDown_02", "Fx_DragDown_03"),
        eSpecialMatchingEffectType.ScrewUp => "=" + BoardEffectFolder + "Fx_Screwdriver_02",
        eSpecialMatchingEffectType.Portal => Step(subType, "Fx_unique_3_Move", "Fx_unique_3_Sprite", "Fx_unique_3_Change"),
        _ => string.Empty,
    });

    /// <summary>The member's name, or its number when the value is no single member.</summary>
    private static string MemberName<TEnum>(TEnum value) where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? value.ToString() : Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    /// <summary>The name for step First, Second, Third or Fourth; empty for any other step or a missing entry.</summary>
    private static string Step(eSubType subType, params string[] names)
    {
        int i = subType switch { eSubType.First => 0, eSubType.Second => 1, eSubType.Third => 2, eSubType.Fourth => 3, _ => -1 };
        return i >= 0 && i < names.Length ? names[i] : string.Empty;
    }

    /// <summary>A template name as its store key; "=" marks a built-in path given in full; empty stays empty.</summary>
    private static string Store(string name) =>
        name.Length == 0 ? string.Empty : name[0] == '=' ? name[1..] : EffectKey(name);

    // ---- the four operations ----

    public static T? GetEffect<T>(eEffectType type, eSubType subType, GameObject? parent) where T : class =>
        InstantiateEffect<T>(EffectTemplateKey(type, subType), parent,
            string.Format(CultureInfo.InvariantCulture, "ResLoader.LoadEffect(), _ResLoad Failed, eSkillType : {0}, eSkillSubType : {1}", type, subType));

    public static T? GetSkillEffect<T>(eSkillType type, eSubType subType, GameObject? parent) where T : class =>
        InstantiateEffect<T>(SkillEffectTemplateKey(type, subType), parent,
            string.Format(CultureInfo.InvariantCulture, "ResLoader.LoadEffect(), _ResLoad Failed, eSkillType : {0}, eSkillSubType : {1}", type, subType));

    public static T? GetSkillBlockEffect<T>(eSkillBlockType type, eSubType subType, GameObject? parent) where T : class =>
        InstantiateEffect<T>(SkillBlockEffectTemplateKey(type, subType), parent,
            string.Format(CultureInfo.InvariantCulture, "ResLoader.LoadEffect(), _ResLoad Failed, eSkillBlockType : {0}", type));

    public static T? GetSpecialMatchingEffect<T>(eSpecialMatchingEffectType type, eSubType subType, GameObject? parent) where T : class =>
        InstantiateEffect<T>(SpecialMatchingEffectTemplateKey(type, subType), parent,
            string.Format(CultureInfo.InvariantCulture, "ResLoader.LoadEffect(), _ResLoad Failed, eEffectType:{0}", type));

    /// <summary>Loads the template, switches it inactive so the copy starts inactive, copies it and gives the copy's component.</summary>
    private static T? InstantiateEffect<T>(string key, GameObject? parent, string missingMessage) where T : class
    {
        var template = ResLoad<GameObject>(key);
        if (template is null)
        {
            Debug.LogError(missingMessage);
            return null;
        }
        template.SetActive(false);
        var copy = TryInstantiate(template, parent);
        if (copy is null)
        {
            Debug.LogError("ResLoader.LoadEffect(), Instantiate Failed");
            return null;
        }
        return copy.GetComponent<T>();
    }
}
