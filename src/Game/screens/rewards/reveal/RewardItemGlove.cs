using System.Collections;
using System.Numerics;
using Engine;
using Zell.Item;
using Zell.Item.Common;
using Tessel.Services.Sound;
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The glove card of the glove reveals: shown from its back, it turns to its face with a pulse and lights
/// the glow of the glove's grade.
/// </summary>
public sealed class RewardItemGlove : Component
{
    public const int FlipSound = 131, GradeSound = 132;

    public GearIcon? _backGearIcon;
    public GearIcon? _frontGearIcon;
    public GameObject? CardBack;
    public GameObject? CardFront;
    public Vector3 _fromOpenScale = new(0.3f, 0.3f, 1);
    public Vector3 _toOpenScale = Vector3.One;
    public float _durationOpen = 0.3f;
    public Vector3 _fromFlipScale_NoneBox = new(1.4f, 1.4f, 1);
    public Vector3 _toFlipScale_NoneBox = Vector3.One;
    public float _durationFlip_NoneBox = 0.25f;
    public Vector3 _fromFlipScale = Vector3.One;
    public Vector3 _toFlipScale = new(1.2f, 1.2f, 1);
    public float _durationFlip = 0.12f;
    public GameObject?[] _effects = [];
    public TweenPosition? TwPos;
    public TweenScale? TwScale;
    public TweenRotation? TwRot;
    public GloveGrade _gloveGrade;
    private Action? _pulse, _reverse, _particle;

    public void SettingGlove(int itemID)
    {
        CardBack?.SetActive(false);
        CardFront?.SetActive(false);
        var glove = ItemTable.Instance.GetGloveData(itemID);
        if (glove is null) return;
        _backGearIcon?.SetUI(glove);
        _frontGearIcon?.SetUI(glove);
        _backGearIcon?.SetActiveTierLabel(false);
        _backGearIcon?.SetActiveIconSprite(false);
        _gloveGrade = glove.Grade;
        GameObject.SetActive(true);
        CardBack?.SetActive(true);
    }

    public void ShowCard()
    {
        CardBack?.SetActive(false);
        if (CardFront is not null) CardFront.LocalEulerAngles = Vector3.Zero;
        CardFront?.SetActive(true);
        CardTweenScale();
    }

    public void FlipCard()
    {
        StartRoutine(ModifyRotate());
        SoundManager.instance?.ChangeEffects(FlipSound, 0);
    }

    private IEnumerator ModifyRotate()
    {
        if (TwRot is null) yield break;
        TwRot.from = Vector3.Zero;
        TwRot.to = new Vector3(0, 180, 0);
        _pulse ??= () => { GameObject.LocalEulerAngles = Vector3.Zero; CardTweenScale(); };
        TwRot.AddOnFinished(_pulse, oneShot: true);
        TwRot.ResetToBeginning();
        TwRot.PlayForward();
        while (true)
        {
            float y = ((GameObject.LocalEulerAngles.Y % 360) + 360) % 360;
            if (y is >= 90 and <= 270) break;
            yield return null;
        }
        CardBack?.SetActive(false);
        CardFront?.SetActive(true);
    }

    public void CardTweenScale()
    {
        if (TwScale is not { } s) return;
        s.from = _fromFlipScale;
        s.to = _toFlipScale;
        s.duration = _durationFlip;
        _reverse ??= ReverseCard;
        s.SetOnFinished(_reverse);
        s.ResetToBeginning();
        s.PlayForward();
    }

    public void ReverseCard()
    {
        if (TwScale is not { } s) return;
        _particle ??= PlayParticle;
        s.SetOnFinished(_particle);
        s.PlayReverse();
    }

    /// <summary>The glow of the glove's grade; Omega has none.</summary>
    public void PlayParticle()
    {
        TwScale?.onFinished.Clear();
        int g = (int)_gloveGrade;
        if (g < 0 || g >= _effects.Length || _effects[g] is not { } effect) return;
        effect.SetActive(true);
        SoundManager.instance?.ChangeEffects(GradeSound, 0);
    }

    public void StopParticle()
    {
        int g = (int)_gloveGrade;
        if (g >= 0 && g < _effects.Length) _effects[g]?.SetActive(false);
    }

    public void BoxCardTweenScaleInit() => RestartScale(_fromOpenScale, _toOpenScale, _durationOpen);

    public void FixCardTweenScaleInit() => RestartScale(_fromFlipScale_NoneBox, _toFlipScale_NoneBox, _durationFlip_NoneBox);

    private void RestartScale(Vector3 from, Vector3 to, float duration)
    {
        if (TwScale is not { } s) return;
        s.onFinished.Clear();
        s.from = from;
        s.to = to;
        s.duration = duration;
        s.ResetToBeginning();
        s.PlayForward();
    }

    public void CardTweenPositionInit(Vector3 from, Vector3 to)
    {
        if (TwPos is not { } p) return;
        p.from = from;
        p.to = to;
        p.ResetToBeginning();
        p.PlayForward();
    }

    public static RewardItemGlove Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<RewardItemGlove>();
        var node = go.Node();
        var effects = new GameObject?[RewardPopupKit.GradeEffectSprites.Length];
        for (int g = 0; g < effects.Length; g++)
        {
            node.Sprite("Effect_" + g, RewardPopupKit.Atlas, RewardPopupKit.GradeEffectSprites[g], size * 3 / 2, size * 3 / 2).Keep(out GameObject e);
            e.SetActive(false);
            effects[g] = e;
        }
        card._effects = effects;
        node.Child("Back", b => b.Sprite("Back", RewardPopupKit.Atlas, RewardPopupKit.CardBackSprite, size, size * 6 / 5)).Keep(out GameObject back);
        card._backGearIcon = GearIconNode.Build(back.Node(), "Gear", size / 2);
        node.Child("Front").Keep(out GameObject front);
        card._frontGearIcon = GearIconNode.Build(front.Node(), "Gear", size);
        card.CardBack = back;
        card.CardFront = front;
        back.SetActive(false);
        front.SetActive(false);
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
