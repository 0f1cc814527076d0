using Tessel.Battle.Presentation.Guides;

namespace Desktop.Hosting;

/// <summary>
/// The tutorial progress of the scenes that play offline (the matches against the computer, the nightmare runs):
/// there is no game server to tell, so the progress is only this run's, noted in the log file, and taken at once.
/// </summary>
public sealed class OfflineTutorialRequests : ITutorialRequests
{
    public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
        long inviteFriendMemberIndex, Action? callBack, Action? failureCallback)
    {
        Log.Debug($"[Offline] tutorial {tutorialType} at {tutorialStatus} kept for this run (no game server)");
        callBack?.Invoke();
    }
}
