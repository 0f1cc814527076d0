using Desktop.Art;
using Desktop.Tests.Support;
using Zell.Game;
using Zell.Item;

namespace Desktop.Tests;

/// <summary>
/// The content's named people look like themselves on every screen: a promotion boss's card, its tier's
/// character and its notice show the fighter it steps into the ring as, and that fighter fits its name; every
/// tier character is drawn as a look of its own, not one drawn from the letters of its name.
/// </summary>
public sealed class NamedCharacterArtTests : AuthoredContentHost
{
    /// <summary>The roster's fighters by the kind of name they carry.</summary>
    private static readonly HashSet<string> s_women = new(StringComparer.Ordinal) { "Lulu", "Mina", "Kiki", "Zoe" };

    public static TheoryData<string, int, bool> Bosses => new()
    {
        // the bout, and whether the boss's name is a woman's
        { "Ringgirl 01", 1, true },
        { "Luther", 2, false },
        { "Melissa", 3, true },
        { "Willie", 4, false },
        { "Bikini LAT", 5, false },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_is_drawn_everywhere_as_the_fighter_it_plays_and_that_fighter_fits_its_name(string boss, int bout, bool woman)
    {
        var row = PromoMatchDataTable.Instance.GetPromoMatchData(bout)!;
        string name = row.CharacterTexture!["Boss_".Length..];
        // the fighter the bout's opponent plays in the ring, by its own picture's name
        Assert.True(Zell.Dummy.EnemyDummyDataTable.Instance.TryGetEnemyDummyData(row.EnemyDummyID, out var opponent));
        string plays = ItemTable.Instance[opponent!.Character]!.SpriteName!["Sprite_Cha_".Length..];
        Assert.True(FighterArt.FighterOf(name) == plays, $"{boss} is drawn as {FighterArt.FighterOf(name)} but plays {plays}");
        Assert.True(s_women.Contains(plays) == woman, $"{boss} plays {plays}");
        // the notice and the trophy road's panel show the same card as the list
        Assert.Equal(row.CharacterTexture, row.PromoNotiPopupImage);
    }

    [Fact]
    public void Every_tier_character_is_a_fighter_or_has_a_look_of_its_own()
    {
        var strangers = MainSagaDataTable.MainSagaDataList.Select(t => t.NpcType.ToString())
            .Where(n => !FighterArt.TryPortrait(n, out _) && !ProceduralArt.IsKnownPerson(n)).ToList();
        Assert.True(strangers.Count == 0, "drawn from the letters of their names: " + string.Join(", ", strangers));
    }
}
