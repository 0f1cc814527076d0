namespace Tessel.Net.Api;

/// <summary>
/// The paths of the development server, outside the game's catalogue (<c>QzServiceAddress</c>): only a
/// development build sends them, and only a local server with the development cheats on answers them.
/// </summary>
public static class DevServiceAddress
{
    /// <summary>Creates and signs in a development player.</summary>
    public const string url_requestSignIn = "Dev/SignIn";
}
