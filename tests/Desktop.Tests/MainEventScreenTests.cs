/*
 * Drives the main event popup in a headless game against local services running in the same
 * process. PrepareEventPlayer writes the player's score to the server's store before the game
 * starts, then OpenFromTheLobby, directly or through OpenSettled, brings the popup on top. The
 * tests act by taps or direct calls and step frames until a condition holds within a frame limit.
 * Popup state is read only between entering the game's host and leaving it, and frames are stepped
 * outside that scope, so conditions that are polled enter it themselves.
 */
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using LocalServer.Game;
using Tessel.Core;
using Tessel.Screens.Rewards.Events;
using LocalServer;
using Tessel.UI.Popups;
using Zell.Event;

namespace Desktop.Tests;

/// <summary>
/// The main event as a player with points in the running event opens it from its lobby icon: the bar settles on
/// the first reached target, that row alone is ready, its claim is paid once on the server and revealed, and
/// the bar then moves on to the next reached target.
/// </summary>
public sealed class MainEventScreenTests
{
    /// <summary>
    /// The prepared score lies past two targets, so the bar has somewhere to go after the first
    /// claim without the player earning more points.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_reached_target_is_claimed_once_and_the_bar_moves_on_to_the_next()
    {
        // Declared first so that it is disposed last: the game and the services, which work on
        // paths inside it, are shut down before the folder goes.
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        var (member, running, targets) = PrepareEventPlayer(services, data);
        using var game = OpenSettled(services, data, out var popup);
        using (game.Host.Enter())
        {
            // Compared to three decimals. The bar stands at the first target although the score is
            // already past the second, which is why the second row is still NotReady.
            Assert.Equal(popup.BarValue(targets[0]), popup.ProgressBar!.value, 3);
            Assert.Equal([MainEventUI.State.Ready, MainEventUI.State.NotReady], popup.RewardList.Take(2).Select(r => r.Current));
            popup.RewardList[0].GetReward();
            popup.RewardList[0].GetReward(); // a second tap at once sends nothing more
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the main event");
        // A popup other than the main event must come on top; null, with no popup there, does not
        // count as a reveal.
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) is not (PopupEnum.MainEvent or null), 600), "the claim revealed nothing");
        AttendanceScreenTests.CloseReveals(game, PopupEnum.MainEvent);
        // The move is polled for up to 300 frames, since the second row turns Ready only some time
        // after the reveals are closed.
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return popup.RewardList[1].Current == MainEventUI.State.Ready; }, 300),
            "the bar did not move on to the second target");
        using (game.Host.Enter())
        {
            Assert.Equal(MainEventUI.State.Complete, popup.RewardList[0].Current);
            Assert.Equal(popup.BarValue(targets[1]), popup.ProgressBar!.value, 3);
        }
        // The server's own record settles the double tap: the list must hold exactly one event
        // claim, the first target's, so a claim for the second reached target would fail here too.
        using (var tx = services.Store.Begin())
            Assert.Equal([ProgressSections.EventClaim(running.EventModeScheduleIndex, targets[0])], tx.GetClaims(member, "event:").Select(c => c.Key));
    }

    /// <summary>
    /// This test opens the popup without OpenSettled, because nothing it checks depends on where
    /// the bar stops.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_info_button_lists_the_missions_and_the_top_prize_card_names_its_reward_for_a_while()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        var (_, running, _) = PrepareEventPlayer(services, data);
        using var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        var popup = OpenFromTheLobby(game);
        game.StepFrames(90);
        Assert.False(InfoOpen(game, popup));
        game.Tap(AttendanceScreenTests.CentreOf(game, Part(game, popup, "Panel/Window/BtnInfo")));
        Assert.True(game.StepUntil(() => InfoOpen(game, popup), 30), "the info button opened nothing");
        game.StepFrames(10);
        using (game.Host.Enter())
        {
            var expected = MainEventInfo.MissionRows(EventModeDataTable.Instance, running.EventModeID);
            // Without this, an event with no missions would let the comparison of two empty lists
            // pass.
            Assert.NotEmpty(expected);
            Assert.Equal(expected, popup._missionInfo!.Rows.Select(r => r.Shown));
            foreach (var row in popup._missionInfo.Rows)
            {
                Assert.False(string.IsNullOrEmpty(row._descLabel!.text), "a mission row without its text");
                Assert.True(row._missionIcons[0].GameObject.ActiveSelf && row._pointIcons[0].GameObject.ActiveSelf, "a mission row lost an icon the art draws");
            }
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the main event's missions");

        game.Tap(AttendanceScreenTests.CentreOf(game, Part(game, popup, "Panel/Window/Info/TopPrizeCard/Card")));
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return popup._topPrize!.IsDescOpen; }, 30), "the prize card named nothing");
        game.StepFrames(20);
        using (game.Host.Enter()) Assert.False(string.IsNullOrEmpty(popup._topPrize!.ItemNameLabel!.text));
        TextOverlapCheck.AssertReadable(game.Drawn, "the top prize's name");
        // The time limit turned into frames: the seconds the name stays shown plus one spare
        // second, divided by the length of a frame.
        int closeBy = (int)((MainEventRewardGroup.DescShownSeconds + 1) / HeadlessGame.Dt);
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return !popup._topPrize!.IsDescOpen; }, closeBy), "the prize's name stayed open");

        // The same button closes the list it opened.
        game.Tap(AttendanceScreenTests.CentreOf(game, Part(game, popup, "Panel/Window/BtnInfo")));
        Assert.True(game.StepUntil(() => !InfoOpen(game, popup), 30), "the info button did not close the list");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_ladder_opens_with_its_rows_whole_and_the_middle_of_a_wide_gap_marked_with_its_score()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        var (_, _, targets) = PrepareEventPlayer(services, data);
        using var game = OpenSettled(services, data, out var popup);
        var frame = game.Drawn;
        // every row's plate the list shows is whole: none is cut by the list's edge
        var plates = frame.Items.Where(c => c.Kind == DrawKind.Sprite && c.Sprite is "Panel_Item" or "Panel_Dark" && c.Clip is { } clip
            && (int)c.Rect.Width == MainEventUI.Width && (int)c.Rect.Height == MainEventUI.Height && clip.Overlaps(c.Rect)).ToList();
        // Only plates of the row's exact size that overlap the list's clip were collected, so rows
        // scrolled wholly out of view don't count. The minimum also keeps the next check from
        // passing on an empty list.
        Assert.True(plates.Count >= 2, $"{plates.Count} rows shown");
        // A rectangle equals its intersection with the clip only when it lies wholly inside. A row
        // from 600 to 700 in a list ending at 680 intersects to 600 to 680 and fails.
        Assert.All(plates, p => Assert.True(p.Clip!.Value.Intersect(p.Rect) == p.Rect, $"a row at {p.Rect} is cut by the list's edge {p.Clip}"));
        // a gap of two steps (300 points or more) is marked in its middle with the score there
        var marks = new List<string>();
        // A mark is looked up by the index of the target at the upper end of its gap; a missing
        // one fails the test with a null reference.
        using (game.Host.Enter())
            for (int i = 1; i < targets.Count; i++)
                if (targets[i] - targets[i - 1] >= MainEventLadder.SectionLength)
                    marks.Add(popup._rowRoot!.FindChild("Mid" + i + "/Score")!.GetComponent<UILabel>()!.text);
        // The midpoint is written with a thousands separator: targets 1000 and 1600 give "1,300".
        // Both lists run in target order, so a missing, extra or misplaced mark shows as a
        // difference.
        Assert.Equal(targets.Zip(targets.Skip(1)).Where(g => g.Second - g.First >= MainEventLadder.SectionLength)
            .Select(g => ((g.First + g.Second) / 2).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), marks);
        // The labels above were read from the object tree, drawn or not; this proves the first one
        // reaches the screen. It needs at least one wide gap in the event's targets.
        Assert.Contains(frame.Items, c => c.Kind == DrawKind.Text && c.Text == marks[0]);
        TextOverlapCheck.AssertReadable(frame, "the main event's ladder");
    }

    private static bool InfoOpen(HeadlessGame game, Popup_MainEvent popup)
    {
        using var _ = game.Host.Enter();
        return popup.IsInfoOpen;
    }

    /// <summary>
    /// Throws with the path instead of returning null, so a renamed node is named in the failure.
    /// </summary>
    private static GameObject Part(HeadlessGame game, Popup_MainEvent popup, string path)
    {
        using var _ = game.Host.Enter();
        return popup.GameObject.FindChild(path) ?? throw new InvalidOperationException(path + " is not in the popup");
    }

    /// <summary>A returning player placed in the running main event with two of its targets reached and the third not.</summary>
    private static (long Member, MainEventModaData Running, List<int> Targets) PrepareEventPlayer(RunningLocalServices services, string data)
    {
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);
        var rules = services.Game.Services.Rules;
        var running = LiveSchedule.MainEvent(rules, DateTime.UtcNow)!;
        var targets = rules.EventProgress(running.EventModeID).Select(p => p.TargetScore).ToList();
        // Halfway from the second target to the third: with targets 100, 300 and 600 the score is
        // 300 + 150 = 450. The event must have at least three targets.
        int score = targets[1] + (targets[2] - targets[1]) / 2;
        using (var tx = services.Store.Begin())
        {
            var row = tx.GetMember(member)!;
            // The schedule index goes in together with the score, so that the points belong to the
            // event running now.
            row.EventScheduleIndex = running.EventModeScheduleIndex;
            row.Profile.EventScore = score;
            tx.UpdateMember(row);
            tx.Commit();
        }
        return (member, running, targets);
    }

    /// <summary>The game into the lobby and the main event opened from its icon, its bar settled where it stops.</summary>
    private static HeadlessGame OpenSettled(RunningLocalServices services, string data, out Popup_MainEvent popup)
    {
        var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        var opened = OpenFromTheLobby(game);
        // Waits for the bar to stop moving, so that callers can compare its value with a target.
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return !opened.IsProgressing; }, 180));
        game.StepFrames(10);
        popup = opened;
        return game;
    }

    /// <summary>Closes whatever the lobby queues before it and taps the event's icon until the main event is on top.</summary>
    private static Popup_MainEvent OpenFromTheLobby(HeadlessGame game)
    {
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.MainEvent || Icon(game) is not null), "the lobby never came");
        // Each of at most eight rounds first steps 120 frames, so the effect of the last tap or
        // back press shows before the next decision. A popup on top is closed by its back button;
        // with none there, the icon is tapped.
        for (int i = 0; i < 8 && AttendanceScreenTests.OnTop(game) != PopupEnum.MainEvent; i++)
        {
            game.StepFrames(120);
            if (AttendanceScreenTests.OnTop(game) is PopupEnum.MainEvent) break;
            if (AttendanceScreenTests.OnTop(game) is not null)
            {
                using (game.Host.Enter()) UIManager.Instance!.PeekStackPopup()!.OnClickBackButton();
                continue;
            }
            game.Tap(AttendanceScreenTests.CentreOf(game, Icon(game)!));
        }
        Assert.True(AttendanceScreenTests.OnTop(game) == PopupEnum.MainEvent, "the main event never opened:\n" + HeadlessGame.Tail(game.Output));
        using (game.Host.Enter()) return Assert.IsType<Popup_MainEvent>(UIManager.Instance!.PeekStackPopup());
    }

    /// <summary>
    /// Null until the icon exists, which the first wait in OpenFromTheLobby polls on.
    /// </summary>
    private static GameObject? Icon(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("EventModeIcon0");
    }
}
