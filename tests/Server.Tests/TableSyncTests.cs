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
using ZellService.Core.TableSync;

namespace Server.Tests;

/// <summary>The sync of the client's data folder against the real content server on a free loopback port.</summary>
public sealed class TableSyncTests : IAsyncLifetime
{
    private sealed class Runner : Component;

    private ServerFixture _f = null!;
    private GameHost _host = null!;

    public async Task InitializeAsync()
    {
        _f = await ServerFixture.StartAsync();
        _host = new GameHost { ThrowHookExceptions = true, DataFolder = _f.ClientFolder };
        TableSync.RequestTimeout = TimeSpan.FromSeconds(10);
        File.WriteAllText(Path.Join(_f.ServedTables, "a b+c.ffs"), "abc");
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        TableSync.RequestTimeout = TimeSpan.FromSeconds(30);
        await _f.DisposeAsync();
    }

    private string Local(string key) => Path.Join(_f.ClientFolder, key);

    /// <summary>Runs one sync frame by frame; gives the states seen and the keys the server served for it.</summary>
    private (List<eTableSyncState> States, List<string> Fetched) Sync(string? url = null)
    {
        int before = _f.Services.Content.ServedLog.Count;
        var runner = new GameObject("sync").AddComponent<Runner>();
        TableSync.DownloadSize = 0;
        var routine = runner.StartRoutine(TableSync.coTableCheckAndDownload(url ?? _f.Url));
        var states = new List<eTableSyncState> { TableSync.TableSyncState };
        for (int i = 0; i < 50 && routine.IsRunning; i++)
        {
            _host.Step(1f / 64f);
            if (states[^1] != TableSync.TableSyncState) states.Add(TableSync.TableSyncState);
        }
        Assert.False(routine.IsRunning);
        var fetched = _f.Services.Content.ServedLog.Skip(before).Where(k => k != "XML/filelist.ffs").ToList();
        return (states, fetched);
    }

    [Fact]
    public void First_sync_fetches_every_file_with_escaped_keys_but_no_folder_entry_and_writes_the_summary()
    {
        long expected = TableSync.GetDownloadsize(_f.Url);
        var (states, fetched) = Sync();
        Assert.Equal([eTableSyncState.Downloading, eTableSyncState.Finished], states); // the first step already knows the changes
        Assert.Equal(["XML/ConstantTable.ffs", "XML/a b+c.ffs", "XML/en_USTable.ffs"], fetched);
        Assert.Equal(expected, TableSync.DownloadSize);
        Assert.Equal("abc", File.ReadAllText(Local("XML/a b+c.ffs")));
        Assert.Equal(File.ReadAllBytes(Path.Join(_f.ServedTables, "ConstantTable.ffs")), File.ReadAllBytes(Local("XML/ConstantTable.ffs")));
        var summary = File.ReadAllBytes(TableSync.SummaryFile);
        Assert.False(summary.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        Assert.Contains("<Key>XML/</Key>", Encoding.UTF8.GetString(summary));
    }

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
            case "local length differs": File.WriteAllText(Local("XML/en_USTable.ffs"), "short"); break;
            case "triple changed, same length":
                File.WriteAllText(Path.Join(_f.ServedTables, "a b+c.ffs"), "xyz");
                File.SetLastWriteTimeUtc(Path.Join(_f.ServedTables, "a b+c.ffs"), DateTime.UtcNow.AddMinutes(1));
                break;
            case "no summary": File.Delete(TableSync.SummaryFile); break;
        }
        var list = ContentsParser.ParseListXml(TableSync.Download(_f.Url + "/XML/filelist.ffs"));
        long size = TableSync.GetDownloadsize(_f.Url);
        Assert.Equal(expected.Sum(k => list[k].size), size);

