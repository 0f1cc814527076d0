namespace Zell.Game;

/// <summary>
/// The friend-invitation reward levels by league tier: the registry maps a tier to its levels, the list
/// index to its rows ascending by level. One file row stands in every tier of its range.
/// </summary>
public sealed class InviteFriendsDataTable
    : BaseTable<int, Dictionary<int, InviteFriendsData>, InviteFriendsDataContainer, InviteFriendsDataTable>
{
    private const int FirstTier = (int)LeagueTierType.BackYardRumble;
    private const int LastTier = (int)LeagueTierType.Max - 1;

    public Dictionary<int, List<InviteFriendsData>>? ListItems { get; private set; }

    protected override bool Build(StringBuilder message, InviteFriendsDataContainer container, bool checkValidity)
    {
        var lists = new Dictionary<int, List<InviteFriendsData>>();
        ListItems = lists;
        if (container.Items is { } rows)
        {
            foreach (var row in rows)
            {
                // Only tiers a player can stand in: an open-ended range ("up to 2147483647") must not make
                // billions of entries and stall the load.
                int first = Math.Max(row.TargetLeagueTierMin, FirstTier);
                int last = Math.Min(row.TargetLeagueTierMax, LastTier);
                for (int tier = first; tier <= last; tier++)
                {
                    var byLevel = items.GetOrAddNew(tier);
                    var list = lists.GetOrAddNew(tier);
                    if (byLevel.ContainsKey(row.RewardLevel)) return BuildDuplicate(message, row.RewardLevel);
                    byLevel.Add(row.RewardLevel, row);
                    list.Add(row);
                }
            }
        }
        foreach (var list in lists.Values) list.Sort(static (a, b) => a.RewardLevel.CompareTo(b.RewardLevel));
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        // The list index goes too, so a tier of the previous load does not answer after a release.
        ListItems?.Clear();
    }

    public bool TryGetInviteFriendsDataList(int currentTier, out List<InviteFriendsData>? inviteFriendsDataList)
    {
        inviteFriendsDataList = null;
        return ListItems is not null && ListItems.TryGetValue(currentTier, out inviteFriendsDataList);
    }

    public bool TryGetInviteFriendsDataDictionary(int currentTier, out Dictionary<int, InviteFriendsData>? inviteFriendsDataDictionary)
    {
        inviteFriendsDataDictionary = Get(currentTier);
        return inviteFriendsDataDictionary is not null;
    }

    public bool TryGetInviteFriendsData(int currentTier, int level, out InviteFriendsData? inviteFriendsData)
    {
        inviteFriendsData = null;
        return Get(currentTier) is { } byLevel && byLevel.TryGetValue(level, out inviteFriendsData);
    }
}
