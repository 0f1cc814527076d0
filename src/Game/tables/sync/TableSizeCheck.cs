namespace ZellService.Core.TableSync;

/// <summary>What a size check found the data folder lacks: the files a sync would fetch and their bytes.</summary>
public readonly record struct TableSizeCheck(int Files, long Bytes)
{
    /// <summary>True when every listed file is in the data folder as listed: a sync would fetch nothing.</summary>
    public bool IsUpToDate => Files == 0;
}
