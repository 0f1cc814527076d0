/*
 * Draws one reward row at a time on a card that can be refilled. UpdateItemSetting clears the
 * previous reward and finds the tooltip key, then ShowCommonKind picks a drawing by the row's type
 * and calls back into this class, where subclass overrides take effect. The drawings look up their
 * table rows and finish through Show, Top and Bottom. A click asks TooltipManager first and then
 * raises OnClickAction. Build creates the objects and fills the arrays that resetting, dimming and
 * depth changes loop over, so those calls do nothing useful on a card whose arrays are still
 * empty.
 */
using Zell.Item.Box;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Widgets.Rewards;

/// <summary>
/// The older reward card (the lobby's main-event widget): one sprite object per kind of reward, a count at
/// the top and an amount at the bottom; a click opens its tooltip at once.
/// </summary>
public class RewardIcon_Original : Component, ITooltipUsable<CommonTooltip>, IClickHandler, IRewardKindCard
{
    public TweenScale? _tweenScale;
    public UILabel? _bottomRewardValueLabel;
    public UILabel? _topRewardValueLabel;
    public UISprite? _gloveBackgroundSprite;
    public UISprite? _costumeIconBackground;
    public UISprite? _topRewardValueBackgroundSprite;
    public UISprite? _goldSprite;
    public UISprite? _trophySprite;
    public UISprite? _gloveSprite;
    public UISprite? _costumeSprite;
    public UISprite? _subSkillSprite;
    public UISprite? _boxSprite;
    public UISprite? _rouletteSprite;
    public UISprite? _fireSprite;
    public UISprite? _characterSprite;
    public UISprite? _missingStickerSprite;
    /// <summary>
    /// Atlas names searched in list order for a costume's picture; the first atlas that has the
    /// sprite wins.
    /// </summary>
    public List<string> _costumeAtlantes = new();
    /// <summary>
    /// What a refill switches off and SetDepthOffset moves: the kind sprites, both labels and the
    /// top badge.
    /// </summary>
    public UIWidget?[] _widgetArray = [];
    public UISprite?[] _spriteArray = [];
    public UISprite?[] _backgroundSpriteArray = [];
    public UIWidget? AreaWidget;
    public GameObject? _tooltipRoot;
    public Vector3 _tooltipUpPosition;
    public Vector3 _tooltipDownPosition;

    /// <summary>
    /// The offset already contained in the widgets' depths, kept so that the next call can take it
    /// out again.
    /// </summary>
    private int _depthOffset;
    /// <summary>
    /// Localization key of the current reward's tooltip; while it is null or empty a click opens no
    /// tooltip.
    /// </summary>
    private string? _tooltipKey;
    private bool _isVisibleTooltip = true;

    public event Action? OnClickAction;

    public GameObject? TooltipRoot => _tooltipRoot;
    public LinkedListNode<CommonTooltip>? TooltipNode { get; set; }
    public Action<ITooltipUsable<CommonTooltip>>? OnDisableAction { get; set; }
    public eDirection TooltipDirection { get; set; } = eDirection.Up;

    public string? TooltipKey => _tooltipKey;

    /// <summary>
    /// Every fill starts from a cleared card, because each drawing only switches things on. A null
    /// row stops after the reset, leaving the badge and frames on with no reward picture.
    /// </summary>
    public void UpdateItemSetting(RewardData? rewardData)
    {
        foreach (var w in _widgetArray) w?.GameObject.SetActive(false);
        // The badge was just switched off as part of _widgetArray, so this has to follow that
        // loop.
        _topRewardValueBackgroundSprite?.GameObject.SetActive(true);
        // Undoes an earlier SetActiveBackgroundUIs(false), so a caller who wants the frames hidden
        // must ask again after each fill.
        foreach (var s in _backgroundSpriteArray) s?.GameObject.SetActive(true);
        if (rewardData is null) return;
        // Must come before the drawing: the key is null for a box, and SetBoxRewardUI then puts
        // the box's own name in.
        _tooltipKey = RewardKindCards.TooltipKey(rewardData);
        this.ShowCommonKind(rewardData);
    }

