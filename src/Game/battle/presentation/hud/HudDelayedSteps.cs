namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The HUD's delayed steps (a banner shrinking away, a guide finger moving or going, the opponent's sub-skill
/// press replayed): each waits seconds of real time on one long-lived routine of the HUD
/// (<see cref="TimedSteps{TStep}"/>), so a delay costs no allocation; deactivating the HUD drops the steps
/// waiting, as it would drop their routines. The HUD owns one.
/// </summary>
public sealed class HudDelayedSteps
{
    private readonly HUDManager _hud;

    internal HudDelayedSteps(HUDManager hud) => _hud = hud;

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

    private TimedSteps<LaterStep> Later => _later ??= new TimedSteps<LaterStep>(_hud, RunLater, 8, realTime: true);

    private void After(float seconds, in LaterStep step) => Later.After(seconds, step);

    /// <summary>The routine of the steps starts now: a match's first combo or extra-move banner makes none.</summary>
    internal void Prepare() => Later.Prepare();

    /// <summary>Plays the tween backwards <paramref name="seconds"/> of real time from now.</summary>
    internal void ReverseLater(UITweener? t, float seconds)
    {
        if (t is { IsAlive: true } tween) After(seconds, new LaterStep { Kind = LaterKind.ReverseTween, Tween = tween });
    }

    /// <summary>Shows or hides finger <paramref name="num"/> on its way from one place to another, <paramref name="seconds"/> from now.</summary>
    internal void FingerLater(float seconds, Vector3 toPos, Vector3 fromPos, bool isOn, int num) =>
        After(seconds, new LaterStep { Kind = LaterKind.Finger, To = toPos, From = fromPos, IsOn = isOn, Finger = num });

    /// <summary>Replays the opponent's sub-skill press on its button <paramref name="seconds"/> of real time from now.</summary>
    internal void ServerSubSkillClickLater(float seconds) => After(seconds, new LaterStep { Kind = LaterKind.ServerSubSkillClick });

    private void RunLater(LaterStep step)
    {
        switch (step.Kind)
        {
            case LaterKind.ReverseTween:
                if (step.Tween is { IsAlive: true } tween) tween.PlayReverse();
                break;
            case LaterKind.Finger:
                _hud.Fingers.ActiveFingerSprite(step.To, step.From, step.IsOn, step.Finger);
                break;
            case LaterKind.ServerSubSkillClick:
                int index = (_hud.Battle?.serverSubSkillNum ?? -1) + 2;
                if (_hud.subSkillBtn is { } buttons && index >= 2 && index < buttons.Length) buttons[index]?.ButtonClickAction();
                break;
        }
    }
}
