namespace Tessel.Screens.Lobby;

/// <summary>The sprite names of the lobby's own pictures (atlas "Lobby").</summary>
public static class LobbyArtNames
{
    public const string Atlas = "Lobby";
    public const string Stage = "Lobby_Stage", Menu = "Lobby_Menu", Modes = "Lobby_Modes", Challenge = "Lobby_Challenge", House = "Lobby_House",
        Ranking = "Lobby_Ranking", Invite = "Lobby_Invite", Pass = "Lobby_Pass", Shop = "Lobby_Shop", Dress = "Lobby_Dress", Home = "Lobby_Home",
        Book = "Lobby_Book", Clan = "Lobby_Clan", FireOn = "Lobby_Fire", FireOff = "Lobby_FireOff", Event = "Lobby_Event", Offer = "Lobby_Offer",
        Soon = "Lobby_Soon";

    public static readonly string[] All =
        [Stage, Menu, Modes, Challenge, House, Ranking, Invite, Pass, Shop, Dress, Home, Book, Clan, FireOn, FireOff, Event, Offer, Soon];
}

/// <summary>
/// A lobby button into one feature: its icon and caption. While the game has no screen for the feature yet the
/// button shows a "soon" tag and greys out, and a tap tells so instead of doing nothing.
/// </summary>
public sealed class FeatureButton : Component
{
    public const string SOON_KEY = "Lobby_Feature_Soon";

    // what the button uses, from the host it is made on
    private readonly Uses<Tessel.UI.Notices.ToastMessageManager> _toasts = new();

    public PopupEnum _popup;
    public Action? _onClick;
    public GameObject? _soonTag;
    public UISprite? _icon;
    public bool _isSelected;

    /// <summary>The feature's screen is still to come (a button that opens no popup of its own is never "soon").</summary>
    public bool IsComing => _popup != PopupEnum.none && !UIManager.IsFeatureBuilt(_popup) && !HasOwnFallback;

    /// <summary>The challenge button leads to the lobby's private rooms while the challenge page is still to come.</summary>
    private bool HasOwnFallback => _popup == PopupEnum.ChallengePanel;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        bool coming = IsComing;
        _soonTag?.SetActive(coming);
        if (_icon is not null) _icon.alpha = coming ? 0.55f : 1f;
    }

    public void OnClick()
    {
        Refresh();
        if (IsComing)
        {
            _toasts.TryService?.ShowToastMessage(SOON_KEY, Tessel.UI.Notices.eToastMessageType.Default, []);
            return;
        }
        _onClick?.Invoke();
    }

    /// <summary>The button under <paramref name="node"/>: a round plate with the icon, the caption below, the "soon" tag in a corner.</summary>
    public static void Build(UINode node, string name, PopupEnum popup, string key, string sprite, Action onClick, int w, int h, bool selected = false)
    {
        node.Child(name, b =>
        {
            var button = b.GameObject.AddComponent<FeatureButton>();
            button._popup = popup;
            button._onClick = onClick;
            button._isSelected = selected;
            b.Sprite("Plate", "Common", selected ? "Tab_On" : "Tab_Off", w, h, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIButton>(x => x.onClick.Add(button.OnClick))
             .Sprite("Icon", LobbyArtNames.Atlas, sprite, (int)(h * 0.56f), (int)(h * 0.56f), y: h * 0.12f).Bind<UISprite>(s => button._icon = s)
             .Label("Caption", "", 20, y: -h * 0.34f, w: w - 10, h: 26, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.6f)); })
             .AddToLast<UILabelText>().Localized(key)
             .Child("Soon", t => t
                 .Sprite("Tag", LobbyArtNames.Atlas, LobbyArtNames.Soon, 64, 28)
                 .Label("Text", "", 16, w: 60, h: 24, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Localized("Lobby_Soon_Tag"), x: w * 0.5f - 30, y: h * 0.5f - 14)
             .Bind<GameObject>(g => button._soonTag = g);
        });
    }
}

/// <summary>The templates of the lobby's icons, built in code under their row's grid.</summary>
public static class LobbyIconTemplates
{
    private static readonly Color s_text = new(1f, 0.97f, 0.88f, 1);

