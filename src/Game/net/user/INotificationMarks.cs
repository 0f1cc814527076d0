namespace Tessel.Net.User;

/// <summary>
/// The red-dot marks as the player state and the requests set them: a path under an icon group, lit or cleared.
/// The red-dot manager registers itself; without one nothing is marked.
/// </summary>
public interface INotificationMarks
{
    /// <summary>The mark's path: the group's name, then "/" and each key; empty when a key is empty.</summary>
    string SetNotificationKey(eIconType type, string?[]? keys);

    void SetKey(eIconType type, string?[]? args);

    /// <summary>Clears the mark and lowers its parent's count.</summary>
    void RemoveKey(eIconType type, string?[]? args);

    bool HasKey(string path);

    /// <summary>Clears the mark at the path and lowers its parent's count.</summary>
    void RemoveKeyAndReduceParentNodeCount(string path);
}
