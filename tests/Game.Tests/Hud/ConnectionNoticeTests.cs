using Game.Tests.Opponent;

namespace Game.Tests.Hud;

/// <summary>The disconnection budgets behind the connection notice.</summary>
public sealed class ConnectionNoticeTests : LinkTest
{
    [Theory]
    [InlineData("the opponent away", false)]
    [InlineData("this phone away", true)]
    public void Both_sides_budgets_run_in_real_time_whatever_the_games_time_scale(string name, bool playerAway)
    {
        _ = name;
        Host.Clock.TimeScale = 0.25f;
        Link.StartDisconnectionWatch();
        if (playerAway) Link.IsConnected = false;
        else Link.IsConnectedOpponent = false;
        for (int i = 0; i < 640; i++) Host.Step(Dt); // 10 s of real time, 2.5 s of game time
        float left = playerAway ? Link.PlayerRemainingTime : Link.OpponentRemainingTime;
        Assert.Equal(20f, left, 0.05f);
    }
}
