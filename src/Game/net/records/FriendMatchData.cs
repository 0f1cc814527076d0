/*
 * Pairs a friend match's room and time with its state, initially none.
 */
namespace SDataBase;

/// <summary>An older friend match.</summary>
public sealed class FriendMatchData
{
    public string? fid;
    public string? roomName;
    public string? matchTime;
    public bool isOrganizer;
    public FriendMatchState myState;
}
