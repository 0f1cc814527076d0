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

    // the wrappers the chains start, from the host the manager is made on
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<VelkPromotionController> _promotion = new();
    private readonly Uses<VelkNotificationController> _notification = new();
    private readonly Uses<VelkConfigurationController> _configuration = new();
    private readonly Uses<VelkPlumoController> _plumo = new();
    private readonly Uses<VelkAuthController> _auth = new();
    private readonly Uses<VelkGameServerController> _servers = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();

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
        _billing.Value!.Init((t, s) => OnChange(t, s, onChangeState));
        while (_initializationState != eInitializationState.End) yield return null;
        _promotion.Value!.Init((t, s) => OnChange(t, s, onChangeState));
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
        _notification.Value!.RequestPushPermission();
        _configuration.Value!.Init(null);
        void Forward(eInitializationType t, eInitializationState s) => OnChange(t, s, onChangeState);
        _plumo.Value!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        _auth.Value!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        _notification.Value!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        _servers.Value!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        _analytics.Value!.Init(Forward);
        while (_initializationState != eInitializationState.End) yield return null;
        OnChange(eInitializationType.Velk, eInitializationState.End, onChangeState);
    }
}
