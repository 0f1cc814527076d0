namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The animator controllers of the fighters, built in code and registered under the paths the use types
/// load them by: every controller has the fighters' motions, a state per body shape (entering it gives the
/// figure its build, then the controller's resting state follows), and the parameters and triggers the
/// screens fire; they differ in their resting state. The face has a controller of its own, a state per
/// expression, which the face tracks of the timelines play.
/// </summary>
public static class FighterAnimators
{
    public const string BodyShapeController = "character/ani/BodyShape.controller";
    public const string FaceController = "character/ani/Face.controller";
    public const string SandbagController = "character/ani/Sandbag.controller";

    /// <summary>Each use type's controller path and the state it rests in.</summary>
    public static readonly (string Path, string Resting)[] Controllers =
    [
        (BodyShapeController, FighterMotions.Idle),
        ("character/ani/Cha_Lobby", FighterMotions.LobbyIdle),
        ("character/ani/Cha_DressRoom", FighterMotions.DressRoomIdle),
        ("character/ani/Matching_User", FighterMotions.Matching),
        ("character/ani/Matching_Opponent", FighterMotions.Matching),
        ("character/ani/Character_Create", FighterMotions.LobbyIdle),
        ("character/ani/Cha_Lobby_SportsGoods", FighterMotions.LobbyIdle),
    ];

    public static readonly string[] Triggers =
    [
        "Glove", "Exit", "Matching", "Idle", "PromotionPlayer", "PromotionEnemy", "DressRoomIdle",
        "CharacterChangeTrigger", "CostumeChangeTrigger", "AppearTrigger",
    ];

    private static readonly object s_lock = new();

    /// <summary>Registers every controller whose path is still free.</summary>
    public static void RegisterDefaults()
    {
        lock (s_lock)
        {
            foreach (var (path, rest) in Controllers)
                if (!Engine.Assets.Resources.Contains(path)) Engine.Assets.Resources.Register(path, BuildBody(path, rest));
            if (!Engine.Assets.Resources.Contains(FaceController)) Engine.Assets.Resources.Register(FaceController, BuildFace());
            if (!Engine.Assets.Resources.Contains(SandbagController)) Engine.Assets.Resources.Register(SandbagController, BuildSandbag());
        }
    }

    /// <summary>A body controller resting in <paramref name="rest"/>.</summary>
    public static AnimatorController BuildBody(string name, string rest)
    {
        var c = new AnimatorController(name);
        foreach (var t in Triggers) c.AddParameter(t, AnimatorParameterType.Trigger);
        foreach (var member in Enum.GetNames<CharacterEnum>()) c.AddParameter(member, AnimatorParameterType.Trigger);
        c.AddParameter("CharacterID", AnimatorParameterType.Int).AddParameter("PartsType", AnimatorParameterType.Int);
        c.AddParameter("Speed", AnimatorParameterType.Float, 1f).AddParameter("SkillBlend", AnimatorParameterType.Float)
         .AddParameter("StepBlend", AnimatorParameterType.Float);
        c.AddParameter("isSkill", AnimatorParameterType.Bool).AddParameter("isStepSkill", AnimatorParameterType.Bool);

        var restState = AddMotion(c, rest);
        c.DefaultState = rest;
        foreach (var (motion, _, _) in FighterMotions.All)
            if (motion != rest) AddMotion(c, motion);
        foreach (var shape in FighterRig.BodyShapes.Keys)
            c.AddState(shape, 0f).With(new BodyShapeBehaviour(shape)).To(rest).AfterExitTime(0f);

        c.AnyState(FighterMotions.GloveMotion).When("Glove");
        c.GetState(FighterMotions.GloveMotion)!.To(rest).When("Exit");
        c.AnyState(rest).When("Exit");
        c.AnyState(rest == FighterMotions.Idle ? FighterMotions.Idle : FighterMotions.LobbyIdle).When("Idle");
        c.AnyState(FighterMotions.Matching).When("Matching");
        c.AnyState(FighterMotions.DressRoomIdle).When("DressRoomIdle");
        c.AnyState(FighterMotions.CharacterChange).When("CharacterChangeTrigger");
        c.AnyState(FighterMotions.CostumeChange).When("CostumeChangeTrigger");
        c.AnyState(FighterMotions.Appear).When("AppearTrigger");
        foreach (var member in Enum.GetNames<CharacterEnum>()) c.AnyState(FighterMotions.CharacterPose).When(member);
        foreach (var once in new[] { FighterMotions.CharacterChange, FighterMotions.CostumeChange })
            c.GetState(once)!.To(FighterMotions.DressRoomIdle).AfterExitTime();
        foreach (var once in new[] { FighterMotions.Appear, FighterMotions.CharacterPose, FighterMotions.SkillMotion, FighterMotions.GloveMotion })
            c.GetState(once)!.To(rest).AfterExitTime();
        _ = restState;
        return c;
    }

    private static AnimatorState AddMotion(AnimatorController c, string motion)
    {
        foreach (var (name, length, loop) in FighterMotions.All)
            if (name == motion)
            {
                var s = c.AddState(name, length, loop);
                if (name is FighterMotions.Idle or FighterMotions.Ready or FighterMotions.Guard or FighterMotions.LobbyIdle
                    or FighterMotions.DressRoomIdle or FighterMotions.Matching or FighterMotions.ResultWin)
                    s.With(FacialClips.Idle());
                return s;
            }
        return c.AddState(motion, 1f);
    }

    /// <summary>The face's controller: a looping state per expression.</summary>
    public static AnimatorController BuildFace()
    {
        var c = new AnimatorController(FaceController);
        foreach (var e in FaceExpressions.All) c.AddState(FighterTracks.FaceState(e), 1f, loop: true).With(new FaceExpressionBehaviour(e));
        c.DefaultState = FighterTracks.FaceState(FaceExpressions.Normal);
        return c;
    }

    /// <summary>A sandbag's controller: it hangs, swings when hit and bursts at the end.</summary>
    public static AnimatorController BuildSandbag()
    {
        var c = new AnimatorController(SandbagController);
        c.AddParameter("Speed", AnimatorParameterType.Float, 1f);
        foreach (var (name, length, loop) in FighterMotions.All) c.AddState(name, length, loop);
        c.DefaultState = FighterMotions.Idle;
        return c;
    }
}

/// <summary>On entering a body-shape state: the figure takes that build.</summary>
public sealed class BodyShapeBehaviour(string shape) : StateMachineBehaviour
{
    public string Shape { get; } = shape;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<FighterPose>()?.SetBodyShape(Shape);
}

/// <summary>On entering a face state: the face takes that expression.</summary>
public sealed class FaceExpressionBehaviour(string expression) : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<SkinnedSprite>() is { } face) face.Expression = expression;
    }
}
