namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The turn banner ("Your turn" / "Opponent's turn"): hidden until the battle flow plays it, then shown for
/// the length of its animator's clip, after which the flow's callback runs and the banner hides again.
/// </summary>
public class TurnChangeUI : Component
{
    public const string YOUR_TURN = "InGame_YourTurn";
    public const string OPPONENT_TURN = "InGame_OpponentTurn";

    /// <summary>Seconds the turn banner's clip lasts.</summary>
    public const float TurnBannerSeconds = 1.2f;

    public static readonly int TRIGGER = Animator.StringToHash("Trigger");

    public Animator? _animator;
    public UILabel? _turnLabel;

    protected override void OnCreated()
    {
        if (_animator is { IsAlive: true } a) a.Enabled = false;
    }

    public void SetTurnLabel(eTurn turn)
    {
        if (_turnLabel is not { IsAlive: true } label) return;
        LocalizedText.Register(turn == eTurn.PlayerTurn ? YOUR_TURN : OPPONENT_TURN, label);
    }

    private BannerShow? _show;

    /// <summary>
    /// Shows the banner for its clip, then runs <paramref name="callback"/> and hides it, as a routine body that
    /// starts when first advanced. The banner's one show is made with the banner and reused, so a turn's banner,
    /// the first included, allocates nothing; a show asked for while the last still plays gets one of its own.
    /// </summary>
    public IEnumerator PlayTweenersByRoutine(Action? callback)
    {
        var show = _show is { IsPlaying: true } ? new BannerShow(this, null) : _show ??= new BannerShow(this, null);
        return show.Begin(callback);
    }

    /// <summary>
    /// One show of the banner: shown and triggered, waited for its clip's length, then hidden. <paramref name="wait"/>
    /// is the wait of the clip's expected length, made ahead.
    /// </summary>
    private sealed class BannerShow(TurnChangeUI banner, WaitSeconds? wait) : IEnumerator
    {
        private int _state;
        private Action? _callback;
        private WaitSeconds? _wait = wait;

        public bool IsPlaying => _state == 1 || _state == 2;

        public object? Current { get; private set; }

        public BannerShow Begin(Action? callback)
        {
            _callback = callback;
            _state = 1;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_state)
            {
                case 1:
                    banner.GameObject.SetActive(true);
                    if (banner._animator is { IsAlive: true } a)
                    {
                        a.Enabled = true;
                        a.SetTrigger(TRIGGER);
                        float length = a.GetCurrentAnimatorStateInfo(0).length;
                        // the clip's length rarely changes: its wait is kept while it holds
                        if (_wait is null || _wait.Seconds != length) _wait = new WaitSeconds(length);
                        Current = _wait;
                        _state = 2;
                        return true;
                    }
                    goto case 2;
                case 2:
                    _state = 0;
                    Current = null;
                    var callback = _callback;
                    _callback = null;
                    callback?.Invoke();
                    banner.GameObject.SetActive(false);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _state = 0;
    }

    public static void BuildTemplate(GameObject go) => Build(go.Node(), go.AddComponent<TurnChangeUI>(), "TurnBanner", TurnBannerSeconds, roundSprite: false);

    /// <summary>The banner: a ribbon with the side's label, popped in by its animator; hidden until played.</summary>
    protected static void Build(UINode node, TurnChangeUI ui, string name, float seconds, bool roundSprite)
    {
        node.Child("Content", c =>
        {
            if (roundSprite)
                c.Sprite("RoundText", HudSprites.Atlas, HudSprites.BigTextNumbers[1], 150, 190, y: 70)
                 .Bind<UISprite>(s => ((RoundChangeUI)ui)._roundSprite = s);
            c.Sprite("Ribbon", HudSprites.Atlas, HudSprites.Banner, 600, 110, s => s.Sliced(), y: roundSprite ? -70 : 0)
             .Label("Turn", "", 46, y: roundSprite ? -66 : 4, w: 520, h: 80, color: Color.White, cfg: l =>
             {
                 l.overflowMethod = UILabel.Overflow.ShrinkContent;
                 l.Outline(new Color(0.15f, 0.08f, 0.3f, 1), 3);
             })
             .AddToLast<UILabelText>()
             .Bind<UILabel>(l => ui._turnLabel = l)
             // its side's text comes at its first show
             .Bind<UILabel>(LocalizedText.PrepareText);
        }).Keep(out GameObject content);
        ui._animator = HudBannerMotion.Attach(node.GameObject, content, name, seconds);
        ui._show = new BannerShow(ui, new WaitSeconds(seconds));
        node.GameObject.SetActive(false);
    }
}
