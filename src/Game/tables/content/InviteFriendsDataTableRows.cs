/*
 * Carries the invitation rewards from XML to the table's build, which files a row under the tiers
 * of its range, keyed by RewardLevel.
 */
namespace Zell.Game;

/// <summary>The reward of one invitation level for a range of league tiers (inclusive).</summary>
public sealed class InviteFriendsData
{
    [XmlAttribute("TargetLeagueTierMin")] public int TargetLeagueTierMin { get; set; }
    /// <summary>
    /// A maximum below the minimum puts the row in no tier, without an error.
    /// </summary>
    [XmlAttribute("TargetLeagueTierMax")] public int TargetLeagueTierMax { get; set; }
    [XmlAttribute("RewardLevel")] public int RewardLevel { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
}

[XmlRoot("InviteFriendsDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class InviteFriendsDataContainer
{
    [XmlArray("InviteFriendsData"), XmlArrayItem("Data")] public List<InviteFriendsData>? Items { get; set; }
}
