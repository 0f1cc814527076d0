using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Zell.Item;
using Zell.Item.Box;
using Zell.Item.Common;
using Zell;
using Zell.Shop;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.Services.Assets;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Layout;
using Tessel.UI.Popups;

namespace Tessel.UI.Widgets.Rewards;

/// <summary>
/// The reward card: one reward row as a picture (a gear icon for gloves and costumes), an amount, name or
/// duration under it, a press-and-hold tooltip with the item's name, a pop animation, dimming and a
/// "received" check mark. Every kind of reward has its own setter.
/// </summary>
public class RewardIcon : RewardCardBase, IPressHandler, IClickHandler
{
    public const string GOLD_SPRITE_NAME = "Reward_Icon_Gold";
    public const string TROPHY_SPRITE_NAME = "Reward_Icon_Trophy";
    /// <summary>The protein-shake picture: the name of the shake's wallet.</summary>
    public static readonly string SHAKE_SPRITE_NAME = WalletType.Item_Proteinshake.ToString();
    /// <summary>The card's picture of each playable character: this prefix and the character's name.</summary>
    public const string CHARACTER_SPRITE_PREFIX = "Sprite_Cha_";

    public GearIcon? _gearIcon;
    public UISprite? _iconSprite;
    public UISprite? _subSkillSprite;
    public UISprite? _checkIcon;
    public GameObject? _selectSprite;
    public GameObject?[] _UIArray = [];
    public float _pressSuccessTime = 0.3f;

    private Routine? _rewardPressRoutine;

    // ---- showing a reward ----

    /// <summary>The kinds only this card draws: profile pictures, shakes, action points, stickers and paid gold.</summary>
    private protected override void ShowReward(RewardData data)
    {
        switch (data.Type)
        {
            case eRewardType.ProfileImage:
            case eRewardType.ProfileFrame: SetProfileRewardUI(data); break;
            case eRewardType.Shake: SetShakeRewardUI(data); break;
            case eRewardType.NightmareModeAP: SetNightmareAPRewardUI(data); break;
            // the content grants stickers and real gold too: they show their picture rather than a blank card
            case eRewardType.Sticker: SetStickerRewardUI(data); break;
            case eRewardType.RealGold: SetRealGoldRewardUI(data); break;
            default: base.ShowReward(data); break;
        }
    }

    /// <summary>The first row of the reward package; an unknown package leaves the card blank.</summary>
    public void UpdateItemSetting(int rewardDataID) => UpdateItemSetting(RewardTable.Instance.GetRewardData(rewardDataID));

    /// <summary>Hides what the last reward showed and drops the card's open tooltip.</summary>
    private protected override void Reset()
    {
        foreach (var go in _UIArray) go?.SetActive(false);
        _gearIcon?.GameObject.SetActive(false);
        TooltipNode?.Value?.ImmediateCloseTooltip();
    }

    public override void SetGloveRewardUI(RewardData data)
    {
        var item = ItemTable.Instance[data.ItemID];
        var glove = ItemTable.Instance.GetGloveData(data.ItemID);
        if (item is null || glove is null || _gearIcon is null) return;
        _gearIcon.SetUI(item, glove);
        _gearIcon.GameObject.SetActive(true);
        ShowAmount(data.RewardValue, data.RewardValue != 1);
    }

    public override void SetGoldRewardUI(RewardData data)
    {
        if (!GoldShown) return;
        SetIcon(GOLD_SPRITE_NAME);
        ShowAmount(data.RewardValue, true);
    }

    public sealed override void SetCostumeRewardUI(RewardData data)
    {
        var item = ItemTable.Instance[data.ItemID];
        var costume = ItemTable.Instance.GetCostumeData(data.ItemID);
        if (item is null || costume is null || _gearIcon is null) return;
        _gearIcon.SetUI(item, costume);
        _gearIcon.GameObject.SetActive(true);
    }

