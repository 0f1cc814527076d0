namespace SDataBase;

/// <summary>The older clan chat.</summary>
public sealed class ClanChatClass
{
    public List<ClanChatData> ClanChattingList = new();
}
