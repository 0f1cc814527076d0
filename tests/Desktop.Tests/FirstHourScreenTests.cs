using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A new player's first hour, walked the player's way against the local services: the title's questions,
/// character creation's two steps, the training camp's map and its skip question, the lobby, the loadout, the
/// matching screen and the league match against the computer, given up, to its result. Each screen, once settled, must draw every text whole and on top, every button with its
/// word, and the run must log no error.
/// </summary>
public sealed class FirstHourScreenTests(ITestOutputHelper output)
{
    /// <summary>Frames a screen is given to open (pops, fades) before it is looked at.</summary>
    private const int Settle = 60;

    /// <summary>Frames the matching screen's cards take to fly in and the computer's card to come.</summary>
    private const int MatchingCardsFlight = 240;

    private readonly List<string> _problems = new();

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Every_screen_of_a_new_players_first_hour_draws_its_texts_whole()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        using var game = PlayerRoad.Start(services, data, script: "");

        Look(game, "the download question", "BtnCancel", new(495, 790));
        Look(game, "the guest notice", "BtnOk", new(360, 790));
        Look(game, "the service notice", "BtnAgree", new(500, 970));
        Look(game, "the title's tap", "TitleEffect", new(360, 900));
        Look(game, "character creation's fighters", "BtnNext", new(360, 1110));
        Look(game, "character creation's name", "BtnCreate", new(510, 1110));