    public override void SetSubSkillRewardUI(RewardData data)
    {
        if (ItemTable.Instance[data.ItemID] is not { } item || _subSkillSprite is null) return;
        _subSkillSprite.spriteName = item.SpriteName;
        _subSkillSprite.GameObject.SetActive(true);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    /// <summary>The on-fire items: a count, or a duration (the amount in seconds), always shown.</summary>
    public override void SetFireRewardUI(RewardData data, ItemData item, ConsumeType kind)
    {
        if (_bottomRewardValueLabel is not null) _bottomRewardValueLabel.text = FireText(data, kind);
        SetIcon(item.SpriteName);
        _bottomRewardValueLabel?.GameObject.SetActive(true);
    }

    public override void SetRouletteRewardUI(RewardData data, ItemData item)
    {
        SetIcon(item.SpriteName);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    public override void SetCharacterRewardUI(RewardData data)
    {
        if (ItemTable.Instance.GetCharacterData(data.ItemID) is not { } character) return;
        var name = CharacterName(character.FixNum);
        SetIcon(CHARACTER_SPRITE_PREFIX + name);
        if (_bottomRewardValueLabel is null) return;
        _bottomRewardValueLabel.text = name;
        _bottomRewardValueLabel.GameObject.SetActive(true);
    }

    /// <summary>A character's name by its number (the member of <see cref="CharacterEnum"/>).</summary>
    public static string CharacterName(int fixNum) => ((CharacterEnum)fixNum).ToString();

    public override void SetBoxRewardUI(RewardData data)
    {
        if (BoxTable.Instance.GetBoxData(data.ItemID) is not { } box) return;
        _tooltipKey = box.Name;
        SetIcon(box.SpriteName);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    public sealed override void SetMissingStickerRewardUI(RewardData data)
    {
        if (ItemTable.Instance[data.ItemID] is not { } item) return;
        SetIcon(item.SpriteName);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    public override void SetTrophyScoreRewardUI(RewardData data)
    {
        SetIcon(TROPHY_SPRITE_NAME);
        ShowAmount(data.RewardValue, true);
    }

    public virtual void SetProfileRewardUI(RewardData data)
    {
        if (ItemTable.Instance.TryGetProfileItemData(data.ItemID, out var profile) && profile is not null) SetIcon(profile.Img);
    }

    public virtual void SetShakeRewardUI(RewardData data)
    {
        SetIcon(SHAKE_SPRITE_NAME);
        ShowAmount(data.RewardValue, true);
    }

    /// <summary>The item's picture; the content names action points without an item, so the reward kind's picture stands in.</summary>
    public virtual void SetNightmareAPRewardUI(RewardData data)
    {
        var sprite = ItemTable.Instance[data.ItemID]?.SpriteName ?? KindSprite(eRewardType.NightmareModeAP);
        if (sprite is null) return;
        SetIcon(sprite);
        ShowAmount(data.RewardValue, true);
    }

    public virtual void SetStickerRewardUI(RewardData data)
    {
        if (ItemTable.Instance[data.ItemID] is not { } item) return;
        SetIcon(item.SpriteName);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    /// <summary>Paid gold: the reward kind's picture and the amount.</summary>
    public virtual void SetRealGoldRewardUI(RewardData data)
    {
        if (KindSprite(eRewardType.RealGold) is not { } sprite) return;
        SetIcon(sprite);
        ShowAmount(data.RewardValue, true);
    }

    /// <summary>The reward table's picture of a kind of reward (its first display row), or none.</summary>
    private static string? KindSprite(eRewardType type)
    {
        foreach (var row in RewardTable.RewardBasicDataList)
            if (row.RewardType == type && !string.IsNullOrEmpty(row.RewardSprite)) return row.RewardSprite;
        return null;
    }

    /// <summary>The general picture by name: it takes the atlas that holds the name, and shows either way.</summary>
    protected void SetIcon(string? spriteName)
    {
        if (_iconSprite is null) return;
        if (spriteName is not null && AtlasManager.Instance is { IsAlive: true } atlases && atlases.TryGetAtlas(spriteName, out var atlas))
        {
            _iconSprite.atlas = atlas;
            _iconSprite.spriteName = spriteName;
        }
        _iconSprite.GameObject.SetActive(true);
    }

    /// <summary>The bottom label gets the amount's digits (no grouping) and shows when <paramref name="shown"/>.</summary>
    protected void ShowAmount(int amount, bool shown)
    {
        if (_bottomRewardValueLabel is null) return;
        _bottomRewardValueLabel.text = Digits(amount);
        _bottomRewardValueLabel.GameObject.SetActive(shown);
    }

    internal static string Digits(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture with whatever the bottom label holds (the match result's event points).</summary>
    public void SetEventScore(string spriteName)
    {
        Reset();
        SetIcon(spriteName);
        _bottomRewardValueLabel?.GameObject.SetActive(true);
    }

    public void SetBottomRewardValueLabel(string text)
    {
        if (_bottomRewardValueLabel is not null) _bottomRewardValueLabel.text = text;
    }

    // ---- looks ----

    public void SetDimmed(bool dimmed) => SetColor(dimmed ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.White);

    public void SetColor(Color color)
    {
        foreach (var w in _widgetArray) if (w is { IsAlive: true }) w.color = color;
    }

    public virtual void SetActiveRewardedUI(bool on) => _checkIcon?.GameObject.SetActive(on);

    public void SetActiveSelectUI(bool on) => _selectSprite?.SetActive(on);

    /// <summary>Nothing on this card (the older card shows its backgrounds).</summary>
    public void SetActiveBackgroundUIs(bool on) { }

    // ---- clicks and the tooltip ----

    public void SetOnClickFunction(Action action)
    {
        if (!HasClickAction) OnClickAction += action;
    }

    public void OnClickRewardIcon() => RaiseClick();

    public void OnClickPressRewardIcon()
    {
        StopRoutine(_rewardPressRoutine);
        _rewardPressRoutine = StartRoutine(PressTimer());
    }

    public void OnClickReleaseRewardIcon()
    {
        StopRoutine(_rewardPressRoutine);
        _rewardPressRoutine = null;
    }

    private IEnumerator PressTimer()
    {
        float held = 0;
        while (held < _pressSuccessTime)
        {
            held += Time.DeltaTime;
            yield return null;
        }
        _rewardPressRoutine = null;
        if (_isVisibleTooltip) OnClickTooltipButton();
    }

    public virtual void OnClickTooltipButton() => ToggleTooltip(fromAbove: true);

    public void OnPress(bool pressed)
    {
        if (pressed) OnClickPressRewardIcon();
        else OnClickReleaseRewardIcon();
    }

    public void OnClick() => OnClickRewardIcon();

    // ---- the template ----

    public const string CARD_SPRITE = "Reward_Card_Bg";
    public const string SELECT_SPRITE = "Reward_Select";
    public const string CHECK_SPRITE = "Icon_Check";
    private static readonly Color s_amountOutline = new(0.1f, 0.05f, 0.15f, 0.9f);

    /// <summary>The card's template: <see cref="Build"/> at its natural size, 110 units.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        BuildOn(go, 110);
    }

    /// <summary>Builds a card of the given size as a named child of the node (the reward rows of screens and tooltips).</summary>
    public static RewardIcon Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        return BuildOn(go, size);
    }

    private static RewardIcon BuildOn(GameObject go, int size)
    {
        var card = go.AddComponent<RewardIcon>();
        float k = size / NaturalSize;
        int S(float v) => Math.Max(2, (int)MathF.Round(v * k));
        float P(float v) => MathF.Round(v * k);
        var node = go.Node();
        AddArea(card, k);
        node.Sprite("Bg", "Kit", CARD_SPRITE, S(104), S(104), s => s.Sliced())
            .Sprite("Select", "Kit", SELECT_SPRITE, S(112), S(112), s => s.Sliced()).Keep(out GameObject select)
            .Sprite("Icon", "Content", string.Empty, S(78), S(78)).Bind<UISprite>(s => card._iconSprite = s)
            .Sprite("SubSkill", "Content", string.Empty, S(78), S(78)).Bind<UISprite>(s => card._subSkillSprite = s)
            .Child("Gear", gear =>
            {
                var icon = gear.GameObject.AddComponent<GearIcon>();
                gear.Sprite("Frame", "Frame", "frame_01_common", S(100), S(100), s => s.Sliced()).Bind<UISprite>(s => icon._backgroundSprite = s)
                    .Sprite("Icon", "Content", string.Empty, S(76), S(76)).Bind<UISprite>(s => icon._iconSprite = s)
                    .Label("Tier", string.Empty, S(15), y: P(40), color: Color.White, cfg: l => l.Outline(s_amountOutline))
                    .AddToLast<UILabelText>().Bind<UILabel>(l => icon._tierLabel = l);
                card._gearIcon = icon;
            })
            .Label("Amount", string.Empty, S(24), y: P(-38), color: Color.White, cfg: l => l.Outline(s_amountOutline, 2))
            .AddToLast<UILabelText>().Bind<UILabel>(l => card._bottomRewardValueLabel = l)
            .Sprite("Check", "Icon", CHECK_SPRITE, S(40), S(40), x: P(34), y: P(34)).Bind<UISprite>(s => card._checkIcon = s)
            .Child("TooltipRoot").Keep(out GameObject tooltipRoot);
        card._selectSprite = select;
        PlaceTooltipRoot(card, tooltipRoot, k);
        select.SetActive(false);
        card._UIArray = [card._iconSprite!.GameObject, card._subSkillSprite!.GameObject, card._bottomRewardValueLabel!.GameObject, card._checkIcon!.GameObject];
        var widgets = new List<UIWidget>();
        go.GetComponentsInChildren(true, widgets);
        widgets.Remove(card.AreaWidget!);
        card._widgetArray = widgets.Where(w => w is UISprite or UILabel).Select(w => (UIWidget?)w).ToArray();
        var pop = TweenScale.Add(go, new Vector3(1.25f, 1.25f, 1), Vector3.One, 0.2f, UITweener.Method.EaseOut);
        card._tweenScale = pop;
        foreach (var o in card._UIArray) o?.SetActive(false);
        card._gearIcon!.GameObject.SetActive(false);
        return card;
    }
}
