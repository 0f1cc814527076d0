/*
 * Packs the XML table documents into encrypted .ffs files and reads them back, and checks the
 * settings file that supplies the table key and address. ContentPackTests takes its folders, key,
 * small table list and load helpers from TableTestBase; its tests run from the authored content,
 * or from small documents written on the spot, through the packer to the loaded tables.
 * LocalServicesConfigTests works in a temporary folder of its own. Both also check that the key
 * does not show up in output, logs or error messages.
 */
using System.Text;
using Zell.Xml;
using Tessel.Net.Platform;
using Tessel.Core;
using Tessel.Tables.Framework;

namespace Game.Tests.Tables;

public sealed class ContentPackTests : TableTestBase
{
    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string ContentFolder() => ContentLocation.Folder();

    [Fact]
    public void The_real_content_packs_and_loads_back_in_the_game_host()
    {
        // Set before packing and loading, because the calls below pass no table list of their own.
        XmlUtil.BuildList = TableBuildList.Default;
        // Packs straight into the folder the tables are then loaded from, so the test covers the
        // whole path from authored XML to a value read in the game.
        var result = ContentPacker.PackAll(ContentFolder(), XmlFolder, Key);
        Assert.True(result.Success, result.ToString());
        Assert.Contains("ConstantTable.ffs", result.Packed);
        Assert.Contains("en_USTable.ffs", result.Packed);

        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        LoadAll(tm);
        Assert.False(tm.HasLoadFailure, LogText());
        Assert.Equal(2.5, ConstantTable.Instance[ConstantsType.ToastMessage_TurnOff_Delay]);
        Assert.Equal("Server Error", StringTable.Instance.GetString("ServerError_Title", LangId.en_US));
        Assert.Equal("Some game data could not be loaded.\nPlease restart the game.",
            StringTable.Instance.GetString("TableLoad_Failed_Desc", LangId.en_US));
        // A table can load and still log a build problem, so the log is searched as well as the
        // failure flag.
        Assert.DoesNotContain("Build Failed", LogText());
        Assert.DoesNotContain("Build Warning", LogText());
    }

    [Fact]
    public void The_real_content_builds_on_the_worker_table_for_table_as_it_does_on_the_game_thread()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        Assert.True(ContentPacker.PackAll(ContentFolder(), XmlFolder, Key).Success);
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        LoadAll(tm);
        // Taken before the second set is built, so it is the one the load put in place.
        var worker = TableSet.Current;

        // the same files read and built here, with this test's host current
        var here = new TableSet(TableBuildList.Default);
        var message = new StringBuilder();
        here.DecryptDeserializeAll(XmlFolder, "ffs", UsingFlags.All, Key, message, Settings);
        Assert.True(here.TableBuildAll(message, false), message.ToString());

