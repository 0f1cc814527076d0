namespace Zell.Attendance;

/// <summary>A short-term attendance and its reward group.</summary>
public sealed class ShortTermAttendanceData
{
    [XmlAttribute("ShortTermAttendanceID")] public int attendanceId { get; set; }
    [XmlAttribute("RewardGroupID")] public int rewardGroupId { get; set; }
}

/// <summary>One day of a short-term attendance.</summary>
public sealed class ShortTermAttendanceRewardData
{
    [XmlAttribute("RewardGroupID")] public int rewardGroupId { get; set; }

    /// <summary>The day's slot, 0 first; also its bit in the player's claimed-days mask.</summary>
    [XmlAttribute("RewardIndex")] public int rewardIndex { get; set; }

    /// <summary>Attended days from which the day's reward can be claimed.</summary>
    [XmlAttribute("RewardDay")] public int rewardDay { get; set; }

    [XmlAttribute("RewardPackageID")] public int rewardPackageId { get; set; }
}

/// <summary>The header of a long-term reward group: banner, list sprite, day count and title.</summary>
public sealed class LongTermAttendanceData
{
    [XmlAttribute("LongTermAttendanceID")] public int attendanceId { get; set; }
    [XmlAttribute("RewardGroupID")] public int rewardGroupId { get; set; }
    [XmlAttribute("SpriteName")] public string? spriteName { get; set; }
    [XmlAttribute("SpriteNameForList")] public string? spriteNameForList { get; set; }
    [XmlAttribute("DayValue")] public int dayValue { get; set; }
    [XmlAttribute("TitleText")] public string? titleText { get; set; }
}

/// <summary>One step of the long-term track.</summary>
public sealed class LongTermAttendanceRewardData
{
    [XmlAttribute("RewardGroupID")] public int rewardGroupId { get; set; }

    /// <summary>The step's place in the whole track (over all groups); also its place in the claimed-steps record.</summary>
    [XmlAttribute("RewardIndex")] public int rewardIndex { get; set; }

    /// <summary>Cumulative attended days the step needs.</summary>
    [XmlAttribute("TargetDate")] public int targetDate { get; set; }

    [XmlAttribute("RewardPackageID")] public int rewardPackageId { get; set; }
}

[XmlRoot("AttendanceDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class AttendanceDataContainer
{
    [XmlArray("ShortTermAttendanceData"), XmlArrayItem("Data")] public List<ShortTermAttendanceData>? shortTermItems { get; set; }
    [XmlArray("ShortTermAttendanceRewardData"), XmlArrayItem("Data")] public List<ShortTermAttendanceRewardData>? shortTermRewardItems { get; set; }
    [XmlArray("LongTermAttendanceData"), XmlArrayItem("Data")] public List<LongTermAttendanceData>? longTermItems { get; set; }
    [XmlArray("LongTermAttendanceRewardData"), XmlArrayItem("Data")] public List<LongTermAttendanceRewardData>? longTermRewardItems { get; set; }
}
