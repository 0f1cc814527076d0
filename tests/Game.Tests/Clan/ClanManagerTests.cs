/*
 * Fills a `ClanManager` by hand with the rows a server reply would carry and checks what it then
 * answers, beside the static field checks of `Popup_CreateClan`. The constructor sets the server
 * clock to `Now` and makes the player and the manager; tests then express their dates as offsets
 * from `Now`. For the chat, the setters only supply the separate kinds, and `SetClanChatList` has
 * to be called after them to build the merged list that is read. Tests that work on the manager's
 * state enter the host first and stay in it to their end.
 */
using Game.Tests.MatchEntry;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.Clan;
using Tessel.Services;
using Tessel.UI.Notices;

namespace Game.Tests.Clan;

/// <summary>
/// The clan's state as the replies fill it and the questions the screens ask of it, over the authored tables:
/// text limits counted in UTF-16 units, the founding form's field rules, the mission step open for the clan's
/// score, the chat's kinds merged in creation order, the member order, and the re-join wait.
/// </summary>
public sealed class ClanManagerTests : MatchEntryTest
{
    /// <summary>
    /// A fixed UTC instant, so that an offset of a second or a minute falls on the same side of a
    /// limit in each run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly ClanManager _clans;

    public ClanManagerTests()
    {
        // The clock is set before the manager is made, and has to agree with `Now`, because the
        // event, take and re-join rules compare stored dates with server time.
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(Now.Ticks);
        Player(trophies: 1600);
        Data.GameObject.AddComponent<NotificationIconManager>();
        _clans = ClanManager.GetOrCreate();
    }

    /// <summary>
    /// The limit itself still passes: two letters and a surrogate pair make 2 + 2 = 4 units, too
    /// long for 3 but not for 4, and 0 units are not past a limit of 0.
    /// </summary>
    public static TheoryData<string, string, int, bool> MessageLimits => new()
    {
        { "three units of three pass", "abc", 3, false },
        { "four units of three are too long", "abcd", 3, true },
        { "an emoticon of a surrogate pair counts two", "ab\U0001F600", 3, true },
        { "the same text passes a limit of four", "ab\U0001F600", 4, false },
        { "an empty text is never too long", "", 0, false },
    };

    /// <summary>
    /// The two booleans are compared inside `Assert.True` so that the row's name can be given as
    /// the failure message. The other theories here do the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(MessageLimits))]
    public void A_text_is_too_long_only_past_the_limit_in_utf16_units(string name, string text, int max, bool tooLong) =>
        Assert.True(tooLong == ClanManager.CheckMessageLimit(text, max), name);

    /// <summary>
    /// Both ends are included. An emoticon seen as one character passes because it is two units,
    /// and six of them already fill the twelve.
    /// </summary>
    public static TheoryData<string, string, bool> ClanNames => new()
    {
        { "one unit is too short", "a", false },
        { "two units pass", "ab", true },
        { "twelve units pass", "abcdefghijkl", true },
        { "thirteen units are too long", "abcdefghijklm", false },
        { "one emoticon is two units", "\U0001F600", true },
        { "six emoticons are twelve units", string.Concat(Enumerable.Repeat("\U0001F600", 6)), true },
        { "an empty name", "", false },
    };

    [Theory]
    [MemberData(nameof(ClanNames))]
    public void A_clan_name_passes_at_two_to_twelve_utf16_units(string name, string clanName, bool passes) =>
        Assert.True(passes == Popup_CreateClan.IsNameLengthValid(clanName), name);

    /// <summary>
    /// Stricter than a default integer parse, which would take "+5". The last row is past
    /// 2147483647, the largest int, and must be refused rather than throw.
    /// </summary>
    public static TheoryData<string, string, bool> RequiredScores => new()
    {
        { "zero", "0", true },
        { "a plain number", "1500", true },
        { "a negative number", "-1", false },
        { "letters", "abc", false },
        { "digits and letters", "12a", false },
        { "an empty text", "", false },
        { "a sign in front", "+5", false },
        { "more than an int holds", "99999999999", false },
    };

    [Theory]
    [MemberData(nameof(RequiredScores))]
    public void A_required_score_is_a_decimal_integer_of_at_least_zero(string name, string text, bool valid) =>
        Assert.True(valid == Popup_CreateClan.IsRequiredScoreValid(text), name);

