namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>Adds the skill's value to the score of every destroyed block of its colour (a heart's value heals).</summary>
public class AdditionalScoreForBlockDestroy : INightmareSkill, IGetAdditionalScore
{
    protected virtual eTileType _colorType => eTileType.Blue;

    public virtual int GetAdditionalScore(int value, MatchItem matchItem) =>
        matchItem?.cell is { } cell && cell.cellType == _colorType ? value : 0;
}

public static partial class NightmareSkills
{
    /// <summary>Every destroyed block scores the value more.</summary>
    public sealed class Add_Score_Destroy_All_Block : AdditionalScoreForBlockDestroy
    {
        public override int GetAdditionalScore(int value, MatchItem matchItem) => matchItem?.cell is not null ? value : 0;
    }

    public sealed class Add_Score_Destroy_Block_1 : AdditionalScoreForBlockDestroy
    {
        protected override eTileType _colorType => eTileType.Green;
    }

    public sealed class Add_Score_Destroy_Block_2 : AdditionalScoreForBlockDestroy
    {
        protected override eTileType _colorType => eTileType.Purple;
    }

    public sealed class Add_Score_Destroy_Block_4 : AdditionalScoreForBlockDestroy
    {
        protected override eTileType _colorType => eTileType.Yellow;
    }

    public sealed class Add_Score_Destroy_Block_5 : AdditionalScoreForBlockDestroy
    {
        protected override eTileType _colorType => eTileType.Orange;
    }

    /// <summary>Every destroyed heart heals the value more.</summary>
    public sealed class Get_More_HP_Destory_Heart_Block : AdditionalScoreForBlockDestroy
    {
        protected override eTileType _colorType => eTileType.Heart;
    }
}
