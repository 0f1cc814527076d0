/*
 * Rewrites the block at (3, 3) in different ways and compares the cell, the board's counts and the
 * drawn sprite with what is expected. Cell and counts are checked straight after the change, the
 * picture only after frames have been stepped, since a tweened change swaps its model later. The
 * skill-block tests also compare the shared random sequence: two boards built alike give the same
 * next draws only if they have used up the same number, which shows how many draws a colour choice
 * took.
 */
using Tessel.Battle.Board;
using Zell.Game;
using Zell.Tile;
using Tessel.Tables.Content;

namespace Game.Tests.BoardView;

/// <summary>Rewriting a block: the cell, the board's counts and lists, and the model the view then draws.</summary>
public sealed class BlockChangeTests
{
    // (3,3) is purple; its neighbours are green on the left and above, yellow on the right and below
    private static readonly string[] Quiet = { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };

    /// <summary>
    /// Colour, Special and Mode are the cell's final values, while Purple, Green and ModeBlocks are
    /// differences from the counts before the change: one purple turned green is -1 and 1. Figure
    /// is held apart from Colour because a change can leave the old picture, as in the Green cell
    /// still drawn as Purple_Normal.
    /// </summary>
    public sealed record Expect(eTileType Colour, SpecialTypes Special, ModeTypes Mode, int Purple, int Green, int ModeBlocks, string Figure);

