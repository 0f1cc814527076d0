namespace Tessel.Battle.Board;

/// <summary>One swap sent to the opponent's phone: the picked block and the block it was swapped with.</summary>
public class IngameBlockSwipeData
{
    [JsonAttrib("f")] public TilePoint From;
    [JsonAttrib("t")] public TilePoint To;
}

/// <summary>A skill use sent to the opponent's phone: the sub-skill slot and the cells, in the order chosen.</summary>
public class IngameActivateSkillData
{
    [JsonAttrib("i")] public int selectSubNum;
    [JsonAttrib("ml")] public List<TilePoint> skillMatchItems = new();
}
