using System.Numerics;
using Engine;
using Zell.Game;
using Tessel.Battle.Board;
using Tessel.Battle.Presentation.Effects;
using Tessel.Tables.Content;

namespace Game.Tests.BoardView;

/// <summary>Each special's blast as the player sees it: where its effects play, against the cells the board destroyed.</summary>
public sealed class BlastTests
{
    // a board that stands no match, so a blast's destructions are all its own
    private static readonly string[] Quiet = { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };

    private static readonly TilePoint Centre = new(3, 3);

    /// <summary>The beam a special plays: none, the row's, the column's or both; bolts to what it strikes; whether the board shakes.</summary>
    public static TheoryData<string, SpecialTypes, bool, bool, bool, bool> Specials => new()
    {
        { "a vertical line bomb beams its column", SpecialTypes.LineBombVer, false, true, false, false },
        { "a horizontal line bomb beams its row", SpecialTypes.LineBombHor, true, false, false, false },
        { "a bomb shakes the board", SpecialTypes.Bomb, false, false, false, true },
        { "a thunder strikes with bolts", SpecialTypes.Thunder, false, false, true, false },
        { "a line cross beams both", SpecialTypes.LineBombCross, true, true, false, false },
        { "a bomb with a vertical line beams and shakes", SpecialTypes.VerticalBomb, false, true, false, true },
        { "a bomb with a horizontal line beams and shakes", SpecialTypes.HorizontalBomb, true, false, false, true },
        { "a thunder with a vertical line beams and strikes", SpecialTypes.VerticalThunder, false, true, true, false },
        { "a thunder with a horizontal line beams and strikes", SpecialTypes.HorizontalThunder, true, false, true, false },
        { "a double bomb shakes", SpecialTypes.DoubleBomb, false, false, false, true },
        { "a bomb with a thunder strikes and shakes", SpecialTypes.BombThunder, false, false, true, true },
        { "a double thunder strikes with bolts", SpecialTypes.DoubleThunder, false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Specials))]
    public void A_special_plays_its_blast_on_the_cells_the_board_destroyed(string name, SpecialTypes special, bool rowBeam, bool columnBeam, bool bolts, bool shakes)
    {
        _ = name;
        using var b = new DrawnBoard().Load(Quiet, $"{special}@3,3");
        var camera = b.Camera.LocalPosition;
        var destruction = b.NextDestruction();
        b.DestroyAsSkill(Centre);

        // bolts show from the source to every struck block until the destruction (one line per bolt core)
        b.Host.StepFrames(3, DrawnBoard.Dt);
        int lines = b.Host.DrawList.Items.Count(c => c.Kind == DrawKind.Line && Vector2.Distance(c.From, b.ScreenOf(Centre)) < 2f);
        if (bolts) Assert.True(lines >= 11, $"{lines} bolts from the source");
        else Assert.Equal(0, lines);

        Assert.True(b.Host.StepUntil(destruction, 600, DrawnBoard.Dt), "no destruction");
        float maxShake = 0f;
        for (int i = 0; i < 4; i++)
        {
            b.Host.Step(DrawnBoard.Dt);
            maxShake = MathF.Max(maxShake, Vector3.Distance(b.Camera.LocalPosition, camera));
        }
        var destroyed = b.Destroyed.Select(d => d.Point).ToList();
        Assert.Contains(Centre, destroyed);
        Assert.True(destroyed.Count >= 5, $"{destroyed.Count} destroyed");

        // every destroyed cell bursts in its colour: the burst's flash stands on the cell
        foreach (var p in destroyed)
            Assert.True(b.DrawnAt(EffectSprites.Flash, b.ScreenOf(p)), $"no burst at {p} {b.ScreenOf(p)}: " + string.Join(" ", b.Drawn(EffectSprites.Flash).Select(c => c.Rect.Center)));
        Assert.True(b.Effects.Effects.PlayingCount(eEventType.None, eSubType.None) >= destroyed.Count);

        // the beams lie along the destroyed row or column, through the special
        var beams = b.Drawn(EffectSprites.Beam);
        Assert.Equal(rowBeam, beams.Any(c => c.Rect.Width > 500 && MathF.Abs(c.Rect.Center.Y - b.ScreenOf(Centre).Y) < 3f));
        Assert.Equal(columnBeam, beams.Any(c => c.Rect.Height > 500 && MathF.Abs(c.Rect.Center.X - b.ScreenOf(Centre).X) < 3f));
        if (rowBeam) Assert.Equal(7, destroyed.Count(p => p.y == Centre.y));
        if (columnBeam) Assert.Equal(7, destroyed.Count(p => p.x == Centre.x));

        // a bomb's blast shakes the board's view, which comes back to rest
        Assert.Equal(shakes, maxShake > 0.5f);
        b.Settle();
        b.Host.StepFrames(90, DrawnBoard.Dt);
        Assert.True(b.Effects.Shake!.IsAtRest);
        Assert.True(Vector3.Distance(b.Camera.LocalPosition, camera) < 1e-3f);
        Assert.True(Vector3.Distance(b.Camera.LocalEulerAngles, Vector3.Zero) < 1e-3f || MathF.Abs(b.Camera.LocalEulerAngles.Z - 360f) < 1e-3f);
    }
}
