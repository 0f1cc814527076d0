using Platform;
using Plumo;
using Zell.Advertisement;
using Zell.Auth;

namespace Tessel.Net.Platform;

/// <summary>
/// The platform's ad module: initialised in the first chain, it offers the privacy options form and plays
/// the rewarded adverts of every ad-priced reward. The reward is never granted here: only the caller's
/// success action grants it, after the advert was watched to its end (or at once for an ad-free player).
/// </summary>
public sealed class VelkPlumoController : VelkController<VelkPlumoController>
{
    // what the advert wrapper uses besides its base's, from the host it is made on
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<INetworkPopups> _popups = new();

    public override eInitializationType InitializationType => eInitializationType.Plumo;

    /// <summary>The advert on show, if any.</summary>
    public PlumoRewarded? CurrentAd { get; private set; }

    public override void Init(OnChangeState? onChangeState)
    {
        Notify(onChangeState, eInitializationState.Start);
        if (VELK_DATA.OS_TYPE == OSType.Other)
        {
            Notify(onChangeState, eInitializationState.End);
            return;
        }
        var plumo = PlatformServices.Current!.Plumo;
        plumo.InitPlugin();
        plumo.SetAppId(Sdk.Configuration.getAppId());
        plumo.SetZone(VELK_DATA.ZONE_TYPE);
        plumo.Initialize(error =>
        {
            if (error.isSuccess())
            {
                Succeeded(nameof(Init));
                Notify(onChangeState, eInitializationState.End);
                return;
            }
            ReportError(error.ToString());
            Retry(nameof(Init), () => Init(onChangeState), () =>
            {
                OnFailed(eInitializationType.Plumo, "\nErrorCode : " + error.getCode, error.ToString());
                Notify(onChangeState, eInitializationState.Failed);
            });
        });
    }

    public bool IsPrivacyOptionsRequired() => PlatformServices.Current is { } ps && ps.Plumo.ConsentManager.IsPrivacyOptionsRequired();

    public void ShowPrivacyOptionsForm(Action? callback) =>
        PlatformServices.Current!.Plumo.ConsentManager.ShowPrivacyOptionsForm(_ => callback?.Invoke());

    /// <summary>The game's entry for a rewarded advert; the caller grants the reward in <paramref name="callback"/>.</summary>
    public void ShowAd(BaseAdvertisementData adData, bool isAdBlocked, Action? callback, Action? failureCallback)
    {
        AnalyticsUtil.OnClickADButton(adData.ContentType, isAdBlocked);
        AnalyticsUtil.IncrementAdViewClick();
        _analytics.Value?.SendLog(eAnalyticsEventType.Adclick_First);
        if (isAdBlocked)
        {
            callback?.Invoke();
            return;
        }
        string placement = VELK_DATA.OS_TYPE switch
        {
            OSType.IOS => adData.PlacementID_AppleAppStore ?? string.Empty,
            OSType.ANDROID or OSType.Other => adData.PlacementID_GooglePlay ?? string.Empty,
            _ => string.Empty,
        };
        ShowAd(placement, callback, () =>
        {
            _popups.Value?.ShowNotReadyAdsPopup(null);
            failureCallback?.Invoke();
        }, failureCallback);
    }

    /// <summary>Plays one rewarded advert: reward then close → <paramref name="callback"/>; closed early → <paramref name="cancelCallback"/>.</summary>
    public void ShowAd(string placementId, Action? callback, Action? failureCallback, Action? cancelCallback)
    {
        var ad = PlumoRewarded.InitializeWithPlacementId(placementId);
        if (ad is null)
        {
            failureCallback?.Invoke();
            return;
        }
        bool rewarded = false;
        CurrentAd = ad;
        ad.OnLoaded += ad.Show;
        ad.OnReward += () => rewarded = true;
        ad.OnClosed += () =>
        {
            if (rewarded) callback?.Invoke();
            else cancelCallback?.Invoke();
            ad.Destroy();
            if (ReferenceEquals(CurrentAd, ad)) CurrentAd = null;
        };
        ad.OnFailed += e =>
        {
            Debug.LogError($"[VelkPlumoController.ShowAd] {e}");
            if (ReferenceEquals(CurrentAd, ad)) CurrentAd = null;
            failureCallback?.Invoke();
        };
        ad.Load();
    }
}
