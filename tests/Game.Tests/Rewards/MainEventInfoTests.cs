/*
 * Builds a small event table from XML and compares the mission rows that MainEventInfo derives for
 * one event id with the expected ones. An event leads to its missions through its mission group
 * id, and the point icon comes from the event's row while the mission icon, text key and points
 * come from the mission's row.
 */
using Game.Tests.Content;
using Tessel.Screens.Rewards.Events;
using Zell.Event;

namespace Game.Tests.Rewards;

/// <summary>The rows of the main event's mission list: the event's own mission group in table order, each with its icon, text key, the event's point icon and points.</summary>
public sealed class MainEventInfoTests : ContentTestBase
{
    /// <summary>
    /// The row of group 20 stands between rows of group 10, so a list that took neighbours instead
    /// of filtering by group would fail. Group 30 has no mission rows, event 2 has no point icon
    /// and the last mission has no icon of its own.
    /// </summary>
    private const string Table = """
        <EventModeDataTable>
          <EventModeData>
            <Data EventMode_ID="1" UI_Type="BEAR_BONANZA" EventModeMissionGroupID="10" EventPointSpriteName="Icon_Point_Bear" />
            <Data EventMode_ID="2" UI_Type="BOX_IT_UP" EventModeMissionGroupID="20" />
            <Data EventMode_ID="3" UI_Type="LAUREX" EventModeMissionGroupID="30" EventPointSpriteName="Icon_Point_Lx" />
          </EventModeData>
          <EventModeMissionData>
            <Data EventModeMissionGroupID="10" EventModeMissionType="GetStarPoint" RewardEventScoreValue="20" DescText="Desc_10_1" EventModeMissionSpriteName="Icon_Star" />
            <Data EventModeMissionGroupID="20" EventModeMissionType="WinOnFire" RewardEventScoreValue="99" DescText="Desc_20_1" EventModeMissionSpriteName="Icon_Fire" />
            <Data EventModeMissionGroupID="10" EventModeMissionType="UseSubSkill" RewardEventScoreValue="60" DescText="Desc_10_2" EventModeMissionSpriteName="Icon_Skill" />
            <Data EventModeMissionGroupID="10" EventModeMissionType="WinOnFire" RewardEventScoreValue="5" DescText="Desc_10_3" />
          </EventModeMissionData>
        </EventModeDataTable>
        """;

    /// <summary>Name; event id; the rows as icon, text key, point icon, points.</summary>
    public static TheoryData<string, int, string[]> Events => new()
    {
        { "its own group only, in table order, a missing icon left empty", 1,
            ["Icon_Star|Desc_10_1|Icon_Point_Bear|20", "Icon_Skill|Desc_10_2|Icon_Point_Bear|60", "|Desc_10_3|Icon_Point_Bear|5"] },
        { "an event without a point icon", 2, ["Icon_Fire|Desc_20_1||99"] },
        { "an event whose group has no missions", 3, [] },
        { "an event not in the table", 7, [] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_lists_the_missions_of_its_group(string name, int eventId, string[] rows)
    {
        _ = name;
        // The build is asserted first, so XML that fails to load shows up here and not as an empty
        // list, which is a valid result for events 3 and 7.
        Assert.True(BuildOk<EventModeDataContainer>(EventModeDataTable.Instance, Table));
        // Joining the fields with bars keeps an empty one visible: the mission without an icon
        // reads "|Desc_10_3|Icon_Point_Bear|5".
        Assert.Equal(rows, MainEventInfo.MissionRows(EventModeDataTable.Instance, eventId).Select(r => $"{r.MissionSprite}|{r.DescKey}|{r.PointSprite}|{r.Points}"));
    }
}
