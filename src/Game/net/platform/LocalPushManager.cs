namespace Tessel.Net.Platform;

/// <summary>
/// Schedules the local notices each time the player leaves the app (focus lost) and when it quits: a
/// come-back reminder after each delay of the notice table, and a notice for the moment the passive income
/// is full. They go through the platform's push module.
/// </summary>
public sealed class LocalPushManager : global::MonoSingleton<LocalPushManager>
{
    public const int ComebackNoticeId = 0;
    public const int PassiveIncomeNoticeId = 1;

    public override bool destroyOnLoad => false;

    public override void OnReset() { }

    protected override void OnPause(bool paused)
    {
        if (paused) SendNotification();
    }

    protected override void OnQuit()
    {
        SendNotification();
        base.OnQuit();
    }

    public static void SendNotification()
    {
        var rows = PushNotificationDataTable.PushNotificationList;
        if (rows.Count == 0) return;
        var push = VelkNotificationController.Instance;
        if (push is not { IsAlive: true } || !Velk.VelkSdk.IsStarted) return;
        if (rows.TryGetValue(PushType.ComebackWithinSec, out var comeback))
            foreach (var row in comeback)
                push.RegisterLocalPush(ComebackNoticeId, string.Empty, LocalizationManager.Get(row.TitleText), LocalizationManager.Get(row.DescText), row.PushPram);
        if (rows.TryGetValue(PushType.SuperRichAutoIncomeMax, out var income) && ISingleton<ISuperRichState>.Instance is { } passive)
            foreach (var row in income)
            {
                var left = passive.GetMaxRewardTime() - passive.GetCurrentRewardTime();
                if (left.TotalSeconds > 0)
                    push.RegisterLocalPush(PassiveIncomeNoticeId, string.Empty, LocalizationManager.Get(row.TitleText), LocalizationManager.Get(row.DescText), (long)left.TotalSeconds);
            }
    }

    public static void CancelNotification() => VelkNotificationController.Instance?.UnregisterLocalPush();
}

/// <summary>The app's notification settings and permission.</summary>
public sealed class PushManager : MonoSingleton<PushManager>
{
    /// <summary>The phone's notification settings page; the desktop has none and says so.</summary>
    public static void OpenNotificationSettings() => Debug.Log("[PushManager] notification settings are the operating system's on the desktop");

    public bool IsGrantedPermission() => Velk.VelkSdk.IsStarted && Velk.VelkSdk.Current.Push.IsPermissionGranted;
}
