/*
 * These tests cover light settings that live outside the objects setting them: the ambient colour,
 * the rim colour among the shader globals, and the ring's sky material. The ambient and rim
 * controllers share static state, a Current controller that changes as they are enabled and
 * disabled, so each test calls Init before it looks at the result. The sky is chosen on start from
 * the background scene of the current game mode, which has to be set before the Step.
 */
using Engine;
using Engine.Animations;
using Zell.Game;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Stage;

namespace Game.Tests.Stage;

/// <summary>The stage's light: the ambient and rim controllers that nest, and the ring's sky by background.</summary>
public class LightingTests : StageTest
{
    private static readonly Color s_a = new(0.2f, 0.3f, 0.4f, 1f), s_b = new(0.4f, 0.1f, 0.1f, 1f);

    private Color Light => StageLighting.For(Host).AmbientColor;

    private static AmbientColorController Ambient(string name, Color c)
    {
        var controller = new GameObject(name).AddComponent<AmbientColorController>();
        controller.Color = c;
        return controller;
    }

    /// <summary>
    /// The steps run left to right. In "+a +b -a -b", a leaves while b is in force, so b's leaving
    /// finds nothing beneath it and the default light returns.
    /// </summary>
    public static TheoryData<string, string, string, string> Sequences => new()
    {
        // steps: + enables, - disables; the light and the controller in force afterwards
        { "the last one enabled wins", "+a +b", "b", "b" },
        { "disabling the current one gives the one below back", "+a +b -b", "a", "a" },
        { "and disabling that one the lobby's default light", "+a +b -b -a", "default", "none" },
        { "a controller that is not current leaves the current light", "+a +b -a", "b", "b" },
        { "and the one below it is skipped when the current one goes", "+a +b -a -b", "default", "none" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Ambient_controllers_nest_the_last_enabled_one_winning(string name, string steps, string light, string current)
    {
        _ = name;
        AmbientColorController.Init();
        var a = Ambient("a", s_a);
        var b = Ambient("b", s_b);
        // A new controller starts out enabled, so both are switched off and Init is called again;
        // the steps then begin with no controller in force.
        a.Enabled = b.Enabled = false;
        AmbientColorController.Init();
        foreach (var step in steps.Split(' '))
        {
            // A step is two characters: the sign says enable or disable, the letter says which
            // controller.
            var c = step[1] == 'a' ? a : b;
            c.Enabled = step[0] == '+';
        }
        Assert.Equal(light switch { "a" => s_a, "b" => s_b, _ => AmbientColorController.DEFAULT_LOBBY_AMBIENT_COLOR }, Light);
        Assert.Same(current switch { "a" => a, "b" => b, _ => null }, AmbientColorController.Current);
    }

    [Fact]
    public void The_rim_follows_its_lights_colour_and_a_controller_that_is_not_current_leaves_it()
    {
        static Color Rim() => ShaderGlobals.GetGlobalColor(SkinnedSprite.RimColorProperty);
        RimColorController.Init();
        Assert.Equal(Color.White, Rim());
        var light = new GameObject("a").AddComponent<Tessel.Battle.Presentation.Stage.Light>();
        light.color = s_a;
        // The controller sits on the light's own object and takes its colour from there as soon as
        // it is added, with no Step.
        var a = light.GameObject.AddComponent<RimColorController>();
        Assert.Equal(s_a, Rim());
        var b = new GameObject("b").AddComponent<RimColorController>();
        b.RimColor = s_b;
        // Setting RimColor on a controller without a light reaches the shader global, while
        // reading the property back still gives white.
        Assert.Equal((s_b, Color.White), (Rim(), b.RimColor));

        a.Enabled = false;
        Assert.Equal(s_b, Rim());
        Assert.Same(b, RimColorController.Current);
        // The first controller was disabled while it was not current, so it does not come back
        // now: the rim returns to white.
        b.Enabled = false;
        Assert.Equal(Color.White, Rim());
        Assert.Null(RimColorController.Current);
    }

    [Theory]
    [InlineData("Battle_Bg_Arena", "Battle_Bg_Arena")]
    [InlineData("Battle_Bg_Nowhere", StageLooks.DefaultSky)]
    public void The_rings_sky_takes_the_backgrounds_material_or_the_default_rings(string background, string material)
    {
        // The looks are registered first, since the changer has to find a material by the
        // background's name.
        StageLooks.RegisterDefaults();
        var mode = new GameObject("Modes").AddComponent<GameModeManager>();
        Assert.True(GameModeTable.TryGetGameModeData(101, out var row) && row is not null);
        // The new background is written into the row from the table and passed on in no other way,
        // so the test relies on later lookups giving this same row.
        row.BackgroundScene = background;
        mode.SetGameMode(101, PlayGameMode.MainSaga, 0);
        var sky = new GameObject("Sky").AddComponent<StageSky>();
        var changer = sky.GameObject.AddComponent<IngameSkyboxMeterialChanger>();
        changer._skybox = sky;
        Step();

        Assert.Equal(material, sky.material?.Name);
        // The warning is expected exactly when the default sky stands in, so a background that is
        // found must not log it.
        Assert.Equal(background != material, Logs.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("Skybox Load failed. BackgroundSceneName : " + background)));
    }
}
