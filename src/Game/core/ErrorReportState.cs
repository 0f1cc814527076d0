namespace Tessel.Core;

/// <summary>
/// The error report of one host: whether it is installed and where its reports go. Disposed with the host,
/// which ends its reports. Installed, it writes the host's error lines (error, assert, exception) and no other:
/// a line below them is never formatted for it.
/// </summary>
public sealed class ErrorReportState : IDisposable, ILogWriter
{
    private IAnalyticsEventSink? _sink;
    private string? _sinkFolder;
    private GameHost? _host;

    public bool IsInstalled { get; private set; }

    /// <summary>The analytics service set for the reports; setting one replaces the data-folder file.</summary>
    public IAnalyticsEventSink? Sink
    {
        get => _sink;
        set { _sink = value; _sinkFolder = null; }
    }

    public void Install()
    {
        if (IsInstalled) return;
        IsInstalled = true;
        _host = GameHost.Current;
        _host.AddLogWriter(this);
    }

    public void Remove()
    {
        if (!IsInstalled) return;
        IsInstalled = false;
        _host?.RemoveLogWriter(this);
        _host = null;
    }

    /// <summary>The set service, else the JSON-lines file of the host's data folder (followed when the folder changes).</summary>
    internal IAnalyticsEventSink ResolveSink(GameHost host)
    {
        if (_sink is not null && _sinkFolder is null) return _sink;
        var folder = host.DataFolder;
        if (_sink is null || _sinkFolder != folder)
        {
            _sink = new JsonLinesAnalyticsSink(Path.Combine(folder, ErrorReport.DefaultFileName));
            _sinkFolder = folder;
        }
        return _sink;
    }

    public void Dispose() => Remove();

    LogLevel ILogWriter.Level => LogLevel.Error;

    void ILogWriter.Write(LogLevel level, ReadOnlySpan<char> text, ReadOnlySpan<char> stackTrace) =>
        ErrorReport.OnMessage(text.ToString(), stackTrace.ToString(), level);
}
