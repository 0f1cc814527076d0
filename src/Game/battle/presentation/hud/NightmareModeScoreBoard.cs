using Engine;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;
using Tessel.Services.Localization;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The board of nightmare mode: the score and both fighters' hit-point bars, which the nightmare controller
/// sets at once at the start and animates hit by hit (values are fractions of the maximum).
/// </summary>
public sealed class NightmareModeScoreBoard : ScoreBoard
{
    public const string INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_CURRENTSCORE = "IngameScene_PVE_Tutorial_ScoreBoard_CurrentScore";

    public UIProgressBar? _playerProgressBar;
    public UIProgressBar? _opponentProgressBar;
    public UILabel? _currentScoreLabel;
    public TweenScale? _addScoreTweenScale;
    public GameObject? _particleTarget;
    public GameObject? _particleColliderTarget;
    public GameObject? _multipleUI;
    public UILabel? _playerHealLabel;
    public UILabel? _playerDamageLabel;
    public StatusUI? _playerStatusUI;
    public UILabel? _opponentHealLabel;
    public UILabel? _opponentDamageLabel;
    public StatusUI? _opponentStatusUI;

    public override UILabel? CurrentScoreLabel => _currentScoreLabel;
    public override string CurrentScoreLabelStringKey => INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_CURRENTSCORE;
    public override UILabel? AddScoreLabel => null;
    public override TweenScale? AddScoreTweenScale => _addScoreTweenScale;
    public override GameObject? ParticleTarget => _particleTarget;
    public override GameObject? ParticleColliderTarget => _particleColliderTarget;
    public override GameObject? MultipleUI => _multipleUI;

    /// <summary>Seconds the player's bar takes to fill with a heal.</summary>
    public float PlayerHealDuration => _playerStatusUI?.HealDuration ?? 0f;

    public void SetImmideatePlayerStatusUI(float value) => _playerStatusUI?.SetImmideateProgressBar(value);
    public void SetImmideateOpponentStatusUI(float value) => _opponentStatusUI?.SetImmideateProgressBar(value);
    public void UpdatePlayerStatusUI(float before, float after) => _playerStatusUI?.SetStatusValue(before, after);
    public void UpdateOpponentStatusUI(float before, float after) => _opponentStatusUI?.SetStatusValue(before, after);
    public void UpdatePlayerStatusUI(float value) => _playerStatusUI?.UpdatePlayerStatusUI(value);
    public void UpdateOpponentStatusUI(float value) => _opponentStatusUI?.UpdatePlayerStatusUI(value);

    public void PlayReverseTween()
    {
        if (_addScoreTweenScale is { IsAlive: true } t) t.PlayReverse();
    }

    /// <summary>The score in the middle, the player's bar on the left and the opponent's on the right.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var board = go.AddComponent<NightmareModeScoreBoard>();
        go.Node()
          .Sprite("Plate", "Common", "Panel_Dark", 680, 150, s => s.Sliced())
          .Label("Score", "0", 52, y: 24, w: 240, h: 70, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.7f), 3); })
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => { board._currentScoreLabel = l; board._addScoreTweenScale = HudTweens.Pulse(l.GameObject); })
          .Child("PlayerStatus", c => StatusUI.BuildTemplate(c.GameObject, 280, isPlayer: true), x: -170, y: -36)
          .Bind<GameObject>(c => board._playerStatusUI = c.GetComponent<StatusUI>())
          .Child("OpponentStatus", c => StatusUI.BuildTemplate(c.GameObject, 280, isPlayer: false), x: 170, y: -36)
          .Bind<GameObject>(c => board._opponentStatusUI = c.GetComponent<StatusUI>())
          .Child("ParticleTarget", x: 170, y: -36).Bind<GameObject>(t => board._particleTarget = t)
          .Child("ParticleColliderTarget", x: 170, y: -36).Bind<GameObject>(t => board._particleColliderTarget = t)
          .Child("Multiple").Bind<GameObject>(m => board._multipleUI = m);
    }
}