    /// <summary>
    /// Puts a running event in place with one status row per member. Member 7 is the player, so the
    /// steps in that row decide what is already taken, while the scores of all rows are added up.
    /// </summary>
    private void Event(params (long Member, int Score, int[] Taken)[] statuses)
    {
        // The window runs from a day before `Now` to six days after it, so the event counts as
        // running; its ID picks the authored steps.
        _clans.MyClanEventSchedule = new ClanEventSchedule { EventModeScheduleIndex = 1, EventModeID = 1, StartDate = Now.AddDays(-1), EndDate = Now.AddDays(6) };
        _clans.MyClanEventStatusList = statuses.Select(s => new ClanMemberEventStatus { MemberIdx = s.Member, Score = s.Score, TakeRewadList = [.. s.Taken] }).ToList();
    }

    /// <summary>The authored clan event 1 has steps at 500, 1500, 3000 and 5000.</summary>
    public static TheoryData<string, int, int, int[], bool> MissionSteps => new()
    {
        { "the clan's score reaches a step the player has not taken", 200, 400, [], true },
        { "the clan is one short of the first step", 200, 299, [], false },
        { "the player's own score is below the step but the clan's is not", 10, 1490, [], true },
        { "the reached step is taken, the next is out of reach", 600, 400, [500], false },
        { "a later reached step is open after the first is taken", 1000, 600, [500], true },
        { "every reached step is taken", 2000, 1200, [500, 1500, 3000], false },
    };

    /// <summary>
    /// The sum of both scores is held against the steps. 200 + 299 = 499 misses 500; 1000 + 600 =
    /// 1600 opens 1500 though 500 is taken; 2000 + 1200 = 3200 has passed three steps, all taken,
    /// and 5000 is out of reach.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissionSteps))]
    public void A_mission_step_is_claimable_for_the_clan_score_until_the_player_took_it(string name, int mine, int mate, int[] taken, bool claimable)
    {
        using var _ = Host.Enter();
        Event((7, mine, taken), (8, mate, []));
        Assert.True(claimable == _clans.CanTakeClanMissionReward(), name);
        Assert.Equal(mine + mate, _clans.MyClanEventScore);
    }

    [Fact]
    public void Without_a_running_event_no_step_is_claimable_and_no_event_runs()
    {
        using var _ = Host.Enter();
        // A score of 9000 is past the last authored step, so only the missing schedule can keep
        // the reward shut.
        _clans.MyClanEventStatusList = [new ClanMemberEventStatus { MemberIdx = 7, Score = 9000 }];
        Assert.False(_clans.CanTakeClanMissionReward());
        Assert.False(_clans.IsClanEventRunning);
    }

    /// <summary>
    /// `minutes` counts from `Now`, negative for earlier. As the chat test shows, type 0 is a
    /// message, 1 an emoji, 2 a member joining, 3 and 4 a member leaving and 5 a new clan master;
    /// the last four come out as `ClanManagement`.
    /// </summary>
    private static ClanChat Line(int type, long member, string nick, int minutes, string? text = null) =>
        new() { ChatType = type, MemberIdx = member, Nickname = nick, ChatMessage = text, CreateDate = Now.AddMinutes(minutes) };

    private static ClanMemberInfo Member(long idx, int trophies, string nick) => new() { MemberIdx = idx, TrophyScore = trophies, Nickname = nick };

