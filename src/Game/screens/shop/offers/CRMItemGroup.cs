using Engine;
using Zell.Item;
using Zell.Item.Box;
using Zell.Item.Common;
using Zell.Shop;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.UI.Widgets.Labels;
using Tessel.Net.User;
using Tessel.Services;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The reward card of the offer popups' bundles: on top of the base it draws gold, fire and roulette rewards with a
/// value label and costumes as icons ("x" counts on glove, sub-skill and box holders), and opens the description box on a tap.
/// </summary>
public class CRMItemGroup : DescriptionItemGroup
{
    protected override bool ClosingNotifiesToggle => true;

    public override void ResetAllItemImage() => HideParts();

    public override void UpdateItemSetting(RewardData reward)
    {
        ResetAllItemImage();
        RegisterName(reward);
        SettingByKind(reward);
    }

    /// <summary>The name's key: the box's name, the gold reward's name, else the item's; nothing for a box without a row.</summary>
    private void RegisterName(RewardData reward)
    {
        if (ItemNameLabel is null) return;
        string? key = RewardNameKey(reward);
        if (reward.Type == eRewardType.Box && key is null) return;
        LocalizedText.Register(key ?? string.Empty, ItemNameLabel);
    }

    private static string Times(int value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", value);

    public override void GloveSetting(RewardData reward)
    {
        _rewardValueLabel?.GameObject.SetActive(false);
        var grade = ItemTable.Instance.GetGloveData(reward.ItemID)?.Grade ?? GloveGrade.Common;
        string frame = CheckSkillGrade(grade, false);
        string sprite = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
        foreach (var holder in ShopFixGlove)
        {
            holder.CntObj?.SetActive(false);
            LocalizedText.SetPlain(holder.CntLabel, Times(reward.RewardValue));
            if (holder.CardIcon is not null) holder.CardIcon.spriteName = sprite;
            foreach (var card in holder.gloveList) DrawCard(card, frame);
            holder.ParentObj?.SetActive(true);
        }
    }

    public override void SettingCostume(RewardData reward)
    {
        _costumeIconRoot?.SetActive(true);
        _rewardValueLabel?.GameObject.SetActive(false);
        var grade = ItemTable.Instance.GetCostumeData(reward.ItemID)?.Grade ?? CostumeGrade.Common;
        if (_costumeIconBackground is not null) _costumeIconBackground.spriteName = DataManager.GetBackgroundSpriteName(grade);
        string sprite = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
        foreach (var icon in _costumeIconSprites)
        {
            bool has = icon.atlas?.HasSprite(sprite) ?? false;
            icon.GameObject.SetActive(has);
            if (!has) continue;
            icon.spriteName = sprite;
            icon.MakePixelPerfect();
        }
    }

    public override string CheckCostumeGrade(RewardData reward)
    {
        if (reward.RewardValue > 1) ShowValue(Number(reward.RewardValue));
        else _rewardValueLabel?.GameObject.SetActive(false);
        return ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
    }

    public override void SettingRoulette(RewardData reward)
    {
        if (RouletteSprite is not null)
        {
            RouletteSprite.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
            RouletteSprite.GameObject.SetActive(true);
        }
        if (reward.RewardValue > 1) ShowValue(Number(reward.RewardValue));
        else _rewardValueLabel?.GameObject.SetActive(false);
    }

    public override void SettingFire(RewardData reward, ConsumeType category)
    {
        if (FireSprite is not null)
        {
            FireSprite.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
            FireSprite.GameObject.SetActive(true);
        }
        _rewardValueLabel?.GameObject.SetActive(true);
        if (category == ConsumeType.FireCount) ShowValue(Number(reward.RewardValue));
        else if (category == ConsumeType.FireTime) ShowValue(TimeManager.Instnace.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)));
    }

    public override void SettingGold(RewardData reward)
    {
        GoldSprite?.GameObject.SetActive(true);
        ShowValue(Number(reward.RewardValue));
    }

    public override void SettingSubSkill(RewardData reward)
    {
        ShopSubSkill.ParentObj?.SetActive(true);
        if (ShopSubSkill.SkillIcon is not null) ShopSubSkill.SkillIcon.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
        LocalizedText.SetPlain(ShopSubSkill.CntLabel, Times(reward.RewardValue));
    }

    public override void SettingBox(RewardData reward)
    {
        if (BoxTable.Instance.GetBoxData(reward.ItemID) is not { } box) return;
        foreach (var holder in ShopCostume)
        {
            holder.CntObj?.SetActive(false);
            LocalizedText.SetPlain(holder.CntLabel, Times(box.BoxOpenCount));
            foreach (var sprite in holder.costumeList) sprite.spriteName = box.SpriteName ?? string.Empty;
            holder.ParentObj?.SetActive(true);
        }
    }

    /// <summary>The toggle's handler: on with the description box hidden opens it; anything else closes it.</summary>
    public void CheckItemState()
    {
        if (nowValue is { value: true } && DescBoxObj is { ActiveSelf: false }) EnableItem();
        else DisableItem();
    }
}
