/*
 * Turns one reward into a picture, an amount and a name on a card. CRMItemGroupTemplate.Build
 * makes the widgets and stores them in the card's fields and holder lists, which is how the
 * renderers reach them later. UpdateItemSetting then hides what the last reward showed, registers
 * the name and calls the base's SettingByKind, which picks a renderer by the reward's type. The
 * renderers turn on just the parts of their kind, so a card can be reused as long as the hiding
 * comes first.
 */
using Zell.Item.Box;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The reward card of the offer popups' bundles: on top of the base it draws gold, fire and roulette rewards with a
/// value label and costumes as icons ("x" counts on glove, sub-skill and box holders), and opens the description box on a tap.
/// </summary>
public class CRMItemGroup : DescriptionItemGroup
{
    // what this item uses, from the host it is made on
    private readonly Uses<TimeManager> _time = new();
    /// <summary>
    /// The base keeps its own table handles private, so the renderers here need these.
    /// </summary>
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<BoxTable> _boxes = new();

    /// <summary>
    /// The base's Closed hands this to nowValue.Set after it has hidden the box, so the toggle's
    /// handlers run with the box already inactive.
    /// </summary>
    protected override bool ClosingNotifiesToggle => true;

    public override void ResetAllItemImage() => HideParts();

    public override void UpdateItemSetting(RewardData reward)
    {
        // Has to come first: the renderers turn parts on but do not turn off those of other kinds,
        // so a gold card reused for a box would keep its coin.
        ResetAllItemImage();
        RegisterName(reward);
        SettingByKind(reward);
    }

    /// <summary>The name's key: the box's name, the gold reward's name, else the item's; nothing for a box without a row.</summary>
    private void RegisterName(RewardData reward)
    {
        if (ItemNameLabel is null) return;
        string? key = RewardNameKey(reward);
        // A box without a name key leaves the label's earlier registration in place, while other
        // kinds without one go on to register an empty key.
        if (reward.Type == eRewardType.Box && key is null) return;
        LocalizedText.Register(key ?? string.Empty, ItemNameLabel);
    }

