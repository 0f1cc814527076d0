namespace Engine.UI;

/// <summary>
/// Reference point of a widget or a layout: the numbering 0..8 runs left to right, top to bottom.
/// </summary>
public enum UIPivot
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}

/// <summary>An axis-aligned box in some object's space (UI units, y up).</summary>
public readonly record struct UIBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public UIBounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>Small maths of the toolkit and the animation stand-ins.</summary>
public static class Mathf
{
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));

    /// <summary>Rounds halves to the even neighbour, as the engine's rounding does.</summary>
    public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);

    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-9f) return target;
        return current + d / len * maxDelta;
    }

    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Angle wrapped into 0..360 degrees.</summary>
    public static float WrapAngle360(float deg)
    {
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>
    /// Frame-rate independent approach towards a target: the share of the distance covered in
    /// <paramref name="dt"/> seconds with the given strength (per second).
    /// </summary>
    public static float SpringFactor(float strength, float dt) => 1f - MathF.Exp(-strength * dt);

    /// <summary>
    /// A rotation from Euler angles in degrees, applied about Z, then X, then Y (the order the transform
    /// uses: <see cref="GameObject.LocalMatrix"/>).
    /// </summary>
    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }

    /// <summary>The Euler angles (degrees, each in 0..360) of a rotation, in the order of <see cref="EulerToQuaternion"/>.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        const float k = 180f / MathF.PI;
        float sinX = Math.Clamp(2f * (q.W * q.X - q.Y * q.Z), -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // looking straight up or down: yaw and roll turn about the same axis; keep it all in yaw
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        else
        {
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(WrapAngle360(x * k), WrapAngle360(y * k), WrapAngle360(z * k));
    }

    /// <summary>
    /// The rotation whose forward axis (+Z) points along <paramref name="forward"/> with the world's up
    /// vector above it, as Euler angles in degrees; no rotation for a zero direction.
    /// </summary>
    public static Vector3 LookRotationEuler(Vector3 forward)
    {
        float len = forward.Length();
        if (len < 1e-6f) return Vector3.Zero;
        var d = forward / len;
        const float k = 180f / MathF.PI;
        return new Vector3(WrapAngle360(MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * k), WrapAngle360(MathF.Atan2(d.X, d.Z) * k), 0);
    }

    /// <summary>Two-dimensional Perlin noise in 0..1 (0.5 on integer lattice points).</summary>
    public static float PerlinNoise(float x, float y) => Noise.Perlin(x, y);

    // pivots

    /// <summary>Offset of a pivot inside its rectangle: x 0 left .. 1 right, y 0 bottom .. 1 top.</summary>
    public static Vector2 GetPivotOffset(UIPivot pivot)
    {
        int p = (int)pivot;
        float x = (p % 3) * 0.5f;
        float y = 1f - (p / 3) * 0.5f;
        return new Vector2(x, y);
    }

    public static bool IsLeft(UIPivot p) => (int)p % 3 == 0;
    public static bool IsRight(UIPivot p) => (int)p % 3 == 2;
    public static bool IsTop(UIPivot p) => (int)p / 3 == 0;
    public static bool IsBottom(UIPivot p) => (int)p / 3 == 2;
    public static bool IsValid(UIPivot p) => (int)p >= 0 && (int)p <= 8;
}

/// <summary>Classic gradient Perlin noise over a fixed permutation, so results are the same on every run.</summary>
public static class Noise
{
    private static readonly byte[] s_perm = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        // a fixed shuffle of 0..255 (xorshift with a constant seed), doubled to avoid wrapping
        var p = new byte[512];
        var basis = new byte[256];
        for (int i = 0; i < 256; i++) basis[i] = (byte)i;
        uint s = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            int j = (int)(s % (uint)(i + 1));
            (basis[i], basis[j]) = (basis[j], basis[i]);
        }
        for (int i = 0; i < 512; i++) p[i] = basis[i & 255];
        return p;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>Noise in 0..1.</summary>
    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        var p = s_perm;
        int aa = p[p[xi] + yi], ab = p[p[xi] + yi + 1], ba = p[p[xi + 1] + yi], bb = p[p[xi + 1] + yi + 1];
        float x1 = Mathf.LerpUnclamped(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Mathf.LerpUnclamped(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Mathf.LerpUnclamped(x1, x2, v); // about -1..1
        return Mathf.Clamp01((n + 1f) * 0.5f);
    }
}
