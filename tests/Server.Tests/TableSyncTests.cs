/*
 * Runs the table sync coroutine frame by frame on a game host and checks the states it passes, the
 * keys it fetches, and the files and summary it leaves in the client's folder. Sync is the common
 * path: it starts the routine, waits for each transfer before stepping a frame, and returns the
 * states with the keys the real content server logged. Tests of failures and timing send the same
 * coroutine to a small web server from StubAsync that misbehaves as told. TableSync keeps its
 * state, last error, size and time-outs in static members, so tests read them after a run and
 * set-up restores the request time-out. Many tests sync once first, because what a later sync does
 * depends on the summary and files already there.
 */
using System.Net;
using System.Text;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zell.Xml;
using ZellService.Core.TableSync;

namespace Server.Tests;

/// <summary>The sync of the client's data folder against the real content server on a free loopback port.</summary>
public sealed class TableSyncTests : IAsyncLifetime
{
    /// <summary>
    /// Does nothing itself; a routine needs a component to be started on.
    /// </summary>
    private sealed class Runner : Component;

    /// <summary>
    /// Has no leading slash, so the stubs put one in front before comparing it with a request path.
    /// </summary>
    private const string ContentServerList = TableSync.FileListPath;

    private ServerFixture _f = null!;

    // made with the test object, so it is the host the test method runs on (a host made in the async set-up
    // would be current only there)
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public async Task InitializeAsync()
    {
        _f = await ServerFixture.StartAsync();
        _host.DataFolder = _f.ClientFolder;
        // Static, and one test shortens it to 200 ms, so each set-up puts it back.
        TableSync.RequestTimeout = TimeSpan.FromSeconds(10);
        // A key with a space and a plus, which arrives only if the address is escaped properly;
        // its content is 3 bytes long.
        File.WriteAllText(Path.Join(_f.ServedTables, "a b+c.ffs"), "abc");
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        await _f.DisposeAsync();
    }

    /// <summary>
    /// Steps one frame after the sync's transfer in flight (if any) has posted its outcome, so that the frames
    /// never outrun the network and each outcome arrives on a known frame. A wait on an event, not on a clock.
    /// </summary>
    private void StepAfterTransfer()
    {
        // The minute only bounds a hang; normally the wait returns as soon as the transfer has
        // ended.
        Assert.True(TableSync.WaitInFlight(TimeSpan.FromMinutes(1)), "the transfer never ended");
        _host.Step(1f / 64f);
    }

    /// <summary>
    /// Keys use the list's form with the folder in front, so "XML/copy.ffs" is the file copy.ffs in
    /// the XML folder under the client's folder.
    /// </summary>
    private string Local(string key) => Path.Join(_f.ClientFolder, key);

    /// <summary>Runs one sync frame by frame; gives the states seen and the keys the server served for it.</summary>
    private (List<eTableSyncState> States, List<string> Fetched) Sync(string? url = null)
    {
        // The log runs on through the whole test, so its length now marks where this sync's
        // entries begin.
        int before = _f.Services.Content.ServedLog.Count;
        var runner = new GameObject("sync").AddComponent<Runner>();
        // Static, so it is zeroed to make the size read afterwards belong to this sync alone.
        TableSync.DownloadSize = 0;
        var routine = runner.StartRoutine(TableSync.coTableCheckAndDownload(url ?? _f.Url));
        // Read before any frame is stepped, so that the state the routine sets on starting is not
        // missed.
        var states = new List<eTableSyncState> { TableSync.TableSyncState };
        // At most 50 frames: a routine that never ends then fails the assertion below instead of
        // hanging the test.
        for (int i = 0; i < 50 && routine.IsRunning; i++)
        {
            StepAfterTransfer();
            // Only changes are noted, so a state that lasts many frames appears once, and one that
            // comes and goes within a single frame is not seen.
            if (states[^1] != TableSync.TableSyncState) states.Add(TableSync.TableSyncState);
        }
        Assert.False(routine.IsRunning);
        // the files come side by side: the keys served, in key order
        var fetched = _f.Services.Content.ServedLog.Skip(before).Where(k => k != "XML/filelist.ffs").Order(StringComparer.Ordinal).ToList();
        // The keys come from the real server's log, so tests that pass a stub's address ignore
        // them.
        return (states, fetched);
    }

