/*
 * Poses a fighter's skeleton in code instead of from animation clips. After the animators have
 * stepped, OnLateUpdate reads the current state of animator layer 0, turns its name hash into a
 * Motion and its progress into seconds, and PoseOf works out a Pose that Apply writes to the
 * bones. The bones and the animator are looked up once, on creation, so the skeleton has to exist
 * by then. Each pose starts from a copy of the guard or relaxed stance and depends only on the
 * motion, time, length and loop flag, so nothing carries over from frame to frame except the body
 * shape.
 */
using Tessel.Battle.Flow.Skills;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Moves a fighter's bones for the motion its animator plays: each motion is a pose over its time (a guard
/// that bobs, a jab that lunges and lands where the timeline's hit signal sits, a recoil, a fall, a victory
/// jump), written to the bones after the animators have stepped. It also gives the figure the build of its
/// body shape. Nothing is made while it poses.
/// </summary>
public sealed class FighterPose : Component
{
    /// <summary>Share of a matching section at which its punch lands (where the timeline's hit signal sits).</summary>
    public const float HitShare = 0.6f;

    /// <summary>Seconds into a skill's punch (and into its selection pose) at which it lands, where its activation cue sits.</summary>
    public const float SkillHitAt = SkillMotions.DIRECT_CUE, SkillSelectHitAt = SkillMotions.SELECT_CUE_DELAY;

    /// <summary>Seconds into a two-stage punch at which its two blows land.</summary>
    public const float FirstStageAt = SkillMotions.FIRST_STAGE_CUE, SecondStageAt = SkillMotions.SECOND_STAGE_CUE;

    /// <summary>
    /// Values index both s_boneNames and _bones, so the order here must match the name table. Root
    /// must stay 0, because FindBones starts its loop at 1, and Count must stay last, as it sizes
    /// the array.
    /// </summary>
    private enum Bone { Root, Spine, Chest, Head, LUpper, LFore, RUpper, RFore, LThigh, LCalf, RThigh, RCalf, Count }

    private static readonly string[] s_boneNames =
    [
        FighterRig.Root, FighterRig.Spine, FighterRig.Chest, FighterRig.Head, FighterRig.LUpperArm, FighterRig.LForearm,
        FighterRig.RUpperArm, FighterRig.RForearm, FighterRig.LThigh, FighterRig.LCalf, FighterRig.RThigh, FighterRig.RCalf,
    ];

    /// <summary>
    /// Kinds of movement rather than animator states: several states can share one, as Attack and
    /// Punch do. BuildMotions holds the mapping.
    /// </summary>
    private enum Motion
    {
        Idle, Ready, Guard, RoundStart, Punch, Combo, Uppercut, Hit, HitCombo, TurnChange, Win, Lose, Down, DownIdle, Rising,
        Opening, ResultWin, ResultLose, SkillReady, SkillSelect, Skill, SkillHit, SkillSelectHit, SkillTwice, SkillTwiceHit,
        LobbyIdle, GloveMotion, Flex, Hop, Appear,
    }

    /// <summary>
    /// Keyed by the hash of the state name, which is what the animator reports, so no strings are
    /// compared per frame. Built once for all fighters and only read afterwards.
    /// </summary>
    private static readonly Dictionary<int, Motion> s_motions = BuildMotions();

    /// <summary>A pose: where the figure stands, how it is tilted, and every bone's turn in degrees (anticlockwise, facing right).</summary>
    private struct Pose
    {
        /// <summary>
        /// Mix and Apply list these fields by hand. A field added here but not in Mix drops to zero
        /// in every blended pose.
        /// </summary>
        public float X, Y, Tilt, Spine, Chest, Head, LUpper, LFore, RUpper, RFore, LThigh, LCalf, RThigh, RCalf;
    }

    /// <summary>
    /// Pose is a struct, so assigning this to a local or passing it by value makes a copy that the
    /// motions can change freely. X, Y and Tilt are left at zero: upright on the spot.
    /// </summary>
    private static readonly Pose s_guard = new()
    {
        Spine = -4, Chest = -3, Head = 3, LUpper = 45, LFore = 120, RUpper = 30, RFore = 128, LThigh = 14, LCalf = -12, RThigh = -14, RCalf = -4,
    };

