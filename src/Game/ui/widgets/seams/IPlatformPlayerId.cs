namespace Tessel;

/// <summary>The publishing platform's id of the signed-in player (its sign-in implements it); -1 when nobody is signed in.</summary>
public interface IPlatformPlayerId
{
    long PlayerId { get; }
}
