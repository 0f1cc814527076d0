using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>A score multiplier whose multiple is the skill's value; taking it switches it off.</summary>
public class IncreaseScoreMultiplier : INightmareSkill, IOnOnbtained, IScoreMultiplier
{
    protected int _multiple;

    public bool IsActive { get; protected set; }

    public int Multiple => _multiple;

    public int DoActivate()
    {
        IsActive = false;
        return _multiple;
    }

    public virtual void OnObtained(int value) => _multiple = value;
}

public static partial class NightmareSkills
{
    /// <summary>Every extra move raises the player's score multiple on the board by the value; the score board shows it.</summary>
    public sealed class Add_Multiplier_Value_by_ExtraMove : IncreaseScoreMultiplier, IOnExtraMove, IPreScoreMultiplier
    {
        // what this skill uses, from the host it is made on
        private readonly Uses<HUDManager> _hud = new();
        private readonly Uses<MatchControl> _board = new();
        private readonly Uses<GameSystem> _battle = new();

        /// <summary>It never becomes active as a pre-multiplier: what it adds lives on the board's multiple.</summary>
        public override void OnObtained(int value)
        {
            _hud.Value?.ScoreBoardUI?.SetActiveMultipleUI(true);
            base.OnObtained(0);
        }

        public void OnExtraMove(int value)
        {
            if (_board.Value is { } board && board.ScoreMultipleValue.TryGetValue(eTurn.PlayerTurn, out int multiple))
                board.ScoreMultipleValue[eTurn.PlayerTurn] = multiple + value;
            _battle.Live?.Hud?.SetMultiple();
        }
    }

    /// <summary>A mega punch arms the multiplier: the action's points and heal are multiplied by the value when it ends.</summary>
    public sealed class Multiplier_Score_Destory_by_Megapunch : IncreaseScoreMultiplier, IOnMegaPunch, IPostScoreMultiplier
    {
        public void OnMegaPunch(int value) => IsActive = true;
    }
}