    /// <summary>
    /// Needs both the item row and the glove row, and draws nothing if either is missing.
    /// RotationRewardIcon reads the sprite's active state after this call to learn whether the rows
    /// were found, so the sprite may only be shown past that check.
    /// </summary>
    public virtual void SetGloveRewardUI(RewardData data)
    {
        var item = ItemTable.Instance[data.ItemID];
        var glove = ItemTable.Instance.GetGloveData(data.ItemID);
        if (item is null || glove is null) return;
        Show(_gloveSprite, item.SpriteName);
        if (_gloveBackgroundSprite is not null) _gloveBackgroundSprite.spriteName = DataManager.GetBackgroundSpriteName(glove.Grade);
        Top(data.RewardValue);
    }

    public virtual void SetGoldRewardUI(RewardData data)
    {
        // The row serves only as a condition: without it gold is not drawn, and nothing is read
        // from it.
        if (GameCustomDataTable.Instance.GetGameCustomData(GameCustomDataType.GoldType_Desc00) is null) return;
        // A null name keeps the picture that Build gave the sprite, since gold has no item row to
        // name one.
        Show(_goldSprite, null);
        Bottom(RewardIcon.Digits(data.RewardValue));
    }

    public void SetCostumeRewardUI(RewardData data)
    {
        var item = ItemTable.Instance[data.ItemID];
        var costume = ItemTable.Instance.GetCostumeData(data.ItemID);
        if (item is null || costume is null) return;
        if (_costumeIconBackground is not null) _costumeIconBackground.spriteName = DataManager.GetBackgroundSpriteName(costume.Grade);
        if (_costumeSprite is null) return;
        // The atlas is switched before the sprite name is set. If no listed atlas has the picture,
        // the sprite keeps the atlas it had.
        foreach (var name in _costumeAtlantes)
            if (UIAtlas.Find(name) is { } atlas && atlas.HasSprite(item.SpriteName)) { _costumeSprite.atlas = atlas; break; }
        Show(_costumeSprite, item.SpriteName);
    }

    public virtual void SetSubSkillRewardUI(RewardData data)
    {
        if (ItemTable.Instance[data.ItemID] is not { } item) return;
        Show(_subSkillSprite, item.SpriteName);
        Top(data.RewardValue);
    }

    public virtual void SetConsumeRewardUI(RewardData data) => this.ShowConsumable(data);

    public virtual void SetFireRewardUI(RewardData data, ItemData item, ConsumeType kind)
    {
        Show(_fireSprite, item.SpriteName);
        // For FireTime the reward value is a number of seconds, so 90 is formatted as a span of
        // one and a half minutes; otherwise the value is printed as a plain number.
        Bottom(kind == ConsumeType.FireTime ? TimeManager.Instnace.GetTimeString(TimeSpan.FromSeconds(data.RewardValue)) : RewardIcon.Digits(data.RewardValue));
    }

    public virtual void SetRouletteRewardUI(RewardData data, ItemData item)
    {
        Show(_rouletteSprite, item.SpriteName);
        // A single ticket shows no number: the label was hidden by the reset in UpdateItemSetting
        // and simply stays hidden.
        if (data.RewardValue > 1) Bottom(RewardIcon.Digits(data.RewardValue));
    }

    public virtual void SetCharacterRewardUI(RewardData data)
    {
        if (ItemTable.Instance.GetCharacterData(data.ItemID) is not { } character) return;
        // The one name serves twice, as the end of the sprite name and as the text under the
        // picture.
        var name = RewardIcon.CharacterName(character.FixNum);
        Show(_characterSprite, RewardIcon.CHARACTER_SPRITE_PREFIX + name);
        Bottom(name);
    }

    public virtual void SetBoxRewardUI(RewardData data)
    {
        if (BoxTable.Instance.GetBoxData(data.ItemID) is not { } box) return;
        // Fills the key that TooltipKey leaves null for boxes; a box missing from the table
        // returns above and so has no tooltip.
        _tooltipKey = box.Name;
        Show(_boxSprite, box.SpriteName);
        Top(data.RewardValue);
    }

    public void SetMissingStickerRewardUI(RewardData data)
    {
        if (ItemTable.Instance[data.ItemID] is not { } item) return;
        Show(_missingStickerSprite, item.SpriteName);
        Top(data.RewardValue);
    }