    private static readonly Pose s_relaxed = new()
    {
        Spine = 0, Chest = 0, Head = 2, LUpper = 12, LFore = 20, RUpper = 8, RFore = 24, LThigh = 6, LCalf = -4, RThigh = -6, RCalf = -2,
    };

    /// <summary>
    /// A slot stays null when its bone was not found. Turn skips such a bone, but without the root
    /// nothing is posed.
    /// </summary>
    private readonly GameObject?[] _bones = new GameObject?[(int)Bone.Count];
    private Animator? _animator;
    private FighterRig.BodyShape _shape = new(1f, 1f);
    /// <summary>
    /// Stays null until SetBodyShape is called, while _shape already holds the plain 1 by 1 build.
    /// </summary>
    private string? _bodyShape;

    /// <summary>The body shape the figure has now.</summary>
    public string? BodyShape => _bodyShape;

    /// <summary>Gives the figure the build of a body shape.</summary>
    public void SetBodyShape(string shape)
    {
        // The name is kept as given even when ShapeOf does not know it and falls back to the plain
        // build. The new scale reaches the root at the next Apply; "Kiki_SKIN", for example, gives
        // 0.9 by 0.86.
        _bodyShape = shape;
        _shape = FighterRig.ShapeOf(shape);
    }

    /// <summary>
    /// Runs once, so bones or an Animator added later are not picked up. BuildCharacter therefore
    /// builds the skeleton and adds the Animator before this component.
    /// </summary>
    protected override void OnCreated() => FindBones();

    private void FindBones()
    {
        _animator = GetComponent<Animator>();
        var root = FindBone(GameObject, FighterRig.Root);
        _bones[(int)Bone.Root] = root;
        // The other bones are searched for under the root only, so a bone of the same name
        // elsewhere in the figure is not taken.
        if (root is null) return;
        for (int i = 1; i < (int)Bone.Count; i++) _bones[i] = FindBone(root, s_boneNames[i]);
    }

    /// <summary>
    /// Depth first, starting with the object itself; the first match in child order wins, and null
    /// means the name is nowhere below.
    /// </summary>
    private static GameObject? FindBone(GameObject from, string name)
    {
        if (from.Name == name) return from;
        foreach (var child in from.Children)
            if (FindBone(child, name) is { } found) return found;
        return null;
    }

    protected override void OnLateUpdate()
    {
        // With no live animator or no root the bones keep whatever pose they had last.
        if (_animator is not { IsAlive: true } animator || _bones[(int)Bone.Root] is null) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // A state missing from the table is shown as the idle guard rather than raising an error.
        var motion = s_motions.TryGetValue(info.shortNameHash, out var m) ? m : Motion.Idle;
        // A zero, negative, infinite or NaN length becomes 1 second, so the divisions by length
        // and the clamp in PoseOf always get a positive, finite number.
        float length = info.length is > 0 and < float.PositiveInfinity ? info.length : 1f;
        // The progress is not wrapped here: 1.25 on a 2 second state gives t = 2.5. Looping
        // motions rely on sines that simply run on.
        float t = info.normalizedTime * length;
        Apply(PoseOf(motion, t, length, info.loop));
    }

    /// <summary>
    /// Writes absolute values, so poses never add up over frames. Only the turns of the inner bones
    /// are set; their places on their parents stay as the skeleton was built.
    /// </summary>
    private void Apply(in Pose p)
    {
        var root = _bones[(int)Bone.Root]!;
        root.LocalPosition = new Vector3(p.X, p.Y, 0);
        root.LocalEulerAngles = new Vector3(0, 0, p.Tilt);
        // Scaling the root scales all bones below it. The root's own position is in its parent's
        // space, so a lunge travels equally far for every build.
        root.LocalScale = new Vector3(_shape.Width, _shape.Height, 1);
        Turn(Bone.Spine, p.Spine);
        Turn(Bone.Chest, p.Chest);
        Turn(Bone.Head, p.Head);
        Turn(Bone.LUpper, p.LUpper);
        Turn(Bone.LFore, p.LFore);
        Turn(Bone.RUpper, p.RUpper);
        Turn(Bone.RFore, p.RFore);
        Turn(Bone.LThigh, p.LThigh);
        Turn(Bone.LCalf, p.LCalf);
        Turn(Bone.RThigh, p.RThigh);
        Turn(Bone.RCalf, p.RCalf);
    }

