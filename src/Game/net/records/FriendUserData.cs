namespace SDataBase;

/// <summary>An older friend with its player's face.</summary>
public sealed class FriendUserData
{
    public string? fid;
    public int matchWin;
    public int matchLose;
    public string? memberName;
    public int myTrophy;
    public string? picture;
    public bool isOnline;
    public string? LoginTime;
    public bool isFacebookLogin;
    public bool isFacebookFriend;
    public string? FacebookID;

    /// <summary>The friend's picture as image bytes.</summary>
    public byte[]? FacebookImg;
}
