namespace Tessel.Battle.Presentation.Hud;

/// <summary>The spark that runs along a hit-point bar while it fills with a heal, along a curve from one end to the other.</summary>
public sealed class HealFX : Component
{
    public AnimationCurve _healFXCurve = AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>Start and end of the spark's path.</summary>
    public readonly List<Vector3> _healPositions = new() { Vector3.Zero, Vector3.Zero };

    public void SetHealFXPosition(float value)
    {
        if (_healPositions.Count < 2) return;
        float t = Math.Clamp(_healFXCurve.Evaluate(value), 0f, 1f);
        GameObject.LocalPosition = _healPositions[0] + (_healPositions[1] - _healPositions[0]) * t;
    }

    public static void BuildTemplate(GameObject go, int width, bool fromLeft)
    {
        var fx = go.AddComponent<HealFX>();
        float half = width * 0.5f;
        fx._healPositions[0] = new Vector3(fromLeft ? -half : half, 0, 0);
        fx._healPositions[1] = new Vector3(fromLeft ? half : -half, 0, 0);
        go.Node().Sprite("Spark", HudSprites.Atlas, HudSprites.HealFx, 60, 60);
    }
}
