/*
 * Checks the marked tiles that lie under the blocks: their placement and spacing, their look, and
 * their effect when the block above is destroyed. SetUp writes the tile limits before the board is
 * built, and On picks out the tiles that carry a rule. Draw counts are measured with the helpers
 * of ModeBlockTests, because placing tiles uses the shared match sequence too. Notices are raised
 * through events that look static but belong to a host, so it matters which host is current when a
 * listener is added.
 */
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Board;

namespace Game.Tests.Board;

/// <summary>Mode tiles: where they are placed, how they look, and what they do under a destroyed block.</summary>
public class ModeTileTests
{
    /// <summary>
    /// One limit serves all three drawn tile rules, so a test can switch rules without other
    /// changes. It is written before phone.SetUp, which already places tiles.
    /// </summary>
    private static BoardHarness SetUp(TileRule tileRule, int seed, int limit = 3)
    {
        var phone = new BoardHarness(BoardHarness.League7x7(tileRule: tileRule), seed: seed);
        ConstantTable.Instance[ConstantsType.TileRule_DoublePtZone_MaxCountValue] = limit;
        ConstantTable.Instance[ConstantsType.TileRule_CrossBombZone_MaxCountValue] = limit;
        ConstantTable.Instance[ConstantsType.TileRule_Extra_MaxCountValue] = limit;
        ConstantTable.Instance[ConstantsType.TileRule_StackZone_StartPointValue] = 5;
        phone.SetUp();
        return phone;
    }

    /// <summary>
    /// A tile of type Default counts as off. The list order is kept, which lets two calls be
    /// compared point by point.
    /// </summary>
    private static List<ModeTile> On(ModeControl tiles) => tiles.modeTiles.Where(t => t.mType != TileRule.Default).ToList();

    /// <summary>
    /// Two tiles in one row or column need a distance of at least 3: x = 1 and x = 3 clash, x = 1
    /// and x = 4 do not. Diagonal neighbours are allowed.
    /// </summary>
    [Theory]
    [InlineData(TileRule.DoublePtZone)]
    [InlineData(TileRule.CrossBombZone)]
    [InlineData(TileRule.Extra)]
    public void Drawn_tiles_keep_off_the_corners_and_two_cells_apart_in_rows_and_columns(TileRule rule)
    {
        for (int seed = 1; seed <= 25; seed++)
        {
            using var phone = SetUp(rule, seed * 131, limit: 4);
            var on = On(phone.Tiles);
            Assert.Equal(on.Count, phone.Board.ModeTileCurCount);
            // Fewer tiles than the limit are accepted, because the placement can give up when its
            // draws land too near to others.
            Assert.InRange(on.Count, 1, 4);
            foreach (var t in on)
            {
                Assert.Equal(rule, t.mType);
                Assert.False(phone.Tiles.CheckCornerTile(t.mPoint));
                foreach (var u in on)
                {
                    if (u == t) continue;
                    bool sameRow = u.mPoint.y == t.mPoint.y && Math.Abs(u.mPoint.x - t.mPoint.x) <= 2;
                    bool sameColumn = u.mPoint.x == t.mPoint.x && Math.Abs(u.mPoint.y - t.mPoint.y) <= 2;
                    Assert.False(sameRow || sameColumn, $"{t.mPoint} and {u.mPoint}");
                }
            }
            // topping up a full set makes its first draw, as the other phone does, and places nothing
            if (on.Count == phone.Board.ModeTileMaxCount)
            {
                // Even with nothing to place, one draw is used. Dropping it on one phone alone
                // would shift that phone's later numbers against the other's.
                var before = ModeBlockTests.SharedState(phone.Link);
                phone.Tiles.ChargeModeItems(false);
                Assert.Equal(1, ModeBlockTests.DrawsSince(phone.Link, before));
                Assert.Equal(on.Select(t => t.mPoint), On(phone.Tiles).Select(t => t.mPoint));
            }
        }
    }

