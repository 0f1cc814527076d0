namespace SDataBase;

/// <summary>An older friend: its id, the matches won and lost against it, whether it accepted an invitation.</summary>
public sealed class Friend(string fid, int matchWin, int matchLose, bool isInviteAcceptFriend)
{
    public string fid = fid;
    public int matchWin = matchWin;
    public int matchLose = matchLose;
    public bool isInviteAcceptFriend = isInviteAcceptFriend;
}
