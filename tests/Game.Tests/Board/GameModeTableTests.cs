/*
 * Builds the game mode table from small XML documents and checks its lookups, its error reports,
 * and what the mode manager and the board make of the rows. Mode, Preset and Document compose the
 * XML, and Build writes it to a temporary file, reads it and loads the table. The tables live on
 * the host of the test, and BoardHarness takes them from the host that is current, so tables are
 * built before a harness is created. Later tests add the item and content unlock tables to check
 * glove bans and the daily mode.
 */
using System.Text;
using Zell.Game;
using Zell.Item;
using Zell.Item.Common;
using Engine;
using Tarnwick.Json;
using Zell.Tile;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Net.User;

namespace Game.Tests.Board;

public class GameModeTableTests : IDisposable
{
    /// <summary>
    /// The name is unique because tests in other classes may run at the same time, and xUnit makes
    /// a new instance, so a new path, for each test case.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"GameModeTable-{Guid.NewGuid():N}.xml");

    // the tables the tests build; the phones read them
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose()
    {
        _host.Dispose();
        // Tests that never call Build leave no file behind; File.Delete accepts a missing one.
        File.Delete(_file);
    }

    /// <summary>
    /// One complete mode row. A preset of -1 means no starting board, and the space in SubRuleList
    /// is there on purpose, to show that list cells accept it. The attribute names are the ones the
    /// reader matches, so their spelling must stay as it is.
    /// </summary>
    private static string Mode(int id, string name, int preset = -1, string colours = "0,1,2,3,4,5", string extra = "") =>
        $"<Data GameModeID=\"{id}\" GameModeName=\"{name}\" BackgroundScene=\"Stage_Basic\" GameModeType=\"PVP\" " +
        "RoundVaule=\"3\" RoundTimeValue=\"20\" TurnValue=\"2\" BoardSize_Horizontal=\"7\" BoardSize_Vertical=\"7\" " +
        $"BlockGeneratingRule=\"{colours}\" SpecialBlockGeneratingRule=\"Default\" BlockMatchRule=\"Default\" TileRule=\"Default\" " +
        "ScoreRule=\"Default\" MultipleScoreRule=\"Default\" MegapunchRule=\"true\" BanndedMegapunch_GradeOver=\"Legendary\" " +
        "BanndedMegapunch_ItemList=\"\" HideMegapunch_ItemList=\"\" GetSkillPointRule=\"Default\" RequiredSkillPointRule=\"Default\" " +
        $"SubSkillRule=\"true\" BannedSubSkillList=\"\" StartingPuzzleBoardSettingID=\"{preset}\" FreeUseGloveList=\"\" SubRuleList=\"3, 1001,2\" {extra}/>";

    /// <summary>A preset written row by row: colour letters, then specials, modes and tiles as digit rows.</summary>
    private static string Preset(int id, string[] colours, string[] specials, string[] modes, string[] tiles)
    {
        // Joins the rows end to end, so that entry y * width + x belongs to cell (x, y), the order
        // in which the board reads a preset.
        static string Join(IEnumerable<string> rows, Func<char, int> cell) =>
            string.Join(",", rows.SelectMany(r => r).Select(cell));
        // In the mode rows '.' stands for -1, no mode, because 0 is itself a mode; in the special
        // and tile rows 0 means nothing there.
        return $"<Data StartingPuzzleBoardSettingID=\"{id}\" " +
               $"ColorBlockTypeList=\"{Join(colours, c => (int)BoardFixture.ColourOf(c))}\" " +
               $"SpecialBlockTypeList=\"{Join(specials, c => c - '0')}\" " +
               $"ModeBlockTypeList=\"{Join(modes, c => c == '.' ? -1 : c - '0')}\" " +
               $"TileTypeList=\"{Join(tiles, c => c - '0')}\" />";
    }

    /// <summary>
    /// The three Blue at the top left are the one match on this board. An ordinary set-up would not
    /// leave it standing, so it shows whether the preset was kept.
    /// </summary>
    private static readonly string[] PresetColours =
    {
        "BBBGPYO",
        "RGPYOHG",
        "GPYOHGP",
        "PYOHGPY",
        "YOHGPYO",
        "OHGPYOH",
        "HGPYOHR",
    };

