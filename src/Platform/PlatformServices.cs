using Engine;
using Platform.Analytics;
using Platform.Device;
using Platform.Identity;
using Platform.Overlays;

namespace Platform;

/// <summary>What the stand-ins are started with.</summary>
public sealed class PlatformOptions
{
    /// <summary>The app's data folder: the analytics file, the local notices and the store's unfinished receipts live there.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The app id the platform knows the game by.</summary>
    public string AppId { get; init; } = "com.tessel.puzzlebattle";

    public string AppVersion { get; init; } = "1.0.0";

    /// <summary>Values of the platform's app metadata ("game_server_url", ...), as the platform's console would hold them.</summary>
    public IReadOnlyDictionary<string, string> Metadata { get; init; } = new Dictionary<string, string>();

    /// <summary>
    /// Secret shared with the game server: the custom sign-in keys it issues are signed with it, and the
    /// platform accepts only keys it can verify. Never logged.
    /// </summary>
    public string CustomKeySecret { get; init; } = DevelopmentSecrets.CustomKeySecret;

    /// <summary>Secret shared with the game server: the store signs each purchase result with it. Never logged.</summary>
    public string StoreSecret { get; init; } = DevelopmentSecrets.StoreSecret;

    /// <summary>Where the identity service keeps its accounts; none leaves anonymous sign-in failing.</summary>
    public IIdentityBackend? Identity { get; init; }

    /// <summary>The store's product catalogue, read when the store lists its products.</summary>
    public Func<IReadOnlyList<Velk.StoreProduct>>? StoreCatalog { get; init; }

    /// <summary>The link the app was launched with (a deep link), or none.</summary>
    public string? LaunchUrl { get; init; }

    /// <summary>Seconds a rewarded advert plays before its reward.</summary>
    public float AdvertSeconds { get; init; } = 5f;
}

/// <summary>The development defaults of the secrets the stand-ins share with the local game server.</summary>
public static class DevelopmentSecrets
{
    public const string CustomKeySecret = "tessel-dev-custom-key-secret:local";
    public const string StoreSecret = "tessel-dev-store-secret:local";
}

/// <summary>
/// The stand-ins of the services a phone build leans on: the publishing platform (<see cref="Velk"/>), its
/// ad module (<see cref="Plumo"/>), the identity service and the phone's game service, the analytics event
/// service and the attribution service, the consent the player gave, and the phone's native side. One set
/// runs per game: on a phone the SDKs are the app's; here each host (each game of a process) has its own, and
/// the game's wrappers reach the current host's through <see cref="Current"/>. Every answer reaches the game on the main thread, at the
/// start of a later frame, as the SDKs deliver theirs.
/// </summary>
public sealed class PlatformServices
{
    private PlatformServices(GameHost host, PlatformOptions options)
    {
        Host = host;
        Options = options;
        Script = new Outcomes();
        Consent = new ConsentState(host.Settings);
        Device = new DeviceBridge();
        Overlays = new OverlayScreens(this);
        Analytics = new AnalyticsClient(Path.Join(options.DataFolder, AnalyticsClient.FileName), Consent, Device, options.AppVersion);
        Attribution = new AttributionService(Analytics, Consent);
        Identity = new IdentityService(this, options.Identity);
        GameService = new GameServiceAccount(this);
        Velk = new Velk.VelkSdk(this);
        Plumo = new Plumo.PlumoSdk(this);
    }

    /// <summary>The current host's running set, or none before <see cref="Start"/>.</summary>
    public static PlatformServices? Current => GameHost.CurrentOrNull?.Services.Peek<PlatformServices>();

    /// <summary>Starts the stand-ins for a host; they replace the set started before on that host.</summary>
    public static PlatformServices Start(GameHost host, PlatformOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        host.Services.Peek<PlatformServices>()?.Stop();
        var services = new PlatformServices(host, options);
        host.Services.Register(services);
        services.Velk.Push.LoadNotices();
        host.FrameStarted += services.OnFrame;
        return services;
    }

    public GameHost Host { get; }
    public PlatformOptions Options { get; }

    /// <summary>Scripted answers and fault injection for every stand-in.</summary>
    public Outcomes Script { get; }

    public ConsentState Consent { get; }
    public DeviceBridge Device { get; }
    public OverlayScreens Overlays { get; }
    public AnalyticsClient Analytics { get; }
    public AttributionService Attribution { get; }
    public IdentityService Identity { get; }
    public GameServiceAccount GameService { get; }
    public Velk.VelkSdk Velk { get; }
    public Plumo.PlumoSdk Plumo { get; }

    /// <summary>A deep link opened while the app runs (delivered on the main thread).</summary>
    public event Action<string>? DeepLinkActivated;

    /// <summary>Opens a deep link in the running app, as the phone does when the player taps one.</summary>
    public void OpenDeepLink(string url) => Deliver(() => DeepLinkActivated?.Invoke(url));

    /// <summary>Hands an answer to the main thread; it runs at the start of the next frame.</summary>
    public void Deliver(Action answer) => Host.Post(answer);

    /// <summary>Stops the set: what is queued for analytics is written, and <see cref="Current"/> forgets it.</summary>
    public void Stop()
    {
        Host.FrameStarted -= OnFrame;
        Analytics.Flush();
        Host.Services.Unregister(this);
    }

    private void OnFrame() => Velk.Push.FireDueNotices(Host.Clock.Utc.UtcNow);
}
