/*
 * Checks how deserialized containers become tables that can be queried, and which log lines that
 * leaves. The usual path is WriteTable for the file, Load to turn the folder's files into
 * containers, then Build to move one container's rows into its table; a Build without a loaded
 * container is reported as skipped. Some tests hand a container straight to the table instead. The
 * tables are reached through a shared Instance, so rows from one Build are still there at the next
 * until Release is called. The log text is compared exactly in most places, line feeds included.
 */
using System.Text;
using Zell.Xml;

namespace Game.Tests.Tables;

public sealed class TableBuildTests : TableTestBase
{
    /// <summary>
    /// Reads the folder for all environments and returns the log. A file that can't be read becomes
    /// a line in that log rather than an exception, so callers have to look at the text.
    /// </summary>
    private StringBuilder Load()
    {
        var m = new StringBuilder();
        XmlUtil.DecryptDeserializeAll(XmlFolder, "ffs", UsingFlags.All, Key, m);
        return m;
    }

    /// <summary>
    /// Returns the log lines and drops the table's own result, since the lines already tell
    /// success, failure and skip apart.
    /// </summary>
    private static string Build(IDataTable table, UsingFlags env = UsingFlags.All)
    {
        var m = new StringBuilder();
        table.Build(m, env, false);
        return m.ToString();
    }

    [Fact]
    public void A_missing_file_is_a_failure_line_then_a_skipped_empty_table()
    {
        // No file was written, yet the load runs to its end and the later build and lookups still
        // answer: a count of 0, and null for an unknown ID.
        var m = Load().ToString();
        Assert.Contains("Deserialize Failed, Container:ShopTable.ffs, Message:System.IO.FileNotFoundException", m);
        Assert.Equal("ShopTable.xml Build Skip - Container Missing\n", Build(ShopTable.Instance));
        Assert.Equal(0, ShopTable.Instance.Count);
        Assert.Null(ShopTable.Instance[7]);
    }

