namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A fighter's face damage and skill motion: the swelling blend shape and the bruise decal of its face
/// (raised on the side that is hit, reset in the lobby), and the skill-motion states a glove's animation
/// events may start.
/// </summary>
public sealed class SkillMotionControl : Component
{
    /// <summary>The face's swelling blend shape.</summary>
    public const int SWELLING_INDEX = 9;

    /// <summary>The face material's bruise-decal opacity.</summary>
    public const string DECAL_ALPHA = SkinnedSprite.DecalAlphaProperty;

    /// <summary>The side, set by the battle.</summary>
    public int mIdx;

    public bool isPlay;
    public float blend;
    public float step;
    public Animator? anim;
    public readonly List<ParticleSystem> hitFx = new();
    public int hitIdx;

    /// <summary>The face mesh (set with the character's face).</summary>
    public SkinnedSprite? myFaceSkin;

    protected override void OnCreated() => anim ??= GetComponent<Animator>();

    protected override void OnStart() => isPlay = false;

    public float GetBlendShapeWeight() => myFaceSkin?.GetBlendShapeWeight(SWELLING_INDEX) ?? 0f;

    public void SetBlendShapeWeight(float weight) => myFaceSkin?.SetBlendShapeWeight(SWELLING_INDEX, weight);

    public float GetDecalAlpha() => myFaceSkin?.material.GetFloat(DECAL_ALPHA) ?? 0f;

    public void SetDecalAlpha(float alpha) => myFaceSkin?.material.SetFloat(DECAL_ALPHA, alpha);

    /// <summary>Gives the face its own material now, with room for its bruise, as its first bruise would: a hit in play then makes nothing.</summary>
    public void PrepareFace() => myFaceSkin?.material.ReserveFloats(1);

    /// <summary>A healed face: swelling and bruise off, then every blend shape at 0.</summary>
    public void InitBlendShapeWeightAndDecalAlpha()
    {
        SetBlendShapeWeight(0f);
        SetDecalAlpha(0f);
        if (myFaceSkin is not { } face) return;
        for (int i = 0; i < face.blendShapeCount; i++) face.SetBlendShapeWeight(i, 0f);
    }

    public void SetIdx(int i) => mIdx = i;

    /// <summary>Starts the skill motion of a glove's skill (its waiting pose when <paramref name="isIdle"/>).</summary>
    public void PlaySkillMotion(eSkillType skillType, bool isIdle)
    {
        isPlay = true;
        blend = (float)skillType;
        if (anim is { } a)
        {
            a.SetFloat("SkillBlend", (float)skillType / 26f);
            a.Play(isIdle ? FighterMotions.SkillMotionIdle : FighterMotions.SkillMotion, 0, 0f);
            a.SetBool("isSkill", true);
        }
        switch (skillType)
        {
            case eSkillType.OldGlove: step = 0; break;
            case eSkillType.VolcanoGlove:
            case eSkillType.RevolvePunch: step = 1; break;
            case eSkillType.DragonBreath: step = 2; break;
            case eSkillType.BladeHand: step = 3; break;
            case eSkillType.TaserGun:
                step = 4;
                GameSystem.instance?.Hud?.SetLabelSelect(true, LocalizationManager.Get("InGame_MatchBlocks"));
                break;
        }
    }

    public void PlayStepMotion()
    {
        anim?.SetFloat("StepBlend", step / 5f);
        anim?.SetBool("isStepSkill", true);
        GameSystem.instance?.Hud?.SetLabelSelect(false, "Select Block");
    }
}