    [Fact]
    public void The_chat_merges_lines_asks_donations_and_requests_strictly_by_creation_time()
    {
        using var _ = Host.Enter();
        // Member 7 is the clan master, which is what marks Kim's emoji as a master's message in
        // the last check.
        _clans.UserClanInfo = new ClanProfile { ClanIdx = 3, ClanMasterMemberIdx = 7 };
        // The reward and donation rows below carry only a member index, so their nicknames come
        // from this list. Park and Choi are not in it: their names travel with their own rows.
        _clans.ClanMemeberList = [Member(7, 1600, "Kim"), Member(8, 1700, "Lee")];
        _clans.SetClanChat([Line(0, 8, "Lee", 1, "hello"), Line(1, 7, "Kim", 5, "400001"), Line(2, 8, "Lee", -10), Line(3, 9, "Park", -5), Line(4, 9, "Park", -4), Line(5, 8, "Lee", -3)]);
        _clans.SetClanJoinMessage([new ClanJoinRequest { MemberIdx = 10, Nickname = "Choi", CreateDate = Now.AddMinutes(2) }]);
        // The second list holds the indexes of asks already helped. It contains 51, so this ask
        // reports `IsGivenHelp`.
        _clans.SetClanDailyRewardViewModel([new ClanDailyReward { ClanDailyRewardIdx = 51, MemberIdx = 8, RewardIdx = 1, CreateDate = Now.AddMinutes(3) }], [51]);
        _clans.SetGloveDonateList([new ClanGloveDonation { ClanGloveDonateIdx = 61, MemberIdx = 7, GloveId = 1000, CreateDate = Now.AddMinutes(4) }]);
        _clans.SetClanChatList();

        var kinds = _clans.ClanChatList!.Select(e => (e.ChatType, e.NickName ?? string.Empty)).ToArray();
        // Expected by creation minute: -10, -5, -4, -3, 1, 2, 3, 4, 5. The emoji was given second
        // in its own list yet comes last, after entries of three other kinds.
        Assert.Equal(new[]
        {
            (ClanManager.eClanChatType.ClanManagement, "Lee"), (ClanManager.eClanChatType.ClanManagement, "Park"), (ClanManager.eClanChatType.ClanManagement, "Park"),
            (ClanManager.eClanChatType.ClanManagement, "Lee"), (ClanManager.eClanChatType.Message, "Lee"), (ClanManager.eClanChatType.ClanJoinMessage, "Choi"),
            (ClanManager.eClanChatType.DailyReward, "Lee"), (ClanManager.eClanChatType.GloveDonate, "Kim"), (ClanManager.eClanChatType.Emoji, "Kim"),
        }, kinds);
        // These lines were given no text, so the wording is made from the type and the nickname.
        var notices = _clans.ClanChatList!.OfType<ClanChatMessageInfo>().Where(e => e.ChatType == ClanManager.eClanChatType.ClanManagement).Select(e => e.ChatMessage ?? string.Empty).ToArray();
        Assert.Equal(["Lee joined the clan.", "Park left the clan.", "Park left the clan.", "Lee is the new clan master."], notices);
        Assert.True(_clans.ClanChatList!.OfType<ClanDailyRewardInfo>().Single().IsGivenHelp);
        Assert.True(_clans.ClanChatList!.OfType<ClanChatMessageInfo>().Single(e => e.ChatType == ClanManager.eClanChatType.Emoji).IsClanMasterMessage);
    }

    [Fact]
    public void A_reply_without_a_kind_keeps_it_and_an_empty_list_empties_it()
    {
        using var _ = Host.Enter();
        _clans.SetClanChat([Line(0, 8, "Lee", 1, "one"), Line(0, 8, "Lee", 2, "two")]);
        _clans.SetClanChatList();
        // Null stands for a reply that says nothing about the chat, so both lines survive the
        // rebuild; only the empty list further down clears them.
        _clans.SetClanChat(null);
        _clans.SetClanChatList();
        Assert.Equal(2, _clans.ClanChatList!.Count);
        _clans.SetClanChat([]);
        _clans.SetClanChatList();
        Assert.Empty(_clans.ClanChatList!);
    }

    /// <summary>
    /// Both conditions are needed: the flag has to be set and the take time has to lie behind the
    /// server clock. The last row has a past time but no flag.
    /// </summary>
    public static TheoryData<string, bool, int, bool> TakenFlags => new()
    {
        { "taken an hour ago", true, -60, true },
        { "marked taken with a take time still to come", true, 60, false },
        { "not taken", false, -60, false },
    };

    [Theory]
    [MemberData(nameof(TakenFlags))]
    public void An_ask_or_a_donation_counts_as_taken_only_once_its_take_time_has_passed(string name, bool isTake, int minutes, bool taken)
    {
        using var _ = Host.Enter();
        _clans.ClanMemeberList = [Member(8, 1700, "Lee")];
        // The ask and the donation get the same flag and time, so a difference between the two
        // rules would fail one of the checks.
        _clans.SetClanDailyRewardViewModel([new ClanDailyReward { ClanDailyRewardIdx = 1, MemberIdx = 8, IsTake = isTake, TakeDate = Now.AddMinutes(minutes) }], null);
        _clans.SetGloveDonateList([new ClanGloveDonation { ClanGloveDonateIdx = 2, MemberIdx = 8, IsTake = isTake, TakeDate = Now.AddMinutes(minutes) }]);
        _clans.SetClanChatList();
        Assert.True(taken == _clans.ClanChatList!.OfType<ClanDailyRewardInfo>().Single().IsTakenDailyReward, name);
        Assert.True(taken == _clans.ClanChatList!.OfType<ClanGloveDonateInfo>().Single().IsTakenGloveDonateItem, name);
    }

