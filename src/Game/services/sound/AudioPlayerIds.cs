namespace Tessel.Services.Sound;

/// <summary>
/// The player ids of one host in use: the player holding each id and the frame it started on. An id starts
/// at most once per frame; a player started as the only one blocks its id until it stops.
/// </summary>
public sealed class AudioPlayerIds
{
    private readonly GameHost _host;
    private readonly Dictionary<int, AudioPlayer> _players = new();
    private readonly Dictionary<int, int> _startFrames = new();

    public AudioPlayerIds(GameHost host) => _host = host;

    /// <summary>True for a free id; false while an exclusive player holds it or when it started this frame.</summary>
    public bool IsPlayable(int audioPlayerID)
    {
        if (!_players.TryGetValue(audioPlayerID, out var player)) return true;
        if (!player.IsAlive)
        {
            _players.Remove(audioPlayerID);
            _startFrames.Remove(audioPlayerID);
            return true;
        }
        if (player.IsOneThing) return false;
        return !(_startFrames.TryGetValue(audioPlayerID, out int frame) && frame == _host.Clock.FrameCount);
    }

    public void Started(int audioPlayerID, AudioPlayer player, int frame)
    {
        _players[audioPlayerID] = player;
        _startFrames[audioPlayerID] = frame;
    }

    /// <summary>Frees the id if <paramref name="player"/> still holds it.</summary>
    public void Stopped(int audioPlayerID, AudioPlayer player)
    {
        if (!_players.TryGetValue(audioPlayerID, out var p) || !ReferenceEquals(p, player)) return;
        _players.Remove(audioPlayerID);
        _startFrames.Remove(audioPlayerID);
    }
}
