/*
 * Runs a table of gloves through a single theory on a 7 × 7 board, where x counts columns from the
 * left and y rows from the top. FireOnBothPhones plays the punch on one phone, copies its
 * messages, disposes it and feeds them to a second phone. The row's own check looks only at the
 * first phone's outcome, and the comparison at the end ties the second phone to it, so both steps
 * are needed to cover the two.
 */
using Tessel.Battle.Board;
using Tessel.Core;

namespace Game.Tests.Skills;

/// <summary>
/// Every glove's mega punch in a match: fired by the player on one phone, replayed from its messages as the
/// opponent's on the other, both on the same fixed board (colours exchanged), with the same shared seed.
/// </summary>
public class MegaPunchTests
{
    /// <summary>How the player makes the punch's pick once it waits for one: nothing, a target cell, or its first matching swap.</summary>
    public enum ePick { None, Target, Swap }

    /// <summary>
    /// X and Y matter only for a Target pick and default to the centre of the board.
    /// </summary>
    public sealed record Glove(int Id, ePick Pick, int X = 3, int Y = 3);

    /// <summary>
    /// Fills the gauge, clicks, makes the pick the glove asks for, and takes the outcome once the
    /// board has settled. The second phone gets no click or tap: its punch comes from the messages
    /// alone, so a choice missing from them would show up as a different outcome.
    /// </summary>
    private static (SkillOutcome Master, SkillOutcome Other, List<string> Messages) FireOnBothPhones(Glove glove)
    {
        SkillOutcome master;
        List<string> messages;
        using (var a = new SkillPhone(isMaster: true, eTurn.PlayerTurn, playerGlove: glove.Id).Start())
        {
            a.FillGauge(eTurn.PlayerTurn);
            // Read before the click, since the punch must not cost the player a move.
            int moves = a.Battle.GetPlayerMoveCount();
            a.Battle.ClickSkillButton();
            // Either flag counts as a start, because some punches wait for a pick and others act
            // at once. A pick of None matches no case below and goes straight to Settle.
            Assert.True(a.Battle.isPlayerSkillActive || a.Battle.isSkill, "the punch did not start");
            switch (glove.Pick)
            {
                case ePick.Target:
                    a.WaitForPick();
                    a.Tap(glove.X, glove.Y);
                    break;
                case ePick.Swap:
                    a.WaitForPick();
                    // The swap is looked up only once the punch is waiting, so it is chosen from
                    // the board as it stands at that moment.
                    var (p, q) = a.FirstMatchingSwap();
                    a.Swipe(p, q);
                    break;
            }
            a.Settle();
            master = a.Outcome(eTurn.PlayerTurn);
            Assert.Equal(moves, master.MovesLeft);
            Assert.Equal(1, a.Battle.PlayerMegaPunchUseCount);
            Assert.Equal(0, a.Battle.SkillCount[eTurn.PlayerTurn]);
            messages = a.BattleMessages.ToList();
        }
        using var b = new SkillPhone(isMaster: false, eTurn.OpponentTurn, opponentGlove: glove.Id).Start();
        // The messages carry the punch but the points are put in by hand, so the opponent's gauge
        // must be full before they are received.
        b.FillGauge(eTurn.OpponentTurn);
        b.Receive(messages);
        b.Settle();
        Assert.Equal(1, b.Battle.OpponentMegaPunchUseCount);
        return (master, b.Outcome(eTurn.OpponentTurn), messages);
    }

    /// <summary>Cells written "x,y x,y …".</summary>
    private static HashSet<TilePoint> Cells(string cells) =>
        cells.Split(' ').Select(c => c.Split(',')).Select(p => new TilePoint(int.Parse(p[0]), int.Parse(p[1]))).ToHashSet();

    /// <summary>
    /// A full column is seven cells with the same x. The count relies on no cell appearing twice in
    /// the list.
    /// </summary>
    private static bool Column(IEnumerable<TilePoint> cells, int x) => cells.Count(c => c.x == x) == 7;

    /// <summary>
    /// Puts a row's letters in order, so two rows compare equal when they hold the same blocks in
    /// different places: GBB and BGB both become BBG.
    /// </summary>
    private static string Sorted(string row) => new(row.OrderBy(c => c).ToArray());