    public virtual void SetTrophyScoreRewardUI(RewardData data)
    {
        Show(_trophySprite, null);
        Bottom(RewardIcon.Digits(data.RewardValue));
    }

    /// <summary>Shows a kind's sprite, with a picture name when one is given.</summary>
    protected static void Show(UISprite? sprite, string? spriteName)
    {
        if (sprite is null) return;
        if (spriteName is not null) sprite.spriteName = spriteName;
        sprite.GameObject.SetActive(true);
    }

    /// <summary>The top count: shown only above 1.</summary>
    protected void Top(int amount)
    {
        if (_topRewardValueLabel is null) return;
        _topRewardValueLabel.text = RewardIcon.Digits(amount);
        _topRewardValueLabel.GameObject.SetActive(amount > 1);
    }

    protected void Bottom(string text)
    {
        if (_bottomRewardValueLabel is null) return;
        _bottomRewardValueLabel.text = text;
        _bottomRewardValueLabel.GameObject.SetActive(true);
    }

    /// <summary>
    /// Tints the sprites of _spriteArray to half brightness, or back to white, replacing whatever
    /// colour they had. The frames, badge and labels are not in that array and keep their colours.
    /// </summary>
    public void SetDimmed(bool dimmed)
    {
        var c = dimmed ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.White;
        foreach (var s in _spriteArray) if (s is { IsAlive: true }) s.color = c;
    }

    public void SetDepthOffset(int depth)
    {
        // Takes the old offset out before adding the new one, so repeated calls do not pile up. A
        // widget at depth 5 goes to 15 for offset 10, then to 8 for offset 3 (15 - 10 + 3).
        foreach (var w in _widgetArray) if (w is { IsAlive: true }) w.depth = w.depth - _depthOffset + depth;
        _depthOffset = depth;
    }

    public void SetVisibleTooltip(bool visible) => _isVisibleTooltip = visible;

    public void SetActiveBackgroundUIs(bool on)
    {
        foreach (var s in _backgroundSpriteArray) s?.GameObject.SetActive(on);
    }

    /// <summary>
    /// The casts drop the fraction, so 104.9 becomes 104.
    /// </summary>
    public void SetAreaWidgetSize(Vector2 size) => SetAreaWidgetSize((int)size.X, (int)size.Y);

    public void SetAreaWidgetSize(int width, int height) => AreaWidget?.SetDimensions(width, height);

    /// <summary>
    /// Without a tween PlayPop returns at once and the callback is never invoked, so don't hang
    /// required work on it.
    /// </summary>
    public void PlayScaleAnimation(Action? callback = null) => RewardKindCards.PlayPop(_tweenScale, callback);

    public bool IsPlayingScaleAnimation => _tweenScale is { Enabled: true };

    /// <summary>Bound to the card's click: the tooltip at once (no hold), then the click event.</summary>
    public void OnClick()
    {
        // The visibility flag is checked only here; a direct call to OnClickTooltipButton ignores
        // it. The click event below fires either way.
        if (_isVisibleTooltip) OnClickTooltipButton();
        OnClickAction?.Invoke();
    }

    public void OnClickTooltipButton()
    {
        if (string.IsNullOrEmpty(_tooltipKey)) return;
        if (TooltipManager.Instance is not { IsAlive: true } manager) return;
        // A false answer ends the click here, with no text to set. TooltipNode is read only after
        // this call, as nothing in this class assigns it.
        if (!manager.OpenOrCloseCommonTooltipAndGetIsNeedSet(this)) return;
        var tooltip = TooltipNode?.Value;
        if (tooltip is null) return;
        tooltip.Set(LocalizationManager.Get(_tooltipKey));
        // Follows the direction of the tooltip that opened, not this card's own TooltipDirection.
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = tooltip.Direction == eDirection.Up ? _tooltipUpPosition : _tooltipDownPosition;
    }

    public void ImmediateCloseTooltip() => TooltipNode?.Value?.ImmediateCloseTooltip();

    // ---- the template ----

