using System.Text.Json;
using Engine;
using Engine.UI;
using Game.Tests.Core;
using Platform;
using Velk;
using Tessel.Net.Platform;
using Tessel.UI.Popups;

namespace Game.Tests.Platform;

/// <summary>
/// A host with the platform stand-ins started on a temporary data folder, a UI root and a popup manager, and
/// the platform wrappers on one object. The analytics file is read back line by line.
/// </summary>
public abstract class PlatformTest : HostTest
{
    protected readonly string Folder = Path.Join(Path.GetTempPath(), "tessel-platform-tests", Guid.NewGuid().ToString("N"));
    protected PlatformServices Services;
    protected readonly UIManager Ui;
    protected readonly List<string> FailurePopups = new();

    protected PlatformTest()
    {
        Directory.CreateDirectory(Folder);
        Host.DataFolder = Folder;
        Host.MakeCurrent();
        Host.Clock.Utc = new ManualUtcClock(new DateTime(2025, 3, 12, 9, 0, 0, DateTimeKind.Utc));
        Services = StartServices();
        UIRoot.Create();
        Ui = new GameObject("UIManager").AddComponent<UIManager>();
        VelkFailurePopup.Shown += OnFailurePopup;
    }

    public override void Dispose()
    {
        VelkFailurePopup.Shown -= OnFailurePopup;
        Services.Stop();
        base.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private void OnFailurePopup(eInitializationType type, string text) => FailurePopups.Add(text);

    /// <summary>Starts (or, as at the next start, starts again) the stand-ins on the test's folder.</summary>
    protected PlatformServices StartServices(Action<Dictionary<string, string>>? metadata = null, global::Platform.Identity.IIdentityBackend? identity = null)
    {
        var meta = new Dictionary<string, string>
        {
            [VELK_DATA.GAME_SERVER_URL] = PlatformStandIns.ServerListMetadata("http://127.0.0.1:1", "test-table-key-0123456789abcdef", "http://127.0.0.1:1"),
        };
        metadata?.Invoke(meta);
        Services = PlatformServices.Start(Host, new PlatformOptions
        {
            DataFolder = Folder,
            Metadata = meta,
            StoreCatalog = () => Catalog,
            Identity = identity,
            AdvertSeconds = 2f,
        });
        return Services;
    }

    protected List<StoreProduct> Catalog { get; } = new();

    protected Outcomes Script => Services.Script;

    protected void Step(int frames = 1) => Host.StepFrames(frames, Dt);

    /// <summary>Steps until the condition holds (a few hundred frames at most).</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 600) => Assert.True(Host.StepUntil(condition, maxFrames, Dt), "the condition never held");

    /// <summary>The analytics file's lines, parsed, in order.</summary>
    protected List<JsonElement> Lines()
    {
        Services.Analytics.Flush();
        var path = Path.Join(Folder, "analytics.jsonl");
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>The names of the recorded events of a channel, in order.</summary>
    protected List<string> Events(string channel = "analytics") =>
        Lines().Where(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("channel").GetString() == channel)
            .Select(l => l.GetProperty("event").GetString()!).ToList();

    protected JsonElement Event(string name) =>
        Lines().Last(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("event").GetString() == name).GetProperty("properties");

    /// <summary>All platform wrappers and the manager, as the title scene installs them.</summary>
    protected VelkManager InstallWrappers()
    {
        var manager = VelkManager.Install();
        VelkGameServerController.Instance!.WebGet = new FakeWebGet("""{"result_code":0,"result_msg":"ok","timezone":{"country_code":"KR"}}""");
        return manager;
    }
}

/// <summary>A country look-up that answers a fixed body, or fails with the given kinds first.</summary>
public sealed class FakeWebGet(string body, params string[] failures) : IWebGet
{
    private readonly Queue<string> _failures = new(failures);
    public readonly List<string> Urls = new();

    public string Body { get; set; } = body;

    public Task<(bool ok, string text)> GetAsync(string url)
    {
        Urls.Add(url);
        return Task.FromResult(_failures.Count > 0 ? (false, _failures.Dequeue()) : (true, Body));
    }
}
