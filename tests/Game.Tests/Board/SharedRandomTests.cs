/*
 * Checks the random draws that PVPServerManager shares between phones: they depend on the match
 * seed alone, whatever the general generator does in between. Each test seeds the link with
 * InitRandomSeed before drawing, and seeding again restarts the sequence, so one link can serve
 * for both runs of a comparison.
 */
using Engine;
using Tessel.Battle.Flow.Opponent;

namespace Game.Tests.Board;

public class SharedRandomTests
{
    private static int[] Draws(PVPServerManager link, int seed, Action between)
    {
        link.InitRandomSeed(seed);
        var values = new int[50];
        for (int i = 0; i < values.Length; i++)
        {
            between();
            values[i] = link.GetRandom(0, 1000 + i);
        }
        return values;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(123456)]
    [InlineData(86_399_999)]
    public void The_same_seed_gives_the_same_shared_draws_whatever_general_draws_come_between(int seed)
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var link = new GameObject("Link").AddComponent<PVPServerManager>();
        var quiet = Draws(link, seed, () => { });
        int general = 0;
        var noisy = Draws(link, seed, () =>
        {
            // The disturbance varies from draw to draw: none to three general draws, and a reseed
            // whenever the counter is a multiple of 7, starting with the first call.
            for (int k = 0; k < general % 4; k++) Engine.Random.Range(0, 10);
            if (general++ % 7 == 0) Engine.Random.InitState(general);
        });
        Assert.Equal(quiet, noisy);
    }

    [Fact]
    public void General_draws_right_after_a_shared_draw_go_on_from_the_match_state()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var link = new GameObject("Link").AddComponent<PVPServerManager>();
        link.InitRandomSeed(9);
        link.GetRandom(0, 5);
        int first = Engine.Random.Range(0, 1 << 30);
        link.InitRandomSeed(9);
        // Moving the general generator elsewhere shows that the shared draw itself, not the
        // seeding before it, puts it back on the match state.
        Engine.Random.InitState(1);
        link.GetRandom(0, 5);
        Assert.Equal(first, Engine.Random.Range(0, 1 << 30));
    }

    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_float_draws_stay_within_both()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var link = new GameObject("Link").AddComponent<PVPServerManager>();
        link.InitRandomSeed(4);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(link.GetRandom(0, 7));
            float f = link.GetRandom(0f, 1f);
            Assert.InRange(f, 0f, 1f);
        }
        Assert.Equal(Enumerable.Range(0, 7).ToHashSet(), seen);
        // With equal bounds there is no value below the upper one, and the bound itself is
        // returned.
        Assert.Equal(3, link.GetRandom(3, 3));
    }
}
