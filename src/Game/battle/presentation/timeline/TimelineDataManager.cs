namespace Tessel.Battle.Presentation.Timeline;

/// <summary>
/// The battle's section lists: for each side and mode, the alternative sections of every timeline kind, each a
/// start time in the current director's timeline. Filled from the timelines the battle builds in code.
/// </summary>
public sealed class TimelineDataManager : Component
{
    /// <summary>One kind's alternative sections in one list.</summary>
    public sealed class TimelineData
    {
        public eTimelineType TimelineType;
        public readonly List<Data> DataList = new();

        /// <summary>One section: a label for the designers, where it starts, and the kind it makes current.</summary>
        public readonly record struct Data(string Name, float Time, eTimelineType TimelineType);
    }

    public readonly List<TimelineData> PlayerTimelineData = new();
    public readonly List<TimelineData> OpponentTimelineData = new();
    public readonly List<TimelineData> PVETimelineData = new();
    public readonly List<TimelineData> NightmareModeTimelineData = new();

    /// <summary>Fills the four lists from the section layout of <see cref="MatchTimelines"/>.</summary>
    public void FillFromLayout()
    {
        Fill(PlayerTimelineData, MatchTimelines.PlayerBase);
        Fill(OpponentTimelineData, MatchTimelines.OpponentBase);
        Fill(PVETimelineData, MatchTimelines.PlayerBase);
        Fill(NightmareModeTimelineData, MatchTimelines.PlayerBase);
    }

    private static void Fill(List<TimelineData> list, float sideBase)
    {
        list.Clear();
        for (int k = 0; k < TimelineKinds.Count; k++)
        {
            var type = (eTimelineType)k;
            var data = new TimelineData { TimelineType = type };
            data.DataList.Add(new TimelineData.Data(type.ToString(), sideBase + MatchTimelines.SectionStart(type), type));
            list.Add(data);
        }
    }
}
