using System.Globalization;
using Engine;
using Zell.Game;
using Zell.Item;
using Zell.Item.Box;
using Zell.Item.Common;
using Zell.Shop;
using Tessel.Core;
using Tessel.Net.User;
using Tessel.Screens.Shop.Offers;
using Tessel.Services;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Rewards;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The costume book's reward card: one reward by its kind (a glove card, gold, a costume, a sub-skill, a fire
/// boost, a spin ticket, a character or a box) with its name in the player's language and a value label; its
/// toggle opens a description box that closes by itself two seconds after it has opened.
/// </summary>
public sealed class CostumeBookRewardGroup : ItemGroup
{
    /// <summary>Seconds the description box stays open after its opening tween.</summary>
    public const float DescriptionSeconds = 2f;

    /// <summary>The seventh character's sprites and labels go by this name rather than by its number's member name.</summary>
    public const int SeventhCharacter = 6;
    public const string SeventhCharacterName = "Tank";

    public UISprite? FireSprite;
    public UISprite? GoldSprite;
    public UISprite? CharacterSprite;
    public UILabel? _rewardValueLabel;
    public GameObject? _costumeIconRoot;
    public UISprite? _costumeIconBackground;
    public List<UISprite> _costumeIconSprites = new();
    public UIToggle? nowValue;
    public GameObject? DescBoxObj;

    private Routine? _scheduledClose;

    private TweenScale? DescTween => DescBoxObj?.GetComponent<TweenScale>();

    public override void UpdateItemSetting(RewardData reward)
    {
        ResetAllItemImage();
        if (ItemNameLabel is not null) LocalizedText.Register(NameKey(reward) ?? string.Empty, ItemNameLabel);
        switch (reward.Type)
        {
            case eRewardType.Glove: GloveSetting(reward); break;
            case eRewardType.Gold: SettingGold(reward); break;
            case eRewardType.Costume: SettingCostume(reward); break;
            case eRewardType.SubSkill: SettingSubSkill(reward); break;
            case eRewardType.Consume:
                switch (ItemTable.Instance.GetConsumeItemData(reward.ItemID)?.Category)
                {
                    case ConsumeType.FireTime: SettingFire(reward, ConsumeType.FireTime); break;
                    case ConsumeType.FireCount: SettingFire(reward, ConsumeType.FireCount); break;
                    case ConsumeType.Roulette or ConsumeType.SuperRoulette: SettingRoulette(reward); break;
                }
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

    /// <summary>The toggle off, the description box shut at once, and every part of the card hidden.</summary>
    public override void ResetAllItemImage()
    {
        AllReset();
        HideAll(ShopRandomGlove);
        HideAll(ShopFixGlove);
        HideAll(ShopCostume);
        _costumeIconRoot?.SetActive(false);
        ShopSubSkill.ParentObj?.SetActive(false);
        ShopGloveBox.ParentObj?.SetActive(false);
        foreach (var go in new[] { RouletteSprite?.GameObject, FireSprite?.GameObject, GoldSprite?.GameObject, CharacterSprite?.GameObject, SubSkillBox, _rewardValueLabel?.GameObject })
            go?.SetActive(false);
    }

    public void AllReset()
    {
        nowValue?.Set(false, false);
        StopRoutine(_scheduledClose);
        _scheduledClose = null;
        DescBoxObj?.SetActive(false);
    }

    public override void GloveSetting(RewardData reward)
    {
        _rewardValueLabel?.GameObject.SetActive(false);
        string frame = CheckSkillGrade(ItemTable.Instance.GetGloveData(reward.ItemID)?.Grade ?? GloveGrade.Common, false);
        string sprite = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
        bool counted = reward.RewardValue != 1;
        foreach (var holder in ShopFixGlove)
        {
            holder.CntObj?.SetActive(counted);
            if (counted) LocalizedText.SetPlain(holder.CntLabel, Number(reward.RewardValue));
            if (holder.CardIcon is not null) holder.CardIcon.spriteName = sprite;
            foreach (var card in holder.gloveList) DrawCard(card, frame);
            holder.ParentObj?.SetActive(true);
        }
    }

    public override void SettingCostume(RewardData reward)
    {
        _costumeIconRoot?.SetActive(true);
        _rewardValueLabel?.GameObject.SetActive(false);
        if (ItemTable.Instance.GetCostumeData(reward.ItemID) is not { } costume) return;
        if (_costumeIconBackground is not null) _costumeIconBackground.spriteName = DataManager.GetBackgroundSpriteName(costume.Grade);
        string sprite = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
        foreach (var icon in _costumeIconSprites)
        {
            bool has = icon.atlas?.HasSprite(sprite) ?? false;
            icon.GameObject.SetActive(has);
            if (has) icon.spriteName = sprite;
        }
    }

    public override void SettingSubSkill(RewardData reward)
    {
        base.SettingSubSkill(reward);
        _rewardValueLabel?.GameObject.SetActive(false);
    }

    public void SettingRoulette(RewardData reward)
    {
        Show(RouletteSprite, ItemTable.Instance[reward.ItemID]?.SpriteName);
        ValueWhenPositive(reward.RewardValue);
    }

    public void SettingFire(RewardData reward, ConsumeType consumeType)
    {
        Show(FireSprite, ItemTable.Instance[reward.ItemID]?.SpriteName);
        if (consumeType == ConsumeType.FireTime) ShowValue(TimeManager.Instnace.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)));
        else ValueWhenPositive(reward.RewardValue);
    }

