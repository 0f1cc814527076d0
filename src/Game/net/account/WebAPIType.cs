namespace SDataBase;

/// <summary>
/// Operation names of the older web interface. The game passes only the account's deletion and its cancel,
/// and sends nothing for either: the deletion itself is the game server's withdraw request.
/// </summary>
public enum WebAPIType
{
    unregister_user = 58,
    unregister_user_cancel = 60,
}
