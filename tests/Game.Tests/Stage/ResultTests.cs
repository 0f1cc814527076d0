/*
 * These tests run a headless match to its end and check what the result panel shows and when.
 * EndedMatch does the shared work: it starts a BattleHost with a doubled server, installs the
 * panel, ends the match and usually steps until the panel opens. The tests then step the host's
 * time and read labels and rows through the Ended wrapper. An advert double answers inside the
 * call, so a click on the advert button runs through to the grant or failure without a step.
 * Timings are taken from the timeline and panel constants where those exist, and one test plays
 * the board animation without the panel.
 */
using Engine;
using Engine.UI;
using Game.Tests.Battle;
using Zell.Advertisement;
using Zell.Game;
using Tessel.Battle.Presentation.Result;
using Tessel.Battle.Presentation.Stage;
using Tessel.Battle.Presentation.Timeline;
using Tessel.Services.Localization;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Net.User;

namespace Game.Tests.Stage;

/// <summary>The end of a match: the finish, the board's result animation, the result panel with the reply's values, the advert bonus.</summary>
public class ResultTests
{
    private const int League = 101, Bot = 1001, Glove = 1000;

    /// <summary>The advert and the server's grant, as told: each records its calls and answers, fails or never answers.</summary>
    private sealed class AdvertBonusDouble : IResultAdvertBonus
    {
        public bool AdPlays = true;
        /// <summary>
        /// Answers are taken in order, one for each request; once the queue is empty a request is
        /// granted.
        /// </summary>
        public readonly Queue<bool> Grants = new();
        /// <summary>
        /// The default grant is 30 trophies and nothing else, so a win of 30 becomes 60 while the
        /// gold keeps its value.
        /// </summary>
        public (int Trophy, long Gold, int Event, long Shake) Granted = (30, 0, 0, 0);
        public int Adverts, Requests;
        public (int AdID, int Param, int Trophy, long Gold) LastRequest;

        public void ShowAd(AdvertisementData adData, bool isAdBlocked, Action onWatched, Action onFailed)
        {
            Adverts++;
            // The callback runs before ShowAd returns, so a test can look at the resulting request
            // right after the click.
            if (AdPlays) onWatched();
            else onFailed();
        }

        public void RequestGameResultAdReward(int adID, int paramValue, int trophyScore, long gold, int eventScore, long shake,
            Action<int, long, int, long> onGranted, Action onFailed)
        {
            Requests++;
            // The trophies and gold are kept as the panel sent them; the event score and shake are
            // not recorded.
            LastRequest = (adID, paramValue, trophyScore, gold);
            if (Grants.Count == 0 || Grants.Dequeue()) onGranted(Granted.Trophy, Granted.Gold, Granted.Event, Granted.Shake);
            else onFailed();
        }
    }

    private sealed class Ended : IDisposable
    {
        public required BattleHost Host { get; init; }
        public required ResultPanel Panel { get; init; }
        public required EndRequestsDouble Server { get; init; }
        public AdvertBonusDouble Bonus { get; } = new();
        /// <summary>
        /// Disposing the host is enough to end a test, hence the using on each Ended.
        /// </summary>
        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The index is that of the reward icon: 0 holds the trophies and 1 the gold.
        /// </summary>
        public string Card(int i) => Panel._resultRewardIcons[i]!._bottomRewardValueLabel!.text;
        public bool Row(int i) => Panel.resultObj[i]!.ActiveSelf;
    }

