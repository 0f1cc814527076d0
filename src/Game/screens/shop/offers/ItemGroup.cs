using Engine;
using Zell.Item;
using Zell.Item.Box;
using Zell.Item.Common;
using Zell.Shop;
using Tessel.Core;
using Tessel.UI.Widgets.Labels;
using Tessel.Net.User;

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

    public virtual void ResetAllItemImage() { }

    public virtual void GloveSetting(RewardData reward) { }

    public virtual void SettingGloveBox(RewardData reward) { }

    public virtual void SettingSubSkill(RewardData reward)
    {
        ShopSubSkill.ParentObj?.SetActive(true);
        if (ShopSubSkill.SkillIcon is not null) ShopSubSkill.SkillIcon.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
        bool many = reward.RewardValue > 1;
        ShopSubSkill.CntObj?.SetActive(many);
        if (many) LocalizedText.SetPlain(ShopSubSkill.CntLabel, Number(reward.RewardValue));
    }

    public virtual void SettingCostume(RewardData reward) { }

    public virtual void SettingBox(RewardData reward)
    {
        if (BoxTable.Instance.GetBoxData(reward.ItemID) is not { } box) return;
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
        MissingStickerSprite.spriteName = ItemTable.Instance[reward.ItemID]?.SpriteName ?? string.Empty;
        MissingStickerSprite.GameObject.SetActive(true);
    }

    public virtual string CheckCostumeGrade(RewardData reward) => string.Empty;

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
            GloveGrade.Legendary => "CardBack_Legendary_Gem",
            GloveGrade.Epic => "CardBack_Epic_Dia",
            _ => null,
        };
        if (mark is null) return;
        gem.spriteName = mark;
        gem.GameObject.SetActive(true);
    }
}
