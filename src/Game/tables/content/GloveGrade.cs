namespace Zell.Item.Common;

/// <summary>Rarity of a glove; Omega is 100, not 6. A game mode bans gloves above a grade.</summary>
public enum GloveGrade
{
    Common = 0,
    Rare = 1,
    Superior = 2,
    Unique = 3,
    Epic = 4,
    Legendary = 5,
    Omega = 100,
}