    /// <summary>
    /// A league match against the computer with a result panel, ended a few seconds in (the opponent out for a
    /// win, the player giving up for a loss), the server answering with <paramref name="result"/>; the panel
    /// has just opened unless <paramref name="open"/> is false.
    /// </summary>
    private static Ended EndedMatch(bool playerWins, MatchResult result, bool open = true, Action<BattleHost>? before = null)
    {
        var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot, gloveID: Glove);
        // The reply is fixed before the match starts and handed over in Start's set-up callback,
        // so it is ready when the match asks for its end.
        var server = new EndRequestsDouble { Result = result };
        h.Start(b => b.EndRequests = server);
        h.PlayerPlays = false;
        var root = UIRoot.Create("Result Root");
        // The panel needs the timeline of a started battle, and its advert bonus is replaced by
        // the double before any result can use it.
        var panel = ResultPanel.Install(h.Objects.Timeline, root.GameObject)!;
        var ended = new Ended { Host = h, Panel = panel, Server = server };
        panel.Bonus = ended.Bonus;
        h.StepSeconds(4f);
        // a script waiting for the panel must not find it before there is a result
        Assert.False(panel.GameObject.ActiveInHierarchy, "the result panel is active before the result");
        // The hook runs after four seconds of play and before the result is set, which is the last
        // moment to change data the ending will read.
        before?.Invoke(h);
        if (playerWins) h.Battle.SetResultOpponentOut();
        else h.Battle.GiveUp();
        // Stepping stops as soon as the panel is active, so callers measure their times from its
        // opening. The limit of 64 * 40 = 2560 makes a panel that stays closed fail the test
        // instead of looping on.
        if (open) Assert.True(h.StepUntil(() => panel._resultUI!.ActiveInHierarchy, 64 * 40), "the result panel did not open");
        return ended;
    }

    [Theory]
    [InlineData("a long line", "Watch an advert after the match to double every gain of it")]
    [InlineData("a short line", "x2")]
    public void The_bonus_lines_icon_stands_beside_its_text_whatever_the_texts_width(string name, string text)
    {
        _ = name;
        using var e = EndedMatch(true, new MatchResult { trophyScore = 30, Gold = 100, starScore = 2 });
        var sorter = e.Panel._bonusInfoSorter!;
        var label = e.Panel._adBonusInfoLabel!;
        var icon = sorter.GameObject.FindChild("Icon")!.GetComponent<UIWidget>()!;
        // The line is switched on by hand, as its layout is wanted here whatever the advert state;
        // the text is set next and two steps let the sorter place the icon.
        sorter.GameObject.SetActive(true);
        label.text = text;
        e.Host.StepSeconds(2 * BattleHost.Dt);
        // Corner 2 lies on a widget's right edge and corner 0 on its left, so the two values bound
        // the gap between icon and text.
        float iconRight = icon.worldCorners[2].X, labelLeft = label.worldCorners[0].X;
        Assert.True(iconRight <= labelLeft + 0.01f, $"the icon (right edge {iconRight}) runs into the text (left edge {labelLeft})");
        // The gap may be at most the sorter's padding plus one unit, so an icon left far from a
        // short text fails as well.
        Assert.InRange(labelLeft - iconRight, 0f, sorter.padding + 1f);
    }

    [Fact]
    public void A_win_runs_the_finish_to_the_panel_which_counts_the_replys_gains_one_after_another()
    {
        var states = new List<string>();
        // The panel is left unopened so that the state listener below is attached before the
        // finish is stepped through.
        using var e = EndedMatch(true, new MatchResult { trophyScore = 30, Gold = 100, starScore = 2 }, open: false);
        var player = CharacterManager.Instance!.PlayerCharacter!;
        player.CharacterSet.anim!.StateEntered += (_, s) => states.Add(s);
        var panel = e.Panel;
        Assert.True(e.Host.StepUntil(() => panel._resultUI!.ActiveSelf, 64 * 40));

        Assert.Contains(FighterMotions.Win, states);
        // The fighter must have passed through the win motion and be in the result pose, the last
        // state entered, when the panel opens.
        Assert.Equal(FighterMotions.ResultWin, states[^1]);
        Assert.Equal(LocalizationManager.Get("GameResult_League_Win"), panel._gameResultTitleLabel!.text);
        Assert.Equal((e.Host.Battle.PlayerTotalPoint.ToString(), e.Host.Battle.OpponentTotalPoint.ToString()),
            (panel._playerScoreLabel!.text, panel._opponentScoreLabel!.text));
        // The timeline carries the reply's gains, which the cards below count up to.
        Assert.Equal((30, 100), (e.Host.Objects.Timeline.trophyPoint, e.Host.Objects.Timeline.goldCnt));

        // two stars: the trophies count after two star pops, the gold a count-up later, then the button
        float star = e.Host.Objects.Timeline.starDelayTime, step = e.Host.Objects.Timeline.resultDelayTime;
        Assert.True(star > 0);
        // This stops 0.05 s short of the second star's end and the next step goes 0.05 s past it,
        // so the trophy row is pinned to within a tenth of a second.
        e.Host.StepSeconds(2 * star - 0.05f);
        Assert.False(e.Row(ResultPanel.TrophyRow));
        e.Host.StepSeconds(0.1f);
        Assert.True(e.Row(ResultPanel.TrophyRow));
        Assert.False(e.Row(ResultPanel.GoldRow));
        // One count-up later the trophy card stands at its final 30 and the gold row has appeared;
        // the button must wait for the gold's own count.
        e.Host.StepSeconds(step);
        Assert.True(e.Row(ResultPanel.GoldRow));
        Assert.Equal("30", e.Card(0));
        Assert.False(e.Row(ResultPanel.ButtonRow));
        e.Host.StepSeconds(step);
        Assert.Equal("100", e.Card(1));
        Assert.Equal(LocalizationManager.Get(ResultPanel.CardCaptions[ResultPanel.GoldRow]), panel._cardCaptionLabels[ResultPanel.GoldRow]!.text);
        Assert.True(e.Row(ResultPanel.ButtonRow));
        // The reply sets no event score and no shake, so their rows stay hidden even when the
        // button is out.
        Assert.False(e.Row(ResultPanel.EventRow) || e.Row(ResultPanel.ShakeRow));
        Assert.Equal(2, panel._stars.Count(s => s!.IsShown));

        Assert.False(e.Host.Battle.clickLobby);
        e.Host.Battle.OnClickResultOKButton();
        Assert.True(e.Host.Battle.clickLobby);
    }

    [Fact]
    public void A_loss_shows_its_numbers_at_once_after_the_board_is_cleared_row_by_row()
    {
        // EndedMatch returns on opening, so everything below is checked without further stepping:
        // a loss has no staged rows or count-ups to wait for.
        using var e = EndedMatch(false, new MatchResult { trophyScore = -8, Gold = 0 });

        Assert.Equal(LocalizationManager.Get("GameResult_League_Lose"), e.Panel._gameResultTitleLabel!.text);
        Assert.Equal("-8", e.Card(0));
        Assert.True(e.Row(ResultPanel.TrophyRow) && e.Row(ResultPanel.GoldRow) && e.Row(ResultPanel.ButtonRow));
        // the gold card's place holds the staked glove, and its caption says so
        Assert.Equal(LocalizationManager.Get(ResultPanel.GloveCaption), e.Panel._cardCaptionLabels[ResultPanel.GoldRow]!.text);
        Assert.Equal(0, e.Panel.RunningCountUps);
        // The tiles are inactive by the time the panel opens, so the clearing of the board comes
        // before the result.
        Assert.All(e.Host.Board.tiles, t => Assert.False(t.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_tap_during_a_wins_count_up_shows_every_final_number_at_once()
    {
        // With no stars there are no pops to wait for, so at 0.3 s the trophy count is already
        // running and is the single one.
        using var e = EndedMatch(true, new MatchResult { trophyScore = 30, Gold = 100, starScore = 0 });
        e.Host.StepSeconds(0.3f);
        Assert.Equal(1, e.Panel.RunningCountUps);

        // The tap is made by calling the skip area's handler directly, without going through
        // input.
        e.Panel.resultCol!.GetComponent<ResultSkipArea>()!.OnClick();
        e.Host.StepSeconds(0.05f);

        Assert.Equal(("30", "100"), (e.Card(0), e.Card(1)));
        Assert.Equal(0, e.Panel.RunningCountUps);
        Assert.True(e.Row(ResultPanel.ButtonRow));
        // The skip area goes off once used, leaving nothing to skip.
        Assert.False(e.Panel.resultCol.GameObject.ActiveSelf);
        // Three more seconds show that no delayed count-up starts after the skip.
        e.Host.StepSeconds(3f);
        Assert.Equal(0, e.Panel.RunningCountUps);
    }

    [Fact]
    public void The_advert_bonus_adds_what_the_server_grants_once()
    {
        using var e = EndedMatch(true, new MatchResult { trophyScore = 30, Gold = 100 });
        var button = e.Panel._ADButton!;
        Assert.True(button.GameObject.ActiveSelf);

        button.OnClickButton();
        // The request carries the win's advert ID, a parameter of -1 and the gains from the reply,
        // 30 and 100, not the sums with the bonus.
        Assert.Equal((ResultPanel.WIN_INCREASE_GET_POINT, -1, 30, 100L), e.Bonus.LastRequest);
        // The pause lets the card count to its new total, 30 + 30 = 60.
        e.Host.StepSeconds(2.5f);

        Assert.Equal("60", e.Card(0));
        Assert.Equal("100", e.Card(1));
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(e.Panel._adRewardedUI!.ActiveSelf);
        // A further click on the spent button must reach neither the advert nor the server, so
        // both counts stay at 1.
        button.OnClickButton();
        Assert.Equal((1, 1), (e.Bonus.Adverts, e.Bonus.Requests));
    }

    [Fact]
    public void A_failed_grant_after_a_watched_advert_gives_the_button_back_for_another_try()
    {
        using var e = EndedMatch(true, new MatchResult { trophyScore = 30, Gold = 100 });
        // Just the first request is refused; the queue is then empty and the second is granted.
        e.Bonus.Grants.Enqueue(false);
        var button = e.Panel._ADButton!;

        button.OnClickButton();
        // The click mark has to be cleared on failure, or the next click would be ignored.
        Assert.False(button._isClicked);
        Assert.True(button.GameObject.ActiveSelf);
        button.OnClickButton();
        e.Host.StepSeconds(2f);

        // The retry shows the advert again before it asks again, and the refused request adds
        // nothing: 30 + 30 = 60.
        Assert.Equal((2, 2), (e.Bonus.Adverts, e.Bonus.Requests));
        Assert.Equal("60", e.Card(0));
        Assert.False(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// After the name come: win, on fire, event score, views used today, and whether the button
    /// shows. A loss needs an event point to offer the bonus; a win needs neither fire nor a
    /// used-up count of 5.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, bool> AdvertCases => new()
    {
        { "a win", true, false, 0, 0, true },
        { "a win on fire", true, true, 0, 0, false },
        { "a win with today's views used up", true, false, 0, 5, false },
        { "a loss without event points", false, false, 0, 0, false },
        { "a loss with an event point", false, false, 1, 0, true },
    };

    [Theory]
    [MemberData(nameof(AdvertCases))]
    public void The_advert_button_shows_only_when_the_bonus_may_be_had(string name, bool isWin, bool onFire, int eventScore, int viewsToday, bool shown)
    {
        _ = name;
        using var e = EndedMatch(isWin, new MatchResult { trophyScore = isWin ? 30 : -8, earneventScore = eventScore }, before: h =>
        {
            var user = new GameObject("UserManager").AddComponent<UserManager>();
            // Wins and losses have separate advert IDs, so the view count must be stored under the
            // one this result will look up.
            int ad = isWin ? ResultPanel.WIN_INCREASE_GET_POINT : ResultPanel.LOSS_REDUCE_LOST_POINT;
            user.UpdateUserData(Tarnwick.Json.JsonMapper.ToObject($"{{\"AD_INFO_LIST\":[{{\"AdID\":{ad},\"RewardCount\":{viewsToday}}}]}}"), eUSERDATATYPE.AD_INFO_LIST);
            // The fire state goes in with the player's data for the match, as the last argument.
            h.Link.SetPlayerUserSynchronizationData(Glove, 1, -1, -1, onFire);
        });
        Assert.Equal(shown, e.Panel._ADButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_finish_clip_without_its_end_signal_is_waited_for_a_bounded_time_then_the_result_shows()
    {
        using var e = EndedMatch(true, new MatchResult { trophyScore = 30 }, open: false, before: h =>
        {
            // The end signal is taken out of each track of the finish clip, so nothing but the
            // time limit can move the match on.
            foreach (var track in h.Objects.Timeline.pdList[TimeLineManager.FINISH_DIRECTOR]!.playableAsset!.Tracks)
                track.Markers.RemoveAll(m => m.Signal == MatchTimelines.FINISH_IN_GAME_FINISH);
        });
        // Two seconds before the limit the panel must still be closed, which shows that the wait
        // is real; it then has to open within the bounded stepping below.
        e.Host.StepSeconds(TimeLineManager.FINISH_LIMIT - 2f);
        Assert.False(e.Panel._resultUI!.ActiveSelf);
        Assert.True(e.Host.StepUntil(() => e.Panel._resultUI.ActiveSelf, 64 * 6));
        Assert.Equal(LocalizationManager.Get("GameResult_League_Win"), e.Panel._gameResultTitleLabel!.text);
    }

    /// <summary>
    /// The last two columns are the expected PVP and PVE captions; a nightmare match shows neither.
    /// </summary>
    public static TheoryData<string, GameModeType, bool, bool> Captions => new()
    {
        { "a match between players", GameModeType.PVP, true, false },
        { "a match against the computer", GameModeType.PVE, false, true },
        { "a nightmare match", GameModeType.Nightmare, false, false },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void The_boards_result_animation_shows_the_caption_of_the_kind_of_match(string name, GameModeType type, bool pvp, bool pve)
    {
        _ = name;
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot, gloveID: Glove);
        h.Start();
        // No panel is installed in this test, so the templates are registered by hand before the
        // director is loaded from them.
        ResultPanel.RegisterTemplates();
        var director = EngineObject.Instantiate(ResLoader.GetInGameResultDirector<InGameResultDirector>(true)!, null);
        var play = director.StartRoutine(director.PlayInGameResultAnimation(true, type));
        // No step has run since the routine started, so the caption is set in its first stretch,
        // before it first waits.
        Assert.Equal((pvp, pve), (director._PVPLabel!.ActiveSelf, director._PVELabel!.ActiveSelf));
        Assert.True(director.IsPlaying);
        // A tenth of a second beyond the animation's length must see the routine done and the
        // playing mark cleared.
        h.StepSeconds(InGameResultDirector.Length + 0.1f);
        Assert.True(play.IsDone);
        Assert.False(director.IsPlaying);
    }
}