    [Fact]
    public void An_ask_by_somebody_missing_from_the_member_list_keeps_only_its_kind_and_sorts_first()
    {
        using var _ = Host.Enter();
        // Without a member list the ask's owner cannot be looked up, so index, name and creation
        // time stay at their defaults. `DateTime.MinValue` then sorts the ask ahead of a line from
        // half an hour ago, although its row was created at `Now`.
        _clans.ClanMemeberList = null;
        _clans.SetClanChat([Line(0, 8, "Lee", -30, "early")]);
        _clans.SetClanDailyRewardViewModel([new ClanDailyReward { ClanDailyRewardIdx = 1, MemberIdx = 8, HelpCount = 1, CreateDate = Now }], null);
        _clans.SetClanChatList();
        var first = Assert.IsType<ClanDailyRewardInfo>(_clans.ClanChatList![0]);
        Assert.Equal((0L, (string?)null, DateTime.MinValue), (first.ChatUserMemberIndex, first.NickName, first.CreateTime));
    }

    [Fact]
    public void Members_sort_by_trophies_and_a_tie_puts_the_higher_member_index_first()
    {
        using var _ = Host.Enter();
        // Given unsorted and read back in order with no call between. Member 9 leads with 2000
        // trophies, and at 1000 each member 5 comes before member 3.
        _clans.ClanMemeberList = [Member(3, 1000, "c"), Member(9, 2000, "i"), Member(5, 1000, "e")];
        Assert.Equal([9L, 5L, 3L], _clans.ClanMemeberList!.Select(m => m.MemberIdx));
    }

    /// <summary>
    /// The wait works out at 86400 seconds, one day from the withdrawal. At exactly a day its end
    /// equals `Now` and joining is still refused; one second more lets the player in.
    /// </summary>
    public static TheoryData<string, int, bool> RejoinWaits => new()
    {
        { "the wait has passed a second ago", -86401, true },
        { "the wait ends at this very instant", -86400, false },
        { "the player left an hour ago", -3600, false },
    };

    [Theory]
    [MemberData(nameof(RejoinWaits))]
    public void The_rejoin_wait_holds_until_strictly_after_its_end(string name, int withdrawnSeconds, bool canJoin)
    {
        using var _ = Host.Enter();
        _clans.MyClanMemberInfo = new ClanMemberInfo { MemberIdx = 7, WithdrawDate = Now.AddSeconds(withdrawnSeconds) };
        Assert.True(canJoin == _clans.CanJoinClan(), name);
    }

    [Fact]
    public void Without_a_membership_the_player_can_always_join()
    {
        using var _ = Host.Enter();
        _clans.MyClanMemberInfo = null;
        // The earliest possible date serves as the end of a wait that does not exist, so it
        // already lies in the past.
        Assert.Equal(DateTime.MinValue, _clans.ClanReJoinTime);
        Assert.True(_clans.CanJoinClan());
    }

    [Fact]
    public void A_banned_word_check_refuses_an_empty_text_outright()
    {
        using var _ = Host.Enter();
        // True means the text is refused, not that a banned word was found in it: empty and null
        // give the same answer.
        Assert.True(_clans.Rules.IsBanned(string.Empty));
        Assert.True(_clans.Rules.IsBanned(null));
        Assert.False(_clans.Rules.IsBanned("a friendly clan"));
    }

    [Fact]
    public void Joining_sets_the_join_red_dot_once_and_leaving_deletes_it()
    {
        using var _ = Host.Enter();
        var dots = NotificationIconManager.Instance!;
        string key = dots.SetNotificationKey(eIconType.Clan, [NotificationKeys.FORMAT_CLAN_JOIN_ACCEPT]);
        // Going from no clan to a clan is what raises the flag. The later write finds a clan
        // already set, so a dot the player has cleared stays cleared.
        _clans.UserClanInfo = new ClanProfile { ClanIdx = 3 };
        Assert.True(dots.GetKeyValue(key));
        dots.RemoveBoolKey(key);
        _clans.UserClanInfo = new ClanProfile { ClanIdx = 3 };
        Assert.False(dots.GetKeyValue(key)); // cleared as a flag: writing the clan again does not bring it back
        _clans.UserClanInfo = null;
        // `HasKey` asks for more than a false value: after leaving, the key itself must be gone.
        Assert.False(dots.HasKey(key));
    }
}
