using Tarnwick.Json;
using Zell.UserData;
using Tessel.Core;

namespace Tessel.Net.Client;

// The feature managers that the progression, profile, shop, offer, pass and clan replies hand on to, which
// other parts of the game build (lobby, shop, passes, clans). Each registers itself with
// ISingleton<T>.Register; until one is registered the handler skips that step.

/// <summary>What the replies refresh on the lobby screen.</summary>
[BuiltLater("the lobby screen")]
public interface ILobbyView
{
    /// <summary>Rolls the gold label from the kept pre-change amount to the player's gold.</summary>
    void SetGoldBar();

    /// <summary>Rebuilds the top row of event icons.</summary>
    void UpdateTopSchedulue();

    /// <summary>Rebuilds the bottom row of offer icons.</summary>
    void UpdateBottomSchedule();

    /// <summary>Whether the trophy score stands at a promotion bout whose badge is not held.</summary>
    bool IsNeedSetForcePromotionMatchUI();

    void SetForcePromotionMatchUI();

    /// <summary>Set by the developer cheat popup while a cheat is sent; the cheat replies clear it.</summary>
    bool IsProcessingCheat { get; set; }

    /// <summary>Shows or hides the screen lock the developer cheat popup put up.</summary>
    void SetActiveScreenLockSprite(bool on);
}

/// <summary>The shop's readers of the offer, ticket and rotation sections of a reply.</summary>
[BuiltLater("the shop")]
public interface IShopOffers
{
    /// <summary>"CRM_GROUP_LIST", "CRM_TRANSACTION_HISTORY" and "LEVEL_CRM_GROUP_LIST".</summary>
    void UpdateCRMEventInfo(JsonData reply);

    /// <summary>"USER_BEGINNER_CRM_INFO".</summary>
    void UpdateBeginnerCrmData(JsonData reply);

    /// <summary>"USER_MISSIONCRM_LIST".</summary>
    void UpdateMissionCRMInfo(JsonData reply);

    /// <summary>"MONTHLY_PRODUCT_LIST" and "MONTHLY_PRODUCT_USER_LIST".</summary>
    void UpdateMonthlyProductInfo(JsonData reply);

    /// <summary>"ROTATION_INFO"; the list empties without it.</summary>
    void UpdateRotationProductInfo(JsonData reply);

    /// <summary>"ROTATION_CRM_INFO"; the list empties without it.</summary>
    void UpdateDailyCRMProduct(JsonData reply);

    /// <summary>"USER_NIGHTMARE_CRM_LIST".</summary>
    void UpdateNightMareCRMData(JsonData reply);
}

/// <summary>The season passes the pass replies hand on.</summary>
[BuiltLater("the pass screens")]
public interface ISeasonPassState
{
    void SetSeasonPassData(List<UserSeasonPassData> list);
}

/// <summary>What the clan manager keeps from the clan replies: the player's own clan and its members.</summary>
[BuiltLater("the clan screens")]
public interface IClanState
{
    /// <summary>The player's clan; none while in no clan.</summary>
    ClanInfo? UserClanInfo { set; }

    /// <summary>The members of the clan last looked at.</summary>
    List<ClanMemberInfo>? ClanMemeberList { set; }
}
