using System.Globalization;
using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using LocalServer;
using ServerSupport;
using Tessel.Screens.Lobby.Settings;

namespace Desktop.Tests;

/// <summary>
/// The match entry, reached the way a player reaches it: the title, the lobby's league entry, the loadout with a
/// chosen glove, play, and the matching screen searching for an opponent. The test runs the local services and
/// prepares a returning player: a headless first start of the real road in this process (download, sign-in,
/// character creation) on the game's data folder, then trophies and gold given on the server. Each screen is met
/// through a scripted wait for what it shows, so however many frames the servers take to answer, every tap lands
/// the same number of frames after its screen came. The stage characters stand on these screens, on the lobby's
/// card and on character creation (a new player's second start comes back to it).
/// </summary>
public sealed class MatchEntryScreenTests
{
    /// <summary>Trophies that open the sub-skills and the league search; gold for the purchases.</summary>
    private const int Trophies = 500, Gold = 1200;

    /// <summary>The title's tap, the lobby's league entry, a glove of the loadout's list (its first tile), the play button.</summary>
    internal static readonly (int X, int Y) TitleTap = (360, 900), League = (360, 940), FirstGlove = (128, 515), PlayButton = (510, 1145);

    private static string Script(bool play) => string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect           # the title waits for its tap
        f20   tap   {TitleTap.X} {TitleTap.Y}
        f0    wait  BtnLeague             # the lobby
        f30   tap   {League.X} {League.Y}
        f0    wait  BtnPlay               # the loadout
        f50   tap   {FirstGlove.X} {FirstGlove.Y}

        """) + (play
        ? string.Create(CultureInfo.InvariantCulture, $"""
            f100  tap   {PlayButton.X} {PlayButton.Y}
            f100  wait  Popup_UserMatching    # the matching screen, searching (a computer opponent comes after 10 s)
            f40   quit

            """)
        : "f70   quit\n");

    /// <summary>The way from the title into the lobby, whose league entry is then shown.</summary>
    internal static readonly string IntoTheLobby = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {TitleTap.X} {TitleTap.Y}
        f0    wait  BtnLeague
        f30   quit

        """);

    /// <summary>Plays the script to its quit in this process on the player's data folder; gives the last frame drawn.</summary>
    private static DrawnFrame Run(RunningLocalServices services, string data, string script)
    {
        using var game = PlayerRoad.Start(services, data, script);
        game.RunScript(3000);
        return game.Drawn;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_lobby_shows_the_fighter_the_loadout_the_chosen_glove_and_the_matching_screen_searches_with_the_players_card()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);

        var lobby = Run(services, data, IntoTheLobby);
        AssertFightersTop(lobby, new Vector2(360, 590), "the player's fighter on the lobby's stage");
        TextOverlapCheck.AssertReadable(lobby, "the lobby");

        var loadout = Run(services, data, Script(play: false));
        loadout.AssertOnTop(new Vector2(620, 380), "Panel_Light", "the glove card (light panel)");
        loadout.AssertOnTop(new Vector2(FirstGlove.X - 70, FirstGlove.Y), "Entry_Select", "the chosen glove's outline");
        var play = loadout.AssertOnTop(new Vector2(PlayButton.X, PlayButton.Y + 30), "Btn_Green", "the play button");
        Assert.True(play.Color is { R: > 0.9f, G: > 0.9f, B: > 0.9f }, $"the play button is greyed: {DrawnFrame.Describe(play)}");
        loadout.AssertOnTop(new Vector2(400, 970), s => s.StartsWith("Icon_SubSkill_", StringComparison.Ordinal), "a sub-skill in its slot (unlocked at 500 trophies)");
        AssertFightersTop(loadout, new Vector2(566, 330), "the player's fighter in the glove card's right half");
        TextOverlapCheck.AssertReadable(loadout, "the loadout with a glove");

        var matching = Run(services, data, Script(play: true));
        matching.AssertOnTop(new Vector2(180, 330), "Entry_Card", "the player's card");
        matching.AssertOnTop(new Vector2(540, 330), "Entry_Card", "the opponent's card");
        matching.AssertOnTop(new Vector2(240, 1080), "Btn_Red", "the cancel button of a search");
        Assert.Contains("Tester", matching.TextsIn(new Rect(33, 320, 290, 420)));
        AssertFightersTop(matching, new Vector2(160, 920), "the player's fighter under its card");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_matching_screen_shows_both_cards_from_its_first_frame_and_each_face_in_its_ring()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        // few trophies: the computer opponent is given at once, so the reveal follows the first second
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 20, gold: Gold);
        using var game = PlayerRoad.Start(services, data, Script(play: true).Replace("f40   quit", "", StringComparison.Ordinal));
        Tessel.Screens.MatchEntry.Matching.Popup_UserMatching? Popup()
        {
            using var _ = game.Host.Enter();
            return Component.FindObjectOfType<Tessel.Screens.MatchEntry.Matching.Popup_UserMatching>() is { IsAlive: true, GameObject.ActiveInHierarchy: true } p ? p : null;
        }
        Assert.True(game.StepUntil(() => Popup() is not null), "the matching screen never came:\n" + HeadlessGame.Tail(game.Output));
        var popup = Popup()!;
        game.StepFrames(1);
        // from its first frame: the two cards in their places, the rolling placeholder inside the opponent's ring
        var first = game.Drawn;
        first.AssertOnTop(new Vector2(180, 335), "Entry_Card", "the player's card on the first frame");
        first.AssertOnTop(new Vector2(540, 335), "Entry_Card", "the opponent's card on the first frame");
        AssertFaceInRing(game, first, popup._opponentInformationUI!, "the searching placeholder");
        AssertFaceInRing(game, first, popup._playerInformationUI!, "the player's face");

        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return popup._opponentInformationUI!.ShownName.Length > 0; }),
            "the opponent was never revealed");
        game.StepFrames(30);
        var revealed = game.Drawn;
        AssertFaceInRing(game, revealed, popup._opponentInformationUI!, "the opponent's face");
        revealed.AssertOnTop(new Vector2(540, 335), "Entry_Card", "the opponent's card after the reveal");
        TextOverlapCheck.AssertReadable(revealed, "the matching screen with its opponent");
    }

    /// <summary>The card's portrait is drawn, and drawn inside its frame's ring, not beside it.</summary>
    private static void AssertFaceInRing(HeadlessGame game, DrawnFrame frame, Tessel.Screens.Lobby.Profile.UserInformationUI card, string what)
    {
        using var _ = game.Host.Enter();
        var profile = card._profileUI!;
        var ring = ScreenRect(profile._frameSprite!);
        var portrait = Component.FindObjectsOfType<UISprite>().Where(s => s.GameObject.ActiveInHierarchy && s.isVisible && s.GameObject.Name.StartsWith("Image", StringComparison.Ordinal) &&
                                                                          s.GameObject.IsDescendantOf(card.GameObject)).ToList();
        Assert.NotEmpty(portrait);
        var drawn = frame.Items.Where(c => c.Kind == DrawKind.Sprite && portrait.Any(p => p.spriteName == c.Sprite) && DrawnFrame.VisibleRect(c) is { Width: > 1, Height: > 1 } r &&
                                           r.Overlaps(ScreenRect(card.GetComponent<UIWidget>() ?? profile._frameSprite!, 300))).ToList();
        Assert.True(drawn.Count > 0, $"{what}: no face is drawn");
        foreach (var c in drawn)
        {
            var r = DrawnFrame.VisibleRect(c);
            Assert.True(r.X >= ring.X - 1 && r.XMax <= ring.XMax + 1 && r.Y >= ring.Y - 1 && r.YMax <= ring.YMax + 1,
                $"{what}: {DrawnFrame.Describe(c)} (shown {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}) leaves its ring at {ring.X:0},{ring.Y:0} {ring.Width:0}x{ring.Height:0}");
        }
    }

    /// <summary>A widget's box on the screen (or a square of <paramref name="side"/> round its centre).</summary>
    private static Rect ScreenRect(UIWidget widget, float side = 0)
    {
        var ctx = widget.BuildContext(1f);
        if (side <= 0) return ctx.ScreenRect;
        var c = ctx.ScreenRect.Center;
        return new Rect(c.X - side / 2, c.Y - side / 2, side, side);
    }

    [Fact]
    public async Task Character_creation_shows_the_chosen_fighter_on_its_stage()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        // a first start that stops on character creation: the next start comes back to it
        using (var road = TitleRoad.Start(services.BaseUrl, data, DateTime.UtcNow))
            road.Play(() => road.Host.FindObjectOfType<CreateCharacterUI>() is not null, "the first start to character creation", createCharacter: false);

        var create = Run(services, data, string.Create(CultureInfo.InvariantCulture, $"""
            f0    wait  TitleEffect
            f20   tap   {TitleTap.X} {TitleTap.Y}
            f0    wait  BtnNext               # character creation
            f60   quit

            """));
        AssertFightersTop(create, new Vector2(345, 380), "the chosen fighter over the creation screen's stage");
        TextOverlapCheck.AssertReadable(create, "character creation");
    }

