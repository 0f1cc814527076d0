using Engine;
using Tessel;
using Zell.Game;
using Zell.Tile;

namespace Desktop.Board;

/// <summary>
/// The board of a league match, set up from a seed as a battle would set it up, once the content road has
/// loaded the tables: the blocks as the board holds them, and the hint the board finds, pulsing. "New board"
/// draws another seed. It stands where the battle scene will stand, so the board engine can be seen at work.
/// </summary>
public sealed class BoardScene : Component
{
    public const int LeagueModeId = 101;
    public const int CellPitch = 92;
    public const int BoardTop = 360;

    private readonly MatchFinder _finder = new();
    private UILabel _status = null!;
    private UILabel _info = null!;
    private UINode _grid = null!;
    private UISprite[] _blocks = Array.Empty<UISprite>();
    private UISprite[] _glows = Array.Empty<UISprite>();
    private GameObject? _manager;
    private GameObject? _battle;
    private MatchControl? _board;
    private bool _shown;

    /// <summary>The seed of the board on screen.</summary>
    public int Seed { get; private set; }

    /// <summary>Matching swaps the board on screen offers.</summary>
    public int HintCount { get; private set; }

    /// <summary>The board on screen, once it is set up.</summary>
    public MatchControl? Board => _shown ? _board : null;

    /// <summary>When set, the scene waits for this instead of looking for the content road.</summary>
    public Func<bool>? TablesReady { get; set; }

