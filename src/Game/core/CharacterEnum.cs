namespace Tessel.Core;

/// <summary>
/// The playable characters by the number the item table's character rows carry (their "Fixnum"); a
/// character's sprites and labels are named from the member's name ("Sprite_Cha_Rocky").
/// </summary>
public enum CharacterEnum
{
    None = -1,
    Rocky = 0,
    Lulu = 1,
    Duke = 2,
    Mina = 3,
    Bruno = 4,
    Kiki = 5,
    Tank = 6,
    Zoe = 7,
    Max = 8,
}
