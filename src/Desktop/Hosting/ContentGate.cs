using Engine;
using Tessel;

namespace Desktop.Hosting;

/// <summary>
/// The content road as a scene that reads content sees it: still loading, ready, ready from the last
/// download because the content server could not be reached, or missing (nothing could be downloaded and
/// nothing usable is on disk), with a plain message for the player and a retry. Scenes that read content
/// put one on their root and keep their controls off until <see cref="CanPlay"/>. A run that ends while a
/// gate says <see cref="eState.Missing"/> exits with <see cref="DesktopApp.ExitNoContent"/>.
/// </summary>
public sealed class ContentGate : Component
{
    public enum eState { Waiting, Ready, Offline, Missing }

    private ContentStartup? _road;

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

    /// <summary>Runs the content road again (after <see cref="eState.Missing"/> or <see cref="eState.Offline"/>).</summary>
    public void Retry()
    {
        if (_road is not { IsAlive: true } road || road.Outcome == ContentStartup.eOutcome.Running) return;
        road.Retry();
        State = eState.Waiting;
    }

    protected override void OnUpdate() => State = Evaluate();

    private eState Evaluate()
    {
        if (TablesReady is { } ready) return ready() ? eState.Ready : eState.Waiting;
        if (_road is not { IsAlive: true }) _road = Host.FindObjectOfType<ContentStartup>(includeInactive: true);
        if (_road is null) return eState.Waiting;
        switch (_road.Outcome)
        {
            case ContentStartup.eOutcome.Ready: return eState.Ready;
            case ContentStartup.eOutcome.SyncFailed:
                // the tables already in the data folder were loaded all the same; with none, nothing can be played
                var tables = TableManager.Instance;
                return tables is { IsAlive: true, IsInit: true, HasLoadFailure: false } ? eState.Offline : eState.Missing;
            default: return eState.Waiting;
        }
    }
}