    private static string Times(int value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", value);

    public override void GloveSetting(RewardData reward)
    {
        _rewardValueLabel?.GameObject.SetActive(false);
        // A glove without a row is drawn as Common.
        var grade = _items.Value.GetGloveData(reward.ItemID)?.Grade ?? GloveGrade.Common;
        // Must run before the cards are drawn: for Common, Rare and Unique it also writes
        // startGrade and endGrade, which DrawCard reads to choose the gem mark.
        string frame = CheckSkillGrade(grade, false);
        string sprite = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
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
        var grade = _items.Value.GetCostumeData(reward.ItemID)?.Grade ?? CostumeGrade.Common;
        if (_costumeIconBackground is not null) _costumeIconBackground.spriteName = DataManager.GetBackgroundSpriteName(grade);
        string sprite = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
        // An icon is shown only if its own atlas holds the costume's sprite, so icons on different
        // atlases can share the card; one without an atlas is hidden.
        foreach (var icon in _costumeIconSprites)
        {
            bool has = icon.atlas?.HasSprite(sprite) ?? false;
            icon.GameObject.SetActive(has);
            if (!has) continue;
            icon.spriteName = sprite;
            icon.MakePixelPerfect();
        }
    }

    /// <summary>
    /// Returns the costume's sprite name and, on the way, sets the value label: an amount of 5
    /// shows "5", an amount of 1 or less hides it.
    /// </summary>
    public override string CheckCostumeGrade(RewardData reward)
    {
        if (reward.RewardValue > 1) ShowValue(Number(reward.RewardValue));
        else _rewardValueLabel?.GameObject.SetActive(false);
        return _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
    }

    public override void SettingRoulette(RewardData reward)
    {
        if (RouletteSprite is not null)
        {
            RouletteSprite.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
            RouletteSprite.GameObject.SetActive(true);
        }
        // A single ticket goes without a number: 3 shows "3", 1 hides the label.
        if (reward.RewardValue > 1) ShowValue(Number(reward.RewardValue));
        else _rewardValueLabel?.GameObject.SetActive(false);
    }

    public override void SettingFire(RewardData reward, ConsumeType category)
    {
        if (FireSprite is not null)
        {
            FireSprite.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
            FireSprite.GameObject.SetActive(true);
        }
        _rewardValueLabel?.GameObject.SetActive(true);
        // For FireCount the reward's value is a number of items, for FireTime a length in seconds,
        // so 1800 is formatted as a span of 30 minutes. SettingByKind passes no other category.
        if (category == ConsumeType.FireCount) ShowValue(Number(reward.RewardValue));
        else if (category == ConsumeType.FireTime) ShowValue(_time.Service.GetTimeString(TimeSpan.FromSeconds(reward.RewardValue)));
    }

    public override void SettingGold(RewardData reward)
    {
        // The coin's sprite is fixed when the card is built, so no item row is read; the amount
        // shows even when it is 1.
        GoldSprite?.GameObject.SetActive(true);
        ShowValue(Number(reward.RewardValue));
    }

    public override void SettingSubSkill(RewardData reward)
    {
        ShopSubSkill.ParentObj?.SetActive(true);
        if (ShopSubSkill.SkillIcon is not null) ShopSubSkill.SkillIcon.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
        // Unlike the base, which hides the badge for a single one, this writes "x1" too and leaves
        // CntObj as it is.
        LocalizedText.SetPlain(ShopSubSkill.CntLabel, Times(reward.RewardValue));
    }

    public override void SettingBox(RewardData reward)
    {
        // Without a row the card keeps every part hidden, as the reset left it.
        if (_boxes.Value.GetBoxData(reward.ItemID) is not { } box) return;
        foreach (var holder in ShopCostume)
        {
            holder.CntObj?.SetActive(false);
            // The count is how many times the box opens, from its row, and not the reward's value.
            LocalizedText.SetPlain(holder.CntLabel, Times(box.BoxOpenCount));
            foreach (var sprite in holder.costumeList) sprite.spriteName = box.SpriteName ?? string.Empty;
            holder.ParentObj?.SetActive(true);
        }
    }

    /// <summary>The toggle's handler: on with the description box hidden opens it; anything else closes it.</summary>
    public void CheckItemState()
    {
        // Both patterns fail on null, so a card without a toggle or a box takes the closing path.
        // The box stays active until its closing tween ends, so turning the toggle on during that
        // tween closes it again.
        if (nowValue is { value: true } && DescBoxObj is { ActiveSelf: false }) EnableItem();
        else DisableItem();
    }
}

/// <summary>The card of an offer bundle: one reward's picture by its kind, its amount and its name under it.</summary>
public static class CRMItemGroupTemplate
{
    /// <summary>Width and height of a card, in UI units; the name takes a line under it.</summary>
    public const int Size = 96, NameHeight = 40;

    private static readonly Color s_amountOutline = new(0, 0, 0, 0.7f);

