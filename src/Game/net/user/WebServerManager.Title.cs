namespace Tessel.Net.User;

/// <summary>The title's view of the web server manager: the service code that holds the title and the update page.</summary>
public partial class WebServerManager
{
    /// <summary>Service code: 0 open, 1 closed (maintenance), 2 a forced update.</summary>
    public int codeNum;

    /// <summary>The app's page in the store, opened by a forced update.</summary>
    public string UpdateURL = "https://store.tessel.example/app/tessel";
}
