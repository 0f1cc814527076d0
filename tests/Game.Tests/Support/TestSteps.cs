namespace Game.Tests.Support;

/// <summary>A step of a test failed: the message names it and the steps done before it.</summary>
public sealed class StepFailedException(string message, Exception inner) : Exception(message, inner);

/// <summary>
/// Names a test's steps as it goes. Each step runs its body; a failure inside one is reported as that step's,
/// with the steps done before it, so a long screen test says where it broke.
/// </summary>
public sealed class TestSteps
{
    private readonly List<string> _done = new();

    public void Run(string step, Action body) => Run(step, () =>
    {
        body();
        return true;
    });

    public T Run<T>(string step, Func<T> body)
    {
        T result;
        try
        {
            result = body();
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            string done = _done.Count == 0 ? "the first step" : "after " + string.Join(", ", _done.Select(static d => $"\"{d}\""));
            throw new StepFailedException($"step {_done.Count + 1} \"{step}\" failed ({done}): {e.Message}", e);
        }
        _done.Add(step);
        return result;
    }
}