        var (states, fetched) = Sync();
        Assert.Equal(expected, fetched);
        Assert.Equal(size, TableSync.DownloadSize);
        Assert.Equal(passesDownloading, states.Contains(eTableSyncState.Downloading));
        Assert.Equal(eTableSyncState.Finished, states[^1]);
        foreach (var e in list.Values.Where(e => !e.fileName.EndsWith('/')))
            Assert.Equal(e.size, new FileInfo(Local(e.fileName)).Length);
        if (change == "nothing changed")
        {
            Assert.Equal([eTableSyncState.Checking, eTableSyncState.Finished], states);
            Assert.Equal(summaryBefore, File.ReadAllText(TableSync.SummaryFile));
        }
    }

    [Theory]
    [InlineData("<ListBucketResult><Contents><Key>XML/Cons")]
    [InlineData("")]
    public void A_summary_cut_short_counts_as_none_and_the_sync_fetches_everything_again(string damaged)
    {
        Sync();
        string summary = File.ReadAllText(TableSync.SummaryFile);
        File.WriteAllText(TableSync.SummaryFile, damaged);

        var (states, fetched) = Sync();
        Assert.Equal(eTableSyncState.Finished, states[^1]);
        Assert.Null(TableSync.LastError);
        Assert.Equal(["XML/ConstantTable.ffs", "XML/a b+c.ffs", "XML/en_USTable.ffs"], fetched);
        Assert.Equal(summary, File.ReadAllText(TableSync.SummaryFile));
        Assert.False(File.Exists(TableSync.SummaryFile + ".tmp"));
    }

    [Fact]
    public void A_summary_entry_under_another_key_does_not_count_as_the_same_file()
    {
        // two files with one triple: comparing by key fetches both, not just the first
        File.WriteAllText(Path.Join(_f.ServedTables, "a b+c.ffs"), "abc");
        File.Copy(Path.Join(_f.ServedTables, "a b+c.ffs"), Path.Join(_f.ServedTables, "copy.ffs"));
        File.SetLastWriteTimeUtc(Path.Join(_f.ServedTables, "copy.ffs"), File.GetLastWriteTimeUtc(Path.Join(_f.ServedTables, "a b+c.ffs")));
        Sync();
        Assert.Equal("abc", File.ReadAllText(Local("XML/copy.ffs")));
        // the summary names "a b+c.ffs" with this triple; a new key with it is still new
        File.Delete(Path.Join(_f.ServedTables, "copy.ffs"));
        File.Copy(Path.Join(_f.ServedTables, "a b+c.ffs"), Path.Join(_f.ServedTables, "again.ffs"));
        File.SetLastWriteTimeUtc(Path.Join(_f.ServedTables, "again.ffs"), File.GetLastWriteTimeUtc(Path.Join(_f.ServedTables, "a b+c.ffs")));
        File.WriteAllText(Local("XML/again.ffs"), "abc"); // even present at the right length
        var (states, fetched) = Sync();
        Assert.Equal(["XML/again.ffs"], fetched);
        Assert.Contains(eTableSyncState.Downloading, states);
    }

    // ---- failures, against a stub server that answers what the test says ----

    private static async Task<(WebApplication App, string Url)> StubAsync(Func<HttpContext, Task> handle)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.Run(new RequestDelegate(handle));
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        return (app, url);
    }

    private static string ListOf(params string[] keys) =>
        "<ListBucketResult>" + string.Concat(keys.Select(k =>
            $"<Contents><Key>{WebUtility.HtmlEncode(k)}</Key><LastModified>t</LastModified><ETag>e</ETag><Size>3</Size></Contents>")) + "</ListBucketResult>";

    public static TheoryData<string> HostileKeys => new()
    {
        "../evil.ffs", "XML/../../evil.ffs", "XML/../Summary.info", "/etc/evil.ffs", "Other/a.ffs", "XMLx/a.ffs", "",
    };

    [Theory]
    [MemberData(nameof(HostileKeys))]
    public async Task A_key_outside_the_table_folder_fails_the_sync_before_anything_is_written(string hostile)
    {
        var (app, url) = await StubAsync(ctx => ctx.Request.Path == "/XML/filelist.ffs"
            ? ctx.Response.WriteAsync(ListOf("XML/good.ffs", hostile))
            : ctx.Response.WriteAsync("abc"));
        await using (app)
        {
            Assert.False(TableSync.TryGetDownloadsize(url, out _));
            var (states, _) = Sync(url);
            Assert.Equal(eTableSyncState.Failed, states[^1]);
            Assert.Contains("outside the table folder", TableSync.LastError);
            Assert.False(File.Exists(Local("XML/good.ffs")));
            Assert.False(File.Exists(Path.Join(_f.Root, "evil.ffs")));
            Assert.False(File.Exists(TableSync.SummaryFile));
        }
    }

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

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_fails_the_sync_and_keeps_the_old_summary()
    {
        Sync();
        string summary = File.ReadAllText(TableSync.SummaryFile);
        var (app, url) = await StubAsync(async ctx => await Task.Delay(TimeSpan.FromSeconds(20), ctx.RequestAborted));
        await using (app)
        {
            TableSync.RequestTimeout = TimeSpan.FromMilliseconds(300);
            var (states, _) = Sync(url);
            Assert.Equal(eTableSyncState.Failed, states[^1]);
            Assert.Contains("no answer", TableSync.LastError);
            Assert.Equal(summary, File.ReadAllText(TableSync.SummaryFile));
        }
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
            if (fault == "status") { ctx.Response.StatusCode = 503; return Task.CompletedTask; }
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
        var (again, _) = Sync();
        Assert.Equal(eTableSyncState.Finished, again[^1]);
        Assert.Null(TableSync.LastError);
    }

    [Fact]
    public async Task No_server_at_the_address_fails_the_size_check_and_the_sync()
    {
        string url = _f.Url;
        await _f.Services.DisposeAsync();
        Assert.False(TableSync.TryGetDownloadsize(url, out _));
        Assert.Throws<TableSyncException>(() => TableSync.GetDownloadsize(url));
        var runner = new GameObject("sync").AddComponent<Runner>();
        runner.StartRoutine(TableSync.coTableCheckAndDownload(url));
        _host.StepFrames(3);
        Assert.Equal(eTableSyncState.Failed, TableSync.TableSyncState);
    }
}
