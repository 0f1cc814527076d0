using System.Globalization;
using System.Text.Json;
using Engine;
using Platform;

namespace Velk;

/// <summary>The player's two remote-push consents.</summary>
public sealed record RemotePush(bool isAgreeNotice, bool isAgreeNight);

/// <summary>A local notice handed to the platform: shown <see cref="after"/> seconds from now.</summary>
public sealed class LocalPush
{
    public int noticeId { get; init; }
    public string title { get; init; } = string.Empty;
    public string msg { get; init; } = string.Empty;
    public string groupId { get; init; } = string.Empty;
    public long after { get; init; }
}

/// <summary>A scheduled local notice, as kept in the notice file.</summary>
public sealed record ScheduledNotice(int NoticeId, string Title, string Message, string GroupId, DateTime FireAt);

/// <summary>
/// The platform's push module: the push permission, the two remote-push consents (kept in the settings),
/// and local notices. A desktop has no notification tray: local notices are scheduled in the data folder
/// ("velk/local_notices.json") and logged when they would fire, at the frame they fall due or at the next
/// start. A second registration of the same notice (id, title and text) replaces the first. Scripted:
/// "Push.getRemotePush", "Push.setRemotePush", "Push.registerLocalPush".
/// </summary>
public sealed class Push
{
    public const string NoticeKey = "platform.velk.push.notice";
    public const string NightKey = "platform.velk.push.night";
    public const string PermissionKey = "platform.velk.push.permission";

    private readonly PlatformServices _services;
    private readonly List<ScheduledNotice> _scheduled = new();

    internal Push(PlatformServices services) => _services = services;

    public string NoticeFile => Path.Join(_services.Options.DataFolder, "velk", "local_notices.json");

    /// <summary>The notices still to fire, earliest first.</summary>
    public IReadOnlyList<ScheduledNotice> Scheduled => _scheduled;

    /// <summary>Notices logged as fired in this run, in order.</summary>
    public List<ScheduledNotice> Fired { get; } = new();

    public bool IsPermissionGranted => _services.Host.Settings.GetInt(PermissionKey) == 1;

    /// <summary>Asks for the permission to show notices; a desktop grants it.</summary>
    public void requestPushPermission()
    {
        _services.Host.Settings.SetInt(PermissionKey, 1);
        Log.Debug("[Velk.Push] push permission granted");
    }

    public void getRemotePush(Action<ResultAPI, RemotePush?> listener)
    {
        if (_services.Script.TryTake("Push.getRemotePush", out var scripted))
        {
            _services.Deliver(() => listener(scripted, null));
            return;
        }
        var s = _services.Host.Settings;
        var record = new RemotePush(s.GetInt(NoticeKey, 1) == 1, s.GetInt(NightKey, 0) == 1);
        _services.Deliver(() => listener(ResultAPI.Ok(), record));
    }

    public void setRemotePush(RemotePush remotePush, Action<ResultAPI, RemotePush?> listener)
    {
        if (_services.Script.TryTake("Push.setRemotePush", out var scripted))
        {
            _services.Deliver(() => listener(scripted, null));
            return;
        }
        var s = _services.Host.Settings;
        s.SetInt(NoticeKey, remotePush.isAgreeNotice ? 1 : 0);
        s.SetInt(NightKey, remotePush.isAgreeNight ? 1 : 0);
        _services.Deliver(() => listener(ResultAPI.Ok(), remotePush));
    }

    public void registerLocalPush(LocalPush localPush, Action<ResultAPI, LocalPush>? listener)
    {
        if (_services.Script.TryTake("Push.registerLocalPush", out var scripted))
        {
            if (listener is not null) _services.Deliver(() => listener(scripted, localPush));
            return;
        }
        var at = _services.Host.Clock.Utc.UtcNow.AddSeconds(Math.Max(0, localPush.after));
        var notice = new ScheduledNotice(localPush.noticeId, localPush.title, localPush.msg, localPush.groupId, at);
        _scheduled.RemoveAll(n => n.NoticeId == notice.NoticeId && n.Title == notice.Title && n.Message == notice.Message);
        _scheduled.Add(notice);
        _scheduled.Sort(static (a, b) => a.FireAt.CompareTo(b.FireAt));
        Save();
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"[Velk.Push] local notice {notice.NoticeId} scheduled for {at:yyyy-MM-dd HH:mm:ss}Z: {notice.Title}"));
        if (listener is not null) _services.Deliver(() => listener(ResultAPI.Ok(), localPush));
    }

    public void unregisterLocalPush(int noticeId)
    {
        if (_scheduled.RemoveAll(n => n.NoticeId == noticeId) > 0) Save();
    }

    public void unregisterAllLocalPushes()
    {
        if (_scheduled.Count == 0) return;
        _scheduled.Clear();
        Save();
    }

    /// <summary>Logs and removes every notice due at <paramref name="now"/>.</summary>
    public void FireDueNotices(DateTime now)
    {
        if (_scheduled.Count == 0 || _scheduled[0].FireAt > now) return;
        while (_scheduled.Count > 0 && _scheduled[0].FireAt <= now)
        {
            var n = _scheduled[0];
            _scheduled.RemoveAt(0);
            Fired.Add(n);
            Log.Info($"[Velk.Push] local notice {n.NoticeId} fires: {n.Title} - {n.Message}");
        }
        Save();
    }

    /// <summary>Reads the notices scheduled by an earlier run.</summary>
    internal void LoadNotices()
    {
        _scheduled.Clear();
        try
        {
            if (!File.Exists(NoticeFile)) return;
            var list = JsonSerializer.Deserialize<List<ScheduledNotice>>(File.ReadAllText(NoticeFile));
            if (list is not null) _scheduled.AddRange(list);
            _scheduled.Sort(static (a, b) => a.FireAt.CompareTo(b.FireAt));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"[Velk.Push] the notice file could not be read: {e.GetType().Name}");
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(NoticeFile)!);
            var tmp = NoticeFile + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(_scheduled));
            File.Move(tmp, NoticeFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Velk.Push] the notice file could not be written: {e.Message}");
        }
    }
}
