/*
 * Runs the content start-up against services in the same process and checks which files are
 * requested, when tables are loaded and which values they end up with. Each GameHost is one start
 * of the game; hosts that share the data folder in turn play a first start and later ones. Two
 * records are compared: the services' ServedLog, cut at a count taken before the start, and
 * RecordedLoads, which notes the sync's state as each table load begins. The toast delay in
 * ConstantTable, 2.5 unless a test edits it, shows which version was loaded. The last two tests
 * leave the road out and check services that fail to start.
 */
using Engine;
using LocalServer;
using Zell.Xml;
using ZellService.Core.TableSync;
using Tessel.Tables.Content;
using Tessel.Core;
using Tessel.Net.Content;
using Tessel.Tables.Framework;

namespace Server.Tests;

/// <summary>The desktop's road: services in-process, content downloaded into the data folder, tables loaded from there.</summary>
public sealed class ContentRoadTests : IDisposable
{
    /// <summary>
    /// A new name for each instance, and xUnit makes one instance per test case, so no case finds
    /// files another has downloaded.
    /// </summary>
    private readonly string _root = Path.Join(Path.GetTempPath(), "tessel-road-" + Guid.NewGuid().ToString("N"));
    private readonly string _content;
    private readonly string _client;

    /// <summary>
    /// Builds a small content folder from two tables and one string table of the repository, beside
    /// an empty client folder. Tests edit and break these copies, not the repository's files.
    /// </summary>
    public ContentRoadTests()
    {
        _content = Path.Join(_root, "content");
        _client = Path.Join(_root, "client");
        Directory.CreateDirectory(Path.Join(_content, "tables"));
        Directory.CreateDirectory(Path.Join(_content, "strings"));
        Directory.CreateDirectory(_client);
        string repo = ServerFixture.RepoRoot();
        File.Copy(Path.Join(repo, "content", "tables", "ConstantTable.xml"), Path.Join(_content, "tables", "ConstantTable.xml"));
        File.Copy(Path.Join(repo, "content", "tables", "SoundTable.xml"), Path.Join(_content, "tables", "SoundTable.xml"));
        File.Copy(Path.Join(repo, "content", "strings", "en_USTable.xml"), Path.Join(_content, "strings", "en_USTable.xml"));
    }

