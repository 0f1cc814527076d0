namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// One batch of reward rows sorted by reward kind, as the reward sequence reveals them. A list, once made for a
/// key, lives as long as this object: clearing empties it and keeps it, so a list handed out earlier stays valid.
/// The lists hold the reward table's own rows.
/// </summary>
public sealed class RewardLists
{
    /// <summary>
    /// The client's keys of reward kinds: the flag 1 &lt;&lt; t of table kind t, with the character, trophy and
    /// profile kinds gathered under <see cref="Other"/>. Nested here: a type of this name at the top of the game's
    /// namespace would hide the table's kind in every file of the game.
    /// </summary>
    [Flags]
    public enum eRewardType
    {
        Glove = 1,
        Gold = 2,
        Costume = 4,
        Sticker = 8,
        SubSkill = 16,
        Consume = 32,
        Character = 64,
        Box = 128,
        MissingSticker = 256,
        Undefined = Box | MissingSticker,
        ThropyScore = 512,
        ProfileImage = 2048,
        ProfileFrame = 4096,
        Other = Character | ThropyScore | ProfileImage | ProfileFrame,
        NightmareModeAP = 16384,
    }

    private const int InitialKinds = 6, InitialRows = 10;

    private readonly Dictionary<eRewardType, List<RewardData>> _rewardLists = new(InitialKinds);

    /// <summary>The list of a key; the first request makes it. Never null.</summary>
    public List<RewardData> GetRewardList(eRewardType key)
    {
        if (!_rewardLists.TryGetValue(key, out var list)) _rewardLists[key] = list = new List<RewardData>(InitialRows);
        return list;
    }

    /// <summary>The list a row of the table kind goes to: none for boxes and missing stickers.</summary>
    public List<RewardData>? GetRewardList(Zell.Shop.eRewardType type) => KeyOf(type) is { } key ? GetRewardList(key) : null;

    /// <summary>The key of a table kind, or none for the kinds that are not sorted.</summary>
    public static eRewardType? KeyOf(Zell.Shop.eRewardType type) => type switch
    {
        Zell.Shop.eRewardType.Character or Zell.Shop.eRewardType.TrophyScore or Zell.Shop.eRewardType.ProfileImage or Zell.Shop.eRewardType.ProfileFrame => eRewardType.Other,
        Zell.Shop.eRewardType.Box or Zell.Shop.eRewardType.MissingSticker => null,
        _ => (eRewardType)(1 << ((int)type & 31)),
    };

    /// <summary>Empties every list, keeping the list objects.</summary>
    public void Clear()
    {
        foreach (var list in _rewardLists.Values) list.Clear();
    }

    /// <summary>
    /// Empties the lists and sorts the rows of every known package of the ids into them, in id order and, within
    /// a package, in table order; unknown packages add nothing.
    /// </summary>
    public RewardLists Classify(List<int>? rewardPackageIDList, Func<int, List<RewardData>?> rowsOf)
    {
        Clear();
        if (rewardPackageIDList is null) return this;
        foreach (var id in rewardPackageIDList)
        {
            if (rowsOf(id) is not { } rows) continue;
            foreach (var row in rows)
                if (row is not null) GetRewardList(row.Type)?.Add(row);
        }
        return this;
    }
}
