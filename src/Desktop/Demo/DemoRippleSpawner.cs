/*
 * Spawns ripples in an endless routine and lets each one run its own life. The spawner sets centre
 * and hue right after adding the component; the ripple then ages in OnUpdate and is drawn from
 * that age.
 */
using System.Collections;

namespace Desktop.Demo;

/// <summary>A routine that makes a ripple object every second of game time; each ripple grows, fades and destroys itself.</summary>
public sealed class DemoRippleSpawner : Component
{
    private static readonly WaitSeconds s_interval = new(1f);
    private int _made;

    public int Made => _made;

    protected override void OnStart() => StartRoutine(Spawn());

    private IEnumerator Spawn()
    {
        while (true)
        {
            yield return s_interval;
            // Parented to the spawner's object, whose child count DemoStats shows as the number of
            // ripples.
            var go = new GameObject("Ripple", GameObject);
            var r = go.AddComponent<DemoRipple>();
            r.Centre = DemoScene.OrbitCentre;
            // The value before the increment is used, so hues run 0, 1, 2, 0 and so on.
            r.Hue = _made++ % 3;
        }
    }
}

public sealed class DemoRipple : Component, IDrawable
{
    public const float Life = 2.4f;
    private float _age;

    public Vector2 Centre { get; set; }
    public int Hue { get; set; }

    protected override void OnStart() => Destroy(GameObject, Life);

    protected override void OnUpdate() => _age += Time.DeltaTime;

    public void Draw(DrawList list)
    {
        // The clamp keeps the alpha below from going negative if a draw comes after Life has
        // passed.
        float t = Math.Clamp(_age / Life, 0, 1);
        var color = Hue switch
        {
            0 => new Color(0.3f, 0.8f, 1f),
            1 => new Color(1f, 0.5f, 0.7f),
            _ => new Color(0.6f, 1f, 0.5f),
        };
        // At age 1.2, t is 0.5, giving radius 180 and alpha 0.3; the radius runs from 80 to 280.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Circle, From = Centre, Radius = 80 + t * 200, Color = Color.Clear,
            OutlineWidth = 3, OutlineColor = color.WithAlpha(0.6f * (1 - t)), Order = -60,
        });
    }
}
