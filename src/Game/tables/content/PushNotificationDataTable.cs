/*
 * Serves the notification rows by id through items and by PushType through a second index, both
 * filled in one pass by Build and emptied together by ReleaseRows.
 */
namespace Zell.Game;

/// <summary>The local notifications by id, and by kind in file order.</summary>
public sealed class PushNotificationDataTable
    : BaseTable<int, PushNotificationData, PushNotificationDataContainer, PushNotificationDataTable>
{
    private readonly Dictionary<PushType, List<PushNotificationData>> _pushNotificationList = new();

    public static Dictionary<PushType, List<PushNotificationData>> PushNotificationList => Instance._pushNotificationList;

    protected override bool Build(StringBuilder message, PushNotificationDataContainer container, bool checkValidity)
    {
        var rows = container.Items;
        items = new OrderedDictionary<int, PushNotificationData>(rows?.Count ?? 0);
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                // A null row raises an exception at row.ID, which the catch turns into a failed
                // build carrying the exception's text.
                try
                {
                    // Tested before Add so that a repeated id is reported as a duplicate and not
                    // through the catch.
                    if (items.ContainsKey(row.ID)) return BuildDuplicate(message, row.ID);
                    items.Add(row.ID, row);
                    _pushNotificationList.GetOrAddNew(row.PushType).Add(row);
                }
                catch (Exception e)
                {
                    return BuildFailed(message, e.Message);
                }
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        // Build only appends to this index, so rows left here would be listed again beside those
        // of the next build.
        _pushNotificationList.Clear();
    }

    /// <summary>The rows of a kind in file order; false when the kind has none.</summary>
    public bool TryGetPushNotificationDatas(PushType type, out List<PushNotificationData>? list) =>
        _pushNotificationList.TryGetValue(type, out list);
}
