using Platform;

namespace Velk;

/// <summary>
/// The publishing platform's SDK, stood in: one object per module, as the game's wrappers call them. Every
/// answer comes once, through the listener the call was given, on the main thread at the start of a later
/// frame; a scripted outcome (<see cref="PlatformServices.Script"/>, operation names "Module.call") takes
/// the place of the real work.
/// </summary>
public sealed class VelkSdk
{
    internal VelkSdk(PlatformServices services)
    {
        Services = services;
        Configuration = new Configuration(services);
        AuthV4 = new AuthV4(services);
        Push = new Push(services);
        Promotion = new Promotion(services);
        IAPV4 = new IAPV4(services);
        Analytics = new VelkAnalytics(services);
    }

    internal PlatformServices Services { get; }

    public Configuration Configuration { get; }
    public AuthV4 AuthV4 { get; }
    public Push Push { get; }
    public Promotion Promotion { get; }
    public IAPV4 IAPV4 { get; }
    public VelkAnalytics Analytics { get; }

    /// <summary>The SDK of the running stand-ins; throws before they are started.</summary>
    public static VelkSdk Current => PlatformServices.Current?.Velk ?? throw new InvalidOperationException("the platform stand-ins are not started");

    public static bool IsStarted => PlatformServices.Current is not null;
}
