using Zell.Item.Box;
using Zell;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Widgets.Rewards;

/// <summary>
/// The reward card: one reward row as a picture (a gear icon for gloves and costumes), an amount, name or
/// duration under it, a press-and-hold tooltip with the item's name, a pop animation, dimming and a
/// "received" check mark. Every kind of reward has its own setter.
/// </summary>
public class RewardIcon : Component, ITooltipUsable<CommonTooltip>, IPressHandler, IClickHandler, IRewardKindCard
{
    public const string GOLD_SPRITE_NAME = "Reward_Icon_Gold";
    public const string TROPHY_SPRITE_NAME = "Reward_Icon_Trophy";
    /// <summary>The protein-shake picture: the name of the shake's wallet.</summary>
    public static readonly string SHAKE_SPRITE_NAME = WalletType.Item_Proteinshake.ToString();
    /// <summary>The card's picture of each playable character: this prefix and the character's name.</summary>
    public const string CHARACTER_SPRITE_PREFIX = "Sprite_Cha_";

    public TweenScale? _tweenScale;
    public UILabel? _bottomRewardValueLabel;
    public GearIcon? _gearIcon;
    public UISprite? _iconSprite;
    public UISprite? _subSkillSprite;
    public UISprite? _checkIcon;
    public GameObject? _selectSprite;
    public GameObject?[] _UIArray = [];
    public UIWidget?[] _widgetArray = [];
    public float _pressSuccessTime = 0.3f;
    public UIWidget? AreaWidget;
    public GameObject? _tooltipRoot;
    public Vector3 _tooltipUpPosition;
    public Vector3 _tooltipDownPosition;

    private int _depthOffset;
    private string? _tooltipKey;
    private bool _isVisibleTooltip = true;
    private Routine? _rewardPressRoutine;

    public event Action? OnClickAction;

    public virtual GameObject? TooltipRoot => _tooltipRoot;
    public virtual LinkedListNode<CommonTooltip>? TooltipNode { get; set; }
    public virtual Action<ITooltipUsable<CommonTooltip>>? OnDisableAction { get; set; }
    public virtual eDirection TooltipDirection { get; set; } = eDirection.Up;

    /// <summary>The localisation key of the tooltip text; none means the card has no tooltip.</summary>
    public string? TooltipKey => _tooltipKey;

    public int DepthOffset => _depthOffset;

    // ---- showing a reward ----

    /// <summary>Resets the card and shows the row; none leaves it blank.</summary>
    public void UpdateItemSetting(RewardData? rewardData)
    {
        Reset();
        if (rewardData is null) return;
        _tooltipKey = RewardKindCards.TooltipKey(rewardData);
        if (this.ShowCommonKind(rewardData)) return;
        switch (rewardData.Type)
        {
            case eRewardType.ProfileImage:
            case eRewardType.ProfileFrame: SetProfileRewardUI(rewardData); break;
            case eRewardType.Shake: SetShakeRewardUI(rewardData); break;
            case eRewardType.NightmareModeAP: SetNightmareAPRewardUI(rewardData); break;
            // the content grants stickers and real gold too: they show their picture rather than a blank card
            case eRewardType.Sticker: SetStickerRewardUI(rewardData); break;
            case eRewardType.RealGold: SetRealGoldRewardUI(rewardData); break;
        }
    }

    /// <summary>The first row of the reward package; an unknown package leaves the card blank.</summary>
    public void UpdateItemSetting(int rewardDataID) => UpdateItemSetting(RewardTable.Instance.GetRewardData(rewardDataID));

    /// <summary>Hides what the last reward showed and drops the card's open tooltip.</summary>
    protected void Reset()
    {
        foreach (var go in _UIArray) go?.SetActive(false);
        _gearIcon?.GameObject.SetActive(false);
        TooltipNode?.Value?.ImmediateCloseTooltip();
    }

    public virtual void SetGloveRewardUI(RewardData data)
    {
        var item = ItemTable.Instance[data.ItemID];
        var glove = ItemTable.Instance.GetGloveData(data.ItemID);
        if (item is null || glove is null || _gearIcon is null) return;
        _gearIcon.SetUI(item, glove);
        _gearIcon.GameObject.SetActive(true);
        ShowAmount(data.RewardValue, data.RewardValue != 1);
    }

    public virtual void SetGoldRewardUI(RewardData data)
    {
        if (GameCustomDataTable.Instance.GetGameCustomData(GameCustomDataType.GoldType_Desc00) is null) return;
        SetIcon(GOLD_SPRITE_NAME);
        ShowAmount(data.RewardValue, true);
    }

    public void SetCostumeRewardUI(RewardData data)
    {
        var item = ItemTable.Instance[data.ItemID];
        var costume = ItemTable.Instance.GetCostumeData(data.ItemID);
        if (item is null || costume is null || _gearIcon is null) return;
        _gearIcon.SetUI(item, costume);
        _gearIcon.GameObject.SetActive(true);
    }

