using Zell.Event;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The board of a solo event: the player's score, the next goal step's target and icon, and a tip. When the
/// score passes the target the board plays its reach effect, moves to the next step and counts the score up
/// again; several steps reached in one action play one after another.
/// </summary>
public sealed class SoloEventModeScoreBoard : SingleScoreBoard
{
    public const string INGAMESCENE_SOLOEVENTMODE_TARGETSCORE = "IngameScene_SoloEventMode_TargetScore";
    public const string INGAMESCENE_SOLOEVENTMODE_CURRENTSCORE = "IngameScene_SoloEventMode_CurrentScore";
    public const string INGAMESCENE_SOLOEVENTMODE_PLAYTIP_TEXT = "IngameScene_SoloEventMode_PlayTip_Text";
    public const string INGAMESCENE_SOLOEVENTMODE_AIMLESS = "InGameScene_SoloEventMode_Aimless";

    /// <summary>Seconds the score counts up again after a step is reached.</summary>
    public const float RecountSeconds = 1f;

    public UILabel? _targetScoreLabel;
    public UILabel? _descriptionLabel;
    public SoloEventModeTargetIcon? _targetIconUI;
    public IReadOnlyList<GameGoalValueData>? _gameGoalValueDatas;
    public int _targetScore = -1;
    public int _bestScore;
    public bool _isPlayingAnimation;
    public bool _isPlayingLabelTween;

    public override string CurrentScoreLabelStringKey => INGAMESCENE_SOLOEVENTMODE_CURRENTSCORE;

    public int TargetScore => _targetScore;

    protected override void OnStart()
    {
        var source = HUDManager.Instance?.SoloEventScores;
        _gameGoalValueDatas = source?.GameGoalValueDataList;
        _bestScore = source?.LastTrophyScore ?? 0;
        UpdateUI();
    }

    private static int PlayerTotal => GameSystem.instance?.PlayerTotalPoint ?? 0;

    public void UpdateUI() => UpdateUI(PlayerTotal);

    /// <summary>Aims at the first step above <paramref name="reached"/> (or the best score, if higher).</summary>
    private void UpdateUI(int reached)
    {
        _bestScore = Math.Max(_bestScore, reached);
        if (TryGetCurrentGoalValueData(_bestScore, out var goal))
        {
            SetDescriptionLabel(LocalizationManager.Format(INGAMESCENE_SOLOEVENTMODE_PLAYTIP_TEXT, goal!.TargetValue.ToString(CultureInfo.InvariantCulture)));
            SetTargetScore(goal.TargetValue);
            _targetIconUI?.SetTargetIconSprite(goal.TargetIconName);
            _targetIconUI?.GameObject.SetActive(true);
        }
        else
        {
            SetDescriptionLabel(LocalizationManager.Get(INGAMESCENE_SOLOEVENTMODE_AIMLESS));
            SetTargetScore(-1);
            _targetIconUI?.GameObject.SetActive(false);
        }
        _targetIconUI?.PlayTweenScale();
    }

    /// <summary>The first step, in list order, above <paramref name="bestScore"/>.</summary>
    public bool TryGetCurrentGoalValueData(int bestScore, out GameGoalValueData? goal)
    {
        goal = null;
        if (_gameGoalValueDatas is null) return false;
        foreach (var step in _gameGoalValueDatas)
        {
            if (step is null || step.TargetValue <= bestScore) continue;
            goal = step;
            return true;
        }
        return false;
    }

    public void SetDescriptionLabel(string text) => LocalizedText.SetPlain(_descriptionLabel, text);

    public void SetTargetScore(int targetScore)
    {
        _targetScore = targetScore;
        if (targetScore < 0)
        {
            if (_currentScoreLabel is { IsAlive: true } score)
            {
                score.pivot = UIPivot.Center;
                score.GameObject.LocalPosition = Vector3.Zero;
            }
            _targetScoreLabel?.GameObject.SetActive(false);
            return;
        }
        LocalizedText.RegisterFormat(INGAMESCENE_SOLOEVENTMODE_TARGETSCORE, _targetScoreLabel, [targetScore.ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>After an action: plays the reach effect when the score has passed the target.</summary>
    public IEnumerator CheckAndPlayScoreBoardEffect(int currentScore)
    {
        if (_isPlayingAnimation || _targetScore < 0 || currentScore < _targetScore) yield break;
        _isPlayingAnimation = true;
        yield return PlayScoreBoardEffectAndUpdateUI();
    }

    public IEnumerator PlayScoreBoardEffectAndUpdateUI()
    {
        yield return ShowScoreBoardEffect(true);
        // the next step after the one just reached, so a score past several steps reaches them one by one
        UpdateUI(_targetScore);
        var battle = GameSystem.instance;
        int total = PlayerTotal;
        if (battle is not null) battle.isPlayGame = false;
        float elapsed = 0f;
        while (elapsed < RecountSeconds)
        {
            SetCurrentScore((int)(elapsed / RecountSeconds * total));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetCurrentScore(total);
        if (battle is not null) battle.isPlayGame = true;
        _isPlayingAnimation = false;
        yield return CheckAndPlayScoreBoardEffect(PlayerTotal);
    }

    public override IEnumerator ShowScoreBoardEffect(bool isAchieve)
    {
        while (GameSystem.instance is { } battle && battle.plusPoint[0] > 0) yield return null;
        if (isAchieve && _currentScoreLabel is { IsAlive: true } label)
        {
            label.pivot = UIPivot.Center;
            yield return PlayLabelTweens(label, this);
        }
        if (_currentScoreLabel is { IsAlive: true } l) l.pivot = UIPivot.Right;
    }

    /// <summary>Restarts every tween on the label and waits until the first of them finishes.</summary>
    internal static IEnumerator PlayLabelTweens(UILabel label, Component owner)
    {
        var tweens = label.GetComponents<UITweener>();
        if (tweens.Count == 0) yield break;
        bool finished = false;
        void Done() => finished = true;
        foreach (var t in tweens)
        {
            t.AddOnFinished(Done, oneShot: true);
            t.ResetToBeginning();
            t.PlayForward();
        }
        while (!finished && owner.IsAlive) yield return null;
        foreach (var t in tweens) t.RemoveOnFinished(Done);
    }

    /// <summary>The plate with the score right of centre, the target and the goal icon left, the tip under it.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var board = go.AddComponent<SoloEventModeScoreBoard>();
        var node = go.Node();
        node.Sprite("Plate", "Common", "Panel_Dark", 640, 150, s => s.Sliced())
          .Label("Score", "0", 60, x: 250, y: 14, w: 300, h: 80, color: Color.White, cfg: l => { l.pivot = UIPivot.Right; l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.7f), 3); })
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => { board._currentScoreLabel = l; HudTweens.Pulse(l.GameObject); })
          .Label("Target", "", 30, x: -120, y: 24, w: 240, h: 50, color: new Color(1f, 0.86f, 0.4f, 1))
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => board._targetScoreLabel = l)
          .Child("TargetIcon", t => t.Sprite("Icon", HudSprites.ContentAtlas, "", 64, 64).Bind<UISprite>(s =>
          {
              var icon = t.GameObject.AddComponent<SoloEventModeTargetIcon>();
              icon._targetIconSprite = s;
              icon._targetIconTweenScale = HudTweens.Pulse(s.GameObject);
              board._targetIconUI = icon;
          }), x: -270, y: 20)
          .Label("Tip", "", 24, y: -44, w: 600, h: 40, color: new Color(0.85f, 0.9f, 1f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => board._descriptionLabel = l);
        AddScore(node, board, x: 180, y: -96);
        Targets(node, board, x: 180);
    }
}