    private void Turn(Bone bone, float degrees)
    {
        if (_bones[(int)bone] is { } b) b.LocalEulerAngles = new Vector3(0, 0, degrees);
    }

    // ---- the motions ----

    private static Pose PoseOf(Motion motion, float t, float length, bool loop)
    {
        // A one-shot motion holds its last moment once its time is over; a looping one gets the
        // unwrapped time.
        if (!loop) t = Math.Clamp(t, 0f, length);
        switch (motion)
        {
            case Motion.Idle: return Bob(s_guard, t, 1.1f, 1.5f);
            case Motion.Guard: return Bob(s_guard, t, 1.5f, 1f);
            case Motion.Ready:
            {
                var p = s_guard;
                // The absolute sine makes a hop every 0.6 seconds, 3.5 high at 0.3 and back on the
                // floor at 0.6, so a 1.2 second loop holds exactly two.
                p.Y = 3.5f * MathF.Abs(MathF.Sin(MathF.PI * t / 0.6f));
                p.LFore += 4 * MathF.Sin(MathF.PI * 2 * t / 0.6f);
                return p;
            }
            case Motion.RoundStart:
            {
                float up = Window(t, 0f, 0.45f, 1.4f, 1.9f);
                var p = Mix(s_guard, Raised(s_guard, near: true), up);
                p.LFore += up * 6 * MathF.Sin(t * 18f);
                return p;
            }
            case Motion.Punch: return Strike(s_guard, t, length * HitShare, near: true, reach: 26);
            case Motion.Combo:
            {
                // The first blow lands 0.55 seconds before the main one. At a length of 1.8 the
                // blows land at 0.53 and 1.08, and the pose changes arms at 0.83. HitCombo uses
                // the same offset, so equal lengths keep punch and recoil together.
                float first = length * HitShare - 0.55f;
                return t < first + 0.3f ? Strike(s_guard, t, first, near: true, reach: 18) : Strike(s_guard, t, length * HitShare, near: false, reach: 28);
            }
            case Motion.Uppercut:
            {
                float hit = length * HitShare;
                var p = s_guard;
                // At a length of 1.5 the hit is at 0.9: the crouch starts at 0.45, is deepest from
                // 0.75 to 0.8 and is gone at 0.9, while the swing rises from 0.8 to 0.9, so the
                // legs push up as the arm goes.
                float crouch = Window(t, hit - 0.45f, hit - 0.15f, hit - 0.1f, hit);
                p.Y -= 7 * crouch;
                p.LThigh += 18 * crouch;
                p.LCalf -= 26 * crouch;
                float swing = Window(t, hit - 0.1f, hit, hit + 0.25f, hit + 0.55f);
                p.LUpper = Lerp(p.LUpper, 165, swing);
                p.LFore = Lerp(p.LFore, 30, swing);
                p.Spine += 10 * swing;
                p.Y += 9 * swing;
                p.X += 12 * swing;
                return p;
            }
            case Motion.Hit: return Recoil(s_guard, t, length * HitShare, 1f);
            case Motion.HitCombo:
            {
                float first = length * HitShare - 0.55f;
                return t < first + 0.4f ? Recoil(s_guard, t, first, 0.5f) : Recoil(s_guard, t, length * HitShare, 1f);
            }
            case Motion.TurnChange:
            {
                var p = Bob(s_guard, t, 0.75f, 1.5f);
                p.X = -9 * MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
                return p;
            }
            case Motion.Win:
            case Motion.ResultWin: return Cheer(t);
            case Motion.Lose: return Slump(Math.Min(1f, t / 0.6f), t);
            case Motion.ResultLose: return Kneel(t);
            case Motion.Down:
            {
                // The blow comes at 0.15 and the fall runs from 0.35 to 0.9 seconds, blending the
                // recoil into Lying, the pose DownIdle goes on with and Rising starts from.
                var p = Recoil(s_guard, t, 0.15f, 1f);
                float fall = Smooth(Math.Clamp((t - 0.35f) / 0.55f, 0f, 1f));
                return Mix(p, Lying(t), fall);
            }
            case Motion.DownIdle: return Lying(t);
            case Motion.Rising: return Mix(Lying(t), s_guard, Smooth(Math.Clamp(t / length, 0f, 1f)));
            case Motion.Opening:
            {
                // The walk-in takes the first 80% of the length. X goes from -90 to 0 while the
                // stride shrinks by the same factor, so the legs come to rest on arrival.
                float k = Smooth(Math.Clamp(t / (length * 0.8f), 0f, 1f));
                var p = Walk(s_guard, t, 1f - k);
                p.X = -90 * (1f - k);
                return p;
            }
            case Motion.SkillReady:
            {
                var p = Cocked(1f);
                p.X += 0.8f * MathF.Sin(t * 40f);
                return p;
            }
            case Motion.SkillSelect: return Lunge(t, 0.15f, SkillSelectHitAt, length);
            case Motion.Skill: return Lunge(t, 0.2f, SkillHitAt, length);
            case Motion.SkillHit: return Recoil(s_guard, t, SkillHitAt, 1.6f);
            case Motion.SkillSelectHit: return Recoil(s_guard, t, SkillSelectHitAt, 1.6f);
            // Two lunges, switched midway between the blows. The second reuses the first's timing
            // with time and length moved back by the gap between stages, so at t = SecondStageAt
            // the lunge sees FirstStageAt and lands. SkillTwiceHit switches at the same midpoint.
            case Motion.SkillTwice: return t < (FirstStageAt + SecondStageAt) / 2 ? Lunge(t, 0.2f, FirstStageAt, FirstStageAt + 0.6f) : Lunge(t - (SecondStageAt - FirstStageAt), 0.2f, FirstStageAt, length - (SecondStageAt - FirstStageAt));
            case Motion.SkillTwiceHit: return t < (FirstStageAt + SecondStageAt) / 2 ? Recoil(s_guard, t, FirstStageAt, 1f) : Recoil(s_guard, t, SecondStageAt, 1.6f);
            case Motion.LobbyIdle: return Bob(s_relaxed, t, 1.8f, 1.2f);
            case Motion.GloveMotion:
            {
                float show = Window(t, 0f, 0.35f, 1.2f, length);
                var p = s_relaxed;
                p.LUpper = Lerp(p.LUpper, 95, show);
                p.LFore = Lerp(p.LFore, 70, show);
                return p;
            }
            case Motion.Flex:
            {
                float k = Window(t, 0f, 0.3f, 1.1f, length);
                var p = s_relaxed;
                p.LUpper = Lerp(p.LUpper, 100, k);
                p.LFore = Lerp(p.LFore, 150, k);
                p.RUpper = Lerp(p.RUpper, 95, k);
                p.RFore = Lerp(p.RFore, 150, k);
                return p;
            }
            case Motion.Hop:
            {
                var p = s_relaxed;
                p.Y = 10 * MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
                return p;
            }
            case Motion.Appear:
            {
                var p = s_relaxed;
                // The height falls with the square of time, like a free drop, and reaches the
                // floor halfway through: at a length of 1.6 it is 70 at the start, 52.5 at 0.4
                // seconds and 0 from 0.8 on.
                float k = Math.Clamp(t / (length * 0.5f), 0f, 1f);
                p.Y = 70 * (1f - k * k);
                return p;
            }
            // Reached only by a Motion that has no case above; a new one shows a still guard until
            // it gets its case.
            default: return s_guard;
        }
    }

