namespace Tessel.Net.Client;

/// <summary>
/// Who a game is signed in as on the game server: the member index and the session key, 0 until the first
/// login reply. One per host, so two games in one process sign in as two players. The session key is kept
/// out of every log line.
/// </summary>
public sealed class SessionIdentity
{
    private long _sessionKey;

    /// <summary>The signed-in account's member index; the prefix of per-player settings keys.</summary>
    public long MemberIdx { get; set; }

    public long SessionKey
    {
        get => _sessionKey;
        set
        {
            if (_sessionKey == value) return;
            if (_sessionKey != 0) LogRedactor.RemoveSecret(_sessionKey.ToString(CultureInfo.InvariantCulture));
            _sessionKey = value;
            if (value != 0) LogRedactor.AddSecret(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
