using Tessel.Net.Content;

namespace Desktop.Hosting;

/// <summary>
/// The content road as a scene that reads content sees it: still loading, ready, ready from the last
/// download because the content server could not be reached, or missing (nothing could be downloaded and
/// nothing usable is on disk), with a plain message for the player and a retry. Scenes that read content
/// keep one and hold their controls off until <see cref="CanPlay"/>; a scene without a status line of its
/// own takes the gate's notice (<see cref="OpenNotice"/>). A run that ends while a gate says
/// <see cref="eState.Missing"/> exits with <see cref="DesktopApp.ExitNoContent"/>.
/// </summary>
public sealed class ContentGate : Component
{
    public enum eState { Waiting, Ready, Offline, Missing }

    private static readonly Color NoticeText = new(1f, 0.96f, 0.86f, 1f);

    private ContentStartup? _road;
    private UILabel? _noticeLabel;
    private GameObject? _noticeRetry;

    public eState State { get; private set; } = eState.Waiting;

    /// <summary>True once the tables can be read: downloaded now, or kept from the last download.</summary>
    public bool CanPlay => State is eState.Ready or eState.Offline;

    /// <summary>When set, the gate asks this instead of the content road (tests that build the tables themselves).</summary>
    public Func<bool>? TablesReady { get; set; }

    /// <summary>What the scene shows the player about the content.</summary>
    public string Message => State switch
    {
        eState.Waiting => "Loading the game's content…",
        eState.Offline => "Offline: the content server could not be reached, so the last download is used",
        eState.Missing => "The game's content could not be downloaded. Check the connection and press Retry.",
        _ => string.Empty,
    };

    /// <summary>Why the download failed, for the log and a second line; null unless the download failed.</summary>
    public string? Failure => _road?.Outcome == ContentStartup.eOutcome.SyncFailed ? _road.Failure : null;

    /// <summary>
    /// A gate with a notice of its own on a kept object: over an otherwise empty screen it says that the content
    /// is loading, or that it could not be downloaded, with Retry; it goes once the content can be played.
    /// </summary>
    public static ContentGate OpenNotice(GameHost host)
    {
        host.MakeCurrent();
        var root = UIRoot.Create("UI Root (Content)");
        GameObject.DontDestroyOnLoad(root.GameObject);
        var gate = root.GameObject.AddComponent<ContentGate>();
        UILabel label;
        GameObject retry;
        root.Panel("Notice", depth: 900)
            .Label("message", gate.Message, 34, y: 60, w: 640, h: 200, color: NoticeText, cfg: l =>
            {
                l.Outline(new Color(0, 0, 0, 0.7f));
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
            }).Keep(out label)
            .Button("btn_retry", "Common", "Btn_Blue", 300, 96, gate.Retry, text: "Retry", y: -120).Keep(out retry);
        retry.SetActive(false);
        gate._noticeLabel = label;
        gate._noticeRetry = retry;
        return gate;
    }

    /// <summary>Runs the content road again (after <see cref="eState.Missing"/> or <see cref="eState.Offline"/>).</summary>
    public void Retry()
    {
        if (_road is not { IsAlive: true } road || road.Outcome == ContentStartup.eOutcome.Running) return;
        road.Retry();
        State = eState.Waiting;
    }

    protected override void OnUpdate()
    {
        var state = Evaluate();
        if (state == State && _noticeLabel is null) return;
        State = state;
        if (_noticeLabel is null) return;
        if (CanPlay)
        {
            // the scene takes over: the notice and its root go quiet
            _noticeLabel = null;
            _noticeRetry = null;
            GameObject.SetActive(false);
            return;
        }
        if (_noticeLabel.text != Message) _noticeLabel.text = Message;
        bool missing = state == eState.Missing;
        if (_noticeRetry!.ActiveSelf != missing) _noticeRetry.SetActive(missing);
    }

    private eState Evaluate()
    {
        if (TablesReady is { } ready) return ready() ? eState.Ready : eState.Waiting;
        if (_road is not { IsAlive: true }) _road = Host.FindObjectOfType<ContentStartup>(includeInactive: true);
        if (_road is null) return eState.Waiting;
        return _road.Outcome switch
        {
            ContentStartup.eOutcome.Ready => eState.Ready,
            ContentStartup.eOutcome.SyncFailed => _road.HasPlayableTables ? eState.Offline : eState.Missing,
            _ => eState.Waiting,
        };
    }
}
