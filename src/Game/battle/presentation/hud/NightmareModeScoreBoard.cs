namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The board of nightmare mode: the score and both fighters' hit-point bars, which the nightmare controller
/// sets at once at the start and animates hit by hit (values are fractions of the maximum). The score in the
/// middle counts the damage the player has dealt in the fight, hit by hit; an action's points are not a score
/// of their own here (they become the damage).
/// </summary>
public sealed class NightmareModeScoreBoard : SingleScoreBoard
{
    /// <summary>Width of each side's plate; the plates leave the ring's middle free for the fighters' heads.</summary>
    public const int SidePlateWidth = 290, SidePlateHeight = 104;

    /// <summary>Each side plate's centre from the board's centre.</summary>
    public const float SidePlateX = 200f;

    /// <summary>The score's plate in the middle, above the fighters' heads.</summary>
    public const int ScorePlateWidth = 124, ScorePlateHeight = 64;
    public const float ScorePlateY = 10f;

    public const int BarWidth = 250;

    public const string INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_CURRENTSCORE = "IngameScene_PVE_Tutorial_ScoreBoard_CurrentScore";

    public UIProgressBar? _playerProgressBar;
    public UIProgressBar? _opponentProgressBar;
    public UILabel? _playerHealLabel;
    public UILabel? _playerDamageLabel;
    public StatusUI? _playerStatusUI;
    public UILabel? _opponentHealLabel;
    public UILabel? _opponentDamageLabel;
    public StatusUI? _opponentStatusUI;

    private int _dealtDamage;

    /// <summary>The damage the player has dealt in this fight so far (what the score in the middle shows).</summary>
    public int DealtDamage => _dealtDamage;

    public override string CurrentScoreLabelStringKey => INGAMESCENE_PVE_TUTORIAL_SCOREBOARD_CURRENTSCORE;

    /// <summary>Seconds the player's bar takes to fill with a heal.</summary>
    public float PlayerHealDuration => _playerStatusUI?.HealDuration ?? 0f;

    public void SetImmideatePlayerStatusUI(float value) => _playerStatusUI?.SetImmideateProgressBar(value);
    public void SetImmideateOpponentStatusUI(float value) => _opponentStatusUI?.SetImmideateProgressBar(value);
    public void UpdatePlayerStatusUI(float before, float after) => _playerStatusUI?.SetStatusValue(before, after);
    public void UpdateOpponentStatusUI(float before, float after) => _opponentStatusUI?.SetStatusValue(before, after);
    public void UpdatePlayerStatusUI(float value) => _playerStatusUI?.UpdatePlayerStatusUI(value);
    public void UpdateOpponentStatusUI(float value) => _opponentStatusUI?.UpdatePlayerStatusUI(value);

    /// <summary>A hit of the player's landed: its damage is counted into the score in the middle.</summary>
    public void AddDealtDamage(int damage)
    {
        if (damage <= 0) return;
        _dealtDamage += damage;
        base.SetCurrentScore(_dealtDamage, _currentScoreLabel, CurrentScoreLabelStringKey);
    }

    /// <summary>The score in the middle shows the damage dealt, whatever score the match writes.</summary>
    public override void SetCurrentScore(int score, UILabel? label, string stringKey) =>
        base.SetCurrentScore(ReferenceEquals(label, _currentScoreLabel) ? _dealtDamage : score, label, stringKey);

    public void PlayReverseTween()
    {
        if (_addScoreTweenScale is { IsAlive: true } t) t.PlayReverse();
    }

    /// <summary>
    /// The player's plate with its bar on the left, the opponent's on the right, and between them, above the
    /// ring, the small plate of the score: the ring's middle stays free for the fighters.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var board = go.AddComponent<NightmareModeScoreBoard>();
        var node = go.Node();
        node.Sprite("PlayerPlate", "Common", "Panel_Dark", SidePlateWidth, SidePlateHeight, s => s.Sliced(), x: -SidePlateX)
          .Sprite("OpponentPlate", "Common", "Panel_Dark", SidePlateWidth, SidePlateHeight, s => s.Sliced(), x: SidePlateX)
          .Sprite("ScorePlate", "Common", "Panel_Dark", ScorePlateWidth, ScorePlateHeight, s => s.Sliced(), y: ScorePlateY)
          .Label("Score", "0", 40, y: ScorePlateY, w: ScorePlateWidth - 16, h: ScorePlateHeight - 8, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.7f), 3); })
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => { board._currentScoreLabel = l; board._addScoreTweenScale = HudTweens.Pulse(l.GameObject); })
          .Child("PlayerStatus", c => StatusUI.BuildTemplate(c.GameObject, BarWidth, isPlayer: true), x: -SidePlateX)
          .Bind<GameObject>(c => board._playerStatusUI = c.GetComponent<StatusUI>())
          .Child("OpponentStatus", c => StatusUI.BuildTemplate(c.GameObject, BarWidth, isPlayer: false), x: SidePlateX)
          .Bind<GameObject>(c => board._opponentStatusUI = c.GetComponent<StatusUI>());
        Targets(node, board, x: SidePlateX);
    }
}
