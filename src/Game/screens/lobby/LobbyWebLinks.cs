namespace Tessel.Screens.Lobby;

/// <summary>
/// The lobby's web links (the community pages, the settings' pages, the store page): a web address opens in the
/// system browser, never over the maintenance notice.
/// </summary>
public sealed class LobbyWebLinks
{
    // what the links use, from the host they are made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<IExternalBrowser> _browser = new();
    private readonly UsesTable<GameCustomDataTable> _customData = new();

    /// <summary>The address of a community link row; nothing without the row.</summary>
    public void Open(GameCustomDataType type)
    {
        if (_customData.Value.GetGameCustomData(type)?.Value is { Length: > 0 } address) Open(address);
    }

    public void Open(string address)
    {
        if (_ui.Live?.IsServerDownOnTop == true) return;
        // only web addresses leave the game: a table value never starts a program or opens a file
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)) return;
        _browser.Value?.OpenURL(uri.AbsoluteUri);
    }
}
