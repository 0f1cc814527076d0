namespace Tessel.Net.Platform;

/// <summary>
/// The title's loading text, through which the sign-in wrapper and the content step report their progress.
/// The title scene's start-up controller registers itself as <c>ISingleton&lt;IPreloadLoadingText&gt;</c>;
/// without one the texts are only logged.
/// </summary>
public interface IPreloadLoadingText
{
    void SetLoadingText(string textKey, string? argument, bool isActiveLoadingLabel);
}

public static class PreloadLoadingText
{
    public const string VELK_CUSTOM_AUTH_KEY_SERVER_RESPONSE_WAIT = "VELK_CUSTOM_AUTH_KEY_SERVER_RESPONSE_WAIT";
    public const string VELK_CUSTOM_AUTH_KEY_SERVER_RESPONDED = "VELK_CUSTOM_AUTH_KEY_SERVER_RESPONDED";
    public const string VELK_LOGIN_RESPONSE_WAIT = "VELK_LOGIN_RESPONSE_WAIT";

    /// <summary>Shows a loading text on <paramref name="title"/>, the title's text, when there is one.</summary>
    public static void Show(IPreloadLoadingText? title, string textKey)
    {
        if (title is not null) title.SetLoadingText(textKey, null, true);
        else Debug.Log($"[PreloadLoadingText] {textKey}");
    }
}
