using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>A league match against the computer (<c>--scene battle</c>): the battle and its result read whole.</summary>
public sealed class LeagueMatchScreenTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var game = HeadlessGame.Start(["--scene", "battle", "--seed", "3"], "f400 tap 660 1230\nf430 tap 360 840\n");
        game.StepFrames(390);
        foreach (var p in TextOverlapCheck.Problems(game.Drawn)) output.WriteLine("battle: " + p);
        game.StepFrames(510);
        foreach (var p in TextOverlapCheck.Problems(game.Drawn)) output.WriteLine("result: " + p);
        foreach (var line in game.Output.Split('\n'))
            if (line.Contains(" ERROR ", StringComparison.Ordinal)) output.WriteLine("log: " + line.Trim());
    }
}
