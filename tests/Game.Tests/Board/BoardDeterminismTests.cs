using Game.Tests.Content;
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;

namespace Game.Tests.Board;

/// <summary>
/// Both phones of a live match build and refill one board from one seed: every mode of the authored content,
/// set up as the room master and as the other phone, must give the same board with Blue and Red exchanged and
/// leave the shared source at the same point, whatever general draws either phone makes on the way.
/// </summary>
public sealed class BoardDeterminismTests : ContentTestBase
{
    private const int SeedsPerMode = 12;

    private static IEnumerable<GameMode> AuthoredModes()
    {
        foreach (var mode in GameModeTable.Items.Values)
        {
            // a random group is resolved to one of its modes before the board exists
            if (GameModeTable.GetRandomGameModeData(mode.GameModeName) is { GameModeIDList.Count: > 0 }) continue;
            // a preset board is laid as written and played only against the computer, on one phone
            if (mode.StartingPuzzleBoardSettingID != -1) continue;
            yield return mode;
        }
    }

    private static char Exchange(char c) => c switch { 'B' => 'R', 'R' => 'B', _ => c };

    private sealed record Outcome(string[] Rows, string Refills, int NextShared, bool Failed);

    /// <summary>
    /// One phone: the set-up, then a refill of a few cells per column as gravity would give them, with general
    /// draws of this phone's own before and between the shared ones when <paramref name="noise"/> is set.
    /// </summary>
    private static Outcome Play(GameMode mode, int seed, bool isMaster, int noise)
    {
        if (noise != 0) Engine.Random.InitState(noise);
        using var h = new BoardHarness(mode, isMaster, authoredConstants: true);
        for (int i = 0; i < noise % 5; i++) Engine.Random.Range(0, 100);
        h.Link.InitRandomSeed(seed);
        for (int i = 0; i < noise % 3; i++) Engine.Random.Range(0f, 1f);
        var board = h.SetUp();

        var refills = new System.Text.StringBuilder();
        for (int x = 0; x < board.W; x++)
        {
            int taken = 1 + (seed + x) % 3;
            for (int y = 0; y < taken; y++)
            {
                var cell = board.cells[x, y];
                // as the destruction does: a jelly block is not in the colour counts
                if (cell.modeType != ModeTypes.JellyBean) board.SetCellCount(cell.cellType, false);
                cell.SetTileData(eTileType.Empty);
            }
            board.FillEmpty();
            for (int y = 0; y < taken; y++)
            {
                if (noise != 0) Engine.Random.Range(0, 7 + y);
                board.SetCellType(board.cells[x, y], new TilePoint(x, y));
            }
            refills.Append(new string(BoardFixture.Rows(board.cells).Select(r => r[x]).ToArray())).Append('|');
        }
        return new Outcome(BoardFixture.Rows(board.cells), refills.ToString(), h.Link.GetRandom(0, 1 << 30), board.IsSetupFailed);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Every_authored_mode_gives_the_masters_board_on_the_other_phone_with_the_skill_colours_exchanged()
    {
        LoadAuthoredContent();
        var modes = AuthoredModes().ToList();
        Assert.NotEmpty(modes);

        var failures = new List<string>();
        foreach (var mode in modes)
        {
            for (int i = 0; i < SeedsPerMode; i++)
            {
                int seed = (int)((mode.GameModeID * 7919L + i * 104_729L) % 86_400_000);
                var master = Play(mode, seed, isMaster: true, noise: 0);
                var other = Play(mode, seed, isMaster: false, noise: 1 + i);
                Assert.False(master.Failed, $"mode {mode.GameModeID}");
                string[] mirrored = other.Rows.Select(r => new string(r.Select(Exchange).ToArray())).ToArray();
                string mirroredRefills = new(other.Refills.Select(Exchange).ToArray());
                if (!master.Rows.SequenceEqual(mirrored) || master.Refills != mirroredRefills || master.NextShared != other.NextShared)
                    failures.Add($"mode {mode.GameModeID} seed {seed}: {string.Join("/", master.Rows)} vs {string.Join("/", mirrored)}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