    /// <summary>The change, what the cell and the counts (change of purples, greens and mode blocks) are then, and the model drawn once the view has settled.</summary>
    public static TheoryData<string, Action<MatchItem>, Expect> Changes => new()
    {
        { "a special redrawn at once", v => v.ChangeBlock(SpecialTypes.Bomb, eTileType.Green, true),
            new(eTileType.Green, SpecialTypes.Bomb, ModeTypes.none, -1, 1, 0, "Green_Bomb") },
        { "a colour written, the picture kept", v => v.ChangeBlock(SpecialTypes.Normal, eTileType.Green, false),
            new(eTileType.Green, SpecialTypes.Normal, ModeTypes.none, -1, 1, 0, "Purple_Normal") },
        { "colour, special and mode at once", v => v.ChangeBlock(eTileType.Green, SpecialTypes.LineBombHor, ModeTypes.Blocked),
            new(eTileType.Green, SpecialTypes.LineBombHor, ModeTypes.Blocked, -1, 1, 0, "Green_LineBombHor") },
        { "behind a shrink and grow", v => v.ChangeBlockAndPlayTweenScale(eTileType.Green, SpecialTypes.Thunder, ModeTypes.none),
            new(eTileType.Green, SpecialTypes.Thunder, ModeTypes.none, -1, 1, 0, "Green_Thunder") },
        { "a mode block drops its mode", v => { v.ChangeModeItem(ModeTypes.Blocked, true, SpecialTypes.Normal, eTileType.Purple); v.ChangeBlock(SpecialTypes.Normal, eTileType.Green, true); },
            new(eTileType.Green, SpecialTypes.Normal, ModeTypes.none, -1, 1, 0, "Green_Normal") },
        { "a skill block listed once however often it is made", v => { v.ChangeSkillBlock(eTileType.Green, eSkillBlockType.Portal, SpecialTypes.Normal); v.ChangeSkillBlock(eTileType.Green, eSkillBlockType.Portal, SpecialTypes.Normal); },
            new(eTileType.Green, SpecialTypes.Normal, ModeTypes.none, -1, 1, 0, "Green_Normal") },
        { "a skill block turned back keeps its colour and leaves the list", v => { v.ChangeSkillBlockImmediate(eTileType.Green, eSkillBlockType.Portal, SpecialTypes.Bomb); v.ChangeSkillBlockToColorBlock(); },
            new(eTileType.Green, SpecialTypes.Normal, ModeTypes.none, -1, 1, 0, "Green_Normal") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_writes_the_cell_keeps_the_counts_and_redraws_the_view(string name, Action<MatchItem> change, Expect expect)
    {
        _ = name;
        using var b = new DrawnBoard().Load(Quiet);
        var view = b.At(3, 3);
        var board = b.Board;
        // Taken before the change, so that the expectations hold whatever number of each colour
        // the background has.
        int purple = board.GetCellCount(eTileType.Purple), green = board.GetCellCount(eTileType.Green), modes = board.SpecialBlockCurCount;

        change(view);
        // No frame has run yet, so even the shrink and grow must have written its cell and counts
        // at once.
        Assert.Equal(expect.Colour, view.cell.cellType);
        Assert.Equal(expect.Special, view.cell.specialType);
        Assert.Equal(expect.Mode, view.cell.modeType);
        Assert.Equal(purple + expect.Purple, board.GetCellCount(eTileType.Purple));
        Assert.Equal(green + expect.Green, board.GetCellCount(eTileType.Green));
        Assert.Equal(modes + expect.ModeBlocks, board.SpecialBlockCurCount);
        // The expected count follows from the cell: a block made into a skill block twice must
        // still count as 1.
        Assert.Equal(view.cell.SkillBlockType == eSkillBlockType.None ? 0 : 1, board.SkillBlockCount);

        // Long enough for the shrink and grow, which the next test sees finished within 30 frames.
        b.Host.StepFrames(40, DrawnBoard.Dt);
        Assert.Equal(expect.Figure, b.FigureOf(view)?.Sprite);
        Assert.Equal(1f, view.GameObject.LocalScale.X, 3);
    }

    [Fact]
    public void The_shrink_and_grow_shows_the_old_block_until_it_has_shrunk_and_calls_back_once_grown()
    {
        using var b = new DrawnBoard().Load(Quiet);
        var view = b.At(3, 3);
        int called = 0;
        view.ChangeBlockAndPlayTweenScale(eTileType.Green, SpecialTypes.Bomb, ModeTypes.none, _ => called++);
        // Frame 6, shrinking: the old model is still drawn, though the change has been asked for.
        b.Host.StepFrames(6, DrawnBoard.Dt);
        Assert.Equal("Purple_Normal", b.FigureOf(view)?.Sprite);
        Assert.InRange(view.GameObject.LocalScale.X, 0.2f, 0.9f);
        // Frame 15, near the smallest size: the model has been exchanged and the block is growing,
        // so the callback must still be waiting.
        b.Host.StepFrames(9, DrawnBoard.Dt);
        Assert.Equal("Green_Bomb", b.FigureOf(view)?.Sprite);
        Assert.InRange(view.GameObject.LocalScale.X, 0f, 0.5f);
        Assert.Equal(0, called);
        b.Host.StepFrames(15, DrawnBoard.Dt);
        Assert.Equal(1, called);
        Assert.Equal(1f, view.GameObject.LocalScale.X, 3);
    }

    /// <summary>The skill block at (3,3) loses its colour and is turned back; returns its colour and the next three shared draws.</summary>
    private static (eTileType Colour, int[] Next) TurnBack(string[] rows)
    {
        using var b = new DrawnBoard("0,1,2,3").Load(rows);
        var view = b.At(3, 3);
        // Without a colour to go back to, the block must draw one when it is turned back; in the
        // table above it had Green and kept it.
        view.ChangeSkillBlockImmediate(eTileType.none, eSkillBlockType.Portal, SpecialTypes.Normal);
        b.Board.ChangeSkillBlockToColorBlock();
        Assert.Equal(0, b.Board.SkillBlockCount);
        Assert.Equal(eSkillBlockType.None, view.cell.SkillBlockType);
        b.Host.StepFrames(40, DrawnBoard.Dt);
        Assert.Equal(BlockModelController.ModelName(view.cell.cellType, SpecialTypes.Normal), b.FigureOf(view)?.Sprite);
        // Three draws from a wide range serve as a fingerprint of how far the shared sequence has
        // advanced.
        return (view.cell.cellType, new[] { b.Board.SharedRandom(0, 1000), b.Board.SharedRandom(0, 1000), b.Board.SharedRandom(0, 1000) });
    }

    /// <summary>The next three shared draws after <paramref name="draws"/> draws from the same board.</summary>
    private static int[] After(string[] rows, int draws)
    {
        // Built and stepped just as in TurnBack, so the number of draws made in the loop is the
        // one difference between the two sequences.
        using var b = new DrawnBoard("0,1,2,3").Load(rows);
        for (int i = 0; i < draws; i++) b.Board.SharedRandom(0, 4);
        b.Host.StepFrames(40, DrawnBoard.Dt);
        return new[] { b.Board.SharedRandom(0, 1000), b.Board.SharedRandom(0, 1000), b.Board.SharedRandom(0, 1000) };
    }

    [Fact]
    public void A_skill_block_without_a_colour_draws_one_no_neighbour_has_and_stops_after_a_bounded_number_of_draws()
    {
        // every colour of the mode next to it: no draw can succeed, the draws stop at the bound
        string[] crowded = { "*******", "*******", "***B***", "**GPR**", "***P***", "*******", "*******" };
        var (kept, next) = TurnBack(crowded);
        // Blue above, green left, red right and purple below rule out all four colours, yet the
        // block still ends with one of them.
        Assert.Contains(kept, new[] { eTileType.Blue, eTileType.Green, eTileType.Purple, eTileType.Red });
        // Equal fingerprints mean that the failed search used exactly MAX_COLOUR_DRAWS draws, no
        // more and no fewer.
        Assert.Equal(After(crowded, MatchItem.MAX_COLOUR_DRAWS), next);
        // a second phone from the same draws ends alike
        var again = TurnBack(crowded);
        Assert.Equal(kept, again.Colour);
        Assert.Equal(next, again.Next);

        // one colour free: that one is drawn
        string[] open = { "*******", "*******", "***B***", "**GPP**", "***G***", "*******", "*******" };
        // Blue is above, green left and below, purple right, which leaves red.
        Assert.Equal(eTileType.Red, TurnBack(open).Colour);
    }
}
