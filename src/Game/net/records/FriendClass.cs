namespace SDataBase;

/// <summary>The older friend list.</summary>
public sealed class FriendClass
{
    public List<Friend> friendList = new();
}
