using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Tutorial;

/// <summary>
/// The onboarding map's punching bag: an animator with one looping "Swing" state whose behaviour rocks the
/// bag around its top. The bag stands still until <see cref="PunchingBagUI.PlayAnimation"/> switches the
/// animator on.
/// </summary>
public sealed class PunchingBagSwing : StateMachineBehaviour
{
    public const string SwingState = "Swing";

    /// <summary>Seconds of one swing there and back.</summary>
    public const float SwingSeconds = 1.6f;

    /// <summary>Widest angle of the swing, in degrees.</summary>
    public const float SwingDegrees = 9f;

    // one controller for every bag: it holds no state of a bag
    private static readonly AnimatorController s_controller = BuildController();

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("PunchingBag");
        controller.AddState(SwingState, SwingSeconds, loop: true).With(new PunchingBagSwing());
        controller.DefaultState = SwingState;
        return controller;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.normalizedTime - MathF.Floor(stateInfo.normalizedTime);
        animator.GameObject.LocalEulerAngles = new Vector3(0, 0, SwingDegrees * MathF.Sin(t * 2 * MathF.PI));
    }

    /// <summary>Makes <paramref name="bag"/> a punching bag that swings once it is played.</summary>
    public static PunchingBagUI Add(GameObject bag)
    {
        var animator = bag.AddComponent<Animator>();
        animator.runtimeAnimatorController = s_controller;
        return bag.AddComponent<PunchingBagUI>();
    }
}
