namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The tutorial-progress request as the tutorial manager sends it. Exactly one of the two callbacks runs for a
/// request that goes out; <see cref="GameServerTutorialRequests"/> carries it to the game server.
/// </summary>
public interface ITutorialRequests
{
    void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
        long inviteFriendMemberIndex, Action? callBack, Action? failureCallback);
}

/// <summary>The tutorial-progress request on the game server ("Game/RequestTutorialFinish").</summary>
public sealed class GameServerTutorialRequests : ITutorialRequests
{
    public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
        long inviteFriendMemberIndex, Action? callBack, Action? failureCallback) =>
        NetworkManager.GetOrCreate().RequestTutorialFinish(tutorialStatus, isOnboardingTutorialComplete, tutorialType, isLobbyTutorialComplete,
            inviteFriendMemberIndex, callBack, failureCallback);
}
