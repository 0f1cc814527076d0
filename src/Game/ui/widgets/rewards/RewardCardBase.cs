using System.Numerics;
using Engine;
using Zell.Game;
using Zell.Item;
using Zell.Item.Common;
using Zell.Shop;
using Tessel.Services;
using Tessel.Services.Localization;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Widgets.Rewards;

/// <summary>
/// What the two reward cards share: the tooltip with the item's name, the choice of setter by the kind of
/// reward, the depth offset, the pop animation and the click event. <see cref="RewardIcon"/> draws the reward
/// with one picture and a gear icon, <see cref="RewardIcon_Original"/> with a sprite object per kind.
/// </summary>
public abstract class RewardCardBase : Component, ITooltipUsable<CommonTooltip>
{
    /// <summary>A card's natural size in units; the builders scale every length by the size asked over this.</summary>
    protected const float NaturalSize = 110f;

    public TweenScale? _tweenScale;
    public UILabel? _bottomRewardValueLabel;
    public UIWidget?[] _widgetArray = [];
    public UIWidget? AreaWidget;
    public GameObject? _tooltipRoot;
    public Vector3 _tooltipUpPosition;
    public Vector3 _tooltipDownPosition;

    private int _depthOffset;
    private protected string? _tooltipKey;
    private protected bool _isVisibleTooltip = true;

    public event Action? OnClickAction;

    public virtual GameObject? TooltipRoot => _tooltipRoot;
    public virtual LinkedListNode<CommonTooltip>? TooltipNode { get; set; }
    public virtual Action<ITooltipUsable<CommonTooltip>>? OnDisableAction { get; set; }
    public virtual eDirection TooltipDirection { get; set; } = eDirection.Up;

    /// <summary>The localisation key of the tooltip text; none means the card has no tooltip.</summary>
    public string? TooltipKey => _tooltipKey;

    public int DepthOffset => _depthOffset;

    private protected bool HasClickAction => OnClickAction is not null;

    private protected void RaiseClick() => OnClickAction?.Invoke();

    // ---- showing a reward ----

    /// <summary>Resets the card and shows the row; none leaves it blank.</summary>
    public void UpdateItemSetting(RewardData? rewardData)
    {
        Reset();
        if (rewardData is null) return;
        _tooltipKey = null;
        if (rewardData.Type is not (eRewardType.Gold or eRewardType.Costume or eRewardType.Box or eRewardType.TrophyScore)
            && ItemTable.Instance[rewardData.ItemID] is { } item)
            _tooltipKey = item.Name;
        ShowReward(rewardData);
    }

    /// <summary>Hides what the last reward showed.</summary>
    private protected abstract void Reset();

    /// <summary>Calls the setter of the row's kind; the kinds both cards draw are here, a card adds its own.</summary>
    private protected virtual void ShowReward(RewardData data)
    {
        switch (data.Type)
        {
            case eRewardType.Glove: SetGloveRewardUI(data); break;
            case eRewardType.Gold: SetGoldRewardUI(data); break;
            case eRewardType.Costume: SetCostumeRewardUI(data); break;
            case eRewardType.SubSkill: SetSubSkillRewardUI(data); break;
            case eRewardType.Consume: SetConsumeRewardUI(data); break;
            case eRewardType.Character: SetCharacterRewardUI(data); break;
            case eRewardType.Box: SetBoxRewardUI(data); break;
            case eRewardType.MissingSticker: SetMissingStickerRewardUI(data); break;
            case eRewardType.TrophyScore: SetTrophyScoreRewardUI(data); break;
        }
    }

    public abstract void SetGloveRewardUI(RewardData data);

    public abstract void SetGoldRewardUI(RewardData data);

    public abstract void SetCostumeRewardUI(RewardData data);

    public abstract void SetSubSkillRewardUI(RewardData data);

    /// <summary>Needs the item row and the consumable row: the on-fire items and the spin tickets have setters, the rest shows nothing.</summary>
    public virtual void SetConsumeRewardUI(RewardData data)
    {
        var item = ItemTable.Instance[data.ItemID];
        var consume = ItemTable.Instance.GetConsumeItemData(data.ItemID);
        if (item is null || consume is null) return;
        switch (consume.Category)
        {
            case ConsumeType.FireTime:
            case ConsumeType.FireCount: SetFireRewardUI(data, item, consume.Category); break;
            case ConsumeType.Roulette:
            case ConsumeType.SuperRoulette: SetRouletteRewardUI(data, item); break;
        }
    }

