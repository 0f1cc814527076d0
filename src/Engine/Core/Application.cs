namespace Engine;

/// <summary>Static view of the running application, for game code.</summary>
public static class Application
{
    /// <summary>Frames a second the window aims for.</summary>
    public static int TargetFrameRate
    {
        get => GameHost.Current.TargetFrameRate;
        set => GameHost.Current.TargetFrameRate = value;
    }

    /// <summary>True while a host runs and is not quitting.</summary>
    public static bool IsPlaying => GameHost.HasCurrent && GameHost.Current.IsRunning;

    public static bool IsPaused => GameHost.HasCurrent && GameHost.Current.IsPaused;

    /// <summary>The app's data folder.</summary>
    public static string PersistentDataPath => GameHost.Current.DataFolder;

    /// <summary>Quits at the end of the current frame.</summary>
    public static void Quit() => GameHost.Current.RequestQuit();
}
