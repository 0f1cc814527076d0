namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// Shakes the object it is on (the battle's view of the board) by trauma: callers add stress, the shake
/// follows the trauma through six rows of Perlin noise and the trauma decays by itself, a full trauma in a
/// second. It adds offsets to the object's local position and rotation at every fixed step and takes off
/// exactly what it added, so any other motion of the object stays in effect.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Noise samples per second of game time.</summary>
    public const float NOISE_RATE = 25f;

    private float _trauma;
    private Vector3 _lastPosition, _lastRotation;

    public float TraumaExponent = 1f;

    /// <summary>Largest turn about each axis, in degrees.</summary>
    public Vector3 MaximumAngularShake = new(5f, 5f, 5f);

    /// <summary>Largest offset along each axis, in the object's units.</summary>
    public Vector3 MaximumTranslationShake = new(0.75f, 0.75f, 0.75f);

    /// <summary>The trauma now (0 to 1).</summary>
    public float Trauma => _trauma;

    /// <summary>The shake stands still and has taken off its offsets.</summary>
    public bool IsAtRest => _trauma <= 0f && _lastPosition.LengthSquared() < 1e-10f && _lastRotation.LengthSquared() < 1e-10f;

    public void InduceStress(float Stress) => _trauma = Math.Clamp(_trauma + Stress, 0f, 1f);

    public void StopShake()
    {
        _trauma = 0f;
        RemoveOffsets();
    }

    protected override void OnDisabled() => StopShake();

    protected override void OnFixedUpdate()
    {
        float s = MathF.Pow(_trauma, TraumaExponent);
        if (s > 0f)
        {
            float t = (float)Host.Clock.GameTime * NOISE_RATE;
            var p = new Vector3(
                MaximumTranslationShake.X * (2f * Mathf.PerlinNoise(0f, t) - 1f),
                MaximumTranslationShake.Y * (2f * Mathf.PerlinNoise(1f, t) - 1f),
                MaximumTranslationShake.Z * (2f * Mathf.PerlinNoise(2f, t) - 1f)) * s;
            var r = new Vector3(
                MaximumAngularShake.X * (2f * Mathf.PerlinNoise(3f, t) - 1f),
                MaximumAngularShake.Y * (2f * Mathf.PerlinNoise(4f, t) - 1f),
                MaximumAngularShake.Z * (2f * Mathf.PerlinNoise(5f, t) - 1f)) * s;
            var go = GameObject;
            go.LocalPosition += p - _lastPosition;
            go.LocalEulerAngles = Wrap(go.LocalEulerAngles + r - _lastRotation);
            _lastPosition = p;
            _lastRotation = r;
            _trauma = Math.Clamp(_trauma - Time.FixedDeltaTime, 0f, 1f);
            return;
        }
        RemoveOffsets();
    }

    private void RemoveOffsets()
    {
        if (_lastPosition.LengthSquared() < 1e-10f && _lastRotation.LengthSquared() < 1e-10f) return;
        var go = GameObject;
        go.LocalPosition -= _lastPosition;
        go.LocalEulerAngles = Wrap(go.LocalEulerAngles - _lastRotation);
        _lastPosition = Vector3.Zero;
        _lastRotation = Vector3.Zero;
    }

    /// <summary>Euler angles in 0 to 360 degrees.</summary>
    private static Vector3 Wrap(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