    /// <summary>Builds the scene under a new UI root; the board appears once the tables are loaded.</summary>
    public static BoardScene Open(GameHost host, int seed)
    {
        var root = UIRoot.Create("UI Root (Board)");
        var scene = root.GameObject.AddComponent<BoardScene>();
        scene.Seed = seed;
        root.Panel("Backdrop", depth: 0)
            .Sprite("bg", "Backdrop", "Backdrop_Battle", 720, 1280, s => s.Stretch(root.GameObject));
        var screen = root.Panel("Board", depth: 1);
        screen
            .Label("title", "League Board", 52, y: 545, cfg: l => l
                .Gradient(new Color(1, 1, 0.85f, 1), new Color(1, 0.72f, 0.18f, 1))
                .Outline(new Color(0.35f, 0.12f, 0.02f, 1), 3))
            .Label("info", "", 26, y: 480, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f))).Keep(out scene._info)
            .Sprite("frame", "Common", "Panel_Dark", CellPitch * 7 + 36, CellPitch * 7 + 36, s => s.Sliced(), y: 640 - BoardTop - CellPitch * 7 / 2)
            .Child("grid", g => scene._grid = g, y: 640 - BoardTop - CellPitch * 7 / 2)
            .Label("status", "Loading the tables…", 28, y: -470, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f))).Keep(out scene._status)
            .Button("btn_new", "Common", "Btn_Green", 300, 96, scene.NewBoard, text: "New board", y: -560);
        return scene;
    }

    protected override void OnUpdate()
    {
        if (_board is null) TrySetUp();
        else if (!_shown && _board.IsSetupFailed) _status.text = "The board could not be set up";
        PulseHint();
    }

    private bool AreTablesReady()
    {
        if (TablesReady is { } ready) return ready();
        var road = FindObjectOfType<ContentStartup>(includeInactive: true);
        return road is not null && road.Outcome != ContentStartup.eOutcome.Running;
    }

    private void TrySetUp()
    {
        if (!AreTablesReady()) return;
        if (!GameModeTable.TryGetGameModeData(LeagueModeId, out var mode) || mode is null)
        {
            _status.text = $"No game mode {LeagueModeId} in the tables";
            return;
        }
        SetUp(Seed);
    }

    private void SetUp(int seed)
    {
        TearDown();
        Seed = seed;
        _manager = new GameObject("Manager");
        var modes = _manager.AddComponent<GameModeManager>();
        modes.SetGameMode(LeagueModeId, PlayGameMode.MainSaga, 0);
        var link = _manager.AddComponent<PVPServerManager>();
        link.IsMaster = true;
        link.InitRandomSeed(seed);

        _battle = new GameObject("Battle");
        var tiles = _battle.AddComponent<ModeControl>();
        _board = _battle.AddComponent<MatchControl>();
        tiles.matchControl = _board;
        _board.modeControl = tiles;
        for (int i = 0; i < _board.W * _board.H; i++)
        {
            var tile = new GameObject("ModeTile", _battle).AddComponent<ModeTile>();
            tile.mPoint = new TilePoint(i % _board.W, i / _board.W);
            tiles.modeTiles.Add(tile);
        }
        _board.TileGridDisplayed += Show;
        _board.Init();
        _board.SetTileData();
        _board.StartRoutine(_board.InitMatchItem());
        _status.text = "Setting up the board…";
    }

    private void TearDown()
    {
        _shown = false;
        if (_board is not null) _board.TileGridDisplayed -= Show;
        DestroyImmediate(_battle);
        DestroyImmediate(_manager);
        _battle = _manager = null;
        _board = null;
    }

    private void NewBoard()
    {
        if (_board is null) return;
        SetUp(Engine.Random.Range(1, int.MaxValue));
    }

    /// <summary>Lays the grid of block sprites out once for the board's size, then shows the board's cells.</summary>
    private void Show()
    {
        var board = _board!;
        int w = board.W, h = board.H;
        if (_blocks.Length != w * h) BuildGrid(w, h);
        var tiles = TileTypeDataTable.Instance;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var cell = board.cells[x, y];
                var sprite = _blocks[x + y * w];
                string? name = cell.IsEmpty ? null
                    : cell.specialType == SpecialTypes.Normal ? tiles.GetSpriteName(cell.cellType)
                    : tiles.GetSpecialBlockSpriteName(cell.cellType, cell.specialType) ?? tiles.GetSpriteName(cell.cellType);
                sprite.spriteName = name ?? string.Empty;
                sprite.GameObject.SetActive(name is not null);
                _glows[x + y * w].GameObject.SetActive(false);
            }
        // every matching swap comes as a pair of points; the hint shows the first
        var hint = _finder.FindHint(board.cells);
        int lit = 0;
        foreach (var point in hint.Keys)
        {
            if (lit++ == 2) break;
            if (point.x >= 0 && point.x < w && point.y >= 0 && point.y < h) _glows[point.x + point.y * w].GameObject.SetActive(true);
        }
        HintCount = hint.Count / 2;
        _shown = true;
        int blue = 0, red = 0;
        foreach (var cell in board.cells)
        {
            if (cell.cellType == eTileType.Blue) blue++;
            else if (cell.cellType == eTileType.Red) red++;
        }
        _info.text = $"{GameModeManager.Instance?.GameModeName} {w} x {h}   seed {Seed}";
        _status.text = hint.Count > 0
            ? $"[7CC4FF]{blue} blue[-] and [FF7C7C]{red} red[-] blocks, {HintCount} moves; swap the glowing pair"
            : "No move on this board";
    }

    private void BuildGrid(int w, int h)
    {
        foreach (var s in _blocks) DestroyImmediate(s.GameObject);
        foreach (var s in _glows) DestroyImmediate(s.GameObject);
        _blocks = new UISprite[w * h];
        _glows = new UISprite[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = (x - (w - 1) / 2f) * CellPitch, py = ((h - 1) / 2f - y) * CellPitch;
                _grid.Sprite($"glow_{x}_{y}", "Common", "Glow", CellPitch + 20, CellPitch + 20, x: px, y: py).Keep(out _glows[x + y * w]);
                _grid.Sprite($"block_{x}_{y}", "Block", "Block_Blue", CellPitch - 6, CellPitch - 6, x: px, y: py).Keep(out _blocks[x + y * w]);
            }
    }

    private void PulseHint()
    {
        if (!_shown) return;
        float a = 0.55f + 0.45f * MathF.Sin((float)Host.Clock.GameTime * 5f);
        foreach (var g in _glows)
            if (g.GameObject.ActiveSelf) g.alpha = a;
    }

    protected override void OnDestroyed() => TearDown();
}