    /// <summary>
    /// Each case gives the file, its content, the table to build and the exact log. The duplicate
    /// is followed by a further row in the shop and constant cases, to show that the build stops
    /// there. For strings the cause names the language, en_US, and not the repeated key "A".
    /// </summary>
    public static TheoryData<string, string, string, string> Duplicates => new()
    {
        {
            "ShopTable.ffs",
            """<ShopTable><ShopData><Data ID="7" Name="a" /><Data ID="8" /><Data ID="7" Name="b" /><Data ID="9" /></ShopData></ShopTable>""",
            "ShopTable",
            "Build Failed : ShopTable.xml\n  [Cause: Tolva:7 is Duplicate!]\n"
        },
        {
            "ConstantTable.ffs",
            """<ConstantTable><ConstantData><Data Type="ToastMessage_TurnOff_Delay" Value="2.5" /><Data Type="ToastMessage_TurnOff_Delay" Value="9" /><Data Type="ChangeNickNamePrice" Value="100" /></ConstantData></ConstantTable>""",
            "ConstantTable",
            "Build Failed : ConstantTable.xml\n  [Cause: Type:ToastMessage_TurnOff_Delay is Duplicate!]\n"
        },
        {
            "en_USTable.ffs",
            """<StringTable><StringData><Data Key="A" String="1" /><Data Key="A" String="2" /></StringData></StringTable>""",
            "StringTable",
            "Build Failed : StringTable.xml\n  [Cause: Tolva:en_US is Duplicate!]\n"
        },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_duplicate_key_fails_the_build_and_the_rows_before_it_stay(string file, string xml, string table, string lines)
    {
        // Set before the load so that the current language matches en_USTable.ffs, the file of the
        // string case.
        StringTable.Language = LangId.en_US;
        WriteTable(file, xml);
        Load();
        IDataTable t = table switch
        {
            "ShopTable" => ShopTable.Instance,
            "ConstantTable" => ConstantTable.Instance,
            _ => StringTable.Instance,
        };
        Assert.Equal(lines, Build(t));
        switch (table)
        {
            case "ShopTable":
                // Of the rows 7, 8, 7, 9 the first two are kept, the second 7 ends the build, and
                // 9 is not reached. The name is still "a", so the duplicate did not overwrite the
                // first row.
                Assert.Equal("a", ShopTable.Instance[7]!.Name);
                Assert.True(ShopTable.Instance.Exists(8));
                Assert.False(ShopTable.Instance.Exists(9));
                break;
            case "ConstantTable":
                Assert.Equal(2.5, ConstantTable.Instance[ConstantsType.ToastMessage_TurnOff_Delay]);
                // The price row stood after the duplicate and was not added; the indexer answers 0
                // for a constant without a row.
                Assert.Equal(0, ConstantTable.Instance[ConstantsType.ChangeNickNamePrice]);
                break;
            default:
                Assert.Equal("1", StringTable.Instance.GetString("A", LangId.en_US));
                break;
        }
    }

    [Fact]
    public void Building_twice_without_a_release_meets_its_own_first_row()
    {
        WriteTable("ShopTable.ffs", """<ShopTable><ShopData><Data ID="1" /><Data ID="2" /></ShopData></ShopTable>""");
        Load();
        Assert.Equal("Build Success : ShopTable.xml, 2 items\n", Build(ShopTable.Instance));
        Assert.Equal([1, 2], ShopTable.Items.Keys);
        // Build adds to the rows already present instead of clearing them, so ID 1 collides with
        // itself.
        Assert.Equal("Build Failed : ShopTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n", Build(ShopTable.Instance));
        // Release empties the table but leaves the loaded container in place, which is why the
        // next Build succeeds without another Load.
        ShopTable.Instance.Release();
        Assert.StartsWith("Build Success", Build(ShopTable.Instance));
    }

    /// <summary>
    /// Null lines mark the cells that must fail. Spaces around a number are accepted and an empty
    /// cell is an empty list, but the trailing comma in "1,2," leaves an empty last piece, which is
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("1,2, 3", "Build Success : DemoTable.xml, 1 items\n", new[] { 1, 2, 3 })]
    [InlineData("", "Build Success : DemoTable.xml, 1 items\n", new int[0])]
    [InlineData("1,x,3", null, null)]
    [InlineData("1,2,", null, null)]
    public void A_list_cell_piece_that_does_not_parse_fails_the_whole_file(string cell, string? lines, int[]? tiles)
    {
        WriteTable("DemoTable.ffs", $"""<DemoTable><DemoData><Data DemoID="4" TileList="{cell}" /></DemoData></DemoTable>""");
        var m = Load().ToString();
        if (lines is not null)
        {
            Assert.Equal(lines, Build(DemoTable.Instance));
            Assert.Equal(tiles, DemoTable.Instance[4]!.Tiles);
            return;
        }
        // The failure comes while the file is read, not in Build, and the message carries the
        // row's ID and the raw cell so that the faulty row can be found.
        Assert.Contains($"Deserialize Failed, Container:DemoTable.ffs, Message:Zell.Xml.ListCellParseException: " +
                        $"[DemoData] Parsing Error: Tile_List\n * ID: 4\n * Value: {cell}\n", m);
        // One bad cell discards the whole container, so the build sees the same state as for a
        // file that does not exist.
        Assert.Equal("DemoTable.xml Build Skip - Container Missing\n", Build(DemoTable.Instance));
    }

    [Fact]
    public void A_table_of_another_environment_is_skipped_by_flag_names()
    {
        WriteTable("DemoTable.ffs", """<DemoTable><DemoData><Data DemoID="1" /></DemoData></DemoTable>""");
        Load();
        Assert.Equal("DemoTable.xml Build Skip - Client\n", Build(DemoTable.Instance, UsingFlags.Client));
        // A combined value is printed as its flag names, joined by a comma and a space.
        Assert.Equal("DemoTable.xml Build Skip - Client, DB\n", Build(DemoTable.Instance, UsingFlags.Client | UsingFlags.DB));
        // The two skips did not use up the container, so this build needs no new load.
        Assert.Equal("Build Success : DemoTable.xml, 1 items\n", Build(DemoTable.Instance, UsingFlags.All));
        Assert.False(ShopTable.Instance.CanSkip(UsingFlags.Client));
    }

    [Fact]
    public void The_untyped_build_checks_the_container_type()
    {
        var m = new StringBuilder();
        // A container of the wrong type is a caller's error and throws instead of being logged.
        // The last check compares the whole log, which proves that this call wrote nothing to it.
        Assert.Throws<ArgumentException>(() => ShopTable.Instance.Build(m, new DemoContainer(), false));
        // A container whose rows were not set counts as an empty table and builds with 0 items.
        Assert.True(ShopTable.Instance.Build(m, new ShopContainer(), false));
        Assert.Equal("Build Success : ShopTable.xml, 0 items\n", m.ToString());
    }

