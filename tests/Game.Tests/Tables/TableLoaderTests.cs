/*
 * Tests the full table load through TableManager: how the work leaves the game thread, when the
 * finished set reaches the host, and what becomes of failures. Most tests write encrypted files
 * into the temporary folder, create the managers, start a load and step the host until the result
 * is in place. Some register a HeldTableLoads runner first, so the test itself decides when a load
 * ends and can look at the host in between. TableSet.Current, StringTable.Language and the log are
 * shared state, so the language is set before the load starts wherever a test depends on it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Zell.Xml;
using Tessel.Net.Platform;
using Tessel.Tables.Framework;

namespace Game.Tests.Tables;

public sealed class TableLoaderTests : TableTestBase
{
    /// <summary>
    /// Writes one valid file for each table and two for the strings. The row counts asserted later
    /// come from here: one string per language, one constant, two shop rows and one demo row with
    /// id 5. Tests that need a missing or broken file call this first, then delete or overwrite
    /// that file.
    /// </summary>
    private void WriteAll()
    {
        WriteTable("en_USTable.ffs", """<StringTable><StringData><Data Key="Hello" String="Hello" /></StringData></StringTable>""");
        WriteTable("ko_KRTable.ffs", """<StringTable><StringData><Data Key="Hello" String="안녕" /></StringData></StringTable>""");
        WriteTable("ConstantTable.ffs", """<ConstantTable><ConstantData><Data Type="ToastMessage_TurnOff_Delay" Value="2.5" /></ConstantData></ConstantTable>""");
        WriteTable("ShopTable.ffs", """<ShopTable><ShopData><Data ID="1" /><Data ID="2" /></ShopData></ShopTable>""");
        WriteTable("DemoTable.ffs", """<DemoTable><DemoData><Data DemoID="5" TileList="1,2" /></DemoData></DemoTable>""");
    }

    [Fact]
    public void The_host_keeps_its_tables_while_the_load_runs_then_takes_the_whole_new_set_in_one_frame()
    {
        WriteAll();
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        var held = new HeldTableLoads();
        // The runner is registered before TableLoadAll, so the load becomes a job in held.Jobs
        // that stays pending until Finish is called.
        Host.Services.Register<ITableLoadRunner>(held);
        // the tables the host has before the load: one row of an earlier load
        var before = TableSet.Current;
        // The base class's set was never made read-only, which is why a row can be put in by key
        // here. Row 99 is in no file, so it tells the old set from the new one.
        ShopTable.Instance[99] = new ShopData { ID = 99 };

        tm.TableLoadAll();
        StringTable.Language = LangId.ko_KR; // a change after the start does not reach the running load
        for (int f = 0; f < 30; f++)
        {
            Host.Step(1f / 60f);
            Assert.Same(before, TableSet.Current);
            // The 1 is row 99 alone. Two rows here would mean that the file's rows had leaked into
            // the live table before the swap.
            Assert.Equal((1, true, false), (ShopTable.Instance.Count, tm.IsLoading, tm.IsInit));
        }
        var job = Assert.Single(held.Jobs);
        // The job carries the settings as they were at the start, hence en_US although the
        // language is ko_KR by now, and the build list of the set the host was using.
        Assert.Equal((XmlFolder, LangId.en_US, SmallTables), (job.Folder, job.Settings.Language, job.BuildList));

        var result = held.Finish();
        // Finishing the job changes nothing on the host by itself. The swap waits for the next
        // frame, so game code never sees the tables change partway through one.
        Assert.Same(before, TableSet.Current);
        Host.Step(1f / 60f);

        Assert.Same(result.Set, TableSet.Current);
        Assert.True(result.Set.IsReadOnly);
        Assert.Equal((1, 1, 2, 1), (StringTable.Instance.Count, ConstantTable.Instance.Count, ShopTable.Instance.Count, DemoTable.Instance.Count));
        Assert.False(ShopTable.Instance.Exists(99));
        // The old set still holds row 99, because the load replaces the set and does not clear it.
        // Anything that still refers to the old set can go on reading it.
        Assert.Equal((1, true), (before.Get<ShopTable>().Count, before.Get<ShopTable>().Exists(99)));
        Assert.Equal((false, true, false), (tm.IsLoading, tm.IsInit, tm.HasLoadFailure));

        var log = LogText();
        // The lines must follow the order of the build list. Reading is logged by file name, where
        // the strings go by language, and building is logged by table name.
        Assert.Equal("Deserialize Success, en_USTable.ffs\n" +
                     "Deserialize Success, ConstantTable.ffs\n" +
                     "Deserialize Success, ShopTable.ffs\n" +
                     "Deserialize Success, DemoTable.ffs\n", Lines("DeserializeAllAsync"));
        Assert.Equal("Build Success : StringTable.xml, 1 items\n" +
                     "Build Success : ConstantTable.xml, 1 items\n" +
                     "Build Success : ShopTable.xml, 2 items\n" +
                     "Build Success : DemoTable.xml, 1 items\n", Lines("TableBuildAllAsync"));
        Assert.Contains("[TableManager] 4 tables loaded", log);
        Assert.DoesNotContain("ko_KRTable", log);
        // The decryption key must not reach the log, whatever detail the load writes there.
        Assert.DoesNotContain(Key, log);
    }

    [Fact]
    public void The_full_build_list_is_in_place_the_frame_after_its_worker_ends()
    {
        // Replaces the small set with one using the default build list. The folder is empty, so
        // the test is about the number of tables and the timing, not about rows.
        new TableSet().UseOn(Host);
        var tm = CreateManagers();
        // LoadAll counts the start frame as 1 and adds 1 for each step, so 2 means that a single
        // step after the worker ended was enough.
        Assert.Equal(2, LoadAll(tm));
        Assert.Equal(TableBuildList.Default.Count, TableSet.Current.Tables.Count);
        Assert.True(TableSet.Current.IsReadOnly);
    }

    /// <summary>
    /// Each case gives a label, what happens between the load ahead and the full load, and the
    /// number of jobs expected by then. A count of 1 means the load ahead was taken over, 2 that it
    /// was passed over and a second job started.
    /// </summary>
    public static TheoryData<string, Action<TableManager>, int> LoadsAhead => new()
    {
        { "nothing changed: the load ahead is the one taken", static _ => { }, 1 },
        { "another language chosen meanwhile: a load of its own", static _ => StringTable.Language = LangId.ko_KR, 2 },
        { "dropped before the files changed: a load of its own", static tm => tm.DropLoadAhead(), 2 },
    };

    [Theory]
    [MemberData(nameof(LoadsAhead))]
    public void A_load_started_ahead_is_taken_by_the_full_load_only_when_it_reads_the_same(string name, Action<TableManager> meanwhile, int jobs)
    {
        // The name only labels the case in the test results. The discard counts as a use of the
        // parameter.
        _ = name;
        WriteAll();
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        var held = new HeldTableLoads();
        Host.Services.Register<ITableLoadRunner>(held);
        var before = TableSet.Current;

        tm.StartLoadAhead();
        tm.StartLoadAhead(); // one ahead at a time
        Host.StepFrames(3);
        meanwhile(tm);
        Assert.Same(before, TableSet.Current); // a load ahead puts nothing on the host
        tm.TableLoadAll();
        Assert.Equal(jobs, held.Jobs.Count);
        var result = held.Finish();
        Host.Step(1f / 60f);
        Assert.Same(result.Set, TableSet.Current);
        // The last job must have been started with the language chosen now: ko_KR in the second
        // case, en_US in the other two.
        Assert.Equal((StringTable.Language, true), (held.Jobs[^1].Settings.Language, tm.IsInit));
    }

    [Fact]
    public void A_load_ahead_that_has_ended_is_put_on_the_host_as_the_full_load_starts()
    {
        WriteAll();
        var tm = CreateManagers();
        var held = new HeldTableLoads();
        Host.Services.Register<ITableLoadRunner>(held);
        var before = TableSet.Current;
        tm.StartLoadAhead();
        var result = held.Finish();
        Host.StepFrames(3);
        Assert.Same(before, TableSet.Current);

        tm.TableLoadAll();
        // No step comes between TableLoadAll and this check. A result that is already waiting is
        // put in place within the call, unlike a load that is still running.
        Assert.Same(result.Set, TableSet.Current);
        Assert.Equal((1, true), (held.Jobs.Count, tm.IsInit));
    }

    /// <summary>A table that notes where its build ran, and raises on a row with a negative id.</summary>
    private sealed class ProbeTable : BaseTable<int, DemoData, DemoContainer, ProbeTable>
    {
        /// <summary>
        /// Null when no host was current on the thread that ran the build.
        /// </summary>
        public GameHost? BuiltOnHost { get; private set; }

        public int BuiltOnThread { get; private set; }

        protected override bool Build(StringBuilder message, DemoContainer container, bool checkValidity)
        {
            BuiltOnHost = GameHost.CurrentOrNull;
            BuiltOnThread = Environment.CurrentManagedThreadId;
            // A container without rows counts as empty. The check runs before BuildRows, so a
            // refused row stops the build before any row is stored.
            foreach (var row in container.Items ?? [])
                if (row.DemoID < 0) throw new InvalidDataException("the probe refuses row " + row.DemoID);
            return BuildRows(message, container.Items, static r => r.DemoID, static r => r);
        }

        protected override void ReleaseRows() => items.Clear();
    }

    /// <summary>
    /// The probe takes the place of DemoTable. Both use DemoContainer, so the probe is filled from
    /// DemoTable.ffs.
    /// </summary>
    private static readonly TableBuildList ProbeTables = new(
        static () => new StringTable(), static () => new ConstantTable(), static () => new ShopTable(), static () => new ProbeTable());

    [Fact]
    public void The_tables_build_off_the_game_thread_where_no_host_is_current()
    {
        WriteAll();
        new TableSet(ProbeTables).UseOn(Host);
        var tm = CreateManagers();
        LoadAll(tm);
        var probe = TableSet.Current.Get<ProbeTable>();
        Assert.Equal((1, true), (probe.Count, probe.Exists(5)));
        Assert.Null(probe.BuiltOnHost);
        // LoadAll steps the host on the test's own thread, which plays the game thread here, so a
        // different id means the build ran on the worker.
        Assert.NotEqual(Environment.CurrentManagedThreadId, probe.BuiltOnThread);
    }

    [Fact]
    public void An_error_a_build_raises_on_the_worker_is_raised_on_the_game_thread_and_the_host_keeps_its_tables()
    {
        WriteAll();
        WriteTable("DemoTable.ffs", """<DemoTable><DemoData><Data DemoID="-1" /></DemoData></DemoTable>""");
        var before = new TableSet(ProbeTables).UseOn(Host);
        var tm = CreateManagers();
        tm.TableLoadAll();
        // The test waits and steps by hand because the error comes out of Step, where LoadAll
        // would let it escape. ThrowHookExceptions, set by the base class, is what lets it
        // through.
        Assert.True(tm.WaitInFlight(TimeSpan.FromMinutes(1)), "the load's worker did not end");
        var error = Assert.Throws<InvalidDataException>(() => Host.Step(1f / 60f));
        Assert.Equal("the probe refuses row -1", error.Message);
        Assert.Same(before, TableSet.Current);
        Assert.False(tm.IsInit);
    }

    [Fact]
    public void A_failed_load_goes_to_the_log_as_a_failed_routine_does_and_never_marks_the_tables_ready()
    {
        // With this off, the error goes to the log and Step returns normally, so the later frames
        // still run.
        Host.ThrowHookExceptions = false;
        var tm = CreateManagers();
        var held = new HeldTableLoads();
        Host.Services.Register<ITableLoadRunner>(held);
        var before = TableSet.Current;
        tm.TableLoadAll();
        Host.StepFrames(3);
        held.Fail(new IOException("the data folder went away"));
        Host.StepFrames(3);
        Assert.Contains(Logs, l => l.Contains("the data folder went away", StringComparison.Ordinal));
        Assert.Same(before, TableSet.Current);
        // An error that ends the load leaves IsLoading set and IsInit unset. LoadAll waits on both
        // flags, so it does not suit this test.
        Assert.Equal((true, false), (tm.IsLoading, tm.IsInit));
    }

    [Fact]
    public void With_no_files_every_table_is_skipped_and_the_load_still_finishes_with_its_failures_listed()
    {
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        Assert.Equal(2, LoadAll(tm));
        var log = Lines("TableBuildAllAsync");
        foreach (var label in new[] { "StringTable.xml", "ConstantTable.xml", "ShopTable.xml", "DemoTable.xml" })
            Assert.Contains(label + " Build Skip - Container Missing\n", log);
        Assert.Contains("[TableManager] table load incomplete: 4 files unreadable (first: en_USTable.ffs)", LogText());
        // Unreadable files do not stop the load, so IsInit alone does not say that there is data.
        // Start-up code has to look at HasLoadFailure as well.
        Assert.True(tm.IsInit);
        Assert.True(tm.HasLoadFailure);
        Assert.Equal(["en_USTable.ffs", "ConstantTable.ffs", "ShopTable.ffs", "DemoTable.ffs"], tm.FailedFiles);
    }

    [Fact]
    public void A_missing_shop_file_leaves_the_shop_empty_and_the_rest_loads()
    {
        WriteAll();
        File.Delete(Path.Join(XmlFolder, "ShopTable.ffs"));
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        LoadAll(tm);
        Assert.Matches(new Regex(@"Deserialize Failed, Container:ShopTable\.ffs, Message:System\.IO\.FileNotFoundException: [^\n]*ShopTable\.ffs"), Lines("DeserializeAllAsync"));
        Assert.Contains("Build Success : ConstantTable.xml, 1 items\nShopTable.xml Build Skip - Container Missing\nBuild Success : DemoTable.xml", Lines("TableBuildAllAsync"));
        Assert.Equal(["ShopTable.ffs"], tm.FailedFiles);
        // A table whose file is missing is skipped, not failed: the file is listed in FailedFiles,
        // and FailedTables stays empty.
        Assert.Empty(tm.FailedTables);
        Assert.Equal(2.5, ConstantTable.Instance[ConstantsType.ToastMessage_TurnOff_Delay]);
    }

    [Fact]
    public void A_failed_build_still_sets_the_ready_mark_and_is_listed_for_start_up()
    {
        WriteAll();
        // The file is readable but repeats id 1, so the failure belongs to the build. That is why
        // the log counts 0 unreadable files and the table is listed by its .xml name.
        WriteTable("ShopTable.ffs", """<ShopTable><ShopData><Data ID="1" /><Data ID="1" /></ShopData></ShopTable>""");
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        LoadAll(tm);
        Assert.True(tm.IsInit);
        Assert.Equal(["ShopTable.xml"], tm.FailedTables);
        Assert.True(tm.HasLoadFailure);
        Assert.Contains("Build Failed : ShopTable.xml\n  [Cause: Tolva:1 is Duplicate!]\nBuild Success : DemoTable.xml", Lines("TableBuildAllAsync"));
        Assert.Contains("[TableManager] table load incomplete: 0 files unreadable, failed builds [ShopTable.xml]", LogText());
    }

    [Fact]
    public void Without_a_selected_server_entry_every_file_fails()
    {
        WriteAll();
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        // The selected entry supplies the key, so with none selected no file can be decrypted even
        // though all of them exist.
        VelkGameServerController.Instance!.Select(null);
        LoadAll(tm);
        // Four, not five: the ko_KR file is never tried while the language is en_US.
        Assert.Equal(4, tm.FailedFiles.Count);
        Assert.Equal(0, ConstantTable.Instance.Count);
    }

    [Fact]
    public void A_language_switch_before_the_load_only_sets_the_mask_and_after_it_reads_one_file()
    {
        WriteAll();
        var tm = CreateManagers();
        // No load has run yet, so this call only records the language. The full load below then
        // reads ko_KR and leaves en_US alone.
        tm.BuildStringTable(LangId.ko_KR);
        Assert.Equal(LangId.ko_KR, StringTable.Language);
        Assert.False(StringTable.Instance.IsLoaded(LangId.ko_KR));
        LoadAll(tm);
        Assert.Equal("안녕", StringTable.Instance.GetString("Hello", LangId.ko_KR));
        Assert.False(StringTable.Instance.IsLoaded(LangId.en_US));
        Assert.DoesNotContain("en_USTable", LogText());

        File.Delete(Path.Join(XmlFolder, "ko_KRTable.ffs")); // only the new language's file is read
        tm.BuildStringTable(LangId.en_US);
        Assert.Equal("Hello", StringTable.Instance.GetString("Hello", LangId.en_US));
        // The Korean text is still there although its file is gone, so the switch carried over the
        // strings already loaded.
        Assert.Equal("안녕", StringTable.Instance.GetString("Hello", LangId.ko_KR));

        tm.BuildStringTable(LangId.en_US | LangId.ko_KR); // no single language: the mask only
        Assert.Equal(LangId.en_US | LangId.ko_KR, StringTable.Language);

        File.Delete(Path.Join(XmlFolder, "en_USTable.ffs"));
        Assert.Throws<FileNotFoundException>(() => tm.BuildStringTable(LangId.ja_JP));
        // The language is changed before the file is read, so a failed read still leaves ja_JP
        // chosen.
        Assert.Equal(LangId.ja_JP, StringTable.Language);
    }

    [Fact]
    public void A_full_reload_keeps_only_the_current_language()
    {
        WriteAll();
        var tm = CreateManagers();
        tm.BuildStringTable(LangId.en_US);
        LoadAll(tm);
        tm.BuildStringTable(LangId.ko_KR);
        // A switch adds a language to those already loaded, so both are present here. The full
        // load that follows starts from an empty string table and reads ko_KR only.
        Assert.True(StringTable.Instance.IsLoaded(LangId.en_US));
        LoadAll(tm);
        Assert.False(StringTable.Instance.IsLoaded(LangId.en_US));
        Assert.True(StringTable.Instance.IsLoaded(LangId.ko_KR));
    }
}