    /// <summary>
    /// Sways the given pose around its own values, with the forearms moving against each other. For
    /// Idle (period 1.1, depth 1.5) the top comes at 0.275 seconds: Y up 1.5, near forearm 123, far
    /// forearm 125.
    /// </summary>
    private static Pose Bob(Pose p, float t, float period, float depth)
    {
        float s = MathF.Sin(MathF.PI * 2 * t / period);
        p.Y += depth * s;
        p.LFore += 3 * s;
        p.RFore -= 3 * s;
        p.Head += 1.5f * s;
        return p;
    }

    /// <summary>A punch with the near (or far) arm that lands at <paramref name="at"/>: wind-up, strike, hold, back.</summary>
    private static Pose Strike(Pose p, float t, float at, bool near, float reach)
    {
        // The strike begins 0.02 seconds before the wind-up has faded, so the two blend. For a 1.2
        // second Punch landing at 0.72, the wind-up starts at 0.37, the arm shoots out from 0.64,
        // holds until 0.84 and is back at 1.14.
        float wind = Window(t, at - 0.35f, at - 0.18f, at - 0.16f, at - 0.06f);
        float hit = Window(t, at - 0.08f, at, at + 0.12f, at + 0.42f);
        p.Spine += 6 * wind - 12 * hit;
        p.X += -4 * wind + reach * hit;
        p.LThigh += 12 * hit;
        p.RThigh -= 10 * hit;
        if (near)
        {
            // Arms hang straight down at zero, so about 90 degrees on the upper arm with a nearly
            // straight forearm points the fist forward.
            p.LUpper = Lerp(p.LUpper, 92, hit);
            p.LFore = Lerp(p.LFore, 4, hit);
        }
        else
        {
            p.RUpper = Lerp(p.RUpper, 96, hit);
            p.RFore = Lerp(p.RFore, 2, hit);
            p.Chest -= 8 * hit;
        }
        return p;
    }

