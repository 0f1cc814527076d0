/*
 * Checks how FighterArt.TryPortrait reads a fighter's name followed by |SLOT=part entries. Each
 * named case pairs such a name with a predicate; the theory looks the case up, builds the dressed
 * look and the bare fighter's look through Of, and hands both to the predicate. A separate fact
 * covers an outfit hung on a name that is no fighter.
 */
using Desktop.Art;

namespace Desktop.Tests;

/// <summary>A fighter's portrait read from a name that carries the outfit worn: each worn part changes what it shows and nothing else.</summary>
public sealed class PortraitOutfitTests
{
    private static FighterArt.PortraitLook Of(string who)
    {
        Assert.True(FighterArt.TryPortrait(who, out var look), who);
        return look;
    }

    /// <summary>
    /// Holds takes the dressed look first, the plain one second. The headband and moustache cases
    /// also test the plain look, so they cannot pass on a fighter that never had the part.
    /// </summary>
    private static readonly Dictionary<string, (string Who, Func<FighterArt.PortraitLook, FighterArt.PortraitLook, bool> Holds)> s_cases = new()
    {
        ["another fighter's hair takes its colour and cut"] = ("Rocky|HAIR=Lulu_HAIR",
            (worn, plain) => worn.Hair == Of("Lulu").Hair && worn.Top == plain.Top && worn.Skin == plain.Skin),
        ["a shop top changes the top's colours only"] = ("Rocky|TOP=Costume_320001",
            (worn, plain) => (worn.Top != plain.Top || worn.Trim != plain.Trim) && worn.Hair == plain.Hair && worn.HeadStyle == plain.HeadStyle),
        ["an accessory worn with nothing to show drops the headband"] = ("Rocky|ACC=",
            (worn, plain) => plain.HeadStyle == 4 && worn.HeadStyle != 4 && worn.Hair == plain.Hair),
        ["a moustache worn with nothing to show takes it off"] = ("Rocky|MUSTACHE=",
            (worn, plain) => plain.Mustache && !worn.Mustache),
        ["the fighter's own top changes nothing"] = ("Rocky|TOP=Rocky_TOP",
            (worn, plain) => worn == plain),
        ["an unknown slot changes nothing"] = ("Rocky|WINGS=Costume_320001",
            (worn, plain) => worn == plain),
        ["two parts both show"] = ("Duke|HAIR=Zoe_HAIR|TOP=Kiki_TOP",
            (worn, plain) => worn.Hair == Of("Zoe").Hair && worn.Top == Of("Kiki").Top && worn.Skin == plain.Skin),
    };

    public static TheoryData<string> WornParts => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(WornParts))]
    public void A_worn_part_shows_in_the_portrait(string @case)
    {
        var (who, holds) = s_cases[@case];
        // Cuts at the first '|', so "Rocky|HAIR=Lulu_HAIR" gives "Rocky". A case without a '|'
        // would throw here, as IndexOf returns -1.
        var plain = Of(who[..who.IndexOf('|')]);
        Assert.True(holds(Of(who), plain), $"{@case}: {Of(who)} against {plain}");
    }

    [Fact]
    public void A_name_that_is_no_fighter_is_no_portrait_even_with_an_outfit() =>
        Assert.False(FighterArt.TryPortrait("Nobody|TOP=Costume_320001", out _));
}
