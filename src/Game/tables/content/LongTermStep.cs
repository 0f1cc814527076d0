namespace Tessel.Tables.Content;

/// <summary>One step of the attendance table's long-term track.</summary>
public readonly record struct LongTermStep(int rewardIndex, int rewardGroupId);
