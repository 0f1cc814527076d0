using Zell.Event;
using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The player's progress in the running main event, as the event's screens read it: the event the server
/// runs, the event score, which targets are claimed, and the score the progress bar last settled on (kept
/// across openings). A screen keeps one as a member, so it reads the managers of the host it is made on.
/// </summary>
public readonly struct MainEventProgress
{
    // what the event's progress uses, from the host it is made on
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();

    public MainEventProgress() { }

    /// <summary>The event the server runs now; none between events.</summary>
    public MainEventModaData? Running => _net.Value?.MainEventModeData;

    public int Score => _user.Value?.EventScore ?? 0;

    public bool IsClaimed(int target) => _user.Value?.IsRewardedMainEvent(target) ?? false;

    /// <summary>The score the bar last settled on (kept across openings).</summary>
    public int RememberedPoint
    {
        get => _data.Value?.beforeEventPoint ?? 0;
        set
        {
            if (_data.Value is { } data) data.beforeEventPoint = value;
        }
    }

    /// <summary>Remembers where the bar settled, and stores it with the player's values.</summary>
    public void StoreRememberedPoint(int value)
    {
        RememberedPoint = value;
        _data.Value?.SetData(ValueType.MainEventProgressPoint, value);
    }
}
