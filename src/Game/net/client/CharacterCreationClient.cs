using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The two requests of character creation: a suggested nickname and the creation itself.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class CharacterCreationClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<UserManager> _users = new();

    internal CharacterCreationClient() { }

    /// <summary>
    /// A nickname the server suggests; the callback gets the reply's "NICK_NAME" as JSON text (with the quotes
    /// of a JSON string). A failure calls nobody back.
    /// </summary>
    public void RequestRandomNickName(Action<string>? callBack) =>
        _gateway.Service.Request(QzServiceAddress.CHARACTER.url_requestRecommendNickName, new JsonData(), (result, _, reply) =>
        {
            if (!result.isSuccess || reply is null || !reply.ContainsKey(RequestKeys.Profile.NICK_NAME)) return;
            callBack?.Invoke(reply[RequestKeys.Profile.NICK_NAME]?.ToJson() ?? string.Empty);
        });

    /// <summary>
    /// Creates the player's first character with the nickname; the callback gets 0 on success, else the
    /// reply's result code (once).
    /// </summary>
    public void RequestCreateCharacter(string nickName, int characterID, Action<int>? callBack)
    {
        var body = new JsonData();
        body[RequestKeys.CHARACTER_ID] = characterID;
        body[RequestKeys.Profile.NICK_NAME] = nickName ?? string.Empty;
        _gateway.Service.Request(QzServiceAddress.CHARACTER.url_requestCharacterCreate, body, (result, _, reply) =>
        {
            if (result.isSuccess && reply is not null)
            {
                _users.Value?.UpdateUserData(reply, UserDataSections.CharacterCreation);
                callBack?.Invoke(0);
                return;
            }
            callBack?.Invoke(ResultCode(result, reply));
            Debug.LogError("NetworkManager, RequestCreateCharacter Failed");
        });
    }
}
