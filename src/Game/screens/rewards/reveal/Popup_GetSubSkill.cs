namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The sub-skill box: a closed box with a tap prompt; a tap opens it and the sub-skills come out one card
/// after another (one card a row, with its count), each flying to its slot and turning over. A tap while they
/// come doubles the speed. The get button closes the popup; a box that is known offers one more draw for a
/// rewarded advert.
/// </summary>
public sealed class Popup_GetSubSkill : BoxRevealPopup<RewardItemSubSkill>
{
    public const int DRAW_ONE_MORE_AD_ID = DrawOneMoreAdID;
    public const string AD_LABEL_KEY = Popup_GetGear.AD_LABEL_KEY;

    public List<RewardItemSubSkill> GetSubSkillList => Cards;

    protected override int CardsOf(RewardData row) => 1;
    protected override eRewardType RedrawKind => eRewardType.SubSkill;
    protected override string CardName => "Card_";
    protected override string SlotName => "SubSkillPos_";

    protected override RewardItemSubSkill BuildCard(UINode parent, string name) => RewardItemSubSkill.Build(parent, name, CardSize);

    protected override void Fill(RewardItemSubSkill card, RewardData row) => card.SettingSubSkillBox(row.ItemID, row.RewardValue);

    public void GetSubSkill() => GetReward();

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetSubSkill>();
        BuildBoxTemplate(go, popup, PopupEnum.GetSubSkill, "Popup_GetSubSkill_Title", "BtnSubSkillGet", popup.GetSubSkill);
    }
}
