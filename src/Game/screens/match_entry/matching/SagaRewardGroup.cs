/*
 * Fills a reward card from one reward and runs its description bubble. UpdateItemSetting hides the
 * kind-specific parts through ResetAllItemImage, then the branch for the reward's type shows those
 * it needs, mostly by the two Show helpers. A tap toggles the bubble; opening it starts the
 * CloseLater routine, and both a second tap and the timer end in CloseDescription, which clears
 * nowValue and _closing together.
 */
using Tessel.Screens.Shop.Offers;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// A reward card of the older stage map: by the reward's kind a glove or costume card, gold, a fire boost (its
/// time or count), a roulette ticket or a sub-skill, with the item's name; a tap toggles its description bubble,
/// which closes itself two seconds after it opened.
/// </summary>
public sealed class SagaRewardGroup : ItemGroup
{
    public const float DescriptionStay = 2f;

    // what the card uses, from the host it is made on
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ItemTable> _items = new();

    public UISprite? CardSprite;
    public UILabel? CostumeLabel;
    public UILabel? RouletteLabel;
    public UISprite? FireSprite;
    public UILabel? FireLabel;
    public UISprite? GoldSprite;
    public UILabel? GoldLabel;
    public GameObject? DescBoxObj;
    public TweenScale? DescTween;
    public bool nowValue;
    private Routine? _closing;

    public override void ResetAllItemImage()
    {
        // Several label fields may point to one object, as SagaItem builds them, so all are hidden
        // before any is shown.
        foreach (var go in new[] { CardSprite?.GameObject, CostumeLabel?.GameObject, RouletteSprite?.GameObject, RouletteLabel?.GameObject, FireSprite?.GameObject,
                     FireLabel?.GameObject, GoldSprite?.GameObject, GoldLabel?.GameObject, SubSkillBox })
            go?.SetActive(false);
    }

    public override void UpdateItemSetting(RewardData reward)
    {
        ResetAllItemImage();
        var item = _items.Value[reward.ItemID];
        if (ItemNameLabel?.GetComponent<ILocalizedLabel>() is { } name) name.Text = LocalizationManager.Get(item?.Name);
        switch (reward.Type)
        {
            case eRewardType.Glove:
            case eRewardType.Costume:
                Show(CardSprite, item?.SpriteName);
                // A single item carries no count: 1 shows only the picture, 3 adds x3. Gold shows
                // its amount even when it is 1.
                if (reward.RewardValue > 1) Show(CostumeLabel, Count(reward.RewardValue));
                break;
            case eRewardType.Gold:
                GoldSprite?.GameObject.SetActive(true);
                Show(GoldLabel, Count(reward.RewardValue));
                break;
            case eRewardType.SubSkill:
                SubSkillBox?.SetActive(true);
                Show(CardSprite, item?.SpriteName);
                break;
            case eRewardType.Consume:
                var kind = _items.Value.GetConsumeItemData(reward.ItemID)?.Category;
                if (kind is ConsumeType.FireTime or ConsumeType.FireCount)
                {
                    FireSprite?.GameObject.SetActive(true);
                    // For FireTime the value is in seconds, so 3600 stands for one hour; for
                    // FireCount it is a plain number, such as x5.
                    Show(FireLabel, kind == ConsumeType.FireTime ? _time.Service.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)) : Count(reward.RewardValue));
                }
                else if (kind is ConsumeType.Roulette or ConsumeType.SuperRoulette)
                {
                    RouletteSprite?.GameObject.SetActive(true);
                    if (reward.RewardValue > 1) Show(RouletteLabel, Count(reward.RewardValue));
                }
                break;
        }
    }

    private static string Count(int value) => "x" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Show(UISprite? sprite, string? name)
    {
        if (sprite is null || string.IsNullOrEmpty(name)) return;
        sprite.spriteName = name;
        sprite.GameObject.SetActive(true);
    }

    private static void Show(UILabel? label, string text)
    {
        if (label is null) return;
        label.GameObject.SetActive(true);
        if (label.GetComponent<ILocalizedLabel>() is { } l) l.Text = text;
        else label.text = text;
    }

    /// <summary>A tap on the card: opens the description bubble, or closes an open one.</summary>
    public void OnClickDescription()
    {
        // CloseDescription sets the flag back to false, so after the bubble has closed by itself
        // one tap is enough to open it again.
        nowValue = !nowValue;
        if (nowValue && DescBoxObj is { ActiveSelf: false })
        {
            DescBoxObj.SetActive(true);
            DescTween?.PlayForward();
            StopRoutine(_closing);
            _closing = StartRoutine(CloseLater());
            return;
        }
        CloseDescription();
    }

    private IEnumerator CloseLater()
    {
        // The opening tween's time comes on top of the stay: with a tween of 0.2 seconds the
        // bubble goes after 2.2, without a tween after 2.
        yield return new WaitSeconds((DescTween?.duration ?? 0) + DescriptionStay);
        CloseDescription();
    }

    private void CloseDescription()
    {
        // After a second tap this keeps the old countdown from closing a bubble opened later. When
        // the timer itself calls, it stops its own routine, which has nothing left to do.
        StopRoutine(_closing);
        _closing = null;
        DescBoxObj?.SetActive(false);
        nowValue = false;
    }
}
