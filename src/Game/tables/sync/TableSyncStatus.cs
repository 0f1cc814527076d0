namespace ZellService.Core.TableSync;

/// <summary>
/// One host's table-sync state: where its sync or size check stands, what it downloaded, why it last failed,
/// its time-outs and the step running off the game thread. Read and written on the host's main thread.
/// </summary>
public sealed class TableSyncStatus
{
    public eTableSyncState State { get; internal set; } = eTableSyncState.Checking;

    /// <summary>Sum of the listed sizes of the files downloaded so far; the caller sets it to 0 before a sync.</summary>
    public long DownloadSize { get; set; }

    /// <summary>Why the last sync or size check failed; null after one that succeeded.</summary>
    public string? LastError { get; internal set; }

    /// <summary>Longest time one request (list or file, headers and body) may take.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Longest time a whole sync (the list and every file) may take.</summary>
    public TimeSpan SyncTimeout { get; set; } = TimeSpan.FromMinutes(3);

    /// <summary>The step running off the game thread, done once its outcome is queued for the main thread; null when none ran.</summary>
    public Task? InFlight { get; internal set; }
}
