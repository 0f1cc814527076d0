using System.Text.RegularExpressions;
using Engine;
using Zell.Xml;
using Tessel.Net.Platform;
using Tessel.Tables.Framework;

namespace Game.Tests.Tables;

public sealed class TableLoaderTests : TableTestBase
{
    private void WriteAll()
    {
        WriteTable("en_USTable.ffs", """<StringTable><StringData><Data Key="Hello" String="Hello" /></StringData></StringTable>""");
        WriteTable("ko_KRTable.ffs", """<StringTable><StringData><Data Key="Hello" String="안녕" /></StringData></StringTable>""");
        WriteTable("ConstantTable.ffs", """<ConstantTable><ConstantData><Data Type="ToastMessage_TurnOff_Delay" Value="2.5" /></ConstantData></ConstantTable>""");
        WriteTable("ShopTable.ffs", """<ShopTable><ShopData><Data ID="1" /><Data ID="2" /></ShopData></ShopTable>""");
        WriteTable("DemoTable.ffs", """<DemoTable><DemoData><Data DemoID="5" TileList="1,2" /></DemoData></DemoTable>""");
    }

    [Fact]
    public void The_load_reads_everything_in_its_first_frame_then_builds_one_table_per_frame_in_list_order()
    {
        WriteAll();
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        // a table holds rows of an earlier load until its release at the first step
        ShopTable.Instance[99] = new ShopData { ID = 99 };

        var built = new List<(int Frame, int Strings, int Constants, int Shop, int Demo)>();
        tm.TableLoadAll();
        built.Add((0, StringTable.Instance.Count, ConstantTable.Instance.Count, ShopTable.Instance.Count, DemoTable.Instance.Count));
        for (int f = 1; !tm.IsInit; f++)
        {
            Host.Step(1f / 60f);
            built.Add((f, StringTable.Instance.Count, ConstantTable.Instance.Count, ShopTable.Instance.Count, DemoTable.Instance.Count));
        }

        // 4 tables: 5 frames, the start frame included
        Assert.Equal(
        [
            (0, 1, 0, 0, 0),
            (1, 1, 1, 0, 0),
            (2, 1, 1, 2, 0),
            (3, 1, 1, 2, 1),
            (4, 1, 1, 2, 1),
        ], built);
        Assert.False(ShopTable.Instance.Exists(99));
        Assert.False(tm.HasLoadFailure);

        var log = LogText();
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
        Assert.DoesNotContain(Key, log);
    }

    [Fact]
    public void The_full_build_list_takes_one_frame_more_than_it_has_tables()
    {
        new TableSet().UseOn(Host);
        var tm = CreateManagers();
        Assert.Equal(TableBuildList.Default.Count + 1, LoadAll(tm));
    }

    [Fact]
    public void With_no_files_every_table_is_skipped_and_the_load_still_finishes_with_its_failures_listed()
    {
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        Assert.Equal(5, LoadAll(tm));
        var log = Lines("TableBuildAllAsync");
        foreach (var label in new[] { "StringTable.xml", "ConstantTable.xml", "ShopTable.xml", "DemoTable.xml" })
            Assert.Contains(label + " Build Skip - Container Missing\n", log);
        Assert.Contains("[TableManager] table load incomplete: 4 files unreadable (first: en_USTable.ffs)", LogText());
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
        Assert.Empty(tm.FailedTables);
        Assert.Equal(2.5, ConstantTable.Instance[ConstantsType.ToastMessage_TurnOff_Delay]);
    }

    [Fact]
    public void A_failed_build_still_sets_the_ready_mark_and_is_listed_for_start_up()
    {
        WriteAll();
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
        VelkGameServerController.Instance!.Select(null);
        LoadAll(tm);
        Assert.Equal(4, tm.FailedFiles.Count);
        Assert.Equal(0, ConstantTable.Instance.Count);
    }

    [Fact]
    public void A_language_switch_before_the_load_only_sets_the_mask_and_after_it_reads_one_file()
    {
        WriteAll();
        var tm = CreateManagers();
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
        Assert.Equal("안녕", StringTable.Instance.GetString("Hello", LangId.ko_KR));

        tm.BuildStringTable(LangId.en_US | LangId.ko_KR); // no single language: the mask only
        Assert.Equal(LangId.en_US | LangId.ko_KR, StringTable.Language);

        File.Delete(Path.Join(XmlFolder, "en_USTable.ffs"));
        Assert.Throws<FileNotFoundException>(() => tm.BuildStringTable(LangId.ja_JP));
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
        Assert.True(StringTable.Instance.IsLoaded(LangId.en_US));
        tm.TableLoadAll();
        Host.StepFrames(5);
        Assert.False(StringTable.Instance.IsLoaded(LangId.en_US));
        Assert.True(StringTable.Instance.IsLoaded(LangId.ko_KR));
    }
}
