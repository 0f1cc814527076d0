namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// A small bubble with one game mode's name, icon and description: a tap opens it with a scale tween, it
/// closes by itself three seconds later or on the next tap; taps during either animation are ignored.
/// </summary>
public sealed class RuleToolTipController : Component
{
    /// <summary>Seconds an opened bubble stays before it closes by itself.</summary>
    public const float StaySeconds = 3f;

    public UISprite? _ruleSprite;
    public UILabel? _ruleModeNameLabel;
    public UILabel? _ruleDescriptionLabel;
    public TweenScale? _tweenScale;
    private bool _isActiveToolTip;
    private bool _isPlayingAnimation;
    private Action? _toggleFlag;

    public bool IsActiveToolTip => _isActiveToolTip;
    public bool IsPlayingAnimation => _isPlayingAnimation;

    protected override void OnCreated() => Hook();

    // a widget built live gets its tween after it was created: the hook is made on first use as well
    private void Hook()
    {
        if (_toggleFlag is not null || _tweenScale is null) return;
        _toggleFlag = ToggleFlag;
        _tweenScale.AddOnFinished(_toggleFlag);
    }

    /// <summary>The tween's end: the bubble is now open (or closed) and no animation runs.</summary>
    public void ToggleFlag()
    {
        _isActiveToolTip = !_isActiveToolTip;
        _isPlayingAnimation = !_isPlayingAnimation;
    }

    public void InitRule(int gameModeID)
    {
        Hook();
        _isActiveToolTip = false;
        _isPlayingAnimation = false;
        if (!GameModeTable.TryGetGameModeData(gameModeID, out var mode) || mode is null) return;
        if (!GameModeTable.TryGetGameModeVisualData(mode.GameModeName, out var look) || look is null) return;
        if (_ruleSprite is not null) _ruleSprite.spriteName = look.GameModeResource;
        LocalizedText.Register(look.GameModeTitle, _ruleModeNameLabel);
        LocalizedText.Register(look.GameModeDescText, _ruleDescriptionLabel);
    }

    /// <summary>Bound to the widget's button.</summary>
    public void ToggleToolTip()
    {
        Hook();
        if (_isPlayingAnimation) return;
        if (_isActiveToolTip)
        {
            Close();
            return;
        }
        StartRoutine(OpenThenClose());
    }

    private void Close()
    {
        _isPlayingAnimation = true;
        StopAllRoutines();
        _tweenScale?.PlayReverse();
    }

    private IEnumerator OpenThenClose()
    {
        _isPlayingAnimation = true;
        _tweenScale?.PlayForward();
        yield return new WaitSeconds(StaySeconds);
        Close();
    }

    protected override void OnDisabled()
    {
        if (_tweenScale is not null)
        {
            _tweenScale.ResetToBeginning();
            _tweenScale.Enabled = false;
            _tweenScale.GameObject.LocalScale = Vector3.Zero;
        }
        _isActiveToolTip = false;
        _isPlayingAnimation = false;
    }

    /// <summary>A rule button with its bubble above it.</summary>
    public static RuleToolTipController Build(UINode node, string name, float x, float y)
    {
        var n = node.Open(name, out var root, x, y);
        var ui = root.AddComponent<RuleToolTipController>();
        n
            .Button("Button", MatchEntrySprites.Icon, "Icon_Info", 56, 56, ui.ToggleToolTip)
            .Child("Bubble", b => b
                .Sprite("Bg", MatchEntrySprites.Common, "Panel_Light", 380, 150, s => s.Sliced())
                .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 72, 72, x: -140).Bind<UISprite>(s => ui._ruleSprite = s)
                .Label("Name", string.Empty, 24, x: 40, y: 40, w: 260, h: 34, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => ui._ruleModeNameLabel = l)
                .Label("Desc", string.Empty, 18, x: 40, y: -14, w: 260, h: 70, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => ui._ruleDescriptionLabel = l), y: 120)
            .Keep(out GameObject bubble);
        var scale = bubble.AddComponent<TweenScale>();
        scale.from = Vector3.Zero;
        scale.to = Vector3.One;
        scale.duration = 0.2f;
        scale.method = UITweener.Method.EaseOut;
        scale.Enabled = false;
        bubble.LocalScale = Vector3.Zero;
        ui._tweenScale = scale;
        return ui;
    }
}
