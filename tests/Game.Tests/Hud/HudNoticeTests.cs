using Engine;
using Engine.Assets;
using Engine.Tweens;
using Engine.UI;
using Tarnwick;
using Zell.Game;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.Net.Platform;
using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.Net.User;

namespace Game.Tests.Hud;

/// <summary>Emoticons, pause, the score board's count-up across sides and the developer panel, on a live HUD.</summary>
public sealed class HudNoticeTests
{
    private static HudMatch SetUp(out AnalyticsDouble analytics)
    {
        var m = new HudMatch(playerPlays: false);
        m.Step(2);
        analytics = new AnalyticsDouble();
        m.Battle.Analytics = analytics;
        return m;
    }

    [Fact]
    public void Leaving_a_tutorial_matchs_result_reports_the_result_left_and_not_a_second_play_completed()
    {
        using var m = SetUp(out var analytics);
        m.Battle.Guides = new GuidesDouble { IsCompleteOnboardingTutorial = false };
        m.Battle.GotoMenu();
        Assert.Equal(new[] { "tutorial_result_left 0/0 lost" }, analytics.Events);
    }

    [Fact]
    public void The_opponents_disconnection_notice_reports_the_scores_then_the_time_it_may_take_to_come_back()
    {
        using var m = SetUp(out var analytics);
        // what the disconnection watch calls on a live match's battle when the opponent drops out between actions
        var battle = new BattleOpponent(m.Battle);
        battle.ShowDisconnected(PVPServerManager.OpponentWaitingDescKey, PVPServerManager.OpponentWaitingTimeKey, 25);
        battle.ReportOpponentDisconnected(25f);
        Assert.Equal(new[] { "scores 0:0", "opponent_disconnected 25" }, analytics.Events);
    }

    [Fact]
    public void Emoticons_of_each_side_play_on_their_bubble_are_counted_and_go_only_to_a_live_opponent()
    {
        using var m = SetUp(out var analytics);
        var emoticons = m.UI.EmoticonController!;
        var link = PVPServerManager.Instance!;
        var button = emoticons._ingameEmoticonButton!;
        Assert.Equal(6, emoticons._ingameEmoticonListItems.Count(i => i.EmoticonID != 0));

        button.OpenEmoticonListUI();
        emoticons._ingameEmoticonListItems[1].OnClickUI();
        Assert.False(button.IsListOpen);
        Assert.Equal("Emoticon_Laugh", emoticons._playerEmoticonUI!.SpriteName);
        Assert.Equal(1, m.Battle.PlayerUseEmotionCount);
        Assert.Equal(0, link.SendingCount); // the computer gets nothing
        Assert.Equal(new[] { "scores 0:0", "use_emotion 400002" }, analytics.Events);

        // the bubble pops up and goes again
        m.StepUntil(() => false, 0.5f);
        Assert.True(BubbleAlpha(emoticons._playerEmoticonUI) > 0.9f);
        m.StepUntil(() => false, IngameEmoticonUI.ShowSeconds);
        Assert.True(BubbleAlpha(emoticons._playerEmoticonUI) < 0.1f);

        link.IsBot = false;
        emoticons.PlayPlayerEmoticonAnimation(400005);
        Assert.Equal(1, link.SendingCount);
        link.IsBot = true;

        m.Hud.PlayOpponentAnimationEmoticon(400003);
        Assert.Equal("Emoticon_Angry", emoticons._opponentEmoticonUI!.SpriteName);
        Assert.Equal(1, m.Battle.OpponentUseEmotionCount);
    }

    [Fact]
    public void An_emoticon_id_the_game_does_not_author_is_dropped_with_a_log_line()
    {
        using var m = SetUp(out _);
        var logs = new List<string>();
        Action<string, string, LogLevel> sink = (text, _, _) => logs.Add(text);
        Log.FlowMessageReceived += sink;
        try
        {
            m.Hud.PlayOpponentAnimationEmoticon(400003);
            m.Hud.PlayOpponentAnimationEmoticon(999999);
            m.Hud.PlayOpponentAnimationEmoticon(410001);
        }
        finally { Log.FlowMessageReceived -= sink; }
        Assert.Equal("Emoticon_Angry", m.UI.EmoticonController!._opponentEmoticonUI!.SpriteName);
        Assert.Equal(1, m.Battle.OpponentUseEmotionCount);
        Assert.Contains(logs, l => l.Contains("[IngameEmoticonController] dropped an unknown emoticon id 999999"));
        Assert.Contains(logs, l => l.Contains("id 410001"));
    }

