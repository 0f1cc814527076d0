namespace Tessel;

/// <summary>What a side's profile plate shows.</summary>
public sealed record HudProfile(string Nickname, string CountryCode, int ProfileImageID, int ProfileFrameID);

/// <summary>
/// The two sides' profiles as the HUD's side panels show them: the player's from the player's state, the
/// opponent's from its synchronisation record (or the computer opponent's profile). Installed on
/// <see cref="HUDManager.Profiles"/> by the battle scene.
/// </summary>
public interface IHudProfiles
{
    HudProfile? Player { get; }
    HudProfile? Opponent { get; }
}
