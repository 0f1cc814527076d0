namespace Zell.Common;

/// <summary>A pair of floats for use as a table cell pair.</summary>
public sealed class FloatRangeData
{
    [XmlAttribute("Min")] public float min { get; set; }
    [XmlAttribute("Max")] public float max { get; set; }
}
