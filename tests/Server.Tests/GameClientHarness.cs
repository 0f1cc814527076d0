using System.Text;
using Engine;
using Tarnwick;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.UI.Notices;

namespace Server.Tests;

/// <summary>
/// The game's client side in a fresh host: the authored tables built, the gateway's client pointed at a game
/// server, and the managers the replies reach. <see cref="Pump(Func{bool})"/> steps frames with a fixed time, waiting for
/// the exchange on the wire before each, until what the test waits for holds (bounded by time, not frames).
/// </summary>
public sealed class GameClientHarness : IDisposable
{
    public const float Dt = 1f / 64f;

    public GameClientHarness(string serverUrl, string dataFolder, IHttpTransport? transport = null)
    {
        Directory.CreateDirectory(dataFolder);
        Host = new GameHost { ThrowHookExceptions = true, DataFolder = dataFolder };
        Host.MakeCurrent();
        LoadAuthoredTables();
        var managers = new GameObject("Managers");
        GameObject.DontDestroyOnLoad(managers);
        Data = managers.AddComponent<DataManager>();
        User = managers.AddComponent<UserManager>();
        Net = managers.AddComponent<NetworkManager>();
        Dots = managers.AddComponent<NotificationIconManager>();
        Modes = managers.AddComponent<GameModeManager>();
        Gateway = NetworkController.Instance;
        if (transport is not null) Gateway.Initialize(new NetworkClient(Gateway, serverUrl, transport));
        Gateway.Initialize(serverUrl);
        Client = (NetworkClient)Gateway.Client!;
        Host.Step(Dt);
    }

    public GameHost Host { get; }
    public DataManager Data { get; }
    public UserManager User { get; }
    public NetworkManager Net { get; }
    public NotificationIconManager Dots { get; }
    public GameModeManager Modes { get; }
    public NetworkController Gateway { get; }
    public NetworkClient Client { get; }

    public static void LoadAuthoredTables()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(ServerFixture.RepoRoot(), "content", "tables"), UsingFlags.All, message);
        Assert.True(XmlUtil.TableBuildAll(message, false), message.ToString());
    }

    /// <summary>Steps until the condition holds, each frame waiting for the reply on the wire first; the server's answers decide when.</summary>
    public void Pump(Func<bool> done) =>
        Assert.True(Patience.StepUntil(done, StepAfterTheWire), $"the client did not finish within {Patience.Services.TotalSeconds} s");

    /// <summary>At most <paramref name="frames"/> frames, each waiting for the reply on the wire first: for what the game's own time decides.</summary>
    public void Pump(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) StepAfterTheWire();
        Assert.True(done(), $"the client did not finish within {frames} frames");
    }

    /// <summary>One frame once the exchange on the wire has its answer.</summary>
    public void StepAfterTheWire()
    {
        Client.InFlight?.Wait(Patience.Services);
        Host.Step(Dt);
    }

    /// <summary>Steps until every request sent has been answered.</summary>
    public void PumpIdle() => Pump(() => !Client.IsBusy);

    /// <summary>Signs in as a development player and asks for the whole state.</summary>
    public void SignInAndLoad(long devMember)
    {
        bool signedIn = false;
        Net.RequestDevelopmentSignIn(devMember, _ => signedIn = true, () => Assert.Fail("the development sign-in failed"));
        Pump(() => signedIn);
        User.RequestGameData();
        PumpIdle();
        Assert.NotNull(User.UserData);
    }

    public void Dispose()
    {
        Host.Dispose();
        XmlUtil.ReleaseTables();
    }
}
