using System.Globalization;
using System.Runtime.InteropServices;
using Engine;

namespace Platform.Device;

/// <summary>
/// The phone's native side on a desktop: locale, country, time zone and free disk space come from the
/// operating system; there is no network operator, phone number or advertising id; vibration and the
/// activity's own local notices are logged. Every fact can be overridden by a test.
/// </summary>
public sealed class DeviceBridge
{
    /// <summary>The locale text ("en_US"); from the current culture unless set.</summary>
    public string? Locale { get; set; }

    /// <summary>Country of the mobile network; none on a desktop unless set.</summary>
    public string? NetworkCountryIso { get; set; }

    /// <summary>Country of the configured locale; from the current region unless set.</summary>
    public string? LocaleCountry { get; set; }

    /// <summary>The time zone; the machine's unless set.</summary>
    public TimeZoneInfo? TimeZone { get; set; }

    public string AdvertisingId { get; set; } = string.Empty;

    public string PhoneNumber { get; set; } = string.Empty;

    public string DeviceModel { get; set; } = "Desktop";

    /// <summary>
    /// Whether the device reports the internet as reachable. A desktop counts as online (its game may run
    /// entirely on loopback services); tests and developers set false to play a phone without a network.
    /// </summary>
    public bool InternetReachable { get; set; } = true;

    public string OSVersion { get; set; } = RuntimeInformation.OSDescription;

    /// <summary>Vibrations asked for, in milliseconds, in order (the desktop only logs them).</summary>
    public List<long> Vibrations { get; } = new();

    public string GetLocale()
    {
        if (Locale is not null) return Locale;
        var name = CultureInfo.CurrentCulture.Name;
        return name.Replace('-', '_');
    }

    public string? GetLocaleCountry()
    {
        if (LocaleCountry is not null) return LocaleCountry;
        var name = CultureInfo.CurrentCulture.Name;
        if (name.Length == 0) return null;
        try
        {
            return new RegionInfo(name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public TimeZoneInfo GetTimeZone() => TimeZone ?? TimeZoneInfo.Local;

    /// <summary>Bytes free on the drive of the path; the largest value when it cannot be read.</summary>
    public long GetFreeDiskSpace(string path)
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(path));
            if (string.IsNullOrEmpty(root)) return long.MaxValue;
            return new DriveInfo(root).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return long.MaxValue;
        }
    }

    public void Vibrate(long milliseconds)
    {
        Vibrations.Add(milliseconds);
        Log.Info($"[Device] vibrate {milliseconds} ms");
    }

    /// <summary>A notice the app's own activity would schedule; logged only, the platform's push schedules the real ones.</summary>
    public void LogNotification(string operation, int id, string? title = null, int seconds = 0) =>
        Log.Info($"[Device] {operation} notice {id}{(title is null ? "" : $" \"{title}\" in {seconds} s")}");
}
