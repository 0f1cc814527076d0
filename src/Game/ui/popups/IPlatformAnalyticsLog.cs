namespace Tessel;

/// <summary>
/// The publishing platform's own analytics log (its analytics controller implements it, registered through
/// <c>ISingleton&lt;IPlatformAnalyticsLog&gt;</c>): events sent by name, such as "language" when the player
/// picks another language.
/// </summary>
public interface IPlatformAnalyticsLog
{
    void SendLog(string eventName);
}
