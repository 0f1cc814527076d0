/*
 * Tests who owns table state: what a read-only set refuses, what hosts share, and what belongs to
 * one host alone. Most tests build a small set from XML in memory, lock it, give it to two hosts,
 * change something through one and check the other. Static members such as ShopTable.Instance and
 * TableSet.Current answer for the host that is current, so each look at the other host happens
 * inside an Enter block. The tests that load files go through TableManager or call the set's own
 * load and build methods.
 */
using System.Text;
using CorvalaCryptography;
using Engine;
using Tessel.Tables.Framework;
using Zell.Common;
using Zell.Item;
using Zell.Item.Box;
using Zell.Xml;
using ZellService.Core.TableSync;

namespace Game.Tests.Tables;

/// <summary>
/// A table set belongs to one load: once read-only it refuses every change, so hosts can share it; a reload or
/// a language switch gives only its own host a new set; every piece of table state is the host's own.
/// </summary>
public sealed class TableSetTests : TableTestBase
{
    /// <summary>
    /// Two rows, of which only the first has a name. The count of 2 and the name "one" are what
    /// later checks use to show that the set is unchanged.
    /// </summary>
    private const string Shops = """<ShopTable><ShopData><Data ID="1" Name="one" /><Data ID="2" /></ShopData></ShopTable>""";

    /// <summary>
    /// Reads plain XML straight into a container, with no file, key or compression, so a test can
    /// build a single table by itself.
    /// </summary>
    private static T Parse<T>(string xml) where T : class => (T)XmlUtil.ParseContainer(typeof(T), new StringReader(xml));

    /// <summary>A read-only set of the small tables with the shop built from <see cref="Shops"/>.</summary>
    private static TableSet BuiltShops()
    {
        var set = new TableSet(SmallTables);
        // The build has to come before MakeReadOnly, which would make the set refuse it. The other
        // tables of the set stay empty.
        Assert.True(set.Get<ShopTable>().Build(new StringBuilder(), Parse<ShopContainer>(Shops), false));
        return set.MakeReadOnly();
    }

    /// <summary>A second host holding <paramref name="set"/>; the test's host is current again afterwards.</summary>
    private GameHost OtherHostWith(TableSet set)
    {
        var other = new GameHost { ThrowHookExceptions = true, DataFolder = DataFolder };
        set.UseOn(other);
        // The static members follow the current host, so the test's own host must be current
        // before the caller goes on.
        Host.MakeCurrent();
        return other;
    }

