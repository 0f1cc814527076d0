namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// A board with one score, the player's (the solo event, the onboarding match, the nightmare fight): one label
/// of each kind where the two-sided board keeps a pair, and the template's tail of count-up targets.
/// </summary>
public abstract class SingleScoreBoard : ScoreBoard
{
    public UILabel? _currentScoreLabel;
    public TweenScale? _addScoreTweenScale;
    public UILabel? _addScoreLabel;
    public GameObject? _particleTarget;
    public GameObject? _particleColliderTarget;
    public GameObject? _multipleUI;

    public sealed override UILabel? CurrentScoreLabel => _currentScoreLabel;
    public sealed override UILabel? AddScoreLabel => _addScoreLabel;
    public sealed override TweenScale? AddScoreTweenScale => _addScoreTweenScale;
    public sealed override GameObject? ParticleTarget => _particleTarget;
    public sealed override GameObject? ParticleColliderTarget => _particleColliderTarget;
    public sealed override GameObject? MultipleUI => _multipleUI;

    /// <summary>The gold add-score label that pops at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    protected static UINode AddScore(UINode node, SingleScoreBoard board, float x, float y) => node
        .Label("AddScore", "", 34, x: x, y: y, color: new Color(1f, 0.9f, 0.35f, 1), cfg: l => l.Outline(new Color(0.3f, 0.12f, 0, 1), 2))
        .AddToLast<UILabelText>()
        .Bind<UILabel>(l => { board._addScoreLabel = l; board._addScoreTweenScale = HudTweens.Pop(l.GameObject); });

    /// <summary>Where the score's particles fly to and land, at <paramref name="x"/>, and the root of the multiplier.</summary>
    protected static UINode Targets(UINode node, SingleScoreBoard board, float x) => node
        .Child("ParticleTarget", x: x).Bind<GameObject>(t => board._particleTarget = t)
        .Child("ParticleColliderTarget", x: x).Bind<GameObject>(t => board._particleColliderTarget = t)
        .Child("Multiple").Bind<GameObject>(m => board._multipleUI = m);
}
