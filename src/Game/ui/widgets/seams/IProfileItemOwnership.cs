namespace Tessel;

/// <summary>Whether the player owns a profile image or frame (the user state implements it; without one, nothing is owned).</summary>
public interface IProfileItemOwnership
{
    bool HasProfileItem(int itemID);
}
