using System.Globalization;
using System.Numerics;
using System.Text;
using Desktop.Tests.Support;
using Engine;
using LocalServer;
using static Desktop.Tests.Support.BoardOnScreen;

namespace Desktop.Tests;

/// <summary>
/// A nightmare run, reached the way a player reaches it: the title, the lobby's nightmare button, the nightmare
/// screen's play (the game server starts the run and spends its action point), the first glove of the run's choice,
/// then a sweep of swaps over the board. The last frame shows the nightmare HUD: both fighters' hit-point bars with
/// the opponent's cut by the player's hits, the play-time clock, the opponents' counter and hearts on the board.
/// </summary>
public sealed class NightmareScreenTests
{
    /// <summary>The trophies the nightmare mode opens at.</summary>
    private const int Trophies = 2400;

    /// <summary>The title's tap, the lobby's nightmare button, the nightmare screen's play, the first glove of the run's choice.</summary>
    private static readonly (int X, int Y) TitleTap = (360, 900), Nightmare = (360, 1075), Play = (360, 900), FirstGlove = (160, 630);

    // the hit-point bars of the nightmare score board: the left end of each, and the row through them
    private const int BarRow = 72, PlayerBarLeft = 35, OpponentBarLeft = 435;

    /// <summary>The result's way back to the lobby (and so to the nightmare screen); the pause button and its give-up.</summary>
    private static readonly (int X, int Y) Lobby = (360, 910), Pause = (660, 1230), GiveUp = (360, 840);

    /// <summary>The way in: the title, the lobby's nightmare button, the screen's play and the run's first glove.</summary>
    private static readonly string WayIn = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect           # the title waits for its tap
        f20   tap   {TitleTap.X} {TitleTap.Y}
        f0    wait  BtnNightmare          # the lobby
        f30   tap   {Nightmare.X} {Nightmare.Y}
        f0    wait  BtnPlay               # the nightmare screen, over its night backdrop
        f40   tap   {Play.X} {Play.Y}
        f0    wait  GloveSelect           # the run's glove choice
        f40   tap   {FirstGlove.X} {FirstGlove.Y}

        """);

    /// <summary>The way in, then every vertical neighbour swap and every horizontal one until <paramref name="until"/> s after the glove choice came.</summary>
    private static string Swaps(double until)
    {
        var s = new StringBuilder(WayIn);
        double t = 2.0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 6 && t < until; y++, t += 0.6) s.Append(Drag(t, x, y, x, y + 1));
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 6 && t < until; x++, t += 0.6) s.Append(Drag(t, x, y, x + 1, y));
        return s.ToString();
    }

    /// <summary>A few swaps, then the pause panel's give-up, the result's way back and the nightmare screen again.</summary>
    private static string GiveUpScript() => Swaps(6) + string.Create(CultureInfo.InvariantCulture, $"""
        8.0   tap   {Pause.X} {Pause.Y}
        9.0   tap   {GiveUp.X} {GiveUp.Y}
        f0    wait  BtnLobby              # the run's result
        f60   tap   {Lobby.X} {Lobby.Y}
        f0    wait  BtnPlay               # the nightmare screen, opened again by the lobby
        f40   quit

