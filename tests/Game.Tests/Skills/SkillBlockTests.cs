using Tessel.Battle.Board;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Game.Tests.Skills;

/// <summary>
/// The skill blocks a glove leaves on the board, swapped by their side afterwards: each acts as its kind does,
/// the swap costs no move and spends one of the side's skill-block matchings, alike on both phones.
/// </summary>
public class SkillBlockTests
{
    /// <summary>
    /// The side's glove, the skill block its punch leaves, and what swapping it with a neighbour does (given where
    /// the skill block stands after the swap and the neighbour's colour); the skill block itself goes too.
    /// </summary>
    public static TheoryData<string, int, eSkillBlockType, Action<SkillOutcome, TilePoint, char>> SkillBlocks => new()
    {
        { "the thunder bird strikes every block of the neighbour's colour", 1013, eSkillBlockType.ThunderBird, (o, _, colour) =>
            Assert.Equal(o.BeforeFirstPass.Sum(r => r.Count(c => c == colour)) + 1, o.FirstPass.Count) },
        { "the alien beams the neighbour's colour over its pattern", 1015, eSkillBlockType.Alien, (o, _, _) =>
            Assert.Empty(o.FirstPass) },
        { "a diver takes the blocks above it", 1017, eSkillBlockType.Diver, (o, at, _) =>
            Assert.Equal(Enumerable.Range(0, at.y + 1).Select(y => new TilePoint(at.x, y)).ToHashSet(), o.FirstPass.ToHashSet()) },
    };

    [Theory]
    [MemberData(nameof(SkillBlocks))]
    public void A_skill_block_swapped_by_its_side_acts_alike_on_both_phones(string name, int glove, eSkillBlockType kind,
        Action<SkillOutcome, TilePoint, char> check)
    {
        _ = name;
        SkillOutcome master;
        List<string> messages;
        TilePoint at, neighbour;
        char colour;
        using (var a = new SkillPhone(isMaster: true, eTurn.PlayerTurn, playerGlove: glove).Start())
        {
            a.FillGauge(eTurn.PlayerTurn);
            a.Battle.ClickSkillButton();
            a.Settle();
            var block = a.Board.SkillBlockList.First(v => v.cell.SkillBlockType == kind);
            int left = a.Battle.GetSkillBlockMatchingCount(eTurn.PlayerTurn);
            Assert.True(left > 0);
            at = block.TilePoint;
            neighbour = TilePoint.TILE_POINTS.Select(d => at + d)
                .First(p => p.x is >= 0 and < 7 && p.y is >= 0 and < 7 && a.Board.cells[p.x, p.y].SkillBlockType == eSkillBlockType.None);
            colour = Game.Tests.Board.BoardFixture.LetterOf(a.Board.cells[neighbour.x, neighbour.y]);
            a.BeginAction();
            a.Swipe(at, neighbour);
            a.Settle();
            master = a.Outcome(eTurn.PlayerTurn);
            Assert.Equal(2, master.MovesLeft);
            Assert.Equal(left - 1, a.Battle.GetSkillBlockMatchingCount(eTurn.PlayerTurn));
            messages = a.BattleMessages.ToList();
        }
        check(master, neighbour, colour);

        using var b = new SkillPhone(isMaster: false, eTurn.OpponentTurn, opponentGlove: glove).Start();
        b.FillGauge(eTurn.OpponentTurn);
        b.Receive(messages.Take(1));
        b.Settle();
        b.BeginAction();
        b.Receive(messages.Skip(1));
        b.Settle();
        master.AssertSameAsOtherPhone(b.Outcome(eTurn.OpponentTurn));
    }
}
