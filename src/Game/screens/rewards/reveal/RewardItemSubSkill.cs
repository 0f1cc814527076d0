using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Laurex.UI;
using Tessel.UI.Popups;
using Zell.Item;
using Tessel.Services.Sound;
using Tessel.UI.Widgets.Labels;
using Tessel.Services.Localization;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// A sub-skill card of the box popups: it flies from the box to its slot, turns from its back to its face
/// (the sub-skill's icon), pulses and shows its count.
/// </summary>
public sealed class RewardItemSubSkill : Component
{
    public const int PulseSound = 1;

    public GameObject? SubSkillBack;
    public GameObject? SubSkillFront;
    public UISprite? SubSkillFront_Sprite;
    public GameObject? SubSkillCntObj;
    public UILabel? SubSkillCntLabel;
    public Vector3 _fromOpenScale = new(0.3f, 0.3f, 1);
    public Vector3 _toOpenScale = Vector3.One;
    public float _durationOpen = 0.3f;
    public Vector3 _fromFlipScale = Vector3.One;
    public Vector3 _toFlipScale = new(1.2f, 1.2f, 1);
    public float _durationFlip = 0.12f;
    public GameObject? particleObj;
    public TweenPosition? TwPos;
    public TweenScale? TwScale;
    public TweenRotation? TwRot;
    private Action? _onScaleEnd, _reverse, _particle;

    public void SettingSubSkillBox(int itemID, int count)
    {
        SubSkillBack?.SetActive(false);
        SubSkillFront?.SetActive(false);
        SubSkillCntObj?.SetActive(false);
        if (SubSkillFront_Sprite is not null) SubSkillFront_Sprite.spriteName = ItemTable.Instance[itemID]?.SpriteName ?? string.Empty;
        if (SubSkillCntLabel is not null) SubSkillCntLabel.text = count.ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
        SubSkillBack?.SetActive(true);
    }

    public void SubSkillTweenPositionInit(Vector3 from, Vector3 to)
    {
        if (TwScale is { } s)
        {
            s.from = _fromOpenScale;
            s.to = _toOpenScale;
            s.duration = _durationOpen;
            s.onFinished.Clear();
        }
        if (TwPos is not { } p) return;
        p.from = from;
        p.to = to;
        p.ResetToBeginning();
        p.PlayForward();
    }

    public void SubSkillTweenScaleInit()
    {
        if (TwScale is not { } s) return;
        s.ResetToBeginning();
        s.PlayForward();
    }

    public void FlipCard() => StartRoutine(ModifyRotate());

    private IEnumerator ModifyRotate()
    {
        if (TwRot is null) yield break;
        TwRot.from = Vector3.Zero;
        TwRot.to = new Vector3(0, 180, 0);
        _onScaleEnd ??= CardTweenScale;
        TwRot.AddOnFinished(_onScaleEnd, oneShot: true);
        TwRot.ResetToBeginning();
        TwRot.PlayForward();
        while (true)
        {
            float y = ((GameObject.LocalEulerAngles.Y % 360) + 360) % 360;
            if (y is >= 90 and <= 270) break;
            yield return null;
        }
        SubSkillBack?.SetActive(false);
        SubSkillFront?.SetActive(true);
    }

    public void CardTweenScale()
    {
        GameObject.LocalEulerAngles = Vector3.Zero;
        SubSkillBack?.SetActive(false);
        SubSkillFront?.SetActive(true);
        if (TwScale is not { } s) return;
        s.from = _fromFlipScale;
        s.to = _toFlipScale;
        s.duration = _durationFlip;
        _reverse ??= ReverseCard;
        s.SetOnFinished(_reverse);
        s.ResetToBeginning();
        s.PlayForward();
        SoundManager.instance?.ChangeEffects(PulseSound, 0);
    }

    public void ReverseCard()
    {
        if (TwScale is { } s)
        {
            _particle ??= PlayParticle;
            s.SetOnFinished(_particle);
            s.PlayReverse();
        }
        SubSkillCntObj?.SetActive(true);
    }

    public void PlayParticle()
    {
        TwScale?.onFinished.Clear();
        particleObj?.SetActive(true);
    }

    public static RewardItemSubSkill Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<RewardItemSubSkill>();
        go.Node()
            .Sprite("Spark", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, size * 3 / 2, size * 3 / 2).Bind<GameObject>(g => card.particleObj = g)
            .Sprite("Back", RewardPopupKit.Atlas, RewardPopupKit.CardBackSprite, size, size * 6 / 5).Bind<GameObject>(g => card.SubSkillBack = g)
            .Child("Front", f => f
                .Sprite("Bg", "Kit", Tessel.UI.Widgets.Rewards.RewardIcon.CARD_SPRITE, size, size * 6 / 5, s => s.Sliced())
                .Sprite("Icon", "Content", string.Empty, size * 3 / 4, size * 3 / 4, y: 6).Bind<UISprite>(s => card.SubSkillFront_Sprite = s))
            .Bind<GameObject>(g => card.SubSkillFront = g)
            .Child("Count", c => c
                .Sprite("Badge", RewardPopupKit.Atlas, RewardPopupKit.CountBadgeSprite, 70, 44)
                .Label("Label", string.Empty, 28, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2)).AddToLast<UILabelText>().Bind<UILabel>(l => card.SubSkillCntLabel = l),
                y: -size * 0.62f).Bind<GameObject>(g => card.SubSkillCntObj = g);
        card.particleObj!.SetActive(false);
        card.SubSkillFront!.SetActive(false);
        card.SubSkillCntObj!.SetActive(false);
        card.TwPos = go.AddComponent<TweenPosition>();
        card.TwPos.duration = 0.3f;
        card.TwPos.method = UITweener.Method.EaseOut;
        card.TwPos.Enabled = false;
        card.TwScale = RewardPopupKit.PopIn(go, 0.3f, 0.3f);
        card.TwScale.method = UITweener.Method.EaseOut;
        card.TwRot = go.AddComponent<TweenRotation>();
        card.TwRot.duration = 0.25f;
        card.TwRot.Enabled = false;
        return card;
    }
}

/// <summary>A small sub-skill reward row: the blue grade plate, the icon and "+count".</summary>
public sealed class RewardItemUI : Component
{
    public const string GradeSprite = "SubSkill_Blue_Bg01";

    public UISprite? Grade;
    public UISprite? Icon_Default;
    public UILabel? CntLabel;

    public void SettingSubskill(int itemID, int count)
    {
        if (Grade is not null) Grade.spriteName = GradeSprite;
        if (Icon_Default is not null) Icon_Default.spriteName = ItemTable.Instance[itemID]?.SpriteName ?? string.Empty;
        if (CntLabel is not null) CntLabel.text = "+" + count.ToString(CultureInfo.InvariantCulture);
    }
}