    public abstract void SetFireRewardUI(RewardData data, ItemData item, ConsumeType kind);

    public abstract void SetRouletteRewardUI(RewardData data, ItemData item);

    public abstract void SetCharacterRewardUI(RewardData data);

    public abstract void SetBoxRewardUI(RewardData data);

    public abstract void SetMissingStickerRewardUI(RewardData data);

    public abstract void SetTrophyScoreRewardUI(RewardData data);

    /// <summary>The on-fire items' bottom text: a duration (the amount in seconds) or a count.</summary>
    private protected static string FireText(RewardData data, ConsumeType kind) => kind == ConsumeType.FireTime
        ? TimeManager.Instnace.GetTimeString(TimeSpan.FromSeconds(data.RewardValue))
        : RewardIcon.Digits(data.RewardValue);

    /// <summary>The gold card is drawn only while the content has the gold description row.</summary>
    private protected static bool GoldShown => GameCustomDataTable.Instance.GetGameCustomData(GameCustomDataType.GoldType_Desc00) is not null;

    // ---- looks ----

    /// <summary>Moves every widget's depth by the new offset in place of the old one (offsets do not add up).</summary>
    public void SetDepthOffset(int depth)
    {
        foreach (var w in _widgetArray) if (w is { IsAlive: true }) w.depth = w.depth - _depthOffset + depth;
        _depthOffset = depth;
    }

    public void SetVisibleTooltip(bool visible) => _isVisibleTooltip = visible;

    /// <summary>Plays the pop from its start; a given callback joins the tween's finish list.</summary>
    public void PlayScaleAnimation(Action? callback = null)
    {
        if (_tweenScale is null) return;
        _tweenScale.ResetToBeginning();
        _tweenScale.PlayForward();
        if (callback is not null) _tweenScale.AddOnFinished(callback);
    }

    public bool IsPlayingScaleAnimation => _tweenScale is { Enabled: true };

    // ---- the tooltip ----

    /// <summary>
    /// Opens or closes the common tooltip with the card's text and puts its root above or below the card by the
    /// side the tooltip opened to; <paramref name="fromAbove"/> first puts the root above, where the tooltip measures from.
    /// </summary>
    private protected void ToggleTooltip(bool fromAbove)
    {
        if (string.IsNullOrEmpty(_tooltipKey)) return;
        if (TooltipManager.Instance is not { IsAlive: true } manager) return;
        if (!manager.OpenOrCloseCommonTooltipAndGetIsNeedSet(this)) return;
        if (fromAbove && _tooltipRoot is not null) _tooltipRoot.LocalPosition = _tooltipUpPosition;
        var tooltip = TooltipNode?.Value;
        if (tooltip is null) return;
        tooltip.Set(LocalizationManager.Get(_tooltipKey));
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = tooltip.Direction == eDirection.Up ? _tooltipUpPosition : _tooltipDownPosition;
    }

    public void ImmediateCloseTooltip() => TooltipNode?.Value?.ImmediateCloseTooltip();

    // ---- the template ----

    /// <summary>The card's own widget: its area and its hit box (the card takes the presses and taps), 104 units square at the natural size.</summary>
    private protected static void AddArea(RewardCardBase card, float scale)
    {
        var area = card.GameObject.AddComponent<UIWidget>();
        int side = Math.Max(2, (int)MathF.Round(104 * scale));
        area.SetDimensions(side, side);
        area.RaycastTarget = true;
        card.AreaWidget = area;
    }

    /// <summary>The tooltip's root and its places above and below the card, 52 units off its middle at the natural size.</summary>
    private protected static void PlaceTooltipRoot(RewardCardBase card, GameObject tooltipRoot, float scale)
    {
        float offset = MathF.Round(52 * scale);
        card._tooltipRoot = tooltipRoot;
        card._tooltipUpPosition = new Vector3(0, offset, 0);
        card._tooltipDownPosition = new Vector3(0, -offset, 0);
    }
}