    /// <summary>
    /// Two cells carry a special: 1 at (2,0), which is Blue, and 3 at (4,0), which is Purple.
    /// </summary>
    private static readonly string[] PresetSpecials =
    {
        "0010300",
        "0000000",
        "0000000",
        "0000000",
        "0000000",
        "0000000",
        "0000000",
    };

    /// <summary>
    /// (3,0) and (4,0) carry mode 0, read back as Plus3Pt. (4,0) has a special as well, so the
    /// preset covers a cell with both kinds.
    /// </summary>
    private static readonly string[] PresetModes =
    {
        "...00..",
        ".......",
        ".......",
        ".......",
        ".......",
        ".......",
        ".......",
    };

    /// <summary>
    /// The single 4, at (1,1), is read back as TileRule.Extra. It is off the diagonal's ends but
    /// has equal coordinates, so it does not test row and column order.
    /// </summary>
    private static readonly string[] PresetTiles =
    {
        "0000000",
        "0400000",
        "0000000",
        "0000000",
        "0000000",
        "0000000",
        "0000000",
    };

    /// <summary>
    /// A sheet that is not given is still written, as an empty element. The visual sheet is fixed
    /// and has one row, for BasicMode.
    /// </summary>
    private static string Document(string modes, string presets = "", string random = "", string privates = "", string groups = "",
        string subRules = "") =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?><GameModeTable>" +
        $"<GameModeData>{modes}</GameModeData>" +
        "<GameModeVisualData><Data GameModeName=\"BasicMode\" GameModeTitle=\"GameMode_Basic_Title\" GameModeDescText=\"GameMode_Basic_Desc\" GameModeResource=\"Mode_Basic\" BackGroundResource=\"\" /></GameModeVisualData>" +
        $"<SubRuleData>{subRules}</SubRuleData>" +
        $"<StartingPuzzleBoardSetting>{presets}</StartingPuzzleBoardSetting>" +
        $"<RandomGameModeData>{random}</RandomGameModeData>" +
        $"<PrivateModeGroupData>{privates}</PrivateModeGroupData>" +
        $"<GameModeGroupData>{groups}</GameModeGroupData>" +
        "</GameModeTable>";

    /// <summary>
    /// Returns the result and the report without asserting, so that tests of a failing build can
    /// use it too. Releasing first drops rows loaded earlier, which could otherwise clash with the
    /// new ids.
    /// </summary>
    private (bool ok, string message) Build(string xml)
    {
        File.WriteAllText(_file, xml);
        var container = XmlUtil.Deserialize<GameModeContainer>(_file);
        GameModeTable.Instance.Release();
        var message = new StringBuilder();
        bool ok = GameModeTable.Instance.Build(message, container, false);
        return (ok, message.ToString());
    }

    [Fact]
    public void A_document_builds_every_sheet_with_its_report_lines()
    {
        var (ok, message) = Build(Document(
            Mode(1001, "BasicMode") + Mode(1002, "ColorBlitz") + Mode(1900, "RandomLeague"),
            random: "<Data RandomGameModeType=\"RandomLeague\" GameModeIDList=\"1001,1002\" />",
            privates: "<Data Index=\"1\" GameModeID=\"1001\" />",
            groups: "<Data GameModeGroupID=\"50\" GameModeIDList=\"1002,1001\" />",
            subRules: "<Data SubRuleID=\"3\" SubRuleDescText=\"SubRule_3\" SubRuleIconName=\"Icon_3\" />"));

        Assert.True(ok);
        // The report is compared whole, so the order counts: the mode table's own line comes last.
        // The visual and random sheets have a row each but add no line.
        Assert.Equal(
            "Build Success : SubRuleData, 1 items\n" +
            "Build Success : GameModeTable.xml - privateModeGroupDatas, 1 items\n" +
            "Build Success : GameModeTable.xml - gameModeGroupDataDictionary, 1 items\n" +
            "Build Success : GameModeTable.xml, 3 items\n", message);
        Assert.True(GameModeTable.TryGetGameModeData(1002, out var blitz));
        Assert.Equal(eGameModeNameType.ColorBlitz, blitz!.GameModeNameType);
        // RandomLeague has no member of its own in the name type, so the row loads with None
        // instead of failing.
        Assert.Equal(eGameModeNameType.None, GameModeTable.Instance[1900]!.GameModeNameType);
        Assert.Equal(new[] { 3, 1001, 2 }, blitz.SubRuleList);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, blitz.BlockGeneratingRule_List);
        Assert.Empty(blitz.FreeUseGlove_List!);
        // The group keeps the order in which it was written, 1002 before 1001. The daily mode
        // relies on this order when it offers the first mode.
        Assert.Equal(new[] { 1002, 1001 }, GameModeTable.TryGetGameModeGroupData(50, out var g) ? g!.GameModeIDList : null);
        Assert.Equal("Mode_Basic", GameModeTable.GetGameModeVisualData("BasicMode")!.GameModeResource);
        // Visual rows are looked up by exact name, with upper and lower case told apart.
        Assert.Null(GameModeTable.GetGameModeVisualData("basicmode"));

