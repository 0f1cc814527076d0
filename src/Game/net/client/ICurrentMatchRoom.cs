namespace Tessel.Net.Client;

/// <summary>
/// The name of the real-time match room the player is in; empty when in none. The match controller registers
/// itself with <see cref="Tessel.Core.ISingleton{T}.Register"/>; until it is there the requests skip the step.
/// </summary>
public interface ICurrentMatchRoom
{
    string Room_CurrentRoomName();

    /// <summary>The room service's seal of the current room's players; empty when in no room or alone in it.</summary>
    string Room_CurrentRoomSeal() => string.Empty;

    /// <summary>Loads the battle scene (the solo and promotion start replies call it).</summary>
    void CallIngameScene();
}
