namespace Tessel.Tables.Framework;

/// <summary>
/// One host's table settings: the string table's language mask (which language files a load reads), how the
/// loader reads (files at once, the longest text a file may declare) and how a missing text shows. A load
/// is given the settings it reads, so a set can be built with no host at all.
/// </summary>
public sealed class TableSettings
{
    private int _loadThreads = Environment.ProcessorCount;
    private int _maxTableTextBytes = XmlUtil.DefaultMaxTableTextBytes;

    /// <summary>The current host's settings; throws when no host runs.</summary>
    public static TableSettings Current => GameServiceLookup.Service<TableSettings>();

    /// <summary>The language mask: a load reads the language files it covers.</summary>
    public LangId Language { get; set; } = LangId.None;

    /// <summary>Whether a missing text shows its string id (in the error colour) instead of the error mark.</summary>
    public bool ShowErrorStringId { get; set; }

    /// <summary>
    /// How many files the full load reads at once: each file is read, decrypted and parsed on its own, so the
    /// load spreads over the cores; the containers are registered in list order afterwards, exactly as one
    /// reader would register them. 1 reads on the calling thread alone.
    /// </summary>
    public int LoadThreads
    {
        get => _loadThreads;
        set => _loadThreads = Math.Max(1, value);
    }

    /// <summary>
    /// Longest XML text a table file may declare; a file declaring more fails before anything is allocated
    /// for it, so a small hostile file cannot make the reader claim hundreds of megabytes.
    /// </summary>
    public int MaxTableTextBytes
    {
        get => _maxTableTextBytes;
        set => _maxTableTextBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the limit must be positive");
    }

    /// <summary>A copy of these settings, for a load that must not see later changes.</summary>
    public TableSettings Copy() => new()
    {
        Language = Language,
        ShowErrorStringId = ShowErrorStringId,
        LoadThreads = LoadThreads,
        MaxTableTextBytes = MaxTableTextBytes,
    };
}
