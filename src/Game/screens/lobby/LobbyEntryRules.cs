using Zell.Shop.CRM;
using Tessel.Screens.Rewards.Events;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The rules a lobby's entry queue follows, as both lobbies read them: which features the best trophy score has
/// opened, whether the market review is due, whether a new league season is to be announced, and the nag
/// counter with the nag kind it draws.
/// </summary>
public sealed class LobbyEntryRules
{
    public const string NAG_COUNT_KEY = nameof(ConstantsType.LobbyScene_Mute_InducePurchasePopup_Count);
    public const string LEAGUE_SEASON = "LeagueSeason";
    public const string MARKET_REVIEW = "MarketReviewPopup";

    // what the rules use, from the host they are made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<ILeagueSeason> _season = new();
    private readonly Uses<IShopState> _shop = new();
    private readonly Uses<ILobbyOffers> _offers = new();
    private readonly Uses<SoloEventManager> _soloEvents = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<ShopTable> _products = new();

    private UserManager? User => _user.Live;

    /// <summary>A feature is unlocked when its row exists and the best trophy score reaches its target.</summary>
    public bool IsUnlocked(ContentUnlockType type) =>
        _unlocks.Value.GetContentUnlockData(type) is { } row && (User?.BestTrophyScore ?? 0) >= row.TargetTrophyScore;

    /// <summary>A whole-number constant of the tables, 0 when the table has none.</summary>
    public int ConstantInt(ConstantsType type) => _constants.Value.Exists(type) ? (int)_constants.Value[type] : 0;

    /// <summary>
    /// The market review is asked for once per player: the trophy score at that feature's unlock and the winning
    /// streak at the constant's count, with the review not shown before.
    /// </summary>
    public bool IsMarketReviewDue() =>
        User is { } user && user.TrophyScore >= (_unlocks.Value.GetContentUnlockData(ContentUnlockType.MarketReviewPopup)?.TargetTrophyScore ?? 0)
        && user.WinningStreakCount >= ConstantInt(ConstantsType.MarketReviewPopup_WinCountValue)
        && _data.Value?.HasKey(MARKET_REVIEW, true) == false;

    /// <summary>
    /// A new league season since the one last announced to this player queues the season ranking. The season
    /// announced is kept per player (under the member's prefix), so another account on the device gets its own.
    /// </summary>
    public bool CheckLeagueSeason(LobbyScheduler scheduler)
    {
        if (_season.Value is not { IsVisibleRanking: true } season || _data.Value is not { } data) return false;
        if (!int.TryParse(data.GetData(LEAGUE_SEASON, true), NumberStyles.Integer, CultureInfo.InvariantCulture, out int stored)) return false;
        if (stored == season.CurrentSeasonId) return false;
        data.SetData(LEAGUE_SEASON, season.CurrentSeasonId.ToString(CultureInfo.InvariantCulture), true);
        scheduler.Add(eLobbySchedulerType.LeagueSeasonPopupOpen);
        return true;
    }

    /// <summary>The nag counter: a pick on the first eligible entry, then on every (N + 1)-th.</summary>
    public bool IsCheckAndSetOpenSpam()
    {
        var settings = GameHost.Current.Settings;
        int count = settings.GetGuardedInt(NAG_COUNT_KEY);
        if (count > 0)
        {
            settings.SetGuardedInt(NAG_COUNT_KEY, count - 1);
            return false;
        }
        settings.SetGuardedInt(NAG_COUNT_KEY, ConstantInt(ConstantsType.LobbyScene_Mute_InducePurchasePopup_Count));
        return true;
    }

    /// <summary>One of the nag kinds that has something to show, drawn at random; none when no kind has.</summary>
    public eLobbySchedulerType GetSpamType()
    {
        var candidates = new List<eLobbySchedulerType>(4);
        if (HasNagOffer()) candidates.Add(eLobbySchedulerType.CRMPopupOpen);
        if (_season.Value is { IsVisibleRanking: true } && RewardableSoloEventCount() <= 2) candidates.Add(eLobbySchedulerType.LeagueSeasonPopupOpen);
        if (IsUnlocked(ContentUnlockType.InviteFriends)) candidates.Add(eLobbySchedulerType.InviteFriend);
        if (User?.CheckIsChallengeModeDataPlayYet() is not null) candidates.Add(eLobbySchedulerType.Challenge);
        return candidates.Count == 0 ? eLobbySchedulerType.None : candidates[Engine.Random.Range(0, candidates.Count)];
    }

    private int RewardableSoloEventCount() => _soloEvents.TryService?.GetIsRewardableSoloEventPlayDataCount() ?? 0;

    private bool HasNagOffer()
    {
        if (_shop.Value?.CRMGroupInfoList is not { } groups) return false;
        var shop = _shop.Value!;
        var offers = _offers.Value;
        foreach (var group in groups)
        {
            if (group is null || _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id) is not { } product) continue;
            switch (product.CRMType)
            {
                case CRMType.SingleCRMGlove: continue;
                case CRMType.BeginnerCRM when offers?.IsPurchasedBeginnerCRM(product.GroupCRMID) != true: continue;
                case CRMType.GoldSaleEvent when !shop.IsPossibleCRMBuyCount(product.ProductID, product.LimitNumberPurchases): continue;
                default: return true;
            }
        }
        return false;
    }
}
