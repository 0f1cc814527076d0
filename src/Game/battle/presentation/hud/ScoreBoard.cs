namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The panel at the top of the battle screen with the score (and, by mode, the round, the goal, the hit
/// points or the task). Points a side gains during an action stay pending; after the action the board
/// counts them into the score label in 0.2 s while the add-score label counts down, and only then banks them.
/// </summary>
public abstract class ScoreBoard : Component
{
    public const string IN_GAME_ADD_SCORE_VALUE = "InGame_AddScore_Value";

    /// <summary>Seconds before the count-up starts (game time), and the count-up's length.</summary>
    public const float AddPointDelay = 1f;
    public const float AddPointDuration = 0.2f;

    private enum CountUpStage { Idle, Delay, Pointing, Counting }

    // the count-up: one long-lived routine steps it once a frame, so a count-up costs no allocation
    private Routine? _countUpRunner;
    private CountUpStage _stage;
    private eTurn _addPointSide = eTurn.none;
    private double _countUpFrom;
    private int _countUpFrame;
    private float _elapsed;
    private int _gain, _banked;
    private UILabel? _countUpScoreLabel, _countUpAddLabel;
    private string _countUpKey = string.Empty;
    private TweenScale? _countUpTween;

    public abstract UILabel? CurrentScoreLabel { get; }
    public abstract string CurrentScoreLabelStringKey { get; }
    public abstract UILabel? AddScoreLabel { get; }
    public abstract TweenScale? AddScoreTweenScale { get; }
    public abstract GameObject? ParticleTarget { get; }
    public abstract GameObject? ParticleColliderTarget { get; }
    public abstract GameObject? MultipleUI { get; }

    /// <summary>The count-up's routine starts with the board, so that a match's first count-up makes none.</summary>
    protected override void OnEnabled()
    {
        if (_countUpRunner is not { IsRunning: true } && GameObject.ActiveInHierarchy) _countUpRunner = StartRoutine(RunCountUps());
    }

    /// <summary>The count-up is running.</summary>
    public bool IsCountingUp => _stage != CountUpStage.Idle && _countUpRunner is { IsRunning: true };

    /// <summary>The end-of-match effect of a single-player board; the base has none.</summary>
    public virtual IEnumerator ShowScoreBoardEffect(bool isWin)
    {
        yield break;
    }

    public virtual void SetCurrentScore(int score, UILabel? label, string stringKey)
    {
        if (label is not { IsAlive: true }) return;
        LocalizedText.SetNumber(stringKey, label, score);
    }

    public void SetCurrentScore(int score) => SetCurrentScore(score, CurrentScoreLabel, CurrentScoreLabelStringKey);

    public void SetCurrentScore(int score, string stringKey) => SetCurrentScore(score, CurrentScoreLabel, stringKey);

    public void SetAddScoreLabel(UILabel? label, int score)
    {
        if (label is not { IsAlive: true }) return;
        LocalizedText.SetNumber(IN_GAME_ADD_SCORE_VALUE, label, score);
    }

    public void SetAddScoreLabel(int score) => SetAddScoreLabel(AddScoreLabel, score);

    public void PlayForwardAddScoreTweenScale()
    {
        if (AddScoreTweenScale is { IsAlive: true } t && !t.isPlaying) t.PlayForward();
    }

    public void SetActiveMultipleUI(bool isActive) => MultipleUI?.SetActive(isActive);

    /// <summary>
    /// Starts the count-up of the pending points, stopping one that runs. The stopped count-up's points stay
    /// pending for the new one when the turn is the same; when the turn has changed they are banked now to
    /// the side that earned them, so the next turn does not drop them. The count-up waits
    /// <see cref="AddPointDelay"/> of game time and for the points' flight to end, then counts the gain into
    /// the score in <see cref="AddPointDuration"/> and banks it; like a routine of this board it stops when
    /// the board's object is deactivated.
    /// </summary>
    public void PlayAddPointAnimation()
    {
        if (IsCountingUp) BankStoppedCountUp();
        _stage = CountUpStage.Idle;
        var battle = GameSystem.instance;
        if (battle is null) return;
        if (_countUpRunner is not { IsRunning: true })
        {
            _countUpRunner = StartRoutine(RunCountUps());
            if (!_countUpRunner.IsRunning) return;
        }
        _addPointSide = battle.turn;
        _countUpScoreLabel = CurrentScoreLabel;
        _countUpKey = CurrentScoreLabelStringKey;
        _countUpAddLabel = AddScoreLabel;
        _countUpTween = AddScoreTweenScale;
        _countUpFrom = Host.Clock.GameTime;
        _countUpFrame = Host.Clock.FrameCount;
        _stage = CountUpStage.Delay;
    }

    /// <summary>The count-up as a routine that ends when it has banked the points.</summary>
    public IEnumerator PlayAddPointAnimationRoutine()
    {
        PlayAddPointAnimation();
        while (IsCountingUp) yield return null;
    }

    private void BankStoppedCountUp()
    {
        var side = _addPointSide;
        _addPointSide = eTurn.none;
        if (side == eTurn.none || GameSystem.instance is not { } battle || battle.turn == side) return;
        int gain = battle.plusPoint[(int)side];
        if (gain == 0) return;
        battle.SetPoints(side, gain);
    }

    private IEnumerator RunCountUps()
    {
        while (true)
        {
            yield return null;
            StepCountUp();
        }
    }

    /// <summary>One frame of the count-up, in the routine phase.</summary>
    private void StepCountUp()
    {
        var battle = GameSystem.instance;
        if (_stage == CountUpStage.Idle) return;
        if (battle is null)
        {
            _stage = CountUpStage.Idle;
            return;
        }
        var clock = Host.Clock;
        if (_stage == CountUpStage.Delay)
        {
            if (clock.FrameCount <= _countUpFrame || clock.GameTime < _countUpFrom + AddPointDelay) return;
            _stage = CountUpStage.Pointing;
        }
        if (_stage == CountUpStage.Pointing)
        {
            if (battle.isPointing && !battle.isResult) return;
            int s = (int)_addPointSide;
            _gain = battle.plusPoint[s];
            _banked = battle.point[s];
            if (_gain == 0)
            {
                // nothing to count: a gain label popped meanwhile goes away with the count-up, not left behind
                if (_countUpTween is { IsAlive: true } popped) popped.PlayReverse();
                _addPointSide = eTurn.none;
                _stage = CountUpStage.Idle;
                return;
            }
            // each frame adds its time before it draws, so the first frame already shows part of the gain
            _elapsed = Time.DeltaTime;
            _stage = CountUpStage.Counting;
        }
        else _elapsed += Time.DeltaTime;
        if (_elapsed < AddPointDuration)
        {
            int shown = Math.Min(_gain, (int)(_elapsed / AddPointDuration * _gain));
            SetCurrentScore(_banked + shown, _countUpScoreLabel, _countUpKey);
            SetAddScoreLabel(_countUpAddLabel, _gain - shown);
            return;
        }
        SetCurrentScore(_banked + _gain, _countUpScoreLabel, _countUpKey);
        SetAddScoreLabel(_countUpAddLabel, 0);
        if (_countUpTween is { IsAlive: true } addTween) addTween.PlayReverse();
        var side = _addPointSide;
        _addPointSide = eTurn.none;
        _stage = CountUpStage.Idle;
        battle.SetPoints(side, _gain);
    }
}
