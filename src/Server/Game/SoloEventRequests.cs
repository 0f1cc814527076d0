/*
 * Runs a solo-event match from start to end and keeps the player's results for each event window.
 * SoloStartMatch checks the request against the running windows, the unlock and the loadout, then
 * opens a match that remembers its window and event. SoloEndMatch finds that open match, checks
 * the reported scores and updates the window's play row and the player's lasting records before it
 * closes the match. GoalClaim, ClaimedSteps and RewardGroup are static, so code outside the two
 * requests can work out a window's goals and rewards in the same way.
 */
using LocalServer.Store;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>
/// The solo-event matches: a start for this week's event of a theme the player has unlocked, an end that
/// counts the play and the best score of the window. The goal rewards the best score reached are claimed
/// from the event's page, one step at a time (<see cref="EventRewardRequests.SoloReward"/>).
/// </summary>
public sealed class SoloEventRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>
    /// The key under which a claimed goal step is recorded. It holds the window, the goal list and
    /// the target, so the same goal can be claimed anew in another window; a change of format would
    /// make steps already claimed look unclaimed.
    /// </summary>
    public static string GoalClaim(int webIndex, int goalList, int target) =>
        $"solo:{GameServer.Text(webIndex)}:{GameServer.Text(goalList)}:{GameServer.Text(target)}";

    /// <summary>How many goal steps of the window the player has claimed (steps are claimed in table order).</summary>
    public static int ClaimedSteps(StoreTransaction tx, GameRules rules, long memberIdx, SoloWindow window)
    {
        // Tests the claim key of each goal in the list and counts those present. It does not stop
        // at a gap, so the count equals the position of the next step only while steps are claimed
        // in order.
        int claimed = 0;
        foreach (var goal in rules.GoalValues(window.Event.GameGoalValueListID))
            if (tx.HasClaim(memberIdx, GoalClaim(window.WebIndex, window.Event.GameGoalValueListID, goal.TargetValue))) claimed++;
        return claimed;
    }

    /// <summary>The rank-reward group of a window's season: the theme's look, as the rank rewards are grouped.</summary>
    public static int RewardGroup(GameRules rules, SoloWindow window) =>
        (int)(rules.SoloThemes.FirstOrDefault(t => t.SoloEventModeThemeID == window.Event.SoloEventModeThemeID)?.PopupThemeType ?? 0);

    [Request(QzServiceAddress.url_requestSoloStartMatch)]
    public RequestReply SoloStartMatch(RequestContext request)
    {
        if ((PlayGameMode)request.Int(RequestKeys.Match.PLAY_GAME_MODE) != PlayGameMode.SoloEvent) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "not a solo event");
        if (MatchEntry.RoomKey(request) is not { } roomKey) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no room key");
        int webIndex = request.Int(RequestKeys.SoloEvent.SOLO_WEB_INDEX);
        int eventId = request.Int(RequestKeys.SoloEvent.SOLO_EVENT_ID);
        // Window and event must both match one that is running now, so a client still showing a
        // past window is refused.
        var window = LiveSchedule.SoloWindows(Rules, request.Now).FirstOrDefault(w => w.WebIndex == webIndex && w.Event.SoloEventModeID == eventId);
        if (window is null) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "that solo event is not running");
        var member = request.Tx.GetMember(request.MemberIdx)!;
        // A theme without an unlock type, or without a rule for it, is open to everyone. Otherwise
        // the best trophy score counts, not the current one, and reaching the target is enough:
        // with a target of 300, 299 is refused and 300 passes.
        if (UnlockOf((SoloModeType)window.ThemeId) is { } type && Rules.Unlock(type) is { } gate
            && request.Tx.GetPlayRecord(request.MemberIdx, eValueType.BestTrophyScore) < gate.TargetTrophyScore)
            return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "the solo event is not unlocked");
        var modes = Rules.PlayableModes(window.Event.GamodeModeID).ToList();
        if (modes.Count == 0) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "the solo event names no game mode");
        // ReadLoadout returns the reason for a refusal, or null when the loadout is accepted and
        // ready in the out value.
        if (MatchEntry.ReadLoadout(request, member, modes, spendsGloves: true, out var loadout) is { } bad) return RequestReply.Fail(ExceptionCodes.MATCH_LOADOUT_REFUSED, bad);
        // Opening comes after all the checks. The glove multiple is set to 1 whatever the client
        // asked for, and the window and event are stored on the match so that its end need not
        // look at the schedule again.
        MatchEntry.Open(request, member, roomKey, PlayGameMode.SoloEvent, window.Event.GamodeModeID, MatchRules.MaxMoves(Rules, window.Event.GamodeModeID),
            loadout with { GloveMultiple = 1 }, spendsGloves: true, soloWebIndex: webIndex, soloEventId: eventId);
        return RequestReply.Ok();
    }

    [Request(QzServiceAddress.url_requestSoloEndMatch)]
    public RequestReply SoloEndMatch(RequestContext request)
    {
        var match = MatchEntry.FindOpen(request, m => m == PlayGameMode.SoloEvent, out var refusal);
        if (match is null) return RequestReply.Fail(ExceptionCodes.MATCH_NOT_STARTED, refusal!);
        var reported = ReportedMatch.Read(request.Member(RequestKeys.Match.MATCH_ANALYTICS));
        if (reported is null) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the match statistics do not read");
        // A solo match has no opponent and no winner, so the scores are checked under those terms.
        // Impossible ones go to RefuseImpossible before any record below is touched.
        if (MatchRules.CheckScores(Services.Options, match, reported, isWin: false, hasOpponent: false) is { } why) return MatchEntry.RefuseImpossible(request, match, why);

        var tx = request.Tx;
        long m = request.MemberIdx;
        var now = request.Now;
        // The window and event come from the match, not from this request or the clock, so a match
        // that ends after its window closed still counts for the window it began in.
        var solo = Rules.SoloEvent(match.SoloEventId);
        int theme = solo?.SoloEventModeThemeID ?? 0;
        // The first play of a window has no row yet and starts from one with zero plays and a zero
        // score.
        var play = tx.GetSoloPlays(m).FirstOrDefault(p => p.WebIndex == match.SoloWebIndex && p.ThemeId == theme)
            ?? new SoloPlayRow(match.SoloWebIndex, theme, match.SoloEventId, 0, 0, now, now);
        // The count rises with each finished match, while the score only moves up: 2 plays with a
        // best of 1500 and a new score of 1200 become 3 plays and still 1500.
        tx.SetSoloPlay(m, play with { PlayCount = play.PlayCount + 1, BestScore = Math.Max(play.BestScore, reported.MatchScore), Updated = now });

        MatchRules.Add(tx, m, eValueType.MatchPlayed, SubType.SoloEventMode, 1, now);
        // This best spans all windows, unlike the one in the play row, which belongs to a single
        // window.
        MatchRules.Best(tx, m, eValueType.NewAchvBestScoreInSolo, reported.MatchScore, now);
        MatchEntry.SpendSubSkills(request, match, reported);
        // The winning streak is passed on as it stands; a solo match neither extends nor breaks it
        // here.
        MatchEntry.RecordLastPlayed(request, match, false, tx.GetPlayRecord(m, eValueType.WinningStreakCount));
        tx.UpdateMatch(match with { State = MatchState.Ended, Ended = now, MatchScore = reported.MatchScore });

        var reply = RequestReply.NewObject();
        // Written after the updates above, so the sections show the player's state with this match
        // counted.
        PlayerSections.Write(reply, tx, Rules, m, UserDataSections.SoloMatchEnd, now);
        // The result is all zeros and the reward below is empty, because the end of a solo match
        // grants nothing itself.
        reply[RequestKeys.Match.MATCH_RESULT] = MatchEntry.Result(0, 0, 0, 0, 0);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(new RewardResult());
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Maps a theme to the content unlock that guards it. A theme not listed gives null, which
    /// SoloStartMatch takes as having no gate, so a new guarded theme needs a line here.
    /// </summary>
    private static ContentUnlockType? UnlockOf(SoloModeType theme) => theme switch
    {
        SoloModeType.SoloModeA => ContentUnlockType.SoloEventModeA,
        SoloModeType.SoloModeB => ContentUnlockType.SoloEventModeB,
        SoloModeType.SoloModeC => ContentUnlockType.SoloEventModeC,
        SoloModeType.SoloModeD => ContentUnlockType.SoloEventModeD,
        _ => null,
    };
}
