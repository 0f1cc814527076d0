using System.Collections;
using System.Globalization;
using Engine;
using Tessel.Battle.Flow;
using Tessel.UI.Widgets.Labels;
using Tessel.Core;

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

    protected Routine? _playAddPointAnimation;
    private eTurn _addPointSide = eTurn.none;

    public abstract UILabel? CurrentScoreLabel { get; }
    public abstract string CurrentScoreLabelStringKey { get; }
    public abstract UILabel? AddScoreLabel { get; }
    public abstract TweenScale? AddScoreTweenScale { get; }
    public abstract GameObject? ParticleTarget { get; }
    public abstract GameObject? ParticleColliderTarget { get; }
    public abstract GameObject? MultipleUI { get; }

    /// <summary>The count-up is running.</summary>
    public bool IsCountingUp => _playAddPointAnimation is { IsRunning: true };

    /// <summary>The end-of-match effect of a single-player board; the base has none.</summary>
    public virtual IEnumerator ShowScoreBoardEffect(bool isWin)
    {
        yield break;
    }

    public virtual void SetCurrentScore(int score, UILabel? label, string stringKey)
    {
        if (label is not { IsAlive: true }) return;
        LocalizedText.RegisterFormat(stringKey, label, [score.ToString(CultureInfo.InvariantCulture)]);
    }

    public void SetCurrentScore(int score) => SetCurrentScore(score, CurrentScoreLabel, CurrentScoreLabelStringKey);

    public void SetCurrentScore(int score, string stringKey) => SetCurrentScore(score, CurrentScoreLabel, stringKey);

    public void SetAddScoreLabel(UILabel? label, int score)
    {
        if (label is not { IsAlive: true }) return;
        LocalizedText.RegisterFormat(IN_GAME_ADD_SCORE_VALUE, label, [score.ToString(CultureInfo.InvariantCulture)]);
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
    /// the side that earned them, so the next turn does not drop them.
    /// </summary>
    public void PlayAddPointAnimation()
    {
        if (_playAddPointAnimation is { IsRunning: true } running)
        {
            StopRoutine(running);
            BankStoppedCountUp();
        }
        _playAddPointAnimation = StartRoutine(PlayAddPointAnimationHelper());
    }

    /// <summary>The count-up as a routine that ends when it has banked the points.</summary>
    public IEnumerator PlayAddPointAnimationRoutine()
    {
        PlayAddPointAnimation();
        while (_playAddPointAnimation is { IsRunning: true }) yield return null;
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

    public IEnumerator PlayAddPointAnimationHelper()
    {
        var battle = GameSystem.instance;
        if (battle is null) yield break;
        var side = battle.turn;
        _addPointSide = side;
        var scoreLabel = CurrentScoreLabel;
        var key = CurrentScoreLabelStringKey;
        var addLabel = AddScoreLabel;
        var addTween = AddScoreTweenScale;

        yield return new WaitSeconds(AddPointDelay);
        while (battle.isPointing && !battle.isResult) yield return null;

        int s = (int)side;
        int gain = battle.plusPoint[s];
        int banked = battle.point[s];
        if (gain == 0)
        {
            _addPointSide = eTurn.none;
            _playAddPointAnimation = null;
            yield break;
        }

        // each frame adds its time before it draws, so the first frame already shows part of the gain
        float elapsed = Time.DeltaTime;
        while (elapsed < AddPointDuration)
        {
            int shown = Math.Min(gain, (int)(elapsed / AddPointDuration * gain));
            SetCurrentScore(banked + shown, scoreLabel, key);
            SetAddScoreLabel(addLabel, gain - shown);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetCurrentScore(banked + gain, scoreLabel, key);
        SetAddScoreLabel(addLabel, 0);
        if (addTween is { IsAlive: true }) addTween.PlayReverse();
        _addPointSide = eTurn.none;
        battle.SetPoints(side, gain);
        _playAddPointAnimation = null;
    }
}
