/*
 * Shows the goal of an onboarding match and plays an effect on its score label. BuildTemplate
 * creates the labels and stores them in the board's fields; OnStart then fills in the target, the
 * task and the title. The target score and goal type come from GameModeManager, while the title is
 * looked up in the onboarding table by the group and stage that the battle's Guides report.
 * ShowScoreBoardEffect runs later as a routine, once the score label exists.
 */
namespace Tessel.Battle.Presentation.Hud;

/// <summary>The board of an onboarding match: the stage's title, the score, the target and the task.</summary>
public sealed class TutorialScoreBoard : SingleScoreBoard
{
    public const string INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_TARGETSCORE = "IngameScene_PVE_Tutorial_ScoreBoard_TargetScore";
    public const string INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_CURRENTSCORE = "IngameScene_PVE_Tutorial_ScoreBoard_CurrentScore";
    public const string PLAY_TIP_SCORE = "IngameScene_PVE_Tutorial_PlayTip";
    public const string PLAY_TIP_TURN = "IngameScene_PVE_Tutorial_PlayTip_TypeTurn";

    public UILabel? _targetScoreLabel;
    public UILabel? _descriptionLabel;
    public UILabel? _titleLabel;
    public bool _isPlayingLabelTween;

    public override string CurrentScoreLabelStringKey => INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_CURRENTSCORE;

    /// <summary>
    /// Read from the manager at each use, and 0 when there is no live manager, so the labels can
    /// still be filled.
    /// </summary>
    private static int TargetScoreOfMatch => GameModeManager.Instance is { IsAlive: true } m ? m.TargetScore : 0;

    protected override void OnStart()
    {
        SetTargetScore(TargetScoreOfMatch);
        SetDescriptionLabel();
        // Without a title, or with an empty one, the title label is left as it was built.
        if (CurrentStageTitle() is { Length: > 0 } title) LocalizedText.Register(title, _titleLabel);
    }

    /// <summary>The title key of the onboarding stage being played, or none.</summary>
    private static string? CurrentStageTitle()
    {
        if (GameSystem.instance?.Guides is not { } guides) return null;
        // An unknown group gives null here, which is handled like a missing stage: the caller gets
        // no title.
        var stages = OnboardingTutorialTable.Instance[guides.OnboardingTutorialGroupID];
        if (stages is null) return null;
        // The first stage whose number matches wins, even if its title is empty.
        foreach (var stage in stages)
            if (stage.StageNumber == guides.TutorialStage) return stage.StageTitleText;
        return null;
    }

    public void SetTargetScore(int targetScore) =>
        LocalizedText.RegisterFormat(INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_TARGETSCORE, _targetScoreLabel, [targetScore.ToString(CultureInfo.InvariantCulture)]);

    /// <summary>
    /// Takes the target from the manager, not from the last SetTargetScore call, so calling that
    /// method alone does not change the number in this text.
    /// </summary>
    public void SetDescriptionLabel()
    {
        var goal = GameModeManager.Instance is { IsAlive: true } m ? m.GameGoalType : eGameGoalType.None;
        string key = goal switch
        {
            eGameGoalType.Score => PLAY_TIP_SCORE,
            eGameGoalType.Turn => PLAY_TIP_TURN,
            _ => string.Empty,
        };
        // The error is only logged; the method goes on and still writes the description label,
        // with the empty key.
        if (key.Length == 0)
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[PVEScoreBoard.SetDescriptionLabel] GameGoalType is undefined value. GameGoalType : {0}", goal));
        LocalizedText.SetPlain(_descriptionLabel, LocalizationManager.Format(key, TargetScoreOfMatch.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Finishes at once, with no effect, when the goal was not achieved or the score label is gone.
    /// </summary>
    public override IEnumerator ShowScoreBoardEffect(bool isAchieve)
    {
        if (!isAchieve || _currentScoreLabel is not { IsAlive: true } label) yield break;
        label.pivot = UIPivot.Center;
        // Set only around the yield below, so the flag is true while the label's tweens are being
        // waited for.
        _isPlayingLabelTween = true;
        yield return SoloEventModeScoreBoard.PlayLabelTweens(label, this);
        _isPlayingLabelTween = false;
    }

    /// <summary>Height of the lesson's plate: as low as the other boards', so the fighters' heads and the move pips show under it.</summary>
    public const int PlateHeight = 112;

    public static void BuildTemplate(GameObject go)
    {
        var board = go.AddComponent<TutorialScoreBoard>();
        var node = go.Node();
        // Three rows fit the plate, which reaches 56 above and below its centre: the title at 38,
        // score and target side by side at 2, the tip at -36. Each label shrinks its text to its
        // box, so long translations do not spill into the next row.
        node.Sprite("Plate", "Common", "Panel_Dark", 640, PlateHeight, s => s.Sliced())
          .Label("Title", "", 22, y: 38, w: 580, h: 28, color: new Color(1f, 0.86f, 0.4f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => board._titleLabel = l)
          .Label("Score", "0", 40, x: 140, y: 2, w: 260, h: 44, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.7f), 3); })
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => { board._currentScoreLabel = l; HudTweens.Pulse(l.GameObject); })
          .Label("Target", "", 26, x: -150, y: 2, w: 260, h: 36, color: new Color(0.85f, 0.9f, 1f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => board._targetScoreLabel = l)
          .Label("Tip", "", 22, y: -36, w: 600, h: 30, color: new Color(0.85f, 0.9f, 1f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => board._descriptionLabel = l);
        // At -84 this sits under the plate, whose lower edge is at -56, and shares the score
        // label's x of 140. Changing PlateHeight means checking this offset too.
        AddScore(node, board, x: 140, y: -84);
        Targets(node, board, x: 140);
    }
}
