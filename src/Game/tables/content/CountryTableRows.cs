namespace Zell.Game;

/// <summary>A country code with the key of its name and its flag sprite.</summary>
public sealed class CountryData
{
    [XmlAttribute("Country")] public string? Country { get; set; }
    [XmlAttribute("StringID")] public string? StringID { get; set; }
    [XmlAttribute("FlagImg")] public string? FlagImg { get; set; }
}

[XmlRoot("CountryTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class CountryContainer
{
    [XmlArray("CountryData"), XmlArrayItem("Data")] public List<CountryData>? Items { get; set; }
}

/// <summary>An older row of country names in Korean and English; nothing reads it.</summary>
public sealed class CountryNameData
{
    [XmlAttribute("countryCode")] public string? countryCode { get; set; }
    [XmlAttribute("countryName_Korea")] public string? countryName_Korea { get; set; }
    [XmlAttribute("countryName_English")] public string? countryName_English { get; set; }
}

[XmlRoot("CountryNameDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class CountryNameDataContainer
{
    [XmlArray("CountryNameData"), XmlArrayItem("Data")] public List<CountryNameData>? Items { get; set; }
}
