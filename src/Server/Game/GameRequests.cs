/*
 * Assembles the large state replies a client needs: everything at game start, a smaller refresh
 * for the lobby, and the league boards. GameData and LobbyInfo first bring the stored member up to
 * date, then let PlayerSections write the player's own sections and add the parts owned by the
 * event, shop and pass classes. That order matters, because sections written before the update
 * would carry old values. WriteSoloEvents and SoloSlot are static so that EventRewardRequests can
 * write the same solo data after a claim.
 */
using LocalServer.Store;
using Tarnwick.Json;
using Zell.UserData.Inventory;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>The "Game" family: the whole player state, the lobby information, the league ranking and the keep-alive.</summary>
public sealed class GameRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>Rows of a ranking board.</summary>
    public const int RankingBoardSize = 100;

    [Request(QzServiceAddress.GAME.url_requestGameData, Reads = true)]
    public RequestReply GameData(RequestContext request)
    {
        var member = request.Tx.GetMember(request.MemberIdx)!;
        // Runs before the sections are written, so the attendance in this reply can include today.
        AttendanceRequests.Tick(request.Tx, Rules, member, request.Now); // signing in counts the day
        var reply = RequestReply.NewObject();
        PlayerSections.Write(reply, request.Tx, Rules, request.MemberIdx, UserDataSections.All, request.Now);
        reply[RequestKeys.Game.LOGIN_EVENT_POPUP] = EventRewardRequests.LoginEventNotices(request, LoginEventKind.Login);
        reply[RequestKeys.Game.USER_EVENT_POPUP] = EventRewardRequests.LoginEventNotices(request, LoginEventKind.Direct);
        var groups = PlayerSections.EmptyArray();
        // The client gets a list, but it holds just one group: the configured constant, or 1 when
        // the constant is not set.
        groups.Add(Rules.ConstantInt(ConstantsType.CurrentOnboardingTutorialGroupID, 1));
        reply[RequestKeys.Game.TUTORIAL_GROUPID_LIST] = groups;
        reply[RequestKeys.Game.IS_ABTEST_TUTORIALID] = false;
        // Sign-in moves the old LastLogin into BeforeLastLogin before storing the new time, so
        // these two dates are the current and the previous sign-in.
        reply[RequestKeys.Game.MEMBER_INFO] = PlayerSections.ToJson(new Zell.UserData.LastLoginInfo { lastlogin_date = member.LastLogin, before_last_login_date = member.BeforeLastLogin });
        SuperRichRequests.Write(reply, request);
        // the shop: its fixed lists, the tickets and today's two rotations
        ShopRequests.WriteShopLists(reply, request);
        ShopRequests.WriteMonthly(reply, request);
        reply[RequestKeys.Shop.ROTATION_INFO] = ShopRequests.Rotation(request, daily: false);
        reply[RequestKeys.Shop.ROTATION_CRM_INFO] = ShopRequests.Rotation(request, daily: true);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.url_requestLobbyInfo, Reads = true)]
    public RequestReply LobbyInfo(RequestContext request)
    {
        var tx = request.Tx;
        var now = request.Now;
        var member = tx.GetMember(request.MemberIdx)!;
        var mainEvent = LiveSchedule.MainEvent(Rules, now);
        // The stored index tells which schedule the player's EventScore was earned in. A mismatch
        // means another event has started since. With no main event running, the old index and
        // score are left alone.
        if (mainEvent is not null && member.EventScheduleIndex != mainEvent.EventModeScheduleIndex)
        {
            // a new main event starts from zero
            member.EventScheduleIndex = mainEvent.EventModeScheduleIndex;
            member.Profile.EventScore = 0;
            // Saved before PlayerSections.Write below, so the lobby sections are built from the
            // reset member. EventReward relies on this index too and refuses players whose index
            // is not that of the running event.
            tx.UpdateMember(member);
        }

        var reply = RequestReply.NewObject();
        PlayerSections.Write(reply, tx, Rules, request.MemberIdx, UserDataSections.LobbyInfo, now);
        reply[RequestKeys.SERVER_TIME] = now.Ticks;
        var events = PlayerSections.EmptyArray();
        if (mainEvent is not null) events.Add(PlayerSections.ToJson(mainEvent));
        reply[RequestKeys.Game.MAIN_EVENT_LIST] = events;
        WriteSoloEvents(reply, tx, Rules, request.MemberIdx, now);
        EventRewardRequests.WriteRankRewards(reply, tx, Rules, request.MemberIdx, now);
        SuperRichRequests.Write(reply, request);
        reply[RequestKeys.Game.DAILY_MODE_ID] = LiveSchedule.DailyModeGroup(Rules, now);
        // The key is left out of the reply when the player has no boost.
        if (FireStatus(tx, request.MemberIdx) is { } fire) reply[RequestKeys.Game.FIRE_STATUS] = PlayerSections.ToJson(fire);
        reply[RequestKeys.Game.SEASON_SCHEDULE_DATA] = PlayerSections.ToJson(LiveSchedule.Season(Rules, now));
        reply[RequestKeys.Pass.MISSION_PASS_LIST] = PlayerSections.ToJson(PassRequests.MissionPasses(request));
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.GAME.url_requestKeepAlive, Reads = true)]
    public RequestReply KeepAlive(RequestContext request) => RequestReply.Ok(); // serving it renews the session

    /// <summary>
    /// The league ranking: the running season's board (kept in the store as served, so it stands once the season
    /// has ended) with the looks of its first three, and the board the previous season ended with, when one was kept.
    /// </summary>
    [Request(QzServiceAddress.GAME.url_requestLeagueRanking)]
    public RequestReply LeagueRanking(RequestContext request)
    {
        var season = LiveSchedule.Season(Rules, request.Now);
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Game.SEASON_SCHEDULE_DATA] = PlayerSections.ToJson(season);
        var board = new List<RankingData>();
        int rank = 0;
        foreach (var p in request.Tx.TopMembersByTrophy(RankingBoardSize))
        {
            // Stopping at the first score below the season's minimum relies on members arriving
            // highest trophy score first. With a minimum of 100 and scores 150, 120 and 90, the
            // board gets ranks 1 and 2 and the loop ends at 90.
            if (p.TrophyScore < season.min_score) break;
            // Ranks simply count up, so players with equal scores still get different ranks.
            rank++;
            board.Add(new RankingData
            {
                season_id = season.season_id, rank = rank, memberidx = p.MemberIdx, memberName = p.Nickname, score = p.TrophyScore,
                ProfileImage = p.ProfileImage, ProfileFrame = p.ProfileFrame, Nation = p.Nation,
            });
        }
        // The board is stored under its season id each time it is served. A following season finds
        // it through pre_season_id, so what remains of a season is the last board someone
        // requested while it ran.
        request.Tx.SaveSeasonBoard(season.season_id, board);
        reply[RequestKeys.Game.NOW_LEAGUE_RANKING_BOARD] = PlayerSections.ToJson(board);
        reply[RequestKeys.Game.NOW_LEAGUE_RANKER_LIST] = PlayerSections.ToJson(Rankers(request, board));
        var previous = request.Tx.GetSeasonBoard(season.pre_season_id);
        // An empty result means no board was kept for that season, and both previous-season keys
        // are then left out.
        if (previous.Count > 0)
        {
            reply[RequestKeys.Game.PRE_LEAGUE_RANKING_BOARD] = PlayerSections.ToJson(previous);
            reply[RequestKeys.Game.PRE_LEAGUE_RANKER_LIST] = PlayerSections.ToJson(Rankers(request, previous));
        }
        return RequestReply.Ok(reply);
    }

    /// <summary>The looks (main character) of a board's players, in its order: the first three stand on its stage, every row shows its player's fighter.</summary>
    private static List<CharacterData> Rankers(RequestContext request, List<RankingData> board)
    {
        var rankers = new List<CharacterData>();
        foreach (var entry in board)
        {
            var member = request.Tx.GetMember(entry.memberidx);
            // A player who no longer exists, or whose main character is not among their
            // characters, is skipped. The result can therefore be shorter than the board, and the
            // rank copied from the entry, not the list position, ties a look to its row.
            if (member is null) continue;
            if (request.Tx.GetCharacters(entry.memberidx).FirstOrDefault(c => c.CharacterID == member.Profile.MainCharID) is { } look)
            {
                look.rank = entry.rank;
                rankers.Add(look);
            }
        }
        return rankers;
    }

    /// <summary>The on-fire boost the player's current winning streak gives, or none.</summary>
    public FireItemData? FireStatus(StoreTransaction tx, long memberIdx)
    {
        long streak = tx.GetPlayRecord(memberIdx, eValueType.WinningStreakCount);
        int needed = Rules.ConstantInt(ConstantsType.OnFireCondition_WinStack, 3);
        // With 3 wins needed, a streak of 2 gives null and a streak of 3 gives a boost of value 3.
        // A constant of 0 or less turns the boost off instead of giving it to everyone. The streak
        // is a long, so it is capped before the cast to int.
        return needed > 0 && streak >= needed
            ? new FireItemData { Memberidx = memberIdx, type = FireItemType.WinningStreak, value = (int)Math.Min(streak, int.MaxValue) }
            : null;
    }

    /// <summary>This week's solo plays of the player with their claimed steps, each theme's ranking and top ranker, and the challenge entries.</summary>
    public static void WriteSoloEvents(JsonData reply, StoreTransaction tx, GameRules rules, long memberIdx, DateTime now)
    {
        var windows = LiveSchedule.SoloWindows(rules, now);
        var plays = tx.GetSoloPlays(memberIdx);
        var list = new List<SoloEventPlayData>();
        foreach (var w in windows)
        {
            // A play record must match both the web index and the theme, so plays from another
            // week or theme are not shown under this window.
            var play = plays.FirstOrDefault(p => p.WebIndex == w.WebIndex && p.ThemeId == w.ThemeId);
            // Each open window gets an entry, even one the player has not played: score and play
            // count are then 0 and both dates fall back to the window's start.
            list.Add(new SoloEventPlayData
            {
                member_idx = memberIdx, soloWebIndex = w.WebIndex, themeId = (SoloModeType)w.ThemeId, soloModeId = w.Event.SoloEventModeID,
                lastTrophyScore = play?.BestScore ?? 0, playCount = play?.PlayCount ?? 0, eventStartTime = w.Start, eventEndTime = w.End,
                isRewarded = SoloEventRequests.ClaimedSteps(tx, rules, memberIdx, w), rewardGroupId = SoloEventRequests.RewardGroup(rules, w),
                createDate = play?.Created ?? w.Start, updateDate = play?.Updated ?? w.Start,
            });
            int slot = SoloSlot((SoloModeType)w.ThemeId);
            // The window is already in the list at this point; a theme outside A to D only misses
            // the ranking part, which needs a slot to pick its reply key.
            if (slot < 0) continue;
            var ranking = tx.SoloRanking(w.WebIndex, w.ThemeId, RankingBoardSize);
            // An empty ranking writes no rank keys, and the code below can rely on ranking[0]
            // being there.
            if (ranking.Count == 0) continue;
            var rows = ranking.Select((r, i) => new SoloEventRankData
            {
                soloWebIndex = w.WebIndex, themeId = w.ThemeId, soloModeId = w.Event.SoloEventModeID, rank = i + 1, member_idx = r.Profile.MemberIdx,
                nickname = r.Profile.Nickname, trophy_score = r.Score, submit_date = r.When, ProfileImage = r.Profile.ProfileImage,
                ProfileFrame = r.Profile.ProfileFrame, Nation = r.Profile.Nation,
            }).ToList();
            reply[RequestKeys.SoloEvent.SOLO_EVENT_RANK_LIST_KEYS[slot]] = PlayerSections.ToJson(rows);
            var top = ranking[0].Profile;
            var topMember = tx.GetMember(top.MemberIdx);
            // The ranker's look is added only if the top player and their main character are both
            // found; the rank rows above are sent either way.
            if (topMember is not null && tx.GetCharacters(top.MemberIdx).FirstOrDefault(c => c.CharacterID == topMember.Profile.MainCharID) is { } look)
            {
                look.rank = 1;
                reply[RequestKeys.SoloEvent.SOLO_EVENT_RANK_RANKER_INFO_KEYS[slot]] = PlayerSections.ToJson(look);
            }
        }
        reply[RequestKeys.Game.SOLO_EVENT_LIST] = PlayerSections.ToJson(list);

        // A challenge is valid while an open window's theme slot equals the number of its type, so
        // the type values must stay in line with SoloSlot's 0 to 3. The Update type is marked
        // invalid whatever is open.
        var challenges = rules.Challenges.Select(c => new ChallengeMode
        {
            ID = c.ID, type = c.Type, image = c.Image, title = c.Title,
            isValid = c.Type != ChallengeModeType.Update && windows.Any(w => SoloSlot((SoloModeType)w.ThemeId) == (int)c.Type),
        }).ToList();
        reply[RequestKeys.Game.CHALLENGE_MODE_LIST] = PlayerSections.ToJson(challenges);
    }

    /// <summary>The A to D slot of a solo theme (the rank key arrays' index); -1 for another theme.</summary>
    public static int SoloSlot(SoloModeType theme) => theme switch
    {
        SoloModeType.SoloModeA => 0,
        SoloModeType.SoloModeB => 1,
        SoloModeType.SoloModeC => 2,
        SoloModeType.SoloModeD => 3,
        _ => -1,
    };
}
