namespace Tessel;

/// <summary>
/// What the widget kit reads of the player's adverts (the user state implements it, registered through
/// <c>ISingleton&lt;IAdvertPlayerState&gt;</c>); without one the player sees adverts and has watched none.
/// </summary>
public interface IAdvertPlayerState
{
    /// <summary>Adverts are off for the player (an advert-free ticket).</summary>
    bool IsAdBlock { get; }

    /// <summary>How many times today the player was rewarded for the advert of that id.</summary>
    int GetAdvertisementRewardCount(int adId);
}
