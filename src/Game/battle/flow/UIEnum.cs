namespace Tessel.Battle.Flow;

/// <summary>The kinds of HUD label, each a group of labels set together (<see cref="IBattleHud.SetLabel"/>).</summary>
public enum UIEnum
{
    None = 0,
    LeftScore = 1,
    RightScore = 2,
    Round = 3,
    TimeLabel = 4,
    Turn = 5,
    ActivateSkill = 6,
    Trophy = 7,
    Shuffle = 8,
    Time = 9,
    AddScore_Player = 10,
    AddScore_Opp = 11,
    Combo = 12,
    TimeUp = 13,
    TimeLabel_T = 14,
    Gold = 15,
    Beaten = 16,
    Event = 17,
    Multi_Player = 18,
    Multi_Opponent = 19,
    ExtraMove = 20,
}
