namespace Tessel.Core;

/// <summary>
/// Marks a seam whose implementing feature is not in the game yet. Until a host registers one, the first read
/// of <see cref="ISingleton{T}.Instance"/> on that host logs a warning naming the feature, so a call that does
/// nothing never goes unnoticed. Remove the mark when the feature lands.
/// </summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class BuiltLaterAttribute(string feature) : Attribute
{
    public string Feature { get; } = feature;
}
