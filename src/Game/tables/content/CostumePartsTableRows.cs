namespace Zell.Item.Costume;

/// <summary>One costume part: its kind, the model file of its piece and the kind of body piece worn with it.</summary>
public sealed class CostumePartsData
{
    [XmlAttribute("PartsName")] public string? PartsName { get; set; }

    /// <summary>The part's kind as a number; storing it sets <see cref="PartsType"/>. Reads back as 0.</summary>
    [XmlAttribute("PartsType")]
    public int Parts_Type
    {
        get => 0;
        set => PartsType = (PartsType)value;
    }

    /// <summary>Model file of the piece; empty when the part has no piece of its own.</summary>
    [XmlAttribute("FileName")] public string? FileName { get; set; }

    /// <summary>The kind of body piece shown with this part (resolved per body shape); empty for none.</summary>
    [XmlAttribute("BodyType")] public string? BodyType { get; set; }

    [XmlIgnore] public PartsType PartsType { get; set; }
}

/// <summary>The model file of one kind of body piece for one body shape.</summary>
public sealed class CostumeBodyTypeData
{
    [XmlAttribute("BodyShapeName")] public string? BodyShapeName { get; set; }
    [XmlAttribute("BodyType")] public string? BodyType { get; set; }
    [XmlAttribute("FileName")] public string? FileName { get; set; }
}

[XmlRoot("CostumePartsTable")]
[XmlOption(UsingFlags.Client)]
public sealed class CostumePartsContainer
{
    [XmlArray("CostumePartsData"), XmlArrayItem("Data")] public List<CostumePartsData>? Items { get; set; }
    [XmlArray("CostumeBodyTypeData"), XmlArrayItem("Data")] public List<CostumeBodyTypeData>? CostumeBodyTypeDataItems { get; set; }
}
