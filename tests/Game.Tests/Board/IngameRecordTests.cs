/*
 * Pins the exact JSON text of a swap and of a skill use, then reads the text back and compares the
 * values. Because the text is compared literally, key names, key order and the absence of spaces
 * are part of the format: renaming a key on both sides would survive the round trip but still fail
 * here.
 */
using Tarnwick.Json;
using Tessel.Battle.Board;

namespace Game.Tests.Board;

public class IngameRecordTests
{
    [Fact]
    public void A_swap_travels_as_two_point_objects_and_reads_back()
    {
        var swap = new IngameBlockSwipeData { From = new TilePoint(2, 5), To = new TilePoint(3, 5) };
        string json = JsonMapper.ToJson(swap);
        Assert.Equal("{\"f\":{\"x\":2,\"y\":5},\"t\":{\"x\":3,\"y\":5}}", json);
        var back = JsonMapper.ToObject<IngameBlockSwipeData>(json)!;
        Assert.Equal(swap.From, back.From);
        Assert.Equal(swap.To, back.To);
    }

    [Theory]
    [InlineData(1, "0,0 4,6", "{\"i\":1,\"ml\":[{\"x\":0,\"y\":0},{\"x\":4,\"y\":6}]}")]
    [InlineData(0, "", "{\"i\":0,\"ml\":[]}")]
    public void A_skill_use_travels_with_its_slot_and_cells_in_order(int slot, string cells, string expected)
    {
        var record = new IngameActivateSkillData { selectSubNum = slot };
        // RemoveEmptyEntries turns "" into no points, so the second case leaves the list empty and
        // expects [] in the text.
        foreach (var p in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = p.Split(',');
            record.skillMatchItems.Add(new TilePoint(int.Parse(xy[0]), int.Parse(xy[1])));
        }
        string json = JsonMapper.ToJson(record);
        Assert.Equal(expected, json);
        var back = JsonMapper.ToObject<IngameActivateSkillData>(json)!;
        Assert.Equal(slot, back.selectSubNum);
        Assert.Equal(record.skillMatchItems, back.skillMatchItems);
    }
}
