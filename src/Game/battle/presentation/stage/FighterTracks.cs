using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The names the fighters and the battle's timelines meet by: the track keys of a fighter's binding arrays
/// (the player's keys begin "Char_", the opponent's "Enemy_" once a ring spot has taken it), the result keys
/// of the winner's and the loser's tracks, and which motion and face each fighter plays in each section.
/// </summary>
public static class FighterTracks
{
    public const string PlayerPrefix = "Char_", OpponentPrefix = "Enemy_";

    /// <summary>The prefixes of the finish tracks, before a result key.</summary>
    public const string FinishPlayerPrefix = "User_", FinishOpponentPrefix = "Enemy_";

    public const string Body = "Body", Face = "Face", Skill = "Skill", SkillFace = "SkillFace", SkillHit = "SkillHit", SkillCam = "SkillCam";

    /// <summary>A character's match keys: its body and its face.</summary>
    public static string[] KeyArray() => [PlayerPrefix + Body, PlayerPrefix + Face];

    /// <summary>A character's skill keys; the last (the skill camera) is never bound.</summary>
    public static string[] SkillKeyArray() => [PlayerPrefix + Skill, PlayerPrefix + SkillFace, PlayerPrefix + SkillHit, PlayerPrefix + SkillCam];

    /// <summary>A character's result keys: 0–3 the winner's tracks, 4–7 the loser's.</summary>
    public static string[] ResultKeyArray() => ["Win_Body", "Win_Face", "Win_Pose", "Win_Fx", "Lose_Body", "Lose_Face", "Lose_Pose", "Lose_Fx"];

    /// <summary>A sandbag's result keys (it binds all eight in a single-player result).</summary>
    public static string[] SandbagResultKeyArray() =>
        ["Sandbag_Body", "Sandbag_Face", "Sandbag_Pose", "Sandbag_Fx", "Sandbag_Win", "Sandbag_WinFace", "Sandbag_Lose", "Sandbag_LoseFace"];

    public static string Track(bool player, string part) => (player ? PlayerPrefix : OpponentPrefix) + part;

    /// <summary>The skill tracks of one side (muted while the other side's glove acts): its attack and face, the other's hit.</summary>
    public static string[] SkillBind() =>
    [
        Track(true, Skill), Track(true, SkillFace), Track(false, SkillHit),
        Track(false, Skill), Track(false, SkillFace), Track(true, SkillHit),
    ];

    /// <summary>Each side's tracks of a glove's skill motion: its attack and its face, and its hit (under the other side's glove).</summary>
    public sealed class SkillTracks
    {
        private readonly TrackAsset[] _attack = new TrackAsset[2], _face = new TrackAsset[2], _hit = new TrackAsset[2];

        internal SkillTracks(TimelineAsset asset)
        {
            for (int side = 0; side < 2; side++)
            {
                bool player = side == 0;
                _attack[side] = asset.AddTrack(Track(player, Skill), TrackKind.Animation);
                _face[side] = asset.AddTrack(Track(player, SkillFace), TrackKind.Animation);
                _hit[side] = asset.AddTrack(Track(player, SkillHit), TrackKind.Animation);
            }
        }

        /// <summary>A span of the motion: the acting side's attack (with its face), the other side's hit; both sides carry both.</summary>
        public SkillTracks Clip(float start, float length, string attack, string hit)
        {
            for (int side = 0; side < 2; side++)
            {
                _attack[side].Clip(start, length, attack);
                _face[side].Clip(start, length, FaceFor(attack));
                _hit[side].Clip(start, length, hit);
            }
            return this;
        }
    }

    /// <summary>Adds the fighters' skill tracks to a skill motion.</summary>
    public static SkillTracks AddSkillTracks(TimelineAsset asset) => new(asset);

    /// <summary>
    /// The motion a fighter plays in a match section: <paramref name="actorIsPlayer"/> says whose block of
    /// sections it is (the side that acts in the matching kinds), <paramref name="trackIsPlayer"/> whose fighter.
    /// The kinds that name a side (the opponent attacks, the player goes down) do so whoever's block it is.
    /// </summary>
    public static string MotionFor(eTimelineType kind, bool actorIsPlayer, bool trackIsPlayer)
    {
        bool acts = actorIsPlayer == trackIsPlayer;
        return kind switch
        {
            eTimelineType.Idle => FighterMotions.Idle,
            eTimelineType.RoundStart => FighterMotions.RoundStart,
            eTimelineType.SingleMatching => acts ? FighterMotions.Punch : FighterMotions.Hit,
            eTimelineType.ComboMatching => acts ? FighterMotions.Combo : FighterMotions.HitCombo,
            eTimelineType.ExtraMatching => acts ? FighterMotions.Uppercut : FighterMotions.HitUppercut,
            eTimelineType.TurnChange => acts ? FighterMotions.TurnChange : FighterMotions.Guard,
            eTimelineType.Win => acts ? FighterMotions.Win : FighterMotions.Lose,
            eTimelineType.Lose => acts ? FighterMotions.Lose : FighterMotions.Win,
            eTimelineType.ReadyIdle => FighterMotions.Ready,
            eTimelineType.OpponentAttack => trackIsPlayer ? FighterMotions.HitAttack : FighterMotions.Attack,
            eTimelineType.OpponentDown => trackIsPlayer ? FighterMotions.Guard : FighterMotions.Down,
            eTimelineType.OpponentDownIdle => trackIsPlayer ? FighterMotions.Idle : FighterMotions.DownIdle,
            eTimelineType.OpponentRising => trackIsPlayer ? FighterMotions.Idle : FighterMotions.Rising,
            eTimelineType.PlayerDown => trackIsPlayer ? FighterMotions.Down : FighterMotions.Guard,
            eTimelineType.PlayerDownIdle => trackIsPlayer ? FighterMotions.DownIdle : FighterMotions.Idle,
            eTimelineType.PlayerRising => trackIsPlayer ? FighterMotions.Rising : FighterMotions.Idle,
            _ => FighterMotions.Idle,
        };
    }

    /// <summary>The face state that goes with a motion.</summary>
    public static string FaceFor(string motion) => motion switch
    {
        FighterMotions.Punch or FighterMotions.Combo or FighterMotions.Uppercut or FighterMotions.Attack or FighterMotions.Skill
            or FighterMotions.SkillSelect or FighterMotions.SkillTwice => FaceState(FaceExpressions.Angry),
        FighterMotions.Hit or FighterMotions.HitCombo or FighterMotions.HitUppercut or FighterMotions.HitAttack or FighterMotions.SkillHit
            or FighterMotions.SkillSelectHit or FighterMotions.SkillTwiceHit => FaceState(FaceExpressions.Hurt),
        FighterMotions.Down or FighterMotions.DownIdle => FaceState(FaceExpressions.Knocked),
        FighterMotions.Win or FighterMotions.ResultWin => FaceState(FaceExpressions.Happy),
        FighterMotions.Lose or FighterMotions.ResultLose => FaceState(FaceExpressions.Sad),
        FighterMotions.Ready or FighterMotions.RoundStart or FighterMotions.SkillReady or FighterMotions.Guard => FaceState(FaceExpressions.Focus),
        _ => FaceState(FaceExpressions.Normal),
    };

    /// <summary>The face controller's state of an expression.</summary>
    public static string FaceState(string expression) => "Face_" + expression;
}
