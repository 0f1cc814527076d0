using Zell.Item.Box;

namespace Tessel.Screens.Shop.Offers;

/// <summary>Holders of glove cards: the holder, its count badge, the card's picture and its cards.</summary>
public sealed class ShopGloveList
{
    public GameObject? ParentObj;
    public GameObject? CntObj;
    public UILabel? CntLabel;
    public UISprite? CardIcon;
    public List<ShopGloveStruct> gloveList = new();
}

/// <summary>One glove card: its grade frame and its gem marks (at least three).</summary>
public sealed class ShopGloveStruct
{
    public UISprite? CardFrame;
    public UISprite?[] Dia = new UISprite?[3];
}

public sealed class ShopSubSkillList
{
    public GameObject? ParentObj;
    public GameObject? CntObj;
    public UILabel? CntLabel;
    public UISprite? SkillIcon;
    public List<GameObject> subskillList = new();
}

public sealed class ShopCostumeList
{
    public GameObject? ParentObj;
    public GameObject? CntObj;
    public UILabel? CntLabel;
    public List<UISprite> costumeList = new();
}

public sealed class ShopGloveBoxList
{
    public GameObject? ParentObj;
    public UISprite? GloveBox_Large;
    public UISprite? GloveBox_Small;
}

/// <summary>The level layout's rows of a level offer.</summary>
public sealed class levelitemStruct
{
    public GameObject? parentObj;
    public UIGrid? levelGrid;
    public List<GameObject> levelPackageItemList = new();
    public GameObject? keyObj;
}

/// <summary>
/// A reward shown as a card: glove cards with grade frames and gem marks, a sub-skill with its count, costumes,
/// boxes, a missing sticker and the reward's name. The base owns the holders a template wires up and the renderers
/// every group shares; each member of the family overrides the renderers it draws its own way.
/// </summary>
public class ItemGroup : Component
{
    // what this item uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<BoxTable> _boxes = new();
    private readonly UsesTable<GameCustomDataTable> _customData = new();

    public List<ShopGloveList> ShopRandomGlove = new();
    public List<ShopGloveList> ShopFixGlove = new();
    public ShopSubSkillList ShopSubSkill = new();
    public List<ShopCostumeList> ShopCostume = new();
    public ShopGloveBoxList ShopGloveBox = new();
    public UISprite? RouletteSprite;
    public GameObject? SubSkillBox;
    public UISprite? MissingStickerSprite;
    public UILabel? ItemNameLabel;
    public GameObject? GloveBoxCntObj;
    public UILabel? GloveBoxCntLabel;
    public GloveGrade startGrade = GloveGrade.Common;
    public GloveGrade endGrade = GloveGrade.Common;
    public ItemData sData = new();

    /// <summary>The gem mark of a glove card whose grade range is one Legendary or one Epic grade.</summary>
    public const string LegendaryGemMark = "CardBack_Legendary_Gem", EpicGemMark = "CardBack_Epic_Dia";

    public virtual void ResetAllItemImage() { }

    public virtual void GloveSetting(RewardData reward) { }

    public virtual void SettingGloveBox(RewardData reward) { }

    public virtual void SettingSubSkill(RewardData reward)
    {
        ShopSubSkill.ParentObj?.SetActive(true);
        if (ShopSubSkill.SkillIcon is not null) ShopSubSkill.SkillIcon.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
        bool many = reward.RewardValue > 1;
        ShopSubSkill.CntObj?.SetActive(many);
        if (many) LocalizedText.SetPlain(ShopSubSkill.CntLabel, Number(reward.RewardValue));
    }

    public virtual void SettingCostume(RewardData reward) { }

    public virtual void SettingBox(RewardData reward)
    {
        if (_boxes.Value.GetBoxData(reward.ItemID) is not { } box) return;
        foreach (var holder in ShopCostume)
        {
            bool single = box.BoxOpenCount == 1;
            holder.CntObj?.SetActive(!single);
            if (!single) LocalizedText.SetPlain(holder.CntLabel, Number(box.BoxOpenCount));
            foreach (var sprite in holder.costumeList) sprite.spriteName = box.SpriteName ?? string.Empty;
            holder.ParentObj?.SetActive(true);
        }
    }

    public virtual void SettingMissingSticker(RewardData reward)
    {
        if (MissingStickerSprite is null) return;
        MissingStickerSprite.spriteName = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
        MissingStickerSprite.GameObject.SetActive(true);
    }

    public virtual string CheckCostumeGrade(RewardData reward) => string.Empty;

    public virtual void SettingGold(RewardData reward) { }

    public virtual void SettingFire(RewardData reward, ConsumeType consumeType) { }

    public virtual void SettingRoulette(RewardData reward) { }

    public virtual void SettingCharacter(RewardData reward) { }

