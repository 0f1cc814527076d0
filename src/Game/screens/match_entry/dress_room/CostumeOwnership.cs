namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>
/// Whether the player has a costume: bought or granted, or one of the main character's own default pieces
/// (which it always wears freely, though no inventory lists them).
/// </summary>
public sealed class CostumeOwnership
{
    // what the answer uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<ItemTable> _items = new();

    public bool Owns(int costumeID)
    {
        if (_users.Live is not { } user) return false;
        if (user.IsHaveCostume(costumeID)) return true;
        return _items.Value.GetCharacterData(user.MainCharID)?.DefaultCostumes?.Values.Contains(costumeID) == true;
    }
}