    /// <summary>
    /// Each case is one way to change a set: through a table, through the constants' resolver or
    /// through the set itself. The ItemTable case matters because that table is not in SmallTables,
    /// yet the one the set hands out must refuse too.
    /// </summary>
    public static TheoryData<string, Action<TableSet>> Changes => new()
    {
        { "a release of a table", static s => s.Get<ShopTable>().Release() },
        { "a build of a table", static s => s.Get<ShopTable>().Build(new StringBuilder(), new ShopContainer(), false) },
        { "a build from the registry", static s => s.Get<ShopTable>().Build(new StringBuilder(), UsingFlags.All, false) },
        { "a row set by key", static s => s.Get<ShopTable>()[9] = new ShopData { ID = 9 } },
        { "a table outside the build list", static s => s.Get<ItemTable>().Release() },
        { "a wiring of the constants", static s => s.Get<ConstantTable>().GloveGradeNameResolver = static _ => "Rare" },
        { "the release of every table", static s => s.ReleaseTables() },
        { "the whole build", static s => s.TableBuildAll(new StringBuilder(), false) },
        { "a full load", static s => s.DecryptDeserializeAll(".", "ffs", UsingFlags.All, Key, new StringBuilder(), new TableSettings()) },
        { "a plain load", static s => s.DeserializeAll(".", UsingFlags.All, new StringBuilder(), LangId.None) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_read_only_set_refuses_every_change_and_keeps_its_rows(string change, Action<TableSet> act)
    {
        var set = BuiltShops();
        var e = Assert.Throws<InvalidOperationException>(() => act(set));
        // Other code can raise InvalidOperationException for its own reasons, so the text is
        // checked too. The label names the case that failed.
        Assert.True(e.Message.Contains("read-only", StringComparison.Ordinal), change);
        var shops = set.Get<ShopTable>();
        // A refusal must come before any effect: both rows are still there, and row 9 from the
        // set-by-key case was not added.
        Assert.Equal((2, "one", false), (shops.Count, shops[1]!.Name, shops.Exists(9)));
    }

    [Fact]
    public void Hosts_given_one_set_read_the_same_table_objects()
    {
        var set = BuiltShops();
        set.UseOn(Host);
        using var other = OtherHostWith(set);
        var here = ShopTable.Instance;
        Assert.Same(set.Get<ShopTable>(), here);
        Assert.Equal("one", ShopTable.Items[1].Name);
        // Makes the other host current for this block only, so the same static members now answer
        // for it.
        using (other.Enter())
        {
            Assert.Same(here, ShopTable.Instance);
            Assert.Same(set, TableSet.Current);
        }
    }

    [Fact]
    public void A_reload_builds_a_new_set_on_its_own_host_and_the_host_sharing_the_old_one_keeps_it()
    {
        var shared = BuiltShops();
        shared.UseOn(Host);
        using var other = OtherHostWith(shared);
        // Only the shop file is written. The other files are missing, which the load reports but
        // does not stop for.
        WriteTable("ShopTable.ffs", """<ShopTable><ShopData><Data ID="7" /></ShopData></ShopTable>""");
        var tm = CreateManagers();
        LoadAll(tm);

        var reloaded = TableSet.Current;
        Assert.NotSame(shared, reloaded);
        Assert.True(reloaded.IsReadOnly);
        // Row 7 alone: a reload does not merge with rows 1 and 2 of the set before it.
        Assert.Equal([7], ShopTable.Items.Keys);
        Assert.Equal((2, false), (shared.Get<ShopTable>().Count, shared.Get<ShopTable>().Exists(7)));
        using (other.Enter()) Assert.Same(shared, TableSet.Current);
    }

    [Fact]
    public void The_static_release_empties_only_the_current_hosts_tables_when_its_set_is_shared()
    {
        var shared = BuiltShops();
        shared.UseOn(Host);
        using var other = OtherHostWith(shared);
        XmlUtil.ReleaseTables();
        // The shared set is read-only and cannot be emptied, so the current host moves to a new,
        // empty set with the same build list.
        Assert.NotSame(shared, TableSet.Current);
        Assert.Equal(0, ShopTable.Instance.Count);
        Assert.Same(SmallTables, TableSet.Current.BuildList);
        Assert.Equal(2, shared.Get<ShopTable>().Count);
        using (other.Enter()) Assert.Equal(2, ShopTable.Instance.Count);
    }

    [Fact]
    public void A_language_switch_after_the_load_gives_its_host_a_new_set_and_leaves_the_shared_one_as_it_was()
    {
        WriteTable("en_USTable.ffs", """<StringTable><StringData><Data Key="Hello" String="Hello" /></StringData></StringTable>""");
        WriteTable("ko_KRTable.ffs", """<StringTable><StringData><Data Key="Hello" String="안녕" /></StringData></StringTable>""");
        StringTable.Language = LangId.en_US;
        var tm = CreateManagers();
        LoadAll(tm);
        var loaded = TableSet.Current;
        using var other = OtherHostWith(loaded);

        tm.BuildStringTable(LangId.ko_KR);
        var switched = TableSet.Current;
        Assert.NotSame(loaded, switched);
        Assert.True(switched.IsReadOnly);
        Assert.Equal(("Hello", "안녕"), (StringTable.Instance.GetString("Hello", LangId.en_US), StringTable.Instance.GetString("Hello", LangId.ko_KR)));
        // Only the string table is replaced. The new set takes over the other tables as the same
        // objects, which their read-only state makes possible.
        Assert.Same(loaded.Get<ConstantTable>(), switched.Get<ConstantTable>());
        Assert.False(loaded.Get<StringTable>().IsLoaded(LangId.ko_KR));
        using (other.Enter())
        {
            Assert.Same(loaded, TableSet.Current);
            // The chosen language belongs to the host too. The other host never chose one, so it
            // reads None although it shares the loaded tables.
            Assert.Equal(LangId.None, StringTable.Language);
        }
    }

    [Fact]
    public void The_load_spread_over_the_cores_gives_what_one_thread_gives()
    {
        // Packs the content folder into the test's XML folder with the test key, so the comparison
        // runs over the full build list and not just the small tables.
        var packed = ContentPacker.PackAll(ContentPackTests.ContentFolder(), XmlFolder, Key);
        Assert.True(packed.Success, packed.ToString());
        (string Lines, string Tables) Load(int threads)
        {
            var set = new TableSet();
            var message = new StringBuilder();
            set.DecryptDeserializeAll(XmlFolder, "ffs", UsingFlags.All, Key, message, new TableSettings { Language = LangId.en_US, LoadThreads = threads });
            set.TableBuildAll(message, false);
            var tables = string.Join(", ", set.Tables.Select(t => t.XmlFileName + "=" + t.Count));
            // The result holds the log text in order, each table's row count and the unreadable
            // files, so a line logged in a different order also counts as a difference.
            return (message.ToString(), tables + "; failed " + string.Join(", ", set.DeserializeFailures));
        }
        var one = Load(1);
        // Without this check, two loads that failed in the same way would compare as equal and the
        // test would pass.
        Assert.DoesNotContain("Failed", one.Lines);
        Assert.Equal(one, Load(8));
    }

    [Fact]
    public void Each_set_wires_its_constant_table_to_its_own_item_table()
    {
        const string constants = """
            <ConstantTable><ConstantData>
              <Data Type="MissionCRM_MissionItemValue_Rare" Value="8" />
              <Data Type="MissionCRM_MissionItemValue_Unique" Value="3" />
            </ConstantData></ConstantTable>
            """;
        // Builds a set in which glove 1001 has the given grade. Both sets get the same constants,
        // so only the grade can change the reward.
        TableSet With(string grade)
        {
            var set = new TableSet();
            Assert.True(set.Get<ItemTable>().Build(new StringBuilder(), Parse<ItemContainer>($"""<ItemTable><GloveData><Data ID="1001" Grade="{grade}" /></GloveData></ItemTable>"""), false));
            Assert.True(set.Get<ConstantTable>().Build(new StringBuilder(), Parse<ConstantContainer>(constants), false));
            return set.MakeReadOnly();
        }
        var rare = With("Rare");
        var unique = With("Unique");
        // Rare leads to 8 and Unique to 3. If the constants looked up grades through one shared
        // resolver, the set built last would win and both would give 3.
        Assert.Equal((8, 3), (rare.Get<ConstantTable>().GetGloveRewardByMIssionCrm(1001), unique.Get<ConstantTable>().GetGloveRewardByMIssionCrm(1001)));
    }

    /// <summary>
    /// Each case pairs a change with a way to read it back. Both are static lambdas that work on
    /// whichever host is current when they run, so one pair serves every host in the test.
    /// </summary>
    public static TheoryData<string, Action, Func<object?>> HostState => new()
    {
        { "the string language", static () => StringTable.Language = LangId.ko_KR, static () => StringTable.Language },
        { "the error-string form", static () => StringTable.ShowErrorStringId = true, static () => StringTable.GetErrorString("X") },
        { "the loader's text limit", static () => TableSettings.Current.MaxTableTextBytes = 5, static () => TableSettings.Current.MaxTableTextBytes },
        { "the box draws' source", static () => RandomChoice.Source = static () => 7, static () => RandomChoice.ULongRandom() == 7 },
        { "the sync's time-out", static () => TableSync.RequestTimeout = TimeSpan.FromSeconds(1), static () => TableSync.RequestTimeout },
        { "the sync's download size", static () => TableSync.DownloadSize = 99, static () => TableSync.DownloadSize },
        { "the crypto codec", static () => CorvalaKeyPairAlgorithm.DefaultEncodingType = EncodingType.UTF32, static () => CorvalaKeyPairAlgorithm.DefaultEncodingType },
        { "the profiler", static () => SimpleProfiler.Instance.RegisterBeginStepCallback(null), static () => SimpleProfiler.Instance },
        { "the tables", static () => new TableSet(SmallTables).UseOn(GameHost.Current), static () => TableSet.Current.BuildList.Count },
    };

    [Theory]
    [MemberData(nameof(HostState))]
    public void A_change_of_the_table_state_on_one_host_leaves_another_host_as_it_was(string state, Action change, Func<object?> read)
    {
        using var fresh = new GameHost();
        // Read while the fresh host is current and before the second host exists, so this is the
        // value of a host that nothing has changed.
        var untouched = read();
        using var changed = new GameHost();
        change();
        // Shows that the change can be seen at all. Without it, a change with no effect would pass
        // the check on the fresh host below.
        Assert.True(!Equals(untouched, read()), state);
        using (fresh.Enter()) Assert.True(Equals(untouched, read()), state);
    }
}
