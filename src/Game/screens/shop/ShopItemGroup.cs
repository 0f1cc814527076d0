/*
 * Draws one reward on a shop card and runs the card's description box. UpdateItemSetting is the
 * entry for drawing: it hides what an earlier reward left on, sets the name label, then passes the
 * reward to the setter of its type, which turns on just the holder it needs. The box runs as a
 * cycle: EnableItem opens it, SetHideObj starts the countdown, and DisableItem closes it and
 * clears the toggle. Those three share the pending close routine, so a new countdown or a direct
 * close cancels the old one.
 */
using Zell.Item.Box;
using Tessel.Screens.Shop.Offers;

namespace Tessel.Screens.Shop;

/// <summary>
/// The shop's reward card: one glove or costume holder chosen by the amount (a holder per amount from one to four,
/// the fifth for five and more), sub-skills and boxes as the base draws them, the daily spin by its count.
/// </summary>
public sealed class ShopItemGroup : ItemGroup
{
    /// <summary>The holder of the largest amounts: five and more.</summary>
    public const int LastHolder = 4;

    /// <summary>Seconds the description box stays open after its opening tween.</summary>
    public const float DescriptionSeconds = 2f;

    // what this item uses, from the host it is made on
    private readonly Uses<DataManager> _data = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<BoxTable> _boxes = new();

    public UIToggle? nowValue;
    public GameObject? DescBoxObj;
    /// <summary>
    /// The pending close, kept so that it can be cancelled; null once DisableItem has run.
    /// </summary>
    private Routine? _scheduledClose;

    /// <summary>The holder of an amount: amount − 1, the last one from five on.</summary>
    public static int HolderIndex(int amount) => Math.Clamp(amount - 1, 0, LastHolder);

    /// <summary>
    /// Must run before a card is redrawn: the setters switch only holders of their own kind, so a
    /// card going from a glove to a spin would otherwise show both.
    /// </summary>
    public override void ResetAllItemImage()
    {
        HideAll(ShopRandomGlove);
        HideAll(ShopFixGlove);
        HideAll(ShopCostume);
        ShopSubSkill.ParentObj?.SetActive(false);
        ShopGloveBox.ParentObj?.SetActive(false);
        RouletteSprite?.GameObject.SetActive(false);
        SubSkillBox?.SetActive(false);
    }

    public override void UpdateItemSetting(RewardData reward)
    {
        ResetAllItemImage();
        // An item without consume data has a null category, matches neither spin type and is drawn
        // by the general path below.
        if (reward.Type == eRewardType.Consume && _items.Value.GetConsumeItemData(reward.ItemID)?.Category is ConsumeType.Roulette or ConsumeType.SuperRoulette)
        {
            if (RouletteSprite is not null)
            {
                RouletteSprite.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
                RouletteSprite.GameObject.SetActive(true);
            }
            // Any nonzero stored value gives the three-spin text; zero, or no live data manager,
            // gives the one-spin text.
            bool three = _data.Live is { } data && data.ReturnInt(Tessel.Net.User.ValueType.GetAttendReward) != 0;
            LocalizedText.SetPlain(ItemNameLabel, three ? "3 Daily Spin" : "1 Daily Spin");
            // Leaving here keeps the item's table name from being registered on the label that now
            // holds the spin count.
            return;
        }
        if (reward.Type == eRewardType.Box)
        {
            if (_boxes.Value.GetBoxData(reward.ItemID)?.Name is { } boxName) LocalizedText.Register(boxName, ItemNameLabel);
        }
        else if (_items.Value[reward.ItemID]?.Name is { } name) LocalizedText.Register(name, ItemNameLabel);
        // A type without a case keeps its name label but shows no picture.
        switch (reward.Type)
        {
            case eRewardType.Glove: GloveSetting(reward); break;
            case eRewardType.Costume: SettingCostume(reward); break;
            case eRewardType.SubSkill: SettingSubSkill(reward); break;
            case eRewardType.Box: SettingBox(reward); break;
        }
    }

    public override void GloveSetting(RewardData reward)
    {
        string frame = CheckSkillGrade(_items.Value.GetGloveData(reward.ItemID)?.Grade ?? GloveGrade.Common, false);
        // An amount of 3 shows index 2, 7 is clamped to index 4, and 0 falls back to index 0.
        int shown = HolderIndex(reward.RewardValue);
        string sprite = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
        for (int i = 0; i < ShopFixGlove.Count; i++)
        {
            var holder = ShopFixGlove[i];
            holder.ParentObj?.SetActive(i == shown);
            if (i != shown) continue;
            // The first holder stands for a single item and hides its count; the others write the
            // real amount, so 7 on the last holder still reads as 7.
            holder.CntObj?.SetActive(i != 0);
            if (i != 0) LocalizedText.SetPlain(holder.CntLabel, Number(reward.RewardValue));
            if (holder.CardIcon is not null) holder.CardIcon.spriteName = sprite;
            foreach (var card in holder.gloveList) DrawCard(card, frame);
        }
    }

    public override void SettingCostume(RewardData reward)
    {
        string picture = CheckCostumeGrade(reward);
        int shown = HolderIndex(reward.RewardValue);
        for (int i = 0; i < ShopCostume.Count; i++)
        {
            var holder = ShopCostume[i];
            holder.ParentObj?.SetActive(i == shown);
            if (i != shown) continue;
            holder.CntObj?.SetActive(i != 0);
            if (i != 0) LocalizedText.SetPlain(holder.CntLabel, Number(reward.RewardValue));
            foreach (var s in holder.costumeList) s.spriteName = picture;
        }
    }

    /// <summary>
    /// Returns the item's sprite name rather than a grade, or an empty string for an unknown item.
    /// </summary>
    public override string CheckCostumeGrade(RewardData reward) => _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;

    /// <summary>The toggle's handler does nothing: the card's own tap opens the box.</summary>
    public void CheckItemState() { }

    public override void EnableItem()
    {
        if (DescBoxObj is null) return;
        DescBoxObj.SetActive(true);
        if (DescBoxObj.GetComponent<TweenScale>() is { } tween)
        {
            // The handler is set again on each opening because closing puts its own on the same
            // tween. The countdown thus starts once the box is fully open.
            tween.SetOnFinished(SetHideObj);
            tween.PlayForward();
        }
        else SetHideObj();
    }

    public void SetHideObj()
    {
        // Without this cancel, a timer from an earlier opening could close the box before its full
        // two seconds.
        StopRoutine(_scheduledClose);
        _scheduledClose = Invoke(DisableItem, DescriptionSeconds);
    }

    public override void DisableItem()
    {
        StopRoutine(_scheduledClose);
        _scheduledClose = null;
        // Runs after the reverse tween, so the box stays visible while it shrinks; without a tween
        // it runs at once.
        void Closed()
        {
            DescBoxObj?.SetActive(false);
            nowValue?.Set(false, true);
        }
        if (DescBoxObj?.GetComponent<TweenScale>() is { } tween)
        {
            tween.SetOnFinished(Closed);
            tween.PlayReverse();
        }
        else Closed();
    }
}
