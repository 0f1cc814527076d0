namespace Tessel.Battle.Presentation.Hud;

/// <summary>Plays a position, a scale and a rotation tween together (bound to button and animation events).</summary>
public sealed class SkillTweenControl : Component
{
    public TweenPosition? tp;
    public TweenRotation? tr;
    public TweenScale? ts;

    public void PlayTweeners()
    {
        tp?.PlayForward();
        ts?.PlayForward();
        tr?.PlayForward();
    }
}
