namespace Zell.Stickers.Album;

/// <summary>One album: a book of pages, opened at a trophy score, with a reward for completing it.</summary>
public sealed class StickerAlbumData
{
    [XmlAttribute("ID")] public int ID { get; set; }

    /// <summary>The album's page ids in page order ("10,11,12"); an empty cell fails the file.</summary>
    [XmlAttribute("PageID_List")]
    public string PageIDList
    {
        get => string.Empty;
        set => PageID_List = ListCell.Int32List(value, false, "[StickerAlbumData] Parsing Error: PageID_List", ID);
    }

    [XmlAttribute("AlbumCompleteReward")] public int AlbumCompleteRewardID { get; set; }
    [XmlAttribute("IndexValue")] public int IndexValue { get; set; }
    [XmlAttribute("AlbumSpriteName")] public string? AlbumSpriteName { get; set; }
    [XmlAttribute("AlbumBigSpriteName")] public string? AlbumBigSpriteName { get; set; }
    [XmlAttribute("AlbumNameText")] public string? AlbumNameText { get; set; }
    [XmlAttribute("UnlockConditionTrophyScore")] public int UnlockConditionTrophyScore { get; set; }

    /// <summary>HTML colour of the cover pieces without its leading "#".</summary>
    [XmlAttribute("AlbumPageColorCode")] public string? AlbumPageColorCode { get; set; }

    public List<int>? PageID_List { get; set; }
}

/// <summary>One page of an album: its sticker slots and the reward for completing it.</summary>
public sealed class PageData
{
    [XmlAttribute("PageID")] public int PageID { get; set; }

    /// <summary>The sticker item ids of the page in slot order; an empty cell fails the file.</summary>
    [XmlAttribute("StickerList")]
    public string StickerList
    {
        get => string.Empty;
        set => Sticker_List = ListCell.Int32List(value, false, "[PageData] Parsing Error: StickerList", PageID);
    }

    [XmlAttribute("PageCompleteReward")] public int PageCompleteRewardID { get; set; }

    public List<int>? Sticker_List { get; set; }
}

[XmlRoot("StickerAlbumDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class StickerAlbumDataContainer
{
    [XmlArray("StickerAlbumData"), XmlArrayItem("Data")] public List<StickerAlbumData>? AlbumItems { get; set; }
    [XmlArray("PageData"), XmlArrayItem("Data")] public List<PageData>? PageItems { get; set; }
}
