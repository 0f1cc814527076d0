using Tessel.Screens.Shop.Offers;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The costume book's reward card: one reward by its kind (a glove card, gold, a costume, a sub-skill, a fire
/// boost, a spin ticket, a character or a box) with its name in the player's language and a value label; its
/// toggle opens the description box.
/// </summary>
public sealed class CostumeBookRewardGroup : DescriptionItemGroup
{
    /// <summary>The seventh character's sprites and labels go by this name rather than by its number's member name.</summary>
    public const int SeventhCharacter = 6;
    public const string SeventhCharacterName = "Tank";

    // what the card uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<GameCustomDataTable> _custom = new();
    private readonly Uses<TimeManager> _clock = new();

    public UISprite? CharacterSprite;

    protected override bool ClosingNotifiesToggle => false;

    /// <summary>Shows one reward: everything hidden, the name, then the part of its kind.</summary>
    public override void UpdateItemSetting(RewardData reward) => ShowNamedByKind(reward);

    /// <summary>The toggle off, the description box shut at once, and every part of the card hidden.</summary>
    public override void ResetAllItemImage()
    {
        AllReset();
        HideParts();
        CharacterSprite?.GameObject.SetActive(false);
    }

    public void AllReset()
    {
        nowValue?.Set(false, false);
        ShutDescription();
    }

    public override void GloveSetting(RewardData reward)
    {
        _rewardValueLabel?.GameObject.SetActive(false);
        ShowFixGloves(reward);
    }

    public override void SettingCostume(RewardData reward)
    {
        _costumeIconRoot?.SetActive(true);
        _rewardValueLabel?.GameObject.SetActive(false);
        if (_items.Value.GetCostumeData(reward.ItemID) is not { } costume) return;
        if (_costumeIconBackground is not null) _costumeIconBackground.spriteName = DataManager.GetBackgroundSpriteName(costume.Grade);
        string sprite = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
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

    public override void SettingRoulette(RewardData reward)
    {
        ShowSprite(RouletteSprite, _items.Value[reward.ItemID]?.SpriteName);
        ValueWhenPositive(reward.RewardValue);
    }

    public override void SettingFire(RewardData reward, ConsumeType consumeType)
    {
        ShowSprite(FireSprite, _items.Value[reward.ItemID]?.SpriteName);
        if (consumeType == ConsumeType.FireTime) ShowValue(_clock.Service.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)));
        else ValueWhenPositive(reward.RewardValue);
    }

    public override void SettingGold(RewardData reward)
    {
        ShowSprite(GoldSprite, _custom.Value.GetGameCustomData(GameCustomDataType.GoldType_SpriteName00)?.Value);
        ValueWhenPositive(reward.RewardValue);
    }

    public override void SettingCharacter(RewardData reward)
    {
        if (_items.Value.GetCharacterData(reward.ItemID) is not { } character) return;
        string name = CharacterName(character.FixNum);
        ShowSprite(CharacterSprite, RewardIcon.CHARACTER_SPRITE_PREFIX + name);
        ShowValue(name);
    }

    /// <summary>The name a character's sprite and label go by: its number's member name, the seventh's own.</summary>
    public static string CharacterName(int fixNum) => fixNum == SeventhCharacter ? SeventhCharacterName : ((CharacterEnum)fixNum).ToString();

    /// <summary>Its state needs no check: the toggle's handlers open and close the box.</summary>
    public void CheckItemState() { }

    private void ValueWhenPositive(int value)
    {
        if (value > 0) ShowValue(Number(value));
        else _rewardValueLabel?.GameObject.SetActive(false);
    }
}
