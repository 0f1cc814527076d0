using LocalServer.Store;
using Tessel.Battle.Presentation.Hud;

namespace LocalServer.Game;

/// <summary>
/// How a league match's end is judged beyond its scores. A live match has two ends, one from each phone, under
/// the room's name as their room key, each started with the room service's seal naming both players: the second
/// end to come is compared with the first, and when they disagree on the winner or on either score (by more than
/// one move's score, what a lost last message explains) neither side keeps what its end paid and both matches are
/// marked disputed. A first end stands once the other has not come within the live-end budget. A match against
/// the computer, or one whose start no seal of both players vouched for (a second account that merely starts the
/// same room key is no opponent), has no other end: its win is refused when it comes sooner than the quickest
/// two-player mode can be played.
/// <para>
/// A match is won without more points only when the other side gave up or left for good; the end request
/// carries no member that says so, and a flag the winner set alone would prove nothing, so the server lets the
/// two ends settle it. A win that does not lead on points is taken only from a live match, and judged as every
/// live end is: when the loser's end came first it must have reported the loss with the same scores; when it
/// has not come yet (it may come later, or never when that phone dropped out) the win counts pending that
/// end, and when it comes and disagrees (it claims the win too, or other scores) everything the win paid is
/// taken back. A side that claims the win and then gives up therefore keeps nothing once the other side claims
/// the win the give-up handed it. A match against the computer (which never gives up), one no seal vouched for, or one
/// whose other end was refused, keeps the rule that a win needs more points.
/// </para>
/// </summary>
public static class MatchEnds
{
    /// <summary>What judging found: a refusal, or whether the end is disputed (it then pays no trophies).</summary>
    public readonly record struct Verdict(string? Refusal, bool Disputed);

    /// <summary>
    /// The least seconds a match of these rounds and turns takes against the computer: the computer thinks before
    /// each of its moves, the match flow shows a banner at every change of side and of round.
    /// </summary>
    public static double LeastSeconds(int rounds, int turnsPerRound, double leastThinkSeconds)
    {
        int moves = rounds * turnsPerRound;
        return moves * leastThinkSeconds + (2 * moves - 1) * TurnChangeUI.TurnBannerSeconds + (rounds - 1) * RoundChangeUI.RoundBannerSeconds;
    }

    /// <summary>
    /// Whether a win without more points may stand for judging: only a live match (one with another end,
    /// <see cref="StoreTransaction.FindOtherEnd"/>) has a side that can give up or leave, and only an end that can
    /// be compared with this one, or that never comes (still open, or replaced by that player's next match), is
    /// left to the comparison of <see cref="Judge"/>; a refused other end proves nothing, so it leaves the rule as it was.
    /// </summary>
    public static bool MayBeWonByLeaving(MatchRow? other) => other is not null && other.State != MatchState.Refused;

    /// <summary>Judges an end against <paramref name="other"/>, the match's other end (<see cref="StoreTransaction.FindOtherEnd"/>) or none.</summary>
    public static Verdict Judge(RequestContext request, GameServerOptions options, MatchRow match, MatchRow? other, ReportedMatch reported, bool isWin)
    {
        if (match.PlayMode is not (PlayGameMode.MainSaga or PlayGameMode.Daily)) return default;
        if (other is null)
        {
            var played = request.Now - match.Started;
            return isWin && played.TotalSeconds < request.Rules.LeastComputerMatchSeconds
                ? new Verdict("the match ended sooner than its rounds can be played", false)
                : default;
        }
        // the other end has not come yet (or never will): this one counts until that end disagrees
        if (other.State is not (MatchState.Ended or MatchState.Disputed)) return default;
        if (Agree(options, other, reported, isWin)) return default;

        if (other.State == MatchState.Ended && request.Now - other.Ended <= options.LiveEndBudget) TakeBack(request, other);
        return new Verdict(null, Disputed: true);
    }

    /// <summary>Whether this end and the other tell the same match: one winner at most, each score as the other saw it.</summary>
    public static bool Agree(GameServerOptions options, MatchRow other, ReportedMatch reported, bool isWin)
    {
        if (isWin && other.IsWin) return false;
        long slack = options.MaxScorePerMove;
        return Math.Abs((long)reported.MatchScore - other.OpponentScore) <= slack
            && Math.Abs((long)reported.OpponentScore - other.MatchScore) <= slack;
    }

    /// <summary>
    /// Everything the other end's match paid goes back (trophies, gold, star and victory points, main-event and
    /// clan-event points; none below zero); its match is marked disputed.
    /// </summary>
    private static void TakeBack(RequestContext request, MatchRow other)
    {
        var tx = request.Tx;
        var now = request.Now;
        var earned = other.Earned;
        if (tx.GetMember(other.MemberIdx) is { } member)
        {
            var p = member.Profile;
            p.TrophyScore = Math.Max(0, p.TrophyScore - other.EarnedTrophy);
            p.StarScore = Math.Max(0, p.StarScore - earned.Stars);
            p.VictoryPoint = Math.Max(0, p.VictoryPoint - earned.Victory);
            p.EventScore = Math.Max(0, p.EventScore - earned.EventPoints);
            p.UpdateDate = now;
            tx.UpdateMember(member);
            MatchEntry.AddGold(tx, other.MemberIdx, -earned.Gold);
            ClanRequests.TakeBackEventPoints(tx, request.Rules, other.MemberIdx, earned.ClanEventPoints, now);
        }
        tx.UpdateMatch(other with { State = MatchState.Disputed, EarnedTrophy = 0, Earned = default });
    }
}
