/*
 * Runs the shark's finishing bite on two separately built phones, one as master and one as its
 * opponent, and compares the blocks each destroyed in its first pass.
 */
using Tessel.Battle.Board;
using Tessel.Core;

namespace Game.Tests.Skills;

/// <summary>The shark's last bite, on both phones of a match from the same shared seed.</summary>
public class SharkBiteTests
{
    private static List<TilePoint> Bite(bool master)
    {
        // The same side acts in both runs: the master's player is the other phone's opponent.
        using var phone = new SkillPhone(isMaster: master, master ? eTurn.PlayerTurn : eTurn.OpponentTurn).Start();
        phone.BeginAction();
        phone.Battle.IsDoing = true;
        phone.Board.ActivateSharkUpFinish();
        phone.Settle();
        Assert.False(phone.Battle.IsDoing);
        return phone.Passes[0];
    }

    [Fact]
    public void The_last_bite_takes_two_drawn_blocks_as_one_pass_and_both_phones_take_the_same_two()
    {
        var first = Bite(master: true);
        Assert.Equal(MatchControl.SHARK_FINISH_BITES, first.Distinct().Count());
        Assert.Equal(first.Count, first.Distinct().Count());
        // List equality also compares the destruction order.
        Assert.Equal(first, Bite(master: false));
    }
}
