using LocalServer.Store;
using Zell.Advertisement;
using Zell.Achievement;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The sections of a player's claims and progress as the client maps them, read from the store: claimed
/// trophy-road, event and season-event steps, achievements and album pages (each a claim of the reward
/// claims table under its own key), today's advert views, the older achievements, the invitation levels and
/// the attendance record. Null for any other section.
/// </summary>
public static class ProgressSections
{
    public static string SagaClaim(int id) => "saga:" + GameServer.Text(id);

    public static string EventClaim(int scheduleIndex, int score) => $"event:{GameServer.Text(scheduleIndex)}:{GameServer.Text(score)}";

    public static string EventSagaClaim(int seasonId, int groupId, int score) =>
        $"eventsaga:{GameServer.Text(seasonId)}:{GameServer.Text(groupId)}:{GameServer.Text(score)}";

    public static string AchievementClaim(int id) => "achv:" + GameServer.Text(id);

    public static string PageClaim(int albumId, int pageId) => $"page:{GameServer.Text(albumId)}:{GameServer.Text(pageId)}";

    public static string AlbumClaim(int albumId) => "album:" + GameServer.Text(albumId);

    public static string InviteClaim(int level) => "invite:" + GameServer.Text(level);

    public static object? Read(eUSERDATATYPE section, StoreTransaction tx, GameRules rules, MemberRow member, DateTime now)
    {
        long m = member.Profile.MemberIdx;
        return section switch
        {
            eUSERDATATYPE.SAGA_REWARD_INFO => Claimed(tx, m, "saga:", (key, when) => new GameRewardData { Memberidx = m, Id = Number(key, 1), Reward = true, SubmitDate = when }),
            eUSERDATATYPE.EVENT_REWARD_INFO => Claimed(tx, m, $"event:{GameServer.Text(member.EventScheduleIndex)}:",
                (key, when) => new GameRewardData { Memberidx = m, Id = member.EventScheduleIndex, score = Number(key, 2), Reward = true, SubmitDate = when }),
            eUSERDATATYPE.SEASON_EVENT_SAGA_REWARD_INFO => Claimed(tx, m, $"eventsaga:{GameServer.Text(LiveSchedule.Season(rules, now).season_id)}:",
                (key, when) => new GameRewardData { Memberidx = m, Id = Number(key, 2), score = Number(key, 3), Reward = true, SubmitDate = when }),
            eUSERDATATYPE.NEW_ACHV_REWARD_LIST => Claimed(tx, m, "achv:", (key, when) => new NewAchvRewardData { member_idx = m, achv_id = Number(key, 1), submit_date = when }),
            eUSERDATATYPE.ALBUM_LIST => Claimed(tx, m, "page:",
                (key, when) => new AlbumData { Memberidx = m, AlbumID = Number(key, 1), PageID = Number(key, 2), IsRewarded = true, SubmitDate = when }),
            eUSERDATATYPE.AD_INFO_LIST => tx.GetAdViewsOfDay(m, Grants.Day(now)).Select(v => new AdvertisementInfo { AdID = v.AdId, RewardCount = v.Count }).ToList(),
            eUSERDATATYPE.ACHIEVEMENT_LIST => tx.GetAchievements(m).Select(a => new AchievementStatus
            {
                Memberidx = m, AchievementID = a.AchievementId, AchievementState = a.State, CreateDate = a.Created, UpdateDate = a.Updated,
            }).ToList(),
            eUSERDATATYPE.INVITE_FRIEND_REWARD_LIST => Invitations(tx, m),
            eUSERDATATYPE.ATTENDANCE_DATA => Attendance(tx, rules, member),
            eUSERDATATYPE.USER_DATA => Profile(tx, rules, member, now),
            _ => null,
        };
    }

    /// <summary>The profile with today's victory boxes: how many were opened and whether one can be now.</summary>
    private static ProfileData Profile(StoreTransaction tx, GameRules rules, MemberRow member, DateTime now)
    {
        var p = member.Profile;
        p.VictoryBoxOpenCnt = VictoryBoxRequests.OpenedToday(tx, p.MemberIdx, now);
        p.victoryBoxOpen = p.VictoryPoint >= rules.ConstantInt(ConstantsType.TargetVictoryPointForClaimVictoryBoxReward, 10)
            && p.VictoryBoxOpenCnt < rules.ConstantInt(ConstantsType.DailyLimit_ClaimVictoryBoxReward, 3);
        return p;
    }

    private static List<T> Claimed<T>(StoreTransaction tx, long m, string prefix, Func<string, DateTime, T> make) =>
        tx.GetClaims(m, prefix).Select(c => make(c.Key, c.When)).ToList();

    /// <summary>The number at a position of a claim key ("kind:a:b").</summary>
    private static int Number(string key, int position)
    {
        var parts = key.Split(':');
        return position < parts.Length && int.TryParse(parts[position], System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    /// <summary>
    /// One entry per friend the player invited, rewarded when its level was claimed. Levels count from 1, as the
    /// game reads them: the L-th friend to join is level L.
    /// </summary>
    private static List<FriendRewardData> Invitations(StoreTransaction tx, long m)
    {
        var invitees = tx.GetInvitees(m);
        var list = new List<FriendRewardData>(invitees.Count);
        for (int i = 0; i < invitees.Count; i++)
        {
            int level = i + 1;
            var claim = tx.GetClaims(m, InviteClaim(level)).FirstOrDefault(c => c.Key == InviteClaim(level));
            list.Add(new FriendRewardData
            {
                Memberidx = m, InvitedCnt = level, is_rewarded = claim.Key is not null, friend_member_idx = invitees[i].Invitee,
                RewardDate = claim.When, SubmitDate = invitees[i].When,
            });
        }
        return list;
    }

    private static AttendanceData Attendance(StoreTransaction tx, GameRules rules, MemberRow member)
    {
        var row = tx.GetAttendance(member.Profile.MemberIdx) ?? AttendanceRequests.FirstRow(rules, member.Profile.SubmitDate);
        return new AttendanceData
        {
            MemberIdx = member.Profile.MemberIdx, attendance_id = rules.ShortAttendanceIdOf(row.AttendanceId), shortterm_att = row.ShortAtt, shortterm_reward = row.ShortReward,
            longterm_att = row.LongAtt, longterm_reward = (int)(row.LongReward & 0xFFFFFFFF),
            longterm_reward_exp = LongTermBeyondMask(rules, row), last_update = row.Updated,
        };
    }

    /// <summary>The claim state of long-term steps whose index does not fit the 32-bit mask.</summary>
    private static List<AttendanceLongTermExp> LongTermBeyondMask(GameRules rules, AttendanceRow row) =>
        rules.LongAttendance.Where(s => s.rewardIndex >= 32 && s.rewardIndex < 64)
            .Select(s => new AttendanceLongTermExp { rewardIndex = s.rewardIndex, rewardYN = (row.LongReward & (1L << s.rewardIndex)) != 0 }).ToList();
}
