using LocalServer.Store;
using Tarnwick.Json;
using Zell.Event;
using Zell.Item.Common;

namespace LocalServer.Game;

/// <summary>The statistics a match end reports ("MATCH_ANALYTICS"), read from its JSON and bounded.</summary>
public sealed class ReportedMatch
{
    public int MatchScore, MoveScore, OpponentScore, OpponentTrophy, OpponentGlove;
    public int UseMega, UseEventMega, UseSubSkill, UseSubSkill1, UseSubSkill2;
    public int DestBlockColor, DestBlockCount, MakeBlockKinds, MakeBlockCount, ExtraMoves, DestBlue, DestRed;

    /// <summary>Reads the statistics; null when a member is not a whole number or a count is negative.</summary>
    public static ReportedMatch? Read(JsonData? analytics)
    {
        if (analytics is not { IsObject: true }) return null;
        var r = new ReportedMatch();
        var score = analytics[RequestKeys.MatchAnalytics.MATCH_SCORE_INFO];
        var attr = analytics[RequestKeys.MatchAnalytics.RESULT_ATTRIBUTE];
        var opponent = analytics[RequestKeys.MatchAnalytics.OPPONENT_USER_DATA];
        bool ok = Get(score, RequestKeys.MatchAnalytics.MATCH_SCORE, out r.MatchScore) & Get(score, RequestKeys.MatchAnalytics.MOVE_SCORE, out r.MoveScore)
            & Get(attr, RequestKeys.MatchAnalytics.USE_MEGA_COUNT, out r.UseMega) & Get(attr, RequestKeys.MatchAnalytics.USE_EVENT_MEGA_COUNT, out r.UseEventMega)
            & Get(attr, RequestKeys.MatchAnalytics.USE_SUBSKILL_COUNT, out r.UseSubSkill) & Get(attr, RequestKeys.MatchAnalytics.USE_SUBSKILL1_COUNT, out r.UseSubSkill1)
            & Get(attr, RequestKeys.MatchAnalytics.USE_SUBSKILL2_COUNT, out r.UseSubSkill2) & Get(attr, RequestKeys.MatchAnalytics.DEST_BLOCK_COLOR, out r.DestBlockColor, allowNegative: true)
            & Get(attr, RequestKeys.MatchAnalytics.DEST_BLOCK_COUNT, out r.DestBlockCount) & Get(attr, RequestKeys.MatchAnalytics.MAKE_BLOCK_KINDS, out r.MakeBlockKinds, allowNegative: true)
            & Get(attr, RequestKeys.MatchAnalytics.MAKE_BLOCK_COUNT, out r.MakeBlockCount) & Get(attr, RequestKeys.MatchAnalytics.EXTRA_MOVE_COUNT, out r.ExtraMoves)
            & Get(attr, RequestKeys.MatchAnalytics.DEST_BLUEBLOCK_COUNT, out r.DestBlue) & Get(attr, RequestKeys.MatchAnalytics.DEST_REDBLOCK_COUNT, out r.DestRed);
        if (opponent is { IsObject: true })
        {
            ok &= Get(opponent, RequestKeys.GLOVE_ID, out r.OpponentGlove, allowNegative: true) & Get(opponent, RequestKeys.TROPHY_SCORE, out r.OpponentTrophy)
                & Get(opponent[RequestKeys.MatchAnalytics.MATCH_SCORE_INFO], RequestKeys.MatchAnalytics.MATCH_SCORE, out r.OpponentScore);
        }
        return ok ? r : null;
    }

    private static bool Get(JsonData? o, string key, out int value, bool allowNegative = false)
    {
        value = 0;
        if (o is not { IsObject: true } || !o.HasMember(key)) return true; // a missing counter counts 0
        if (o[key] is not { } v || !(v.IsLong || v.IsInt)) return false;
        long l = (long)v;
        if (l is > int.MaxValue or < int.MinValue || (!allowNegative && l < 0)) return false;
        value = (int)l;
        return true;
    }
}

/// <summary>What a league match earns and costs, by the tables: the tier's gains and losses, the glove's grade, the on-fire boost.</summary>
public static class MatchRules
{
    /// <summary>The most moves the player has in a mode (or the most over a random group's modes); 0 for an unknown mode.</summary>
    public static int MaxMoves(GameRules rules, int gameModeId) =>
        rules.PlayableModes(gameModeId).Select(m => Math.Max(1, m.RoundVaule) * Math.Max(1, m.TurnValue)).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Whether the reported scores fit the match: not above what its moves can score, a best move not above
    /// one move's ceiling nor the match score, and a win only with more points than the opponent, unless
    /// <paramref name="winMayTrail"/> says the other side may have given up or left (<see cref="MatchEnds.MayBeWonByLeaving"/>).
    /// </summary>
    public static string? CheckScores(GameServerOptions options, MatchRow match, ReportedMatch r, bool isWin, bool hasOpponent, bool winMayTrail = false)
    {
        long moves = (long)match.MaxMoves + r.ExtraMoves;
        long ceiling = moves * options.MaxScorePerMove;
        if (r.ExtraMoves > match.MaxMoves * 4L) return "more extra moves than the match can give";
        if (r.MatchScore > ceiling) return "the score is beyond what the match's moves can make";
        if (r.MoveScore > r.MatchScore || r.MoveScore > options.MaxScorePerMove) return "the best move is beyond the match score or one move's ceiling";
        if (hasOpponent && r.OpponentScore > ceiling) return "the opponent's score is beyond what the match's moves can make";
        if (hasOpponent && isWin && !winMayTrail && r.MatchScore <= r.OpponentScore) return "a win needs more points than the opponent";
        if (r.UseSubSkill1 > 1 || r.UseSubSkill2 > 1 || r.UseSubSkill != r.UseSubSkill1 + r.UseSubSkill2) return "a sub-skill is used once a match";
        if (r.UseMega > moves || r.UseEventMega > r.UseMega) return "more mega punches than moves";
        return null;
    }

