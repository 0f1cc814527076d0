using Tessel.Screens.Shop.Offers;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// The league reward card of the older lobby: one reward by its kind (a glove card, gold, a fire boost, a roulette
/// ticket, a character, a sub-skill or a box) with its name in the player's language, a pop and a description box.
/// </summary>
public sealed class ProgressRewardGroup : ItemGroup
{
    public const string LEGENDARY_MARK = LegendaryGemMark, EPIC_MARK = EpicGemMark;

    // what the card uses, from the host it is made on
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ItemTable> _items = new();

    public TweenScale? ScaleTween;
    public UISprite? FireSprite;
    public UISprite? GoldSprite;
    public UISprite? CharacterSprite;
    public UILabel? ValueLabel;
    public UIToggle? OnOffToggle;
    public GameObject? DescriptionBox;

    /// <summary>Shows one reward: everything hidden, the name, then the part of its kind.</summary>
    public override void UpdateItemSetting(RewardData reward) => ShowNamedByKind(reward);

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

    public override void SettingGold(RewardData reward)
    {
        GoldSprite?.GameObject.SetActive(true);
        Value(reward.RewardValue.ToString(CultureInfo.InvariantCulture));
    }

    public override void SettingFire(RewardData reward, ConsumeType consumeType)
    {
        if (FireSprite is not null)
        {
            FireSprite.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? FireSprite.spriteName;
            FireSprite.GameObject.SetActive(true);
        }
        Value(consumeType == ConsumeType.FireCount ? reward.RewardValue.ToString(CultureInfo.InvariantCulture)
            : _time.Service.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)));
    }

    public override void SettingRoulette(RewardData reward)
    {
        if (RouletteSprite is not null)
        {
            RouletteSprite.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? RouletteSprite.spriteName;
            RouletteSprite.GameObject.SetActive(true);
        }
        if (reward.RewardValue > 1) Value(reward.RewardValue.ToString(CultureInfo.InvariantCulture));
        else ValueLabel?.GameObject.SetActive(false);
    }

    public override void SettingCharacter(RewardData reward)
    {
        if (_items.Value.GetCharacterData(reward.ItemID) is not { } character) return;
        string name = ((CharacterEnum)character.FixNum).ToString();
        if (CharacterSprite is not null)
        {
            CharacterSprite.spriteName = Tessel.UI.Widgets.Rewards.RewardIcon.CHARACTER_SPRITE_PREFIX + name;
            CharacterSprite.GameObject.SetActive(true);
        }
        Value(name);
    }

    public override void GloveSetting(RewardData reward) => ShowFixGloves(reward);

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

    private void Value(string text) => ShowText(ValueLabel, text);
}
