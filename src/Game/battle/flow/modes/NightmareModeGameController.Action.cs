using Tessel.Battle.Flow.Skills.Nightmare;
using Tessel.Battle.Presentation.Timeline;
using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The end of the player's action (multipliers, healing, the damage dealt with its hits on the timeline) and
/// the end chain: the opponent strikes when the moves are used up, a beaten opponent brings a skill choice and
/// the next opponent, and the run ends on the last opponent's fall or the player's knock-out.
/// </summary>
public sealed partial class NightmareModeGameController
{
    private static readonly WaitSeconds s_actionEndDelay = new(ACTION_END_DELAY);
    private static readonly WaitSeconds s_multiplierDelay = new(MULTIPLIER_DELAY);

    // the running hit animation: its whole damage, how much was shown, the last progress
    private int _totalDamage;
    private int _currentDamage;
    private float _previousValue;

    /// <summary>A group of the action earned an extra move (the board has forgotten it by the action's end).</summary>
    private bool _isExtraAction;

    private Action<float>? _onPlayerAttackHit, _onOpponentAttackHit;

    public override void OnEndAction() => StartRoutine(EndAction());

    private IEnumerator EndAction()
    {
        var battle = Battle!;
        battle.HudSkillCount[eTurn.PlayerTurn] = battle.SkillCount[eTurn.PlayerTurn];
        battle.SetSkillHUDCount(eTurn.PlayerTurn);
        yield return s_actionEndDelay;

        // the armed multipliers of the action (a mega punch's): its points and heal multiplied
        foreach (int id in _currentSkillIdList)
        {
            if (!TryGetOwnedSkill(id, out var data, out var skill) || skill is not IPostScoreMultiplier { IsActive: true } multiplier) continue;
            _ = data;
            int m = Math.Max(1, multiplier.DoActivate());
            if (m < 2) continue;
            battle.point[(int)eTurn.PlayerTurn] *= m;
            battle.plusPoint[(int)eTurn.PlayerTurn] *= m;
            int total = battle.PlayerTotalPoint;
            if (total > 0) battle.Hud?.SetAddScoreLabel(total);
            _healPoint *= m;
            if (_healPoint > 0)
            {
                _healUI?.MultiplyValue(m);
                yield return s_multiplierDelay;
            }
            else if (total > 0)
            {
                yield return s_multiplierDelay;
            }
        }

        Routine? healLabel = null;
        if (_healPoint > 0)
        {
            float before = _playerStaus.Fraction;
            _playerStaus.HP = Math.Min(Math.Max(_playerStaus.HP + _healPoint, 0), _playerStaus.MaxHP);
            _scoreBoard?.UpdatePlayerStatusUI(Bar(before), Bar(_playerStaus.Fraction));
            _scoreBoard?.UpdatePlayerStatusUI(1f);
            if (_healUI is { } heal) healLabel = StartRoutine(heal.PlayLabelAnimationRoutine(_scoreBoard?.PlayerHealDuration ?? StatusHealSeconds));
        }

        int damage = battle.PlayerTotalPoint;
        if (damage > 0 && _opponentStaus is { } opponent)
        {
            BeginHits(damage);
            float before = opponent.Fraction;
            opponent.HP -= damage;
            battle.PlayComboAction();
            var clip = opponent.Fraction <= 0f ? eTimelineType.OpponentDown
                : battle.combo >= 2 ? eTimelineType.ComboMatching
                : _isExtraAction ? eTimelineType.ExtraMatching
                : eTimelineType.SingleMatching;
            _scoreBoard?.UpdateOpponentStatusUI(Bar(before), Bar(opponent.Fraction));
            yield return PlayHits(clip, _onPlayerAttackHit ??= OnPlayerAttackHit);
        }

        if (healLabel is not null) yield return healLabel;

        ClearAction(battle);
        if (IsEndRound()) OnEndRound();
        else if (IsEndTurn()) OnEndTurn();
        else battle.OnEndAction();
    }

    /// <summary>The action's points, gathered healing and multiples go; the board's per-action multiple with them.</summary>
    private void ClearAction(GameSystem battle)
    {
        int total = battle.PlayerTotalPoint;
        if (_data.Value is { } data && total > data.ReturnInt(ValueType.BestMoveScore)) data.SetData(ValueType.BestMoveScore, total);
        battle.point[(int)eTurn.PlayerTurn] = 0;
        battle.plusPoint[(int)eTurn.PlayerTurn] = 0;
        battle.particleCount = 0;
        _healPoint = 0;
        _isExtraAction = false;
        battle.matchControl?.OnEndAction();
        ShowMoves(battle);
    }

    private void ShowMoves(GameSystem battle)
    {
        int moves = battle.GetPlayerMoveCount();
        battle.Hud?.SetActiveSprite(eTurn.PlayerTurn, moves);
        // one move left before the opponent strikes
        _ingameUI?.SetTurnWarning(moves == 1);
    }

