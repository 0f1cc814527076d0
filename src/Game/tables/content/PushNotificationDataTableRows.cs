namespace Zell.Game;

public enum PushType
{
    ComebackWithinSec = 0,
    SuperRichAutoIncomeMax = 1,
}

/// <summary>One local notification: its kind, its parameter (a delay in seconds for a comeback) and its texts.</summary>
public sealed class PushNotificationData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("PushType")] public PushType PushType { get; set; }
    [XmlAttribute("PushPram")] public int PushPram { get; set; }
    [XmlAttribute("TitleText")] public string? TitleText { get; set; }
    [XmlAttribute("DescText")] public string? DescText { get; set; }
}

[XmlRoot("PushNotificationDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class PushNotificationDataContainer
{
    [XmlArray("PushNotificationData"), XmlArrayItem("Data")] public List<PushNotificationData>? Items { get; set; }
}
