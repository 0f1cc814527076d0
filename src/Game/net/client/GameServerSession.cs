using System.Collections;
using System.Globalization;
using Engine;

namespace Tessel;

/// <summary>
/// Brings the game onto the game server once the content road has loaded the tables: points the gateway at
/// the server, signs in, asks for the whole player state and then the lobby information. Until the
/// platform's sign-in takes its place it signs in as the local game server's development player (the
/// member index kept in the setting "DevMemberIdx", 1 by default). Kept across scene loads.
/// </summary>
public sealed class GameServerSession : Component
{
    public const string DEV_MEMBER_IDX_SETTING = "DevMemberIdx";

    public enum eState { WaitingForContent, SigningIn, LoadingState, LoadingLobby, Ready, Failed }

    private string _serverUrl = string.Empty;

    public eState State { get; private set; } = eState.WaitingForContent;

    /// <summary>Raised once the session is ready or has failed.</summary>
    public event Action<GameServerSession>? Finished;

    /// <summary>Starts the road on a kept object of the host.</summary>
    public static GameServerSession Begin(GameHost host, string serverUrl)
    {
        host.MakeCurrent();
        var go = new GameObject("GameServerSession");
        GameObject.DontDestroyOnLoad(go);
        var session = go.AddComponent<GameServerSession>();
        session._serverUrl = serverUrl.TrimEnd('/');
        if (UserManager.Instance is not { IsAlive: true }) go.AddComponent<UserManager>();
        if (NetworkManager.Instance is not { IsAlive: true }) go.AddComponent<NetworkManager>();
        session.StartRoutine(session.Run());
        return session;
    }

    private IEnumerator Run()
    {
        // the replies are read against the tables, so the content comes first
        yield return new WaitUntil(() => FindObjectOfType<ContentStartup>(includeInactive: true) is not { Outcome: ContentStartup.eOutcome.Running });
        var gateway = NetworkController.Instance;
        gateway.Initialize(_serverUrl);
        var net = NetworkManager.Instance!;
        var user = UserManager.Instance!;

        State = eState.SigningIn;
        long member = DevMemberIdx();
        bool? signedIn = null;
        net.RequestDevelopmentSignIn(member, _ => signedIn = true, () => signedIn = false);
        yield return new WaitUntil(() => signedIn is not null);
        if (signedIn != true)
        {
            End(eState.Failed);
            yield break;
        }

        State = eState.LoadingState;
        user.RequestGameData();
        yield return new WaitUntil(() => user.UserData is not null || gateway.Client is Tarnwick.NetworkClient { IsBusy: false });
        if (user.UserData is null)
        {
            End(eState.Failed);
            yield break;
        }

        State = eState.LoadingLobby;
        bool? lobby = null;
        net.RequestLobbyInfo(() => lobby = true, () => lobby = false);
        yield return new WaitUntil(() => lobby is not null);
        if (lobby == true) GameServerMatchRequests.InstallOnBattles();
        End(lobby == true ? eState.Ready : eState.Failed);
    }

    private void End(eState state)
    {
        State = state;
        if (state == eState.Failed) Debug.LogError("[GameServerSession] the game server could not be reached; playing without it");
        else Debug.Log("[GameServerSession] signed in to the game server");
        Finished?.Invoke(this);
    }

    private long DevMemberIdx()
    {
        var text = Host.Settings.GetString(DEV_MEMBER_IDX_SETTING);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 1;
    }
}
