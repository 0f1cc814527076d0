using Engine;
using Platform;

namespace Plumo;

/// <summary>The ad module's answer: success, or an error code and text.</summary>
public sealed class PlumoError
{
    public enum Code
    {
        SUCCESS = 0,
        NOT_INITIALIZED = 1,
        NO_FILL = 2,
        LOAD_FAILED = 3,
        SHOW_FAILED = 4,
        NETWORK = 5,
        INTERNAL = 99,
    }

    public PlumoError(Code code, string message)
    {
        getCode = code;
        getMessage = message;
    }

    public Code getCode { get; }
    public string getMessage { get; }

    public bool isSuccess() => getCode == Code.SUCCESS;

    public override string ToString() => $"PlumoError {{ code: {getCode}, message: {getMessage} }}";
}

/// <summary>
/// The platform's ad module: plug-in start, app id, zone and initialisation, the privacy options (consent)
/// form, and rewarded adverts. Scripted: "Plumo.initialize" (answer a failure with <see cref="FailInit"/>),
/// "Plumo.load", "Plumo.show" (answers "watch", "skip", "fail").
/// </summary>
public sealed class PlumoSdk
{
    private readonly PlatformServices _services;

    internal PlumoSdk(PlatformServices services)
    {
        _services = services;
        ConsentManager = new PlumoConsentManager(services);
    }

    internal PlatformServices Services => _services;

    public bool IsPluginStarted { get; private set; }
    public bool IsInitialized { get; private set; }
    public string AppId { get; private set; } = string.Empty;
    public Velk.ZoneType Zone { get; private set; }

    /// <summary>Initialisations still to fail (test control).</summary>
    public int FailInit { get; set; }

    public PlumoConsentManager ConsentManager { get; }

    public void InitPlugin() => IsPluginStarted = true;

    public void SetAppId(string appId) => AppId = appId ?? string.Empty;

    public void SetZone(Velk.ZoneType zone) => Zone = zone;

    public void Initialize(Action<PlumoError> handler)
    {
        PlumoError e;
        if (!IsPluginStarted) e = new PlumoError(PlumoError.Code.NOT_INITIALIZED, "start the plug-in first");
        else if (FailInit > 0)
        {
            FailInit--;
            e = new PlumoError(PlumoError.Code.NETWORK, "scripted failure of Plumo.initialize");
        }
        else if (AppId.Length == 0) e = new PlumoError(PlumoError.Code.INTERNAL, "no app id");
        else e = new PlumoError(PlumoError.Code.SUCCESS, "initialized");
        if (e.isSuccess()) IsInitialized = true;
        _services.Deliver(() => handler(e));
    }

    /// <summary>Adverts shown in this run, with whether their reward was earned.</summary>
    public List<(string placementId, bool rewarded)> Shown { get; } = new();
}

/// <summary>The privacy options of the ad module: the consent form where the law asks for one.</summary>
public sealed class PlumoConsentManager
{
    private readonly PlatformServices _services;

    internal PlumoConsentManager(PlatformServices services) => _services = services;

    /// <summary>Offered once the player has answered the consent mode (so the answer can be changed).</summary>
    public bool IsPrivacyOptionsRequired() => _services.Consent.IsAnswered;

    public void ShowPrivacyOptionsForm(Action<PlumoError> handler) =>
        _services.Velk.Analytics.showConsentMode((_, _) => handler(new PlumoError(PlumoError.Code.SUCCESS, "form closed")));
}

/// <summary>
/// One rewarded advert: load it, show it (a short timed screen that can be watched to its end for the reward,
/// or closed early without it), destroy it. Handlers run on the main thread.
/// </summary>
public sealed class PlumoRewarded
{
    private readonly PlumoSdk _sdk;
    private bool _loaded;
    private bool _destroyed;

    private PlumoRewarded(PlumoSdk sdk, string placementId)
    {
        _sdk = sdk;
        PlacementId = placementId;
    }

    public string PlacementId { get; }

    public event Action? OnLoaded;
    public event Action<PlumoError>? OnFailed;
    public event Action? OnShown;
    public event Action? OnClicked;
    public event Action? OnReward;
    public event Action? OnClosed;
    public event Action<double, string>? OnPaid;

    public bool IsDestroyed => _destroyed;

    /// <summary>A rewarded advert for a placement; none when the module is not initialised or the placement is empty.</summary>
    public static PlumoRewarded? InitializeWithPlacementId(string placementId)
    {
        var sdk = PlatformServices.Current?.Plumo;
        if (sdk is null || !sdk.IsInitialized || string.IsNullOrEmpty(placementId)) return null;
        return new PlumoRewarded(sdk, placementId);
    }

    public void Load()
    {
        var s = _sdk.Services;
        if (s.Script.TryTake("Plumo.load", out var r))
        {
            s.Deliver(() => OnFailed?.Invoke(new PlumoError(PlumoError.Code.NO_FILL, r.message)));
            return;
        }
        s.Deliver(() =>
        {
            _loaded = true;
            OnLoaded?.Invoke();
        });
    }

    public void Show()
    {
        var s = _sdk.Services;
        if (!_loaded || _destroyed)
        {
            s.Deliver(() => OnFailed?.Invoke(new PlumoError(PlumoError.Code.SHOW_FAILED, "not loaded")));
            return;
        }
        void End(string answer)
        {
            if (answer == "fail")
            {
                OnFailed?.Invoke(new PlumoError(PlumoError.Code.SHOW_FAILED, "the advert could not be shown"));
                return;
            }
            bool rewarded = answer == "watch";
            _sdk.Shown.Add((PlacementId, rewarded));
            if (rewarded)
            {
                OnReward?.Invoke();
                OnPaid?.Invoke(0.01, "USD");
            }
            OnClosed?.Invoke();
        }
        if (s.Script.TryTakeAnswer("Plumo.show", out var a))
        {
            s.Deliver(() =>
            {
                if (a != "fail") OnShown?.Invoke();
                End(a);
            });
            return;
        }
        OnShown?.Invoke();
        Log.Info($"[Plumo] advert {PlacementId} playing");
        s.Overlays.ShowAdvert(PlacementId, s.Options.AdvertSeconds, () => OnClicked?.Invoke(), watched => End(watched ? "watch" : "skip"));
    }

    public void Destroy() => _destroyed = true;
}
