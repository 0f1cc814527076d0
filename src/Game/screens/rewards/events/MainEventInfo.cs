using Zell.Event;
using Tessel.Screens.Rewards.Passes;

namespace Tessel.Screens.Rewards.Events;

/// <summary>What one mission row of the main event shows: its icon, its description key, the event's point icon and the points it pays.</summary>
public readonly record struct MainEventMissionRow(string MissionSprite, string DescKey, string PointSprite, int Points);

/// <summary>
/// The running main event's missions, one row each in table order: what to do and how many event points it pays.
/// Filled from the event's mission group when it is built; with no running event it stays empty.
/// </summary>
public sealed class MainEventInfo : Component
{
    public UIGrid? _missionGrid;
    public readonly List<MainEventMissionInfo> Rows = new();

    /// <summary>The rows of an event's missions, in table order; none for an unknown event.</summary>
    public static List<MainEventMissionRow> MissionRows(EventModeDataTable events, int eventModeID)
    {
        var rows = new List<MainEventMissionRow>();
        if (events.GetEventModeData(eventModeID) is not { } data) return rows;
        string point = TableManager.GetEventModeSpriteName(eventModeID);
        foreach (var m in events.GetEventModeMissionDataList(data.EventModeMissionGroupID))
            rows.Add(new MainEventMissionRow(m.EventModeMissionSpriteName ?? string.Empty, m.Desc ?? string.Empty, point, m.RewardEventScoreValue));
        return rows;
    }

    /// <summary>Builds one row per mission of the running event, once.</summary>
    public void Fill()
    {
        if (Rows.Count > 0 || _missionGrid is null || _event.Running is not { } running) return;
        var missions = MissionRows(_eventTable.Value, running.EventModeID);
        for (int i = 0; i < missions.Count; i++)
        {
            var row = MainEventMissionInfo.Build(_missionGrid.GameObject.Node(), "Mission" + i);
            row.Set(missions[i]);
            Rows.Add(row);
        }
        _missionGrid.Reposition();
    }

    public const int Width = 560, RowHeight = 84;

    // what the mission list uses, from the host it is made on
    private readonly MainEventProgress _event = new();
    private readonly UsesTable<EventModeDataTable> _eventTable = new();

    /// <summary>The list under <paramref name="parent"/>: a grid of rows, the first row's centre at <paramref name="top"/>.</summary>
    public static MainEventInfo Build(UINode parent, string name, float top)
    {
        parent.Child(name).Keep(out GameObject go);
        var info = go.AddComponent<MainEventInfo>();
        go.Node().Grid("Grid", Width, RowHeight, maxPerLine: 1, y: top).Keep(out GameObject grid);
        info._missionGrid = grid.GetComponent<UIGrid>();
        return info;
    }
}

/// <summary>One mission of the main event: its icon, what to do, and the event points it pays beside the event's point icon.</summary>
public sealed class MainEventMissionInfo : Component
{
    public readonly List<UISprite> _missionIcons = new();
    public UILabel? _descLabel;
    public readonly List<UISprite> _pointIcons = new();
    public UILabel? _pointLabel;

    /// <summary>The atlas of the content's sprite names.</summary>
    public const string ContentAtlas = "Content";

    // what the row uses, from the host it is made on
    private readonly Uses<AtlasManager> _atlases = new();

    public MainEventMissionRow Shown { get; private set; }

    public void Set(MainEventMissionRow row)
    {
        Shown = row;
        foreach (var s in _missionIcons) ShowSprite(_atlases, s, row.MissionSprite);
        LocalizedText.Register(row.DescKey, _descLabel);
        foreach (var s in _pointIcons) ShowSprite(_atlases, s, row.PointSprite);
        LocalizedText.SetPlain(_pointLabel, row.Points.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The sprite shows the name when an atlas holds it; it is hidden otherwise.</summary>
    internal static void ShowSprite(Uses<AtlasManager> atlasManager, UISprite sprite, string name)
    {
        bool held = atlasManager.Value is { IsAlive: true } atlases && atlases.TrySetSprite(sprite, name);
        if (!held && UISprite.AtlasHasSprite(sprite.atlasName, name))
        {
            sprite.spriteName = name;
            held = true;
        }
        sprite.GameObject.SetActive(held);
    }

    public static MainEventMissionInfo Build(UINode parent, string name)
    {
        parent.Child(name).Keep(out GameObject go);
        var row = go.AddComponent<MainEventMissionInfo>();
        const float left = -MainEventInfo.Width / 2f;
        go.Node()
          .Sprite("Bg", "Common", "Panel_Item", MainEventInfo.Width, MainEventInfo.RowHeight - 8, s => s.Sliced())
          .Sprite("MissionIcon", ContentAtlas, string.Empty, 60, 60, s => row._missionIcons.Add(s), x: left + 44)
          .Text("Desc", 22, left + 84 + 175, 0, 350, 64, Color.White, l =>
          {
              row._descLabel = l;
              l.overflowMethod = UILabel.Overflow.ShrinkContent;
              l.alignment = UILabel.Alignment.Left;
          })
          .Sprite("PointIcon", ContentAtlas, string.Empty, 40, 40, s => row._pointIcons.Add(s), x: MainEventInfo.Width / 2f - 96)
          .Text("Points", 26, MainEventInfo.Width / 2f - 40, 0, 56, 40, PassScreenKit.Highlight, l => row._pointLabel = l);
        return row.Lift();
    }
}
