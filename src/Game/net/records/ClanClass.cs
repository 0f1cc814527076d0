namespace SDataBase;

/// <summary>The older clan list.</summary>
public sealed class ClanClass
{
    public List<ClanInfoData> ClanList = new();
}