    [Fact]
    public void Muting_is_kept_per_player_denies_the_players_picks_and_counts_the_opponents_without_showing_them()
    {
        using var m = SetUp(out var analytics);
        new GameObject("DataManager").AddComponent<DataManager>();
        PopupTemplates.RegisterDefaults();
        var toasts = new GameObject("ToastMessageManager").AddComponent<ToastMessageManager>();
        GameService.memberIdx = 11;
        var emoticons = m.UI.EmoticonController!;

        emoticons._ingameEmoticonMuteUI!.OnClickUI();
        Assert.True(emoticons.IsMute);
        Assert.Equal("True", Host(m).Settings.GetString("11:" + IngameEmoticonController.IS_MUTE_EMOTICON));
        Assert.True(emoticons._ingameEmoticonButton!._muteUI!.ActiveSelf);
        Assert.All(emoticons._ingameEmoticonListItems, i => Assert.True(i._muteUI!.ActiveSelf));
        Assert.Contains("mute_emotion", analytics.Events);

        emoticons.OnClickListItemUI(400001);
        Assert.Equal(0, m.Battle.PlayerUseEmotionCount);
        Assert.Equal("Emoticons are muted.", toasts.View!._toastMessageLabel!.text);

        var before = emoticons._opponentEmoticonUI!.SpriteName;
        m.Hud.PlayOpponentAnimationEmoticon(400004);
        Assert.Equal(1, m.Battle.OpponentUseEmotionCount);
        Assert.Equal(before, emoticons._opponentEmoticonUI.SpriteName);

        // the next match's list starts muted for this player, not for another on the same phone
        Assert.True(NewController(m).IsMute);
        GameService.memberIdx = 12;
        Assert.False(NewController(m).IsMute);
    }

    private static GameHost Host(HudMatch m) => m.Match.Host;

    private static IngameEmoticonController NewController(HudMatch m)
    {
        var t = new Template("Emoticons", go => IngameEmoticonController.BuildTemplate(go, default, default, default, 10));
        var controller = t.Instantiate<IngameEmoticonController>(m.Root.GameObject)!;
        m.Step();
        return controller;
    }

    private static float BubbleAlpha(IngameEmoticonUI bubble) => bubble.GameObject.FindChild("Content")!.GetComponent<TweenAlpha>()!.value;

    [Fact]
    public void Pause_opens_the_panel_and_holds_the_hints_which_come_back_on_resume_unless_a_target_is_being_chosen()
    {
        using var m = SetUp(out _);
        var guides = new GuidesDouble();
        m.Battle.Guides = guides;
        m.Battle.isPlayGame = true;
        var panel = m.UI.PausePanel!;

        new GameObject("Pause").AddComponent<SettingButton>().OnClickPauseButton();
        Assert.True(m.Battle.isPause);
        Assert.True(panel.ActiveSelf);
        Assert.False(guides.CanGuide);
        Assert.True(m.UI.GiveupButton[0]!.ActiveSelf);
        Assert.False(m.UI.GiveupButton[1]!.ActiveSelf);

        panel.GetComponentInParent<PauseUI>()!.OnClickUI();
        Assert.False(m.Battle.isPause);
        Assert.False(panel.ActiveSelf);
        Assert.True(guides.CanGuide);

        m.Hud.SetLabelSelect(true, "Pick a block");
        m.Battle.ClickPauseButton();
        m.Battle.ClickResumeButton();
        Assert.False(guides.CanGuide);

        // no match being played: the give-up button gives way to its stand-in
        m.Battle.isPlayGame = false;
        m.Hud.ShowPausePanel(true);
        Assert.False(m.UI.GiveupButton[0]!.ActiveSelf);
        Assert.True(m.UI.GiveupButton[1]!.ActiveSelf);
    }

