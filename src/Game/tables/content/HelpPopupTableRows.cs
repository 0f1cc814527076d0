namespace Zell.Game;

/// <summary>The help pages a screen opens the help popup with.</summary>
public enum eHelpPopupType
{
    None = 0,
    InviteInfo = 1,
    SuperrichInfo = 2,
    MutiGloveConsumeInfo = 3,
    MissionCRMInfo = 4,
}

/// <summary>One help page: a title and descriptions, each with the image of the same position.</summary>
public sealed class HelpPopupData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Title")] public string? Title { get; set; }

    /// <summary>Comma-separated description keys; split as they stand, empty parts kept.</summary>
    [XmlAttribute("Desc")]
    public string Desc { get => string.Empty; set => DescList = ListCell.TextList(value, emptyIsEmpty: false); }

    /// <summary>Comma-separated sprite names, one per description.</summary>
    [XmlAttribute("Img")]
    public string Img { get => string.Empty; set => ImgList = ListCell.TextList(value, emptyIsEmpty: false); }

    public List<string> DescList { get; private set; } = new();
    public List<string> ImgList { get; private set; } = new();
}

[XmlRoot("HelpPopupTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class HelpPopupContainer
{
    [XmlArray("HelpPopupData"), XmlArrayItem("Data")] public List<HelpPopupData>? Items { get; set; }
}
