namespace Tessel.Screens.Nightmare;

/// <summary>
/// The nightmare mode's added backdrop scenes: the night over which the nightmare popup opens in the lobby
/// ("ZZZ") and the daylight the run's result is shown over ("ZZZ_Daylight"). Each is one full-screen picture
/// under the popups.
/// </summary>
public static class NightmareBackdrop
{
    /// <summary>The lobby background the nightmare popup asks for.</summary>
    public const string LOBBY_BACKGROUND = "ZZZ";

    /// <summary>The atlas of the backdrops (the Desktop paints them).</summary>
    public const string Atlas = "Backdrop";

    public const string NightSprite = "Backdrop_Nightmare";
    public const string DaylightSprite = "Backdrop_Daylight";

    /// <summary>Under every popup, over the scene it is added to.</summary>
    public const int Depth = 60;

    /// <summary>
    /// Puts the night under the lobby's popups: <paramref name="onReady"/> at once when it is there, else once its
    /// scene was added, through the <paramref name="scenes"/> changer; <paramref name="onFailed"/> when it cannot be
    /// (no scene changer, a failed load).
    /// </summary>
    public static void ShowLobbyBackground(Uses<SceneChanger> scenes, Action onReady, Action onFailed)
    {
        if (SceneManager.GetSceneByName(LOBBY_BACKGROUND) is { IsLoaded: true })
        {
            onReady();
            return;
        }
        if (scenes.Value is not { IsAlive: true } changer)
        {
            onFailed();
            return;
        }
        changer.AddScene(LOBBY_BACKGROUND, onReady, onFailed);
    }

    /// <summary>Takes the night away again (when it is there).</summary>
    public static void HideLobbyBackground()
    {
        if (SceneManager.GetSceneByName(LOBBY_BACKGROUND) is { IsLoaded: true } scene) SceneManager.UnloadSceneAsync(scene);
    }

    public static void BuildNight(Scene scene) => Build("UI Root (Nightmare)", NightSprite);

    public static void BuildDaylight(Scene scene) => Build("UI Root (Daylight)", DaylightSprite);

    private static void Build(string rootName, string sprite)
    {
        var root = UIRoot.Create(rootName);
        root.Panel("Backdrop", Depth).Sprite("Sky", Atlas, sprite, 720, 1280, s => s.Stretch(root.GameObject));
    }
}
