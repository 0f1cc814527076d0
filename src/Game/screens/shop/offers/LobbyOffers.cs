using Zell.Shop.CRM;
using Tessel.Screens.Lobby;

namespace Tessel.Screens.Shop.Offers;

/// <summary>The offer rules the lobby's offer icons read, answered by the shop of the host they are made on (nothing is running without one).</summary>
public sealed class LobbyOffers : ILobbyOffers
{
    // what the offer rules use, from the host they are made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly UsesTable<ShopTable> _products = new();

    private ShopManager? Shop => _shop.Live;

    public bool IsCompletedBeginnerCRM(int groupId) => Shop?.IsCompletedBeginnerCRM(groupId) ?? true;

    public bool IsPurchasedBeginnerCRM(int groupId) => Shop?.IsPurchasedBeginnerCRM(groupId) ?? false;

    public int? MissionCrmGroupId => Shop?.MissionCRMInfo?.GroupCrmId;

    public object? MissionCRMInfo => Shop?.MissionCRMInfo;

    /// <summary>Every level of the mission offer is reached and every level's product bought.</summary>
    public bool IsMissionCRMComplete(int groupId)
    {
        if (Shop is not { MissionCRMInfo: { } info } shop || info.GroupCrmId != groupId) return true;
        if (info.Level < shop.GetMissionCRMMaxLevel()) return false;
        foreach (var row in _products.Value.GetGroupCRMProductDataListByGroupCRMID(groupId))
            if (shop.IsPossibleCRMBuyCount(row.ProductID, row.LimitNumberPurchases)) return false;
        return true;
    }

    public bool IsPossibleSelectableCRM(CRMGroupInfo group) => Shop?.IsPossibleSelectableCRM(group.group_id) ?? false;

    public DateTime LevelCRMEndTime(CRMGroupInfo group) => Shop?.LevelCRMEndTime(group.group_id) ?? DateTime.MinValue;

    public DateTime GetCRMExpiryTime(int groupId) => Shop?.GetCRMExpiryTime(groupId) ?? DateTime.MinValue;
}
