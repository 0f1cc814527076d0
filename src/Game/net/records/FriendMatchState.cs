namespace SDataBase;

/// <summary>Where an older friend match stands.</summary>
public enum FriendMatchState
{
    none = 0,
    matchReady = 1,
    matchSuccess = 2,
    matchCancle = 3,
    matchFailgameReady = 4,
    rematchReady = 5,
    rematchAccept_1 = 6,
    rematchAccept_2 = 7,
}