    /// <summary>
    /// Compares two boards of the same size cell by cell and keeps only the cells that differ, as
    /// pairs of old and new letter. Positions are not kept, so the callers can check how many
    /// changed and to what, but not where.
    /// </summary>
    private static List<(char From, char To)> Changes(string[] before, string[] after)
    {
        var list = new List<(char, char)>();
        for (int y = 0; y < before.Length; y++)
            for (int x = 0; x < before[y].Length; x++)
                if (before[y][x] != after[y][x]) list.Add((before[y][x], after[y][x]));
        return list;
    }

    /// <summary>The alien's pattern on a 7 × 7 board: the diamond's outline through the edges' middles, and the centre.</summary>
    private static readonly TilePoint[] AlienPattern =
    {
        new(3, 0), new(2, 1), new(4, 1), new(1, 2), new(5, 2), new(0, 3), new(3, 3), new(6, 3), new(1, 4), new(5, 4), new(2, 5), new(4, 5), new(3, 6),
    };

    /// <summary>
    /// Each row holds a name, the glove with its pick, and a check on the outcome. Where a punch
    /// chooses its own place the check describes a shape and not fixed cells, so it holds wherever
    /// the punch lands.
    /// </summary>
    public static TheoryData<string, Glove, Action<SkillOutcome>> Gloves => new()
    {
        { "old glove: a plus off the border", new Glove(1000, ePick.None), o =>
            {
                Assert.Equal(5, o.FirstPass.Count);
                // The place is free, so any cell with x and y from 1 to 5 whose four neighbours
                // were also hit may be the centre; with five cells in all, that leaves nothing but
                // the plus.
                Assert.Contains(o.FirstPass, c => c.x is > 0 and < 6 && c.y is > 0 and < 6 &&
                    TilePoint.TILE_POINTS.All(d => o.FirstPass.Contains(c + d)));
            } },
        { "black glove: the bottom row", new Glove(1001, ePick.None), o =>
            Assert.Equal(Enumerable.Range(0, 7).Select(x => new TilePoint(x, 6)).ToHashSet(), o.FirstPass.ToHashSet()) },
        { "toon glove: seven blocks take one colour", new Glove(1002, ePick.None), o =>
            {
                // The recolouring comes before any block is destroyed, so it is read from the
                // board just before the first pass, not from the final rows.
                var changed = Changes(SkillPhone.Board7, o.BeforeFirstPass);
                Assert.Equal(7, changed.Count);
                Assert.Single(changed.Select(c => c.To).Distinct());
                Assert.DoesNotContain(changed, c => c.From is 'B' or 'R' || c.To is 'B' or 'R' || c.From == c.To);
            } },
        { "storm hammer: a diamond of thirteen", new Glove(1003, ePick.None), o =>
            {
                // The first cell of the pass is taken as the centre, so this check depends on the
                // order in which the pass lists its cells. Distance 2 or less gives 1 + 4 + 8 = 13
                // cells; a centre near the border would give fewer. The index i runs over the
                // board row by row, so 8 is (1, 1).
                var centre = o.FirstPass[0];
                Assert.Equal(Enumerable.Range(0, 49).Select(i => new TilePoint(i % 7, i / 7))
                    .Where(c => TilePoint.Distance(c, centre) <= 2).ToHashSet(), o.FirstPass.ToHashSet());
            } },
        { "volcano: a chain of twelve from the target", new Glove(1004, ePick.Target), o =>
            {
                Assert.Equal(12, o.FirstPass.Count);
                Assert.Contains(new TilePoint(3, 3), o.FirstPass);
            } },
        { "frog glove: three specials until the turn changes", new Glove(1005, ePick.None), o =>
            {
                // This punch destroys nothing by itself: there is no pass, the rows stay as they
                // were, and only the three specials show that it ran. Empty entries are removed so
                // that no specials would count as 0 and not 1.
                Assert.Equal(0, o.Passes);
                Assert.Equal(SkillPhone.Board7, o.Rows);
                Assert.Equal(3, o.Specials.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
            } },
        { "dragon breath: the corner's row and column", new Glove(1006, ePick.Target, 0, 0), o =>
            Assert.Equal(13, o.FirstPass.Count(c => c.x == 0 || c.y == 0)) },
        { "blade hand: every block of the target's colour", new Glove(1007, ePick.Target), o =>
            Assert.Equal(SkillPhone.Board7.Sum(r => r.Count(c => c == 'R')), o.FirstPass.Count) },
        { "revolve punch: three columns", new Glove(1008, ePick.None), o =>
            Assert.Equal(3, Enumerable.Range(0, 7).Count(x => Column(o.FirstPass, x))) },
        { "flower glove: a colour steps right", new Glove(1009, ePick.None), o =>
            {
                // The first assertion proves that something moved, and the second that each row
                // still holds the same blocks.
                Assert.NotEqual(SkillPhone.Board7, o.BeforeFirstPass);
                // blocks only changed places within their rows
                Assert.Equal(SkillPhone.Board7.Select(Sorted), o.BeforeFirstPass.Select(Sorted));
            } },
        // the swap brings a fourth green into column 2: the line goes but for the cell that becomes its special
        { "ghost glove: automatic swaps resolve together", new Glove(1010, ePick.None), o =>
            Assert.Equal(Cells("2,0 2,1 2,3"), o.FirstPass.ToHashSet()) },
        // the awaited swap's green column (2, rows 0 to 2) sends a bolt along each of its rows, three cells each way
        { "taser gun: bolts through the awaited match", new Glove(1011, ePick.Swap), o =>
            Assert.Equal(Enumerable.Range(0, 3).SelectMany(y => Enumerable.Range(0, 6).Select(x => new TilePoint(x, y))).ToHashSet(),
                o.FirstPass.ToHashSet()) },
        { "screwdriver: four adjacent columns", new Glove(1012, ePick.None), o =>
            {
                var columns = Enumerable.Range(0, 7).Where(x => Column(o.FirstPass, x)).ToArray();
                Assert.Equal(4, columns.Length);
                // Four full columns are adjacent exactly when the last is three after the first,
                // as with 2, 3, 4, 5.
                Assert.Equal(3, columns[^1] - columns[0]);
            } },
        { "flash glove: the thunder bird strikes a colour and comes back", new Glove(1013, ePick.None), o =>
            Assert.StartsWith("ThunderBird@", o.SkillBlocks) },
        { "portal glove: a colour pulled into the portal", new Glove(1014, ePick.None), o => Assert.Contains("Portal@3,6", o.SkillBlocks) },
        { "alien: the beam recolours its pattern", new Glove(1015, ePick.None), o =>
            {
                // the alien's own group destroys nothing; its pattern takes one colour and stands no match here
                Assert.Contains("Alien@3,3", o.SkillBlocks);
                Assert.Equal((1, 0), (o.Passes, o.FirstPass.Count));
                // The centre is left out because the alien itself stands there; the other twelve
                // cells must all show one colour.
                Assert.Single(AlienPattern.Where(p => p != new TilePoint(3, 3)).Select(p => o.Rows[p.y][p.x]).Distinct());
            } },
        { "shark: the run down to the middle and a bomb", new Glove(1016, ePick.None), o =>
            {
                // The bomb takes the 3 × 3 block around the centre, and the top cell of column 3
                // stands for the run that leads down to it.
                for (int x = 2; x <= 4; x++) for (int y = 2; y <= 4; y++) Assert.Contains(new TilePoint(x, y), o.FirstPass);
                Assert.Contains(new TilePoint(3, 0), o.FirstPass);
            } },
        { "steam punk: every other column, divers in the refill", new Glove(1017, ePick.None), o =>
            Assert.Equal(new[] { 0, 2, 4, 6 }, Enumerable.Range(0, 7).Where(x => Column(o.FirstPass, x))) },
        { "ninja dog: the target's cross, then ninja dogs", new Glove(1018, ePick.Target), o =>
            {
                // A row and a column through the target share one cell, which gives 7 + 7 - 1 =
                // 13.
                Assert.Equal(13, o.FirstPass.Count);
                Assert.Equal(3, o.Specials.Split(' ').Count(s => s.StartsWith("NinjaDog@", StringComparison.Ordinal)));
            } },
        { "ninja cat: the target's colour, then ninja cats", new Glove(1019, ePick.Target), o =>
            Assert.Equal(4, o.Specials.Split(' ').Count(s => s.StartsWith("NinjaCat@", StringComparison.Ordinal))) },
    };

    [Theory]
    [MemberData(nameof(Gloves))]
    public void A_glove_fires_alike_on_both_phones(string name, Glove glove, Action<SkillOutcome> check)
    {
        // The name only labels the case in the test runner; the discard marks the parameter as
        // deliberately unread.
        _ = name;
        var (master, other, _) = FireOnBothPhones(glove);
        check(master);
        // Each block of the first pass must bring at least one point. Later passes can only add to
        // that, and a punch with an empty first pass meets it with 0.
        Assert.True(master.Points >= master.FirstPass.Count, $"{master.Points} points for {master.FirstPass.Count} blocks");
        master.AssertSameAsOtherPhone(other);
    }
}