    /// <summary>Seconds a heal bar takes without a score board to say.</summary>
    private const float StatusHealSeconds = 0.4f;

    /// <summary>A fraction of hit points as a bar shows it (a fighter below 0 shows an empty bar).</summary>
    private static float Bar(float fraction) => Math.Clamp(fraction, 0f, 1f);

    // ---- hits ----

    private void BeginHits(int damage)
    {
        _totalDamage = damage;
        _currentDamage = 0;
        _previousValue = 0f;
    }

    /// <summary>
    /// The share of the hit animation's damage reached at progress <paramref name="value"/> (0 to 1): the
    /// shown pieces add up to the whole damage by the last call.
    /// </summary>
    public int GetDamage(float value)
    {
        int result;
        if (value >= 1f)
        {
            result = _totalDamage - _currentDamage;
            _currentDamage = _totalDamage;
        }
        else
        {
            result = (int)((value - _previousValue) * _totalDamage);
            _currentDamage = Math.Min(_currentDamage + result, _totalDamage);
        }
        _previousValue = value;
        return result;
    }

    /// <summary>
    /// Plays a fighters' clip whose hits show the damage through <paramref name="onHit"/>, and waits for it. A clip
    /// that ends before its last hit (or no timeline at all) gets the rest of the damage at its end.
    /// </summary>
    private IEnumerator PlayHits(eTimelineType clip, Action<float> onHit)
    {
        if (Battle?.timeLineManager is { } timeline)
        {
            timeline.OnHitEvent = onHit;
            timeline.PlayTimeline(clip);
            yield return timeline.WaitForTimeline();
            if (ReferenceEquals(timeline.OnHitEvent, onHit)) timeline.OnHitEvent = null;
        }
        if (_previousValue < 1f) onHit(1f);
    }

    private void OnPlayerAttackHit(float value)
    {
        int d = GetDamage(value);
        if (d <= 0) return;
        _opponentDamageLabel?.SetUI(d);
        _scoreBoard?.AddDealtDamage(d);
        _scoreBoard?.UpdateOpponentStatusUI(value);
        if (value >= 1f) _scoreBoard?.PlayReverseTween();
        else Battle?.Hud?.SetAddScoreLabel(_totalDamage - _currentDamage);
    }

    private void OnOpponentAttackHit(float value)
    {
        int d = GetDamage(value);
        _playerDamageLabel?.SetUI(d);
        _scoreBoard?.UpdatePlayerStatusUI(value);
    }

    // ---- the end chain ----

    public override bool IsEndTurn() => Battle!.GetPlayerMoveCount() <= 0;

    public override bool IsEndRound() => _opponentStaus is { HP: <= 0 };

    public override bool IsEndGame() =>
        IsGiveUpPlayer || IsGiveUpOpponent || _playerStaus.HP <= 0 || (_opponentQueue.Count == 0 && IsEndRound());

    public override bool IsWinPlayer()
    {
        if (IsGiveUpPlayer) return false;
        if (IsGiveUpOpponent) return true;
        return _playerStaus.HP > 0 && _opponentQueue.Count == 0 && IsEndRound();
    }

    /// <summary>The player's moves are used up: the opponent strikes.</summary>
    public override void OnEndTurn() => StartRoutine(OpponentStrikes());

    private IEnumerator OpponentStrikes()
    {
        var battle = Battle!;
        int attack = _opponentStaus?.ATK ?? 0;
        float before = _playerStaus.Fraction;
        _playerStaus.HP -= attack;
        var clip = _playerStaus.Fraction > 0f ? eTimelineType.OpponentAttack : eTimelineType.PlayerDown;
        BeginHits(attack);
        _scoreBoard?.UpdatePlayerStatusUI(Bar(before), Bar(_playerStaus.Fraction));
        yield return PlayHits(clip, _onOpponentAttackHit ??= OnOpponentAttackHit);
        if (IsEndGame())
        {
            OnEndGame();
            yield break;
        }
        RefillMoves(battle);
        battle.OnEndAction();
    }

    /// <summary>The player's moves back to the opponent's count, with the pips' fill.</summary>
    private void RefillMoves(GameSystem battle)
    {
        battle.InitPlayerMoveCount();
        battle.Hud?.PlayMoveCountTween(battle._maxMoveCount, false);
        _ingameUI?.SetTurnWarning(battle.GetPlayerMoveCount() == 1);
    }

    /// <summary>The opponent is beaten: the run is cleared, or a skill is chosen and the next opponent comes.</summary>
    public override void OnEndRound()
    {
        DefeatedOpponentCount++;
        if (IsEndGame())
        {
            OnEndGame();
            return;
        }
        StartRoutine(NextRound());
    }

    private IEnumerator NextRound()
    {
        var battle = Battle!;
        IsUpdatableTime = false;
        yield return OfferSkills();
        battle.timeLineManager?.PlayTimeline(eTimelineType.OpponentRising);
        NextOpponent();
        RefillMoves(battle);
        battle.OnEndAction();
        IsUpdatableTime = true;
    }
}