    [Fact]
    public void First_sync_fetches_every_file_with_escaped_keys_but_no_folder_entry_and_writes_the_summary()
    {
        // Asked before the sync, since afterwards nothing would be left to download.
        long expected = TableSync.GetDownloadsize(_f.Url);
        var (states, fetched) = Sync();
        Assert.Equal([eTableSyncState.Checking, eTableSyncState.Downloading, eTableSyncState.Finished], states); // the list arrives on a later frame
        // Ordinal order puts capitals before small letters, hence ConstantTable before "a b+c".
        // The folder entry "XML/" is in the list but is not fetched.
        Assert.Equal(["XML/ConstantTable.ffs", "XML/a b+c.ffs", "XML/en_USTable.ffs"], fetched);
        Assert.Equal(expected, TableSync.DownloadSize);
        Assert.Equal("abc", File.ReadAllText(Local("XML/a b+c.ffs")));
        Assert.Equal(File.ReadAllBytes(Path.Join(_f.ServedTables, "ConstantTable.ffs")), File.ReadAllBytes(Local("XML/ConstantTable.ffs")));
        var summary = File.ReadAllBytes(TableSync.SummaryFile);
        // These three bytes are the UTF-8 byte order mark, which the summary must not begin with.
        Assert.False(summary.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        // The folder entry is kept in the summary although there is no file to fetch for it.
        Assert.Contains("<Key>XML/</Key>", Encoding.UTF8.GetString(summary));
    }

    /// <summary>
    /// The change made between two syncs, the keys it should cause to be fetched, and whether the
    /// Downloading state is seen. The flag is false even for the two cases where only the local
    /// file is wrong: the file is fetched again, but without that state.
    /// </summary>
    public static TheoryData<string, string[], bool> Cases => new()
    {
        { "nothing changed", [], false },
        { "file deleted locally", ["XML/ConstantTable.ffs"], false },
        { "local length differs", ["XML/en_USTable.ffs"], false },
        { "triple changed, same length", ["XML/a b+c.ffs"], true },
        { "no summary", ["XML/ConstantTable.ffs", "XML/a b+c.ffs", "XML/en_USTable.ffs"], true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Second_sync_fetches_only_what_differs(string change, string[] expected, bool passesDownloading)
    {
        Sync();
        string summaryBefore = File.ReadAllText(TableSync.SummaryFile);
        switch (change)
        {
            case "file deleted locally": File.Delete(Local("XML/ConstantTable.ffs")); break;
            // Five bytes, which is not the length the list gives for this table.
            case "local length differs": File.WriteAllText(Local("XML/en_USTable.ffs"), "short"); break;
            case "triple changed, same length":
                // Still 3 bytes, so the size cannot give the change away; the time is set a minute
                // ahead to be sure that it differs from the one listed before.
                File.WriteAllText(Path.Join(_f.ServedTables, "a b+c.ffs"), "xyz");
                File.SetLastWriteTimeUtc(Path.Join(_f.ServedTables, "a b+c.ffs"), DateTime.UtcNow.AddMinutes(1));
                break;
            case "no summary": File.Delete(TableSync.SummaryFile); break;
        }
        var list = ContentsParser.ParseListXml(TableSync.Download(_f.Url + "/XML/filelist.ffs"));
        long size = TableSync.GetDownloadsize(_f.Url);
        // The size check must count just the files to be fetched: 0 bytes when nothing changed, 3
        // when only "a b+c.ffs" did.
        Assert.Equal(expected.Sum(k => list[k].size), size);

        var (states, fetched) = Sync();
        Assert.Equal(expected, fetched);
        Assert.Equal(size, TableSync.DownloadSize);
        Assert.Equal(passesDownloading, states.Contains(eTableSyncState.Downloading));
        Assert.Equal(eTableSyncState.Finished, states[^1]);
        // The folder entry has no file of its own to measure.
        foreach (var e in list.Values.Where(e => !e.fileName.EndsWith('/')))
            Assert.Equal(e.size, new FileInfo(Local(e.fileName)).Length);
        if (change == "nothing changed")
        {
            // With nothing to fetch the sync goes from Checking to Finished.
            Assert.Equal([eTableSyncState.Checking, eTableSyncState.Finished], states);
            Assert.Equal(summaryBefore, File.ReadAllText(TableSync.SummaryFile));
        }
    }

    [Theory]
    [InlineData("<ListBucketResult><Contents><Key>XML/Cons")]
    [InlineData("")]
    public void A_summary_cut_short_counts_as_none_and_the_sync_fetches_everything_again(string damaged)
    {
        // Leaves good files in place, so the damaged summary is the only reason to fetch them
        // again.
        Sync();
        string summary = File.ReadAllText(TableSync.SummaryFile);
        File.WriteAllText(TableSync.SummaryFile, damaged);

        var (states, fetched) = Sync();
        Assert.Equal(eTableSyncState.Finished, states[^1]);
        Assert.Null(TableSync.LastError);
        Assert.Equal(["XML/ConstantTable.ffs", "XML/a b+c.ffs", "XML/en_USTable.ffs"], fetched);
        // The server's files did not change, so the rebuilt summary must equal the one from before
        // the damage, with no temporary file left beside it.
        Assert.Equal(summary, File.ReadAllText(TableSync.SummaryFile));
        Assert.False(File.Exists(TableSync.SummaryFile + ".tmp"));
    }

    [Fact]
    public void A_summary_entry_under_another_key_does_not_count_as_the_same_file()
    {
        // two files with one triple: comparing by key fetches both, not just the first
        File.WriteAllText(Path.Join(_f.ServedTables, "a b+c.ffs"), "abc");
        File.Copy(Path.Join(_f.ServedTables, "a b+c.ffs"), Path.Join(_f.ServedTables, "copy.ffs"));
        // The time is copied along with the content, so size, ETag and time are equal and only the
        // key tells the two files apart.
        File.SetLastWriteTimeUtc(Path.Join(_f.ServedTables, "copy.ffs"), File.GetLastWriteTimeUtc(Path.Join(_f.ServedTables, "a b+c.ffs")));
        Sync();
        Assert.Equal("abc", File.ReadAllText(Local("XML/copy.ffs")));
        // the summary names "a b+c.ffs" with this triple; a new key with it is still new
        File.Delete(Path.Join(_f.ServedTables, "copy.ffs"));
        File.Copy(Path.Join(_f.ServedTables, "a b+c.ffs"), Path.Join(_f.ServedTables, "again.ffs"));
        File.SetLastWriteTimeUtc(Path.Join(_f.ServedTables, "again.ffs"), File.GetLastWriteTimeUtc(Path.Join(_f.ServedTables, "a b+c.ffs")));
        File.WriteAllText(Local("XML/again.ffs"), "abc"); // even present at the right length
        var (states, fetched) = Sync();
        // Neither the equal triple under another key nor the right local length spares the fetch,
        // while the unchanged files are left alone.
        Assert.Equal(["XML/again.ffs"], fetched);
        Assert.Contains(eTableSyncState.Downloading, states);
    }

    // ---- failures, against a stub server that answers what the test says ----

    private static async Task<(WebApplication App, string Url)> StubAsync(Func<HttpContext, Task> handle)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, which is known only once the server has
        // started; the address is therefore read after StartAsync.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.Run(new RequestDelegate(handle));
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        return (app, url);
    }

    /// <summary>
    /// Gives each key the same triple. Size 3 fits the body "abc", and the ETag "e" is no MD5, so
    /// it sets no digest for the content to match. Encoding the key keeps the list well-formed.
    /// </summary>
    private static string ListOf(params string[] keys) =>
        "<ListBucketResult>" + string.Concat(keys.Select(k =>
            $"<Contents><Key>{WebUtility.HtmlEncode(k)}</Key><LastModified>t</LastModified><ETag>e</ETag><Size>3</Size></Contents>")) + "</ListBucketResult>";

    /// <summary>
    /// Keys that climb out of the folder, start at the root, name another folder, or only share its
    /// first letters, as "XMLx/" does; the last one is empty.
    /// </summary>
    public static TheoryData<string> HostileKeys => new()
    {
        "../evil.ffs", "XML/../../evil.ffs", "XML/../Summary.info", "/etc/evil.ffs", "Other/a.ffs", "XMLx/a.ffs", "",
    };

    [Theory]
    [MemberData(nameof(HostileKeys))]
    public async Task A_key_outside_the_table_folder_fails_the_sync_before_anything_is_written(string hostile)
    {
        // The good key is listed first, so a sync that checked keys one at a time while writing
        // would leave good.ffs behind.
        var (app, url) = await StubAsync(ctx => ctx.Request.Path == "/XML/filelist.ffs"
            ? ctx.Response.WriteAsync(ListOf("XML/good.ffs", hostile))
            : ctx.Response.WriteAsync("abc"));
        await using (app)
        {
            // The size check reads the same list and has to refuse it as well.
            Assert.False(TableSync.TryGetDownloadsize(url, out _));
            var (states, _) = Sync(url);
            Assert.Equal(eTableSyncState.Failed, states[^1]);
            Assert.Contains("outside the table folder", TableSync.LastError);
            Assert.False(File.Exists(Local("XML/good.ffs")));
            Assert.False(File.Exists(Path.Join(_f.Root, "evil.ffs")));
            Assert.False(File.Exists(TableSync.SummaryFile));
        }
    }

    /// <summary>
    /// What counts is where the path ends up, not whether it has dots in it: "XML/sub/../a.ffs"
    /// comes to XML/a.ffs and is inside, "XML/../a.ffs" comes to a.ffs beside the folder and is
    /// not.
    /// </summary>
    [Theory]
    [InlineData("XML/a.ffs", true)]
    [InlineData("XML/sub/a b+c.ffs", true)]
    [InlineData("XML/", true)]
    [InlineData("XML/./a.ffs", true)]
    [InlineData("XML/sub/../a.ffs", true)]
    [InlineData("XML/../a.ffs", false)]
    [InlineData("..", false)]
    [InlineData("C:/XML/a.ffs", false)]
    [InlineData("XML/a\0.ffs", false)]
    public void Keys_are_checked_against_the_table_folder(string key, bool inside) =>
        Assert.Equal(inside, TableSync.IsKeyInsideTableFolder(_f.ClientFolder, key));

    /// <summary>
    /// Which time-out is shortened, and the words that must then appear in LastError.
    /// </summary>
    public static TheoryData<string, string> Timeouts => new()
    {
        { "request", "no answer from" },
        { "sync", "the sync did not finish within" },
    };

    [Theory]
    [MemberData(nameof(Timeouts))]
    public async Task A_server_that_trickles_never_holds_a_frame_and_the_time_outs_end_the_sync(string which, string expected)
    {
        // A good sync first, so that there is a summary which the failed one could spoil.
        Sync();
        string summary = File.ReadAllText(TableSync.SummaryFile);
        var listAsked = new TaskCompletionSource();
        var (app, url) = await StubAsync(async ctx =>
        {
            // the headers and a first byte, then nothing until the client gives up
            await ctx.Response.WriteAsync("<");
            await ctx.Response.Body.FlushAsync();
            listAsked.TrySetResult();
            // Ends when the client drops the request, so the handler does not outlive the test.
            await Task.Delay(Timeout.Infinite, ctx.RequestAborted);
        });
        await using (app)
        {
            var runner = new GameObject("sync").AddComponent<Runner>();
            var routine = runner.StartRoutine(TableSync.coTableCheckAndDownload(url));
            // Goes on only after the first byte has been sent, so the frames below are stepped
            // with the request truly under way.
            await listAsked.Task;
            int drawn = 0;
            _host.Drawn += _ => drawn++;
            // Stepped directly, because StepAfterTransfer would wait for the very transfer that
            // does not end.
            _host.StepFrames(30, 1f / 64f);
            Assert.Equal(30, drawn); // the game steps and draws while the list trickles
            Assert.True(routine.IsRunning);
            Assert.Equal(eTableSyncState.Checking, TableSync.TableSyncState);

            // each time-out is a setting: a short one ends the next request, the other stays long
            if (which == "request") TableSync.RequestTimeout = TimeSpan.FromMilliseconds(200);
            else TableSync.SyncTimeout = TimeSpan.FromMilliseconds(200);
            var (states, _) = Sync(url);
            Assert.Equal(eTableSyncState.Failed, states[^1]);
            Assert.Contains(expected, TableSync.LastError);
            // A sync that timed out leaves the last good summary as it was.
            Assert.Equal(summary, File.ReadAllText(TableSync.SummaryFile));
        }
    }

    [Fact]
    public async Task The_files_of_a_sync_are_fetched_side_by_side()
    {
        // the two tables of the content folder (the file whose key needs escaping is served by the real server only)
        File.Delete(Path.Join(_f.ServedTables, "a b+c.ffs"));
        var content = _f.Services.Content;
        int inFlight = 0, most = 0;
        // Asynchronous continuations keep the waiting handlers from running inside the
        // TrySetResult call of the request that frees them.
        var overlap = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var (app, url) = await StubAsync(async ctx =>
        {
            if (ctx.Request.Path == "/" + ContentServerList) { await ctx.Response.WriteAsync(content.BuildFileList()); return; }
            // The first file counts 1 and waits; the second counts 2, raises the peak to 2 and
            // frees both. One-by-one fetching would never pass 1 and would fail the check at the
            // end.
            int now = Interlocked.Increment(ref inFlight);
            // Handlers run at the same time, and taking the maximum is a read followed by a write,
            // so it needs the lock.
            lock (overlap) most = Math.Max(most, now);
            if (now >= 2) overlap.TrySetResult();
            // a file waits for a second one to be asked for, which a client fetching one by one never does
            // (it gets its answer all the same, later)
            await Task.WhenAny(overlap.Task, Task.Delay(TimeSpan.FromSeconds(5)));
            Interlocked.Decrement(ref inFlight);
            await ctx.Response.Body.WriteAsync(File.ReadAllBytes(content.Resolve(ctx.Request.Path)!));
        });
        await using (app)
        {
            var (states, _) = Sync(url);
            Assert.True(states[^1] == eTableSyncState.Finished, TableSync.LastError);
        }
        Assert.True(most >= 2, $"at most {most} file at a time was asked for");
        Assert.Equal(File.ReadAllBytes(Path.Join(_f.ServedTables, "ConstantTable.ffs")), File.ReadAllBytes(Local("XML/ConstantTable.ffs")));
    }

    // ---- bodies that do not match the list ----

    public static TheoryData<string, string> BadBodies => new()
    {
        { "cut", "bytes where the file list says" },
        { "padded", "runs past the" },
        { "garbled", "does not match its ETag" },
        { "swapped", "runs past the" }, // the string table in its place, longer
        { "wrong length announced", "bytes where the file list says" },
    };

    /// <summary>
    /// The stub serves the real list but spoils one file, so the sync fails on the body itself. A
    /// later sync with the real server then has to replace the old file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_that_does_not_match_its_entry_fails_the_sync_keeps_the_old_file_and_the_next_good_sync_repairs_it(
        string fault, string expected)
    {
        Sync();
        string summary = File.ReadAllText(TableSync.SummaryFile);
        var oldTable = File.ReadAllBytes(Local("XML/ConstantTable.ffs"));
        // an edit on the content server: the next sync wants the new ConstantTable
        string source = Path.Join(_f.ContentFolder, "tables", "ConstantTable.xml");
        // The edit goes into the source table and not the served file; the content server's list
        // and files then carry the new value.
        File.WriteAllText(source, File.ReadAllText(source).Replace("Value=\"2.5\"", "Value=\"3.5\""));
        File.SetLastWriteTimeUtc(source, DateTime.UtcNow.AddMinutes(1));

        var content = _f.Services.Content;
        var (app, url) = await StubAsync(async ctx =>
        {
            if (ctx.Request.Path == "/" + ContentServerList) { await ctx.Response.WriteAsync(content.BuildFileList()); return; }
            var body = File.ReadAllBytes(content.Resolve(ctx.Request.Path)!);
            if (ctx.Request.Path == "/XML/ConstantTable.ffs")
            {
                var other = File.ReadAllBytes(content.Resolve("/XML/en_USTable.ffs")!);
                // "cut" loses 5 bytes and "padded" gains 3, so their length gives them away.
                // "garbled" flips the last byte and keeps the length, so only the ETag can show
                // it. The default arm leaves the body whole for the case with the wrong length.
                body = fault switch
                {
                    "cut" => body[..^5],
                    "padded" => [.. body, 0, 0, 0],
                    "garbled" => [.. body[..^1], (byte)(body[^1] ^ 0xFF)],
                    "swapped" => other,
                    _ => body,
                };
                // Announces one byte too few, and exactly that many are sent below: a complete
                // answer as far as HTTP goes, but one byte short of the list.
                if (fault == "wrong length announced") ctx.Response.ContentLength = body.Length - 1;
            }
            if (fault == "wrong length announced") { await ctx.Response.Body.WriteAsync(body.AsMemory(0, (int)(ctx.Response.ContentLength ?? body.Length))); return; }
            await ctx.Response.Body.WriteAsync(body);
        });
        await using (app)
        {
            var (states, _) = Sync(url);
            Assert.Equal(eTableSyncState.Failed, states[^1]);
            Assert.Contains("ConstantTable.ffs", TableSync.LastError);
            Assert.Contains(expected, TableSync.LastError);
        }
        // The old table must survive byte for byte, with no partial file beside it.
        Assert.Equal(oldTable, File.ReadAllBytes(Local("XML/ConstantTable.ffs")));
        Assert.False(File.Exists(Local("XML/ConstantTable.ffs") + TableSync.PartialSuffix));
        // The summary still describes the old table, which is why the next sync sees the
        // difference and fetches it.
        Assert.Equal(summary, File.ReadAllText(TableSync.SummaryFile));

        var (again, fetched) = Sync();
        Assert.Equal(eTableSyncState.Finished, again[^1]);
        Assert.Contains("XML/ConstantTable.ffs", fetched);
        Assert.Equal(File.ReadAllBytes(Path.Join(_f.ServedTables, "ConstantTable.ffs")), File.ReadAllBytes(Local("XML/ConstantTable.ffs")));
        // Decrypting the local table and reading 3.5 shows that the edit arrived in a file the
        // game can use.
        Assert.Equal(3.5f, (float)XmlUtil.DecryptDeserialize<ConstantContainer>(Local("XML/ConstantTable.ffs"), ServerFixture.TableKey)
            .items!.First(r => r.Type == ConstantsType.ToastMessage_TurnOff_Delay).Value);
    }

    /// <summary>
    /// Quotes, letter case and a weak "W/" prefix make no difference, but a suffix such as "-2"
    /// does: that tag is not the digest of the whole content and must give null. The digits are the
    /// MD5 of the single letter "a".
    /// </summary>
    [Theory]
    [InlineData("\"0cc175b9c0f1b6a831c399e269772661\"", true)]
    [InlineData("0CC175B9C0F1B6A831C399E269772661", true)]
    [InlineData("W/\"0cc175b9c0f1b6a831c399e269772661\"", true)]
    [InlineData("\"0cc175b9c0f1b6a831c399e269772661-2\"", false)]
    [InlineData("e", false)]
    public void An_ETag_carries_an_MD5_only_as_32_hex_digits(string tag, bool md5)
    {
        var digest = TableSync.ListedMd5(tag);
        Assert.Equal(md5, digest is not null);
        if (md5) Assert.Equal(System.Security.Cryptography.MD5.HashData("a"u8), digest);
    }

    [Theory]
    [InlineData("status")]
    [InlineData("not xml")]
    [InlineData("duplicate key")]
    [InlineData("file missing")]
    public async Task A_failed_sync_ends_failed_and_a_later_sync_retries(string fault)
    {
        var (app, url) = await StubAsync(ctx =>
        {
            // Answers the list request itself with an error, so the sync has nothing to parse.
            if (fault == "status") { ctx.Response.StatusCode = 503; return Task.CompletedTask; }
            // Any path but the list is a 404, which is what fails the "file missing" case after
            // its list was read without trouble.
            if (ctx.Request.Path != "/XML/filelist.ffs") { ctx.Response.StatusCode = 404; return Task.CompletedTask; }
            return ctx.Response.WriteAsync(fault switch
            {
                "not xml" => "<ListBucketResult><Contents>",
                "duplicate key" => ListOf("XML/a.ffs", "XML/a.ffs"),
                _ => ListOf("XML/a.ffs"),
            });
        });
        await using (app)
        {
            var (states, _) = Sync(url);
            Assert.Equal(eTableSyncState.Failed, states[^1]);
            Assert.NotNull(TableSync.LastError);
            Assert.False(File.Exists(TableSync.SummaryFile));
        }
        // Goes to the real server and must not be held back by the failure before it; LastError is
        // cleared as well.
        var (again, _) = Sync();
        Assert.Equal(eTableSyncState.Finished, again[^1]);
        Assert.Null(TableSync.LastError);
    }

    [Fact]
    public async Task No_server_at_the_address_fails_the_size_check_and_the_sync()
    {
        // Read while the server is still up, because the next line takes it down and leaves the
        // address without a listener.
        string url = _f.Url;
        await _f.Services.DisposeAsync();
        Assert.False(TableSync.TryGetDownloadsize(url, out _));
        // The same failure in two forms: the Try method returns false, this one throws.
        Assert.Throws<TableSyncException>(() => TableSync.GetDownloadsize(url));
        var runner = new GameObject("sync").AddComponent<Runner>();
        runner.StartRoutine(TableSync.coTableCheckAndDownload(url));
        // Two frames are enough for the refused list request to reach the routine and end it as
        // Failed.
        StepAfterTransfer();
        StepAfterTransfer();
        Assert.Equal(eTableSyncState.Failed, TableSync.TableSyncState);
    }
}
