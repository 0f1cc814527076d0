using System.Globalization;
using Engine;
using Engine.UI;
using Velk;

namespace Platform.Overlays;

/// <summary>
/// The screens the stand-ins draw themselves, as the platform's SDK draws its own on a phone: the store's
/// purchase confirmation, the rewarded advert, the consent mode, the conflict view, the maintenance notice
/// and the small notice screens of news, custom contents, the share sheet and the inquiry. They are built
/// here over the engine's UI toolkit (plain boxes and labels, so they need none of the game's art) and lie
/// above every screen of the game; the game never sees inside them. Each answers once, through the action
/// it was given.
/// </summary>
public sealed class OverlayScreens
{
    public const int Depth = 5000;

    private static readonly Color s_dim = new(0, 0, 0, 0.7f);
    private static readonly Color s_sheet = new(0.96f, 0.96f, 0.97f, 1);
    private static readonly Color s_text = new(0.12f, 0.12f, 0.16f, 1);
    private static readonly Color s_accept = new(0.16f, 0.55f, 0.95f, 1);
    private static readonly Color s_decline = new(0.55f, 0.57f, 0.62f, 1);
    private static readonly Color s_danger = new(0.86f, 0.3f, 0.28f, 1);

    private readonly PlatformServices _services;
    private readonly List<Overlay> _open = new();

    internal OverlayScreens(PlatformServices services) => _services = services;

    /// <summary>The overlays on screen, oldest first.</summary>
    public IReadOnlyList<Overlay> Open => _open;

    /// <summary>One overlay: its kind, its object and its buttons by name.</summary>
    public sealed class Overlay
    {
        internal Overlay(string kind, GameObject root)
        {
            Kind = kind;
            Root = root;
        }

        public string Kind { get; }
        public GameObject Root { get; }
        internal Dictionary<string, Action> Buttons { get; } = new(StringComparer.Ordinal);
        public IEnumerable<string> ButtonNames => Buttons.Keys;
    }

    /// <summary>Presses a button of the newest overlay of a kind, as the player would; false when there is none.</summary>
    public bool Press(string kind, string button)
    {
        for (int i = _open.Count - 1; i >= 0; i--)
            if (_open[i].Kind == kind && _open[i].Buttons.TryGetValue(button, out var a))
            {
                a();
                return true;
            }
        return false;
    }

    public void ShowPurchase(StoreProduct product, Action<string> decide) =>
        Build("purchase", "Confirm purchase", $"{(product.title.Length > 0 ? product.title : product.marketPid)}\n{product.displayPrice}",
            [("buy", "Buy", s_accept), ("cancel", "Cancel", s_decline), ("fail", "Fail", s_danger)], decide);

    /// <summary>The phone's game service asks the player to sign in on this device.</summary>
    public void ShowGameServiceSignIn(Action<string> decide) =>
        Build("gameservice", "Game service", "Sign in to the game service on this device?\nYour game account can then be linked to it.",
            [("signin", "Sign in", s_accept), ("cancel", "Cancel", s_decline)], decide);

    public void ShowConsent(Action<string> decide) =>
        Build("consent", "Your privacy", "We use analytics to improve the game.\nMay we record how you play?",
            [("grant", "Allow", s_accept), ("deny", "Deny", s_decline)], decide);

