using Velk;

namespace Platform;

/// <summary>
/// The test control of the stand-ins: scripted answers for named operations ("AuthV4.setup",
/// "IAPV4.purchase", ...), taken one per call in the order given. An operation with nothing scripted does
/// its real work. Used by tests and by the developer to inject faults.
/// </summary>
public sealed class Outcomes
{
    private readonly Dictionary<string, Queue<ResultAPI>> _results = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<string>> _answers = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    /// <summary>The next <paramref name="times"/> calls of the operation answer <paramref name="result"/>.</summary>
    public Outcomes Next(string operation, ResultAPI result, int times = 1)
    {
        lock (_lock)
        {
            if (!_results.TryGetValue(operation, out var q)) _results[operation] = q = new Queue<ResultAPI>();
            for (int i = 0; i < times; i++) q.Enqueue(result);
        }
        return this;
    }

    /// <summary>The next calls of the operation fail with the code and error code.</summary>
    public Outcomes Fail(string operation, ResultAPI.Code code, ResultAPI.ErrorCode errorCode, int times = 1, bool needExit = false) =>
        Next(operation, new ResultAPI(code, errorCode, $"scripted failure of {operation}", needExit), times);

    /// <summary>The next calls of the operation answer the player's choice on a stand-in screen ("buy", "cancel", ...).</summary>
    public Outcomes Answer(string operation, string answer, int times = 1)
    {
        lock (_lock)
        {
            if (!_answers.TryGetValue(operation, out var q)) _answers[operation] = q = new Queue<string>();
            for (int i = 0; i < times; i++) q.Enqueue(answer);
        }
        return this;
    }

    public bool TryTake(string operation, out ResultAPI result)
    {
        lock (_lock)
        {
            if (_results.TryGetValue(operation, out var q) && q.Count > 0)
            {
                result = q.Dequeue();
                return true;
            }
        }
        result = null!;
        return false;
    }

    public bool TryTakeAnswer(string operation, out string answer)
    {
        lock (_lock)
        {
            if (_answers.TryGetValue(operation, out var q) && q.Count > 0)
            {
                answer = q.Dequeue();
                return true;
            }
        }
        answer = string.Empty;
        return false;
    }

    /// <summary>Scripted answers not taken yet, by operation.</summary>
    public int Pending(string operation)
    {
        lock (_lock)
            return (_results.TryGetValue(operation, out var q) ? q.Count : 0) + (_answers.TryGetValue(operation, out var a) ? a.Count : 0);
    }

    public void Clear()
    {
        lock (_lock)
        {
            _results.Clear();
            _answers.Clear();
        }
    }
}
