#if DEBUG
using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The developer cheats, in debug builds only: trophies, stars, main-event score and gold changed by a signed
/// amount, every costume opened. The server serves them only when started for development, to this machine.
/// The lobby's cheat-in-progress flag and the screen lock are cleared on every answer, a failure included, so
/// the cheat popup's buttons never stay blocked.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class CheatClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<ILobbyView> _lobbyView = new();

    internal CheatClient() { }

    private ILobbyView? Lobby => _lobbyView.Value;

    private void CheatDone()
    {
        if (Lobby is { } lobby) lobby.IsProcessingCheat = false;
    }

    /// <summary>Changes the trophies; the caller clears the cheat flag in its callback (and the failure callback).</summary>
    public void RequestCheatUpdateTrophyScore(int addTrophy, Action? callback, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.CHEAT.url_requestCheatUpdateTrophyScore, Body((RequestKeys.Cheat.GET_SCORE, addTrophy)),
            Handler("NetworkManager, RequestCheatUpdateTrophyScore Failed", reply =>
            {
                Merge(reply, UserDataSections.CheatTrophyChange);
                if (Lobby is { } lobby && lobby.IsNeedSetForcePromotionMatchUI()) lobby.SetForcePromotionMatchUI();
                callback?.Invoke();
            }, failureCallback ?? CheatDone));

    public void RequestCheatUpdateStarScore(int addStar) =>
        SendCheat(QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore, RequestKeys.Cheat.GET_SCORE, addStar, eUSERDATATYPE.USER_DATA, "NetworkManager, RequestCheatUpdateStarScore Failed", null);

    public void RequestCheatUpdateEventScore(int addEvent) =>
        SendCheat(QzServiceAddress.CHEAT.url_requestCheatUpdateEventScore, RequestKeys.Cheat.GET_SCORE, addEvent, eUSERDATATYPE.USER_DATA, "NetworkManager, RequestCheatUpdateEventScore Failed", null);

    public void RequestCheatUpdateGold(int addGold) =>
        SendCheat(QzServiceAddress.CHEAT.url_requestCheatUpdateGold, RequestKeys.Cheat.GET_GOLD, addGold, eUSERDATATYPE.WALLET_DATA, "NetworkManager, RequestCheatUpdateGold Failed",
            () => Lobby?.SetGoldBar());

    public void RequestCheatUpdateCostume() =>
        _gateway.Service.Request(QzServiceAddress.CHEAT.url_requestCheatUpdateCostume, null, Handler("NetworkManager, RequestCheatUpdateCostume Failed", reply =>
        {
            Merge(reply, eUSERDATATYPE.COSTUME_LIST);
            Lobby?.SetActiveScreenLockSprite(false);
            CheatDone();
        }, () =>
        {
            Lobby?.SetActiveScreenLockSprite(false);
            CheatDone();
        }));

    private void SendCheat(string path, string key, int amount, eUSERDATATYPE sections, string failureLog, Action? then) =>
        _gateway.Service.Request(path, Body((key, amount)), Handler(failureLog, reply =>
        {
            Merge(reply, sections);
            then?.Invoke();
            CheatDone();
        }, CheatDone));
}
#endif