    public void SettingGold(RewardData reward)
    {
        Show(GoldSprite, GameCustomDataTable.Instance.GetGameCustomData(GameCustomDataType.GoldType_SpriteName00)?.Value);
        ValueWhenPositive(reward.RewardValue);
    }

    public void SettingCharacter(RewardData reward)
    {
        if (ItemTable.Instance.GetCharacterData(reward.ItemID) is not { } character) return;
        string name = CharacterName(character.FixNum);
        Show(CharacterSprite, RewardIcon.CHARACTER_SPRITE_PREFIX + name);
        ShowValue(name);
    }

    /// <summary>The name a character's sprite and label go by: its number's member name, the seventh's own.</summary>
    public static string CharacterName(int fixNum) => fixNum == SeventhCharacter ? SeventhCharacterName : ((CharacterEnum)fixNum).ToString();

    /// <summary>Its state needs no check: the toggle's handlers open and close the box.</summary>
    public void CheckItemState() { }

    // ---- the description box ----

    public override void EnableItem()
    {
        base.EnableItem();
        if (DescBoxObj is null) return;
        DescBoxObj.SetActive(true);
        if (DescTween is not { } tween)
        {
            SetHideObj();
            return;
        }
        tween.SetOnFinished(SetHideObj);
        tween.PlayForward();
    }

    /// <summary>Closes the box <see cref="DescriptionSeconds"/> from now.</summary>
    public void SetHideObj()
    {
        StopRoutine(_scheduledClose);
        _scheduledClose = Invoke(DisableItem, DescriptionSeconds);
    }

    public override void DisableItem()
    {
        base.DisableItem();
        StopRoutine(_scheduledClose);
        _scheduledClose = null;
        if (DescTween is not { } tween)
        {
            Closed();
            return;
        }
        tween.SetOnFinished(Closed);
        tween.PlayReverse();
    }

    private void Closed()
    {
        DescBoxObj?.SetActive(false);
        nowValue?.Set(false, false);
    }

    private void ValueWhenPositive(int value)
    {
        if (value > 0) ShowValue(Number(value));
        else _rewardValueLabel?.GameObject.SetActive(false);
    }

    private void ShowValue(string text)
    {
        if (_rewardValueLabel is null) return;
        LocalizedText.SetPlain(_rewardValueLabel, text);
        _rewardValueLabel.GameObject.SetActive(true);
    }

    private static void Show(UISprite? sprite, string? name)
    {
        if (sprite is null) return;
        if (!string.IsNullOrEmpty(name)) sprite.spriteName = name;
        sprite.GameObject.SetActive(true);
    }
}
