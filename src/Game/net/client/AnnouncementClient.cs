using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The player's consent to the service-provider notice of the title.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class AnnouncementClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<UserManager> _users = new();

    internal AnnouncementClient() { }

    /// <summary>Agrees to the notice; the reply's announcement section updates the player's state.</summary>
    public void RequestSetAnnouncement(Action? callback, Action? onFailure = null)
    {
        var body = new JsonData();
        body[RequestKeys.Tutorial.AGREE_YN] = "Y";
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestSetAnnouncement, body,
            Handler("NetworkManager, RequestSetAnnouncement Failed", reply =>
            {
                _users.Value?.UpdateUserData(reply, eUSERDATATYPE.ANNOUNCEMENT_DATA);
                callback?.Invoke();
            }, onFailure));
    }
}