    /// <summary>A punch received at <paramref name="at"/>: the head snaps back, the figure is pushed away, then recovers.</summary>
    private static Pose Recoil(Pose p, float t, float at, float strength)
    {
        // Strength may exceed 1. At 1.6 the body is pushed back 24 and the head snaps 38.4
        // degrees, while the arm blends below are capped at 1 so that they stop at their target
        // angles.
        float k = Window(t, at - 0.02f, at + 0.06f, at + 0.2f, at + 0.55f) * strength;
        p.X -= 15 * k;
        p.Spine += 16 * k;
        p.Head += 24 * k;
        p.LUpper = Lerp(p.LUpper, 15, Math.Min(1f, k));
        p.LFore = Lerp(p.LFore, 45, Math.Min(1f, k));
        p.RUpper = Lerp(p.RUpper, -10, Math.Min(1f, k));
        p.RFore = Lerp(p.RFore, 40, Math.Min(1f, k));
        p.LThigh -= 8 * k;
        return p;
    }

    private static Pose Raised(Pose p, bool near)
    {
        if (near)
        {
            p.LUpper = 165;
            p.LFore = 18;
        }
        else
        {
            p.RUpper = 160;
            p.RFore = 22;
        }
        p.Head += 6;
        return p;
    }

    private static Pose Cheer(float t)
    {
        var p = s_relaxed;
        p.LUpper = 168;
        p.LFore = 16 + 8 * MathF.Sin(t * 9f);
        p.RUpper = 160;
        p.RFore = 24 - 8 * MathF.Sin(t * 9f);
        p.Head = 10;
        p.Spine = 4;
        p.Y = 11 * MathF.Abs(MathF.Sin(MathF.PI * t / 0.8f));
        return p;
    }

    /// <summary>
    /// Here k runs from 0 (guard) to 1 (fully slumped) and scales every offset except the slow
    /// sway, which is zero at t = 0 and so starts without a jump.
    /// </summary>
    private static Pose Slump(float k, float t)
    {
        var p = Mix(s_guard, s_relaxed, k);
        p.Spine -= 18 * k;
        p.Head -= 26 * k;
        p.LUpper = Lerp(p.LUpper, 4, k);
        p.RUpper = Lerp(p.RUpper, 2, k);
        p.LThigh += 16 * k;
        p.LCalf -= 24 * k;
        p.RThigh += 12 * k;
        p.RCalf -= 20 * k;
        p.Y -= 6 * k + 0.8f * MathF.Sin(t * 2.5f);
        return p;
    }

    /// <summary>
    /// The full pose is there from the first frame, with only the head moving. The root is lowered
    /// by 20 to match the folded legs.
    /// </summary>
    private static Pose Kneel(float t)
    {
        var p = s_relaxed;
        p.LThigh = 82;
        p.LCalf = -98;
        p.RThigh = 10;
        p.RCalf = -100;
        p.Y = -20;
        p.Spine = -16;
        p.Head = -22 + 2 * MathF.Sin(t * 2f);
        p.LUpper = 20;
        p.LFore = 30;
        p.RUpper = 6;
        return p;
    }