        // After a release the lookups must answer with false or null, not throw or return old
        // rows.
        GameModeTable.Instance.Release();
        Assert.False(GameModeTable.TryGetGameModeData(1001, out _));
        Assert.Null(GameModeTable.GetRandomGameModeData("RandomLeague"));
    }

    [Fact]
    public void A_repeated_mode_id_fails_the_build_before_the_later_sheets()
    {
        var (ok, message) = Build(Document(Mode(7, "BasicMode") + Mode(7, "BasicMode"),
            subRules: "<Data SubRuleID=\"3\" SubRuleDescText=\"\" SubRuleIconName=\"\" />"));
        Assert.False(ok);
        Assert.Equal("Build Failed : GameModeTable.xml\n  [Cause: Tolva:7 is Duplicate!]\n", message);
        // The sub rule row is valid, so its absence shows that the build stopped at the repeated
        // id and did not go on to the later sheet.
        Assert.False(GameModeTable.TryGetSubRuleDataData(3, out _));
    }

    /// <summary>
    /// An empty block rule, a trailing comma and a non-number are all refused. The message names
    /// the property, such as BlockGeneratingRuleList, not the XML attribute.
    /// </summary>
    [Theory]
    [InlineData("BlockGeneratingRule", "", "[GameModeData] Parsing Error: BlockGeneratingRuleList\n * ID: 9\n * Value: \n")]
    [InlineData("BlockGeneratingRule", "0,1,", "[GameModeData] Parsing Error: BlockGeneratingRuleList\n * ID: 9\n * Value: 0,1,\n")]
    [InlineData("BannedSubSkillList", "12,x", "[GameModeData] Parsing Error: BannedSubSkillList\n * ID: 9\n * Value: 12,x\n")]
    public void A_list_cell_that_does_not_parse_names_the_cell_the_row_and_the_text(string cell, string text, string expected)
    {
        // The id is set first because the setter puts it in the message; a list assigned before
        // the id would be reported under another number.
        var row = new GameMode { GameModeID = 9 };
        var e = Assert.IsType<ListCellParseException>(Record.Exception(() =>
        {
            // Assigning the text is enough to parse it, so the exception comes from the setter and
            // not from a later read of the list.
            if (cell == "BlockGeneratingRule") row.BlockGeneratingRuleList = text;
            else row.BannedSubSkill_List = text;
        }));
        Assert.Equal(expected, e.Message);
        Assert.NotNull(e.InnerException);
    }

    /// <summary>
    /// Unlike the block rule, this cell may be empty and then gives an empty list, not null. Spaces
    /// around entries and negative numbers are accepted too.
    /// </summary>
    [Fact]
    public void An_empty_free_glove_cell_is_a_mode_that_lends_no_glove()
    {
        var row = new GameMode { GameModeID = 9, FreeUseGloveList = "" };
        Assert.Empty(row.FreeUseGlove_List!);
        row.FreeUseGloveList = " 5, -6 ";
        Assert.Equal(new[] { 5, -6 }, row.FreeUseGlove_List);
    }

    [Fact]
    public void A_starting_board_from_the_table_is_laid_as_written()
    {
        var (ok, _) = Build(Document(Mode(2001, "TutorialMode", preset: 77),
            presets: Preset(77, PresetColours, PresetSpecials, PresetModes, PresetTiles)));
        Assert.True(ok);
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        // The harness starts with the plain league mode; this replaces it with the table's row and
        // must come before SetUp, which lays the board from the mode then set.
        h.Mode.SetGameMode(2001, PlayGameMode.None, int.MinValue);
        Assert.True(h.Mode.IsNeedStartingPuzzleBoardSetting);
        var board = h.SetUp();

        Assert.False(board.IsSetupFailed);
        Assert.Equal(PresetColours, BoardFixture.Rows(board.cells));
        // (2,0) a Blue vertical line bomb; (3,0) a Green bomb that is also a mode block; (4,0) a Purple mode block
        Assert.Equal(SpecialTypes.LineBombVer, board.cells[2, 0].specialType);
        Assert.Equal(1, board.SpecialTypeList[eTileType.Blue][SpecialTypes.LineBombVer]);
        // The specials of the preset stand on Blue and Purple cells, so Green gets no entry at
        // all, not an empty one.
        Assert.False(board.SpecialTypeList.ContainsKey(eTileType.Green));
        Assert.Equal(ModeTypes.Plus3Pt, board.cells[3, 0].modeType);
        // The preset writes mode 0 on two cells, but the tally holds one.
        Assert.Equal(1, board.ModeTypeList[ModeTypes.Plus3Pt]);
        // One less than the 49 cells: the colour tallies do not cover the whole preset, unlike
        // those of a drawn board.
        Assert.Equal(48, board.cellCount.Values.Sum());
        // (5,5) is a plain Orange cell. Blue has number 0, so a second colour of Blue does not by
        // itself mark a two-coloured block.
        Assert.Equal(eTileType.Blue, board.cells[5, 5].subType);
        Assert.Equal(TileRule.Extra, h.Tiles.GetModeTile(1, 1)!.mType);
        Assert.Equal(1, board.ModeTileCurCount);
        // the preset stands its match: it is not reshuffled
        Assert.Equal("0,0 1,0 2,0", BoardFixture.Points(board.FindMatch(board.cells)));
        Assert.Same(board.cells[6, 6], board.GetMatchItem(6, 6)!.cell);
    }

    /// <summary>
    /// Six rows give 42 colours for 49 cells, while the other three lists are full. The table build
    /// accepts this; the length is found wanting only when the board is set up, which then lays no
    /// views.
    /// </summary>
    [Fact]
    public void A_starting_board_shorter_than_the_board_fails_the_set_up()
    {
        var shortColours = PresetColours.Take(6).ToArray();
        var (ok, _) = Build(Document(Mode(2002, "TutorialMode", preset: 78),
            presets: Preset(78, shortColours, PresetSpecials, PresetModes, PresetTiles)));
        Assert.True(ok);
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        h.Mode.SetGameMode(2002, PlayGameMode.None, int.MinValue);
        var board = h.SetUp();
        Assert.True(board.IsSetupFailed);
        Assert.Empty(board.MatchItems);
    }

    [Fact]
    public void A_random_mode_plays_one_of_its_group_and_keeps_the_asked_id()
    {
        var (ok, _) = Build(Document(Mode(1001, "BasicMode") + Mode(1002, "ColorBlitz") + Mode(1900, "RandomLeague"),
            random: "<Data RandomGameModeType=\"RandomLeague\" GameModeIDList=\"1001,1002\" />"));
        Assert.True(ok);
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        var played = new HashSet<int>();
        // Both modes must turn up. If each is equally likely, 40 tries miss one of them about
        // twice in 10^12 runs, so the test is stable without a seed.
        for (int i = 0; i < 40; i++)
        {
            h.Mode.SetGameMode(1900, PlayGameMode.MainSaga, 5);
            // The asked id stays 1900 while the played id holds the mode drawn from the group;
            // code that needs the rules in force must read the second.
            Assert.Equal(1900, h.Mode.GameModeID);
            played.Add(h.Mode.PlayGameModeID);
        }
        Assert.Equal(new HashSet<int> { 1001, 1002 }, played);
        Assert.Equal(5, h.Mode.EnemyID);
        Assert.False(h.Mode.IsNeedStartingPuzzleBoardSetting);
    }

    [Fact]
    public void A_starting_board_wider_than_it_is_tall_steps_rows_by_the_width()
    {
        // 5 columns, 3 rows: entry y*5 + x is cell (x, y)
        GameModeTable.startingPuzzleBoardSettingDataDictionary[90] = new StartingPuzzleBoardSettingData
        {
            StartingPuzzleBoardSettingID = 90,
            ColorBlockType_List = "0,1,2,4,5, 1,2,4,5,6, 2,4,5,6,3",
            SpecialBlockType_List = string.Join(",", Enumerable.Repeat(0, 15)),
            ModeBlockType_List = string.Join(",", Enumerable.Repeat(-1, 15)),
            TileType_List = string.Join(",", Enumerable.Repeat(0, 15)),
        };
        // The mode goes straight to the harness, so it needs no row in the mode table; only its
        // preset is looked up, by id 90.
        var mode = BoardHarness.League7x7(startingBoard: 90);
        mode.BoardSizeHorizontal = 5;
        mode.BoardSizeVertical = 3;
        using var h = new BoardHarness(mode, seed: 1);
        var board = h.SetUp();
        Assert.False(board.IsSetupFailed);
        Assert.Equal(new[] { "BGPYO", "GPYOH", "PYOHR" }, BoardFixture.Rows(board.cells));
        // 5 x 3 = 15 cells with two views each, so the pool follows the board's size.
        Assert.Equal(30, board.tiles.Count);
        Assert.Same(board.cells[4, 2], board.GetMatchItem(4, 2)!.cell);
    }

    // ---- the mode manager over the tables ----

    private static void BuildTable<TContainer>(IDataTable table, string xml) where TContainer : class
    {
        // Reads the XML from memory and loads any table, asserting success because these tables
        // only prepare a test. It must run before the harness is created, so that the harness
        // takes the filled tables over.
        table.Release();
        var container = XmlUtil.ParseContainer(typeof(TContainer), new StringReader(xml));
        Assert.True(table.Build(new StringBuilder(), container, false));
    }

    /// <summary>Gloves 301 (Common), 302 (Legendary) and 303 (Omega).</summary>
    private static void BuildGloves() => BuildTable<ItemContainer>(ItemTable.Instance, """
        <ItemTable>
          <ItemData>
            <Data ID="301" Category="Glove" Name="n" Desc="d" SpriteName="s" />
            <Data ID="302" Category="Glove" Name="n" Desc="d" SpriteName="s" />
            <Data ID="303" Category="Glove" Name="n" Desc="d" SpriteName="s" />
          </ItemData>
          <GloveData>
            <Data ID="301" Grade="Common" SkillType="OldGlove" SkillCost="10" Order="1" />
            <Data ID="302" Grade="Legendary" SkillType="BlackGlove" SkillCost="10" Order="2" />
            <Data ID="303" Grade="Omega" SkillType="OmegaGlove" SkillCost="10" Order="3" />
          </GloveData>
        </ItemTable>
        """);

    /// <summary>
    /// The flags are for gloves 301, 302, 303 and the unknown 999. The grade itself is still
    /// allowed: Legendary bans only the Omega glove, and Common bans both higher ones. The list
    /// adds to the grade rule, and it can ban an id that has no item row.
    /// </summary>
    [Theory]
    [InlineData(GloveGrade.Omega, "", false, false, false, false)]
    [InlineData(GloveGrade.Legendary, "", false, false, true, false)]
    [InlineData(GloveGrade.Common, "", false, true, true, false)]
    [InlineData(GloveGrade.Legendary, "301, 999", true, false, true, true)]
    [InlineData(GloveGrade.Legendary, null, false, false, true, false)]
    public void A_glove_is_banned_above_the_modes_grade_or_by_its_list(GloveGrade gradeOver, string? list,
        bool common, bool legendary, bool omega, bool unknown)
    {
        BuildGloves();
        var mode = BoardHarness.League7x7();
        mode.BanndedMegapunch_GradeOver = gradeOver;
        // A null case leaves the property unassigned, which must behave like an empty list.
        if (list is not null) mode.BanndedMegapunchItemList = list;
        using var h = new BoardHarness(mode);
        Assert.Equal(new[] { common, legendary, omega, unknown },
            new[] { h.Mode.IsBannedGlove(301), h.Mode.IsBannedGlove(302), h.Mode.IsBannedGlove(303), h.Mode.IsBannedGlove(999) });
        // no free, hidden or banned sub-skill list: nothing is free, hidden or banned
        Assert.False(h.Mode.IsFreeGlove(301) || h.Mode.IsHideGlove(301) || h.Mode.IsBannedSubSkill(100));
    }

    [Fact]
    public void The_other_phone_plays_the_masters_draw_and_refuses_a_mode_outside_the_group()
    {
        var (ok, _) = Build(Document(Mode(1001, "BasicMode") + Mode(1002, "ColorBlitz") + Mode(1003, "Other") + Mode(1900, "RandomLeague"),
            random: "<Data RandomGameModeType=\"RandomLeague\" GameModeIDList=\"1001,1002\" />"));
        Assert.True(ok);
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        // Repeated because a hidden draw between 1001 and 1002 could give the right mode once by
        // chance; ten times in a row it would almost surely show.
        for (int i = 0; i < 10; i++)
        {
            Assert.True(h.Mode.SetPlayedGameMode(1900, 1002, PlayGameMode.None, int.MinValue));
            Assert.Equal((1900, 1002, "ColorBlitz"), (h.Mode.GameModeID, h.Mode.PlayGameModeID, h.Mode.GameModeName));
        }
        // A mode that is not random is accepted when the asked and the played id are the same.
        Assert.True(h.Mode.SetPlayedGameMode(1003, 1003, PlayGameMode.Private, 7));
        Assert.Equal((1003, 1003, 7), (h.Mode.GameModeID, h.Mode.PlayGameModeID, h.Mode.EnemyID));

        // Three refusals: 1003 exists but is not in the random group, 1001 is not random and can
        // be played only as itself, and 4444 has no row.
        Assert.False(h.Mode.SetPlayedGameMode(1900, 1003, PlayGameMode.None, 1));
        Assert.False(h.Mode.SetPlayedGameMode(1001, 1002, PlayGameMode.None, 1));
        Assert.False(h.Mode.SetPlayedGameMode(1900, 4444, PlayGameMode.None, 1));
        // A refused call must change nothing: the ids and the enemy 7 from the last accepted call
        // remain, not the enemy 1 passed since.
        Assert.Equal((1003, 1003, 7), (h.Mode.GameModeID, h.Mode.PlayGameModeID, h.Mode.EnemyID));
    }

    /// <summary>
    /// Group 4 has two modes and group 5 exists without any; id 9, used below, has no group.
    /// </summary>
    private const string DailyGroups =
        "<Data GameModeGroupID=\"4\" GameModeIDList=\"1001,1002\" /><Data GameModeGroupID=\"5\" GameModeIDList=\"\" />";

    /// <summary>
    /// A player record in which only the value varies; it is the score that the unlock row's
    /// TargetTrophyScore is compared with.
    /// </summary>
    private static string DailyPlayer(int best) =>
        "{\"USER_RECORD_LIST\": [{\"Type\": 3, \"SubType\": 1, \"Parameter\": 0, \"Value\": " + best + "}]}";

    [Theory]
    [InlineData(true, 200, 4, null, true, 1001)]       // on the gate, nothing picked before: the group's first
    [InlineData(true, 500, 4, "1002", true, 1002)]     // the mode picked before is still in today's group
    [InlineData(true, 500, 4, "1003", true, 1001)]     // picked before but not in today's group: the first
    [InlineData(true, 500, 4, "x", true, 1001)]
    [InlineData(true, 199, 4, "1002", false, -1)]      // below the gate
    [InlineData(false, 500, 4, null, false, -1)]       // no daily-mode unlock row
    [InlineData(true, 500, 9, null, false, -1)]        // no group for the server's id
    [InlineData(true, 500, 5, null, false, -1)]        // a group with no modes
    public void The_daily_mode_is_offered_past_its_gate_with_the_last_pick_when_it_is_still_in_the_group(
        bool hasGate, int best, int dailyModeId, string? selected, bool selectable, int expectedId)
    {
        var (ok, _) = Build(Document(Mode(1001, "BasicMode") + Mode(1002, "ColorBlitz") + Mode(1003, "Other"), groups: DailyGroups));
        Assert.True(ok);
        // The Clan row has a target of 0, which any score here meets, so the case without the
        // DailyMode row shows that another type of unlock does not open the daily mode.
        BuildTable<ContentUnlockDataContainer>(ContentUnlockDataTable.Instance, "<ContentUnlockDataTable><ContentUnlockData>" +
            (hasGate ? "<Data ContentUnlockType=\"DailyMode\" TargetTrophyScore=\"200\" ContentUnlockID=\"2\" />" : "") +
            "<Data ContentUnlockType=\"Clan\" TargetTrophyScore=\"0\" ContentUnlockID=\"9\" /></ContentUnlockData></ContentUnlockDataTable>");
        using var h = new BoardHarness(BoardHarness.League7x7());
        var user = new GameObject("User").AddComponent<UserManager>();
        user.UpdateUserData(JsonMapper.ToObject(DailyPlayer(best)), (eUSERDATATYPE)UserManager.UserDataTypeAll);
        h.Mode.DailyModeId = dailyModeId;
        // Written straight to the settings as text, so that a value that is not a number, "x", can
        // be tried. With null no key is written, as for a player who has never picked.
        if (selected is not null)
            h.Host.Settings.SetString(DataManager.MakeKey(GameModeManager.SELECTED_DAILY_MODE_ID_KEY, true), selected);

        // A value no case expects, which shows that the call overwrites the argument even when it
        // returns false, then with -1.
        int id = 12345;
        Assert.Equal(selectable, h.Mode.IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref id));
        Assert.Equal(expectedId, id);
        // The check without an id must agree with the one that gives it, in each case.
        Assert.Equal(selectable, h.Mode.IsSelectableGameMode());
    }

    [Fact]
    public void A_new_daily_group_is_marked_until_the_player_has_seen_it_and_the_last_pick_is_kept_per_member()
    {
        var (ok, _) = Build(Document(Mode(1001, "BasicMode") + Mode(1002, "ColorBlitz"), groups: DailyGroups));
        Assert.True(ok);
        BuildTable<ContentUnlockDataContainer>(ContentUnlockDataTable.Instance, "<ContentUnlockDataTable><ContentUnlockData>" +
            "<Data ContentUnlockType=\"DailyMode\" TargetTrophyScore=\"200\" ContentUnlockID=\"2\" /></ContentUnlockData></ContentUnlockDataTable>");
        using var h = new BoardHarness(BoardHarness.League7x7());
        var user = new GameObject("User").AddComponent<UserManager>();
        user.UpdateUserData(JsonMapper.ToObject(DailyPlayer(100)), (eUSERDATATYPE)UserManager.UserDataTypeAll);

        // The score of 100 is under the gate of 200, so the call returns false but still stores
        // the id, as the next line checks.
        Assert.False(h.Mode.SetDailyGameModeId(4)); // locked: no mark
        Assert.Equal(4, h.Mode.DailyModeId);
        user.UpdateUserData(JsonMapper.ToObject(DailyPlayer(300)), (eUSERDATATYPE)UserManager.UserDataTypeAll);
        // The same id now gives true, although DailyModeId has not changed. The mark depends on
        // the gate and on the id last seen, not on a change of the stored id.
        Assert.True(h.Mode.SetDailyGameModeId(4));
        h.Mode.SetCheckedDailyModeId(4);
        // The seen id is kept under the plain key, while the pick below goes under a key made by
        // MakeKey, so the two are read back differently.
        Assert.Equal("4", h.Host.Settings.GetString(GameModeManager.CHECKED_DAILY_MODE_ID_KEY));
        Assert.False(h.Mode.CheckChangedDailyModeId(4));

        // 1002 is the second mode of the group, so getting it back tells a remembered pick from
        // the default, which would be 1001.
        h.Mode.SetSelectedDailyModeId(1002);
        int id = -1;
        Assert.True(h.Mode.IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref id));
        Assert.Equal(1002, id);
        Assert.Equal("1002", h.Host.Settings.GetString(DataManager.MakeKey(GameModeManager.SELECTED_DAILY_MODE_ID_KEY, true)));
    }
}
