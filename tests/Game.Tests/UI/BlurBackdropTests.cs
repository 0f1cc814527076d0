/*
 * Checks which of several blur backdrops is in front and what a backdrop draws with and without
 * blur support. Enabled backdrops gather in a static list whose latest entry is the current one,
 * and changeCount shows when one is redrawn. The drawing tests register the shader, or leave it
 * out, before the backdrop is created, then read the draw list after a step.
 */
using Engine;
using Engine.Animations;
using Engine.UI;
using Tessel.UI.Widgets;

namespace Game.Tests.UI;

public sealed class BlurBackdropTests : WidgetTest
{
    private UIBlurSimple Blur(string name, int depth)
    {
        // Each backdrop gets its own panel, so the depth given here orders it against the others.
        var go = new GameObject(name, Root.Panel("P_" + name, depth).GameObject) { Layer = UIRoot.UILayer };
        var blur = go.AddComponent<UIBlurSimple>();
        blur.SetDimensions(720, 1280);
        return blur;
    }

    [Fact]
    public void The_front_backdrop_is_the_last_enabled_and_after_it_goes_the_highest_one_left_is_redrawn()
    {
        var first = Blur("first", 1);
        var second = Blur("second", 2);
        Assert.Same(second, UIBlurSimple.current);
        Assert.Equal([first, second], UIBlurSimple.usings);

        int firstDraws = first.changeCount;
        // Removing the front one exposes first, which must redraw exactly once because what lies
        // behind it has changed.
        second.Enabled = false;
        Assert.Same(first, UIBlurSimple.current);
        Assert.Equal(firstDraws + 1, first.changeCount);

        second.Enabled = true;
        // Both counts are read again because the switches above have already caused redraws.
        firstDraws = first.changeCount;
        int secondDraws = second.changeCount;
        first.Enabled = false; // not the front one: nothing is redrawn
        Assert.Same(second, UIBlurSimple.current);
        Assert.Equal(secondDraws, second.changeCount);
        Assert.Equal(firstDraws, first.changeCount);

        second.Enabled = false;
        Assert.Null(UIBlurSimple.current);
        Assert.Empty(UIBlurSimple.usings);
    }

    [Fact]
    public void Without_the_blur_shader_the_backdrop_is_black_at_half_opacity()
    {
        var blur = Blur("plain", 1);
        Step();
        Assert.False(blur.IsBlurring);
        Assert.Equal(Shader.UnlitTransparentColored, blur.material!.Shader);
        // Single also fails if the plain backdrop is drawn twice, which would darken the screen
        // beyond half.
        var cmd = Host.DrawList.Items.Single(c => c.Sprite == UITexture.WhiteTexture);
        Assert.Equal(new Color(0, 0, 0, 0.5f), cmd.Color);
        Assert.DoesNotContain(Host.DrawList.Items, c => c.Kind == DrawKind.Blur);
    }

    [Fact]
    public void A_device_that_runs_the_blur_draws_a_blur_of_what_is_behind_with_the_radius()
    {
        // Support is looked up in the current host's shaders, so this must come before the
        // backdrop is made.
        Host.Shaders.Register(UIBlurSimple.BLUR_SHADER, isSupported: true);
        var blur = Blur("blur", 1);
        blur.BlurSize = 6;
        Step();
        Assert.True(blur.IsBlurring);
        Assert.Equal(6f, blur.material!.GetFloat(UIBlurSimple.RADIUS));
        var cmd = Host.DrawList.Items.Single(c => c.Kind == DrawKind.Blur);
        Assert.Equal(new Rect(0, 0, 720, 1280), cmd.Rect);
        Assert.Equal(6f, cmd.Radius);

        // A second host is needed to register the same shader as unsupported; it takes over as the
        // current host.
        var unsupported = new GameHost { ThrowHookExceptions = true };
        try
        {
            unsupported.Shaders.Register(UIBlurSimple.BLUR_SHADER, isSupported: false);
            var go = new GameObject("old phone").AddComponent<UIBlurSimple>();
            Assert.False(go.IsBlurring);
            Assert.Equal(UIBlurSimple.FallbackColor, go.color);
        }
        finally
        {
            unsupported.Dispose();
            // Without this, even after a failed assertion, the teardown would run with the
            // disposed host as current.
            Host.MakeCurrent();
        }
    }
}
