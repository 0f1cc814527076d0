/*
 * Forwards static calls to the host that is current at the moment of each call and keeps no state
 * of its own. Loads and unloads go to that host's SceneLoader, which queues them, so a scene asked
 * for here is not there yet when the call returns; follow the returned operation or SceneLoaded.
 * The active scene and the events come straight from the host. A handler therefore belongs to one
 * host, and must be removed while that same host is current.
 */
namespace Engine.Scenes;

/// <summary>Static view of the current host's scenes, for game code.</summary>
public static class SceneManager
{
    private static GameHost H => GameHost.Current;

    public static void Register(string name, int buildIndex, Action<Scene> build) => SceneLoader.Register(name, buildIndex, build);

    public static void Register(string name, Action<Scene> build) => SceneLoader.Register(name, build);

    public static void Register<TEnum>(TEnum scene, Action<Scene> build) where TEnum : struct, Enum => SceneLoader.Register(scene, build);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => H.Scenes.LoadScene(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => H.Scenes.LoadScene(buildIndex, mode);

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => H.Scenes.LoadSceneAsync(name, mode);

    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => H.Scenes.LoadSceneAsync(buildIndex, mode);

    public static SceneOperation UnloadSceneAsync(Scene scene) => H.Scenes.UnloadSceneAsync(scene);

    /// <summary>
    /// Null, with a logged warning, when no loaded scene has the name; a load still queued does not
    /// count as loaded.
    /// </summary>
    public static SceneOperation? UnloadSceneAsync(string name) => H.Scenes.UnloadSceneAsync(name);

    public static Scene GetActiveScene() => H.ActiveScene;

    public static bool SetActiveScene(Scene scene)
    {
        // A queued load's scene has IsLoaded false until its activation starts, so it is refused
        // here and the active scene stays.
        if (!scene.IsLoaded) return false;
        H.SetActiveScene(scene);
        return true;
    }

    public static int SceneCount => H.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => H.Scenes.GetSceneAt(index);

    public static Scene? GetSceneByName(string name) => H.Scenes.GetSceneByName(name);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => H.Scenes.GetSceneByBuildIndex(buildIndex);

    /// <summary>Subscribes on the current host.</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => H.SceneLoaded += value;
        // Without a current host the removal does nothing; adding has no such check.
        remove { if (GameHost.HasCurrent) H.SceneLoaded -= value; }
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => H.SceneUnloaded += value;
        remove { if (GameHost.HasCurrent) H.SceneUnloaded -= value; }
    }

    /// <summary>Old active scene, new active scene.</summary>
    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => H.ActiveSceneChanged += value;
        remove { if (GameHost.HasCurrent) H.ActiveSceneChanged -= value; }
    }
}
