using Tessel.Net.User;
using Zell.Item.Common;
using EColor = Engine.Color;

namespace Desktop.Art;

/// <summary>
/// What the portraits of a fighter (the creation tiles, the profile avatars, the matching cards) take from its
/// figure, so that one character looks the same in every picture of it: skin, hair colour and cut, the colour
/// of its top and of its trim, the mustache.
/// </summary>
public sealed partial class FighterArt
{
    /// <summary>A fighter's portrait colours; <see cref="HeadStyle"/> is the card head's cut (0 spikes, 1 bowl, 2 mohawk, 3 long, 4 short with a headband).</summary>
    internal readonly record struct PortraitLook(EColor Skin, EColor Hair, int HeadStyle, EColor Top, EColor Trim, bool Mustache);

    /// <summary>
    /// The people who step into the ring as a roster fighter, so their portraits wear that fighter too: the guides
    /// (the computer opponents of the training camp's lessons) and the promotion bouts' bosses, each as the
    /// character its row of the opponents' content names.
    /// </summary>
    private static readonly Dictionary<string, string> s_fightsAs = new(StringComparer.Ordinal)
    {
        ["Emma"] = "Lulu", ["CoachBob"] = "Duke", ["Gianna"] = "Mina",
        ["Ringgirl_01"] = "Zoe", ["Luther"] = "Bruno", ["Melissa"] = "Kiki", ["Willie"] = "Tank", ["BikiniLAT"] = "Rocky",
    };

    /// <summary>The roster fighter a person of the content fights as, or the name itself when it is no one's stand-in.</summary>
    internal static string FighterOf(string who) => s_fightsAs.GetValueOrDefault(who, who);

    /// <summary>
    /// The portrait of a character of the roster by its name ("Rocky", or a guide who fights as one); false for a
    /// name that is no fighter. A name may carry the outfit its owner wears ("Rocky|TOP=Costume_320001|HAIR=Lulu_HAIR"):
    /// each worn part takes the colours and cut its piece shows on stage, an empty leaf leaves the part off.
    /// </summary>
    internal static bool TryPortrait(string who, out PortraitLook portrait)
    {
        string[] marks = who.Split(UserManager.OutfitSeparator);
        if (!s_looks.TryGetValue(FighterOf(marks[0]), out var look))
        {
            portrait = default;
            return false;
        }
        for (int i = 1; i < marks.Length; i++) look = Wearing(look, marks[i]);
        int head = look.Acc is Accessory.Headband or Accessory.Sweatband or Accessory.Bandana ? 4 : look.Style switch
        {
            HairStyle.Spiky => 0,
            HairStyle.FlatTop or HairStyle.Bob or HairStyle.Buzz => 1,
            HairStyle.Mohawk => 2,
            _ => 3,
        };
        portrait = new PortraitLook(look.Skin, look.Hair, head, look.Top, look.Trim, look.Mustache);
        return true;
    }

    /// <summary>A look with one worn part ("TOP=Costume_320001") in place of its own; an unknown slot changes nothing.</summary>
    private static Look Wearing(Look look, string mark)
    {
        int at = mark.IndexOf(UserManager.OutfitAssign);
        if (at <= 0 || !Enum.TryParse<PartsType>(mark[..at], out var slot)) return look;
        string leaf = mark[(at + 1)..];
        bool shown = leaf.Length > 0;
        var part = LookOf(leaf);
        return slot switch
        {
            PartsType.HAIR => shown ? look with { Hair = part.Hair, Style = part.Style } : look with { Style = HairStyle.Buzz },
            PartsType.TOP => shown ? look with { Top = part.Top, Trim = part.Trim, Cut = part.Cut } : look,
            PartsType.ACC => look with { Acc = shown ? part.Acc : Accessory.None },
            PartsType.MUSTACHE => look with { Mustache = shown && part.Mustache },
            _ => look,
        };
    }
}
