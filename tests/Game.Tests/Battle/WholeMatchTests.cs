/*
 * Plays matches through BattleHost, mostly from start to result, and checks the rules that show
 * only over a full match: turn order, banking of points, time-outs, overtime, giving up and the
 * closing request. A test builds a host from a fixed seed, swaps in recording doubles for the HUD,
 * the server or the shop offer where it needs them, steps to a moment or to the end, then reads
 * the battle and the host's logs of actions, turns and swaps. Doubles are attached after Start and
 * before the stepping that should reach them. Expected counts come from the mode's Round and Turn
 * values, not from fixed numbers.
 */
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Core;
using Tessel.Net.Client;

namespace Game.Tests.Battle;

/// <summary>Whole matches headless from fixed seeds, the computer against a scripted player.</summary>
public class WholeMatchTests
{
    private const int League = 101, Tutorial = 1, SoloEvent = 601, PuzzleBoard = 602, Bot = 1001, Glove = 1000;

    /// <summary>The actions of each turn, split where the acting side changes.</summary>
    private static List<(eTurn Side, int Moves, int Extras)> TurnsOf(BattleHost h)
    {
        // Consecutive actions of one side are folded into one entry: player, player extra,
        // opponent becomes (player, 2, 1), (opponent, 1, 0). A turn without an action leaves no
        // entry, and two turns running by the same side would merge into one.
        var turns = new List<(eTurn Side, int Moves, int Extras)>();
        foreach (var (side, extra) in h.Actions)
        {
            if (turns.Count == 0 || turns[^1].Side != side) turns.Add((side, 0, 0));
            var t = turns[^1];
            // The tuple taken from the list is a copy, so the raised counts have to be written
            // back.
            turns[^1] = (side, t.Moves + 1, t.Extras + (extra ? 1 : 0));
        }
        return turns;
    }

