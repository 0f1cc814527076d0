using Zell.UserData.Inventory;
using static Tessel.Net.User.NotificationKeys;

namespace Tessel.Net.User;

/// <summary>
/// The red dots the player's state lights: alarm keys for claimable features, and one key per newly
/// obtained profile item, costume, sticker or badge. A new item lights its dot once: a member-scoped seen
/// mark (the item id, or the badge id and "B") records that this client has seen it.
/// </summary>
public partial class UserData
{
    private INotificationMarks? Dots => _dots.Value;

    private static SettingsStore? Settings => GameHost.HasCurrent ? GameHost.Current.Settings : null;

    private static bool HasSeenMark(string name) => Settings?.HasKey(DataManager.MakeKey(name, true)) == true;

    private static void SetSeenMark(string name) => Settings?.SetString(DataManager.MakeKey(name, true), string.Empty);

    private static void DeleteSeenMark(string name) => Settings?.DeleteKey(DataManager.MakeKey(name, true));

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The item rules over a sticker, costume or profile-item list.</summary>
    public void SetNotificationKeyByInventoryData(IEnumerable<InventoryData>? items)
    {
        if (items is null || Dots is not { } dots) return;
        foreach (var entry in items)
        {
            if (entry is null || _items.Value[entry.ID] is not { } row) continue;
            string mark = Id(entry.ID);
            switch (row.Category)
            {
                case Category.ProfileImage:
                case Category.ProfileFrame:
                    if (!_items.Value.TryGetProfileItemData(entry.ID, out var p) || p is not { ShowState: true } || HasSeenMark(mark)) break;
                    SetSeenMark(mark);
                    if (!IsEquippedProfileItem(entry.ID)) dots.SetKey(eIconType.Profile, [p.Type.ToString(), mark]);
                    break;
                case Category.Costume:
                    if (_items.Value.GetCostumeData(entry.ID) is not { ShowState: true } costume) break;
                    if (costume.CharacterID != -1 && costume.CharacterID != MainCharID) break;
                    bool equipped = IsEquippedCostume(entry.ID);
                    if (!HasSeenMark(mark))
                    {
                        SetSeenMark(mark);
                        if (!equipped) dots.SetKey(eIconType.Costume, [costume.PartsType.ToString(), mark]);
                    }
                    else if (equipped) dots.RemoveKey(eIconType.Costume, [costume.PartsType.ToString(), mark]);
                    break;
                case Category.Sticker:
                    if (_items.Value.GetStickerData(entry.ID) is null || HasSeenMark(mark)) break;
                    SetSeenMark(mark);
                    if (!IsSticked(entry.ID)) dots.SetKey(eIconType.StickerBook, [mark]);
                    break;
            }
        }
    }

    /// <summary>The badge rule: a badge not seen yet lights the badge key named by its mark.</summary>
    public void SetNotificationKeyByAchvdID(IEnumerable<BadgeAchvdData>? badges)
    {
        if (badges is null || Dots is not { } dots) return;
        foreach (var b in badges)
        {
            if (b is null) continue;
            string mark = Id(b.badge_id) + "B";
            if (HasSeenMark(mark)) continue;
            SetSeenMark(mark);
            dots.SetKey(eIconType.Badge, [mark]);
        }
    }

    /// <summary>
    /// Re-weighs the costume keys against the current main character: its costumes light once as above; a
    /// costume of another character loses its key and its seen mark, so it can light again for its character.
    /// </summary>
    public void SetNotificationKeyByCostumeInventoryData()
    {
        if (m_CostumeDataList.Count == 0 || Dots is not { } dots) return;
        foreach (var entry in m_CostumeDataList)
        {
            if (entry is null || _items.Value.GetCostumeData(entry.ID) is not { ShowState: true } costume) continue;
            string mark = Id(entry.ID);
            if (costume.CharacterID == -1 || costume.CharacterID == MainCharID)
            {
                if (HasSeenMark(mark)) continue;
                SetSeenMark(mark);
                if (!IsEquippedCostume(entry.ID)) dots.SetKey(eIconType.Costume, [costume.PartsType.ToString(), mark]);
                continue;
            }
            var key = dots.SetNotificationKey(eIconType.Costume, [costume.PartsType.ToString(), mark]);
            if (!dots.HasKey(key)) continue;
            DeleteSeenMark(mark);
            dots.RemoveKeyAndReduceParentNodeCount(key);
        }
    }

    /// <summary>"MainMode_Rewardable": the main event is open to the player and a progress step can be claimed.</summary>
    private void SetMainEventNotification()
    {
        bool open = _unlocks.Value.GetContentUnlockData(ContentUnlockType.EventMode) is { } gate
            && BestTrophyScore >= gate.TargetTrophyScore;
        SetAlarmKey(FORMAT_MAINMODE_REWARDABLE, open && UserManager.IsMainEventRewardable(this));
    }

    /// <summary>"Lobby_AD_Rewardable": the lobby advert has views left today and today has not ended.</summary>
    private void SetLobbyAdNotification()
    {
        bool rewardable = _ads.Value.GetAdData(DataManager.LOBBY_AD_ID) is { } ad
            && GetAdvertisementRewardCount(DataManager.LOBBY_AD_ID) < ad.RewardCountLimit
            && TimeManager.Instnace.Midnight > TimeManager.Instnace.UTCNow;
        SetAlarmKey(FORMAT_LOBBY_AD_REWARDABLE, rewardable);
    }

    private void SetAlarmKey(string key, bool on)
    {
        if (Dots is not { } dots) return;
        if (on) dots.SetKey(eIconType.AlarmIcon, [key]);
        else dots.RemoveKey(eIconType.AlarmIcon, [key]);
    }
}
