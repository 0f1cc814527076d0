using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The lucky spin's request. The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class SpinClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();

    private readonly NetworkManager _manager;

    internal SpinClient(NetworkManager manager) => _manager = manager;

    /// <summary>
    /// One turn of the lucky spin: the server spends a held spin of the kind, draws the slot and grants its
    /// reward; the callback gets the draw, the slot and the grant. A refusal calls the failure callback.
    /// </summary>
    public void RequestLuckySpin(bool mega, Action<int, int, RewardResult>? callback, Action? failureCallback)
    {
        _manager.RewardBuffer.Clear();
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestLuckySpin, Body((RequestKeys.Spin.SPIN_KIND, mega ? 1 : 0)),
            Handler("NetworkManager, RequestLuckySpin Failed", reply =>
            {
                if (!reply.ContainsKey(RequestKeys.Spin.SPIN_SLOT) || Record(reply, RequestKeys.REWARD_RESULT) is not { } record)
                {
                    failureCallback?.Invoke();
                    return;
                }
                Merge(reply, UserDataSections.LuckySpin);
                callback?.Invoke((int)reply[RequestKeys.Spin.SPIN_DRAW]!, (int)reply[RequestKeys.Spin.SPIN_SLOT]!, record);
            }, failureCallback));
    }
}