    [Fact]
    public void Constant_rows_by_exact_member_name()
    {
        // Of five rows three are kept. The lower-case name differs in case alone and gets a
        // warning, and the row without a Type is passed over without one; neither stops the build.
        WriteTable("ConstantTable.ffs", """
            <ConstantTable><ConstantData>
              <Data Type="ToastMessage_TurnOff_Delay" Value="2.5" />
              <Data Type="toastmessage_turnoff_delay" Value="7" />
              <Data Value="3" />
              <Data Type="MissionCRM_MissionItemValue_Common" Value="5" />
              <Data Type="MissionCRM_MissionItemValue_Rare" Value="8.9" />
            </ConstantData></ConstantTable>
            """);
        Load();
        Assert.Equal("<color=#ffff00ff>Build Warning: Undefine Type - toastmessage_turnoff_delay(ConstantTable.xml)</color>\n" +
                     "Build Success : ConstantTable.xml, 3 items\n", Build(ConstantTable.Instance));
        var t = ConstantTable.Instance;
        Assert.Equal(2.5, t[ConstantsType.ToastMessage_TurnOff_Delay]);
        Assert.False(t.Exists(ConstantsType.ChangeNickNamePrice));
        Assert.Equal(3, t.ConstantList.Count);

        Assert.Equal(0, t.GetGloveRewardByMIssionCrm(1001)); // no item table: no id is a glove
        t.GloveGradeNameResolver = id => id == 1001 ? "Rare" : id == 1002 ? "Omega" : null;
        // The resolver's grade name picks the constant: "Rare" leads to
        // MissionCRM_MissionItemValue_Rare, whose 8.9 is cut to 8 and not rounded to 9. "Omega"
        // has no such constant, and ID 5 has no grade, so both give 0.
        Assert.Equal(8, t.GetGloveRewardByMIssionCrm(1001));
        Assert.Equal(0, t.GetGloveRewardByMIssionCrm(1002));
        Assert.Equal(0, t.GetGloveRewardByMIssionCrm(5));
    }

    [Fact]
    public void String_texts_turn_backslash_n_into_line_feeds_and_misses_answer_the_key()
    {
        var c = new StringContainer();
        // The C# literal holds a backslash and the letter n as two characters, the form in which a
        // table cell carries a line break.
        c.Items[LangId.en_US] = [new StringData { Key = "Two", String = "first\\nsecond" }];
        var m = new StringBuilder();
        Assert.True(StringTable.Instance.Build(m, c, false));
        Assert.Equal("first\nsecond", StringTable.Instance.GetString("Two", LangId.en_US));
        Assert.Equal("Missing", StringTable.Instance.GetString("Missing", LangId.en_US));
        // "Two" exists in English alone; asking for it in Korean gives the key, not the English
        // text.
        Assert.Equal("Two", StringTable.Instance.GetString("Two", LangId.ko_KR));
        Assert.False(StringTable.Instance.TryGetString("", LangId.en_US, out _));
        Assert.False(StringTable.Instance.TryGetString(null, LangId.en_US, out _));

        var absent = new StringContainer();
        // A row without a key fails the build. The check stops after "Cause: ", so the wording of
        // the cause itself is left open.
        absent.Items[LangId.ko_KR] = [new StringData { String = "no key" }];
        m.Clear();
        Assert.False(StringTable.Instance.Build(m, absent, false));
        Assert.StartsWith("Build Failed : StringTable.xml\n  [Cause: ", m.ToString());
    }

    /// <summary>
    /// Combined values are allowed as input: en_US with ko_KR passes, and so does None, while All
    /// is refused just like ar_AR.
    /// </summary>
    [Theory]
    [InlineData(LangId.ar_AR, false)]
    [InlineData(LangId.en_US | LangId.ko_KR, true)]
    [InlineData(LangId.None, true)]
    [InlineData(LangId.All, false)]
    public void Supported_languages(LangId lang, bool supported) => Assert.Equal(supported, StringTable.CheckSupportLanguage(lang));

    /// <summary>
    /// A name without a mapping, and null, fall back to en_US. "Arabic" does so too, although
    /// LangId has an ar_AR member.
    /// </summary>
    [Theory]
    [InlineData("Arabic", LangId.en_US)]
    [InlineData("ChineseTraditional", LangId.zh_TW)]
    [InlineData("Malay", LangId.ms_MY)]
    [InlineData(null, LangId.en_US)]
    public void System_language_names(string? name, LangId lang) => Assert.Equal(lang, StringTable.ConvertStringToLangID(name));

    [Fact]
    public void Error_string_forms()
    {
        Assert.Equal("[ERROR]", StringTable.GetErrorString("X_1"));
        // The switch is static, so the plain form has to be checked before it is turned on. With
        // it on, the ID appears between colour tags in place of the fixed "[ERROR]".
        StringTable.ShowErrorStringId = true;
        Assert.Equal("[FF00FF]X_1[-]", StringTable.GetErrorString("X_1"));
    }
}
