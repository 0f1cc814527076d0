using System.Globalization;
using System.Text;
using Engine;

namespace Desktop.Hosting;

/// <summary>
/// Writes the engine log to standard output and to a log file in the data folder. Any thread may log;
/// lines are written whole, one at a time. Debug lines and the stacks of errors go to the file only; the
/// console shows the stacks of exceptions alone. The previous run's file is kept as tessel.log.1.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "tessel.log";

    private readonly object _gate = new();
    private readonly TextWriter _console;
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
        if (wholeProcess) Log.MessageReceived += OnMessage;
        else Log.FlowMessageReceived += OnMessage;
    }

    /// <summary>Path of the log file once <see cref="OpenFile"/> succeeded.</summary>
    public string? FilePath { get; private set; }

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
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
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

    private void OnMessage(string text, string stack, LogLevel level)
    {
        lock (_gate)
        {
            if (_disposed) return;
            var now = DateTime.UtcNow;
            _line.Clear();
            _line.Append(now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(' ')
                 .Append(LevelName(level)).Append(' ').Append(text);
            // the file keeps the stack of every error; the console only that of exceptions
            string line = _line.ToString();
            bool fileStack = level is not (LogLevel.Debug or LogLevel.Info or LogLevel.Warning) && !string.IsNullOrWhiteSpace(stack);
            string? full = null;
            if (fileStack)
            {
                AppendStack(stack);
                full = _line.ToString();
            }
            if (level != LogLevel.Debug)
            {
                try
                {
                    _console.WriteLine(level == LogLevel.Exception && full is not null ? full : line);
                    _console.Flush();
                }
                catch (IOException) { /* a closed pipe must not stop the game */ }
            }
            if (_file is not null)
            {
                try
                {
                    _file.Write(now.ToString("yyyy-MM-dd'T'", CultureInfo.InvariantCulture));
                    _file.WriteLine(full ?? line);
                }
                catch (IOException) { }
            }
        }
    }

    private void AppendStack(string stack)
    {
        foreach (var raw in stack.Split('\n'))
        {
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
        Log.MessageReceived -= OnMessage;
        Log.FlowMessageReceived -= OnMessage;
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }
}
