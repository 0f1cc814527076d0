using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Hud;

namespace Desktop.Tests;

/// <summary>
/// The HUD's pause button pressed by the window's input in a new player's first match: it opens the pause panel
/// from the moment it shows, while the match's opening plays and while its guides are up.
/// </summary>
public sealed class PauseScreenTests
{
    /// <summary>The pause button and the pause panel's resume button, in virtual pixels.</summary>
    private static readonly Vector2 PauseButton = new(660, 1230), ResumeButton = new(360, 730);

    [Fact]
    [Trait("Category", "Slow")]
    public void The_pause_button_opens_the_pause_panel_as_soon_as_it_shows_and_while_a_guide_is_up()
    {
        using var game = HeadlessGame.Start(["--scene", "battle", "--seed", "7"]);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => HUDManager.Instance is { } hud && PauseButtonShown(), 1200), "the pause button never showed");
        var battle = GameSystem.instance!;
        Assert.False(battle.isPlayGame);
        PauseAndResume(game, "during the match's opening");

        Assert.True(game.StepUntil(GuideUp, 60 * 60), "no guide came in the first match");
        PauseAndResume(game, "while a guide is up");
    }

    private static void PauseAndResume(HeadlessGame game, string when)
    {
        var battle = GameSystem.instance!;
        game.Tap(PauseButton);
        game.StepFrames(3);
        Assert.True(battle.isPause, $"{when}: the tap on the pause button was not taken");
        var hud = HUDManager.Instance!;
        Assert.True(hud.IngameUI!.PausePanel is { ActiveInHierarchy: true }, $"{when}: no pause panel");
        game.Tap(ResumeButton);
        game.StepFrames(3);
        Assert.False(battle.isPause, $"{when}: the resume button was not taken");
    }

    private static bool PauseButtonShown()
    {
        foreach (var widget in Component.FindObjectsOfType<UIWidget>())
            if (widget.GameObject.Name == "PauseButton" && widget.isVisible) return true;
        return false;
    }

    /// <summary>A guide of the match is on screen: its dim, the match-result guide or its story.</summary>
    private static bool GuideUp() =>
        HUDManager.Instance is { IsHighlightBackgroundShown: true } ||
        MatchingGuideManager.Instance is { IsPlayingResultGuide: true } ||
        StorytellingManager.Instance?.GetDialogue(Zell.Game.eDialogueType.InGame) is { IsDialogueShown: true };
}
