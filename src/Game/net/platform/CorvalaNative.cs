using Platform;
using Platform.Device;

namespace Tessel.Net.Platform;

/// <summary>
/// The phone's native side: country, locale and time zone for the login parameters, the advertising id,
/// free disk space, the phone number, vibration, the game-service availability, the expansion-file check,
/// and local notices of the app's own activity. On the desktop every fact comes from the platform
/// stand-ins' device bridge (the operating system's locale, region, time zone and disk), and the activity's
/// notices are only logged: the game schedules its notices through the platform's push module.
/// </summary>
public static class CorvalaNative
{
    public const string UnknownCountryCode = "ZZ";
    public const string DomesticCountryCode = "KR";

    private static DeviceBridge? Device => PlatformServices.Current?.Device;

    /// <summary>The activity's static notice calls; on the desktop they are logged.</summary>
    public static void RegisterLocalNotification(int id, string title, string desc, int deltaSecs) => Device?.LogNotification("register", id, title, deltaSecs);

    public static void RegisterAllLocalNotification(int[] idList, string[] titleList, string[] descList, int[] fireTimeList)
    {
        for (int i = 0; i < idList.Length && i < titleList.Length && i < fireTimeList.Length; i++)
            Device?.LogNotification("register", idList[i], titleList[i], fireTimeList[i]);
    }

    public static void RegisterMergedNotificationStyle(string title, string text) => Device?.LogNotification("merge style", 0, title);

    public static void UnactiveLocalNotification(int id) => Device?.LogNotification("deactivate", id);

    public static void ActiveLocalNotification(int id) => Device?.LogNotification("activate", id);

    public static void CancelLocalNotification(int id) => Device?.LogNotification("cancel", id);

    /// <summary>Whether the device reports the internet as reachable (true without a device bridge).</summary>
    public static bool IsInternetReachable() => Device?.InternetReachable ?? true;

    public static string GetDeviceLocaleCode() => Device?.GetLocale() ?? string.Empty;

    /// <summary>Bytes free on the drive of the path; the largest value when unknown.</summary>
    public static long GetFreeDiskspace(string storagePath) => Device?.GetFreeDiskSpace(storagePath) ?? long.MaxValue;

    /// <summary>The network country, else the locale's country, upper case; "ZZ" when neither is known.</summary>
    public static string GetCountryCode()
    {
        var iso = GetISOCountryCode();
        if (!string.IsNullOrEmpty(iso) && IsLettersAndDigits(iso)) return iso.ToUpperInvariant();
        var locale = GetLocaleCountryCode();
        if (!string.IsNullOrEmpty(locale)) return locale.ToUpperInvariant();
        return UnknownCountryCode;
    }

    public static string? GetISOCountryCode() => Device?.NetworkCountryIso;

    public static string? GetLocaleCountryCode() => Device?.GetLocaleCountry();

    /// <summary>The zone id followed by its standard offset: "Asia/Seoul(+0900)", "America/St_Johns(-0330)".</summary>
    public static string GetTimeZone()
    {
        var zone = Device?.GetTimeZone() ?? TimeZoneInfo.Local;
        return FormatTimeZone(zone.Id, (long)zone.BaseUtcOffset.TotalMilliseconds);
    }

    public static string FormatTimeZone(string id, long rawOffsetMilliseconds)
    {
        var sign = rawOffsetMilliseconds >= 0 ? "+" : "-";
        long minutes = Math.Abs(rawOffsetMilliseconds) / 60000;
        return string.Create(CultureInfo.InvariantCulture, $"{id}({sign}{minutes / 60:00}{minutes % 60:00})");
    }

    public static bool IsDomestic() => GetCountryCode() == DomesticCountryCode;

    public static string GetAdvertisingId() => Device?.AdvertisingId ?? string.Empty;

    public static string GetPhoneNumber() => Device?.PhoneNumber ?? string.Empty;

    public static void Vibrate(long milliseconds) => Device?.Vibrate(milliseconds);

    /// <summary>The id of the phone's game-service player when that service is active.</summary>
    public static string getFirstAccountName() => PlatformServices.Current?.GameService.LocalUser.Id ?? string.Empty;

    public static string DeviceModel => Device?.DeviceModel ?? "Desktop";

    public static string OSVersion => Device?.OSVersion ?? System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    private static bool IsLettersAndDigits(string s)
    {
        foreach (var c in s)
            if (!char.IsLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>The app's own activity: its expansion-file check and the game-service availability.</summary>
    public static class Android
    {
        /// <summary>No expansion files on the desktop.</summary>
        public static bool CanReadObb(bool primaryOnly) => false;

        public static bool CheckGooglePlayService(bool showDialog) => true;
    }
}
