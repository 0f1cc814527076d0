namespace Tessel.Net.Account;

/// <summary>
/// Whether a game's run has had its start (deep links, the analytics client and its first event): once a
/// host, however many title scenes it loads, each with a web server manager of its own.
/// </summary>
public sealed class RunStartState
{
    public bool IsStarted { get; set; }
}
