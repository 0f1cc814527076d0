namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Swings a punching bag on its chain for the motion its animator plays: it hangs and sways, is knocked away
/// when a punch lands (where the section's hit signal sits) and swings back, and spins at a knock-down.
/// </summary>
public sealed class SandbagPose : Component
{
    /// <summary>The object the bag hangs from.</summary>
    public const string Pivot = "Bag_Pivot";

    private static readonly int s_hit = Animator.StringToHash(FighterMotions.Hit), s_hitCombo = Animator.StringToHash(FighterMotions.HitCombo),
        s_hitUppercut = Animator.StringToHash(FighterMotions.HitUppercut), s_skillHit = Animator.StringToHash(FighterMotions.SkillHit),
        s_down = Animator.StringToHash(FighterMotions.Down), s_win = Animator.StringToHash(FighterMotions.Win);

    private Animator? _animator;
    private GameObject? _pivot;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _pivot = GameObject.FindChild(FighterRig.Root + "/" + Pivot);
    }

    protected override void OnLateUpdate()
    {
        if (_animator is not { IsAlive: true } a || _pivot is null) return;
        var info = a.GetCurrentAnimatorStateInfo(0);
        float length = info.length is > 0 and < float.PositiveInfinity ? info.length : 1f;
        float t = info.normalizedTime * length;
        int h = info.shortNameHash;
        float angle;
        if (h == s_hit || h == s_hitCombo || h == s_hitUppercut) angle = Swing(t, length * FighterPose.HitShare, 28f);
        else if (h == s_skillHit) angle = Swing(t, FighterPose.SkillHitAt, 55f);
        else if (h == s_down || h == s_win) angle = Swing(t, 0.3f, 70f);
        else angle = 3f * MathF.Sin(t * 1.7f);
        // knocked away from the puncher: the bag's own front is towards the player
        _pivot.LocalEulerAngles = new Vector3(0, 0, -angle);
    }

    /// <summary>Still until <paramref name="at"/>, then a damped swing of <paramref name="amplitude"/> degrees.</summary>
    private static float Swing(float t, float at, float amplitude)
    {
        if (t < at) return 0f;
        float s = t - at;
        return amplitude * MathF.Exp(-2.2f * s) * MathF.Sin(s * 7f + 0.35f);
    }
}
