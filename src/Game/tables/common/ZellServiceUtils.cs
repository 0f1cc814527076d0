namespace Zell.Common;

public static class ZellServiceUtils
{
    /// <summary>
    /// Whether UTC now lies in [startTime, endTime], both ends inclusive. Now is the host's wall clock when a
    /// host runs (so a set clock moves offers and events with it), the system's otherwise (the server).
    /// </summary>
    public static bool IsInTime(DateTime startTime, DateTime endTime) =>
        IsInTime(startTime, endTime, Engine.GameHost.HasCurrent ? Engine.Time.UtcNow : DateTime.UtcNow);

    public static bool IsInTime(DateTime startTime, DateTime endTime, DateTime now) => startTime <= now && now <= endTime;
}
