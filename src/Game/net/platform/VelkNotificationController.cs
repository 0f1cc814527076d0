/*
 * Keeps one consent record, _remotePush, which both the read and the write replace with the
 * platform's answer, so the getters show what the platform last confirmed and not what was asked
 * for. Init only reads; the setters work out a full pair from the record and send it through
 * Write. Both roads end alike: success runs the callback, while a failure goes to Retry and
 * reaches the failure callback only through its last action. VelkManager requests push permission
 * at the start of its chain, several steps before it runs Init. Local notices do not touch the
 * record.
 */
using Velk;

namespace Tessel.Net.Platform;

/// <summary>
/// The platform's push module: the player's two remote-push consents (read in the first chain, changed by
/// the options' push settings) and local notices (for the local notice manager).
/// </summary>
public sealed class VelkNotificationController : VelkController<VelkNotificationController>
{
    /// <summary>
    /// Null until a read or write succeeds; both consents then read as false. A failed call leaves
    /// the earlier record in place.
    /// </summary>
    private RemotePush? _remotePush;

    public override eInitializationType InitializationType => eInitializationType.Notification;

    public bool IsAgreeNotice => _remotePush?.isAgreeNotice ?? false;
    public bool IsAgreeNight => _remotePush?.isAgreeNight ?? false;

    public override void Init(OnChangeState? onChangeState)
    {
        Notify(onChangeState, eInitializationState.Start);
        GetRemotePushSetting(() => Notify(onChangeState, eInitializationState.End), () => Notify(onChangeState, eInitializationState.Failed));
    }

    public void GetRemotePushSetting(Action? callback, Action? failureCallback) =>
        Sdk.Push.getRemotePush((result, record) =>
        {
            // A success without a record counts as a failure, so the stored record is never
            // replaced by null.
            if (result.isSuccess() && record is not null)
            {
                _remotePush = record;
                Succeeded(nameof(GetRemotePushSetting));
                callback?.Invoke();
                return;
            }
            ReportError(result.ToString());
            Retry(nameof(GetRemotePushSetting), () => GetRemotePushSetting(callback, failureCallback), () =>
            {
                OnFailed(eInitializationType.Notification, CodeText(result), result.ToString());
                failureCallback?.Invoke();
            });
        });

    /// <summary>Push off writes (false, false); on writes (true, the stored night flag).</summary>
    public void SetPush(bool isAgree, Action? callback, Action? failureCallback) =>
        SetRemotePushSetting(isAgree, isAgree && IsAgreeNight, callback, failureCallback);

    /// <summary>
    /// The notice flag is sent as true whichever way night is switched: from (false, false),
    /// switching night on writes (true, true).
    /// </summary>
    public void SetNightPush(bool isAgree, Action? callback, Action? failureCallback) =>
        SetRemotePushSetting(true, isAgree, callback, failureCallback);

    /// <summary>Writes the pair unless nothing would change; the stored record is the platform's answer.</summary>
    public void SetRemotePushSetting(bool isAgreeNotice, bool isAgreeNight, Action? callback, Action? failureCallback)
    {
        // Without a record the pair is compared with (false, false). When nothing would change,
        // neither callback runs.
        if (_remotePush is not null ? _remotePush.isAgreeNotice == isAgreeNotice && _remotePush.isAgreeNight == isAgreeNight : !isAgreeNotice && !isAgreeNight)
            return;
        Write(new RemotePush(isAgreeNotice, isAgreeNight), callback, failureCallback);
    }

    private void Write(RemotePush pair, Action? callback, Action? failureCallback) =>
        Sdk.Push.setRemotePush(pair, (result, record) =>
        {
            if (result.isSuccess() && record is not null)
            {
                _remotePush = record;
                Succeeded(nameof(SetRemotePushSetting));
                callback?.Invoke();
                return;
            }
            ReportError(result.ToString());
            // Repeats Write with the same pair, so a retry does not go through the comparison
            // again.
            Retry(nameof(SetRemotePushSetting), () => Write(pair, callback, failureCallback), () =>
            {
                OnFailed(eInitializationType.Notification, CodeText(result), result.ToString());
                failureCallback?.Invoke();
            });
        });

    /// <summary>Registers a local notice; an empty or blank title or text registers nothing.</summary>
    public void RegisterLocalPush(int noticeID, string groupID, string? title, string? msg, long second)
    {
        if (string.IsNullOrEmpty(title) || string.IsNullOrEmpty(msg))
        {
            Debug.LogError("title or msg is null, title : " + title + ", msg : " + msg);
            return;
        }
        // The check above stops null and ""; this one stops text such as "   ".
        if (string.IsNullOrWhiteSpace(title) || string.IsNullOrWhiteSpace(msg))
        {
            Debug.LogError("title or msg is WhiteSpace, title : " + title + ", msg : " + msg);
            return;
        }
        Sdk.Push.registerLocalPush(new LocalPush { noticeId = noticeID, title = title, msg = msg, groupId = groupID ?? string.Empty, after = second },
            (r, _) => Debug.Log($"[VelkNotificationController.RegisterLocalPush] {r}"));
    }

    public void UnregisterLocalPush(int noticeID) => Sdk.Push.unregisterLocalPush(noticeID);

    public void UnregisterLocalPush() => Sdk.Push.unregisterAllLocalPushes();

    public void RequestPushPermission() => Sdk.Push.requestPushPermission();
}