    /// <summary>The protein shake's picture, as the reward cards and the mission offer show it.</summary>
    private static readonly string ShakeSprite = Zell.WalletType.Item_Proteinshake.ToString();

    public static EventModeIconUI BuildEventIcon(GameObject grid, int index)
    {
        var go = new GameObject("EventModeIcon" + index);
        go.SetParent(grid);
        go.Layer = grid.Layer;
        var icon = go.AddComponent<EventModeIconUI>();
        go.Node()
          .Sprite("Bg", "Common", "Panel_Dark", 116, 126, s => { s.Sliced(); s.RaycastTarget = true; })
          .AddToLast<UICustomButton>(b => b.onClick.Add(icon.OnClickEventModeIcon)).Bind<UICustomButton>(b => icon._button = b)
          .Sprite("Icon", LobbyArtNames.Atlas, LobbyArtNames.Event, 60, 60, y: 24)
          .Label("Name", "", 18, y: -18, w: 108, h: 24, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>().Bind<UILabel>(l => icon._eventName = l)
          .ProgressBar("Bar", 96, 10, 0, y: -38).Bind<UIProgressBar>(p => icon._progressBar = p)
          .Label("Time", "", 16, y: -54, w: 108, h: 20, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>().Bind<UILabel>(l => icon._remainTime = l)
          // while the event is locked its tap tells what opens it (the icon's own button is off then)
          .Child("Locked", l => l
              .Widget("Cover", 116, 126, hit: true)
              .AddToLast<UIButton>(b => b.onClick.Add(icon.OnClickLocked))
              .Sprite("Lock", "Icon", "Icon_Lock", 40, 40, x: 38, y: 44))
          .Bind<GameObject>(g => icon._lockObject = g);
        return icon;
    }

    public static OfferAlarmIcon BuildAlarmIcon(GameObject grid, int index)
    {
        var go = new GameObject("AlarmSequence" + index);
        go.SetParent(grid);
        go.Layer = grid.Layer;
        var icon = go.AddComponent<OfferAlarmIcon>();
        go.Node()
          .Sprite("Bg", LobbyArtNames.Atlas, LobbyArtNames.Offer, 116, 126, s => s.RaycastTarget = true).Bind<UISprite>(s => icon._iconBackGroundSprite = s)
          .AddToLast<UIButton>(b => b.onClick.Add(icon.OnClick))
          .Sprite("Icon", "Icon", "Icon_Gem", 60, 60, y: 22).Bind<UISprite>(s => icon._iconSprite = s)
          .Child("DualTitle", d => d
              .Label("Sub", "", 18, y: -22, w: 108, h: 24, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Bind<UILabel>(l => icon._iconSubText = l)
              .Label("Time", "", 16, y: -46, w: 108, h: 22, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Bind<UILabel>(l => icon._timeLabel = l)
              .Label("TwoLine", "", 18, y: -36, w: 108, h: 44, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Bind<UILabel>(l => icon._titleTwoLineLabel = l))
          .Bind<GameObject>(g => icon._dualTitle = g)
          // the mission offer's view: its name, the protein shakes it trains with (their picture by the count), the time left
          .Child("DualPoint", d => d
              .Label("Name", "", 17, y: -16, w: 108, h: 22, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Bind<UILabel>(l => icon._pointTitleLabel = l)
              .Sprite("PointIcon", "Icon", ShakeSprite, 22, 22, x: -14, y: -37)
              .Label("Point", "", 17, x: 14, y: -37, w: 44, h: 22, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Bind<UILabel>(l => icon._pointLabel = l)
              .Label("PointTime", "", 14, y: -55, w: 108, h: 18, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>().Bind<UILabel>(l => icon._pointTimeLabel = l))
          .Bind<GameObject>(g => { icon._dualPoint = g; g.SetActive(false); });
        var tween = go.AddComponent<TweenScale>();
        tween.from = new System.Numerics.Vector3(1.12f, 1.12f, 1);
        tween.to = System.Numerics.Vector3.One;
        tween.duration = 0.4f;
        tween.method = UITweener.Method.BounceOut;
        tween.Enabled = false;
        icon._tweenController = tween;
        return icon;
    }
}
