/*
 * Times a named stretch of work: Step stamps the UTC start and calls the begin callback at once,
 * and disposing the returned object calls the end callback with that same start and a fresh end
 * time. Callbacks are looked up at the moment of reporting, so one registered while a step is open
 * still receives its end.
 */
namespace Zell.Common;

/// <summary>Reports named steps to callbacks: begin when a step is made, end on each disposal. One per host.</summary>
public sealed class SimpleProfiler
{
    public delegate void BeginStepCallback(string stepName, DateTime begin);
    public delegate void EndStepCallback(string stepName, DateTime begin, DateTime end);

    /// <summary>
    /// One slot, not a list: registering again replaces the earlier callback, and null stops that
    /// report.
    /// </summary>
    private BeginStepCallback? _beginStepCallback;
    private EndStepCallback? _endStepCallback;

    /// <summary>The current host's profiler.</summary>
    public static SimpleProfiler Instance => GameServiceLookup.Service<SimpleProfiler>();

    public void RegisterBeginStepCallback(BeginStepCallback? beginStepCallback) => _beginStepCallback = beginStepCallback;

    public void RegisterEndStepCallback(EndStepCallback? endStepCallback) => _endStepCallback = endStepCallback;

    public StepObject Step(string name) => new(this, name);

    public sealed class StepObject : IDisposable
    {
        private readonly SimpleProfiler _profiler;
        private readonly string _name;
        private readonly DateTime _beginDateTime;

        internal StepObject(SimpleProfiler profiler, string name)
        {
            _profiler = profiler;
            _name = name;
            _beginDateTime = DateTime.UtcNow;
            _profiler._beginStepCallback?.Invoke(_name, _beginDateTime);
        }

        public void Dispose() => _profiler._endStepCallback?.Invoke(_name, _beginDateTime, DateTime.UtcNow);
    }
}
