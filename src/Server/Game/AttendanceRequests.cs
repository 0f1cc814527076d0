using LocalServer.Store;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// Daily attendance. Once the attendance is open to the player (its content unlock), each UTC day on which
/// the player signs in or asks for the attendance counts once: a day of the current short-term attendance
/// (whose days pay one by one from the day count they need) and a day of the long-term track (whose steps pay
/// at their cumulative day counts). When every day of a short-term attendance is claimed, the next day
/// starts the next one. The store names the short-term attendance by its reward group; the player's record
/// names it by its header's id, which is how the game looks its days up. A claim names its day or step by its reward index ("REWARD_DAY"), as the
/// attendance screen sends it.
/// </summary>
public sealed class AttendanceRequests(GameServerServices services) : RequestFamily(services)
{
    [Request(QzServiceAddress.GAME.url_requestAttandenceInfo, Reads = true, OwnRows = true)]
    public RequestReply AttendanceInfo(RequestContext request)
    {
        Tick(request.Tx, Rules, Grants.Member(request), request.Now);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.ATTENDANCE_DATA));
    }

    [Request(QzServiceAddress.GAME.url_requestShortAttendace, OwnRows = true)]
    public RequestReply ShortAttReward(RequestContext request)
    {
        var member = Grants.Member(request);
        if (Tick(request.Tx, Rules, member, request.Now) is not { } row) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the attendance is not open yet");
        int index = request.Int(RequestKeys.REWARD_DAY, -1);
        var slot = Rules.ShortAttendance(row.AttendanceId).FirstOrDefault(d => d.rewardIndex == index);
        if (slot is null || slot.rewardIndex is < 0 or > 31) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such attendance day");
        if ((row.ShortReward & (1 << slot.rewardIndex)) != 0) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the day was claimed before");
        if (row.ShortAtt < slot.rewardDay) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "not attended that many days yet");
        request.Tx.SetAttendance(request.MemberIdx, row with { ShortReward = row.ShortReward | (1 << slot.rewardIndex), Updated = request.Now });
        var reward = Grants.Grant(request, member, slot.rewardPackageId);
        return Grants.Ok(request, UserDataSections.AttendanceReward, RequestKeys.REWARD_RESULT, reward);
    }

    [Request(QzServiceAddress.GAME.url_requestLongAttendace, OwnRows = true)]
    public RequestReply LongAttReward(RequestContext request)
    {
        var member = Grants.Member(request);
        if (Tick(request.Tx, Rules, member, request.Now) is not { } row) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the attendance is not open yet");
        int index = request.Int(RequestKeys.REWARD_DAY, -1);
        var step = Rules.LongAttendance.FirstOrDefault(s => s.rewardIndex == index);
        if (step is null || step.rewardIndex is < 0 or > 63) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such attendance step");
        if ((row.LongReward & (1L << step.rewardIndex)) != 0) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the step was claimed before");
        if (row.LongAtt < step.targetDate) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "not attended that many days yet");
        request.Tx.SetAttendance(request.MemberIdx, row with { LongReward = row.LongReward | (1L << step.rewardIndex), Updated = request.Now });
        var reward = Grants.Grant(request, member, step.rewardPackageId);
        return Grants.Ok(request, UserDataSections.AttendanceReward, RequestKeys.REWARD_RESULT, reward);
    }

    /// <summary>The record of a player none of whose days has counted yet.</summary>
    public static AttendanceRow FirstRow(GameRules rules, DateTime created)
    {
        var headers = rules.ShortAttendanceHeaders;
        int first = rules.ConstantInt(ConstantsType.ShortTermAttendanceID, 1);
        var header = headers.FirstOrDefault(h => h.attendanceId == first) ?? headers.FirstOrDefault();
        return new AttendanceRow(header?.rewardGroupId ?? 0, 0, 0, 0, 0, -1, created);
    }

    /// <summary>
    /// Counts today for the player when it has not counted yet and returns the record; null while the
    /// attendance is not open to the player.
    /// </summary>
    public static AttendanceRow? Tick(StoreTransaction tx, GameRules rules, MemberRow member, DateTime now)
    {
        long m = member.Profile.MemberIdx;
        if (rules.Unlock(ContentUnlockType.AttendancePopup) is { } gate
            && Math.Max(member.Profile.TrophyScore, tx.GetPlayRecord(m, Zell.UserData.eValueType.BestTrophyScore)) < gate.TargetTrophyScore)
            return null;
        var row = tx.GetAttendance(m) ?? FirstRow(rules, now);
        int today = Grants.Day(now);
        if (row.LastDay >= today) return row;
        var days = rules.ShortAttendance(row.AttendanceId);
        int allDays = days.Aggregate(0, (mask, d) => d.rewardIndex is >= 0 and < 32 ? mask | (1 << d.rewardIndex) : mask);
        if (days.Count > 0 && (row.ShortReward & allDays) == allDays)
            row = row with { AttendanceId = NextShortAttendance(rules, row.AttendanceId), ShortAtt = 1, ShortReward = 0 };
        else
            row = row with { ShortAtt = Math.Min(row.ShortAtt + 1, days.Count == 0 ? int.MaxValue : days.Max(d => d.rewardDay)) };
        row = row with { LongAtt = row.LongAtt == int.MaxValue ? row.LongAtt : row.LongAtt + 1, LastDay = today, Updated = now };
        tx.SetAttendance(m, row);
        return row;
    }

    /// <summary>The reward group of the short-term attendance after the one of <paramref name="groupId"/>, the first after the last.</summary>
    private static int NextShortAttendance(GameRules rules, int groupId)
    {
        var headers = rules.ShortAttendanceHeaders;
        if (headers.Count == 0) return groupId;
        int at = headers.ToList().FindIndex(h => h.rewardGroupId == groupId);
        return headers[(at + 1) % headers.Count].rewardGroupId;
    }
}
