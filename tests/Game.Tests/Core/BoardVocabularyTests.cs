/*
 * Pins down the small value types the board is built from: tile coordinates, cells, the rules of
 * skill blocks and the numbers behind the enumerations. Each test builds its own values and shares
 * no state with the others, so a failure points straight at the type it names.
 */
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Game.Tests.Core;

public sealed class BoardVocabularyTests
{
    [Fact]
    public void Points_add_scale_compare_and_key_maps()
    {
        // Index 2 of TILE_POINTS is one step up in y. The next assert fixes the whole order, which
        // matters to code that picks a direction by index.
        Assert.Equal(new TilePoint(0, 1), new TilePoint(0, 0) + TilePoint.TILE_POINTS[2]);
        Assert.Equal([new(1, 0), new(-1, 0), new(0, 1), new(0, -1)], TilePoint.TILE_POINTS);
        // Distance adds the steps along both axes: 3 across and 1 down give 4.
        Assert.Equal(4, TilePoint.Distance(new TilePoint(1, 1), new TilePoint(4, 0)));
        Assert.Equal(new TilePoint(6, -2), new TilePoint(3, -1) * 2);
        Assert.Equal(new TilePoint(2, 3), new TilePoint(5, 5) - new TilePoint(3, 2));
        Assert.Equal("(3, 0)", new TilePoint(3, 0).ToString());
        Assert.Equal(new TilePoint(7, 8), new TilePoint((7, 8)));
        // Stored under one point and read with another of equal value, so equality and hash code
        // must both go by the coordinates.
        var map = new Dictionary<TilePoint, int> { [new TilePoint(2, 5)] = 9 };
        Assert.Equal(9, map[new TilePoint(2, 5)]);
        Assert.True(new TilePoint(1, 2) != new TilePoint(2, 1));
    }

    [Fact]
    public void A_new_cell_is_a_blue_plus3_block_until_set_and_set_keeps_the_skill_block()
    {
        var c = new Cell();
        Assert.Equal(eTileType.Blue, c.cellType);
        Assert.Equal(SpecialTypes.Normal, c.specialType);
        Assert.Equal(ModeTypes.Plus3Pt, c.modeType);
        Assert.Equal(eTileType.Blue, c.subType);
        Assert.Equal(eSkillBlockType.None, c.SkillBlockType);

        c.SkillBlockType = eSkillBlockType.Portal;
        c.specialType = SpecialTypes.Bomb;
        // Setting the tile type resets special, mode and sub type, but not the skill block, which
        // must outlive the change of tile.
        c.SetTileData(eTileType.Empty);
        Assert.True(c.IsEmpty);
        Assert.Equal(SpecialTypes.Normal, c.specialType);
        Assert.Equal(ModeTypes.none, c.modeType);
        Assert.Equal(eTileType.none, c.subType);
        Assert.Equal(eSkillBlockType.Portal, c.SkillBlockType);
    }

    /// <summary>
    /// Of these five, Portal alone cannot move. None moves but needs no swipe guide, so the second
    /// answer does not follow from the first.
    /// </summary>
    [Theory]
    [InlineData(eSkillBlockType.None, true, false)]
    [InlineData(eSkillBlockType.ThunderBird, true, true)]
    [InlineData(eSkillBlockType.Portal, false, false)]
    [InlineData(eSkillBlockType.Alien, true, true)]
    [InlineData(eSkillBlockType.Diver, true, true)]
    public void Skill_block_rules(eSkillBlockType t, bool canMove, bool needsGuide)
    {
        var c = new Cell { SkillBlockType = t };
        Assert.Equal(canMove, c.IsCanMoveSkillBlockType());
        Assert.Equal(needsGuide, c.IsNeedSwipeGuideSkillBlockType());
        Assert.False(c.IsFusionMoveSkillBlockType());
    }

    /// <summary>
    /// Tables hold these members as numbers, so renumbering a member would silently change what
    /// existing data means.
    /// </summary>
    [Fact]
    public void Enum_numbers_match_what_tables_store()
    {
        Assert.Equal(-1, (int)eTileType.none);
        Assert.Equal(7, (int)eTileType.Empty);
        Assert.Equal(1007, (int)SpecialTypes.DoubleThunder);
        Assert.Equal(2005, (int)SpecialTypes.NinjaCat);
        Assert.Equal(7, (int)ModeTypes.Mushrooms);
        Assert.Equal(32, (int)eSubType.Sixth);
        Assert.Equal(-1, (int)eTurn.none);
    }
}
