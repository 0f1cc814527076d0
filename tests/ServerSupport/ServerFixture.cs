/*
 * Runs the local services over a small private copy of the repository's content, so a test can
 * change its files without touching the checkout. StartAsync fills a new temporary folder, starts
 * the services on it and only then builds the fixture; DisposeAsync takes both down. The static
 * TableKey and RepoRoot also serve the other test helpers, without an instance.
 */
using LocalServer;

namespace ServerSupport;

/// <summary>A content folder with two small tables, the real services on a free loopback port and temporary folders.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    /// <summary>
    /// GameServerFixture starts its services with this key and TitleRoad hands it to the client, so
    /// both ends share one value.
    /// </summary>
    public const string TableKey = "server-tests-table-key:0123456789";

    private ServerFixture(string root, RunningLocalServices services)
    {
        Root = root;
        Services = services;
    }

    public string Root { get; }
    public RunningLocalServices Services { get; }
    public string ContentFolder => Path.Join(Root, "content");
    public string ClientFolder => Path.Join(Root, "client");
    public string ServedTables => Path.Join(Services.Content.ServedFolder, "XML");
    public string Url => Services.TableUrl;

    public static async Task<ServerFixture> StartAsync(LocalServer.Rooms.RoomServiceOptions? rooms = null)
    {
        string root = Path.Join(Path.GetTempPath(), "tessel-server-tests", Guid.NewGuid().ToString("N"));
        // File.Copy creates no folders, so each target folder has to exist before its copy.
        Directory.CreateDirectory(Path.Join(root, "content", "tables"));
        Directory.CreateDirectory(Path.Join(root, "client"));
        File.Copy(Path.Join(RepoRoot(), "content", "tables", "ConstantTable.xml"), Path.Join(root, "content", "tables", "ConstantTable.xml"));
        string repoStrings = Path.Join(RepoRoot(), "content", "strings");
        Directory.CreateDirectory(Path.Join(root, "content", "strings"));
        File.Copy(Path.Join(repoStrings, "en_USTable.xml"), Path.Join(root, "content", "strings", "en_USTable.xml"));
        var services = await LocalServices.StartAsync(new LocalServicesOptions
        {
            ContentFolder = Path.Join(root, "content"),
            DataFolder = Path.Join(root, "services"),
            TableKey = TableKey,
            Rooms = rooms ?? new(),
        });
        return new ServerFixture(root, services);
    }

    public static string RepoRoot()
    {
        // Climbs from the build output to the nearest folder holding Tessel.slnx, so the tests
        // must run from inside the checkout.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tessel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    public async ValueTask DisposeAsync()
    {
        // The services stop first because their data folder lies under Root; an IOException in the
        // delete leaves files behind without failing the test.
        await Services.DisposeAsync();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
