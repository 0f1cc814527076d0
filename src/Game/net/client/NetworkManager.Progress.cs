/*
 * Saga, tutorial, achievement, sticker, advertisement, event, solo, ranking and attendance calls
 * pass through here to the ProgressClient that the manager's constructor creates. Each method
 * forwards its arguments as they are and returns at once with no value, so anything a caller needs
 * next belongs in a callback. Where two overloads share a name, the type of the callback chooses
 * between them, so changing a callback's signature can redirect a call.
 */
using Zell.UserData;

namespace Tessel.Net.Client;

/// <summary>The manager's progression and reward calls, forwarded to its <see cref="ProgressClient"/>.</summary>
public partial class NetworkManager
{
    /// <summary>
    /// With no parameters and no callbacks, the caller gets no signal from this call when the
    /// request ends.
    /// </summary>
    public void RequestSagaRewardInfo() =>
        Progress.RequestSagaRewardInfo();

    /// <summary>
    /// The record may be null even when callBack runs, so test it before showing rewards.
    /// </summary>
    public void RequestSagaReward(int sagaID, Action<RewardResult?>? callBack, Action? failureCallback = null) =>
        Progress.RequestSagaReward(sagaID, callBack, failureCallback);

    public void RequestEventSagaReward(int eventSagaGroupID, Zell.Game.EventSagaLeagueTierType leagueTier, int score, Action<RewardResult?>? callBack,
        Action? failureCallback = null) =>
        Progress.RequestEventSagaReward(eventSagaGroupID, leagueTier, score, callBack, failureCallback);

    /// <summary>
    /// The two bool flags are split by tutorialType, and inviteFriendMemberIndex is a long like the
    /// other member indexes; named arguments at the call site help keep the flags apart.
    /// </summary>
    public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
        long inviteFriendMemberIndex, Action? callBack, Action? failureCallback = null) =>
        Progress.RequestTutorialFinish(tutorialStatus, isOnboardingTutorialComplete, tutorialType, isLobbyTutorialComplete, inviteFriendMemberIndex,
            callBack, failureCallback);

    public void RequestAchievementListGets(int achievementID, int achievementState, Action? callBack) =>
        Progress.RequestAchievementListGets(achievementID, achievementState, callBack);

    /// <summary>
    /// Takes no callback, so code that depends on the new icon cannot wait on this call.
    /// RequestBadgeUpdate has the same shape.
    /// </summary>
    public void RequestAchievementIconSet(int achievementID) =>
        Progress.RequestAchievementIconSet(achievementID);

    public void RequestNewAchievementUpdate(List<NewAchv> achievementIDList, Action? callback, Action? failureCallback = null) =>
        Progress.RequestNewAchievementUpdate(achievementIDList, callback, failureCallback);

    public void RequestBadgeAchievementListGet(Action? callback, Action? failureCallback = null) =>
        Progress.RequestBadgeAchievementListGet(callback, failureCallback);

    public void RequestBadgeUpdate(int badgeID) =>
        Progress.RequestBadgeUpdate(badgeID);

    /// <summary>
    /// The ids run from the outside in: album, page, then sticker. All are int, so a wrong order
    /// goes unnoticed by the compiler.
    /// </summary>
    public void RequestAttachSticker(int albumID, int pageID, int stickerID, Action? callBack, Action? failureCallback = null) =>
        Progress.RequestAttachSticker(albumID, pageID, stickerID, callBack, failureCallback);

    /// <summary>
    /// Chosen when the success callback takes no argument, for callers that do not need the reward
    /// record.
    /// </summary>
    public void RequestAdReward(int adID, int paramValue, string? actionName, string? changeReason, Action? callBack, Action? failureCallback) =>
        Progress.RequestAdReward(adID, paramValue, actionName, changeReason, callBack, failureCallback);

    /// <summary>
    /// Differs from the overload above only in the callback type: r =&gt; Show(r) binds here, ()
    /// =&gt; Close() binds above. A bare null fits both and does not compile without a cast. The
    /// static type of callBack also selects the matching overload on Progress.
    /// </summary>
    public void RequestAdReward(int adID, int paramValue, string? actionName, string? changeReason, Action<RewardResult>? callBack, Action? failureCallback) =>
        Progress.RequestAdReward(adID, paramValue, actionName, changeReason, callBack, failureCallback);

    /// <summary>
    /// The callback's int, long, int, long follow the same type order as trophyScore, gold,
    /// eventScore and shake.
    /// </summary>
    public void RequestGameResultAdReward(int adID, int paramValue, int trophyScore, long gold, int eventScore, long shake,
        Action<int, long, int, long>? callBack, Action? failureCallback) =>
        Progress.RequestGameResultAdReward(adID, paramValue, trophyScore, gold, eventScore, shake, callBack, failureCallback);

    public void RequestEventReward(int score, Action? callback, Action? failureCallback = null) =>
        Progress.RequestEventReward(score, callback, failureCallback);

    public void RequestLoginEventReward(int id, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestLoginEventReward(id, callback, failureCallback);

    public void RequestLoginDirectReward(int id, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestLoginDirectReward(id, callback, failureCallback);

    public void RequestSoloReward(Zell.Game.PlayGameMode playGameMode, int soloWebIndex, int soloEventID, int soloEventThemeID, int rewardPackageID,
        Action? callback, Action? failureCallback = null) =>
        Progress.RequestSoloReward(playGameMode, soloWebIndex, soloEventID, soloEventThemeID, rewardPackageID, callback, failureCallback);

    public void RequestSoloRankingRewardInfo(SoloEventRewardData soloEventRewardData, Action<RewardResult>? callback, Action? failureCallback = null) =>
        Progress.RequestSoloRankingRewardInfo(soloEventRewardData, callback, failureCallback);

    /// <summary>
    /// The callback itself is required, yet each of its five arguments may be null. Two ranking
    /// lists and two character lists share types, so their positions matter: each ranking list is
    /// followed by a character list. The overload taking one list goes to Lobby, so a
    /// five-parameter lambda reaches Progress and a one-parameter lambda reaches Lobby.
    /// </summary>
    public void RequestLeagueRanking(Action<SeasonScheduleData?, List<RankingData>?, List<CharacterData>?, List<RankingData>?, List<CharacterData>?> callback,
        Action? failureCallback = null) =>
        Progress.RequestLeagueRanking(callback, failureCallback);

    public void RequestShortAttendance(int attendanceDay, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestShortAttendance(attendanceDay, callback, failureCallback);

    public void RequestLongAttendance(int attendanceDay, Action<RewardResult>? callback, Action? failureCallback) =>
        Progress.RequestLongAttendance(attendanceDay, callback, failureCallback);

    public void RequestAttendanceInfo(Action? callback, Action? failureCallback = null) =>
        Progress.RequestAttendanceInfo(callback, failureCallback);

    /// <summary>
    /// Success brings no reward record to the callback, unlike the attendance rewards above.
    /// </summary>
    public void RequestVictoryReward(int packageID, Action? callBack, Action? failureCallback = null) =>
        Progress.RequestVictoryReward(packageID, callBack, failureCallback);
}
