namespace Tessel.Startup.Composition;

public static partial class GameComposition
{
    /// <summary>
    /// The core's per-host state: the clock, logging and error reports, scene return, assets, sound and
    /// localisation. The core's components (resource loader, sound manager, bundle manager, dispatcher)
    /// register themselves when created.
    /// </summary>
    static partial void InstallCore(ServiceRegistry services)
    {
        // clock: on the host's wall clock when a test registered a fixed one before the game was built
        services.RegisterFactory(static h => new TimeManager(h, h.Services.Peek<IUtcClock>()));

        // logging: secrets to mask (reached from any thread), error reports, developer aids
        services.RegisterFactory(static h => LogSecrets.Of(h));
        services.RegisterFactory(static _ => new ErrorReportState());
        services.RegisterFactory(static _ => new DeveloperConsoleLines());
        services.RegisterFactory(static h => new DebugOverlayLines(h));
        services.RegisterFactory(static _ => new DebugLogBuffer());

        // scenes
        services.RegisterFactory(static _ => new TitleSceneLoader());

        // assets and sound
        services.RegisterFactory(static _ => new AtlasTemplateNames());
        services.RegisterFactory(static _ => new SoundClipCache());
        services.RegisterFactory(static h => new AudioPlayerIds(h));

        // localisation
        services.RegisterFactory(static _ => new LocalizationSettings());
    }
}
