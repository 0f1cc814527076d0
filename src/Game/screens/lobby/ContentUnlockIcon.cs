using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;
using Tessel.UI.Widgets.Tweens;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The icon of a feature a trophy-road step unlocks: a tap shows the feature's title in a tooltip above or
/// below it, and its unlock flies from it to the feature's lobby button (the button's
/// <see cref="ContentUnlockIconTarget"/>). The game-rule button hides while the icon flies to it.
/// </summary>
public sealed class ContentUnlockIcon : Component, ITooltipUsable<CommonTooltip>
{
    public UISprite? _iconSprite;
    public TweenGroupController? _tweenController;
    public TweenAnimation? _tweenAnimation;
    public string? _contentUnlockTitle;
    public Component? _target;
    public ContentUnlockType _contentUnlockType;
    public bool _isPlaying;
    public GameObject? _tooltipRoot;
    public Vector3 _tooltipUpPosition;
    public Vector3 _tooltipDownPosition;
    private static readonly Action s_noCompletion = static () => { };

    // what the icon uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<TooltipManager> _tooltips = new();
    private readonly Uses<AtlasManager> _atlases = new();

    public GameObject? TooltipRoot => _tooltipRoot;
    public LinkedListNode<CommonTooltip>? TooltipNode { get; set; }
    public Action<ITooltipUsable<CommonTooltip>>? OnDisableAction { get; set; }
    public eDirection TooltipDirection { get; set; }

    public bool IsPlaying => _isPlaying;
    public ContentUnlockType ContentUnlockType => _contentUnlockType;

    /// <summary>How long the flight to the feature's lobby button takes.</summary>
    public const float FlightSeconds = 0.6f;

    /// <summary>
    /// Builds the icon (<paramref name="size"/> square) on a holder placed under the node: the icon itself sits at
    /// the holder's centre, where each <see cref="SetUI"/> puts it back after a flight.
    /// </summary>
    public static ContentUnlockIcon Build(UINode parent, string name, int size, float x = 0, float y = 0)
    {
        parent.Child(name, x: x, y: y).Keep(out GameObject holder);
        holder.Node().Child("Icon").Keep(out GameObject go);
        var icon = go.AddComponent<ContentUnlockIcon>();
        Profile.UnlockStepIcon.FramedPicture(go.Node(), "Picture", size, s => icon._iconSprite = s);
        icon._tweenAnimation = go.AddComponent<TweenAnimation>();
        icon._tweenAnimation.duration = FlightSeconds;
        icon._tweenAnimation.autoPlay = false;
        icon._tweenController = go.AddComponent<TweenGroupController>();
        icon._tooltipRoot = go;
        icon._tooltipUpPosition = new Vector3(0, size, 0);
        icon._tooltipDownPosition = new Vector3(0, -size, 0);
        return icon;
    }

    /// <summary>Shows the row's feature: its icon (hidden when no atlas holds the sprite), title and kind; nothing without a row.</summary>
    public void SetUI(ContentUnlockData? contentUnlockData, bool isActive)
    {
        if (contentUnlockData is null) return;
        GameObject.LocalPosition = Vector3.Zero;
        UIAtlas? atlas = null;
        bool found = contentUnlockData.IconName is { Length: > 0 } icon && _atlases.Value is { IsAlive: true } atlases && atlases.TryGetAtlas(icon, out atlas);
        if (found && _iconSprite is not null)
        {
            _iconSprite.atlas = atlas;
            _iconSprite.spriteName = contentUnlockData.IconName!;
        }
        _contentUnlockTitle = contentUnlockData.TitleString;
        _contentUnlockType = contentUnlockData.ContentUnlockType;
        _iconSprite?.GameObject.SetActive(found);
        SetActive(isActive);
    }

    /// <summary>Shows or hides the icon; hiding closes its tooltip at once.</summary>
    public void SetActive(bool isActive)
    {
        if (!isActive && TooltipNode?.Value is { IsAlive: true } tooltip) _tooltips.Value?.CloseTooltip(tooltip);
        GameObject.SetActive(isActive);
    }

    protected override void OnDisabled() => OnDisableAction?.Invoke(this);

    /// <summary>The title's tooltip: opened, or closed when it is open; above the icon when the tooltip opens upwards.</summary>
    public void OnClickUI()
    {
        if (_tooltips.Value is not { IsAlive: true } manager || !manager.OpenOrCloseCommonTooltipAndGetIsNeedSet(this)) return;
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = _tooltipDownPosition;
        if (TooltipNode?.Value is not { } tooltip) return;
        tooltip.Set(LocalizationManager.Get(_contentUnlockTitle ?? string.Empty));
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = tooltip.Direction == eDirection.Up ? _tooltipUpPosition : _tooltipDownPosition;
    }

    /// <summary>
    /// Readies the flight to the lobby button of the icon's feature: false (nothing flies) when the lobby has none.
    /// The game-rule button hides until the icon has landed.
    /// </summary>
    public bool GetIsPlayAndSetContentUnlock()
    {
        if (_ui.Live is not { } ui || !ui.TryGetContentUnlockIconTarget(_contentUnlockType, out var target) || target is null) return false;
        _target = target;
        if (_contentUnlockType == ContentUnlockType.GameRule) target.GameObject.SetActive(false);
        if (_tweenAnimation is not null)
        {
            _tweenAnimation.DoKill();
            _tweenAnimation.animationType = TweenAnimation.Kind.Move;
            _tweenAnimation.endValueV3 = target.GameObject.Position;
            _tweenAnimation.autoPlay = false;
            _ = _tweenAnimation.tween;
        }
        _tweenController?.SetCallbackOnce(s_noCompletion);
        return true;
    }

    /// <summary>The flight: the group plays for the fly tween's length, then a hidden game-rule button shows again.</summary>
    public IEnumerator PlayContentUnlockTween()
    {
        _isPlaying = true;
        _tweenController?.PlayTweeners();
        yield return new WaitSeconds(_tweenAnimation?.duration ?? 0f);
        if (_contentUnlockType == ContentUnlockType.GameRule && _target is { IsAlive: true } target) target.GameObject.SetActive(true);
        _isPlaying = false;
    }
}
