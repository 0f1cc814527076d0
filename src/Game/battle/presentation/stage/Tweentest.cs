namespace Tessel.Battle.Presentation.Stage;

/// <summary>A developer's test of tweens: one button plays the first three scale and position tweens forward, another puts them back at their start.</summary>
public sealed class Tweentest : Component
{
    /// <summary>Tweens of each kind the buttons work.</summary>
    public const int Tested = 3;

    public TweenScale?[] Ts = [];
    public TweenPosition?[] Tp = [];

    public void Onclick()
    {
        for (int i = 0; i < Math.Min(Tested, Tp.Length); i++) Tp[i]?.PlayForward();
        for (int i = 0; i < Math.Min(Tested, Ts.Length); i++) Ts[i]?.PlayForward();
    }

    public void Re()
    {
        for (int i = 0; i < Math.Min(Tested, Tp.Length); i++) Tp[i]?.ResetToBeginning();
        for (int i = 0; i < Math.Min(Tested, Ts.Length); i++) Ts[i]?.ResetToBeginning();
    }
}
