namespace SDataBase;

/// <summary>The older clan's members.</summary>
public sealed class ClanMemberClass
{
    public List<ClanMemberData> ClanMemberList = new();
}