    /// <summary>Every part hidden, the reward's name on the name label, then the reward drawn by its kind.</summary>
    protected void ShowNamedByKind(RewardData reward)
    {
        ResetAllItemImage();
        if (ItemNameLabel is not null) LocalizedText.Register(RewardNameKey(reward) ?? string.Empty, ItemNameLabel);
        SettingByKind(reward);
    }

    /// <summary>
    /// Draws a reward by its kind through the renderer of that kind: a consumable by its category (fire time or
    /// count, or a roulette ticket). A kind the group does not draw keeps the base's empty renderer.
    /// </summary>
    protected void SettingByKind(RewardData reward)
    {
        switch (reward.Type)
        {
            case eRewardType.Glove: GloveSetting(reward); break;
            case eRewardType.Gold: SettingGold(reward); break;
            case eRewardType.Costume: SettingCostume(reward); break;
            case eRewardType.SubSkill: SettingSubSkill(reward); break;
            case eRewardType.Box: SettingBox(reward); break;
            case eRewardType.Character: SettingCharacter(reward); break;
            case eRewardType.Consume:
                switch (_items.Value.GetConsumeItemData(reward.ItemID)?.Category)
                {
                    case ConsumeType.FireTime: SettingFire(reward, ConsumeType.FireTime); break;
                    case ConsumeType.FireCount: SettingFire(reward, ConsumeType.FireCount); break;
                    case ConsumeType.Roulette or ConsumeType.SuperRoulette: SettingRoulette(reward); break;
                }
                break;
        }
    }

    /// <summary>The text key of a reward's name: the box's, the gold description's, or the item's.</summary>
    public string? RewardNameKey(RewardData reward) => reward.Type switch
    {
        eRewardType.Box => _boxes.Value.GetBoxData(reward.ItemID)?.Name,
        eRewardType.Gold => _customData.Value.GetGameCustomData(GameCustomDataType.GoldType_Desc00)?.Value,
        _ => _items.Value[reward.ItemID]?.Name,
    };

    /// <summary>
    /// The fixed glove cards of a glove reward: the glove's picture, its grade's frame and gem marks, and a count
    /// badge when the reward is not a single glove.
    /// </summary>
    protected void ShowFixGloves(RewardData reward)
    {
        string frame = CheckSkillGrade(_items.Value.GetGloveData(reward.ItemID)?.Grade ?? GloveGrade.Common, false);
        string sprite = _items.Value[reward.ItemID]?.SpriteName ?? string.Empty;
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

    public virtual void UpdateItemSetting(RewardData reward) { }

    public virtual void DisableItem() { }

    public virtual void EnableItem() { }

    /// <summary>The card frame of a glove grade; Common, Rare and Unique also become the cards' grade range.</summary>
    public string CheckSkillGrade(GloveGrade gloveGrade, bool randomFlag)
    {
        _ = randomFlag;
        if (gloveGrade is GloveGrade.Common or GloveGrade.Rare or GloveGrade.Unique) startGrade = endGrade = gloveGrade;
        return DataManager.GetBackgroundSpriteName(gloveGrade);
    }

    public string CheckBoxName() => string.Empty;

    /// <summary>The name with every "[n]" turned into a line break.</summary>
    public static string ReplaceLabel(string name) => name.Replace("[n]", "\n", StringComparison.Ordinal);

    /// <summary>Shows the sprite, with the named picture when a name is given.</summary>
    protected static void ShowSprite(UISprite? sprite, string? name)
    {
        if (sprite is null) return;
        if (!string.IsNullOrEmpty(name)) sprite.spriteName = name;
        sprite.GameObject.SetActive(true);
    }

    /// <summary>Shows the label with the plain text.</summary>
    protected static void ShowText(UILabel? label, string text)
    {
        if (label is null) return;
        LocalizedText.SetPlain(label, text);
        label.GameObject.SetActive(true);
    }

    protected static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Hides every holder of the list.</summary>
    protected static void HideAll(IEnumerable<ShopGloveList> holders)
    {
        foreach (var h in holders) h.ParentObj?.SetActive(false);
    }

    protected static void HideAll(IEnumerable<ShopCostumeList> holders)
    {
        foreach (var h in holders) h.ParentObj?.SetActive(false);
    }

    /// <summary>The frame and gem marks of a glove card: the gem mark shows only when both grades hold the same Epic or Legendary.</summary>
    protected void DrawCard(ShopGloveStruct card, string frame)
    {
        if (card.CardFrame is not null) card.CardFrame.spriteName = frame;
        for (int i = 0; i < 3 && i < card.Dia.Length; i++) card.Dia[i]?.GameObject.SetActive(false);
        if (startGrade != endGrade || card.Dia.Length < 2 || card.Dia[1] is not { } gem) return;
        string? mark = startGrade switch
        {
            GloveGrade.Legendary => LegendaryGemMark,
            GloveGrade.Epic => EpicGemMark,
            _ => null,
        };
        if (mark is null) return;
        gem.spriteName = mark;
        gem.GameObject.SetActive(true);
    }
}