    /// <summary>A card under <paramref name="parent"/>, every part hidden until it is set to a reward.</summary>
    public static CRMItemGroup Build(UINode parent, string name)
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<CRMItemGroup>();
        // Three quarters of the card: 96 * 3 / 4 = 72 units.
        int icon = Size * 3 / 4;
        var glove = new ShopGloveList();
        var gloveCard = new ShopGloveStruct();
        var box = new ShopCostumeList();
        // The Bind callbacks fill the card and the holders made above. The gem goes into Dia[1]
        // because DrawCard puts the mark there; the other two slots stay null and are skipped. The
        // box picture goes into a ShopCostumeList, which SettingBox draws, while costumes have
        // their own icon list.
        go.Node()
            .Sprite("Bg", "Kit", Tessel.UI.Widgets.Rewards.RewardIcon.CARD_SPRITE, Size, Size, s => s.Sliced())
            .Sprite("Gold", "Icon", "Icon_Coin", icon, icon).Bind<UISprite>(s => card.GoldSprite = s)
            .Sprite("Fire", "Content", string.Empty, icon, icon).Bind<UISprite>(s => card.FireSprite = s)
            .Sprite("Roulette", "Content", string.Empty, icon, icon).Bind<UISprite>(s => card.RouletteSprite = s)
            .Child("Costume", c => c
                .Sprite("Frame", "Frame", string.Empty, Size - 8, Size - 8, s => s.Sliced()).Bind<UISprite>(s => card._costumeIconBackground = s)
                .Sprite("Icon", "Content", string.Empty, icon, icon).Bind<UISprite>(s => card._costumeIconSprites.Add(s)))
            .Bind<GameObject>(g => card._costumeIconRoot = g)
            .Child("Glove", c => c
                .Sprite("Frame", "Frame", string.Empty, Size - 8, Size - 8, s => s.Sliced()).Bind<UISprite>(s => gloveCard.CardFrame = s)
                .Sprite("Icon", "Content", string.Empty, icon, icon).Bind<UISprite>(s => glove.CardIcon = s)
                .Sprite("Gem", "Kit", string.Empty, 28, 28, y: Size / 2 - 14).Bind<UISprite>(s => gloveCard.Dia[1] = s)
                .Child("Count", n => Amount(n, "Label").Bind<UILabel>(l => glove.CntLabel = l)).Bind<GameObject>(g => glove.CntObj = g))
            .Bind<GameObject>(g => glove.ParentObj = g)
            .Child("SubSkill", c => c
                .Sprite("Icon", "Content", string.Empty, icon, icon).Bind<UISprite>(s => card.ShopSubSkill.SkillIcon = s)
                .Child("Count", n => Amount(n, "Label").Bind<UILabel>(l => card.ShopSubSkill.CntLabel = l)).Bind<GameObject>(g => card.ShopSubSkill.CntObj = g))
            .Bind<GameObject>(g => card.ShopSubSkill.ParentObj = g)
            .Child("Box", c => c
                .Sprite("Icon", "Content", string.Empty, icon, icon).Bind<UISprite>(s => box.costumeList.Add(s))
                .Child("Count", n => Amount(n, "Label").Bind<UILabel>(l => box.CntLabel = l)).Bind<GameObject>(g => box.CntObj = g))
            .Bind<GameObject>(g => box.ParentObj = g);
        // Sits on the card itself, outside the parts of any kind, because gold, fire and roulette
        // share it.
        Amount(go.Node(), "Value").Bind<UILabel>(l => card._rewardValueLabel = l);
        // The centre is at -(96 + 40) / 2 - 2 = -70, so the 40-high name spans -50 to -90, just
        // under the card's lower edge at -48.
        go.Node().Label("Name", string.Empty, 18, y: -(Size + NameHeight) / 2 - 2, w: Size + 24, h: NameHeight, color: OfferLayout.Text,
                cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>().Bind<UILabel>(l => card.ItemNameLabel = l);
        glove.gloveList.Add(gloveCard);
        card.ShopFixGlove.Add(glove);
        card.ShopCostume.Add(box);
        // Must follow the wiring and the list additions, since HideParts finds the parts through
        // them; a holder added later would stay visible.
        card.ResetAllItemImage();
        return card;
    }

    /// <summary>The amount at the card's foot, outlined so it reads over any picture.</summary>
    private static UINode Amount(UINode node, string name) =>
        node.Label(name, string.Empty, 22, y: -Size / 2 + 16, w: Size - 8, h: 28, color: Color.White, cfg: l =>
        {
            // A long amount is shrunk to fit the 88 by 28 area instead of running past the card.
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.Outline(s_amountOutline, 2);
        }).AddToLast<UILabelText>();
}
