using Tessel.Battle.Board;
using Tessel.Core;

namespace Game.Tests.Skills;

/// <summary>
/// Every sub-skill in a match: used by the player on one phone (as its button does after its delay, then its
/// picks on the board), replayed from its message as the opponent's on the other phone, which has no HUD, so
/// no board change may wait for a button there. Each slot is used once per match.
/// </summary>
public class SubSkillTests
{
    /// <summary>A sub-skill's use: its item, what the player does on the board, specials the board needs.</summary>
    public sealed record Use(int Id, Action<SkillPhone> Picks, params string[] Specials);

    private static readonly Action<SkillPhone> NoPick = _ => { };

    private static void SwapFirstMatch(SkillPhone phone)
    {
        var (a, b) = phone.FirstMatchingSwap();
        phone.Swipe(a, b);
    }

    private static (SkillOutcome Master, SkillOutcome Other) UseOnBothPhones(Use use, Action<SkillPhone>? before = null)
    {
        SkillOutcome master;
        List<string> messages;
        using (var a = new SkillPhone(isMaster: true, eTurn.PlayerTurn, playerSubSkills: [use.Id]).Start(null, use.Specials))
        {
            before?.Invoke(a);
            a.BeginAction();
            var type = a.Battle.SubSkill[0]!.SkillType;
            Assert.True(a.Battle.skillControl!.ActivateSubSkill(eTurn.PlayerTurn, type, 0, null));
            use.Picks(a);
            a.Settle();
            master = a.Outcome(eTurn.PlayerTurn);
            Assert.Equal(0, a.Battle.subCount[0]);
            // once per match: the slot refuses a second use, and nothing more is sent
            int sent = a.BattleMessages.Count;
            Assert.False(a.Battle.skillControl.ActivateSubSkill(eTurn.PlayerTurn, type, 0, null));
            a.Host.StepSeconds(0.5f);
            Assert.Equal(sent, a.BattleMessages.Count);
            Assert.False(a.Battle.useSubSkill);
            messages = a.BattleMessages.ToList();
        }
        using var b = new SkillPhone(isMaster: false, eTurn.OpponentTurn, opponentSubSkills: [use.Id]).Start(null, use.Specials);
        b.Receive(messages);
        if (before is not null) b.Settle();
        b.BeginAction();
        b.Settle();
        Assert.Equal(0, b.Battle.subCount[2]);
        return (master, b.Outcome(eTurn.OpponentTurn));
    }

    public static TheoryData<string, Use, Action<SkillOutcome>> SubSkills => new()
    {
        { "hammer on the picked block", new Use(100, p => p.Tap(3, 3)), o => Assert.Equal([new TilePoint(3, 3)], o.FirstPass) },
        { "shuffle keeps the colours", new Use(101, NoPick), o =>
            Assert.Equal(SkillPhone.Board7.SelectMany(r => r).OrderBy(c => c), o.Rows.SelectMany(r => r).OrderBy(c => c)) },
        { "six blocks take the side's colour", new Use(102, NoPick), o =>
            Assert.Equal(SkillPhone.Board7.Sum(r => r.Count(c => c == 'B')) + 6, o.BeforeFirstPass.Sum(r => r.Count(c => c == 'B'))) },
        { "five random blocks", new Use(103, NoPick), o => Assert.Equal(5, o.FirstPass.Distinct().Count()) },
        { "every special block", new Use(104, NoPick, "Bomb@1,1", "LineBombHor@5,5"), o =>
            {
                Assert.Contains(new TilePoint(1, 1), o.FirstPass);
                Assert.Contains(new TilePoint(5, 5), o.FirstPass);
            } },
        { "the picked column", new Use(105, p => p.Tap(2, 2)), o =>
            Assert.Equal(Enumerable.Range(0, 7).Select(y => new TilePoint(2, y)), o.FirstPass.OrderBy(c => c.y)) },
        { "two blocks anywhere change places", new Use(106, p => { p.Tap(0, 0); p.Tap(6, 5); }), o =>
            Assert.Equal((SkillPhone.Board7[5][6], SkillPhone.Board7[0][0]), (o.BeforeFirstPass[0][0], o.BeforeFirstPass[5][6])) },
        { "automatic matches", new Use(107, NoPick), o => Assert.True(o.FirstPass.Count >= 3) },
        { "a move more", new Use(108, NoPick), o => Assert.Equal(2, o.MovesLeft) },
        { "the next swap scores double", new Use(109, SwapFirstMatch), o => Assert.True(o.Points >= 2 * o.FirstPass.Count) },
        { "the mini screw's swap takes the column above its match", new Use(110, p => p.Swipe(new TilePoint(1, 3), new TilePoint(2, 3))), o =>
            {
                // the swap matches column 2, rows 1 to 3: the screw takes row 0 above it, and the swap costs no move
                Assert.Equal(2, o.MovesLeft);
                Assert.Contains(new TilePoint(2, 0), o.FirstPass);
            } },
        { "the mini alien beams the picked block's colour", new Use(111, p => p.Tap(3, 3)), o =>
            Assert.All(new[] { new TilePoint(3, 0), new TilePoint(0, 3), new TilePoint(6, 3), new TilePoint(3, 6) },
                p => Assert.Equal('R', o.BeforeFirstPass[p.y][p.x])) },
    };

    [Theory]
    [MemberData(nameof(SubSkills))]
    public void A_sub_skill_changes_both_boards_alike_once_per_match(string name, Use use, Action<SkillOutcome> check)
    {
        _ = name;
        // the move bonus shows after a move has been made
        Action<SkillPhone>? before = use.Id == 108 ? phone => { SwapFirstMatch(phone); phone.Settle(); } : null;
        var (master, other) = UseOnBothPhones(use, before);
        check(master);
        master.AssertSameAsOtherPhone(other);
    }
}
