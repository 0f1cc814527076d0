namespace Tessel.Net.Client;

/// <summary>The lobby's queue of popups shown on entering it; the lobby registers it, until then the player state skips the step.</summary>
public interface ILobbyScheduler
{
    bool IsActive { set; }

    void Add(int schedulerType);
}