        """);

    /// <summary>Plays the script to its quit in this process on the player's data folder; gives the last frame drawn.</summary>
    private static DrawnFrame Run(RunningLocalServices services, string data, string script)
    {
        using var game = PlayerRoad.Start(services, data, script, "--seed", "7");
        game.RunScript(6000);
        return game.Drawn;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_run_started_from_the_nightmare_screen_shows_the_nightmare_HUD_and_its_end_reaches_the_server()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, Trophies, gold: 0);

        var played = Run(services, data, Swaps(26) + "28.0 quit\n");
        // the game server started the run: one of the season's five action points is spent, and no run has ended yet
        using (var tx = services.Store.Begin())
            Assert.Equal((4, false), tx.GetNightmareRecord(member) is { } r ? (r.ActionPoint, r.Ranked) : default);

        // the hit-point bars: the player's full, the opponent's shown from its right end and cut by the player's hits
        var player = Bar(played, "Bar_Fill_Green", PlayerBarLeft);
        Assert.True(player.Contains(new Vector2(PlayerBarLeft, BarRow)), $"the player's bar does not reach its left end: {player}");
        var opponent = Bar(played, "Bar_Fill_Red", OpponentBarLeft);
        Assert.True(opponent.Contains(new Vector2(640, BarRow)), $"the opponent's bar does not show at its right: {opponent}");
        Assert.False(opponent.Contains(new Vector2(OpponentBarLeft, BarRow)), $"the opponent's bar is still full: {opponent}");

        // the play-time clock's face and the opponents' counter on their plates
        played.AssertOnTop(new Vector2(35, 217), "Hud_Nightmare_Clock", "the play-time clock");
        played.AssertOnTop(new Vector2(557, 205), "Hud_Nightmare_Opponents", "the opponents' mark");

        // hearts on the board: the mode draws them in place of the red blocks
        int hearts = 0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
                if (played.SpriteOnTop(CellPoint(x, y)) == "Block_Heart") hearts++;
        Assert.True(hearts >= 3, $"{hearts} hearts on the board");

        // a second run given up from the pause panel: its result went to the server, the way back shows the screen
        var ended = Run(services, data, GiveUpScript());
        using (var tx = services.Store.Begin())
            Assert.Equal((3, true), tx.GetNightmareRecord(member) is { } r ? (r.ActionPoint, r.Ranked) : default);
        ended.AssertOnTop(new Vector2(Play.X - 150, Play.Y), "Btn_Red", "the nightmare screen's play button");
    }

    /// <summary>The nightmare screen's Ranking button, in the middle of its menu row.</summary>
    private static readonly (int X, int Y) Ranking = (360, 1040);

    /// <summary>Three more players, each with a ranked run of this season, playing the second to fourth characters.</summary>
    private static void AddNightmareRankers(RunningLocalServices services, long member)
    {
        var now = DateTime.UtcNow;
        int season = services.Game.Rules.Nightmare.Season(now).idx;
        using var tx = services.Store.Begin();
        for (int i = 1; i <= 3; i++)
        {
            var profile = tx.GetMember(member)!.Profile;
            long rival = member + 1000 + i;
            profile.MemberIdx = rival;
            profile.Nickname = "Night" + i;
            profile.MainCharID = 600001 + i;
            tx.InsertMember(new LocalServer.Store.MemberRow { Profile = profile });
            LocalServer.Game.Players.AddCharacter(tx, services.Game.Rules, rival, 600001 + i);
            tx.SetNightmareRecord(new LocalServer.Store.NightmareRecordRow
            {
                MemberIdx = rival, SeasonIdx = season, ActionPoint = 5, ActionPointReset = now, BestChapter = 1, BestKill = i, BestTurn = 20 + i,
                BestTime = 100 * i, Ranked = true, Created = now, Updated = now,
            });
        }
        tx.Commit();
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task With_three_ranked_runs_of_the_season_the_screens_ranking_button_opens_the_ranking()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, Trophies, gold: 0);
        AddNightmareRankers(services, member);

        var frame = Run(services, data, string.Create(CultureInfo.InvariantCulture, $"""
            f0    wait  TitleEffect
            f20   tap   {TitleTap.X} {TitleTap.Y}
            f0    wait  BtnNightmare
            f30   tap   {Nightmare.X} {Nightmare.Y}
            f0    wait  BtnRanking
            f40   tap   {Ranking.X} {Ranking.Y}
            f0    wait  Popup_NightmareRank
            f60   quit

            """));
        // the three rankers' names under their figures and in the list, the first of them on top
        Assert.Equal(2, frame.Items.Count(c => c.Kind == Engine.DrawKind.Text && c.Text == "Night3"));
        TextOverlapCheck.AssertReadable(frame, "the nightmare ranking");
    }

    /// <summary>What a hit-point bar's fill shows: the fill sprite over the bar that begins at <paramref name="left"/>.</summary>
    private static Rect Bar(DrawnFrame frame, string sprite, int left)
    {
        var fills = frame.Sprites(sprite).Where(c => Math.Abs(c.Rect.X - left) < 30 && c.Rect.Contains(new Vector2(c.Rect.X + 1, BarRow))).ToList();
        Assert.True(fills.Count == 1, $"{fills.Count} bars {sprite} at {left}");
        return DrawnFrame.FilledRect(fills[0]);
    }
}
