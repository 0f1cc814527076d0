using System.Diagnostics.CodeAnalysis;

namespace Tessel.Tables.Content;

public static class RewardDataExtensions
{
    /// <summary>A new reward record with the same package, type, item and amount; none for none.</summary>
    [return: NotNullIfNotNull(nameof(reward))]
    public static RewardData? Copy(this RewardData? reward) =>
        reward is null ? null : new RewardData(reward.Type, reward.ItemID, reward.RewardValue, reward.RewardPackageID);
}
