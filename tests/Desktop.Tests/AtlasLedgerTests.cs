using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

public sealed class AtlasLedgerTests
{
    private const int Frames = 900;

    /// <summary>What a name that keeps changing over <see cref="Frames"/> frames may place: two runs of its allowance, with what comes back of it meanwhile.</summary>
    private const int MostPlacedWhileChanging = 3 * AtlasLedger.NewPictureAllowance;

    private static DrawCommand Sprite(string name, float w, float h, float fill = 1) => new()
    {
        Kind = DrawKind.Sprite, Sprite = name, Rect = new Rect(10, 10, w, h), Color = Color.White, Fill = fill,
        FillMethod = fill < 1 ? FillMethod.Horizontal : FillMethod.None,
    };

    /// <summary>A battle's steady pictures: backdrop, panel, HUD plates and a board of tiles in a few sizes.</summary>
    private static IEnumerable<DrawCommand> Steady()
    {
        yield return Sprite("Backdrop", 720, 1280);
        yield return Sprite("Panel", 680, 680);
        yield return Sprite("Plate", 300, 64);
        yield return Sprite("Plate", 290, 112);
        for (int i = 0; i < 36; i++) yield return Sprite("Tile_" + i % 6, 82 + i % 3, 86 + i % 4);
    }

    /// <summary>What changes on top of the steady pictures, frame by frame.</summary>
    public static TheoryData<string, Func<int, IEnumerable<DrawCommand>>, int> Changing => new()
    {
        { "nothing", _ => [], 0 },
        { "a tween scaling slowly, a pixel every four frames", f => [Sprite("Pop", 20 + f / 4 % 380, 20 + f / 4 % 380)], MostPlacedWhileChanging },
        { "sparks shrinking, each size held three frames", f => Enumerable.Range(0, 12).Select(i => Sprite("Spark", 8 + (f / 3 + i * 7) % 90, 8 + (f / 3 + i * 7) % 90)), MostPlacedWhileChanging },
        { "a bar filling a little every frame", f => [Sprite("Bar", 320, 26, (f % 600 + 1) / 600f)], 0 },
        { "a flash shown every other frame", f => f % 2 == 0 ? [Sprite("Flash", 200, 200)] : [], 0 },
        { "a picture growing every frame", f => [Sprite("Grow", 10 + f % 500, 10 + f % 500)], 0 },
    };

    [Theory]
    [MemberData(nameof(Changing))]
    public void A_steady_battle_keeps_its_page_whatever_changes_beside_it(string name, Func<int, IEnumerable<DrawCommand>> changing, int mostPlaced)
    {
        var ledger = new AtlasLedger(SpriteAtlas.PageWidth, SpriteAtlas.PageHeight);
        int steadyCount = Steady().Select(Key).Distinct().Count();
        int changingPlaced = 0;
        bool heldAtEnd = false;
        for (int f = 0; f < Frames; f++)
        {
            ledger.BeginFrame();
            heldAtEnd = true;
            foreach (var c in Steady()) heldAtEnd &= Look(ledger, c) == AtlasLedger.Answer.Held;
            foreach (var c in changing(f)) if (Look(ledger, c) == AtlasLedger.Answer.Place) changingPlaced++;
        }
        Assert.Equal(0, ledger.ClearedCount);
        Assert.True(heldAtEnd, $"{name}: a steady picture was not drawn from the page at the end");
        Assert.Equal(steadyCount + changingPlaced, ledger.PlacedCount);
        Assert.True(changingPlaced <= mostPlaced, $"{name}: {changingPlaced} changing pictures went into the page");
    }

    [Fact]
    public void A_picture_goes_into_the_page_once_it_has_settled_and_is_painted_once()
    {
        var ledger = new AtlasLedger(SpriteAtlas.PageWidth, SpriteAtlas.PageHeight);
        var answers = new List<AtlasLedger.Answer>();
        for (int f = 0; f < AtlasLedger.SettleFrames + 2; f++)
        {
            ledger.BeginFrame();
            answers.Add(Look(ledger, Sprite("Tile", 84, 88)));
        }
        var expected = Enumerable.Repeat(AtlasLedger.Answer.Direct, AtlasLedger.SettleFrames - 1)
            .Append(AtlasLedger.Answer.Place).Append(AtlasLedger.Answer.Held).Append(AtlasLedger.Answer.Held);
        Assert.Equal(expected, answers);
        Assert.Equal(1, ledger.PlacedCount);
    }