    /// <summary>
    /// The limit of 0 keeps set-up from placing tiles, so each tile counted later comes from the
    /// one call. Forty cannot be reached with the spacing rule, which forces the search to its end.
    /// </summary>
    [Fact]
    public void A_full_board_of_near_tiles_gives_up_after_one_pass_more_than_there_are_tiles()
    {
        using var phone = SetUp(TileRule.Extra, 3, limit: 0);
        phone.Board.ModeTileMaxCount = 40;
        var before = ModeBlockTests.SharedState(phone.Link);
        phone.Tiles.ChargeModeTile();
        // the first draw, then one pass per tile and one more: each pass either places a tile or draws again
        Assert.Equal(1 + phone.Tiles.modeTiles.Count + 1, ModeBlockTests.DrawsSince(phone.Link, before) + On(phone.Tiles).Count);
        Assert.True(On(phone.Tiles).Count < 40);
    }

    /// <summary>
    /// Distances are taken from the tile at (3, 3): (5, 3) and (3, 1) are 2 away and near, (0, 3)
    /// is 3 away and not, and (4, 4) is diagonal and not.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, false)]
    [InlineData(5, 3, true, false)]
    [InlineData(3, 1, true, false)]
    [InlineData(4, 4, false, false)]
    [InlineData(0, 3, false, false)]
    [InlineData(0, 0, false, true)]
    [InlineData(6, 6, false, true)]
    [InlineData(0, 6, false, true)]
    public void Near_and_corner_tests(int x, int y, bool near, bool corner)
    {
        using var phone = SetUp(TileRule.Default, 1);
        // one tile on at (3, 3): its own point counts as near, diagonals do not
        phone.Tiles.GetModeTile(3, 3)!.SetModeTile(TileRule.Extra, true);
        var p = new TilePoint(x, y);
        Assert.Equal(near || (x, y) == (3, 3), phone.Tiles.CheckModeTile(p));
        Assert.Equal(corner, phone.Tiles.CheckCornerTile(p));
    }

    /// <summary>
    /// On a 7x7 board the centre is (3, 3). The label is made from the starting stack, so 5 gives
    /// "+5".
    /// </summary>
    [Fact]
    public void The_stack_zone_stands_at_the_centre_with_its_starting_stack()
    {
        using var phone = SetUp(TileRule.StackZone, 7);
        var tile = phone.Tiles.stackTile!;
        Assert.Same(phone.Tiles.GetModeTile(3, 3), tile);
        Assert.Equal(TileRule.StackZone, tile.mType);
        Assert.Equal(5, phone.Board.additionalStack);
        Assert.Equal("+5", tile.mLabel);
        Assert.True(tile.LabelShown);
        Assert.Equal(ModeTile.STACK_ZONE_PANEL_ORDER, tile.StackZonePanelSortingOrder);
        Assert.Single(On(phone.Tiles));
        // a turn change does not add a second one
        phone.Tiles.ChargeModeItems(false);
        Assert.Single(On(phone.Tiles));
    }

