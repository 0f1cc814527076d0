/*
 * Plays the game in process from its start screens to a first cleared lesson, then inspects one
 * drawn frame. The test waits for six screens by name and taps each on, then alternates Act with a
 * single frame until Cleared holds. Act makes at most one move per call, a tap or a Swap, paced by
 * a counter the test owns and passes by reference. Live components are looked up inside
 * game.Host.Enter(); ResultOkShown and Swap open no scope and rely on Act's.
 */
using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Tutorial;
using Tessel.Core;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The training camp walked a new player's way, in process against the local services: the coach's lines
/// tapped through, the first lesson played with its guided swaps, and the map back with the lesson cleared,
/// its stamp in view while the coach tells what comes next.
/// </summary>
public sealed class TrainingCampScreenTests
{
    /// <summary>
    /// The limit for each screen's wait on its own, not for the whole walk.
    /// </summary>
    private const int Patience = 6000;

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_cleared_lessons_stamp_stays_in_view_beside_the_coach_and_every_text_reads_whole()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        using var game = PlayerRoad.Start(services, data, script: "");
        // The name only tells that a screen is up; the tap goes to the point. BtnCancel is paired
        // with (495, 790), where the title screen test finds the download button.
        foreach (var (shows, tap) in new (string, Vector2)[]
                 { ("BtnCancel", new(495, 790)), ("BtnOk", new(360, 790)), ("BtnAgree", new(500, 970)), ("TitleEffect", new(360, 900)), ("BtnNext", new(360, 1110)), ("BtnCreate", new(510, 1110)) })
        {
            Assert.True(game.StepUntil(() => Shown(game, shows), Patience), $"'{shows}' never came:\n{HeadlessGame.Tail(game.Output)}");
            game.StepFrames(60);
            game.Tap(tap);
            game.StepFrames(2);
        }

        OnboardingTutorialStage? cleared = null;
        // Both must hold: a stage's clear root is active in the hierarchy, and the coach is
        // speaking outside a battle.
        bool Cleared()
        {
            using var _ = game.Host.Enter();
            cleared = Component.FindObjectsOfType<OnboardingTutorialStage>().FirstOrDefault(s => s._clearUIRoot is { ActiveInHierarchy: true });
            return cleared is not null && StorytellingManager.Instance?.GetDialogue(Zell.Game.eDialogueType.OutGame) is { IsDialogueShown: true };
        }
        int quiet = 0;
        // Cleared is asked before Act, so the loop ends with the coach's line still up instead of
        // tapping it away.
        for (int i = 0; i < 8000 && !Cleared(); i++)
        {
            Act(game, ref quiet);
            game.StepFrames(1);
        }
        Assert.True(Cleared(), "no lesson was cleared with the coach speaking:\n" + HeadlessGame.Tail(game.Output));
        // These frames run without Act, so nothing taps the line on before the frame is read.
        game.StepFrames(60);

        // the story's dim lies over the whole map; nothing drawn above the stamp but that dim may hide it
        var frame = game.Drawn;
        // Items are in drawing order, so whatever has a higher index lies over the stamp.
        int stamp = frame.Items.ToList().FindIndex(c => c.Kind == DrawKind.Sprite && c.Sprite == GuideSprites.StageClear);
        Assert.True(stamp >= 0, "the CLEAR stamp is not drawn");
        var area = DrawnFrame.VisibleRect(frame.Items[stamp]);
        // Only sprites count as hiding the stamp; items of another kind, such as text, pass.
        var over = frame.Items.Skip(stamp + 1).Where(c => c.Kind == DrawKind.Sprite && DrawnFrame.Covers(c) && DrawnFrame.VisibleRect(c).Overlaps(area)).ToList();
        Assert.True(over.Count == 0, "the CLEAR stamp is behind: " + string.Join(", ", over.Select(c => DrawnFrame.Describe(c))));
        TextOverlapCheck.AssertReadable(frame, "the camp's map after a cleared lesson");
    }

    /// <summary>One frame of the player: the coach's line tapped on, the map's play pressed, the lesson's guided swaps made, the result closed.</summary>
    private static void Act(HeadlessGame game, ref int quiet)
    {
        using var _ = game.Host.Enter();
        // Calls since the last move: one is made on the 20th at the earliest.
        if (++quiet < 20) return;
        if (StorytellingManager.Instance?.GetDialogue(Zell.Game.eDialogueType.OutGame) is { IsDialogueShown: true })
        {
            quiet = 0;
            game.Tap(new Vector2(360, 640));
            return;
        }
        if (GameSystem.instance is { IsAlive: true } battle)
        {
            // Waiting here leaves quiet running, which lets it pass 120 before OK is pressed.
            if (battle.isResult)
            {
                // a lesson leaves for the map by itself; a versus lesson's result panel waits for its OK
                if (!battle.clickLobby && quiet > 120 && ResultOkShown()) { quiet = 0; battle.OnClickResultOKButton(); }
                return;
            }
            // Returning without a reset lets the move go out as soon as the board is ready.
            if (battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isPause) return;
            var board = battle.matchControl!;
            quiet = 0;
            // The lesson's own pair comes first; a hint serves only when either block is missing.
            if (board._tutorialPickedBlock is { } picked && board._tutorialSwipedBlock is { } swiped) Swap(board, picked, swiped);
            else if (board.FindHint(board.cells) is { Count: >= 2 } hint)
            {
                var cells = hint.Keys.Take(2).ToArray();
                Swap(board, board.GetMatchItem(cells[0])!, board.GetMatchItem(cells[1])!);
            }
            return;
        }
        // A missing StorytellingManager counts as no story playing.
        if (UIManager.Instance?.PeekStackPopup() is Popup_OnboardingTutorial { IsPlayButtonShown: true, IsScrolling: false, _playButton: { isEnabled: true } play }
            && StorytellingManager.Instance?.IsPlayingStorytelling != true)
        {
            quiet = 0;
            game.Tap(UICamera.WorldToScreen(UIRoot.Find(play.GameObject)!.Camera, game.Host, play.GameObject.Position));
        }
    }

    private static bool ResultOkShown() =>
        Component.FindObjectsOfType<UIWidget>().Any(w => w.GameObject.Name == "OK" && w.GameObject.Parent?.Name == "Lobby" && w.isVisible);

    /// <summary>
    /// Sends a press with no movement, then a release with a unit direction. The y difference is
    /// reversed because delta's y runs against the tiles': (3,2) to (3,3) gives (0,-1). The two
    /// tiles must differ, as a zero vector has no direction.
    /// </summary>
    private static void Swap(MatchControl board, MatchItem from, MatchItem to)
    {
        from.isUp = false;
        from.delta = Vector2.Zero;
        board.OnClickAction(from);
        from.isUp = true;
        var a = from.TilePoint;
        var b = to.TilePoint;
        from.delta = Vector2.Normalize(new Vector2(b.x - a.x, a.y - b.y));
        board.OnClickAction(from);
    }

    /// <summary>
    /// True for a visible widget of that name, or for a found object that carries no widget; one
    /// whose widget is hidden does not count.
    /// </summary>
    private static bool Shown(HeadlessGame game, string name)
    {
        using var _ = game.Host.Enter();
        foreach (var widget in Component.FindObjectsOfType<UIWidget>())
            if (widget.GameObject.Name == name && widget.isVisible) return true;
        return GameObject.Find(name) is { } found && found.GetComponent<UIWidget>() is null;
    }
}