        // the camp: the coach's lines (a tap goes on), then the map with its play button, whose skip asks once more
        // (the map glides to each lesson the coach talks about, so the lines come a few seconds apart)
        for (int i = 0; i < 24 && !Shown(game, "BtnPlay"); i++)
        {
            game.StepFrames(Settle);
            Check(game, "the camp's coach");
            game.Tap(new(360, 640));
        }
        Look(game, "the camp's map", "BtnPlay", new(630, 160));
        Look(game, "the skip question", "BtnNo", new(495, 790));
        Assert.True(game.StepUntil(() => Shown(game, "BtnLeague") && !Shown(game, "BtnSkip")), "the camp never closed:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(Settle);
        Check(game, "the lobby");
        ClaimTheEntryNotices(game);
        game.Tap(new(MatchEntryScreenTests.League.X, MatchEntryScreenTests.League.Y));
        game.StepFrames(2);
        Look(game, "the loadout", "BtnPlay", new(MatchEntryScreenTests.FirstGlove.X, MatchEntryScreenTests.FirstGlove.Y));
        Look(game, "the loadout with a glove", "BtnPlay", new(MatchEntryScreenTests.PlayButton.X, MatchEntryScreenTests.PlayButton.Y));
        Assert.True(game.StepUntil(() => Shown(game, "Popup_UserMatching")), "the matching screen never came:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(MatchingCardsFlight);
        Check(game, "the matching screen");
        PlayTheLeagueMatchToItsEnd(game);

        foreach (var line in game.Output.Split('\n'))
            if (line.Contains(" ERROR ", StringComparison.Ordinal)) _problems.Add("log: " + line.Trim());
        Assert.True(_problems.Count == 0, string.Join("\n", _problems));
    }

    /// <summary>Frames the match's opening (the fighters' entrance, the first turn's banner) takes before the board is played.</summary>
    private const int MatchOpening = 420;

    /// <summary>The HUD's pause button and the pause panel's give-up button, in virtual pixels.</summary>
    private static readonly Vector2 PauseButton = new(660, 1230), GiveUpButton = new(360, 840);

    /// <summary>
    /// The league match against the computer: the battle once its opening has played, then the player gives up
    /// through the pause panel and the result panel comes, with its ribbon, cards and buttons.
    /// </summary>
    private void PlayTheLeagueMatchToItsEnd(HeadlessGame game)
    {
        Assert.True(game.StepUntil(() => Shown(game, "PauseButton")), "the battle never came:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(MatchOpening);
        Check(game, "the battle");
        // a new player's first match shows its guides over a dim that holds the HUD (the pause button stands over
        // it); the pause panel is looked at once they have gone
        Assert.True(game.StepUntil(() => !GuideShown(game)), "the match's guides never closed:\n" + HeadlessGame.Tail(game.Output));
        game.Tap(PauseButton);
        game.StepFrames(Settle);
        Check(game, "the pause panel");
        game.Tap(GiveUpButton);
        Assert.True(game.StepUntil(() => game.Drawn.Sprites(Tessel.Battle.Presentation.Result.ResultPanel.RibbonLose).Count > 0),
            "the result never came:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(Settle * 4);
        Check(game, "the result");
    }

    /// <summary>A guide of the match is on screen, its dim over the HUD.</summary>
    private static bool GuideShown(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        // the dim goes when a guide ends; its blocks and text stay out their delay, and its story may still speak
        return Component.FindObjectOfType<Tessel.Battle.Presentation.Hud.HUDManager>() is { IsHighlightBackgroundShown: true } ||
               Tessel.Battle.Presentation.Guides.MatchingGuideManager.Instance is { IsPlayingResultGuide: true } ||
               Tessel.Battle.Presentation.Guides.StorytellingManager.Instance?.GetDialogue(Zell.Game.eDialogueType.InGame) is { IsDialogueShown: true };
    }

    /// <summary>Steps until the object shows, lets the screen settle, checks it and taps <paramref name="tap"/>.</summary>
    private void Look(HeadlessGame game, string screen, string shows, Vector2? tap)
    {
        Assert.True(game.StepUntil(() => Shown(game, shows)), $"{screen} never came ('{shows}'):\n{HeadlessGame.Tail(game.Output)}");
        game.StepFrames(Settle);
        Check(game, screen);
        if (tap is not { } at) return;
        game.Tap(at);
        game.StepFrames(2);
    }

    /// <summary>Frames the lobby is given to open its first reveal or notice.</summary>
    private const int RevealDelay = 1500;

    /// <summary>The reveal's buttons, in the order a player meets them: a notice's claim, then the cards' OK.</summary>
    private static readonly string[] RevealButtons =
        ["BtnClaim", "BtnGearOK", "BtnOk", "BtnCollect", "BtnGet", "BtnSubSkillGet", "BtnGloveGet", "BtnCharacterGet"];

    /// <summary>The first lobby shows the camp's reward and the day's login notices: each is looked at, claimed and its reveal closed.</summary>
    private void ClaimTheEntryNotices(HeadlessGame game)
    {
        for (int round = 0; round < 12; round++)
        {
            // the camp's reward and the day's notices come a moment after the lobby shows
            if (!game.StepUntil(() => RevealButtons.Any(name => Shown(game, name)) || ClosedBox(game) is not null, RevealDelay)) return;
            game.StepFrames(Settle);
            var button = RevealButtons.FirstOrDefault(name => Shown(game, name));
            Check(game, "the lobby's " + (button ?? "box"));
            // a box opens on a tap of its own before its cards and their button come
            game.Tap(button is null ? ClosedBox(game)!.Value : CentreOf(game, button));
            game.StepFrames(2);
        }
        Assert.Fail("the lobby's notices never ended:\n" + HeadlessGame.Tail(game.Output));
    }

    /// <summary>The centre of a box still waiting for its tap, or null when none is drawn.</summary>
    private static Vector2? ClosedBox(HeadlessGame game)
    {
        var boxes = game.Drawn.Sprites(Tessel.Screens.Rewards.Reveal.RewardPopupKit.BoxSprite);
        if (boxes.Count == 0) return null;
        var r = DrawnFrame.VisibleRect(boxes[0]);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Where the visible widget of that name stands on the virtual screen.</summary>
    private static Vector2 CentreOf(HeadlessGame game, string name)
    {
        using var _ = game.Host.Enter();
        foreach (var widget in Component.FindObjectsOfType<UIWidget>())
            if (widget.GameObject.Name == name && widget.isVisible)
            {
                var corners = widget.worldCorners;
                var centre = (corners[0] + corners[2]) * 0.5f;
                return UICamera.WorldToScreen(UICamera.FindFor(widget.GameObject), game.Host, centre);
            }
        throw new InvalidOperationException(name + " is not on screen");
    }

    /// <summary>The finger that points at a button it asks the player to press lies on the button's word.</summary>
    private static readonly KnownOverlap[] Allowed = [new("*", "Guide_Finger", "the guide's finger points at the button it asks for")];

    /// <summary>Adds what the player cannot read on the screen now: texts not whole, buttons without a word.</summary>
    private void Check(HeadlessGame game, string screen)
    {
        var found = TextOverlapCheck.Problems(game.Drawn, Allowed);
        using (game.Host.Enter())
            foreach (var button in Component.FindObjectsOfType<Laurex.UI.UICustomButton>())
                if (button._buttonLabelHelper is { isVisible: true, text.Length: 0 } && button.GameObject.GetComponent<UIWidget>() is { isVisible: true })
                    found.Add($"the button {button.GameObject.Name} has no word");
        output.WriteLine($"== {screen} at frame {game.Frame}: {found.Count} problem(s)");
        foreach (var p in found)
        {
            output.WriteLine("  " + p);
            _problems.Add($"{screen}: {p}");
        }
    }

    /// <summary>A visible widget of that name is on screen (another screen's hidden one of the same name does not count), or an active object that is no widget.</summary>
    private static bool Shown(HeadlessGame game, string name)
    {
        using var _ = game.Host.Enter();
        foreach (var widget in Component.FindObjectsOfType<UIWidget>())
            if (widget.GameObject.Name == name && widget.isVisible) return true;
        return GameObject.Find(name) is { } found && found.GetComponent<UIWidget>() is null;
    }
}
