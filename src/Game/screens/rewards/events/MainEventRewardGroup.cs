/*
 * Draws one reward as a tappable card; the main event popup uses it for the reward of the ladder's
 * last target. Build makes the parts for all reward types once, and UpdateItemSetting hides them
 * and turns on those the given reward needs, so one card can be set again with another reward. The
 * description box runs apart from that: a tap goes from OnClickCard to EnableItem, the pop ends in
 * SetHideObj, and HideLater leads through DisableItem to Closed. Both directions share _descTween,
 * and _hide holds the pending close, so each step sets the finish callback or clears the routine
 * before it goes on.
 */
using Tessel.Screens.Rewards.Passes;
using Tessel.Screens.Shop.Offers;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// One reward of the main event as a card: a glove card with its grade frame, gold, a costume on its grade's
/// background, a sub-skill, a fire boost, a roulette ticket or a box, with its amount. Tapping the card opens a
/// box with the reward's name, which closes again by itself after two seconds.
/// </summary>
public sealed class MainEventRewardGroup : ItemGroup
{
    /// <summary>Seconds the description box stays open.</summary>
    public const float DescShownSeconds = 2f;

    // what the card uses, from the host it is made on
    private readonly UsesTable<GameCustomDataTable> _custom = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<AtlasManager> _atlases = new();
    private readonly Uses<TimeManager> _clock = new();

    public UISprite? FireSprite;
    public UISprite? GoldSprite;
    public UILabel? _rewardValueLabel;
    public UISprite? _costumeIconBackground;
    public GameObject? _costumeIconRoot;
    /// <summary>
    /// Each sprite here gets the same costume icon name; Build adds one.
    /// </summary>
    public readonly List<UISprite> _costumeIconSprites = new();
    public UIToggle? nowValue;
    public GameObject? DescBoxObj;
    /// <summary>
    /// Plays forwards to open the box and backwards to close it; without it the box opens and
    /// closes at once.
    /// </summary>
    private TweenScale? _descTween;
    /// <summary>
    /// The running two-second wait, or null when no close is pending.
    /// </summary>
    private Routine? _hide;

    /// <summary>
    /// Stays true while the pop runs backwards, because Closed turns the box off only at the end. A
    /// tap in that time therefore goes to DisableItem again and does not reopen the box.
    /// </summary>
    public bool IsDescOpen => DescBoxObj?.ActiveSelf ?? false;

