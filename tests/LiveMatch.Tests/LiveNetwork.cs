using System.Diagnostics;
using Engine;
using LocalServer;

namespace LiveMatch.Tests;

/// <summary>
/// The real local services on a free loopback port and the phones that meet there. Every step runs one
/// frame on each phone and then waits, with a generous bound, until the network is quiet: every frame a
/// phone queued has been handled by the service and every frame the service queued has been read. So the
/// wire takes no game time, and the only delays are the fault injector's, on each phone's own clock.
/// </summary>
internal sealed class LiveNetwork : IAsyncDisposable
{
    private readonly string _root;
    private readonly List<Phone> _phones = new();

    private LiveNetwork(string root, RunningLocalServices services)
    {
        _root = root;
        Services = services;
    }

    public RunningLocalServices Services { get; }

    /// <param name="contentFolder">The content the game server plays by; without one the services run on an empty folder (the room service needs no tables).</param>
    public static async Task<LiveNetwork> StartAsync(string? contentFolder = null)
    {
        string root = Path.Join(Path.GetTempPath(), "tessel-live-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Join(root, "content", "tables"));
        var services = await LocalServices.StartAsync(new LocalServicesOptions
        {
            ContentFolder = contentFolder ?? Path.Join(root, "content"),
            DataFolder = Path.Join(root, "services"),
            TableKey = "live-tests-table-key:0123456789",
        });
        return new LiveNetwork(root, services);
    }

    public Phone AddPhone(string name, long memberIdx, int trophyScore, int losingStreak = 0, int faultSeed = 0,
        double dropRate = 0, double duplicateRate = 0, double maxDelaySeconds = 0, float? matchingSeconds = null)
    {
        var phone = new Phone(name, new PhoneSetup(Services.RoomServiceUrl.ToString(), memberIdx, name, trophyScore, losingStreak,
            faultSeed, dropRate, duplicateRate, maxDelaySeconds, MatchingSeconds: matchingSeconds));
        _phones.Add(phone);
        return phone;
    }

    /// <summary>
    /// A phone that plays through the game's screens, signed in to the game server as a development player; with
    /// <paramref name="serviceWaits"/>, it waits that long for another player and for its opponent.
    /// </summary>
    public Phone AddScreenPhone(string name, long memberIdx, float? serviceWaits = null)
    {
        var phone = new Phone(name, typeof(ScreenPhone), [Services.RoomServiceUrl.ToString(), Services.GameServerUrl, memberIdx, serviceWaits]);
        _phones.Add(phone);
        return phone;
    }

    /// <summary>Puts the phones away (their contexts unload); the service keeps running.</summary>
    public void RemovePhones()
    {
        foreach (var p in _phones) p.Dispose();
        _phones.Clear();
        Assert.True(StepUntil(() => Services.Rooms.Traffic.Connections == 0));
    }

    /// <summary>One frame on every phone, then the network settles.</summary>
    public void Step()
    {
        foreach (var p in _phones) p.Call(nameof(PhoneDriver.Step));
        Settle();
    }

    /// <summary>Frames on one phone only (the others hold still, their events waiting), the network settling after each.</summary>
    public void StepOnly(Phone phone, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            phone.Call(nameof(PhoneDriver.Step));
            Settle();
        }
    }

    /// <summary>Steps until the condition holds (true), bounded by time, not frames: for what the services decide (a sign-in, a search, a reconnection).</summary>
    public bool StepUntil(Func<bool> condition) => Patience.StepUntil(condition, Step);

    /// <summary>Steps until the condition holds (true) or <paramref name="maxFrames"/> have passed: for what the match's own time decides.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Settle()
    {
        var watch = Stopwatch.StartNew();
        var spin = new SpinWait();
        while (!IsQuiet())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the network did not settle");
            spin.SpinOnce();
        }
    }

    private bool IsQuiet()
    {
        var peers = Services.Rooms.Peers.ToDictionary(p => p.PeerId);
        int matched = 0;
        foreach (var phone in _phones)
        {
            if (phone.Get<bool>(nameof(PhoneDriver.IsOpening))) return false;
            var traffic = phone.Call<(long PeerId, long Queued, long Received)?>(nameof(PhoneDriver.LinkTraffic));
            if (traffic is not { } t) continue;
            if (!peers.TryGetValue(t.PeerId, out var server)) return false;
            if (server.FramesHandled != t.Queued || server.FramesQueued != t.Received) return false;
            matched++;
        }
        return matched == peers.Count;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var p in _phones) p.Dispose();
        await Services.DisposeAsync();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
