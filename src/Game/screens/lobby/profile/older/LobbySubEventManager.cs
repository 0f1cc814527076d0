namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>The older sub-event icons' manager; nothing to set.</summary>
public sealed class LobbySubEventManager : Component
{
    public void InitSubEventIcon(bool flag) => _ = flag;
}
