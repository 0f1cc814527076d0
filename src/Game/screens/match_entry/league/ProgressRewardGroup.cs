using System.Collections;
using System.Globalization;
using Engine;
using Zell.Game;
using Zell.Item;
using Zell.Item.Box;
using Zell.Item.Common;
using Zell.Shop;
using Tessel.Core;
using Tessel.Screens.Shop.Offers;
using Tessel.Services;
using Tessel.Services.Localization;
using Tessel.UI.Widgets.Labels;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// The league reward card of the older lobby: one reward by its kind (a glove card, gold, a fire boost, a roulette
/// ticket, a character, a sub-skill or a box) with its name in the player's language, a pop and a description box.
/// </summary>
public sealed class ProgressRewardGroup : ItemGroup
{
    public const string LEGENDARY_MARK = "CardBack_Legendary_Gem", EPIC_MARK = "CardBack_Epic_Dia";

    public TweenScale? ScaleTween;
    public UISprite? FireSprite;
    public UISprite? GoldSprite;
    public UISprite? CharacterSprite;
    public UILabel? ValueLabel;
    public UIToggle? OnOffToggle;
    public GameObject? DescriptionBox;

    /// <summary>Shows one reward: everything hidden, the name, then the part of its kind.</summary>
    public override void UpdateItemSetting(RewardData reward)
    {
        ResetAllItemImage();
        if (ItemNameLabel is not null) LocalizedText.Register(NameKey(reward) ?? string.Empty, ItemNameLabel);
        switch (reward.Type)
        {
            case eRewardType.Glove: GloveSetting(reward); break;
            case eRewardType.Gold: SettingGold(reward); break;
            case eRewardType.SubSkill: SettingSubSkill(reward); break;
            case eRewardType.Consume:
                var kind = ItemTable.Instance.GetConsumeItemData(reward.ItemID)?.Category;
                if (kind is ConsumeType.FireTime or ConsumeType.FireCount) SettingFire(reward, kind.Value);
                else if (kind is ConsumeType.Roulette or ConsumeType.SuperRoulette) SettingRoulette(reward);
                break;
            case eRewardType.Character: SettingCharacter(reward); break;
            case eRewardType.Box: SettingBox(reward); break;
        }
    }

    /// <summary>The text key of a reward's name: the box's, the gold description's, or the item's.</summary>
    public static string? NameKey(RewardData reward) => reward.Type switch
    {
        eRewardType.Box => BoxTable.Instance.GetBoxData(reward.ItemID)?.Name,
        eRewardType.Gold => GameCustomDataTable.Instance.GetGameCustomData(GameCustomDataType.GoldType_Desc00)?.Value,
        _ => ItemTable.Instance[reward.ItemID]?.Name,
    };

    /// <summary>Every part hidden and the toggle off.</summary>
    public override void ResetAllItemImage()
    {
        AllReset();
        foreach (var holder in ShopRandomGlove.Concat(ShopFixGlove)) holder.ParentObj?.SetActive(false);
        foreach (var holder in ShopCostume) holder.ParentObj?.SetActive(false);
        ShopSubSkill.ParentObj?.SetActive(false);
        ShopGloveBox.ParentObj?.SetActive(false);
        foreach (var go in new[] { RouletteSprite?.GameObject, FireSprite?.GameObject, GoldSprite?.GameObject, CharacterSprite?.GameObject, SubSkillBox, ValueLabel?.GameObject })
            go?.SetActive(false);
    }

    public void AllReset()
    {
        if (OnOffToggle is not null) OnOffToggle.value = false;
        DisableItem();
    }

    public void SettingGold(RewardData reward)
    {
        GoldSprite?.GameObject.SetActive(true);
        Value(reward.RewardValue.ToString(CultureInfo.InvariantCulture));
    }

    public void SettingFire(RewardData reward, ConsumeType consumeType)
    {
        if (FireSprite is not null)
        {
            FireSprite.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? FireSprite.spriteName;
            FireSprite.GameObject.SetActive(true);
        }
        Value(consumeType == ConsumeType.FireCount ? reward.RewardValue.ToString(CultureInfo.InvariantCulture)
            : TimeManager.Instnace.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)));
    }

    public void SettingRoulette(RewardData reward)
    {
        if (RouletteSprite is not null)
        {
            RouletteSprite.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? RouletteSprite.spriteName;
            RouletteSprite.GameObject.SetActive(true);
        }
        if (reward.RewardValue > 1) Value(reward.RewardValue.ToString(CultureInfo.InvariantCulture));
        else ValueLabel?.GameObject.SetActive(false);
    }

    public void SettingCharacter(RewardData reward)
    {
        if (ItemTable.Instance.GetCharacterData(reward.ItemID) is not { } character) return;
        string name = ((CharacterEnum)character.FixNum).ToString();
        if (CharacterSprite is not null)
        {
            CharacterSprite.spriteName = Tessel.UI.Widgets.Rewards.RewardIcon.CHARACTER_SPRITE_PREFIX + name;
            CharacterSprite.GameObject.SetActive(true);
        }
        Value(name);
    }

    public override void GloveSetting(RewardData reward)
    {
        var glove = ItemTable.Instance.GetGloveData(reward.ItemID);
        string frame = CheckSkillGrade(glove?.Grade ?? GloveGrade.Common, false);
        foreach (var holder in ShopFixGlove)
        {
            holder.CntObj?.SetActive(reward.RewardValue != 1);
            if (reward.RewardValue != 1) LocalizedText.SetPlain(holder.CntLabel, reward.RewardValue.ToString(CultureInfo.InvariantCulture));
            if (holder.CardIcon is not null) holder.CardIcon.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
            foreach (var card in holder.gloveList)
            {
                if (card.CardFrame is not null) card.CardFrame.spriteName = frame;
                foreach (var mark in card.Dia) mark?.GameObject.SetActive(false);
                string? gem = startGrade == endGrade ? startGrade switch { GloveGrade.Legendary => LEGENDARY_MARK, GloveGrade.Epic => EPIC_MARK, _ => null } : null;
                if (gem is not null && card.Dia[1] is { } second)
                {
                    second.spriteName = gem;
                    second.GameObject.SetActive(true);
                }
            }
            holder.ParentObj?.SetActive(true);
        }
    }

    /// <summary>The description box follows the toggle; both hooks of the card are empty, so nothing changes on screen.</summary>
    public void CheckItemState()
    {
        if (OnOffToggle is null || DescriptionBox is null) return;
        if (OnOffToggle.value && !DescriptionBox.ActiveSelf) EnableItem();
        else DisableItem();
    }

    public void SetHideObj() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(2f);
        DisableItem();
    }

    /// <summary>Restarts the pop and calls back at its end.</summary>
    public void PlayScaleAnimation(Action callback)
    {
        if (ScaleTween is null)
        {
            callback();
            return;
        }
        ScaleTween.ResetToBeginning();
        ScaleTween.AddOnFinished(callback, oneShot: true);
        ScaleTween.PlayForward();
    }

    private void Value(string text)
    {
        if (ValueLabel is null) return;
        ValueLabel.GameObject.SetActive(true);
        LocalizedText.SetPlain(ValueLabel, text);
    }
}
