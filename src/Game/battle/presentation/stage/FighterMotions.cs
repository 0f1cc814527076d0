namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The fighters' motions: the states of their animators by name, each with its length in seconds and whether
/// it loops. The timelines play them by name on the fighters' body tracks (<see cref="FighterTracks"/>);
/// <see cref="FighterPose"/> moves the bones for the one that plays. A motion lasts as long as the section
/// it is played in, so that its punch lands where the section's hit signal sits.
/// </summary>
public static class FighterMotions
{
    public const string Idle = "Idle", Ready = "Ready", Guard = "Guard", RoundStart = "RoundStart";
    public const string Punch = "Punch", Combo = "Combo", Uppercut = "Uppercut", Attack = "Attack";
    public const string Hit = "Hit", HitCombo = "HitCombo", HitUppercut = "HitUppercut", HitAttack = "HitAttack";
    public const string TurnChange = "TurnChange", Win = "Win", Lose = "Lose";
    public const string Down = "Down", DownIdle = "DownIdle", Rising = "Rising";
    public const string Opening = "Opening", ResultWin = "ResultWin", ResultLose = "ResultLose";
    public const string SkillReady = "SkillReady", SkillSelect = "SkillSelect", Skill = "Skill", SkillHit = "SkillHit", SkillSelectHit = "SkillSelectHit";
    public const string SkillTwice = "SkillTwice", SkillTwiceHit = "SkillTwiceHit";

    // the lobby's and the screens' states
    public const string LobbyIdle = "LobbyIdle", DressRoomIdle = "DressRoomIdle", GloveMotion = "GloveMotion", Matching = "MatchingPose";
    public const string CostumeChange = "CostumeChange", CharacterChange = "CharacterChange", Appear = "Appear", CharacterPose = "CharacterPose";
    public const string SkillMotion = "Skill_Motion", SkillMotionIdle = "Skill_Motion_Idle";

    /// <summary>Every motion with its length and loop flag.</summary>
    public static readonly (string Name, float Length, bool Loop)[] All =
    [
        (Idle, 2f, true), (Ready, 1.2f, true), (Guard, 1.5f, true), (RoundStart, 2f, false),
        (Punch, 1.2f, false), (Combo, 1.8f, false), (Uppercut, 1.5f, false), (Attack, 1.5f, false),
        (Hit, 1.2f, false), (HitCombo, 1.8f, false), (HitUppercut, 1.5f, false), (HitAttack, 1.5f, false),
        (TurnChange, 1.5f, false), (Win, 3f, false), (Lose, 3f, false),
        (Down, 1.5f, false), (DownIdle, 2f, true), (Rising, 1.5f, false),
        (Opening, 1.5f, false), (ResultWin, 2f, true), (ResultLose, 2f, true),
        (SkillReady, 1f, true), (SkillSelect, 1.6f, false), (Skill, 2.4f, false), (SkillHit, 2.4f, false), (SkillSelectHit, 1.6f, false),
        (SkillTwice, 3.6f, false), (SkillTwiceHit, 3.6f, false),
        (LobbyIdle, 3f, true), (DressRoomIdle, 3f, true), (GloveMotion, 1.6f, false), (Matching, 2f, true),
        (CostumeChange, 1f, false), (CharacterChange, 1.2f, false), (Appear, 1.6f, false), (CharacterPose, 1.5f, false),
        (SkillMotion, 2f, false), (SkillMotionIdle, 1f, true),
    ];
}