        // A table that failed in both builds could still compare equal, so the failure lists are
        // checked on their own. The last assertion compares file names, row counts and table
        // order, not the rows' contents.
        Assert.Empty(tm.FailedFiles);
        Assert.Empty(tm.FailedTables);
        Assert.Equal(here.Tables.Select(t => (t.XmlFileName, t.Count)), worker.Tables.Select(t => (t.XmlFileName, t.Count)));
    }

    [Fact]
    public void Broken_or_unknown_documents_are_not_packed_and_the_rest_is()
    {
        var content = Path.Join(DataFolder, "content");
        Directory.CreateDirectory(Path.Join(content, "tables"));
        Directory.CreateDirectory(Path.Join(content, "strings"));
        // Fails on its content, as the ID must be a whole number. The next document fails on its
        // name, which no table in the list has; the last two are empty but valid.
        File.WriteAllText(Path.Join(content, "tables", "ShopTable.xml"), """<ShopTable><ShopData><Data ID="x" /></ShopData></ShopTable>""");
        File.WriteAllText(Path.Join(content, "tables", "NoSuchTable.xml"), "<NoSuchTable />");
        File.WriteAllText(Path.Join(content, "tables", "ConstantTable.xml"), "<ConstantTable />");
        File.WriteAllText(Path.Join(content, "strings", "ko_KRTable.xml"), "<StringTable><StringData /></StringTable>");
        var output = Path.Join(DataFolder, "out");

        var result = ContentPacker.PackAll(content, output, Key, SmallTables);
        Assert.False(result.Success);
        // Packed files are listed by bare name, failed ones with their folder, so that an author
        // can find the document to mend.
        Assert.Equal(["ConstantTable.ffs", "ko_KRTable.ffs"], result.Packed);
        Assert.Equal(["tables/NoSuchTable.xml", "tables/ShopTable.xml"], result.Failed.Select(f => f.File));
        // A document that fails leaves no output, so a loader cannot pick up a half-made table.
        Assert.False(File.Exists(Path.Join(output, "ShopTable.ffs")));
        Assert.IsType<ConstantContainer>(XmlUtil.DecryptDeserialize(typeof(ConstantContainer), Path.Join(output, "ConstantTable.ffs"), Key));
    }

    [Fact]
    public void The_table_folder_writer_packs_beside_each_document()
    {
        File.WriteAllText(Path.Join(XmlFolder, "ShopTable.xml"), """<ShopTable><ShopData><Data ID="3" /></ShopData></ShopTable>""");
        // Writes the .ffs into the same folder as its .xml, unlike PackAll, which takes a separate
        // output folder.
        XmlUtil.EncryptSerializeAll(XmlFolder, Key, null, SmallTables);
        var c = XmlUtil.DecryptDeserialize<ShopContainer>(Path.Join(XmlFolder, "ShopTable.ffs"), Key);
        Assert.Equal(3, c.Items![0].ID);

        var m = new StringBuilder();
        // Takes no key because it reads the plain XML. A listed table without a document is
        // reported in the message and the rest still load; nothing is thrown.
        XmlUtil.DeserializeAll(XmlFolder, UsingFlags.All, m);
        Assert.Contains("Deserialize Success, ShopTable.xml\n", m.ToString());
        Assert.Contains("Deserialize Failed, Container:DemoTable.xml, Message:", m.ToString());
        Assert.Contains("\npath : " + XmlFolder + "\nxmlFileName : DemoTable.xml\npath + xmlFileName : " + XmlFolder + "/DemoTable.xml\n", m.ToString());
    }

    /// <summary>
    /// Names in braces stand for paths known only when the test runs, and the test fills them in.
    /// The count of 40 follows the authored content, so adding or removing a table document means
    /// changing it here.
    /// </summary>
    public static TheoryData<string, string[], int, string> CommandLines => new()
    {
        { "packs with the configured key", ["--content", "{content}", "--out", "{out}", "--config", "{config}"], ContentPacker.ExitOk, "[ContentPacker] 40 packed, 0 failed, into " },
        { "a content folder that is not there", ["--content", "{missing}", "--out", "{out}"], ContentPacker.ExitFailed, "does not exist" },
        { "a content folder without tables", ["--content", "{out}", "--out", "{out}"], ContentPacker.ExitFailed, "no table documents in" },
        { "an option without its value", ["--content"], ContentPacker.ExitUsage, "--content takes a value" },
        { "help", ["--help"], ContentPacker.ExitOk, ContentPacker.Usage },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void The_command_line_packs_or_says_in_one_line_why_not(string what, string[] args, int code, string expected)
    {
        var config = Path.Join(DataFolder, "services.json");
        File.WriteAllText(config, $$"""{ "TABLE_KEY": "{{Key}}", "TABLE_URL": "http://127.0.0.1:5/" }""");
        var output = Path.Join(DataFolder, "packed");
        // Must exist before the run: one row passes this still empty folder as the content folder,
        // to reach the "no table documents" error and not the "does not exist" one.
        Directory.CreateDirectory(output);
        var filled = args.Select(a => a.Replace("{content}", ContentFolder()).Replace("{out}", output)
            .Replace("{config}", config).Replace("{missing}", Path.Join(DataFolder, "no-such-folder"))).ToArray();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(code, ContentPacker.Run(filled, stdout, stderr));
        // The two streams are joined, so a row does not say which of them carries the text.
        Assert.True((stdout.ToString() + stderr.ToString()).Contains(expected, StringComparison.Ordinal), what);
        Assert.DoesNotContain(Key, stdout.ToString() + stderr.ToString());
        // Help also exits with ExitOk but packs nothing; its single argument keeps it out of this
        // check.
        if (code == ContentPacker.ExitOk && args.Length > 1)
            Assert.NotNull(XmlUtil.DecryptDeserialize(typeof(ConstantContainer), Path.Join(output, "ConstantTable.ffs"), Key));
    }
}