    public void Dispose()
    {
        // A file still held open leaves the folder behind without failing the test; errors other
        // than IOException still come through.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Begins the road with the services' entry and steps it to its end. Ending is not success: a
    /// failed sync ends it as well, so callers check Outcome themselves.
    /// </summary>
    private ContentStartup Start(GameHost host, RunningLocalServices services)
    {
        var road = ContentStartup.Begin(host, services.ClientEntry);
        Assert.True(StepUntilEnded(host, road));
        return road;
    }

    /// <summary>Steps the road to its end, each frame after the transfer in flight has posted its outcome and the table load in flight has ended.</summary>
    private static bool StepUntilEnded(GameHost host, ContentStartup road) =>
        host.StepUntil(() => TableSync.WaitInFlight(TimeSpan.FromMinutes(1)) && TableManager.WaitInFlight(host, TimeSpan.FromMinutes(1)) && road.Outcome != ContentStartup.eOutcome.Running, 3000, 1f / 64f);

    /// <summary>The game's worker runner, noting the sync's state as each load starts.</summary>
    private sealed class RecordedLoads : ITableLoadRunner
    {
        /// <summary>
        /// Loads are done by the real worker; this class only watches.
        /// </summary>
        private readonly WorkerTableLoadRunner _worker = new();

        public List<eTableSyncState> SyncStateAtStart { get; } = new();

        public Task<TableLoadResult> Start(TableLoadJob job)
        {
            // Noted before the worker is given the job. Checking means the load began beside the
            // check, Finished that it began after the sync was done.
            SyncStateAtStart.Add(TableSync.TableSyncState);
            return _worker.Start(job);
        }
    }

    /// <summary>
    /// Must be called before the road begins, or its first load could start without being recorded.
    /// </summary>
    private static RecordedLoads RecordLoads(GameHost host)
    {
        var loads = new RecordedLoads();
        host.GameServices().Register<ITableLoadRunner>(loads);
        return loads;
    }

    /// <summary>
    /// Three starts on one data folder with the same services: an empty folder, nothing new, and
    /// one edited table.
    /// </summary>
    [Fact]
    public void First_start_downloads_everything_later_starts_only_what_was_edited_and_the_tables_load_from_the_data_folder()
    {
        var services = LocalServices.StartInProcess(_client, _content);
        try
        {
            var served = services.Content.ServedLog;
            using (var host = new GameHost { ThrowHookExceptions = true, DataFolder = _client })
            {
                var loads = RecordLoads(host);
                var road = Start(host, services);
                Assert.Equal(ContentStartup.eOutcome.Ready, road.Outcome);
                // The table's XML source arrives in the data folder as an .ffs file under XML.
                Assert.True(File.Exists(Path.Join(_client, "XML", "ConstantTable.ffs")));
                Assert.Equal(2.5f, (float)ConstantTable.Instance.Get(ConstantsType.ToastMessage_TurnOff_Delay));
                Assert.NotEqual(string.Empty, SoundTable.Instance.GetFileName(eSoundType.Bgm, 0));
                Assert.True(road.Sound!.musicSound[0].IsPlaying); // the title music
                Assert.True(road.Loader!.IsInit);
                // nothing was downloaded before: the tables load once, after the download
                Assert.Equal([eTableSyncState.Finished], loads.SyncStateAtStart);
            }

            // nothing new: the check is the one request, and the tables already there load once, beside it
            int before = served.Count;
            using (var host = new GameHost { ThrowHookExceptions = true, DataFolder = _client })
            {
                var loads = RecordLoads(host);
                var road = Start(host, services);
                Assert.Equal(ContentStartup.eOutcome.Ready, road.Outcome);
                // Skips what earlier starts requested: the log belongs to the services and keeps
                // growing across hosts.
                Assert.Equal(["XML/filelist.ffs"], served.Skip(before));
                Assert.Equal([eTableSyncState.Checking], loads.SyncStateAtStart);
                Assert.Equal(2.5f, (float)ConstantTable.Instance.Get(ConstantsType.ToastMessage_TurnOff_Delay));
            }

            // an edited table: the load begun beside the check is dropped and the downloaded file loads
            string source = Path.Join(_content, "tables", "ConstantTable.xml");
            // Changes only the toast delay. If the source no longer held exactly this text,
            // nothing would be replaced and the checks for 4.5 below would fail.
            File.WriteAllText(source, File.ReadAllText(source).Replace("Value=\"2.5\"", "Value=\"4.5\""));
            // Sets the file's time a minute ahead, so it is clearly later than the time the first
            // start saw.
            File.SetLastWriteTimeUtc(source, DateTime.UtcNow.AddMinutes(1));
            before = served.Count;
            using (var host = new GameHost { ThrowHookExceptions = true, DataFolder = _client })
            {
                var loads = RecordLoads(host);
                var road = Start(host, services);
                Assert.Equal(ContentStartup.eOutcome.Ready, road.Outcome);
                // The file list is requested twice, followed by the edited table alone; the sound
                // and string tables are not fetched again.
                Assert.Equal(["XML/filelist.ffs", "XML/filelist.ffs", "XML/ConstantTable.ffs"], served.Skip(before));
                Assert.Equal([eTableSyncState.Checking, eTableSyncState.Finished], loads.SyncStateAtStart);
                Assert.Equal(4.5f, (float)ConstantTable.Instance.Get(ConstantsType.ToastMessage_TurnOff_Delay));
            }
        }
        finally
        {
            services.Stop();
        }
    }

    public static TheoryData<string, bool> EntriesThatComeLater => new()
    {
        { "to services that are up", true },
        { "to services that have stopped", false },
    };

    /// <summary>
    /// The road is given a task for the entry instead of the entry itself. It must send nothing
    /// while the task is open, yet load the kept tables meanwhile, and then finish or report a
    /// failed sync depending on whether the services still run.
    /// </summary>
    [Theory]
    [MemberData(nameof(EntriesThatComeLater))]
    public void A_road_begun_before_its_server_is_up_checks_only_once_the_entry_comes(string _, bool servicesUp)
    {
        var services = LocalServices.StartInProcess(_client, _content);
        var entry = services.ClientEntry!;
        try
        {
            // This first start fills the data folder; without it there would be no kept tables to
            // load during the wait.
            using (var host = new GameHost { ThrowHookExceptions = true, DataFolder = _client })
                Assert.Equal(ContentStartup.eOutcome.Ready, Start(host, services).Outcome);
            var served = services.Content.ServedLog;
            int before = served.Count;
            using (var host = new GameHost { ThrowHookExceptions = true, DataFolder = _client })
            {
                var loads = RecordLoads(host);
                // Stays open until the test sets its result, which is the moment the server's
                // entry becomes known.
                var coming = new TaskCompletionSource<Tessel.Net.Platform.GameServerEntry?>();
                var road = ContentStartup.Begin(host, coming.Task);
                for (int i = 0; i < 30; i++)
                {
                    // Waits for the load before each frame, so that 30 frames are enough however
                    // slow the machine is.
                    TableManager.WaitInFlight(host, TimeSpan.FromMinutes(1));
                    host.Step(1f / 64f);
                }
                // no request while the entry is not there; the loaders and the load of the kept tables have set out
                Assert.Equal(ContentStartup.eOutcome.Running, road.Outcome);
                Assert.Equal(before, served.Count);
                // Exactly one load so far; the same check after the end shows that no second one
                // followed.
                Assert.Single(loads.SyncStateAtStart);
                Assert.True(road.Loader!.IsInit);

                // Stopped before the entry is handed over, so the road's first request already
                // meets a server that is gone.
                if (!servicesUp) services.Stop();
                coming.SetResult(entry);
                Assert.True(StepUntilEnded(host, road));
                Assert.Equal(servicesUp ? ContentStartup.eOutcome.Ready : ContentStartup.eOutcome.SyncFailed, road.Outcome);
                if (servicesUp) Assert.Equal(["XML/filelist.ffs"], served.Skip(before));
                // the kept tables were the ones loaded: nothing changed, so no second load
                Assert.Single(loads.SyncStateAtStart);
                Assert.Equal(2.5f, (float)ConstantTable.Instance.Get(ConstantsType.ToastMessage_TurnOff_Delay));
            }
        }
        finally
        {
            // In the stopped case this is the second call, so Stop has to bear being called twice.
            services.Stop();
        }
    }

    /// <summary>
    /// One start with the services up fills the data folder. The next begins with an entry whose
    /// server has stopped: it must end in SyncFailed with a reason and still load the kept tables.
    /// </summary>
    [Fact]
    public void Without_the_server_the_road_reports_the_failed_sync_and_loads_what_the_data_folder_holds()
    {
        var services = LocalServices.StartInProcess(_client, _content);
        // Taken while the services run, since the second start needs it after they have stopped.
        var entry = services.ClientEntry!;
        using (var host = new GameHost { ThrowHookExceptions = true, DataFolder = _client })
            Assert.Equal(ContentStartup.eOutcome.Ready, Start(host, services).Outcome);
        services.Stop();
        using (var host = new GameHost { ThrowHookExceptions = true, DataFolder = _client })
        {
            var road = ContentStartup.Begin(host, entry);
            Assert.True(StepUntilEnded(host, road));
            Assert.Equal(ContentStartup.eOutcome.SyncFailed, road.Outcome);
            Assert.NotNull(road.Failure);
            Assert.Equal(2.5f, (float)ConstantTable.Instance.Get(ConstantsType.ToastMessage_TurnOff_Delay));
        }
    }

    [Fact]
    public void Services_that_cannot_start_say_so_without_the_key()
    {
        // The doubled comma makes the JSON invalid, while the key before it is readable text that
        // an error message could quote.
        File.WriteAllText(Path.Join(_client, "services.json"), "{\"TABLE_KEY\": \"secret-key-secret-key-secret\" ,,}");
        var lines = new List<string>();
        // Failure shows as a null result and a line passed to lines.Add, not as an exception.
        Assert.Null(LocalServices.TryStartInProcess(_client, lines.Add, _content));
        Assert.Contains("not valid JSON", Assert.Single(lines));
        Assert.DoesNotContain("secret", lines[0]);

        // Valid JSON this time, so the start gets past reading the settings and fails on the
        // missing content folder instead.
        File.WriteAllText(Path.Join(_client, "services.json"), "{}");
        lines.Clear();
        Assert.Null(LocalServices.TryStartInProcess(_client, lines.Add, Path.Join(_root, "no-content")));
        Assert.Contains("not started", Assert.Single(lines));
    }

    [Fact]
    public void Services_whose_rules_do_not_read_do_not_start_and_leave_nothing_open()
    {
        // the rules are read beside the rest of the start: their failure is still the start's, reported the same way
        string broken = Path.Join(_content, "tables", "GameModeTable.xml");
        // Cut off before its closing tags, so reading the rules fails. The report below has to
        // name the element, which tells a maintainer which table is broken.
        File.WriteAllText(broken, "<GameModeContainer><items>");
        var lines = new List<string>();
        Assert.Null(LocalServices.TryStartInProcess(_client, lines.Add, _content));
        Assert.Contains(lines, l => l.StartsWith("[LocalServices] not started: ", StringComparison.Ordinal) && l.Contains("GameModeContainer", StringComparison.Ordinal));
        // No line may announce a listening address, since a failed start serves nothing.
        Assert.DoesNotContain(lines, l => l.Contains(" on http://", StringComparison.Ordinal));

        // the failed start closed its store: the next start opens the same one and serves the game
        File.Delete(broken);
        var services = LocalServices.StartInProcess(_client, _content);
        try
        {
            Assert.NotNull(services.Game);
            Assert.NotNull(services.Store);
        }
        finally
        {
            services.Stop();
        }
    }
}
