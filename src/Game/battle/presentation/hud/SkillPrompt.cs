using Tessel.Battle.Presentation.Stage;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The skill's look on the HUD: the skill-target prompt and its pulse, the skill backdrop (a pick's dim or a
/// motion's, with the fighters over it in a flat ring) and the mega punch's pop-up. The HUD owns one and
/// forwards its calls to it.
/// </summary>
public sealed class SkillPrompt
{
    private readonly HUDManager _hud;

    internal SkillPrompt(HUDManager hud) => _hud = hud;

    /// <summary>The skill backdrop's dim while the player picks a target on the board.</summary>
    public const float SkillBackdropAlpha = 0.7f;

    /// <summary>
    /// The skill backdrop's dim while a punch's motion plays: a little deeper than the pick's, so the fighters
    /// stand out, and still short of black, so the board stays in view under it.
    /// </summary>
    public const float MotionBackdropAlpha = 0.8f;

    /// <summary>The fighters' panel depth while the skill backdrop shows: their motion plays just over it.</summary>
    public const int FightersOverBackdropDepth = HudTemplates.SkillBackdropDepth + 1;

    /// <summary>The skill-target prompt's pulse; while it is enabled a skill target is being chosen.</summary>
    public TweenScale? selectLabelTS;

    public TweenScale? activeSkillScale;
    public TweenScale? skillTS;
    public TweenAlpha? skillBG_TA;
    public GameObject? skill_bg;
    public UIWidget? skillBGSpr;

    /// <summary>A skill target is being chosen (the prompt is up).</summary>
    public bool IsSelectingTarget => selectLabelTS is { IsAlive: true, Enabled: true };

    public void SetLabelSelect(bool isOn, string s)
    {
        var guides = _hud.Battle?.Guides;
        if (isOn)
        {
            _hud.SetLabel(UIEnum.ActivateSkill, s, true, 0);
            if (selectLabelTS is { IsAlive: true } pulse) pulse.Enabled = true;
            activeSkillScale?.PlayForward();
            if (guides is not null) guides.IsCanGuide = false;
            return;
        }
        if (selectLabelTS is { IsAlive: true } p)
        {
            p.Enabled = false;
            p.GameObject.LocalScale = Vector3.One;
        }
        activeSkillScale?.PlayReverse();
        if (guides is not null && _hud.Battle?.IsDoing != true) guides.IsCanGuide = true;
    }

    public void SetActiveSkill(bool isPlay) => activeSkillScale?.Play(isPlay);

    public void SetSkillBg(bool isSet, bool isAlphaOn)
    {
        skill_bg?.SetActive(isSet);
        if (skillBGSpr is { IsAlive: true } back)
        {
            back.color = new Color(0, 0, 0, isAlphaOn ? SkillBackdropAlpha : MotionBackdropAlpha);
            // a pick's dim lets the touch through to the blocks it shows; a motion's takes every touch
            back.RaycastTarget = !isAlphaOn;
        }
        // in a flat ring the fighters stand behind the board: while the backdrop shows they act in front of it
        if (CharacterManager.Instance is { IsAlive: true } fighters && fighters.Host == _hud.Host)
            fighters.Panel.depth = isSet ? FightersOverBackdropDepth : BattleStage.PanelDepth;
    }

    public void CallSkillPop() => skillTS?.PlayForward();

    public void CloseSkillPop() => skillTS?.PlayReverse();

    public void PlaySkillBG_TA() => HUDManager.Restart(skillBG_TA);
}
