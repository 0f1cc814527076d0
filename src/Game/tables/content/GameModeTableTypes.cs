namespace Zell.Game
{
    /// <summary>Kind of match a game mode plays.</summary>
    public enum GameModeType
    {
        PVE = 0,
        PVP = 1,
        Nightmare = 2,
    }

    /// <summary>The mode block a game mode places on the board, or a special mechanic.</summary>
    public enum SpecialBlockGeneratingRule
    {
        Default = 0,
        Plus3Pt = 1,
        Blocked = 2,
        Rand3Dest = 3,
        EndLinePlusPt = 4,
        SuperExplosion = 5,
        DoubleAgent = 6,
        JellyBean = 7,
        BreakPt = 8,
        ModeLineVec = 9,
        Mushrooms = 10,
    }

    /// <summary>Variant of match resolution.</summary>
    public enum BlockMatchRule
    {
        Default = 0,
        DragDown = 1,
        LightningShock = 2,
    }

    /// <summary>Kind of a marked floor tile; <see cref="Default"/> is a plain tile.</summary>
    public enum TileRule
    {
        Default = 0,
        StackZone = 1,
        DoublePtZone = 2,
        CrossBombZone = 3,
        Extra = 4,
        WackyColumns = 5,
    }

    /// <summary>Scoring variant.</summary>
    public enum ScoreRule
    {
        Default = 0,
        ColorBlitz = 1,
    }

    /// <summary>Score-multiplier variant.</summary>
    public enum MultipleScoreRule
    {
        Default = 0,
        MultiPurplier = 1,
        TurnCount = 2,
        ExtraMove = 3,
    }

    /// <summary>How skill points are earned.</summary>
    public enum GetSkillPointRule
    {
        Default = 0,
        FriendlyEnemies = 1,
    }

    /// <summary>What a mega punch costs.</summary>
    public enum RequiredSkillPointRule
    {
        Default = 0,
        QuickCharge = 1,
    }

    /// <summary>Which mode banner the battle HUD shows.</summary>
    public enum eGameModeNameType
    {
        None = 0,
        BasicMode = 1,
        ColorBlitz = 2,
    }

    /// <summary>How a match was entered.</summary>
    public enum PlayGameMode
    {
        None = 0,
        MainSaga = 1,
        Daily = 2,
        SoloEvent = 3,
        Promo = 4,
        Private = 5,
        Nightmare = 6,
    }

    /// <summary>Goal kind of a single-player match.</summary>
    public enum eGameGoalType
    {
        None = 0,
        Score = 1,
        Turn = 2,
        MultistageScore = 1,
    }
}
