/*
 * Checks the content server from the client's side: over HTTP it fetches the file list, parses it
 * and compares entries and bytes with what the fixture's folders hold. ListAsync is the shared
 * step, and a test usually takes a list, changes a source table on disk, then takes another to see
 * which entries moved. The restart test instead builds further ContentServer objects over the same
 * content and served folders, so its steps depend on the state the previous one left there.
 */
using System.Net;
using LocalServer.Content;
using System.Text;
using Zell.Xml;
using ZellService.Core.TableSync;

namespace Server.Tests;

public sealed class ContentServerTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test case and awaits InitializeAsync first, so this is
    /// set before a test body runs and edits to the content do not reach the next case.
    /// </summary>
    private ServerFixture _f = null!;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public async Task InitializeAsync() => _f = await ServerFixture.StartAsync();

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _f.DisposeAsync();
    }

    private async Task<OrderedDictionary<string, FileData>> ListAsync() =>
        ContentsParser.ParseListXml(await _http.GetStringAsync(_f.Url + "/XML/filelist.ffs"));

    [Fact]
    public async Task Lists_the_packed_tables_with_their_triples_and_serves_them()
    {
        Assert.StartsWith("http://127.0.0.1:", _f.Url);
        var list = await ListAsync();
        // The comparison is ordered: the folder entry comes first, then the tables.
        Assert.Equal(["XML/", "XML/ConstantTable.ffs", "XML/en_USTable.ffs"], list.Keys);
        // Folder entries end in a slash and have no bytes to fetch.
        foreach (var e in list.Values.Where(e => !e.fileName.EndsWith('/')))
        {
            var bytes = await _http.GetByteArrayAsync(_f.Url + "/" + FileData.EscapeKey(e.fileName));
            Assert.Equal(e.size, bytes.Length);
            // The tag is the lower-case hex MD5 of the served bytes, with the double quotes as
            // part of the value.
            Assert.Equal("\"" + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)) + "\"", e.eTag);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", e.lastModified);
        }
        // what is served is the table file of the content, readable with the table key
        var container = XmlUtil.DecryptDeserialize<ConstantContainer>(Path.Join(_f.ServedTables, "ConstantTable.ffs"), ServerFixture.TableKey);
        Assert.NotNull(container);
    }

    [Fact]
    public async Task An_edited_table_is_repacked_with_a_new_triple_and_an_untouched_one_keeps_its_own()
    {
        var before = await ListAsync();
        string source = Path.Join(_f.ContentFolder, "tables", "ConstantTable.xml");
        File.WriteAllText(source, File.ReadAllText(source).Replace("Value=\"2.5\"", "Value=\"3.5\""));
        // Replacing 2.5 with 3.5 keeps the file's length, so size cannot reveal the edit; a time
        // one minute ahead makes the write time differ however quickly the test runs.
        File.SetLastWriteTimeUtc(source, DateTime.UtcNow.AddMinutes(1));
        var after = await ListAsync();
        Assert.NotEqual(before["XML/ConstantTable.ffs"].eTag, after["XML/ConstantTable.ffs"].eTag);
        Assert.Equal(before["XML/en_USTable.ffs"], after["XML/en_USTable.ffs"]);
    }

    [Fact]
    public async Task A_source_that_does_not_pack_keeps_the_last_good_file_served()
    {
        var before = await ListAsync();
        string source = Path.Join(_f.ContentFolder, "tables", "ConstantTable.xml");
        // Cut off inside a tag, so it cannot be parsed as XML.
        File.WriteAllText(source, "<ConstantTable><broken");
        File.SetLastWriteTimeUtc(source, DateTime.UtcNow.AddMinutes(1));
        var after = await ListAsync();
        Assert.Equal(before["XML/ConstantTable.ffs"], after["XML/ConstantTable.ffs"]);
        Assert.Contains(_f.Services.Content.LastPackFailures, p => p.File == "tables/ConstantTable.xml");
    }

    [Fact]
    public async Task A_restart_packs_only_the_sources_that_changed_and_a_new_table_key_packs_them_all()
    {
        var before = await ListAsync();
        ContentServer Restart(string key) =>
            new(_f.ContentFolder, _f.Services.Content.ServedFolder, key);

        var same = Restart(ServerFixture.TableKey);
        // A new instance reports a change on its first refresh even though it packs nothing.
        Assert.True(same.RefreshIfChanged());
        Assert.Empty(same.LastPacked);
        Assert.Equal(before.Values, ContentsParser.ParseListXml(same.BuildFileList()).Values);

        string source = Path.Join(_f.ContentFolder, "tables", "ConstantTable.xml");
        File.WriteAllText(source, File.ReadAllText(source).Replace("Value=\"2.5\"", "Value=\"3.5\""));
        var edited = Restart(ServerFixture.TableKey);
        edited.RefreshIfChanged();
        Assert.Equal(["ConstantTable.ffs"], edited.LastPacked);

        // The previous instance has already packed the edit, so only the different key can cause
        // packing here.
        var rekeyed = Restart(ServerFixture.TableKey + "-another");
        rekeyed.RefreshIfChanged();
        Assert.Equal(["ConstantTable.ffs", "en_USTable.ffs"], rekeyed.LastPacked.Order());
        // the index that makes this possible is the server's own: never listed, never served
        Assert.DoesNotContain(".pack-index", rekeyed.BuildFileList());
        Assert.Null(rekeyed.Resolve("/.pack-index.json"));
        Assert.DoesNotContain(ServerFixture.TableKey, File.ReadAllText(Path.Join(rekeyed.ServedFolder, ".pack-index.json")));
    }

    [Theory]
    [InlineData("/XML/a+b%2Bc.ffs", true)]          // "+" is a blank, "%2B" a plus
    [InlineData("/XML/a%20b%2Bc.ffs", true)]
    [InlineData("/XML/a+b+c.ffs", false)]
    [InlineData("/XML/..%2F..%2Fservices.json", false)]
    [InlineData("/XML/%2E%2E/%2E%2E/secret.txt", false)]
    [InlineData("/..%2Fsecret.txt", false)]
    [InlineData("/XML/", false)]
    public async Task Request_paths_are_decoded_as_the_sync_escapes_them_and_kept_inside_the_served_folder(string path, bool served)
    {
        // Written straight into the served folder under its decoded name. The path a+b+c decodes
        // to "a b c.ffs", which does not exist, hence its 404.
        File.WriteAllText(Path.Join(_f.ServedTables, "a b+c.ffs"), "abc");
        // These two files really exist, so a path that climbed to one would find it rather than
        // get a 404 for absence.
        File.WriteAllText(Path.Join(_f.Root, "services", "secret.txt"), "secret");
        File.WriteAllText(Path.Join(_f.Root, "secret.txt"), "secret");
        using var response = await _http.GetAsync(_f.Url + path);
        Assert.Equal(served ? HttpStatusCode.OK : HttpStatusCode.NotFound, response.StatusCode);
        if (served) Assert.Equal("abc", Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync()));
    }
}
