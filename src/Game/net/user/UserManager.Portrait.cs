using Zell.Item.Costume;

namespace Tessel.Net.User;

/// <summary>
/// The player's own portrait in the outfit the main character wears: the picture of the main character
/// ("Profile_{who}") gets, for each head and top part worn other than the character's own, a mark
/// "{separator}{slot}={leaf}" with the part's picture leaf, the same leaf the fighter on stage is dressed
/// from. An empty leaf is a part worn with nothing to show. Any other picture stays as it is.
/// </summary>
public partial class UserManager
{
    public const char OutfitSeparator = '|';
    public const char OutfitAssign = '=';

    /// <summary>The slots a portrait shows, in the order their marks follow the picture's name.</summary>
    public static readonly PartsType[] PortraitSlots = [PartsType.HAIR, PartsType.TOP, PartsType.ACC, PartsType.MUSTACHE];

    /// <summary>The portrait sprite of the main character's own picture: "Profile_" and the name its skin part starts with.</summary>
    public static string? OwnPicture(CharacterItemData character)
    {
        string? skin = ItemTable.Instance.GetCostumeData(character.SkinID)?.PartsName;
        int end = skin?.IndexOf("_SKIN", StringComparison.Ordinal) ?? -1;
        return end > 0 ? "Profile_" + skin![..end] : null;
    }

    /// <summary>The portrait sprite to show for the local player's <paramref name="image"/>, dressed as the fighter is.</summary>
    public string DressedPortrait(string image) =>
        UserData is { } data && data.GetCharacterData(data.MainCharID) is { } worn ? Dressed(image, worn) : image;

    /// <summary>
    /// <paramref name="image"/> dressed in the outfit of <paramref name="worn"/> when it is the own picture of the
    /// worn character; any other picture stays as it is.
    /// </summary>
    public static string Dressed(string image, CharacterData worn)
    {
        if (ItemTable.Instance.GetCharacterData(worn.CharacterID) is not { } character || OwnPicture(character) != image) return image;
        var name = new StringBuilder(image);
        foreach (var slot in PortraitSlots)
        {
            var (wornId, ownId) = slot switch
            {
                PartsType.HAIR => (worn.Hair, character.HairCostumeID),
                PartsType.TOP => (worn.CostumeTop, character.TopCostumeID),
                PartsType.ACC => (worn.AccEtc, character.AccCostumeID),
                _ => (worn.AccMustache, character.MustacheCostumeID),
            };
            if (wornId <= 0 || wornId == ownId || LeafOf(wornId) is not { } leaf) continue;
            name.Append(OutfitSeparator).Append(slot).Append(OutfitAssign).Append(leaf);
        }
        return name.ToString();
    }

    /// <summary>
    /// The portrait of another player as a ranking shows it: the picture of <paramref name="profileImageId"/>; with
    /// the player's <paramref name="look"/> known, the basic picture (none chosen) becomes the own picture of the
    /// character the player fights as, and the character's own picture wears the look's outfit, as the player's
    /// figure does. Null for a picture the tables do not hold.
    /// </summary>
    public static string? PortraitOf(int profileImageId, CharacterData? look)
    {
        string? image = ItemTable.Instance.GetProfileImageData(profileImageId)?.Img;
        if (look is null) return image;
        if (profileImageId == ConstantInt(ConstantTable.Instance, ConstantsType.BasicProfileImage_ItemID)
            && ItemTable.Instance.GetCharacterData(look.CharacterID) is { } character && OwnPicture(character) is { } own)
            image = own;
        return image is null ? null : Dressed(image, look);
    }

    /// <summary>The picture leaf of a costume's part ("Costume/Costume_320001" → "Costume_320001"); null for an unknown costume.</summary>
    private static string? LeafOf(int costumeId)
    {
        if (ItemTable.Instance.GetCostumeData(costumeId)?.PartsName is not { } parts || CostumePartsTable.Instance[parts] is not { } row) return null;
        string file = row.FileName ?? string.Empty;
        return file[(file.LastIndexOf('/') + 1)..];
    }
}
