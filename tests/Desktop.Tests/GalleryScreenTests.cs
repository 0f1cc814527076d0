using System.Numerics;
using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Tessel.UI.Widgets.Rewards;

namespace Desktop.Tests;

/// <summary>The widget gallery as the executable opens it: its block art where the toolkit laid it out, and the kit's pages filled from the downloaded content.</summary>
public sealed class GalleryScreenTests
{
    /// <summary>Each plain block's colour, as a player tells it at a glance.</summary>
    private static readonly (string Colour, Func<Color, bool> Hue)[] s_blockHues =
    [
        ("Blue", c => c.B > c.R + 0.24f && c.B > c.G),
        ("Green", c => c.G > c.R + 0.16f && c.G > c.B + 0.16f),
        ("Purple", c => c.R > c.G + 0.16f && c.B > c.G + 0.16f),
        ("Red", c => c.R > c.G + 0.31f && c.R > c.B + 0.16f),
        ("Yellow", c => c.R > 0.7f && c.G > 0.59f && c.B < c.G - 0.24f),
        ("Orange", c => c.R > c.G + 0.12f && c.G > c.B + 0.12f),
        ("Heart", c => c.R > c.G + 0.24f),
    ];

    [Fact]
    public void The_gallery_shows_each_block_in_its_colour_where_the_toolkit_laid_it_out()
    {
        using var game = HeadlessGame.Start(["--scene", "gallery"]);
        game.StepFrames(12);
        var frame = game.Drawn;
        Assert.Equal(ProceduralArt.BlockColours, s_blockHues.Select(b => b.Colour));
        foreach (var (colour, hue) in s_blockHues)
        {
            string name = "Block_" + colour;
            var block = Assert.Single(frame.Sprites(name));
            // the block shows left of its glyph, halfway down, in its colour
            var at = new Vector2(block.Rect.X + block.Rect.Width * 0.18f, block.Rect.Y + block.Rect.Height * 0.5f);
            frame.AssertOnTop(at, name, name);
            Assert.True(ProceduralArt.Knows(name), $"{name} has no picture");
            Assert.True(hue(ProceduralArt.BlockColour(colour)), $"{name} is painted {ProceduralArt.BlockColour(colour)}");
        }
    }

    [Fact]
    public void The_kit_pages_open_from_their_tabs_each_filled_from_the_downloaded_content()
    {
        using var game = HeadlessGame.Start(["--scene", "gallery"]);
        Assert.True(game.StepUntil(() => game.Output.Contains("[Gallery] the kit's samples are filled from the content", StringComparison.Ordinal), 600),
            "the kit's samples were never filled:\n" + HeadlessGame.Tail(game.Output));

        // the pages with the most to draw: cards, prices and the blur, slants and clips, recycling lists
        foreach (var page in new[] { "Rewards", "Buttons", "Layout", "Lists" })
        {
            game.Tap(Tab(page));
            game.StepFrames(60);
            var frame = game.Drawn;
            // the page's tab is the lit one, the others are not
            frame.AssertOnTop(Tab(page), "Tab_On", page + "'s tab");
            foreach (var other in WidgetGallery.Pages.Where(p => p != page))
                frame.AssertOnTop(Tab(other), "Tab_Off", other + "'s tab beside " + page);
            Assert.Contains(page, frame.TextsIn(new Rect(0, 640 - WidgetGallery.PageTop - 20, 720, 40)));
            if (page != "Rewards") continue;

            // every card is drawn where the page laid it out: its face, under nothing but its own picture
            var cards = game.Host.AllObjects().First(o => o.Name == "Page_Rewards").FindChild("Kinds")!.GetComponentsInChildren<RewardIcon>();
            Assert.Equal(15, cards.Count);
            foreach (var card in cards)
            {
                var c = card.GameObject.Position;
                var face = new Vector2(360 + c.X - 34, 640 - c.Y);
                var bg = frame.At(face).Where(d => d.Sprite == "Reward_Card_Bg").Select(d => (Rect?)d.Rect).FirstOrDefault();
                Assert.True(bg is { } r && frame.Cover(face) is { Kind: DrawKind.Sprite } top && r.Intersect(top.Rect) == top.Rect,
                    $"the {card.GameObject.Parent!.Name} card does not show at {face}: {frame.Describe(face)}");
            }
        }
    }

    /// <summary>A locked gear's dim lies over its whole face, its grade's label too.</summary>
    private static readonly KnownOverlap s_lockedGrade = new("Common", "Dim", "a locked gear is dimmed whole");

    [Fact]
    public void Every_kit_page_draws_its_texts_whole_and_apart()
    {
        using var game = HeadlessGame.Start(["--scene", "gallery"]);
        Assert.True(game.StepUntil(() => game.Output.Contains("[Gallery] the kit's samples are filled from the content", StringComparison.Ordinal), 600),
            "the kit's samples were never filled:\n" + HeadlessGame.Tail(game.Output));
        var problems = new List<string>();
        foreach (var page in new[] { "Rewards", "Buttons", "Layout", "Icons", "Lists", "Popups" })
        {
            game.Tap(Tab(page));
            game.StepFrames(60);
            problems.AddRange(TextOverlapCheck.Problems(game.Drawn, s_lockedGrade).Select(p => page + ": " + p));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_fighters_scene_draws_its_names_and_buttons_whole_and_apart()
    {
        using var game = HeadlessGame.Start(["--scene", "fighters"]);
        game.StepFrames(120);
        TextOverlapCheck.AssertReadable(game.Drawn, "the fighters scene");
    }

    /// <summary>A page's tab in the bar across the top, in virtual pixels.</summary>
    private static Vector2 Tab(string page)
    {
        int i = Array.IndexOf(WidgetGallery.Pages, page);
        return new Vector2(360 + (i - (WidgetGallery.Pages.Length - 1) / 2f) * 88, 640 - 612 + 14);
    }
}