#if DEBUG
    [Fact]
    public async Task The_debug_builds_cheat_brings_a_new_player_to_the_live_league_search_in_two_taps()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path, devCheats: true);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 0, gold: 0);
        var cheat = (X: (int)(360 + Tessel.Screens.Lobby.LobbyCheats.RowX), Y: (int)(640 - Tessel.Screens.Lobby.LobbyCheats.RowY));
        using var game = PlayerRoad.Start(services, data, string.Create(CultureInfo.InvariantCulture, $"""
            f0    wait  TitleEffect
            f20   tap   {TitleTap.X} {TitleTap.Y}
            f0    wait  {Tessel.Screens.Lobby.LobbyCheats.ButtonName}
            f30   tap   {cheat.X} {cheat.Y}
            f60   tap   {cheat.X} {cheat.Y}

            """));
        // the cheat's requests queue behind the lobby's own entry requests: wait for the second answer, not for a frame count
        // (the lobby's trophy widget shows the rise and its claims on the next lobby entry)
        Assert.True(game.StepUntil(() =>
        {
            using var _ = game.Host.Enter();
            return Tessel.Net.User.UserManager.Instance?.TrophyScore == Tessel.Screens.Lobby.LobbyCheats.LiveSearchTrophies;
        }, 60000), "the trophies never reached 200:\n" + HeadlessGame.Tail(game.Output));

        using (var tx = services.Store.Begin())
            Assert.Equal(Tessel.Screens.Lobby.LobbyCheats.LiveSearchTrophies, tx.GetMember(member)!.Profile.TrophyScore);
        TextOverlapCheck.AssertReadable(game.Drawn, "the lobby with the cheat");
    }
#endif

    /// <summary>The first starting character, whose default look has a red top.</summary>
    internal const string FirstFighter = "Rocky";

    /// <summary>The top of the first starting character's default look is what shows at the point.</summary>
    internal static void AssertFightersTop(DrawnFrame frame, Vector2 at, string what) =>
        frame.AssertOnTop(at, s => s.StartsWith(FirstFighter + "_TOP", StringComparison.Ordinal), what + " (its top)");
}
