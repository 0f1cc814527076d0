using Tessel;
using Zell.Game;

namespace Game.Tests.Battle;

public class WholeMatchTests
{
    private const int League = 101;

    [Fact]
    public void A_league_match_against_the_computer_plays_its_rounds_to_the_winner()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: 1001).Start();
        h.PlayToEnd();
        var b = h.Battle;
        Assert.True(b.isResult);
        Assert.True(b.currentRound >= 3);
        Assert.Equal(h.ExpectedPoints[0], b.PlayerTotalPoint);
        Assert.Equal(h.ExpectedPoints[1], b.OpponentTotalPoint);
        Assert.NotEqual(b.PlayerTotalPoint, b.OpponentTotalPoint);
        Assert.Equal(b.PlayerTotalPoint > b.OpponentTotalPoint, h.Controller.IsWinPlayer());
    }
}