    /// <summary>
    /// The tilt turns the whole figure backwards about its root at the floor, and Y lifts it a
    /// little to rest there. Fields not set here keep their relaxed values.
    /// </summary>
    private static Pose Lying(float t)
    {
        var p = s_relaxed;
        p.Tilt = 86;
        p.Y = 9;
        p.Head = -8;
        p.LUpper = 150;
        p.LFore = 20;
        p.RUpper = 120;
        p.LThigh = 10;
        p.RThigh = 24;
        p.RCalf = -30;
        p.Spine = 1.2f * MathF.Sin(t * 3f);
        return p;
    }

    private static Pose Walk(Pose p, float t, float amount)
    {
        // The legs swing in opposition, and the Max calls below bend only the calf of the leg
        // swinging forward. An amount of 0 leaves the pose unchanged.
        float s = MathF.Sin(t * 11f) * amount;
        p.LThigh += 24 * s;
        p.RThigh -= 24 * s;
        p.LCalf -= 14 * MathF.Max(0, s);
        p.RCalf -= 14 * MathF.Max(0, -s);
        p.Y += 2 * MathF.Abs(s);
        return p;
    }

    /// <summary>The far arm drawn back for a big punch.</summary>
    private static Pose Cocked(float k)
    {
        var p = s_guard;
        p.RUpper = Lerp(p.RUpper, -40, k);
        p.RFore = Lerp(p.RFore, 70, k);
        p.Spine += 8 * k;
        p.X -= 6 * k;
        return p;
    }

    /// <summary>A skill's big punch: wound up from <paramref name="from"/>, landing at <paramref name="at"/>, back by the end.</summary>
    private static Pose Lunge(float t, float from, float at, float length)
    {
        // Expects from to be earlier than at - 0.12, since Window needs its times in rising order.
        // The arm stays cocked until just before the blow, and the tremble below fades with the
        // wind-up.
        float wind = Window(t, 0f, from, at - 0.12f, at - 0.05f);
        var p = Mix(s_guard, Cocked(1f), wind);
        p.X += 1.2f * wind * MathF.Sin(t * 38f);
        // The later of the two end times is used, so a short length still leaves at least 0.15
        // seconds for drawing the arm back after the hold.
        float hit = Window(t, at - 0.07f, at, at + 0.35f, MathF.Max(at + 0.5f, length - 0.1f));
        p.RUpper = Lerp(p.RUpper, 98, hit);
        p.RFore = Lerp(p.RFore, 0, hit);
        p.X += 34 * hit;
        p.Spine -= 16 * hit;
        p.LThigh += 16 * hit;
        p.RThigh -= 14 * hit;
        return p;
    }

    // ---- helpers ----

    /// <summary>0 before <paramref name="a"/>, rising to 1 at <paramref name="b"/>, 1 until <paramref name="c"/>, back to 0 at <paramref name="d"/>.</summary>
    private static float Window(float t, float a, float b, float c, float d)
    {
        // The times must not decrease from a to d. With 0, 0.45, 1.4 and 1.9 the result is 0.5 at
        // 0.225, 1 from 0.45 to 1.4, and 0.5 again at 1.65. The floor of 1e-4 keeps the divisors
        // from getting vanishingly small.
        if (t <= a || t >= d) return 0f;
        if (t < b) return Smooth((t - a) / MathF.Max(1e-4f, b - a));
        if (t <= c) return 1f;
        return Smooth(1f - (t - c) / MathF.Max(1e-4f, d - c));
    }

