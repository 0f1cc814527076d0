using System.Numerics;
using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Tessel.Battle.Presentation.Guides;
using static Desktop.Tests.Support.BoardOnScreen;

namespace Desktop.Tests;

/// <summary>
/// The guides' pictures are all painted, and the onboarding's first stage shows its swap guided: the swap's
/// blocks lifted above the dim, the finger between them and the coach's line over the board.
/// </summary>
public sealed class TutorialScreenTests
{
    [Fact]
    public void Every_picture_of_the_guides_atlas_is_painted()
    {
        using var host = new Engine.GameHost(); // atlases are registered with a host
        var painted = GuideArt.SpriteNames.ToHashSet();
        Assert.Equal([], GuideSprites.Register().SpriteNames.Where(n => !painted.Contains(n)).ToArray());
    }

    [Fact]
    public void The_lessons_plate_leaves_the_fighters_face_and_the_move_pips_in_view()
    {
        using var game = HeadlessGame.Start(["--scene", "tutorial", "--seed", "7"]);
        game.StepFrames(250);
        var frame = game.Drawn;
        var plate = frame.Sprites("Panel_Dark").Where(c => c.Rect.Y < 40 && c.Rect.Width > 600).ToList();
        Assert.NotEmpty(plate);
        var head = Assert.Single(frame.Items, c => c.Kind == DrawKind.Sprite && c.Atlas == Tessel.Battle.Presentation.Stage.SkinnedSprite.Atlas && c.Sprite!.Contains(".Head@", StringComparison.Ordinal));
        var face = new Vector2(head.Rect.X + head.Rect.Width / 2, head.Rect.Y + head.Rect.Height * 0.6f);
        Assert.True(frame.Cover(face) is { Atlas: Tessel.Battle.Presentation.Stage.SkinnedSprite.Atlas }, $"the fighter's face is hidden: {frame.Describe(face)}");
        var pips = frame.Sprites("Hud_Pip_Slot");
        Assert.NotEmpty(pips);
        foreach (var pip in pips)
        {
            var middle = new Vector2(pip.Rect.X + pip.Rect.Width / 2, pip.Rect.Y + pip.Rect.Height / 2);
            Assert.True(frame.SpriteOnTop(middle) is "Hud_Pip_Slot" or "Hud_Pip_On", $"a move pip is hidden: {frame.Describe(middle)}");
        }
        TextOverlapCheck.AssertReadable(frame, "the first lesson's opening");
    }

    [Fact]
    public void The_first_stage_shows_the_guided_swap_lifted_above_the_dim_with_the_coachs_line()
    {
        using var game = HeadlessGame.Start(["--scene", "tutorial", "--seed", "7"]);
        game.StepFrames(600);
        Assert.Contains("[TutorialStageStarter] stage 1", game.Output);
        var frame = game.Drawn;

        // the dim over the board, and the stage's swap above it: the blue block at (3,2) onto (3,3), with the
        // blues beside the target; the rest lies under the dim
        var dim = frame.Cover(CellPoint(0, 0));
        Assert.True(dim is { Kind: DrawKind.Rect, Color.A: > 0.5f } d && d.Color.R + d.Color.G + d.Color.B < 0.3f, $"the board is not dimmed: {frame.Describe(CellPoint(0, 0))}");
        foreach (var (x, y, what) in new[] { (3, 2, "the guided block"), (3, 3, "the swap's target"), (2, 3, "the block beside the target"), (4, 3, "the block on the target's other side") })
        {
            var over = frame.At(CellPoint(x, y));
            int block = over.FindIndex(c => c.Atlas == BlockAtlas), dimmed = over.FindIndex(c => c.Equals(dim));
            Assert.True(block >= 0 && block < dimmed, $"{what} is not lifted above the dim: {frame.Describe(CellPoint(x, y))}");
        }
        // the guide's finger may be passing over it: the block itself is the blue one
        Assert.StartsWith("Blue_", frame.At(CellPoint(3, 2)).Last(c => c.Atlas == BlockAtlas).Sprite);

        // the finger between the swap's two cells
        var finger = frame.Sprites("Guide_Finger");
        Assert.Contains(finger, f => f.Rect.Overlaps(new Rect(Cell(3, 2).X - 10, Cell(3, 2).Y, 20, Pitch)));

        // the coach's story box over the board's lowest rows, with its line of dark text
        frame.AssertOnTop(new Vector2(420, 810), "Guide_DialogueBox", "the story box");
        var line = frame.Items.Where(c => c.Kind == DrawKind.Text && c.Text is { Length: > 0 } && c.Rect.Overlaps(new Rect(230, 820, 440, 70))).ToList();
        Assert.NotEmpty(line);
        Assert.All(line, c => Assert.True(c.Color.R + c.Color.G + c.Color.B < 1f && c.Color.A > 0.9f, $"the coach's line is not dark ink: {DrawnFrame.Describe(c)}"));
        Assert.True(line.Sum(c => c.Text!.Length) > 20, "the coach's line is not drawn: " + string.Join(" / ", line.Select(c => c.Text)));
    }

    [Fact]
    public void After_the_guided_swap_the_guides_sentence_is_told_once_and_the_side_to_move_line_keeps_clear_of_the_task()
    {
        using var game = HeadlessGame.Start(["--scene", "tutorial", "--seed", "7"]);
        using var _ = game.Host.Enter();
        game.StepFrames(600);
        var (fx, fy) = Cell(3, 2);
        var (tx, ty) = Cell(3, 3);
        var input = new ScriptedInput();
        game.Host.Input.AddSource(input);
        input.Drag(game.Frame + 1, new Vector2(fx, fy), new Vector2(tx, ty), 4);
        MatchingResultGuide? guide = null;
        Assert.True(game.StepUntil(() => (guide = Component.FindObjectOfType<MatchingResultGuide>()) is not null, 600), "no match guide came");
        game.StepFrames(60);
        var box = StorytellingManager.Instance!.GetDialogue(Zell.Game.eDialogueType.InGame)!;
        Assert.True(box.IsDialogueShown, "the coach says nothing");
        var frame = game.Drawn;
        string said = box.ShownText;
        string firstWords = said.Split(' ').Take(2).Aggregate((a, b) => a + " " + b);
        var runs = frame.Items.Where(c => c.Kind == DrawKind.Text && c.Color.A > 0.05f && c.Text is { } t && t.StartsWith(firstWords, StringComparison.Ordinal)).ToList();
        Assert.True(runs.Count == 1, $"\"{said}\" is drawn {runs.Count} times:\n" + string.Join("\n", runs.Select(c => DrawnFrame.Describe(c))));
        TextOverlapCheck.AssertReadable(frame, "the first stage's match guide");
        // the stages run offline: the guide's progress stays in the run, no request fails for want of a server
        Assert.DoesNotContain(game.Output.Split('\n'), l => l.Contains(" ERROR ", StringComparison.Ordinal));
    }
}
