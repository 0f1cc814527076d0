using Tessel.Battle.Presentation.Stage;
using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The gloves' skill motions, built in code: each carries exactly the activation cues its mega punch consumes.
/// A punch that acts at once has one cue; a two-stage punch two; a punch that waits for a target or a swap
/// opens its wait at its first cue, loops its waiting pose until the pick, then plays the selection pose from
/// <see cref="MatchTimelines.SELECT_POSE_TIME"/>, whose cue fires the punch, with the further cues the ninja
/// gloves use. Every motion ends with the signal that gives the match timeline back.
/// </summary>
public static class SkillMotions
{
    /// <summary>The shape of a glove's motion: whether it waits, and the cues after the wait (or in all).</summary>
    public readonly record struct Shape(bool Waits, int Cues);

    /// <summary>Where the direct motion's cue fires, in seconds.</summary>
    public const float DIRECT_CUE = 1.2f;

    /// <summary>Where the two cues of a two-stage motion fire, in seconds.</summary>
    public const float FIRST_STAGE_CUE = 1.0f, SECOND_STAGE_CUE = 2.6f;

    /// <summary>Where a waiting motion opens its wait, and the span of the pose it loops until the pick.</summary>
    public const float WAIT_CUE = 0.5f, WAIT_LOOP_START = 1.0f, WAIT_LOOP_END = 2.0f;

    /// <summary>Seconds from the selection pose's start to its cue, and between the further cues.</summary>
    public const float SELECT_CUE_DELAY = 0.6f, FOLLOW_CUE_STEP = 0.6f;

    /// <summary>Seconds from a motion's last cue to its end.</summary>
    public const float TAIL = 1.0f;

    /// <summary>The motion of a glove's skill; a skill without a punch plays the direct motion (its cue does nothing).</summary>
    public static Shape ShapeOf(eSkillType type) => type switch
    {
        eSkillType.ToonGlove or eSkillType.FlashGlove or eSkillType.PortalGlove or eSkillType.Alienspaceship
            or eSkillType.SteamPunkGlove => new Shape(false, 2),
        eSkillType.VolcanoGlove or eSkillType.DragonBreath or eSkillType.BladeHand or eSkillType.TaserGun => new Shape(true, 1),
        eSkillType.NinjaDogGlove => new Shape(true, 3),
        eSkillType.NinjaCatGlove => new Shape(true, 4),
        _ => new Shape(false, 1),
    };

    /// <summary>The motion of a shape, its tracks named as the fighters and the timeline manager bind them.</summary>
    public static TimelineAsset Build(Shape shape)
    {
        string name = shape.Waits ? "SkillSelect" + shape.Cues : shape.Cues == 1 ? "SkillDirect" : "SkillStages" + shape.Cues;
        var asset = new TimelineAsset(name);
        var signals = asset.AddTrack(MatchTimelines.SIGNAL_TRACK, TrackKind.Signal);
        asset.AddTrack(MatchTimelines.FX_TRACK, TrackKind.Activation);
        var fighters = FighterTracks.AddSkillTracks(asset);
        float end;
        if (shape.Waits)
        {
            fighters.Clip(0f, WAIT_LOOP_END, FighterMotions.SkillReady, FighterMotions.Guard);
            signals.Signal(WAIT_CUE, MatchTimelines.ACTIVE_SKILL);
            signals.Signal(WAIT_LOOP_END, MatchTimelines.SELECT_IDLE);
            float at = MatchTimelines.SELECT_POSE_TIME + SELECT_CUE_DELAY;
            signals.Signal(at, MatchTimelines.ACTIVE_SELECT_SKILL);
            signals.Signal(at + 0.01f, MatchTimelines.SET_CAMERA_SHAKE, 0.4f);
            for (int i = 1; i < shape.Cues; i++) signals.Signal(at + i * FOLLOW_CUE_STEP, MatchTimelines.ACTIVE_SKILL);
            end = at + (shape.Cues - 1) * FOLLOW_CUE_STEP + TAIL;
            // the pose is played by seeking to it, and what lies exactly at a seek target does not fire
            float pose = MatchTimelines.SELECT_POSE_TIME + MatchTimelines.CLIP_LEAD;
            fighters.Clip(pose, end - pose, FighterMotions.SkillSelect, FighterMotions.SkillSelectHit);
        }
        else if (shape.Cues == 1)
        {
            signals.Signal(DIRECT_CUE, MatchTimelines.ACTIVE_SKILL);
            signals.Signal(DIRECT_CUE + 0.01f, MatchTimelines.SET_CAMERA_SHAKE, 0.4f);
            end = 2 * DIRECT_CUE;
            fighters.Clip(0f, end, FighterMotions.Skill, FighterMotions.SkillHit);
        }
        else
        {
            signals.Signal(FIRST_STAGE_CUE, MatchTimelines.ACTIVE_SKILL);
            signals.Signal(SECOND_STAGE_CUE, MatchTimelines.ACTIVE_SKILL);
            signals.Signal(SECOND_STAGE_CUE + 0.01f, MatchTimelines.SET_CAMERA_SHAKE, 0.4f);
            end = SECOND_STAGE_CUE + TAIL;
            fighters.Clip(0f, end, FighterMotions.SkillTwice, FighterMotions.SkillTwiceHit);
        }
        signals.Signal(end, MatchTimelines.CONTINUE_IDLE);
        asset.Duration = end;
        return asset;
    }
}