    /// <summary>
    /// The columns after the rule say whether the tile stays on, whether the running tile count
    /// falls, and which sprite it shows. Only tiles that switch themselves off are counted down.
    /// </summary>
    [Theory]
    [InlineData(TileRule.StackZone, true, false, null)]
    [InlineData(TileRule.DoublePtZone, false, true, null)]
    [InlineData(TileRule.CrossBombZone, false, true, null)]
    [InlineData(TileRule.Extra, false, true, "Mode_Extra")]
    [InlineData(TileRule.WackyColumns, true, false, null)]
    public void A_tile_acts_under_a_destroyed_block_by_its_kind(TileRule rule, bool staysOn, bool counted, string? sprite)
    {
        using var phone = SetUp(TileRule.Default, 1);
        var tile = phone.Tiles.GetModeTile(2, 4)!;
        // Set before the tile is switched on and activated, so that the stack zone has an
        // animation whose plays can be counted.
        tile.HasStackZoneAnimator = true;
        tile.SetModeTile(rule, true);
        Assert.Equal(sprite, tile.mSprite);
        Assert.True(tile.SpriteObjectShown);
        // Written by hand because SetModeTile is called directly here; from 2, a counted tile
        // leaves 1 and the others leave 2.
        phone.Board.ModeTileCurCount = 2;
        var seen = new List<TileRule>();
        void Record(ModeTile t, TileRule r) => seen.Add(r);
        ModeTile.Activated += Record;
        // The listener is removed even if the activation throws, so that it cannot record further
        // notices.
        try
        {
            tile.ActivateModeFunc();
        }
        finally
        {
            ModeTile.Activated -= Record;
        }
        Assert.Equal(staysOn ? rule : TileRule.Default, tile.mType);
        Assert.Equal(counted ? 1 : 2, phone.Board.ModeTileCurCount);
        // WackyColumns is the one rule here that raises no notice; the others raise exactly one,
        // carrying the rule the tile had before it was switched off.
        Assert.Equal(rule == TileRule.WackyColumns ? Array.Empty<TileRule>() : new[] { rule }, seen);
        if (rule == TileRule.StackZone)
        {
            Assert.Equal(1, tile.StackZonePlays);
            Assert.False(tile.LabelShown);
        }
        if (!staysOn) Assert.False(tile.SpriteObjectShown);
    }

    /// <summary>
    /// The host made last is current, so plain code here runs under the second phone. Listeners for
    /// the first are added inside its Enter scope, which ends before the second phone's are added.
    /// </summary>
    [Fact]
    public void A_tiles_notices_reach_the_listeners_of_its_own_host_whichever_host_is_current()
    {
        using var mine = SetUp(TileRule.Default, 1);
        using var other = SetUp(TileRule.Default, 1);
        var heard = new List<string>();
        var heardByOther = new List<string>();
        using (mine.Host.Enter())
        {
            ModeTile.Activated += (_, rule) => heard.Add(rule.ToString());
            ModeTile.AnimatorTriggered += (_, trigger) => heard.Add(trigger);
        }
        ModeTile.Activated += (_, rule) => heardByOther.Add(rule.ToString());
        ModeTile.AnimatorTriggered += (_, trigger) => heardByOther.Add(trigger);

        var tile = mine.Tiles.GetModeTile(2, 4)!;
        tile.HasStackZoneAnimator = true;
        using (mine.Host.Enter()) tile.SetModeTile(TileRule.StackZone, true);
        // the other phone's host is current: the tile still tells its own
        tile.ActivateModeFunc();
        // The order counts as well: the animator trigger is heard before the activation notice.
        Assert.Equal([ModeTile.STACK_ZONE_TRIGGER, nameof(TileRule.StackZone)], heard);
        Assert.Empty(heardByOther);
    }

    /// <summary>
    /// The points are cleared first, so the values checked can only come from SetModeTile. The list
    /// runs along rows, unlike the column-first scans of the cells: entry 8 is (8 % 7, 8 / 7) = (1,
    /// 1).
    /// </summary>
    [Fact]
    public void Set_up_gives_every_tile_its_point_row_by_row()
    {
        using var phone = SetUp(TileRule.Default, 1);
        foreach (var t in phone.Tiles.modeTiles) t.mPoint = default;
        phone.Tiles.SetModeTile();
        for (int i = 0; i < phone.Tiles.modeTiles.Count; i++)
            Assert.Equal(new TilePoint(i % 7, i / 7), phone.Tiles.modeTiles[i].mPoint);
        // A point just outside the board gives null and not a tile from a neighbouring row.
        Assert.Null(phone.Tiles.GetModeTile(7, 6));
        Assert.Null(phone.Tiles.GetModeTile(-1, 0));
    }
}
