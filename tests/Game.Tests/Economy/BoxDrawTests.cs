/*
 * Checks which reward package a box gives for a known random number. Boxes builds a table with box
 * 50 and the draw rows under test, Numbers replaces the static random source, and
 * GetBoxRewardItemData then has one predictable answer. The cases cover weights, redraws, tiers
 * and missing rows; after them come plain lookups in the box table. A second class puts the
 * default source back and draws from it on several threads at once.
 */
using Game.Tests.Content;
using Zell.Game;
using Zell.Item.Box;

namespace Game.Tests.Economy;

/// <summary>The weighted draw of boxes, with the random source replaced by fixed numbers.</summary>
public sealed class BoxDrawTests : ContentTestBase
{
    /// <summary>
    /// Hands out the numbers in order and then repeats the last one for good, so a single number
    /// serves any count of draws. At least one value is needed, since an empty list has nothing to
    /// repeat.
    /// </summary>
    private static void Numbers(params ulong[] values)
    {
        int i = 0;
        RandomChoice.Source = () => values[i < values.Length - 1 ? i++ : i];
    }

    /// <summary>
    /// Box 50 points at draw 9, so the rows passed in must carry LuckyDrawID 9 to be found.
    /// </summary>
    private static void Boxes(string draws, string drawType = "NormalDraw") =>
        Assert.True(BuildOk<BoxContainer>(BoxTable.Instance,
            $"""<BoxTable><BoxData><Data BoxID="50" LuckyDrawType="{drawType}" LuckyDrawID="9" /></BoxData><LuckyDrawData>{draws}</LuckyDrawData></BoxTable>"""));

    /// <summary>
    /// The weights add up to 4. A remainder of 0 falls on package 11 and remainders 1 to 3 on 13;
    /// package 12 has no share and can never come out.
    /// </summary>
    private const string Weights103 = """
        <Data LuckyDrawID="9" RewardPackageID="11" DrawWeight="1" />
        <Data LuckyDrawID="9" RewardPackageID="12" DrawWeight="0" />
        <Data LuckyDrawID="9" RewardPackageID="13" DrawWeight="3" />
        """;

    // the largest multiple of 4 that fits: numbers above it are drawn again, the limit itself is kept
    private const ulong Limit4 = ulong.MaxValue / 4 * 4;

    /// <summary>
    /// Limit4 is 2^64 - 4, so dividing by 4 leaves 0 for Limit4 and Limit4 - 4, and 3 for Limit4 -
    /// 1. The source holds a single number here, so a redraw would only get the same number again.
    /// </summary>
    [Theory]
    [InlineData(0UL, 11)]
    [InlineData(1UL, 13)]
    [InlineData(2UL, 13)]
    [InlineData(3UL, 13)]
    [InlineData(4UL, 11)]
    [InlineData(Limit4 - 1, 13)]
    [InlineData(Limit4 - 4, 11)]
    [InlineData(Limit4, 11)]
    public void Weights_1_0_3_give_the_first_for_r_mod_4_of_0_and_the_third_otherwise(ulong r, int package)
    {
        Boxes(Weights103);
        Numbers(r);
        Assert.Equal(package, BoxTable.Instance.GetBoxRewardItemData(50, LeagueTierType.BackYardRumble));
    }

    [Theory]
    [InlineData(Limit4 + 1, 13)]
    [InlineData(ulong.MaxValue, 13)]
    public void A_number_above_the_limit_is_drawn_again(ulong first, int package)
    {
        // the first number is refused; the redraw (1) gives 13
        Boxes(Weights103);
        Numbers(first, 1);
        Assert.Equal(package, BoxTable.Instance.GetBoxRewardItemData(50, LeagueTierType.BackYardRumble));
    }

    /// <summary>
    /// Were -5 added as it stands, the total would be -3. Counted as zero, the total is 2 and
    /// package 22 owns both remainders, whatever number is drawn.
    /// </summary>
    [Theory]
    [InlineData(0UL)]
    [InlineData(1UL)]
    [InlineData(ulong.MaxValue - 2)]
    public void A_negative_weight_counts_as_zero(ulong r)
    {
        Boxes("""<Data LuckyDrawID="9" RewardPackageID="21" DrawWeight="-5" /><Data LuckyDrawID="9" RewardPackageID="22" DrawWeight="2" />""");
        Numbers(r);
        Assert.Equal(22, BoxTable.Instance.GetBoxRewardItemData(50, LeagueTierType.BackYardRumble));
    }

    /// <summary>
    /// A missing DrawWeight reads as zero and -1 counts as zero, so no row has a weight. The row is
    /// then picked by the remainder over three rows: 5 leaves 2, which is the third row, 33.
    /// </summary>
    [Theory]
    [InlineData(0UL, 31)]
    [InlineData(1UL, 32)]
    [InlineData(5UL, 33)]
    public void All_weights_zero_make_every_row_equally_likely(ulong r, int package)
    {
        Boxes("""<Data LuckyDrawID="9" RewardPackageID="31" /><Data LuckyDrawID="9" RewardPackageID="32" /><Data LuckyDrawID="9" RewardPackageID="33" DrawWeight="-1" />""");
        Numbers(r);
        Assert.Equal(package, BoxTable.Instance.GetBoxRewardItemData(50, LeagueTierType.BackYardRumble));
    }