    public static int GradeBonus(GameRules rules, GloveGrade grade, bool trophies) => grade switch
    {
        GloveGrade.Common => rules.ConstantInt(trophies ? ConstantsType.BasicMode_WinBonus_TropyScore_GloveGrade_Common : ConstantsType.BasicMode_WinBonus_Gold_GloveGrade_Common),
        GloveGrade.Rare => rules.ConstantInt(trophies ? ConstantsType.BasicMode_WinBonus_TropyScore_GloveGrade_Rare : ConstantsType.BasicMode_WinBonus_Gold_GloveGrade_Rare),
        GloveGrade.Superior => rules.ConstantInt(trophies ? ConstantsType.BasicMode_WinBonus_TropyScore_GloveGrade_Superior : ConstantsType.BasicMode_WinBonus_Gold_GloveGrade_Superior),
        GloveGrade.Unique => rules.ConstantInt(trophies ? ConstantsType.BasicMode_WinBonus_TropyScore_GloveGrade_Unique : ConstantsType.BasicMode_WinBonus_Gold_GloveGrade_Unique),
        GloveGrade.Epic => rules.ConstantInt(trophies ? ConstantsType.BasicMode_WinBonus_TropyScore_GloveGrade_Epic : ConstantsType.BasicMode_WinBonus_Gold_GloveGrade_Epic),
        GloveGrade.Legendary => rules.ConstantInt(trophies ? ConstantsType.BasicMode_WinBonus_TropyScore_GloveGrade_Legendary : ConstantsType.BasicMode_WinBonus_Gold_GloveGrade_Legendary),
        GloveGrade.Omega => rules.ConstantInt(trophies ? ConstantsType.BasicMode_WinBonus_TropyScore_GloveGrade_Omega : ConstantsType.BasicMode_WinBonus_Gold_GloveGrade_Omega),
        _ => 0,
    };

    /// <summary>Star points: a big win or loss when one side scored at least the condition's multiple of the other's.</summary>
    public static int Stars(GameRules rules, bool isWin, int mine, int theirs)
    {
        double big = rules.Constant(ConstantsType.BasicMode_StarPoint_BigWin_Condition, 2);
        return isWin
            ? rules.ConstantInt(mine >= big * theirs ? ConstantsType.BasicMode_WinReward_StarPoint_BigWin : ConstantsType.BasicMode_WinReward_StarPoint_SmallWin)
            : rules.ConstantInt(theirs >= big * mine ? ConstantsType.BosicMode_LoseReward_StarPoint_BigLose : ConstantsType.BosicMode_LoseReward_StarPoint_SmallLose);
    }

    public static int VictoryPoints(GameRules rules, bool isWin, int mine, int theirs)
    {
        double big = rules.Constant(ConstantsType.BasicMode_StarPoint_BigWin_Condition, 2);
        return isWin
            ? rules.ConstantInt(mine >= big * theirs ? ConstantsType.VictoryPointValue_BigWin : ConstantsType.VictoryPointValue_SmallWin)
            : rules.ConstantInt(theirs >= big * mine ? ConstantsType.VictoryPointValue_BigLose : ConstantsType.VictoryPointValue_SmallLose);
    }

    /// <summary>
    /// Main-event points of a match: each mission of the running event counts what the match did toward its
    /// target, and pays its reward in proportion (a mission that needs a win pays nothing for a loss).
    /// </summary>
    public static int EventPoints(GameRules rules, EventModeData? mainEvent, ReportedMatch r, bool isWin, bool onFire, int stars)
    {
        if (mainEvent is null) return 0;
        long points = 0;
        foreach (var m in rules.Missions(mainEvent.EventModeMissionGroupID))
        {
            if (m.WinState && !isWin) continue;
            long done = m.MissionType switch
            {
                EventModeMissionType.GetStarPoint => stars,
                EventModeMissionType.GetScoreOverTargetCountValue => r.MatchScore,
                EventModeMissionType.UseTargetGradeMegapunch or EventModeMissionType.UseTargetGradeMegapunchWin => r.UseEventMega,
                EventModeMissionType.UseSubSkill or EventModeMissionType.UseSubSkillWin => r.UseSubSkill,
                EventModeMissionType.WinOnFire => isWin && onFire ? 1 : 0,
                EventModeMissionType.DestroyTargetColorBlock => r.DestBlockColor == m.TargetParamValue ? r.DestBlockCount : 0,
                EventModeMissionType.MakeTargetSpecialBlock => r.MakeBlockKinds == m.TargetParamValue ? r.MakeBlockCount : 0,
                EventModeMissionType.ExtraMoveCount => r.ExtraMoves,
                _ => 0,
            };
            if (done <= 0 || m.TargetCountValue <= 0) continue;
            points += Math.Min(done, m.TargetCountValue) * m.RewardEventScoreValue / m.TargetCountValue;
        }
        return (int)Math.Min(points, int.MaxValue);
    }

    /// <summary>Adds to a play record and returns the new value.</summary>
    public static long Add(StoreTransaction tx, long member, eValueType type, SubType sub, long amount, DateTime now)
    {
        long v = checked(tx.GetPlayRecord(member, type, sub) + amount);
        tx.SetPlayRecord(member, type, sub, 0, v, now);
        return v;
    }

    /// <summary>Keeps the larger of the record and the value.</summary>
    public static void Best(StoreTransaction tx, long member, eValueType type, long value, DateTime now)
    {
        if (value > tx.GetPlayRecord(member, type)) tx.SetPlayRecord(member, type, SubType.None, 0, value, now);
    }
}
