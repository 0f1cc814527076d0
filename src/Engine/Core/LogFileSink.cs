using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Writes the engine log to a file in a folder (the data folder's "logs") and, optionally, to a text
/// writer such as standard output. Any thread may log; lines are written whole, one writer at a time.
/// The previous run's file is kept beside the new one with the suffix ".prev".
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string DefaultFileName = "engine.log";

    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _console;
    private readonly Func<DateTime> _now;
    private readonly StringBuilder _line = new(256);
    private bool _disposed;

    /// <param name="folder">Folder of the log file; created when missing. Null writes to the console only.</param>
    /// <param name="console">Also write here (standard output on the desktop); null for the file only.</param>
    /// <param name="now">Clock of the time stamps; UTC wall clock by default.</param>
    public LogFileSink(string? folder, TextWriter? console = null, string fileName = DefaultFileName, Func<DateTime>? now = null)
    {
        _console = console;
        _now = now ?? (() => DateTime.UtcNow);
        if (folder is not null)
        {
            if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName is "." or "..")
                throw new ArgumentException("log file name must be a plain file name", nameof(fileName));
            Directory.CreateDirectory(folder);
            FilePath = Path.Combine(folder, fileName);
            try
            {
                if (File.Exists(FilePath)) File.Move(FilePath, FilePath + ".prev", overwrite: true);
            }
            catch (IOException)
            {
                // another process holds the old file; we append to it instead
            }
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        Log.MessageReceived += OnMessage;
    }

    /// <summary>Full path of the log file, or null when writing to the console only.</summary>
    public string? FilePath { get; }

    /// <summary>Info and warning lines carry no stack trace; this adds it for every level when set.</summary>
    public bool StackForAllLevels { get; set; }

    private void OnMessage(string text, string stack, LogLevel level)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _line.Clear();
            _line.Append(_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            _line.Append(' ').Append(LevelName(level)).Append(' ').Append(text);
            if (!string.IsNullOrEmpty(stack) && (StackForAllLevels || level >= LogLevel.Error))
                _line.AppendLine().Append(stack.TrimEnd());
            var s = _line.ToString();
            try
            {
                _file?.WriteLine(s);
                _console?.WriteLine(s);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // the disk is full or the console is gone: logging must not take the game down
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        LogLevel.Assert => "ASSRT",
        _ => "EXCPT",
    };

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _file?.Dispose();
            _console?.Flush();
        }
    }
}
