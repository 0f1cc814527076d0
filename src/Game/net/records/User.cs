/*
 * Copies its nine constructor arguments unchanged into public fields that stay writable
 * afterwards.
 */
namespace SDataBase;

/// <summary>An older player record.</summary>
public sealed class User(string memberName, string userId, int myTrophy, string picture, bool isOnline, string LoginTime, bool isFacebookLogin, string FacebookID, string ClanId)
{
    /// <summary>
    /// Right of each equals sign the name means the constructor parameter, not the field.
    /// </summary>
    public string memberName = memberName;
    public string userId = userId;
    public int myTrophy = myTrophy;
    public string picture = picture;
    public bool isOnline = isOnline;
    public string LoginTime = LoginTime;
    public bool isFacebookLogin = isFacebookLogin;
    public string FacebookID = FacebookID;
    public string ClanId = ClanId;
}