    private const string TierRows = """
        <Data LuckyDrawID="9" LeagueTierValue="0" RewardPackageID="40" DrawWeight="1" />
        <Data LuckyDrawID="9" LeagueTierValue="1" RewardPackageID="41" DrawWeight="1" />
        """;

    /// <summary>
    /// In a tier draw one row is left after filtering, so the number 0 gives 41 for the tier with
    /// value 1. StreetBrawler has no row and draws 0. The normal draw keeps both rows, total weight
    /// 2, and the number 1 lands on the second.
    /// </summary>
    [Theory]
    [InlineData("LeagueTierDraw", LeagueTierType.BackYardRumble, 0UL, 40)]
    [InlineData("LeagueTierDraw", LeagueTierType.Vantor101, 0UL, 41)]
    [InlineData("LeagueTierDraw", LeagueTierType.StreetBrawler, 0UL, 0)]
    [InlineData("NormalDraw", LeagueTierType.StreetBrawler, 1UL, 41)]
    public void A_tier_draw_takes_only_the_tier_rows_and_a_normal_draw_ignores_the_tier(string drawType, LeagueTierType tier, ulong r, int package)
    {
        Boxes(TierRows, drawType);
        Numbers(r);
        Assert.Equal(package, BoxTable.Instance.GetBoxRewardItemData(50, tier));
    }

    [Fact]
    public void A_box_or_draw_that_is_missing_draws_nothing()
    {
        // Box 60 exists but its draw 99 has no rows, and box 61 does not exist at all. Both answer
        // 0 instead of throwing.
        Assert.True(BuildOk<BoxContainer>(BoxTable.Instance, """<BoxTable><BoxData><Data BoxID="60" LuckyDrawID="99" /></BoxData></BoxTable>"""));
        Assert.Equal(0, BoxTable.Instance.GetBoxRewardItemData(60, LeagueTierType.BackYardRumble));
        Assert.Equal(0, BoxTable.Instance.GetBoxRewardItemData(61, LeagueTierType.BackYardRumble));
        Assert.Null(RandomChoice.ChoiceOne(null));
        Assert.Null(RandomChoice.ChoiceOne([]));
    }

    [Fact]
    public void Box_lookups_and_the_opening_sprites()
    {
        Assert.True(BuildOk<BoxContainer>(BoxTable.Instance, """
            <BoxTable>
              <BoxData>
                <Data BoxID="1" BoxType="GloveBox" LuckyDrawID="3" BoxSpriteName="box" />
                <Data BoxID="2" BoxType="StickerBox" BoxSpriteName="pack" BoxUpSpriteName="lid" BoxDownSpriteName="base" />
              </BoxData>
              <LuckyDrawData><Data LuckyDrawID="3" RewardPackageID="7" /><Data LuckyDrawID="3" RewardPackageID="8" /></LuckyDrawData>
            </BoxTable>
            """));
        var t = BoxTable.Instance;
        Assert.Same(t[1], t.GetBoxData(1));
        // Box 1 names no lid or base, so both names are made from its sprite name with "_Up" and
        // "_Down" added. Box 2 names them itself, and those names are used as they stand.
        Assert.Equal(("box_Up", "box_Down"), (t.GetBoxData(1)!.LidSpriteName, t.GetBoxData(1)!.BaseSpriteName));
        Assert.Equal(("lid", "base"), (t.GetBoxData(2)!.LidSpriteName, t.GetBoxData(2)!.BaseSpriteName));
        Assert.Equal([7, 8], t.GetLuckyDrawDataList(3)!.Select(d => d.RewardPackageID));
        // A draw may have several rows; the single lookup answers the first of them in file order.
        Assert.Equal(7, t.GetLuckyDrawData(3)!.RewardPackageID);
        Assert.Null(t.GetLuckyDrawDataList(4));
    }
}

public sealed class RandomChoiceSourceTests
{
    /// <summary>
    /// Unlike the tests above, this one does not fix the numbers. It looks for the damage that
    /// unguarded shared state would leave in the output.
    /// </summary>
    [Fact]
    public void The_default_source_stays_uniform_when_drawn_from_many_threads()
    {
        using var host = new Engine.GameHost(); // the source is the host's; its workers draw from it too
        var saved = RandomChoice.Source;
        try
        {
            RandomChoice.Source = null!; // back to the clock-seeded default
            // 400,000 draws in total. The degree of parallelism is an upper limit, not a promise
            // of eight threads.
            const int threads = 8, draws = 50_000;
            var results = new ulong[threads][];
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                // Each worker fills an array of its own and stores it in its own slot, so the test
                // needs no lock and adds no race to the one it looks for.
                var mine = new ulong[draws];
                for (int i = 0; i < draws; i++) mine[i] = RandomChoice.ULongRandom();
                results[t] = mine;
            });
            var all = results.SelectMany(r => r).ToArray();
            // a generator broken by racing calls falls into returning 0 (or repeats) for good
            Assert.True(all.Count(v => v == 0) < 4, "zeros drawn");
            // More than 399,600 of the 400,000 values must differ. Among 64-bit numbers a chance
            // repeat is very unlikely at this size, so the limit leaves ample room and still
            // catches a generator that is stuck.
            Assert.True(all.Distinct().Count() > all.Length * 0.999, "repeated draws");
        }
        finally
        {
            // The source is static, so the saved one goes back even when an assertion fails.
            RandomChoice.Source = saved;
        }
    }
}
