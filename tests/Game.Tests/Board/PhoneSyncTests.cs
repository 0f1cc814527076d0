/*
 * Checks that two boards built from one seed, one as master and one not, stay equal once the
 * letters B and R are traded. Each test plays the master first and keeps its boards as strings,
 * then repeats the same steps on the other side and compares through Mirror. The two harnesses
 * must not overlap in time, because each registers its flow as the game controller and takes it
 * back in Dispose.
 */
using Tessel.Battle.Board;

namespace Game.Tests.Board;

public class PhoneSyncTests
{
    private static string Mirror(string row) =>
        new(row.Select(c => c switch { 'B' => 'R', 'R' => 'B', _ => c }).ToArray());

    /// <summary>
    /// The rows come first and the specials string last, so readers take the rows with SkipLast(1)
    /// and the specials with [^1].
    /// </summary>
    private static string[] Snapshot(PlayHarness play) =>
        play.Rows().Append(play.Specials()).ToArray();

    /// <summary>The first swap of neighbours, horizontal pairs first, that makes a match.</summary>
    private static (int, int, int, int) FirstMatchingSwap(MatchControl board)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int x = 0; x < board.W; x++)
            {
                for (int y = 0; y < board.H; y++)
                {
                    int bx = pass == 0 ? x + 1 : x, by = pass == 0 ? y : y + 1;
                    if (bx >= board.W || by >= board.H) continue;
                    // Only the array is copied, which is enough: trading two entries of the copy
                    // leaves the arrangement of the live board alone.
                    var grid = (Cell[,])board.cells.Clone();
                    (grid[x, y], grid[bx, by]) = (grid[bx, by], grid[x, y]);
                    if (board.FindMatch(grid).Count > 0) return (x, y, bx, by);
                }
            }
        }
        throw new InvalidOperationException("no move on the board");
    }

    [Fact]
    public void Two_phones_from_one_seed_stay_mirrored_through_the_same_swaps()
    {
        const int moves = 6;
        var swaps = new List<(int, int, int, int)>();
        var master = new List<string[]>();
        using (var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 4242, isMaster: true))
        {
            master.Add(Snapshot(play));
            for (int i = 0; i < moves; i++)
            {
                var s = FirstMatchingSwap(play.Board);
                swaps.Add(s);
                play.Swap(s.Item1, s.Item2, s.Item3, s.Item4);
                master.Add(Snapshot(play));
            }
        }

        using (var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 4242, isMaster: false))
        {
            Assert.Equal(master[0].SkipLast(1).Select(Mirror), play.Rows());
            for (int i = 0; i < moves; i++)
            {
                // this phone's own general draws between moves must not change the shared sequence
                for (int k = 0; k <= i; k++) Engine.Random.Range(0, 100);
                var s = swaps[i];
                play.Swap(s.Item1, s.Item2, s.Item3, s.Item4);
                Assert.Equal(master[i + 1].SkipLast(1).Select(Mirror), play.Rows());
                // Specials are text of kind and place without a colour, so they are compared
                // without Mirror.
                Assert.Equal(master[i + 1][^1], play.Specials());
            }
        }
    }

    private static string[] NoMoveBoard(bool isMaster)
    {
        // A diagonal of five colours stands no match and offers no swap; two of them are the skill colours.
        const string colours = "BRYOH";
        var rows = new string[7];
        for (int y = 0; y < 7; y++)
        {
            var r = new char[7];
            // Each row is the one above shifted by one: row 0 reads BRYOHBR and row 1 RYOHBRY, so
            // no two neighbours share a letter.
            for (int x = 0; x < 7; x++) r[x] = colours[(x + y) % 5];
            rows[y] = isMaster ? new string(r) : Mirror(new string(r));
        }
        return rows;
    }

    private static string[] ShuffleOnce(bool isMaster, out PlayHarness.Counts counts)
    {
        using var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 11, isMaster: isMaster).Load(NoMoveBoard(isMaster));
        bool shown = false;
        play.Board.ShuffleShown += noMatch => shown = noMatch;
        var before = PlayHarness.CountColours(play.Board);
        // Settle runs frames only while IsDoing is set, and no swap starts an action here, so the
        // flag is raised by hand.
        play.Flow.IsDoing = true;
        play.Board.FinishMatching();
        play.Settle();

        Assert.True(shown);
        // Counts is a record, so this compares the text of the counts: blocks may move but the
        // number of each colour must hold.
        Assert.Equal(before, PlayHarness.CountColours(play.Board));
        Assert.Empty(play.Board.FindMatch(play.Board.cells));
        Assert.NotEmpty(play.Board.FindHint(play.Board.cells));
        Assert.False(play.Board.CanExtraMove(play.Board.cells));
        Assert.Equal(1, play.Flow.ControllerEnds);
        ResolutionTests.AssertViewsMatchCells(play);
        counts = before;
        return play.Rows();
    }

    [Fact]
    public void A_board_without_moves_is_shuffled_alike_on_both_phones()
    {
        var master = ShuffleOnce(true, out _);
        var other = ShuffleOnce(false, out _);
        Assert.Equal(master.Select(Mirror), other);
    }
}
