/*
 * Builds the widget gallery in a headless host and checks what it draws and how it answers a
 * scripted pointer, and separately that the listed art names are found in atlases. The two gallery
 * tests build first, step frames so that the tree and the input move on, then read the draw list
 * or the objects' state. The third works on the static art and atlas registries alone. xUnit
 * creates a new instance per test, so each gets its own host and disposes it afterwards.
 */
using System.Numerics;
using Desktop.Art;
using Engine;
using Engine.Animations;
using Engine.Tweens;
using Engine.UI;

namespace Desktop.Tests;

public sealed class UIGalleryTests : IDisposable
{
    /// <summary>
    /// Must exist before WidgetGallery.Build, which is passed no host. ThrowHookExceptions makes a
    /// fault inside a component's hook fail the test.
    /// </summary>
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Gallery_builds_headless_uses_every_widget_and_draws_only_known_art()
    {
        var root = WidgetGallery.Build();
        _host.StepFrames(600); // ten seconds: loops of every tween, the animator and the timeline run without fault
        _host.StepFrames(90);
        var go = root.GameObject;
        Assert.NotEmpty(go.GetComponentsInChildren<UILabel>());
        // Searches all of the host's objects, so a component counts even when it sits outside the
        // gallery's root. The type name in the message tells which one is missing.
        foreach (var t in new[] { typeof(UISprite), typeof(UIButton), typeof(UIToggle), typeof(UIInput), typeof(UISlider), typeof(UIProgressBar),
                     typeof(UIScrollView), typeof(UIDragScrollView), typeof(UIGrid), typeof(UIPanel), typeof(TweenScale), typeof(TweenRotation),
                     typeof(Animator), typeof(PlayableDirector), typeof(ParticleSystem), typeof(LineRenderer) })
            Assert.True(_host.AllObjects().Any(o => o.GetComponent(t) is not null), t.Name);

        var items = _host.DrawList.Items;
        var sprites = items.Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite!).ToHashSet();
        foreach (var colour in ProceduralArt.BlockColours) Assert.Contains("Block_" + colour, sprites);
        Assert.All(sprites, s => Assert.True(ProceduralArt.Knows(s), s + " has no picture"));
        Assert.Contains(items, c => c.Kind == DrawKind.Text && c.Text == "Widget Gallery" && c.Gradient is { Length: 4 });
        Assert.Contains(items, c => c.Kind == DrawKind.Line);
        Assert.Contains(items, c => c.Kind == DrawKind.Particle && c.Sprite == "Particle_Star");
        // the list is clipped to its window
        Assert.Contains(items, c => c.Kind == DrawKind.Sprite && c.Sprite == "Panel_Item" && c.Clip is not null);
        // the value tween counted the coins up
        Assert.Contains(items, c => c.Kind == DrawKind.Text && c.Text == "12,345");
    }

    [Fact]
    public void Gallery_reacts_to_the_pointer()
    {
        var input = new ScriptedInput();
        _host.Input.AddSource(input);
        var root = WidgetGallery.Build();
        _host.StepFrames(2);
        var hard = root.GameObject.FindChild("tog_hard")!.GetComponent<UIToggle>()!;
        var easy = root.GameObject.FindChild("tog_easy")!.GetComponent<UIToggle>()!;
        var p = hard.GameObject.Position;
        // Object positions have their origin mid-screen with y up, the pointer's are top-left with
        // y down: an object at (100, 200) is tapped at (460, 440).
        input.Tap(_host.Clock.FrameCount + 1, new Vector2(360 + p.X, 640 - p.Y));
        _host.StepFrames(3);
        Assert.True(hard.value);
        Assert.False(easy.value);

        // the spinning star is a drag-and-drop item; the frames take it
        var star = root.GameObject.FindChild("star_spin")!;
        var slot = root.GameObject.FindChild("frame2")!.FindChild("bg")!;
        Vector2 S(GameObject g) => new(360 + g.Position.X, 640 - g.Position.Y);
        // The drag is scheduled from the next frame on, and the twelve frames stepped below leave
        // room after its 8 for the drop to take effect.
        input.Drag(_host.Clock.FrameCount + 1, S(star), S(slot), 8);
        _host.StepFrames(12);
        // The new parent is the frame's "bg" child, not the frame itself.
        Assert.Same(slot, star.Parent);
    }

    [Fact]
    public void Every_named_picture_is_in_an_atlas()
    {
        // This test builds no gallery, so it registers the atlases itself before looking names up.
        ProceduralArt.RegisterAtlases();
        foreach (var name in ProceduralArt.SpriteNames)
            Assert.True(UIAtlas.All.Any(a => a.HasSprite(name)), name);
        foreach (var f in ProceduralArt.FrameNames) Assert.True(UISprite.AtlasHasSprite("Frame", f));
        // Guards the gallery test's picture check, which would prove nothing if Knows accepted
        // every name.
        Assert.False(ProceduralArt.Knows("No_Such_Sprite"));
    }
}
