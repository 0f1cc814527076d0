using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Zell.Game;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Hud;

namespace Desktop.Tests;

/// <summary>The battle HUD's pictures: every name it draws has a painter, none is left to the placeholder.</summary>
public sealed class HudArtTests : AuthoredContentHost
{
    [Fact]
    public void Every_picture_of_the_HUDs_atlas_is_painted()
    {
        var atlas = HudSprites.Register();
        // the nightmare mode's marks are painted with the rest of its pictures
        var painted = HudArt.SpriteNames.Concat(NightmareArt.SpriteNames).ToHashSet();
        Assert.Equal([], atlas.SpriteNames.Where(n => !painted.Contains(n)).ToArray());
    }

    [Fact]
    public void A_built_HUD_draws_only_pictures_a_painter_knows()
    {
        var host = _host;
        var root = UIRoot.Create();
        new GameObject("Modes").AddComponent<GameModeManager>().SetGameMode(101, PlayGameMode.MainSaga, int.MinValue);
        var hud = HUDManager.Create(root.GameObject);
        hud.InitPlayerMoveCountUI(3);
        hud.InitOpponentMoveCountUI(3);
        // every hidden part shown once, so its pictures are drawn too
        foreach (var go in hud.GameObject.GetComponentsInChildren<Component>(true).Select(c => c.GameObject).Distinct())
            go.SetActive(true);
        host.StepFrames(3);

        var hudNames = HudArt.SpriteNames.ToHashSet();
        var drawn = host.DrawList.Items.Where(c => c.Kind == DrawKind.Sprite && !string.IsNullOrEmpty(c.Sprite)).Select(c => c.Sprite!).Distinct().ToList();
        Assert.True(drawn.Count > 40, $"only {drawn.Count} pictures were drawn");
        Assert.Equal([], drawn.Where(n => !hudNames.Contains(n) && !ProceduralArt.Knows(n)).ToArray());
    }
}
