namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// A damage number of a nightmare run: each hit shows its number afresh at a slight random tilt (up to
/// <see cref="_rotationValue"/> degrees either way); the number grows in, rises a little and fades away.
/// </summary>
public sealed class DamageLabel : Component
{
    /// <summary>Seconds a number shows.</summary>
    public const float ShowSeconds = 0.9f;

    public UILabel? _damageLabel;
    public GameObject? _rotationTarget;
    public float _rotationValue = 11f;
    private float _elapsed = ShowSeconds;

    public string Text => _damageLabel?.text ?? string.Empty;

    public bool IsShowing => _damageLabel is { IsAlive: true, GameObject.ActiveSelf: true };

    public void SetUI(int value)
    {
        if (_damageLabel is not { IsAlive: true } label) return;
        label.GameObject.SetActive(false);
        LocalizedText.SetPlain(label, value.ToString(CultureInfo.InvariantCulture));
        label.GameObject.SetActive(true);
        _elapsed = 0f;
        Animate();
        if (_rotationTarget is { IsAlive: true } target)
        {
            // presentation only: the engine's own generator, never the match's shared one
            target.LocalEulerAngles = new Vector3(0, 0, Engine.Random.Range(-_rotationValue, _rotationValue));
        }
    }

    protected override void OnUpdate()
    {
        if (_elapsed >= ShowSeconds) return;
        _elapsed += Time.DeltaTime;
        Animate();
        if (_elapsed >= ShowSeconds) _damageLabel?.GameObject.SetActive(false);
    }

    private void Animate()
    {
        if (_damageLabel is not { IsAlive: true } label) return;
        float t = Math.Clamp(_elapsed / ShowSeconds, 0f, 1f);
        float grow = t < 0.2f ? 0.6f + 2.5f * t : 1.1f - 0.1f * Math.Min(1f, (t - 0.2f) * 5f);
        label.GameObject.LocalScale = new Vector3(grow, grow, 1);
        label.GameObject.LocalPosition = new Vector3(0, 30f * t, 0);
        label.alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }

    /// <summary>A big outlined number, hidden until the first hit.</summary>
    public static void BuildTemplate(GameObject go, Color colour)
    {
        var ui = go.AddComponent<DamageLabel>();
        go.Node()
          .Child("Tilt", t => t
              .Label("Damage", "", 58, w: 200, h: 80, color: colour, cfg: l => l.Outline(new Color(0.15f, 0, 0, 0.85f), 4))
              .AddToLast<UILabelText>()
              .Bind<UILabel>(l =>
              {
                  ui._damageLabel = l;
                  l.GameObject.SetActive(false);
              }))
          .Bind<GameObject>(t => ui._rotationTarget = t);
    }
}
