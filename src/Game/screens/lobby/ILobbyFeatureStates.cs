using Zell.Shop.CRM;

namespace Tessel.Screens.Lobby;

/// <summary>The running league season as the lobby's entry rules read it. The league ranking screens register it.</summary>
public interface ILeagueSeason
{
    /// <summary>The ranking is unlocked, a season runs and the ranking list has more than two entries.</summary>
    bool IsVisibleRanking { get; }

    /// <summary>The id of the running season.</summary>
    int CurrentSeasonId { get; }

    /// <summary>The number of entries of the league ranking list.</summary>
    int RankingCount { get; }
}

/// <summary>
/// The offer rules the lobby's offer icons need beyond the shop's offer groups: the beginner, mission,
/// selectable and level offers. The offers screens register it.
/// </summary>
public interface ILobbyOffers
{
    /// <summary>The beginner offer was bought and is no longer running, or all its reward days are claimed.</summary>
    bool IsCompletedBeginnerCRM(int groupId);

    /// <summary>The beginner offer was bought at least once.</summary>
    bool IsPurchasedBeginnerCRM(int groupId);

    /// <summary>The group of the running mission offer, or none.</summary>
    int? MissionCrmGroupId { get; }

    /// <summary>The running mission offer information, as its popup takes it.</summary>
    object? MissionCRMInfo { get; }

    /// <summary>The last level of the mission offer is complete.</summary>
    bool IsMissionCRMComplete(int groupId);

    bool IsPossibleSelectableCRM(CRMGroupInfo group);

    /// <summary>When the level offer ends (the smallest date when it has no level groups).</summary>
    DateTime LevelCRMEndTime(CRMGroupInfo group);

    /// <summary>When the offer group ends.</summary>
    DateTime GetCRMExpiryTime(int groupId);
}
