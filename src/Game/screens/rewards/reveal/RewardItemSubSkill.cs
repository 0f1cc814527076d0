/*
 * Holds two views of a sub-skill reward: a flip card and a plain row. SettingSubSkillBox fills the
 * card and shows its back, and the inherited FlipCard then runs the turn, which calls OnTurned,
 * OnPulse, OnShrinking and ShowFinish in that order. The row has no animation; one call to
 * SettingSubskill fills it.
 */
namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// A sub-skill card of the box popups: it flies from the box to its slot, turns from its back to its face
/// (the sub-skill's icon), pulses and shows its count.
/// </summary>
public sealed class RewardItemSubSkill : RewardFlipCard
{
    public const int PulseSound = 1;

    public UISprite? SubSkillFront_Sprite;
    public GameObject? SubSkillCntObj;
    public UILabel? SubSkillCntLabel;
    public GameObject? particleObj;

    /// <summary>
    /// The count is written now but stays hidden until the pulse shrinks. An item missing from the
    /// table gives an empty sprite name, and the card is still shown.
    /// </summary>
    public void SettingSubSkillBox(int itemID, int count)
    {
        CardBack?.SetActive(false);
        CardFront?.SetActive(false);
        SubSkillCntObj?.SetActive(false);
        if (SubSkillFront_Sprite is not null) SubSkillFront_Sprite.spriteName = _items.Value[itemID]?.SpriteName ?? string.Empty;
        if (SubSkillCntLabel is not null) SubSkillCntLabel.text = count.ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
        CardBack?.SetActive(true);
    }

    /// <summary>The face square again, then the pulse.</summary>
    protected override void OnTurned()
    {
        GameObject.LocalEulerAngles = Vector3.Zero;
        // Repeats the swap that ModifyRotate makes past 90 degrees, so the face is up before the
        // pulse even if a long frame ends the turn before that routine has seen the angle.
        CardBack?.SetActive(false);
        CardFront?.SetActive(true);
        CardTweenScale();
    }

    protected override void OnPulse() => _sound.TryService?.ChangeEffects(PulseSound, 0);

    /// <summary>
    /// Runs from ReverseCard when the growth ends: with the default 0.12 seconds each way, the
    /// count appears 0.12 seconds after the turn and the spark at about 0.24.
    /// </summary>
    protected override void OnShrinking() => SubSkillCntObj?.SetActive(true);

    protected override void ShowFinish() => particleObj?.SetActive(true);

    /// <summary>
    /// A size of 100 gives a card of 100 by 120, an icon of 75 and a count badge 62 below the
    /// centre, over the lower edge.
    /// </summary>
    public static RewardItemSubSkill Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<RewardItemSubSkill>();
        go.Node()
            .Sprite("Spark", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, size * 3 / 2, size * 3 / 2).Bind<GameObject>(g => card.particleObj = g)
            .Sprite("Back", RewardPopupKit.Atlas, RewardPopupKit.CardBackSprite, size, size * 6 / 5).Bind<GameObject>(g => card.CardBack = g)
            .Child("Front", f => f
                .Sprite("Bg", "Kit", Tessel.UI.Widgets.Rewards.RewardIcon.CARD_SPRITE, size, size * 6 / 5, s => s.Sliced())
                .Sprite("Icon", "Content", string.Empty, size * 3 / 4, size * 3 / 4, y: 6).Bind<UISprite>(s => card.SubSkillFront_Sprite = s))
            .Bind<GameObject>(g => card.CardFront = g)
            .Child("Count", c => c
                .Sprite("Badge", RewardPopupKit.Atlas, RewardPopupKit.CountBadgeSprite, 70, 44)
                .Label("Label", string.Empty, 28, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2)).AddToLast<UILabelText>().Bind<UILabel>(l => card.SubSkillCntLabel = l),
                y: -size * 0.62f).Bind<GameObject>(g => card.SubSkillCntObj = g);
        // The Bind calls above have filled these fields by now, which the null-forgiving marks
        // rely on.
        card.particleObj!.SetActive(false);
        card.CardFront!.SetActive(false);
        card.SubSkillCntObj!.SetActive(false);
        AddTweens(go, card);
        return card;
    }
}

/// <summary>A small sub-skill reward row: the blue grade plate, the icon and "+count".</summary>
public sealed class RewardItemUI : Component
{
    public const string GradeSprite = "SubSkill_Blue_Bg01";

    // what the row uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();

    public UISprite? Grade;
    public UISprite? Icon_Default;
    public UILabel? CntLabel;

    /// <summary>
    /// Parts that are not set are skipped one by one. A count of 3 reads "+3" here, while the card
    /// above shows a bare "3".
    /// </summary>
    public void SettingSubskill(int itemID, int count)
    {
        if (Grade is not null) Grade.spriteName = GradeSprite;
        if (Icon_Default is not null) Icon_Default.spriteName = _items.Value[itemID]?.SpriteName ?? string.Empty;
        if (CntLabel is not null) CntLabel.text = "+" + count.ToString(CultureInfo.InvariantCulture);
    }
}
