namespace Desktop.Hosting;

/// <summary>
/// Writes the engine log to standard output and to a log file in the data folder. Any thread may log;
/// lines are written whole, one at a time. Debug lines and the stacks of errors go to the file only; the
/// console shows the stacks of exceptions alone. The previous run's file is kept as tessel.log.1. A line
/// reaches it as characters and is written from a reused buffer: logging in play makes no string here.
/// </summary>
public sealed class LogSink : IDisposable, ILogWriter
{
    public const string FileName = "tessel.log";

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly bool _wholeProcess;
    private StreamWriter? _file;
    private readonly StringBuilder _line = new(256);
    private bool _disposed;

    /// <summary>
    /// A sink of every line of the process (<paramref name="wholeProcess"/>: the program's own run), or of the lines
    /// written on the creating flow and the work it starts (a run inside a process that runs others, as tests do).
    /// </summary>
    public LogSink(TextWriter console, bool wholeProcess = false)
    {
        _console = console;
        _wholeProcess = wholeProcess;
        if (wholeProcess) Log.AddWriter(this);
        else Log.AddFlowWriter(this);
    }

    /// <summary>Path of the log file once <see cref="OpenFile"/> succeeded.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The file keeps every line.</summary>
    public LogLevel Level => LogLevel.Debug;

    /// <summary>Starts writing to the log file in <paramref name="folder"/>; false (and a warning) when it cannot.</summary>
    public bool OpenFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            lock (_gate)
            {
                _file?.Dispose();
                // flushed once a line, after the line's pieces
                _file = new StreamWriter(stream, new UTF8Encoding(false));
                FilePath = path;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Log] cannot write the log file {path}: {e.Message}");
            return false;
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> text, ReadOnlySpan<char> stack)
    {
        lock (_gate)
        {
            if (_disposed) return;
            var now = DateTime.UtcNow;
            Span<char> stamp = stackalloc char[StampLength];
            now.TryFormat(stamp, out int written, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
            _line.Clear();
            _line.Append(stamp[..written]).Append(' ').Append(LevelName(level)).Append(' ').Append(text);
            // the file keeps the stack of every error; the console only that of exceptions
            int head = _line.Length;
            bool fileStack = level is not (LogLevel.Debug or LogLevel.Info or LogLevel.Warning) && !stack.IsWhiteSpace();
            if (fileStack) AppendStack(stack);
            if (level != LogLevel.Debug)
            {
                try
                {
                    WriteLine(_console, level == LogLevel.Exception ? _line.Length : head);
                    _console.Flush();
                }
                catch (IOException) { /* a closed pipe must not stop the game */ }
            }
            if (_file is not null)
            {
                try
                {
                    now.TryFormat(stamp, out written, "yyyy-MM-dd'T'", CultureInfo.InvariantCulture);
                    _file.Write(stamp[..written]);
                    WriteLine(_file, _line.Length);
                    _file.Flush();
                }
                catch (IOException) { }
            }
        }
    }

    /// <summary>Room for "21:04:05.123" (the line's time) and "2026-12-28T" (the date before it in the file).</summary>
    private const int StampLength = 16;

    /// <summary>The first <paramref name="length"/> characters of the line, then a line end.</summary>
    private void WriteLine(TextWriter writer, int length)
    {
        foreach (var chunk in _line.GetChunks())
        {
            if (length <= 0) break;
            var piece = chunk.Span;
            if (piece.Length > length) piece = piece[..length];
            writer.Write(piece);
            length -= piece.Length;
        }
        writer.WriteLine();
    }

    private void AppendStack(ReadOnlySpan<char> stack)
    {
        while (stack.Length > 0)
        {
            int end = stack.IndexOf('\n');
            var raw = end < 0 ? stack : stack[..end];
            stack = end < 0 ? default : stack[(end + 1)..];
            var l = raw.TrimEnd('\r');
            if (l.Length == 0) continue;
            _line.AppendLine().Append("    ").Append(l.TrimStart());
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        LogLevel.Assert => "ASSERT",
        _ => "EXCEPTION",
    };

    public void Dispose()
    {
        if (_wholeProcess) Log.RemoveWriter(this);
        else Log.RemoveFlowWriter(this);
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }
}
