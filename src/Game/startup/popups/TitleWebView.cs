namespace Tessel.Startup.Popups;

/// <summary>
/// A web view over part of the screen, as the title's agreement popup shows its documents in. A desktop has
/// no embedded browser: the view frames the page's address and opens it in the system's browser when tapped.
/// Margins are screen pixels from the four edges.
/// </summary>
public sealed class TitleWebView : Component
{
    private static readonly Color s_frame = new(0.96f, 0.95f, 0.99f, 1);

    public UIWidget? _area;
    public UILabel? _addressLabel;
    public string Url { get; private set; } = string.Empty;
    public bool Visible { get; private set; } = true;
    public (int Left, int Top, int Right, int Bottom) Margins { get; private set; }

    /// <summary>Called with the page's script messages; the game reads none.</summary>
    public Action<string>? OnMessage;

    public void Init(Action<string>? onMessage) => OnMessage = onMessage;

    /// <summary>Places the view between the margins (in the screen's pixels).</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        Margins = (left, top, right, bottom);
        if (_area is null) return;
        var host = Host;
        float sx = host.VirtualWidth / (float)Math.Max(1, ScreenWidth), sy = host.VirtualHeight / (float)Math.Max(1, ScreenHeight);
        float w = Math.Max(0, host.VirtualWidth - (left + right) * sx), h = Math.Max(0, host.VirtualHeight - (top + bottom) * sy);
        _area.SetDimensions((int)w, (int)h);
        GameObject.LocalPosition = new Vector3((left - right) * sx / 2f, (bottom - top) * sy / 2f, 0);
    }

    public void SetVisibility(bool visible)
    {
        Visible = visible;
        GameObject.SetActive(visible);
    }

    public void LoadURL(string url)
    {
        Url = url ?? string.Empty;
        if (_addressLabel is not null) _addressLabel.text = UILabel.EscapeMarkup(Url);
        OnMessage?.Invoke("loaded");
    }

    public void OnTap()
    {
        if (Url.Length > 0) ISingleton<IExternalBrowser>.Instance?.OpenURL(Url);
    }

    /// <summary>The screen's size in pixels (the virtual size while no window reports one).</summary>
    public static int ScreenWidth => GameHost.Current.ScreenWidth > 0 ? GameHost.Current.ScreenWidth : GameHost.Current.VirtualWidth;

    public static int ScreenHeight => GameHost.Current.ScreenHeight > 0 ? GameHost.Current.ScreenHeight : GameHost.Current.VirtualHeight;

    /// <summary>A view under <paramref name="parent"/>, hidden until made visible.</summary>
    public static TitleWebView Create(GameObject parent, string name)
    {
        var go = new GameObject(name, parent) { Layer = parent.Layer };
        var view = go.AddComponent<TitleWebView>();
        go.Node()
            .Box("Page", s_frame, 600, 400, radius: 12, hit: true)
            .Keep(out UIBox page)
            .Label("Address", "", 22, w: 560, h: 120, color: TitlePopupTemplates.LinkText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .Keep(out UILabel address);
        view._area = page;
        view._addressLabel = address;
        UIEventListener.Get(page.GameObject).onClick = _ => view.OnTap();
        return view;
    }
}