    /// <summary>Builds an older card as a named child: a sprite per kind of reward on a card, a count at the top and an amount below.</summary>
    public static T Build<T>(UINode parent, string name, int size) where T : RewardIcon_Original, new()
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<T>();
        // The layout numbers below are written for a card of size 110. At size 55 the factor is
        // 0.5, so S(104) gives 52 and P(-38) gives -19.
        float k = size / 110f;
        // Sizes never drop below 2, however small the card; positions go through P, which has no
        // floor because they may be negative.
        int S(float v) => Math.Max(2, (int)MathF.Round(v * k));
        float P(float v) => MathF.Round(v * k);
        var area = go.AddComponent<UIWidget>();
        area.SetDimensions(S(104), S(104));
        // Lets the area on the card's own object receive the pointer, which OnClick depends on.
        area.RaycastTarget = true;
        card.AreaWidget = area;
        var node = go.Node();
        UISprite Kind(string n, string atlas, string sprite, int px) { node.Sprite(n, atlas, sprite, S(px), S(px)).Keep(out UISprite s); return s; }
        node.Sprite("Bg", "Kit", RewardIcon.CARD_SPRITE, S(104), S(104), s => s.Sliced()).Keep(out UISprite bg);
        card._gloveBackgroundSprite = Kind("GloveFrame", "Kit", "IconFrame_1_Common", 100);
        card._costumeIconBackground = Kind("CostumeFrame", "Kit", "IconFrame_1_Common", 100);
        card._goldSprite = Kind("Gold", "Kit", RewardIcon.GOLD_SPRITE_NAME, 76);
        card._trophySprite = Kind("Trophy", "Kit", RewardIcon.TROPHY_SPRITE_NAME, 76);
        card._gloveSprite = Kind("Glove", "Content", string.Empty, 76);
        card._costumeSprite = Kind("Costume", "Content", string.Empty, 76);
        card._subSkillSprite = Kind("SubSkill", "Content", string.Empty, 76);
        card._boxSprite = Kind("Box", "Content", string.Empty, 76);
        card._rouletteSprite = Kind("Roulette", "Content", string.Empty, 76);
        card._fireSprite = Kind("Fire", "Content", string.Empty, 76);
        card._characterSprite = Kind("Character", "Content", string.Empty, 76);
        card._missingStickerSprite = Kind("MissingSticker", "Content", string.Empty, 76);
        node.Sprite("TopBg", "Common", "Badge", S(44), S(30), s => s.Sliced(), x: P(30), y: P(38)).Keep(out UISprite topBg);
        card._topRewardValueBackgroundSprite = topBg;
        node.Label("Top", string.Empty, S(18), x: P(30), y: P(38), color: Color.White).Keep(out UILabel top);
        card._topRewardValueLabel = top;
        node.Label("Bottom", string.Empty, S(22), y: P(-38), color: Color.White, cfg: l => l.Outline(new Color(0.1f, 0.05f, 0.15f, 0.9f), 2)).Keep(out UILabel bottom);
        card._bottomRewardValueLabel = bottom;
        node.Child("TooltipRoot").Keep(out GameObject tooltipRoot);
        card._tooltipRoot = tooltipRoot;
        // 52 is half of the card's 104, so the tooltip root moves half a card up or down.
        card._tooltipUpPosition = new System.Numerics.Vector3(0, P(52), 0);
        card._tooltipDownPosition = new System.Numerics.Vector3(0, P(-52), 0);
        // A sprite added for a new kind has to be listed here too, or it would stay visible when
        // the card is refilled with another kind. The card background is left out so that a reset
        // never hides it.
        card._widgetArray = [card._goldSprite, card._trophySprite, card._gloveSprite, card._costumeSprite, card._subSkillSprite, card._boxSprite,
            card._rouletteSprite, card._fireSprite, card._characterSprite, card._missingStickerSprite, top, bottom, topBg];
        card._spriteArray = [bg, card._goldSprite, card._trophySprite, card._gloveSprite, card._costumeSprite, card._subSkillSprite, card._boxSprite,
            card._rouletteSprite, card._fireSprite, card._characterSprite, card._missingStickerSprite];
        // The frames are kept apart from the reset list, which lets SetActiveBackgroundUIs switch
        // them alone.
        card._backgroundSpriteArray = [card._gloveBackgroundSprite, card._costumeIconBackground];
        card._costumeAtlantes.Add("Content");
        return card;
    }
}
