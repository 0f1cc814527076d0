using Zell.Advertisement;

namespace Tessel.Battle.Presentation.Result;

/// <summary>
/// The advert bonus of the result panel as the advert button reaches it: a rewarded advert played through the
/// platform's advertising wrapper, and the game server's grant for it. Each answers on the main thread;
/// exactly one of a call's two callbacks runs. The battle scene installs <see cref="ResultAdvertBonus"/>.
/// </summary>
public interface IResultAdvertBonus
{
    /// <summary>Plays the advert of the row (an advert-free player is rewarded at once).</summary>
    void ShowAd(AdvertisementData adData, bool isAdBlocked, Action onWatched, Action onFailed);

    /// <summary>
    /// Claims the bonus for the last match: the callback gets the rises of trophies, gold, event points and
    /// protein shakes the server granted.
    /// </summary>
    void RequestGameResultAdReward(int adID, int paramValue, int trophyScore, long gold, int eventScore, long shake,
        Action<int, long, int, long> onGranted, Action onFailed);
}

/// <summary>The bonus through the platform's advertising wrapper and the game server's request.</summary>
public sealed class ResultAdvertBonus : IResultAdvertBonus
{
    // what the bonus uses, from the host it is made on
    private readonly Uses<VelkPlumoController> _ads = new();
    private readonly Uses<NetworkManager> _net = new();

    public void ShowAd(AdvertisementData adData, bool isAdBlocked, Action onWatched, Action onFailed)
    {
        if (_ads.Value is { } ads) ads.ShowAd(adData, isAdBlocked, onWatched, onFailed);
        else if (isAdBlocked) onWatched();
        else
        {
            Debug.LogError("[ResultAdvertBonus] no advertising module: the advert cannot be shown");
            onFailed();
        }
    }

    public void RequestGameResultAdReward(int adID, int paramValue, int trophyScore, long gold, int eventScore, long shake,
        Action<int, long, int, long> onGranted, Action onFailed)
    {
        if (_net.Live is not { } net)
        {
            Debug.LogError("[ResultAdvertBonus] no game server: the bonus cannot be claimed");
            onFailed();
            return;
        }
        net.RequestGameResultAdReward(adID, paramValue, trophyScore, gold, eventScore, shake, onGranted, onFailed);
    }
}