    [Fact]
    public void A_league_match_against_the_computer_plays_its_rounds_turn_by_turn_to_the_winner()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot, gloveID: Glove).Start();
        h.PlayToEnd();
        var b = h.Battle;

        Assert.True(b.isResult);
        Assert.True(b.currentRound >= h.Mode.Round);
        // every point the board scored is banked to the side that scored it
        Assert.Equal(h.ExpectedPoints[0], b.PlayerTotalPoint);
        Assert.Equal(h.ExpectedPoints[1], b.OpponentTotalPoint);
        // plusPoint holds points that are scored but not yet banked; none may be left over at the
        // end.
        Assert.Equal(0, b.plusPoint[0] + b.plusPoint[1]);
        Assert.NotEqual(b.PlayerTotalPoint, b.OpponentTotalPoint);
        Assert.Equal(b.PlayerTotalPoint > b.OpponentTotalPoint, h.Controller.IsWinPlayer());
        Assert.IsType<PVPGameController>(h.Controller);

        // a turn is the mode's moves, each extra move one more action; the sides alternate
        var turns = TurnsOf(h);
        // Two turns per round holds because this seed's match is decided without an overtime
        // round.
        Assert.Equal(h.Mode.Round * 2, turns.Count);
        // Moves counts every action, extras included, so taking the extras away leaves the moves
        // the mode grants.
        foreach (var t in turns) Assert.Equal(h.Mode.Turn, t.Moves - t.Extras);
        for (int i = 1; i < turns.Count; i++) Assert.NotEqual(turns[i - 1].Side, turns[i].Side);
        // a new round starts with the side that did not play the round's last turn
        var roundStarts = h.Turns.Where((t, i) => i > 0 && t.Round != h.Turns[i - 1].Round).ToList();
        Assert.NotEmpty(roundStarts);
        foreach (var start in roundStarts)
            Assert.NotEqual(start.Side, h.Turns[h.Turns.IndexOf(start) - 1].Side);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_same_seed_gives_the_same_match_move_for_move()
    {
        (List<string> Swaps, int Player, int Opponent) Play(int seed)
        {
            using var h = new BattleHost(League, PlayGameMode.MainSaga, seed, enemyIndex: Bot, gloveID: Glove).Start();
            h.PlayToEnd();
            // The swaps are copied to a list because the host is disposed when Play returns.
            return (h.Swaps.ToList(), h.Battle.PlayerTotalPoint, h.Battle.OpponentTotalPoint);
        }

        var first = Play(21);
        var again = Play(21);
        var other = Play(22);
        Assert.Equal(first.Swaps, again.Swaps);
        Assert.Equal((first.Player, first.Opponent), (again.Player, again.Opponent));
        // Another seed must lead to other swaps, or the equality above would also hold for a match
        // that ignores its seed.
        Assert.NotEqual(first.Swaps, other.Swaps);
    }

    [Fact]
    public void The_HUD_signs_follow_the_match_and_the_result_shows_the_winner()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot).Start();
        // The HUD is given a function and not the battle itself, so it looks the battle up when it
        // needs it.
        var hud = new RecordingHud(() => h.Battle);
        h.Battle.Hud = hud;
        h.PlayToEnd();

        var signs = hud.Calls.Where(c => c.Contains("Sign")).ToList();
        Assert.StartsWith("RoundSign 1 ", signs[0]);
        int round = 1;
        // The counter goes up inside the expected text, so each later round sign must carry the
        // next number: none skipped, none repeated.
        foreach (var sign in signs.Skip(1))
        {
            if (sign.StartsWith("RoundSign", StringComparison.Ordinal)) Assert.StartsWith($"RoundSign {++round} ", sign);
        }
        Assert.Equal(h.Battle.currentRound, round);
        // A round's first turn is announced by the round sign alone. Three rounds without overtime
        // have six turns, so 3 * 2 - 1 - (3 - 1) = 3 turn signs stand beside 3 round signs.
        Assert.Equal(h.Mode.Round * 2 - 1 - (round - 1), signs.Count(s => s.StartsWith("TurnSign", StringComparison.Ordinal)));
        // Comparing with a one-element array also proves that the result is shown just once.
        Assert.Equal(new[] { h.Controller.IsWinPlayer() ? "Result win" : "Result lose" }, hud.Calls.Where(c => c.StartsWith("Result", StringComparison.Ordinal)));
    }

    [Fact]
    public void Points_the_HUD_never_banks_are_banked_at_the_turn_start_and_the_end()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 9, enemyIndex: Bot).Start();
        // With Banks off the HUD double leaves plusPoint alone, so the totals come out right only
        // if the battle banks the points itself.
        h.Battle.Hud = new RecordingHud(() => h.Battle) { Banks = false };
        h.PlayToEnd();
        Assert.Equal(h.ExpectedPoints[0], h.Battle.PlayerTotalPoint);
        Assert.Equal(h.ExpectedPoints[1], h.Battle.OpponentTotalPoint);
        Assert.Equal(0, h.Battle.plusPoint[0] + h.Battle.plusPoint[1]);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_player_who_does_not_play_runs_out_of_time_each_turn_and_the_turn_passes()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 3, enemyIndex: Bot).Start();
        var hud = new RecordingHud(() => h.Battle);
        h.Battle.Hud = hud;
        h.PlayerPlays = false;
        h.PlayToEnd();

        // each of the player's turns ends by time-out (the computer's may too, after many extra moves)
        Assert.DoesNotContain(h.Actions, a => a.Side == eTurn.PlayerTurn);
        // The player times out once per round, which is the lower bound; the upper bound is a
        // time-out in every turn of both sides.
        Assert.InRange(hud.Calls.Count(c => c == "TimeUp"), h.Mode.Round, 2 * h.Mode.Round);
        Assert.Equal(h.Mode.Round * 2 - 1, h.Turns.Count);
        // the computer's mega punches and sub-skills are actions that cost it no move
        int freeActions = h.Battle.OpponentMegaPunchUseCount + 2 - h.Battle.subCount[2] - h.Battle.subCount[3];
        Assert.InRange(h.Actions.Count(a => !a.Extra), 1, h.Mode.Round * h.Mode.Turn + freeActions);
        Assert.Equal(0, h.Battle.PlayerTotalPoint);
        Assert.False(h.Controller.IsWinPlayer());
    }

    [Fact]
    public void The_computer_whose_delay_ends_in_the_last_second_of_its_turn_makes_no_move()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 3, enemyIndex: Bot).Start();
        var hud = new RecordingHud(() => h.Battle);
        h.Battle.Hud = hud;
        // every delay the computer draws is stretched to end half a second before its turn does
        Assert.True(h.StepUntil(() => h.Battle.turn == eTurn.OpponentTurn && h.Battle.isPlayGame && !h.Battle.IsDoing, 64 * 60));
        Assert.True(h.StepUntil(() =>
        {
            // The condition doubles as a hook that rewrites the delay whenever StepUntil asks it.
            // With 10 seconds left a delay of 2 becomes 9.5, while a negative one is left as it
            // is.
            if (h.Battle.aiTime >= 0f && h.Battle.aiTime < h.Battle.turnTime - 0.5f) h.Battle.aiTime = h.Battle.turnTime - 0.5f;
            return h.Battle.turn == eTurn.PlayerTurn;
        }, 64 * 60));
        Assert.DoesNotContain(h.Actions, a => a.Side == eTurn.OpponentTurn);
        Assert.Contains("TimeUp", hud.Calls);
    }

    [Fact]
    public void Giving_up_ends_the_match_lost_once_and_reports_it()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot).Start();
        var hud = new RecordingHud(() => h.Battle);
        var server = new EndRequestsDouble();
        h.Battle.Hud = hud;
        h.Battle.EndRequests = server;
        Assert.True(h.StepUntil(() => h.Battle.currentRound == 2, BattleHost.MatchFrames));
        // The second call must change nothing: one result sign and one request are expected below.
        h.Battle.GiveUp();
        h.Battle.GiveUp();
        h.PlayToEnd();

        Assert.True(h.Controller.IsGiveUpPlayer);
        Assert.False(h.Controller.IsWinPlayer());
        Assert.Equal(new[] { "Result lose" }, hud.Calls.Where(c => c.StartsWith("Result", StringComparison.Ordinal)));
        // IsType accepts the exact type only, so a solo event's arguments would fail here.
        var sent = Assert.IsType<EndMatchArgs>(Assert.Single(server.Sent));
        Assert.False(sent.IsWin);
        Assert.Equal(h.Battle.PlayerTotalPoint, sent.MatchScore);
        Assert.Equal(h.Battle.OpponentTotalPoint, sent.OpponentMatchScore);
        Assert.Equal(h.Battle.Loadouts[1].GloveID, sent.OpponentGloveID);
        // A colour that was never destroyed may have no entry in the counts, and is then expected
        // as 0.
        Assert.Equal(h.Battle.DestroyBlockCounts.GetValueOrDefault(Zell.Tile.eTileType.Blue), sent.DestroyBlueBlock);
        Assert.Equal("N", sent.IsFreeGlove);
        Assert.Equal(1, server.LobbyInfoRequests);
    }

    public static TheoryData<string, EndRequestsDouble.eOutcome> FailedEnds => new()
    {
        { "the request fails", EndRequestsDouble.eOutcome.Fail },
        { "no answer ever comes", EndRequestsDouble.eOutcome.Silent },
    };

    [Theory]
    [MemberData(nameof(FailedEnds))]
    [Trait("Category", "Slow")]
    public void A_failed_end_of_match_request_goes_back_to_the_lobby(string name, EndRequestsDouble.eOutcome outcome)
    {
        _ = name;
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot).Start();
        h.Battle.EndRequests = new EndRequestsDouble { Outcome = outcome };
        h.PlayToEnd();
        Assert.True(h.Battle.isResult);
        // PlayToEnd has to return in both cases, so the end of the match may not hang on an
        // answer; the flag shows that none was taken as received.
        Assert.False(h.Objects.Timeline.RespondedEndMatch);
    }

    [Fact]
    public void Pause_shows_the_panel_while_the_clock_runs_and_the_back_key_works_only_while_the_board_is_idle()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot).Start();
        var hud = new RecordingHud(() => h.Battle);
        h.Battle.Hud = hud;
        h.PlayerPlays = false;
        var input = new Engine.ScriptedInput();
        h.Host.Input.AddSource(input);
        Assert.True(h.StepUntil(() => h.Battle.turn == eTurn.PlayerTurn && h.Battle.isPlayGame && !h.Battle.IsDoing, 64 * 60));

        h.Battle.ClickPauseButton();
        Assert.True(h.Battle.isPause);
        float before = h.Battle.turnTime;
        // Pausing does not stop the clock: 64 frames must take more than 0.9 seconds off the turn
        // while the panel is open.
        h.Host.StepFrames(64, BattleHost.Dt);
        Assert.True(h.Battle.turnTime < before - 0.9f);

        // The press is set for the coming frame, as the current one has already read its input;
        // the second frame leaves time for the effect.
        input.Press(h.Host.Clock.FrameCount + 1, Engine.Key.Escape);
        h.Host.StepFrames(2, BattleHost.Dt);
        Assert.False(h.Battle.isPause);
        input.Press(h.Host.Clock.FrameCount + 1, Engine.Key.Escape);
        h.Host.StepFrames(2, BattleHost.Dt);
        Assert.True(h.Battle.isPause);
        h.Battle.ClickResumeButton();

        // IsDoing is forced on to imitate a move under way. The panel was closed just before, so a
        // key that worked would open it.
        h.Battle.IsDoing = true;
        input.Press(h.Host.Clock.FrameCount + 1, Engine.Key.Escape);
        h.Host.StepFrames(2, BattleHost.Dt);
        Assert.False(h.Battle.isPause);
        // The ignored key press leaves no fifth entry.
        Assert.Equal(new[] { "Pause True", "Pause False", "Pause True", "Pause False" }, hud.Calls.Where(c => c.StartsWith("Pause", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_tie_after_the_last_round_plays_an_overtime_round_whose_turns_are_played()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot).Start();
        var hud = new RecordingHud(() => h.Battle);
        h.Battle.Hud = hud;
        var b = h.Battle;
        // the scores are held level through the last round, so it ends tied
        Assert.True(h.StepUntil(() =>
        {
            // Banked and pending points are both cleared, for pending ones would be banked later
            // and break the tie. It happens each time the condition is asked during the last
            // round, which therefore ends 0 to 0.
            if (b.currentRound == h.Mode.Round) b.point[0] = b.point[1] = b.plusPoint[0] = b.plusPoint[1] = 0;
            return b.currentRound > h.Mode.Round;
        }, BattleHost.MatchFrames));
        // Taken as overtime begins, so a higher count at the end proves that its turns were played
        // and not merely announced.
        int actionsBefore = h.Actions.Count;
        h.PlayToEnd();

        Assert.Contains(hud.Calls, c => c.StartsWith($"RoundSign {h.Mode.Round + 1} overtime", StringComparison.Ordinal));
        Assert.True(h.Actions.Count > actionsBefore);
        Assert.NotEqual(b.PlayerTotalPoint, b.OpponentTotalPoint);
    }

    [Fact]
    public void Play_opens_one_second_after_the_board_is_laid_and_its_blocks_have_dropped()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot).Start();
        // The stamp is overwritten each time the event fires, so the gap is measured from the last
        // display of the grid before play opens.
        double laid = -1;
        h.Board.TileGridDisplayed += () => laid = h.Host.Clock.GameTime;
        Assert.True(h.StepUntil(() => h.Battle.isPlayGame, 64 * 60));
        Assert.InRange(h.Host.Clock.GameTime - laid, 1.0, 1.0 + 2 * BattleHost.Dt);
        Assert.All(h.Board.tiles.Take(49), v => Assert.False(v.IsMoving));
    }

    [Fact]
    public void A_daily_match_alone_plays_all_its_moves_and_banks_its_points()
    {
        // The target of 5 is low enough to be reached early, yet the match must still use up the
        // mode's moves, unlike the tutorial match.
        using var h = new BattleHost(PuzzleBoard, PlayGameMode.Daily, seed: 4, goal: eGameGoalType.Score, targetScore: 5).Start();
        h.PlayToEnd();
        var b = h.Battle;
        Assert.IsType<PVEGameController>(h.Controller);
        // With one side acting, the whole match folds into a single entry.
        var turn = Assert.Single(TurnsOf(h));
        Assert.Equal(h.Mode.Turn, turn.Moves - turn.Extras);
        Assert.True(b.point[0] > 0);
        Assert.Equal(0, b.plusPoint[0]);
        Assert.True(h.Controller.IsWinPlayer());
    }

    [Fact]
    public void A_tutorial_match_ends_with_the_action_that_reaches_its_target()
    {
        using var h = new BattleHost(Tutorial, PlayGameMode.None, seed: 4, goal: eGameGoalType.Score, targetScore: 5).Start();
        h.PlayToEnd();
        Assert.IsType<TutorialGameController>(h.Controller);
        Assert.True(h.Controller.IsWinPlayer());
        // Stopping short of the mode's moves shows that reaching the target ended the match, not
        // running out of moves.
        Assert.True(h.Actions.Count < h.Mode.Turn);
        Assert.True(h.Battle.PlayerTotalPoint >= 5);
    }

    /// <summary>
    /// The offer comes once in both cases: after a purchase the match is lost a second time, and no
    /// second offer may follow.
    /// </summary>
    public static TheoryData<string, bool, int> SoloOffers => new()
    {
        { "bought: the match goes on once", true, 1 },
        { "refused: the match ends", false, 1 },
    };

    [Theory]
    [MemberData(nameof(SoloOffers))]
    public void A_lost_solo_event_offers_extra_moves_once(string name, bool buys, int offers)
    {
        _ = name;
        // The target is set out of reach so that the match is lost and the offer comes up.
        using var h = new BattleHost(SoloEvent, PlayGameMode.SoloEvent, seed: 6, goal: eGameGoalType.Score, targetScore: 100000).Start();
        var events = new SoloEventsDouble { Buys = buys };
        var server = new EndRequestsDouble();
        h.Battle.SoloEvents = events;
        h.Battle.EndRequests = server;
        h.PlayToEnd();

        Assert.IsType<SoloChallengeGameController>(h.Controller);
        Assert.Equal(offers, events.Offers);
        // The number of bought moves is read from the constants table, so the test follows a
        // change in the data.
        int bought = buys ? (int)ConstantTable.Instance[ConstantsType.SoloEventMode_Add_Turn_Value] : 0;
        int moves = h.Actions.Count(a => !a.Extra);
        Assert.Equal(h.Mode.Turn + bought, moves);
        // A single request means that the first loss, before the purchase, is not reported on its
        // own.
        var sent = Assert.IsType<SoloEndMatchArgs>(Assert.Single(server.Sent));
        Assert.False(sent.IsWin);
        Assert.Equal(7, sent.SoloEventModeThemeID);
        Assert.Equal(h.Battle.PlayerTotalPoint, sent.MatchScore);
    }
}
