namespace Tessel.Battle.Presentation.Hud;

/// <summary>A HUD label that replays its own tween each time it is set.</summary>
public sealed class TweenLabel : BaseLabel
{
    public UITweener? tweens;

    protected override void SetUp()
    {
        base.SetUp();
        tweens = GetComponent<UITweener>();
    }

    public override void SetLabel(string text, bool isTrue, int count)
    {
        base.SetLabel(text, isTrue, count);
        if (tweens is not { IsAlive: true } t) return;
        t.ResetToBeginning();
        t.PlayForward();
    }
}
