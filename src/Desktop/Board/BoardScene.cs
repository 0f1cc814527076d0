using System.Numerics;
using Engine;
using Tessel;
using Zell.Game;
using Zell.Tile;

namespace Desktop.Board;

/// <summary>
/// The board of a league match, set up from a seed as a battle would set it up, once the content road has
/// loaded the tables: the blocks as the board holds them, and the hint the board finds, pulsing. "New board"
/// draws another seed. The board is played in free play: drag a block onto a neighbour to swap them, and the
/// board resolves the swap (specials, blasts, falls, refills, cascades, a shuffle when no move is left).
/// It stands where the battle scene will stand, so the board engine can be seen at work.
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
    private PracticeFlow? _flow;
    private BoardBot? _bot;
    private MatchItem? _pressed;
    private Vector2 _pressAt;
    private bool _wasBusy;
    private MatchItem? _lastPicked;

    /// <summary>A release closer than this to its press is a tap, in virtual pixels.</summary>
    public const float TapSlop = 10f;

    /// <summary>The free play on the board on screen.</summary>
    public PracticeFlow? Flow => _flow;

    /// <summary>The bot that answers each move, while "Play the bot" is on.</summary>
    public BoardBot? Bot => _bot;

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
            .Button("btn_new", "Common", "Btn_Green", 300, 96, scene.NewBoard, text: "New board", x: -170, y: -560)
            .Button("btn_bot", "Common", "Btn_Green", 300, 96, scene.ToggleBot, text: "Play the bot", x: 170, y: -560);
        return scene;
    }

    protected override void OnUpdate()
    {
        if (_board is null) TrySetUp();
        else if (!_shown && _board.IsSetupFailed) _status.text = "The board could not be set up";
        if (_shown)
        {
            HandlePointer();
            if (_bot is not null) _bot.Update(_board!, _flow!, Time.DeltaTime);
            Refresh();
        }
        PulseHint();
    }

    /// <summary>The centre of cell (x, y) on the screen, in virtual pixels.</summary>
    public Vector2 ScreenPointOf(int x, int y)
    {
        var centre = _grid.GameObject.Position;
        int w = _board?.W ?? 7, h = _board?.H ?? 7;
        return new Vector2(360f + centre.X + (x - w / 2f + 0.5f) * CellPitch, 640f - centre.Y + (y - h / 2f + 0.5f) * CellPitch);
    }

    /// <summary>The block view under a point of the screen, or none.</summary>
    public MatchItem? ViewAt(Vector2 screen)
    {
        if (_board is null) return null;
        var centre = _grid.GameObject.Position;
        float cx = 360f + centre.X, cy = 640f - centre.Y;
        int x = (int)MathF.Floor((screen.X - cx) / CellPitch + _board.W / 2f);
        int y = (int)MathF.Floor((screen.Y - cy) / CellPitch + _board.H / 2f);
        return x < 0 || y < 0 || x >= _board.W || y >= _board.H ? null : _board.GetMatchItem(x, y);
    }

    /// <summary>A press picks the block under the pointer; the release swipes it the way the pointer went.</summary>
    private void HandlePointer()
    {
        var board = _board!;
        var input = Host.Input;
        if (input.PointerPressedThisFrame && ViewAt(input.PointerPosition) is { } down)
        {
            _pressed = down;
            _pressAt = input.PointerPosition;
            down.isUp = false;
            down.delta = Vector2.Zero;
            board.OnClickAction(down);
        }
        if (input.PointerReleasedThisFrame && _pressed is { } up)
        {
            _pressed = null;
            var d = input.PointerPosition - _pressAt;
            up.isUp = true;
            // screen y grows downwards, the board's upwards
            up.delta = d.Length() <= TapSlop ? Vector2.Zero : Vector2.Normalize(new Vector2(d.X, -d.Y));
            if (board.curTile == up) board.OnClickAction(up);
        }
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
        _flow = new PracticeFlow();
        _board.Flow = _flow;
        _flow.VersusBot = _bot is not null;
        _board.AIBattle = _bot is null ? null : _flow;
        ISingleton<IGameController>.Register(_flow);
        ISingleton<IScoreCalculator>.Register(_flow);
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
        if (_flow is not null)
        {
            ISingleton<IGameController>.Unregister(_flow);
            ISingleton<IScoreCalculator>.Unregister(_flow);
        }
        _flow = null;
        _pressed = null;
        DestroyImmediate(_battle);
        DestroyImmediate(_manager);
        _battle = _manager = null;
        _board = null;
    }

    /// <summary>Turns the bot on or off; it answers from the player's next move, and only while the board is idle.</summary>
    public void ToggleBot()
    {
        if (_board is null || _flow is null || _flow.IsDoing || _flow.turn != eTurn.PlayerTurn) return;
        _bot = _bot is null ? new BoardBot() : null;
        _flow.VersusBot = _bot is not null;
        _board.AIBattle = _bot is null ? null : _flow;
        _status.text = _bot is null ? "Free play" : "Playing the bot: it answers each of your moves";
    }

    private void NewBoard()
    {
        if (_board is null || _flow?.IsDoing == true) return;
        SetUp(Engine.Random.Range(1, int.MaxValue));
    }

    /// <summary>Lays the grid of block sprites out once for the board's size, then shows the board's cells.</summary>
    private void Show()
    {
        var board = _board!;
        int w = board.W, h = board.H;
        if (_blocks.Length != w * h) BuildGrid(w, h);
        _shown = true;
        Refresh();
        board.PlayOpeningDrop();
        var flow = _flow!;
        board.StartRoutine(board.DelayAction(1f, () => flow.isPlayGame = true));
        ShowHint();
    }

    /// <summary>Each cell's sprite shows the block filed there, where its view stands (falling, swapping or at rest).</summary>
    private void Refresh()
    {
        var board = _board!;
        int w = board.W, h = board.H;
        var tiles = TileTypeDataTable.Instance;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var view = board.GetMatchItem(x, y);
                var cell = view?.cell ?? board.cells[x, y];
                var sprite = _blocks[x + y * w];
                string? name = cell.IsEmpty || cell.cellType == eTileType.none ? null
                    : cell.specialType == SpecialTypes.Normal ? tiles.GetSpriteName(cell.cellType)
                    : tiles.GetSpecialBlockSpriteName(cell.cellType, cell.specialType) ?? SpecialSprite(cell.cellType, cell.specialType)
                      ?? tiles.GetSpriteName(cell.cellType);
                sprite.spriteName = name ?? string.Empty;
                sprite.GameObject.SetActive(name is not null);
                if (view is not null)
                {
                    var p = view.GameObject.LocalPosition;
                    sprite.GameObject.LocalPosition = new Vector3(
                        p.X / MatchControl.BLOCK_PITCH_X * CellPitch, p.Y / MatchControl.BLOCK_PITCH_Y * CellPitch, 0f);
                }
            }

        bool busy = _flow?.IsDoing == true;
        if (busy && !_wasBusy)
            foreach (var g in _glows) g.GameObject.SetActive(false);
        if (!busy && _wasBusy) ShowHint();
        _wasBusy = busy;
        var picked = board.curTile;
        if (!busy && picked != _lastPicked)
        {
            if (picked is null) ShowHint();
            else
            {
                foreach (var g in _glows) g.GameObject.SetActive(false);
                _glows[picked.TilePoint.x + picked.TilePoint.y * w].GameObject.SetActive(true);
            }
        }
        _lastPicked = picked;
    }

    private static readonly string[] ColourNames = { "Blue", "Green", "Purple", "Red", "Yellow", "Orange", "Heart" };
    private static readonly string[] MarkNames = { "LineV", "LineH", "Bomb", "Thunder" };
    private static readonly string?[,] SpecialSprites = BuildSpecialSprites();

    private static string?[,] BuildSpecialSprites()
    {
        var names = new string?[ColourNames.Length, MarkNames.Length];
        for (int c = 0; c < ColourNames.Length; c++)
            for (int m = 0; m < MarkNames.Length; m++) names[c, m] = $"Block_{ColourNames[c]}_{MarkNames[m]}";
        return names;
    }

    /// <summary>The drawn special block of a colour for a basic special kind (a fusion shows as its first part).</summary>
    private static string? SpecialSprite(eTileType colour, SpecialTypes special)
    {
        int c = (int)colour;
        if (c < 0 || c >= ColourNames.Length) return null;
        int m = special switch
        {
            SpecialTypes.LineBombVer or SpecialTypes.VerticalBomb or SpecialTypes.VerticalThunder => 0,
            SpecialTypes.LineBombHor or SpecialTypes.HorizontalBomb or SpecialTypes.HorizontalThunder or SpecialTypes.LineBombCross => 1,
            SpecialTypes.Bomb or SpecialTypes.DoubleBomb or SpecialTypes.BombThunder => 2,
            SpecialTypes.Thunder or SpecialTypes.DoubleThunder => 3,
            _ => -1,
        };
        return m < 0 ? null : SpecialSprites[c, m];
    }

    /// <summary>Lights the first matching swap and tells the score; done when the board is still.</summary>
    private void ShowHint()
    {
        var board = _board!;
        int w = board.W, h = board.H;
        foreach (var g in _glows) g.GameObject.SetActive(false);
        // every matching swap comes as a pair of points; the hint shows the first
        var hint = _finder.FindHint(board.cells);
        int lit = 0;
        foreach (var point in hint.Keys)
        {
            if (lit++ == 2) break;
            if (point.x >= 0 && point.x < w && point.y >= 0 && point.y < h) _glows[point.x + point.y * w].GameObject.SetActive(true);
        }
        HintCount = hint.Count / 2;
        int blue = 0, red = 0;
        foreach (var cell in board.cells)
        {
            if (cell.cellType == eTileType.Blue) blue++;
            else if (cell.cellType == eTileType.Red) red++;
        }
        _info.text = $"{GameModeManager.Instance?.GameModeName} {w} x {h}   seed {Seed}";
        var flow = _flow!;
        string played = flow.Moves == 0 ? "" : $"score {flow.Score}, {flow.Moves} moves, {flow.ExtraMoves} extra; ";
        _status.text = hint.Count > 0
            ? $"{played}[7CC4FF]{blue} blue[-] and [FF7C7C]{red} red[-]; drag a block onto a neighbour"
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
