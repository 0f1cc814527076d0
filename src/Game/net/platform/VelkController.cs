using Velk;

namespace Tessel.Net.Platform;

/// <summary>Which wrapper a set-up notice comes from.</summary>
public enum eInitializationType
{
    Velk = 0,
    Configuration = 1,
    Notification = 2,
    Game_Server = 3,
    Billing = 4,
    AuthV4 = 5,
    Analytics = 6,
    Plumo = 7,
    Promotion = 8,
}

public enum eInitializationState
{
    NotStarted = 0,
    Start = 1,
    End = 2,
    Failed = 3,
}

/// <summary>Raised after each failure popup of a platform wrapper of the current host, with its type and the popup's text key and code.</summary>
public static class VelkFailurePopup
{
    public static event Action<eInitializationType, string>? Shown
    {
        add => GameServiceLookup.Service<VelkFailureNotices>().Shown += value;
        remove { if (GameServiceLookup.TryService<VelkFailureNotices>() is { } notices) notices.Shown -= value; }
    }

    internal static void Raise(eInitializationType type, string keyAndCode) => GameServiceLookup.TryService<VelkFailureNotices>()?.Raise(type, keyAndCode);
}


/// <summary>A set-up notice of a platform wrapper.</summary>
public delegate void OnChangeState(eInitializationType type, eInitializationState state);

/// <summary>
/// Base of every platform wrapper, one per SDK module: the set-up notices, a retry budget and the failure
/// popup. The budget (<see cref="VELK_DATA.MAX_TRY_COUNT"/> re-runs) belongs to one operation: each retried
/// operation of a wrapper has its own count, and a success gives the operation its full budget back, so the
/// re-runs spent on one failing call never leave another call, or a later call of the same operation,
/// without any. Failures never raise.
/// </summary>
public abstract class VelkController<T> : MonoSingleton<T> where T : Engine.Component
{
    public static readonly string ERROR_TITLE = "Preload_ERROR_TITLE";
    public static readonly string ERROR_OK = "Preload_ERROR_OK";

    // what every wrapper uses, from the host it is made on
    private readonly Uses<IPopupOpener> _opener = new();
    private readonly Uses<DataManager> _dataManager = new();

    // tries spent, by operation
    private readonly Dictionary<string, int> _count = new(StringComparer.Ordinal);

    /// <summary>The wrapper's kind in notices and failure texts.</summary>
    public abstract eInitializationType InitializationType { get; }

    /// <summary>The SDK of the running stand-ins.</summary>
    protected static VelkSdk Sdk => VelkSdk.Current;

    /// <summary>Starts the wrapper's set-up: a Start notice inside the call, later one End or Failed.</summary>
    public virtual void Init(OnChangeState? onChangeState) { }

    /// <summary>Opens the failure popup; <paramref name="log"/> is not shown.</summary>
    public virtual void OnFailed(eInitializationType type, string code, string log)
    {
        string key = type == eInitializationType.Velk
            ? "Preload_VELK_SETTING_FAILED"
            : "Preload_VELK_" + type.ToString().ToUpperInvariant() + "_SETTING_FAILED";
        var it = new Intent();
        it.AddIntentData(CommonPopupKeys.POPUP_TITLE, ERROR_TITLE);
        it.AddIntentData(CommonPopupKeys.POPUP_BUTTON_DESC, ERROR_OK);
        it.AddIntentData(CommonPopupKeys.POPUP_ON_CLICK, (Action)GotoTitleScene);
        it.AddIntentData(CommonPopupKeys.POPUP_DESC_STRING, LocalizationManager.Get(key) + code);
        Debug.LogError($"[{GetType().Name}.OnFailed] {type}: {code.Replace('\n', ' ').Trim()}");
        if (_opener.Value is { } ui) ui.OpenPopup(PopupEnum.Common_OneButton, it);
        else Debug.LogError($"[{GetType().Name}.OnFailed] no popup manager to show the failure");
        VelkFailurePopup.Raise(type, key + code);
    }

    /// <summary>
    /// Spends one try of <paramref name="operation"/>'s budget and re-runs <paramref name="action"/>, or runs
    /// <paramref name="failureCallback"/> once the budget is spent. A missing action runs the failure at once
    /// and spends nothing.
    /// </summary>
    public void Retry(string operation, Action? action, Action? failureCallback)
    {
        if (action is null)
        {
            failureCallback?.Invoke();
            return;
        }
        _count.TryGetValue(operation, out int n);
        _count[operation] = ++n;
        if (n <= VELK_DATA.MAX_TRY_COUNT) action();
        else failureCallback?.Invoke();
    }

    /// <summary>The operation succeeded: its next failure has the whole budget again.</summary>
    protected void Succeeded(string operation) => _count.Remove(operation);

    /// <summary>Tries spent by an operation so far.</summary>
    public int TriesSpent(string operation) => _count.TryGetValue(operation, out var n) ? n : 0;

    /// <summary>The failure code text of a platform result.</summary>
    public static string CodeText(ResultAPI result) =>
        "\nCode : " + result.code.ToString() + "\nErrorCode : " + result.errorCode.ToString();

    protected void Notify(OnChangeState? onChangeState, eInitializationState state) => onChangeState?.Invoke(InitializationType, state);

    /// <summary>Reports a failed operation to analytics before a try is spent.</summary>
    protected void ReportError(string log) => AnalyticsUtil.VelkError(InitializationType, log);

    protected void GotoTitleScene()
    {
        if (_dataManager.Live is { } data) data.GotoTitleScene();
        else Debug.LogError("[VelkController] no data manager to return to the title scene");
    }

    /// <summary>Quits the application (the platform asked for it).</summary>
    public static void QuitApplication()
    {
        Debug.Log("[VelkController] the platform asks the app to quit");
        if (GameHost.HasCurrent) GameHost.Current.RequestQuit();
    }

    protected static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