    [Fact]
    public void A_count_up_cut_short_by_the_next_sides_count_up_banks_the_earlier_sides_points_and_each_board_shows_its_total()
    {
        using var m = SetUp(out _);
        var battle = m.Battle;
        var board = m.Board;
        battle.point[0] = 10;
        battle.plusPoint[0] = 6;
        battle.point[1] = 4;
        battle.turn = eTurn.PlayerTurn;
        board.PlayAddPointAnimation();
        m.StepUntil(() => false, ScoreBoard.AddPointDelay / 2);

        battle.turn = eTurn.OpponentTurn;
        battle.plusPoint[1] = 3;
        board.PlayAddPointAnimation();
        Assert.Equal((16, 0), (battle.point[0], battle.plusPoint[0]));

        Assert.True(m.StepUntil(() => !board.IsCountingUp, 2f));
        Assert.Equal((7, 0), (battle.point[1], battle.plusPoint[1]));
        Assert.Equal("7", board._currentScoreLabelArray[1]!.text);

        // restarted on the same side, the pending points are counted once, by the new count-up
        battle.turn = eTurn.PlayerTurn;
        battle.plusPoint[0] = 5;
        board.PlayAddPointAnimation();
        m.StepUntil(() => false, ScoreBoard.AddPointDelay / 2);
        board.PlayAddPointAnimation();
        Assert.Equal(5, battle.plusPoint[0]);
        Assert.True(m.StepUntil(() => !board.IsCountingUp, 2f));
        Assert.Equal((21, 0), (battle.point[0], battle.plusPoint[0]));
        Assert.Equal("21", board._currentScoreLabelArray[0]!.text);
        Assert.Equal("+0", board._addScoreLabelArray[0]!.text);
    }

    [Fact]
    public void Dust_worth_no_point_pops_no_gain_and_a_count_up_with_nothing_to_count_puts_a_popped_gain_away()
    {
        using var m = SetUp(out _);
        var battle = m.Battle;
        var board = m.Board;
        battle.turn = eTurn.PlayerTurn;
        var gain = board._addScoreTweenScaleArray[0]!;
        battle.particleCount = 0;
        battle.AddCount(0);
        m.Step(20);
        Assert.True(gain.GameObject.LocalScale.X < 0.01f, "a gain of nothing popped up");

        // a gain shown, then nothing left to count (its points went elsewhere): the count-up takes the gain down
        battle.AddCount(2);
        m.Step(20);
        Assert.Equal(1f, gain.GameObject.LocalScale.X, 2);
        battle.plusPoint[0] = 0;
        board.PlayAddPointAnimation();
        Assert.True(m.StepUntil(() => !board.IsCountingUp, 2f));
        m.Step(20);
        Assert.True(gain.GameObject.LocalScale.X < 0.01f, $"the gain stays up at scale {gain.GameObject.LocalScale.X}");
    }

    [Fact]
    public void A_count_up_never_shows_more_than_its_gain_at_a_slow_frame_rate()
    {
        using var m = SetUp(out _);
        var battle = m.Battle;
        battle.turn = eTurn.PlayerTurn;
        battle.plusPoint[0] = 150;
        m.Board.PlayAddPointAnimation();
        var shown = new List<int>();
        var pending = new List<string>();
        for (int i = 0; i < 30 && m.Board.IsCountingUp; i++)
        {
            m.Match.Host.Step(0.07f);
            shown.Add(int.Parse(m.Board._currentScoreLabelArray[0]!.text));
            if (m.Board._addScoreLabelArray[0]!.text is { Length: > 0 } add)
            {
                Assert.InRange(int.Parse(add.TrimStart('+')), 0, 150);
                pending.Add(add);
            }
        }
        Assert.All(shown, s => Assert.InRange(s, 0, 150));
        Assert.Equal(150, shown[^1]);
        // the count-up adds each frame's time before it draws: no frame of it shows the whole gain still to count
        Assert.DoesNotContain("+150", pending);
        Assert.Contains($"+{150 - (int)(0.07f / ScoreBoard.AddPointDuration * 150)}", pending);
    }