    public virtual void SetSubSkillRewardUI(RewardData data)
    {
        if (ItemTable.Instance[data.ItemID] is not { } item || _subSkillSprite is null) return;
        _subSkillSprite.spriteName = item.SpriteName;
        _subSkillSprite.GameObject.SetActive(true);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    public virtual void SetConsumeRewardUI(RewardData data) => this.ShowConsumable(data);

    /// <summary>The on-fire items: a count, or a duration (the amount in seconds), always shown.</summary>
    public virtual void SetFireRewardUI(RewardData data, ItemData item, ConsumeType kind)
    {
        if (_bottomRewardValueLabel is not null)
        {
            _bottomRewardValueLabel.text = kind == ConsumeType.FireTime
                ? TimeManager.Instnace.GetTimeString(TimeSpan.FromSeconds(data.RewardValue))
                : Digits(data.RewardValue);
        }
        SetIcon(item.SpriteName);
        _bottomRewardValueLabel?.GameObject.SetActive(true);
    }

    public virtual void SetRouletteRewardUI(RewardData data, ItemData item)
    {
        SetIcon(item.SpriteName);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    public virtual void SetCharacterRewardUI(RewardData data)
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

    public virtual void SetBoxRewardUI(RewardData data)
    {
        if (BoxTable.Instance.GetBoxData(data.ItemID) is not { } box) return;
        _tooltipKey = box.Name;
        SetIcon(box.SpriteName);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    public void SetMissingStickerRewardUI(RewardData data)
    {
        if (ItemTable.Instance[data.ItemID] is not { } item) return;
        SetIcon(item.SpriteName);
        ShowAmount(data.RewardValue, data.RewardValue > 1);
    }

    public virtual void SetTrophyScoreRewardUI(RewardData data)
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

    /// <summary>Moves every widget's depth by the new offset in place of the old one (offsets do not add up).</summary>
    public void SetDepthOffset(int depth)
    {
        foreach (var w in _widgetArray) if (w is { IsAlive: true }) w.depth = w.depth - _depthOffset + depth;
        _depthOffset = depth;
    }

    public virtual void SetActiveRewardedUI(bool on) => _checkIcon?.GameObject.SetActive(on);

    public void SetActiveSelectUI(bool on) => _selectSprite?.SetActive(on);

    /// <summary>Nothing on this card (the older card shows its backgrounds).</summary>
    public void SetActiveBackgroundUIs(bool on) { }

    public void SetVisibleTooltip(bool visible) => _isVisibleTooltip = visible;

    // ---- pop animation ----

    /// <summary>Plays the pop from its start; a given callback joins the tween's finish list.</summary>
    public void PlayScaleAnimation(Action? callback = null) => RewardKindCards.PlayPop(_tweenScale, callback);

    public bool IsPlayingScaleAnimation => _tweenScale is { Enabled: true };

    // ---- clicks and the tooltip ----

    public void SetOnClickFunction(Action action)
    {
        if (OnClickAction is null) OnClickAction += action;
    }

    public void OnClickRewardIcon() => OnClickAction?.Invoke();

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

    public virtual void OnClickTooltipButton()
    {
        if (string.IsNullOrEmpty(_tooltipKey)) return;
        if (TooltipManager.Instance is not { IsAlive: true } manager) return;
        if (!manager.OpenOrCloseCommonTooltipAndGetIsNeedSet(this)) return;
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = _tooltipUpPosition;
        var tooltip = TooltipNode?.Value;
        if (tooltip is null) return;
        tooltip.Set(LocalizationManager.Get(_tooltipKey));
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = tooltip.Direction == eDirection.Up ? _tooltipUpPosition : _tooltipDownPosition;
    }

    public void ImmediateCloseTooltip() => TooltipNode?.Value?.ImmediateCloseTooltip();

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
        float k = size / 110f;
        int S(float v) => Math.Max(2, (int)MathF.Round(v * k));
        float P(float v) => MathF.Round(v * k);
        var node = go.Node();
        // the card's own widget is its area and its hit box: the card takes the presses and taps
        var area = go.AddComponent<UIWidget>();
        area.SetDimensions(S(104), S(104));
        area.RaycastTarget = true;
        card.AreaWidget = area;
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
        card._tooltipRoot = tooltipRoot;
        card._tooltipUpPosition = new Vector3(0, P(52), 0);
        card._tooltipDownPosition = new Vector3(0, P(-52), 0);
        select.SetActive(false);
        card._UIArray = [card._iconSprite!.GameObject, card._subSkillSprite!.GameObject, card._bottomRewardValueLabel!.GameObject, card._checkIcon!.GameObject];
        var widgets = new List<UIWidget>();
        go.GetComponentsInChildren(true, widgets);
        widgets.Remove(area);
        card._widgetArray = widgets.Where(w => w is UISprite or UILabel).Select(w => (UIWidget?)w).ToArray();
        var pop = go.AddComponent<TweenScale>();
        pop.from = new Vector3(1.25f, 1.25f, 1);
        pop.to = Vector3.One;
        pop.duration = 0.2f;
        pop.method = UITweener.Method.EaseOut;
        pop.Enabled = false;
        card._tweenScale = pop;
        foreach (var o in card._UIArray) o?.SetActive(false);
        card._gearIcon!.GameObject.SetActive(false);
        return card;
    }
}
