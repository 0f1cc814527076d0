using Zell.Advertisement;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// A rewarded advert a reward popup offers: its row, the views of it left today, whether the player's adverts
/// are blocked, and the view itself, whose reward the game server grants when it ends. A popup keeps one as a
/// member, so it reads the advert player, the network and the tables of the host it is made on.
/// </summary>
public readonly struct RewardedAdvert
{
    // what an advert offer uses, from the host it is made on
    private readonly UsesTable<AdvertisementTable> _adverts = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<VelkPlumoController> _player = new();
    private readonly Uses<NetworkManager> _net = new();

    public RewardedAdvert() { }

    public AdvertisementData? Row(ContentTypes contentType) => _adverts.Value.GetAdData(contentType);

    public AdvertisementData? Row(int adId) => _adverts.Value.GetAdData(adId);

    /// <summary>The views of <paramref name="ad"/> left today (none without a row), counting the ones rewarded under <paramref name="countedId"/>.</summary>
    public int ViewsLeft(AdvertisementData? ad, int countedId) => (ad?.RewardCountLimit ?? 0) - (_user.Value?.GetAdvertisementRewardCount(countedId) ?? 0);

    /// <summary>Whether the player holds a pass that skips the adverts (the reward comes without a view).</summary>
    public bool IsBlocked => _user.Value?.IsAdBlock ?? false;

    /// <summary>
    /// Plays the advert, then asks the server for its reward under <paramref name="adId"/> with
    /// <paramref name="parameter"/>; a host with no advert player or no live network calls
    /// <paramref name="onFailed"/> at once.
    /// </summary>
    public void Play(AdvertisementData ad, bool blocked, int adId, int parameter, string? action, Action<RewardResult> onRewarded, Action onFailed)
    {
        if (_player.Value is not { } adverts || _net.Live is not { } net)
        {
            onFailed();
            return;
        }
        adverts.ShowAd(ad, blocked,
            () => net.RequestAdReward(adId, parameter, action, VELK_ANALYTICS_DATA.CHANGE_REASON.AD, onRewarded, onFailed),
            onFailed);
    }

    /// <summary>The rows of a granted reward that are of <paramref name="kind"/>, in the reply's order.</summary>
    public List<RewardData> RowsOf(RewardResult result, eRewardType kind)
    {
        var rows = new List<RewardData>();
        foreach (var row in _rewards.Value.GetRewardRows(result.RewardPackageIDList))
            if (row.Type == kind) rows.Add(row);
        return rows;
    }
}
