namespace Server.Tests;

/// <summary>Tests of the game's start on a temporary data folder against the real local services, fresh for each test.</summary>
public abstract class TitleRoadTest : IAsyncLifetime
{
    protected GameServerFixture Server { get; private set; } = null!;

    /// <summary>The client's data folder (settings, downloaded tables), kept across the starts of one test.</summary>
    protected readonly string Data = Path.Join(Path.GetTempPath(), "tessel-title-tests", Guid.NewGuid().ToString("N"));

    public async Task InitializeAsync() => Server = await GameServerFixture.StartAsync();

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(Data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A start of the game on the test's data folder.</summary>
    protected TitleRoad Start(Action<Platform.PlatformServices>? script = null) => TitleRoad.Start(Server, Data, script);
}
