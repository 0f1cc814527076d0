/*
 * Checks the authored game mode table against what the battle code, league, tutorial and private
 * rooms look up in it. Each test starts with LoadAuthoredContent, because the lookups go through
 * static tables that hold the authored rows only after that call. The tests then read
 * GameModeTable directly, follow mode ids out of other tables into it, or apply a mode through
 * GameModeManager and ask which gloves it bans.
 */
using Engine;
using Zell.Game;
using Zell.Item;
using Zell.Item.Common;
using Tessel.Battle.Flow.Modes;

namespace Game.Tests.Content;

/// <summary>The authored game modes cover every kind of match and rule the battle supports.</summary>
public sealed class AuthoredGameModeTests : ContentTestBase
{
    /// <summary>
    /// Copies the table's current values into a new list, so call it after LoadAuthoredContent.
    /// </summary>
    private static List<GameMode> Modes() => GameModeTable.Items.Values.ToList();

    [Fact]
    public void Every_mode_kind_and_rule_variant_has_a_mode()
    {
        LoadAuthoredContent();
        var modes = Modes();
        // Enum.GetValues walks the declared members, so a new member in one of these enums fails
        // here until some authored mode uses it.
        foreach (var v in Enum.GetValues<GameModeType>()) Assert.Contains(modes, m => m.GameModeType == v);
        foreach (var v in Enum.GetValues<SpecialBlockGeneratingRule>()) Assert.Contains(modes, m => m.SpecialBlockGeneratingRule == v);
        foreach (var v in Enum.GetValues<BlockMatchRule>()) Assert.Contains(modes, m => m.BlockMatchRule == v);
        foreach (var v in Enum.GetValues<TileRule>()) Assert.Contains(modes, m => m.TileRule == v);
        foreach (var v in Enum.GetValues<ScoreRule>()) Assert.Contains(modes, m => m.ScoreRule == v);
        foreach (var v in Enum.GetValues<MultipleScoreRule>()) Assert.Contains(modes, m => m.MultipleScoreRule == v);
        foreach (var v in Enum.GetValues<GetSkillPointRule>()) Assert.Contains(modes, m => m.GetSkillPointRule == v);
        foreach (var v in Enum.GetValues<RequiredSkillPointRule>()) Assert.Contains(modes, m => m.RequiredSkillPointRule == v);
        Assert.Contains(modes, m => m.GameModeNameType == eGameModeNameType.ColorBlitz);
        foreach (var m in modes)
        {
            // The message carries the mode id because a bare True failure inside the loop would
            // not tell which row broke.
            Assert.True(m.BoardSizeHorizontal == 7 && m.BoardSizeVertical == 7, $"mode {m.GameModeID}");
            Assert.True(m.TurnValue > 0 && m.RoundVaule > 0, $"mode {m.GameModeID}");
            Assert.NotNull(GameModeTable.GetGameModeVisualData(m.GameModeName));
        }
    }

    [Fact]
    public void League_tutorial_daily_and_random_modes_are_there()
    {
        LoadAuthoredContent();
        foreach (var tier in MainSagaDataTable.MainSagaDataList)
        {
            Assert.True(GameModeTable.TryGetGameModeData(tier.GameModeID, out var league), $"tier {tier.LeagueTierType}");
            Assert.Equal(GameModeType.PVP, league!.GameModeType);
        }
        foreach (var stage in OnboardingTutorialTable.Instance[1]!) Assert.True(GameModeTable.TryGetGameModeData(stage.GamodeModeID, out _));
        // Stages of group 1 need only an existing mode, but the last one ([^1]) must be a PVP
        // match.
        Assert.Equal(GameModeType.PVP, GameModeTable.Items[OnboardingTutorialTable.Instance[1]![^1].GamodeModeID].GameModeType);
        for (int group = 1; group <= 4; group++)
        {
            Assert.True(GameModeTable.TryGetGameModeGroupData(group, out var daily));
            Assert.All(daily!.GameModeIDList, id => Assert.True(GameModeTable.TryGetGameModeData(id, out _)));
        }
        var random = GameModeTable.GetRandomGameModeData("RandomMode");
        Assert.NotEmpty(random!.GameModeIDList);
        Assert.NotEmpty(GameModeTable.GetPrivateModeGroupDatas());
    }

