using System.Collections;
using Tarnwick.Json;
using Zell.UserData;
using Tessel.Core;

namespace Tessel.Net.Client;

// What the request handlers hand on to feature managers that other parts of the game build. Each manager
// registers itself with ISingleton<T>.Register when it is created; until one is registered the handler
// skips that step (and a follow-up request it would have sent counts as answered).

/// <summary>The name of the real-time match room the player is in; empty when in none.</summary>
public interface ICurrentMatchRoom
{
    string Room_CurrentRoomName();

    /// <summary>Loads the battle scene (the solo and promotion start replies call it).</summary>
    void CallIngameScene();
}

/// <summary>The shop's part of the replies and its timed products.</summary>
[BuiltLater("the shop")]
public interface IShopState
{
    /// <summary>Refreshes the product lists from the game data reply.</summary>
    void RefreshData(JsonData reply);

    /// <summary>Requests the timed products (monthly, rotation, daily rotation) and calls back once all answered.</summary>
    IEnumerator RequestShopData(bool isShowLoading, Action callback);

    /// <summary>Reads the offer information reply: offer groups, beginner offers, mission offers.</summary>
    void ReadCrmEventInfo(JsonData reply);

    /// <summary>An unexpired gold monthly ticket removes the adverts.</summary>
    bool IsAdBlock { get; }
}

/// <summary>The timed passive income.</summary>
[BuiltLater("the super-rich screens")]
public interface ISuperRichState
{
    /// <summary>Reads "USER_SUPERRICH_DATA" when the reply has it.</summary>
    void UpdateSuperRichData(JsonData reply);
}

/// <summary>The mission passes.</summary>
[BuiltLater("the pass screens")]
public interface IMissionPassState
{
    void SetMissionPassData(List<UserMissionPassData>? list);

    /// <summary>Asks for the mission-pass information (after every state update); no callback.</summary>
    void RequestMissionPassInfo();
}

/// <summary>The nightmare mode's lobby state.</summary>
public interface INightmareLobbyState
{
    void UpdateUserInfoNightMareData(UserInfoNightMareData data);

    /// <summary>Asks for the nightmare lobby information; calls back after the answer, failed or not.</summary>
    void RequestNightMareLobbyInfo(Action callback);

    /// <summary>Asks for the nightmare shop's offers; calls back after the answer, failed or not.</summary>
    void RequestNightMareCRMInfo(Action callback);

    /// <summary>Asks for the nightmare ranking; calls back after the answer, failed or not.</summary>
    void RequestNightmareRanking(Action callback);
}

/// <summary>The solo events as the lobby reply and the challenge queries need them.</summary>
[BuiltLater("the solo events")]
public interface ISoloEventState
{
    bool IsUnlockSoloEvent(SoloModeType modeType);

    bool IsSoloModePlayYet(int themeID);

    void UpdateSoloEventPlayData(List<SoloEventPlayData> list);

    void UpdateSoloEventRankData(Dictionary<int, List<SoloEventRankData>> ranks, Dictionary<int, CharacterData> rankers);

    /// <summary>Replaces the unclaimed rank rewards by theme.</summary>
    void SetSoloEventRankRewardData(Dictionary<int, List<SoloEventRewardData>> rewards);

    /// <summary>The solo play being started: its window and event.</summary>
    SoloEventPlayData? LastPlayedSoloEventPlayData { get; }

    /// <summary>Remembers the solo play being entered and its goal values.</summary>
    void SetLastPlayedSoloEventPlayData(SoloEventPlayData playData, object? gameGoalValueDatas);

    /// <summary>The score of the last solo-event match, set by the solo end request.</summary>
    int LastPlayedSoloEventScore { set; }
}

/// <summary>The lobby's queue of popups shown on entering it.</summary>
[BuiltLater("the lobby screen")]
public interface ILobbyScheduler
{
    bool IsActive { set; }

    void Add(int schedulerType);
}

/// <summary>The onboarding and lobby tutorial as the game-server replies need it.</summary>
public interface ITutorialState
{
    void CheckTutorialState();

    bool IsCompleteLobbyTutorial { get; }

    bool IsCompleteOnboardingTutorial { get; }

    int OnboardingTutorialGroupID { get; }

    int TutorialStage { get; }
}
