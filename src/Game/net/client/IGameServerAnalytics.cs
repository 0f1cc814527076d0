using Zell;
using Zell.UserData.Inventory;

namespace Tessel.Net.Client;

/// <summary>
/// What the game-server layer tells the analytics layer: failed requests, match milestones and the changes a
/// reply made to the player's wallet, records and items. The analytics layer registers its implementation
/// with <see cref="ISingleton{T}.Register"/>; until one is registered nothing is sent.
/// </summary>
public interface IGameServerAnalytics
{
    /// <summary>A request failed ("REQUEST ERROR" with its API path).</summary>
    void RequestError(string apiPath);

    /// <summary>A tracked event with its properties, sent only once the onboarding tutorial is complete when <paramref name="afterTutorial"/>.</summary>
    void Track(string eventName, IReadOnlyDictionary<string, object?>? properties, bool afterTutorial);

    /// <summary>A platform log event without properties ("win_first", "lose_first").</summary>
    void SendLog(string logName);

    /// <summary>The result of a promotion (boss) match.</summary>
    void BossBattleResult(bool isFirst, int promoMatchId, bool isWin);

    /// <summary>The platform log of a match start with the player's loadout.</summary>
    void SendStartLog(int trophyScore, int gloveId, int gloveMultiplier, int subSkill1, int subSkill2);

    void SendAssetLog(string actionName, long memberIdx, FinanceWallet? before, FinanceWallet after);

    void SendLevelUpLog(long memberIdx, IReadOnlyList<PlayRecord>? before, IReadOnlyList<PlayRecord> after);

    void SendItemGetLossLog(IReadOnlyList<InventoryData>? before, IReadOnlyList<InventoryData> after, string changeReason, LeagueTierType tier, int trophyScore);

    void SendLoginDetailLog(LastLoginInfo? info);

    void EnterLobby(IReadOnlyList<int>? tutorialGroups, bool isAbTest);

    void SetFirstBillDate(DateTime date);
}