public sealed class LocalServicesConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test case, so each gets its own folder, made in the
    /// constructor and deleted with its contents in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tessel-config-" + Guid.NewGuid().ToString("N"));

    public LocalServicesConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Without_a_file_the_development_defaults_serve()
    {
        var c = LocalServicesConfig.Load(Path.Join(_dir, "services.json"));
        // The built-in key has to meet the length rule that configured keys are held to, counted
        // in UTF-8 bytes and not in characters.
        Assert.True(Encoding.UTF8.GetByteCount(c.TableKey) >= 24);
        Assert.Equal(LocalServicesConfig.DefaultTableUrl, c.TableUrl);
        // ToString must leave the key out, so that logging the settings does not give it away.
        Assert.DoesNotContain(c.TableKey, c.ToString());
    }

    /// <summary>
    /// The first row shows a trailing slash being cut from the address. The second leaves the key
    /// out and gets the development one, so a file may set just one of the two.
    /// </summary>
    [Theory]
    [InlineData("""{ "TABLE_KEY": "a-configured-key-of-enough-bytes", "TABLE_URL": "http://h:1/" }""", "a-configured-key-of-enough-bytes", "http://h:1")]
    [InlineData("""{ "TABLE_URL": "http://h:2" }""", LocalServicesConfig.DevelopmentTableKey, "http://h:2")]
    public void The_file_sets_key_and_address(string json, string key, string url)
    {
        var path = Path.Join(_dir, "services.json");
        File.WriteAllText(path, json);
        var c = LocalServicesConfig.Load(path);
        Assert.Equal((key, url), (c.TableKey, c.TableUrl));
    }

    [Fact]
    public void A_short_key_is_refused_without_naming_it()
    {
        var path = Path.Join(_dir, "services.json");
        // One byte under the 24 that the default key is checked for above.
        File.WriteAllText(path, """{ "TABLE_KEY": "23-bytes-is-too-short!!" }""");
        var e = Assert.Throws<InvalidDataException>(() => LocalServicesConfig.Load(path));
        Assert.DoesNotContain("23-bytes-is-too-short!!", e.Message);
    }

    [Fact]
    public void The_server_list_wrapper_selects_the_local_entry_or_none()
    {
        using var host = new Engine.GameHost { ThrowHookExceptions = true, DataFolder = _dir };
        // Written before the component is added, because the component reads the file from the
        // host's DataFolder without a further call.
        File.WriteAllText(Path.Join(_dir, "services.json"), """{ "TABLE_KEY": "a-configured-key-of-enough-bytes", "TABLE_URL": "http://h:3" }""");
        var servers = new Engine.GameObject("m").AddComponent<VelkGameServerController>();
        Assert.Equal(("a-configured-key-of-enough-bytes", "http://h:3"), (servers.TableKey, servers.TableURL));
        // The closing brace is missing, so parsing fails after the key's text has been seen, which
        // is when a careless error message could repeat it.
        File.WriteAllText(Path.Join(_dir, "broken.json"), "{ \"TABLE_KEY\": \"secret-secret-secret-secret\" ");
        var logs = new List<string>();
        void OnLog(string t, string s, Engine.LogLevel l) => logs.Add(t);
        Engine.Log.FlowMessageReceived += OnLog;
        // The handler comes off even if the assertion fails; the log event is static and would
        // otherwise go on calling it in later tests.
        try { Assert.False(servers.SelectLocalServices(Path.Join(_dir, "broken.json"))); }
        finally { Engine.Log.FlowMessageReceived -= OnLog; }
        // A failed selection clears both values and does not keep the earlier ones, so the game
        // cannot go on with settings from another file.
        Assert.Equal((string.Empty, string.Empty), (servers.TableKey, servers.TableURL));
        // Searches for one word of the key, so a log line quoting just a part of it fails too.
        Assert.DoesNotContain(logs, l => l.Contains("secret"));
    }
}
