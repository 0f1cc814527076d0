namespace Zell.Tile;

/// <summary>The sprite of one block colour, also the stem of its special-block sprites.</summary>
public sealed class TileTypeData
{
    [XmlAttribute("index")] public int index { get; set; }
    [XmlAttribute("tile_type")] public eTileType tile_type { get; set; }
    [XmlAttribute("sprite_name")] public string? sprite_name { get; set; }
    [XmlAttribute("fx_color")] public string? fx_color { get; set; }
}

[XmlRoot("TileTypeDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class TileTypeDataContainer
{
    [XmlArray("TileTypeData"), XmlArrayItem("Data")] public List<TileTypeData>? Items { get; set; }
}
