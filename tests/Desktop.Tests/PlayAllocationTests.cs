using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// Play in the game as the executable builds it allocates nothing a frame: its log file and console take the
/// lines, its sounds play, its countdowns tick, and minutes of it cost 0 bytes.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class PlayAllocationTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_lobby_of_a_returning_player_allocates_nothing_a_frame_through_minutes_of_its_countdowns()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);
        using var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        Assert.True(game.StepUntil(() => LobbyScreenTests.Idle(game)), "the lobby never settled: " + HeadlessGame.Tail(game.Output));
        // ten seconds in the lobby: each countdown has shown its time once
        game.StepFrames(FramesPerSecond * 10);
        long total = 0, worst = 0;
        int worstFrame = -1;
        for (int i = 0; i < FramesPerSecond * 120; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            if (used > worst) (worst, worstFrame) = (used, game.Frame);
        }
        Assert.True(LobbyScreenTests.Idle(game), "the lobby did not stay idle");
        Assert.True(total == 0, $"two minutes of the lobby allocated {total} bytes, {worst} in frame {worstFrame}");
    }
}
