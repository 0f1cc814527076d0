namespace Tessel.Net.Platform;

/// <summary>
/// Sets the platform wrappers up in their two fixed chains while the title scene starts: the first before
/// sign-in (push permission, configuration, ads, sign-in set-up with the maintenance check, push consents,
/// server list and country, analytics consent), the second after the game-server sign-in (store, then
/// promotion). Each step waits, a check a frame, until the wrapper's End notice; a step that fails leaves the
/// chain waiting there (its wrapper has shown the failure popup, whose button returns to the title).
/// </summary>
public sealed class VelkManager : VelkController<VelkManager>
{
    private eInitializationType _initializationType = eInitializationType.Velk;
    private eInitializationState _initializationState = eInitializationState.NotStarted;

    public override eInitializationType InitializationType => eInitializationType.Velk;

    /// <summary>The last notice received.</summary>
    public (eInitializationType type, eInitializationState state) LastNotice => (_initializationType, _initializationState);

    /// <summary>
    /// The manager and every wrapper on one object kept across scene loads, fresh (a new title scene starts
    /// with full retry budgets): an earlier set is destroyed first.
    /// </summary>
    public static VelkManager Install()
    {
        if (Instance is { IsAlive: true } old) EngineObject.DestroyImmediate(old.GameObject);
        var go = new GameObject("Velk");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<VelkConfigurationController>();
        go.AddComponent<VelkGameServerController>();
        go.AddComponent<VelkAuthController>();
        go.AddComponent<VelkNotificationController>();
        go.AddComponent<VelkPromotionController>();
        go.AddComponent<VelkPlumoController>();
        go.AddComponent<VelkBillingController>();
        go.AddComponent<VelkAnalyticsController>();
        return go.AddComponent<VelkManager>();
    }

    /// <summary>Starts the first chain as a routine and returns at once.</summary>
    public override void Init(OnChangeState? onChangeState) => StartRoutine(FirstChain(onChangeState));

    /// <summary>The second chain, for the start-up to run as a nested step.</summary>
    public IEnumerator InitAfterLogin(OnChangeState? onChangeState)
    {
        OnChange(eInitializationType.Velk, eInitializationState.Start, onChangeState);
        VelkBillingController.Instance!.Init((t, s) => OnChange(t, s, onChangeState));
        while (_initializationState != eInitializationState.End) yield return null;
        VelkPromotionController.Instance!.Init((t, s) => OnChange(t, s, onChangeState));
        while (_initializationState != eInitializationState.End) yield return null;
        OnChange(eInitializationType.Velk, eInitializationState.End, onChangeState);
    }

    /// <summary>True while the last recorded state is not End.</summary>
    public bool IsInProgress() => _initializationState != eInitializationState.End;

    /// <summary>Records the notice and hands it on unchanged.</summary>
    public void OnChange(eInitializationType type, eInitializationState state, OnChangeState? onChangeState)
    {
        _initializationType = type;
        _initializationState = state;
        onChangeState?.Invoke(type, state);
    }

    private IEnumerator FirstChain(OnChangeState? onChangeState)
    {
        OnChange(eInitializationType.Velk, eInitializationState.Start, onChangeState);
        VelkNotificationController.Instance!.RequestPushPermission();
        VelkConfigurationController.Instance!.Init(null);
        void Forward(eInitializationType t, eInitializationState s) => OnChange(t, s, onChangeState);
        VelkPlumoController.Instance!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        VelkAuthController.Instance!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        VelkNotificationController.Instance!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        VelkGameServerController.Instance!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        VelkAnalyticsController.Instance!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        OnChange(eInitializationType.Velk, eInitializationState.End, onChangeState);
    }
}
