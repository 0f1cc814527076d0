/*
 * Steps a GameHost by hand through scenes that need downloaded content, with real local services
 * started on a chosen port or none at all, and checks the ContentGate's state, its message and its
 * retry button. A test opens a scene, runs StepUntil to a gate state or a started match, then
 * reads labels and buttons. The host's data, the config with the table key and the services' own
 * folder lie in one temporary folder, so what one host downloads is there for the next host on it.
 * xUnit makes a new instance for each test, so tests share neither host nor folder.
 */
using Desktop.Hosting;
using Desktop.Popups;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using LocalServer;
using ZellService.Core.TableSync;
using Tessel.Battle.View;
using Tessel.Net.Platform;
using Tessel.Net.Content;
using Tessel.Core;

namespace Desktop.Tests;

/// <summary>Scenes that read content, before their content is there, without it, and after a retry.</summary>
public sealed class ContentGateTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Not readonly: the retry test disposes this host and puts a second one in its place, and
    /// Dispose ends whichever is current.
    /// </summary>
    private GameHost _host;

    public ContentGateTests() => _host = NewHost();

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// A replacement host gets the same data folder as the one before it, and so finds the content
    /// that one left on disk.
    /// </summary>
    private GameHost NewHost() => new() { ThrowHookExceptions = true, DataFolder = _data.Path };

    /// <summary>
    /// The services and the server entry are both given their key from here, so the two sides take
    /// it from one place.
    /// </summary>
    private string TableKey => LocalServicesConfig.Load(LocalServicesConfig.PathFor(_data.Path)).TableKey;

    /// <summary>
    /// Port 0 lets the system pick a free port, which the caller reads from TableUrl; another
    /// number asks for that very port.
    /// </summary>
    private Task<RunningLocalServices> Serve(int port) => LocalServices.StartAsync(new LocalServicesOptions
    {
        ContentFolder = LocalServices.FindContentFolder(),
        DataFolder = Path.Join(_data.Path, "services"),
        TableKey = TableKey,
        Port = port,
    });

    private ContentStartup Road(string url) =>
        ContentStartup.Begin(_host, new GameServerEntry(VelkGameServerController.LocalEntryName, TableKey, url));

    /// <summary>Steps until the condition holds, each frame after the download in flight has posted its outcome and the table load in flight has ended.</summary>
    private bool StepUntil(Func<bool> condition, int frames = 3000) =>
        _host.StepUntil(() => TableSync.WaitInFlight(TimeSpan.FromMinutes(1)) && Tessel.Tables.Framework.TableManager.WaitInFlight(_host, TimeSpan.FromMinutes(1)) && condition(), frames);

    /// <summary>
    /// The ! marks only silence the compiler: a wrong path fails here, a child without a UILabel at
    /// the caller's first use.
    /// </summary>
    private static UILabel Label(Component scene, string path) => scene.GameObject.FindChild(path)!.GetComponent<UILabel>()!;

    [Fact]
    public async Task A_first_start_without_the_content_server_says_so_and_a_retry_starts_the_match()
    {
        // a port that is free: the server is not there at the first start
        int port;
        // The probe only finds out a free port and ends with this statement. The number is needed
        // now, because the scene gets its URL long before the server is started on it.
        await using (var probe = await Serve(0)) port = new Uri(probe.TableUrl).Port;
        string url = $"http://127.0.0.1:{port}";
        var options = LaunchOptions.Parse(["--headless", "--scene", "battle", "--data", _data.Path], out _)!;
        DesktopApp.OpenFirstScene(_host, options, new GameServerEntry(VelkGameServerController.LocalEntryName, TableKey, url));
        var gate = _host.FindObjectOfType<ContentGate>()!;
        var starter = _host.FindObjectOfType<ComputerMatchStarter>()!;
        var message = Label(gate, "Notice/message");
        var retry = gate.GameObject.FindChild("Notice/btn_retry")!;
        Assert.Equal("Loading the game's content…", message.text);

        Assert.True(StepUntil(() => gate.State == ContentGate.eState.Missing));
        // The texts are read one frame after the state turned, so they need not change in the very
        // same frame.
        _host.Step(1f / 60f);
        Assert.Contains("could not be downloaded", message.text);
        Assert.True(retry.ActiveSelf);
        Assert.Equal(0, starter.Matches); // no match is started on empty tables

        // The server takes the port the scene has been asking all along, and is gone again after
        // this block, which the offline start below needs.
        await using (await Serve(port))
        {
            retry.GetComponent<UIButton>()!.onClick.Execute();
            Assert.True(StepUntil(() => starter.Matches > 0));
            Assert.Equal(ContentGate.eState.Ready, gate.State);
            Assert.False(gate.GameObject.ActiveSelf); // the notice has made way for the match
        }

        // the next start without the server plays with what the last download left
        _host.Dispose();
        _host = NewHost();
        DesktopApp.OpenFirstScene(_host, options, new GameServerEntry(VelkGameServerController.LocalEntryName, TableKey, url));
        var offline = _host.FindObjectOfType<ContentGate>()!;
        var next = _host.FindObjectOfType<ComputerMatchStarter>()!;
        Assert.True(StepUntil(() => next.Matches > 0));
        // A match starts with Ready and with Offline alike; only the state tells that it runs on
        // the content already on disk.
        Assert.Equal(ContentGate.eState.Offline, offline.State);
    }

    [Fact]
    public void The_popups_scene_keeps_its_buttons_off_until_the_content_is_there()
    {
        var root = PopupsScene.Open(_host);
        // The retry button is left out because it goes the other way: it shows while the content
        // is missing and the others are off.
        var buttons = root.GameObject.GetComponentsInChildren<UIButton>(includeInactive: true)
            .Where(b => b.Name.StartsWith("btn_", StringComparison.Ordinal) && b.Name != "btn_retry").ToList();
        var status = Label(root, "Buttons/status");
        var retry = root.GameObject.FindChild("Buttons/btn_retry")!;
        _host.StepFrames(2);
        // Assert.All passes on an empty list, so the checks below would prove nothing if no button
        // were found.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.False(b.isEnabled, b.Name));
        Assert.Equal("Loading the game's content…", status.text);

        Road("http://127.0.0.1:9"); // nothing listens there
        Assert.True(StepUntil(() => root.GetComponent<ContentGate>()!.State == ContentGate.eState.Missing));
        _host.Step(1f / 60f);
        Assert.All(buttons, b => Assert.False(b.isEnabled, b.Name));
        Assert.Contains("could not be downloaded", status.text);
        Assert.True(retry.ActiveSelf);

        // Replacing the check with one that answers true opens the gate without a download, so no
        // server is needed here.
        root.GetComponent<ContentGate>()!.TablesReady = () => true;
        _host.StepFrames(2);
        Assert.All(buttons, b => Assert.True(b.isEnabled, b.Name));
        Assert.Equal(PopupsSceneDriver.ReadyText, status.text);
        Assert.False(retry.ActiveSelf);
    }
}
