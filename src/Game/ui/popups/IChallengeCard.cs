namespace Tessel.UI.Popups;

/// <summary>
/// The challenge card the mini-challenge popup shows (the challenge screens' card implements it on its
/// template): bound to a challenge, it calls back when the challenge's time runs out.
/// </summary>
public interface IChallengeCard
{
    float ItemHeight { get; }

    void SetChallengeUI(ChallengeMode? challengeMode, Action onTimeOut);
}
