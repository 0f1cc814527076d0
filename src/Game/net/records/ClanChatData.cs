/*
 * Carries one line of a ClanChatClass list, its kind defaulting to System, value zero.
 */
namespace SDataBase;

/// <summary>An older clan chat line.</summary>
public sealed class ClanChatData
{
    public string? fid;
    public string? memberName;
    public string? message;
    public ClanChatType myType;
    public int GloveId;
    public int HelpCount;
    public string? messageTime;
}