    [Fact]
    public void A_name_found_changing_goes_back_into_the_page_once_it_has_rested()
    {
        var ledger = new AtlasLedger(SpriteAtlas.PageWidth, SpriteAtlas.PageHeight);
        int f = 0;
        // a pop scaling slowly up to its size, each size held five frames
        for (int size = 20; size < 120; size++)
            for (int k = 0; k < 5; k++, f++)
            {
                ledger.BeginFrame();
                Look(ledger, Sprite("Pop", size, size));
            }
        // then at rest: painted directly while the name is quiet, from the page after
        var resting = new List<AtlasLedger.Answer>();
        for (int k = 0; k < AtlasLedger.QuietFrames + AtlasLedger.SettleFrames + 1; k++)
        {
            ledger.BeginFrame();
            resting.Add(Look(ledger, Sprite("Pop", 120, 120)));
        }
        Assert.Equal(AtlasLedger.Answer.Direct, resting[AtlasLedger.SettleFrames]);
        Assert.Equal(AtlasLedger.Answer.Held, resting[^1]);
        Assert.Equal(0, ledger.ClearedCount);
    }

    [Fact]
    public void A_page_too_small_for_a_scenes_steady_pictures_is_emptied_and_filled_again()
    {
        // each picture takes more than half the page: two of them never fit together
        var ledger = new AtlasLedger(256, 256);
        for (int f = 0; f < 40; f++)
        {
            ledger.BeginFrame();
            Look(ledger, Sprite("A", 150, 150));
            Look(ledger, Sprite("B", 150, 150));
        }
        Assert.True(ledger.ClearedCount > 0, "a full page is emptied");
        Assert.True(ledger.PlacedCount > 2, "its pictures go into it again");
        // after the first emptying a picture goes straight back, after the next ones each waits to settle, so
        // the page is not filled and emptied every frame
        Assert.True(ledger.ClearedCount <= 40 / AtlasLedger.SettleFrames, $"emptied {ledger.ClearedCount} times in 40 frames");
    }

    [Fact]
    public void When_the_full_page_is_emptied_its_steady_pictures_go_back_at_once_and_new_ones_still_settle()
    {
        // four steady pictures, and beside them a new one every few frames that settles, is placed and is not
        // drawn again, until the page is full and emptied
        var ledger = new AtlasLedger(256, 256);
        var steady = Enumerable.Range(0, 4).Select(i => Sprite("Steady" + i, 40, 40)).ToArray();
        AtlasLedger.Answer[] answers = [];
        for (int f = 0; ledger.ClearedCount == 0; f++)
        {
            Assert.True(f < 1000, "the page fills");
            ledger.BeginFrame();
            answers = steady.Select(c => Look(ledger, c)).ToArray();
            Look(ledger, Sprite("Passing" + f / AtlasLedger.SettleFrames, 40, 40));
        }
        Assert.All(answers, a => Assert.Equal(AtlasLedger.Answer.Place, a));
        var fresh = Sprite("Fresh", 40, 40);
        for (int f = 0; f < AtlasLedger.SettleFrames; f++)
        {
            ledger.BeginFrame();
            Assert.All(steady, c => Assert.Equal(AtlasLedger.Answer.Held, Look(ledger, c)));
            Assert.Equal(f + 1 < AtlasLedger.SettleFrames ? AtlasLedger.Answer.Direct : AtlasLedger.Answer.Place, Look(ledger, fresh));
        }
        Assert.Equal(1, ledger.ClearedCount);
    }

    private static SpriteKey Key(DrawCommand c)
    {
        Assert.True(SpriteKey.TryMake(in c, out var key));
        return key;
    }

    /// <summary>Looks a command's picture up as the atlas does, holding what it places.</summary>
    private static AtlasLedger.Answer Look(AtlasLedger ledger, DrawCommand c)
    {
        var key = Key(c);
        var answer = ledger.Find(in key, out var slot);
        if (answer == AtlasLedger.Answer.Place) ledger.Hold(in key, slot);
        return answer;
    }
}
