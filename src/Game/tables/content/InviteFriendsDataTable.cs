using System.Text;
using Zell.Xml;

namespace Zell.Game;

/// <summary>
/// The friend-invitation reward levels by league tier: the registry maps a tier to its levels, the list
/// index to its rows ascending by level. One file row stands in every tier of its range.
/// </summary>
public sealed class InviteFriendsDataTable
    : BaseTable<int, Dictionary<int, InviteFriendsData>, InviteFriendsDataContainer, InviteFriendsDataTable>
{
    public Dictionary<int, List<InviteFriendsData>>? ListItems { get; private set; }

    protected override bool Build(StringBuilder message, InviteFriendsDataContainer container, bool checkValidity)
    {
        var lists = new Dictionary<int, List<InviteFriendsData>>();
        ListItems = lists;
        if (container.Items is { } rows)
        {
            foreach (var row in rows)
            {
                for (int tier = row.TargetLeagueTierMin; tier <= row.TargetLeagueTierMax; tier++)
                {
                    var byLevel = items.GetOrAddNew(tier);
                    var list = lists.GetOrAddNew(tier);
                    if (byLevel.ContainsKey(row.RewardLevel)) return BuildDuplicate(message, row.RewardLevel);
                    byLevel.Add(row.RewardLevel, row);
                    list.Add(row);
                    if (tier == int.MaxValue) break;
                }
            }
        }
        foreach (var list in lists.Values) list.Sort(static (a, b) => a.RewardLevel.CompareTo(b.RewardLevel));
        return BuildSuccess(message);
    }

    public override void Release()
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