    public void ShowConflict(long otherPlayerId, IReadOnlyList<ConflictRow>? rows, Action<string> decide)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"This account already belongs to player {otherPlayerId}.");
        if (rows is not null)
            foreach (var r in rows) text += $"\n{r.label} {r.value}";
        Build("conflict", "Account in use", text, [("switch", "Switch", s_accept), ("keep", "Keep current", s_decline)], decide);
    }

    /// <summary>The maintenance notice: quit, or check again (<paramref name="checkAgain"/>, after the notice closed).</summary>
    public void ShowMaintenance(MaintenanceInfo info, Action checkAgain) =>
        Build("maintenance", info.title, info.message, [("quit", "Quit", s_decline), ("retry", "Check again", s_accept)], answer =>
        {
            if (answer == "retry") checkAgain();
            else _services.Host.RequestQuit();
        });

    public void ShowNotice(string title, string text, Action closed) =>
        Build("notice", title, text, [("close", "Close", s_accept)], _ => closed());

    /// <summary>The advert: a countdown of <paramref name="seconds"/> of real time, then the reward; "skip" closes it early without.</summary>
    public void ShowAdvert(string placementId, float seconds, Action clicked, Action<bool> ended)
    {
        Overlay? overlay = null;
        overlay = Build("advert", "Advert", $"Sponsored ({placementId})", [("skip", "Skip", s_decline), ("visit", "Learn more", s_accept)], answer =>
        {
            if (answer == "visit")
            {
                clicked();
                return;
            }
            ended(answer == "watched");
        }, keepOpenOn: "visit");
        var countdown = overlay.Root.AddComponent<AdvertCountdown>();
        countdown.Seconds = seconds;
        countdown.Label = overlay.Root.FindChild("Panel/Sheet/Text")?.GetComponent<UILabel>();
        countdown.Finished = () =>
        {
            Close(overlay);
            ended(true);
        };
        overlay.Buttons["wait"] = () => countdown.Finish();
    }

    private Overlay Build(string kind, string title, string text, (string name, string caption, Color color)[] buttons, Action<string> answer, string? keepOpenOn = null)
    {
        var root = UIRoot.List.Count > 0 ? UIRoot.List[0] : UIRoot.Create("UI Root (Platform)");
        var go = new GameObject("Overlay " + kind, root.GameObject) { Layer = root.GameObject.Layer };
        var overlay = new Overlay(kind, go);
        int n = buttons.Length;
        const int buttonWidth = 180, gap = 20;
        float firstX = -(n * buttonWidth + (n - 1) * gap) / 2f + buttonWidth / 2f;
        go.Node().Panel("Panel", Depth, p => p
            .Box("Dim", s_dim, 4000, 4000, hit: true)
            .Child("Sheet", s =>
            {
                s.Box("Bg", s_sheet, 600, 420, radius: 24)
                 .Label("Title", title, 36, y: 150, w: 540, h: 56, color: s_text)
                 .Label("Text", text, 26, y: 30, w: 540, h: 170, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent);
                for (int i = 0; i < n; i++)
                {
                    var (name, caption, color) = buttons[i];
                    s.Box(name, color, buttonWidth, 80, radius: 16, x: firstX + i * (buttonWidth + gap), y: -140, hit: true)
                     .Keep(out GameObject b)
                     .With(bn => bn.Label(name + "Label", caption, 28, w: buttonWidth - 16, h: 60, color: Color.White)); // on its box
                    void Pressed()
                    {
                        if (name != keepOpenOn) Close(overlay);
                        answer(name);
                    }
                    overlay.Buttons[name] = Pressed;
                    UIEventListener.Get(b).onClick += _ => Pressed();
                }
            }));
        _open.Add(overlay);
        return overlay;
    }

    private void Close(Overlay overlay)
    {
        if (!_open.Remove(overlay)) return;
        if (overlay.Root.IsAlive) EngineObject.Destroy(overlay.Root);
    }

    /// <summary>Counts the advert down in real time and ends it with its reward.</summary>
    private sealed class AdvertCountdown : Component
    {
        public float Seconds;
        public UILabel? Label;
        public Action? Finished;
        private float _elapsed;
        private int _shown = -1;

        public void Finish()
        {
            var f = Finished;
            Finished = null;
            f?.Invoke();
        }

        protected override void OnUpdate()
        {
            _elapsed += Time.UnscaledDeltaTime;
            int left = (int)MathF.Ceiling(Math.Max(0, Seconds - _elapsed));
            if (left != _shown && Label is { IsAlive: true })
            {
                _shown = left;
                Label.text = string.Create(CultureInfo.InvariantCulture, $"Sponsored\nreward in {left} s");
            }
            if (_elapsed >= Seconds) Finish();
        }
    }
}
