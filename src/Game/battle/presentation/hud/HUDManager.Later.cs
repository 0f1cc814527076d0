namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The HUD's delayed steps (a banner shrinking away, a guide finger moving or going, the opponent's sub-skill
/// press replayed): each waits seconds of real time on one long-lived routine of the HUD
/// (<see cref="TimedSteps{TStep}"/>), so a delay costs no allocation; deactivating the HUD drops the steps
/// waiting, as it would drop their routines.
/// </summary>
public sealed partial class HUDManager
{
    private enum LaterKind { ReverseTween, Finger, ServerSubSkillClick }

    private struct LaterStep
    {
        public LaterKind Kind;
        public UITweener? Tween;
        public Vector3 To, From;
        public bool IsOn;
        public int Finger;
    }

    private TimedSteps<LaterStep>? _later;

    private TimedSteps<LaterStep> Later => _later ??= new TimedSteps<LaterStep>(this, RunLater, 8, realTime: true);

    private void After(float seconds, in LaterStep step) => Later.After(seconds, step);

    /// <summary>Plays the tween backwards <paramref name="seconds"/> of real time from now.</summary>
    private void ReverseLater(UITweener? t, float seconds)
    {
        if (t is { IsAlive: true } tween) After(seconds, new LaterStep { Kind = LaterKind.ReverseTween, Tween = tween });
    }

    /// <summary>Shows or hides finger <paramref name="num"/> on its way from one place to another, <paramref name="seconds"/> from now.</summary>
    private void FingerLater(float seconds, Vector3 toPos, Vector3 fromPos, bool isOn, int num) =>
        After(seconds, new LaterStep { Kind = LaterKind.Finger, To = toPos, From = fromPos, IsOn = isOn, Finger = num });

    private void RunLater(LaterStep step)
    {
        switch (step.Kind)
        {
            case LaterKind.ReverseTween:
                if (step.Tween is { IsAlive: true } tween) tween.PlayReverse();
                break;
            case LaterKind.Finger:
                ActiveFingerSprite(step.To, step.From, step.IsOn, step.Finger);
                break;
            case LaterKind.ServerSubSkillClick:
                int index = (Battle?.serverSubSkillNum ?? -1) + 2;
                if (subSkillBtn is { } buttons && index >= 2 && index < buttons.Length) buttons[index]?.ButtonClickAction();
                break;
        }
    }
}