    public override void UpdateItemSetting(RewardData reward)
    {
        // The cases below only turn parts on, so without this reset the icon and amount of an
        // earlier reward would stay visible under the new one.
        ResetAllItemImage();
        LocalizedText.Register(NameKey(reward), ItemNameLabel);
        switch (reward.Type)
        {
            case eRewardType.Glove: GloveSetting(reward); break;
            case eRewardType.Gold:
                ShowSprite(GoldSprite, _custom.Value.GetGameCustomData(GameCustomDataType.GoldType_SpriteName00)?.Value);
                // A zero or negative amount shows the icon alone, since the reset has already
                // hidden the label.
                if (reward.RewardValue > 0) ShowValue(Number(reward.RewardValue));
                break;
            case eRewardType.Costume: SettingCostume(reward); break;
            case eRewardType.SubSkill: SettingSubSkill(reward); break;
            case eRewardType.Consume:
                string? sprite = _items.Value[reward.ItemID]?.SpriteName;
                // The category picks the sprite slot and how the amount reads. An item without
                // consume data, or of a category not listed here, leaves the card with just its
                // name set.
                switch (_items.Value.GetConsumeItemData(reward.ItemID)?.Category)
                {
                    case ConsumeType.FireTime:
                        ShowSprite(FireSprite, sprite);
                        // For this category the reward value is a number of seconds: 1800 becomes
                        // a TimeSpan of 30 minutes before it is formatted. Unlike the counted
                        // rewards it has no check for zero.
                        ShowValue(_clock.Service.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)));
                        break;
                    case ConsumeType.FireCount:
                        ShowSprite(FireSprite, sprite);
                        if (reward.RewardValue > 0) ShowValue(Number(reward.RewardValue));
                        break;
                    case ConsumeType.Roulette or ConsumeType.SuperRoulette:
                        ShowSprite(RouletteSprite, sprite);
                        if (reward.RewardValue > 0) ShowValue(Number(reward.RewardValue));
                        break;
                }
                break;
            case eRewardType.Box: SettingBox(reward); break;
        }
    }

    /// <summary>The text key of a reward's name: the box's for a box, the gold description for gold, the item's otherwise.</summary>
    public string NameKey(RewardData reward) => RewardNameKey(reward) ?? string.Empty;

    /// <summary>
    /// Touches neither the name label nor the description box, so a box that is open stays open
    /// when the card gets a new reward. Parts that are null are skipped.
    /// </summary>
    public override void ResetAllItemImage()
    {
        HideAll(ShopRandomGlove);
        HideAll(ShopFixGlove);
        HideAll(ShopCostume);
        _costumeIconRoot?.SetActive(false);
        ShopSubSkill.ParentObj?.SetActive(false);
        ShopGloveBox.ParentObj?.SetActive(false);
        foreach (var go in new[] { RouletteSprite?.GameObject, FireSprite?.GameObject, GoldSprite?.GameObject, SubSkillBox, _rewardValueLabel?.GameObject })
            go?.SetActive(false);
    }

    public override void GloveSetting(RewardData reward) => ShowFixGloves(reward);

    public override void SettingCostume(RewardData reward)
    {
        _costumeIconRoot?.SetActive(true);
        // A costume is shown without an amount.
        _rewardValueLabel?.GameObject.SetActive(false);
        // With no costume data for the item there is no grade to read, so the background keeps the
        // sprite it had.
        if (_costumeIconBackground is not null && _items.Value.GetCostumeData(reward.ItemID) is { } costume)
            _costumeIconBackground.spriteName = DataManager.GetBackgroundSpriteName(costume.Grade);
        string sprite = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
        foreach (var icon in _costumeIconSprites)
        {
            MainEventMissionInfo.ShowSprite(_atlases, icon, sprite);
            // ShowSprite turns the icon off when no atlas holds the name, so only an icon that
            // really got its sprite is resized to it.
            if (icon.GameObject.ActiveSelf) icon.MakePixelPerfect();
        }
    }

    /// <summary>Opens the description box with its pop; it closes again after <see cref="DescShownSeconds"/>.</summary>
    public override void EnableItem()
    {
        base.EnableItem();
        if (DescBoxObj is null) return;
        DescBoxObj.SetActive(true);
        // With no pop to wait for, the two seconds start right away.
        if (_descTween is null)
        {
            SetHideObj();
            return;
        }
        // The wait starts when the pop has ended, so the box is up for about 0.15 + 2 seconds in
        // all. The callback is set on each opening because the last closing left Closed in its
        // place.
        _descTween.SetOnFinished(SetHideObj);
        _descTween.PlayForward();
    }

    /// <summary>Closes the description box: a pending close is cancelled, the pop runs backwards, then the box goes and the toggle turns off.</summary>
    public override void DisableItem()
    {
        base.DisableItem();
        // Comes before the check for an open box, so a pending close is dropped even when the box
        // is already gone and cannot shut a later opening early.
        if (_hide is not null) StopRoutine(_hide);
        _hide = null;
        if (DescBoxObj is null || !DescBoxObj.ActiveSelf) return;
        if (_descTween is null)
        {
            Closed();
            return;
        }
        _descTween.SetOnFinished(Closed);
        _descTween.PlayReverse();
    }

    private void Closed()
    {
        DescBoxObj?.SetActive(false);
        if (nowValue is not null) nowValue.value = false;
    }

    /// <summary>Closes the description box after <see cref="DescShownSeconds"/>.</summary>
    public void SetHideObj()
    {
        // Replaces a wait that is still running, so two closes are never pending from here and the
        // full two seconds count from the latest call.
        if (_hide is not null) StopRoutine(_hide);
        _hide = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(DescShownSeconds);
        // Cleared first so that DisableItem does not try to stop the very routine that is calling
        // it.
        _hide = null;
        DisableItem();
    }

    public void CheckItemState() { }

    /// <summary>The card's tap: opens the box, or closes it when open.</summary>
    public void OnClickCard()
    {
        if (IsDescOpen) DisableItem();
        else EnableItem();
    }

    private void ShowValue(string text) => ShowText(_rewardValueLabel, text);

    /// <summary>
    /// Side of the square card; Build places the parts from its centre, so the edges lie at 75 and
    /// -75.
    /// </summary>
    public const int CardSize = 150;

    /// <summary>The card with every part it can show, all hidden until a reward is set.</summary>
    public static MainEventRewardGroup Build(UINode parent, string name, float x = 0, float y = 0)
    {
        parent.Child(name, x: x, y: y).Keep(out GameObject go);
        var g = go.AddComponent<MainEventRewardGroup>();
        var n = go.Node();
        const int s = CardSize;
        var gloveHolder = new ShopGloveList();
        // A box reward's parts live in a ShopCostumeList, while a costume reward uses
        // _costumeIconRoot and its own sprites. Keep the two apart when changing either.
        var boxHolder = new ShopCostumeList();
        g.ShopFixGlove.Add(gloveHolder);
        g.ShopCostume.Add(boxHolder);
        n.Button("Card", "Common", "Panel_Item", s, s, g.OnClickCard)
         .Child("Glove", c => c
             .Sprite("Frame", "Common", "Frame_Common", s - 20, s - 20).Keep(out UISprite frame)
             .Sprite("Icon", MainEventMissionInfo.ContentAtlas, string.Empty, s - 50, s - 50).Keep(out UISprite icon)
             .Sprite("Dia0", "Common", string.Empty, 28, 28, x: -30, y: -s / 2f + 26).Keep(out UISprite d0)
             .Sprite("Dia1", "Common", string.Empty, 28, 28, y: -s / 2f + 26).Keep(out UISprite d1)
             .Sprite("Dia2", "Common", string.Empty, 28, 28, x: 30, y: -s / 2f + 26).Keep(out UISprite d2)
             .Child("Count", k => k
                 .Sprite("Bg", "Common", "Panel_Dark", 56, 34, sp => sp.Sliced())
                 .Text("Text", 22, 0, 0, 50, 30, Engine.Color.White, l => gloveHolder.CntLabel = l), x: s / 2f - 30, y: s / 2f - 24).Keep(out GameObject count)
             .With(_ =>
             {
                 // The sprites are handed over here, inside the child's own builder, because these
                 // locals exist only there; the roots are attached after the whole chain has run.
                 gloveHolder.CardIcon = icon;
                 gloveHolder.CntObj = count;
                 gloveHolder.gloveList.Add(new ShopGloveStruct { CardFrame = frame, Dia = [d0, d1, d2] });
             })).Keep(out GameObject glove)
         .Sprite("Gold", MainEventMissionInfo.ContentAtlas, string.Empty, s - 50, s - 50, y: 10).Keep(out UISprite gold)
         .Sprite("Fire", MainEventMissionInfo.ContentAtlas, string.Empty, s - 50, s - 50, y: 10).Keep(out UISprite fire)
         .Sprite("Roulette", MainEventMissionInfo.ContentAtlas, string.Empty, s - 50, s - 50, y: 10).Keep(out UISprite roulette)
         .Child("Costume", c => c
             .Sprite("Bg", "Common", "Frame_Common", s - 20, s - 20).Keep(out UISprite bg)
             .Sprite("Icon", MainEventMissionInfo.ContentAtlas, string.Empty, s - 50, s - 50).Keep(out UISprite costumeIcon)
             .With(_ => { g._costumeIconBackground = bg; g._costumeIconSprites.Add(costumeIcon); })).Keep(out GameObject costume)
         .Child("SubSkill", c => c
             .Sprite("Icon", MainEventMissionInfo.ContentAtlas, string.Empty, s - 50, s - 50).Keep(out UISprite skill)
             .Child("Count", k => k.Text("Text", 22, 0, 0, 50, 30, Engine.Color.White, l => g.ShopSubSkill.CntLabel = l), x: s / 2f - 30, y: s / 2f - 24).Keep(out GameObject skillCount)
             .With(_ => { g.ShopSubSkill.SkillIcon = skill; g.ShopSubSkill.CntObj = skillCount; })).Keep(out GameObject subSkill)
         .Child("Box", c => c
             .Sprite("Icon", MainEventMissionInfo.ContentAtlas, string.Empty, s - 40, s - 40).Keep(out UISprite box)
             .Child("Count", k => k.Text("Text", 22, 0, 0, 50, 30, Engine.Color.White, l => boxHolder.CntLabel = l), x: s / 2f - 30, y: s / 2f - 24).Keep(out GameObject boxCount)
             .With(_ =>
             {
                 boxHolder.CntObj = boxCount;
                 boxHolder.costumeList.Add(box);
             })).Keep(out GameObject boxRoot)
         .Text("Value", 26, 0, -s / 2f + 22, s - 20, 34, Engine.Color.White, l => g._rewardValueLabel = l)
         .Child("Desc", d => d
             .Sprite("Bg", "Common", "Panel_Dark", 300, 70, sp => sp.Sliced())
             .Text("Name", 24, 0, 0, 280, 56, Engine.Color.White, l => g.ItemNameLabel = l), y: -s / 2f - 46).Keep(out GameObject desc);
        // These assignments must come before ResetAllItemImage below, which skips a null part and
        // would leave it visible.
        gloveHolder.ParentObj = glove;
        boxHolder.ParentObj = boxRoot;
        g.ShopSubSkill.ParentObj = subSkill;
        g.GoldSprite = gold;
        g.FireSprite = fire;
        g.RouletteSprite = roulette;
        g._costumeIconRoot = costume;
        g.DescBoxObj = desc;
        // The tween is added disabled, so nothing moves until EnableItem plays it.
        var tween = desc.AddComponent<TweenScale>();
        tween.from = new System.Numerics.Vector3(0.2f, 0.2f, 1);
        tween.to = System.Numerics.Vector3.One;
        tween.duration = 0.15f;
        tween.Enabled = false;
        g._descTween = tween;
        g.nowValue = go.AddComponent<UIToggle>();
        desc.SetActive(false);
        g.ResetAllItemImage();
        // The box was switched off above, so inactive widgets must be included in the search. The
        // added depth puts the box's parts above the depths they were built with; it hangs below
        // the card, from -86 to -156.
        foreach (var w in desc.GetComponentsInChildren<UIWidget>(true)) w.depth += PassScreenKit.PartDepth;
        return g.Lift();
    }
}