    [Fact]
    public void Fixed_board_modes_have_full_boards_and_the_first_lesson_swap_makes_a_match()
    {
        LoadAuthoredContent();
        // A setting id of -1 means the mode has no fixed board. For the others the four lists run
        // parallel, one entry per cell, so a 7 by 7 board needs 49 in each.
        foreach (var m in Modes().Where(m => m.StartingPuzzleBoardSettingID != -1))
        {
            var preset = GameModeTable.GetStartingPuzzleBoardSettingData(m.StartingPuzzleBoardSettingID)!;
            int cells = m.BoardSizeHorizontal * m.BoardSizeVertical;
            Assert.Equal(cells, preset.ColorBlockTypeList.Count);
            Assert.Equal(cells, preset.SpecialBlockTypeList.Count);
            Assert.Equal(cells, preset.ModeBlockTypeList.Count);
            Assert.Equal(cells, preset.TileTypeList.Count);
        }

        var lesson = GameModeTable.Items[1];
        // ToArray makes a copy, so the swap below leaves the table's own list as it was.
        var colours = GameModeTable.GetStartingPuzzleBoardSettingData(lesson.StartingPuzzleBoardSettingID)!.ColorBlockTypeList.ToArray();
        int w = lesson.BoardSizeHorizontal;
        // Without this check the last assertion could pass on a run that was there before the
        // swap.
        Assert.False(HasRun(colours, w), "the lesson board starts with a match");
        var step = TutorialTable.GetStepsOfMode(1)[eIngameTutorialType.AfterGameStartDescription].HighlightBlockPositionList;
        // The highlight list holds two cells as x, y, x, y, while the board is stored row by row.
        // With a width of 7, the cell x=2, y=3 is index 3 * 7 + 2 = 23.
        int from = step[1] * w + step[0], to = step[3] * w + step[2];
        (colours[from], colours[to]) = (colours[to], colours[from]);
        Assert.True(HasRun(colours, w), "the highlighted swap makes no match");
    }

    /// <summary>
    /// Looks for three equal values in a row or column, taking each cell as the left or top end, so
    /// looking right and down is enough. The bounds tests keep a run inside its row: at width 7 the
    /// last start is x=4, since x=5 would read on into the next row.
    /// </summary>
    private static bool HasRun(int[] c, int w)
    {
        int h = c.Length / w;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int v = c[y * w + x];
                if (x + 2 < w && c[y * w + x + 1] == v && c[y * w + x + 2] == v) return true;
                if (y + 2 < h && c[(y + 1) * w + x] == v && c[(y + 2) * w + x] == v) return true;
            }
        return false;
    }

    [Fact]
    public void The_private_room_keeps_legendary_and_omega_gloves_out_and_the_league_bans_none()
    {
        LoadAuthoredContent();
        var manager = new GameObject("Manager").AddComponent<GameModeManager>();
        var gloves = ItemTable.GloveDataDictionary.Values.SelectMany(l => l).ToList();
        // Makes sure the strongest banned grade occurs in the data; otherwise the ban check could
        // pass without meeting it.
        Assert.Contains(gloves, g => g.Grade == GloveGrade.Omega);

        manager.SetGameMode(401, PlayGameMode.Private, int.MinValue);
        // Comparing both sides for equality tests two things at once: grades above Epic are
        // banned, and Epic and lower stay allowed.
        Assert.All(gloves, g => Assert.Equal(g.Grade > GloveGrade.Epic, manager.IsBannedGlove(g.ID)));
        // The same manager is used again, so this also shows that the bans of mode 401 do not
        // carry over.
        manager.SetGameMode(101, PlayGameMode.MainSaga, int.MinValue);
        Assert.All(gloves, g => Assert.False(manager.IsBannedGlove(g.ID)));
        Assert.All(Modes(), m => Assert.True(m.BanndedMegapunch_ItemList is not null && m.FreeUseGlove_List is not null, $"mode {m.GameModeID}"));
    }
}
