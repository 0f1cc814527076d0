namespace Tessel.Screens.Clan;

/// <summary>
/// The clan's limits and the words a clan text may not hold, as the content tables of the host it is made on
/// give them at each read (a content update is seen at once).
/// </summary>
public sealed class ClanRules
{
    // what the rules read, from the host they are made on
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<BannedWordTable> _bannedWords = new();

    /// <summary>An integer constant of the constant table; 0 when the table lacks it.</summary>
    public int Constant(ConstantsType type) => _constants.Value is var table && table.Exists(type) ? (int)table[type] : 0;

    /// <summary>True for a missing or empty text, else when it holds a banned word.</summary>
    public bool IsBanned(string? message) => string.IsNullOrEmpty(message) || _bannedWords.Value.IsBannedWord(message);
}
