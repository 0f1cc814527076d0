/*
 * Shows one glove on a flip card and lights the glow that matches its grade. SettingGlove fills
 * both sides and shows the back; then either the inherited FlipCard turns the card, or ShowCard
 * brings up the face at once. Both ways lead to CardTweenScale, whose pulse ends in ShowFinish.
 * The grade stored by SettingGlove picks the glow there and again in StopParticle.
 */
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The glove card of the glove reveals: shown from its back, it turns to its face with a pulse and lights
/// the glow of the glove's grade.
/// </summary>
public sealed class RewardItemGlove : RewardFlipCard
{
    public const int FlipSound = 131, GradeSound = RewardPopupKit.GradeGlowSound;

    public GearIcon? _backGearIcon;
    public GearIcon? _frontGearIcon;
    public Vector3 _fromFlipScale_NoneBox = new(1.4f, 1.4f, 1);
    public Vector3 _toFlipScale_NoneBox = Vector3.One;
    public float _durationFlip_NoneBox = 0.25f;
    public GameObject?[] _effects = [];
    public GloveGrade _gloveGrade;

    /// <summary>
    /// Both sides are hidden before the lookup, so an id with no glove data leaves them hidden and
    /// keeps the previous grade.
    /// </summary>
    public void SettingGlove(int itemID)
    {
        CardBack?.SetActive(false);
        CardFront?.SetActive(false);
        var glove = _items.Value.GetGloveData(itemID);
        if (glove is null) return;
        _backGearIcon?.SetUI(glove);
        _frontGearIcon?.SetUI(glove);
        // The back goes without tier and icon so that it does not give the glove away before the
        // turn.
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

    protected override void OnFlipStarted() => _sound.TryService?.ChangeEffects(FlipSound, 0);

    protected override void OnTurned()
    {
        // The turn ends at 180 degrees, which would show the face mirrored; zero sets it square
        // before the pulse.
        GameObject.LocalEulerAngles = Vector3.Zero;
        CardTweenScale();
    }

    /// <summary>The glow of the glove's grade; Omega has none.</summary>
    protected override void ShowFinish() => RewardPopupKit.ShowGradeGlow(_effects, (int)_gloveGrade, _sound);

    public void StopParticle()
    {
        int g = (int)_gloveGrade;
        // Same bounds as ShowGradeGlow: with six glows, grades 0 to 5 have one and any other is
        // skipped.
        if (g >= 0 && g < _effects.Length) _effects[g]?.SetActive(false);
    }

    public void BoxCardTweenScaleInit() => RestartScale(_fromOpenScale, _toOpenScale, _durationOpen);

    /// <summary>
    /// Settles from 1.4 down to full size, where the box version grows from 0.3. RestartScale
    /// clears the finish callbacks, so neither leads on to the pulse or the glow.
    /// </summary>
    public void FixCardTweenScaleInit() => RestartScale(_fromFlipScale_NoneBox, _toFlipScale_NoneBox, _durationFlip_NoneBox);

    public static RewardItemGlove Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<RewardItemGlove>();
        var node = go.Node();
        card._effects = RewardPopupKit.GradeGlows(node, size);
        node.Child("Back", b => b.Sprite("Back", RewardPopupKit.Atlas, RewardPopupKit.CardBackSprite, size, size * 6 / 5)).Keep(out GameObject back);
        card._backGearIcon = GearIconNode.Build(back.Node(), "Gear", size / 2);
        node.Child("Front").Keep(out GameObject front);
        card._frontGearIcon = GearIconNode.Build(front.Node(), "Gear", size);
        card.CardBack = back;
        card.CardFront = front;
        back.SetActive(false);
        front.SetActive(false);
        AddTweens(go, card);
        return card;
    }
}
