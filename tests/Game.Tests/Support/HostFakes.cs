using Engine;
using Tarnwick;
using Tessel.Net.Client;
using Tessel.Services;
using Tessel.UI.Popups;

namespace Game.Tests.Support;

/// <summary>
/// Puts a test's fakes on its host before the game is built; the game's composition takes a service registered
/// there in place of the real one. The game server and the clock throw when the game has already made the real
/// one, so a fake put in too late fails where it was put in, not later in a screen; the popup recorder hears every
/// change from when it is put in.
/// </summary>
public static class HostFakes
{
    /// <summary>The game server the host's gateway talks to: scripted, no local service behind it.</summary>
    public static ScriptedNetworkClient UseScriptedNetwork(this GameHost host)
    {
        var gateway = host.Services.Peek<NetworkController>();
        if (gateway is { IsAlive: true, Client: not null })
            throw new InvalidOperationException("the host's gateway has its client already: register the scripted one before the game is built");
        var client = new ScriptedNetworkClient();
        host.Services.Register<INetworkClient>(client);
        // a gateway made before any client (a manager asked for it early) takes this one as its first
        if (gateway is { IsAlive: true }) gateway.Initialize(client);
        return client;
    }

    /// <summary>
    /// A wall clock standing at <paramref name="utc"/> until the test moves it: the game's server clock runs on it,
    /// and so does the engine's wall clock (analytics, notices, sign-in tokens).
    /// </summary>
    public static ManualUtcClock UseFixedClock(this GameHost host, DateTime utc)
    {
        if (host.Services.Peek<TimeManager>() is not null)
            throw new InvalidOperationException("the host's server clock is made already: register the fixed clock before the game is built");
        var clock = new ManualUtcClock(utc);
        host.Services.Register<IUtcClock>(clock);
        host.Clock.Utc = clock;
        return clock;
    }

    /// <summary>Hears the host's popup manager open and close popups.</summary>
    public static RecordingPopups UseRecordingPopups(this GameHost host) =>
        (RecordingPopups)host.Services.Register<IPopupStackWatcher>(new RecordingPopups());
}
