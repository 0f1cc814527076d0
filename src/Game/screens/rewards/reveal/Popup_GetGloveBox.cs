namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The glove box: the box's own picture, closed with a tap prompt; a tap opens it and one glove card per unit
/// flies out to its slot and turns over (a second tap doubles the speed). The get button closes it; a known
/// box offers one more draw for a rewarded advert, whose gloves go back into a closed box.
/// </summary>
public sealed class Popup_GetGloveBox : BoxRevealPopup<RewardItemGlove>
{
    public const int DRAW_ONE_MORE_AD_ID = DrawOneMoreAdID;

    public List<RewardItemGlove> GetGloveList => Cards;

    protected override int CardsOf(RewardData row) => row.RewardValue;
    protected override eRewardType RedrawKind => eRewardType.Glove;
    protected override string CardName => "Glove_";
    protected override string SlotName => "GlovePos_";

    protected override RewardItemGlove BuildCard(UINode parent, string name) => RewardItemGlove.Build(parent, name, CardSize);

    protected override void Fill(RewardItemGlove card, RewardData row) => card.SettingGlove(row.ItemID);

    /// <summary>The box's own halves, else the halves named after its picture; then the slots.</summary>
    protected override void PrepareBox()
    {
        if (_boxData is { } box)
        {
            bool own = !string.IsNullOrEmpty(box.SpriteUpName) && !string.IsNullOrEmpty(box.SpriteDownName);
            BoxOpenAnim?.SetSprites(own ? box.SpriteDownName : box.SpriteName + "_Down", own ? box.SpriteUpName : box.SpriteName + "_Up");
        }
        base.PrepareBox();
    }

    public void GetGlove() => GetReward();

    /// <summary>An unused draw helper kept with the box: the grade roll of a card, always the lowest.</summary>
    public static int CheckSkillGrade() => 0;

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetGloveBox>();
        BuildBoxTemplate(go, popup, PopupEnum.GetGloveBox, "Popup_GetGear_Title", "BtnGloveGet", popup.GetGlove);
    }
}
