using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Board;
using Tessel;
using Tessel.Battle.Board;
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Effects;
using Tessel.Battle.View;

namespace Game.Tests.BoardView;

/// <summary>
/// A laid board drawn as the battle draws it, on a headless host: a UI root, the board's layers, drawn block
/// views with their models, the effect pools and the shake, and the recording test flow of the board tests.
/// Boards are loaded row by row (<see cref="BoardFixture"/>); what is drawn is read from the draw list.
/// </summary>
internal sealed class DrawnBoard : IDisposable
{
    /// <summary>Pixels a cell of the drawn board takes (as in the battle).</summary>
    public const float CellPitch = BattleBoardView.CellPitch;

    public readonly BoardHarness Phone;
    public readonly TestFlow Flow = new();
    public readonly EventManager Events;
    public readonly UIRoot Root;
    public readonly GameObject Camera;
    public readonly EffectLayers Layers;
    public readonly BoardEffects Effects;

    /// <summary>The views the board destroyed, with their cells, in the order it destroyed them.</summary>
    public readonly List<(MatchItem View, TilePoint Point)> Destroyed = new();

    public MatchControl Board => Phone.Board;
    public GameHost Host => Phone.Host;

    public DrawnBoard(string colours = "1,2,4,5", int seed = 7, SpecialBlockGeneratingRule rule = SpecialBlockGeneratingRule.Default)
    {
        Phone = new BoardHarness(BoardHarness.League7x7(colours, rule: rule), seed: seed);
        UseAuthoredTileTable();
        Events = new GameObject("Events").AddComponent<EventManager>();
        var board = Phone.CreateBoard(new MatchItemTemplateLoader(drawn: true));
        Root = UIRoot.Create();
        Camera = Root.Panel("Board", 1).Child("Camera").Last!;
        Layers = EffectLayers.Build(Camera.Node(), board, CellPitch);
        Effects = BoardEffects.Create(Root.GameObject, Layers, Camera, board);
        Flow.Effects = Effects;
        board.Flow = Flow;
        ISingleton<IGameController>.Register(Flow);
        board.Init();
        board.SetTileData();
        board.StartRoutine(board.InitMatchItem());
        Assert.True(Host.StepUntil(() => board.MatchItems.Count == board.W, 60), "the board was not laid");
        Host.StepUntil(() => !board.tiles.Exists(v => v.IsMoving), 600);
        board.BlockDestroyed += v => Destroyed.Add((v, v.TilePoint));
    }

    /// <summary>Puts a board given row by row into the laid cells and shows it; specials as "Kind@x,y".</summary>
    public DrawnBoard Load(string[] rows, params string[] specials)
    {
        var grid = BoardFixture.Parse(rows);
        Board.cellCount.Clear();
        for (int x = 0; x < Board.W; x++)
            for (int y = 0; y < Board.H; y++)
            {
                var to = Board.cells[x, y];
                to.cellType = grid[x, y].cellType;
                to.specialType = SpecialTypes.Normal;
                to.modeType = grid[x, y].modeType;
                to.subType = grid[x, y].subType;
                Board.SetCellCount(to.cellType, true);
            }
        foreach (var s in specials)
        {
            var parts = s.Split('@', ',');
            Board.cells[int.Parse(parts[1]), int.Parse(parts[2])].specialType = Enum.Parse<SpecialTypes>(parts[0]);
        }
        for (int x = 0; x < Board.W; x++)
            for (int y = 0; y < Board.H; y++)
            {
                var v = At(x, y);
                v.GameObject.LocalPosition = Board.GetTilePosition(x, y);
                v.SetBlockIcon(v.cell.cellType, v.cell.specialType);
            }
        Host.Step(Dt);
        return this;
    }

    public const float Dt = 1f / 60f;

    /// <summary>The block pictures the game ships (content's tile table), in the current host's tables.</summary>
    public static void UseAuthoredTileTable()
    {
        var tiles = TileTypeDataTable.Instance;
        tiles.Release();
        var file = Path.Join(Game.Tests.Tables.ContentPackTests.ContentFolder(), "tables", "TileTypeDataTable.xml");
        var message = new System.Text.StringBuilder();
        Assert.True(tiles.Build(message, Zell.Xml.XmlUtil.Deserialize<TileTypeDataContainer>(file), false), message.ToString());
    }

    public MatchItem At(int x, int y) => Board.GetMatchItem(x, y)!;

    /// <summary>The centre of cell (x, y) on the screen.</summary>
    public Vector2 ScreenOf(TilePoint p) =>
        UICamera.WorldToScreen(Root.Camera, Host, Board.gridObject!.TransformPoint(Board.GetTilePosition(p.x, p.y)));

    /// <summary>Destroys the blocks at the points as one pass (a skill's destruction: specials among them go off).</summary>
    public void DestroyAsSkill(params TilePoint[] points)
    {
        var list = Board.DequeueMatchItemListPool();
        foreach (var p in points) list.Add(Board.GetMatchItem(p)!);
        Flow.IsDoing = true;
        Board.DestroyMatchItems(list, 0f, true);
    }

    /// <summary>Swaps two blocks as a player's swipe would.</summary>
    public void Swap(int ax, int ay, int bx, int by) => Board.SwipeBlock(At(ax, ay), At(bx, by));

    /// <summary>Steps until the action has ended and every move has landed.</summary>
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => !Flow.IsDoing, 6000, Dt), "the action did not end");
        Assert.True(Host.StepUntil(() => !Board.tiles.Exists(v => v.IsMoving), 600, Dt));
    }

    /// <summary>A test that holds once the next destruction has ended (ask before setting it off).</summary>
    public Func<bool> NextDestruction()
    {
        bool ended = false;
        Events.RegisterOnceEvent(eEventType.OnDestroyBlockEnd, _ => ended = true);
        return () => ended;
    }

    /// <summary>The sprites drawn this frame of a name, with where they stand.</summary>
    public List<DrawCommand> Drawn(string sprite) =>
        Host.DrawList.Items.Where(c => c.Kind == DrawKind.Sprite && c.Sprite == sprite).ToList();

    /// <summary>A sprite of the name drawn centred within a few pixels of the point.</summary>
    public bool DrawnAt(string sprite, Vector2 at, float within = 6f) =>
        Host.DrawList.Items.Any(c => c.Kind == DrawKind.Sprite && c.Sprite == sprite && Vector2.Distance(c.Rect.Center, at) <= within);

    /// <summary>The figure of a block model drawn for a view this frame (its sprite name), or none.</summary>
    public DrawCommand? FigureOf(MatchItem view)
    {
        var at = UICamera.WorldToScreen(Root.Camera, Host, view.GameObject.Position);
        foreach (var c in Host.DrawList.Items)
            if (c.Kind == DrawKind.Sprite && c.Atlas == "BlockModel" && Vector2.Distance(c.Rect.Center, at) < 12f) return c;
        return null;
    }

    public void Dispose()
    {
        ISingleton<IGameController>.Unregister(Flow);
        Phone.Dispose();
    }
}