    /// <summary>
    /// Eases in and out with no slope at either end: 0.25 gives about 0.16 and 0.5 gives 0.5. It
    /// does not clamp, so callers must pass 0 to 1.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>
    /// Not clamped: a k above 1 overshoots b.
    /// </summary>
    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    /// <summary>
    /// Angles are blended as plain numbers, not the shortest way round, so a bone turns through all
    /// the degrees between its two values.
    /// </summary>
    private static Pose Mix(in Pose a, in Pose b, float k) => new()
    {
        X = Lerp(a.X, b.X, k), Y = Lerp(a.Y, b.Y, k), Tilt = Lerp(a.Tilt, b.Tilt, k), Spine = Lerp(a.Spine, b.Spine, k),
        Chest = Lerp(a.Chest, b.Chest, k), Head = Lerp(a.Head, b.Head, k), LUpper = Lerp(a.LUpper, b.LUpper, k),
        LFore = Lerp(a.LFore, b.LFore, k), RUpper = Lerp(a.RUpper, b.RUpper, k), RFore = Lerp(a.RFore, b.RFore, k),
        LThigh = Lerp(a.LThigh, b.LThigh, k), LCalf = Lerp(a.LCalf, b.LCalf, k), RThigh = Lerp(a.RThigh, b.RThigh, k),
        RCalf = Lerp(a.RCalf, b.RCalf, k),
    };

    private static Dictionary<int, Motion> BuildMotions()
    {
        var d = new Dictionary<int, Motion>();
        // Assigning through the indexer means a later entry with the same hash silently replaces
        // the earlier one.
        void Add(string state, Motion m) => d[Animator.StringToHash(state)] = m;
        Add(FighterMotions.Idle, Motion.Idle);
        Add(FighterMotions.Ready, Motion.Ready);
        Add(FighterMotions.Guard, Motion.Guard);
        Add(FighterMotions.RoundStart, Motion.RoundStart);
        Add(FighterMotions.Punch, Motion.Punch);
        // Shares the movement but keeps its own timing, as the hit is a share of the state's
        // length: 0.9 seconds in a 1.5 second Attack against 0.72 in a 1.2 second Punch.
        Add(FighterMotions.Attack, Motion.Punch);
        Add(FighterMotions.HitUppercut, Motion.Hit);
        Add(FighterMotions.HitAttack, Motion.Hit);
        Add(FighterMotions.SkillSelectHit, Motion.SkillSelectHit);
        Add(FighterMotions.SkillTwice, Motion.SkillTwice);
        Add(FighterMotions.SkillTwiceHit, Motion.SkillTwiceHit);
        Add(FighterMotions.Combo, Motion.Combo);
        Add(FighterMotions.Uppercut, Motion.Uppercut);
        Add(FighterMotions.Hit, Motion.Hit);
        Add(FighterMotions.HitCombo, Motion.HitCombo);
        Add(FighterMotions.TurnChange, Motion.TurnChange);
        Add(FighterMotions.Win, Motion.Win);
        Add(FighterMotions.Lose, Motion.Lose);
        Add(FighterMotions.Down, Motion.Down);
        Add(FighterMotions.DownIdle, Motion.DownIdle);
        Add(FighterMotions.Rising, Motion.Rising);
        Add(FighterMotions.Opening, Motion.Opening);
        Add(FighterMotions.ResultWin, Motion.ResultWin);
        Add(FighterMotions.ResultLose, Motion.ResultLose);
        Add(FighterMotions.SkillReady, Motion.SkillReady);
        Add(FighterMotions.SkillMotionIdle, Motion.SkillReady);
        Add(FighterMotions.SkillSelect, Motion.SkillSelect);
        Add(FighterMotions.Skill, Motion.Skill);
        // The blow lands at the fixed SkillHitAt whatever the state's length; only the return to
        // guard stretches or shrinks with it.
        Add(FighterMotions.SkillMotion, Motion.Skill);
        Add(FighterMotions.SkillHit, Motion.SkillHit);
        Add(FighterMotions.LobbyIdle, Motion.LobbyIdle);
        Add(FighterMotions.DressRoomIdle, Motion.LobbyIdle);
        Add(FighterMotions.Matching, Motion.Guard);
        Add(FighterMotions.GloveMotion, Motion.GloveMotion);
        Add(FighterMotions.CharacterPose, Motion.Flex);
        Add(FighterMotions.CostumeChange, Motion.Hop);
        Add(FighterMotions.CharacterChange, Motion.Hop);
        Add(FighterMotions.Appear, Motion.Appear);
        return d;
    }
}