    [Fact]
    public void The_developer_panel_opens_only_in_a_debug_build_against_a_local_server()
    {
        using var m = SetUp(out _);
        var servers = new GameObject("Servers").AddComponent<VelkGameServerController>();
        servers.Select(new GameServerEntry("remote", "key", "https://game.example.com"));
        m.Hud.ShowCheatPanel(true);
        Assert.Null(m.Hud.popupInGameCheat);

        servers.Select(new GameServerEntry(VelkGameServerController.LocalEntryName, "key", "http://127.0.0.1:47801"));
        m.Hud.ShowCheatPanel(true);
#if DEBUG
        var panel = m.Hud.popupInGameCheat!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        var glove = m.Battle.Skill[eTurn.PlayerTurn];
        panel.ClickInfiniteButton("Skill", false);
        Assert.True(m.Battle.infiniteSkill);
        Assert.Equal(glove.SkillCost, m.Battle.SkillCount[eTurn.PlayerTurn]);
        Assert.Equal(1f, m.UI.PlayerMegaPunchUI!.Progress);
        m.Battle.openCheat = true;
        panel.Close();
        Assert.False(panel.IsAlive);
        Assert.False(m.Battle.openCheat);
        Assert.Null(m.Hud.popupInGameCheat);
#else
        Assert.Null(m.Hud.popupInGameCheat);
#endif
    }

    [Fact]
    public void A_nightmare_result_panel_shows_one_of_its_kinds_messages_picked_when_it_first_shows()
    {
        using var m = SetUp(out _);
        Assert.True(Zell.Nightmare.NightmareModeDataTable.Instance.TryGetNightmareMsgDatas(Zell.Nightmare.eNightmareResultType.Failed, out var rows));
        var texts = rows!.Select(r => LocalizationManager.Get(r.StringKey)).ToHashSet();
        var go = new GameObject("Result", m.Root.GameObject);
        go.SetActive(false);
        var label = go.AddComponent<UILabel>();
        var panel = go.AddComponent<NightmareResultUI>();
        panel._resultType = Zell.Nightmare.eNightmareResultType.Failed;
        panel._resultMessageLabel = label;
        go.SetActive(true);
        Assert.Contains(label.text, texts);
        string shown = label.text;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(shown, label.text);
    }

    private sealed class Goals(int best, params int[] steps) : ISoloEventScores
    {
        public IReadOnlyList<Zell.Event.GameGoalValueData>? GameGoalValueDataList { get; } =
            steps.Select(t => new Zell.Event.GameGoalValueData { TargetValue = t, TargetIconName = "Icon_SoloGoal_1" }).ToList();
        public int LastTrophyScore => best;
    }

    private static SoloEventModeScoreBoard SoloBoard(HudMatch m, ISoloEventScores goals)
    {
        m.Hud.SoloEventScores = goals;
        var board = (SoloEventModeScoreBoard)m.Hud.CreateScoreBoardUI(GameModeType.PVE, PlayGameMode.SoloEvent)!;
        m.Step();
        return board;
    }

    [Fact]
    public void A_solo_events_board_aims_at_the_next_step_plays_each_step_reached_in_turn_and_ends_aimless()
    {
        using var m = SetUp(out _);
        var board = SoloBoard(m, new Goals(40, 30, 100, 200));
        Assert.Equal(100, board.TargetScore);
        Assert.Equal("Goal 100", board._targetScoreLabel!.text);
        Assert.Equal("Reach 100 points for the next reward!", board._descriptionLabel!.text);
        Assert.True(board._targetIconUI!.GameObject.ActiveSelf);

        // one action passes both steps: the reach effect plays for each, one after the other
        m.Battle.point[0] = 250;
        var targets = new List<int>();
        var run = m.Battle.StartRoutine(board.CheckAndPlayScoreBoardEffect(250));
        Assert.True(m.StepUntil(() =>
        {
            if (targets.Count == 0 || targets[^1] != board.TargetScore) targets.Add(board.TargetScore);
            return !run.IsRunning;
        }, 10f));
        Assert.Equal(new[] { 100, 200, -1 }, targets);
        Assert.Equal("Every goal reached. Beat your best!", board._descriptionLabel.text);
        Assert.False(board._targetIconUI.GameObject.ActiveSelf);
        Assert.False(board._targetScoreLabel.GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, board._currentScoreLabel!.GameObject.LocalPosition);
        Assert.Equal("250", board._currentScoreLabel.text);
    }
}
