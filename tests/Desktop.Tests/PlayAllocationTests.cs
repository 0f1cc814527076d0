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

    /// <summary>
    /// Frames between two garbage collections made outside the counted bytes, as a busy process has them: what the
    /// runtime holds only weakly is then dropped during the two minutes, not only on a loaded machine.
    /// </summary>
    private const int FramesBetweenCollections = 256;

    /// <summary>
    /// A minute before a whole hour of today (the one this hour began with, or one o'clock just after midnight),
    /// where the server's and the device's clocks stand: the two minutes pass the hour, where the countdowns to
    /// whole hours change their hours and lose their minutes, whenever the test runs, and stay inside today.
    /// </summary>
    private static DateTime MinuteBeforeAnHour(DateTime now) => now.Date.AddHours(Math.Max(1, now.Hour)).AddMinutes(-1);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_lobby_of_a_returning_player_allocates_nothing_a_frame_through_minutes_of_its_countdowns()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);
        using var game = PlayerRoad.StartAt(MinuteBeforeAnHour(DateTime.UtcNow), services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        Assert.True(game.StepUntil(() => LobbyScreenTests.Idle(game)), "the lobby never settled: " + HeadlessGame.Tail(game.Output));
        // ten seconds in the lobby: each countdown has shown its time once
        game.StepFrames(FramesPerSecond * 10);
        long total = 0, worst = 0;
        int worstFrame = -1;
        for (int i = 0; i < FramesPerSecond * 120; i++)
        {
            if (i % FramesBetweenCollections == FramesBetweenCollections - 1) GC.Collect();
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
