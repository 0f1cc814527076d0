using Engine;
using Tessel.Battle.Presentation.Effects;
using Tessel.Battle.Presentation.Stage;

namespace Game.Tests.Stage;

/// <summary>
/// Two games in one process: each host has its own stage light, lobby stage (with its character list) and
/// touch effects, and what one host does to them leaves the other's as they were.
/// </summary>
public class StageHostTests : Core.HostTest
{
    private static readonly Color s_red = new(0.4f, 0.1f, 0.1f, 1f), s_blue = new(0.1f, 0.2f, 0.5f, 1f);

    private static AmbientColorController Ambient(string name, Color colour)
    {
        var controller = new GameObject(name).AddComponent<AmbientColorController>();
        controller.Color = colour;
        return controller;
    }

    [Fact]
    public void A_light_set_on_one_host_leaves_the_other_hosts_light_and_controller_stack_alone()
    {
        using var other = new GameHost { ThrowHookExceptions = true };
        var blue = Ambient("blue", s_blue);
        AmbientColorController red;
        using (Host.Enter()) red = Ambient("red", s_red);
        Assert.Equal((s_red, red), (StageLighting.For(Host).AmbientColor, StageLighting.For(Host).Ambient.Current));
        Assert.Equal((s_blue, blue), (StageLighting.For(other).AmbientColor, AmbientColorController.Current));

        // switched off while the other host is current, a controller gives its own host the default light back
        red.Enabled = false;
        Assert.Equal(AmbientColorController.DEFAULT_LOBBY_AMBIENT_COLOR, StageLighting.For(Host).AmbientColor);
        Assert.Null(StageLighting.For(Host).Ambient.Current);
        Assert.Equal((s_blue, blue), (StageLighting.For(other).AmbientColor, AmbientColorController.Current));
    }

    [Fact]
    public void Each_host_makes_and_finds_its_own_lobby_stage_character_list_and_touch_effects()
    {
        var stage = LobbyStage.GetOrCreate();
        var touches = ScreenTouchEffectManager.INSTANCE;
        var list = CharacterListController.instance;
        Assert.NotNull(list);
        Assert.Same(stage.GameObject, list.GameObject);

        using (var other = new GameHost { ThrowHookExceptions = true })
        {
            Assert.Null(CharacterListController.instance);
            var otherStage = LobbyStage.GetOrCreate();
            var otherTouches = ScreenTouchEffectManager.INSTANCE;
            Assert.NotSame(stage, otherStage);
            Assert.NotSame(touches, otherTouches);
            Assert.Same(otherStage.GameObject, CharacterListController.instance?.GameObject);
            Assert.Same(other, otherTouches.Host);

            using (Host.Enter())
            {
                Assert.Same(stage, LobbyStage.GetOrCreate());
                Assert.Same(touches, ScreenTouchEffectManager.INSTANCE);
                Assert.Same(list, CharacterListController.instance);
            }
        }

        // a stage destroyed is gone with its list: asked again, the host makes a new one
        using var _ = Host.Enter();
        EngineObject.DestroyImmediate(stage.GameObject);
        Assert.Null(CharacterListController.instance);
        Assert.NotSame(stage, LobbyStage.GetOrCreate());
    }
}
