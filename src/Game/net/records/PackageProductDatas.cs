namespace SDataBase;

/// <summary>An older package schedule; two offer views make it empty and nothing reads it.</summary>
public sealed class PackageProductDatas
{
    public int packageScheduleId;
    public string? packageType;
    public int thema;
    public string? startTime;
    public string? endTime;
    public int term;
    public int highPackage;
    public int lowPackage;
}
