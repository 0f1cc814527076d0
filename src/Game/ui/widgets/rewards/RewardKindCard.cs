namespace Tessel.UI.Widgets.Rewards;

/// <summary>
/// A reward card: it draws each kind of reward its own way. <see cref="RewardKindCards"/> holds what the cards
/// share, the tooltip rule and which drawing a row's kind takes.
/// </summary>
public interface IRewardKindCard
{
    void SetGloveRewardUI(RewardData data);
    void SetGoldRewardUI(RewardData data);
    void SetCostumeRewardUI(RewardData data);
    void SetSubSkillRewardUI(RewardData data);
    void SetConsumeRewardUI(RewardData data);
    void SetFireRewardUI(RewardData data, ItemData item, ConsumeType kind);
    void SetRouletteRewardUI(RewardData data, ItemData item);
    void SetCharacterRewardUI(RewardData data);
    void SetBoxRewardUI(RewardData data);
    void SetMissingStickerRewardUI(RewardData data);
    void SetTrophyScoreRewardUI(RewardData data);
}

/// <summary>The rules every reward card follows, whatever it looks like.</summary>
public static class RewardKindCards
{
    /// <summary>
    /// The text key of a row's tooltip: the item's name, except for gold, costumes, boxes (a box names itself
    /// as it is drawn) and trophies; none for an item the table lacks.
    /// </summary>
    public static string? TooltipKey(RewardData row) =>
        row.Type is not (eRewardType.Gold or eRewardType.Costume or eRewardType.Box or eRewardType.TrophyScore)
        && ItemTable.Instance[row.ItemID] is { } item ? item.Name : null;

    /// <summary>Draws the row when its kind is one every card draws; false for a kind the card draws on its own.</summary>
    public static bool ShowCommonKind(this IRewardKindCard card, RewardData row)
    {
        switch (row.Type)
        {
            case eRewardType.Glove: card.SetGloveRewardUI(row); return true;
            case eRewardType.Gold: card.SetGoldRewardUI(row); return true;
            case eRewardType.Costume: card.SetCostumeRewardUI(row); return true;
            case eRewardType.SubSkill: card.SetSubSkillRewardUI(row); return true;
            case eRewardType.Consume: card.SetConsumeRewardUI(row); return true;
            case eRewardType.Character: card.SetCharacterRewardUI(row); return true;
            case eRewardType.Box: card.SetBoxRewardUI(row); return true;
            case eRewardType.MissingSticker: card.SetMissingStickerRewardUI(row); return true;
            case eRewardType.TrophyScore: card.SetTrophyScoreRewardUI(row); return true;
            default: return false;
        }
    }

    /// <summary>Plays a card's pop from its start; a given callback joins the tween's finish list.</summary>
    public static void PlayPop(TweenScale? pop, Action? callback)
    {
        if (pop is null) return;
        pop.ResetToBeginning();
        pop.PlayForward();
        if (callback is not null) pop.AddOnFinished(callback);
    }

    /// <summary>A consumable: an on-fire item or a roulette ticket draws its way; a row the tables lack, or another kind, draws nothing.</summary>
    public static void ShowConsumable(this IRewardKindCard card, RewardData row)
    {
        var item = ItemTable.Instance[row.ItemID];
        var consume = ItemTable.Instance.GetConsumeItemData(row.ItemID);
        if (item is null || consume is null) return;
        switch (consume.Category)
        {
            case ConsumeType.FireTime:
            case ConsumeType.FireCount: card.SetFireRewardUI(row, item, consume.Category); break;
            case ConsumeType.Roulette:
            case ConsumeType.SuperRoulette: card.SetRouletteRewardUI(row, item); break;
        }
    }
}
