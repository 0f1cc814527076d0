/*
 * Checks how sprite painters are discovered in an assembly and ordered, and how placeholder
 * colours are derived from names. The small painters at the end are the material: discovery over
 * this test assembly must find exactly the usable ones.
 */
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

public sealed class SpritePainterTests
{
    [Fact]
    public void Painters_are_found_once_each_in_their_order()
    {
        var names = SpritePainters.Discover(typeof(SpritePainterTests).Assembly).Select(p => p.GetType().Name).ToList();
        // Order -5 comes first and 10 last, with the unmarked painters between them by name,
        // although B is declared before A. The abstract painter and the one whose constructor
        // needs an argument are left out.
        Assert.Equal(["FirstPainter", "APlainPainter", "BPlainPainter", "LastPainter"], names);
    }

    [Fact]
    public void The_game_carries_no_test_painters()
    {
        Assert.DoesNotContain(SpritePainters.Discover(typeof(DrawListRenderer).Assembly), p => p.GetType().Assembly == typeof(SpritePainterTests).Assembly);
    }

    [Fact]
    public void The_windows_list_of_painters_is_every_painter_of_the_program_in_its_order()
    {
        var found = SpritePainters.Discover(typeof(DrawListRenderer).Assembly).Select(p => p.GetType()).ToList();
        // A painter added to the program but not to ArtPainters.All, or listed there out of order,
        // fails here.
        Assert.Equal(found, Desktop.Art.ArtPainters.All().Select(p => p.GetType()));
    }

    [Fact]
    public void Placeholder_colours_are_steady_per_name_and_differ_between_names()
    {
        Assert.Equal(DrawListRenderer.NameColor("block_red"), DrawListRenderer.NameColor("block_red"));
        Assert.NotEqual(DrawListRenderer.NameColor("block_red"), DrawListRenderer.NameColor("block_blue"));
        var c = DrawListRenderer.NameColor("anything");
        // The strongest channel must reach at least half, so a placeholder never comes out nearly
        // black.
        Assert.InRange(Math.Max(c.R, Math.Max(c.G, c.B)), 0.5f, 1f);
    }

    [SpritePainterOrder(10)] private sealed class LastPainter : ISpritePainter { public bool TryPaint(in DrawCommand command) => false; }
    [SpritePainterOrder(-5)] private sealed class FirstPainter : ISpritePainter { public bool TryPaint(in DrawCommand command) => false; }
    private sealed class BPlainPainter : ISpritePainter { public bool TryPaint(in DrawCommand command) => false; }
    private sealed class APlainPainter : ISpritePainter { public bool TryPaint(in DrawCommand command) => false; }
    private abstract class AbstractPainter : ISpritePainter { public abstract bool TryPaint(in DrawCommand command); }
    private sealed class NeedsArgumentPainter(int size) : ISpritePainter { public bool TryPaint(in DrawCommand command) => size > 0; }
}
