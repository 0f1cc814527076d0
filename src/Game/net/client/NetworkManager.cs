using Tarnwick.Json;
using Zell.UserData.Inventory;

namespace Tessel;

/// <summary>The component with one operation per game-server request; it also keeps the lobby state.</summary>
public partial class NetworkManager : MonoSingleton<NetworkManager>
{
    public const string SERVER_TIME = "SERVER_TIME";

    private FireItemData? _fireItemData;

    /// <summary>
    /// The on-fire boost of the last lobby reply, or none. A timed boost also sets the clock's boost end; a
    /// count or a streak has no end of its own and leaves the one a timed boost set.
    /// </summary>
    public FireItemData? FireItemData
    {
        get => _fireItemData;
        set
        {
            _fireItemData = value;
            if (value is { type: FireItemType.FireTime }) TimeManager.Instnace.SetFireEndDate(value.end_time);
        }
    }

    /// <summary>
    /// The lobby reply's server time ("SERVER_TIME", decimal text of the UTC ticks, or a number)
    /// synchronises the clock and then the next daily reset. False when the reply carries none.
    /// </summary>
    public static bool ApplyServerTime(JsonData? outputData)
    {
        if (!outputData.ContainsKey(SERVER_TIME)) return false;
        var v = outputData![SERVER_TIME]!;
        long ticks;
        if (v.IsString)
        {
            if (!long.TryParse((string)v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out ticks))
            {
                Debug.LogError("[NetworkManager.ApplyServerTime] SERVER_TIME is not a tick count");
                return false;
            }
        }
        else if (v.IsLong || v.IsInt) ticks = (long)v;
        else return false;
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            Debug.LogError("[NetworkManager.ApplyServerTime] SERVER_TIME out of range");
            return false;
        }
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(ticks);
        TimeManager.Instnace.SetMidnight();
        return true;
    }
}
