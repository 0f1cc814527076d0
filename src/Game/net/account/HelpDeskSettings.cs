namespace Tessel.Net.Account;

/// <summary>
/// Where a game sends the player for help: the help desk's page, the key that turns a member index into the
/// desk's opaque id, and what opens an address. Configuration of one host; tests set their own.
/// </summary>
public sealed class HelpDeskSettings
{
    /// <summary>The help desk's page; the player is named there by an opaque id only.</summary>
    public string Address { get; set; } = "https://help.tessel.example/ask?game=tessel";

    /// <summary>Key that turns a member index into the help desk's opaque id; configuration, never logged.</summary>
    public string Key { get; set; } = "tessel-dev-help-desk-key:local";

    /// <summary>Where a help-desk address is opened; the system browser unless a test sets one.</summary>
    public Action<string> OpenUrl { get; set; } = static url => Log.Info("[WebServerManager] open " + url);
}
