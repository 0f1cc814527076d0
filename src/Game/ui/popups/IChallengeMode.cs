namespace Tessel;

/// <summary>A challenge entry of the lobby information (the player-state records implement it).</summary>
public interface IChallengeMode
{
    int ID { get; }
}
