/*
 * Feeds JSON replies to UserManager.UpdateUserData and NetworkManager.SetEventModeData and checks
 * which state they replace and which they leave alone. The managers come from the Make helper,
 * while the data tables and the TimeManager are reached through static instances, so the tables
 * are released around each test and the clock is set by the tests that read it. Tests that need
 * tier, event or unlock rows build them from inline XML, usually before the reply is applied,
 * because the state looks rows up while it handles the reply. The last tests check
 * EventModeViewModel and the boost end against the server clock and the best trophy score.
 */
using System.Text;
using Tarnwick.Json;
using Zell.Event;
using Zell.Game;
using Zell.UserData.Inventory;
using Zell.Xml;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Services;

namespace Game.Tests.Core;

/// <summary>What the player state and the lobby state keep of replies: achievements, league tier, main events.</summary>
public sealed class LobbyStateTests : HostTest
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so this runs before every
    /// case. Rows left in the static tables by another test class would otherwise decide the tier
    /// or the event titles here.
    /// </summary>
    public LobbyStateTests()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        XmlUtil.ReleaseTables();
    }

    /// <summary>
    /// Releases the tables again so that the rows built here do not reach the next test class, then
    /// lets the host clean up.
    /// </summary>
    public override void Dispose()
    {
        XmlUtil.ReleaseTables();
        base.Dispose();
    }

    /// <summary>
    /// Parses the XML as TContainer and hands the result to the table. The table writes its
    /// complaints into the message, which becomes the failure text, so a bad row stops the test
    /// here and not at a later, unrelated assertion.
    /// </summary>
    private static void Build<TContainer>(IDataTable table, string xml) where TContainer : class
    {
        var message = new StringBuilder();
        Assert.True(table.Build(message, XmlUtil.ParseContainer(typeof(TContainer), new StringReader(xml)), false), message.ToString());
    }

    /// <summary>
    /// Each row gives the lowest score of its tier: 0 to 99 is BackYardRumble, 100 to 299 is
    /// Vantor101, and 300 upwards is StreetBrawler.
    /// </summary>
    private static void BuildTiers() => Build<MainSagaDataContainer>(MainSagaDataTable.Instance, """
        <MainSagaDataTable><MainSagaData>
          <Data ID="1" TrophyScore="0" LeagueTierType="BackYardRumble" />
          <Data ID="2" TrophyScore="100" LeagueTierType="Vantor101" />
          <Data ID="3" TrophyScore="300" LeagueTierType="StreetBrawler" />
        </MainSagaData></MainSagaDataTable>
        """);

    /// <summary>
    /// Holds rows for events 11 and 12 only. TwoEvents also names event 99, which therefore has no
    /// row and shows what happens when the lookup finds nothing.
    /// </summary>
    private static void BuildEvents() => Build<EventModeDataContainer>(EventModeDataTable.Instance, """
        <EventModeDataTable><EventModeData>
          <Data EventMode_ID="11" TitleString="MainEvent_Title_11" AlarmIconName="Icon_Event_11" />
          <Data EventMode_ID="12" TitleString="MainEvent_Title_12" AlarmIconName="Icon_Event_12" />
        </EventModeData></EventModeDataTable>
        """);

    private static JsonData Json(string text) => JsonMapper.ToObject(text)!;

    // ---- player state ----

    [Fact]
    public void The_achievement_list_is_replaced_by_each_reply_that_carries_it()
    {
        var um = Make<UserManager>();
        var created = new DateTime(2026, 3, 1, 8, 0, 0);
        // Dates travel as ticks. The second entry leaves out its member and dates, so an entry may
        // be partial and still be kept.
        um.UpdateUserData(Json($$"""
            {"ACHIEVEMENT_LIST": [
              {"MEMBER_IDX": 9000000001, "ACHV_ID": 501, "ACHV_STATE": 2, "CREATE_DATE": {{created.Ticks}}, "UPDATE_DATE": {{created.AddDays(1).Ticks}}},
              {"MEMBER_IDX": 9000000001, "ACHV_ID": 502, "ACHV_STATE": 0}
            ]}
            """), eUSERDATATYPE.ACHIEVEMENT_LIST);
        var list = um.AchievementDataList;
        Assert.Equal([(501, 2), (502, 0)], list.Select(a => (a.AchievementID, a.AchievementState)));
        Assert.Equal(9000000001L, list[0].Memberidx);
        Assert.Equal((created, created.AddDays(1)), (list[0].CreateDate, list[0].UpdateDate));

        // not flagged, or flagged but absent: kept
        um.UpdateUserData(Json("""{"ACHIEVEMENT_LIST": []}"""), eUSERDATATYPE.USER_DATA);
        // All flags are set here, including the achievement one, but the reply has no such
        // section, so the two entries must survive.
        um.UpdateUserData(Json("""{"USER_DATA": {"TROPHY_SCORE": 5}}"""), (eUSERDATATYPE)UserManager.UserDataTypeAll);
        Assert.Equal(2, um.AchievementDataList.Count);

        // The new list holds only 777. Entries 501 and 502 must be gone, which shows that the
        // reply replaces the list and is not merged into it.
        um.UpdateUserData(Json("""{"ACHIEVEMENT_LIST": [{"ACHV_ID": 777, "ACHV_STATE": 1}]}"""), eUSERDATATYPE.ACHIEVEMENT_LIST);
        Assert.Equal([777], um.AchievementDataList.Select(a => a.AchievementID));
        // a null section is skipped like a missing one; an empty list empties it
        um.UpdateUserData(Json("""{"ACHIEVEMENT_LIST": null}"""), eUSERDATATYPE.ACHIEVEMENT_LIST);
        Assert.Equal([777], um.AchievementDataList.Select(a => a.AchievementID));
        um.UpdateUserData(Json("""{"ACHIEVEMENT_LIST": []}"""), eUSERDATATYPE.ACHIEVEMENT_LIST);
        Assert.Empty(um.AchievementDataList);
    }

    /// <summary>
    /// The rows sit on the edges of the thresholds 0, 100 and 300: 99 is one short of the second
    /// tier and 100 just reaches it. A score below the first threshold still gets the lowest tier,
    /// and one far above the last gets the highest.
    /// </summary>
    [Theory]
    [InlineData(-5, LeagueTierType.BackYardRumble)]
    [InlineData(99, LeagueTierType.BackYardRumble)]
    [InlineData(100, LeagueTierType.Vantor101)]
    [InlineData(300, LeagueTierType.StreetBrawler)]
    [InlineData(99999, LeagueTierType.StreetBrawler)]
    public void The_league_tier_follows_the_profiles_trophy_score(int trophies, LeagueTierType tier)
    {
        BuildTiers();
        var um = Make<UserManager>();
        um.UpdateUserData(Json("{\"USER_DATA\": {\"TROPHY_SCORE\": " + trophies + "}}"), eUSERDATATYPE.USER_DATA);
        Assert.Equal(tier, um.LeagueTierType);
    }

    [Fact]
    public void The_league_tier_changes_only_when_a_profile_arrives()
    {
        var um = Make<UserManager>();
        Assert.Equal(LeagueTierType.BackYardRumble, um.LeagueTierType);
        // A score of 150 would give Vantor101 with the rows of BuildTiers, but the table is still
        // empty at this point.
        um.UpdateUserData(Json("""{"USER_DATA": {"TROPHY_SCORE": 150}}"""), eUSERDATATYPE.USER_DATA);
        Assert.Equal(LeagueTierType.BackYardRumble, um.LeagueTierType); // no tiers built: the lowest

        BuildTiers();
        um.UpdateUserData(Json("""{"USER_DATA": {"TROPHY_SCORE": 320}}"""), eUSERDATATYPE.USER_DATA);
        Assert.Equal(LeagueTierType.StreetBrawler, um.LeagueTierType);

        // other sections, and a profile section that maps to nothing, keep the tier
        um.UpdateUserData(Json("""{"WALLET_DATA": {"walletList": []}}"""), eUSERDATATYPE.WALLET_DATA);
        // The section is flagged and present but null, so there is no score to look up. Treating
        // it as score 0 would drop the tier to BackYardRumble.
        um.UpdateUserData(Json("""{"USER_DATA": null}"""), eUSERDATATYPE.USER_DATA);
        Assert.Equal(LeagueTierType.StreetBrawler, um.LeagueTierType);
    }

    // ---- lobby state ----

    private const string TwoEvents = """
        {"MAIN_EVENT_LIST": [
          {"EventModeScheduleIndex": 7, "EventModeID": 12, "TargetLeagueTierMin": 0, "TargetLeagueTierMax": 20, "StartDate": 638700000000000000, "EndDate": 638800000000000000},
          {"EventModeScheduleIndex": 8, "EventModeID": 99, "EndDate": 638900000000000000}
        ]}
        """;

    /// <summary>
    /// Follows one NetworkManager from before its first reply: the dictionary is null at first,
    /// empty after a reply without events, and filled after a reply with them.
    /// </summary>
    [Fact]
    public void Main_events_become_view_models_in_reply_order_with_the_tables_title_and_icon()
    {
        BuildEvents();
        var nm = Make<NetworkManager>();
        Assert.Null(nm.EventModeViewModelDictionary);
        Assert.Null(nm.MainEventModeData);

        // A reply without an event list still creates the dictionary, so null means that no reply
        // has been handled yet, and empty means that none has brought events.
        nm.SetEventModeData(Json("""{"OTHER": 1}"""));
        Assert.NotNull(nm.EventModeViewModelDictionary);
        Assert.Empty(nm.EventModeViewModelDictionary!);

        nm.SetEventModeData(Json(TwoEvents));
        // The first entry of the reply becomes MainEventModeData, and its TargetLeagueTierMax of
        // 20 is read as the enum value LegendaryLaurex.
        Assert.Equal((7, 12, LeagueTierType.LegendaryLaurex), (nm.MainEventModeData!.EventModeScheduleIndex, nm.MainEventModeData.EventModeID, nm.MainEventModeData.TargetLeagueTierMax));
        var models = nm.EventModeViewModelDictionary![eEventModeType.MainEvent];
        // Event 99 has no table row. It keeps its place in the list, with an empty title and icon,
        // and is not dropped.
        Assert.Equal([(12, "MainEvent_Title_12", "Icon_Event_12"), (99, "", "")], models.Select(m => (m.EventModeID, m.TitleString, m.IconName)));
        Assert.Equal(new DateTime(638800000000000000), models[0].EndTime);
        Assert.All(models, m => Assert.Equal(eEventModeType.MainEvent, m.EventModeType));
    }

    /// <summary>
    /// Covers an empty list, a null list and a reply that carries only another list. None of them
    /// ends the events already running.
    /// </summary>
    [Theory]
    [InlineData("""{"MAIN_EVENT_LIST": []}""")]
    [InlineData("""{"MAIN_EVENT_LIST": null}""")]
    [InlineData("""{"SOLO_EVENT_LIST": []}""")]
    public void A_missing_or_empty_list_keeps_the_running_events(string reply)
    {
        BuildEvents();
        var nm = Make<NetworkManager>();
        nm.SetEventModeData(Json(TwoEvents));
        var models = nm.EventModeViewModelDictionary![eEventModeType.MainEvent];
        nm.SetEventModeData(Json(reply));
        Assert.Equal(12, nm.MainEventModeData!.EventModeID);
        // Checks the instance as well as the content: the list must not be swapped for an equal
        // copy.
        Assert.Same(models, nm.EventModeViewModelDictionary[eEventModeType.MainEvent]);
        Assert.Equal(2, models.Count);
    }

    [Fact]
    public void A_new_list_replaces_the_events_and_refills_the_same_model_list()
    {
        BuildEvents();
        var nm = Make<NetworkManager>();
        nm.SetEventModeData(Json(TwoEvents));
        var models = nm.EventModeViewModelDictionary![eEventModeType.MainEvent];
        // This entry carries only an id and an end date, which is enough to replace both earlier
        // events.
        nm.SetEventModeData(Json("""{"MAIN_EVENT_LIST": [{"EventModeID": 11, "EndDate": 638800000000000000}]}"""));
        Assert.Equal(11, nm.MainEventModeData!.EventModeID);
        // Code that holds the model list sees the new events without fetching it again, because
        // the list is cleared and refilled in place: two models become one.
        Assert.Same(models, nm.EventModeViewModelDictionary[eEventModeType.MainEvent]);
        Assert.Equal(["MainEvent_Title_11"], models.Select(m => m.TitleString));
    }

    /// <summary>
    /// The first row fails inside an entry, the other two have a number or a string where the array
    /// belongs. SetEventModeData must not throw, and must change neither the main event nor the
    /// models.
    /// </summary>
    [Theory]
    [InlineData("""{"MAIN_EVENT_LIST": [{"EventModeID": "twelve"}]}""")]
    [InlineData("""{"MAIN_EVENT_LIST": 5}""")]
    [InlineData("""{"MAIN_EVENT_LIST": "soon"}""")]
    public void An_unreadable_list_keeps_the_running_events(string reply)
    {
        BuildEvents();
        var nm = Make<NetworkManager>();
        nm.SetEventModeData(Json(TwoEvents));
        nm.SetEventModeData(Json(reply));
        Assert.Equal(12, nm.MainEventModeData!.EventModeID);
        Assert.Equal(2, nm.EventModeViewModelDictionary![eEventModeType.MainEvent].Count);
    }

    [Fact]
    public void An_event_is_active_until_its_end_on_the_server_clock()
    {
        var end = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var model = new EventModeViewModel(new MainEventModaData { EventModeID = 11, EndDate = end });
        // Sets the server clock to 11:59:59, one second before the end. The step of one second
        // below then lands exactly on 12:00:00, where the event already counts as over.
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(end.AddSeconds(-1).Ticks);
        Assert.True(model.IsActive);
        Host.Step(1f);
        Assert.False(model.IsActive); // exactly at the end
    }

    /// <summary>
    /// Walks one model through three stages: no unlock row, a row but no player state, and a player
    /// just below and then at the gate. The model is made once, so it must look up the gate and the
    /// score on each read.
    /// </summary>
    [Fact]
    public void An_event_is_locked_below_the_event_gates_trophy_score()
    {
        var model = new EventModeViewModel(new MainEventModaData { EventModeID = 11 });
        Assert.Equal(-1, model.UnLockScore); // no gate row: never locked
        Assert.False(model.IsLockEvent);

        Build<ContentUnlockDataContainer>(ContentUnlockDataTable.Instance, """
            <ContentUnlockDataTable><ContentUnlockData>
              <Data ContentUnlockID="1" ContentUnlockType="EventMode" TargetTrophyScore="500" />
              <Data ContentUnlockID="2" ContentUnlockType="EventMode" TargetTrophyScore="9000" />
            </ContentUnlockData></ContentUnlockDataTable>
            """);
        Assert.Equal(500, model.UnLockScore); // the first row of the feature
        Assert.True(model.IsLockEvent); // no player state yet: best score 0

        var um = Make<UserManager>();
        // The Value of this record is the score the gate compares. 499 is still locked and 500 is
        // open, so reaching the target is enough.
        um.UpdateUserData(Json("""{"USER_RECORD_LIST": [{"Type": 3, "SubType": 1, "Parameter": 0, "Value": 499}]}"""), eUSERDATATYPE.USER_RECORD_LIST);
        Assert.True(model.IsLockEvent);
        um.UpdateUserData(Json("""{"USER_RECORD_LIST": [{"Type": 3, "SubType": 1, "Parameter": 0, "Value": 500}]}"""), eUSERDATATYPE.USER_RECORD_LIST);
        Assert.False(model.IsLockEvent);
    }

    [Theory]
    [InlineData(FireItemType.FireTime, true)]
    [InlineData(FireItemType.FireCount, false)]
    [InlineData(FireItemType.WinningStreak, false)]
    public void Only_a_timed_boost_sets_the_boost_end(FireItemType type, bool sets)
    {
        var nm = Make<NetworkManager>();
        var earlier = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Sets a known end first, so that a boost type that leaves the end alone can be told from
        // one that writes it.
        TimeManager.Instnace.SetFireEndDate(earlier);
        var end = new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Utc);
        nm.FireItemData = new FireItemData { type = type, value = 3, end_time = end };
        Assert.Equal(sets ? end : earlier, TimeManager.Instnace.FireEndDate);
        // Clearing the item removes the data but not the boost end, which keeps whatever the
        // assignment before left there.
        nm.FireItemData = null;
        Assert.Null(nm.FireItemData);
        Assert.Equal(sets ? end : earlier, TimeManager.Instnace.FireEndDate);
    }
}
