/*
 * Holds a bounded queue whose reads and writes share one lock, so threads may mix calls.
 */
namespace Tessel.Core;

/// <summary>The last <see cref="Capacity"/> error lines of one host, oldest first.</summary>
public sealed class DeveloperConsoleLines
{
    public const int Capacity = 50;
    private readonly Queue<string> _lines = new();
    private readonly object _lock = new();

    public void Add(string level, string text)
    {
        lock (_lock)
        {
            if (_lines.Count == Capacity) _lines.Dequeue();
            _lines.Enqueue($"{level}: {text}");
        }
    }

    public string[] Lines
    {
        // Copies under the lock, so a caller can enumerate the result while lines are added.
        get { lock (_lock) return _lines.ToArray(); }
    }

    public void Clear()
    {
        lock (_lock) _lines.Clear();
    }
}
